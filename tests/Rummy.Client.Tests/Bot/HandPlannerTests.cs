/*
 * Checks the bot's decisions on hands written as short texts, which Cards and Card turn into
 * PlanCard values whose id is the text itself. Most tests pass such a hand to HandPlanner.Plan and
 * compare melds, loose cards, points or the declarable mark; others ask for the discard, for
 * whether to take the open card, or for the card to declare with. Because ids are texts, expected
 * results are written in the same notation, and Sorted removes differences in order where order is
 * not under test. The declaration test needs no real cards and builds its ids from group statuses
 * and sizes.
 */
using Rummy.Client.Bot;
using Rummy.Rules;

namespace Rummy.Client.Tests.Bot;

/// <summary>
/// The bot's choices over hands written as "7H QS AD JK 5C*" (rank, suit; JK a printed joker, * a wild card): the
/// melds it makes, the card it gives away, and declaring only a hand the server judged finished.
/// </summary>
public sealed class HandPlannerTests
{
    private const string Pure = GroupTypeText.PureSequence;
    private const string Seq = GroupTypeText.Sequence;
    private const string Set = GroupTypeText.Set;
    private const string Bad = "Invalid";

    private readonly HandPlanner planner = new();

    /// <summary>
    /// Each row holds a label, the hand, the expected melds and the expected loose cards. Expected
    /// texts may list cards in any order.
    /// </summary>
    public static TheoryData<string, string, string[], string> Plans => new()
    {
        { "pure run, set, loose", "3H 4H 5H 9S 9C 9D KC 2D", ["3H 4H 5H", "9S 9C 9D"], "2D KC" },
        { "ace high and ace low", "QS KS AS 2D 3D AD", ["QS KS AS", "AD 2D 3D"], "" },
        { "longest run first", "4C 5C 6C 7C 7H 7S", ["4C 5C 6C 7C"], "7H 7S" },
        { "joker completes a gap", "8D 10D JK 2C", ["10D 8D JK"], "2C" },
        { "wild card completes a set", "QH QS 5C* 2C", ["QH QS 5C*"], "2C" },
        { "two stand-ins and a single", "KH JK 5C* 2C", ["KH JK 5C*"], "2C" },
        { "a spare joker never spoils the only pure run", "3H 4H 5H JK", ["3H 4H 5H"], "JK" },
        { "a spare joker joins an impure meld", "3H 4H 5H 6S 7S 8S 9C 9D JK 5C*", ["3H 4H 5H", "6S 7S 8S", "9C 9D JK 5C*"], "" },
        { "two stand-ins and a natural make the second sequence", "3H 4H 5H 9C 9D JK 5C*", ["3H 4H 5H", "9C JK 5C*"], "9D" },
        { "a wild card in its natural place keeps a run pure", "4C 5C* 6C 9D 9S JK", ["4C 5C* 6C", "9D 9S JK"], "" },
        { "duplicates of two decks stay loose", "3H 4H 5H 4H'", ["3H 4H 5H"], "4H'" },
        { "a set takes one card of a suit", "9S 9S' 9C 9D", ["9S' 9C 9D"], "9S" },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void The_plan_keeps_pure_runs_then_sets_then_melds_the_stand_ins_complete(string _, string hand, string[] melds, string loose)
    {
        var plan = planner.Plan(Cards(hand));

        // Cards are sorted inside each meld and then the melds among themselves, so only the
        // grouping is compared.
        Assert.Equal(melds.Select(Sorted).Order(), plan.Melds.Select(m => Sorted(string.Join(" ", m))).Order());
        Assert.Equal(Sorted(loose), Sorted(string.Join(" ", plan.Loose)));
    }

    /// <summary>
    /// Each row holds a label, the hand, its points, the loose cards and whether it can be
    /// declared. Points can exceed the loose cards: in the last row only 2H 3H 4H is a sequence, so
    /// the nines and kings count although they stay melded, and 27 + 30 + 30 + 12 gives 99.
    /// </summary>
    public static TheoryData<string, string, int, string, bool> Choices => new()
    {
        { "no cards", "", 0, "", false },
        { "only stand-ins: a run of their own", "JK JK' 5C* 5D*", 0, "", false },
        { "no pure sequence: every card counts", "KH KS KD 2C 9D", 41, "2C 9D", false },
        { "a pure run alone: the cards outside it count", "5D 6D 7D 7S 7C", 14, "7C 7S", false },
        { "a long run split for a second sequence", "3H 4H 5H 6H 7H 8H 6C 6D 9S 9C JK", 12, "6C 6D", false },
        { "a set given up for a pure run", "5D 6D 7S 7C 7D KH", 24, "7C 7S KH", false },
        { "a finished hand of 14 keeps one card for the finish slot", "2H 3H 4H 7S 8S JK 9D 9C 9S KC KD KS QH 5C*", 10, "QH", true },
        { "14 cards without a second sequence are not declarable", "2H 3H 4H 9D 9C 9S KC KD KS QC QD QS 5C 7D", 99, "5C 7D QC QD QS", false },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_plan_counts_the_fewest_points_the_server_would(string _, string hand, int points, string loose, bool declarable)
    {
        var plan = planner.Plan(Cards(hand));

        Assert.Equal((points, Sorted(loose), declarable), (plan.Points, Sorted(string.Join(" ", plan.Loose)), plan.Declarable));
    }

    [Fact]
    public void A_card_the_rules_cannot_read_stays_loose_and_the_rest_is_planned()
    {
        var hand = Cards("3H 4H 5H 6S 7S 8S");
        // No suit has this name, so the card fits no meld. Its 7 points are the whole total
        // expected below, since the two pure runs count nothing.
        hand.Add(new PlanCard("odd", 7, "STARS", false, 7));

        var plan = planner.Plan(hand);

        Assert.Equal(["odd"], plan.Loose);
        Assert.Equal(["3H 4H 5H", "6S 7S 8S"], plan.Melds.Select(m => Sorted(string.Join(" ", m))).Order());
        Assert.Equal(7, plan.Points);
    }

    [Fact]
    public void Regrouping_the_same_cards_never_changes_the_plan()
    {
        var cards = Cards("3H 4H 5H 9S 9C 9D 9H KC QC JK 2D 7S 7D 5C*");
        // Called as a static method because List has its own Reverse, which turns the list round
        // in place and returns nothing.
        var reversed = Enumerable.Reverse(cards).ToList();

        var plan = planner.Plan(cards);
        var again = planner.Plan(reversed);

        // Nothing is sorted here: the order of the groups and of the cards inside them must also
        // be the same for both inputs.
        Assert.Equal(plan.Groups.Select(g => string.Join(" ", g)), again.Groups.Select(g => string.Join(" ", g)));
    }

    [Fact]
    public void Fourteen_melded_cards_set_one_card_of_a_long_meld_loose_for_the_finish_slot()
    {
        // The melds have 4, 3, 4 and 3 cards, 14 in all. The loose card has to come from the heart
        // run or the nines, as a meld of three would fall below the minimum.
        var plan = planner.Plan(Cards("2H 3H 4H 5H 6S 7S 8S 9D 9C 9S 9H KC KD KS"));

        Assert.Single(plan.Loose);
        Assert.Equal(13, plan.Melds.Sum(m => m.Count));
        Assert.All(plan.Melds, m => Assert.True(m.Count >= 3));
    }

    /// <summary>
    /// Each row holds a label, the hand, the id of the card just picked or null, and the id
    /// expected to be discarded. In the last row four melds of three leave JK and 2D; the joker is
    /// absorbed, so 2D goes.
    /// </summary>
    public static TheoryData<string, string, string?, string> Discards => new()
    {
        { "the unconnected card before a higher connected one", "2H 3H 4H KS QD JD", null, "KS" },
        { "the highest of the unconnected", "2H 3H 4H 6C KS", null, "KS" },
        { "never a joker or wild card while another is loose", "2H 3H 4H JK 7S 9D", null, "9D" },
        { "only stand-ins loose: one of them", "2H 3H 4H JK", null, "JK" },
        { "nothing loose: the picked card", "2H 3H 4H", "3H", "3H" },
        { "14 cards: the joker joins a meld, the single natural goes", "2H 3H 4H 5S 6S 7S 9D 9C 9S KC KD KS JK 2D", null, "2D" },
    };

    [Theory]
    [MemberData(nameof(Discards))]
    public void The_discard_is_dead_weight(string _, string hand, string? picked, string expected)
    {
        var cards = Cards(hand);

        // The picked card matters only when the plan leaves nothing loose, as in the 3H row; the
        // other rows pass null.
        Assert.Equal(expected, HandPlanner.Discard(planner.Plan(cards), cards, picked));
    }

    [Theory]
    [InlineData("6H", true)]    // extends the run
    [InlineData("9H", true)]    // makes a set of the two nines
    [InlineData("2H", true)]    // extends the run downwards
    [InlineData("KC", false)]   // joins nothing
    [InlineData("JK", false)]   // the open deck never gives a joker
    [InlineData("4H'", false)]  // a second card of a face the run holds
    public void The_open_card_is_taken_only_when_it_joins_a_meld(string open, bool taken)
    {
        // The hand offers a pure heart run, a pair of nines and a stray 2D, so a card can join by
        // suit or by rank.
        var hand = Cards("3H 4H 5H 9S 9C 2D");

        Assert.Equal(taken, planner.TakesOpenCard(hand, Card(open)));
    }

    [Theory]
    [InlineData("5H 6H 9S 9C KD QD 2C", "7H", true)]                 // the first pure sequence
    [InlineData("3H 4H 5H 9S 9C KD QD", "JD", true)]                 // a second sequence beside the pure one
    [InlineData("3H 4H 5H 6S 7S 8S 9C 9D KD QD 2C", "9H", true)]     // a set once two sequences stand
    [InlineData("3H 4H 5H 6S 7S 8S 9C 9D KD QD 2C", "3D", false)]    // only a lower card: the closed deck is as good
    [InlineData("3H 4H 5H 6H 9C 9D KD", "7S", false)]                // joins nothing and would be given away again
    public void The_open_card_is_taken_when_it_moves_the_hand_towards_a_declaration(string hand, string open, bool taken)
    {
        // The open card is passed apart from the hand, which does not contain it yet.
        Assert.Equal(taken, planner.TakesOpenCard(Cards(hand), Card(open)));
    }

    /// <summary>
    /// Each row gives the status and size of the groups and the expected finish card, null meaning
    /// no declaration. Apart from the 13-card and empty rows, the refused hands also total 14, so
    /// they fail for the labelled reason and not for their size.
    /// </summary>
    public static TheoryData<string, (string Status, int Cards)[], string?> Declarations => new()
    {
        { "finished hand", [(Pure, 3), (Seq, 4), (Set, 3), (Set, 3), (Bad, 1)], "loose0" },
        { "no pure sequence", [(Seq, 3), (Seq, 4), (Set, 3), (Set, 3), (Bad, 1)], null },
        { "only one sequence", [(Pure, 3), (Set, 4), (Set, 3), (Set, 3), (Bad, 1)], null },
        { "two loose cards", [(Pure, 3), (Seq, 3), (Set, 3), (Set, 3), (Bad, 2)], null },
        { "two loose groups", [(Pure, 3), (Seq, 4), (Set, 3), (Bad, 3), (Bad, 1)], null },
        { "a group not judged yet", [(Pure, 3), (Seq, 4), (Set, 3), ("", 3), (Bad, 1)], null },
        { "13 cards", [(Pure, 3), (Seq, 3), (Set, 3), (Set, 3), (Bad, 1)], null },
        { "empty hand", [], null },
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Only_a_judged_finished_hand_of_14_is_declared(string _, (string Status, int Cards)[] groups, string? finishCard)
    {
        // Cards of a meld get ids such as "g0-2", the others "loose" and their index. The single
        // card in the last group of the finished hand is therefore "loose0".
        var judged = groups.Select((g, i) => (g.Status, (IReadOnlyList<string>)Enumerable.Range(0, g.Cards)
            .Select(c => (HandPlanner.IsMeld(g.Status) ? "g" + i + "-" : "loose") + c).ToList())).ToList();

        Assert.Equal(finishCard, HandPlanner.DeclarationCard(judged));
    }

    [Theory]
    [InlineData("ACE", 1, false)]
    [InlineData("KING", 13, false)]
    [InlineData("JOKER", 0, true)]
    [InlineData(null, 0, true)]
    public void Rank_words_of_the_hand_become_ranks(string? word, int rank, bool standsIn)
    {
        // Both flags are false, so a card that stands in does so because of its rank word alone; a
        // missing word is treated like JOKER.
        var card = PlanCard.Of("c", word, "HEARTS", false, false, 10);

        Assert.Equal((rank, standsIn), (card.Rank, card.StandsIn));
    }

    /// <summary>
    /// Dropping empty entries makes an empty text an empty hand; otherwise Card would be given ""
    /// and fail on the slice.
    /// </summary>
    private static List<PlanCard> Cards(string hand) =>
        hand.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Card).ToList();

    // The id is the text itself; a second card of the same face is written with a trailing apostrophe.
    private static PlanCard Card(string text)
    {
        var wild = text.EndsWith('*');
        // The marks are cut off only for reading rank and suit. "5C*" is read as 5 of clubs but
        // keeps its full text as id, which is how "4H'" stays distinct from "4H".
        var face = text.TrimEnd('*', '\'');
        // Has to come before the rank is read, or "JK" would pass as a jack with the suit letter
        // K, which falls through to clubs.
        if (face == "JK")
        {
            return new PlanCard(text, 0, "JOKER", true, 0);
        }
        // All but the last character is the rank, so "10D" gives 10. A rank that is neither a
        // letter listed here nor a number makes int.Parse throw.
        var rank = face[..^1] switch { "A" => 1, "J" => 11, "Q" => 12, "K" => 13, var n => int.Parse(n) };
        var suit = face[^1] switch { 'S' => "SPADES", 'H' => "HEARTS", 'D' => "DIAMONDS", _ => "CLUBS" };
        // Ace and the court cards are worth 10 points, the others their rank: 1 and 13 give 10, 7
        // gives 7.
        return new PlanCard(text, rank, suit, wild, rank is 1 or > 10 ? 10 : rank);
    }

    /// <summary>
    /// Ordinal order puts "10D" before "8D" and digits before letters, the same on every machine.
    /// An empty text stays empty, which matches a plan with no loose cards.
    /// </summary>
    private static string Sorted(string ids) => string.Join(" ", ids.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal));
}
