using System.Runtime.InteropServices;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// An open window whose X server goes away (it stopped, or it dropped the connection) would end in the X library's
/// own fatal handler. This handler says so in one log line and ends the process with <see cref="ExitCodes.WindowLost"/>.
/// The X library keeps one handler for the whole process, so the log it writes to is kept here.
/// </summary>
internal static unsafe partial class XConnectionWatch
{
    private static Action<string>? report;

    public static void Install(Action<string> log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        report = log;
        try
        {
            XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: no X connection to lose.
        }
    }

    [UnmanagedCallersOnly]
    private static int OnLost(IntPtr display)
    {
        report?.Invoke($"window: the connection to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' was lost; the window is gone");
        // The X library ends the process itself if this handler returns.
        Environment.Exit(ExitCodes.WindowLost);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
