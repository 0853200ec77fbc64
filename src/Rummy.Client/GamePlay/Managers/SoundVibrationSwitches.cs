/*
 * Holds the on/off state of sound and vibration in GlobalParams, persists it as text preferences,
 * and shows the matching button faces. The constructor builds every face hidden, so nothing
 * appears until SetSoundButtonInitialState and SetVibrationButtonInitialState have loaded the
 * stored values. After that, a click on either face of a switch, in the top bar or the slider,
 * runs one shared toggle that flips the flag, swaps the faces and saves. Both the initial load and
 * the toggles end by raising Changed, so a listener that needs the first state must subscribe
 * before the load.
 */
using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The sound and vibration switches: two faces each (on and off) as icon buttons at the top left and in the settings slider, mirrored in
/// the preferences "soundEnableKey" and "vibrationEnableKey" ("true"/"false"; a missing key counts as "true").
/// </summary>
public sealed class SoundVibrationSwitches
{
    /// <summary>
    /// ThemeSettings writes these same two strings. They must stay parseable by bool.TryParse, or a
    /// saved "off" would be read as unreadable and turn back on.
    /// </summary>
    public const string TrueText = "true";
    public const string FalseText = "false";

    private static readonly Color4 OffDim = new(170, 170, 170);

    private readonly GlobalParams globalParams;
    private readonly AudioManager audioManager;
    private readonly IVibration vibration;
    private readonly IPreferences preferences;
    /// <summary>
    /// Called again at each refresh of the vibration faces rather than read once, so the mode may
    /// change after construction.
    /// </summary>
    private readonly Func<string?> rummyMode;

    public SoundVibrationSwitches(
        GlobalParams globalParams,
        View table,
        AudioManager audioManager,
        IVibration vibration,
        IPreferences preferences,
        Func<string?> rummyMode)
    {
        this.globalParams = globalParams;
        this.audioManager = audioManager;
        this.vibration = vibration;
        this.preferences = preferences;
        this.rummyMode = rummyMode;

        var topBar = table.Add(new RowLayout("topBarSwitches")
        {
            Size = new Vector2(130, 36),
            LocalPosition = new Vector2(80, TableLayout.TopBarCentre.Y + 40),
            Spacing = 6,
        });
        soundEnableButton = topBar.Add(IconFace("soundEnableButton", "Sound On", IconNames.Sound, true));
        soundDisableButton = topBar.Add(IconFace("soundDisableButton", "Sound Off", IconNames.SoundOff, false));
        vibrationEnableButton = topBar.Add(IconFace("vibrationEnableButton", "Vibrate On", IconNames.Vibrate, true));
        vibrationDisableButton = topBar.Add(IconFace("vibrationDisableButton", "Vibrate Off", IconNames.VibrateOff, false));

        // Starts hidden, and nothing in this class shows it; the property lets other code do so.
        settingsSliderGO = table.Add(new ImageView("settingsSliderGO")
        {
            Size = new Vector2(300, 220),
            LocalPosition = new Vector2(TableLayout.Reference.X - 160, 200),
            Tint = new Color4(20, 30, 40, 235),
            CornerRadius = 12,
            Visible = false,
        });
        // The two faces of a switch share one position (y -40 for sound, 30 for vibration), so
        // exactly one of them may be visible or they would overlap.
        soundEnableSettingsButton = settingsSliderGO.Add(Face("soundEnableSettingsButton", "Sound: On", new Vector2(0, -40)));
        soundDisableSettingsButton = settingsSliderGO.Add(Face("soundDisableSettingsButton", "Sound: Off", new Vector2(0, -40)));
        vibrationEnableSettingButton = settingsSliderGO.Add(Face("vibrationEnableSettingButton", "Vibration: On", new Vector2(0, 30)));
        vibrationDisableSettingButton = settingsSliderGO.Add(Face("vibrationDisableSettingButton", "Vibration: Off", new Vector2(0, 30)));

        // Both faces get the same toggle, which works from the flag and not from the face clicked;
        // only the visible face can therefore match the state being left.
        foreach (var face in new[] { soundEnableButton, soundDisableButton, soundEnableSettingsButton, soundDisableSettingsButton })
        {
            face.Clicked += (_, _) => EnableDisableSound();
        }
        foreach (var face in new[] { vibrationEnableButton, vibrationDisableButton, vibrationEnableSettingButton, vibrationDisableSettingButton })
        {
            face.Clicked += (_, _) => EnableDisableVibration();
        }
    }

    public ButtonView soundEnableButton { get; }

    public ButtonView soundDisableButton { get; }

    public ButtonView soundEnableSettingsButton { get; }

    public ButtonView soundDisableSettingsButton { get; }

    public ButtonView vibrationEnableButton { get; }

