/*
 * Feeds "roundOver" and "gameOver" results to a seated client session and checks the board, the
 * countdowns and the messages that follow. `Row` and `Result` build a result with plain defaults,
 * and each test changes only the fields it is about. `ServerSays` delivers it, `Advance` or
 * `Frame` lets time pass, and the small readers find labels and rows by view name. The game mode
 * is given twice, as text to `Table` when the session is seated and as a number to `Result`, so a
 * test has to keep the two in step.
 */
using Newtonsoft.Json.Linq;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

/// <summary>The scoreboard as the server's "roundOver" and "gameOver" fill it: its rows, words, countdowns and what follows them.</summary>
public sealed class ScoreboardTests
{
    private const string Me = TableSession.MyId;
    /// <summary>
    /// Names the panel and also begins the name of its title label, which the tests reach as `Board
    /// + "Title"`.
    /// </summary>
    private const string Board = "ScoreBoardContainer";

    /// <summary>
    /// The first card is the wild one, and cards beyond the given groups get a null group number.
    /// `Hand(13, "0")` is therefore one card numbered "0" followed by twelve without a number.
    /// </summary>
    private static List<CardWinDetailJSON> Hand(int count, params string?[] groups) =>
        Enumerable.Range(0, count).Select(i => new CardWinDetailJSON
        {
            cardName = "TWO",
            suitName = "HEARTS",
            isWildCard = i == 0 ? "True" : "False",
            groupNo = i < groups.Length ? groups[i] : null,
        }).ToList();

    /// <summary>
    /// Thirteen cards make a full hand, so by default a row shows cards and no mark. `won` fills
    /// both the plain and the formatted amount, while a loss is passed as a negative number.
    /// </summary>
    private static PlayerWinDetailsJSON Row(string id, string rank, float loss = 0, string won = "0") => new()
    {
        userID = id,
        userName = "player " + id,
        userAvatarImgName = "avatar2",
        rank = rank,
        myCards = Hand(13, "0"),
        points = "12",
        playerWinningAmount = won,
        playerWinningFormattedAmount = won,
        playerWinningLossAmount = loss,
        totalPoints = "40",
        allRoundsData = ["10", "30"],
    };

    /// <summary>
    /// The two timers start the countdowns the tests follow: 5 seconds to the next game and 3 to
    /// the next round. The deal type "2" and round 2 turn up in the label "BO2-...Round 2".
    /// </summary>
    private static GameOverObject Result(string entryFee, int mode, params PlayerWinDetailsJSON[] rows) => new()
    {
        wildCardObj = new CardObject { cardName = "FIVE", suitName = "SPADES" },
        roomNumberId = "R-7",
        entryFee = entryFee,
        pointValue = "0.5",
        gameModeIndex = mode,
        nextGameTimerInterval = 5,
        currentRoundOverTimerSeconds = 3,
        poolDealType = "2",
        roundOverRoundNo = 2,
        scoreCardData = rows.ToList(),
    };

    /// <summary>
    /// Modes seen here are "1" for points, "2" for pool and "3" for deals. The seats are the own
    /// one, "A" and "B", and rows should use these ids.
    /// </summary>
    private static TableSession Table(string mode = "1") => TableSession.Seated(new TableSessionOptions { GameModeIndex = mode }, "A", "B");

    /// <summary>The scoreboard's row <paramref name="index"/> from the top.</summary>
    private static View RowView(TableSession t, int index) => t.View<View>("scoreboardRow" + index, within: "scoreBoardContentParent");

    /// <summary>
    /// Reads the names in child order, so it shows the order in which rows were placed, not the
    /// order in which the server sent them.
    /// </summary>
    private static string[] RowNames(TableSession t) =>
        t.View<View>("scoreBoardContentParent").Children.Select(r => r.Find<Label>("plainNameText")!.Text).ToArray();

    private static string RowText(TableSession t, int index, string name) => RowView(t, index).Find<Label>(name)!.Text;

    private static bool RowShows(TableSession t, int index, string name) => RowView(t, index).Find(name)!.ActiveInHierarchy;

    private static string BoardText(TableSession t, string name) => t.View<Label>(name, within: Board).Text;

    /// <summary>
    /// Analytics reach the host as JSON text, so each entry is parsed before it is filtered by its
    /// event name.
    /// </summary>
    private static List<JObject> GameOverEvents(TableSession t) =>
        t.Host.AnalyticsEvents.Select(JObject.Parse).Where(e => (string?)e["eventName"] == "Game Over").ToList();

