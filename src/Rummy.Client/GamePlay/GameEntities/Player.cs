/*
 * Keeps one seat's identity, contest settings and score, and writes them into the seat's views.
 * The own record is filled from the launch data or from a new game's user record, an opponent's
 * through its own setter; the last two redraw the seat themselves, while after the launch data a
 * call to Start or ShowPlayerDetailsOnUI is needed. Start also subscribes to the stop and reset
 * events, and Deactivate undoes that. The top info bar and the points display are shared screen
 * parts, so the code writes to them only for the own seat. Points pass through the shared seat
 * state, which SetMyPoints compares with to notice a change.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Models;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>
/// One seat at the table: the own player or an opponent. Holds the seat's identity and contest data, the own
/// hand's groups, the seat's views, and drives the own figures in the top info bar and the points display.
/// </summary>
public sealed class Player
{
    /// <summary>
    /// Compared as text with GameModeIndex, so only exactly "3" counts as a Deals game.
    /// </summary>
    public const string DealsGameModeIndex = "3";
    public const string TieBreakerText = "<color=#FFC000>Tie Breaker</color>";
    public const string LogFileIdMask = "ID:XXXXXXXXXXXX";

    /// <summary>
    /// The comparison is strict: 80 real points still use the normal display, 81 the capped one.
    /// </summary>
    private const int PointsCap = 80;
    /// <summary>
    /// Wider than the normal size because the capped text holds two numbers, the uncapped and the
    /// capped points.
    /// </summary>
    private static readonly Vector2 ScoreSizeCapped = new(105, 29.6f);
    private static readonly Vector2 ScoreSizeNormal = new(80, 29.6f);
    private static readonly Vector2 PointsPunch = new(0.2f, 0.2f);
    private const double PointsPunchSeconds = 0.4;

    private readonly PlayerServices services;
    /// <summary>
    /// True while the event handlers are attached. It keeps a second Start from attaching them
    /// twice, which would run ResetData twice per signal.
    /// </summary>
    private bool active;

    /// <summary>
    /// Only stores references; nothing is drawn and no event is attached until Start.
    /// </summary>
    public Player(PlayerSeatViews views, bool isOpponent, PlayerServices services)
    {
        Views = views;
        IsOpponent = isOpponent;
        this.services = services;
        groupManagerRef = services.GroupManager;
        cardManagerRef = services.CardManager;
    }

    public PlayerSeatViews Views { get; }

    /// <summary>
    /// These properties forward to Views on every read, so the seat keeps no second reference that
    /// could differ from it.
    /// </summary>
    public ImageView profileImage => Views.profileImage;
    public ImageView loaderImage => Views.loaderImage;
    public ImageView tossCardGO => Views.tossCardGO;
    public ImageView profileForeGroundImage => Views.profileForeGroundImage;
    public Label playerStatusText => Views.playerStatusText;
    public View countDownTextGO => Views.countDownTextGO;
    public Label countDownText => Views.countDownText;
    public Label playerNameText => Views.playerNameText;
    public Label droppedPlayerAmountText => Views.droppedPlayerAmountText;
    public Label dealsPoolTotalPointsText => Views.dealsPoolTotalPointsText;
    public View dealsPoolTotalPointsHolder => Views.dealsPoolTotalPointsHolder;
    public View droppedPlayerAmountGO => Views.droppedPlayerAmountGO;
    public View playerStatusTextParentGO => Views.playerStatusTextParentGO;

    public float closedDeckCardPickingTime { get; set; } = 0.3f;
    public float openDeckCardPickingTime { get; set; } = 0.3f;
    public float cardDiscardTime { get; set; } = 0.3f;
    /// <summary>
    /// Has to be set before CreateInitialGroups, which passes it on as it is, null included.
    /// </summary>
    public AllGroupsObject? myGroupsData { get; set; }
    public List<View> MyGroups { get; set; } = new();
    public List<View> SelectedCards { get; set; } = new();
    public string? AuthToken { get; set; }
    public string? PlayerID { get; set; }
    public string? PlayerName { get; set; }
    public string? PlayerAvatarImgName { get; set; }
    public string? GameContestID { get; set; }
    public string? JoinID { get; set; }
    public string? MatchID { get; set; }
    public string? ContestID { get; set; }
    public bool IsVIP { get; set; } = true;
    public string? GamePlatform { get; set; }
    public string? RummyMode { get; set; } = "Cash";
    public string? PointValue { get; set; }
    public bool HasBot { get; set; }
    public string? GameMode { get; set; }
    public bool IsTournament { get; set; }
    public bool IsLive { get; set; }
    public bool IsGroupContest { get; set; }
    public string? GameEntryFee { get; set; }
    public string? GamePrizeAmount { get; set; }
    public int GameModeDeals { get; set; }
    public int RoundCount { get; set; } = 1;
    /// <summary>
    /// PoolDealType is derived from this and GameModeDeals but stored, so SetPoolDealType must run
    /// again after either changes.
    /// </summary>
    public string? GameModeIndex { get; set; } = "1";
    public string? DroppedAmount { get; set; } = "0";
    public int GameMaxPlayerLimit { get; set; }
    public string? SocketID { get; set; }
    public int TotalScore { get; set; }
    public string? PoolDealType { get; set; } = "";
    public int WaitingTimerInitialTime { get; set; }
    public bool isDropped { get; set; }
    public bool cardsDeclaredByMe { get; set; }
    /// <summary>
    /// Starts as an empty array, but both ways of filling the own record can replace it with null,
    /// so readers must handle both.
    /// </summary>
    public JArray? rankWiseWinningAmount { get; set; } = new();
    public bool isGameStarted { get; set; }
    public bool isWaitingTimerStarted { get; set; }
    public string? adminCommission { get; set; }
    public int totalAutoplayChances { get; set; }
    public string? socketURL { get; set; }
    /// <summary>
    /// Decides which paths run: SetOpponentPlayerDetails works only when it is true, SetMyPoints
    /// and the top bar part of ShowPlayerDetailsOnUI only when it is false.
    /// </summary>
    public bool IsOpponent { get; set; }
    public int opponentPlacementID { get; set; }
    public bool initialCardAnimationOver { get; set; }
    public GroupManager groupManagerRef { get; }
    public CardManager cardManagerRef { get; }
    public Card? wildCard { get; set; }
    public bool pointsCapLimitUpdated { get; set; }
    /// <summary>
    /// While true, the top bar of a Deals game shows the tie breaker text in place of the deal type
    /// and round, from the next ShowPlayerDetailsOnUI on.
    /// </summary>
    public bool isTieBreakerRound { get; set; }

    /// <summary>Shows the seat's details and listens to the bus's stop and reset signals until <see cref="Deactivate"/>.</summary>
    public void Start()
    {
        // Comes before the check of the active flag, so calling Start again still redraws the
        // details although it attaches nothing.
        ShowPlayerDetailsOnUI();
        if (active)
        {
            return;
        }
        active = true;
        services.EventManager.stopEveryCoroutineInGame += coroutineStop;
        services.EventManager.resetScriptData += ResetData;
    }

    public void Deactivate()
    {
        // Makes a call without a preceding Start, or a repeated one, do nothing. After it the seat
        // no longer reacts to the reset signal, but Start can attach it again.
        if (!active)
        {
            return;
        }
        active = false;
        services.EventManager.stopEveryCoroutineInGame -= coroutineStop;
        services.EventManager.resetScriptData -= ResetData;
    }

    /// <summary>Stops this seat's own timed tasks.</summary>
    public void coroutineStop() => services.Scheduler.StopOwner(this);

    /// <summary>Fills the own record from the launch data. An unparsable autoplay count throws to the caller.</summary>
    public void SetPlayerDataFromAndroidActivity(
        string? _playerID,
        string? _playerName,
        string? _playerAvatarImgName,
        string? _gameContestID,
        string? _gameEntryFee,
        string? _gamePrizeAmount,
        int _gameMaxPlayerLimit,
        int _waitingTimerTime,
        string? _serverUrL,
        string? _authToken,
        JArray? _rankWiseWinningAmount,
        string? _autoPlayChances,
        string? _joinID,
        string? _contestID,
        string? _matchID,
        bool _isGroupContest,
        bool _isTournament,
        string? _gamePlatform,
        bool _isLive,
        string? _gameMode,
        string? _rummyMode,
        string? _pointValue,
        bool _isDummyUser,
        string? _adminCommission,
        string? _gameModeIndex,
        int game_mode_deal,
        int _round_count)
    {
        PlayerID = _playerID;
        PlayerName = services.PlayersManager.CapitalizePlayerNameFirstLetter(_playerName);
        PlayerAvatarImgName = _playerAvatarImgName;
        GameContestID = _gameContestID;
        GameEntryFee = _gameEntryFee;
        GamePrizeAmount = _gamePrizeAmount;
        GameMaxPlayerLimit = _gameMaxPlayerLimit;
        WaitingTimerInitialTime = _waitingTimerTime;
        AuthToken = _authToken;
        // Registered before the parse below, so the logger has the token even when that parse
        // throws.
        services.Logger.Secrets.Register(_authToken);
        rankWiseWinningAmount = _rankWiseWinningAmount;
        // Null is turned into the same FormatException that unreadable text gives; a number beyond
        // the int range throws OverflowException instead. Surrounding blanks and a sign are
        // accepted, so " 3 " gives 3. On a throw the fields above already hold the new values
        // while those below keep their old ones.
        totalAutoplayChances = int.Parse(_autoPlayChances ?? throw new FormatException("no autoplay count"), NumberStyles.Integer, CultureInfo.InvariantCulture);
        socketURL = _serverUrL;
        JoinID = _joinID;
        ContestID = _contestID;
        MatchID = _matchID;
        IsGroupContest = _isGroupContest;
        IsTournament = _isTournament;
        GamePlatform = _gamePlatform;
        IsLive = _isLive;
        GameMode = _gameMode;
        GameModeIndex = _gameModeIndex;
        RummyMode = _rummyMode;
        PointValue = _pointValue;
        HasBot = _isDummyUser;
        adminCommission = _adminCommission;
        GameModeDeals = game_mode_deal;
        RoundCount = _round_count;
        // The shared copy is never set to null from here: a missing index becomes an empty text,
        // while GameModeIndex itself stays null.
        services.GlobalParams.gameModeIndex = _gameModeIndex ?? "";
        // Must follow the assignments of GameModeIndex and GameModeDeals, which it reads: "3" with
        // 2 deals gives "BO2", any other index gives null.
        SetPoolDealType();
    }

    /// <summary>Fills the own record from the new game's user record and shows the table for it.</summary>
    public void SetNewGameDataInPlayer(UserJSON playerDetails)
    {
        // AuthToken and socketURL are not part of this record, so the values from the launch data
        // stay in force across new games.
        PlayerName = services.PlayersManager.CapitalizePlayerNameFirstLetter(playerDetails.userName);
        PlayerID = playerDetails.userID;
        PlayerAvatarImgName = playerDetails.userAvatarImgName;
        GameContestID = playerDetails.gameContestID;
        GameEntryFee = playerDetails.gameEntryFee;
        GamePrizeAmount = playerDetails.gamePrizeAmount;
        GameMaxPlayerLimit = WireText.ParseInt(playerDetails.gameMaxPlayerLimit, nameof(playerDetails.gameMaxPlayerLimit));
        totalAutoplayChances = WireText.ParseInt(playerDetails.noOfAutoPlayChances, nameof(playerDetails.noOfAutoPlayChances));
        WaitingTimerInitialTime = WireText.ParseInt(playerDetails.waitingTimerInitialTime, nameof(playerDetails.waitingTimerInitialTime));
        rankWiseWinningAmount = playerDetails.rankWiseWinningAmount;
        isGameStarted = WireText.ParseBool(playerDetails.isGameStarted, nameof(playerDetails.isGameStarted));
        isWaitingTimerStarted = WireText.ParseBool(playerDetails.isWaitingTimerStarted, nameof(playerDetails.isWaitingTimerStarted));
        JoinID = playerDetails.joinID;
        ContestID = playerDetails.contestID;
        MatchID = playerDetails.matchID;
        IsGroupContest = playerDetails.isGroupContest;
        IsTournament = playerDetails.isTournament;
        GamePlatform = playerDetails.gamePlatform;
        IsLive = playerDetails.isLive;
        GameMode = playerDetails.gameMode;
        RummyMode = playerDetails.rummyMode;
        HasBot = playerDetails.hasBot;
        PointValue = playerDetails.pointValue;
        adminCommission = playerDetails.adminCommission;
        GameModeIndex = playerDetails.gameModeIndex;
        RoundCount = playerDetails.roundCount;
        GameModeDeals = playerDetails.gameModeDeals;

        var ui = services.UIManager;
        ui.topInfoBar.Visible = true;
        ui.logFileIDText.Text = LogFileIdMask;
        ui.Screen.TopBar.roomIDCopyText.Text = "";
        ui.Screen.TopBar.RoomIDCopyButton.Visible = false;
        ui.bottomInfoBar.Visible = true;
        services.PlayersManager.DestroyAllMyCards();
        services.GlobalParams.gameModeIndex = GameModeIndex ?? "";
        // Runs before ShowPlayerDetailsOnUI because the top bar prints PoolDealType; in the other
        // order it would show the previous game's deal type.
        SetPoolDealType();
        ShowPlayerDetailsOnUI();
        SetPlayerImage();
    }

    /// <summary>Fills an opponent's record; does nothing for the own record.</summary>
    public void SetOpponentPlayerDetails(
        string? _playerID,
        string? _playerName,
        string? _playerAvatarImgName,
        string? _gameContestID,
        string? _gameEntryFee,
        string? _gamePrizeAmount,
        int _gameMaxPlayerLimit,
        string? _socketID,
        string? _droppedAmount)
    {
        if (!IsOpponent)
        {
            return;
        }
        PlayerID = _playerID;
        PlayerName = services.PlayersManager.CapitalizePlayerNameFirstLetter(_playerName);
        PlayerAvatarImgName = _playerAvatarImgName;
        GameContestID = _gameContestID;
        GameEntryFee = _gameEntryFee;
        GamePrizeAmount = _gamePrizeAmount;
        GameMaxPlayerLimit = _gameMaxPlayerLimit;
        SocketID = _socketID;
        DroppedAmount = _droppedAmount;
        // Redraws the name and the points holder only; the profile image changes through
        // SetPlayerImage, which is not called here.
        ShowPlayerDetailsOnUI();
    }

    /// <summary>"BO" and the number of deals in a Deals game (BO2), otherwise none.</summary>
    public void SetPoolDealType() =>
        PoolDealType = GameModeIndex == DealsGameModeIndex
            ? "BO" + GameModeDeals.ToString(CultureInfo.InvariantCulture)
            : null;

    public void ShowPlayerDetailsOnUI()
    {
        // The mode is read from the own player because SetOpponentPlayerDetails fills no mode for
        // an opponent, whose GameModeIndex would keep its default "1". An opponent drawn before
        // the own record has its mode therefore needs another call to show its points. Without an
        // own player the seat uses its own mode.
        var ownIsDeals = (services.PlayersManager.myPlayer ?? this).GameModeIndex == DealsGameModeIndex;
        dealsPoolTotalPointsHolder.Visible = ownIsDeals;
        dealsPoolTotalPointsText.Text = ownIsDeals ? TotalScore.ToString(CultureInfo.InvariantCulture) : "0";

        var ui = services.UIManager;
        if (IsOpponent)
        {
            // An opponent stops here: the top bar below describes the own game, and going on would
            // overwrite it with the opponent's values.
            playerNameText.Text = ui.GetShortenPlayerName(PlayerName);
            return;
        }
        playerNameText.Text = "You";
        ui.noOfPlayersTopBarText.Text = "<sprite=0>: " + GameMaxPlayerLimit.ToString(CultureInfo.InvariantCulture);
        ui.noOfAutoPlayChancesTopBarText.Text = "<sprite=0>: " + totalAutoplayChances.ToString(CultureInfo.InvariantCulture);
        ui.gameTypeText.Text = GameMode ?? "";

        // Zero, negative, missing and unreadable fees all hide the badge, since EntryFeeValue
        // gives 0 for the last two. The badge text is formatted from the original fee text, not
        // from the parsed number.
        if (EntryFeeValue() <= 0)
        {
            ui.playerEntryFeeGO.Visible = false;
        }
        else
        {
            ui.playerEntryFeeGO.Visible = true;
            ui.playerEntryFeeGO.Text = "<sprite=0>" + MoneyText.Format(GameEntryFee);
        }

        var bar = ui.hLGTopInfoBarGO;
        if (ownIsDeals)
        {
            SetPadding(bar, -2);
            ui.poolDealTypeTopInfoBarGO.Visible = true;
            // With 3 deals in round 2 this reads "BO3-Round 2", the round part coloured.
            ui.poolDealTypeTopInfoBarGO.Text = isTieBreakerRound
                ? TieBreakerText
                : PoolDealType + "-<color=#FFC000>Round " + RoundCount.ToString(CultureInfo.InvariantCulture) + "</color>";
        }
        else
        {
            SetPadding(bar, -25);
            ui.poolDealTypeTopInfoBarGO.Visible = false;
            ui.poolDealTypeTopInfoBarGO.Text = "";
        }
        // Applied last, so the row is laid out with the final padding, texts and visibility of the
        // entries set above.
        bar.ApplyLayout();
    }

    /// <summary>
    /// The own points display: <paramref name="myPoints"/> after the server's cap, <paramref name="realPoints"/>
    /// uncapped; above 80 both show with the uncapped one struck out.
    /// </summary>
    public void SetMyPoints(int myPoints, int realPoints, bool enableHighlighter)
    {
        if (IsOpponent)
        {
            return;
        }
        var globals = services.GlobalParams;
        var ui = services.UIManager;
        // With 95 real and 80 capped points the text becomes "Points: 95 80", the strike-through
        // is shown and ShowCap receives 80. This branch returns early, so it plays no sound, does
        // not vibrate and keeps the highlighter hidden.
        if (realPoints > PointsCap)
        {
            ui.myPointsHighlighter.Visible = false;
            ui.scoreBackgroundRT.Size = ScoreSizeCapped;
            // Compared before SetPoints hands over the new value; afterwards a change could no
            // longer be noticed and the punch would not play.
            if (myPoints != globals.Seat.myPoints)
            {
                PunchScore();
            }
            services.Seat.SetPoints(myPoints);
            ui.scoreText.Text = "Points: " + realPoints.ToString(CultureInfo.InvariantCulture) + " " + myPoints.ToString(CultureInfo.InvariantCulture);
            ui.scoreTextStrikeThrough.Visible = true;
            ui.Screen.Score.ShowCap(myPoints);
            return;
        }

        ui.scoreBackgroundRT.Size = ScoreSizeNormal;
        if (myPoints != globals.Seat.myPoints)
        {
            // The sound belongs to a change to 0 during a started game: going from 12 to 0 plays
            // it, while a repeated 0 does not.
            if (myPoints == 0 && globals.Table.gameStarted)
            {
                services.AudioManager.Play("ErrorNotification");
            }
            PunchScore();
        }
        services.Seat.SetPoints(myPoints);
        ui.scoreText.Text = "Points: " + myPoints.ToString(CultureInfo.InvariantCulture);
        ui.scoreTextStrikeThrough.Visible = false;
        ui.Screen.Score.ShowCap(null);
        // Unlike the sound, this does not depend on a change: every call with 0 points and the
        // highlighter enabled vibrates again, if vibration is on.
        if (enableHighlighter && myPoints == 0 && globals.Table.gameStarted)
        {
            if (globals.vibrationOn)
            {
                services.Vibration.Vibrate();
            }
            ui.myPointsHighlighter.Visible = true;
        }
        else
        {
            ui.myPointsHighlighter.Visible = false;
        }
    }

    /// <summary>
    /// Copies PlayerID, PlayerName and the avatar name into the request, so they must be filled
    /// first, and a later change to them needs another call. The image name the manager returns is
    /// shown at once.
    /// </summary>
    public void SetPlayerImage()
    {
        var request = new PlayerImageDownloadObject
        {
            playerID = PlayerID,
            playerName = PlayerName,
            imageUrl = PlayerAvatarImgName,
            setImageWhendownloaded = true,
        };
        profileImage.ImageName = services.PlayersManager.GetPlayerImage(request);
        profileImage.Seed = PlayerName;
    }

    /// <summary>Builds the own hand's groups from <see cref="myGroupsData"/> with the deal animation.</summary>
    public void CreateInitialGroups() => groupManagerRef.CreateAllGroups(myGroupsData, this, true);

    /// <summary>Back to a fresh seat (the bus's reset signal).</summary>
    public void ResetData()
    {
        // Identity, contest settings and the autoplay count survive the reset. The zeroed score
        // and the round reach the screen only with the next ShowPlayerDetailsOnUI, which is not
        // called here.
        droppedPlayerAmountGO.Visible = false;
        isDropped = false;
        cardsDeclaredByMe = false;
        // Empties the existing list rather than replacing it, so whoever holds the same list sees
        // it empty too. The group views themselves are not removed by this.
        MyGroups.Clear();
        // Hides at most the first two children and copes with fewer; the toss card's own
        // visibility is left alone.
        foreach (var child in tossCardGO.Children.Take(2))
        {
            child.Visible = false;
        }
        playerStatusText.Text = "Waiting";
        playerStatusTextParentGO.Visible = true;
        loaderImage.FillAmount = 0;
        wildCard = null;
        TotalScore = 0;
        pointsCapLimitUpdated = false;
        isTieBreakerRound = false;
        RoundCount = 1;
    }

    /// <summary>
    /// Reads the fee with invariant rules, so "1,250.50" gives 1250.50 on any device language,
    /// while a currency sign makes it unreadable. A null or unreadable fee is logged on each call
    /// and returned as 0, which makes the caller hide the badge.
    /// </summary>
    private decimal EntryFeeValue()
    {
        if (decimal.TryParse(GameEntryFee, NumberStyles.Number, CultureInfo.InvariantCulture, out var fee))
        {
            return fee;
        }
        services.Logger.LogError("the entry fee is not a number; the fee badge stays hidden");
        return 0;
    }

    /// <summary>
    /// Callers set the background's size first; the punch then animates its scale and leaves
    /// choosing the size to them.
    /// </summary>
    private void PunchScore()
    {
        var background = services.UIManager.scoreBackgroundRT;
        services.Tweens.PunchScale(background, PointsPunch, PointsPunchSeconds, vibrato: 1, elasticity: 1f);
    }

    /// <summary>
    /// Sets all four sides, so no earlier vertical padding remains, but does not lay the bar out;
    /// the caller must call ApplyLayout afterwards.
    /// </summary>
    private static void SetPadding(RowLayout bar, float horizontal)
    {
        bar.PaddingLeft = horizontal;
        bar.PaddingRight = horizontal;
        bar.PaddingTop = 0;
        bar.PaddingBottom = 0;
    }
}
