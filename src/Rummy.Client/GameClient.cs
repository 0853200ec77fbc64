using System.Collections.Concurrent;
using System.Numerics;
using Rummy.Client.GamePlay;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.OwnHand;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Hand;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.State;
using Rummy.Client.Tweens;
using Rummy.Client.Views;
using Rummy.Rules.Verification;
using Rummy.Wire.Cipher;

namespace Rummy.Client;

/// <summary>
/// One table client: owns its shared state, managers and view tree, and runs them one frame at a time on the
/// thread that calls <see cref="Update"/>. Nothing is shared between clients, so many run in one process.
/// </summary>
public sealed class GameClient
{
    internal const string MySeatName = "mySeat";

    /// <summary>
    /// Filled by Post from whatever thread calls it and emptied by Update in the order of arrival.
    /// It is the point where socket callbacks cross over to the frame thread.
    /// </summary>
    private readonly ConcurrentQueue<Action> inbox = new();
    /// <summary>
    /// A plain list without locking, so hooks are added and removed on the frame thread. They run
    /// in the order they were added.
    /// </summary>
    private readonly List<Action> frameHooks = new();
    /// <summary>
    /// Fixed at the end of the constructor and run after the frame hooks. Unlike those, these can't
    /// be removed from outside.
    /// </summary>
    private readonly Action[] shellHooks;

