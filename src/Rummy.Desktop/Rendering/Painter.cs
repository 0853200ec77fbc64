using System.Numerics;
using Raylib_cs;
using Rummy.Client.Views;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Drawing primitives in the current local space (the renderer keeps the view's transform on the matrix stack),
/// with the current tint and opacity applied to every colour.
/// </summary>
internal sealed class Painter
{
    private const int CornerSegments = 12;

    public Painter(FontSet fonts)
    {
        Fonts = fonts;
    }

    public FontSet Fonts { get; }

    /// <summary>Multiplies every colour drawn (a view's tint).</summary>
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>Opacity multiplied into every colour.</summary>
    public float Alpha { get; set; } = 1f;

    public Color Resolve(Color4 c)
    {
        var t = c.Multiply(Tint);
        return new Color(t.R, t.G, t.B, (byte)Math.Clamp(t.A * Alpha, 0, 255));
    }

    public void Rect(float x, float y, float w, float h, Color4 color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), Resolve(color));

    public void RoundedRect(float x, float y, float w, float h, float radius, Color4 color)
    {
        var roundness = Roundness(w, h, radius);
        if (roundness <= 0)
        {
            Rect(x, y, w, h, color);
            return;
        }
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, CornerSegments, Resolve(color));
    }

    public void RoundedOutline(float x, float y, float w, float h, float radius, float thickness, Color4 color)
    {
        if (thickness <= 0)
        {
            return;
        }
        var roundness = Roundness(w, h, radius);
        if (roundness <= 0)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(x, y, w, h), thickness, Resolve(color));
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

    public void Text(string text, Vector2 topLeft, float size, bool bold, Color4 color) =>
        Raylib.DrawTextEx(Fonts.Face(bold), text, topLeft, size, 0, Resolve(color));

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

    /// <summary>Draws <paramref name="draw"/> turned half a turn about <paramref name="center"/> (a card's lower corner).</summary>
    public void Rotated180(Vector2 center, Action draw)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        Rlgl.Rotatef(180, 0, 0, 1);
        Rlgl.Translatef(-center.X, -center.Y, 0);
        draw();
        Rlgl.PopMatrix();
    }

    private static float Roundness(float w, float h, float radius)
    {
        var m = Math.Min(w, h);
        return m <= 0 || radius <= 0 ? 0 : Math.Clamp(radius * 2 / m, 0, 1);
    }

    private static int Segments(float degrees) => Math.Clamp((int)(Math.Abs(degrees) / 6f), 4, 90);
}
