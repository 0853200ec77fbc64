/*
 * Checks the rules for which panel may be open, what may replace it and how it closes. The tests
 * arrange the table or seat state on a PanelShell, open panels through the UI manager, and then
 * compare three things that must agree: the navigator's view, the flags with currentOpenedPanel in
 * the shared state, and side effects such as clicks, notifications and GameCloses. One panel is
 * current at a time, and a covered scoreboard is remembered so that it can return. The order of
 * arranging and opening matters, since guards look at the state at the moment of opening.
 */
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Panels;

public class PanelRulesTests
{
    [Fact]
    public void A_panel_opened_over_another_replaces_it_and_clears_the_replaced_panels_flag()
    {
        var s = new PanelShell();
        // The leave panel is refused with a notification until the game has started.
        s.TableState.StartGame();
        s.Ui.Panels!.Table.OpenDiscardedCardsPanel();
        Assert.True(s.Globals.Panels.isDiscardedCardPanelOpen);

        s.Ui.Panels!.Table.OpenGameLeavePanel();

        Assert.False(s.Panels.Navigator.IsOpen(s.Panels.discardCardPanelGO));
        Assert.Same(s.Panels.gameLeavePanelGO, s.Globals.Panels.currentOpenedPanel);
        Assert.True(s.Globals.Panels.anyPanelOpen);
        Assert.True(s.Globals.Panels.isGameLeavePanelOpen);
        Assert.False(s.Globals.Panels.isDiscardedCardPanelOpen);
        // Two openings and one replacement make three clicks in all.
        Assert.Equal(3, s.Clicks);

        s.Ui.Panels!.Connection.OpenInternetDisconnectPanel();

        Assert.False(s.Globals.Panels.isGameLeavePanelOpen);
        Assert.True(s.Globals.Panels.isInternetDisconnectPanelOpen);
    }

    [Fact]
    public void Opening_an_open_panel_or_closing_a_closed_one_plays_nothing_and_changes_no_flag()
    {
        var s = new PanelShell();
        s.Ui.Panels!.Connection.OpenReconnectingPanel();
        // Taken after the first opening, so the comparison counts only the two calls that should
        // do nothing.
        var clicks = s.Clicks;

        s.Ui.Panels!.Connection.OpenReconnectingPanel();
        // Another panel is open at this point, and closing one that is not must leave it and its
        // flag alone.
        s.Ui.Panels!.Connection.CloseInternetDisconnectPanel();

        Assert.Equal(clicks, s.Clicks);
        Assert.True(s.Globals.Panels.isReconnectingPanelOpen);
        Assert.Same(s.Panels.reconnectingPanelGO, s.Globals.Panels.currentOpenedPanel);
    }

    /// <summary>
    /// The flag tells whether the opener takes the scoreboard's place once the game is over; false
    /// means the request is refused.
    /// </summary>
    public static TheoryData<string, bool> OverFinishedScoreboard => new()
    {
        { "leave", false },
        { "history", false },
        { "settings", false },
        { "report", true },
        { "internet", true },
        { "reconnecting", true },
        { "notAbleToConnect", true },
        { "somethingWentWrong", true },
    };

    [Theory]
    [MemberData(nameof(OverFinishedScoreboard))]
    public void Once_the_game_is_over_the_scoreboard_gives_way_only_to_report_connection_and_error_panels(string opener, bool replaces)
    {
        var s = new PanelShell();
        // Without a started game, the guards of the leave and settings panels would answer first,
        // and the scoreboard rule would not be reached.
        s.TableState.StartGame();
        s.Ui.Panels!.Table.OpenScoreBoardPanel();
        s.TableState.EndGame();

        // Openers that need an error code are wrapped in lambdas; "somethingWentWrong" falls to
        // the default arm.
        Action open = opener switch
        {
            "leave" => s.Ui.Panels!.Table.OpenGameLeavePanel,
            "history" => s.Ui.Panels!.Info.OpenHistoryPanel,
            "settings" => s.Ui.Panels!.Info.OpenSettingsPanel,
            "report" => s.Ui.OpenReportPanel,
            "internet" => s.Ui.Panels!.Connection.OpenInternetDisconnectPanel,
            "reconnecting" => s.Ui.Panels!.Connection.OpenReconnectingPanel,
            "notAbleToConnect" => () => s.Ui.OpenNotAbleToConnectPanel(GlobalParams.RECONNECTION_TIME_OVER),
            _ => () => s.Ui.OpenSomethingWentWrongPanel(GlobalParams.ERROR_IN_RECONNECTION),
        };
        open();

        Assert.Equal(!replaces, s.Panels.Navigator.IsOpen(s.Panels.scoreBoardPanelGO));
        // A refusal is logged, so the log line must appear in exactly the cases where the
        // scoreboard stays.
        Assert.Equal(!replaces, s.Log.Contains("PanelTest Open Panel cannot open panel"));
        Assert.True(s.Globals.Panels.anyPanelOpen);
    }

