using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Views;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

public sealed class ScoreboardTests
{
    private static List<CardWinDetailJSON> Hand(int count, params string?[] groups) =>
        Enumerable.Range(0, count).Select(i => new CardWinDetailJSON
        {
            cardName = "TWO",
            suitName = "HEARTS",
            isWildCard = i == 0 ? "True" : "False",
            groupNo = i < groups.Length ? groups[i] : null,
        }).ToList();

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

    private static TableFixture Table()
    {
        var table = new TableFixture();
        table.Seat("me", "A", "B");
        return table;
    }

    [Fact]
    public void A_long_game_id_is_shown_by_its_ends()
    {
        var table = Table();
        var result = Result("10", 1, Row("A", "1", won: "45.5"), Row("me", "2", loss: -12.5f));
        result.roomNumberId = "48213957601123849901";

        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(result);

        Assert.Equal("ID : 4821...9901", table.Client.ScoreboardDataManager.Board.scoreboardRoomIDText.Text);
    }

    [Fact]
    public void Rows_show_cards_dropped_marks_and_amounts_in_a_points_game()
    {
        var table = Table();
        var dropped = Row("B", "3", loss: -20);
        dropped.isDropped = true;
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(Result("10", 1, Row("A", "1", won: "45.5"), Row("me", "2", loss: -12.5f), dropped));

        var rows = table.Client.ScoreboardDataManager.Rows;
        Assert.Equal(3, rows.Count);
        Assert.True(rows[0].WonBadge.Visible);
        Assert.Equal("₹45.5", rows[0].WonBadgeText.Text);
        Assert.True(rows[0].WinnerMark.Visible);
        Assert.Equal("Player a", rows[0].PlainNameText.Text);
        Assert.Equal("-₹12.5", rows[1].LostBadgeText.Text);
        Assert.Equal("#2<sprite=0>", rows[1].RankText.Text);
        Assert.Equal("You", rows[1].PlainNameText.Text);
        Assert.True(rows[2].DroppedMark.Visible);
        Assert.Empty(rows[2].CardArea.Children);
        Assert.Equal("-₹20", rows[2].LostBadgeText.Text);
        Assert.Equal("<color=#FFC000>You lost the game. Stay tuned for the next one!</color>", table.Client.ScoreboardDataManager.Board.scoreboardCongratulationText.Text);
        Assert.Equal("Entry Fee : ₹10", table.Client.ScoreboardDataManager.Board.scoreboardEntryFeeText.Text);
        Assert.Equal("ID : R-7", table.Client.ScoreboardDataManager.Board.scoreboardRoomIDText.Text);
        Assert.True(table.Client.Panels.Scoreboard.scoreBoardPanelGO.Visible);
        Assert.True(table.Globals.gameOver);
    }

    [Theory]
    [InlineData(false, "₹0", "₹0")]
    [InlineData(true, "<sprite=0>0", "-<sprite=0>5")]
    public void A_free_contest_shows_zero_amounts_or_the_sprite_for_a_ps_user(bool ownIsPsUser, string ownBadge, string otherBadge)
    {
        var table = Table();
        var me = Row("me", "2");
        me.isPsUser = ownIsPsUser;
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(Result("0", 1, Row("A", "1", loss: -5), me));

        var rows = table.Client.ScoreboardDataManager.Rows;
        Assert.Equal(otherBadge, rows[0].LostBadgeText.Text);
        Assert.Equal(ownBadge, rows[1].LostBadgeText.Text);
    }

    [Fact]
    public void A_free_contest_at_game_over_closes_the_link_instead_of_counting_down()
    {
        var table = Table();
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(Result("0", 1, Row("me", "1", won: "0")));
        table.Run(8);

        Assert.Equal("Congratulations! you've <color=green>won</color>", table.Client.ScoreboardDataManager.Board.scoreboardCongratulationText.Text);
        Assert.True(table.Client.ScoreboardDataManager.Board.scoreBoardReportButton.Visible);
        Assert.Equal("", table.Client.ScoreboardDataManager.Board.scoreboardTimerText.Text);
        Assert.Equal(["EndedByServer", "GameOverEvent"], table.Link.Calls);
        Assert.Equal(("0", "1"), (table.Link.GameOver!.Value.Amount, table.Link.GameOver.Value.Rank));
    }

