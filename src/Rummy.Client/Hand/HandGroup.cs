namespace Rummy.Client.Hand;

/// <summary>One group of the own hand: its cards in order. Its identity lasts while it exists, whatever its place.</summary>
public sealed class HandGroup
{
    private readonly List<HandCard> cards = new();

    internal HandGroup(int key)
    {
        Key = key;
    }

    /// <summary>Tells groups apart across moves (the views bind to it).</summary>
    public int Key { get; }

    public IReadOnlyList<HandCard> Cards => cards;

    public int IndexOf(string cardId) => cards.FindIndex(c => c.Id == cardId);

    internal void Insert(int index, HandCard card) => cards.Insert(Math.Clamp(index, 0, cards.Count), card);

    internal void RemoveAt(int index) => cards.RemoveAt(index);

    public override string ToString() => "[" + string.Join(", ", cards.Select(c => c.Id)) + "]";
}
