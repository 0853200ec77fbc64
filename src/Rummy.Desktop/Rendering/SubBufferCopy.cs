using System.Runtime.InteropServices;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Shows rectangles of the window's back buffer without a swap (the GLX_MESA_copy_sub_buffer extension): a frame that
/// changed a countdown's number sends those pixels to the display, not the whole window. The back buffer keeps its
/// pixels, so later copies may show any part of it. Unavailable (null) off GLX or where the extension is missing.
/// </summary>
internal sealed unsafe partial class SubBufferCopy
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copy;

    private SubBufferCopy(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>The copy for the window whose context is current, or null (with the reason) when it cannot be had.</summary>
    public static SubBufferCopy? ForCurrentWindow(out string? whyNot)
    {
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "not an X11 system";
            return null;
        }
        try
        {
            var display = GetCurrentDisplay();
            var drawable = GetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                whyNot = "the window has no GLX context";
                return null;
            }
            var extensions = Marshal.PtrToStringAnsi(QueryExtensionsString(display, DefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains(Extension))
            {
                whyNot = $"{Extension} is not offered";
                return null;
            }
            var address = GetProcAddress("glXCopySubBufferMESA"u8);
            if (address == 0)
            {
                whyNot = "glXCopySubBufferMESA has no entry point";
                return null;
            }
            whyNot = null;
            return new SubBufferCopy(display, drawable, (delegate* unmanaged<nint, nint, int, int, int, int, void>)address);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            whyNot = e.Message;
            return null;
        }
    }

    /// <summary>Shows <paramref name="rect"/> (window pixels, origin top left) of the back buffer of a window <paramref name="windowHeight"/> high.</summary>
    public void Show(PixelRect rect, int windowHeight)
    {
        if (!rect.IsEmpty)
        {
            copy(display, drawable, rect.X0, windowHeight - rect.Y1, rect.Width, rect.Height);
        }
    }

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    private static nint GetProcAddress(ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name)
        {
            return GetProcAddressArb(p);
        }
    }

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddressArb(byte* name);

    [LibraryImport(X11, EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(nint display);
}
