using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Models;

/// <summary>
/// The constants, settings and fixed defaults of one table client, with read-only views of the state objects whose
/// owners write them (turn, panels, link, table, own seat, own hand's motion). What stays mutable here: the sound and
/// vibration switches, the display's tablet flag, the own game mode, and the lists of flight copies and cards.
/// Initial values and <see cref="ParamReseter"/> run through <see cref="Restore"/>.
/// </summary>
public sealed class GlobalParams
{
    private readonly GlobalParamsSettings settings;

    // Every field is assigned by Restore.
#pragma warning disable CS8618
    public GlobalParams(GlobalParamsSettings? settings = null, ITurnState? turn = null, GameTunables? options = null, IPanelState? panels = null,
        IConnectionState? connection = null, ITableState? table = null, ISeatState? seat = null,
        IHandMotionState? handMotion = null)
#pragma warning restore CS8618
    {
        this.settings = settings ?? new GlobalParamsSettings();
        devPlayerID = this.settings.DevPlayerID;
        devPlayerName = this.settings.DevPlayerName;
        feedbackApiLiveUrl = this.settings.FeedbackApiLiveUrl;
        Turn = turn ?? new TurnState(new ManualClock());
        Panels = panels ?? new PanelState();
        Connection = connection ?? new ConnectionState();
        Table = table ?? new TableState(new ManualClock());
        Seat = seat ?? new SeatState();
        HandMotion = handMotion ?? new HandMotionState();
        Options = options ?? new GameTunables();
        Restore(ResetScope.Initial);
    }

    /// <summary>The tunable times, scales, colours, limits and texts.</summary>
    public GameTunables Options { get; }

    /// <summary>The turn and its countdown; the turn manager writes them.</summary>
    public ITurnState Turn { get; }

    /// <summary>Which panels are open and the error codes shown; the panels write them.</summary>
    public IPanelState Panels { get; }

    /// <summary>The link's flags; the socket connection manager writes them.</summary>
    public IConnectionState Connection { get; }

    /// <summary>The table's phase, the declaration and the phase countdowns.</summary>
    public ITableState Table { get; }

    /// <summary>The own seat's moves in the turn, its drop, missed turns and points.</summary>
    public ISeatState Seat { get; }

    /// <summary>What the own hand's cards are doing: layout, flights, drag, deal, the card held for a declaration.</summary>
    public IHandMotionState HandMotion { get; }

    // Turn timer and missed turns
    public bool playerFirstTimerFinish;

    // Cards, groups and the table
    /// <summary>The most groups a hand may have.</summary>
    public readonly int playerMaxGroupCount = 6;
    public List<View> discardedCardsPile;
    public List<CardObject> myCards;
    public List<View> dummyObjects;
    public List<Tween> dummyObjectsTweens;
    public bool cardDragging;

    // Panels, notifications and layout
    public const string TOSS_AREA_KEY = "tossArea";
    public const string WAITING_AREA_KEY = "waitingArea";
    public const string DECK_SLOT_AREA_KEY = "deckSlotArea";
    public bool isTabletResolution;

    // Sound and vibration
    public bool isSoundOn;
    public const string IS_SOUND_ENABLE_KEY = "soundEnableKey";
    public bool vibrationOn;
    public const string VIBRATION_ENABLE_KEY = "vibrationEnableKey";
    public const string CARD_ANIMATION_SOUND = "CardAnimationSound";
    public const string TIMER_ALEART_SOUND = "TimerAlertSound";
    public const string TIMER_SOUND = "TimerSound";
    public const string CARD_DISCARD_SOUND = "CardDiscardSound";
    public const string CARD_SELECT_SOUND = "CardSelectSound";
    public const string CARD_PICK_SOUND = "CardPickSound";
    public const string GROUP_CREATION_SOUND = "GroupCreationSound";
    public const string BUTTON_CLICK_SOUND = "ButtonClickSound";
    public const string ERROR_NOTIFICATION_SOUND = "ErrorNotificationSound";

    // Message texts
    public const string JOKER_PICK_FROM_DISCARDED_DECK_STRING = "You cannot pick the joker card*";
    public const string WAIT_FOR_TURN_STRING = "Please wait for your chance*";
    public const string DROPPED_STRING = "You can only spectate*";
    public const string GAME_NOT_STARTED_STRING = "Game has not started yet*";
    public const string MAXIMUM_CHARACTER_LIMIT_REACHED = "Maximum character limit reached";
    public const string REPORT_ALREADY_SUBMITTED = "Report Already Submitted";
    public const string OPEN_DECK_UPDATED = "Open Deck Updated";
    public const string CARD_ALREADY_PICKED = "Card Already Picked";
    public const string ARE_YOU_STILL_THERE_STRING = "Are you still there? Respond to avoid autoplay!";

    // Error codes
    public const string errorPrefix = "#NMER";
    /// <summary>
    /// Joined at compile time, here to "#NMER001". Public constants are copied into the assemblies
    /// that use them, so those need a rebuild after a code or the prefix changes.
    /// </summary>
    public const string ANDROID_ACTIVITY_ERROR = errorPrefix + "001";
    public const string NOT_RECEIVED_JOINING_REQUEST_ERROR = errorPrefix + "002";
    public const string INTERNET_WORKING_BUT_NOT_CONNECTED_WITH_SERVER_REQUEST_ERROR = errorPrefix + "003";
    public const string ERROR_IN_ESTABLISHING_CONNECTION = errorPrefix + "004";
    public const string ERROR_IN_RECONNECTION = errorPrefix + "005";
    public const string ERROR_IN_DECRYPTION = errorPrefix + "006";
    public const string ANDROID_ACTIVITY_ARGUMENT_ERROR = errorPrefix + "007";
    public const string DATA_SETTING_ERROR = errorPrefix + "008";
    public const string DATA_FETCHING_ERROR = errorPrefix + "009";
    public const string ERROR_IN_SCOREBOARD_DATA_SETTING = errorPrefix + "010";
    public const string RECONNECTION_TIME_OVER = errorPrefix + "011";
    public const string ERROR_IN_NEW_GAME_JOINING = errorPrefix + "012";

    // The own seat's game mode, from its record
    public string gameModeIndex;

    // Heartbeat
    /// <summary>The heartbeat's id; the server never asks for another.</summary>
    public const int hearBeatID = 0;

    // Development and display defaults
    public readonly string pointValue = "1.0";
    public readonly string rummyMode = "Practice";
    public readonly bool hasBot = true;
    public readonly string playerImageID = "avatar2";
    public readonly string? devRoomID;
    public readonly string devPlayerID;
    public readonly string devPlayerName;
    public string feedbackApiDevUrl;
    public readonly string feedbackApiLiveUrl;

    /// <summary>
    /// The one list of assignments for both the first set-up and the resets, in the order of the tables, so the
    /// two cannot drift apart. Fields the reset keeps are assigned only at set-up.
    /// </summary>
    internal void Restore(ResetScope scope)
    {
        var initial = scope == ResetScope.Initial;
        playerFirstTimerFinish = false;
        discardedCardsPile = new List<View>();
        myCards = new List<CardObject>();
        dummyObjects = new List<View>();
        dummyObjectsTweens = new List<Tween>();
        cardDragging = false;

        isTabletResolution = false;

        if (initial)
        {
            isSoundOn = true;
            vibrationOn = true;
        }
        gameModeIndex = "1";
        if (initial)
        {
            feedbackApiDevUrl = settings.FeedbackApiDevUrl;
        }
    }
}
