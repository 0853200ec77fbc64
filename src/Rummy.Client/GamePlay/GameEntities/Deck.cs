namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The shared card container; the cards of a game all come from the server.</summary>
public sealed class Deck
{
    public List<Card> HeartsSuit { get; set; } = new();

    public List<Card> SpadesSuit { get; set; } = new();

    public List<Card> ClubsSuit { get; set; } = new();

    public List<Card> DiamondsSuit { get; set; } = new();

    public List<Card> JokersSuit { get; set; } = new();

    public List<List<Card>> MasterSuitList { get; set; } = new();

    public int DeckID { get; set; }

    public Card? WildCard { get; set; }

    /// <summary>Doubles each suit list when the game plays with two decks, then lists them hearts, clubs, spades, diamonds, jokers.</summary>
    public void CreateMasterSuitList(bool getDoubleCardsInDeck)
    {
        List<Card>[] suits = [HeartsSuit, ClubsSuit, SpadesSuit, DiamondsSuit, JokersSuit];
        if (getDoubleCardsInDeck)
        {
            foreach (var suit in suits)
            {
                suit.AddRange(suit.ToArray());
            }
        }
        MasterSuitList.AddRange(suits);
    }

    public int GetTotalCardsCount() =>
        HeartsSuit.Count + SpadesSuit.Count + ClubsSuit.Count + DiamondsSuit.Count + JokersSuit.Count;
}