    public GameClient(GameClientOptions options)
    {
        Clock = options.Clock as FrameClock ?? new FrameClock(options.Clock);
        Host = options.Host;
        Logger = new Logger(options.LogSinks);
        Logger.Secrets.Register(options.Settings.CommonEncryptionDecryptionKey);
        Logger.Secrets.Register(options.Settings.PlatformEncryptionDecryptionKey);
        Logger.Secrets.Register(options.Settings.EncryptionIV);

        var settingsReader = new BuildSettingsReader(options.Settings, Logger);
        var turnState = TurnState = new TurnState(Clock);
        var panelState = PanelState = new PanelState();
        var connectionState = ConnectionState = new ConnectionState();
        var tableState = TableState = new TableState(Clock);
        var seatState = SeatState = new SeatState();
        var handMotion = HandMotionState = new HandMotionState();
        GlobalParams = new GlobalParams(settingsReader.ReadGlobalParamsSettings(), turnState, options.Tunables, panelState, connectionState, tableState, seatState, handMotion);
        ParamReseter = new ParamReseter(GlobalParams, _ => turnState.Reset(), _ => panelState.Reset(), round => connectionState.Reset(newGame: !round),
            round => tableState.Reset(newGame: !round), _ => seatState.Reset(), _ => handMotion.Reset());
        EventManager = new EventManager(Logger);
        Scheduler = new Scheduler(Clock, ReportFailure);
        Tweens = new TweenEngine(Clock, ReportFailure);
        Cipher = new EncrypterDecrypter(options.Settings, line => Logger.LogError(line), OnMissingOwnKey);
        FileLogger = new FileLogger(options.Paths, Logger);
        // Built in the order the parts depend on each other; a part built earlier hears a later one only through
        // an event or a narrow interface the later one implements.
        var screen = new TableScreen(GlobalParams);
        AudioManager = new AudioManager(GlobalParams, options.Sounds, options.Audio, Logger);
        Vibration = options.Vibration;
        Preferences = options.Preferences ?? new MemoryPreferences();
        Theme = new ThemeSettings(Preferences);
        var network = options.Network ?? new AlwaysReachable();
        TurnPromptManager = new TurnPromptManager(GlobalParams, screen, EventManager);
        AddFrameHook(TurnPromptManager.Refresh);
        AddFrameHook(() => screen.Score.StepAside(screen.CardTable.groupCreatorContainer.Visible));
        BottomBarManager = new BottomBarManager(GlobalParams, screen.gamePlayPanelGO, () => PlayersManager?.myPlayer);
        Switches = new SoundVibrationSwitches(GlobalParams, screen.gamePlayPanelGO, AudioManager, Vibration, Preferences, () => PlayersManager?.myPlayer?.RummyMode);
        var presentation = new PresentationServices(Logger, Scheduler, AudioManager, Vibration);
        var panels = new PanelManager(GlobalParams, screen, presentation, panelState);
        panels.NotAbleToConnectShown += _ => tableState.EndGame();
        panels.TableJoined += tableState.JoinTable;
        var areas = new TableAreaManager(GlobalParams, screen, panels);
        var notifications = new NotificationManager(GlobalParams, screen, panelState, panels, areas);
        notifications.BannerChanged += TurnPromptManager.OnBannerChanged;
        UIManager = new UIManager(GlobalParams, screen, new CardImages(Logger, options.CardImages), panels, notifications, areas, BottomBarManager, Switches, Logger);
        // An error panel ends the game before anything else hears of it.
        UIManager.GameErrorShown += _ => tableState.EndGame();
        var tableUi = new TableUi(UIManager, panels, notifications, BottomBarManager, areas);
        // The link: connection, emitter and heartbeat, and the hand's and the turn flow's seams over them.
        var transport = options.Transport?.Invoke(Post)
            ?? new SocketIOTransport(Post, line => Logger.LogError(line), new SocketIOTransportOptions { CertificateTrust = options.CertificateTrust });
        SocketConnectionManager = new SocketConnectionManager(GlobalParams, connectionState, Logger, Scheduler, Clock, transport, Cipher, panels, EventManager, options.ReconnectDelays);
        SocketConnectionManager.KilledForGood += tableState.EndGame;
        Hand = new HandModel(GlobalParams.playerMaxGroupCount);
        var emitter = new EmitterManager(SocketConnectionManager, GlobalParams, OwnPlayer,
            new HandSnapshot(Hand, GlobalParams, SocketConnectionManager.ForcedReconnection, Logger), UIManager, panels, BottomBarManager, Logger);
        emitter.GameLeaveSent += tableState.LeaveGame;
        emitter.DeclarationSent += tableState.SendDeclaration;
        emitter.PickSpent += seatState.ClearPick;
        var ping = new PingManager(GlobalParams, Scheduler, Clock, Logger, SocketConnectionManager, EventManager, areas, notifications, emitter);
        HandLink = options.HandLink ?? new ServerHandLink(SocketConnectionManager, ping, emitter);
        HandUi = options.HandUi ?? new TableHandUi(GlobalParams, panels, notifications, BottomBarManager, OwnPlayer);
        HandViews = new HandViews(Hand, GlobalParams, () => UIManager.groupInstantiationPositionGO, OwnPlayer, () => Scheduler.Now);
        var cardServices = new CardServices(GlobalParams, Tweens, AudioManager, HandUi, OwnPlayer, Hand, Logger);
        CardViewFactory = new CardViewFactory(cardServices, UIManager, EventManager);
        GroupManager = new GroupManager(handMotion, HandViews, UIManager, CardViewFactory, Scheduler, HandLink, EventManager);
        CardManager = new CardManager(seatState, handMotion, UIManager, CardViewFactory, GroupManager, Scheduler, HandLink, EventManager, FindPlayer);
        ValidationManager = new ValidationManager(GroupManager, OwnPlayer, Logger);
        WildCardManager = new WildCardManager(UIManager, AudioManager, Scheduler, GlobalParams, OwnPlayer, Logger);
        DragManager = new DragManager(seatState, handMotion, HandViews, UIManager, CardViewFactory, CardManager, GroupManager, HandLink, Scheduler, EventManager);
        FlowCards = options.FlowCards ?? new HandFlowCards(CardManager, UIManager);
        PlayersManager = new PlayersManager(
            GlobalParams, seatState, UIManager, AudioManager, Vibration, GroupManager, CardManager, Scheduler, Tweens, EventManager, Logger,
            BottomBarManager, options.ImageFetcher ?? new HttpPlayerImageFetcher(), options.AvatarImages ?? DefaultAvatarImages());
        var analytics = new CleverTapManager(PlayersManager, GlobalParams, Host, Logger);
        var nextGame = new NextGameRequest(GlobalParams, tableState, HandLink, panels.Table);
        FlowLink = options.FlowLink ?? new ServerFlowLink(SocketConnectionManager, ping, emitter, panels, nextGame, analytics, network);
        Panels = new PanelOpener(panels, FlowCards);
        TossManager = new TossManager(GlobalParams, tableState, UIManager, PlayersManager, Scheduler, Tweens, EventManager, areas);
        TurnManager = new TurnManager(GlobalParams, turnState, seatState, handMotion, UIManager, PlayersManager, AudioManager, Vibration, Panels, FlowCards, FlowLink);
        TimerManager = new TimerManager(GlobalParams, UIManager, PlayersManager, TurnManager, TossManager, FlowLink, Clock, EventManager);
        AutoplayManager = new AutoplayManager(GlobalParams, seatState, UIManager, PlayersManager, TurnPromptManager, FlowCards);
        ScoreboardDataManager = new ScoreboardDataManager(
            GlobalParams, tableState, TurnManager, UIManager, Panels, PlayersManager, AudioManager, FlowLink, Scheduler, EventManager, Logger);
        BuildManager = new BuildManager(
            settingsReader.ReadBuildSettings(),
            options.Launch,
            GlobalParams,
            ParamReseter,
            UIManager,
            PlayersManager,
            SocketConnectionManager,
            Scheduler,
            Clock,
            Host,
            Logger,
            DecryptLaunchData);
        if (options.Launch is { DevServerHost: { Length: > 0 } devHost, DevServerPort: { } devPort })
        {
            GlobalParams.feedbackApiDevUrl = FeedBackApiManager.AddressOn(GlobalParams.feedbackApiDevUrl, devHost, devPort, options.Launch.DevServerSecure);
        }
        FeedBackApiManager = new FeedBackApiManager(options.FeedbackHttp ?? ReportClient(options.CertificateTrust), () => BuildManager.feedbackApiUrl, EventManager, Scheduler, Post, Logger);
        ProblemReportManager = new ProblemReportManager(GlobalParams, panels.Info, UIManager, EventManager, FeedBackApiManager, BuildManager, OwnPlayer, Logger);
        ProblemReportManager.ReportDelivered += tableState.ReportDelivered;
        PlayersManager.CreatePlayer(MySeatName, isOpponent: false, TableLayout.OwnSeat);
        PlayersManager.CreateOpponentSeats();
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        var historyPanel = panels.Info;
        foreach (var tab in historyPanel.HistoryTabs)
        {
            // The contest-kind tabs of the history replace the panel's placeholder ones.
            tab.Visible = false;
        }
        HistoryManager = new HistoryManager(historyPanel.HistoryContentGO, GlobalParams, UIManager, AudioManager, Scheduler, Clipboard, Logger,
            () => PlayersManager.myPlayer?.RummyMode, PlayersManager);
        HistoryManager.ToastRequested += notifications.DisplayToastMsg;
        screen.TopBar.RoomIDCopyButton.Clicked += (_, _) => HistoryManager.CopyRoomID(isHistoryPanel: false);
        AddFrameHook(() => areas.Clock.Tick(Scheduler.Now));
        var info = panels.Info;
        BindThemeToggles(info);
        HandScale = new HandScale(screen.groupInstantiationPositionGO, screen.Score.scoreBackgroundRT, screen.CardTable.DragCardPos, () => Theme.Current, HandViews.Reanchor);
        AddFrameHook(HandScale.Update);
        var cardTable = screen.CardTable;
        var lights = areas.Highlighters;
        var largeCards = new LargeCardsLayout(
            [cardTable.ClosedDeck, cardTable.wildCardImage, cardTable.discardedCardsPileImage, cardTable.OpenDeckShadow, cardTable.openDeckHoverImage,
                cardTable.FinishSlot, lights.closeDeckHighlighterGO, lights.openDeckHighlighterGO, areas.FinishSlotHighlighter],
            [cardTable.openDiscardedCardsButtonGo],
            [lights.closeDeckArrowGO, lights.openDeckArrowGO, lights.finsihSlotArrowGO],
            DeckHighlighters.GlowSize.Y,
            cardTable.groupCreatorContainer,
            notifications.HandNotice,
            PlayersManager.opponentsGO[0].Views.Root);
        largeCards.Apply(Theme.Current);
        Theme.Changed += largeCards.Apply;
        HowToPlayManager = new HowToPlayManager(info.HowToPlayPanel.Box!, info.HowToPlayPanel.View, AudioManager);
        var tutorialBox = info.TutorialPanel.Box!;
        var instructorView = tutorialBox.Add(new Views.View("InstructorGO")
        {
            Size = new System.Numerics.Vector2(220, 300),
            LocalPosition = new System.Numerics.Vector2(-tutorialBox.Size.X / 2 + GamePlay.Managers.Panels.PanelStyle.Padding + 110, -10),
        });
        TutorialManager = new TutorialManager(tutorialBox, new Instructor(instructorView, Scheduler, Tweens), instructorView);
        info.TutorialOpened += TutorialManager.Restart;
        panels.SplashHandedOver += () =>
        {
            if (GlobalParams.Table.historyData != null)
            {
                HistoryManager.CreateHistory();
            }
        };
        DeckServices = new DeckServices(GlobalParams, Logger, Scheduler, Tweens, AudioManager, HandLink, HandUi, OwnPlayer, FindPlayer);
        FinishSlot = new FinishSlot(DeckServices, tableState, handMotion, UIManager, areas, CardManager, GroupManager, panels.Table);
        FinishSlot.DeclarationJudgedInvalid += seatState.Drop;
        GameManager = new GameManager(DeckServices, nextGame, ParamReseter, EventManager, CardManager, GroupManager, PlayersManager, TimerManager, FinishSlot,
            tableUi);
        GameManager.TableCleared += TurnPromptManager.ClearMissedTurns;
        var deckPick = new DeckPick(DeckServices, handMotion, CardManager);
        deckPick.PickSent += seatState.PickCard;
        ClosedDeck = new ClosedDeck(DeckServices, deckPick, screen.CardTable);
        OpenDeck = new OpenDeck(DeckServices, deckPick, CardManager, screen.CardTable);
        HandCheck = new OwnHandCheck(GroupManager, () => PlayersManager.myPlayer);
        TableButtons = new TableButtonBindings(GameManager, BottomBarManager, panels.Table, panels.Info, screen.CardTable, HandCheck);
        DealVerification = new DealVerification(options.DealSeeds ?? DealShuffle.NewSeed, ScoreboardDataManager.ShowDealCheck);
        // Last, the server link's restore and event router over every manager the handlers drive.
        var table = new TableManagers(PlayersManager, CardManager, GroupManager, ValidationManager, TossManager, TurnManager, TimerManager,
            WildCardManager, GameManager, ScoreboardDataManager, FinishSlot, new HintManager(panels.Info.HintContentGO), AutoplayManager,
            HistoryManager, AudioManager, analytics, EventManager);
        ServerLink = new ServerLink(GlobalParams, tableState, seatState, Logger, Scheduler, Cipher, emitter, ping, table, tableUi, network,
            () => BuildManager.dataFetchingFromDeviceDone, DealVerification);
        SocketConnectionManager.LeaveFinished += () => BuildManager.GameClose();
        AwayNotice = new AwayNotice(UIManager, panels.Table);
        ServerLink.ReconnectionManager.AwayReported += AwayNotice.Show;
        EventManager.resetScriptData += AwayNotice.Reset;
        ExitManager = new ExitManager(GlobalParams, SocketConnectionManager, emitter, BuildManager, Scheduler, Logger);
        PhaseLog = new TablePhaseLog(SocketConnectionManager, GlobalParams, () => PlayersManager.allPlayers.Count,
            () => PlayersManager.myPlayer?.GameMaxPlayerLimit ?? 0, () => GroupManager.CardCount);
        PlayersManager.Activate();
        TossManager.Activate();
        TimerManager.Activate();
        ScoreboardDataManager.Activate();
        AddFrameHook(TimerManager.Update);
        WaitingAreaManager = new WaitingAreaManager(areas.WaitingArea, Tweens, Scheduler, Logger, options.Random, maxAvatarNumber: options.AvatarCount);
        DisplayManager = new DisplayManager(GlobalParams, UIManager, Logger);
        SafeAreaController = new SafeAreaController(DisplayManager, screen.backgroundImage);
        DisplayManager.SetDisplayProperties();
        shellHooks = [DisplayManager.Update, SafeAreaController.Update, WaitingAreaManager.Update, HistoryManager.Update, HowToPlayManager.Update,
            TutorialManager.Instructor.Update];
        screen.ErrorPanel.SomethingWentWrongCloseButton.Clicked += (_, _) => BuildManager.GameClose();
        presentation.GameCloseRequested += BuildManager.GameClose;
        EventManager.resetScriptData += UIManager.ResetData;
        BuildManager.GameClosing += analytics.GameCloseEvent;
        UIManager.GameErrorShown += analytics.GameErrorEvent;
        HandKeys = new HandKeys(GlobalParams, HandViews, DragManager, BottomBarManager, screen.CardTable, HandUi, line => Logger.LogError(line));
        KeyReceived += key =>
        {
            if (key == Key.Escape)
            {
                UIManager.HandleEscape();
            }
            else if (key == Key.Enter)
            {
                UIManager.HandleEnter();
            }
            else if (key is Key.Up or Key.Down)
            {
                if (ScoreboardDataManager.Board.scoreBoardPanelGO.ActiveInHierarchy)
                {
                    ScoreboardDataManager.RowExplainer.MoveFocus(key == Key.Up ? -1 : 1);
                }
            }
            else
            {
                HandKeys.OnKey(key);
            }
        };
    }

