using System.Numerics;
using Raylib_cs;
using Rummy.Client.Views;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Drawing primitives in the current local space (the renderer keeps the view's transform on the matrix stack),
/// with the current tint and opacity applied to every colour. Colours are sent premultiplied by their opacity: the
/// window blends premultiplied (textures of drawn art come out of render targets that way, and the font and
/// pictures are premultiplied when loaded). A colour that comes out fully transparent is not sent at all.
/// </summary>
internal sealed class Painter : IDisposable
{
    private const int CornerSegments = 12;

    // The largest rounded corner, in window pixels, drawn from the atlas.
    private const int MaxSliceCorner = 200;

    // Writes the texel as it is: a software rasteriser copies such a texture faster than it runs the library's shader.
    private const string CopyShaderCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly Dictionary<float, RoundedSquareArt> squares = new();
    private Shader copyShader;

    public Painter(FontSet fonts, ArtAtlas? atlas = null)
    {
        Fonts = fonts;
        Atlas = atlas;
        Glyphs = new GlyphRuns(fonts.Regular, fonts.Bold);
    }

    public FontSet Fonts { get; }

    /// <summary>Where drawn art is kept as textures; none draws every image as shapes.</summary>
    public ArtAtlas? Atlas { get; }

    public GlyphRuns Glyphs { get; }

    /// <summary>Window pixels per local unit along each axis (the renderer sets it per view).</summary>
    public Vector2 PixelScale { get; set; } = Vector2.One;

    /// <summary>Multiplies every colour drawn (a view's tint).</summary>
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>Opacity multiplied into every colour.</summary>
    public float Alpha { get; set; } = 1f;

    public Color Resolve(Color4 c)
    {
        var t = c.Multiply(Tint);
        var a = Math.Clamp(t.A * Alpha / 255f, 0f, 1f);
        return new Color((byte)(t.R * a + 0.5f), (byte)(t.G * a + 0.5f), (byte)(t.B * a + 0.5f), (byte)(a * 255 + 0.5f));
    }

    /// <summary>Draws <paramref name="art"/> in the rectangle: one quad from the atlas once it is there, else its shapes.</summary>
    public void Image(IImageArt art, float x, float y, float w, float h)
    {
        if (Resolve(Color4.White).A == 0)
        {
            // No colour of the art can come out less transparent than white.
            return;
        }
        if (Atlas is { Rendering: false } && art.KeptInAtlas
            && Atlas.TryGet(art, new Vector2(w, h), new Vector2(w * PixelScale.X, h * PixelScale.Y), out var texture, out var source))
        {
            Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0, Resolve(Color4.White));
            return;
        }
        art.Draw(this, x, y, w, h);
    }

    /// <summary>
    /// <paramref name="source"/> of <paramref name="texture"/> over <paramref name="dest"/> as it is, replacing what is
    /// under it (no blending, no tint): for opaque art drawn at full opacity.
    /// </summary>
    public void OpaqueTexture(Texture2D texture, Rectangle source, Rectangle dest)
    {
        if (copyShader.Id == 0)
        {
            copyShader = Raylib.LoadShaderFromMemory(null, CopyShaderCode);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(copyShader);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Rect(float x, float y, float w, float h, Color4 color)
    {
        if (Visible(color, out var c))
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), c);
        }
    }

    /// <summary>
    /// A filled rounded rectangle; where it lies under <paramref name="hidden"/> (rectangles that something drawn
    /// right after covers with opaque pixels) its middle may be left out.
    /// </summary>
    public void RoundedRect(float x, float y, float w, float h, float radius, Color4 color, Rectangle[]? hidden = null)
    {
        if (!Visible(color, out _))
        {
            return;
        }
        var roundness = Roundness(w, h, radius);
        if (roundness <= 0)
        {
            Rect(x, y, w, h, color);
            return;
        }
        if (NineSlice(x, y, w, h, radius, 0, color, hidden))
        {
            return;
        }
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, CornerSegments, Resolve(color));
    }

    public void RoundedOutline(float x, float y, float w, float h, float radius, float thickness, Color4 color)
    {
        if (thickness <= 0 || !Visible(color, out _))
        {
            return;
        }
        var roundness = Roundness(w, h, radius);
        if (roundness <= 0)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(x, y, w, h), thickness, Resolve(color));
            return;
        }
        if (NineSlice(x, y, w, h, radius, thickness, color))
        {
            return;
        }
        // The library draws rounded lines outside the rectangle; inset so the outline stays within the view.
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x + thickness, y + thickness, w - 2 * thickness, h - 2 * thickness),
            Roundness(w - 2 * thickness, h - 2 * thickness, Math.Max(0, radius - thickness)), CornerSegments, thickness, Resolve(color));
    }

    public void Circle(Vector2 center, float radius, Color4 color) =>
        Raylib.DrawCircleSector(center, radius, 0, 360, 48, Resolve(color));

    /// <summary>A wedge; angles in degrees, 0 pointing right, increasing clockwise on screen.</summary>
    public void Sector(Vector2 center, float radius, float startDeg, float endDeg, Color4 color) =>
        Raylib.DrawCircleSector(center, radius, startDeg, endDeg, Segments(endDeg - startDeg), Resolve(color));

    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color4 color) =>
        Raylib.DrawRing(center, inner, outer, startDeg, endDeg, Segments(endDeg - startDeg), Resolve(color));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color4 color) => Raylib.DrawTriangle(a, b, c, Resolve(color));

    public void Line(Vector2 a, Vector2 b, float thickness, Color4 color) => Raylib.DrawLineEx(a, b, thickness, Resolve(color));

    /// <summary>A convex or star-shaped polygon seen from its first point.</summary>
    public void Fan(Vector2[] points, Color4 color)
    {
        if (points.Length >= 3)
        {
            Raylib.DrawTriangleFan(points, points.Length, Resolve(color));
        }
    }

    public void Text(string text, Vector2 topLeft, float size, bool bold, Color4 color)
    {
        if (Visible(color, out var c))
        {
            Glyphs.Draw(text, topLeft, size, bold, c);
        }
    }

    public void TextCentered(string text, Vector2 center, float size, bool bold, Color4 color)
    {
        var w = Fonts.Width(text, bold, size);
        Text(text, new Vector2(center.X - w / 2, center.Y - size / 2), size, bold, color);
    }

    /// <summary>Draws <paramref name="draw"/> in a design space of <paramref name="design"/> units fitted to the rectangle.</summary>
    public void InDesignSpace(float x, float y, float w, float h, Vector2 design, Action draw)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0);
        Rlgl.Scalef(w / design.X, h / design.Y, 1);
        draw();
        Rlgl.PopMatrix();
    }

    /// <summary>Draws <paramref name="draw"/> turned by <paramref name="degrees"/> (clockwise) about <paramref name="pivot"/>.</summary>
    public void Rotated(Vector2 pivot, float degrees, Action draw)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
        draw();
        Rlgl.PopMatrix();
    }

    /// <summary>Draws <paramref name="draw"/> turned half a turn about <paramref name="center"/> (a card's lower corner).</summary>
    public void Rotated180(Vector2 center, Action draw) => Rotated(center, 180, draw);

    /// <summary>
    /// A rounded rectangle (or its outline) from the atlas in nine pieces: the corners of a rounded square kept at their
    /// pixel size, its edges and middle stretched. False when the atlas cannot serve it yet (the caller draws shapes).
    /// </summary>
    private bool NineSlice(float x, float y, float w, float h, float radius, float thickness, Color4 color, Rectangle[]? hidden = null)
    {
        if (Atlas is null || Atlas.Rendering)
        {
            return false;
        }
        var r = Math.Min(radius, Math.Min(w, h) / 2);
        var scale = Math.Max(PixelScale.X, PixelScale.Y);
        var cornerPixels = (int)MathF.Round(r * scale);
        if (cornerPixels < 1 || cornerPixels > MaxSliceCorner || !float.IsFinite(scale))
        {
            return false;
        }
        var outline = thickness <= 0 ? 0 : MathF.Round(thickness * scale * 4) / 4;
        if (thickness > 0 && outline <= 0)
        {
            return false;
        }
        if (!squares.TryGetValue(outline, out var art))
        {
            art = new RoundedSquareArt(outline);
            squares[outline] = art;
        }
        var side = 2 * cornerPixels + 2;
        if (!Atlas.TryGetExact(art, side, out var texture, out var src))
        {
            return false;
        }
        var tint = Resolve(color);
        // Source columns and rows: corner, the two middle pixels, corner (the source is read upside down).
        float sx0 = src.X, sx1 = src.X + cornerPixels, sx2 = src.X + cornerPixels + 2, sx3 = src.X + side;
        var top = src.Y + side;
        float sy0 = top, sy1 = top - cornerPixels, sy2 = top - cornerPixels - 2, sy3 = src.Y;
        float dx0 = x, dx1 = x + r, dx2 = x + w - r, dx3 = x + w;
        float dy0 = y, dy1 = y + r, dy2 = y + h - r, dy3 = y + h;
        ReadOnlySpan<float> sxs = [sx0, sx1, sx2, sx3];
        ReadOnlySpan<float> sys = [sy0, sy1, sy2, sy3];
        ReadOnlySpan<float> dxs = [dx0, dx1, dx2, dx3];
        ReadOnlySpan<float> dys = [dy0, dy1, dy2, dy3];
        // The middle piece reads only texels inside the square: all white for a fill of corners of 2 pixels or more, all
        // clear for an outline narrower than the corner. A flat rectangle or nothing gives the same pixels there, and a
        // software rasteriser fills a flat rectangle for a quarter of the texture reads.
        var middle = thickness <= 0 ? (cornerPixels >= 2 ? MiddlePiece.Flat : MiddlePiece.Texture)
            : outline <= cornerPixels - 1 ? MiddlePiece.None : MiddlePiece.Texture;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (dxs[col + 1] <= dxs[col] || dys[row + 1] <= dys[row] || (row == 1 && col == 1 && middle != MiddlePiece.Texture))
                {
                    continue;
                }
                // A negative source height reads the rows upside down, as the render texture stores them.
                Raylib.DrawTexturePro(texture, new Rectangle(sxs[col], sys[row + 1], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]),
                    new Rectangle(dxs[col], dys[row], dxs[col + 1] - dxs[col], dys[row + 1] - dys[row]), Vector2.Zero, 0, tint);
            }
        }
        if (middle == MiddlePiece.Flat && dx2 > dx1 && dy2 > dy1)
        {
            foreach (var piece in RectPieces.Outside(new Rectangle(dx1, dy1, dx2 - dx1, dy2 - dy1), hidden ?? []))
            {
                Raylib.DrawRectangleRec(piece, tint);
            }
        }
        return true;
    }

    private enum MiddlePiece
    {
        Texture,
        Flat,
        None,
    }

    public void Dispose()
    {
        if (copyShader.Id != 0)
        {
            Raylib.UnloadShader(copyShader);
            copyShader = default;
        }
    }

    /// <summary>The colour to send, and whether it shows at all (a premultiplied colour of opacity 0 changes no pixel).</summary>
    private bool Visible(Color4 color, out Color resolved)
    {
        resolved = Resolve(color);
        return resolved.A > 0;
    }

    private static float Roundness(float w, float h, float radius)
    {
        var m = Math.Min(w, h);
        return m <= 0 || radius <= 0 ? 0 : Math.Clamp(radius * 2 / m, 0, 1);
    }

    private static int Segments(float degrees) => Math.Clamp((int)(Math.Abs(degrees) / 6f), 4, 90);
}
