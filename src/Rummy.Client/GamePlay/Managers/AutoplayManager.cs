using System.Globalization;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Shows the server's autoplay of a missed turn: the card it moved, "Autoplay" on the own seat and the own
/// missed-turn count. An autoplay that arrives while one is still shown is ignored.
/// </summary>
public sealed class AutoplayManager
{
    public const string AutoplayStatusText = "Autoplay";

    private readonly SeatState seatState;
    private readonly GlobalParams globalParams;
    private readonly UIManager uiManager;
    private readonly PlayersManager playersManager;
    private readonly TurnPromptManager prompts;
    private readonly IFlowCards cards;

    public AutoplayManager(GlobalParams globalParams, SeatState seatState, UIManager uiManager, PlayersManager playersManager, TurnPromptManager prompts, IFlowCards cards)
    {
        this.seatState = seatState;
        this.globalParams = globalParams;
        this.uiManager = uiManager;
        this.playersManager = playersManager;
        this.prompts = prompts;
        this.cards = cards;
    }

    /// <summary>
    /// Applies one "autoPlayEnabled" record. Unreadable texts or an unknown player throw to the handler, which
    /// forces a reconnection; <c>autoPlayEnabled</c> then stays set until the next turn.
    /// </summary>
    public void AutoPlay(AutoPlayJSON record)
    {
        var g = globalParams;
        if (g.Seat.autoPlayEnabled)
        {
            return;
        }
        seatState.StartAutoplay();
        WireText.ParseBool(record.isPlayerDropped, nameof(record.isPlayerDropped));
        var source = record.card ?? new CardObject();
        var card = Card.FromRecord(source);
        card.IsDiscarded = source.isDiscarded;
        var isCardPicked = WireText.ParseBool(record.isCardPicked, nameof(record.isCardPicked));
        var me = playersManager.myPlayer;
        if (me is not null && record.turnPlayerID == me.PlayerID)
        {
            uiManager.UpdatePlayersStatusText(me, AutoplayStatusText);
            seatState.SetPickedCardView(cards.GetPickedCard(card));
            var max = WireText.ParseInt(record.maxAutoPlayTurns, nameof(record.maxAutoPlayTurns));
            var current = WireText.ParseInt(record.playerAutoPlayTurnLeft, nameof(record.playerAutoPlayTurnLeft));
            seatState.SetMissedTurnLimit(max);
            seatState.SetMissedTurns(current);
            prompts.ShowMissedTurns(current, max);
            uiManager.noOfAutoPlayChancesTopBarText.Text = "<sprite=0>: " + (max - current).ToString(CultureInfo.InvariantCulture);
            if (isCardPicked)
            {
                seatState.PickCard();
                uiManager.Buttons?.NoteOwnPick();
            }
            cards.GiveRandomCardToPlayer(card, me);
            return;
        }
        if (record.turnPlayerID is null || !playersManager.allPlayers.TryGetValue(record.turnPlayerID, out var seat))
        {
            throw new KeyNotFoundException("autoplay for a player who has no seat");
        }
        if (isCardPicked)
        {
            cards.DiscardOpponentCard(card, record.turnPlayerID);
        }
        else
        {
            cards.GiveRandomCardToPlayer(card, seat);
        }
    }
}
