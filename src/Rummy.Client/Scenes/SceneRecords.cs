/*
 * Builds the wire records of one consistent six-seat game, from joining and the toss through turns
 * and declaration to results and history. Seats is the shared base: methods pick players from it
 * by index, so ids, names and avatars agree between records. Result is the starting point for
 * ReviewedResult, LongResult and History, as Hand is for JudgedHand; they alter the object they
 * get back. That works because these builders return new objects on each call, so a change made
 * for one scene does not reach another.
 */
using Rummy.Wire.Records;

namespace Rummy.Client.Scenes;

/// <summary>The recorded records the check scenes play: a six-seat practice Points table and its results.</summary>
public static class SceneRecords
{
    /// <summary>
    /// The index is the seat number used throughout: 0 is the client's own player, and
    /// OpponentDeclared and AwayLines name seats by fixed index. Reordering changes who acts in
    /// those scenes. Toss and Result also hold arrays of six values read up to Seats.Count, so a
    /// seventh seat needs a value there too.
    /// </summary>
    public static readonly IReadOnlyList<(string Id, string Name, string Avatar)> Seats =
    [
        (ScriptedTable.MyId, ScriptedTable.MyName, "avatar3"),
        ("bot-2", "Meera", "avatar5"),
        ("bot-3", "Kabir", "avatar8"),
        ("bot-4", "Anaya", "avatar2"),
        ("bot-5", "Rohan Malhotra", "avatar11"),
        ("bot-6", "Ishita", "avatar6"),
    ];

    /// <summary>
    /// The mode index is text here and in User, but a number in Toss and Result; all four say 1 and
    /// should change together.
    /// </summary>
    public static GameInitialDetailsObject InitDetails() => new() { rummyMode = "Practice", gameModeIndex = "1", gameMode = "Points Rummy" };

    /// <summary>
    /// The seat must be 0 to 5; any other index throws.
    /// </summary>
    public static UserJSON User(int seat) => new()
    {
        userID = Seats[seat].Id,
        userName = Seats[seat].Name,
        userAvatarImgName = Seats[seat].Avatar,
        gameMaxPlayerLimit = "6",
        rummyMode = "Practice",
        gameModeIndex = "1",
        gameMode = "Points Rummy",
    };

    /// <summary>
    /// Seats fill from index 0, so the own player is present from one seated player on:
    /// RoomJoined(2) lists "You" and Meera. Zero gives an empty list, and more than six fails
    /// inside User.
    /// </summary>
    public static RoomJoinedJSON RoomJoined(int seated) => new()
    {
        playersInRoomList = Enumerable.Range(0, seated).Select(User).ToList(),
        waitingTimerTime = 25,
        roomNumberId = ScriptedTable.RoomId,
    };

    public static TossJSON Toss()
    {
        // Both arrays are read by seat index. Seat 2 holds the ace of clubs and is the one marked
        // as toss winner, so moving the ace means changing the i == 2 test as well.
        string[] cards = ["KING", "SEVEN", "ACE", "FOUR", "TEN", "NINE"];
        string[] suits = ["SPADES", "HEARTS", "CLUBS", "DIAMONDS", "HEARTS", "SPADES"];
        return new TossJSON
        {
            tossCards = Enumerable.Range(0, Seats.Count).Select(i => new TossCardJSON
            {
                playerId = Seats[i].Id,
                card = new TossCard { cardName = cards[i], suitName = suits[i] },
                placeIndex = i,
                isTossWon = i == 2,
            }).ToArray(),
            playersInRoom = Enumerable.Range(0, Seats.Count).Select(User).ToList(),
            duration = 5,
            gameMode = "Points Rummy",
            gameModeIndex = 1,
            rummyMode = "Practice",
            gameMaxPlayerLimit = Seats.Count,
            maxAutoPlayChances = 3,
            playerMaxGroupCount = 6,
            gameEntryFee = "10",
            pointValue = "0.5",
            adminComission = "10",
        };
    }

    /// <summary>
    /// Hand and ResultHand mark wild cards by comparing the name with "FIVE", not by asking this
    /// method. A different wild card has to be changed in all three places.
    /// </summary>
    public static CardObject WildCard() => Card("w-1", "FIVE", "CLUBS", 5);

