/*
 * Builds the fixed table data that the headless client, the fuzz samples and the benchmarks share.
 * Card and Seat derive an item from a number, and Hand, MidTurn and GameOver assemble these into
 * whole records. Each call returns new objects, so a caller may change a record without affecting
 * another. Scores, points and group types are set by hand or by position and not worked out from
 * the cards, so the records are consistent in shape rather than judged by the rules of the game.
 */
using Rummy.Wire.Records;

namespace Rummy.Bench.Client;

/// <summary>The largest records a client receives, for a six-seat Points table in the middle of a turn.</summary>
public static class SixSeatRecords
{
    /// <summary>
    /// Seat(0) produces this same id, and the launch data uses it, which makes the client the
    /// player in seat 0.
    /// </summary>
    public const string MyId = "player-0";
    /// <summary>
    /// Reaches the client as myEncrKey in MidTurn and as the playerEncKey sample, and FuzzRun seals
    /// own-key events with it, so the three must agree.
    /// </summary>
    public const string OwnKey = "OwnKey0123456789";

    private static readonly string[] Suits = ["SPADE", "HEART", "CLUB", "DIAMOND"];
    /// <summary>
    /// The order matters: Card uses the position for the name, the value and the sorting number.
    /// </summary>
    private static readonly string[] Ranks = ["ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];

    public static UserJSON Seat(int seat) => new()
    {
        userName = "Player " + seat,
        userID = "player-" + seat,
        joinID = "join-" + seat,
        contestID = "contest-77",
        matchID = "match-9",
        gamePlatform = "android",
        gameMode = "Points Rummy",
        userAvatarImgName = "avatar" + (seat + 1),
        gameContestID = "gc-77",
        gameEntryFee = "10",
        gamePrizeAmount = "50",
        gameMaxPlayerLimit = "6",
        socketID = "sock-" + seat,
        points = "0",
        rummyMode = "Practice",
    };

    /// <summary>
    /// Takes n of 0 or more; 13 numbers make a suit. Card(25) is the KING of HEART with value 10
    /// (13 capped) and sorting number 13. From 52 on the faces repeat under new ids, so Card(60) is
    /// the NINE of SPADE, like Card(8).
    /// </summary>
    public static CardObject Card(int n) => new()
    {
        cardId = "card-" + n,
        cardName = Ranks[n % 13],
        suitName = Suits[(n / 13) % 4],
        cardValue = Math.Min(n % 13 + 1, 10),
        cardSortingOrderNo = n % 13 + 1,
    };

    /// <summary>A judged hand of <paramref name="cards"/> cards in four groups (13 or 14).</summary>
    public static AllGroupsObject Hand(int cards = 13)
    {
        var hand = new AllGroupsObject { points = 42, realCardPoints = 57 };
        var n = 0;
        for (var g = 0; g < 4; g++)
        {
            // Three groups of three, then the rest: 4 cards for a hand of 13, 5 for 14. Below 10
            // the last group is empty and the hand still holds nine.
            var size = g < 3 ? 3 : cards - 9;
            var group = new GroupObject { groupNo = g, groupType = g == 0 ? "PURE_SEQUENCE" : "INVALID", totalCardsum = 10 * g };
            // n is not reset between groups, so the hand is Card(0) up to Card(cards - 1), while c
            // restarts as the place within the group.
            for (var c = 0; c < size; c++, n++)
            {
                var card = Card(n);
                card.groupNo = g;
                card.cardPlacementIndex = c;
                group.cards.Add(card);
            }
            hand.groupCardData.Add(group);
        }
        return hand;
    }

    /// <summary>The restore record of a six-seat table during another seat's turn, 40 cards on the discard pile.</summary>
    public static ReconnectionJSON MidTurn(string turnPlayer = "player-3")
    {
        // FuzzRun.Check expects this record's 13 cards, default turn player, 40 discards and six
        // seats, and HeadlessTable.Seated expects the 13 cards; change them together.
        var record = new ReconnectionJSON
        {
            roomNumberId = "room-000123",
            myCards = Hand(),
            wildCard = Card(60),
            currentTurnPlayerID = turnPlayer,
            turnTimerMaxTime = 30,
            currentTurnTimerSeconds = 17.5f,
            turnCount = 12,
            isGameStarted = true,
            isTossStarted = true,
            maxAutoplayChances = 3,
            maxAutoPlayChances = 3,
            gameMaxPlayerLimit = 6,
            gameEntryFee = "10",
            gameInfo = new GameInformation { gameID = "g-1", gameType = "Practice", gameVarient = "Points Rummy", entryFee = "10", noOfSeats = "6", turnTime = "30" },
            hintData = new HintObject { pureSequence = true, score = 12 },
            myEncrKey = OwnKey,
            gameMode = "Points Rummy",
            rummyMode = "Practice",
            gameModeIndex = "1",
            tossData = new TossJSON { duration = 5, gameMode = "Points Rummy", rummyMode = "Practice", gameMaxPlayerLimit = 6 },
        };
        for (var seat = 0; seat < 6; seat++)
        {
            record.playersInRoom.Add(Seat(seat));
            record.tossData.playersInRoom.Add(Seat(seat));
        }
        for (var d = 0; d < 40; d++)
        {
            // Cards 20 to 59 keep their ids apart from the hand (0 to 12) and the wild card (60).
            record.discardedCards.Add(Card(20 + d));
        }
        return record;
    }

    /// <summary>The result of a six-seat game: every seat's 13 cards and its round scores.</summary>
    public static GameOverObject GameOver()
    {
        var record = new GameOverObject
        {
            wildCardObj = Card(60),
            roomNumberId = "room-000123",
            entryFee = "10",
            pointValue = "1",
            nextGameTimerInterval = 15,
            gameModeIndex = 1,
            roundOverRoundNo = 1,
            currentRoundNo = 1,
            noOfPlayers = 6,
            autoPlayChances = 3,
        };
        // Seat 0 is the winner, with rank 1, 0 points and 50.00. The others lose in step with
        // their seat: seat 3 has rank 4, 33 points and an amount of -3.
        for (var seat = 0; seat < 6; seat++)
        {
            var score = new PlayerWinDetailsJSON
            {
                userID = "player-" + seat,
                userAvatarImgName = "avatar" + (seat + 1),
                userName = "Player " + seat,
                rank = (seat + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                points = (seat * 11).ToString(System.Globalization.CultureInfo.InvariantCulture),
                playerWinningAmount = seat == 0 ? "50.00" : "-" + seat,
                playerWinningFormattedAmount = seat == 0 ? "50.00" : "-" + seat,
                isValidDeclaration = seat == 0,
                totalPoints = (seat * 11).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            for (var c = 0; c < 13; c++)
            {
                // Each seat takes the next 13 numbers, which is one whole suit; seats 4 and 5
                // repeat the faces of seats 0 and 1. Dividing c by 4 below gives three groups of
                // four and a last group of one.
                var card = Card(seat * 13 + c);
                score.myCards.Add(new CardWinDetailJSON
                {
                    cardName = card.cardName,
                    suitName = card.suitName,
                    isWildCard = "false",
                    groupNo = (c / 4).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    cardPlacementIndex = (c % 4).ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
            }
            // One entry, equal to the round's points, since the record describes a first round.
            score.allRoundsData.Add(score.points);
            record.scoreCardData.Add(score);
        }
        return record;
    }
}
