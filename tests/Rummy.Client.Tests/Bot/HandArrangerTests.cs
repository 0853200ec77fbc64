using Rummy.Client.Bot;
using Rummy.Client.Tests.Cards;

namespace Rummy.Client.Tests.Bot;

/// <summary>The bot arranges by drags where a drag can do it: onto a card of the group being built, or onto the group area.</summary>
public sealed class HandArrangerTests
{
    private const string GroupArea = "area";

    private readonly TableFixture table = new();
    private readonly BotPointer pointer;
    private readonly HandArranger arranger;

    public HandArrangerTests()
    {
        pointer = new BotPointer(table.Client.Root);
        arranger = new HandArranger(table.Globals, table.Groups, table.Client.BottomBarManager, pointer, table.Drag,
            table.Client.UIManager.groupCreatorContainer);
    }

    [Theory]
    // The pure group [c3 c4] is the home; c0 goes before the card the plan puts after it, or onto the last card.
    [InlineData(new[] { 3, 2 }, "c3 c0 c4", "c0", "c4")]
    [InlineData(new[] { 3, 2 }, "c3 c4 c1", "c1", "c4")]
    // No group holds only wanted cards: the first wanted card starts a group of its own.
    [InlineData(new[] { 3, 3 }, "c0 c3", "c0", GroupArea)]
    // ... unless the hand holds six groups: the smallest unfinished group then goes onto the largest first.
    [InlineData(new[] { 2, 2, 2, 2, 2, 3 }, "c0 c2", "c0", "c12")]
    // Gathered already.
    [InlineData(new[] { 3, 2 }, "c3 c4", null, null)]
    public void The_next_drag_moves_one_wanted_card_towards_its_group(int[] sizes, string meld, string? card, string? target)
    {
        table.Deal(TableFixture.HandOfSizes(sizes));
        var ids = meld.Split(' ');
        var plan = new HandPlan([ids], []);

        var move = arranger.NextDrag(ids, plan);

        Assert.Equal(card, move?.Card.CardID);
        Assert.Equal(target, move?.Target is { } t ? t as Rummy.Client.GamePlay.GameEntities.Card is { } c ? c.CardID : GroupArea : null);
    }

    [Theory]
    [InlineData("c3 c0 c4", new[] { "c1 c2", "c3 c0 c4" }, 1, 0)]
    [InlineData("c0 c3", new[] { "c1 c2", "c3 c4 c5", "c0" }, 0, 1)]
    public void Through_the_pointer_a_drag_lands_where_it_was_aimed(string meld, string[] expected, int onGroups, int onArea)
    {
        table.Deal(TableFixture.HandOfSizes(3, meld == "c0 c3" ? 3 : 2));
        var ids = meld.Split(' ');

        Assert.True(arranger.Step(new HandPlan([ids], []), table.Now, dragLimitSeconds: 5));
        var released = false;
        for (var frame = 0; frame < 200 && !released; frame++)
        {
            table.Step(1.0 / 60);
            released = pointer.StepDrag(table.Now);
        }
        arranger.DragEnded();
        table.Settle();

        Assert.True(released);
        Assert.Equal(expected, table.HandIds.Select(g => string.Join(" ", g)));
        Assert.Equal((onGroups, onArea, 0), (arranger.DropsOnGroups, arranger.DropsOnGroupArea, arranger.DropsMissed));
        Assert.Single(table.Link.GroupSends);
    }
}
