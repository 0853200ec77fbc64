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

    public OpenDeck(DeckServices services, DeckPick pick, CardManager cards, CardTableViews table)
    {
        this.services = services;
        this.pick = pick;
        this.cards = cards;
        table.discardedCardsPileImage.Pressed += (_, _) => OnPressed();
    }

    /// <summary>The card the open deck would give is wild, or a printed joker by its card or suit word.</summary>
    public bool CheckIfJokerOrWildCard()
    {
        var card = services.GlobalParams.openDeckPickedCard;
        return card is not null && (card.isWildCard || card.cardName == JokerWord || card.suitName == JokerWord);
    }

    // The deal animation is not waited for here, unlike the closed deck.
    public void OnPressed() => pick.Guarded(() =>
    {
        var gp = services.GlobalParams;
        if (cards.DiscardPile.Count == 0 || !pick.TurnAllowsPick())
        {
            pick.Refuse();
        }
        else if (services.Link.connectedToServer && gp.openDeckPickedCard is not null && CheckIfJokerOrWildCard())
        {
            services.Ui.OpenNotificationBar(GlobalParams.JOKER_PICK_FROM_DISCARDED_DECK_STRING);
        }
        else
        {
            pick.Pick(gp.openDeckPickedCard, CardManager.OpenDeckName);
        }
    });
}
