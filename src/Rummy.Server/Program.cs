namespace Rummy.Server;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("rummy-server: not built yet");
        return 0;
    }
}