    /// <summary>
    /// Holds 13 cards in groups of 3, 4, 3 and 3. ShownHand lists the same cards in the same groups
    /// for the result rows, so the two should be kept in step.
    /// </summary>
    public static AllGroupsObject Hand()
    {
        (string Name, string Suit, int Value)[][] groups =
        [
            [("ACE", "HEARTS", 1), ("TWO", "HEARTS", 2), ("THREE", "HEARTS", 3)],
            [("SEVEN", "SPADES", 7), ("EIGHT", "SPADES", 8), ("NINE", "SPADES", 9), ("FIVE", "DIAMONDS", 5)],
            [("QUEEN", "CLUBS", 12), ("QUEEN", "DIAMONDS", 12), ("QUEEN", "SPADES", 12)],
            [("FOUR", "DIAMONDS", 4), ("JACK", "HEARTS", 11), ("KING", "CLUBS", 13)],
        ];
        // The 25 is set by hand, not summed from the cards, and recurs in Hint and in the last
        // group of JudgedHand.
        var hand = new AllGroupsObject { points = 25, realCardPoints = 25 };
        var id = 0;
        for (var g = 0; g < groups.Length; g++)
        {
            var group = new GroupObject { groupNo = g };
            for (var c = 0; c < groups[g].Length; c++)
            {
                var (name, suit, value) = groups[g][c];
                // The id counter runs on across the groups, giving c0 to c2, c3 to c6, c7 to c9
                // and c10 to c12, so ids stay unique within the hand. Group and place numbers
                // start at 0.
                var card = Card("c" + id++, name, suit, value);
                card.groupNo = g;
                card.cardPlacementIndex = c;
                // Only the name decides, so the five of diamonds counts as wild although the wild
                // card itself is a club.
                card.isWildCard = name == "FIVE";
                group.cards.Add(card);
            }
            hand.groupCardData.Add(group);
        }
        return hand;
    }

    /// <summary>The judge's hint for <see cref="JudgedHand"/>: three groups in place, the loose cards' points.</summary>
    public static HintObject Hint() => new() { pureSequence = true, sequence = true, sequenceOrSetOnes = true, score = 25 };

    /// <summary>The hand as the server judges it: a pure sequence, a sequence with the wild five, a set and loose cards.</summary>
    public static AllGroupsObject JudgedHand()
    {
        var hand = Hand();
        (string Type, int Points)[] judged = [("Pure Sequence", 0), ("Sequence", 0), ("Set", 0), ("Invalid", 25)];
        // The verdicts are matched to the groups by position, so a fifth group in Hand would need
        // a fifth entry here.
        for (var g = 0; g < hand.groupCardData.Count; g++)
        {
            hand.groupCardData[g].groupType = judged[g].Type;
            hand.groupCardData[g].totalCardsum = judged[g].Points;
        }
        return hand;
    }

    /// <summary>The rules of the scenes' points table.</summary>
    public static GameInformation GameInfo() => new()
    {
        gameID = ScriptedTable.RoomId, gameType = "Points Rummy", gameVarient = "13 Cards", entryFee = "10",
        firstDropPoint = "20", midDropPoint = "40", fullDropPoint = "80", noOfDecks = "2", printedJoker = "1",
        noOfSeats = "6", turnTime = "30", autoPlayChances = "3", platformFee = "10", pointValue = "0.5",
    };

    public static TurnJSON Turn(string playerId, int count) => new() { turnPlayerID = playerId, timerMaxTime = 30, turnCount = count };

    /// <summary>The server played one own turn: it took the closed deck's card and threw it away.</summary>
    public static AutoPlayJSON OwnAutoplay() => new()
    {
        card = Card("a-1", "NINE", "SPADES", 9),
        turnPlayerID = ScriptedTable.MyId,
        maxAutoPlayTurns = "3",
        playerAutoPlayTurnLeft = "1",
        isPlayerDropped = "false",
        isCardPicked = "true",
    };

    /// <summary>
    /// The missed turns are reported against a maximum of 3, the same limit Toss announces; the
    /// default of 0 is a turn with nothing missed.
    /// </summary>
    public static MyTurnJSON MyTurnOffer(int missedTurns = 0) => new()
    {
        turnPlayerID = ScriptedTable.MyId,
        currentAutoplayChances = missedTurns,
        maxAutoplayChances = 3,
        cardPickingDroppingEnabled = true,
        openDeckCard = Card("o-1", "SIX", "HEARTS", 6),
        closeDeckCard = Card("x-1", "TEN", "CLUBS", 10),
    };

    public static ReceivedCardPickedJSON Picked(string playerId, string deck, CardObject card) =>
        new() { pickedCardPlayerID = playerId, pickedCardDeck = deck, pickedCard = card };

