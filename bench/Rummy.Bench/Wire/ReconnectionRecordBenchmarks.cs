/*
 * Measures how long the wire layer takes to serialize and parse one large record, and how much the
 * cipher adds. Setup builds the record once, then derives the JSON from it and the encrypted
 * payload from that JSON, so the benchmarks start from matching inputs. Write and Read cover JSON
 * alone, while the other pair runs the same work through the cipher, so the difference between the
 * pairs is the cipher's share. The private builders use only loop indexes and constants, which
 * keeps the data the same from run to run.
 */
using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Bench.Wire;

/// <summary>Encrypt-and-write and decrypt-and-read of the largest record, the reconnection state of a six-seat table.</summary>
[MemoryDiagnoser]
public class ReconnectionRecordBenchmarks
{
    /// <summary>
    /// Given to the cipher's constructor and to every call, so encryption and decryption use the
    /// same key.
    /// </summary>
    private const string Key = "Rm7cQ2kLw9Tz4Hx1";

    private readonly EncrypterDecrypter cipher = new(Key, "Pf3Vn8Jd2Gs6Yb0E", "iv5Kr2Mq");
    private ReconnectionJSON record = null!;
    private string json = null!;
    private string payload = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The order matters: each field is computed from the one before, and the reading
        // benchmarks need the last two filled.
        record = SixSeatTable();
        json = WireJson.Write(record);
        payload = cipher.Encrypt(json, Key)!;
    }

    /// <summary>
    /// Returning the result lets BenchmarkDotNet consume it, so the JIT cannot drop the work as
    /// unused.
    /// </summary>
    [Benchmark]
    public string Write() => WireJson.Write(record);

    [Benchmark]
    public ReconnectionJSON Read() => WireJson.Read<ReconnectionJSON>(json);

    [Benchmark]
    public string? WriteAndEncrypt() => cipher.Encrypt(WireJson.Write(record), Key);

    [Benchmark]
    public ReconnectionJSON DecryptAndRead() => WireJson.Read<ReconnectionJSON>(cipher.Decrypt(payload, Key));

    private static ReconnectionJSON SixSeatTable()
    {
        var table = new ReconnectionJSON
        {
            roomNumberId = "room-000123",
            myCards = new AllGroupsObject { points = 42, realCardPoints = 57 },
            tossData = new TossJSON { tossCards = new TossCardJSON[6], duration = 5, gameMode = "cash", rummyMode = "Points Rummy", gameMaxPlayerLimit = 6 },
            wildCard = Card(0),
            currentTurnPlayerID = "player-3",
            turnTimerMaxTime = 30,
            gameInfo = new GameInformation { gameID = "g-1", gameType = "cash", gameVarient = "Points Rummy", entryFee = "10", noOfSeats = "6", turnTime = "30" },
            currentTurnTimerSeconds = 17.5f,
            hintData = new HintObject { pureSequence = true, score = 12 },
            myPickCard = Card(99),
            myEncrKey = "0123456789abcdef",
            gameMode = "cash",
            rummyMode = "Points Rummy",
            gameModeIndex = "1",
        };
        // The bound must equal the length of the tossCards array allocated above. Seat 0 gets
        // sorting number 13 and wins the toss; seat 5 gets 8.
        for (var seat = 0; seat < 6; seat++)
        {
            var player = Player(seat);
            table.playersInRoom.Add(player);
            table.tossData.playersInRoom.Add(Player(seat));
            table.tossData.tossCards[seat] = new TossCardJSON
            {
                playerId = player.userID,
                card = new TossCard { cardName = "K", suitName = "SPADE", cardSortingOrderNo = 13 - seat },
                cardSortingOrderNo = 13 - seat,
                placeIndex = seat,
                isTossWon = seat == 0,
            };
        }

        // Four cards in group 0 and three in the others make a 13-card hand. Numbering from g * 4
        // makes Card's own n / 4 and n % 4 agree with the group and position here: g = 2, c = 1
        // gives card 9, group 2, place 1.
        for (var g = 0; g < 4; g++)
        {
            var group = new GroupObject { groupNo = g, groupType = g == 0 ? "PURE_SEQUENCE" : "SET", totalCardsum = 10 * g };
            for (var c = 0; c < (g == 0 ? 4 : 3); c++)
            {
                group.cards.Add(Card(g * 4 + c));
            }

            table.myCards.groupCardData.Add(group);
        }

        // Numbers 50 to 89 keep the discard ids apart from the hand (0 to 14) and the picked card
        // (99).
        for (var d = 0; d < 40; d++)
        {
            table.discardedCards.Add(Card(50 + d));
        }

        return table;
    }

    private static UserJSON Player(int seat)
    {
        var player = new UserJSON
        {
            userName = "Player " + seat,
            userID = "player-" + seat,
            joinID = "join-" + seat,
            contestID = "contest-77",
            matchID = "match-9",
            gamePlatform = "android",
            isLive = true,
            gameMode = "cash",
            userAvatarImgName = "avatar_" + seat,
            gameContestID = "gc-77",
            gameEntryFee = "10",
            gamePrizeAmount = "50",
            gameMaxPlayerLimit = "6",
            socketID = "sock-" + seat,
            points = "23",
            authToken = "token-" + seat,
            rummyMode = "Points Rummy",
        };
        player.rankWiseWinningAmount.Add(new JObject { ["rank"] = 1, ["amount"] = "50.00" });
        // Thirteen cards split by c / 4 into groups of 4, 4, 4 and 1; the last, c = 12, is named
        // "13" in group "3" at place "0".
        for (var c = 0; c < 13; c++)
        {
            player.myCards.Add(new CardWinDetailJSON { cardName = (c % 13 + 1).ToString(), suitName = "HEART", isWildCard = "false", groupNo = (c / 4).ToString(), cardPlacementIndex = (c % 4).ToString() });
        }

        return player;
    }

    /// <summary>
    /// Derives every field from n, which must not be negative or the remainders would be too.
    /// Card(99) is "card-99", value 9, DIAMOND, place 3, group 24.
    /// </summary>
    private static CardObject Card(int n) => new()
    {
        cardId = "card-" + n,
        cardName = (n % 13 + 1).ToString(),
        suitName = (n % 4) switch { 0 => "SPADE", 1 => "HEART", 2 => "CLUB", _ => "DIAMOND" },
        cardValue = n % 13 + 1,
        cardSortingOrderNo = n % 13 + 1,
        cardPlacementIndex = n % 4,
        groupNo = n / 4,
    };
}
