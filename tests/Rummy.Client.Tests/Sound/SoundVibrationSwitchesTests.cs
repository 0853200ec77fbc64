/*
 * Tests the sound and vibration switches from stored preference to toggle, global flag and side
 * effect. Stored builds the preference entries a client starts with, and the tests then flip a
 * switch through its toggle or through Switches. Results are read from the globals, the saved
 * preferences, the audio recorder and a counting vibration.
 */
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Tests.GamePlay;

namespace Rummy.Client.Tests.Sound;

public class SoundVibrationSwitchesTests
{
    /// <summary>
    /// A null argument leaves its key out altogether, which differs from storing an empty string.
    /// </summary>
    private static KeyValuePair<string, string>[] Stored(string? sound, string? vibration)
    {
        var list = new List<KeyValuePair<string, string>>();
        if (sound is not null)
        {
            list.Add(new(GlobalParams.IS_SOUND_ENABLE_KEY, sound));
        }
        if (vibration is not null)
        {
            list.Add(new(GlobalParams.VIBRATION_ENABLE_KEY, vibration));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Text that parses as a boolean keeps its stored spelling, so "False" and " true " come back
    /// unchanged. Missing, empty or unparsable text such as "yes" counts as on and is written back
    /// as "true".
    /// </summary>
    [Theory]
    [InlineData(null, true, "true")]
    [InlineData("true", true, "true")]
    [InlineData("false", false, "false")]
    [InlineData("False", false, "False")]
    [InlineData(" true ", true, " true ")]
    [InlineData("yes", true, "true")]
    [InlineData("", true, "true")]
    public void The_client_reads_both_switches_from_the_preferences(string? stored, bool on, string afterwards)
    {
        var t = new SoundClientFixture(Stored(stored, stored));

        Assert.Equal(on, t.Globals.isSoundOn);
        Assert.Equal(on, t.Globals.vibrationOn);
        Assert.Equal(on, t.Client.UIManager.soundToggle.IsOn);
        Assert.Equal(on, t.Client.UIManager.vibrationToggle.IsOn);
        Assert.Equal(afterwards, t.Preferences.Get(GlobalParams.IS_SOUND_ENABLE_KEY));
        Assert.Equal(afterwards, t.Preferences.Get(GlobalParams.VIBRATION_ENABLE_KEY));
    }

    [Fact]
    public void A_stored_value_that_is_not_a_boolean_is_logged()
    {
        var t = new SoundClientFixture(Stored("maybe", null));

        Assert.True(t.Log.Contains("soundEnableKey"));
    }

    [Fact]
    public void Switching_sound_off_stores_it_stops_the_running_timer_and_clicks_silently()
    {
        var t = new SoundClientFixture();
        // The timer sound has to be playing before the switch, or the channel would have no state
        // to check below.
        t.Globals.timerIsRunning = true;
        t.Client.AudioManager.Play(SoundTable.Timer);
        var savesBefore = t.Preferences.SaveCount;

        // Setting the toggle alone must drive the whole change: flag, preference, save and stopped
        // channel.
        t.Client.UIManager.soundToggle.IsOn = false;

        Assert.False(t.Globals.isSoundOn);
        Assert.Equal("false", t.Preferences.Get(GlobalParams.IS_SOUND_ENABLE_KEY));
        Assert.True(t.Preferences.SaveCount > savesBefore);
        Assert.False(t.Audio.Channels[SoundTable.TimerChannel].Playing);
        Assert.DoesNotContain(GlobalParams.BUTTON_CLICK_SOUND, t.Client.AudioManager.PlayedSounds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_sound_on_restarts_the_timer_only_while_it_runs(bool timerRunning)
    {
        var t = new SoundClientFixture(Stored("false", null));
        t.Globals.timerIsRunning = timerRunning;

        // Sound starts off from the stored "false", so this one flip turns it on.
        t.Client.Switches.EnableDisableSound();

        Assert.True(t.Globals.isSoundOn);
        Assert.True(t.Client.UIManager.soundToggle.IsOn);
        Assert.Equal("true", t.Preferences.Get(GlobalParams.IS_SOUND_ENABLE_KEY));
        Assert.Equal(timerRunning, t.Client.AudioManager.PlayedSounds.Contains(SoundTable.Timer));
        // The click must come last, after the timer sound if that was restarted.
        Assert.Equal(GlobalParams.BUTTON_CLICK_SOUND, t.Client.AudioManager.PlayedSounds[^1]);
    }

    [Fact]
    public void Turning_vibration_on_vibrates_once_and_off_does_not()
    {
        var vibration = new CountingVibration();
        // Vibration starts off, so setting the toggle to true is a real change.
        var t = new SoundClientFixture(Stored(null, "false"), vibration);

        t.Client.UIManager.vibrationToggle.IsOn = true;
        Assert.Equal(1, vibration.Count);
        Assert.Equal("true", t.Preferences.Get(GlobalParams.VIBRATION_ENABLE_KEY));

        t.Client.UIManager.vibrationToggle.IsOn = false;
        // The count is still 1 from the step above, so switching off added no vibration.
        Assert.Equal(1, vibration.Count);
        Assert.False(t.Globals.vibrationOn);
        Assert.Equal("false", t.Preferences.Get(GlobalParams.VIBRATION_ENABLE_KEY));
    }

    [Fact]
    public void Switches_survive_a_new_game_reset()
    {
        // Both start as false because a reset to the default of true would otherwise go unnoticed.
        var t = new SoundClientFixture(Stored("false", "false"));

        t.Client.ParamReseter.ResetAllStaticParams(false);

        Assert.False(t.Globals.isSoundOn);
        Assert.False(t.Globals.vibrationOn);
    }
}
