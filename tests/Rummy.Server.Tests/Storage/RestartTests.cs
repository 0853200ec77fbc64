using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.Server.Tests.EndToEnd;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Storage;

/// <summary>
/// A server killed outright and started again on its database: a player who asks to be reconnected to a table it
/// no longer has is told how the last game came out, from the stored result, or that none was stored.
/// </summary>
[Collection(ServerProcessCollection.Name)]
public sealed class RestartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-restart-" + Guid.NewGuid().ToString("N"));

    public RestartTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_reconnection_after_a_restart_gets_the_stored_result_or_a_record_that_none_was_stored()
    {
        var database = Path.Combine(folder, GameStorePaths.FileName);
        string stored, cutOff;
        await using (var away = Player("away"))
        await using (var dropper = Player("dropper"))
        await using (var cut = Player("cut"))
        await using (var other = Player("other"))
        {
            using var first = await FastTableServerProcess.StartAsync(database);
            // "away" leaves a started game; "dropper" drops, so "away" wins while away.
            await JoinAsync(away, first.Address);
            await JoinAsync(dropper, first.Address);
            await away.NextAsync(ServerEvents.StartGame);
            await away.DisconnectAsync();
            while ((await dropper.NextAsync(ServerEvents.MyTurnData, ServerEvents.GameOver)).Event == ServerEvents.MyTurnData)
                await dropper.SendQueuedAsync(ClientEvents.DropGame, dropper.Request, "DropGame");
            // "cut" and "other" are in the middle of a game when the server dies.
            await JoinAsync(cut, first.Address);
            await JoinAsync(other, first.Address);
            await cut.NextAsync(ServerEvents.StartGame);
            first.Kill();
            await first.WaitForExitAsync();
            stored = away.PlayerId;
            cutOff = cut.PlayerId;
        }

        using var second = await FastTableServerProcess.StartAsync(database);
        var won = await ReconnectAsync(stored, second.Address);
        var none = await ReconnectAsync(cutOff, second.Address);

        Assert.Equal(("true", "1"), (won.isWon, won.rank));
        Assert.True(decimal.Parse(won.playerWinningAmount!, System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Equal(won.playerWinningAmount, won.playerWinningFormattedAmount);
        Assert.Equal(("false", "0", "0", "-"), (none.isWon, none.playerWinningAmount, none.playerWinningFormattedAmount, none.rank));
    }

    private static ScriptedPlayer Player(string id, string? address = null) => FastTableServerProcess.Player(id, address ?? "127.0.0.1:1");

    private static async Task JoinAsync(ScriptedPlayer player, string address)
    {
        await player.ConnectAsync(address);
        await player.SendQueuedAsync(ClientEvents.JoinGame, player.JoinRecord);
        await player.NextAsync(ServerEvents.RoomJoined);
    }

    private static async Task<GameAlreadyCompletedJSON> ReconnectAsync(string playerId, string address)
    {
        await using var player = Player(playerId, address);
        await player.ConnectAsync(address);
        await player.SendQueuedAsync(ClientEvents.SendRecoonection, player.Request);
        return WireJson.Read<GameAlreadyCompletedJSON>((await player.NextAsync(ServerEvents.GameAlreadyCompleted)).Text);
    }
}