    /// <summary>The frame's time, read from the injected clock once at the start of each <see cref="Update"/>.</summary>
    internal FrameClock Clock { get; }
    internal IHostBridge Host { get; }

    /// <summary>
    /// How the game ended for this client: set once the link is closed for good and a panel other than the
    /// reconnecting ones shows; null before.
    /// </summary>
    public GameEnding? Ending => GlobalParams is { Connection.forcefullyDisconnectedByServer: true, Panels.currentOpenedPanel: { } panel }
        && panel.Name is not ("ServerReconnectPanel" or "InternetDisconnectPanel")
        ? new GameEnding(panel.Name, GlobalParams.Panels.errorCode is null or "null" ? null : GlobalParams.Panels.errorCode)
        : null;

    public Logger Logger { get; }
    internal GlobalParams GlobalParams { get; }

    /// <summary>The turn state the turn manager writes; tests arrange turns with it.</summary>
    internal TurnState TurnState { get; }

    /// <summary>The panels' state the panel classes write; tests arrange open panels with it.</summary>
    internal PanelState PanelState { get; }

    /// <summary>The link's state the socket connection manager writes; tests lift or arrange its flags with it.</summary>
    internal ConnectionState ConnectionState { get; }

    /// <summary>The table's phase and declaration; tests arrange phases with it.</summary>
    internal TableState TableState { get; }

