/*
 * Runs one silo as a console process: it parses the command line, loads settings, applies the
 * command's values to the cluster section, then serves until told to stop. The exit code tells the
 * outcomes apart: 0 after a normal stop, 1 for a settings error and 2 for a bad command line.
 */
using Rummy.Server.Cluster.Hosting;
using Rummy.Server.Hosting;
using Rummy.Wire.Settings;

namespace Rummy.Server.Cluster;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        var command = ClusterCommandLine.Parse(args, out var error);
        if (command is null)
        {
            Console.Error.WriteLine("rummy-cluster: " + error);
            Console.Error.WriteLine(ClusterCommandLine.Usage);
            return 2;
        }
        try
        {
            var options = command.Server.Server;
            var settings = options.SettingsPath is { } path
                ? RummySettings.Load([RummySettings.SettingsOption, path], new Dictionary<string, string>())
                : RummySettings.Load([]);
            var cluster = command.Apply(ClusterSettings.From(settings.Section(ClusterSettings.SectionName)));
            // Awaited inside the try, so a SettingsException thrown while the node starts also
            // ends in exit code 1.
            return await ServeAsync(cluster, options);
        }
        catch (SettingsException ex)
        {
            Console.Error.WriteLine("rummy-cluster: " + ex.Message);
            return 1;
        }
    }

    private static async Task<int> ServeAsync(ClusterSettings cluster, PracticeServerOptions options)
    {
        using var stop = new StopSignal();
        // Disposed on return, after the leaving message is printed and before the stop signal,
        // because using declarations unwind in reverse order.
        await using var node = await ClusterNode.StartAsync(cluster, options);
        Console.WriteLine($"silo {cluster.SiloPort} ({cluster.Mode}) listening on {node.Server.SocketUrl} (Ctrl+C leaves the cluster)");
        await stop.Stopped;
        Console.WriteLine("leaving the cluster: this silo's tables move to the others");
        return 0;
    }
}
