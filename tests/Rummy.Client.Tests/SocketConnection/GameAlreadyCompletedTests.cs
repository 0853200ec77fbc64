using Rummy.Client.Models;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>
/// The server restarted and no longer knows the table: its "gameAlreadyCompleted" answer to the reconnection request
/// ends the game on a final panel whatever the payload holds, and nothing reconnects or waits afterwards.
/// </summary>
public sealed class GameAlreadyCompletedTests
{
    [Theory]
    [InlineData("a stored win", "GameAlreadyCompletedPanel", null)]
    [InlineData("no stored result", "GameAlreadyCompletedPanel", null)]
    [InlineData("an empty payload", "SomethingWentWrongPanel", GlobalParams.ERROR_IN_DECRYPTION)]
    [InlineData("no payload", "SomethingWentWrongPanel", GlobalParams.ERROR_IN_DECRYPTION)]
    [InlineData("not base64", "SomethingWentWrongPanel", GlobalParams.ERROR_IN_DECRYPTION)]
    [InlineData("not json", "SomethingWentWrongPanel", GlobalParams.ERROR_IN_DECRYPTION)]
    public void The_answer_to_a_reconnection_ends_the_game_on_a_final_panel(string answer, string panel, string? errorCode)
    {
        var h = LinkHarness.Connected();
        h.JoinTable();
        h.Send("myCards", LinkHarness.Hand(13));
        h.SendText("startGame", null);
        h.Server.DropTransport();
        h.Run(3);
        Assert.Equal("sendRecoonection", h.Received()[^1].Name);
        var connections = h.Link.ConnectionCount;
        var watch = new GameEndWatch(h.Client);
        h.Client.AddFrameHook(watch.Update);

        h.SendText("gameAlreadyCompleted", Payload(h, answer));
        // Past the reconnection watchdog's 30 s: its not-able-to-connect panel must not replace the final one.
        h.Run(35, 0.25);

        Assert.True(h.Globals.Connection.forcefullyDisconnectedByServer, answer);
        Assert.Equal(connections, h.Link.ConnectionCount);
        Assert.Equal(new GameEnding(panel, errorCode), h.Client.Ending);
        Assert.Equal(h.Client.Ending, watch.Ending);
        Assert.Equal(panel == "GameAlreadyCompletedPanel", watch.Ending!.WithResult);
    }

    private static string? Payload(LinkHarness h, string answer) => answer switch
    {
        "a stored win" => Completed(h, "true", "36", "1"),
        "no stored result" => Completed(h, "false", "0", "-"),
        "an empty payload" => "",
        "no payload" => null,
        "not base64" => "%%% not base64",
        _ => h.Encrypt("{no json"),
    };

    private static string Completed(LinkHarness h, string isWon, string amount, string rank) => h.Encrypt(WireJson.Write(
        new GameAlreadyCompletedJSON { isWon = isWon, playerWinningAmount = amount, playerWinningFormattedAmount = amount, rank = rank }));
}