    [Fact]
    public void The_scoreboard_comes_back_when_a_panel_over_it_closes_before_the_game_is_over()
    {
        var s = new PanelShell();
        s.Ui.Panels!.Table.OpenScoreBoardPanel();
        // Covers the scoreboard, which is remembered and becomes current again when the report
        // closes.
        s.Ui.OpenReportPanel();
        Assert.True(s.Globals.Panels.isReportPanelOpened);

        s.Ui.CloseReportPanel();

        Assert.Same(s.Panels.scoreBoardPanelGO, s.Globals.Panels.currentOpenedPanel);
        Assert.True(s.Globals.Panels.anyPanelOpen);
        Assert.False(s.Globals.Panels.isReportPanelOpened);
        Assert.Equal(0, s.GameCloses);
    }

    [Fact]
    public void After_game_over_closing_the_report_leaves_the_table_and_escape_does_not()
    {
        var s = new PanelShell();
        s.Ui.Panels!.Table.OpenScoreBoardPanel();
        // Once the game is over there is no table to go back to, so the report offers the leave
        // button in place of cancel.
        s.TableState.EndGame();
        s.Ui.OpenReportPanel();
        Assert.True(s.Panels.Info.gameLeaveButtonGO.Visible);
        Assert.False(s.Panels.Info.cancelButtonGO.Visible);

        // Escape is refused here; otherwise a stray key press would take the player out of the
        // table.
        Assert.False(s.Ui.HandleEscape());
        Assert.Equal(0, s.GameCloses);

        s.Ui.CloseReportPanel();

        Assert.Equal(1, s.GameCloses);
    }

    [Fact]
    public void A_scoreboard_closed_while_covered_does_not_come_back()
    {
        var s = new PanelShell();
        s.Ui.Panels!.Table.OpenScoreBoardPanel();
        s.Ui.Panels!.Connection.OpenReconnectingPanel();

        // The scoreboard is covered, not shown, so this call only has to cancel its return.
        // Closing the reconnecting panel then leaves no panel current.
        s.Ui.Panels!.Table.CloseScoreBoardPanel();
        s.Ui.Panels!.Connection.CloseReconnectingPanel();

        Assert.Null(s.Globals.Panels.currentOpenedPanel);
        Assert.False(s.Globals.Panels.anyPanelOpen);
        Assert.False(s.Panels.Navigator.IsOpen(s.Panels.scoreBoardPanelGO));
    }

    [Fact]
    public void A_report_after_a_delivered_one_shows_the_notification_instead_of_the_panel()
    {
        var s = new PanelShell();
        s.TableState.ReportDelivered();

        s.Ui.OpenReportPanel();

        Assert.False(s.Globals.Panels.anyPanelOpen);
        Assert.Equal([GlobalParams.REPORT_ALREADY_SUBMITTED], s.Notifications.ShownNotifications);
    }

    /// <summary>
    /// One setup serves both guards: the game has not started and the seat is dropped. Leave and
    /// settings answer for the first, discarded cards for the second.
    /// </summary>
    [Theory]
    [InlineData("leave", GlobalParams.GAME_NOT_STARTED_STRING)]
    [InlineData("settings", GlobalParams.GAME_NOT_STARTED_STRING)]
    [InlineData("discarded", GlobalParams.DROPPED_STRING)]
    public void A_guarded_panel_shows_a_notification_and_stays_closed(string opener, string notification)
    {
        var s = new PanelShell();
        s.SeatState.Drop();

        (opener switch
        {
            "leave" => (Action)s.Ui.Panels!.Table.OpenGameLeavePanel,
            "settings" => s.Ui.Panels!.Info.OpenSettingsPanel,
            _ => s.Ui.Panels!.Table.OpenDiscardedCardsPanel,
        })();

        Assert.False(s.Globals.Panels.anyPanelOpen);
        Assert.Equal([notification], s.Notifications.ShownNotifications);
    }