    [Theory]
    [InlineData(12, false, false, "noCardsMark")]
    [InlineData(12, true, false, "droppedMark")]
    [InlineData(13, true, false, "droppedMark")]
    [InlineData(13, true, true, "cards")]
    public void Rows_without_a_full_hand_or_dropped_show_a_mark_unless_the_declaration_was_invalid(int cards, bool dropped, bool invalid, string shown)
    {
        var table = Table();
        var row = Row("A", "2");
        row.myCards = Hand(cards, "0");
        row.isDropped = dropped;
        row.isInvalidDeclaration = invalid;
        table.Client.ScoreboardDataManager.SetDataInRoundOverPanel(Result("10", 1, row), true);

        var built = table.Client.ScoreboardDataManager.Rows.Single();
        Assert.Equal(shown == "noCardsMark", built.NoCardsMark.Visible);
        Assert.Equal(shown == "droppedMark", built.DroppedMark.Visible);
        Assert.Equal(shown == "cards", built.CardArea.Children.Count > 0);
        Assert.Equal(invalid, built.InvalidDeclarationTag.Visible);
    }

    [Fact]
    public void Group_numbers_1_1_2_1_make_three_groups_and_the_wild_card_is_marked()
    {
        var table = Table();
        var row = Row("me", "1");
        row.myCards = Hand(13, "1", "1", "2", "1");
        table.Client.ScoreboardDataManager.SetDataInRoundOverPanel(Result("10", 1, row), true);

        var area = table.Client.ScoreboardDataManager.Rows.Single().CardArea;
        Assert.Equal([2, 1, 10], area.Children.Select(g => g.Children.Count));
        Assert.True(area.Children[0].Children[0].Children[0].Visible);
        Assert.Equal("Congratulations! you've <color=green>won this round.</color>", table.Client.ScoreboardDataManager.Board.scoreboardCongratulationText.Text);
    }

    [Fact]
    public void A_bad_rank_ends_the_fill_keeping_the_rows_before_it_and_sends_no_analytics()
    {
        var table = Table();
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(Result("10", 1, Row("A", "1"), Row("me", "first")));

        Assert.Single(table.Client.ScoreboardDataManager.Rows, r => r.RankText.Text == "#1");
        Assert.DoesNotContain("GameOverEvent", table.Link.Calls);
        Assert.Contains(table.Log.Lines, l => l.Text.EndsWith("error 'rank' is not an integer"));
    }

    [Fact]
    public void Pool_rows_show_totals_and_update_the_seats()
    {
        var table = Table();
        table.Client.ScoreboardDataManager.SetDataInRoundOverPanel(Result("10", 2, Row("A", "1"), Row("me", "2")), true);

        Assert.Equal("Total Points", table.Client.ScoreboardDataManager.Board.scoreboardWinLossTotalPointsText.Text);
        Assert.Equal(40, table.Seat("A").TotalScore);
        Assert.Equal("40", table.Client.ScoreboardDataManager.Rows[0].TotalPointsText.Text);
        Assert.False(table.Client.ScoreboardDataManager.Rows[0].WonBadge.Visible);
    }

    [Theory]
    [InlineData(ScoreboardDataManager.GameOverPanelType, ScoreboardDataManager.TieBreakerLabel)]
    [InlineData(ScoreboardDataManager.RoundOverPanelType, "BO2-<color=#FFC000>Round 2</color>")]
    public void A_deals_tie_breaker_is_labelled_on_the_final_board(string panel, string label)
    {
        var table = Table();
        var result = Result("10", 3, Row("A", "1"), Row("me", "2"));
        result.isTieBreakerRound = true;
        var board = table.Client.ScoreboardDataManager.Board;
        table.Client.ScoreboardDataManager.SetDataInScoreboard(result, board.scoreboardWildCardImage, board.scoreboardRoomIDText,
            board.scoreboardEntryFeeText, board.scoreboardPointValueText, board.scoreBoardContentParent, null, panel,
            board.scoreboradDealPoolSpecificText, false, null);

        Assert.Equal(label, board.scoreboradDealPoolSpecificText.Text);
        Assert.True(table.Me.isTieBreakerRound);
        Assert.False(board.scoreboardEntryPointsContainer.Visible);
    }

    [Fact]
    public void The_next_round_countdown_counts_down_once_a_second()
    {
        var table = Table();
        table.Client.ScoreboardDataManager.SetDataInRoundOverPanel(Result("10", 1, Row("me", "1")), true);
        var timer = table.Client.ScoreboardDataManager.Board.scoreboardTimerText;

        Assert.Equal(ScoreboardCountdowns.NextRoundText(3, false), timer.Text);
        table.Step(1);
        Assert.Equal(ScoreboardCountdowns.NextRoundText(2, false), timer.Text);
        table.Run(5);
        Assert.Equal(ScoreboardCountdowns.NextRoundText(1, false), timer.Text);
        Assert.Equal(0, table.Globals.nextRoundStartingTimerCurrentValue);
    }