    public static CardDiscardReceiveJSON Discarded(string playerId, CardObject card) => new() { playerID = playerId, discardedCard = card };

    /// <summary>
    /// Id and name come from the same seat, 2, which is also the seat Result ranks first with the
    /// valid declaration.
    /// </summary>
    public static ReceivedDeclaredCardJSON OpponentDeclared() => new()
    {
        card = Card("d-1", "KING", "HEARTS", 13),
        turnPlayerID = Seats[2].Id,
        playerName = Seats[2].Name,
        currentSubmitTimerSeconds = "30",
        isValidDeclaration = true,
    };

    /// <summary>
    /// Round fills both round numbers. The rows are fresh objects, which callers may change freely.
    /// </summary>
    public static GameOverObject Result(string roomId, int round = 1)
    {
        var result = new GameOverObject
        {
            wildCardObj = WildCard(),
            roomNumberId = roomId,
            entryFee = "10",
            pointValue = "0.5",
            gameModeIndex = 1,
            roundOverRoundNo = round,
            currentRoundNo = round,
            noOfPlayers = Seats.Count,
            nextGameTimerInterval = 15,
            currentRoundOverTimerSeconds = 10,
        };
        // Indexed by i, the rank less one, not by seat: points[3] is the 80 of the dropped player.
        int[] points = [0, 24, 40, 80, 12, 33];
        // The server lists the rows in its own order, not by rank.
        foreach (var i in (int[])[0, 4, 5, 3, 1, 2])
        {
            // Shifts ranks against seats so that the own player does not win: i = 0 gives seat 2
            // and i = 4 gives (4 + 2) % 6 = 0. The own row is thus second in the list, with rank 5
            // and 12 points.
            var seat = (i + 2) % Seats.Count;
            // A loser's amount is minus the points times 0.5, the rate in pointValue: 24 points
            // give -12. The row with i == 3 is the dropped player and shows no cards.
            result.scoreCardData.Add(new PlayerWinDetailsJSON
            {
                userID = Seats[seat].Id,
                userName = Seats[seat].Name,
                userAvatarImgName = Seats[seat].Avatar,
                rank = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                points = points[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                totalPoints = points[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                isDropped = i == 3,
                cardsDeclaredByMe = i == 0,
                isValidDeclaration = i == 0,
                playerWinningAmount = i == 0 ? "84.50" : "0",
                playerWinningFormattedAmount = i == 0 ? "84.50" : null,
                playerWinningLossAmount = i == 0 ? 0f : -points[i] * 0.5f,
                allRoundsData = [points[i].ToString(System.Globalization.CultureInfo.InvariantCulture)],
                myCards = i == 3 ? [] : ShownHand(),
            });
        }
        return result;
    }

    /// <summary><see cref="Result"/> after <paramref name="rounds"/> rounds: every player's score of each round and the totals.</summary>
    /// <summary><see cref="Result"/> with the own row's cards of the same hand left in loose groups: 80 points, capped.</summary>
    public static GameOverObject ReviewedResult(string roomId, int round = 1)
    {
        var result = Result(roomId, round);
        // Looks the row up by user id because its place in the list follows neither seat nor rank.
        var own = result.scoreCardData.First(r => r.userID == Seats[0].Id);
        own.points = "80";
        own.totalPoints = "80";
        // Matches the 80 points set above at 0.5 a point, so the three values change together.
        own.playerWinningLossAmount = -40;
        // The same 13 cards as ShownHand, redistributed: group 0 takes the first card of each old
        // group, group 1 the second, and group 2 the remaining five. This breaks up the runs and
        // the set of queens.
        own.myCards = ResultHand(
        [
            ("ACE", "HEARTS", 0), ("SEVEN", "SPADES", 0), ("QUEEN", "CLUBS", 0), ("FOUR", "DIAMONDS", 0),
            ("TWO", "HEARTS", 1), ("EIGHT", "SPADES", 1), ("QUEEN", "DIAMONDS", 1), ("JACK", "HEARTS", 1),
            ("THREE", "HEARTS", 2), ("NINE", "SPADES", 2), ("FIVE", "DIAMONDS", 2), ("QUEEN", "SPADES", 2), ("KING", "CLUBS", 2),
        ]);
        return result;
    }

    /// <summary>What a gap of three turns at the six-seat table changed.</summary>
    public static IReadOnlyList<string> AwayLines() =>
    [
        Seats[3].Name + " dropped",
        "Picked from the open deck: K♠",
        "Discarded: 10♣, 4♥",
        "Autoplay played 1 of your turns (1 missed in a row)",
        "The turn moved from " + Seats[1].Name + " to " + Seats[2].Name,
    ];

    /// <summary>A hand of 13 in four groups as a result row shows it.</summary>
    private static List<CardWinDetailJSON> ShownHand() => ResultHand(
    [
        ("ACE", "HEARTS", 0), ("TWO", "HEARTS", 0), ("THREE", "HEARTS", 0),
        ("SEVEN", "SPADES", 1), ("EIGHT", "SPADES", 1), ("NINE", "SPADES", 1), ("FIVE", "DIAMONDS", 1),
        ("QUEEN", "CLUBS", 2), ("QUEEN", "DIAMONDS", 2), ("QUEEN", "SPADES", 2),
        ("FOUR", "DIAMONDS", 3), ("JACK", "HEARTS", 3), ("KING", "CLUBS", 3),
    ]);

    /// <summary>
    /// Numbers the cards within their group in the order given, keeping one counter per group, so
    /// cards of different groups may be interleaved. Flags and numbers are written as text, unlike
    /// those of Hand.
    /// </summary>
    private static List<CardWinDetailJSON> ResultHand((string Name, string Suit, int Group)[] cards)
    {
        var place = new Dictionary<int, int>();
        return cards.Select(c =>
        {
            // A group not seen yet yields 0, so its first card gets place 0 and the next one 1.
            // The counters change while the query runs, so the closing ToList matters: enumerating
            // a second time would carry on from the old counts.
            var index = place.GetValueOrDefault(c.Group);
            place[c.Group] = index + 1;
            return new CardWinDetailJSON
            {
                cardName = c.Name,
                suitName = c.Suit,
                isWildCard = c.Name == "FIVE" ? "true" : "false",
                groupNo = c.Group.ToString(System.Globalization.CultureInfo.InvariantCulture),
                cardPlacementIndex = index.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }).ToList();
    }

    /// <summary>
    /// Replaces only the round scores and totals; rank, points and winnings stay as Result set
    /// them. With zero rounds the lists are empty and the totals are "0".
    /// </summary>
    public static GameOverObject LongResult(string roomId, int rounds)
    {
        var result = Result(roomId, rounds);
        for (var i = 0; i < result.scoreCardData.Count; i++)
        {
            var row = result.scoreCardData[i];
            // The remainder keeps scores within 0 to 80, and dividing by 81 turns one into 0,
            // which happens where r and i agree modulo 4. For i = 1, round 1 gives 46 / 81 = 0 and
            // round 2 gives 75 / 1 = 75. The scores are the same on every run.
            var scores = Enumerable.Range(1, rounds).Select(r => (i * 17 + r * 29) % 81 / (r % 4 == i % 4 ? 81 : 1)).ToList();
            row.allRoundsData = scores.Select(p => (string?)p.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
            row.totalPoints = scores.Sum().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return result;
    }

    /// <summary>
    /// Three practice games; in the newest, two players of another table have picture addresses: a portrait that
    /// downloads and a broken one that falls back to the default picture.
    /// </summary>
    public static HistoryObject History()
    {
        // Held in a variable so that only this game gets the picture addresses; the two older ones
        // are separate results and keep the avatars from Seats. The indexes changed below are list
        // positions, not ranks or seats.
        var newest = Result("R-20448");
        (newest.scoreCardData[1].userID, newest.scoreCardData[1].userAvatarImgName) = ("past-anaya", ScenePictureFetcher.PortraitAddress);
        (newest.scoreCardData[2].userID, newest.scoreCardData[2].userAvatarImgName) = ("past-rohan", ScenePictureFetcher.BrokenAddress);
        return new HistoryObject { cash = [], practice = [newest, Result("R-20431"), Result("R-20407")], tournament = [] };
    }

    /// <summary>
    /// The value doubles as the sorting number, and the callers here count from ace as 1 to king as
    /// 13. Ids are the caller's to keep apart: the fixed cards use prefixes such as "w-" and "o-",
    /// which cannot clash with the hand's "c0" to "c12".
    /// </summary>
    public static CardObject Card(string id, string name, string suit, int value) =>
        new() { cardId = id, cardName = name, suitName = suit, cardValue = value, cardSortingOrderNo = value };
}
