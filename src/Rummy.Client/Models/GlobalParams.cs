using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Platform;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Models;

/// <summary>
/// The tunable constants and the shared state of one table client. One instance per client; every field keeps
/// the name other components use. Initial values and <see cref="ParamReseter"/> run through <see cref="Restore"/>.
/// </summary>
public sealed class GlobalParams
{
    private readonly GlobalParamsSettings settings;

    // Every field is assigned by Restore.
#pragma warning disable CS8618
    public GlobalParams(GlobalParamsSettings? settings = null, ITurnState? turn = null)
#pragma warning restore CS8618
    {
        this.settings = settings ?? new GlobalParamsSettings();
        Turn = turn ?? new TurnState(new ManualClock());
        Restore(ResetScope.Initial);
    }

    /// <summary>The turn and its countdown; the turn manager writes them.</summary>
    public ITurnState Turn { get; }

    // Turn timer and missed turns
    public int eachPlayerCardCount;
    public bool playerFirstTimerFinish;
    public int playerSecondTimerMaxValue;
    public Color4 playerTimerInitialColor;
    public Color4 playerTimerForegroundInitialColor;
    public Color4 loaderFirstCheckpointColor;
    public Color4 loaderSecondCheckpointColor;
    public Color4 loaderThirdCheckpointColor;
    public float[] colorChangingCheckPointsPercentage;
    public Color4[] checkpointsColor;
    public int maxMissedConsecutiveChances;
    public int currentMissedConsecutiveChances;
    public bool countDownIsRunning;
    public ScheduledTask? timerCoroutine;
    public float playerTimerStartingValue;
    public float timerDefaultSoundPitch;
    public float timerUpdatedSoundPitch;
    public bool autoPlayEnabled;

    // Cards, groups and the table
    public Deck cardsDeck;
    public bool getDoubleCardsInDeck;
    public bool groupStatusBannerEnabled;
    public bool groupLayoutUpdated;
    public int playerMaxGroupCount;
    public int minimumCardsToCreateGroup;
    public int selectedCardsCount;
    public List<View> discardedCardsPile;
    public List<Card> closedCardsPile;
    public List<Card> selectedCardsList;
    public List<Card> closedDeckCards;
    public List<View> selectedCardsGO;
    public int scoreMaxValue;
    public List<CardObject> myCards;
    public Card? wildCard;
    public Card? lastDiscardedCard;
    public Card? declaredCard;
    public Card? aceCard;
    public CardObject? myPickedCard;
    public CardObject? closedDeckPickedCard;
    public CardObject? openDeckPickedCard;
    public View? finishSlotCardGroupGO;
    public View? finishSlotCard;
    public View? pickedCardGO;
    public Vector3 opponentCardInstantiationScale;
    public Vector3 cardInstantiationScale;
    public Vector3 cardInstantiationAutoplayScale;
    public Vector3 cardGroupPlacingScale;
    public Vector3 selectedCardScale;
    public Color4 selectedCardColor;
    public Color4 deselectedCardColor;
    public float cardInitialAnimationRotationTime;
    public float cardInitialAnimationMovingTime;
    public float cardInitialAnimationScalingTime;
    public float cardRotationTime;
    public float cardPickingTime;
    public float cardDiscardingTime;
    public List<View> dummyObjects;
    public List<Tween> dummyObjectsTweens;
    public Vector2 discardedCardImageInitialWidthHeight;
    public Vector3 discardedCardImageInitialPosition;
    public Vector2 discardedCardImageUpdatedWidthHeight;
    public Vector3 discardedCardImageUpdatedPosition;
    public float layoutGroupSpacing;
    public float layoutGroupDragSpacing;
    public bool cardDragging;
    public bool draggingEnabled;
    public int cardPickDropDisableTime;
    public float cardInitialPickDisableTimeDuration;
    public bool isCardPickedFromDeck;
    public bool isCardMoving;
    public bool isCardDiscarded;
    public bool isDropped;
    public bool initialCardAnimationOver;
    public bool cardPickingDroppingEnabled;
    public int reshuffleCounter;
    public bool isInvalidDeclaration;
    public bool invalidDeclaration;
    public bool cardDeclaredByOpponent;
    public string declaredcardOpponentName;
    public string declareCardPlayerName;
    public bool receivedServerResponseForDeclaredCard;
    public bool cardsDeclared;
    public bool cardsSubmitted;
    public bool declareCardSend;
    public int myPoints;

