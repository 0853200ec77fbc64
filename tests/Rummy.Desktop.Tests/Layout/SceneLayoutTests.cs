using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>Every check scene, played headless at the window sizes players use, laid out without a fault.</summary>
public sealed class SceneLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1024, 768), (1280, 720), (1600, 900), (1920, 1080)];

    public static TheoryData<string, int, int> ScenesAtSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in CheckScenes.Names)
        {
            foreach (var (w, h) in Sizes)
            {
                data.Add(name, w, h);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAtSizes))]
    public void TheSceneShowsNoOverlappingOverflowingOrStrayView(string scene, int width, int height)
    {
        var faults = LayoutFixture.Play(scene, width, height);

        Assert.True(faults.Count == 0, $"{scene} at {width}x{height}:\n" + string.Join("\n", faults));
    }
}
