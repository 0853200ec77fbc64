using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.Bot;

/// <summary>
/// Brings the own hand towards a <see cref="HandPlan"/> the way a player would, one step per call: a card of the
/// next group to make is dragged onto a card of the group that holds only cards of it, or onto the space above the
/// hand to start that group. Where no drag can do it (the hand holds six groups and none may start, the table takes
/// no drag, or a drag of this turn missed) the cards of the group are tapped to select them and the group button is
/// pressed; when the hand holds six groups and the next group would empty none, every card is gathered into one
/// group first.
/// </summary>
public sealed class HandArranger
{
    private readonly GlobalParams globalParams;
    private readonly GroupManager groups;
    private readonly BottomBarManager bottomBar;
    private readonly BotPointer pointer;
    private readonly DragManager drag;
    private readonly View groupArea;
    private bool tapsOnly;
    private bool aimShown;
    private bool aimHidden;

    public HandArranger(GlobalParams globalParams, GroupManager groups, BottomBarManager bottomBar, BotPointer pointer, DragManager drag, View groupArea)
    {
        this.globalParams = globalParams;
        this.groups = groups;
        this.bottomBar = bottomBar;
        this.pointer = pointer;
        this.drag = drag;
        this.groupArea = groupArea;
    }

    /// <summary>Cards dragged onto a card of another group that joined it.</summary>
    public int DropsOnGroups { get; private set; }

    /// <summary>Cards dragged onto the space above the hand that made a new group.</summary>
    public int DropsOnGroupArea { get; private set; }

    /// <summary>Hand drags that ended with the card elsewhere than aimed.</summary>
    public int DropsMissed { get; private set; }

    /// <summary>Where the running drag is meant to land, until it ends.</summary>
    public (Card Card, View Target)? DragAim { get; private set; }

    /// <summary>
    /// Before each step of a running drag: notes when the link was down (the table then refuses the drop) or the aimed
    /// view, once shown, was hidden under it (a restore hides the group area).
    /// </summary>
    public void WatchDrag(bool linkUp)
    {
        if (DragAim is not { } aim)
        {
            return;
        }
        var shown = aim.Target.ActiveInHierarchy;
        aimHidden |= !linkUp || (aimShown && !shown);
        aimShown |= shown;
    }

    /// <summary>Counts where the drag that just ended put its card.</summary>
    public void DragEnded()
    {
        if (DragAim is not { } aim)
        {
            return;
        }
        DragAim = null;
        var hidden = aimHidden;
        aimShown = aimHidden = false;
        if (hidden || !InViewTree(aim.Target) || !InViewTree(aim.Card))
        {
            // The hand was rebuilt or restored under the drag: the pointer chased a view that is gone or hidden, or
            // dragged one that is gone, which says nothing about how drops land.
            return;
        }
        var hand = Hand();
        var group = hand.FirstOrDefault(g => g.Any(c => c.CardID == aim.Card.CardID));
        if (aim.Target is Card onCard ? group?.Any(c => ReferenceEquals(c, onCard)) == true : group?.Count == 1)
        {
            if (aim.Target is Card)
            {
                DropsOnGroups++;
            }
            else
            {
                DropsOnGroupArea++;
            }
            return;
        }
        DropsMissed++;
        tapsOnly = true;
    }

    private static bool InViewTree(View view)
    {
        while (view.Parent is { } parent)
        {
            view = parent;
        }
        return view is ViewRoot;
    }

    /// <summary>A new turn: drags are tried again.</summary>
    public void NewTurn() => tapsOnly = false;

    /// <summary>The hand's cards, group by group.</summary>
    public IReadOnlyList<IReadOnlyList<Card>> Hand() =>
        groups.GetAllMyPlayerGroups().Select(g => (IReadOnlyList<Card>)g.ContainerCards.ToList()).ToList();

    /// <summary>The hand's cards as the planner sees them.</summary>
    public IReadOnlyList<PlanCard> PlanCards() =>
        Hand().SelectMany(g => g).Select(c => PlanCard.Of(c.CardID, c.CardName, c.SuitName, c.IsWildCard, c.IsFacedJoker, c.CardValue)).ToList();

    /// <summary>Whether the hand's groups hold exactly the plan's groups, in any order.</summary>
    public bool Matches(HandPlan plan)
    {
        var current = Hand().Select(Key).Order(StringComparer.Ordinal).ToList();
        var wanted = plan.Groups.Select(g => Key(g)).Order(StringComparer.Ordinal).ToList();
        return current.SequenceEqual(wanted);
    }

