/*
 * Plays the named check scenes without a window and inspects the view tree and the client's
 * managers afterwards. Play builds a scene through SceneFactory, starts it and steps a manual
 * clock frame by frame, so the outcome does not depend on the machine's speed. The tests then look
 * views up by name with Shown and compare their places through WorldRect. The clock and the log
 * belong to the test instance, and each scene must be disposed by the test that asked for it.
 */
using Rummy.Client.Scenes;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Client.Views;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Scenes;

public sealed class CheckSceneTests
{
    private readonly ManualClock clock = new();
    private readonly List<string> log = new();

    /// <summary>
    /// The clock moves before each Update, so a frame sees its own time and not the previous one.
    /// Two seconds are about 120 frames; a scene whose script takes longer needs a larger value, or
    /// the assertions run before it has finished. The type assertion also checks that the options
    /// lead the factory to a CheckScene.
    /// </summary>
    private CheckScene Play(string name, double seconds = 2, int width = 1280, int height = 720)
    {
        var options = new DesktopOptions { Headless = true, Scene = SceneKind.Check, CheckScene = name, Width = width, Height = height };
        var context = new SceneContext(options, clock, new MemoryPreferences(), new SilentAudioOutput(),
            Path.Combine(Path.GetTempPath(), "rummy-scene-tests"), log.Add);
        var scene = Assert.IsType<CheckScene>(SceneFactory.Create(context));
        scene.Start();
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            clock.Advance(1.0 / 60);
            scene.Update();
        }
        return scene;
    }

    /// <summary>
    /// The rows come from the scene list itself, so a scene added there is played without a change
    /// here.
    /// </summary>
    public static TheoryData<string> AllNames() => new(CheckScenes.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryScenePlaysItsScriptToTheEnd(string name)
    {
        // The drag scene waits for the dealt hand to settle before it takes a card.
        using var scene = Play(name, seconds: 4);

        Assert.True(scene.ScriptDone);
        Assert.DoesNotContain(log, l => l.Contains("script stopped", StringComparison.Ordinal));
        Assert.False(scene.QuitRequested);
    }

    [Fact]
    public void DragSceneShowsTheStripForANewGroup()
    {
        using var scene = Play("drag", seconds: 4);
        var strip = WorldRect(Shown(scene.Root, "groupCreatorContainer").Single());
        var pictures = Shown(scene.Root, "profileImage");

        // The count comes first because a loop over an empty list would pass without comparing
        // anything.
        Assert.Equal(6, pictures.Count);
        foreach (var picture in pictures)
        {
            Assert.False(strip.IntersectsWith(WorldRect(picture)), "the strip covers a seat's picture");
        }

        Assert.False(strip.IntersectsWith(WorldRect(Shown(scene.Root, "scoreBackgroundRT").Single())), "the strip covers the points label");
    }

    /// <summary>The views named <paramref name="name"/> that the window draws.</summary>
    private static List<Rummy.Client.Views.View> Shown(Rummy.Client.Views.View root, string name) =>
        root.Descendants().Where(v => v.Name == name && v.ActiveInHierarchy).ToList();

    /// <summary>
    /// Corners 0 and 2 are taken as left-top and right-bottom. That holds for upright, unmirrored
    /// views; a turned view would give a wrong or negative size.
    /// </summary>
    private static System.Drawing.RectangleF WorldRect(Rummy.Client.Views.View view)
    {
        var corners = view.WorldCorners();
        return System.Drawing.RectangleF.FromLTRB(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void SplashSceneStaysOnTheSplash()
    {
        using var scene = Play("splash");

        Assert.Single(Shown(scene.Root, "splashScreenPanelGO"));
        Assert.Empty(Shown(scene.Root, "yourTurnText"));
    }

    [Fact]
    public void WaitingSceneRunsTheSearchAnimation()
    {
        using var scene = Play("waiting");
        var client = scene.Inner.Client;

        Assert.True(client.WaitingAreaManager.IsRunning);
        // IsRunning is only the manager's own word for it; the tween must exist as well, or
        // nothing would move on the screen.
        Assert.True(client.Tweens.IsTweening(WaitingAreaManager.TweenId));
        Assert.Equal(3, client.PlayersManager.allPlayers.Count);
    }

    [Fact]
    public void TableSceneIsTheOwnTurnAtSixSeats()
    {
        using var scene = Play("table");
        var root = scene.Root;

        Assert.Equal(6, Shown(root, "profileImage").Count);
        Assert.Contains(Rummy.Client.GamePlay.Managers.TurnPromptManager.YourTurnText, root.VisibleTexts());
        Assert.Empty(Shown(root, "searchablePlayer1GO"));
        // The tree holds other cards than the hand, so the count takes only those that are shown,
        // are not dummies, use the full template and sit directly in the hand's container.
        Assert.Equal(13, root.FindAll<Rummy.Client.GamePlay.GameEntities.Card>()
            .Count(c => c.ActiveInHierarchy && !c.isDummyCard && c.Template == Rummy.Client.GamePlay.GameEntities.CardTemplate.Full
                && c.Parent?.Name == "cardsContainer"));
    }

    [Fact]
    public void EverySeatsPictureIsDrawnFromItsPlayersName()
    {
        using var scene = Play("table");
        var seats = scene.Inner.Client.PlayersManager.allPlayers.Values.ToList();

        Assert.All(seats, s => Assert.Equal(s.PlayerName, s.profileImage.Seed));
        // Equal names would give equal seeds, so this also requires the script to seat players
        // with different names, one for each record.
        Assert.Equal(SceneRecords.Seats.Count, seats.Select(s => s.profileImage.Seed).Distinct().Count());
    }

    [Fact]
    public void HistorySceneShowsThePracticeGamesAndCopiesTheId()
    {
        using var scene = Play("history");
        var history = scene.Inner.Client.HistoryManager;

        Assert.Equal(HistoryManager.Practice, history.currentlySelectedHistoryType);
        Assert.Equal("last 3 games", history.lastFiveGamesText.Text);
        Assert.Equal("GAME ID : R-20448", history.roomIDText.Text);
        // The label carries the prefix "GAME ID : ", but the clipboard must receive the bare id.
        history.CopyRoomID();
        Assert.Equal("R-20448", ((MemoryClipboard)scene.Inner.Client.Clipboard).Text);
    }

    [Theory]
    [InlineData(1920, 1080, DisplayLook.Phone)]
    [InlineData(1024, 768, DisplayLook.Tablet)]
    public void TheWindowSizeReachesTheClient(int width, int height, DisplayLook look)
    {
        // A tenth of a second is enough, because the test reads the window size and not the
        // script's result. The two sizes differ in shape, 16:9 against 4:3, and so must give
        // different looks.
        using var scene = Play("splash", 0.1, width, height);

        Assert.Equal(look, scene.Inner.Client.DisplayManager.Look);
        Assert.Equal((width, height), (scene.Inner.Client.DisplayManager.lastScreenWidth, scene.Inner.Client.DisplayManager.lastScreenHeight));
    }
}