    /// <summary>The own seat's moves, drop and points; tests arrange a seat with it.</summary>
    internal SeatState SeatState { get; }

    /// <summary>What the own hand's cards are doing; tests hold a layout, a flight or a drag with it.</summary>
    internal HandMotionState HandMotionState { get; }

    internal ParamReseter ParamReseter { get; }
    internal EventManager EventManager { get; }
    internal Scheduler Scheduler { get; }
    internal TweenEngine Tweens { get; }
    internal EncrypterDecrypter Cipher { get; }
    internal FileLogger FileLogger { get; }
    internal UIManager UIManager { get; }
    internal AudioManager AudioManager { get; }
    internal IHandLink HandLink { get; }
    internal IHandUi HandUi { get; }
    internal CardViewFactory CardViewFactory { get; }

    /// <summary>The vibration every alert uses (the device's, a table shake, or one that logs it is unavailable).</summary>
    internal IVibration Vibration { get; }

    /// <summary>Where the sound and vibration switches are kept.</summary>
    public IPreferences Preferences { get; }

    /// <summary>The table's theme options, kept in the preferences.</summary>
    public ThemeSettings Theme { get; }

    /// <summary>Draws the own hand larger while the large-cards option is on.</summary>
    internal HandScale HandScale { get; }
    /// <summary>The own hand: the one source of its cards, groups, selection and drag.</summary>
    internal HandModel Hand { get; }

