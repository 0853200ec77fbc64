/*
 * Exercises the queue that sends one event at a time and holds the next back until the server
 * acknowledges the head. Each test enqueues entries, moves a manual clock and drives the scheduler
 * by hand, then reads what FakeLink recorded. The queue calls the fake back when the head is
 * acknowledged or times out, and a test can hook the timeout to change the queue from inside it.
 * xUnit builds a new instance for each test, so clock, queue and recorded lists start fresh.
 */
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

public sealed class AcknowledgedEmitQueueTests
{
    private readonly ManualClock clock = new();
    private readonly Scheduler scheduler;
    private readonly FakeLink link = new();
    private readonly List<string> logLines = [];
    private readonly AcknowledgedEmitQueue queue;

    public AcknowledgedEmitQueueTests()
    {
        // The error callback rethrows, so an exception inside a scheduled action fails the test
        // instead of vanishing.
        scheduler = new Scheduler(clock, (ex, _) => throw ex);
        queue = new AcknowledgedEmitQueue(scheduler, link, logLines.Add, link);
    }

    /// <summary>
    /// The id is a fixed timestamp, "//" and a name, so two entries built with the same name would
    /// share one id. Passing emitName makes the id's name differ from the event name:
    /// Entry("cardPicked", "DropGame") is emitted as cardPicked but reported back as DropGame.
    /// </summary>
    private static SocketEventEmitObj Entry(string name, string? emitName = null) =>
        new() { eventID = name, emitID = "2026-01-01 12:00:00.000//" + (emitName ?? name), eventData = "payload-" + name };

    /// <summary>
    /// The clock must move before Update, because the scheduler runs only what is due at the time
    /// it then reads.
    /// </summary>
    private void Step(double seconds)
    {
        clock.Advance(seconds);
        scheduler.Update();
    }

    [Fact]
    public void The_second_event_goes_out_only_after_the_first_ones_acknowledgement()
    {
        var first = Entry("cardPicked");
        var second = Entry("myCardsForGroup");
        queue.Enqueue(first);
        queue.Enqueue(second);
        Assert.Equal(["cardPicked"], link.Emitted);

        // This id belongs to the waiting entry, not the head, so it neither removes anything nor
        // triggers a send.
        queue.OnAcknowledgment(second.emitID);
        Assert.Equal(["cardPicked"], link.Emitted);
        Assert.Equal(2, queue.emitsQueue.Count);

        queue.OnAcknowledgment(first.emitID);
        Assert.Equal(["cardPicked", "myCardsForGroup"], link.Emitted);
        // An emitted entry stays at index 0 until it is acknowledged; sending alone does not
        // remove it.
        Assert.Same(second, queue.emitsQueue[0]);

        queue.OnAcknowledgment(second.emitID);
        Assert.Empty(queue.emitsQueue);
        Assert.Null(queue.ackChecker);
        Assert.False(queue.isWaiting);
        Assert.Equal(["cardPicked", "myCardsForGroup"], link.Acknowledged);
    }

    [Fact]
    public void Events_queued_while_the_link_is_down_go_out_oldest_first_once_it_is_up()
    {
        link.CanSend = false;
        var a = Entry("joinGame");
        var b = Entry("cardPicked");
        queue.Enqueue(a);
        queue.Enqueue(b);
        Assert.Empty(link.Emitted);

        link.CanSend = true;
        // Setting CanSend notifies nobody, so the waiting entries need this explicit call to start
        // moving.
        queue.SendDataToServer();
        queue.OnAcknowledgment(a.emitID);
        Assert.Equal(["joinGame", "cardPicked"], link.Emitted);
    }

    [Fact]
    public void The_timeout_action_runs_exactly_two_seconds_after_the_emit()
    {
        queue.Enqueue(Entry("cardDiscarded"));
        Assert.True(queue.isWaiting);
        Step(1.999);
        Assert.Empty(link.TimedOut);
        // 1.999 + 0.001 reaches the two-second limit, which pins the timeout to that point from
        // both sides.
        Step(0.001);
        Assert.Equal(["cardDiscarded"], link.TimedOut);
        Assert.False(queue.isWaiting);
    }

    [Fact]
    public void A_timeout_that_reconnects_empties_the_queue_and_leaves_nothing_running()
    {
        // Clear runs while the queue is still handling the timeout, so the queue must cope with
        // losing its head in the callback.
        link.OnTimeout = _ => queue.Clear();
        queue.Enqueue(Entry("cardPicked", "DropGame"));
        queue.Enqueue(Entry("cardDiscarded"));
        Step(2);
        Assert.Equal(["DropGame"], link.TimedOut);
        Assert.Empty(queue.emitsQueue);
        // A zero count shows that no second wait was scheduled for the cleared head.
        Assert.Equal(0, scheduler.Count);
        Step(10);
        Assert.Single(link.Emitted);
    }