    [Fact]
    public void The_next_game_countdown_shows_5_to_1_hides_the_buttons_at_2_and_asks_for_the_game_once()
    {
        var table = Table();
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(Result("10", 1, Row("me", "1", won: "9")));
        var board = table.Client.ScoreboardDataManager.Board;
        var texts = new List<string> { board.scoreboardTimerText.Text };
        var buttonsAt = new List<bool>();
        for (var i = 0; i < 80; i++)
        {
            table.Step(0.1);
            if (texts[^1] != board.scoreboardTimerText.Text)
            {
                texts.Add(board.scoreboardTimerText.Text);
                buttonsAt.Add(board.scoreBoardLeaveButton.Visible);
            }
        }

        Assert.Equal(new[] { 5, 4, 3, 2, 1 }.Select(ScoreboardCountdowns.NextGameText), texts);
        Assert.Equal([true, true, false, false], buttonsAt);
        Assert.Equal(1, table.Link.Calls.Count(c => c == "NewGame"));
        Assert.False(table.Globals.nextGameTimerRunnning);
    }

    [Theory]
    [InlineData(true, false, "ForcedGameSocketKill")]
    [InlineData(false, true, "SendNewJoinReconnection")]
    [InlineData(true, true, "SendNewJoinReconnection")]
    public void At_zero_an_open_report_closes_the_link_and_a_join_request_rejoins(bool reportOpen, bool joinRequested, string call)
    {
        var table = Table();
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(Result("10", 1, Row("me", "1", won: "9")));
        table.Client.PanelState.isReportPanelOpened = reportOpen;
        table.Globals.isNextGamejoiningRequested = joinRequested;
        table.Run(7);

        Assert.Contains(call, table.Link.Calls);
        Assert.DoesNotContain("NewGame", table.Link.Calls);
    }

    [Fact]
    public void A_cancelled_final_pool_round_shows_its_panel_for_3_seconds_then_the_final_board()
    {
        var table = Table();
        var result = Result("10", 2, Row("me", "1"));
        result.isFinalRoundCancelled = true;
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(result);
        var panels = table.Client.Panels;

        Assert.True(panels.IsOpen(panels.Scoreboard.roundCancelledPanelGO));
        table.Step(2.9);
        Assert.False(panels.IsOpen(panels.Scoreboard.scoreBoardPanelGO));
        table.Step(0.1);
        Assert.False(panels.IsOpen(panels.Scoreboard.roundCancelledPanelGO));
        Assert.True(panels.IsOpen(panels.Scoreboard.scoreBoardPanelGO));
        Assert.True(table.Globals.gameOver);
    }