    [Fact]
    public void A_long_game_id_is_shown_by_its_ends()
    {
        var t = Table();
        var result = Result("10", 1, Row("A", "1", won: "45.5"), Row(Me, "2", loss: -12.5f));
        result.roomNumberId = "48213957601123849901";

        t.ServerSays("gameOver", result);

        // Only the first four and last four of the twenty digits remain. A short id such as "R-7"
        // is shown whole, as the next test checks.
        Assert.Equal("ID : 4821...9901", BoardText(t, "scoreboardRoomIDText"));
    }

    [Fact]
    public void Rows_show_cards_dropped_marks_and_amounts_in_a_points_game()
    {
        var t = Table();
        var dropped = Row("B", "3", loss: -20);
        dropped.isDropped = true;
        t.ServerSays("gameOver", Result("10", 1, Row("A", "1", won: "45.5"), Row(Me, "2", loss: -12.5f), dropped));

        Assert.Equal(3, t.View<View>("scoreBoardContentParent").Children.Count);
        Assert.True(RowShows(t, 0, "wonBadge"));
        Assert.Equal("₹45.5", RowText(t, 0, "wonBadgeText"));
        Assert.True(RowShows(t, 0, "winnerMark"));
        // Names are recased, first letter upper and the rest lower: "player A" becomes "Player a".
        // The own row reads "You" whatever name was sent.
        Assert.Equal("Player a", RowText(t, 0, "plainNameText"));
        Assert.Equal("-₹12.5", RowText(t, 1, "lostBadgeText"));
        Assert.Equal("#2<sprite=0>", RowText(t, 1, "rankText"));
        Assert.Equal("You", RowText(t, 1, "plainNameText"));
        Assert.True(RowShows(t, 2, "droppedMark"));
        // The row was sent with thirteen cards, so the empty area shows that the dropped mark
        // takes their place.
        Assert.Empty(RowView(t, 2).Find("cardArea")!.Children);
        Assert.Equal("-₹20", RowText(t, 2, "lostBadgeText"));
        Assert.Equal("<color=#FFC000>You lost the game. Stay tuned for the next one!</color>", BoardText(t, Board + "Title"));
        Assert.Equal("Entry Fee : ₹10", BoardText(t, "scoreboardEntryFeeText"));
        Assert.Equal("ID : R-7", BoardText(t, "scoreboardRoomIDText"));
        Assert.True(t.IsShown(Board));
        Assert.True(t.Client.GlobalParams.Table.gameOver);
    }

    /// <summary>
    /// The own row's flag decides how amounts look in all rows: only `me` carries it, yet the row
    /// of "A" changes too. Without it a loss of 5 in a free contest reads "₹0"; with it the 5 is
    /// shown beside the sprite.
    /// </summary>
    [Theory]
    [InlineData(false, "₹0", "₹0")]
    [InlineData(true, "<sprite=0>0", "-<sprite=0>5")]
    public void A_free_contest_shows_zero_amounts_or_the_sprite_for_a_ps_user(bool ownIsPsUser, string ownBadge, string otherBadge)
    {
        var t = Table();
        var me = Row(Me, "2");
        me.isPsUser = ownIsPsUser;
        t.ServerSays("gameOver", Result("0", 1, Row("A", "1", loss: -5), me));

        Assert.Equal(otherBadge, RowText(t, 0, "lostBadgeText"));
        Assert.Equal(ownBadge, RowText(t, 1, "lostBadgeText"));
    }

    [Fact]
    public void A_free_contest_at_game_over_closes_the_link_instead_of_counting_down()
    {
        var t = Table();
        // Counted before the game ends, so that an unchanged count later proves the client closed
        // the link and did not open another.
        var connections = t.Server.Connections.Count;
        t.ServerSays("gameOver", Result("0", 1, Row(Me, "1", won: "0")));
        // Eight seconds outlast the 5-second interval in the result, so a countdown started by
        // mistake would have run out and asked for a new game.
        t.Advance(8);

        Assert.Equal("Congratulations! you've <color=green>won</color>", BoardText(t, Board + "Title"));
        Assert.True(t.IsShown("scoreBoardReportButton"));
        Assert.Equal("", BoardText(t, "scoreBoardTimerText"));
        Assert.False(t.Server.IsOpen);
        Assert.Equal(connections, t.Server.Connections.Count);
        Assert.DoesNotContain("newGame", t.SentNames);
        // `Assert.Single` also checks that the event is reported just once.
        var gameOver = Assert.Single(GameOverEvents(t))["data"]!;
        Assert.Equal(("0", "1"), ((string?)gameOver["amountWon"], (string?)gameOver["rank"]));
    }

