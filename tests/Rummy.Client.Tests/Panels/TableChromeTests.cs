/*
 * Checks the fixed parts around the card table: top-bar texts and buttons, result panels, the
 * waiting countdown and the panels that buttons open. The layout and visibility tests start from a
 * connected `LinkHarness` and read the view tree directly, while the tap tests seat a player
 * through `TableSession` and go through its input. Geometry is compared in world space: `Bounds`
 * turns a view's corners into a box and `Overlap` compares two boxes. State has to be reached in
 * order, so a table is joined, a hand dealt or a game ended before its views are examined.
 */
using Rummy.Client.Models;
using Rummy.Client.Tests.Session;
using Rummy.Client.Tests.SocketConnection;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Panels;

public sealed class TableChromeTests
{
    [Fact]
    public void Every_inline_image_on_a_joined_table_names_an_image()
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.ServerLink.PingManager.Enqueue(120);

        var labels = h.Client.UIManager.Screen.Root.Descendants().OfType<Label>().Where(l => l.Runs.Any(r => r.IsSprite)).ToList();

        // `Assert.All` passes on an empty list, so these two known labels must be found first;
        // otherwise the sprite check could succeed without looking at anything.
        Assert.Contains(h.Client.UIManager.noOfPlayersTopBarText, labels);
        Assert.Contains(h.ServerLink.Areas.pingText, labels);
        Assert.All(labels, l => Assert.All(l.Runs.Where(r => r.IsSprite), r => Assert.NotNull(r.ResolveSprite(l.SpriteSet))));
    }

    [Fact]
    public void The_result_panels_hold_their_own_time_and_ping_texts()
    {
        var h = LinkHarness.Connected();
        var areas = h.ServerLink.Areas;
        var table = h.Client.UIManager.Panels!.Table;

        // Being a descendant of the panel's box ties the text to that panel: it moves and hides
        // with it instead of sitting on the table behind.
        Assert.All(new[] { areas.gameOverTimeText, areas.gameOverPingText }, t => Assert.True(t.IsDescendantOf(table.ScoreBoard.Box!)));
        Assert.All(new[] { areas.roundOverTimeText, areas.roundOverPingText }, t => Assert.True(t.IsDescendantOf(table.RoundOver.Box!)));
    }

    [Fact]
    public void No_shown_status_text_or_switch_covers_a_top_bar_button()
    {
        var h = LinkHarness.Connected();
        var ui = h.Client.UIManager;
        var areas = h.ServerLink.Areas;
        var b = h.Client.BottomBarManager;
        // Layout has to run before the world corners are read, since the overlap test depends on
        // final positions.
        ui.Screen.ApplyLayout();
        var buttons = new View[] { b.hintButton, b.roundHistoryButton, b.settingsButton, b.gameLeaveButton };
        // Hidden views are filtered out because they cannot cover anything. The time and ping
        // texts must survive the filter, or the loops below could pass with nothing to compare.
        var others = new View[]
        {
            areas.timeText, areas.pingText, areas.gameOverTimeText, areas.gameOverPingText, areas.roundOverTimeText, areas.roundOverPingText,
            h.Client.Switches.soundEnableButton, h.Client.Switches.vibrationEnableButton, ui.noOfPlayersTopBarText, ui.logFileIDText,
        }.Where(v => v.ActiveInHierarchy).ToList();
        Assert.Contains(areas.timeText, others);
        Assert.Contains(areas.pingText, others);

        foreach (var button in buttons)
        {
            foreach (var other in others)
            {
                Assert.False(Overlap(button, other), $"{other.Name} covers {button.Name}");
            }
        }
    }

    [Fact]
    public void The_waiting_countdown_leaves_the_table_with_the_waiting_area()
    {
        var h = LinkHarness.Connected();
        var views = h.Client.TimerManager.Views;
        // Both views are switched on first, so the inactive results below come from changing the
        // table area and not from how the views started.
        views.waitingLoaderGO.Visible = true;
        views.waitingTimerTextGO.Visible = true;

        h.Client.UIManager.EnableTableContainer(GlobalParams.DECK_SLOT_AREA_KEY);

        Assert.False(views.waitingLoaderGO.ActiveInHierarchy);
        Assert.False(views.waitingTimerTextGO.ActiveInHierarchy);
        Assert.False(views.connectingToServerText.ActiveInHierarchy);
    }

    /// <summary>
    /// Two boxes overlap only if they do so on both axes. The comparisons are strict, so boxes that
    /// merely touch are allowed: spans 0 to 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(View a, View b)
    {
        var (a0, a1) = Bounds(a);
        var (b0, b1) = Bounds(b);
        return a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
    }

    /// <summary>
    /// Corners 0 and 2 are used as opposite ends of the box. Taking the minimum and maximum per
    /// axis gives the right box whichever of the two is the lower one.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds(View v)
    {
        var c = v.WorldCorners();
        return (System.Numerics.Vector2.Min(c[0], c[2]), System.Numerics.Vector2.Max(c[0], c[2]));
    }

    [Theory]
    [InlineData("hintButton", "HintPanel", "1", "Practice")]
    [InlineData("settingsButton", "SettingsPanel", "1", "Cash")]
    [InlineData("roundHistoryButton", "RoundHistoryPanel", "2", "Cash")]
    public void A_top_bar_button_opens_its_panel(string button, string panel, string gameModeIndex, string rummyMode)
    {
        var t = TableSession.Seated(new TableSessionOptions { GameModeIndex = gameModeIndex, RummyMode = rummyMode });
        // The top-bar buttons show once the game has started.
        t.DealHand();

        t.Tap(button);

        Assert.True(t.IsPanelOpen(panel));
    }

    [Fact]
    public void The_scoreboards_report_button_opens_the_report_panel_after_game_over()
    {
        var t = TableSession.Seated();
        t.ServerSays("gameOver", new GameOverObject
        {
            roomNumberId = "room-1", entryFee = "0", pointValue = "0.5", gameModeIndex = 1,
            scoreCardData = [new PlayerWinDetailsJSON { userID = TableSession.MyId, userName = TableSession.MyName, rank = "1", points = "0", playerWinningAmount = "0", totalPoints = "0" }],
        });
        t.Advance(1);
        var report = t.Shown("scoreBoardReportButton");

        // The hit test must return this very button at its own position, which proves that no
        // other view lies over it and takes the tap.
        Assert.Same(report, t.Input.HitTest(report.WorldPosition));
        t.Tap(report);

        Assert.True(t.IsPanelOpen("ReportAProblemPanel"));
    }
}
