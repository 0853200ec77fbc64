/*
 * Checks resets by reflection, so a settable public property added to a state class is covered
 * without editing the test. One instance stays fresh as the reference while Disturb changes the
 * settable properties of another, which is then reset and compared with the first. Names listed as
 * kept must hold their disturbed value instead. The link's new-game reset has its own test,
 * because it leaves a flag set.
 */
using System.Reflection;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Views;
using Rummy.Wire.Records;
using Xunit;

namespace Rummy.Client.Tests.State;

public sealed class StateResetTests
{
    /// <summary>
    /// Columns are the label, a factory, the reset and the names that must survive it. A new round
    /// keeps three table properties, while a new game keeps none.
    /// </summary>
    public static TheoryData<string, Func<object>, Action<object>, string[]> Resets => new()
    {
        { "table, new round", () => new TableState(new ManualClock()), s => ((TableState)s).Reset(newGame: false), [nameof(TableState.gameAlreadyJoined), nameof(TableState.logFileText), nameof(TableState.reportSubmitted)] },
        { "table, new game", () => new TableState(new ManualClock()), s => ((TableState)s).Reset(newGame: true), [] },
        { "seat", () => new SeatState(), s => ((SeatState)s).Reset(), [] },
        { "hand motion", () => new HandMotionState(), s => ((HandMotionState)s).Reset(), [] },
        { "link, new round", () => new ConnectionState(), s => ((ConnectionState)s).Reset(newGame: false), [] },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void A_reset_puts_back_every_property_but_the_kept_ones(string state, Func<object> create, Action<object> reset, string[] kept)
    {
        var fresh = create();
        var disturbed = create();
        var changed = Disturb(disturbed);

        reset(disturbed);

        foreach (var p in Properties(fresh))
        {
            // A bool that starts false is disturbed to true: it must read true after the reset if
            // kept, and false otherwise.
            var expected = kept.Contains(p.Name) ? changed[p.Name] : p.GetValue(fresh);
            Assert.True(Equals(expected, p.GetValue(disturbed)), $"{state}: {p.Name} is {p.GetValue(disturbed)} after the reset, expected {expected}");
        }
    }

    [Fact]
    public void A_new_game_ignores_game_events_until_the_join_is_answered_and_a_new_round_does_not()
    {
        var link = new ConnectionState();

        link.Reset(newGame: true);
        Assert.True(link.stopListningSocketEvents);

        link.Reset(newGame: false);
        Assert.False(link.stopListningSocketEvents);
    }

    /// <summary>
    /// SetMethod is also non-null for a non-public setter, so such properties are included;
    /// computed ones without a setter are left out.
    /// </summary>
    private static IEnumerable<PropertyInfo> Properties(object state) =>
        state.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod is not null);

    private static Dictionary<string, object?> Disturb(object state)
    {
        var changed = new Dictionary<string, object?>();
        foreach (var p in Properties(state))
        {
            // The first arms match on the value and so never match null; a null card, view or
            // history is caught by its property type. Anything else, a null string included,
            // throws, so a property of a new type needs an arm here.
            object? v = p.GetValue(state) switch
            {
                bool b => !b,
                int i => i + 7,
                float x => x + 7.5f,
                string s => s + "-changed",
                _ when p.PropertyType == typeof(CardObject) => new CardObject { cardId = "c" },
                _ when p.PropertyType == typeof(View) => new View("v"),
                _ when p.PropertyType == typeof(HistoryObject) => new HistoryObject(),
                var other => throw new InvalidOperationException($"no disturbed value for {p.Name} ({other})"),
            };
            p.SetValue(state, v);
            changed[p.Name] = v;
        }
        return changed;
    }
}
