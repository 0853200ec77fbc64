/*
 * Turns the build type and the launch data into a filled own player, server addresses and a first
 * socket connection. Start runs SetBuildData, which settles whether this is a developer build, and
 * then StartFetchingInfo, which uses that answer either to go straight on to the connection or to
 * read the host's launch string through FetchPlayerDataFromAndroidActivity and SetData. Both
 * routes fill the own player's seat, so the players manager must have one before Start, and both
 * end in InitiallyMoveSlider. The launch reader records its progress in errorLineArray, whose last
 * entry its catch blocks append to the error code. GameClose is the separate way out and takes
 * effect once.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The first component that runs: sets the build configuration and version texts, reads the launch data from
/// the host (or takes the development values), fills the own player, starts the connection, and owns the way
/// back out (<see cref="GameClose"/>).
/// </summary>
public sealed class BuildManager
{
    public const string LoopbackHost = "127.0.0.1";
    public const string DummyAvatar = "dummy";
    public const string UnknownBuildVersion = "unkown";
    public const double SliderDelaySeconds = 0.3;

    private readonly GlobalParams globalParams;
    private readonly ParamReseter paramReseter;
    private readonly UIManager uiManager;
    private readonly PlayersManager playersManager;
    private readonly ISocketConnector socketConnectionManager;
    private readonly Scheduler scheduler;
    private readonly IClock clock;
    private readonly IHostBridge host;
    private readonly Logger logger;
    /// <summary>
    /// Applied by SetData to launch data that IsJson rejects; its result must be the text of a JSON
    /// object.
    /// </summary>
    private readonly Func<string, string> decryptWithPlatformKey;
    /// <summary>
    /// Null unless the options supply it. When present, a development build replaces the configured
    /// token with one issued for its player and its freshly generated room.
    /// </summary>
    private readonly Func<string, string, string>? devAuthTokenIssuer;
    /// <summary>
    /// When true, even a development build reads the launch data from the host, after
    /// SetDevelopmentBuildData has already filled the player with the development values.
    /// </summary>
    private readonly bool preferHostLaunchData;
    /// <summary>
    /// Guards _lastTimestamp and _counter, which must be read and changed together for the
    /// generated strings to differ.
    /// </summary>
    private readonly object _lock = new();
    private long _lastTimestamp;
    private int _counter;

    public BuildManager(
        BuildSettings settings,
        LaunchOptions options,
        GlobalParams globalParams,
        ParamReseter paramReseter,
        UIManager uiManager,
        PlayersManager playersManager,
        ISocketConnector socketConnectionManager,
        Scheduler scheduler,
        IClock clock,
        IHostBridge host,
        Logger logger,
        Func<string, string> decryptWithPlatformKey)
    {
        this.globalParams = globalParams;
        this.paramReseter = paramReseter;
        this.uiManager = uiManager;
        this.playersManager = playersManager;
        this.socketConnectionManager = socketConnectionManager;
        this.scheduler = scheduler;
        this.clock = clock;
        this.host = host;
        this.logger = logger;
        this.decryptWithPlatformKey = decryptWithPlatformKey;
        devAuthTokenIssuer = options.DevAuthTokenIssuer;
        preferHostLaunchData = options.PreferHostLaunchData;
        // Starting from the current tick means that a string generated within this same tick takes
        // the counter to 1 and ends in "01"; in a later tick it ends in "00".
        _lastTimestamp = clock.UtcNow.Ticks;

        buildType = settings.buildType;
        playerName = settings.playerName;
        playerID = settings.playerID;
        playerAuthToken = settings.playerAuthToken;
        roomID = settings.roomID;
        playersInGame = settings.playersInGame;
        selectedGameMode = settings.selectedGameMode;
        rummyMode = settings.rummyMode;
        // devModeIP has to end with its colon, because SetDevelopmentBuildData joins it to the
        // port with nothing between. A host of "myhost" from the options becomes "myhost:", and
        // with port "8080" the address is "myhost:8080". An empty or null option falls back to the
        // settings, whose value must carry the colon itself.
        devModeIP = options.DevServerHost is { Length: > 0 } devHost ? devHost + ":" : settings.devModeIP;
        // The invariant culture keeps the port in plain digits whatever the device's language.
        // Without an option the settings' text is taken as it is.
        port = options.DevServerPort is { } devPort ? devPort.ToString(CultureInfo.InvariantCulture) : settings.port;
        if (options.DevServerSecure)
        {
            devModeIPHeader = SecureSocketScheme;
        }
        hasBot = settings.hasBot;
        isGroupContest = settings.isGroupContest;
        isTournament = settings.isTournament;
        isLive = settings.isLive;
        useLocalUrl = settings.useLocalUrl;
        // Registered here, before Start can log anything, so the logger knows the configured token
        // from the beginning. Tokens that arrive later are registered where they are obtained.
        logger.Secrets.Register(playerAuthToken);
    }

    public BuildType buildType { get; set; }
    public string developmentBuildVersion { get; set; } = "1.0.0";
    public string unitTestingBuildVersion { get; set; } = "1.0.0";
    public string testingBuildVersion { get; set; } = "1.2.6";
    public string liveBuildVersion { get; set; } = "1.0.0";
    public string playerName { get; set; }
    public string playerID { get; set; }
    public string playerImageID { get; set; } = "avatar2";
    public string playerAuthToken { get; set; }
    public string roomID { get; set; }
    public string contestID { get; set; } = "";
    public NoOfPlayers playersInGame { get; set; }
    public GameMode selectedGameMode { get; set; }
    public string gameModeIndex { get; set; } = "1";
    public int gameModeDeal { get; set; } = 2;
    public int roundCount { get; set; } = 1;
    public int autoPlayChances { get; set; } = 3;
    public RummyMode rummyMode { get; set; }
    public GameOS gameOS { get; set; } = GameOS.Android;
    /// <summary>
    /// Put directly in front of the host, so it includes the "://".
    /// </summary>
    public string devModeIPHeader { get; set; } = "ws://";
    public string devModeIP { get; set; }
    public string port { get; set; }
    public string internetCheckingIP { get; set; } = "";
    public string socketUrl { get; set; } = "";
    public string internetRechabilityURL { get; set; } = "";
    public bool hasBot { get; set; }
    public string pointValue { get; set; } = "1.0";
    public string gameEntryFee { get; set; } = "80.0";
    public string gamePrizeAmount { get; set; } = "20.00";
    public int waitingTimerTime { get; set; } = 30;
    public string joinID { get; set; } = "";
    public string matchID { get; set; } = "";
    public bool isGroupContest { get; set; }
    public bool isTournament { get; set; }
    public string gamePlatform { get; set; } = "";
    public bool isLive { get; set; }
    public string adminCommission { get; set; } = "";
    /// <summary>
    /// Set by SetBuildData from the build type and read by StartFetchingInfo to choose between the
    /// development values and the host's launch data.
    /// </summary>
    public bool isDeveloperMode { get; set; }
    public bool useLocalUrl { get; set; }

    /// <summary>True once the launch data is in place and the first connection was started.</summary>
    public bool dataFetchingFromDeviceDone { get; set; }

    public string feedbackApiUrl { get; set; } = "";
    public ParamReseter? paramReseterRef { get; private set; }
    public JArray rankWiseWinningAmount { get; set; } = new();
    public string? gameMode { get; set; }

    /// <summary>Checkpoints reached by the launch reader, in order; the last one goes into the error code.</summary>
    public List<int> errorLineArray { get; } = new();

    /// <summary>Raised first by <see cref="GameClose"/> (the analytics exit event listens).</summary>
    public event Action? GameClosing;

    /// <summary>The start-up order: hide the reset splash, take the reset, set the build data, fetch the launch data.</summary>
    public void Start()
    {
        uiManager.IosResetSplashScreen.Visible = false;
        paramReseterRef = paramReseter;
        // Must come before StartFetchingInfo, which branches on the isDeveloperMode that this call
        // sets. It runs outside that method's try block, so an exception from here leaves Start.
        SetBuildData();
        StartFetchingInfo();
    }

    public void SetBuildData()
    {
        switch (buildType)
        {
            case BuildType.Development:
                SetDevelopmentBuildData();
                break;
            case BuildType.UnitTesting:
                SetTestBuildData("U.", unitTestingBuildVersion);
                break;
            case BuildType.Testing:
                SetTestBuildData("T.", testingBuildVersion);
                break;
            // Development switches go off first, which sends StartFetchingInfo to the host for its
            // data. Logging is turned off, and the live feedback address is chosen instead of the
            // development one that the other named build types use.
            case BuildType.Live:
                TurnDevelopmentOff();
                logger.EnableLogs = false;
                feedbackApiUrl = globalParams.feedbackApiLiveUrl;
                UpdateGameVersionText("L.", liveBuildVersion);
                break;
            // A value outside the enum gets the same switches as a live build, but the version
            // texts and the feedback address are left as they were.
            default:
                TurnDevelopmentOff();
                logger.EnableLogs = false;
                break;
        }
    }

    /// <summary>Sets both version texts to the build-type code followed by the version (L.1.0.0).</summary>
    public void UpdateGameVersionText(string BuildTypeCode, string buildVersion)
    {
        uiManager.buildVersionText.Text = BuildTypeCode + buildVersion;
        uiManager.bottomBuildVersionText.Text = BuildTypeCode + buildVersion;
    }

    /// <summary>
    /// The parameter hides the property of the same name, so the answer follows the argument and
    /// not the running build. A value outside the enum gives UnknownBuildVersion.
    /// </summary>
    public string GetBuildVersion(BuildType buildType) => buildType switch
    {
        BuildType.Development => developmentBuildVersion,
        BuildType.UnitTesting => unitTestingBuildVersion,
        BuildType.Testing => testingBuildVersion,
        BuildType.Live => liveBuildVersion,
        _ => UnknownBuildVersion,
    };

    public void StartFetchingInfo()
    {
        try
        {
            uiManager.SetSoundButtonInitialState();
            uiManager.SetVibrationButtonInitialState();
            // In this branch SetDevelopmentBuildData has already filled the player and the server
            // address, so connecting is the one step left. The other branch still has to obtain
            // both from the host.
            if (isDeveloperMode && !preferHostLaunchData)
            {
                InitiallyMoveSlider();
            }
            else
            {
                FetchPlayerDataFromAndroidActivity();
            }
        }
        catch (Exception ex)
        {
            // Catches failures of the button set-up and of scheduling the connection. The reading
            // steps below catch their own exceptions and show more specific codes.
            logger.LogException(ex);
            uiManager.OpenSomethingWentWrongPanel(GlobalParams.DATA_FETCHING_ERROR);
        }
    }

    /// <summary>Reads the launch string from the host, step by step, and hands it to <see cref="SetData"/>.</summary>
    public void FetchPlayerDataFromAndroidActivity()
    {
        // Clearing first keeps checkpoints of an earlier attempt out of the error code of this
        // one.
        errorLineArray.Clear();
        errorLineArray.Add(1);
        try
        {
            // The host reports its own steps through the callback, so if it throws midway the
            // catch block shows the last step it reached.
            if (host.TryGetLaunchData(step => errorLineArray.Add((int)step), out var data))
            {
                errorLineArray.Add(8);
                // Null data becomes empty text, which IsJson rejects, so it goes down the
                // decryption path. SetData handles its own exceptions, so a parsing failure is
                // reported with its DATA_SETTING_ERROR code and not with the one below.
                SetData(data ?? "");
            }
            else
            {
                errorLineArray.Add(10);
                logger.LogError("the host passed no launch data");
                uiManager.OpenSomethingWentWrongPanel(GlobalParams.ANDROID_ACTIVITY_ARGUMENT_ERROR + "-10");
            }
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            uiManager.OpenSomethingWentWrongPanel(GlobalParams.ANDROID_ACTIVITY_ERROR + LastCheckpointSuffix(), ex.Message);
        }
    }

    /// <summary>
    /// Parses the launch data (JSON, or its encrypted Base64 form), fills the own player and starts the
    /// connection. Any failure opens the error panel with the last checkpoint reached; nothing connects then.
    /// </summary>
    public void SetData(string data)
    {
        // The list restarts at 1, 2, 3, so a code from this method never ends in a checkpoint left
        // by the host's steps.
        errorLineArray.Clear();
        errorLineArray.AddRange([1, 2, 3]);
        try
        {
            string json;
            // The choice leaves 4 or 5 as the last checkpoint: when decryption throws, the error
            // code ends in "-5".
            if (IsJson(data))
            {
                errorLineArray.Add(4);
                json = data;
            }
            else
            {
                errorLineArray.Add(5);
                json = decryptWithPlatformKey(data);
            }
            errorLineArray.Add(6);
            // IsJson also accepts an array, but ParseObject loads nothing except an object. Launch
            // data of "[1]" therefore passes the test above, throws here and is reported with
            // "-6".
            var root = ParseObject(json);
            errorLineArray.Add(7);
            ApplyLaunchData(root);
            errorLineArray.Add(39);
            // Reached once ApplyLaunchData has returned without throwing, so a missing or
            // malformed value leaves no connection scheduled.
            InitiallyMoveSlider();
            errorLineArray.Add(40);
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
            uiManager.OpenSomethingWentWrongPanel(GlobalParams.DATA_SETTING_ERROR + LastCheckpointSuffix(), ex.Message);
        }
    }

    /// <summary>After 0.3 s: the launch data counts as in place, the connection starts and the loading bar shows half.</summary>
    public ScheduledTask InitiallyMoveSlider() =>
        scheduler.After(SliderDelaySeconds, () =>
        {
            // Set before connecting, so code that runs as a result of ConnectToSocket already sees
            // the launch data as in place.
            dataFetchingFromDeviceDone = true;
            socketConnectionManager.ConnectToSocket();
            uiManager.progressBar.FillAmount = 0.5f;
        }, nameof(InitiallyMoveSlider), this);

    /// <summary>
    /// Whether the trimmed input is a JSON object or array. A syntax error gives false; other failures propagate.
    /// </summary>
    public static bool IsJson(string? input)
    {
        if (string.IsNullOrWhiteSpace(input))
        {
            return false;
        }
        input = input.Trim();
        // A cheap test that spares the parser. Encrypted Base64 text contains no braces or
        // brackets, so it is turned away here without an exception being thrown and caught.
        var bracketed = (input.StartsWith('{') && input.EndsWith('}')) || (input.StartsWith('[') && input.EndsWith(']'));
        if (!bracketed)
        {
            return false;
        }
        try
        {
            // Dates stay plain strings, as they do in ParseObject. The parsed tokens are thrown
            // away; what counts is whether reading succeeds.
            using var reader = new JsonTextReader(new StringReader(input)) { DateParseHandling = DateParseHandling.None };
            JToken.ReadFrom(reader);
            // Content after the first value makes the answer false: "{}{}" passes the bracket test
            // but is not a single JSON value.
            return !reader.Read();
        }
        catch (JsonReaderException)
        {
            return false;
        }
    }

    /// <summary>
    /// "http://" + the address without one trailing "/" + "/test/check-internet"; an address of a "wss://" server is
    /// checked over "https://". Empty stays empty.
    /// </summary>
    public static string? GetInternetCheckingUrl(string? url)
    {
        // Null and empty come back unchanged; both callers turn a null into empty text.
        if (string.IsNullOrEmpty(url))
        {
            return url;
        }
        if (url.EndsWith('/'))
        {
            url = url[..^1];
        }
        var secure = url.StartsWith(SecureSocketScheme, StringComparison.OrdinalIgnoreCase);
        var hostPort = url.Contains("://", StringComparison.Ordinal) ? url[(url.IndexOf("://", StringComparison.Ordinal) + 3)..] : url;
        return (secure ? "https://" : "http://") + hostPort + "/test/check-internet";
    }

    /// <summary>The scheme of a game server that speaks TLS.</summary>
    public const string SecureSocketScheme = "wss://";

    /// <summary>The socket address of a launch data "server_url": "HOST:PORT" is "ws://HOST:PORT"; one that names its scheme stays.</summary>
    public static string SocketUrlOf(string? serverUrl) =>
        serverUrl is not null && serverUrl.Contains("://", StringComparison.Ordinal) ? serverUrl : "ws://" + serverUrl;

    /// <summary>UTC ticks (at least 18 digits) and a 2-digit counter of calls within the same tick.</summary>
    public string GenerateUnique20DigitString()
    {
        // Reading the clock inside the lock keeps two threads from comparing their ticks with the
        // same old state and building the same string.
        lock (_lock)
        {
            var ticks = clock.UtcNow.Ticks;
            // The clock may not have moved between two calls. The counter then tells them apart:
            // three calls in one new tick end in "00", "01" and "02".
            if (ticks == _lastTimestamp)
            {
                _counter++;
            }
            else
            {
                _counter = 0;
                _lastTimestamp = ticks;
            }
            return ticks.ToString("D18", CultureInfo.InvariantCulture) + _counter.ToString("D2", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The game was closed: control went back to the host.</summary>
    public bool GameClosed { get; private set; }

    /// <summary>
    /// Sends the exit event, hands control back to the host and quits, whatever fails on the way; once only, as
    /// a late acknowledgement of "leaveGame" may still arrive after the exit's deadline closed the game.
    /// </summary>
    public void GameClose()
    {
        if (GameClosed)
        {
            logger.Log("the game is already closed");
            return;
        }
        // Set before the handlers run, so a handler of GameClosing that calls GameClose again is
        // stopped by the check above instead of recursing.
        GameClosed = true;
        try
        {
            GameClosing?.Invoke();
            host.OnBackClick();
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
        // A try block of its own, so Quit is still called when an event handler or OnBackClick has
        // thrown.
        try
        {
            host.Quit();
        }
        catch (Exception ex)
        {
            logger.LogException(ex);
        }
    }

    /// <summary>An entry point for an iOS host; launch data does not arrive this way here.</summary>
    public void FetchPlayerDataFromIos(string data)
    {
    }

    /// <summary>
    /// Fills from the settings what other builds take from the launch data: addresses, mode, room,
    /// token and the own player. The order matters, since the addresses must exist before they
    /// reach the connector and the player, and the room before the token.
    /// </summary>
    private void SetDevelopmentBuildData()
    {
        gameOS = GameOS.Android;
        isDeveloperMode = true;
        if (useLocalUrl)
        {
            socketUrl = devModeIPHeader + LoopbackHost + ":" + port;
            internetCheckingIP = LoopbackHost + ":" + port;
        }
        else
        {
            socketUrl = devModeIPHeader + devModeIP + port;
            internetCheckingIP = devModeIP + port;
        }
        logger.EnableLogs = true;
        uiManager.buildTypeText.Text = nameof(BuildType.Development);
        UpdateGameVersionText("D.", developmentBuildVersion);
        // Keeps the mode's name and index in step. A mode not listed here leaves gameMode and
        // gameModeIndex at the values they had.
        switch (selectedGameMode)
        {
            case GameMode.PointsRummy:
                (gameMode, gameModeIndex) = ("Points Rummy", "1");
                break;
            case GameMode.PoolRummy:
                (gameMode, gameModeIndex) = ("Pool Rummy", "2");
                break;
            case GameMode.DealsRummy:
                (gameMode, gameModeIndex) = ("Deals Rummy", "3");
                break;
        }
        feedbackApiUrl = globalParams.feedbackApiDevUrl;
        socketConnectionManager.socketServerUrl = socketUrl;
        internetRechabilityURL = GetInternetCheckingUrl(internetCheckingIP) ?? "";
        // Replaces the room ID from the settings, so a development start gets a room ID of its
        // own.
        roomID = GenerateUnique20DigitString();
        // Has to follow the room ID, because the token is issued for this player in this room. The
        // new token is registered with the logger as the configured one was.
        if (devAuthTokenIssuer is not null)
        {
            playerAuthToken = devAuthTokenIssuer(playerID, roomID);
            logger.Secrets.Register(playerAuthToken);
        }
        // The arguments are positional and many are strings, so two swapped ones would still
        // compile. Keep the order equal to the call in ApplyLaunchData.
        MyPlayer().SetPlayerDataFromAndroidActivity(
            playerID,
            playerName,
            playerImageID,
            roomID,
            gameEntryFee,
            gamePrizeAmount,
            (int)playersInGame,
            waitingTimerTime,
            socketUrl,
            playerAuthToken,
            rankWiseWinningAmount,
            autoPlayChances.ToString(CultureInfo.InvariantCulture),
            joinID,
            contestID,
            matchID,
            isGroupContest,
            isTournament,
            gamePlatform,
            isLive,
            gameMode,
            rummyMode.ToString(),
            pointValue,
            hasBot,
            adminCommission,
            gameModeIndex,
            gameModeDeal,
            roundCount);
    }

    private void SetTestBuildData(string code, string version)
    {
        TurnDevelopmentOff();
        logger.EnableLogs = true;
        uiManager.buildTypeText.Text = buildType.ToString();
        feedbackApiUrl = globalParams.feedbackApiDevUrl;
        UpdateGameVersionText(code, version);
    }

    /// <summary>
    /// Used for the builds that are not development ones, whatever the settings asked for: no bot,
    /// no local address, and launch data from the host.
    /// </summary>
    private void TurnDevelopmentOff()
    {
        hasBot = false;
        isDeveloperMode = false;
        useLocalUrl = false;
    }

    /// <summary>
    /// Reads the values in a fixed order with a checkpoint after each, so an error code names the
    /// last step that succeeded. If "room_id" is missing, the list ends in 12 and the code in
    /// "-12". The values go to the own player; the room and player properties of this class keep
    /// their values.
    /// </summary>
    private void ApplyLaunchData(JObject root)
    {
        var playerData = Required(root, "player_data") as JObject
            ?? throw new FormatException("\"player_data\" is not an object");
        var userId = Text(playerData, "user_id", 8);
        var teamName = Text(playerData, "team_name", 9);
        var avatar = AsText(Required(playerData, "avatar"));
        // The key must be present, but its value may be null, and the dummy avatar then stands in.
        // The checkpoints tell the cases apart: 9, 11, 12 for null and 9, 10, 12 otherwise.
        if (avatar is null)
        {
            avatar = DummyAvatar;
            errorLineArray.Add(11);
        }
        else
        {
            errorLineArray.Add(10);
        }
        errorLineArray.Add(12);
        var roomId = Text(root, "room_id", 13);
        var joinId = Text(root, "join_id", 14);
        var contestId = Text(root, "contest_id", 15);
        var matchId = Text(root, "match_id", 16);
        var isGroupContestText = Text(root, "isGroupContest", 17);
        var isTournamentText = Text(root, "isTournament", 18);
        var platform = Text(root, "game_platform", 19);
        var isLiveText = Text(root, "isLive", 20);
        var mode = Text(root, "game_mode", 21);
        var entryFee = Text(root, "entry_fee", 22);
        var prizeMoney = Text(root, "prize_money", 23);
        var totalTeams = Text(root, "total_teams", 24);
        var waitingTime = Text(root, "waiting_time", 25);
        var autoPlayCount = Text(root, "auto_play_count", 26);
        var serverUrl = Text(root, "server_url", 27);
        var authToken = Text(root, "auth_token", 28);
        // Done as soon as the token is read, because a later step may throw and SetData logs the
        // exception.
        logger.Secrets.Register(authToken);
        var commission = Text(root, "rummy_admin_commission", 29);
        JArray? priceBreakup = null;
        // The one optional key: when it is absent the player gets null. When it is present it must
        // be an array, so an explicit JSON null throws too, and the code then ends in "-29".
        if (root.TryGetValue("price_breakup", out var breakup))
        {
            priceBreakup = breakup as JArray ?? throw new FormatException("\"price_breakup\" is not an array");
        }
        errorLineArray.Add(30);
        var deals = Text(root, "game_mode_deal", 31);
        var rounds = Text(root, "round_count", 32);
        socketUrl = serverUrl ?? "";
        errorLineArray.Add(33);
        socketConnectionManager.socketServerUrl = SocketUrlOf(serverUrl);
        errorLineArray.Add(34);
        internetRechabilityURL = GetInternetCheckingUrl(serverUrl) ?? "";
        errorLineArray.Add(35);
        var modeIndex = Text(root, "game_mode_index", 36);
        var launchRummyMode = Text(root, "rummy_mode", 37);
        errorLineArray.Add(38);

        // The number and flag texts are converted while this argument list is built, after
        // checkpoint 38. A conversion that throws, or a missing own seat, is therefore reported
        // with "-38". Point value and bot flag are fixed here and not read from the launch data.
        MyPlayer().SetPlayerDataFromAndroidActivity(
            userId,
            teamName,
            avatar,
            roomId,
            entryFee,
            prizeMoney,
            WireText.ParseInt(totalTeams, "total_teams"),
            WireText.ParseInt(waitingTime, "waiting_time"),
            serverUrl,
            authToken,
            priceBreakup,
            autoPlayCount,
            joinId,
            contestId,
            matchId,
            WireText.ParseBool(isGroupContestText, "isGroupContest"),
            WireText.ParseBool(isTournamentText, "isTournament"),
            platform,
            WireText.ParseBool(isLiveText, "isLive"),
            mode,
            launchRummyMode,
            "1.0",
            false,
            commission,
            modeIndex,
            WireText.ParseInt(deals, "game_mode_deal"),
            WireText.ParseInt(rounds, "round_count"));
    }

    /// <summary>
    /// The checkpoint is added after the value was read, so a missing key leaves the previous
    /// checkpoint last. A key that is present with a JSON null gives null and counts as read.
    /// </summary>
    private string? Text(JObject source, string key, int checkpoint)
    {
        var value = AsText(Required(source, key));
        errorLineArray.Add(checkpoint);
        return value;
    }

    /// <summary>
    /// Separates an absent key, which throws, from a null value, which is returned as a token for
    /// AsText to turn into null.
    /// </summary>
    private static JToken Required(JObject source, string key) =>
        source.TryGetValue(key, out var token) ? token : throw new KeyNotFoundException($"launch data has no \"{key}\"");

    /// <summary>A JSON value as text: numbers and booleans in their text form, null as none.</summary>
    private static string? AsText(JToken token) => token switch
    {
        { Type: JTokenType.Null or JTokenType.Undefined } => null,
        JValue { Type: JTokenType.String } s => (string?)s.Value,
        JValue v => v.ToString(CultureInfo.InvariantCulture),
        _ => token.ToString(Formatting.None),
    };

    /// <summary>
    /// Without these settings the reader would turn date-like strings into dates and fractions into
    /// doubles, and AsText would give back altered text. Decimal keeps the digits of money amounts
    /// exact.
    /// </summary>
    private static JObject ParseObject(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Decimal,
        };
        return JObject.Load(reader);
    }

    /// <summary>
    /// Both ways of filling the player go through this check, so a missing seat stops the start-up
    /// with a clear message.
    /// </summary>
    private Player MyPlayer() => playersManager.myPlayer ?? throw new InvalidOperationException("no own player seat");

    private string LastCheckpointSuffix() =>
        errorLineArray.Count == 0 ? "" : "-" + errorLineArray[^1].ToString(CultureInfo.InvariantCulture);
}