    /// <summary>
    /// The cases set the precedence: an invalid declaration shows its cards even when the row is
    /// dropped, a dropped row shows its mark with 12 or 13 cards, and only an undropped row short
    /// of 13 gets the no-cards mark.
    /// </summary>
    [Theory]
    [InlineData(12, false, false, "noCardsMark")]
    [InlineData(12, true, false, "droppedMark")]
    [InlineData(13, true, false, "droppedMark")]
    [InlineData(13, true, true, "cards")]
    public void Rows_without_a_full_hand_or_dropped_show_a_mark_unless_the_declaration_was_invalid(int cards, bool dropped, bool invalid, string shown)
    {
        var t = Table();
        var row = Row("A", "2");
        row.myCards = Hand(cards, "0");
        row.isDropped = dropped;
        row.isInvalidDeclaration = invalid;
        t.ServerSays("roundOver", Result("10", 1, row));

        Assert.Single(t.View<View>("scoreBoardContentParent").Children);
        Assert.Equal(shown == "noCardsMark", RowShows(t, 0, "noCardsMark"));
        Assert.Equal(shown == "droppedMark", RowShows(t, 0, "droppedMark"));
        Assert.Equal(shown == "cards", RowView(t, 0).Find("cardArea")!.Children.Count > 0);
        Assert.Equal(invalid, RowShows(t, 0, "invalidDeclarationTag"));
    }

    [Fact]
    public void Group_numbers_1_1_2_1_make_three_groups_and_the_wild_card_is_marked()
    {
        var t = Table();
        var row = Row(Me, "1");
        row.myCards = Hand(13, "1", "1", "2", "1");
        t.ServerSays("roundOver", Result("10", 1, row));

        var area = RowView(t, 0).Find("cardArea")!;
        // A group ends where the number changes, so the second run of "1" does not rejoin the
        // first. The nine cards without a number stay with the group before them: 1 + 9 = 10.
        Assert.Equal([2, 1, 10], area.Children.Select(g => g.Children.Count));
        // `Hand` makes the first card wild, so its mark is looked for on the first card of the
        // first group.
        Assert.True(area.Children[0].Children[0].Children[0].Visible);
        Assert.Equal("Congratulations! you've <color=green>won this round.</color>", BoardText(t, Board + "Title"));
    }

    [Fact]
    public void A_bad_rank_ends_the_fill_keeping_the_rows_before_it_and_sends_no_analytics()
    {
        var t = Table();
        t.ServerSays("gameOver", Result("10", 1, Row("A", "1"), Row(Me, "first")));

        // The predicate picks out the row that was finished before the failure, so the check does
        // not depend on what the failed row left behind.
        Assert.Single(t.View<View>("scoreBoardContentParent").Children, r => r.Find<Label>("rankText")!.Text == "#1");
        Assert.Empty(GameOverEvents(t));
        // The exception does not reach the test; the log entry is the only sign of why the fill
        // stopped.
        Assert.Contains(t.Log.Lines, l => l.Text.EndsWith("error 'rank' is not an integer"));
    }

    [Fact]
    public void Pool_rows_show_totals_and_update_the_seats()
    {
        var t = Table("2");
        t.ServerSays("roundOver", Result("10", 2, Row("A", "1"), Row(Me, "2")));

        Assert.Equal("Total Points", BoardText(t, "scoreboardWinLossTotalPointsText"));
        // The total goes to the seated player as well as to the row, so both places are read and
        // must agree on 40.
        Assert.Equal(40, t.Client.PlayersManager.allPlayers["A"].TotalScore);
        Assert.Equal("40", RowText(t, 0, "totalPointsText"));
        Assert.False(RowShows(t, 0, "wonBadge"));
    }

