using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;

namespace Rummy.Client.Bot;

/// <summary>
/// Brings the own hand towards a <see cref="HandPlan"/> the way a player would: tap the cards of one group to
/// select them, then press the group button; one step per call. When the hand holds six groups and the next
/// group would empty none, every card is gathered into one group first.
/// </summary>
public sealed class HandArranger
{
    private readonly GlobalParams globalParams;
    private readonly GroupManager groups;
    private readonly BottomBarManager bottomBar;
    private readonly BotPointer pointer;

    public HandArranger(GlobalParams globalParams, GroupManager groups, BottomBarManager bottomBar, BotPointer pointer)
    {
        this.globalParams = globalParams;
        this.groups = groups;
        this.bottomBar = bottomBar;
        this.pointer = pointer;
    }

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

    /// <summary>One step towards <paramref name="plan"/>: fixes the selection, or presses the group button; false when there is nothing to do or it cannot be done.</summary>
    public bool Step(HandPlan plan)
    {
        if (NextSelection(plan) is not { } wanted)
        {
            return false;
        }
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
            if (looseGroups <= 1 || plan.Loose.Count < globalParams.minimumCardsToCreateGroup)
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
