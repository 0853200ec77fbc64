namespace Rummy.Client.Views;

/// <summary>Names of the small drawn images: inline marks in labels, icon buttons and the waiting spinner.</summary>
public static class IconNames
{
    public const string Currency = "Icons/currency";
    public const string Connection = "Icons/connection";
    public const string Person = "Icons/person";
    public const string Clock = "Icons/clock";
    public const string Settings = "Icons/settings";
    public const string Hint = "Icons/hint";
    public const string Leave = "Icons/leave";
    public const string History = "Icons/history";
    public const string Sound = "Icons/sound";
    public const string SoundOff = "Icons/soundOff";
    public const string Vibrate = "Icons/vibrate";
    public const string VibrateOff = "Icons/vibrateOff";
    public const string Spinner = "Spinner";

    /// <summary>Every name above, in a fixed order (the renderer draws one icon per entry).</summary>
    public static readonly IReadOnlyList<string> All =
        [Currency, Connection, Person, Clock, Settings, Hint, Leave, History, Sound, SoundOff, Vibrate, VibrateOff, Spinner];
}