    [Fact]
    public void The_declare_panel_opened_over_another_keeps_its_flag_so_a_later_close_takes_it_down()
    {
        var s = new PanelShell();
        var cancelled = 0;
        s.Panels.Table.DeclareCancelled += () => cancelled++;
        // Opened first so that the declare panel has to replace something; the clearing of flags
        // during the replacement must not take the declare flag with it.
        s.Ui.Panels!.Table.OpenDropPanel();

        s.Ui.Panels!.Table.OpenDeclarePanel();
        Assert.True(s.Globals.Panels.isDeclarePanelPanelOpen);
        // False means the declaration did not go through, so DeclareCancelled follows, but only
        // 0.2 seconds later, while the flags clear at once.
        s.Ui.Panels!.Table.CloseDeclarePanel(false);

        Assert.False(s.Globals.Panels.isDeclarePanelPanelOpen);
        Assert.False(s.Globals.Panels.anyPanelOpen);
        s.At(0.19);
        Assert.Equal(0, cancelled);
        s.At(0.2);
        Assert.Equal(1, cancelled);
    }

    /// <summary>
    /// Either sign of a completed declaration is enough to hold back the cancel event: the argument
    /// of the close call or the table's own declared state.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_declaration_that_went_through_keeps_the_hand_as_it_is(bool isDeclared, bool cardsDeclared)
    {
        var s = new PanelShell();
        var cancelled = 0;
        s.Panels.Table.DeclareCancelled += () => cancelled++;
        if (cardsDeclared)
        {
            s.TableState.Declare();
        }
        s.Ui.Panels!.Table.OpenDeclarePanel();

        s.Ui.Panels!.Table.CloseDeclarePanel(isDeclared);
        // Well past the 0.2 seconds after which a cancel would have been raised.
        s.At(1);

        Assert.Equal(0, cancelled);
        Assert.Equal(cardsDeclared, s.Globals.Table.cardsDeclared);
    }

    [Theory]
    [InlineData("leave", true)]
    [InlineData("history", true)]
    [InlineData("declare", true)]
    [InlineData("reconnecting", false)]
    [InlineData("scoreboard", false)]
    [InlineData("somethingWentWrong", false)]
    public void Escape_closes_the_top_panel_only_where_closing_is_allowed(string opener, bool closes)
    {
        var s = new PanelShell();
        // Needed for the leave case, whose guard would otherwise keep the panel shut and leave
        // escape nothing to close.
        s.TableState.StartGame();
        (opener switch
        {
            "leave" => (Action)s.Ui.Panels!.Table.OpenGameLeavePanel,
            "history" => s.Ui.Panels!.Info.OpenHistoryPanel,
            "declare" => s.Ui.Panels!.Table.OpenDeclarePanel,
            "reconnecting" => s.Ui.Panels!.Connection.OpenReconnectingPanel,
            "scoreboard" => s.Ui.Panels!.Table.OpenScoreBoardPanel,
            _ => () => s.Ui.OpenSomethingWentWrongPanel("#NMER009"),
        })();

        // The return value reports whether escape closed a panel, so it must match the open state
        // checked next.
        Assert.Equal(closes, s.Ui.HandleEscape());

        Assert.Equal(!closes, s.Globals.Panels.anyPanelOpen);
        Assert.Equal(0, s.GameCloses);
    }

    [Fact]
    public void Escape_with_no_panel_does_nothing_and_enter_presses_the_default_button()
    {
        var s = new PanelShell();
        Assert.False(s.Ui.HandleEscape());
        Assert.False(s.Ui.HandleEnter());

        s.Ui.Panels!.Connection.OpenAuthenticationFailedPanel();
        // The default button of this panel leaves the game, hence the one game close below.
        Assert.True(s.Ui.HandleEnter());

        Assert.Equal(1, s.GameCloses);
    }

