using Raylib_cs;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>
/// A shadow's middle is cut around what covers it: every point outside the holes must be drawn exactly once (a
/// see-through colour blended twice shows as a darker band) and no point inside them.
/// </summary>
public sealed class RectPiecesTests
{
    public static TheoryData<string, float[]> Holes() => new()
    {
        { "none", [] },
        { "inside", [20, 20, 30, 30] },
        { "over a corner", [-10, -10, 30, 30] },
        { "across", [-10, 40, 120, 10] },
        { "over all of it", [-1, -1, 200, 200] },
        { "apart from it", [200, 200, 10, 10] },
        { "empty", [30, 30, 0, 10] },
        { "a card's cross over its shadow", [-1, 5.7f, 92, 120.6f, 6.7f, -2, 78.6f, 134] },
        { "overlapping each other", [10, 10, 40, 40, 30, 30, 40, 40] },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void Every_point_outside_the_holes_is_in_exactly_one_piece(string _, float[] values)
    {
        var area = new Rectangle(0.5f, 0.5f, 96, 134);
        var holes = Enumerable.Range(0, values.Length / 4)
            .Select(i => new Rectangle(values[4 * i], values[4 * i + 1], values[4 * i + 2], values[4 * i + 3])).ToArray();

        var pieces = RectPieces.Outside(area, holes);

        for (var y = -2.25f; y < 140; y += 0.5f)
        {
            for (var x = -2.25f; x < 100; x += 0.5f)
            {
                var expected = Inside(area, x, y) && !holes.Any(h => Inside(h, x, y)) ? 1 : 0;
                Assert.True(expected == pieces.Count(p => Inside(p, x, y)), $"({x}, {y}): in {pieces.Count(p => Inside(p, x, y))} pieces, expected {expected}");
            }
        }
    }

    private static bool Inside(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}
