using System.Numerics;
using Raylib_cs;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Drawn art kept as textures: each image is drawn once per on-screen size into a page of render textures (at twice
/// the size, then halved, so its edges are smooth) and afterwards shown as one textured quad. Sizes are rounded up
/// in steps of an eighth, so an image that grows in an animation is drawn again only a few times. An image not yet
/// in the atlas is queued and drawn as shapes in that frame; <see cref="RenderPending"/> adds the queued ones before
/// the next frame. When the pages are full they are emptied and refilled with what is shown.
/// </summary>
internal sealed class ArtAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPages = 4;

    /// <summary>The largest side of an image kept in the atlas, in window pixels; larger ones are drawn as shapes.</summary>
    public const int MaxSide = 1024;

    private const int Padding = 2;
    private const int Supersample = 2;
    private const float Step = 1.125f;

    private readonly List<Page> pages = new();
    private readonly Dictionary<EntryKey, Entry> entries = new();
    private readonly Dictionary<EntryKey, Request> pending = new();

    public int Count => entries.Count;

    public int PageCount => pages.Count;

    /// <summary>True while queued images are being drawn into the pages (their shapes must not come from the atlas).</summary>
    public bool Rendering { get; private set; }

    /// <summary>Whether images were queued that the next frame will show as textures.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>
    /// The atlas quad of <paramref name="art"/> drawn at <paramref name="localSize"/> units covering
    /// <paramref name="pixels"/> window pixels; false (and queued) when it is not drawn yet.
    /// </summary>
    public bool TryGet(IImageArt art, Vector2 localSize, Vector2 pixels, out Texture2D texture, out Rectangle source)
    {
        texture = default;
        source = default;
        var w = Bucket(pixels.X);
        var h = Bucket(pixels.Y);
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide)
        {
            return false;
        }
        var key = new EntryKey(art, w, h, art.DrawnAtOwnSize ? new Vector2(MathF.Round(localSize.X), MathF.Round(localSize.Y)) : Vector2.Zero);
        if (entries.TryGetValue(key, out var entry))
        {
            texture = pages[entry.Page].Target.Texture;
            // Render textures are stored bottom row first: the region is read upside down.
            source = new Rectangle(entry.X, PageSize - entry.Y - h, w, -h);
            return true;
        }
        pending.TryAdd(key, new Request(art, localSize));
        return false;
    }

    /// <summary>
    /// The atlas region of <paramref name="art"/> drawn exactly <paramref name="side"/> pixels square at one unit per
    /// pixel, as read in render-texture order (bottom row first); false (and queued) when it is not drawn yet.
    /// </summary>
    public bool TryGetExact(IImageArt art, int side, out Texture2D texture, out Rectangle region)
    {
        texture = default;
        region = default;
        var key = new EntryKey(art, side, side, Vector2.Zero);
        if (entries.TryGetValue(key, out var entry))
        {
            texture = pages[entry.Page].Target.Texture;
            region = new Rectangle(entry.X, PageSize - entry.Y - side, side, side);
            return true;
        }
        pending.TryAdd(key, new Request(art, new Vector2(side)));
        return false;
    }

    /// <summary>Draws the queued images into the pages; call outside any view transform (it switches render targets).</summary>
    public void RenderPending(Painter painter)
    {
        if (pending.Count == 0)
        {
            return;
        }
        var largest = pending.Keys.Aggregate(Vector2.Zero, (m, k) => Vector2.Max(m, new Vector2(k.Width, k.Height)));
        var scratch = Raylib.LoadRenderTexture((int)largest.X * Supersample, (int)largest.Y * Supersample);
        Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        var (savedTint, savedAlpha) = (painter.Tint, painter.Alpha);
        painter.Tint = Rummy.Client.Views.Color4.White;
        painter.Alpha = 1f;
        Rendering = true;
        try
        {
            foreach (var (key, request) in pending)
            {
                if (!Place(key, out var entry))
                {
                    // Full: start again with empty pages; what is still shown is queued again by the next frames.
                    Clear();
                    break;
                }
                DrawInto(scratch, painter, key, request);
                CopyHalved(scratch, pages[entry.Page].Target, key, entry);
                entries[key] = entry;
            }
        }
        finally
        {
            Rendering = false;
            pending.Clear();
            painter.Tint = savedTint;
            painter.Alpha = savedAlpha;
            Raylib.UnloadRenderTexture(scratch);
        }
    }

    public void Dispose() => Clear();

    /// <summary>The pixel size an image of <paramref name="pixels"/> is kept at: the next step up (whole pixels below 16).</summary>
    public static int Bucket(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels < 1)
        {
            return 0;
        }
        if (pixels <= 16)
        {
            return (int)MathF.Ceiling(pixels);
        }
        var steps = MathF.Ceiling(MathF.Log(pixels) / MathF.Log(Step) - 1e-4f);
        return (int)MathF.Ceiling(MathF.Pow(Step, steps) - 1e-3f);
    }

    private static void DrawInto(RenderTexture2D scratch, Painter painter, EntryKey key, Request request)
    {
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.PushMatrix();
        var size = request.LocalSize;
        Rlgl.Scalef(key.Width * Supersample / size.X, key.Height * Supersample / size.Y, 1);
        request.Art.Draw(painter, 0, 0, size.X, size.Y);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private static void CopyHalved(RenderTexture2D scratch, RenderTexture2D page, EntryKey key, Entry entry)
    {
        Raylib.BeginTextureMode(page);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var sw = key.Width * Supersample;
        var sh = key.Height * Supersample;
        Raylib.DrawTexturePro(scratch.Texture, new Rectangle(0, scratch.Texture.Height - sh, sw, -sh),
            new Rectangle(entry.X, entry.Y, key.Width, key.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private bool Place(EntryKey key, out Entry entry)
    {
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].TryPlace(key.Width, key.Height, out var x, out var y))
            {
                entry = new Entry(i, x, y);
                return true;
            }
        }
        entry = default;
        if (pages.Count >= MaxPages)
        {
            return false;
        }
        var page = new Page(Raylib.LoadRenderTexture(PageSize, PageSize));
        Raylib.SetTextureFilter(page.Target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(page.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        pages.Add(page);
        return Place(key, out entry);
    }

    private void Clear()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadRenderTexture(page.Target);
        }
        pages.Clear();
        entries.Clear();
    }

    private readonly record struct EntryKey(IImageArt Art, int Width, int Height, Vector2 OwnSize);

    private readonly record struct Request(IImageArt Art, Vector2 LocalSize);

    private readonly record struct Entry(int Page, int X, int Y);

    /// <summary>A render texture filled shelf by shelf, left to right.</summary>
    private sealed class Page(RenderTexture2D target)
    {
        private int shelfY;
        private int shelfHeight;
        private int cursorX;

        public RenderTexture2D Target { get; } = target;

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            if (cursorX + w + Padding > PageSize)
            {
                shelfY += shelfHeight + Padding;
                cursorX = 0;
                shelfHeight = 0;
            }
            if (shelfY + h + Padding > PageSize || w + Padding > PageSize)
            {
                x = y = 0;
                return false;
            }
            x = cursorX + Padding;
            y = shelfY + Padding;
            cursorX += w + Padding;
            shelfHeight = Math.Max(shelfHeight, h);
            return true;
        }
    }
}