    [Fact]
    public void A_press_beside_the_box_closes_a_dismissable_panel_and_a_press_on_the_box_does_not()
    {
        var s = new PanelShell();
        s.Ui.Panels!.Info.OpenHowToPlay();
        var input = new ViewInput(s.Ui.Screen.Root);

        // This point lies on the panel's box, while (30, 30) further down lies beside it; a press
        // takes both the down and the up.
        input.PointerDown(new(640, 360));
        input.PointerUp(new(640, 360));
        Assert.True(s.Globals.Panels.anyPanelOpen);

        input.PointerDown(new(30, 30));
        input.PointerUp(new(30, 30));
        Assert.False(s.Globals.Panels.anyPanelOpen);
    }

    [Fact]
    public void Panels_fade_in_over_the_opening_time_and_stay_drawn_until_the_closing_time_ends()
    {
        var s = new PanelShell();
        var view = s.Panels.historyPanelGO;

        s.Ui.Panels!.Info.OpenHistoryPanel();
        Assert.True(view.Visible);
        // Visible from the first moment but fully transparent, as the fade has not advanced yet.
        Assert.Equal(0f, view.Alpha);
        s.At(0.15);
        // Halfway through the 0.3-second fade; the wide range leaves the curve of the fade open.
        Assert.InRange(view.Alpha, 0.1f, 0.99f);
        s.At(0.3);
        Assert.Equal(1f, view.Alpha);

        s.Ui.Panels!.Info.CloseHistoryPanel();
        // The shared state clears at once, while the view stays drawn for another 0.2 seconds:
        // closed at 0.3, hidden at 0.5.
        Assert.False(s.Globals.Panels.anyPanelOpen);
        s.At(0.49);
        Assert.True(view.Visible);
        s.At(0.5);
        Assert.False(view.Visible);

        s.Ui.Panels!.Info.OpenHistoryPanel();
        Assert.True(view.Visible);
    }

    [Fact]
    public void A_panel_reopened_during_its_closing_animation_stays_up()
    {
        var s = new PanelShell();
        var view = s.Panels.historyPanelGO;
        s.Ui.Panels!.Info.OpenHistoryPanel();
        s.At(0.3);
        s.Ui.Panels!.Info.CloseHistoryPanel();
        // In the middle of the closing animation, which runs from 0.3 to 0.5.
        s.At(0.4);

        s.Ui.Panels!.Info.OpenHistoryPanel();
        // Passes 0.5, when the first close would have hidden the view; the reopening must have
        // overruled that.
        s.At(1);

        Assert.True(view.Visible);
        Assert.Equal(1f, view.Alpha);
    }

    [Fact]
    public void Closing_all_panels_clears_the_open_state_so_they_open_again()
    {
        var s = new PanelShell();
        s.Ui.Panels!.Table.OpenScoreBoardPanel();
        // Covers the scoreboard, so closing everything must also forget the covered panel, or it
        // would come back as current.
        s.Ui.Panels!.Connection.OpenReconnectingPanel();

        s.Panels.CloseAllPanels();

        Assert.False(s.Globals.Panels.anyPanelOpen);
        Assert.False(s.Globals.Panels.isReconnectingPanelOpen);
        Assert.Null(s.Globals.Panels.currentOpenedPanel);
        Assert.False(s.Panels.reconnectingPanelGO.Visible);
        // Opening an open panel does nothing, so the panel becoming visible again proves its open
        // state was cleared too.
        s.Ui.Panels!.Connection.OpenReconnectingPanel();
        Assert.True(s.Panels.reconnectingPanelGO.Visible);
    }

    [Fact]
    public void A_view_built_elsewhere_can_be_hosted_as_a_panel()
    {
        var s = new PanelShell();
        var custom = s.Panels.Builder.Panel("AllRoundsPanel", "All rounds", new(900, 500));
        // Registers the view with the navigator before OpenPanel is asked to show it.
        s.Panels.Navigator.Register(custom);

        Assert.True(s.Ui.Panels!.OpenPanel(custom.View));
        Assert.Same(custom.View, s.Globals.Panels.currentOpenedPanel);
        // Escape does not close this panel, built without further options, so it is still open for
        // ClosePanel to return true.
        Assert.False(s.Ui.HandleEscape());
        Assert.True(s.Ui.Panels!.ClosePanel(custom.View));
    }
}
