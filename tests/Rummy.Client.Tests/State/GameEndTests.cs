/*
 * Opens error panels by different routes and checks that the table's gameOver flag is already set
 * when GameErrorShown is raised.
 */
using Rummy.Client.Models;
using Rummy.Client.Tests.GamePlay;
using Xunit;

namespace Rummy.Client.Tests.State;

public sealed class GameEndTests
{
    public static TheoryData<string, Action<GameClient>> ErrorPanels => new()
    {
        { "something went wrong", c => c.UIManager.OpenSomethingWentWrongPanel(GlobalParams.DATA_SETTING_ERROR) },
        { "not able to connect, through the UI", c => c.UIManager.OpenNotAbleToConnectPanel(GlobalParams.RECONNECTION_TIME_OVER) },
        { "not able to connect, from the link", c => c.ServerLink.Panels.OpenNotAbleToConnectPanel(GlobalParams.ERROR_IN_ESTABLISHING_CONNECTION, null) },
    };

    [Theory]
    [MemberData(nameof(ErrorPanels))]
    public void An_error_panel_ends_the_game_before_anyone_hears_of_the_error(string panel, Action<GameClient> open)
    {
        var t = TestClient.Create();
        // Stays null if the event is never raised. That passes the last check, which rejects only
        // a handler that ran while gameOver was still false.
        bool? overWhenHeard = null;
        t.Ui.GameErrorShown += _ => overWhenHeard = t.Globals.Table.gameOver;

        open(t.Client);

        // The flag must be set even on a route that raises no event; the row's label is the
        // failure message.
        Assert.True(t.Globals.Table.gameOver, panel);
        Assert.NotEqual(false, overWhenHeard);
    }
}
