/*
 * Checks the lines that tell a player what changed at the table between two reconnection records.
 * `Record` builds a record from defaults, so a test names only what differs, and `Between` turns
 * both records into snapshots and compares them from the seat of "me". The lines are compared in
 * full, so wording and order are part of what is checked.
 */
using Rummy.Client.Review;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Review;

public sealed class AwayReportTests
{
    /// <summary>
    /// Two calls without arguments give equal but separate records, the base for a comparison
    /// without changes. Ids other than "me" and "p2" are named Meera. Passing null for `turn` means
    /// that nobody has the turn, while leaving it out gives "p2".
    /// </summary>
    private static ReconnectionJSON Record(string? turn = "p2", int round = 1, string[]? dropped = null, string[]? pile = null,
        string? declarer = null, int missed = 0, string[]? seats = null) => new()
    {
        playersInRoom = (seats ?? ["me", "p2", "p3"]).Select(id => new UserJSON
        {
            userID = id,
            userName = id switch { "me" => "Asha", "p2" => "Ravi", _ => "Meera" },
            isDropped = (dropped ?? []).Contains(id) ? "true" : "false",
        }).ToList(),
        currentTurnPlayerID = turn,
        roundCount = round,
        cardDeclared = declarer is not null,
        declaredCardPlayerName = declarer,
        discardedCards = (pile ?? ["SEVEN_HEARTS_1"]).Select(id => new CardObject { cardId = id }).ToList(),
        currentAutoplayChances = missed,
    };

    private static IReadOnlyList<string> Between(ReconnectionJSON before, ReconnectionJSON after) =>
        AwayReport.Between(TableSnapshot.From(before), TableSnapshot.From(after), "me");

    [Fact]
    public void Nothing_visible_changed_says_nothing()
    {
        Assert.Empty(Between(Record(), Record()));
    }

    [Fact]
    public void A_gap_of_several_turns_lists_the_drops_the_open_deck_the_missed_turns_and_where_the_turn_is()
    {
        // The piles share only the seven of hearts. The king is missing afterwards, so it was
        // picked; the ten and the joker are new, so they were discarded, listed in pile order. The
        // missed count rises from 0 to 1, which gives the autoplay line.
        var lines = Between(
            Record(turn: "p2", pile: ["SEVEN_HEARTS_1", "KING_SPADES_2"]),
            Record(turn: "p3", dropped: ["p2"], pile: ["SEVEN_HEARTS_1", "TEN_CLUBS_1", "JOKER_JOKER_1"], missed: 1));

        Assert.Equal(
        [
            "Ravi dropped",
            "Picked from the open deck: K♠",
            "Discarded: 10♣, Joker",
            "Autoplay played 1 of your turns (1 missed in a row)",
            "The turn moved from Ravi to Meera",
        ], lines);
    }

    /// <summary>
    /// Each row changes one thing and expects exactly one line. In the round row the piles differ
    /// too, but cards from different rounds must not be reported as picks or discards.
    /// </summary>
    public static TheoryData<ReconnectionJSON, ReconnectionJSON, string> OneChange => new()
    {
        { Record(), Record(declarer: "Meera"), "Meera declared" },
        { Record(), Record(dropped: ["me"]), "You were dropped" },
        { Record(), Record(seats: ["me", "p2"]), "Meera left the table" },
        { Record(turn: null), Record(turn: "me"), "The turn is now yours" },
        { Record(turn: "me"), Record(turn: "p3"), "The turn moved from You to Meera" },
        { Record(round: 1, pile: ["ACE_SPADES_1"]), Record(round: 2, pile: ["TWO_HEARTS_1"]), "Round 1 ended; round 2 is being played" },
        { Record(pile: ["ACE_SPADES_1", "TWO_HEARTS_1"]), Record(pile: ["ACE_SPADES_1"]), "Picked from the open deck: 2♥" },
    };

    [Theory]
    [MemberData(nameof(OneChange))]
    public void Each_kind_of_change_has_its_line(ReconnectionJSON before, ReconnectionJSON after, string line)
    {
        Assert.Equal([line], Between(before, after));
    }

    [Fact]
    public void Seats_without_an_id_and_cards_that_are_not_cards_do_not_break_the_report()
    {
        // An unreadable card id is shown as it came. The seat without an id and the null seat must
        // add no line and cause no exception.
        var after = Record(pile: ["SEVEN_HEARTS_1", "garbage"]);
        after.playersInRoom.Add(new UserJSON { userName = "nobody" });
        after.playersInRoom.Add(null!);

        Assert.Equal(["Discarded: garbage"], Between(Record(), after));
    }
}
