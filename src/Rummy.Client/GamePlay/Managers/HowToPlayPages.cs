/*
 * Supplies the fixed text and card pictures of the how-to-play panel as one immutable list, built
 * once when the class is first used. HowToPlayManager's constructor walks the list by index and
 * makes one button and one initially hidden page per entry, so adding, removing or moving an entry
 * changes the panel without other code. Entries meet their views through names built from the key,
 * and later selection compares those names. The rules and amounts quoted here are plain prose that
 * computes nothing, so a change to the game's rules has to be repeated in the wording by hand.
 */
namespace Rummy.Client.GamePlay.Managers;

/// <summary>The help texts of the how-to-play panel, one page per category, in button order.</summary>
public static class HowToPlayPages
{
    /// <summary>
    /// Opens a colour tag that must be closed by End straight after the highlighted phrase, as
    /// around "wild card" and "finish slot". Being a constant, it is folded into the page texts at
    /// compile time; a static readonly field would have to stay above All, because static
    /// initialisers run in textual order.
    /// </summary>
    private const string Gold = "<color=#FFC000>";
    /// <summary>
    /// Closes the tag opened by Gold, so that the text after the phrase returns to the label's own
    /// colour.
    /// </summary>
    private const string End = "</color>";

    /// <summary>
    /// Keys must be unique, since selection marks every name that matches, and "RummyBasics" must
    /// stay because the manager's default names are spelled from it. Order sets button height: each
    /// entry sits 58 units (48 + 10) below the one before. A page without examples gets a fixed
    /// 270-unit text box that does not shrink its text; the three example rows of "Groups" push its
    /// text down by 3 * 68 = 204 units instead. Captions start 4 * 50 + 14 = 214 units into a row,
    /// so a fifth card, spanning 200 to 244, would overlap the caption.
    /// </summary>
    public static readonly IReadOnlyList<HowToPlayPage> All =
    [
        new("RummyBasics", "Rummy basics", "The aim of the game",
            "Every player gets 13 cards. Your aim is to arrange all of them into valid groups before anyone else does, " +
            "then declare.\n\n" +
            "The table plays with two decks and their printed jokers. At the start one card is turned up as the " +
            Gold + "wild card" + End + ": every card of that rank, in any suit, works as a joker for this game.\n\n" +
            "A valid hand needs at least two sequences, one of them pure. The other cards go into sequences or sets."),
        new("Groups", "Sequences and sets", "Valid groups",
            "A joker, printed or of the wild rank, may fill in a sequence or a set, never a pure sequence. " +
            "Every valid hand needs at least one pure sequence.\n\n" +
            "Two cards of the same suit do not make a set. The ace counts low (A 2 3) or high (Q K A), " +
            "but a run cannot go round the corner (K A 2).",
            [
                new("PureSequence", "<b>Pure sequence</b>: one suit in a row, no joker", ["FOUR_HEARTS", "FIVE_HEARTS", "SIX_HEARTS", "SEVEN_HEARTS"]),
                new("Sequence", "<b>Sequence</b>: a joker stands in for the 9", ["SEVEN_SPADES", "EIGHT_SPADES", "JOKER_JOKER", "TEN_SPADES"]),
                new("Set", "<b>Set</b>: one rank, each card a different suit", ["QUEEN_CLUBS", "QUEEN_DIAMONDS", "QUEEN_SPADES"]),
            ]),
        new("Turns", "Your turn", "Pick, arrange, discard",
            "A toss decides who starts: each player draws one card and the highest plays first, ace high. On equal " +
            "ranks the suit decides: ♠ beats ♥, then ♦, then ♣.\n\n" +
            "On your turn, first pick one card: the top card of the closed deck, or the card on top of the open deck " +
            "that the last player threw away.\n\n" +
            "You now hold 14 cards. Drag cards to arrange them, select two or more to group them, then drop one card on " +
            "the open deck to end your turn.\n\n" +
            "Watch the timer around your picture. When it runs out, your turn is played for you; miss too many turns " +
            "and you leave the game."),
        new("Declare", "Declaring", "Showing your hand",
            "When your 13 cards stand in valid groups, pick on your turn, then drop the 14th card on the " +
            Gold + "finish slot" + End + " and confirm. The server checks your groups.\n\n" +
            "A valid declaration wins the round. The other players then arrange their own cards and submit them, and " +
            "their points are counted.\n\n" +
            "An invalid declaration costs you the full 80 points, so check the hint panel before you declare."),
        new("Points", "Points", "How points are counted",
            "Cards that are not in a valid group count against you: the ace, king, queen and jack 10 points each, " +
            "number cards their face value, jokers nothing.\n\n" +
            "Without a pure sequence, or without a second sequence, all your cards count. The most a hand can cost " +
            "is 80 points: above that your points show struck through and \"capped at 80\".\n\n" +
            "You may also drop out of a round on your turn: 20 points before your first pick, 40 points after it."),
        new("Variants", "Points, Pool, Deals", "The three ways to play",
            "<b>Points</b>: one round decides the game. The winner takes the points of every other player, paid at " +
            "the table's point value.\n\n" +
            "<b>Pool</b>: players collect points round after round and leave the table when they pass the limit " +
            "(101 or 201). The last player left wins.\n\n" +
            "<b>Deals</b>: a fixed number of deals is played with chips. The winner of each deal takes chips from the " +
            "others; whoever holds the most chips after the last deal wins."),
        new("Keys", "Keys", "Playing by keys",
            "<b>Left</b> and <b>Right</b> move the blue outline from card to card. <b>Space</b> selects the outlined card, " +
            "<b>G</b> groups the selected cards.\n\n" +
            "<b>Shift+Left</b> and <b>Shift+Right</b> move the outlined card one place, into the next group at a " +
            "group's edge; <b>N</b> puts it in a new group of its own.\n\n" +
            "<b>C</b> picks from the closed deck, <b>O</b> from the open deck. <b>D</b> discards the outlined card, " +
            "<b>F</b> declares with it; <b>Enter</b> confirms the open panel and <b>Escape</b> closes it."),
    ];
}
