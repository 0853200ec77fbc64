/*
 * Checks how a game ends and what may follow it: a declaration and its submissions, a drop, missed
 * turns, then a next game or a closed table. Each test drives a table through its moves and an
 * adjustable clock, and reads the outcome from the table's phase, the recorded outbox and the
 * stored results. StartTwoSeatGame leaves A with the first turn. Order matters in the moves: a
 * pick comes before a declaration, and Row finds a score only once a game over has reached A.
 */
using Rummy.Server.Tables;
using Rummy.Wire.Json;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

public class GameEndTests
{
    /// <summary>
    /// Reads the last game over that reached A, even for another player's row. Single fails the
    /// test when that player has no row or more than one.
    /// </summary>
    private static PlayerWinDetailsJSON Row(TableFixture t, string playerId) =>
        t.Outbox.Last<GameOverObject>(A, ServerEvents.GameOver).scoreCardData.Single(r => r.userID == playerId);

    [Fact]
    public void A_valid_declaration_opens_the_submission_and_the_last_submission_ends_the_game()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        // The closed deck gives A a fourteenth card, 5C. Naming it as the declared card leaves 13
        // cards to be judged.
        t.Table.Pick(A, "closedDeck");

        Assert.True(t.Table.Declare(A, t.Snapshot(A, Id("5C"))).Applied);

        Assert.Equal(TablePhase.Submission, t.Table.Phase);
        var declared = t.Outbox.Last<ReceivedDeclaredCardJSON>(B, ServerEvents.DeclaredCard);
        Assert.True(declared.isValidDeclaration);
        Assert.Equal(Id("5C"), declared.card.cardId);
        Assert.Equal(t.Options.SubmitSeconds.ToString(), declared.currentSubmitTimerSeconds);
        // The groups travel as one string, key first, then '|' and the JSON. The limit of 2 cuts
        // only at the first '|', so one inside the JSON would stay there.
        var sealedGroups = declared.playerGroupCards!.Split('|', 2);
        Assert.Equal(t.Player(A).OwnKey, sealedGroups[0]);
        Assert.Equal(4, WireJson.Read<AllGroupsObject>(sealedGroups[1]).groupCardData.Count);

        Assert.True(t.Table.Submit(B, t.Snapshot(B)).Applied);
        // B was the last player to submit, so the game is already over and a second submission is
        // refused.
        Assert.False(t.Table.Submit(B, t.Snapshot(B)).Applied);

