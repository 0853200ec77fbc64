namespace Rummy.Client.Hand;

/// <summary>
/// The drag in progress: the card dragged, the place its placeholder keeps (the card stays there in the hand until
/// the drop), and where a release now would put it.
/// </summary>
public sealed record HandDrag(string CardId, HandPlace Placeholder)
{
    /// <summary>Where the card would be inserted: a group's index and the index among that group's other cards.</summary>
    public HandPlace? Insertion { get; init; }

    /// <summary>A release now would make a new group of the card.</summary>
    public bool OverGroupArea { get; init; }
}
