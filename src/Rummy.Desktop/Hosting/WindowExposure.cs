using System.Runtime.InteropServices;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Tells when the display lost some of the window's pixels (it was uncovered or mapped again), over a display
/// connection of its own so the library's event handling is left alone. The window is found as the one this process
/// created with the window's size. Where it cannot be watched, <see cref="Watching"/> is false and the window shows
/// its frame again now and then instead.
/// </summary>
internal sealed unsafe partial class WindowExposure : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const long ExposureMask = 1L << 15;
    private const int Expose = 12;
    private const nint Cardinal = 6;

    // Errors on this connection (a window of another program gone during the search) are ignored; others go to the
    // handler that was there before, which ends the process by default.
    private static nint watchedDisplay;
    private static delegate* unmanaged<nint, nint, int> previousHandler;

    private nint display;
    private readonly int connection = -1;

    private WindowExposure(nint display, int connection)
    {
        this.display = display;
        this.connection = connection;
    }

    public bool Watching => display != 0;

    /// <summary>The display connection to wake on (-1 when not watching).</summary>
    public int Connection => Watching ? connection : -1;

    /// <summary>Watches the window of this process that is <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static WindowExposure ForWindow(int width, int height, Action<string> log)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new WindowExposure(0, -1);
        }
        try
        {
            var display = OpenDisplay(0);
            if (display == 0)
            {
                return new WindowExposure(0, -1);
            }
            watchedDisplay = display;
            previousHandler = SetErrorHandler(&OnError);
            var pid = InternAtom(display, "_NET_WM_PID"u8, 0);
            var window = Find(display, DefaultRootWindow(display), pid, Environment.ProcessId, width, height, depth: 0);
            if (window == 0)
            {
                log("window: its exposures cannot be watched; an unchanged frame is shown again every second");
                _ = CloseDisplay(display);
                return new WindowExposure(0, -1);
            }
            _ = SelectInput(display, window, (nint)ExposureMask);
            _ = Flush(display);
            return new WindowExposure(display, ConnectionNumber(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new WindowExposure(0, -1);
        }
    }

    /// <summary>Reads what the display sent; true when some of the window was exposed since the last call.</summary>
    public bool Exposed()
    {
        if (!Watching)
        {
            return false;
        }
        var exposed = false;
        // An event is at most 24 longs.
        var ev = stackalloc long[24];
        while (Pending(display) > 0)
        {
            _ = NextEvent(display, ev);
            exposed |= *(int*)ev == Expose;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = CloseDisplay(display);
            display = 0;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error) =>
        display == watchedDisplay || previousHandler is null ? 0 : previousHandler(display, error);

    private static nint Find(nint display, nint window, nint pidAtom, int pid, int width, int height, int depth)
    {
        if (depth > 0 && HasPid(display, window, pidAtom, pid) && HasSize(display, window, width, height))
        {
            return window;
        }
        // A window manager puts the window into frames of its own: a few levels down at most.
        if (depth >= 4)
        {
            return 0;
        }
        nint root, parent, children;
        uint count;
        if (QueryTree(display, window, &root, &parent, &children, &count) == 0 || children == 0)
        {
            return 0;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (Find(display, ((nint*)children)[i], pidAtom, pid, width, height, depth + 1) is var found and not 0)
                {
                    return found;
                }
            }
            return 0;
        }
        finally
        {
            _ = Free(children);
        }
    }

    private static bool HasPid(nint display, nint window, nint pidAtom, int pid)
    {
        nint type, items, after, data;
        int format;
        if (GetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, &type, &format, &items, &after, &data) != 0 || data == 0)
        {
            return false;
        }
        try
        {
            return format == 32 && items == 1 && *(long*)data == pid;
        }
        finally
        {
            _ = Free(data);
        }
    }

    private static bool HasSize(nint display, nint window, int width, int height)
    {
        nint root;
        int x, y;
        uint w, h, border, depth;
        return GetGeometry(display, window, &root, &x, &y, &w, &h, &border, &depth) != 0 && w == width && h == height;
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport(X11, EntryPoint = "XConnectionNumber")]
    private static partial int ConnectionNumber(nint display);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    private static partial nint DefaultRootWindow(nint display);

    private static nint InternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists)
    {
        fixed (byte* p = name)
        {
            return InternAtom(display, p, onlyIfExists);
        }
    }

    [LibraryImport(X11, EntryPoint = "XInternAtom")]
    private static partial nint InternAtom(nint display, byte* name, int onlyIfExists);

    [LibraryImport(X11, EntryPoint = "XQueryTree")]
    private static partial int QueryTree(nint display, nint window, nint* root, nint* parent, nint* children, uint* count);

    [LibraryImport(X11, EntryPoint = "XGetWindowProperty")]
    private static partial int GetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, nint* actualType, int* actualFormat, nint* items, nint* bytesAfter, nint* data);

    [LibraryImport(X11, EntryPoint = "XGetGeometry")]
    private static partial int GetGeometry(nint display, nint drawable, nint* root, int* x, int* y, uint* width, uint* height, uint* border, uint* depth);

    [LibraryImport(X11, EntryPoint = "XSelectInput")]
    private static partial int SelectInput(nint display, nint window, nint mask);

    [LibraryImport(X11, EntryPoint = "XPending")]
    private static partial int Pending(nint display);

    [LibraryImport(X11, EntryPoint = "XNextEvent")]
    private static partial int NextEvent(nint display, long* ev);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport(X11, EntryPoint = "XSetErrorHandler")]
    private static partial delegate* unmanaged<nint, nint, int> SetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(X11, EntryPoint = "XFree")]
    private static partial int Free(nint data);
}
