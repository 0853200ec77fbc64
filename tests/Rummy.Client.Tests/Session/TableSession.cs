using Newtonsoft.Json.Linq;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.Tests.Cards;
using Rummy.Client.Tests.GamePlay;
using Rummy.Client.Views;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.Session;

/// <summary>
/// A launched client at a table whose server is the test. The test speaks as the server (records sealed by the
/// real cipher, through the client's own event handling), acts as the player through the view tree, moves the
/// clock, and reads what the player sees and what the client sent. Hands are groups of "RANK SUIT id" texts.
/// </summary>
internal sealed class TableSession
{
    public const string MyId = "u-42";
    public const string MyName = "Amit";
    public const string OwnKey = "OwnKey0123456789";

    /// <summary>Long enough for a card's flight and the hand's relayout after it.</summary>
    private const double MoveSeconds = 1.5;

    /// <summary>Long enough for the deal's animation to end.</summary>
    private const double DealSeconds = 4;

    private int turnCount;

    private TableSession(TableSessionOptions options)
    {
        Host = new RecordingHostBridge(LaunchJson(options).ToString());
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Clock,
            Host = Host,
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-session-tests")),
            Transport = post => Server = new ScriptedTransport(post) { OnServerReceived = Answer },
            ReconnectDelays = new ExponentialReconnectDelays(1, 1),
            Preferences = options.Preferences,
            Vibration = options.Vibration ?? new NoVibration(),
            ImageFetcher = options.Images,
            Tunables = options.Tunables ?? new GameTunables(),
        });
        Input = new ViewInput(Client.Root);
        Client.Start();
        Advance(0.3);
        Frame(0.01);
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public RecordingHostBridge Host { get; }

    public GameClient Client { get; }

    public ScriptedTransport Server { get; private set; } = null!;

    /// <summary>The window's pointer on the client's view tree.</summary>
    public ViewInput Input { get; }

    /// <summary>The seats of the table, the own one first.</summary>
    public IReadOnlyList<string> SeatIds { get; private set; } = [];

    public double Now => Clock.SecondsSinceStart;

    /// <summary>Whether the server acknowledges every queued event as it arrives (on by default); heartbeats are always echoed.</summary>
    public bool AcknowledgesEmits { get; set; } = true;

    /// <summary>A client that has connected and sent its join; the server has not answered yet.</summary>
    public static TableSession Connected(TableSessionOptions? options = null) => new(options ?? new TableSessionOptions());

    /// <summary>Joined and seated with the own player first and <paramref name="others"/> in order ("u-7" when none).</summary>
    public static TableSession Seated(params string[] others) => Seated(new TableSessionOptions(), others);

    public static TableSession Seated(TableSessionOptions options, params string[] others)
    {
        var session = Connected(options);
        session.JoinTable(others.Length == 0 ? ["u-7"] : others);
        return session;
    }

    /// <summary>The own seat's name the server gives other seats: "player ID".</summary>
    public static string NameOf(string id) => id == MyId ? MyName : "player " + id;

    public static UserJSON User(string id) => new() { userID = id, userName = NameOf(id), userAvatarImgName = "avatar2", gameMaxPlayerLimit = "6" };

    // ---- the server speaks ----

    /// <summary>
    /// The server sends a record sealed with the common key; the client handles it in a frame that takes no time,
    /// so a test's own steps of the clock stay exact.
    /// </summary>
    public void ServerSays(string eventName, object record) => ServerSaysSealed(eventName, WireJson.Write(record));

    /// <summary>The server sends <paramref name="plain"/> sealed with the common key (events whose payload is a bare value).</summary>
    public void ServerSaysSealed(string eventName, string plain) =>
        ServerSaysText(eventName, Encrypt(plain, Client.Cipher.commonEncryptionDecryptionKey));

    /// <summary>The server sends a record sealed with the own seat's key.</summary>
    public void ServerSaysToMe(string eventName, object record) => ServerSaysText(eventName, Encrypt(WireJson.Write(record), OwnKey));

    /// <summary>The server sends <paramref name="text"/> as it stands (plain events, or a payload under test).</summary>
    public void ServerSaysText(string eventName, string? text)
    {
        Server.ServerEmit(eventName, text);
        Frame(0);
    }

    /// <summary>The join acknowledged, the room joined with these seats and the own key handed over.</summary>
    public void JoinTable(params string[] others)
    {
        SeatIds = [MyId, .. others];
        if (!AcknowledgesEmits)
        {
            AcknowledgeLast("joinGame");
        }
        ServerSays("roomJoined", new RoomJoinedJSON
        {
            playersInRoomList = SeatIds.Select(User).ToList(),
            waitingTimerTime = 20,
            roomNumberId = "room-1",
        });
        ServerSaysText("playerEncKey", OwnKey);
        Advance(0.6);
    }

    /// <summary>A hand of 13 cards in four groups, ids a1..a4, h6..h8, c10..c12, d13, d2, d4.</summary>
    public static readonly string[][] ThirteenCards =
    [
        ["ACE SPADES a1", "TWO SPADES a2", "THREE SPADES a3", "FOUR SPADES a4"],
        ["SIX HEARTS h6", "SEVEN HEARTS h7", "EIGHT HEARTS h8"],
        ["TEN CLUBS c10", "JACK CLUBS c11", "QUEEN CLUBS c12"],
        ["KING DIAMONDS d13", "TWO DIAMONDS d2", "FOUR DIAMONDS d4"],
    ];

    /// <summary>Deals <see cref="ThirteenCards"/>.</summary>
    public void DealHand() => DealHand(ThirteenCards);

    /// <summary>Deals the own hand as the server does at a game's start: wild card, the hand, the start.</summary>
    public void DealHand(params string[][] groups) => DealHand("FIVE HEARTS w1", groups);

    public void DealHand(string wildCard, params string[][] groups)
    {
        ServerSays("wildCard", TableFixture.Rec(wildCard));
        ServerSays("myCards", TableFixture.ServerHand(groups));
        ServerSaysText("startGame", null);
        Advance(DealSeconds);
    }

    /// <summary>The own turn: the turn, the private offer with the decks' top cards and the permission to pick.</summary>
    public void GiveMeTheTurn(string? closedTop = null, string? openTop = null, float seconds = 30, int missedTurns = 0)
    {
        ServerSays("turn", new TurnJSON { turnPlayerID = MyId, timerMaxTime = seconds, turnCount = ++turnCount });
        ServerSaysToMe("myTurnData", new MyTurnJSON
        {
            turnPlayerID = MyId,
            currentAutoplayChances = missedTurns,
            maxAutoplayChances = 3,
            cardPickingDroppingEnabled = true,
            closeDeckAnimation = true,
            openDeckAnimation = openTop is not null,
            closeDeckCard = closedTop is null ? new CardObject() : TableFixture.Rec(closedTop),
            openDeckCard = openTop is null ? new CardObject() : TableFixture.Rec(openTop),
        });
        ServerSays("cardPickingDroppingEnabled", new CardPickingEnabledJSON
        {
            cardPickingDroppingEnabled = "true",
            currentTurnTimerTime = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    /// <summary>The turn passes to the seat with <paramref name="playerId"/>.</summary>
    public void GiveTurnTo(string playerId, float seconds = 30) =>
        ServerSays("turn", new TurnJSON { turnPlayerID = playerId, timerMaxTime = seconds, turnCount = ++turnCount });

    /// <summary>The turn passes to seat <paramref name="seat"/> of <see cref="SeatIds"/> (0 is the own seat).</summary>
    public void GiveTurnToSeat(int seat) => GiveTurnTo(SeatIds[seat]);

    /// <summary>The server acknowledges the last queued <paramref name="eventName"/> the client sent.</summary>
    public void AcknowledgeLast(string eventName) => ServerSaysText("eventAcknowlegement", (string?)LastSent(eventName)["eventEmitId"]);

    // ---- the player acts ----

    /// <summary>A press and release on <paramref name="view"/>'s centre, as the window reports a tap.</summary>
    public void Tap(View view)
    {
        Client.Update();
        Input.PointerDown(view.WorldPosition);
        Input.PointerUp(view.WorldPosition);
        Frame(0);
    }

    /// <summary>Taps the visible view named <paramref name="name"/>.</summary>
    public void Tap(string name) => Tap(Shown(name));

    /// <summary>Taps the closed deck and lets the picked card land in the hand.</summary>
    public void PickFromClosedDeck()
    {
        Tap("closedDeck");
        Advance(MoveSeconds);
    }

    /// <summary>Taps the open deck and lets the picked card land in the hand.</summary>
    public void PickFromOpenDeck()
    {
        Tap("discardedCardsPileImage");
        Advance(MoveSeconds);
    }

    /// <summary>Selects the hand's card <paramref name="cardId"/>, presses Discard and lets the card reach the open deck.</summary>
    public void Discard(string cardId)
    {
        Tap(CardInHand(cardId));
        Tap("discardButton");
        Advance(MoveSeconds);
    }

    /// <summary>
    /// Selects the hand's card <paramref name="cardId"/>, presses Declare and, unless told not to, confirms the
    /// declaration in the panel that asks.
    /// </summary>
    public void Declare(string cardId, bool confirm = true)
    {
        Tap(CardInHand(cardId));
        Tap("declareButton");
        if (confirm)
        {
            Tap("declareConfirmButton");
        }
    }

    // ---- the link and the clock ----

    /// <summary>The connection drops under the client, as a failing network drops it; nothing reaches the server.</summary>
    public void DropLink(bool refuseReconnection = true)
    {
        Server.AutoAccept = !refuseReconnection;
        Server.DropTransport();
        Frame();
    }

    /// <summary>The server takes the connection again; the client asks for the table with its reconnection.</summary>
    public void RestoreLink()
    {
        Server.AutoAccept = true;
        if (!Server.IsOpen)
        {
            Server.Accept();
        }
        Advance(0.1);
    }

    /// <summary>The server answers the client's reconnection with <paramref name="record"/> and the restore finishes.</summary>
    public void RestoreTable(ReconnectionJSON record)
    {
        ServerSays("reconnection", record);
        Advance(1.1, 0.05);
    }

    /// <summary>One frame of <paramref name="seconds"/>.</summary>
    public void Frame(double seconds = 0.02)
    {
        Clock.Advance(seconds);
        Client.Update();
    }

    /// <summary>Frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Advance(double seconds, double frame = 0.1)
    {
        var end = Now + seconds - 1e-9;
        while (Now < end)
        {
            Frame(Math.Min(frame, end + 1e-9 - Now));
        }
    }

    // ---- what the player sees ----

    /// <summary>The texts of every visible label and button, in tree order.</summary>
    public IReadOnlyList<string> VisibleTexts => Client.Root.VisibleTexts().ToList();

    /// <summary>Whether some visible label shows exactly <paramref name="text"/> (rich-text tags left out).</summary>
    public bool Shows(string text) => Client.Root.LabelsWithText(text).Any(l => l.ActiveInHierarchy);

    /// <summary>The view named <paramref name="name"/> that the player sees; fails when none shows.</summary>
    public View Shown(string name) => Client.Root.Descendants().FirstOrDefault(v => v.Name == name && v.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no visible view named {name}");

    /// <summary>The first view named <paramref name="name"/>, shown or not, below the one named <paramref name="within"/> if given.</summary>
    public T View<T>(string name, string? within = null) where T : View =>
        (within is null ? Client.Root : View<View>(within)).Find<T>(name) ?? throw new InvalidOperationException($"no {typeof(T).Name} named {name}");

    /// <summary>The text of the label named <paramref name="name"/> as written (rich-text tags kept).</summary>
    public string TextOf(string name) => View<Label>(name).Text;

    /// <summary>Whether the view named <paramref name="name"/> is in the tree and shown with all its parents.</summary>
    public bool IsShown(string name) => Client.Root.Descendants().Any(v => v.Name == name && v.ActiveInHierarchy);

    /// <summary>Whether the panel named <paramref name="name"/> is open; a panel that closes may still be seen while it fades out.</summary>
    public bool IsPanelOpen(string name) => Client.Panels.IsOpen(View<View>(name));

    /// <summary>Card ids of the own hand, group by group, in the order the player sees them.</summary>
    public string[][] HandOrder => Client.Hand.MyGroups.Select(g => g.Cards.Select(c => c.Id).ToArray()).Where(g => g.Length > 0).ToArray();

    /// <summary>The ids of the open deck's cards, oldest first.</summary>
    public string[] OpenDeckIds => Client.GlobalParams.discardedCardsPile.OfType<Card>().Select(c => c.CardID ?? "").ToArray();

    /// <summary>The seat of <paramref name="playerId"/> with its views (picture, status, timer, toss card).</summary>
    public Player Seat(string playerId) => Client.PlayersManager.allPlayers[playerId];

    /// <summary>The own hand's card view <paramref name="cardId"/>.</summary>
    public Card CardInHand(string cardId) =>
        Client.Root.FindAll<Card>().First(c => c.CardID == cardId && c.Template == CardTemplate.Full && !c.isDummyCard && c.ActiveInHierarchy);

    // ---- what was sent ----

    /// <summary>Queued events the server received, decrypted, in order (heartbeats and acknowledgements left out).</summary>
    public IReadOnlyList<(string Name, JObject Payload)> Sent =>
        Server.Sent.Where(m => m.Name is not ("heartBeat" or "newGameAck" or "NimboError"))
            .Select(m => (m.Name, JObject.Parse(Decrypt(m.Text)))).ToList();

    /// <summary>The names of <see cref="Sent"/>.</summary>
    public IReadOnlyList<string> SentNames => Sent.Select(m => m.Name).ToList();

    public JObject LastSent(string name) => Sent.Last(m => m.Name == name).Payload;

    private static JObject LaunchJson(TableSessionOptions options)
    {
        var launch = TestClient.LaunchJson();
        launch["player_data"]!["user_id"] = MyId;
        launch["player_data"]!["team_name"] = MyName;
        launch["game_mode_index"] = options.GameModeIndex;
        launch["game_mode"] = options.GameModeIndex switch { "2" => "Pool Rummy", "3" => "Deals Rummy", _ => "Points Rummy" };
        launch["rummy_mode"] = options.RummyMode;
        launch["entry_fee"] = options.EntryFee;
        return launch;
    }

    /// <summary>What a calm server answers as an event arrives: the heartbeat's echo and the acknowledgement of a queued event.</summary>
    private void Answer(ScriptedMessage message)
    {
        if (message.Name == "heartBeat")
        {
            Server.ServerEmit("heartBeatData", message.Text);
            return;
        }
        if (AcknowledgesEmits && message.Name is not ("newGameAck" or "NimboError")
            && JObject.Parse(Decrypt(message.Text))["eventEmitId"] is { Type: JTokenType.String } id)
        {
            Server.ServerEmit("eventAcknowlegement", (string?)id);
        }
    }

    private string Encrypt(string plain, string key) => Client.Cipher.Encrypt(plain, key)!;

    private string Decrypt(string? cipherText) =>
        Client.Cipher.Decrypt(cipherText, Client.Cipher.commonEncryptionDecryptionKey) ?? cipherText ?? "{}";
}
