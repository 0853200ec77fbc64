using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The sound and vibration switches: their state in <see cref="GlobalParams"/>, kept in the preferences as
/// "true" or "false" under <see cref="GlobalParams.IS_SOUND_ENABLE_KEY"/> and
/// <see cref="GlobalParams.VIBRATION_ENABLE_KEY"/>, and the switch views that show it. A missing key, or a value
/// that is not a boolean, counts as on and is written as "true".
/// </summary>
public sealed class SoundVibrationSwitches
{
    private readonly GlobalParams globalParams;
    private readonly IPreferences preferences;
    private readonly AudioManager audio;
    private readonly IVibration vibration;
    private readonly Logger logger;
    private readonly ToggleView? soundToggle;
    private readonly ToggleView? vibrationToggle;

    public SoundVibrationSwitches(
        GlobalParams globalParams,
        IPreferences preferences,
        AudioManager audio,
        IVibration vibration,
        Logger logger,
        ToggleView? soundToggle = null,
        ToggleView? vibrationToggle = null)
    {
        this.globalParams = globalParams;
        this.preferences = preferences;
        this.audio = audio;
        this.vibration = vibration;
        this.logger = logger;
        this.soundToggle = soundToggle;
        this.vibrationToggle = vibrationToggle;
        if (soundToggle is not null)
        {
            soundToggle.Changed += (_, on) => SetSound(on);
        }
        if (vibrationToggle is not null)
        {
            vibrationToggle.Changed += (_, on) => SetVibration(on);
        }
    }

    /// <summary>Reads the sound switch from the preferences (writing "true" when missing) and shows it.</summary>
    public void SetSoundButtonInitialState()
    {
        globalParams.isSoundOn = ReadSwitch(GlobalParams.IS_SOUND_ENABLE_KEY);
        soundToggle?.SetIsOnWithoutNotify(globalParams.isSoundOn);
    }

    /// <summary>The sound switch was pressed: flip it, store it, and stop or restart a running turn timer's ticking.</summary>
    public void EnableDisableSound()
    {
        if (globalParams.isSoundOn)
        {
            globalParams.isSoundOn = false;
            Store(GlobalParams.IS_SOUND_ENABLE_KEY, false);
            if (globalParams.timerIsRunning)
            {
                audio.Stop(SoundTable.Timer);
            }
        }
        else
        {
            globalParams.isSoundOn = true;
            Store(GlobalParams.IS_SOUND_ENABLE_KEY, true);
            if (globalParams.timerIsRunning)
            {
                audio.Play(SoundTable.Timer);
            }
        }
        soundToggle?.SetIsOnWithoutNotify(globalParams.isSoundOn);
        audio.Play(GlobalParams.BUTTON_CLICK_SOUND);
    }

    /// <summary>Reads the vibration switch from the preferences (writing "true" when missing) and shows it.</summary>
    public void SetVibrationButtonInitialState()
    {
        globalParams.vibrationOn = ReadSwitch(GlobalParams.VIBRATION_ENABLE_KEY);
        vibrationToggle?.SetIsOnWithoutNotify(globalParams.vibrationOn);
    }

    /// <summary>The vibration switch was pressed: flip it and store it; switching on vibrates once.</summary>
    public void EnableDisableVibration()
    {
        globalParams.vibrationOn = !globalParams.vibrationOn;
        Store(GlobalParams.VIBRATION_ENABLE_KEY, globalParams.vibrationOn);
        vibrationToggle?.SetIsOnWithoutNotify(globalParams.vibrationOn);
        if (globalParams.vibrationOn)
        {
            vibration.Vibrate();
        }
    }

    private void SetSound(bool on)
    {
        if (on != globalParams.isSoundOn)
        {
            EnableDisableSound();
        }
    }

    private void SetVibration(bool on)
    {
        if (on != globalParams.vibrationOn)
        {
            EnableDisableVibration();
        }
    }

    private bool ReadSwitch(string key)
    {
        var stored = preferences.Get(key);
        if (stored is not null && bool.TryParse(stored.Trim(), out var value))
        {
            return value;
        }
        if (stored is not null)
        {
            logger.LogError($"preference '{key}' holds '{stored}', not true or false; switched on");
        }
        Store(key, true);
        return true;
    }

    private void Store(string key, bool value)
    {
        preferences.Set(key, value ? "true" : "false");
        preferences.Save();
    }
}
