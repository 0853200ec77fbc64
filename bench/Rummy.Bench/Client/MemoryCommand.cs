using System.Diagnostics;
using System.Globalization;

namespace Rummy.Bench.Client;

/// <summary>
/// "memory [N]": the managed heap and the process memory that one seated headless client, and N of them in one
/// process, hold after a few seconds of play.
/// </summary>
public static class MemoryCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var count = 100;
        if (args.Count > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1))
        {
            output.WriteLine("usage: memory [N]  (N clients, 1 or more; 100 when left out)");
            return 2;
        }
        var baseline = Measure();
        var clients = new List<HeadlessTable>();
        for (var i = 0; i < count; i++)
        {
            clients.Add(Play(HeadlessTable.Seated()));
            if (i == 0 || i == count - 1)
            {
                var now = Measure();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"memory: {i + 1} client(s): managed heap +{Mb(now.Heap - baseline.Heap):0.0} MB " +
                    $"({Mb(now.Heap - baseline.Heap) / (i + 1):0.00} MB each), process working set {Mb(now.WorkingSet):0.0} MB, " +
                    $"private {Mb(now.Private):0.0} MB (runtime before the first client {Mb(baseline.WorkingSet):0.0} MB)"));
            }
        }
        GC.KeepAlive(clients);
        return 0;
    }

    /// <summary>A few seconds of table traffic so the measured client holds what a playing one holds.</summary>
    private static HeadlessTable Play(HeadlessTable table)
    {
        for (var turn = 0; turn < 5; turn++)
        {
            table.Send("myCardsPointsAndGroup", SixSeatRecords.Hand(13));
            table.Run(1);
        }
        table.Send("gameOver", SixSeatRecords.GameOver());
        table.Run(1);
        return table;
    }

    private static (long Heap, long WorkingSet, long Private) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true), process.WorkingSet64, process.PrivateMemorySize64);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}
