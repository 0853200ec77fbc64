/*
 * Checks the client's shared parameter object: its starting values, that two instances keep
 * separate state, and what a round or game reset restores. The main reset test finds the writable
 * public fields by reflection, so a new field is covered without editing the test as long as
 * Disturb can make a value for its type. Disturb changes the fields, the reset runs, and the
 * result is compared with a fresh instance. A second test hands over the state objects with one
 * callback for each, and runs a round reset and then a game reset on the same data.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Models;

public class GlobalParamsTests
{
    private static readonly string[] KeptAlways =
    [
        nameof(GlobalParams.isSoundOn), nameof(GlobalParams.vibrationOn),
        nameof(GlobalParams.feedbackApiDevUrl), nameof(GlobalParams.feedbackApiLiveUrl),
    ];

    private static readonly string[] KeptOnRound = [nameof(GlobalParams.Table.logFileText), nameof(GlobalParams.Table.reportSubmitted)];

    /// <summary>
    /// Static members, constants among them, fall outside the Instance flag, and readonly fields
    /// are skipped because a reset cannot assign them.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields() =>
        typeof(GlobalParams).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly);

    /// <summary>Gives every public field a value that differs from its initial one.</summary>
    private static Dictionary<string, object?> Disturb(GlobalParams p)
    {
        var set = new Dictionary<string, object?>();
        foreach (var f in Fields())
        {
            // The arms are tried in order, and the order matters. The two array arms must precede
            // IList, because arrays implement it and CreateInstance cannot build one without a
            // length. A field holding null matches no type pattern, so strings and the object
            // types are recognised by their declared type. Examples: an int 0 becomes 7, a list
            // becomes a new empty one. A type without an arm throws with the field's name, so a
            // new field cannot slip through untested.
            object? v = f.GetValue(p) switch
            {
                bool b => !b,
                int i => i + 7,
                float x => x + 7.5f,
                string s => s + "-changed",
                null when f.FieldType == typeof(string) => "changed",
                Color4 => new Color4(1, 2, 3, 4),
                Vector2 v2 => v2 + Vector2.One,
                Vector3 v3 => v3 + Vector3.One,
                float[] => new float[] { 1 },
                Color4[] => new[] { Color4.Black },
                IList list => Activator.CreateInstance(list.GetType()),
                Deck => new Deck { DeckID = 99 },
                _ when f.FieldType == typeof(Card) => new Card { CardID = "c" },
                _ when f.FieldType == typeof(CardObject) => new CardObject { cardId = "c" },
                _ when f.FieldType == typeof(View) => new View("v"),
                _ when f.FieldType == typeof(HistoryObject) => new HistoryObject(),
                _ when f.FieldType == typeof(ScheduledTask) => new Scheduler(new ManualClock()).After(1, () => { }),
                var other => throw new InvalidOperationException($"no disturbed value for {f.Name} ({other})"),
            };
            f.SetValue(p, v);
            set[f.Name] = v;
        }
        return set;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_restores_every_field_it_covers_and_leaves_the_kept_ones(bool isRoundReset)
    {
        var fresh = new GlobalParams();
        var p = new GlobalParams();
        var disturbed = Disturb(p);

        // Built without callbacks, so only the fields of the parameter object itself are under
        // test here.
        new ParamReseter(p).ResetAllStaticParams(isRoundReset);

        foreach (var f in Fields())
        {
            var kept = KeptAlways.Contains(f.Name) || (isRoundReset && KeptOnRound.Contains(f.Name));
            var actual = f.GetValue(p);
            if (kept)
            {
                // Reading a value-type field boxes it anew, so a bool or int can only match
                // through Equals.
                Assert.True(ReferenceEquals(disturbed[f.Name], actual) || Equals(disturbed[f.Name], actual), $"{f.Name} should be kept");
            }
            else if (actual is IList list)
            {
                Assert.Empty(list);
                // Disturb also stored an empty list, so emptiness alone would pass without any
                // reset; the different reference proves the list was replaced.
                Assert.NotSame(disturbed[f.Name], actual);
            }
            else if (actual is Deck deck)
            {
                // Disturb set DeckID to 99, so 0 on another object shows that a new deck was put
                // in.
                Assert.Equal(0, deck.DeckID);
                Assert.NotSame(disturbed[f.Name], deck);
            }
            else
            {
                Assert.True(Equals(f.GetValue(fresh), actual), $"{f.Name}: expected {f.GetValue(fresh)}, got {actual}");
            }
        }
    }

    [Fact]
    public void Round_and_game_resets_differ_only_in_the_joined_table_the_game_id_and_the_report_flag()
    {
        var turn = new TurnState(new ManualClock()) { isMyTurn = false };
        var panels = new PanelState { errorCode = "#NMER004" };
        var table = new TableState(new ManualClock());
        table.IdentifyGame("4711");
        table.ReportDelivered();
        table.JoinTable();
        table.EndGame();
        var seat = new SeatState();
        seat.AllowPickAndDiscard(false);
        var p = new GlobalParams(turn: turn, panels: panels, table: table, seat: seat);
        p.isTabletResolution = true;
        // Each callback receives the round flag, but only the table uses it, inverted: a round
        // reset calls Reset with newGame false, which is what keeps the game id, the report flag
        // and the joined table.
        var reseter = new ParamReseter(p, _ => turn.Reset(), _ => panels.Reset(), round => table.Reset(newGame: !round), _ => seat.Reset());

        // The round reset has to come first, since the game reset would clear the three values
        // that this half expects to survive.
        reseter.ResetAllStaticParams(isRoundReset: true);
        Assert.Equal("4711", p.Table.logFileText);
        Assert.True(p.Table.reportSubmitted);
        Assert.True(p.Table.gameAlreadyJoined);
        Assert.False(p.Table.gameOver);
        Assert.Equal("null", p.Panels.errorCode);
        Assert.True(p.Turn.isMyTurn);
        Assert.True(p.Seat.cardPickingDroppingEnabled);
        Assert.False(p.isTabletResolution);

        // Runs on what the round reset left behind, so the three kept values are still set and
        // must be cleared now.
        reseter.ResetAllStaticParams(isRoundReset: false);
        Assert.Equal("", p.Table.logFileText);
        Assert.False(p.Table.reportSubmitted);
        Assert.False(p.Table.gameAlreadyJoined);
    }

    [Fact]
    public void Initial_values_follow_the_tables()
    {
        var p = new GlobalParams(new GlobalParamsSettings(DevPlayerID: "dev-1", DevPlayerName: "Dev"));

        Assert.Equal("null", p.Panels.errorCode);
        Assert.Equal("You can assemble only 6 groups*", p.Options.GROUPS_CREATION_MAX_LIMIT_STRING);
        Assert.Equal(new Color4(0x0A, 0x60, 0x1D, 0x82), p.Options.playerTimerForegroundInitialColor);
        Assert.Equal([80f, 60f, 45f], p.Options.colorChangingCheckPointsPercentage);
        Assert.Equal(new Vector3(0.3f, 0.4f, 0.1f), p.Options.opponentCardInstantiationScale);
        Assert.True(p.Turn.isMyTurn && p.Seat.cardPickingDroppingEnabled && p.Connection.openInternetCheckingPanel && p.isSoundOn && p.vibrationOn);
        Assert.Equal("1", p.gameModeIndex);
        Assert.Equal("dev-1", p.devPlayerID);
        // The settings above name no room, so it stays null.
        Assert.Null(p.devRoomID);
        Assert.Equal("#NMER001", GlobalParams.ANDROID_ACTIVITY_ERROR);
        Assert.Equal("#NMER012", GlobalParams.ERROR_IN_NEW_GAME_JOINING);
    }

    [Fact]
    public void Two_instances_share_nothing()
    {
        var a = new GlobalParams();
        var b = new GlobalParams();

        a.myCards.Add(new CardObject());

        Assert.Empty(b.myCards);
        Assert.NotSame(a.Turn, b.Turn);
    }
}
