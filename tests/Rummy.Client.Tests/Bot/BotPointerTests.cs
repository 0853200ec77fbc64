/*
 * Checks the bot's pointer on a bare ViewRoot with small views laid out by hand. Handlers on the
 * views write what happens into one log, which the tests compare. A click is a single call, while
 * a drag is begun once and then stepped with a rising time until it reports its release.
 */
using System.Numerics;
using Rummy.Client.Bot;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Bot;

/// <summary>The bot's mouse: it reaches a view only where the view is on top, and a drag lets go on its target or when late.</summary>
public sealed class BotPointerTests
{
    private readonly ViewRoot root = new();
    private readonly BotPointer pointer;
    private readonly List<string> log = [];

    public BotPointerTests()
    {
        pointer = new BotPointer(root);
    }

    [Fact]
    public void A_card_mostly_covered_by_the_next_one_is_clicked_on_its_visible_strip()
    {
        var under = Card("under", new Vector2(100, 100));
        // Cards are 60 wide and these two lie 30 apart, so half of the first stays uncovered and
        // the click must land there.
        Card("over", new Vector2(130, 100));

        Assert.True(pointer.Click(under));

        Assert.Equal(["under clicked"], log);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hidden_or_fully_covered_view_is_not_clicked(bool hidden, bool covered)
    {
        var target = Card("target", new Vector2(100, 100));
        target.Visible = !hidden;
        if (covered)
        {
            root.Add(new View("cover") { LocalPosition = new Vector2(100, 100), Size = new Vector2(200, 200), BlocksInput = true });
        }

        Assert.False(pointer.Click(target));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true, "card enter slot")]
    [InlineData(false, "card left late")]
    public void A_drag_releases_on_its_target_or_after_the_limit(bool follows, string expected)
    {
        var card = Card("card", new Vector2(100, 300));
        var slot = root.Add(new View("slot") { LocalPosition = new Vector2(600, 100), Size = new Vector2(60, 80), HasHitBox = true });
        if (follows)
        {
            // Moving by the drag delta lets the card overlap the slot; the other branch leaves it
            // at its start, so the time limit has to end the drag.
            card.Dragged += (v, e) => v.WorldPosition += e.Delta;
        }
        else
        {
            card.Dragged += (_, _) => { };
        }
        card.HitEnter += (v, o) => log.Add($"{v.Name} enter {o.Name}");
        // An empty log at this point means the slot was not entered, which is how a late release
        // is told apart.
        card.DragEnded += (v, _) => log.Add(log.Count == 0 ? $"{v.Name} left late" : $"{v.Name} released");
        var reached = false;
        card.HitEnter += (_, o) => reached |= o == slot;

        Assert.True(pointer.BeginDrag(card, slot, () => reached, now: 0, limitSeconds: 1));
        var released = false;
        // Steps of 0.05 s pass the 1 s limit at about frame 20; the bound of 100 frames ends the
        // loop if no release comes.
        for (var frame = 1; frame <= 100 && !released; frame++)
        {
            released = pointer.StepDrag(frame * 0.05);
        }

        Assert.True(released);
        Assert.False(pointer.Dragging);
        Assert.Equal(expected, log[0]);
    }

    private View Card(string name, Vector2 at)
    {
        var view = root.Add(new View(name) { LocalPosition = at, Size = new Vector2(60, 80), HasHitBox = true });
        view.Clicked += (v, _) => log.Add($"{v.Name} clicked");
        return view;
    }
}