    [Fact]
    public void After_game_over_the_scoreboard_refuses_the_leave_panel_but_not_the_error_panels()
    {
        var table = Table();
        table.Globals.gameStarted = true;
        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(Result("10", 1, Row("me", "1", won: "9")));
        var panels = table.Client.Panels;

        panels.OpenGameLeavePanel();
        Assert.False(panels.IsOpen(panels.gameLeavePanelGO));
        Assert.True(panels.IsOpen(panels.Scoreboard.scoreBoardPanelGO));

        panels.OpenPanel(new View("InternetDisconnectPanel") { Visible = false });
        Assert.False(panels.IsOpen(panels.Scoreboard.scoreBoardPanelGO));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void The_all_rounds_table_has_a_row_per_round_and_the_total_bar_below(int rounds)
    {
        var table = Table();
        var a = Row("A", "1");
        var me = Row("me", "2");
        a.allRoundsData = Enumerable.Range(1, rounds).Select(r => "a" + r).ToList<string?>();
        me.allRoundsData = Enumerable.Range(1, rounds).Select(r => "m" + r).ToList<string?>();
        var manager = table.Client.ScoreboardDataManager;

        manager.AllRounds.SetDataInAllRoundDataPanel(Result("10", 2, a, me));

        Assert.Equal(rounds, manager.AllRounds.allRoundsContentGOList.Count);
        var last = manager.AllRounds.allRoundsContentGOList[^1];
        var lastBottom = last.WorldCorners().Max(c => c.Y);
        var bar = manager.AllRounds.totalBarObject!.WorldCorners();
        Assert.Equal(lastBottom, bar.Min(c => c.Y), 3);
        Assert.True(bar.Max(c => c.Y) <= manager.History.allRoundScoreContentParent.WorldCorners().Max(c => c.Y) + 0.01f, "the total bar leaves the table");
        Assert.Equal(["a" + rounds, "m" + rounds], last.Children.Skip(1).Cast<Label>().Select(l => l.Text));
        Assert.Equal(["40", "40"], manager.AllRounds.totalBarObject!.Children.Skip(1).Cast<Label>().Select(l => l.Text));
        Assert.True(manager.History.AllRoundsPlayerHeader(2).Children[2].Visible);
    }

    [Fact]
    public void An_empty_result_leaves_the_table_empty()
    {
        var table = Table();
        var manager = table.Client.ScoreboardDataManager;
        manager.AllRounds.SetDataInAllRoundDataPanel(Result("10", 2));

        Assert.Empty(manager.History.allRoundScorePlayersParent.Children);
        Assert.Null(manager.AllRounds.totalBarObject);
    }

    [Theory]
    [InlineData(new[] { "1", "3", "2" }, new[] { "A", "B", "me" })]
    [InlineData(new[] { "3", "2", "1" }, new[] { "B", "me", "A" })]
    [InlineData(new[] { "2", "2", "1" }, new[] { "B", "A", "me" })]
    public void Rows_stand_in_rank_order_whatever_order_the_server_sends(string[] ranks, string[] shownIds)
    {
        var table = Table();
        string[] ids = ["A", "me", "B"];
        var result = Result("10", 1, ids.Select((id, i) => Row(id, ranks[i])).ToArray());

        table.Client.ScoreboardDataManager.SetDataInGameOverPanel(result);

        var rows = table.Client.ScoreboardDataManager.Rows;
        var expectedNames = shownIds.Select(id => id == "me" ? "You" : "Player " + id.ToLowerInvariant());
        Assert.Equal(expectedNames, rows.Select(r => r.PlainNameText.Text));
        Assert.Equal(rows.Select(r => r.Root.LocalPosition.Y).Order(), rows.Select(r => r.Root.LocalPosition.Y));
        Assert.Equal([true], rows.Where(r => r.OwnRowHighlight.Visible).Select(r => r.PlainNameText.Text == "You"));
    }

    [Fact]
    public void Every_column_of_the_scoreboard_has_a_header_over_it()
    {
        var table = Table();
        var manager = table.Client.ScoreboardDataManager;
        manager.SetDataInGameOverPanel(Result("10", 1, Row("A", "1"), Row("me", "2")));
        var row = manager.Rows[0];
        var board = manager.Board;

        (View Column, Label Header)[] columns =
        [
            (row.RankText, board.ColumnHeaders[0]), (row.PlainNameText, board.ColumnHeaders[1]),
            (row.CardArea, board.ColumnHeaders[2]), (row.PointsText, board.ColumnHeaders[3]), (row.WonBadge, board.scoreboardWinLossTotalPointsText),
        ];
        foreach (var (column, header) in columns)
        {
            Assert.False(string.IsNullOrWhiteSpace(header.Text));
            var centre = column.WorldCorners().Average(c => c.X);
            var (left, right) = (header.WorldCorners().Min(c => c.X), header.WorldCorners().Max(c => c.X));
            Assert.InRange(centre, left, right);
            Assert.True(header.WorldCorners().Max(c => c.Y) <= row.Root.WorldCorners().Min(c => c.Y), header.Name + " is not above the rows");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void The_all_rounds_table_is_centred_with_a_round_header_and_each_player_header_over_its_cells(int players)
    {
        var table = new TableFixture();
        string[] ids = ["me", "A", "B", "C", "D", "E"];
        table.Seat(ids.Take(players).ToArray());
        var manager = table.Client.ScoreboardDataManager;

        manager.AllRounds.SetDataInAllRoundDataPanel(Result("10", 2, ids.Take(players).Select((id, i) => Row(id, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray()));
        var history = manager.History;
        var row = manager.AllRounds.allRoundsContentGOList[0];
        row.ApplyLayout();
        history.allRoundScorePlayersParent.ApplyLayout();
        var cells = row.Children.ToList();
        var tableLeft = cells[0].WorldCorners().Min(c => c.X);
        var tableRight = cells[^1].WorldCorners().Max(c => c.X);
        var panelCentre = history.allRoundScorePanel.WorldCorners().Average(c => c.X);
        Assert.Equal(panelCentre, (tableLeft + tableRight) / 2, 1);
        Assert.Equal(cells[0].WorldCorners().Average(c => c.X), history.AllRoundsRoundHeader.WorldCorners().Average(c => c.X), 1);
        Assert.False(string.IsNullOrWhiteSpace(history.AllRoundsRoundHeader.Text));
        for (var k = 1; k <= players; k++)
        {
            Assert.Equal(cells[k].WorldCorners().Average(c => c.X), history.AllRoundsPlayerHeader(k).WorldCorners().Average(c => c.X), 1);
        }
        Assert.Equal(tableRight - tableLeft, history.TotalBarRule.WorldCorners().Max(c => c.X) - history.TotalBarRule.WorldCorners().Min(c => c.X), 1);
    }
}
