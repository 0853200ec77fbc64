using Microsoft.Extensions.Logging;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// Applies decoded client events to a table: each queued event is applied at most once per emit id and is
/// acknowledged after it was applied or refused, so that the client's queue moves on either way. An emit id older than
/// the seat's window is a replay: neither applied nor acknowledged (a client whose clock went back times out,
/// reconnects and so starts the order afresh).
/// </summary>
public sealed class ClientEventDispatcher
{
    private readonly ILogger log;

    public ClientEventDispatcher(ILogger log) => this.log = log;

    public void Dispatch(Table table, PlayerCommand command)
    {
        var seat = table.Find(command.PlayerId);
        if (command.EmitId is { } repeated && seat is not null && seat.AppliedEmitIds.Contains(repeated))
        {
            log.LogInformation("table {Table}: {Event} from {Player} repeated, not applied again", table.TableId, command.EventName, command.PlayerId);
            table.Acknowledge(command.PlayerId, repeated);
            return;
        }
        if (IsReplay(table, command))
        {
            log.LogWarning("table {Table}: {Event} from {Player} is older than the emit ids kept: refused as a replay", table.TableId, command.EventName, command.PlayerId);
            return;
        }

        var outcome = Apply(table, command);
        if (!outcome.Applied)
            log.LogWarning("table {Table}: {Event} from {Player} refused: {Reason}", table.TableId, command.EventName, command.PlayerId, outcome.Reason);
        if (command.EmitId is not { } emitId) return;
        table.Find(command.PlayerId)?.AppliedEmitIds.Add(emitId);
        table.Acknowledge(command.PlayerId, emitId);
    }

    /// <summary>True when the event's emit id is older than the window of ids kept for its seat.</summary>
    public bool IsReplay(Table table, PlayerCommand command) =>
        command.EmitId is { } emitId && table.Find(command.PlayerId) is { } seat && seat.AppliedEmitIds.IsBehindWindow(emitId);

    /// <summary>The player asked for the table on a new connection: the seat's emit ids are ordered afresh from here.</summary>
    public void RestartEmitOrder(Table table, string playerId) => table.Find(playerId)?.AppliedEmitIds.Restart();

    /// <summary>A join that may be refused for want of a seat: acknowledged only when applied, so the lobby can try another table.</summary>
    public MoveResult Join(Table table, PlayerCommand command)
    {
        if (command.Record is not UserJSON user) return MoveResult.Refuse("join without a player record");
        var outcome = table.Join(user);
        // After a refusal the emit id stays unrecorded, leaving the same command usable at another
        // table.
        if (outcome.Applied && command.EmitId is { } emitId)
        {
            table.Find(command.PlayerId)?.AppliedEmitIds.Add(emitId);
            table.Acknowledge(command.PlayerId, emitId);
        }
        return outcome;
    }

    private static MoveResult Apply(Table table, PlayerCommand command)
    {
        var id = command.PlayerId;
        return (command.EventName, command.Record) switch
        {
            (ClientEvents.JoinGame, UserJSON user) => table.Join(user),
            (ClientEvents.SendRecoonection, _) => table.Reconnect(id),
            (ClientEvents.NewJoinReconnection, _) => table.AcknowledgeNewGame(id),
            (ClientEvents.NewGame, _) => table.RequestNewGame(id),
            (ClientEvents.NewGameAck, _) => table.AcknowledgeNewGame(id),
            (ClientEvents.LeaveRoom or ClientEvents.LeaveGame, _) => table.Leave(id),
            (ClientEvents.DropGame, _) => table.Drop(id),
            (ClientEvents.CardPicked, CardPickedJSON pick) => table.Pick(id, pick.cardPickDeck),
            (ClientEvents.CardDiscarded, CardDiscardEmitJSON discard) => table.Discard(id, discard.discardedCard, discard.myCards),
            (ClientEvents.MyCardsForGroup, GroupCardsJSON groups) => table.ArrangeHand(id, groups.myCards),
            (ClientEvents.CardDeclared, CardDeclaredJSON declared) => table.Declare(id, declared.myCards),
            (ClientEvents.CardsSubmit, SubmitCardJSON submitted) => table.Submit(id, submitted.submittedCards),
            (ClientEvents.PlayerPermark, _) => table.ResendOwnKey(id),
            (ClientEvents.DealSeed, DealSeedJSON seed) => table.AddDealSeed(id, seed),
            (ClientEvents.UserFeedback, _) => MoveResult.Ok,
            _ => MoveResult.Refuse("no such move"),
        };
    }
}
