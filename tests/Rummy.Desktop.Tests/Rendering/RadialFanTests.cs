using System.Numerics;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

public class RadialFanTests
{
    private static readonly Vector2 Min = new(0, 0);
    private static readonly Vector2 Size = new(100, 60);

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NothingToFill_GivesNoPoints(float amount)
    {
        Assert.Empty(RadialFan.Points(Min, Size, amount));
    }

    [Theory]
    [InlineData(0.25f, 100f, 30f, 1)] // a quarter ends on the right edge's middle, past the top-right corner
    [InlineData(0.5f, 50f, 60f, 2)]   // half ends at the bottom middle
    [InlineData(1f, 50f, 0f, 4)]      // a full turn comes back to the top and takes every corner
    public void StartsAtTopMiddleAndSweepsClockwise(float amount, float endX, float endY, int corners)
    {
        var pts = RadialFan.Points(Min, Size, amount);

        Assert.Equal(new Vector2(50, 30), pts[0]);
        AssertNear(new Vector2(50, 0), pts[1]);
        AssertNear(new Vector2(endX, endY), pts[^1]);
        var cornerCount = pts.Count(p => (Near(p.X, 0) || Near(p.X, 100)) && (Near(p.Y, 0) || Near(p.Y, 60)));
        Assert.Equal(corners, cornerCount);
        Assert.All(pts.Skip(1), p => Assert.True(Near(p.X, 0) || Near(p.X, 100) || Near(p.Y, 0) || Near(p.Y, 60), $"{p} is not on the border"));
    }

    private static bool Near(float a, float b) => Math.Abs(a - b) < 0.01f;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
