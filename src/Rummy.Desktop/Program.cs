namespace Rummy.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("rummy: window not built yet");
        return 0;
    }
}