    /// <summary>
    /// The same flagged result gets a different label by event: the tie-breaker label belongs to
    /// the final board, while a round's board keeps its deal type and round number.
    /// </summary>
    [Theory]
    [InlineData("gameOver", ScoreboardDataManager.TieBreakerLabel)]
    [InlineData("roundOver", "BO2-<color=#FFC000>Round 2</color>")]
    public void A_deals_tie_breaker_is_labelled_on_the_final_board(string eventName, string label)
    {
        var t = Table("3");
        var result = Result("10", 3, Row("A", "1"), Row(Me, "2"));
        result.isTieBreakerRound = true;

        t.ServerSays(eventName, result);

        Assert.Equal(label, BoardText(t, "scoreboradDealPoolSpecificText"));
        Assert.True(t.Client.MyPlayer.isTieBreakerRound);
        Assert.False(t.View<View>("scoreboardEntryPointsContainer", within: Board).Visible);
    }

    [Fact]
    public void The_next_round_countdown_counts_down_once_a_second()
    {
        var t = Table();
        t.ServerSays("roundOver", Result("10", 1, Row(Me, "1")));

        Assert.Equal(ScoreboardCountdowns.NextRoundText(3, false), BoardText(t, "scoreBoardTimerText"));
        // One frame of a whole second must take exactly one off the count.
        t.Advance(1, frame: 1);
        Assert.Equal(ScoreboardCountdowns.NextRoundText(2, false), BoardText(t, "scoreBoardTimerText"));
        // The count runs on to 0, but the text stays at 1: zero is reached in the stored value and
        // never written on the board.
        t.Advance(5, frame: 0.125);
        Assert.Equal(ScoreboardCountdowns.NextRoundText(1, false), BoardText(t, "scoreBoardTimerText"));
        Assert.Equal(0, t.Client.GlobalParams.Table.nextRoundStartingTimerCurrentValue);
    }

    [Fact]
    public void The_next_game_countdown_shows_5_to_1_hides_the_buttons_at_2_and_asks_for_the_game_once()
    {
        var t = Table();
        t.ServerSays("gameOver", Result("10", 1, Row(Me, "1", won: "9")));
        var texts = new List<string> { BoardText(t, "scoreBoardTimerText") };
        var buttonsAt = new List<bool>();
        // Eighty frames of 0.1 make 8 seconds, 3 more than the countdown needs, so a repeated
        // request for the game would show up in the count below.
        for (var i = 0; i < 80; i++)
        {
            t.Frame(0.1);
            if (texts[^1] != BoardText(t, "scoreBoardTimerText"))
            {
                texts.Add(BoardText(t, "scoreBoardTimerText"));
                buttonsAt.Add(t.IsShown("scoreBoardLeaveButton"));
            }
        }

        Assert.Equal(new[] { 5, 4, 3, 2, 1 }.Select(ScoreboardCountdowns.NextGameText), texts);
        // One entry is added per change of text, so the four values belong to 4, 3, 2 and 1; the
        // opening 5 has none.
        Assert.Equal([true, true, false, false], buttonsAt);
        Assert.Equal(1, t.SentNames.Count(n => n == "newGame"));
        Assert.False(t.Client.GlobalParams.Table.nextGameTimerRunnning);
    }

    /// <summary>
    /// The third case settles which rule wins: with both a report open and a join requested, the
    /// client rejoins and the link is not simply closed.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void At_zero_an_open_report_closes_the_link_and_a_join_request_rejoins(bool reportOpen, bool joinRequested)
    {
        var t = Table();
        var connections = t.Server.Connections.Count;
        t.ServerSays("gameOver", Result("10", 1, Row(Me, "1", won: "9")));
        if (reportOpen)
        {
            t.Tap("scoreBoardReportButton");
        }
        // A join already asked for, as after an earlier request for the next game.
        if (joinRequested)
        {
            t.Client.TableState.RequestNextGame();
        }
        // Seven seconds carry the 5-second countdown past zero, where the choice between closing
        // and rejoining is made.
        t.Advance(7, frame: 0.125);

        Assert.DoesNotContain("newGame", t.SentNames);
        if (joinRequested)
        {
            Assert.Contains("newJoinReconnection", t.SentNames);
        }
        else
        {
            Assert.False(t.Server.IsOpen);
            Assert.Equal(connections, t.Server.Connections.Count);
        }
    }

