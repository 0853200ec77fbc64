/*
 * Times the judging of a declared hand and the search for the best melds in three hands of 14
 * cards. Setup builds the hands, the judge and the finder's link to it before measuring, so card
 * construction isn't part of the timings. Each benchmark returns the points, which keeps the
 * computed result in use.
 */
using BenchmarkDotNet.Attributes;
using Rummy.Rules;

namespace Rummy.Bench.Rules;

/// <summary>The hand judge on a declared hand, and the meld finder on 14-card hands as a bot meets them each turn.</summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    private readonly HandJudge judge = new();
    private MeldFinder finder = null!;
    private IReadOnlyList<IReadOnlyList<PlayingCard>> declaredGroups = null!;
    private PlayingCard[] twoJokers = null!;
    private PlayingCard[] sixStandIns = null!;
    private PlayingCard[] scattered = null!;

    [GlobalSetup]
    public void Setup()
    {
        finder = new MeldFinder(judge);
        // Thirteen cards in groups of 3, 4, 3 and 3. The printed joker fills the place of the Five
        // of Hearts between Four and Six.
        declaredGroups =
        [
            [Card(Rank.Ace, Suit.Spades), Card(Rank.Two, Suit.Spades), Card(Rank.Three, Suit.Spades)],
            [Card(Rank.Four, Suit.Hearts), PlayingCard.Joker(), Card(Rank.Six, Suit.Hearts), Card(Rank.Seven, Suit.Hearts)],
            [Card(Rank.Eight, Suit.Diamonds), Card(Rank.Eight, Suit.Clubs), Card(Rank.Eight, Suit.Spades)],
            [Card(Rank.Nine, Suit.Diamonds), Card(Rank.Nine, Suit.Clubs), Card(Rank.Nine, Suit.Spades)],
        ];

        // Near-complete hand: runs, a set, a pair and two printed jokers that fit almost anywhere.
        twoJokers =
        [
            Card(Rank.Five, Suit.Hearts), Card(Rank.Six, Suit.Hearts), Card(Rank.Seven, Suit.Hearts), Card(Rank.Nine, Suit.Hearts),
            Card(Rank.Jack, Suit.Spades), Card(Rank.Queen, Suit.Spades), Card(Rank.King, Suit.Spades),
            Card(Rank.Four, Suit.Clubs), Card(Rank.Four, Suit.Diamonds), Card(Rank.Four, Suit.Spades),
            Card(Rank.Ten, Suit.Diamonds), Card(Rank.Ten, Suit.Clubs), PlayingCard.Joker(1), PlayingCard.Joker(2),
        ];

        // A bad case: two printed jokers and four cards of the wild rank (Seven).
        sixStandIns =
        [
            Card(Rank.Seven, Suit.Hearts), Card(Rank.Seven, Suit.Spades), Card(Rank.Seven, Suit.Clubs), Card(Rank.Seven, Suit.Hearts, 2),
            PlayingCard.Joker(1), PlayingCard.Joker(2), Card(Rank.Five, Suit.Hearts), Card(Rank.Six, Suit.Hearts),
            Card(Rank.Eight, Suit.Hearts), Card(Rank.King, Suit.Clubs), Card(Rank.Queen, Suit.Clubs), Card(Rank.Two, Suit.Diamonds),
            Card(Rank.Three, Suit.Spades), Card(Rank.Ace, Suit.Diamonds),
        ];

        // The fixed seed gives the same hand on each run, so timings can be compared. Dealt jokers
        // are dropped before taking 12 cards, so the two added ones make 14 cards with exactly two
        // printed jokers.
        scattered = new Deck(6, new Random(42)).ClosedCards.Where(c => !c.IsJoker).Take(12)
            .Concat([PlayingCard.Joker(1), PlayingCard.Joker(2)]).ToArray();
    }

    [Benchmark]
    public int JudgeDeclaredHand() => judge.Judge(declaredGroups, Rank.Two).Points;

    /// <summary>
    /// The hand holds no Two, so with Two as the wild rank only its two printed jokers can stand
    /// in.
    /// </summary>
    [Benchmark]
    public int FindBestFourteenWithTwoJokers() => finder.FindBest(twoJokers, Rank.Two).Judgement.Points;

    [Benchmark]
    public int FindBestFourteenScatteredWithTwoJokers() => finder.FindBest(scattered, Rank.Two).Judgement.Points;

    [Benchmark]
    public int FindBestFourteenWithSixStandIns() => finder.FindBest(sixStandIns, Rank.Seven).Judgement.Points;

    /// <summary>
    /// The copy number tells equal cards apart, as with the two Sevens of Hearts in one hand.
    /// </summary>
    private static PlayingCard Card(Rank rank, Suit suit, int copy = 1) => PlayingCard.Of(rank, suit, copy);
}
