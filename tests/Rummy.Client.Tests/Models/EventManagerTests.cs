/*
 * Checks that EventManager delivers each signal in the Events table to its own subscribers, in the
 * order they subscribed, even when one throws or unsubscribes another. The table describes a
 * signal by functions that add, remove and raise, so one theory can cover them all. Rows unpacks
 * the same table, which lets that theory subscribe to the other signals as well. Each test case
 * gets a new bus and log sink.
 */
using Rummy.Client.Models;

namespace Rummy.Client.Tests.Models;

public class EventManagerTests
{
    private readonly MemoryLogSink sink = new();
    private readonly EventManager bus;

    public EventManagerTests()
    {
        bus = new EventManager(new Logger([sink]));
    }

    /// <summary>
    /// C# events cannot be passed around as values, so each row wraps +=, -= and the raise in
    /// lambdas that receive the bus. A new signal is covered only once it has a row here.
    /// </summary>
    public static TheoryData<string, Action<EventManager, Action>, Action<EventManager, Action>, Action<EventManager>> Events => new()
    {
        { "resetScriptData", (b, a) => b.resetScriptData += a, (b, a) => b.resetScriptData -= a, b => b.ResetScriptsData() },
        { "stopEveryCoroutineInGame", (b, a) => b.stopEveryCoroutineInGame += a, (b, a) => b.stopEveryCoroutineInGame -= a, b => b.StopEveryCoroutine() },
        { "disableDragComponentFromCard", (b, a) => b.disableDragComponentFromCard += a, (b, a) => b.disableDragComponentFromCard -= a, b => b.DisableDragComponentFromCards() },
        { "enableDragComponentFromCard", (b, a) => b.enableDragComponentFromCard += a, (b, a) => b.enableDragComponentFromCard -= a, b => b.EnableDragComponentFromCards() },
        { "disableLayoutGroupComponentFromGroup", (b, a) => b.disableLayoutGroupComponentFromGroup += a, (b, a) => b.disableLayoutGroupComponentFromGroup -= a, b => b.DisableLayoutGroupComponentFromGroups() },
        { "enableLayoutGroupComponentFromGroup", (b, a) => b.enableLayoutGroupComponentFromGroup += a, (b, a) => b.enableLayoutGroupComponentFromGroup -= a, b => b.EnableLayoutGroupComponentFromGroups() },
        { "errorInFeedBack", (b, a) => b.errorInFeedBack += a, (b, a) => b.errorInFeedBack -= a, b => b.ErrorInFeedBack() },
        { "feedBackSuccesfull", (b, a) => b.feedBackSuccesfull += a, (b, a) => b.feedBackSuccesfull -= a, b => b.FeedBackSuccesfull() },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_raise_reaches_its_own_subscribers_in_order_and_no_others(
        string name, Action<EventManager, Action> add, Action<EventManager, Action> remove, Action<EventManager> raise)
    {
        var calls = new List<string>();
        // Listens on all the other signals, so a raise that reached the wrong one would put
        // "other" into the list.
        foreach (var (_, otherAdd, _, _) in Rows().Where(r => r.Name != name))
        {
            otherAdd(bus, () => calls.Add("other"));
        }
        // Kept in a variable because removal needs the same delegate; a second lambda with the
        // same body would not match.
        Action second = () => calls.Add("second");
        add(bus, () => calls.Add("first"));
        add(bus, second);
        add(bus, () => calls.Add("third"));

        raise(bus);
        remove(bus, second);
        raise(bus);

        // The first raise gives three entries; the second gives two, since "second" has been
        // removed.
        Assert.Equal(["first", "second", "third", "first", "third"], calls);
    }

    [Fact]
    public void Raising_without_subscribers_does_nothing()
    {
        bus.ResetScriptsData();

        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_rest_still_run()
    {
        var ran = new List<int>();
        bus.resetScriptData += () => ran.Add(1);
        // Sits between two working subscribers. A plain multicast call would stop at this
        // exception, so 3 in the result shows that the handlers are run one by one.
        bus.resetScriptData += () => throw new InvalidOperationException("broken manager");
        bus.resetScriptData += () => ran.Add(3);

        bus.ResetScriptsData();

        Assert.Equal([1, 3], ran);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Exception && l.Text.Contains("broken manager"));
    }

    [Fact]
    public void A_subscriber_that_unsubscribes_another_during_a_raise_does_not_skip_anyone_this_time()
    {
        var ran = new List<string>();
        Action late = () => ran.Add("late");
        bus.stopEveryCoroutineInGame += () =>
        {
            ran.Add("early");
            // Removal takes effect from the next raise: the first still runs "late" after "early",
            // the second runs "early" alone.
            bus.stopEveryCoroutineInGame -= late;
        };
        bus.stopEveryCoroutineInGame += late;

        bus.StopEveryCoroutine();
        bus.StopEveryCoroutine();

        Assert.Equal(["early", "late", "early"], ran);
    }

    /// <summary>
    /// Turns the untyped rows back into typed tuples. The casts follow the column order of Events
    /// and must change with it.
    /// </summary>
    private static IEnumerable<(string Name, Action<EventManager, Action> Add, Action<EventManager, Action> Remove, Action<EventManager> Raise)> Rows() =>
        Events.Select(row => ((string)row[0], (Action<EventManager, Action>)row[1], (Action<EventManager, Action>)row[2], (Action<EventManager>)row[3]));
}
