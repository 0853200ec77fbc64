/*
 * Turns a table's options, its rules and the state of its seats into the records sent to clients.
 * One instance holds the options, rules and contest id it was built with; the only state that
 * changes is RoundNo, which Seat copies into roundCount, so it must be set before the seats of a
 * new round are built. Groups, Snapshot and WinDetails walk a hand in the same order, get each
 * card from Card and add its group and place, counted from 0.
 */
using System.Globalization;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>Builds the wire records that describe a table's seats, hands and settings.</summary>
internal sealed class TableRecords
{
    public const string RummyModeText = "Practice";

    private readonly TableOptions options;
    private readonly IGameRules rules;
    private readonly string contestId;

    public TableRecords(TableOptions options, IGameRules rules, string contestId)
    {
        this.options = options;
        this.rules = rules;
        this.contestId = contestId;
    }

    /// <summary>The variant's display name, as "gameMode" carries it.</summary>
    public string GameModeText => options.Variant.ModeName;

    /// <summary>The variant code as text, as "gameModeIndex" carries it.</summary>
    public string GameModeIndexText => options.Variant.ModeIndexText;

    /// <summary>The round being played or last played (1 for Points).</summary>
    public int RoundNo { get; set; } = 1;

    /// <summary>
    /// Shows at most two decimals and drops trailing zeros: 80.0 gives "80", 2.50 gives "2.5" and
    /// 0.125 rounds to "0.13". The invariant culture keeps the decimal point whatever the server's
    /// locale.
    /// </summary>
    public static string Money(decimal value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives lowercase text, unlike bool.ToString. Some fields, such as isGameStarted in Seat and
    /// isWildCard in WinDetails, carry "True" or "False" instead, so the two forms can't be swapped
    /// without changing what is sent.
    /// </summary>
    public static string Bool(bool value) => value ? "true" : "false";

    /// <summary>
    /// Callers write the group number and place into the returned record, so the rules must
    /// describe each call with a fresh one; a shared instance would let one hand overwrite the
    /// positions of another.
    /// </summary>
    public CardObject Card(string cardId, string? wildCardId) => rules.Describe(cardId, wildCardId);

    /// <summary>A seat as the other players see it: never the player's token or key.</summary>
    public UserJSON Seat(TablePlayer player, bool gameStarted)
    {
        // A seat without a join record sends null for joinID, contestID, matchID, gamePlatform and
        // gamePrizeAmount, while gameContestID comes from the table and is filled either way.
        var joined = player.JoinRecord;
        // The isDropped sent here is wider than the player's IsDropped: it also covers a wrong
        // declaration and a player out of the game. The points field shows DropPoints only for a
        // real drop, whereas dropAmount multiplies them by the point value in every case: a middle
        // drop of 40 at a point value of 0.5 sends points "40" and dropAmount "20".
        return new UserJSON
        {
            userName = player.Name,
            userID = player.PlayerId,
            userAvatarImgName = player.Avatar,
            joinID = joined?.joinID,
            contestID = joined?.contestID,
            matchID = joined?.matchID,
            gamePlatform = joined?.gamePlatform,
            gameMode = GameModeText,
            gameContestID = contestId,
            gameEntryFee = Money(options.EntryFee),
            gamePrizeAmount = joined?.gamePrizeAmount,
            gameMaxPlayerLimit = options.Seats.ToString(CultureInfo.InvariantCulture),
            noOfAutoPlayChances = options.AutoPlayChances.ToString(CultureInfo.InvariantCulture),
            points = (player.IsDropped ? player.DropPoints : 0).ToString(CultureInfo.InvariantCulture),
            waitingTimerInitialTime = options.WaitingSeconds.ToString(CultureInfo.InvariantCulture),
            cardsDeclaredByMe = Bool(player.HasDeclared),
            cardsSubmitted = Bool(player.HasSubmitted),
            isWinner = "false",
            isDropped = Bool(player.IsDropped || player.WrongDeclaration || player.OutOfGame),
            dropAmount = Money(player.DropPoints * options.PointValue),
            isGameStarted = gameStarted ? "True" : "False",
            isWaitingTimerStarted = "True",
            pointValue = Money(options.PointValue),
            hasBot = options.HasBots,
            rummyMode = RummyModeText,
            adminCommission = Money(options.CommissionPercent),
            gameModeIndex = GameModeIndexText,
            status = true,
            gameModeDeals = options.Variant.Deals,
            roundCount = RoundNo,
        };
    }

    /// <summary>
    /// The seated count, not the seats in the options, decides noOfSeats and the decks: two players
    /// get one deck and one printed joker, three or more get two of each. The variant text tests
    /// Pool first, then Deals, and falls back to Points, so a pool limit of 101 reads "Pool 101".
    /// </summary>
    public GameInformation GameInfo(string tableId, int seated) => new()
    {
        gameID = tableId,
        gameType = GameModeText,
        gameVarient = options.Variant.IsPool ? "Pool " + options.Variant.PoolLimit : options.Variant.IsDeals ? "Best of " + options.Variant.Deals : "Points",
        entryFee = Money(options.EntryFee),
        firstDropPoint = options.FirstDropPoints.ToString(CultureInfo.InvariantCulture),
        midDropPoint = options.MiddleDropPoints.ToString(CultureInfo.InvariantCulture),
        fullDropPoint = options.WrongDeclarationPoints.ToString(CultureInfo.InvariantCulture),
        noOfDecks = seated <= 2 ? "1" : "2",
        printedJoker = seated <= 2 ? "1" : "2",
        noOfSeats = seated.ToString(CultureInfo.InvariantCulture),
        turnTime = options.TurnSeconds.ToString(CultureInfo.InvariantCulture),
        autoPlayChances = options.AutoPlayChances.ToString(CultureInfo.InvariantCulture),
        platformFee = Money(options.CommissionPercent),
        pointValue = Money(options.PointValue),
    };

    /// <summary>The fields every result record carries, before its rounds and rows.</summary>
    public GameOverObject ResultHeader(string tableId, string wildCardId, int seats) => new()
    {
        wildCardObj = Card(wildCardId, wildCardId),
        roomNumberId = tableId,
        entryFee = Money(options.EntryFee),
        pointValue = Money(options.PointValue),
        nextGameTimerInterval = options.NextGameSeconds,
        gameModeIndex = options.Variant.ModeIndex,
        poolDealType = options.Variant.PoolDealType,
        noOfPlayers = seats,
        autoPlayChances = options.AutoPlayChances,
    };

    /// <summary>A hand in groups with the judge's verdict, as "myCards" and "myCardsPointsAndGroup" carry it.</summary>
    public AllGroupsObject Groups(IReadOnlyList<IReadOnlyList<string>> groups, HandVerdict verdict, string wildCardId, string? pickedCardId)
    {
        // The totals are taken from the verdict and not added up from the cards here, so the
        // verdict must have been made for these same groups.
        var result = new AllGroupsObject { points = verdict.Points, realCardPoints = verdict.RealCardPoints };
        for (var g = 0; g < groups.Count; g++)
        {
            // Verdict groups are matched by index and so must be in hand order. There may be fewer
            // of them than hand groups: with three groups and two verdicts, the third gets a null
            // type and a sum of 0.
            var group = new GroupObject
            {
                groupNo = g,
                groupType = g < verdict.Groups.Count ? verdict.Groups[g].GroupType : null,
                totalCardsum = g < verdict.Groups.Count ? verdict.Groups[g].TotalCardSum : 0,
            };
            for (var j = 0; j < groups[g].Count; j++)
            {
                var card = Card(groups[g][j], wildCardId);
                card.groupNo = g;
                card.cardPlacementIndex = j;
                // Compares card ids, so a null pickedCardId marks no card as picked.
                card.isPickedCard = groups[g][j] == pickedCardId;
                group.cards.Add(card);
            }
            result.groupCardData.Add(group);
        }
        return result;
    }

    /// <summary>A hand as a client snapshot: every card with its group number and place.</summary>
    public List<CardObject> Snapshot(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId, string? declaredCardId = null)
    {
        var cards = new List<CardObject>();
        // An empty group adds no card but still uses up its number, so group numbers stay in step
        // with the hand.
        for (var g = 0; g < groups.Count; g++)
            for (var j = 0; j < groups[g].Count; j++)
            {
                var card = Card(groups[g][j], wildCardId);
                card.groupNo = g;
                card.cardPlacementIndex = j;
                cards.Add(card);
            }
        // The declared card is added on top of the grouped ones, in a group of its own after the
        // last: with groups 0 to 3 it gets number 4. A caller that also leaves it in a group would
        // send it twice.
        if (declaredCardId is not null)
        {
            var declared = Card(declaredCardId, wildCardId);
            declared.isDeclaredCard = true;
            declared.groupNo = groups.Count;
            cards.Add(declared);
        }
        return cards;
    }

    /// <summary>
    /// Returns one flat list in which group and place are text rather than numbers; the wild card
    /// id matters only because it decides isWildCard.
    /// </summary>
    public List<CardWinDetailJSON> WinDetails(IReadOnlyList<IReadOnlyList<string>> groups, string wildCardId)
    {
        var cards = new List<CardWinDetailJSON>();
        for (var g = 0; g < groups.Count; g++)
            for (var j = 0; j < groups[g].Count; j++)
            {
                var card = Card(groups[g][j], wildCardId);
                cards.Add(new CardWinDetailJSON
                {
                    cardName = card.cardName,
                    suitName = card.suitName,
                    isWildCard = card.isWildCard ? "True" : "False",
                    groupNo = g.ToString(CultureInfo.InvariantCulture),
                    cardPlacementIndex = j.ToString(CultureInfo.InvariantCulture),
                });
            }
        return cards;
    }

    /// <summary>
    /// Formats the time as given, without converting its zone. Parts are zero-padded and hours run
    /// from 00 to 23, so 9:07:03 and 45 ms give "09", "07", "03" and "045".
    /// </summary>
    public static TimeData ServerTime(DateTime local) => new()
    {
        date = local.Day.ToString("00", CultureInfo.InvariantCulture),
        month = local.Month.ToString("00", CultureInfo.InvariantCulture),
        year = local.Year.ToString(CultureInfo.InvariantCulture),
        hour = local.Hour.ToString("00", CultureInfo.InvariantCulture),
        minute = local.Minute.ToString("00", CultureInfo.InvariantCulture),
        seconds = local.Second.ToString("00", CultureInfo.InvariantCulture),
        milliSeconds = local.Millisecond.ToString("000", CultureInfo.InvariantCulture),
    };
}
