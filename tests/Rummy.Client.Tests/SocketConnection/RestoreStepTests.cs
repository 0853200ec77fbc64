/*
 * Checks the restore at the level of its step list, without running it where the plan alone is
 * enough. The manager turns a record into an ordered list of named steps, some with a wait before
 * them, and the first test compares that list for five situations. The other two send a bad record
 * and read the log to see which step is blamed. Client and base record come from the reconnection
 * record tests.
 */
using Rummy.Client.SocketConnection;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>The restore as a list of named steps: which steps a record gets, where it waits, and what a failure names.</summary>
public sealed class RestoreStepTests
{
    /// <summary>
    /// Each row holds a situation, the step names in order, and the step that is preceded by a
    /// wait, or an empty string if none is. A new, renamed or moved step has to be entered here
    /// too.
    /// </summary>
    public static TheoryData<string, string[], string> Situations => new()
    {
        {
            "waiting",
            ["shared state", "own seat", "seats", "wild card", "waiting area or toss", "end of the restore", "restored", "what happened meanwhile", "scoreboard"],
            ""
        },
        {
            "own turn",
            ["shared state", "own seat", "seats", "wild card", "started table", "own turn", "half-made declaration", "bottom bar", "hand and turn", "end of the restore", "restored", "what happened meanwhile", "scoreboard"],
            "half-made declaration"
        },
        {
            "another seat's turn",
            ["shared state", "own seat", "seats", "wild card", "started table", "another seat's turn", "bottom bar", "hand and turn", "end of the restore", "restored", "what happened meanwhile", "scoreboard"],
            ""
        },
        {
            "declared",
            ["shared state", "own seat", "seats", "wild card", "started table", "declaration", "hand and turn", "end of the restore", "restored", "what happened meanwhile", "scoreboard"],
            ""
        },
        { "own turn already over", ["hold the timers", "reconnect again", "end"], "reconnect again" },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_record_gets_the_steps_of_its_situation_and_waits_only_before_the_named_one(string situation, string[] names, string waitsBefore)
    {
        var h = ReconnectionRecordTests.ReconnectingClient();

        // Asking for the steps only plans them, so the names can be compared without sending the
        // record.
        var steps = h.ServerLink.ReconnectionManager.StepsFor(Record(situation));

        Assert.Equal(names, steps.Select(s => s.Name));
        // The names of the waiting steps are joined without a separator, so a second waiting step
        // would lengthen the text and fail the comparison.
        Assert.Equal(waitsBefore, string.Concat(steps.Where(s => s.WaitBefore > 0).Select(s => s.Name)));
    }

    [Fact]
    public void A_failing_step_is_named_in_the_log_with_the_last_number_it_passed()
    {
        var h = ReconnectionRecordTests.ReconnectingClient();
        var record = ReconnectionRecordTests.StartedRecord("u-7");
        record.cardDeclared = true;
        record.declaredCardPlayerID = "ghost";

        h.Send("reconnection", record);

        // The number list ends where the failure happened, and the log line below must carry the
        // same 51.
        Assert.Equal(51, h.ServerLink.ReconnectionManager.reconnectionLineNo[^1]);
        Assert.Contains(h.Log.Lines, l => l.Text.Contains("restore failed in step \"declaration\" after number 51", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_record_fails_before_any_step_and_says_so()
    {
        var h = ReconnectionRecordTests.ReconnectingClient();

        h.SendText("reconnection", "not a record");

        // Text that cannot be parsed yields no step list, so the failure is logged under a name
        // for the reading itself. The restore flag must still come down.
        Assert.Contains(h.Log.Lines, l => l.Text.Contains("restore failed in step \"reading the record\"", StringComparison.Ordinal));
        Assert.False(h.ServerLink.ReconnectionManager.isReconnectionHappening);
    }

    private static ReconnectionJSON Record(string situation)
    {
        switch (situation)
        {
            case "waiting":
                return new ReconnectionJSON { playersInRoom = [LinkHarness.User(LinkHarness.MyId, "Amit")] };
            case "own turn":
                return ReconnectionRecordTests.StartedRecord(LinkHarness.MyId);
            case "another seat's turn":
                return ReconnectionRecordTests.StartedRecord("u-7");
            case "declared":
                // The turn belongs to the own seat here, yet the expected list has the declaration
                // step and no turn step: a declaration takes precedence over whose turn it is.
                var declared = ReconnectionRecordTests.StartedRecord(LinkHarness.MyId);
                declared.cardDeclared = true;
                declared.declaredCardPlayerID = "u-7";
                return declared;
            // Serves "own turn already over". It differs from "own turn" in the timer alone, and
            // -1 is enough to replace the whole restore by a reconnect.
            default:
                var over = ReconnectionRecordTests.StartedRecord(LinkHarness.MyId);
                over.currentTurnTimerSeconds = -1;
                return over;
        }
    }
}
