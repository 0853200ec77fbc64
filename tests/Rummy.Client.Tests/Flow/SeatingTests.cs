/*
 * Checks how PlayersManager places a room's players around the table and keeps their seats
 * current: seat order, drops, names, resets and avatar pictures. The tests build a TableFixture,
 * seat players with Seat or UpdateAllPlayersGO, then read the seat views, the allPlayers map or
 * the log. Time moves only through Step, so delayed buttons and queued downloads wait until a test
 * calls it.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

public sealed class SeatingTests
{
    // Each case: the room's list in server order, then the opponent seat each other player gets, in list order.
    [Theory]
    [InlineData("me,A", "A=2")]
    [InlineData("A,me", "A=2")]
    [InlineData("me,A,B", "A=2,B=0")]
    [InlineData("A,me,B", "B=2,A=0")]
    [InlineData("A,B,me,C", "C=4,A=2,B=0")]
    [InlineData("me,A,B,C,D", "A=3,B=2,C=1,D=0")]
    [InlineData("A,B,me,C,D", "C=3,D=2,A=1,B=0")]
    [InlineData("me,A,B,C,D,E", "A=4,B=3,C=2,D=1,E=0")]
    [InlineData("A,B,C,me,D,E", "D=4,E=3,A=2,B=1,C=0")]
    public void Players_after_the_own_player_take_the_opponent_seats_in_turn_order(string room, string expected)
    {
        var table = new TableFixture();
        // Split returns an array, so this picks the overload that seats the room. Seat with one
        // plain string is the lookup by id, and that works only once the player is in allPlayers.
        table.Seat(room.Split(','));

        foreach (var pair in expected.Split(','))
        {
            // "A=2" becomes id "A" and index 2 into opponentsGO. In "A,B,me,C" the turn order
            // after the own player is C, A, B, and those three take seats 4, 2 and 0.
            var (id, seat) = (pair[..pair.IndexOf('=')], int.Parse(pair[(pair.IndexOf('=') + 1)..]));
            Assert.Same(table.Players.opponentsGO[seat], table.Seat(id));
            Assert.True(table.Seat(id).Views.Root.Visible);
        }
        Assert.Same(table.Me, table.Seat(TableFixture.MyId));
        // The seats not named must be hidden as well: "A=2,B=0" gives the set 2 and 0, so seats 1,
        // 3 and 4 have to be invisible.
        var used = expected.Split(',').Select(p => int.Parse(p[(p.IndexOf('=') + 1)..])).ToHashSet();
        Assert.All(Enumerable.Range(0, 5).Where(i => !used.Contains(i)), i => Assert.False(table.Players.opponentsGO[i].Views.Root.Visible));
    }

    /// <summary>
    /// Map order is not turn order. After C, the last in the list, the map goes backwards from the
    /// player before the own one, so B enters before A, although A plays right after C.
    /// </summary>
    [Fact]
    public void Seats_enter_the_map_from_the_own_player_to_the_end_then_back_to_the_start()
    {
        var table = new TableFixture();
        table.Seat("A", "B", "me", "C");

        Assert.Equal(["me", "C", "B", "A"], table.Players.GetAllPlayersId());
    }

    /// <summary>
    /// The same table is seated twice, so what is left over from six players would show up here:
    /// both the map and the visible seats have to shrink to two players.
    /// </summary>
    [Fact]
    public void Reseating_a_smaller_room_hides_the_seats_no_longer_used()
    {
        var table = new TableFixture();
        table.Seat("me", "A", "B", "C", "D", "E");
        table.Seat("me", "A");

        Assert.Equal(2, table.Players.allPlayers.Count);
        Assert.Single(table.Players.opponentsGO, s => s.Views.Root.Visible);
        // Lower-casing the name keeps this check apart from the capital-letter rule, which has its
        // own test.
        Assert.Equal("player a", table.Seat("A").PlayerName?.ToLowerInvariant());
    }

    /// <summary>
    /// A, B and C get seats 4, 2 and 0, the pattern of a four-player room, and not the 2 and 0 of a
    /// three-player one, because the absent own player still counts as the first.
    /// </summary>
    [Fact]
    public void A_room_without_the_own_player_is_seated_as_if_the_own_player_came_first_and_logged()
    {
        var table = new TableFixture();
        table.Seat("A", "B", "C");

        Assert.Same(table.Players.opponentsGO[4], table.Seat("A"));
        Assert.Same(table.Players.opponentsGO[2], table.Seat("B"));
        Assert.Same(table.Players.opponentsGO[0], table.Seat("C"));
        Assert.Contains(table.Log.Lines, l => l.Text.Contains("not among"));
    }

    [Fact]
    public void A_seventh_player_or_a_bad_entry_is_skipped_and_the_other_seats_stay()
    {
        var table = new TableFixture();
        var room = new[] { "me", "A", "B", "C", "D", "E", "F" }.Select(id => TableFixture.User(id)).ToList();
        // Index 3 is C, whose limit can no longer be read as a number.
        room[3].gameMaxPlayerLimit = "six";

        table.Players.UpdateAllPlayersGO(room);

        // With six opponents for five seats it is A, the first after the own player, that goes
        // without, and not F at the end. C is missing for its bad limit, which makes two log
        // lines.
        Assert.Equal(["me", "B", "D", "E", "F"], table.Players.GetAllPlayersId());
        Assert.Equal(2, table.Log.Lines.Count(l => l.Text.Contains("seat not filled")));
    }

    /// <summary>
    /// 0.125 lies exactly halfway and goes to the even digit, 0.12, while 12.3456 goes up to 12.35.
    /// Trailing zeros are cut, so 10.00 reads 10.
    /// </summary>
    [Theory]
    [InlineData("12.3456", "₹12.35")]
    [InlineData("10.00", "₹10")]
    [InlineData("12.5", "₹12.5")]
    [InlineData("0.125", "₹0.12")]
    public void A_dropped_opponent_shows_its_amount_rounded_to_two_places(string dropAmount, string shown)
    {
        var table = new TableFixture();
        table.Players.UpdateAllPlayersGO([TableFixture.User("me"), TableFixture.User("A", isDropped: "TRUE", dropAmount: dropAmount)]);

        var seat = table.Seat("A");
        Assert.True(seat.isDropped);
        Assert.Equal(shown, seat.droppedPlayerAmountText.Text);
        Assert.True(seat.droppedPlayerAmountGO.Visible);
        Assert.Equal(PlayersManager.DropStatusText, seat.playerStatusText.Text);
        // This flag belongs to the own seat, so an opponent's drop must leave it alone.
        Assert.False(table.Globals.Seat.isDropped);
    }

    [Fact]
    public void The_own_drop_ends_play_hides_the_check_and_shows_the_after_drop_buttons_a_second_later()
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        var buttons = table.Client.BottomBarManager;
        Assert.False(buttons.CheckButton.Visible);
        buttons.EnableGameStartButtons();
        buttons.EnableDropButton();
        Assert.True(buttons.CheckButton.Visible);

        table.Players.SetDroppedPlayer(new PlayerDroppedObj { playerId = "me", dropAmount = "20" }, table.Me);

        Assert.True(table.Globals.Seat.isDropped);
        // Nothing left to check: the button goes with the hand, and stays gone while the seat spectates.
        Assert.False(buttons.CheckButton.Visible);
        // A later change of the bar's state must not bring the button back after the drop.
        buttons.SetBottomBarButtonState(false);
        Assert.False(buttons.CheckButton.Visible);
        Assert.True(table.Client.ServerLink.Notifications.playerDroppedToastGO.Visible);
        // 0.999 and 0.002 add up to 1.001, so the two steps fall just before and just after the
        // one-second delay.
        table.Step(0.999);
        Assert.False(buttons.leaveTableBottomButton.Visible);
        table.Step(0.002);
        Assert.True(buttons.leaveTableBottomButton.Visible);
        Assert.True(buttons.joinTableBottomButton.Visible);
        Assert.False(buttons.gameDropButton.Visible);
    }

    [Fact]
    public void The_own_drop_toast_gives_way_to_the_scoreboard_that_says_Dropped_in_its_row()
    {
        var table = new TableFixture();
        table.Seat("me", "A");
        var toast = table.Client.ServerLink.Notifications.playerDroppedToastGO;
        table.Players.SetDroppedPlayer(new PlayerDroppedObj { playerId = "me", dropAmount = "20" }, table.Me);
        Assert.True(toast.Visible);

        // No clock step runs between the drop and this call, so the toast can only go because the
        // panel opens, not because its time ran out.
        table.Client.ServerLink.Panels.Table.OpenScoreBoardPanel();

        Assert.False(toast.Visible, "the toast lies over the scoreboard's last row");
    }

    [Fact]
    public void A_round_reset_clears_the_drop_and_toss_marks_of_every_seat()
    {
        var table = new TableFixture();
        table.Players.UpdateAllPlayersGO([TableFixture.User("me"), TableFixture.User("A", isDropped: "true", dropAmount: "5")]);
        // Set by hand because no toss has run here; the toss shows this child on the winner's
        // card.
        table.Seat("A").tossCardGO.Children[0].Visible = true;

        table.Players.RoundResetAllPlayers();

        var seat = table.Seat("A");
        Assert.False(seat.isDropped);
        Assert.False(seat.droppedPlayerAmountGO.Visible);
        Assert.False(seat.tossCardGO.Children[0].Visible);
        Assert.Equal(PlayersManager.WaitingStatusText, seat.playerStatusText.Text);
    }

    /// <summary>
    /// "x" has no rest to put in lower case, and empty and null come back unchanged, so the method
    /// must not reach past the first letter.
    /// </summary>
    [Theory]
    [InlineData("aMIT kumar", "Amit kumar")]
    [InlineData("x", "X")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Names_get_a_capital_first_letter_and_lower_case_rest(string? name, string? expected) =>
        Assert.Equal(expected, new TableFixture().Players.CapitalizePlayerNameFirstLetter(name));

    [Fact]
    public void Local_avatars_load_by_name_and_an_unknown_one_falls_back_for_good()
    {
        var table = new TableFixture();
        var players = table.Players;

        Assert.Equal("Avatars/avatar3", players.GetPlayerImage(Request("A", "avatar3")));
        Assert.Equal(PlayersManager.DefaultPlayerImage, players.GetPlayerImage(Request("B", "avatar999")));
        // avatar3 exists, yet B still gets the default: the answer to the first request is
        // remembered by player id, and a later name does not replace it.
        Assert.Equal(PlayersManager.DefaultPlayerImage, players.GetPlayerImage(Request("B", "avatar3")));
        Assert.Equal(PlayersManager.DefaultPlayerImage, players.GetPlayerImage(Request("C", "")));
        Assert.Empty(table.Images.Requested);
    }

    [Fact]
    public void Addresses_download_one_at_a_time_in_queue_order_and_a_failure_keeps_the_default()
    {
        var table = new TableFixture();
        table.Players.UpdateAllPlayersGO([TableFixture.User("me"), TableFixture.User("A", "https://img/a.png"), TableFixture.User("B", "https://img/b.png")]);
        // A second request for A while its first download is still running. It must not start
        // another one, which the total of two requests at the end confirms.
        table.Players.GetPlayerImage(Request("A", "https://img/a.png", refresh: true));

        Assert.Equal(["https://img/a.png"], table.Images.Requested);
        Assert.Equal(PlayersManager.DefaultPlayerImage, table.Seat("A").profileImage.ImageName);

        table.Images.Fail("https://img/a.png");
        // The next download starts on a frame, not inside the failure itself, so a step is needed
        // before B's address appears.
        table.Step(0.1);
        Assert.Equal(["https://img/a.png", "https://img/b.png"], table.Images.Requested);
        Assert.Equal(PlayersManager.DefaultPlayerImage, table.Players.allPlayersAvatarSprites["A"]);

        table.Images.Succeed("https://img/b.png");
        table.Step(0.1);
        Assert.Equal("Downloaded/B", table.Seat("B").profileImage.ImageName);
        Assert.Equal([1, 2, 3], table.Players.DownloadedImages["Downloaded/B"]);
        Assert.False(table.Players.isDownloading);
        // The failed picture is not tried again: the default is now A's stored answer and the
        // request count stays at two.
        Assert.Equal(PlayersManager.DefaultPlayerImage, table.Players.GetPlayerImage(Request("A", "https://img/a.png")));
        Assert.Equal(2, table.Images.Requested.Count);
    }

    private static PlayerImageDownloadObject Request(string id, string image, bool refresh = false) =>
        new() { playerID = id, playerName = id, imageUrl = image, setImageWhendownloaded = refresh };
}
