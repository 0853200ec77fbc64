/*
 * Builds the records MidTurnTable seals and sends to play its client to the own turn. Cards all
 * come from Card, which reads a two-letter short form; Hand splits a whole hand into such forms
 * and groups them. Seat ids are "seat-" plus the seat's index, which is what ties MyId and
 * OpponentId to seats 0 and 1 in the room list and the toss. Each call builds new records, so a
 * caller may change what it gets.
 */
using Rummy.Wire.Records;

namespace Rummy.Bench.Table;

/// <summary>The records of a six-seat practice Points table: seats, toss, deal, turns and judgements.</summary>
public static class TableRecords
{
    public const string MyId = "seat-0";
    /// <summary>
    /// MidTurnTable sends this key as playerEncKey and later encrypts myTurnData with it, so the
    /// client must have received it before that event.
    /// </summary>
    public const string OwnKey = "BenchOwnKey01234";
    public const string OpponentId = "seat-1";

    /// <summary>The dealt hand in short form: rank letter and suit letter, groups between bars.</summary>
    public const string DealtHand = "AH 2H 3H | 7S 8S 9S 5D | QC QD QS | 4D JH KC";

    /// <summary>
    /// Same order as the letters in "A23456789TJQK", because Rank uses a letter's position there as
    /// the index here.
    /// </summary>
    private static readonly string[] RankNames =
        ["ACE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN", "JACK", "QUEEN", "KING"];

    /// <summary>
    /// The length sets how many seats RoomJoined and Toss create. The toss strings hold one letter
    /// per seat, and Seat writes the player limit as a literal, so all of them change together.
    /// </summary>
    private static readonly string[] SeatNames = ["Bench Player", "Meera", "Kabir", "Anaya", "Rohan Malhotra", "Ishita"];

    /// <summary>
    /// Seat 0 gets the name and avatar2 that MidTurnTable's launch data gives the own player.
    /// </summary>
    public static UserJSON Seat(int seat) => new()
    {
        userID = "seat-" + seat,
        userName = SeatNames[seat],
        userAvatarImgName = "avatar" + (seat + 2),
        gameMaxPlayerLimit = "6",
        rummyMode = "Practice",
        gameModeIndex = "1",
        gameMode = "Points Rummy",
    };

    public static RoomJoinedJSON RoomJoined() => new()
    {
        playersInRoomList = Enumerable.Range(0, SeatNames.Length).Select(Seat).ToList(),
        waitingTimerTime = 20,
        roomNumberId = "R-70001",
    };

    /// <summary>The toss: one card per seat, the second seat wins the first turn.</summary>
    public static TossJSON Toss() => new()
    {
        tossCards = Enumerable.Range(0, SeatNames.Length).Select(i => new TossCardJSON
        {
            playerId = "seat-" + i,
            card = new TossCard { cardName = Rank("KQJT98"[i]), suitName = Suit("SHCDHS"[i]) },
            placeIndex = i,
            isTossWon = i == 1,
        }).ToArray(),
        playersInRoom = RoomJoined().playersInRoomList,
        duration = 5,
        gameModeIndex = 1,
        rummyMode = "Practice",
        gameMaxPlayerLimit = SeatNames.Length,
        maxAutoPlayChances = 3,
        playerMaxGroupCount = 6,
        gameEntryFee = "10",
    };

    public static CardObject WildCard() => Card("wild", "5C");

    /// <summary>
    /// Group types are matched by position, so the array needs an entry for each group; without an
    /// array every group is INVALID. The points are fixed at 31, not summed from the cards.
    /// </summary>
    public static AllGroupsObject Hand(string shortForm, string[]? groupTypes = null)
    {
        var hand = new AllGroupsObject { points = 31, realCardPoints = 31 };
        var groups = shortForm.Split('|', StringSplitOptions.TrimEntries);
        for (var g = 0; g < groups.Length; g++)
        {
            var group = new GroupObject { groupNo = g, groupType = groupTypes?[g] ?? "INVALID" };
            var cards = groups[g].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var c = 0; c < cards.Length; c++)
            {
                // The id comes from the short form, so a form used twice in a hand would give two
                // cards the same id.
                var card = Card("h-" + cards[c], cards[c]);
                card.groupNo = g;
                card.cardPlacementIndex = c;
                // Rank alone decides: the wild card is 5C, so the 5D of the dealt hand is wild.
                card.isWildCard = card.cardName == WildCard().cardName;
                group.cards.Add(card);
                // Wild cards count at face value: 7S 8S 9S 5D sums to 29.
                group.totalCardsum += card.cardValue;
            }
            hand.groupCardData.Add(group);
        }
        return hand;
    }

    public static TurnJSON Turn(string playerId, int count) => new() { turnPlayerID = playerId, timerMaxTime = 30, turnCount = count };

    /// <summary>The own turn's offer: what each deck's press will yield.</summary>
    public static MyTurnJSON MyTurn(CardObject closedDeckCard) => new()
    {
        turnPlayerID = MyId,
        maxAutoplayChances = 3,
        cardPickingDroppingEnabled = true,
        openDeckCard = Card("open-6H", "6H"),
        closeDeckCard = closedDeckCard,
    };

    public static ReceivedCardPickedJSON Picked(string playerId, CardObject card) =>
        new() { pickedCardPlayerID = playerId, pickedCardDeck = "closedDeck", pickedCard = card };

    public static CardDiscardReceiveJSON Discarded(string playerId, CardObject card) => new() { playerID = playerId, discardedCard = card };

    /// <summary>A card from its short form: "QD" is the queen of diamonds, "T" stands for ten.</summary>
    public static CardObject Card(string id, string shortForm)
    {
        // Ace is 1 and king 13; the value stops at 10 while the sorting number does not, so QD has
        // value 10 and order 12. An unknown letter gives 0 here, and Rank then throws.
        var rank = "A23456789TJQK".IndexOf(shortForm[0], StringComparison.Ordinal) + 1;
        return new CardObject
        {
            cardId = id,
            cardName = Rank(shortForm[0]),
            suitName = Suit(shortForm[1]),
            cardValue = Math.Min(rank, 10),
            cardSortingOrderNo = rank,
        };
    }

    private static string Rank(char c) => RankNames["A23456789TJQK".IndexOf(c, StringComparison.Ordinal)];

    /// <summary>
    /// Letters other than S, H and C all give DIAMONDS; none is rejected.
    /// </summary>
    private static string Suit(char c) => c switch
    {
        'S' => "SPADES",
        'H' => "HEARTS",
        'C' => "CLUBS",
        _ => "DIAMONDS",
    };
}