    /// <summary>
    /// One step towards <paramref name="plan"/>: starts a drag (the caller steps it with <see cref="BotPointer.StepDrag"/>),
    /// fixes the selection, or presses the group button; false when there is nothing to do or it cannot be done.
    /// </summary>
    public bool Step(HandPlan plan, double now, double dragLimitSeconds)
    {
        if (NextSelection(plan) is not { } wanted)
        {
            return false;
        }
        DragAim = null;
        aimShown = aimHidden = false;
        var gatherAll = wanted.Count == Hand().Sum(g => g.Count);
        if (!gatherAll && !tapsOnly && !globalParams.HandMotion.draggingEnabled && NextDrag(wanted, plan) is { } move)
        {
            if (pointer.BeginDrag(move.Card, move.Target, now, dragLimitSeconds))
            {
                if (drag.isDragging)
                {
                    DragAim = (move.Card, move.Target);
                    return true;
                }
                // The table did not take the drag: let go and group by taps instead.
                pointer.Cancel();
            }
        }
        return SelectAndGroup(wanted);
    }

    /// <summary>
    /// The drag that brings one card of <paramref name="wanted"/> closer: onto a card of the largest group holding
    /// only wanted cards (before the card the plan puts after it), else onto the group area. With six groups and no
    /// such group, a card of the smallest unfinished group goes onto the largest other unfinished group first, until
    /// that group is gone and a new one may start. Null when the cards are all gathered already or no drag helps.
    /// </summary>
    public (Card Card, View Target)? NextDrag(IReadOnlyCollection<string> wanted, HandPlan plan)
    {
        var hand = Hand();
        var home = hand.Where(g => g.Count > 0 && g.All(c => wanted.Contains(c.CardID))).MaxBy(g => g.Count);
        var moving = hand.Where(g => !ReferenceEquals(g, home)).SelectMany(g => g).FirstOrDefault(c => wanted.Contains(c.CardID));
        if (moving is null)
        {
            return null;
        }
        if (home is null)
        {
            return hand.Count < globalParams.playerMaxGroupCount ? (moving, groupArea) : MakeRoom(hand, plan);
        }
        var order = plan.Groups.FirstOrDefault(g => g.Contains(moving.CardID)) ?? [];
        var after = order.SkipWhile(id => id != moving.CardID).Skip(1).ToHashSet(StringComparer.Ordinal);
        return (moving, home.FirstOrDefault(c => after.Contains(c.CardID)) ?? home[^1]);
    }

    private static (Card Card, View Target)? MakeRoom(IReadOnlyList<IReadOnlyList<Card>> hand, HandPlan plan)
    {
        var finished = plan.Groups.Select(Key).ToHashSet(StringComparer.Ordinal);
        var open = hand.Where(g => g.Count > 0 && !finished.Contains(Key(g))).ToList();
        if (open.Count < 2)
        {
            return null;
        }
        var source = open.MinBy(g => g.Count)!;
        var target = open.Where(g => !ReferenceEquals(g, source)).MaxBy(g => g.Count)!;
        return (source[0], target[^1]);
    }

    private bool SelectAndGroup(IReadOnlyCollection<string> wanted)
    {
        var cards = Hand().SelectMany(g => g).ToList();
        var selected = cards.Where(c => c.IsSelected).Select(c => c.CardID).ToHashSet();
        if (selected.SetEquals(wanted))
        {
            return bottomBar.groupButton.Visible && pointer.Click(bottomBar.groupButton);
        }
        var tapped = false;
        foreach (var card in cards.Where(c => c.IsSelected != wanted.Contains(c.CardID)))
        {
            tapped |= pointer.Click(card);
        }
        return tapped;
    }

    /// <summary>The cards of the next group to make, or null when the hand already has the plan's groups.</summary>
    public IReadOnlyCollection<string>? NextSelection(HandPlan plan)
    {
        var hand = Hand();
        var current = hand.Select(Key).ToHashSet(StringComparer.Ordinal);
        var next = plan.Melds.FirstOrDefault(m => !current.Contains(Key(m)));
        if (next is null)
        {
            var looseGroups = hand.Count(g => g.Any(c => plan.Loose.Contains(c.CardID)));
            if (looseGroups <= 1 || plan.Loose.Count < globalParams.Options.minimumCardsToCreateGroup)
            {
                return null;
            }
            next = plan.Loose;
        }
        var wanted = next.ToHashSet(StringComparer.Ordinal);
        var emptiesOne = hand.Any(g => g.All(c => wanted.Contains(c.CardID)));
        if (hand.Count >= globalParams.playerMaxGroupCount && !emptiesOne)
        {
            return hand.SelectMany(g => g).Select(c => c.CardID).ToHashSet(StringComparer.Ordinal);
        }
        return wanted;
    }

    private static string Key(IReadOnlyList<Card> group) => Key(group.Select(c => c.CardID).ToList());

    private static string Key(IReadOnlyList<string> ids) => string.Join(",", ids.Order(StringComparer.Ordinal));
}
