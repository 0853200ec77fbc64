using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Scenes;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>Every check scene, played headless at the window sizes players use, laid out without a fault, also with each theme option that changes the look.</summary>
public sealed class SceneLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>No option, then large cards, then high contrast.</summary>
    private static readonly string[] Options = ["", ThemeSettings.LargeCardsKey, ThemeSettings.HighContrastKey];

    public static TheoryData<string, int, int, string> ScenesAtSizes()
    {
        var data = new TheoryData<string, int, int, string>();
        foreach (var option in Options)
        {
            foreach (var name in CheckScenes.Names)
            {
                foreach (var (w, h) in Sizes)
                {
                    data.Add(name, w, h, option);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAtSizes))]
    public void TheSceneShowsNoOverlappingOverflowingOrStrayView(string scene, int width, int height, string option)
    {
        var faults = LayoutFixture.Play(scene, width, height, option.Length == 0 ? null : option);

        Assert.True(faults.Count == 0, $"{scene} at {width}x{height}{(option.Length == 0 ? "" : " with " + option)}:\n" + string.Join("\n", faults));
    }
}