    [Fact]
    public void A_cancelled_final_pool_round_shows_its_panel_for_3_seconds_then_the_final_board()
    {
        var t = Table("2");
        var result = Result("10", 2, Row(Me, "1"));
        result.isFinalRoundCancelled = true;
        t.ServerSays("gameOver", result);

        Assert.True(t.IsPanelOpen("RoundCancelledPanel"));
        // The two frames add up to the full 3 seconds: after 2.9 the board must still be closed,
        // and the last 0.1 swaps the panels.
        t.Frame(2.9);
        Assert.False(t.IsPanelOpen(Board));
        t.Frame(0.1);
        Assert.False(t.IsPanelOpen("RoundCancelledPanel"));
        Assert.True(t.IsPanelOpen(Board));
        Assert.True(t.Client.GlobalParams.Table.gameOver);
    }

    [Fact]
    public void After_game_over_the_scoreboard_refuses_the_leave_panel_but_not_the_error_panels()
    {
        var t = Table();
        t.DealHand();
        t.ServerSays("gameOver", Result("10", 1, Row(Me, "1", won: "9")));
        var panels = t.Client.Panels;

        // The refused request must also leave the board open, which is why both panels are checked
        // afterwards.
        panels.OpenGameLeavePanel();
        Assert.False(t.IsPanelOpen(panels.gameLeavePanelGO.Name));
        Assert.True(t.IsPanelOpen(Board));

        // A panel that is not refused takes the board's place, so the closed board is the proof
        // that it was let through.
        panels.OpenPanel(new View("InternetDisconnectPanel") { Visible = false });
        Assert.False(t.IsPanelOpen(Board));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void The_all_rounds_table_has_a_row_per_round_and_the_total_bar_below(int rounds)
    {
        var t = Table("2");
        var a = Row("A", "1");
        var me = Row(Me, "2");
        // Each cell text names its player and round, such as "a2" or "m9", so a value in the wrong
        // row or column is noticed.
        a.allRoundsData = Enumerable.Range(1, rounds).Select(r => "a" + r).ToList<string?>();
        me.allRoundsData = Enumerable.Range(1, rounds).Select(r => "m" + r).ToList<string?>();

        t.ServerSays("roundOver", Result("10", 2, a, me));

        var content = t.View<View>("allRoundScoreContentParent");
        Assert.Equal(rounds, content.Children.Count);
        var last = content.Children[^1];
        var lastBottom = last.WorldCorners().Max(c => c.Y);
        var bar = t.View<View>("totalBar").WorldCorners();
        // Y grows downwards, so the largest corner of the last row is its lower edge and the
        // smallest of the bar its upper one; the two must meet.
        Assert.Equal(lastBottom, bar.Min(c => c.Y), 3);
        // Matters most with nine rounds: the content has to be tall enough to hold the bar beneath
        // the last row, with 0.01 allowed for rounding.
        Assert.True(bar.Max(c => c.Y) <= content.WorldCorners().Max(c => c.Y) + 0.01f, "the total bar leaves the table");
        // The first child is the round's own cell, so it is skipped and the players' cells remain
        // in the order of the result.
        Assert.Equal(["a" + rounds, "m" + rounds], last.Children.Skip(1).Cast<Label>().Select(l => l.Text));
        Assert.Equal(["40", "40"], t.View<View>("totalBar").Children.Skip(1).Cast<Label>().Select(l => l.Text));
        Assert.True(t.View<View>("allRoundScorePlayersParent").Children[1].Children[2].Visible);
    }

    [Fact]
    public void An_empty_result_leaves_the_table_empty()
    {
        var t = Table("2");
        t.ServerSays("roundOver", Result("10", 2));

        Assert.Empty(t.View<View>("allRoundScorePlayersParent").Children);
        // With no players the bar must not be created at all, so it is searched for from the root
        // and expected to be null.
        Assert.Null(t.Client.Root.Find("totalBar"));
    }

    /// <summary>
    /// `ranks` follows the sent order A, own seat, B, and "me" in the shown ids stands for the own
    /// seat. In the third case A and the own seat tie on 2 and keep the order in which they were
    /// sent, behind B with 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "3", "2" }, new[] { "A", "B", "me" })]
    [InlineData(new[] { "3", "2", "1" }, new[] { "B", "me", "A" })]
    [InlineData(new[] { "2", "2", "1" }, new[] { "B", "A", "me" })]
    public void Rows_stand_in_rank_order_whatever_order_the_server_sends(string[] ranks, string[] shownIds)
    {
        var t = Table();
        string[] ids = ["A", Me, "B"];
        var result = Result("10", 1, ids.Select((id, i) => Row(id, ranks[i])).ToArray());

        t.ServerSays("gameOver", result);

        var rows = t.View<View>("scoreBoardContentParent").Children;
        var expectedNames = shownIds.Select(id => id == "me" ? "You" : "Player " + id.ToLowerInvariant());
        Assert.Equal(expectedNames, RowNames(t));
        // Child order alone does not prove where rows are drawn, so the heights must rise from the
        // first row to the last as well.
        Assert.Equal(rows.Select(r => r.LocalPosition.Y).Order(), rows.Select(r => r.LocalPosition.Y));
        // The list holds a single true, so exactly one row is highlighted and that row is the own
        // one.
        Assert.Equal([true], rows.Where(r => r.Find("ownRowHighlight")!.Visible).Select(r => r.Find<Label>("plainNameText")!.Text == "You"));
    }

    [Fact]
    public void Every_column_of_the_scoreboard_has_a_header_over_it()
    {
        var t = Table();
        t.ServerSays("gameOver", Result("10", 1, Row("A", "1"), Row(Me, "2")));
        var row = RowView(t, 0);

        (string Column, string Header)[] columns =
        [
            ("rankText", "scoreboardRankHeader"), ("plainNameText", "scoreboardPlayerHeader"), ("cardArea", "scoreboardCardsHeader"),
            ("pointsText", "scoreboardPointsHeader"), ("wonBadge", "scoreboardWinLossTotalPointsText"),
        ];
        foreach (var (columnName, headerName) in columns)
        {
            var column = row.Find(columnName)!;
            var header = t.View<Label>(headerName, within: Board);
            Assert.False(string.IsNullOrWhiteSpace(header.Text));
            var centre = column.WorldCorners().Average(c => c.X);
            var (left, right) = (header.WorldCorners().Min(c => c.X), header.WorldCorners().Max(c => c.X));
            // The column's middle only has to fall within the header's width, so a wide header
            // need not be centred on it.
            Assert.InRange(centre, left, right);
            Assert.True(header.WorldCorners().Max(c => c.Y) <= row.WorldCorners().Min(c => c.Y), header.Name + " is not above the rows");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void The_all_rounds_table_is_centred_with_a_round_header_and_each_player_header_over_its_cells(int players)
    {
        string[] others = ["A", "B", "C", "D", "E"];
        // The own seat is one of the players, so one fewer opponent is seated: 1 for a table of
        // two and 5 for a table of six.
        var t = TableSession.Seated(new TableSessionOptions { GameModeIndex = "2" }, others.Take(players - 1).ToArray());
        string[] ids = [Me, .. others];

        t.ServerSays("roundOver", Result("10", 2, ids.Take(players).Select((id, i) => Row(id, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray()));
        var row = t.View<RowLayout>("allRoundsRow1");
        var headers = t.View<RowLayout>("allRoundScorePlayersParent");
        // Both rows are laid out here because their children's corners are compared straight away,
        // without a frame in between.
        row.ApplyLayout();
        headers.ApplyLayout();
        var cells = row.Children.ToList();
        var tableLeft = cells[0].WorldCorners().Min(c => c.X);
        var tableRight = cells[^1].WorldCorners().Max(c => c.X);
        var panelCentre = t.View<View>("allRoundScorePanel").WorldCorners().Average(c => c.X);
        var roundHeader = t.View<Label>("allRoundsRoundHeader");
        // Taken from the outer edges of the first and last cell, so the round column counts
        // towards the centring.
        Assert.Equal(panelCentre, (tableLeft + tableRight) / 2, 1);
        Assert.Equal(cells[0].WorldCorners().Average(c => c.X), roundHeader.WorldCorners().Average(c => c.X), 1);
        Assert.False(string.IsNullOrWhiteSpace(roundHeader.Text));
        for (var k = 1; k <= players; k++)
        {
            // Cell 0 holds the round and has its header elsewhere, so player cell `k` pairs with
            // header `k - 1`.
            Assert.Equal(cells[k].WorldCorners().Average(c => c.X), headers.Children[k - 1].WorldCorners().Average(c => c.X), 1);
        }
        var rule = t.View<View>("totalBarRule");
        // The rule of the total bar has to span the whole table, round column included, for two
        // players as for six.
        Assert.Equal(tableRight - tableLeft, rule.WorldCorners().Max(c => c.X) - rule.WorldCorners().Min(c => c.X), 1);
    }
}
