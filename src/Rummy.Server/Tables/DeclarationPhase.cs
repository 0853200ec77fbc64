/*
 * Ends a game by declaration. Declare checks the turn and the 14 cards sent and has the rules
 * judge the 13 kept; it then either opens the submission phase for the other players or drops the
 * declarer and passes the turn. Submit records the groups of each remaining player, and the last
 * of them hands over to the result phase. Both methods make all their checks before they write to
 * the shared table state, so a refusal made here leaves hands, groups and phase as they were.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>A declaration on the finish slot, and the hands the others submit after a valid one.</summary>
internal sealed class DeclarationPhase
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly TurnPhase turns;
    private readonly ResultPhase result;

    public DeclarationPhase(TableContext table, TurnPhase turns, ResultPhase result)
    {
        this.table = table;
        state = table.State;
        this.turns = turns;
        this.result = result;
    }

    /// <summary>The turn player puts one card (flagged <c>isDeclaredCard</c>) on the finish slot and shows 13 in groups.</summary>
    public MoveResult Declare(string playerId, IReadOnlyList<CardObject?> hand)
    {
        var check = turns.CheckTurn(playerId, out var player);
        if (!check.Applied) return check;
        if (!state.TurnPicked) return MoveResult.Refuse("declaration before a pick");
        // After the pick a hand is 14 cards: 13 to keep and one for the finish slot.
        if (hand.Count != 14) return MoveResult.Refuse($"declaration with {hand.Count} cards");
        var declared = hand.Where(c => c?.isDeclaredCard == true).ToList();
        // A null entry is not counted here, but it passes the filter below into Group, which
        // returns null for it, so the hand is still refused.
        if (declared.Count != 1 || declared[0]!.cardId is not { } finishCard) return MoveResult.Refuse("no single declared card");
        var groups = HandArrangement.Group(hand.Where(c => c?.isDeclaredCard != true));
        // Built from the server's hand, so the client's 13 grouped cards must match it exactly; a
        // missing, foreign or repeated card fails SameCards.
        var kept = player.Hand.Where(id => id != finishCard).ToList();
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !player.Hand.Contains(finishCard)
            || !HandArrangement.SameCards(kept, groups))
            return MoveResult.Refuse("hand does not match the server's");

        // The turn clock stops only once the hand is accepted for judging; a refused declaration
        // leaves it running.
        table.EndTurnTimers();
        player.Groups = groups;
        var verdict = table.Rules.Judge(groups, state.WildCardId!);
        // The record below is broadcast, but these judged groups are sealed with the declarer's
        // own key.
        var judged = table.Records.Groups(groups, verdict, state.WildCardId!, null);
        var declaredRecord = new ReceivedDeclaredCardJSON
        {
            card = table.Records.Card(finishCard, state.WildCardId),
            turnPlayerID = player.PlayerId,
            gameContestID = table.ContestId,
            playerName = player.Name,
            currentSubmitTimerSeconds = table.Options.SubmitSeconds.ToString(CultureInfo.InvariantCulture),
            points = verdict.IsValidDeclaration ? 0 : table.Options.WrongDeclarationPoints,
            realCardPoints = verdict.RealCardPoints,
            isValidDeclaration = verdict.IsValidDeclaration,
            playerGroupCards = table.Sealer.SealForPlayer(judged, player.OwnKey),
        };
        declaredRecord.card.isDeclaredCard = true;

        if (verdict.IsValidDeclaration)
        {
            player.Exit = SeatExit.Declared;
            // Leaves the 13 cards that the stored groups hold, so hand and arrangement agree
            // again.
            player.Hand.Remove(finishCard);
            state.FinishSlotCard = finishCard;
            state.Declarer = player;
            table.Log.LogInformation("table {Table}: {Player} declared a valid hand", table.TableId, player.PlayerId);
            table.SetPhase(TablePhase.Submission, table.Options.SubmitSeconds);
            table.ToAll(ServerEvents.DeclaredCard, declaredRecord);
            foreach (var bot in state.InPlay.Where(p => p.IsBot && p != player)) table.ScheduleBot(bot);
            // With nobody else in play no submission will come to end the game, so it ends here.
            if (!state.InPlay.Any(p => p != player)) result.FinishGame(player);
            return MoveResult.Ok;
        }

        // A wrong declaration keeps all 14 cards out of play and costs the full points.
        table.ToAll(ServerEvents.DeclaredCard, declaredRecord);
        // The player is dropped before the turn moves on. The move still counts as applied,
        // although the declaration was wrong.
        turns.DropPlayer(player, SeatExit.WrongDeclaration);
        turns.NextTurn();
        return MoveResult.Ok;
    }

    /// <summary>After a valid declaration, a player still in the game shows the 13 cards in groups.</summary>
    public MoveResult Submit(string playerId, IReadOnlyList<CardObject?> hand)
    {
        var player = state.Find(playerId);
        if (player is null) return MoveResult.Refuse("not seated");
        if (state.Phase != TablePhase.Submission) return MoveResult.Refuse($"no submission in phase {state.Phase}");
        if (!player.InPlay || player == state.Declarer) return MoveResult.Refuse("nothing to submit");
        // A repeated submission is answered again so that the client learns its state, but the
        // first arrangement stands.
        if (player.HasSubmitted)
        {
            table.ToPlayer(player, ServerEvents.CardsAlreadySubmitted, "", PayloadKey.Plain);
            return MoveResult.Refuse("already submitted");
        }
        var groups = HandArrangement.Group(hand);
        // No card is set aside here, unlike in Declare: the groups must cover the player's whole
        // hand.
        if (groups is null || groups.Count > HandArrangement.MaxGroups || !HandArrangement.SameCards(player.Hand, groups))
            return MoveResult.Refuse("hand does not match the server's");
        player.Groups = groups;
        player.HasSubmitted = true;
        // Clears a pending bot action, since this player has nothing left to do.
        state.BotDue.Remove(player.PlayerId);
        table.ToPlayer(player, ServerEvents.CardsAlreadySubmitted, "", PayloadKey.Plain);
        // Only players in play are waited for. With a declarer and three others, the third
        // submission finishes the game.
        if (state.InPlay.All(p => p == state.Declarer || p.HasSubmitted)) result.FinishGame(state.Declarer);
        return MoveResult.Ok;
    }
}
