/*
 * Keeps the player's own hand as a tree of views through which cards are dealt, moved, grouped,
 * selected and discarded. Groups, card counts and order are read from the tree under the hand row,
 * while the player's MyGroups and SelectedCards lists and the cards' IsSelected flags are updated
 * beside it and must stay in step. UpdateGroupData copies the order in the tree into the shared
 * card records. A timed relayout can run that copy before it asks the link to send, and
 * groupLayoutUpdated is false from the request until the relayout ends.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The own hand kept as views under the hand row: each group a row whose child 0 is its cards container and child 1
/// its status bar; selection in the own player's list; the timed relayout that sends the hand or the discard.
/// </summary>
public sealed class ViewOwnHand : IOwnHand
{
    public const string RelayoutTaskName = "UpdateGroupLayout";
    /// <summary>
    /// Relayout waits this many seconds three times, so group data goes out after about 0.2 s and a
    /// discard after about 0.3 s.
    /// </summary>
    private const double RelayoutStep = 0.1;

    private readonly GlobalParams globalParams;
    private readonly View handRow;
    private readonly Func<Player?> me;
    private readonly Scheduler scheduler;
    private readonly Func<ITableLink> link;
    private readonly Action applyLayout;
    /// <summary>
    /// Not lowered when a group is removed, so names stay unique: after group0 and group1, removing
    /// group0 still makes the next one group2.
    /// </summary>
    private int groupsCreated;

    public ViewOwnHand(GlobalParams globalParams, View handRow, Func<Player?> me, Scheduler scheduler, Func<ITableLink> link, Action applyLayout)
    {
        this.applyLayout = applyLayout;
        this.globalParams = globalParams;
        this.handRow = handRow;
        this.me = me;
        this.scheduler = scheduler;
        this.link = link;
    }

    /// <summary>
    /// Asks for the player on each use, so a replaced player is picked up. Members that touch the
    /// selection or MyGroups throw until there is one.
    /// </summary>
    private Player Me => me() ?? throw new InvalidOperationException("the own player is not set");

    public IReadOnlyList<View> Groups => handRow.Children;

    public IReadOnlyList<View> SelectedCards => Me.SelectedCards;

    public IEnumerable<View> AllCards => Groups.SelectMany(g => Container(g).Children);

    public Card? CardOf(View cardView) => (cardView as HandCardView)?.Card;

    /// <summary>
    /// Climbs from card to cards container to group and accepts the result only if that group sits
    /// directly in the hand row; a card lying elsewhere gives null.
    /// </summary>
    public View? GroupOf(View cardView) => cardView.Parent?.Parent is { } group && group.Parent == handRow ? group : null;

    public int CardCount(View group) => Container(group).Children.Count;

    public View InstantiateCard(Card card, View parent, Vector2 scale) => parent.Add(new HandCardView(card) { Scale = scale });

    public void FlipCard(View cardView)
    {
        if (cardView is HandCardView view)
        {
            view.ImageName = view.Card.ImageName;
            view.Card.IsFacedDown = false;
            view.Card.initialCardAnimationOver = true;
        }
    }

    /// <summary>Appends a group holding <paramref name="cards"/> (the hand as the server dealt it).</summary>
    public View AddGroup(IEnumerable<Card> cards)
    {
        var group = CreateGroupAtEnd();
        foreach (var card in cards)
        {
            var view = InstantiateCard(card, Container(group), Vector2.One);
            FlipCard(view);
            ((HandCardView)view).DragEnabled = true;
        }
        ShowGroupStatusBar(group);
        return group;
    }

    /// <summary>
    /// The order of the children is a contract: Container reads child 0 and ShowGroupStatusBar
    /// child 1. The group is also entered in MyGroups, and its status bar stays hidden until a
    /// caller shows it.
    /// </summary>
    public View CreateGroupAtEnd()
    {
        var group = handRow.Add(new RowLayout("group" + groupsCreated++) { Tag = "Group", Spacing = 5 });
        group.Add(new RowLayout("cardsContainer") { Spacing = -60 });
        group.Add(new Label("groupStatusBar") { Visible = false });
        Me.MyGroups.Add(group);
        applyLayout();
        return group;
    }

    public void ShowGroupStatusBar(View group) => group.Children[1].Visible = true;

    public Vector2 LastCardWorldPosition
    {
        get
        {
            // Falls back step by step: no groups gives the hand row's position, and an empty last
            // group gives that of its cards container.
            if (Groups.Count == 0)
            {
                return handRow.WorldPosition;
            }
            var last = Container(Groups[^1]);
            return last.Children.Count > 0 ? last.Children[^1].WorldPosition : last.WorldPosition;
        }
    }

    public void AddCard(View group, View cardView)
    {
        Container(group).Add(cardView);
        if (cardView is HandCardView view)
        {
            view.DragEnabled = true;
        }
        applyLayout();
    }

    /// <summary>
    /// Takes the group out of both MyGroups and the row. Cards still inside leave with it, so move
    /// them first; no layout is applied here.
    /// </summary>
    public void RemoveGroup(View group)
    {
        Me.MyGroups.Remove(group);
        group.RemoveFromParent();
    }

    /// <summary>
    /// Clears the list entry and the flag but leaves the tint, which SetCardTint changes
    /// separately.
    /// </summary>
    public void RemoveFromSelection(View cardView)
    {
        Me.SelectedCards.Remove(cardView);
        if (CardOf(cardView) is { } card)
        {
            card.IsSelected = false;
        }
    }

    public void SetCardTint(View cardView, Color4 tint) => cardView.Tint = tint;

    public void ResetDrag(View cardView)
    {
        if (cardView is HandCardView view)
        {
            view.DragEnabled = !globalParams.isDropped;
            view.LastCollidedObject = null;
        }
    }

    /// <summary>Selects the card as a tap does.</summary>
    public void Select(View cardView)
    {
        // The pattern matches only an unselected card, so a repeated call adds no second entry to
        // SelectedCards.
        if (CardOf(cardView) is { IsSelected: false } card)
        {
            card.IsSelected = true;
            cardView.Tint = globalParams.selectedCardColor;
            Me.SelectedCards.Add(cardView);
        }
    }

    public void DeselectAllCards()
    {
        // Goes through the whole hand and not just the selection, so a card whose tint or flag was
        // changed without being listed is reset too.
        foreach (var view in AllCards)
        {
            if (CardOf(view) is { } card)
            {
                card.IsSelected = false;
            }
            view.Tint = globalParams.deselectedCardColor;
        }
        Me.SelectedCards.Clear();
    }

    public void CreateSelectingGroup()
    {
        // A copy, because SelectedCards is the live list that DeselectAllCards clears.
        var selected = SelectedCards.ToList();
        if (selected.Count < globalParams.minimumCardsToCreateGroup)
        {
            return;
        }
        // Groups left without cards by the move, including those already empty, since All is true
        // for an empty list. This must be worked out before the new group exists: holding only
        // selected cards, it would pass the same test and be removed.
        var emptied = Groups.Where(g => Container(g).Children.All(selected.Contains)).ToList();
        // At the limit, a new group is allowed only if it replaces another. With a limit of 6 and
        // 6 filled groups, selecting one whole group goes ahead, while selecting part of a group
        // just clears the selection.
        if (emptied.Count == 0 && Groups.Count >= globalParams.playerMaxGroupCount)
        {
            DeselectAllCards();
            return;
        }
        var group = CreateGroupAtEnd();
        foreach (var view in selected)
        {
            Container(group).Add(view);
        }
        emptied.ForEach(RemoveGroup);
        ShowGroupStatusBar(group);
        DeselectAllCards();
        UpdateGroupLayout(true, false, true, true, null);
    }

    public void UpdateGroupData()
    {
        globalParams.myCards.Clear();
        for (var g = 0; g < Groups.Count; g++)
        {
            var place = 0;
            foreach (var view in Container(Groups[g]).Children)
            {
                if (CardOf(view) is not { } card)
                {
                    continue;
                }
                card.GroupID = g;
                // A discarded card gets its group number but no place and no record: for A,
                // discarded B and C, the places are A 0 and C 1.
                if (card.IsDiscarded)
                {
                    continue;
                }
                card.GroupPlacingOrder = place;
                globalParams.myCards.Add(CardObjects.ToCardObject(card, false));
                place++;
            }
        }
    }

    public void UpdateGroupLayout(bool updateGroupData, bool discardACard, bool validateGroups, bool validateGroupsWithPickedDiscardCard, Card? discardedCard)
    {
        globalParams.groupLayoutUpdated = false;
        scheduler.Start(Relayout(updateGroupData, discardACard, validateGroups, validateGroupsWithPickedDiscardCard, discardedCard), RelayoutTaskName, this);
    }

    private IEnumerable<Wait> Relayout(bool updateGroupData, bool discardACard, bool validateGroups, bool withFlags, Card? discardedCard)
    {
        yield return Wait.Seconds(RelayoutStep);
        applyLayout();
        yield return Wait.Seconds(RelayoutStep);
        // The records are rebuilt before the link is asked to send, so the send follows the
        // current order of the views.
        if (updateGroupData)
        {
            UpdateGroupData();
        }
        if (validateGroups)
        {
            link().SendGroupCardsData(withFlags);
        }
        yield return Wait.Seconds(RelayoutStep);
        globalParams.isCardMoving = false;
        if (discardACard && discardedCard is not null)
        {
            link().DiscardCard(discardedCard);
        }
        globalParams.groupLayoutUpdated = true;
    }

    private static View Container(View group) => group.Children[0];
}
