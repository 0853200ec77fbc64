using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Options;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Scenes;
using Rummy.Desktop.Text;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>The shipped font's metrics, and check scenes played headless on a manual clock to a settled state.</summary>
internal static class LayoutFixture
{
    private const double Frame = 1.0 / 60;

    private static readonly Lazy<FontMetrics> SharedFonts = new(() =>
        FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), FontSet.BaseSize, FontSet.Codepoints())
        ?? throw new InvalidOperationException("the shipped fonts are missing from the test output"));

    public static FontMetrics Fonts => SharedFonts.Value;

    /// <summary>
    /// Plays <paramref name="scene"/> to the end of its script, lets its animations settle, and checks it; with
    /// <paramref name="themeOption"/> (a theme preference key) that option is on from the start.
    /// </summary>
    public static IReadOnlyList<LayoutFault> Play(string scene, int width, int height, string? themeOption = null)
    {
        var clock = new ManualClock();
        var options = new DesktopOptions { Headless = true, Scene = SceneKind.Check, CheckScene = scene, Width = width, Height = height };
        var preferences = new MemoryPreferences();
        if (themeOption is not null)
        {
            preferences.SetString(themeOption, "true");
        }
        var context = new SceneContext(options, clock, preferences, new SilentAudioOutput(),
            Path.Combine(Path.GetTempPath(), "rummy-layout-tests"), _ => { });
        using var played = Assert.IsType<CheckScene>(SceneFactory.Create(context));
        played.Start();
        for (var i = 0; i < 600 && !played.ScriptDone; i++)
        {
            clock.Advance(Frame);
            played.Update();
        }
        Assert.True(played.ScriptDone, $"{scene} did not reach its end");
        // Panels open and texts fade in over a moment.
        for (var i = 0; i < 60; i++)
        {
            clock.Advance(Frame);
            played.Update();
        }
        var client = played.Inner.Client;
        var theme = client.Theme.Current;
        Assert.True(themeOption is null || themeOption switch
        {
            ThemeSettings.LargeCardsKey => theme.LargeCards,
            ThemeSettings.HighContrastKey => theme.HighContrast,
            _ => theme.FourColourDeck,
        }, $"{scene} was played without {themeOption}");
        client.UIManager.Screen.ApplyLayout();
        return new LayoutCheck(Fonts).Find(client.Root, client.DisplayManager);
    }
}
