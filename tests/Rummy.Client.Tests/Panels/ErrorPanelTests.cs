/*
 * Checks the error, connection and information panels on a PanelShell, which runs the presentation
 * layer on a manual clock. The tests open a panel through the UI manager or the connection panels,
 * then read its texts, its visible buttons and the shared panel state. Leaving the table shows up
 * as a count in GameCloses, and a delayed opening is reached by moving the clock with At.
 */
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Panels;

public class ErrorPanelTests
{
    [Fact]
    public void Something_went_wrong_collects_every_code_and_not_able_to_connect_shows_only_its_own()
    {
        var s = new PanelShell();
        var reported = new List<string>();
        // The event carries only the code of the current call, whereas the panel's text joins the
        // codes with commas.
        s.Ui.GameErrorShown += reported.Add;

        s.Ui.OpenSomethingWentWrongPanel("#NMER008-5");
        s.Ui.OpenSomethingWentWrongPanel(GlobalParams.ERROR_IN_RECONNECTION);

        Assert.Equal("#NMER008-5,#NMER005", s.Ui.Screen.ErrorPanel.somethingWentWrongErrorCodeText.Text);
        Assert.Equal(["#NMER008-5", "#NMER005"], reported);

        // Replaces the collected list: the state and the text now hold this single code, with
        // neither of the two earlier ones.
        s.Ui.OpenNotAbleToConnectPanel(GlobalParams.RECONNECTION_TIME_OVER);

        Assert.Equal(GlobalParams.RECONNECTION_TIME_OVER, s.Globals.Panels.errorCode);
        Assert.Equal(GlobalParams.RECONNECTION_TIME_OVER, s.Panels.notAbleToConnectErrorText.Text);
        Assert.Same(s.Panels.notAbleToConnectPanelGO, s.Globals.Panels.currentOpenedPanel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fatal_panel_shows_the_button_group_for_the_report_state_and_its_exit_leaves(bool reportSubmitted)
    {
        var s = new PanelShell();
        if (reportSubmitted)
        {
            // Must happen before the panel opens, as the test expects the button group to match
            // the report state on opening.
            s.TableState.ReportDelivered();
        }

        s.Ui.Panels!.Connection.OpenGameCancelledPanel();

        var buttons = s.Panels.Connection.GameCancelledButtons;
        Assert.Equal(reportSubmitted, buttons.ReportSubmittedButtons.Visible);
        Assert.Equal(!reportSubmitted, buttons.ReportNotSubmittedButtons.Visible);
        Assert.True(buttons.ExitButton.ActiveInHierarchy);
        // Enter presses the exit button in both report states, which is seen as one request to
        // close the game.
        Assert.True(s.Ui.HandleEnter());
        Assert.Equal(1, s.GameCloses);
    }

    /// <summary>
    /// The first number is the position in the button row and the second the expected count of game
    /// closes: 0 is "Play here", 1 is "Exit".
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void The_next_friends_table_panel_says_why_and_plays_here_or_leaves(int button, int gameCloses)
    {
        var s = new PanelShell();
        var c = s.Panels.Connection;

        c.OpenNextFriendsTablePanel("Your friends' table has already started", "You are seated at the next table.");

        Assert.True(c.NextFriendsTable.IsOpen);
        Assert.Equal("Your friends' table has already started", c.NextFriendsTable.Title!.Text);
        Assert.Equal("You are seated at the next table.", c.NextFriendsTable.Body!.Text);
        var buttons = c.NextFriendsTable.Box!.Children.OfType<Rummy.Client.Views.ButtonView>().ToList();
        Assert.Equal(["Play here", "Exit"], buttons.Select(b => b.Caption.Text));
        PanelNavigator.Press(buttons[button]);
        Assert.Equal(gameCloses, s.GameCloses);
        // "Play here" closes the panel and keeps the game, while "Exit" asks to close the game and
        // leaves the panel standing.
        Assert.Equal(button == 1, c.NextFriendsTable.IsOpen);
        Assert.Null(c.LastError);
    }

    [Fact]
    public void Game_already_completed_opens_one_second_later_with_the_result()
    {
        var s = new PanelShell();
        var c = s.Panels.Connection;

        c.OpenGameAlreadyCompletedPanel(true, "18.00", "₹18", "1");
        // At takes the time since start, not a step, so this is just before the one-second delay
        // ends.
        s.At(0.99);
        Assert.False(s.Globals.Panels.anyPanelOpen);
        s.At(1);

        Assert.Same(s.Panels.gameAlreadyCompletedPanelGO, s.Globals.Panels.currentOpenedPanel);
        // The won text uses the formatted amount "₹18", not the raw "18.00" passed beside it.
        Assert.Equal("YOU'VE WON! ₹18", c.GameAlreadyCompletedWonText.Text);
        Assert.Equal("YOUR RANK 1", c.GameAlreadyCompletedRankText.Text);
        Assert.True(c.GameAlreadyCompletedWonBlock.Visible);
        Assert.False(c.GameAlreadyCompletedLostHeader.Visible);
    }

    [Fact]
    public void Game_information_fills_its_rows_and_a_missing_record_leaves_dashes()
    {
        var s = new PanelShell();
        s.Ui.GameInformationPanelValueSetter(new GameInformation
        {
            gameID = "G-7", firstDropPoint = "20", midDropPoint = "40", fullDropPoint = "80", printedJoker = "1", platformFee = "10",
        });

        var info = s.Panels.Info;
        Assert.Equal("G-7", info.InformationValue("gameIdValueText").Text);
        Assert.Equal("First:20,Mid:40,Full:80", info.InformationValue("dropPointsValueText").Text);
        Assert.Equal("1 per deck", info.InformationValue("printedJokersValueText").Text);
        Assert.Equal("10%", info.InformationValue("platformFeeValueText").Text);

        // The rows are already filled, so this also shows that old values are overwritten: "G-7"
        // turns into a dash, and a log entry is written instead of an exception thrown.
        s.Ui.GameInformationPanelValueSetter(null);

        Assert.Equal("-", info.InformationValue("gameIdValueText").Text);
        Assert.True(s.Log.Contains("game information without a record"));
    }
}
