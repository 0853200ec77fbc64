using System.Numerics;
using Raylib_cs;
using Rummy.Client.Views;
using Rummy.Desktop.Layout;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// The window's last frame kept in a texture of the window's size: a frame that changed a few views redraws only
/// their pixels there, and showing it is one opaque copy, so a pulse or a countdown costs a small redraw instead
/// of the whole table. A new window size, background or picture set redraws it whole.
/// </summary>
internal sealed class FrameCache : IDisposable
{
    private RenderTexture2D target;
    private bool loaded;
    private bool valid;

    /// <summary>Whether the texture holds a whole frame of the current window size.</summary>
    public bool Valid => valid && loaded && target.Texture.Width == Raylib.GetScreenWidth() && target.Texture.Height == Raylib.GetScreenHeight();

    /// <summary>Forgets the kept frame: the next draw is whole.</summary>
    public void Invalidate() => valid = false;

    /// <summary>
    /// Draws <paramref name="root"/> into the texture: whole when <paramref name="damage"/> is null or the kept frame
    /// is not valid, else only inside the damaged rectangles (skipping views that <paramref name="boundsOf"/> places
    /// outside each).
    /// </summary>
    public void Draw(ViewRenderer renderer, View root, ReferenceViewport viewport, Color4 background, DamageRegion? damage,
        Func<View, PixelRect?>? boundsOf = null)
    {
        EnsureTarget();
        renderer.PrepareAtlas();
        Raylib.BeginTextureMode(target);
        var clear = new Color(background.R, background.G, background.B, (byte)255);
        var covered = renderer.CoversWindow(root, viewport);
        if (damage is null || !valid)
        {
            if (!covered)
            {
                Raylib.ClearBackground(clear);
            }
            renderer.Draw(root, viewport);
        }
        else
        {
            foreach (var rect in damage.Rects)
            {
                Raylib.BeginScissorMode(rect.X0, rect.Y0, rect.Width, rect.Height);
                if (!covered)
                {
                    Raylib.ClearBackground(clear);
                }
                renderer.Draw(root, viewport, rect, boundsOf);
            }
        }
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        valid = true;
    }

    /// <summary>Copies the kept frame to the window's back buffer (call between BeginDrawing and EndDrawing).</summary>
    public void Present()
    {
        if (!loaded)
        {
            return;
        }
        FramebufferCopy.ToWindow(target);
    }

    /// <summary>Copies the parts of the kept frame inside <paramref name="rects"/> to the same place in the window's back buffer.</summary>
    public void Present(IReadOnlyList<PixelRect> rects)
    {
        if (!loaded)
        {
            return;
        }
        FramebufferCopy.ToWindow(target, rects);
    }

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadRenderTexture(target);
            loaded = false;
        }
    }

    private void EnsureTarget()
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        if (loaded && target.Texture.Width == w && target.Texture.Height == h)
        {
            return;
        }
        Dispose();
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        loaded = true;
        valid = false;
    }
}