    // Panels, notifications and layout
    public bool anyPanelOpen;
    public bool isDiscardedCardPanelOpen;
    public bool isGameLeavePanelOpen;
    public bool isDeclarePanelPanelOpen;
    public bool isReconnectingPanelOpen;
    public bool isInternetDisconnectPanelOpen;
    public bool isHowToDeclareSideBarPanelOpen;
    public bool isTurnMissedPanelOpen;
    public bool isStillTherePanelOpen;
    public bool isReportPanelOpened;
    public Color4 declareTipsPanelElementAlphaEnableColor;
    public Color4 declareTipsPanelElementAlphaDisableColor;
    public ScheduledTask? panelTimerCoroutine;
    public ScheduledTask? closeDeckBlinkingCoroutine;
    public ScheduledTask? openDeckBlinkingCoroutine;
    public View? currentOpenedPanel;
    public float panelOpeningTime;
    public float panelClosingTime;
    public float sliderPanelOpeningTime;
    public float sliderPanelClosingTime;
    public float imageFadingTime;
    public float imageDefadingTime;
    public float notificationPanelSlideInTime;
    public float notificationPanelSlideOutTime;
    public float bigNotificationPanelDisplayTime;
    public float notificationSidebarDisplayTime;
    public float blinkingFadingTime;
    public float blinkingDefadingTime;
    public const string TOSS_AREA_KEY = "tossArea";
    public const string WAITING_AREA_KEY = "waitingArea";
    public const string DECK_SLOT_AREA_KEY = "deckSlotArea";
    public bool isTabletResolution;
    public bool isScoreBoardDataSet;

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
    public string GROUPS_CREATION_MAX_LIMIT_STRING { get; private set; }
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

    /// <summary>"null" while no error was shown; otherwise the codes shown since, comma-separated.</summary>
    public string errorCode;

    // Game phase and connection flags
    public bool gameOver;
    public bool gameStarted;
    public bool tossStarted;
    public bool tossTimerStarted;
    public bool waitingTimerStarted;
    public bool waitingTimerEnded;
    public bool gameAlreadyJoined;
    public bool reconnectionDataSet;
    public bool stopListningSocketEvents;
    public bool recconectionTimerRunning;
    public bool openInternetCheckingPanel;
    public bool forcefullyDisconnectedByServer;
    public bool isStopCoroutinesCalled;
    public bool cleverTapInitialFocusBlocked;
    public int newGameJoiningTimerDuration;
    public bool newGameDataReqSend;
    public bool newGameDataReceived;
    public bool nextGameTimerRunnning;
    public bool isNextGamejoiningRequested;
    public bool isNewGameTimerStarted;
    public bool isMyTurnDataReceived;
    public bool DistributeTossCardsToPlayers;
    public float tossTimerDuration;
    public bool isRoundOver;
    public float nextRoundStartingTimerCurrentValue;
    public bool isGameLeave;
    public bool reportSubmitted;
    public int waitingTimerCurrentSeconds;
    public float submitTimerCurrentSeconds;
    public float backgroundStartingTime;
    public float backgroundEndingTime;
    public HistoryObject? historyData;
    public string logFileText;
    public string gameModeIndex;
    public bool destroySingletons;

    // Heartbeat and connection quality
    public int averageResponseTimeCount;
    public float greenPingMaxVal;
    public float redPingMaxVal;
    public float maxPingValue;
    public bool isPingCheckerStarted;
    public bool pingReceived;
    public ScheduledTask? pingCoroutine;
    public int hearBeatID;

    // Development and display defaults
    public string selectedRummmyType;
    public string selectedGameType;
    public string pointValue;
    public string rummyMode;
    public bool hasBot;
    public string playerImageID;
    public int devTotalNumberOfPlayers;
    public int devAutoplayChances;
    public string? devRoomID;
    public string devPlayerID;
    public string devPlayerName;
    public string feedbackApiDevUrl;
    public string feedbackApiLiveUrl;

