using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Keeps <see cref="panel"/> over exactly the screen's safe area (on the desktop the window's drawable area),
/// placed in design units through the display's mapping. Reapplies only when the safe area or the resolution changed.
/// </summary>
public sealed class SafeAreaController
{
    private readonly DisplayManager display;

    public SafeAreaController(DisplayManager display, View panel)
    {
        this.display = display;
        this.panel = panel;
    }

    public View panel { get; }

    public ScreenRect lastSafeArea { get; private set; }

    /// <summary>Always landscape on the desktop; stored for the change check.</summary>
    public bool LastOrientationLandscape { get; private set; }

    public (int Width, int Height) lastResolution { get; private set; }

    /// <summary>The safe area reported with the screen size; the whole screen when none was given.</summary>
    public ScreenRect? SafeArea { get; set; }

    /// <summary>Applies when the safe area, orientation or resolution differ from the stored ones.</summary>
    public void Update()
    {
        var resolution = (display.lastScreenWidth, display.lastScreenHeight);
        if (resolution.Item1 <= 0)
        {
            return;
        }
        var area = CurrentSafeArea();
        if (area == lastSafeArea && resolution == lastResolution && LastOrientationLandscape == resolution.Item1 >= resolution.Item2)
        {
            return;
        }
        ApplySafeArea();
    }

    public void ApplySafeArea()
    {
        var width = display.lastScreenWidth;
        var height = display.lastScreenHeight;
        if (width <= 0 || height <= 0)
        {
            return;
        }
        var area = CurrentSafeArea();
        var min = display.ScreenToDesign(new Vector2(area.X, area.Y));
        var max = display.ScreenToDesign(new Vector2(area.X + area.Width, area.Y + area.Height));
        var parentOrigin = panel.Parent?.WorldPosition ?? Vector2.Zero;
        panel.Pivot = Vector2.Zero;
        panel.LocalPosition = min - parentOrigin;
        panel.Size = max - min;
        lastSafeArea = area;
        lastResolution = (width, height);
        LastOrientationLandscape = width >= height;
    }

    private ScreenRect CurrentSafeArea()
    {
        var full = new ScreenRect(0, 0, display.lastScreenWidth, display.lastScreenHeight);
        if (SafeArea is not { } s)
        {
            return full;
        }
        // A reported area outside the screen is clamped to it rather than trusted.
        var x = Math.Clamp(s.X, 0, full.Width);
        var y = Math.Clamp(s.Y, 0, full.Height);
        return new ScreenRect(x, y, Math.Clamp(s.Width, 0, full.Width - x), Math.Clamp(s.Height, 0, full.Height - y));
    }
}
