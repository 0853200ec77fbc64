/*
 * Checks the mapping between the 1280 by 720 reference area and a window of another size or shape.
 * One scale serves both axes, and the space left over is shared equally between two opposite
 * sides. Each test fits a viewport to a window size and then compares points in one space with
 * points in the other.
 */
using System.Numerics;
using Rummy.Desktop.Layout;

namespace Rummy.Desktop.Tests.Layout;

public class ReferenceViewportTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]        // the reference size itself
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]     // 16:9, enlarged
    [InlineData(1024, 768, 0.8f, 0f, 96f)]     // 4:3: bars above and below
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]   // 21:9: bars left and right
    [InlineData(720, 1280, 0.5625f, 0f, 437.5f)] // tall: a thin band across the middle
    public void FitsUniformlyAndCentres(int w, int h, float scale, float offsetX, float offsetY)
    {
        // The smaller axis ratio wins: 1024 by 768 gives 0.8 and about 1.07, so the picture is 576
        // high and the remaining 192 pixels become two bars of 96.
        var vp = ReferenceViewport.Fit(w, h);

        Assert.Equal(scale, vp.Scale, 4);
        Assert.Equal(offsetX, vp.Offset.X, 3);
        Assert.Equal(offsetY, vp.Offset.Y, 3);
        // ToWindow already includes the leading bar, so adding the offset once more stands for the
        // trailing bar and must reach the window's far corner.
        var farCorner = vp.ToWindow(new Vector2(1280, 720)) + vp.Offset;
        Assert.Equal(w, farCorner.X, 2);
        Assert.Equal(h, farCorner.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void MouseMapsBackToReferenceUnits(int w, int h)
    {
        var vp = ReferenceViewport.Fit(w, h);

        foreach (var p in new[] { Vector2.Zero, new Vector2(640, 360), new Vector2(1280, 720), new Vector2(13.5f, 701.25f) })
        {
            var back = vp.ToReference(vp.ToWindow(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
        Assert.Equal(new Vector2(640, 360), vp.ToReference(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void PointsOnTheBarsLieOutsideTheTable()
    {
        var vp = ReferenceViewport.Fit(2560, 1080);

        // The table spans x from 320 to 2240 here, so 100 is on the left bar and maps to (100 -
        // 320) / 1.5, about -147.
        Assert.False(vp.ContainsWindowPoint(new Vector2(100, 540)));
        Assert.True(vp.ToReference(new Vector2(100, 540)).X < 0);
        Assert.True(vp.ContainsWindowPoint(new Vector2(1280, 540)));
    }

    [Fact]
    public void MinimisedWindowStaysFinite()
    {
        // A scale of 0 would make the mapping back divide by zero, so it must stay positive even
        // without a window area.
        var vp = ReferenceViewport.Fit(0, 0);
        var r = vp.ToReference(new Vector2(10, 10));

        Assert.True(vp.Scale > 0);
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y));
    }
}
