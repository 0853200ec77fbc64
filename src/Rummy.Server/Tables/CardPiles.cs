namespace Rummy.Server.Tables;

/// <summary>The closed deck and the open (discard) pile of one game. Both keep their top at the end.</summary>
internal sealed class CardPiles
{
    private readonly List<string> closed = new();
    private readonly List<string> open = new();

    public CardPiles(IEnumerable<string> shuffledTopFirst) => closed.AddRange(shuffledTopFirst.Reverse());

    public int ClosedCount => closed.Count;
    public int OpenCount => open.Count;
    public string? ClosedTop => closed.Count == 0 ? null : closed[^1];
    public string? OpenTop => open.Count == 0 ? null : open[^1];

    /// <summary>The open pile from its oldest card to its top.</summary>
    public IReadOnlyList<string> Open => open;

    public string DrawClosed()
    {
        if (closed.Count == 0) throw new InvalidOperationException("closed deck is empty");
        var card = closed[^1];
        closed.RemoveAt(closed.Count - 1);
        return card;
    }

    public string DrawOpen()
    {
        if (open.Count == 0) throw new InvalidOperationException("open pile is empty");
        var card = open[^1];
        open.RemoveAt(open.Count - 1);
        return card;
    }

    public void Discard(string cardId) => open.Add(cardId);

    /// <summary>
    /// Puts every open card but the top one under the closed deck in the order <paramref name="shuffle"/> gives
    /// (top card first) for them oldest first. Returns false when there is nothing to shuffle back.
    /// </summary>
    public bool ReshuffleOpenIntoClosed(Func<IReadOnlyList<string>, IReadOnlyList<string>> shuffle)
    {
        if (open.Count < 2) return false;
        var top = open[^1];
        var back = shuffle(open.Take(open.Count - 1).ToList());
        open.Clear();
        open.Add(top);
        closed.InsertRange(0, back.Reverse());
        return true;
    }
}
