using BenchmarkDotNet.Running;
using Rummy.Bench.Server;
using Rummy.Bench.SocketIo;

namespace Rummy.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "ackbench":
                return AckBenchCommand.Run(args[1..], Console.Out);
            case "loadbench":
                return LoadBenchCommand.Run(args[1..], Console.Out);
            case "loadbench-server":
                return LoadServerCommand.Run(args[1..], Console.Out);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
