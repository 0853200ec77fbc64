using System.Runtime.InteropServices;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Checks, before the graphics library is started, that an X display can be opened and offers GLX. The library
/// does not survive a failed platform start (it goes on to use a GL context that does not exist), so a missing
/// or unreachable display must be caught here and reported as a log line instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried, else the reason it cannot.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no X display (DISPLAY is not set)";
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened";
            }
            try
            {
                return glXQueryExtension(display, out _, out _) ? null : "the X display offers no OpenGL (GLX)";
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X or OpenGL libraries are missing ({e.Message}); scripts/install-deps installs them";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
}