    internal HandViews HandViews { get; }

    internal GroupManager GroupManager { get; }
    internal CardManager CardManager { get; }
    internal ValidationManager ValidationManager { get; }
    internal WildCardManager WildCardManager { get; }
    internal DragManager DragManager { get; }

    /// <summary>Play by keys: the focus in the hand and the keys' moves, through the pointer's own handlers.</summary>
    internal HandKeys HandKeys { get; }
    internal PlayersManager PlayersManager { get; }
    internal SocketConnectionManager SocketConnectionManager { get; }
    internal ServerLink ServerLink { get; }
    internal BuildManager BuildManager { get; }
    internal IFlowLink FlowLink { get; }
    internal IFlowCards FlowCards { get; }
    internal TurnPromptManager TurnPromptManager { get; }
    internal BottomBarManager BottomBarManager { get; }
    internal SoundVibrationSwitches Switches { get; }
    internal PanelOpener Panels { get; }
    internal TossManager TossManager { get; }
    internal TurnManager TurnManager { get; }
    internal TimerManager TimerManager { get; }
    internal AutoplayManager AutoplayManager { get; }
    internal ScoreboardDataManager ScoreboardDataManager { get; }

    /// <summary>What the deck presses, the finish slot and the game manager share.</summary>
    internal DeckServices DeckServices { get; }

