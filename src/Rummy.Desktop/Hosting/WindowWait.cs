using System.Runtime.InteropServices;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Sleeps the idle window until its next step, waking at once when the display connection has something to read
/// (input, exposure, a resize) or <see cref="Wake"/> is called from another thread (a server event was posted).
/// Without an X11 connection it sleeps at most one display frame, so input is read as often as before.
/// </summary>
internal sealed unsafe partial class WindowWait : IDisposable
{
    private const string Libc = "libc";
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const short PollIn = 1;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const double FrameSeconds = 1.0 / 60;

    private readonly nint display;
    private readonly int connection = -1;
    private readonly int wakeRead = -1;
    private readonly Lock wakeLock = new();
    private int wakeWrite = -1;

    private WindowWait(nint display, int connection, int wakeRead, int wakeWrite)
    {
        this.display = display;
        this.connection = connection;
        this.wakeRead = wakeRead;
        this.wakeWrite = wakeWrite;
    }

    /// <summary>Whether waits wake on the display's input; otherwise they are cut to one frame.</summary>
    public bool WakesOnInput => connection >= 0;

    /// <summary>The wait for the window whose GLX context is current.</summary>
    public static WindowWait ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new WindowWait(0, -1, -1, -1);
        }
        try
        {
            var display = GetCurrentDisplay();
            var connection = display == 0 ? -1 : ConnectionNumber(display);
            var fds = stackalloc int[2];
            if (connection < 0 || Pipe(fds, NonBlocking | CloseOnExec) != 0)
            {
                return new WindowWait(0, -1, -1, -1);
            }
            return new WindowWait(display, connection, fds[0], fds[1]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new WindowWait(0, -1, -1, -1);
        }
    }

    /// <summary>Ends a running or the next <see cref="For"/> at once; safe from any thread.</summary>
    public void Wake()
    {
        // Work may still be posted while the window closes: a closed pipe's number must not be written to.
        lock (wakeLock)
        {
            if (wakeWrite >= 0)
            {
                byte one = 1;
                // A full pipe already holds a wake.
                _ = Write(wakeWrite, &one, 1);
            }
        }
    }

    /// <summary>
    /// Sleeps up to <paramref name="seconds"/>, less when input arrives, <see cref="Wake"/> is called or
    /// <paramref name="alsoFd"/> (when not -1) has something to read.
    /// </summary>
    public void For(double seconds, int alsoFd = -1)
    {
        if (seconds <= 0)
        {
            return;
        }
        if (!WakesOnInput)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(seconds, FrameSeconds)));
            return;
        }
        // Requests still buffered must reach the display, and events it already sent may wait in the library's queue.
        Flush(display);
        if (EventsQueued(display, 0) > 0)
        {
            return;
        }
        var fds = stackalloc PollFd[3];
        fds[0] = new PollFd { Fd = connection, Events = PollIn };
        fds[1] = new PollFd { Fd = wakeRead, Events = PollIn };
        fds[2] = new PollFd { Fd = alsoFd, Events = PollIn };
        _ = Poll(fds, alsoFd >= 0 ? 3u : 2u, (int)Math.Ceiling(seconds * 1000));
        if ((fds[1].Revents & PollIn) != 0)
        {
            var drain = stackalloc byte[64];
            while (Read(wakeRead, drain, 64) > 0)
            {
            }
        }
    }

    public void Dispose()
    {
        lock (wakeLock)
        {
            if (wakeWrite >= 0)
            {
                _ = Close(wakeRead);
                _ = Close(wakeWrite);
                wakeWrite = -1;
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(X11, EntryPoint = "XConnectionNumber")]
    private static partial int ConnectionNumber(nint display);

    [LibraryImport(X11, EntryPoint = "XEventsQueued")]
    private static partial int EventsQueued(nint display, int mode);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport(Libc, EntryPoint = "pipe2")]
    private static partial int Pipe(int* fds, int flags);

    [LibraryImport(Libc, EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeoutMs);

    [LibraryImport(Libc, EntryPoint = "read")]
    private static partial nint Read(int fd, byte* buffer, nuint count);

    [LibraryImport(Libc, EntryPoint = "write")]
    private static partial nint Write(int fd, byte* buffer, nuint count);

    [LibraryImport(Libc, EntryPoint = "close")]
    private static partial int Close(int fd);
}
