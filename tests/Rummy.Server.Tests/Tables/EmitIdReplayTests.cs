using Microsoft.Extensions.Logging.Abstractions;
using Rummy.Server.Tables;
using Rummy.Wire.Emit;
using Rummy.Wire.Records;
using static Rummy.Server.Tests.Tables.TableFixture;

namespace Rummy.Server.Tests.Tables;

/// <summary>Emit ids a seat has seen: resends are acknowledged once more, replays from before the kept window refused.</summary>
public class EmitIdReplayTests
{
    private const int Sent = 71;
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0);

    private readonly TableFixture t = new();
    private readonly ClientEventDispatcher dispatcher = new(NullLogger.Instance);

    public EmitIdReplayTests() => t.StartTwoSeatGame();

    private PlayerCommand Arrange(DateTime sent) =>
        new(A, ClientEvents.MyCardsForGroup, EmitIds.GetEventEmitID(sent, ClientEvents.MyCardsForGroup), new GroupCardsJSON { myCards = t.Snapshot(A) });

    private List<PlayerCommand> SendArrangements()
    {
        var sent = Enumerable.Range(0, Sent).Select(i => Arrange(Start.AddSeconds(i))).ToList();
        foreach (var command in sent) dispatcher.Dispatch(t.Table, command);
        return sent;
    }

    private (int Judged, int Acks) Outcome(string emitId) =>
        (t.Outbox.Count(A, ServerEvents.MyCardsPointsAndGroup), t.Outbox.For(A, ServerEvents.EventAcknowlegement).Count(a => a.Text == emitId));

    [Theory]
    [InlineData(0, false, false)] // long gone from the window: a replay
    [InlineData(Sent - 65, false, false)] // the newest id that left the window
    [InlineData(Sent - 64, false, true)] // the oldest id kept: a resend
    [InlineData(Sent - 1, false, true)] // the last one, resent after a reconnection
    public void An_event_sent_again_after_newer_ones_is_never_applied_twice(int index, bool applied, bool acknowledged)
    {
        var sent = SendArrangements();
        var (judged, acks) = Outcome(sent[index].EmitId!);

        dispatcher.Dispatch(t.Table, sent[index]);

        var (judgedAfter, acksAfter) = Outcome(sent[index].EmitId!);
        Assert.Equal(applied, judgedAfter > judged);
        Assert.Equal(acknowledged, acksAfter > acks);
    }

    [Theory]
    [InlineData(false, false)] // the client's clock went back on the same connection
    [InlineData(true, true)] // the client asked for the table on a new connection: relaunched, or its clock set back
    public void A_new_id_stamped_before_the_window_counts_only_after_the_order_starts_afresh(bool restarted, bool applied)
    {
        SendArrangements();
        if (restarted) dispatcher.RestartEmitOrder(t.Table, A);
        var (judged, _) = Outcome("");

        var late = Arrange(Start.AddMinutes(-30));
        dispatcher.Dispatch(t.Table, late);

        Assert.Equal(applied, Outcome("").Judged > judged);
        Assert.Equal(applied ? 1 : 0, Outcome(late.EmitId!).Acks);
    }

    [Fact]
    public void After_a_fresh_start_the_earlier_ids_leaving_the_window_do_not_hold_back_the_new_order_which_has_its_own_window()
    {
        SendArrangements();
        dispatcher.RestartEmitOrder(t.Table, A);
        var (judged, _) = Outcome("");

        var after = Enumerable.Range(0, Sent).Select(i => Arrange(Start.AddHours(-1).AddSeconds(i))).ToList();
        foreach (var command in after) dispatcher.Dispatch(t.Table, command);
        Assert.Equal(judged + Sent, Outcome("").Judged);

        dispatcher.Dispatch(t.Table, after[0]);
        Assert.Equal((judged + Sent, 1), Outcome(after[0].EmitId!));
    }
}
