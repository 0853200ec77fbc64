/*
 * Checks how the display manager turns a window size into a match value, a phone or tablet look
 * and a background rectangle. SetScreenSize only hands over the size; the following Step runs the
 * frame that applies it, so the tests step before they read results. The look also reaches the
 * shared isTabletResolution flag and the table screen's images.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Shell;

public sealed class DisplayManagerTests
{
    /// <summary>
    /// The ratio of width to height decides, and the match does not move evenly with it: 1.42 gives
    /// 0.8, 1.44 gives 1.0, 1.28 gives 0.9 and 1.1 gives 1.0 again.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.65f, DisplayLook.Phone)]   // 16:9
    [InlineData(1024, 768, 0.97f, DisplayLook.Tablet)]   // 4:3
    [InlineData(2340, 1080, 0.58f, DisplayLook.Phone)]   // 19.5:9
    [InlineData(2560, 1080, 0.61f, DisplayLook.Phone)]   // 21:9 (2.37)
    [InlineData(3440, 1200, 0.65f, DisplayLook.Phone)]   // past 2.5
    [InlineData(2130, 1500, 0.8f, DisplayLook.Tablet)]   // 1.42
    [InlineData(2160, 1500, 1.0f, DisplayLook.Tablet)]   // 1.44
    [InlineData(1280, 1000, 0.9f, DisplayLook.Tablet)]   // 1.28
    [InlineData(1100, 1000, 1.0f, DisplayLook.Tablet)]   // 1.1
    public void WindowSizePicksMatchAndLook(int width, int height, float match, DisplayLook look)
    {
        var t = TestClient.Create();
        t.Client.SetScreenSize(width, height);
        t.Step(0.016);

        var display = t.Client.DisplayManager;
        Assert.Equal(match, display.MatchWidthOrHeight, 3);
        Assert.Equal(look, display.Look);
        Assert.Equal(look == DisplayLook.Tablet, t.Globals.isTabletResolution);
        Assert.Equal(look == DisplayLook.Tablet, t.Ui.Screen.girlImageGO.Visible);
        Assert.Equal(look == DisplayLook.Tablet ? TableScreen.tabletBackground : TableScreen.mobileBackground, t.Ui.Screen.backgroundImage.ImageName);
        Assert.Equal((width, height), (display.lastScreenWidth, display.lastScreenHeight));
    }

    [Fact]
    public void TallWindowKeepsTheMatchAndLookItHad()
    {
        // The tablet size comes first so that there is a match and look to keep; the tall size is
        // still recorded as the last one seen.
        var t = TestClient.Create();
        t.Client.SetScreenSize(1024, 768);
        t.Step(0.016);
        t.Client.SetScreenSize(720, 1280);
        t.Step(0.016);

        Assert.Equal(0.97f, t.Client.DisplayManager.MatchWidthOrHeight, 3);
        Assert.Equal(DisplayLook.Tablet, t.Client.DisplayManager.Look);
        Assert.Equal((720, 1280), (t.Client.DisplayManager.lastScreenWidth, t.Client.DisplayManager.lastScreenHeight));
    }

    [Fact]
    public void ResizeRescalesOnTheNextFrameAndAResetWaitsForTheNextChange()
    {
        var t = TestClient.Create();
        t.Client.SetScreenSize(1024, 768);
        t.Step(0.016);
        // The size has not changed, so the next frame must leave the cleared flag alone; the look
        // is written again only after a new size.
        t.Globals.isTabletResolution = false; // the shared state's reset
        t.Step(0.016);
        Assert.False(t.Globals.isTabletResolution);

        t.Client.SetScreenSize(1920, 1080);
        // Read before the step on purpose: the new size has been handed over, but the look is
        // still the old one until a frame runs.
        Assert.Equal(DisplayLook.Tablet, t.Client.DisplayManager.Look);
        t.Step(0.016);
        Assert.Equal(DisplayLook.Phone, t.Client.DisplayManager.Look);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 600)]
    [InlineData(800, 0)]
    public void BrokenOrMinimisedSizeIsIgnored(int width, int height)
    {
        var t = TestClient.Create();
        t.Client.SetScreenSize(1920, 1080);
        t.Step(0.016);
        t.Client.SetScreenSize(width, height);
        t.Step(0.016);

        Assert.Equal((1920, 1080), (t.Client.DisplayManager.lastScreenWidth, t.Client.DisplayManager.lastScreenHeight));
        // A negative side is logged as ignored, while a zero side is dropped without a log entry.
        Assert.Equal(width < 0 || height < 0, t.Log.Contains("ignored"));
    }

    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1024, 768, 0, -120, 1280, 960)]    // bands above and below
    [InlineData(2560, 1080, -213.33f, 0, 1706.67f, 720)] // bands left and right
    public void BackgroundCoversTheWholeWindowAndTheDesignStaysInside(int width, int height, float x, float y, float w, float h)
    {
        // Expected values are in design units. For 1024×768 the smaller of 1024/1280=0.8 and
        // 768/720=1.07 is the scale, so the height becomes 768/0.8=960 and the extra 240 is split
        // into 120 above and below, hence y=-120. For 2560×1080 the scale is 1.5 and the width
        // 1706.67.
        var t = TestClient.Create();
        t.Client.SetScreenSize(width, height);
        t.Step(0.016);

        var background = t.Ui.Screen.backgroundImage;
        Assert.Equal(new Vector2(x, y), background.WorldPosition, new Vector2Comparer(0.05f));
        Assert.Equal(new Vector2(w, h), background.Size, new Vector2Comparer(0.05f));
        // The whole 1280×720 design is on screen: the fit scale never crops it.
        var scale = t.Client.DisplayManager.ViewScale;
        Assert.True(1280 * scale <= width + 0.01 && 720 * scale <= height + 0.01);
    }

    [Fact]
    public void ReportedSafeAreaIsClampedToTheScreenAndAppliedOnlyOnChange()
    {
        var t = TestClient.Create();
        // At 1280×720 one pixel is one design unit. The top of -10 moves to 0 with the height of
        // 700 kept, and the width of 5000 is cut to 1280-40=1240.
        t.Client.SetScreenSize(1280, 720, new ScreenRect(40, -10, 5000, 700));
        t.Step(0.016);

        var background = t.Ui.Screen.backgroundImage;
        Assert.Equal(new Vector2(40, 0), background.WorldPosition, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(1240, 700), background.Size, new Vector2Comparer(0.01f));
        // A marker size that a layout pass would overwrite; it survives the step only if an
        // unchanged area is not applied again.
        background.Size = new Vector2(1, 1);
        t.Step(0.016);
        Assert.Equal(new Vector2(1, 1), background.Size);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Math.Abs(a.X - b.X) <= tolerance && Math.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// meets that for any pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
