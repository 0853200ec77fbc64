using Newtonsoft.Json.Linq;
using Rummy.Client.Launch;
using Rummy.Client.Models;
using Rummy.Client.Platform;
using Rummy.Client.SocketConnection;
using Rummy.Client.Tests.GamePlay;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Tests.SocketConnection;

/// <summary>A launched client on a manual clock whose server is a <see cref="ScriptedTransport"/>.</summary>
internal sealed class LinkHarness
{
    public const string OwnKey = "OwnKey0123456789";
    public const string MyId = "u-42";

    private LinkHarness(IReconnectDelays? reconnectDelays)
    {
        Client = new GameClient(new GameClientOptions
        {
            Settings = TestClient.Settings("Testing"),
            Clock = Clock,
            Host = new RecordingHostBridge(TestClient.LaunchJson().ToString()),
            LogSinks = [Log],
            Paths = new AppPaths(Path.Combine(Path.GetTempPath(), "rummy-link-tests")),
            Transport = post => Server = new ScriptedTransport(post),
            ReconnectDelays = reconnectDelays ?? new ExponentialReconnectDelays(1, 1),
        });
    }

    public ManualClock Clock { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public GameClient Client { get; }

    public ScriptedTransport Server { get; private set; } = null!;

    public GlobalParams Globals => Client.GlobalParams;

    public SocketConnectionManager Link => Client.SocketConnectionManager;

    public ServerLink ServerLink => Client.ServerLink;

    /// <summary>Launches the client and lets it connect; the join is then in flight.</summary>
    public static LinkHarness Connected(IReconnectDelays? reconnectDelays = null)
    {
        var h = new LinkHarness(reconnectDelays);
        h.Client.Start();
        h.Step(0.3);
        h.Step(0.01);
        return h;
    }

    /// <summary>A joined table whose game has started with a 13-card hand dealt.</summary>
    public static LinkHarness Started()
    {
        var h = Connected();
        h.JoinTable();
        h.Send("myCards", Hand(13));
        h.SendText("startGame", null);
        return h;
    }

    /// <summary>Launches the client against a server that never answers: every connection attempt stays pending.</summary>
    public static LinkHarness Unanswered()
    {
        var h = new LinkHarness(null);
        h.Server.AutoAccept = false;
        h.Client.Start();
        h.Step(0.3);
        h.Step(0.01);
        return h;
    }

    public void Step(double seconds = 0.02)
    {
        Clock.Advance(seconds);
        Client.Update();
    }

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double step = 0.1)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += step)
        {
            Step(step);
        }
    }

    public string Encrypt(string plain) => Client.Cipher.Encrypt(plain, Client.Cipher.commonEncryptionDecryptionKey)!;

    public string Decrypt(string? cipherText) => Client.Cipher.Decrypt(cipherText, Client.Cipher.commonEncryptionDecryptionKey)!;

    /// <summary>The server sends a record encrypted with the common key; delivered on the next frame.</summary>
    public void Send(string eventName, object record)
    {
        Server.ServerEmit(eventName, Encrypt(WireJson.Write(record)));
        Step();
    }

    public void SendText(string eventName, string? text)
    {
        Server.ServerEmit(eventName, text);
        Step();
    }

    /// <summary>The queued events the server received, decrypted.</summary>
    public List<(string Name, JObject Payload)> Received() =>
        Server.Sent.Where(m => m.Name is not ("heartBeat" or "newGameAck" or "NimboError"))
            .Select(m => (m.Name, JObject.Parse(Decrypt(m.Text)))).ToList();

    public JObject LastReceived(string name) => Received().Last(m => m.Name == name).Payload;

    /// <summary>The server acknowledges the event in flight.</summary>
    public void AckLast(string name) => SendText("eventAcknowlegement", (string?)LastReceived(name)["eventEmitId"]);

    /// <summary>Join acknowledged, the room joined with the own player and one opponent, the own key handed over.</summary>
    public void JoinTable()
    {
        AckLast("joinGame");
        Send("roomJoined", new RoomJoinedJSON
        {
            playersInRoomList = [User(MyId, "Amit"), User("u-7", "Bot Seven")],
            waitingTimerTime = 20,
            roomNumberId = "room-1",
        });
        SendText("playerEncKey", OwnKey);
        Run(0.6);
    }

    public static UserJSON User(string id, string name) => new() { userID = id, userName = name, gameMaxPlayerLimit = "2" };

    public static AllGroupsObject Hand(int cards)
    {
        var group = new GroupObject { groupNo = 0 };
        for (var i = 0; i < cards; i++)
        {
            group.cards.Add(new CardObject { cardId = "c" + i, cardName = "TWO", suitName = "SPADE", cardValue = 2 });
        }
        return new AllGroupsObject { points = 40, groupCardData = [group] };
    }
}
