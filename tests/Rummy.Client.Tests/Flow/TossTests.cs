/*
 * Follows the toss from the server's message to the countdown before the game. Toss builds the
 * message; Tossed plays it through to the start of the countdown, while Restored drops the link
 * and brings the same toss back as part of a table restore, where the cards are shown without the
 * dealing sequence. Because the sequence runs on the session's clock, tests advance it in frames
 * and read flags, seats and toast texts in between. Frames of 0.125 seconds add up exactly in
 * binary, so the checks at the edge of a second are reliable.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Tests.Session;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

/// <summary>The server's "toss": the cards dealt to the seats, the winner announced, the countdown to the game.</summary>
public sealed class TossTests
{
    private const string Me = TableSession.MyId;

    /// <summary>
    /// The room and the cards are given apart, so a test can deal to an id that has no seat. A null
    /// winner matches no id and leaves every card unmarked.
    /// </summary>
    private static TossJSON Toss(string? winner, string[] seated, params string[] ids) => new()
    {
        duration = 9,
        gameMode = "Points Rummy",
        gameModeIndex = 1,
        rummyMode = "Cash",
        gameMaxPlayerLimit = seated.Length,
        maxAutoPlayChances = 3,
        playersInRoom = seated.Select(TableSession.User).ToList(),
        tossCards = ids.Select(id => new TossCardJSON { playerId = id, card = new TossCard { cardName = "SEVEN", suitName = "HEARTS" }, isTossWon = id == winner }).ToArray(),
    };

    /// <summary>The server's record of a table in the middle of its toss countdown, as a restore receives it.</summary>
    private static ReconnectionJSON TossRestore(TossJSON toss, float secondsLeft = 4) => new()
    {
        playersInRoom = toss.playersInRoom,
        isTossStarted = true,
        tossTimerStarted = true,
        tossTimerCurrentSeconds = secondsLeft,
        tossData = toss,
    };

    /// <summary>The toss played through to the countdown's start.</summary>
    private static TableSession Tossed(params string[] others)
    {
        var t = TableSession.Seated(others);
        string[] seated = [Me, .. others];
        // The first of the others wins, and everyone seated gets a card.
        t.ServerSays("toss", Toss(others[0], seated, seated));
        t.Advance(5, frame: 0.125);
        return t;
    }

    private static TableSession Restored(TossJSON toss, params string[] others)
    {
        // The players are seated before the link drops, so the restore meets a table already in
        // use.
        var t = TableSession.Seated(others);
        t.DropLink(refuseReconnection: false);
        t.Advance(1.5);
        t.RestoreTable(TossRestore(toss));
        return t;
    }

    [Fact]
    public void The_sequence_announces_the_winner_and_hands_over_to_the_countdown_five_seconds_later()
    {
        var t = TableSession.Seated("A", "B");
        var g = t.Client.GlobalParams;
        t.ServerSays("toss", Toss("A", [Me, "A", "B"], Me, "A", "B"));

        Assert.True(g.Table.DistributeTossCardsToPlayers);
        Assert.Equal(TossManager.tossStartingText, t.TextOf("tossStartingToastText"));
        t.Advance(1, frame: 0.125);
        Assert.False(t.IsShown("midReversedCard"));
        // One moving copy for each of the three cards, still on its way after one second; two
        // seconds later the copies are gone and the seats show the cards themselves.
        Assert.Equal(3, g.dummyObjects.Count);
        t.Advance(2, frame: 0.125);
        Assert.Empty(g.dummyObjects);
        Assert.Equal("SEVEN_HEARTS", t.Seat("A").tossCardGO.ImageName);
        Assert.True(t.Seat("A").tossCardGO.Children[0].Visible);
        Assert.False(t.Seat("B").tossCardGO.Children[0].Visible);
        Assert.Equal("<b>Player a</b> won the toss and will play first!", t.TextOf("tossInfoToastText"));
        // 1 + 2 + 1.875 is 4.875 seconds, one frame short of the handover at 5.
        t.Advance(1.875, frame: 0.125);
        Assert.False(g.Table.tossTimerStarted);
        t.Frame(0.125);

        Assert.True(g.Table.tossTimerStarted);
        Assert.False(g.Table.DistributeTossCardsToPlayers);
        Assert.Equal(5, g.Table.tossTimerDuration);
        Assert.False(t.Seat("A").tossCardGO.Visible);
        Assert.Equal(TossManager.gameStartTimerToastText, t.TextOf("tossStartingToastText"));
    }

    [Fact]
    public void The_countdown_from_5_shows_no_number_until_3_then_2_and_1()
    {
        var t = Tossed("A");
        var shown = new List<string>();
        // 60 frames are 7.5 seconds, more than the five ticks need. Only changes are recorded, and
        // no empty text follows the "1", so the number stays up while the duration reaches 0.
        for (var i = 0; i < 60; i++)
        {
            t.Frame(0.125);
            var now = t.IsShown("timerTextGO") ? t.TextOf("tossTimerText") : "";
            if (shown.Count == 0 || shown[^1] != now)
            {
                shown.Add(now);
            }
        }

        Assert.Equal(["", "3", "2", "1"], shown);
        Assert.Equal(0, t.Client.GlobalParams.Table.tossTimerDuration);
    }

    [Fact]
    public void A_frame_of_a_second_and_a_half_is_one_tick()
    {
        var t = Tossed("A");

        // A long frame takes one second off the count, from 5 to 4, and does not skip numbers to
        // catch up.
        t.Frame(1.5);

        Assert.Equal(4, t.Client.GlobalParams.Table.tossTimerDuration);
    }

    [Fact]
    public void The_own_win_reads_You_in_bold()
    {
        var t = Restored(Toss(Me, [Me, "A"], Me, "A"), "A");

        Assert.Equal("<b>You</b> won the toss and will play first!", t.TextOf("tossInfoToastText"));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(2, false)]
    [InlineData(6, false)]
    public void With_3_or_4_players_the_side_seats_hold_their_toss_card_higher(int players, bool raised)
    {
        var table = new TableFixture();
        // The limit alone decides, as nobody is seated here.
        table.Me.GameMaxPlayerLimit = players;
        var toss = table.Client.TossManager;
        // Read before any card is moved, as the resting height for the comparison. Seat 2 is no
        // side seat and must keep it at every player count.
        var rest = table.Players.opponentsGO[2].tossCardGO.LocalPosition.Y;
        foreach (var seat in table.Players.opponentsGO)
        {
            toss.UpdateTossCardsPosition(seat, seat.tossCardGO);
        }

        var sideSeats = new[] { table.Players.opponentsGO[0], table.Players.opponentsGO[4] };
        Assert.All(sideSeats, s => Assert.Equal(raised ? TossManager.SideSeatTossCardY : rest, s.tossCardGO.LocalPosition.Y));
        Assert.Equal(rest, table.Players.opponentsGO[2].tossCardGO.LocalPosition.Y);
    }

    [Fact]
    public void A_reconnection_shows_every_card_at_once_without_copies()
    {
        var t = Restored(Toss("B", [Me, "A", "B"], Me, "A", "B"), "A", "B");

        Assert.All(new[] { Me, "A", "B" }, id => Assert.True(t.Seat(id).tossCardGO.Visible));
        Assert.True(t.Seat("B").tossCardGO.Children[1].Visible);
        Assert.Empty(t.Client.GlobalParams.dummyObjects);
        Assert.Contains("Player b", t.TextOf("tossInfoToastText"));
    }

    [Fact]
    public void A_toss_without_a_winner_keeps_the_previous_name()
    {
        var t = Restored(Toss(null, [Me, "A"], Me, "A"), "A");

        // Nobody has won at this table before, so the name is still its starting value.
        Assert.Equal("Player", t.Client.TossManager.wonPlayerName);
        Assert.False(t.Seat("A").tossCardGO.Children[0].Visible);
    }

    [Fact]
    public void An_entry_for_an_unknown_seat_ends_the_sequence_and_keeps_the_cards_placed_before_it()
    {
        var t = TableSession.Seated("A");
        // X stands between the two real players: the own card is placed, the sequence ends at X,
        // and A never gets a card.
        t.ServerSays("toss", Toss("A", [Me, "A"], Me, "X", "A"));
        t.Advance(6, frame: 0.125);

        // The dealing flag stays set and the countdown never starts, although six seconds are more
        // than the whole sequence takes.
        Assert.True(t.Client.GlobalParams.Table.DistributeTossCardsToPlayers);
        Assert.False(t.Client.GlobalParams.Table.tossTimerStarted);
        Assert.Equal("SEVEN_HEARTS", t.Seat(Me).tossCardGO.ImageName);
        Assert.Null(t.Seat("A").tossCardGO.ImageName);
        Assert.Contains(t.Log.Lines, l => l.Text.Contains("has no seat"));
    }

    [Fact]
    public void The_stop_signal_ends_the_sequence_where_it_is()
    {
        var t = TableSession.Seated("A");
        t.ServerSays("toss", Toss("A", [Me, "A"], Me, "A"));
        // Stops the toss part way, before the handover at five seconds; the further five would
        // reach it if the sequence were still running.
        t.Frame(1.5);

        t.Client.EventManager.StopEveryCoroutine();
        t.Advance(5, frame: 0.125);

        Assert.False(t.Client.GlobalParams.Table.tossTimerStarted);
    }
}
