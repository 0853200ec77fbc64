using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>A seated player's connection: the reconnection record that rebuilds the table, the own key, the link state.</summary>
internal sealed class TableReconnection
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly ReconnectionRecordBuilder builder;

    public TableReconnection(TableContext table, ReconnectionRecordBuilder builder)
    {
        this.table = table;
        state = table.State;
        this.builder = builder;
    }

    /// <summary>The reconnection record for a seated player, followed by the result when the game is over.</summary>
    public MoveResult Reconnect(string playerId)
    {
        var player = state.Find(playerId);
        if (player is null)
        {
            if (state.NextGameCandidates.ContainsKey(playerId) && state.LastResult is null)
                return MoveResult.Refuse("not seated in the next game yet");
            table.SendTo(playerId, ServerEvents.GameAlreadyStarted, "", PayloadKey.Plain);
            return MoveResult.Refuse("not seated");
        }
        player.Connected = true;
        table.SendServerTime(player);
        // The round data goes first: the client resets its table for the round, fills the all-rounds table, then restores.
        if (RoundDataForReconnection() is { } roundData) table.ToPlayer(player, ServerEvents.PoolDealDataReconnection, roundData);
        table.ToPlayer(player, ServerEvents.Reconnection, builder.Build(player));
        if (state.Phase == TablePhase.Result && state.LastResult is not null) table.ToPlayer(player, ServerEvents.GameOver, state.LastResult);
        return MoveResult.Ok;
    }

    /// <summary>
    /// Pool and Deals after the first round: the last round's result, with the seconds left before the next round
    /// (0 once it has started). Null when there is no earlier round to show.
    /// </summary>
    private GameOverObject? RoundDataForReconnection()
    {
        if (state.Standings is null || state.LastResult is null || state.Phase is TablePhase.Result or TablePhase.Closed or TablePhase.Gathering) return null;
        var copy = WireJson.Read<GameOverObject>(WireJson.Write(state.LastResult));
        copy.currentRoundOverTimerSeconds = table.RoundOverSecondsLeft();
        return copy;
    }

    /// <summary>Sends the player's own key again.</summary>
    public MoveResult ResendOwnKey(string playerId)
    {
        if (state.Find(playerId) is not { } player) return MoveResult.Refuse("not seated");
        table.ToPlayer(player, ServerEvents.PlayerEncKey, player.OwnKey, PayloadKey.Plain);
        return MoveResult.Ok;
    }

    /// <summary>The player's connection came up or went away. The seat stays; timers and autoplay go on.</summary>
    public void SetConnected(string playerId, bool connected)
    {
        if (state.Find(playerId) is { } player) player.Connected = connected;
    }
}
