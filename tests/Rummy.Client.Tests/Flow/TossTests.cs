using Rummy.Client.GamePlay.Managers;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.Flow;

public sealed class TossTests
{
    private static TossJSON Toss(float duration, string? winner, params string[] ids) => new()
    {
        duration = duration,
        tossCards = ids.Select(id => new TossCardJSON { playerId = id, card = new TossCard { cardName = "SEVEN", suitName = "HEARTS" }, isTossWon = id == winner }).ToArray(),
    };

    private static TableFixture TossTable(params string[] ids)
    {
        var table = new TableFixture();
        table.Seat(ids);
        table.Client.TableState.StartToss();
        return table;
    }

    [Fact]
    public void The_sequence_announces_the_winner_and_hands_over_to_the_countdown_five_seconds_later()
    {
        var table = TossTable("me", "A", "B");
        var toss = table.Client.TossManager;
        toss.DistributeTossCardsToPlayers(Toss(9, "A", "me", "A", "B"));

        Assert.True(table.Globals.Table.DistributeTossCardsToPlayers);
        Assert.Equal(TossManager.tossStartingText, toss.Views.TossStartingToastText.Text);
        table.Run(1);
        Assert.False(toss.Views.midReversedCard.Visible);
        Assert.Equal(3, table.Globals.dummyObjects.Count);
        table.Run(2);
        Assert.Empty(table.Globals.dummyObjects);
        Assert.Equal("SEVEN_HEARTS", table.Seat("A").tossCardGO.ImageName);
        Assert.True(table.Seat("A").tossCardGO.Children[0].Visible);
        Assert.False(table.Seat("B").tossCardGO.Children[0].Visible);
        Assert.Equal("<b>Player a</b> won the toss and will play first!", toss.Views.tossInfoToastText.Text);
        table.Run(1.875);
        Assert.False(table.Globals.Table.tossTimerStarted);
        table.Step(0.125);

        Assert.True(table.Globals.Table.tossTimerStarted);
        Assert.False(table.Globals.Table.DistributeTossCardsToPlayers);
        Assert.Equal(5, table.Globals.Table.tossTimerDuration);
        Assert.False(table.Seat("A").tossCardGO.Visible);
        Assert.Equal(TossManager.gameStartTimerToastText, toss.Views.TossStartingToastText.Text);
    }

    [Fact]
    public void The_countdown_from_5_shows_nothing_on_its_first_tick_then_3_2_1()
    {
        var table = TossTable("me", "A");
        table.Client.TableState.StartTossCountdown(table.Globals.Table.tossTimerDuration);
        table.Client.TableState.SetTossSecondsLeft(5);
        var digits = table.Client.TossManager.Views.timerTextGO;
        var text = table.Client.TossManager.Views.tossTimerText;
        text.Text = "";
        var shown = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            table.Step(0.125);
            var now = digits.Visible ? text.Text : "";
            if (shown.Count == 0 || shown[^1] != now)
            {
                shown.Add(now);
            }
        }

        Assert.Equal(["", "3", "2", "1"], shown);
        Assert.Equal(0, table.Globals.Table.tossTimerDuration);
    }

    [Fact]
    public void A_frame_of_a_second_and_a_half_is_one_tick()
    {
        var table = TossTable("me", "A");
        table.Client.TableState.StartTossCountdown(table.Globals.Table.tossTimerDuration);
        table.Client.TableState.SetTossSecondsLeft(5);

        table.Step(1.5);

        Assert.Equal(4, table.Globals.Table.tossTimerDuration);
    }

    [Fact]
    public void The_own_win_reads_You_in_bold()
    {
        var table = TossTable("me", "A");
        table.Client.TossManager.SetTossCardData(Toss(9, "me", "me", "A"), false);

        Assert.Equal("<b>You</b> won the toss and will play first!", table.Client.TossManager.Views.tossInfoToastText.Text);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(2, false)]
    [InlineData(6, false)]
    public void With_3_or_4_players_the_side_seats_hold_their_toss_card_higher(int players, bool raised)
    {
        var table = new TableFixture();
        table.Me.GameMaxPlayerLimit = players;
        var toss = table.Client.TossManager;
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
        var table = TossTable("me", "A", "B");
        table.Client.TossManager.SetTossCardData(Toss(9, "B", "me", "A", "B"), false);

        Assert.All(new[] { "me", "A", "B" }, id => Assert.True(table.Seat(id).tossCardGO.Visible));
        Assert.True(table.Seat("B").tossCardGO.Children[1].Visible);
        Assert.Empty(table.Globals.dummyObjects);
        Assert.Contains("Player b", table.Client.TossManager.Views.tossInfoToastText.Text);
    }

    [Fact]
    public void A_toss_without_a_winner_keeps_the_previous_name()
    {
        var table = TossTable("me", "A");
        table.Client.TossManager.SetTossCardData(Toss(9, null, "me", "A"), false);

        Assert.Equal("Player", table.Client.TossManager.wonPlayerName);
        Assert.False(table.Seat("A").tossCardGO.Children[0].Visible);
    }

    [Fact]
    public void An_entry_for_an_unknown_seat_ends_the_sequence_and_keeps_the_cards_placed_before_it()
    {
        var table = TossTable("me", "A");
        table.Client.TossManager.DistributeTossCardsToPlayers(Toss(9, "A", "me", "X", "A"));
        table.Run(6);

        Assert.True(table.Globals.Table.DistributeTossCardsToPlayers);
        Assert.False(table.Globals.Table.tossTimerStarted);
        Assert.Equal("SEVEN_HEARTS", table.Seat("me").tossCardGO.ImageName);
        Assert.Null(table.Seat("A").tossCardGO.ImageName);
        Assert.Contains(table.Log.Lines, l => l.Text.Contains("has no seat"));
    }

    [Fact]
    public void The_stop_signal_ends_the_sequence_where_it_is()
    {
        var table = TossTable("me", "A");
        table.Client.TossManager.DistributeTossCardsToPlayers(Toss(9, "A", "me", "A"));
        table.Step(1.5);

        table.Client.EventManager.StopEveryCoroutine();
        table.Run(5);

        Assert.False(table.Globals.Table.tossTimerStarted);
    }
}
