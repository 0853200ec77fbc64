/*
 * Tests how the client takes the server's judgement of the hand. Each test deals a hand through
 * TableFixture, passes an answer to ValidationManager.SetGroupValidationStatus and looks at the
 * cards afterwards. An answer that matches the hand changes titles, points and marks on the
 * existing card views, while one that differs rebuilds the hand. Deal itself makes the first
 * CreateAllGroups call, so a count of 1 means the hand was kept and 2 means it was rebuilt.
 */
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Cards;

public class ValidationTests
{
    /// <summary>
    /// Changes the hand passed in and returns that same object. Types pair with groups by index, so
    /// there must be no more types than groups; a group beyond them keeps the "Invalid" and 10
    /// given by ServerHand.
    /// </summary>
    private static AllGroupsObject Judged(AllGroupsObject hand, params string[] types)
    {
        for (var g = 0; g < types.Length; g++)
        {
            hand.groupCardData[g].groupType = types[g];
            hand.groupCardData[g].totalCardsum = 0;
        }
        hand.points = 0;
        hand.realCardPoints = 0;
        return hand;
    }

    [Fact]
    public void A_matching_judgement_only_retitles_the_bars_and_shows_the_points()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 4));
        var views = table.Hand.SelectMany(g => g.ContainerCards).ToList();

        table.Client.ValidationManager.SetGroupValidationStatus(Judged(TableFixture.HandOfSizes(3, 4), "Pure Sequence", "Set"));

        // Compares the card views themselves, not their ids, so a rebuild with equal cards would
        // not pass.
        Assert.Equal(views, table.Hand.SelectMany(g => g.ContainerCards));
        Assert.Equal(["Pure Sequence", "Set"], table.Hand.Select(g => g.groupStatusText.Text));
        Assert.Equal("Points: 0", table.Client.UIManager.scoreText.Text);
        Assert.Equal(1, table.Groups.CreateAllGroupsCalls);
    }

    /// <summary>
    /// Each change is applied to a hand of c0 to c2 and c3 to c6, and touches one thing only. The
    /// text just labels a failure.
    /// </summary>
    public static TheoryData<string, Action<AllGroupsObject>> Mismatches => new()
    {
        { "placement", h => h.groupCardData[1].cards[2].cardPlacementIndex = 0 },
        { "id of a twin", h => h.groupCardData[0].cards[0].cardId = "twin" },
        { "group number", h => h.groupCardData[1].cards[0].groupNo = 0 },
        { "wild flag", h => h.groupCardData[0].cards[1].isWildCard = true },
        { "one card fewer", h => h.groupCardData[1].cards.RemoveAt(3) },
        { "one group more", h => h.groupCardData.Add(new GroupObject { groupNo = 2, cards = [TableFixture.Rec("KING HEARTS k9")] }) },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void Any_mismatch_rebuilds_the_hand_in_the_servers_arrangement(string what, Action<AllGroupsObject> change)
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 4));
        var before = table.Hand.SelectMany(g => g.ContainerCards).ToList();
        var answer = TableFixture.HandOfSizes(3, 4);
        change(answer);

        table.Client.ValidationManager.SetGroupValidationStatus(answer);
        table.Settle();

        Assert.True(table.Groups.CreateAllGroupsCalls == 2, what);
        // The expected order is the order of the answer's lists: in the "placement" case c5 stays
        // third although its index says 0.
        Assert.Equal(answer.groupCardData.Select(g => g.cards.Select(c => c.cardId).ToArray()).ToArray(), table.HandIds);
        Assert.DoesNotContain(table.Hand.SelectMany(g => g.ContainerCards), before.Contains);
    }

    [Fact]
    public void The_answer_to_a_hand_sent_before_a_card_left_leaves_the_hand_alone()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 4));
        // The order matters: the hand is marked as sent with seven cards and only then loses c6. A
        // rebuild from the seven-card answer would bring c6 back.
        table.Groups.Hand.MarkSent();
        table.Groups.Hand.RemoveForDiscard("c6");

        table.Client.ValidationManager.SetGroupValidationStatus(TableFixture.HandOfSizes(3, 4));
        table.Settle();

        Assert.Equal(1, table.Groups.CreateAllGroupsCalls);
        Assert.DoesNotContain("c6", table.HandIds.SelectMany(g => g));
    }

    [Fact]
    public void The_server_marks_the_picked_card()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3, 4));
        var answer = TableFixture.HandOfSizes(3, 4);
        // The second group holds c3 to c6, so its card at index 3 is c6. This flag is no mismatch,
        // and the hand is kept.
        answer.groupCardData[1].cards[3].isPickedCard = true;

        table.Client.ValidationManager.SetGroupValidationStatus(answer);

        Assert.True(table.Card("c6").IsPickedCard);
        Assert.Equal(1, table.Groups.CreateAllGroupsCalls);
    }

    [Fact]
    public void A_judgement_without_groups_is_logged_and_changes_nothing()
    {
        var table = new TableFixture();
        table.Deal(TableFixture.HandOfSizes(3));

        table.Client.ValidationManager.SetGroupValidationStatus(null);

        Assert.Equal(1, table.Groups.CreateAllGroupsCalls);
        Assert.True(table.Log.Contains("judgement ignored"));
    }
}
