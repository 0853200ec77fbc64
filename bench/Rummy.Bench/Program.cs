/*
 * Picks a bench command by the first argument, hands it the remaining arguments and the console,
 * and returns its result as the process exit code. Anything else goes to BenchmarkDotNet, which
 * looks for benchmark classes in this assembly.
 */
using BenchmarkDotNet.Running;
using Rummy.Bench.Client;
using Rummy.Bench.Server;
using Rummy.Bench.SocketIo;

namespace Rummy.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // With no arguments this is null and falls to the default case. The slices args[1..] run
        // only after a name has matched, so there is an element to skip.
        switch (args.FirstOrDefault())
        {
            case "fuzz":
                return FuzzCommand.Run(args[1..], Console.Out);
            case "memory":
                return MemoryCommand.Run(args[1..], Console.Out);
            case "drawbench":
                return Draw.DrawBenchCommand.Run(args[1..], Console.Out);
            case "idlebench":
                return Draw.IdleBenchCommand.Run(args[1..], Console.Out);
            case "ackbench":
                return AckBenchCommand.Run(args[1..], Console.Out);
            case "startbench":
                return StartBenchCommand.Run(args[1..], Console.Out);
            case "loadbench":
                return LoadBenchCommand.Run(args[1..], Console.Out);
            case "loadbench-players":
                return LoadPlayersCommand.Run(args[1..], Console.Out);
            case "loadbench-server":
                return LoadServerCommand.Run(args[1..], Console.Out);
            case "clusterbench":
                return ClusterBenchCommand.Run(args[1..], Console.Out);
            case "idlepeers":
                return IdlePeersCommand.Run(args[1..], Console.Out);
            // The arguments are passed whole, because the first may itself be a BenchmarkDotNet
            // option such as --filter.
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
