/*
 * Covers the step from a finished game to the next toss at a two-seat table, where players first
 * ask for the game and then acknowledge it. The tests differ in whether the last acknowledgement
 * comes in time.
 */
using Rummy.Server.Tables;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

/// <summary>The next game at a full table starts once every seated player has its new key, and only once.</summary>
public sealed class NextGameStartTests
{
    /// <summary>
    /// Returns the table with both requests applied and no acknowledgement given. The outbox is
    /// cleared last, so the toss of the first game is not counted.
    /// </summary>
    private static TableFixture BothAskForTheNextGame()
    {
        var t = new TableFixture();
        t.StartTwoSeatGame();
        t.Table.Drop(A);
        Assert.True(t.Table.RequestNewGame(A).Applied);
        Assert.True(t.Table.RequestNewGame(B).Applied);
        t.Outbox.Clear();
        return t;
    }

    [Fact]
    public void The_toss_waits_for_the_last_acknowledgement_and_is_sent_once()
    {
        var t = BothAskForTheNextGame();

        t.Table.AcknowledgeNewGame(A);
        Assert.Equal(TablePhase.Gathering, t.Table.Phase);
        Assert.Equal(0, t.Outbox.Count(B, ServerEvents.Toss));

        t.Table.AcknowledgeNewGame(B);
        Assert.Equal(TablePhase.Toss, t.Table.Phase);
        Assert.Equal(1, t.Outbox.Count(A, ServerEvents.Toss));
        Assert.Equal(1, t.Outbox.Count(B, ServerEvents.Toss));
        var names = t.Outbox.NamesFor(B);
        // A player must hold the new key before the toss arrives.
        Assert.True(names.IndexOf(ServerEvents.PlayerEncKey) < names.IndexOf(ServerEvents.Toss));
    }

    [Fact]
    public void A_missing_acknowledgement_does_not_hold_the_table_past_its_waiting_time()
    {
        var t = BothAskForTheNextGame();
        t.Table.AcknowledgeNewGame(A);

        t.RunToNextDeadline();
        Assert.Equal(TablePhase.Toss, t.Table.Phase);

        t.Outbox.Clear();
        t.Table.AcknowledgeNewGame(B);
        // An acknowledgement that comes after the toss has begun is answered with a reconnection
        // record, which still brings B its key.
        Assert.Equal(t.Player(B).OwnKey, t.Outbox.Last<ReconnectionJSON>(B, ServerEvents.Reconnection).myEncrKey);
    }
}
