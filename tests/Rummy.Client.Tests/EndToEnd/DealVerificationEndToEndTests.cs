/*
 * Plays whole games against a practice server whose rules can be wrapped, and reads the client's
 * verdict on the deal from the scoreboard and the last hand. The wrappers pass calls on to the
 * real rules and change the deck, its reshuffle or the arranged hand, so that the cards in play
 * differ from the committed ones. The verdict is read once the bot has finished the game.
 */
using Rummy.Rules;
using Rummy.Server.Tables;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>Committed deals checked by the client against the practice server, an honest one, one that lies and one without them.</summary>
[Trait("Category", "EndToEnd")]
public sealed class DealVerificationEndToEndTests
{
    /// <summary>
    /// The first column only names the case in the test output. A null wrapper leaves the server's
    /// rules as they are, and the last column is the start of the text shown, since a failed check
    /// goes on to give details.
    /// </summary>
    public static TheoryData<string, bool, Func<IGameRules, IGameRules>?, string> Servers => new()
    {
        { "honest", true, null, "Deal verified" },
        { "deals one card down the committed deck", true, real => new ShiftedDeckRules(real), "Deal not verified: the dealt card" },
        { "offers no commitments", false, null, "" },
    };

    [Theory]
    [MemberData(nameof(Servers))]
    public async Task The_scoreboard_and_the_last_hand_say_whether_the_deal_was_the_committed_one(
        string _, bool commitDeals, Func<IGameRules, IGameRules>? rules, string shown)
    {
        await using var t = await PracticeTable.StartAsync(seed: 7, commitDeals: commitDeals, rules: rules);

        t.RunUntil(() => t.Bot.Finished, "the end of the game");

        var board = t.Client.ScoreboardDataManager;
        Assert.StartsWith(shown, board.Board.ScoreboardDealCheckText.Text);
        Assert.Equal(board.Board.ScoreboardDealCheckText.Text, board.History.LastHandDealCheckText.Text);
        // One game with commitments gives one seed message and one check, even when the check
        // fails; without commitments there are none of either.
        Assert.Equal(commitDeals ? 1 : 0, t.Faults.Sent.GetValueOrDefault("dealSeed"));
        Assert.Equal(commitDeals ? 1 : 0, t.Client.DealVerification.Checks.Count);
        // A broken commitment is reported as text on the board and does not disturb play: the game
        // runs to its end and the bot is shown no error.
        Assert.Equal(0, t.Bot.ErrorsShown);
    }

    // The own seat's turns run out and are autoplayed from the closed deck, face up, until the deck is reshuffled.
    [Theory]
    [InlineData(false, "Deal verified")]
    [InlineData(true, "Deal not verified: the picked card")]
    public async Task Draws_after_a_reshuffle_are_checked_against_the_committed_reshuffle(bool lie, string shown)
    {
        // The wrapper is created when the server asks for its rules and is kept here, so that its
        // count can be read after the game.
        ReshuffleRules? rules = null;
        // The seed, think time and autoplay chances together bring this game to a single
        // reshuffle. Changing one of them can change that count, and with it what the test covers.
        await using var t = await PracticeTable.StartAsync(seed: 4, thinkSeconds: 30, autoPlayChances: 20, rules: real => rules = new ReshuffleRules(real, lie));

        t.RunUntil(() => t.Bot.Finished, "the end of the game");

        // Without a reshuffle the lying rules would have had nothing to turn around, and the
        // honest case would not have tested a draw after one.
        Assert.Equal(1, rules!.Reshuffles);
        Assert.StartsWith(shown, t.Client.ScoreboardDataManager.Board.ScoreboardDealCheckText.Text);
    }

    /// <summary>Counts the reshuffles of a game; a lying one puts the committed order upside down.</summary>
    private sealed class ReshuffleRules(IGameRules real, bool lie) : IGameRules
    {
        public int Reshuffles { get; private set; }

        /// <summary>
        /// The first deck stays as committed even when lying, so the dealt cards check out and the
        /// failure names a picked card.
        /// </summary>
        public IReadOnlyList<string> NewDeck(int seatCount, byte[] serverSeed, string dealId, IReadOnlyList<string> clientSeeds) =>
            real.NewDeck(seatCount, serverSeed, dealId, clientSeeds);

        public IReadOnlyList<string> Reshuffle(IReadOnlyList<string> openBelowTop, byte[] serverSeed, string dealId, int number, IReadOnlyList<string> clientSeeds)
        {
            Reshuffles++;
            var closed = real.Reshuffle(openBelowTop, serverSeed, dealId, number, clientSeeds);
            // The lie keeps the cards and changes only their order: a, b, c becomes c, b, a. It
            // can be noticed only by comparing the draws with the committed order.
            return lie ? [.. closed.Reverse()] : closed;
        }

        public TossOutcome Toss(int seatCount, Random random) => real.Toss(seatCount, random);
        public CardObject Describe(string cardId, string? wildCardId) => real.Describe(cardId, wildCardId);
        public bool IsJokerOrWild(string cardId, string wildCardId) => real.IsJokerOrWild(cardId, wildCardId);
        public HandVerdict Judge(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId) => real.Judge(groups, wildCardId);

        // The server's bot sees neither a hopeless hand nor a valid one: it draws, discards and never drops or declares.
        public BestHand Arrange(IReadOnlyList<string> cards, string wildCardId) => real.Arrange(cards, wildCardId) with { Points = 0, IsValidDeclaration = false };
        public HintObject Hint(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId) => real.Hint(groups, wildCardId);

        public IReadOnlyList<SeatScore> Settle(IReadOnlyList<SeatEnd> seats, string wildCardId, decimal pointValue, decimal commissionPercent) =>
            real.Settle(seats, wildCardId, pointValue, commissionPercent);
    }

    /// <summary>A server that commits to one deck and deals from the same deck moved up by one card.</summary>
    private sealed class ShiftedDeckRules(IGameRules real) : IGameRules
    {
        public IReadOnlyList<string> NewDeck(int seatCount, byte[] serverSeed, string dealId, IReadOnlyList<string> clientSeeds)
        {
            var deck = real.NewDeck(seatCount, serverSeed, dealId, clientSeeds);
            // A deck of a, b, c, d is dealt as b, c, d, a. No card is missing or added, so the
            // game plays normally, but each position is off by one and the check already fails on
            // a dealt card.
            return [.. deck.Skip(1), deck[0]];
        }

        /// <summary>
        /// The remaining calls go through unchanged, so judging and scoring are the real ones and
        /// the game can reach the scoreboard where the verdict is read.
        /// </summary>
        public TossOutcome Toss(int seatCount, Random random) => real.Toss(seatCount, random);
        public CardObject Describe(string cardId, string? wildCardId) => real.Describe(cardId, wildCardId);
        public bool IsJokerOrWild(string cardId, string wildCardId) => real.IsJokerOrWild(cardId, wildCardId);
        public HandVerdict Judge(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId) => real.Judge(groups, wildCardId);
        public BestHand Arrange(IReadOnlyList<string> cards, string wildCardId) => real.Arrange(cards, wildCardId);
        public HintObject Hint(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId) => real.Hint(groups, wildCardId);

        public IReadOnlyList<SeatScore> Settle(IReadOnlyList<SeatEnd> seats, string wildCardId, decimal pointValue, decimal commissionPercent) =>
            real.Settle(seats, wildCardId, pointValue, commissionPercent);
    }
}
