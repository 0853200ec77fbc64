using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The own hand as the pick, discard and declaration flows use it: group views in hand order, each with a cards
/// container, card views that carry their <see cref="Card"/>, the selection, and the hand relayout.
/// </summary>
public interface IOwnHand
{
    /// <summary>The group views, left to right.</summary>
    IReadOnlyList<View> Groups { get; }

    /// <summary>The selected card views in the order they were selected.</summary>
    IReadOnlyList<View> SelectedCards { get; }

    /// <summary>Every card view of the hand, group by group.</summary>
    IEnumerable<View> AllCards { get; }

    Card? CardOf(View cardView);

    /// <summary>The group view whose cards container holds <paramref name="cardView"/>.</summary>
    View? GroupOf(View cardView);

    /// <summary>How many card views the group's cards container holds.</summary>
    int CardCount(View group);

    /// <summary>A full card view of <paramref name="card"/> under <paramref name="parent"/>, face down.</summary>
    View InstantiateCard(Card card, View parent, Vector2 scale);

    void FlipCard(View cardView);

    /// <summary>Appends an empty group view to the hand and to the own groups, its status bar hidden, laid out at once.</summary>
    View CreateGroupAtEnd();

    void ShowGroupStatusBar(View group);

    /// <summary>World position of the last card of the last group (of the last group when it is empty).</summary>
    Vector2 LastCardWorldPosition { get; }

    /// <summary>Appends the card view to the group's cards, switches its drag handler on and lays the group out.</summary>
    void AddCard(View group, View cardView);

    /// <summary>Removes the group from the hand and from the own groups and destroys it.</summary>
    void RemoveGroup(View group);

    void RemoveFromSelection(View cardView);

    void SetCardTint(View cardView, Color4 tint);

    /// <summary>Switches the card's drag handler on and forgets its last drop target.</summary>
    void ResetDrag(View cardView);

    void DeselectAllCards();

    /// <summary>Makes a new group of the selected cards (the group button).</summary>
    void CreateSelectingGroup();

    void UpdateGroupData();

    /// <summary>The timed relayout every change of the hand ends with.</summary>
    void UpdateGroupLayout(bool updateGroupData, bool discardACard, bool validateGroups, bool validateGroupsWithPickedDiscardCard, Card? discardedCard);
}
