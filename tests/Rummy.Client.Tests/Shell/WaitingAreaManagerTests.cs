/*
 * Checks the waiting area's animation, in which two searched players move between four stations
 * while a tip text changes. The manager starts when its area becomes visible on screen and stops
 * when the area or the table panel above it is hidden; it notices either on an update, so tests
 * step the clock after each change. The cycle begins 0.5 seconds after showing and begins again at
 * 4.5, and the step lengths below are chosen around those moments. The last tests cover the random
 * avatar choice and an empty list of tips.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Shell;

public sealed class WaitingAreaManagerTests
{
    private readonly TestClient t = TestClient.Create();

    private WaitingAreaManager Waiting => t.Client.WaitingAreaManager;

    /// <summary>
    /// Both the area and the game panel above it must be visible, and the short step lets the
    /// manager see it.
    /// </summary>
    private void ShowWaitingArea()
    {
        t.Client.ServerLink.Areas.EnableTableContainer(GlobalParams.WAITING_AREA_KEY);
        t.Ui.Screen.gamePlayPanelGO.Visible = true;
        t.Step(0.01);
    }

    [Fact]
    public void ShowingTheAreaResetsTheViewsAndStartsTheCycleAfterHalfASecond()
    {
        ShowWaitingArea();

        Assert.True(Waiting.IsRunning);
        Assert.Equal(Waiting.profileTopPos.LocalPosition, Waiting.searchablePlayer1GO.LocalPosition);
        Assert.Equal(Waiting.profileBottomPos.LocalPosition, Waiting.searchablePlayer2GO.LocalPosition);
        Assert.Equal(WaitingAreaManager.GlassStartRotation, Waiting.magnifyingGlassImageGO.Rotation);
        // An alpha of 51 is a fifth of 255, so the first player starts faint while the second
        // player's avatar is fully opaque.
        Assert.Equal(51, Waiting.searchablePlayer1GO.Tint.A);
        Assert.Equal(255, WaitingAreaManager.AvatarOf(Waiting.searchablePlayer2GO).Tint.A);
        Assert.Equal(Waiting.dynamicInfoContent[0], Waiting.dynamicInfoText.Text);
        // The area already counts as running during the first half second, but no tween exists
        // yet.
        Assert.False(t.Client.Tweens.IsTweening(WaitingAreaManager.TweenId));

        t.Step(0.5);
        Assert.True(t.Client.Tweens.IsTweening(WaitingAreaManager.TweenId));
        Assert.Equal(Waiting.dynamicInfoContent[0], Waiting.dynamicInfoText.Text);

        // One second in, each chain has finished its first move and started the next.
        t.Step(1.0);
        Assert.Equal(Waiting.profileRightPos.LocalPosition, Waiting.searchablePlayer1GO.LocalPosition);
        Assert.Equal(Waiting.profileLeftPos.LocalPosition, Waiting.searchablePlayer2GO.LocalPosition);

        // This brings the time since the cycle first started to 4 seconds, when the next cycle
        // changes the tip.
        t.Step(3.0);
        Assert.Equal(Waiting.dynamicInfoContent[1], Waiting.dynamicInfoText.Text);
    }

    [Theory]
    [InlineData(0.3)]  // before the first cycle
    [InlineData(1.7)]  // in the middle of the chains
    [InlineData(4.5)]  // exactly when the second cycle starts
    public void HidingTheAreaStopsEveryTweenAndTaskAndLeavesTheViewsWhereTheyAre(double shownFor)
    {
        ShowWaitingArea();
        t.Step(shownFor);
        t.Client.ServerLink.Areas.EnableTableContainer(GlobalParams.TOSS_AREA_KEY);
        t.Step(0.01);
        // Taken after the hiding has been processed, so any later difference comes from something
        // still running.
        var where = Waiting.searchablePlayer1GO.LocalPosition;
        var tip = Waiting.dynamicInfoText.Text;

        Assert.False(Waiting.IsRunning);
        Assert.False(t.Client.Tweens.IsTweening(WaitingAreaManager.TweenId));
        // StopOwner returns how many tasks it stopped, so zero shows that hiding had already
        // removed them all.
        Assert.Equal(0, t.Client.Scheduler.StopOwner(Waiting));
        t.Step(10);
        Assert.Equal(where, Waiting.searchablePlayer1GO.LocalPosition);
        Assert.Equal(tip, Waiting.dynamicInfoText.Text);
    }

    [Fact]
    public void HidingTheTableAboveTheAreaStopsItTooAndShowingAgainRestarts()
    {
        ShowWaitingArea();
        t.Step(2);
        // The waiting area itself stays enabled here; only its parent is hidden, so the manager
        // must look at the visibility of the whole chain.
        t.Ui.Screen.gamePlayPanelGO.Visible = false;
        t.Step(0.01);
        Assert.False(Waiting.IsRunning);

        t.Ui.Screen.gamePlayPanelGO.Visible = true;
        t.Step(0.01);
        Assert.True(Waiting.IsRunning);
        // A restart begins from the top station again and does not continue from where the player
        // stopped.
        Assert.Equal(Waiting.profileTopPos.LocalPosition, Waiting.searchablePlayer1GO.LocalPosition);
    }

    [Fact]
    public void StationMovedWhileRunningChangesOnlyTheStepsStillToCome()
    {
        ShowWaitingArea();
        t.Step(0.5);
        var oldRight = Waiting.profileRightPos.LocalPosition;
        // At 0.5 seconds the move to the right station has begun with its target fixed, so player
        // 1 still arrives at the old place. The following move reads the bottom station only when
        // it starts, so it goes to the new one.
        Waiting.profileRightPos.LocalPosition = new Vector2(900, 340);
        Waiting.profileBottomPos.LocalPosition = new Vector2(640, 470);
        t.Step(1.0);
        Assert.Equal(oldRight, Waiting.searchablePlayer1GO.LocalPosition);

        t.Step(1.0);
        Assert.Equal(new Vector2(640, 470), Waiting.searchablePlayer1GO.LocalPosition);
    }

    [Fact]
    public void ConsecutiveRevealsNeverRepeatAnAvatar()
    {
        var drawn = new List<int>();
        for (var i = 0; i < 500; i++)
        {
            drawn.Add(Waiting.GetRandomPlayerAvatarImage(1, 30));
        }

        Assert.All(drawn, n => Assert.InRange(n, 1, 30));
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Both ends of the range can be drawn. With 500 fairly even draws from 30 values, missing
        // one is practically impossible.
        Assert.Equal(30, drawn.Distinct().Count());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(9, 2)]
    public void RangeWithoutTwoValuesIsRefused(int min, int max)
    {
        // A range of one value could only repeat itself, which the rule against repeats forbids; a
        // reversed range is refused with the same message.
        var e = Assert.Throws<ArgumentException>(() => Waiting.GetRandomPlayerAvatarImage(min, max));
        Assert.Equal("Range must include at least two distinct values.", e.Message);
    }

    [Fact]
    public void NoTipsIsLoggedOnceAndTheAnimationStillRuns()
    {
        var area = new Rummy.Client.Views.View("area");
        var waiting = new WaitingAreaManager(area, t.Client.Tweens, t.Client.Scheduler, t.Client.Logger, new Random(1), tips: []);
        waiting.Update();
        // Asks for a tip directly after the update, giving a second occasion to log; Assert.Single
        // still allows just one line.
        waiting.UpdateDynamicContent();

        Assert.True(waiting.IsRunning);
        Assert.Equal("", waiting.dynamicInfoText.Text);
        Assert.Single(t.Log.Lines, l => l.Text.Contains("no tips", StringComparison.Ordinal));
    }
}
