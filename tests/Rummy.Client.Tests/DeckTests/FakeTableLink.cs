/*
 * Implements ITableLink in memory, so that tests can check what was sent without a socket. The
 * sending methods append a message name to Sent, which keeps one order across all of them, while
 * Picks and Discards also keep the arguments.
 */
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Tests.DeckTests;

/// <summary>Records what the table flows send; connected and stable unless told otherwise.</summary>
internal sealed class FakeTableLink : ITableLink
{
    /// <summary>
    /// Recording ignores this flag and IsUnstable: holding back on a bad connection is the caller's
    /// job.
    /// </summary>
    public bool IsConnected { get; set; } = true;

    public bool IsUnstable { get; set; }

    public List<string> Sent { get; } = [];

    public List<string> Picks { get; } = [];

    public List<Card> Discards { get; } = [];

    public int Reconnections { get; private set; }

    public int SocketKills { get; private set; }

    public void PickCard(string deckName)
    {
        Picks.Add(deckName);
        Sent.Add("cardPicked");
    }

    /// <summary>
    /// The flag becomes part of the entry, for example "myCardsForGroup:True" with a capital T.
    /// </summary>
    public void SendGroupCardsData(bool sendPickedDiscardCard) => Sent.Add("myCardsForGroup:" + sendPickedDiscardCard);

    public void DiscardCard(Card discardedCard)
    {
        Discards.Add(discardedCard);
        Sent.Add("cardDiscarded");
    }

    public void DeclareCard() => Sent.Add("cardDeclared");

    public void SubmitCardsToServer() => Sent.Add("cardsSubmit");

    public void DropGame() => Sent.Add("dropGame");

    public void LeaveGame() => Sent.Add("leaveGame");

    public void SendNewGameRequest() => Sent.Add("newGame");

    /// <summary>
    /// Counted apart from Sent, so exact comparisons of that list are not disturbed.
    /// </summary>
    public void ForcedReconnection() => Reconnections++;

    public void ForcedGameSocketKill() => SocketKills++;
}
