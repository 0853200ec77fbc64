using BenchmarkDotNet.Running;
using Rummy.Bench.Client;

namespace Rummy.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "fuzz":
                return FuzzCommand.Run(args[1..], Console.Out);
            case "memory":
                return MemoryCommand.Run(args[1..], Console.Out);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
