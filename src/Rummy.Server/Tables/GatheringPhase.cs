/*
 * Fills the seats of a table and starts the toss. Join and SeatBot both end in Seat, which adds
 * the player, starts the waiting clock if none runs and calls Announce; Announce sends the room
 * record and starts the toss once the table is full. EndGathering is the path taken at the
 * deadline, and Leave frees a seat before the toss. Players returning for a next game are seated
 * elsewhere and reach Announce only after confirming, so AwaitingNewGameAck can hold back a full
 * table.
 */
using Microsoft.Extensions.Logging;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>Waiting for players: seats, the room record, bots at the deadline and the start of the toss.</summary>
internal sealed class GatheringPhase
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly TossPhase toss;
    private readonly TableReconnection reconnection;

    public GatheringPhase(TableContext table, TossPhase toss, TableReconnection reconnection)
    {
        this.table = table;
        state = table.State;
        this.toss = toss;
        this.reconnection = reconnection;
    }

    public bool HasFreeSeat => state.Phase == TablePhase.Gathering && state.Players.Count < table.Options.Seats;

    /// <summary>
    /// Looks for an existing seat before checking phase and room, so a repeated join takes no
    /// second seat and a seated player can come back to a full or started table.
    /// </summary>
    public MoveResult Join(UserJSON user)
    {
        if (user.userID is not { Length: > 0 } playerId) return MoveResult.Refuse("join without a player id");
        var seated = state.Find(playerId);
        if (seated is not null)
        {
            seated.Connected = true;
            if (state.Phase == TablePhase.Gathering) { SendJoinDetails(seated); return MoveResult.Ok; }
            return reconnection.Reconnect(playerId);
        }
        if (state.Phase != TablePhase.Gathering) return MoveResult.Refuse("game already started");
        if (state.Players.Count >= table.Options.Seats) return MoveResult.Refuse("table full");

        // The join record stays with the player because the boundary of the next game passes it
        // on.
        var player = new TablePlayer(playerId, user.userName ?? "Player", user.userAvatarImgName ?? "dummy", false, table.NewOwnKey())
        {
            JoinRecord = user,
        };
        Seat(player);
        return MoveResult.Ok;
    }

    /// <summary>"gameInitDetail" to the player, "roomJoined" to all, then the player's own key; a full table starts.</summary>
    public void Announce(TablePlayer player)
    {
        table.ToPlayer(player, ServerEvents.GameInitDetail, InitDetails());
        table.SendServerTime(player);
        table.ToAll(ServerEvents.RoomJoined, RoomRecord());
        table.ToPlayer(player, ServerEvents.PlayerEncKey, player.OwnKey, PayloadKey.Plain);
        // A full table waits while a returning player has yet to confirm. With two seats and both
        // players returning, the first confirmation leaves one id in the set and the second starts
        // the toss. The phase can therefore change inside this call, and callers must read it
        // again afterwards.
        if (state.Players.Count == table.Options.Seats && state.Phase == TablePhase.Gathering && state.AwaitingNewGameAck.Count == 0)
            toss.StartToss();
    }

    /// <summary>At the deadline: bots take the empty seats, or a table of fewer than two closes.</summary>
    public void EndGathering()
    {
        // Each bot adds one player, so the loop ends when the seats are full.
        if (table.Options.HasBots)
            while (state.Players.Count < table.Options.Seats) SeatBot();
        // The last bot to sit down fills the table, which starts the toss on its own.
        if (state.Phase != TablePhase.Gathering) return;
        // Reached with seats still empty, or with a full table waiting for a confirmation, which
        // the deadline no longer waits for. Players who left don't count: two seated with one gone
        // makes one, and the table closes.
        if (state.Players.Count(p => !p.Left) >= 2) { toss.StartToss(); return; }
        table.Log.LogInformation("table {Table}: not enough players", table.TableId);
        foreach (var p in state.Players) table.ToPlayer(p, ServerEvents.PlayersNotMatched, "", PayloadKey.Plain);
        table.Close("players not matched");
    }

    /// <summary>A player leaves before the toss: the seat is freed and the room told.</summary>
    public void Leave(TablePlayer player)
    {
        state.Players.Remove(player);
        // Someone who is gone must not keep the toss waiting for a confirmation.
        state.AwaitingNewGameAck.Remove(player.PlayerId);
        table.ToAll(ServerEvents.RoomJoined, RoomRecord());
        // An emptied table gets a full waiting time again. With 30 waiting seconds, a last player
        // leaving at second 25 moves the deadline to second 55.
        if (state.Players.Count == 0) state.PhaseDeadline = table.Now + TimeSpan.FromSeconds(table.Options.WaitingSeconds);
    }

    private void Seat(TablePlayer player)
    {
        // Added before Announce, which reads the room record and the seat count from this list.
        state.Players.Add(player);
        // Only a missing deadline is set, so later arrivals do not extend the wait.
        if (state.PhaseDeadline is null && state.Phase == TablePhase.Gathering)
            state.PhaseDeadline = table.Now + TimeSpan.FromSeconds(table.Options.WaitingSeconds);
        table.Log.LogInformation("table {Table}: {Player} sits down ({Count}/{Seats})", table.TableId, player.PlayerId, state.Players.Count, table.Options.Seats);
        Announce(player);
    }

    private GameInitialDetailsObject InitDetails() => new()
    {
        rummyMode = TableRecords.RummyModeText, gameModeIndex = table.Records.GameModeIndexText, gameMode = table.Records.GameModeText,
    };

    /// <summary>
    /// Repeats the details for one player without telling the room or trying to start the toss.
    /// </summary>
    private void SendJoinDetails(TablePlayer player)
    {
        table.ToPlayer(player, ServerEvents.GameInitDetail, InitDetails());
        table.ToPlayer(player, ServerEvents.RoomJoined, RoomRecord());
        table.ToPlayer(player, ServerEvents.PlayerEncKey, player.OwnKey, PayloadKey.Plain);
    }

    private RoomJoinedJSON RoomRecord()
    {
        var room = new RoomJoinedJSON { waitingTimerTime = table.SecondsLeft(state.PhaseDeadline), roomNumberId = table.TableId };
        room.playersInRoomList.AddRange(state.Players.Select(p => table.Records.Seat(p, false)));
        return room;
    }

    private void SeatBot()
    {
        // Raised before use, so the first bot of game 2 at table T is "bot-T-2-1". The game number
        // keeps ids distinct when the counter restarts with the next game.
        state.BotCounter++;
        var id = $"bot-{table.TableId}-{state.GameNumber}-{state.BotCounter}";
        // Next(8) gives 0 to 7, hence avatar1 to avatar8. Name and avatar each take one draw from
        // the table's random source, so adding or reordering draws shifts the later ones.
        var bot = new TablePlayer(id, BotNames.Pick(table.Random.Next(100), state.Players.Select(p => p.Name)), "avatar" + (1 + table.Random.Next(8)), true,
            table.NewOwnKey());
        Seat(bot);
    }
}
