using Rummy.Client.Models;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The named-sound table the client ships with: one record for every name the game plays, with its clip, channel,
/// volume, pitch and loop flag. The clip names are the keys of the audio data the desktop synthesises.
/// </summary>
public static class SoundTable
{
    /// <summary>The turn timer's own channel, so that other sounds never cut its ticking.</summary>
    public const string TimerChannel = "timerChannel";

    /// <summary>The warning's own channel, so that a click at the last seconds does not swallow it.</summary>
    public const string AlarmChannel = "alarmChannel";

    public const string ButtonClick = GlobalParams.BUTTON_CLICK_SOUND;
    public const string Timer = "Timer";
    public const string Alarm = "Alarm";
    public const string MyTurn = "MyTurnSound";
    public const string ErrorNotification = "ErrorNotification";
    public const string CardSelect = "CardSelect";
    public const string CardPick = "CardPick";
    public const string CardDiscard = "CardDiscard";
    public const string GroupCreation = GlobalParams.GROUP_CREATION_SOUND;
    public const string CardAnimation = GlobalParams.CARD_ANIMATION_SOUND;
    public const string Toss = "TossSound";
    public const string Waiting = "WaitingSound";
    public const string GameStart = "GameStart";
    public const string RoundOver = "RoundOver";
    public const string GameOver = "GameOver";

    /// <summary>Every clip a table record refers to.</summary>
    public static IReadOnlyList<string> ClipNames { get; } =
    [
        ButtonClick, Timer, Alarm, MyTurn, ErrorNotification, CardSelect, CardPick, CardDiscard,
        GroupCreation, CardAnimation, Toss, Waiting, GameStart, RoundOver, GameOver,
    ];

    /// <summary>A fresh copy of the table (records are mutable, so every client gets its own).</summary>
    public static IReadOnlyList<Sound> Create() =>
    [
        Record(ButtonClick, 0.55f),
        Record(Timer, 0.45f, loop: true, channel: TimerChannel),
        Record(Alarm, 0.8f, channel: AlarmChannel),
        Record(MyTurn, 0.7f),
        Record(ErrorNotification, 0.6f),
        Record(CardSelect, 0.5f),
        Record(CardPick, 0.7f),
        Record(CardDiscard, 0.7f),
        Record(GroupCreation, 0.6f),
        Record(CardAnimation, 0.45f),
        Record(Toss, 0.7f),
        // The shared channel's next sound (the toss, a click) ends the waiting pad.
        Record(Waiting, 0.3f, loop: true),
        Record(GameStart, 0.7f),
        Record(RoundOver, 0.7f),
        Record(GameOver, 0.75f),

        // Names kept among the shared constants; they sound like the names the game plays.
        Record(GlobalParams.TIMER_SOUND, 0.45f, loop: true, channel: TimerChannel, clip: Timer),
        Record(GlobalParams.TIMER_ALEART_SOUND, 0.8f, channel: AlarmChannel, clip: Alarm),
        Record(GlobalParams.CARD_DISCARD_SOUND, 0.7f, clip: CardDiscard),
        Record(GlobalParams.CARD_SELECT_SOUND, 0.5f, clip: CardSelect),
        Record(GlobalParams.CARD_PICK_SOUND, 0.7f, clip: CardPick),
        Record(GlobalParams.ERROR_NOTIFICATION_SOUND, 0.6f, clip: ErrorNotification),
    ];

    private static Sound Record(string name, float volume, bool loop = false, string? channel = null, string? clip = null) => new()
    {
        soundName = name,
        audioClip = clip ?? name,
        audioSource = channel,
        volume = volume,
        pitch = 1f,
        loop = loop,
    };
}