    internal FinishSlot FinishSlot { get; }

    /// <summary>The table's button handlers, declaration and resets.</summary>
    internal GameManager GameManager { get; }

    internal ClosedDeck ClosedDeck { get; }

    internal OpenDeck OpenDeck { get; }

    internal TableButtonBindings TableButtons { get; }

    internal IClipboard Clipboard { get; }

    internal HistoryManager HistoryManager { get; }

    /// <summary>What happened while the connection was lost: the notice and the Away button.</summary>
    internal AwayNotice AwayNotice { get; }

    /// <summary>The judge's advice on the own hand (the Check button and the declare panel).</summary>
    internal OwnHandCheck HandCheck { get; }

    /// <summary>Checks the practice server's committed deals against what the own seat saw.</summary>
    internal DealVerification DealVerification { get; }

    internal HowToPlayManager HowToPlayManager { get; }

    internal TutorialManager TutorialManager { get; }

    internal WaitingAreaManager WaitingAreaManager { get; }

    internal DisplayManager DisplayManager { get; }

    internal SafeAreaController SafeAreaController { get; }

    internal FeedBackApiManager FeedBackApiManager { get; }

    internal ProblemReportManager ProblemReportManager { get; }

    /// <summary>The exit when the window is closed.</summary>
    internal ExitManager ExitManager { get; }

    /// <summary>One line per phase of the table (connected, waiting, toss, dealt, round and game over).</summary>
    internal TablePhaseLog PhaseLog { get; }

    /// <summary>The own seat, created with the client.</summary>
    internal Player MyPlayer => PlayersManager.myPlayer!;

    /// <summary>The view tree the renderer draws.</summary>
    public ViewRoot Root => UIManager.Screen.Root;

    /// <summary>How the view tree's design space is fitted into the screen size the host reported.</summary>
    public IDisplayFit Display => DisplayManager;

    /// <summary>Player pictures downloaded so far, by image name, for the host to decode and draw.</summary>
    public IReadOnlyDictionary<string, byte[]> DownloadedImages => PlayersManager.DownloadedImages;

    /// <summary>The last error the client showed the player; null before any.</summary>
    public ClientError? LastError => ServerLink.Panels.Connection.LastError;

    /// <summary>Raised as the client shows the player an error.</summary>
    public event Action<ClientError>? ErrorShown
    {
        add => ServerLink.Panels.Connection.ErrorShown += value;
        remove => ServerLink.Panels.Connection.ErrorShown -= value;
    }

    /// <summary>Raised with one line per phase of the table (connected, waiting, toss, dealt, round and game over).</summary>
    public event Action<string>? PhaseReached
    {
        add => PhaseLog.PhaseReached += value;
        remove => PhaseLog.PhaseReached -= value;
    }

    /// <summary>
    /// Tells the player that the seat is at another table than the one asked for, in a panel once the splash has
    /// gone (it would cover the panel before).
    /// </summary>
    public void ShowNextTableNotice(string title, string words)
    {
        Action? hook = null;
        hook = () =>
        {
            if (!ServerLink.Panels.splashScreenClosed)
            {
                return;
            }
            RemoveFrameHook(hook!);
            ServerLink.Panels.Connection.OpenNextFriendsTablePanel(title, words);
        };
        AddFrameHook(hook);
    }

