/*
 * Checks over real sockets that a seat follows the newest connection. Two players are built from
 * one launch string, so they share player id, room and token; the second asks to reconnect while
 * the first is seated, and the first must then be told and cut off.
 */
using Rummy.Server.Tables;
using Rummy.Server.Tests.Hosting;
using Rummy.Wire.Cipher;

namespace Rummy.Server.Tests.EndToEnd;

/// <summary>A third connection with a token read from a captured payload, over real sockets.</summary>
public sealed class SeatTakeoverEndToEndTests
{
    [Fact]
    public async Task The_connection_that_held_the_seat_is_told_and_closed_when_another_one_takes_it()
    {
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            Seats = 2, Bots = true, WaitingSeconds = 1, DatabasePath = "", LogLevel = Microsoft.Extensions.Logging.LogLevel.Warning, Seed = 3,
        });
        var cipher = new EncrypterDecrypter(HostingFixture.Settings);
        var launch = server.MintLaunchData("Tester");
        var player = new ScriptedPlayer(cipher, launch);
        await using var _ = player;
        var intruder = new ScriptedPlayer(cipher, launch);
        await using var __ = intruder;

        await player.ConnectAsync();
        await player.SendQueuedAsync(ClientEvents.JoinGame, player.JoinRecord);
        // The game must have started before the second connection asks to reconnect to it.
        player.Next(ServerEvents.StartGame);

        await intruder.ConnectAsync();
        await intruder.SendQueuedAsync(ClientEvents.SendRecoonection, intruder.Request);
        intruder.Next(ServerEvents.Reconnection);

        player.Next(ServerEvents.GameAuthError);
        await player.Dropped.WaitAsync(TimeSpan.FromSeconds(30));
        // Checked only after the first socket has ended, so closing both connections would not
        // pass unnoticed.
        Assert.False(intruder.Dropped.IsCompleted);
    }
}
