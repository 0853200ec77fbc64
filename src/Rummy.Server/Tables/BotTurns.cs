/*
 * Chooses and makes one move for a bot from the table's phase and turn state. The bot brain
 * decides on the cards, and the turn and declaration phases carry the move out, as they may refuse
 * it. A call makes at most one move, so picking and then discarding takes two calls.
 */
using Microsoft.Extensions.Logging;
using Rummy.Rules;

namespace Rummy.Server.Tables;

/// <summary>Plays a bot's seat when its move is due, through the same moves a player makes.</summary>
internal sealed class BotTurns
{
    private readonly TableContext table;
    private readonly TableState state;
    private readonly TurnPhase turns;
    private readonly DeclarationPhase declaration;

    public BotTurns(TableContext table, TurnPhase turns, DeclarationPhase declaration)
    {
        this.table = table;
        state = table.State;
        this.turns = turns;
        this.declaration = declaration;
    }

    public void Run(TablePlayer bot)
    {
        var wild = state.WildCardId;
        // Without a wild card or a bot in play there is nothing to decide, and the call does
        // nothing.
        if (wild is null || !bot.InPlay) return;
        MoveResult outcome;
        if (state.Phase == TablePhase.Submission && bot != state.Declarer && !bot.HasSubmitted)
            outcome = declaration.Submit(bot.PlayerId, table.Records.Snapshot(table.BotBrain.Arrange(bot.Hand, wild), wild));
        else if (state.Phase == TablePhase.Turns && state.TurnPlayer == bot && !state.TurnPicked)
        {
            // Dropping is considered only before the bot's first pick of the game, and the phase's
            // own rule must allow it too.
            if (!bot.HasPickedInGame && turns.CanDrop(bot, SeatExit.FirstDrop) && table.BotBrain.ShouldDropFirst(bot.Hand, wild, table.Random))
                outcome = turns.Drop(bot.PlayerId);
            else
            {
                var open = state.Piles!.OpenTop;
                // An empty open pile, or a joker or wild card on top, sends the bot to the closed
                // deck.
                var takeOpen = open is not null && !table.Rules.IsJokerOrWild(open, wild) && table.BotBrain.TakeOpenCard(bot.Hand, open, wild);
                outcome = turns.Pick(bot.PlayerId, takeOpen ? "openDeck" : "closedDeck");
            }
        }
        else if (state.Phase == TablePhase.Turns && state.TurnPlayer == bot)
        {
            // Reached only after a pick, since the branch above handles the unpicked turn.
            var choice = table.BotBrain.ChooseDiscard(bot.Hand, wild);
            outcome = choice.Declare
                ? declaration.Declare(bot.PlayerId, table.Records.Snapshot(choice.Groups, wild, choice.CardId))
                : turns.Discard(bot.PlayerId, table.Records.Card(choice.CardId, wild), table.Records.Snapshot(choice.Groups, wild));
        }
        else return;
        if (!outcome.Applied) table.Log.LogWarning("table {Table}: bot {Bot} move {Outcome}", table.TableId, bot.PlayerId, outcome);
    }
}