    public ButtonView vibrationDisableButton { get; }

    public ButtonView vibrationEnableSettingButton { get; }

    public ButtonView vibrationDisableSettingButton { get; }

    public ImageView settingsSliderGO { get; }

    /// <summary>Raised after either switch changed (the window's own toggles follow it).</summary>
    public event Action? Changed;

    public void SetSoundButtonInitialState()
    {
        var stored = preferences.GetString(GlobalParams.IS_SOUND_ENABLE_KEY);
        // TryParse ignores case and surrounding spaces, so "False" loads as off. A missing key or
        // a text such as "yes" falls to the else branch, which stores "true".
        if (stored is not null && bool.TryParse(stored, out var on))
        {
            globalParams.isSoundOn = on;
        }
        else
        {
            preferences.SetString(GlobalParams.IS_SOUND_ENABLE_KEY, TrueText);
            globalParams.isSoundOn = true;
        }
        ShowSoundFaces(globalParams.isSoundOn);
        Changed?.Invoke();
    }

    public void EnableDisableSound()
    {
        var nowOn = !globalParams.isSoundOn;
        ShowSoundFaces(nowOn);
        globalParams.isSoundOn = nowOn;
        preferences.SetString(GlobalParams.IS_SOUND_ENABLE_KEY, nowOn ? TrueText : FalseText);
        // A running turn countdown has its sound started or stopped at once, so the switch takes
        // effect in mid-turn.
        if (globalParams.Turn.timerIsRunning)
        {
            if (nowOn)
            {
                audioManager.Play(AudioManager.TimerSound);
            }
            else
            {
                audioManager.Stop(AudioManager.TimerSound);
            }
        }
        audioManager.Play(GlobalParams.BUTTON_CLICK_SOUND);
        Changed?.Invoke();
    }

    public void SetVibrationButtonInitialState()
    {
        var stored = preferences.GetString(GlobalParams.VIBRATION_ENABLE_KEY);
        // This branch handles both a missing and an unreadable value; past it, on holds the parsed
        // setting.
        if (stored is null || !bool.TryParse(stored, out var on))
        {
            preferences.SetString(GlobalParams.VIBRATION_ENABLE_KEY, TrueText);
            globalParams.vibrationOn = true;
            ShowVibrationSettingsFaces(true);
            vibrationDisableButton.Visible = false;
            vibrationEnableButton.Visible = true;
            Changed?.Invoke();
            return;
        }
        globalParams.vibrationOn = on;
        ShowVibrationFaces(on);
        Changed?.Invoke();
    }

    public void EnableDisableVibration()
    {
        var nowOn = !globalParams.vibrationOn;
        ShowVibrationFaces(nowOn);
        globalParams.vibrationOn = nowOn;
        preferences.SetString(GlobalParams.VIBRATION_ENABLE_KEY, nowOn ? TrueText : FalseText);
        // Only switching on vibrates, and by then vibrationOn is already true.
        if (nowOn)
        {
            vibration.Vibrate();
        }
        Changed?.Invoke();
    }

    private void ShowSoundFaces(bool on)
    {
        soundEnableButton.Visible = on;
        soundEnableSettingsButton.Visible = on;
        soundDisableButton.Visible = !on;
        soundDisableSettingsButton.Visible = !on;
    }

    /// <summary>
    /// The slider faces follow the setting in every mode, while practice mode hides both top bar
    /// faces. With on true in practice mode, the slider shows "Vibration: On" and the top bar shows
    /// neither face.
    /// </summary>
    private void ShowVibrationFaces(bool on)
    {
        ShowVibrationSettingsFaces(on);
        var topBarShown = rummyMode() != BottomBarManager.PracticeMode;
        vibrationEnableButton.Visible = on && topBarShown;
        vibrationDisableButton.Visible = !on && topBarShown;
    }

    private void ShowVibrationSettingsFaces(bool on)
    {
        vibrationEnableSettingButton.Visible = on;
        vibrationDisableSettingButton.Visible = !on;
    }

    // The off face is also dimmed so the state reads at a glance, not only from the crossed-out icon.
    private static ButtonView IconFace(string name, string caption, string icon, bool onFace)
    {
        var face = Face(name, caption).AsIconButton(icon, UIManager.TopBarIconSize);
        face.Tint = onFace ? ViewTheme.ToggleOnFill : ViewTheme.ButtonFill.Multiply(OffDim);
        return face;
    }

    /// <summary>
    /// Without a position the face sits at zero, as the top bar faces do when handed to their row
    /// layout.
    /// </summary>
    private static ButtonView Face(string name, string caption, Vector2? position = null) =>
        new(name, caption) { Size = new Vector2(120, 32), CornerRadius = 8, LocalPosition = position ?? Vector2.Zero, Visible = false };
}