    [Fact]
    public void A_late_acknowledgement_still_releases_the_timed_out_head()
    {
        var feedback = Entry("userFeedback");
        var next = Entry("cardPicked");
        queue.Enqueue(feedback);
        queue.Enqueue(next);
        Step(2);
        Assert.Equal(["userFeedback"], link.TimedOut);
        Assert.Same(feedback, queue.emitsQueue[0]);

        // Three seconds after the emit, the head is inside its second two-second window and can
        // still be acknowledged.
        Step(1);
        queue.OnAcknowledgment(feedback.emitID);
        Assert.Equal(["userFeedback"], link.Acknowledged);
        Assert.Equal(["userFeedback", "cardPicked"], link.Emitted);
        // cardPicked was emitted at three seconds and times out at five; userFeedback is not
        // reported a second time.
        Step(5);
        Assert.Equal(["userFeedback", "cardPicked"], link.TimedOut);
    }

    [Fact]
    public void A_timed_out_head_that_is_never_acknowledged_is_dropped_after_one_more_window_and_never_resent()
    {
        var newGame = Entry("newGame");
        var queuedByTheTimeout = Entry("newJoinReconnection");
        // The entry added by the callback has to wait, since the timed-out head still holds its
        // place.
        link.OnTimeout = _ => queue.Enqueue(queuedByTheTimeout);
        queue.Enqueue(newGame);
        Step(2);
        Assert.Equal(["newGame"], link.Emitted);

        Step(1.999);
        Assert.Same(newGame, queue.emitsQueue[0]);
        // At four seconds, two windows of two seconds are over: the head goes without an
        // acknowledgement and the next entry is sent.
        Step(0.001);
        Assert.Equal(["newGame", "newJoinReconnection"], link.Emitted);
        Assert.Same(queuedByTheTimeout, queue.emitsQueue[0]);

        // The dropped entry's id no longer matches the head, so a very late acknowledgement cannot
        // release the wrong event.
        queue.OnAcknowledgment(newGame.emitID);
        Assert.Same(queuedByTheTimeout, queue.emitsQueue[0]);
    }

    [Fact]
    public void A_forgotten_wait_cannot_time_out_an_event_queued_after_the_reset()
    {
        queue.Enqueue(Entry("cardPicked"));
        Step(1);
        queue.Forget();
        var afterReset = Entry("joinGame");
        queue.Enqueue(afterReset);
        // Two seconds after the first emit the forgotten wait would have fired; joinGame, emitted
        // at one second, is due at three.
        Step(1);
        Assert.Empty(link.TimedOut);
        Assert.True(queue.isWaiting);
        Step(1);
        Assert.Equal(["joinGame"], link.TimedOut);
    }

    [Fact]
    public void A_null_entry_is_removed_without_sending_when_it_reaches_the_head()
    {
        var first = Entry("cardPicked");
        queue.Enqueue(first);
        queue.Enqueue(null);
        queue.Enqueue(Entry("cardDiscarded"));
        queue.OnAcknowledgment(first.emitID);
        // The null entry uses up one send pass, so cardDiscarded goes out only on the next call.
        Assert.Equal(["cardPicked"], link.Emitted);
        queue.SendDataToServer();
        Assert.Equal(["cardPicked", "cardDiscarded"], link.Emitted);
    }

    [Fact]
    public void An_acknowledgement_on_an_empty_queue_is_ignored()
    {
        queue.OnAcknowledgment("2026-01-01 12:00:00.000//cardPicked");
        queue.OnAcknowledgment(null);
        Assert.Empty(link.Acknowledged);
    }

    /// <summary>
    /// Only the first "//" splits the id, so "a//b//c" gives "b//c". An id without a separator
    /// gives an empty name, not the whole id.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05 14:07:09.123//cardPicked", "cardPicked")]
    [InlineData("2024-03-05 14:07:09.123//DropGame", "DropGame")]
    [InlineData("a//b//c", "b//c")]
    [InlineData("no separator", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void The_emit_name_is_the_part_after_the_first_separator(string? emitId, string expected) =>
        Assert.Equal(expected, AcknowledgedEmitQueue.EmitName(emitId));

    private sealed class FakeLink : IEmitQueueLink
    {
        public bool CanSend { get; set; } = true;

        public List<string> Emitted { get; } = [];

        public List<string> Acknowledged { get; } = [];

        public List<string> TimedOut { get; } = [];

        public Action<string>? OnTimeout { get; set; }

        public void Emit(string eventName, string? payload) => Emitted.Add(eventName);

        public void OnHeadEmitted(string emitName)
        {
        }

        public void OnHeadAcknowledged(string emitName) => Acknowledged.Add(emitName);

        public void OnHeadTimedOut(string emitName)
        {
            // Recorded before the hook runs, so the timeout is listed whatever the hook does to
            // the queue.
            TimedOut.Add(emitName);
            OnTimeout?.Invoke(emitName);
        }
    }
}
