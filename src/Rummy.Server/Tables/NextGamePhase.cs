/*
 * Takes a table from its result into another game with the same players. The first request clears
 * the finished game, turns the remaining human players into candidates and records a boundary;
 * that request and later ones move candidates into seats. A seated player stays in
 * AwaitingNewGameAck until AcknowledgeNewGame has GatheringPhase announce the seat, which can
 * start the toss. StartAt sets up the same starting point on a fresh table from a recorded
 * boundary.
 */
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>After the result: players of the game ask for the next one at the same table and are seated again.</summary>
internal sealed class NextGamePhase
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly GatheringPhase gathering;
    private readonly TableReconnection reconnection;

    public NextGamePhase(TableContext table, GatheringPhase gathering, TableReconnection reconnection)
    {
        this.table = table;
        state = table.State;
        this.gathering = gathering;
        this.reconnection = reconnection;
    }

    /// <summary>A player asks for the next game at this table after the result.</summary>
    public MoveResult RequestNewGame(string playerId)
    {
        // Only the first request finds the result phase and resets the table; the others then find
        // it gathering and go straight to seating.
        if (state.Phase == TablePhase.Result && state.Find(playerId) is not null)
        {
            StartNextGame();
            return SeatForNextGame(playerId);
        }
        if (state.Phase == TablePhase.Gathering && (state.NextGameCandidates.ContainsKey(playerId) || state.Find(playerId) is not null))
            return SeatForNextGame(playerId);
        // The asker may have no seat here, so the answer goes out by player id and under the
        // common key.
        table.SendTo(playerId, ServerEvents.ResetNewGameTable, new UserJSON { userID = playerId, status = false }, PayloadKey.Common);
        return MoveResult.Refuse($"no next game in phase {state.Phase}");
    }

    private void StartNextGame()
    {
        // Copied into a list at once, because the players are cleared below and a lazy query would
        // then find none.
        var previous = state.Players.Where(p => !p.IsBot && !p.Left).ToList();
        state.GameNumber++;
        state.Players.Clear();
        state.NextGameCandidates.Clear();
        state.AwaitingNewGameAck.Clear();
        foreach (var p in previous) state.NextGameCandidates[p.PlayerId] = p;
        state.ClearDeal();
        state.TossRecord = null;
        state.LastResult = null;
        state.Standings = null;
        state.RoundStarter = null;
        state.LastRound = new Dictionary<string, RoundRow>(StringComparer.Ordinal);
        table.Records.RoundNo = 1;
        // Bot ids can start from 1 again because they also contain the game number raised above.
        state.BotCounter = 0;
        table.SeedForGame();
        table.SetPhase(TablePhase.Gathering, table.Options.WaitingSeconds);
        // Taken after SetPhase, so that it holds the start and deadline of the new gathering and
        // not those of the result.
        state.Boundary = new GameBoundary(state.GameNumber, state.PhaseStartedAt, state.PhaseDeadline,
            previous.Select(p => new GameBoundarySeat(p.PlayerId, p.Name, p.Avatar, p.JoinRecord)).ToList());
    }

    /// <summary>Puts a table that has seen nothing yet where <paramref name="boundary"/> says, as the next game began there.</summary>
    public void StartAt(GameBoundary boundary)
    {
        // A wrong call throws instead of being refused, as this is no player's move. Setting the
        // boundary at the end makes a second call fail too.
        if (state.Phase != TablePhase.Gathering || state.GameNumber != 1 || state.Players.Count > 0 || state.Boundary is not null)
            throw new InvalidOperationException("only a new table can start at a game boundary");
        state.GameNumber = boundary.GameNumber;
        // The key is left empty because SeatForNextGame gives each candidate a new one before
        // seating.
        foreach (var seat in boundary.Candidates)
            state.NextGameCandidates[seat.PlayerId] = new TablePlayer(seat.PlayerId, seat.Name, seat.Avatar, false, "") { JoinRecord = seat.JoinRecord };
        table.Records.RoundNo = 1;
        table.SeedForGame();
        // Set directly and not through SetPhase, so the table keeps the recorded times instead of
        // starting a new wait.
        state.PhaseStartedAt = boundary.PhaseStartedAt;
        state.PhaseDeadline = boundary.GatheringDeadline;
        state.Boundary = boundary;
    }

    private MoveResult SeatForNextGame(string playerId)
    {
        // A player already seated skips this block and only gets the answer again, with seat and
        // key unchanged.
        if (state.Find(playerId) is null)
        {
            // New players can join while the table gathers, so a candidate may find it full.
            // Remove runs first, so the attempt uses up the candidacy even then.
            if (!state.NextGameCandidates.Remove(playerId, out var candidate) || state.Players.Count >= table.Options.Seats)
            {
                table.SendTo(playerId, ServerEvents.ResetNewGameTable, new UserJSON { userID = playerId, status = false }, PayloadKey.Common);
                return MoveResult.Refuse("no seat for the next game");
            }
            candidate.ResetForGame();
            candidate.OwnKey = table.NewOwnKey();
            candidate.Connected = true;
            // Added without GatheringPhase's Seat, so the room hears nothing yet. The entry in the
            // waiting set keeps a full table from starting before this client has reset.
            state.Players.Add(candidate);
            state.AwaitingNewGameAck.Add(playerId);
        }
        var seat = state.Find(playerId)!;
        var user = table.Records.Seat(seat, false);
        user.status = true;
        table.ToPlayer(seat, ServerEvents.ResetNewGameTable, user);
        return MoveResult.Ok;
    }

    /// <summary>The client confirmed the reset for the next game: it now gets the room as a newly joined player.</summary>
    public MoveResult AcknowledgeNewGame(string playerId)
    {
        var player = state.Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        // A confirmation that arrives after the toss began is treated as a reconnect to the
        // running game.
        if (state.Phase != TablePhase.Gathering) return reconnection.Reconnect(playerId);
        // Must come before Announce, which starts the toss only when this set is empty; otherwise
        // the last confirmation would not start it.
        state.AwaitingNewGameAck.Remove(playerId);
        gathering.Announce(player);
        return MoveResult.Ok;
    }

    /// <summary>True when the player took part in the table's previous game and may ask for the next one.</summary>
    public bool IsNextGameCandidate(string playerId) => state.NextGameCandidates.ContainsKey(playerId);
}
