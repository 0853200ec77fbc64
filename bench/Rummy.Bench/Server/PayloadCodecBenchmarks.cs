/*
 * Measures the payload codec in both directions on fixed sample records. Setup builds the outgoing
 * events and one encoded client payload before measuring starts, so the timed methods cover only
 * PayloadCodec.Encode or ClientEventDecoder.TryDecode. One codec instance serves the encodes and
 * the decoder, so the payload prepared in Setup is read back with the keys it was written with.
 * Each benchmark returns its result, which keeps the JIT from dropping the work as unused.
 */
using BenchmarkDotNet.Attributes;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;
using Rummy.Wire.Cipher;
using Rummy.Wire.Records;

namespace Rummy.Bench.Server;

/// <summary>
/// The server's outgoing payload path, record to wire text: the judged hand a player gets after every pick, discard
/// and arrangement (common key), the turn broadcast (common key), and the turn player's own-key record; and the
/// incoming path, a queued "myCardsForGroup" with 14 cards from wire text to record.
/// </summary>
[MemoryDiagnoser]
public class PayloadCodecBenchmarks
{
    private const string OwnKey = "Qw3Er5Ty7Ui9Op1A";

    private readonly PayloadCodec codec = new(new EncrypterDecrypter("Rm7cQ2kLw9Tz4Hx1", "Pf6Qj1Mm2Hd1Eq8V", "iv5Kr2Mq"));
    private OutboundEvent hand = null!;
    private OutboundEvent turn = null!;
    private OutboundEvent myTurn = null!;
    private ClientEventDecoder decoder = null!;
    private string groupsPayload = null!;

    [GlobalSetup]
    public void Setup()
    {
        hand = new OutboundEvent("p1", ServerEvents.MyCardsPointsAndGroup, JudgedHand(), PayloadKey.Common);
        turn = new OutboundEvent(null, ServerEvents.Turn, new TurnJSON { turnPlayerID = "player-000003", timerMaxTime = 30, turnCount = 17 }, PayloadKey.Common);
        myTurn = new OutboundEvent("p1", ServerEvents.MyTurnData, JudgedHand(), PayloadKey.Own, OwnKey);
        decoder = new ClientEventDecoder(codec);
        var groups = new GroupCardsJSON
        {
            gameContestID = "contest-1", playerID = "player-000003", isCardPicked = true, authToken = new string('t', 120),
            eventEmitId = "2026-12-22 23:59:59.123//myCardsForGroup",
        };
        // The four groups hold 4 + 3 + 3 + 3 = 13 cards; the joker added next makes the 14 of a
        // hand with a picked card.
        groups.myCards.AddRange(JudgedHand().groupCardData.SelectMany(g => g.cards));
        groups.myCards.Add(new CardObject { cardId = "JOKER_JOKER_1", cardName = "JOKER", suitName = "JOKER", isFacedJoker = true });
        groupsPayload = codec.Encode(new OutboundEvent(null, ClientEvents.MyCardsForGroup, groups, PayloadKey.Common));
    }

    [Benchmark]
    public string JudgedHandCommonKey() => codec.Encode(hand);

    [Benchmark]
    public string TurnBroadcast() => codec.Encode(turn);

    [Benchmark]
    public string JudgedHandOwnKey() => codec.Encode(myTurn);

    /// <summary>
    /// A null result means the decoder refused the payload, and the time then covers only the work
    /// up to that refusal.
    /// </summary>
    [Benchmark]
    public object? QueuedHandDecoded() =>
        decoder.TryDecode(ClientEvents.MyCardsForGroup, groupsPayload, out var decoded, out _) ? decoded : null;

    /// <summary>
    /// Builds a new object graph per call, so the events made in Setup share no card lists. Points
    /// and sums are fixed sample values, not computed from the cards.
    /// </summary>
    private static AllGroupsObject JudgedHand()
    {
        string[] suits = ["SPADE", "HEART", "DIAMOND", "CLUB"];
        var judged = new AllGroupsObject { points = 23, realCardPoints = 41 };
        for (var g = 0; g < 4; g++)
        {
            var group = new GroupObject { groupNo = g, groupType = g == 0 ? "pureSequence" : "invalid", totalCardsum = 10 + g };
            // Group 0 gets four cards, the others three; for g = 1 and c = 0 the card is
            // "HEART_2_1" with value 2.
            for (var c = 0; c < (g == 0 ? 4 : 3); c++)
            {
                group.cards.Add(new CardObject
                {
                    cardId = $"{suits[g]}_{c + 2}_{g % 2}", cardName = (c + 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    suitName = suits[g], cardValue = c + 2, cardSortingOrderNo = c + 2, cardPlacementIndex = c, groupNo = g,
                });
            }
            judged.groupCardData.Add(group);
        }
        return judged;
    }
}
