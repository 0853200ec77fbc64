/*
 * Checks how TableOutbox passes a table's events to the attached links, using links that only
 * record. An event with a null player goes to all attached links, and one with a player id goes to
 * that player alone. While a hold is set, events wait in the outbox until Release is called.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

namespace Rummy.Server.Tests.Hosting;

public class TableOutboxTests
{
    [Fact]
    public void A_broadcast_is_one_shared_event_for_every_attached_link_and_a_personal_event_reaches_its_player_only()
    {
        var outbox = new TableOutbox(HostingFixture.NewCodec(), NullLogger.Instance);
        var (a, b, gone) = (new SharedRecordingLink(), new SharedRecordingLink(), new SharedRecordingLink());
        outbox.Attach("a", a);
        outbox.Attach("b", b);
        outbox.Attach("gone", gone);
        // Detach takes the link as well as the player id; after it, the broadcast below must pass
        // this link by.
        outbox.Detach("gone", gone);

        outbox.Send(new OutboundEvent(null, ServerEvents.Turn, new { turnPlayerID = "a" }, PayloadKey.Common));
        outbox.Send(new OutboundEvent("b", ServerEvents.EventAcknowlegement, "emit-1", PayloadKey.Plain));

        var shared = Assert.Single(a.Shared);
        // The same object on both links shows that the broadcast was prepared once and not once
        // per player.
        Assert.Same(shared, Assert.Single(b.Shared));
        Assert.Equal(ServerEvents.Turn, shared.EventName);
        Assert.Empty(a.Direct);
        Assert.Equal([(ServerEvents.EventAcknowlegement, "emit-1")], b.Direct);
        Assert.Empty(gone.Shared);
    }

    [Fact]
    public void A_link_that_only_knows_single_sends_still_gets_the_broadcast_text()
    {
        var outbox = new TableOutbox(HostingFixture.NewCodec(), NullLogger.Instance);
        var plain = new FakeLink();
        var sharing = new SharedRecordingLink();
        outbox.Attach("plain", plain);
        outbox.Attach("sharing", sharing);

        outbox.Send(new OutboundEvent(null, ServerEvents.Turn, new { turnPlayerID = "a" }, PayloadKey.Common));

        // The plain link receives name and payload through the single send, and the text must
        // equal the shared one.
        Assert.Equal([(ServerEvents.Turn, Assert.Single(sharing.Shared).Payload)], plain.Received);
    }

    [Fact]
    public void A_hold_keeps_events_back_in_order_until_released_and_a_finished_store_holds_nothing()
    {
        var outbox = new TableOutbox(HostingFixture.NewCodec(), NullLogger.Instance);
        var link = new FakeLink();
        outbox.Attach("a", link);
        var stored = new TaskCompletionSource();

        // A task that has already finished leaves nothing to wait for, so no hold is set.
        outbox.HoldUntil(Task.CompletedTask);
        Assert.Null(outbox.Hold);
        outbox.HoldUntil(stored.Task);
        outbox.Send(new OutboundEvent("a", ServerEvents.ServerDateTime, "t", PayloadKey.Plain));
        outbox.Send(new OutboundEvent("a", ServerEvents.GameOver, "result", PayloadKey.Plain));
        Assert.Empty(link.Received);

        stored.SetResult();
        // Finishing the task does not lift the hold by itself; it stays until Release, which sends
        // the waiting events before any later one.
        Assert.Same(stored.Task, outbox.Hold);
        outbox.Release();
        outbox.Send(new OutboundEvent("a", ServerEvents.EventAcknowlegement, "emit-1", PayloadKey.Plain));

        Assert.Null(outbox.Hold);
        Assert.Equal([ServerEvents.ServerDateTime, ServerEvents.GameOver, ServerEvents.EventAcknowlegement], link.Names);
    }

    /// <summary>
    /// Records shared and single sends in separate lists, so a test can tell which way an event
    /// came.
    /// </summary>
    private sealed class SharedRecordingLink : IClientLink
    {
        public List<SharedEvent> Shared { get; } = [];
        public List<(string, string)> Direct { get; } = [];

        public void Send(string eventName, string payload) => Direct.Add((eventName, payload));

        public void Send(SharedEvent shared) => Shared.Add(shared);

        public void Close(string reason)
        {
        }
    }
}
