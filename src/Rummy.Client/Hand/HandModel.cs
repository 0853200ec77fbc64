using Rummy.Wire.Records;

namespace Rummy.Client.Hand;

/// <summary>
/// The own hand, without views: the cards by id, the groups in order (at most <see cref="MaxGroups"/>), the
/// selection in the order it was made, and the drag in progress. Pointer, keys and the server's data change the
/// hand only through these operations; the views show it and every hand record sent is built from it.
/// </summary>
public sealed class HandModel
{
    private readonly List<HandGroup> groups = new();
    private readonly List<string> selected = new();
    private int nextKey;

    public HandModel(int maxGroups = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxGroups, 1);
        MaxGroups = maxGroups;
    }

    /// <summary>Most groups a hand may hold.</summary>
    public int MaxGroups { get; }

    /// <summary>The groups in hand order.</summary>
    public IReadOnlyList<HandGroup> MyGroups => groups;

    /// <summary>Ids of the selected cards in the order they were selected.</summary>
    public IReadOnlyList<string> SelectedCards => selected;

    /// <summary>The drag in progress, or null.</summary>
    public HandDrag? Drag { get; private set; }

    /// <summary>
    /// True from the own pick's take-off until the card is added: the hand is a card short of what the server
    /// counts, so it is not sent for judging in between.
    /// </summary>
    public bool CardArriving { get; private set; }

    /// <summary>True from a discard's start until it is sent: the card has left the hand, the server still counts it.</summary>
    public bool CardLeaving { get; private set; }

    /// <summary>A card is on its way into or out of the hand; what the hand holds now is not what the server counts.</summary>
    public bool InTransit => CardArriving || CardLeaving;

    /// <summary>Marks a picked card on its way into the hand; <see cref="AddCard"/> or <see cref="Load"/> ends it.</summary>
    public void ExpectCard() => CardArriving = true;

    /// <summary>Takes out the card being discarded; <see cref="DiscardSent"/> or <see cref="Load"/> ends the transit.</summary>
    public bool RemoveForDiscard(string cardId)
    {
        CardLeaving = true;
        return RemoveCard(cardId);
    }

    public void DiscardSent() => CardLeaving = false;

    /// <summary>Steps on whenever a card joins or leaves the hand (a load included), not when cards move.</summary>
    public int Membership { get; private set; }

    /// <summary>The <see cref="Membership"/> of the hand last sent for judging or loaded from the server.</summary>
    public int SentMembership { get; private set; }

    /// <summary>A card joined or left since the server last saw the hand: its judgement now is of other cards.</summary>
    public bool ChangedSinceSent => Membership != SentMembership;

    /// <summary>Notes that the hand as it stands goes to the server for judging.</summary>
    public void MarkSent() => SentMembership = Membership;

    public int CardCount => groups.Sum(g => g.Cards.Count);

    /// <summary>All cards in hand order.</summary>
    public IEnumerable<HandCard> Cards => groups.SelectMany(g => g.Cards);

    /// <summary>Raised after every change of groups, cards or selection.</summary>
    public event Action? Changed;

    /// <summary>Raised when the drag begins, ends or its landing place changes.</summary>
    public event Action? DragChanged;

    /// <summary>Replaces the hand; empty groups are left out, the selection and the drag end.</summary>
    public void Load(IEnumerable<IEnumerable<HandCard>> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        groups.Clear();
        selected.Clear();
        CardArriving = false;
        CardLeaving = false;
        // A loaded hand is the server's own (a deal, a restore, a rebuild from its judgement).
        Membership++;
        SentMembership = Membership;
        foreach (var cards in hand)
        {
            var group = new HandGroup(nextKey++);
            foreach (var card in cards)
            {
                group.Insert(group.Cards.Count, card);
            }
            if (group.Cards.Count > 0)
            {
                groups.Add(group);
            }
        }
        EndDragQuietly();
        RaiseChanged();
    }

    public void Clear() => Load([]);

    public HandCard? Find(string cardId) => Cards.FirstOrDefault(c => c.Id == cardId);

    /// <summary>Where the card is, or null when it is not in the hand.</summary>
    public HandPlace? PlaceOf(string cardId)
    {
        for (var g = 0; g < groups.Count; g++)
        {
            var i = groups[g].IndexOf(cardId);
            if (i >= 0)
            {
                return new HandPlace(g, i);
            }
        }
        return null;
    }

    public int IndexOf(HandGroup group) => groups.IndexOf(group);

    /// <summary>A new empty last group (the target of a card on its way into the hand).</summary>
    public HandGroup AddGroup()
    {
        var group = new HandGroup(nextKey++);
        groups.Add(group);
        RaiseChanged();
        return group;
    }

    /// <summary>
    /// Appends <paramref name="card"/> to <paramref name="group"/>; when that group is no longer in the hand, to a new
    /// last group, or to the last group when the hand is full.
    /// </summary>
    public void AddCard(HandCard card, HandGroup? group)
    {
        ArgumentNullException.ThrowIfNull(card);
        CardArriving = false;
        if (Find(card.Id) is not null)
        {
            return;
        }
        Membership++;
        if (group is null || !groups.Contains(group))
        {
            group = groups.Count < MaxGroups || groups.Count == 0 ? NewGroup() : groups[^1];
        }
        group.Insert(group.Cards.Count, card);
        RaiseChanged();
    }

    /// <summary>Takes the card out of the hand and out of the selection; a group it leaves empty goes.</summary>
    public bool RemoveCard(string cardId)
    {
        if (!Take(cardId, out _, out var source))
        {
            return false;
        }
        selected.Remove(cardId);
        RemoveIfEmpty(source);
        Membership++;
        RaiseChanged();
        return true;
    }

    /// <summary>
    /// Moves the card to group <paramref name="groupIndex"/> (an index before the move) at <paramref name="index"/>
    /// among that group's other cards; the group it leaves empty goes. False when the card or the group is unknown.
    /// </summary>
    public bool MoveCard(string cardId, int groupIndex, int index)
    {
        if (groupIndex < 0 || groupIndex >= groups.Count || PlaceOf(cardId) is null)
        {
            return false;
        }
        var target = groups[groupIndex];
        Take(cardId, out var card, out var source);
        target.Insert(index, card);
        if (!ReferenceEquals(source, target))
        {
            RemoveIfEmpty(source);
        }
        RaiseChanged();
        return true;
    }

    /// <summary>The place of <paramref name="targetId"/> for a card dropped on it: before it, or after it when <paramref name="after"/>.</summary>
    public HandPlace? InsertionAt(string targetId, string movingId, bool after = false)
    {
        var place = PlaceOf(targetId);
        if (place is not { } p)
        {
            return null;
        }
        var cards = groups[p.Group].Cards;
        var index = 0;
        foreach (var card in cards)
        {
            if (card.Id == targetId)
            {
                break;
            }
            if (card.Id != movingId)
            {
                index++;
            }
        }
        return new HandPlace(p.Group, after ? index + 1 : index);
    }

    /// <summary>Whether the card may become a group of its own: the group it leaves empty does not count.</summary>
    public bool CanMakeNewGroup(string cardId)
    {
        if (PlaceOf(cardId) is not { } p)
        {
            return false;
        }
        var emptied = groups[p.Group].Cards.Count == 1 ? 1 : 0;
        return groups.Count - emptied < MaxGroups;
    }

    /// <summary>Makes a new last group of the card; refused (false) when that would pass <see cref="MaxGroups"/>.</summary>
    public bool MoveCardToNewGroup(string cardId)
    {
        if (!CanMakeNewGroup(cardId))
        {
            return false;
        }
        Take(cardId, out var card, out var source);
        RemoveIfEmpty(source);
        NewGroup().Insert(0, card);
        RaiseChanged();
        return true;
    }

    /// <summary>
    /// Whether the selection may become a new group: groups whose cards are all selected (or that are empty) make
    /// room; without such a group the hand must hold fewer than <see cref="MaxGroups"/>.
    /// </summary>
    public bool CanGroupSelection()
    {
        if (groups.Count > MaxGroups)
        {
            return false;
        }
        var removable = groups.Count(IsRemovable);
        return removable == 0 ? groups.Count < MaxGroups : selected.Count > 0;
    }

    /// <summary>A new last group of the selected cards in selection order; groups left empty go; the selection ends.</summary>
    public bool GroupSelection()
    {
        if (!CanGroupSelection())
        {
            return false;
        }
        var group = new HandGroup(nextKey++);
        foreach (var id in selected)
        {
            if (Take(id, out var card, out _))
            {
                group.Insert(group.Cards.Count, card);
            }
        }
        groups.RemoveAll(g => g.Cards.Count == 0);
        groups.Add(group);
        selected.Clear();
        RaiseChanged();
        return true;
    }

    public bool IsSelected(string cardId) => selected.Contains(cardId);

    /// <summary>Adds the card to the end of the selection.</summary>
    public void Select(string cardId)
    {
        if (!selected.Contains(cardId) && Find(cardId) is not null)
        {
            selected.Add(cardId);
            RaiseChanged();
        }
    }

    public void Deselect(string cardId)
    {
        if (selected.Remove(cardId))
        {
            RaiseChanged();
        }
    }

    public void ToggleSelection(string cardId)
    {
        if (IsSelected(cardId))
        {
            Deselect(cardId);
        }
        else
        {
            Select(cardId);
        }
    }

    public void ClearSelection()
    {
        if (selected.Count > 0)
        {
            selected.Clear();
            RaiseChanged();
        }
    }

    /// <summary>Starts a drag of the card; it keeps its place (the placeholder's) until the drop.</summary>
    public bool BeginDrag(string cardId)
    {
        if (PlaceOf(cardId) is not { } place)
        {
            return false;
        }
        Drag = new HandDrag(cardId, place);
        DragChanged?.Invoke();
        return true;
    }

    /// <summary>Where a release now would put the dragged card: an insertion place, the group area, or neither.</summary>
    public void SetDragLanding(HandPlace? insertion, bool overGroupArea)
    {
        if (Drag is null || (Drag.Insertion == insertion && Drag.OverGroupArea == overGroupArea))
        {
            return;
        }
        Drag = Drag with { Insertion = insertion, OverGroupArea = overGroupArea };
        DragChanged?.Invoke();
    }

    public void EndDrag()
    {
        if (Drag is not null)
        {
            EndDragQuietly();
            DragChanged?.Invoke();
        }
    }

    /// <summary>
    /// The hand as records, groups and places numbered from 0 in hand order. A flag not asked for is sent false and
    /// cleared on the card; without <paramref name="declaration"/> cards sent as discarded or declared are left out.
    /// </summary>
    public List<CardObject> Snapshot(bool declaration, bool getPickedCard, bool getDiscardedCard)
    {
        var records = new List<CardObject>();
        for (var g = 0; g < groups.Count; g++)
        {
            var cards = groups[g].Cards;
            for (var j = 0; j < cards.Count; j++)
            {
                var card = cards[j];
                if (!getPickedCard)
                {
                    card.IsPickedCard = false;
                }
                if (!getDiscardedCard)
                {
                    card.IsDiscarded = false;
                }
                var record = card.ToRecord();
                record.groupNo = g;
                record.cardPlacementIndex = j;
                if (!declaration && (record.isDiscarded || record.isDeclaredCard))
                {
                    continue;
                }
                records.Add(record);
            }
        }
        return records;
    }

    public override string ToString() => string.Join(" ", groups);

    private bool IsRemovable(HandGroup group) => group.Cards.All(c => selected.Contains(c.Id));

    private HandGroup NewGroup()
    {
        var group = new HandGroup(nextKey++);
        groups.Add(group);
        return group;
    }

    private bool Take(string cardId, out HandCard card, out HandGroup source)
    {
        foreach (var group in groups)
        {
            var i = group.IndexOf(cardId);
            if (i >= 0)
            {
                card = group.Cards[i];
                source = group;
                group.RemoveAt(i);
                return true;
            }
        }
        card = null!;
        source = null!;
        return false;
    }

    private void RemoveIfEmpty(HandGroup group)
    {
        if (group.Cards.Count == 0)
        {
            groups.Remove(group);
        }
    }

    private void EndDragQuietly() => Drag = null;

    private void RaiseChanged() => Changed?.Invoke();
}
