namespace Rummy.Rules;

/// <summary>The toss: each seat's card, the winning seat and the play order clockwise from it.</summary>
public sealed class TossResult
{
    /// <summary>Creates the result of a toss.</summary>
    public TossResult(IReadOnlyList<PlayingCard> cards, int winnerSeat)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(winnerSeat);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(winnerSeat, cards.Count);
        Cards = cards;
        WinnerSeat = winnerSeat;
        PlayOrder = Enumerable.Range(0, cards.Count).Select(i => (winnerSeat + i) % cards.Count).ToArray();
    }

    /// <summary>The toss card of each seat, by seat index.</summary>
    public IReadOnlyList<PlayingCard> Cards { get; }

    /// <summary>The seat that plays first.</summary>
    public int WinnerSeat { get; }

    /// <summary>Seat indices in turn order: the winner, then clockwise.</summary>
    public IReadOnlyList<int> PlayOrder { get; }
}