    /// <summary>Closes the connection at once, for a host that shuts down; the table is not left.</summary>
    public void Disconnect() => ServerLink.Transport.Dispose();

    /// <summary>Runs the start-up order once: build data, launch data, own seat.</summary>
    public void Start()
    {
        // Called directly rather than through Run, so an exception thrown here reaches the caller
        // and the own seat is not started.
        BuildManager.Start();
        MyPlayer.Start();
    }

    /// <summary>
    /// Raised on the main thread for each key the window hands over (<see cref="KeyPressed"/>). The panels attach
    /// here: Escape closes the top panel where that panel may be closed, Enter confirms its default button; the
    /// other keys play the hand (<see cref="HandKeys"/>).
    /// </summary>
    internal event Action<Key>? KeyReceived;

    /// <summary>Raised after the link has handled a pause (true) or a resume (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Whether the window last reported the client as paused (minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// The window's close button (main thread): the client leaves the table as the leave button does and quits
    /// through its host within <see cref="ExitManager.ExitDeadlineSeconds"/>; the window keeps running frames until then.
    /// </summary>
    public void CloseRequested() => Run(ExitManager.CloseRequested);

    /// <summary>A key from the window; keys the client does not know are logged and dropped.</summary>
    public void KeyPressed(Key key)
    {
        // An enum variable can hold any number cast to it, so a window may pass a value with no
        // name. The log prints the number for that reason.
        if (!Enum.IsDefined(key))
        {
            Logger.LogError($"key {(int)key} is not one the client handles; ignored");
            return;
        }
        // Handlers run at once on the calling thread, not through the inbox, so the window must
        // call this on the thread that runs Update. If one handler throws, the ones subscribed
        // after it miss this key.
        Run(() => KeyReceived?.Invoke(key));
    }

    /// <summary>
    /// The window went to the background (true) or came back (false). The link closes the connection on a pause
    /// and opens it again on the resume, which restores the table from the server.
    /// </summary>
    public void SetPaused(bool paused)
    {
        // Set before the handlers run, so they already read the new state. A repeated value is not
        // filtered out and raises the event again.
        IsPaused = paused;
        // The link and the listeners get separate Run calls, so a failure while closing or
        // reopening the connection is logged and PauseChanged is still raised.
        Run(() => SocketConnectionManager.OnApplicationPause(paused));
        Run(() => PauseChanged?.Invoke(paused));
    }

    /// <summary>Whether work posted from another thread waits for the next frame.</summary>
    public bool HasPostedWork => !inbox.IsEmpty;

    /// <summary>Raised on the posting thread after work was queued, so a host sleeping between frames can wake.</summary>
    public event Action? WorkPosted;

