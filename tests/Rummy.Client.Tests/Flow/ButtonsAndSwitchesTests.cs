/*
 * Checks which table buttons show in a given state, and that the sound and vibration switches act
 * and persist. The button tests set turn, seat or variant state directly on a TableFixture, ask
 * the managers to refresh, and read each button's Visible. The persistence test instead taps
 * through a TableSession and starts a second one on the same preferences, so what the first wrote
 * is what the second starts from.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Tests.Session;
using Rummy.Client.Views;
using Xunit;

namespace Rummy.Client.Tests.Flow;

public sealed class ButtonsAndSwitchesTests
{
    /// <summary>
    /// Builds an own turn with a card already picked, the given seconds left and that many selected
    /// views. Plain views are enough because the buttons tested here depend on the size of the
    /// selection.
    /// </summary>
    private static TableFixture PickedOwnTurn(int selected, float timeLeft)
    {
        var table = new TableFixture();
        var g = table.Globals;
        table.Turn.isMyTurn = true;
        table.Client.SeatState.PickCard();
        table.Turn.SetTimeLeft(timeLeft);
        for (var i = 0; i < selected; i++)
        {
            table.Me.SelectedCards.Add(new View("card" + i));
        }
        return table;
    }

    /// <summary>
    /// One card offers discard and declare, two offer group, none offers nothing. The time limit is
    /// strict: at exactly 3.0 seconds discard and declare are hidden, at 3.1 they show.
    /// </summary>
    [Theory]
    [InlineData(1, 3.0f, false, false, false)]
    [InlineData(1, 3.1f, false, true, true)]
    [InlineData(2, 10f, true, false, false)]
    [InlineData(0, 10f, false, false, false)]
    public void Card_action_buttons_follow_the_selection_and_the_time_left(int selected, float left, bool group, bool discard, bool declare)
    {
        var table = PickedOwnTurn(selected, left);
        var buttons = table.Client.BottomBarManager;

        table.Client.UIManager.SetBottomBarButtonState(false);

        Assert.Equal((group, discard, declare), (buttons.groupButton.Visible, buttons.discardButton.Visible, buttons.declareButton.Visible));
    }

    [Theory]
    [InlineData("autoplay")]
    [InlineData("window")]
    [InlineData("dropped")]
    [InlineData("all")]
    public void Every_card_action_button_hides_during_autoplay_a_closed_window_a_drop_or_when_asked(string reason)
    {
        // Two selected cards with ten seconds left would normally show the group button, so its
        // absence comes from the reason under test.
        var table = PickedOwnTurn(2, 10);
        var g = table.Globals;
        if (reason == "autoplay")
        {
            table.Client.SeatState.StartAutoplay();
        }
        // Both setters run in every case; unless the case names them, they set the normal state,
        // window open and seat not dropped.
        table.Client.SeatState.AllowPickAndDiscard(reason != "window");
        table.Client.SeatState.RestoreDrop(reason == "dropped");

        // Passing true hides the buttons whatever the state; false works them out from it.
        table.Client.UIManager.SetBottomBarButtonState(reason == "all");

        var b = table.Client.BottomBarManager;
        Assert.All(new[] { b.groupButton, b.discardButton, b.declareButton, b.finishButton }, v => Assert.False(v.Visible));
    }

    [Fact]
    public void The_finish_button_shows_after_the_server_answered_the_own_declaration()
    {
        var table = PickedOwnTurn(0, 10);
        // Declaring comes first, then the server's answer. Nothing is selected, so the finish
        // button cannot depend on the selection.
        table.Client.TableState.Declare();
        table.Client.TableState.DeclarationAnswered();

        table.Client.UIManager.SetBottomBarButtonState(false);

        Assert.True(table.Client.BottomBarManager.finishButton.Visible);
    }

    /// <summary>
    /// Mode "3" turns on the number of deals: one deal has neither button, two deals have the round
    /// history.
    /// </summary>
    [Theory]
    [InlineData("1", 0, true, false)]
    [InlineData("2", 0, false, true)]
    [InlineData("3", 1, false, false)]
    [InlineData("3", 2, false, true)]
    public void Drop_and_round_history_buttons_depend_on_the_variant(string mode, int deals, bool drop, bool history)
    {
        var table = new TableFixture();
        table.Me.GameModeIndex = mode;
        table.Me.GameModeDeals = deals;
        var b = table.Client.BottomBarManager;

        // The variant must be set before these calls, which read it. The drop column is checked on
        // leaveTableBottomButton, as gameDropButton is hidden again by the end of the sequence.
        b.EnableDropButton();
        b.EnableAfterDropButtons();
        b.EnableGameStartButtons();

        Assert.Equal(drop, b.leaveTableBottomButton.Visible);
        Assert.Equal(history, b.roundHistoryButton.Visible);
        Assert.False(b.gameDropButton.Visible);
        if (!drop)
        {
            // Calling it again on its own shows that the variant keeps the button hidden, not the
            // calls that followed it the first time.
            b.EnableDropButton();
            Assert.False(b.gameDropButton.Visible);
        }
    }

    [Fact]
    public void The_switches_round_trip_through_the_preferences()
    {
        var preferences = new MemoryPreferences();
        var first = TableSession.Seated(new TableSessionOptions { Preferences = preferences });
        first.DealHand();
        // The store began empty, so these "true" values are defaults written by the client itself.
        Assert.Equal("true", preferences.GetString(GlobalParams.IS_SOUND_ENABLE_KEY));
        Assert.Equal("true", preferences.GetString(GlobalParams.VIBRATION_ENABLE_KEY));

        first.Tap("soundEnableButton");
        first.Tap("settingsButton");
        // The vibration toggle sits in the settings panel, which gets a second to open before the
        // tap.
        first.Advance(1);
        first.Tap("settingsVibrationToggle");
        Assert.Equal("false", preferences.GetString(GlobalParams.IS_SOUND_ENABLE_KEY));
        Assert.Equal("false", preferences.GetString(GlobalParams.VIBRATION_ENABLE_KEY));

        // The second session gets no taps, so its flags, button faces and toggle can only come
        // from the stored values.
        var second = TableSession.Seated(new TableSessionOptions { Preferences = preferences });
        Assert.False(second.Client.GlobalParams.isSoundOn);
        Assert.False(second.Client.GlobalParams.vibrationOn);
        Assert.True(second.View<View>("soundDisableButton").Visible);
        Assert.False(second.View<View>("soundEnableSettingsButton").Visible);
        Assert.True(second.View<View>("vibrationDisableSettingButton").Visible);
        Assert.False(second.Client.UIManager.Screen.BottomInfoBar.SoundToggle.IsOn);
    }

    /// <summary>
    /// Null leaves the key unset, which is how a first launch is recognised; a stored "true" hides
    /// the top bar face although vibration is on. The settings face shows in both cases.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("true", false)]
    public void In_practice_the_top_bar_vibration_face_shows_only_on_first_launch(string? stored, bool shown)
    {
        var preferences = new MemoryPreferences();
        if (stored is not null)
        {
            // The value has to be stored before the fixture is built, because the client is
            // created with these preferences.
            preferences.SetString(GlobalParams.VIBRATION_ENABLE_KEY, stored);
        }
        var table = new TableFixture(preferences);
        table.Me.RummyMode = BottomBarManager.PracticeMode;

        table.Client.UIManager.SetVibrationButtonInitialState();

        Assert.Equal(shown, table.Client.Switches.vibrationEnableButton.Visible);
        Assert.True(table.Client.Switches.vibrationEnableSettingButton.Visible);
    }

    [Fact]
    public void Turning_vibration_on_vibrates_once_and_sound_on_restarts_a_running_timer()
    {
        var table = new TableFixture();
        var switches = table.Client.Switches;
        // Both switches start off, so each call below turns one on.
        table.Globals.vibrationOn = false;
        table.Globals.isSoundOn = false;
        table.Turn.timerIsRunning = true;

        switches.EnableDisableVibration();
        switches.EnableDisableSound();

        // A count of one also shows that switching the sound on does not vibrate.
        Assert.Equal(1, table.Vibration.Count);
        // The order matters: the running timer's sound restarts first, then the click plays. With
        // timerIsRunning left false there would be no timer to restart.
        Assert.Equal([AudioManager.TimerSound, GlobalParams.BUTTON_CLICK_SOUND], table.Client.AudioManager.PlayedSounds);
    }
}