    /// <summary>
    /// The one list of assignments for both the first set-up and the resets, in the order of the tables, so the
    /// two cannot drift apart. Fields the reset keeps are assigned only at set-up.
    /// </summary>
    internal void Restore(ResetScope scope)
    {
        var initial = scope == ResetScope.Initial;
        var newGameOrInitial = scope != ResetScope.NewRound;

        eachPlayerCardCount = 13;
        playerFirstTimerFinish = false;
        playerSecondTimerMaxValue = 10;
        playerTimerInitialColor = Color4.FromHex("1DFF4EFF");
        playerTimerForegroundInitialColor = Color4.FromHex("0A601D82");
        loaderFirstCheckpointColor = Color4.FromHex("FFD914FF");
        loaderSecondCheckpointColor = Color4.FromHex("FF7A00FF");
        loaderThirdCheckpointColor = Color4.FromHex("FF0D0DFF");
        if (initial)
        {
            colorChangingCheckPointsPercentage = [80, 60, 45];
            checkpointsColor = [loaderFirstCheckpointColor, loaderSecondCheckpointColor, loaderThirdCheckpointColor];
        }
        maxMissedConsecutiveChances = 3;
        currentMissedConsecutiveChances = 0;
        countDownIsRunning = false;
        timerCoroutine = null;
        playerTimerStartingValue = 30;
        timerDefaultSoundPitch = 0.25f;
        timerUpdatedSoundPitch = 0.5f;
        autoPlayEnabled = false;

        cardsDeck = new Deck();
        getDoubleCardsInDeck = true;
        groupStatusBannerEnabled = true;
        groupLayoutUpdated = true;
        playerMaxGroupCount = 6;
        minimumCardsToCreateGroup = 2;
        selectedCardsCount = 0;
        discardedCardsPile = new List<View>();
        closedCardsPile = new List<Card>();
        selectedCardsList = new List<Card>();
        closedDeckCards = new List<Card>();
        if (initial)
        {
            selectedCardsGO = new List<View>();
        }
        scoreMaxValue = 80;
        myCards = new List<CardObject>();
        wildCard = null;
        lastDiscardedCard = null;
        declaredCard = null;
        aceCard = null;
        myPickedCard = null;
        closedDeckPickedCard = null;
        openDeckPickedCard = null;
        finishSlotCardGroupGO = null;
        finishSlotCard = null;
        pickedCardGO = null;
        opponentCardInstantiationScale = new Vector3(0.3f, 0.4f, 0.1f);
        cardInstantiationScale = new Vector3(0.9f, 0.9f, 0.9f);
        cardInstantiationAutoplayScale = new Vector3(0.7f, 0.8f, 0.9f);
        cardGroupPlacingScale = new Vector3(1, 1, 1);
        selectedCardScale = new Vector3(0.85f, 0.85f, 1);
        selectedCardColor = Color4.FromHex("BEBEBEFF");
        deselectedCardColor = Color4.FromHex("FFFFFFFF");
        cardInitialAnimationRotationTime = 0.1f;
        cardInitialAnimationMovingTime = 0.8f;
        cardInitialAnimationScalingTime = 0.6f;
        cardRotationTime = 0.1f;
        cardPickingTime = 0.3f;
        cardDiscardingTime = 0.1f;
        dummyObjects = new List<View>();
        dummyObjectsTweens = new List<Tween>();
        discardedCardImageInitialWidthHeight = new Vector2(62, 85);
        discardedCardImageInitialPosition = new Vector3(0, 2.8f, 0);
        discardedCardImageUpdatedWidthHeight = new Vector2(63, 83);
        discardedCardImageUpdatedPosition = new Vector3(0, 2.5f, 0);
        layoutGroupSpacing = 5;
        layoutGroupDragSpacing = -12;
        cardDragging = false;
        draggingEnabled = false;
        cardPickDropDisableTime = 3;
        if (initial)
        {
            cardInitialPickDisableTimeDuration = 0.5f;
        }
        isCardPickedFromDeck = false;
        isCardMoving = false;
        isCardDiscarded = false;
        isDropped = false;
        initialCardAnimationOver = false;
        cardPickingDroppingEnabled = true;
        reshuffleCounter = 0;
        isInvalidDeclaration = false;
        invalidDeclaration = false;
        cardDeclaredByOpponent = false;
        declaredcardOpponentName = "";
        declareCardPlayerName = "";
        receivedServerResponseForDeclaredCard = false;
        cardsDeclared = false;
        cardsSubmitted = false;
        declareCardSend = false;
        myPoints = 0;

        anyPanelOpen = false;
        isDiscardedCardPanelOpen = false;
        isGameLeavePanelOpen = false;
        isDeclarePanelPanelOpen = false;
        isReconnectingPanelOpen = false;
        isInternetDisconnectPanelOpen = false;
        isHowToDeclareSideBarPanelOpen = false;
        isTurnMissedPanelOpen = false;
        isStillTherePanelOpen = false;
        isReportPanelOpened = false;
        declareTipsPanelElementAlphaEnableColor = Color4.FromHex("FFFFFFFF");
        declareTipsPanelElementAlphaDisableColor = Color4.FromHex("FFFFFF00");
        panelTimerCoroutine = null;
        closeDeckBlinkingCoroutine = null;
        openDeckBlinkingCoroutine = null;
        currentOpenedPanel = null;
        panelOpeningTime = 0.3f;
        panelClosingTime = 0.2f;
        sliderPanelOpeningTime = 0.5f;
        sliderPanelClosingTime = 0.2f;
        imageFadingTime = 0.4f;
        imageDefadingTime = 0.3f;
        notificationPanelSlideInTime = 0.3f;
        notificationPanelSlideOutTime = 0.2f;
        bigNotificationPanelDisplayTime = 15;
        notificationSidebarDisplayTime = 2;
        blinkingFadingTime = 1;
        blinkingDefadingTime = 1;
        isTabletResolution = false;
        isScoreBoardDataSet = false;

        if (initial)
        {
            isSoundOn = true;
            vibrationOn = true;
            GROUPS_CREATION_MAX_LIMIT_STRING = "You can assemble only " + playerMaxGroupCount + " groups*";
        }

        errorCode = "null";

        gameOver = false;
        gameStarted = false;
        tossStarted = false;
        tossTimerStarted = false;
        waitingTimerStarted = false;
        waitingTimerEnded = false;
        gameAlreadyJoined = false;
        reconnectionDataSet = false;
        stopListningSocketEvents = false;
        recconectionTimerRunning = false;
        openInternetCheckingPanel = true;
        forcefullyDisconnectedByServer = false;
        isStopCoroutinesCalled = false;
        cleverTapInitialFocusBlocked = false;
        newGameJoiningTimerDuration = 15;
        newGameDataReqSend = false;
        newGameDataReceived = false;
        nextGameTimerRunnning = false;
        isNextGamejoiningRequested = false;
        isNewGameTimerStarted = false;
        isMyTurnDataReceived = false;
        DistributeTossCardsToPlayers = false;
        tossTimerDuration = 6;
        isRoundOver = false;
        nextRoundStartingTimerCurrentValue = 0;
        isGameLeave = false;
        if (newGameOrInitial)
        {
            reportSubmitted = false;
        }
        waitingTimerCurrentSeconds = 0;
        submitTimerCurrentSeconds = 0;
        backgroundStartingTime = 0;
        backgroundEndingTime = 0;
        historyData = null;
        if (newGameOrInitial)
        {
            logFileText = "";
        }
        gameModeIndex = "1";
        if (initial)
        {
            destroySingletons = false;
        }

        averageResponseTimeCount = 5;
        greenPingMaxVal = 100;
        redPingMaxVal = 200;
        maxPingValue = 550;
        isPingCheckerStarted = false;
        pingReceived = false;
        pingCoroutine = null;
        hearBeatID = 0;

        selectedRummmyType = "Points Rummy";
        selectedGameType = "cash";
        pointValue = "1.0";
        rummyMode = "Practice";
        hasBot = true;
        playerImageID = "avatar2";
        devTotalNumberOfPlayers = 4;
        devAutoplayChances = 3;
        devRoomID = null;
        devPlayerID = settings.DevPlayerID;
        devPlayerName = settings.DevPlayerName;
        if (initial)
        {
            feedbackApiDevUrl = settings.FeedbackApiDevUrl;
            feedbackApiLiveUrl = settings.FeedbackApiLiveUrl;
        }
    }
}
