/*
 * Turns each move or deselection into one text entry, method name first and then any card and
 * player ids, so a test can compare what was asked and in what order.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Flow;

/// <summary>A hand that records the card moves and deselections the flow asks for.</summary>
internal sealed class RecordingFlowCards : IFlowCards
{
    public List<string> Calls { get; } = new();

    public void DeselectAllCards() => Calls.Add(nameof(DeselectAllCards));

    public void NotDeclared() => Calls.Add(nameof(NotDeclared));

    /// <summary>
    /// Leaves no entry in Calls, and the null tells the caller that no picked view exists.
    /// </summary>
    public View? GetPickedCard(Card card) => null;

    public void GiveRandomCardToPlayer(Card card, Player seat) => Calls.Add($"{nameof(GiveRandomCardToPlayer)} {card.CardID} {seat.PlayerID}");

    public void DiscardOpponentCard(Card card, string turnPlayerID) => Calls.Add($"{nameof(DiscardOpponentCard)} {card.CardID} {turnPlayerID}");
}
