/*
 * Checks which rounds the all-rounds table shows, and where its scroll bar and total bar sit, by
 * measuring laid-out views in world coordinates. Each test calls Fill, which loads a two-seat
 * result, opens the history panel and steps the client once; RoundsInSight then compares every
 * row's rectangle with the scroll view's. Ten rows fit, so longer tables open at their newest ten
 * rounds.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Flow;

public sealed class AllRoundsScrollTests
{
    private readonly TableFixture t = new();

    private ScoreboardDataManager Manager => t.Client.ScoreboardDataManager;

    private RoundHistoryViews History => Manager.History;

    /// <summary>
    /// Each cell's text joins the player's id and the round, such as "A11" for round 11, so a test
    /// can tell from the text which round a row holds.
    /// </summary>
    private static PlayerWinDetailsJSON Row(string id, int rounds) => new()
    {
        userID = id,
        userName = "player " + id,
        userAvatarImgName = "avatar2",
        rank = "2",
        points = "12",
        totalPoints = "40",
        allRoundsData = Enumerable.Range(1, rounds).Select(r => id + r).ToList<string?>(),
    };

    private static GameOverObject Result(int rounds) => new()
    {
        roomNumberId = "R-9",
        gameModeIndex = 2,
        scoreCardData = [Row("A", rounds), Row(TableFixture.MyId, rounds)],
    };

    private void Fill(int rounds)
    {
        Manager.AllRounds.SetDataInAllRoundDataPanel(Result(rounds));
        t.Client.ServerLink.Panels.Table.OpenRoundHistoryPanel();
        t.Step(0.02);
    }

    /// <summary>
    /// World y grows downward, so the smallest corner is the top and the largest the bottom.
    /// </summary>
    private static (float Top, float Bottom) Vertical(View view)
    {
        var corners = view.WorldCorners();
        return (corners.Min(c => c.Y), corners.Max(c => c.Y));
    }

    private List<int> RoundsInSight()
    {
        var (top, bottom) = Vertical(History.AllRoundScoreScrollView);
        // A row counts only when it lies wholly inside the view, with 0.01 allowed for float
        // rounding. Its round is its list index plus one, which relies on the rows being in round
        // order.
        return Manager.AllRounds.allRoundsContentGOList
            .Select((row, i) => (Rect: Vertical(row), Round: i + 1))
            .Where(r => r.Rect.Top >= top - 0.01f && r.Rect.Bottom <= bottom + 0.01f)
            .Select(r => r.Round)
            .ToList();
    }

    /// <summary>
    /// With ten rows visible, 25 rounds start at 25 - 10 + 1 = 16, and 11 rounds, the first count
    /// that needs scrolling, start at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(10, 1, 10)]
    [InlineData(11, 2, 11)]
    [InlineData(25, 16, 25)]
    public void TheNewestRoundsAreInSightAndTheTotalBarSitsUnderThem(int rounds, int first, int last)
    {
        Fill(rounds);

        Assert.Equal(Enumerable.Range(first, last - first + 1), RoundsInSight());
        Assert.Equal(rounds > RoundHistoryViews.VisibleRounds, History.AllRoundScoreScrollBar.Visible);
        var (_, viewBottom) = Vertical(History.AllRoundScoreScrollView);
        var (barTop, barBottom) = Vertical(Manager.AllRounds.totalBarObject!);
        Assert.Equal(viewBottom, barTop, 3);
        var close = t.Client.Root.Find("roundHistoryCloseButton")!;
        Assert.True(barBottom <= Vertical(close).Top, "the total bar runs into the close button");
        Assert.Equal(["A" + rounds, TableFixture.MyId + rounds], Manager.AllRounds.allRoundsContentGOList[^1].Children.Skip(1).Cast<Label>().Select(l => l.Text));
    }

    [Fact]
    public void TheWheelAndADragScrollTheRoundsAndTheTotalBarStays()
    {
        Fill(14);
        var input = new ViewInput(t.Client.Root);
        var scroll = History.AllRoundScoreScrollView;
        var barBefore = Vertical(Manager.AllRounds.totalBarObject!);
        var middle = scroll.LocalToWorld(new Vector2(0, scroll.Size.Y / 2));

        // Fourteen rounds open at 5 to 14, so four wheel steps up are enough to bring back round 1
        // and put the thumb at its top.
        input.Scroll(1, middle);
        input.Scroll(1, middle);
        input.Scroll(1, middle);
        input.Scroll(1, middle);
        Assert.Equal(Enumerable.Range(1, 10), RoundsInSight());
        Assert.Equal(0, History.AllRoundScoreScrollThumb.LocalPosition.Y, 3);

        input.PointerDown(middle);
        input.PointerMove(middle - new Vector2(0, 45));
        // Both moves are measured from the press point, so the drag totals 60 units, not 105, and
        // carries the list two rows on, from 1-10 to 3-12.
        input.PointerMove(middle - new Vector2(0, 60));
        input.PointerUp(middle - new Vector2(0, 60));
        Assert.Equal(Enumerable.Range(3, 10), RoundsInSight());
        Assert.True(History.AllRoundScoreScrollThumb.LocalPosition.Y > 0);

        // Twenty steps are far more than the rows left, so the list must stop at its end, rounds 5
        // to 14.
        input.Scroll(-20, middle);
        Assert.Equal(Enumerable.Range(5, 10), RoundsInSight());
        Assert.Equal(barBefore, Vertical(Manager.AllRounds.totalBarObject!));
        var bar = History.AllRoundScoreScrollBar;
        Assert.Equal(Vertical(bar).Bottom, Vertical(History.AllRoundScoreScrollThumb).Bottom, 3);
    }

    [Fact]
    public void AShorterTableAfterALongOneShowsAllItsRoundsWithoutTheBar()
    {
        // The long table leaves the list scrolled to its end; the short one must reset that
        // offset, or its rows would lie out of sight.
        Fill(14);
        Fill(3);

        Assert.Equal([1, 2, 3], RoundsInSight());
        Assert.False(History.AllRoundScoreScrollBar.Visible);
        Assert.Equal(0, History.AllRoundScoreScrollView.ScrollOffset);
    }
}