        Assert.Equal(TablePhase.Result, t.Table.Phase);
        Assert.Equal("1", Row(t, A).rank);
        Assert.True(Row(t, A).isValidDeclaration);
        Assert.Equal("2", Row(t, B).rank);
        Assert.True(int.Parse(Row(t, B).points!) > 0);
        Assert.Equal(13, Row(t, B).myCards.Count);
        Assert.Single(t.Results.Games);
        // 106 / 2 is 53, the count of cards that this two-seat game must still hold after its end.
        Assert.Equal(106 / 2, t.Table.CardsInGame());
    }

    [Fact]
    public void The_result_is_handed_to_storage_and_holds_the_outbox_before_the_game_over_is_sent()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();

        t.Table.Drop(A);

        var hold = Assert.Single(t.Outbox.Holds);
        Assert.Single(t.Results.Games);
        var gameOverAt = t.Outbox.Sent.FindIndex(s => s.Event.EventName == ServerEvents.GameOver);
        // SentBefore counts the events sent before the hold, so it is also the index of the first
        // event after it. A value up to gameOverAt proves the hold came first. If no game over was
        // sent, FindIndex gives -1 and the range cannot be met.
        Assert.InRange(hold.SentBefore, 0, gameOverAt);
    }

    [Fact]
    public void The_result_and_a_reconnection_carry_the_time_of_the_moment_not_of_the_join()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        // Read before the clock moves, because Last would later return the newer time event.
        var joinedAt = t.Outbox.Last<TimeData>(A, ServerEvents.ServerDateTime);
        t.Time.Advance(TimeSpan.FromMinutes(7));

        t.Table.Reconnect(B);
        t.Table.Drop(A);

        Assert.Equal(("12", "00"), (joinedAt.hour, joinedAt.minute));
        var names = t.Outbox.NamesFor(A);
        // The time must come directly before the game over, so that the result is shown with the
        // current time and not that of the join, 12:00.
        Assert.Equal(ServerEvents.ServerDateTime, names[names.LastIndexOf(ServerEvents.GameOver) - 1]);
        Assert.Equal("07", t.Outbox.Last<TimeData>(A, ServerEvents.ServerDateTime).minute);
        Assert.Equal("07", t.Outbox.Last<TimeData>(B, ServerEvents.ServerDateTime).minute);
    }

    [Fact]
    public void Players_who_do_not_submit_in_time_are_scored_on_the_hand_they_hold()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Table.Pick(A, "closedDeck");
        t.Table.Declare(A, t.Snapshot(A, Id("5C")));

        // Half a second before the limit submissions are still open; the next half second reaches
        // the limit exactly and ends the game without B's submission.
        t.Advance(t.Options.SubmitSeconds - 0.5);
        Assert.Equal(TablePhase.Submission, t.Table.Phase);
        t.Advance(0.5);

        Assert.Equal(TablePhase.Result, t.Table.Phase);
        Assert.Equal("2", Row(t, B).rank);
    }

    [Fact]
    public void A_wrong_declaration_costs_80_points_and_the_last_player_in_wins()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Table.Pick(A, "closedDeck");
        // Declaring AS instead of the picked 5C leaves a hand that the table judges invalid.
        var hand = t.Snapshot(A, Id("AS"));

        // A wrong declaration is still an applied move: the 80 points are its effect, whereas a
        // refused move would change nothing.
        Assert.True(t.Table.Declare(A, hand).Applied);

        Assert.False(t.Outbox.Last<ReceivedDeclaredCardJSON>(B, ServerEvents.DeclaredCard).isValidDeclaration);
        Assert.Equal("80", t.Outbox.Last<PlayerDroppedObj>(B, ServerEvents.PlayerDropped).dropAmount);
        // Only B is left in, so the game goes straight to its result without waiting for a
        // submission.
        Assert.Equal(TablePhase.Result, t.Table.Phase);
        Assert.Equal("80", Row(t, A).points);
        Assert.True(Row(t, A).isInvalidDeclaration);
        Assert.Equal("1", Row(t, B).rank);
        Assert.Equal(106 / 2, t.Table.CardsInGame());
    }

    [Theory]
    [InlineData(0, "20")]
    [InlineData(1, "40")]
    public void A_drop_costs_20_before_any_pick_and_40_after(int turnsPlayed, string points)
    {
        // Three seats are needed here: after one drop two players remain and the turns go on.
        var t = new TableFixture(new TableOptions { Seats = 3, HasBots = false, Seed = 3 });
        t.Join(A, B, C);
        t.RunToNextDeadline();
        // One round lets each of the three players take a turn, so the turn comes back to a player
        // who has already picked and the drop costs 40. With 0 rounds nobody has picked and it
        // costs 20.
        for (var round = 0; round < turnsPlayed; round++)
            foreach (var _ in t.Table.Players) t.PlayTurn(t.Table.TurnPlayer!.PlayerId);
        var dropper = t.Table.TurnPlayer!.PlayerId;

        Assert.True(t.Table.Drop(dropper).Applied);

        Assert.Equal(points, t.Outbox.Last<PlayerDroppedObj>(A, ServerEvents.PlayerDropped).dropAmount);
        Assert.Equal(TablePhase.Turns, t.Table.Phase);
        Assert.NotEqual(dropper, t.Table.TurnPlayer!.PlayerId);
    }

    [Fact]
    public void Missed_turns_are_played_by_the_server_and_the_last_allowed_miss_drops_the_player()
    {
        var t = new TableFixture(new TableOptions { Seats = 2, HasBots = false, AutoPlayChances = 3, Seed = 5 });
        t.StartTwoSeatGame();

        for (var missed = 1; missed <= 3; missed++)
        {
            Assert.Equal(A, t.Table.TurnPlayer!.PlayerId);
            // A hundredth of a second before the limit the turn is still A's; the last hundredth
            // makes the server play it.
            t.Advance(t.Options.TurnSeconds - 0.01);
            Assert.Equal(A, t.Table.TurnPlayer!.PlayerId);
            t.Advance(0.01);

            var autoplay = t.Outbox.Last<AutoPlayJSON>(B, ServerEvents.AutoPlayEnabled);
            // The value counts up with the misses, 1, 2, 3, although its name speaks of turns
            // left.
            Assert.Equal(missed.ToString(), autoplay.playerAutoPlayTurnLeft);
            Assert.Equal("false", autoplay.isCardPicked);
            Assert.Equal(13, t.Player(A).Cards.Count);
            // B's turn brings the play back to A. After the third miss A is dropped and the game
            // is over, so B has no turn to play.
            if (missed < 3) t.PlayTurn(B);
        }

        Assert.Equal("true", t.Outbox.Last<AutoPlayJSON>(B, ServerEvents.AutoPlayEnabled).isPlayerDropped);
        Assert.Equal(TablePhase.Result, t.Table.Phase);
        // The forced drop costs 40, although A never picked a card itself.
        Assert.Equal("40", Row(t, A).points);
        Assert.True(Row(t, A).isDropped);
    }

    [Fact]
    public void A_turn_played_by_the_player_resets_the_count_of_missed_turns()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Advance(t.Options.TurnSeconds);
        t.PlayTurn(B);
        Assert.Equal(1, t.Player(A).MissedTurns);

        t.PlayTurn(A);

        Assert.Equal(0, t.Player(A).MissedTurns);
    }

    [Fact]
    public void The_next_game_starts_at_the_same_table_for_players_who_ask_for_it()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Table.Drop(A);
        Assert.Equal(TablePhase.Result, t.Table.Phase);
        // Kept before the next game begins, because the acknowledgement below gives A a new key.
        var oldKey = t.Player(A).OwnKey;

        Assert.True(t.Table.RequestNewGame(A).Applied);
        Assert.True(t.Outbox.Last<UserJSON>(A, ServerEvents.ResetNewGameTable).status);
        Assert.Equal(TablePhase.Gathering, t.Table.Phase);
        Assert.Equal(2, t.Table.GameNumber);

        t.Outbox.Clear();
        Assert.True(t.Table.AcknowledgeNewGame(A).Applied);
        // The outbox was cleared after the request, so this is the exact order of what the
        // acknowledgement alone sends to A.
        Assert.Equal([ServerEvents.GameInitDetail, ServerEvents.ServerDateTime, ServerEvents.RoomJoined, ServerEvents.PlayerEncKey], t.Outbox.NamesFor(A));
        Assert.NotEqual(oldKey, t.Player(A).OwnKey);

        // The toss needs both seats filled and both players' acknowledgements, so B has to ask and
        // acknowledge too.
        Assert.True(t.Table.RequestNewGame(B).Applied);
        t.Table.AcknowledgeNewGame(B);
        Assert.Equal(TablePhase.Toss, t.Table.Phase);
    }

    [Fact]
    public void A_result_nobody_follows_up_closes_the_table()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Table.Drop(A);

        t.RunToNextDeadline();

        Assert.Equal(TablePhase.Closed, t.Table.Phase);
        Assert.Null(t.Table.NextDeadline);
        // The refused request is still answered, with a false status, so the player learns that
        // the table is gone.
        Assert.False(t.Table.RequestNewGame(A).Applied);
        Assert.False(t.Outbox.Last<UserJSON>(A, ServerEvents.ResetNewGameTable).status);
    }
}