    /// <summary>Queues work for the next frame; safe from any thread (socket callbacks use it).</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        inbox.Enqueue(action);
        WorkPosted?.Invoke();
    }

    /// <summary>Adds per-frame logic (timers) that runs after the scheduled tasks and before layout.</summary>
    public void AddFrameHook(Action hook) => frameHooks.Add(hook);

    /// <summary>
    /// Returns false when the hook is not in the list. Delegates made from the same method and
    /// object compare equal, so passing the method again works, while a lambda must be the stored
    /// instance. A hook removed during a frame may still run once in that frame.
    /// </summary>
    public bool RemoveFrameHook(Action hook) => frameHooks.Remove(hook);

    /// <summary>
    /// The platform's screen (window) size in pixels and, where it has one, its safe area; the next frame rescales
    /// when they changed. Sizes of 0 or less (a minimised window) are ignored.
    /// </summary>
    public void SetScreenSize(int width, int height, ScreenRect? safeArea = null)
    {
        DisplayManager.SetScreenSize(width, height);
        // Assigned on each call, so leaving out the safe area clears one set earlier.
        SafeAreaController.SafeArea = safeArea;
    }

    /// <summary>One frame: the clock's reading, queued actions, tweens, scheduled tasks, per-frame logic, layout.</summary>
    public void Update()
    {
        Clock.Process();
        // Only what was queued before the frame began; work posted meanwhile waits for the next one.
        var pending = inbox.Count;
        for (var i = 0; i < pending && inbox.TryDequeue(out var action); i++)
        {
            Run(action);
        }
        Tweens.Update();
        Scheduler.Update();
        foreach (var hook in frameHooks.ToArray())
        {
            Run(hook);
        }
        foreach (var hook in shellHooks)
        {
            Run(hook);
        }
        UIManager.Screen.ApplyLayout();
        Run(HandViews.Update);
        Run(HandKeys.Update);
        Run(AudioManager.Update);
    }

    /// <summary>The report client: with a trusted certificate given, it checks the server's certificate the way the transport does.</summary>
    private static HttpClient ReportClient(ServerCertificateTrust? trust) => trust is null
        ? new HttpClient()
        : new HttpClient(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = trust.Validate } });

    /// <summary>
    /// Yields avatar1 to avatar20 under the avatar folder, without leading zeros. The invariant
    /// culture keeps the names the same whatever the machine's language.
    /// </summary>
    private static IEnumerable<string> DefaultAvatarImages() =>
        Enumerable.Range(1, 20).Select(i => PlayersManager.AvatarFolder + "avatar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The null check is needed although the property is declared non-null, since managers built
    /// before PlayersManager already hold this method.
    /// </summary>
    private Player? OwnPlayer() => PlayersManager?.myPlayer;

    /// <summary>
    /// Gives null for a null id, for an id not at the table and while PlayersManager is not yet
    /// built, so callers have one case to handle.
    /// </summary>
    private Player? FindPlayer(string? playerId) =>
        playerId is not null && PlayersManager is not null && PlayersManager.allPlayers.TryGetValue(playerId, out var player) ? player : null;

    /// <summary>
    /// Contains a failure to the one action: it is logged and the caller goes on with the next.
    /// What the action changed before it threw stays changed.
    /// </summary>
    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Logger.LogException(ex);
        }
    }

    /// <summary>
    /// Receives failures from both the scheduler and the tween engine. The name is logged first
    /// because the exception itself does not tell which task it came from.
    /// </summary>
    private void ReportFailure(Exception ex, string? taskName)
    {
        Logger.LogError("timed task " + (taskName ?? "(unnamed)") + " failed");
        Logger.LogException(ex);
    }

    private void OnMissingOwnKey()
    {
        ServerLink.SocketConnectionManager.IgnoreGameEvents();
        ServerLink.EmitterManager.RequestDecryptionKey();
    }

    /// <summary>
    /// Handed to BuildManager as a delegate. White space around the data is trimmed before
    /// decryption, and a null result becomes a FormatException, so the caller gets either text or
    /// an exception.
    /// </summary>
    private string DecryptLaunchData(string data) =>
        Cipher.Decrypt(data.Trim(), Cipher.platformEncryptionDecryptionKey)
        ?? throw new FormatException("launch data is neither JSON nor decryptable with the platform key");

    private void BindThemeToggles(GamePlay.Managers.Panels.InfoPanels info)
    {
        var theme = Theme.Current;
        info.SettingsFourColourToggle.SetIsOnWithoutNotify(theme.FourColourDeck);
        info.SettingsLargeCardsToggle.SetIsOnWithoutNotify(theme.LargeCards);
        info.SettingsHighContrastToggle.SetIsOnWithoutNotify(theme.HighContrast);
        info.SettingsFourColourToggle.Changed += (_, on) => Theme.SetFourColourDeck(on);
        info.SettingsLargeCardsToggle.Changed += (_, on) => Theme.SetLargeCards(on);
        info.SettingsHighContrastToggle.Changed += (_, on) => Theme.SetHighContrast(on);
        Theme.Changed += shown =>
        {
            info.SettingsFourColourToggle.SetIsOnWithoutNotify(shown.FourColourDeck);
            info.SettingsLargeCardsToggle.SetIsOnWithoutNotify(shown.LargeCards);
            info.SettingsHighContrastToggle.SetIsOnWithoutNotify(shown.HighContrast);
        };
    }
}
