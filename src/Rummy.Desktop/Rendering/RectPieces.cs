using Raylib_cs;

namespace Rummy.Desktop.Rendering;

/// <summary>Axis-aligned rectangles cut around others.</summary>
internal static class RectPieces
{
    /// <summary>
    /// The parts of <paramref name="area"/> outside every rectangle of <paramref name="holes"/>, as rectangles that do
    /// not overlap (so a see-through colour drawn over each is blended once per pixel).
    /// </summary>
    public static List<Rectangle> Outside(Rectangle area, IReadOnlyList<Rectangle> holes)
    {
        var pieces = new List<Rectangle> { area };
        foreach (var hole in holes)
        {
            if (hole.Width <= 0 || hole.Height <= 0)
            {
                continue;
            }
            var next = new List<Rectangle>(pieces.Count + 3);
            foreach (var p in pieces)
            {
                Cut(p, hole, next);
            }
            pieces = next;
        }
        return pieces;
    }

    private static void Cut(Rectangle p, Rectangle hole, List<Rectangle> into)
    {
        float px1 = p.X + p.Width, py1 = p.Y + p.Height, hx1 = hole.X + hole.Width, hy1 = hole.Y + hole.Height;
        var ix0 = Math.Max(p.X, hole.X);
        var iy0 = Math.Max(p.Y, hole.Y);
        var ix1 = Math.Min(px1, hx1);
        var iy1 = Math.Min(py1, hy1);
        if (ix0 >= ix1 || iy0 >= iy1)
        {
            into.Add(p);
            return;
        }
        Add(into, p.X, p.Y, px1, iy0);
        Add(into, p.X, iy1, px1, py1);
        Add(into, p.X, iy0, ix0, iy1);
        Add(into, ix1, iy0, px1, iy1);
    }

    private static void Add(List<Rectangle> into, float x0, float y0, float x1, float y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            into.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
        }
    }
}
