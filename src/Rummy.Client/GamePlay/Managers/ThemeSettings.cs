namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The owner of the table's theme: read from the preferences at start ("true"/"false" under one key per option; a
/// missing or unreadable value counts as off) and written back on every change, which takes effect at once.
/// </summary>
public sealed class ThemeSettings
{
    public const string FourColourDeckKey = "fourColourDeckKey";
    public const string LargeCardsKey = "largeCardsKey";
    public const string HighContrastKey = "highContrastKey";

    private readonly IPreferences preferences;

    public ThemeSettings(IPreferences preferences)
    {
        this.preferences = preferences;
        Current = new TableTheme(Read(FourColourDeckKey), Read(LargeCardsKey), Read(HighContrastKey));
    }

    public TableTheme Current { get; private set; }

    /// <summary>Raised after any option changed.</summary>
    public event Action<TableTheme>? Changed;

    public void SetFourColourDeck(bool on) => Set(Current with { FourColourDeck = on }, FourColourDeckKey, on);

    public void SetLargeCards(bool on) => Set(Current with { LargeCards = on }, LargeCardsKey, on);

    public void SetHighContrast(bool on) => Set(Current with { HighContrast = on }, HighContrastKey, on);

    /// <summary>Applies <paramref name="theme"/> for this run without keeping it (a preview; the check scenes).</summary>
    public void Preview(TableTheme theme)
    {
        if (theme == Current)
        {
            return;
        }
        Current = theme;
        Changed?.Invoke(theme);
    }

    private void Set(TableTheme theme, string key, bool on)
    {
        if (theme == Current)
        {
            return;
        }
        Current = theme;
        preferences.SetString(key, on ? SoundVibrationSwitches.TrueText : SoundVibrationSwitches.FalseText);
        Changed?.Invoke(theme);
    }

    private bool Read(string key) => bool.TryParse(preferences.GetString(key), out var on) && on;
}
