using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Harmless stand-ins for every OpenGL function. The graphics library's window start goes on to set up OpenGL even
/// when the platform refused the window (an X server that turned the connection away after the display probe had
/// passed), calling functions that were never loaded, which ends the process with a segmentation fault. With the
/// stand-ins loaded first that start does nothing and leaves the window not ready, which is reported as a log line
/// and an exit code; a window that does open loads the real functions over them.
/// </summary>
internal static unsafe class GlStandIns
{
    private static readonly byte* Version = MakeVersion();

    public static void Load() => Rlgl.LoadExtensions((delegate* unmanaged<sbyte*, void*>)&Resolve);

    [UnmanagedCallersOnly]
    private static void* Resolve(sbyte* name) =>
        new string(name) == "glGetString" ? (delegate* unmanaged<uint, byte*>)&GetString : (delegate* unmanaged<nint>)&Nothing;

    /// <summary>Every string asked for reads as the version the library needs, so that it loads the rest.</summary>
    [UnmanagedCallersOnly]
    private static byte* GetString(uint name) => Version;

    /// <summary>Takes any arguments (the caller clears them) and answers 0: no object, no error, nothing written.</summary>
    [UnmanagedCallersOnly]
    private static nint Nothing() => 0;

    private static byte* MakeVersion()
    {
        var text = "3.3.0"u8;
        var memory = (byte*)NativeMemory.AllocZeroed((nuint)text.Length + 1);
        text.CopyTo(new Span<byte>(memory, text.Length));
        return memory;
    }
}
