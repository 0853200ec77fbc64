using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The open deck's press: the own pick of the newest discard, never a wild card or a joker.</summary>
public sealed class OpenDeck
{
    public const string JokerWord = "JOKER";

    private readonly DeckServices services;
    private readonly DeckPick pick;
    private readonly CardManager cards;
    private readonly CardTableViews table;

    public OpenDeck(DeckServices services, DeckPick pick, CardManager cards, CardTableViews table)
    {
        this.services = services;
        this.pick = pick;
        this.cards = cards;
        this.table = table;
        table.discardedCardsPileImage.Pressed += (_, _) => OnPressed();
    }

    /// <summary>The card the open deck would give is wild, or a printed joker by its card or suit word.</summary>
    public bool CheckIfJokerOrWildCard()
    {
        var card = services.GlobalParams.Seat.openDeckPickedCard;
        return card is not null && (card.isWildCard || card.cardName == JokerWord || card.suitName == JokerWord);
    }

    // A press a moment before the own turn allows the pick is kept and carried out then. Like the closed deck, the
    // pick waits for the deal to be shown: a card picked while dealt cards are still flying in leaves the hand short.
    public void OnPressed() => pick.Guarded(() =>
    {
        if (cards.Pile.Views.Count > 0 && !Allowed() && pick.IsEarlyPress())
        {
            pick.Keep(CardManager.OpenDeckName, table.discardedCardsPileImage, Allowed, Press, pick.Refuse);
        }
        else
        {
            Press();
        }
    });

    private bool Allowed() =>
        cards.Pile.Views.Count > 0 && pick.TurnAllowsPick() && DealShown && services.GlobalParams.Seat.isMyTurnDataReceived
        && services.GlobalParams.Seat.openDeckPickedCard is not null;

    private bool DealShown => services.GlobalParams.HandMotion.initialCardAnimationOver;

    private void Press()
    {
        var gp = services.GlobalParams;
        if (cards.Pile.Views.Count == 0 || !pick.TurnAllowsPick() || !DealShown)
        {
            pick.Refuse();
        }
        else if (services.Link.connectedToServer && gp.Seat.openDeckPickedCard is not null && CheckIfJokerOrWildCard())
        {
            services.Ui.OpenNotificationBar(GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING);
        }
        else
        {
            pick.Pick(gp.Seat.openDeckPickedCard, CardManager.OpenDeckName);
        }
    }
}
