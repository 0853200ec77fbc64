using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rummy.Desktop.Rendering;

/// <summary>Copies a render texture's pixels into the window's back buffer with the GPU's framebuffer blit.</summary>
internal static partial class FramebufferCopy
{
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>The whole of <paramref name="source"/> to the window's bottom-left corner, pixel for pixel.</summary>
    public static void ToWindow(RenderTexture2D source)
    {
        var w = source.Texture.Width;
        var h = source.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // The library's binding of this call takes no arguments; the native function takes the two rectangles' corners.
        Blit(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// The parts of <paramref name="source"/> inside <paramref name="rects"/> (window pixels, origin top left) to the same
    /// place in the window's back buffer.
    /// </summary>
    public static void ToWindow(RenderTexture2D source, IReadOnlyList<PixelRect> rects)
    {
        var h = source.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        foreach (var r in rects)
        {
            // Framebuffers count rows from the bottom.
            var y0 = h - r.Y1;
            Blit(r.X0, y0, r.X1, y0 + r.Height, r.X0, y0, r.X1, y0 + r.Height, ColorBufferBit);
        }
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
