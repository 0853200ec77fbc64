using Newtonsoft.Json.Linq;
using Rummy.Client;
using Rummy.Client.Launch;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Json;
using Rummy.Wire.Records;
using Rummy.Wire.Settings;

namespace Rummy.Bench.Table;

/// <summary>
/// One headless client seated at a six-seat table over the in-process scripted peer, every payload through the real
/// JSON writer and cipher, played by frames to the own turn: dealt, judged, an opponent's turn done, the own turn
/// offered. The peer echoes heartbeats and acknowledges every queued emit, as the practice server does.
/// </summary>
public sealed class MidTurnTable
{
    /// <summary>The card the closed deck yields in the own turn.</summary>
    public static readonly CardObject ClosedDeckCard = TableRecords.Card("closed-TS", "TS");

    private const double FrameSeconds = 1 / 60.0;

    private ScriptedTransport? server;

    private MidTurnTable(string dataFolder)
    {
        var settings = JObject.Parse(File.ReadAllText(RummySettings.DefaultPath));
        // The testing build writes no ordinary log lines, like a live one.
        settings["buildType"] = "Testing";
        Client = new GameClient(new GameClientOptions
        {
            Settings = RummySettings.FromJson(settings.ToString()),
            Clock = Clock,
            Host = new RecordingHostBridge(LaunchJson()),
            Paths = new AppPaths(dataFolder),
            Launch = new LaunchOptions { PreferHostLaunchData = true },
            Transport = post => server = new ScriptedTransport(post) { OnServerReceived = Answer },
        });
    }

    public RewindableClock Clock { get; } = new();

    public GameClient Client { get; }

    public ScriptedTransport Server => server ?? throw new InvalidOperationException("the client made no transport");

    /// <summary>A client in the own turn with 13 cards in four judged groups, the closed deck ready to press.</summary>
    public static MidTurnTable AtOwnTurn()
    {
        var table = new MidTurnTable(Path.Combine(Path.GetTempPath(), "rummy-bench-table"));
        var g = table.Client.GlobalParams;
        table.Client.Start();
        table.RunUntil(() => table.Server.Sent.Any(m => m.Name == "joinGame"), "the join");
        table.Send("gameInitDetail", new GameInitialDetailsObject { rummyMode = "Practice", gameModeIndex = "1", gameMode = "Points Rummy" });
        table.Send("roomJoined", TableRecords.RoomJoined());
        table.Server.ServerEmit("playerEncKey", TableRecords.OwnKey);
        table.Run(0.1);
        table.Send("toss", TableRecords.Toss());
        table.Run(0.5);
        table.Send("wildCard", TableRecords.WildCard());
        table.Send("myCards", TableRecords.Hand(TableRecords.DealtHand));
        table.Server.ServerEmit("startGame", null);
        table.RunUntil(() => g.HandMotion.initialCardAnimationOver && g.dummyObjects.Count == 0, "the deal");
        table.Send("myCardsPointsAndGroup", TableRecords.Hand(TableRecords.DealtHand, ["PURE_SEQUENCE", "SEQUENCE", "SET", "INVALID"]));
        table.Send("turn", TableRecords.Turn(TableRecords.OpponentId, 1));
        var passed = TableRecords.Card("passed-2C", "2C");
        table.Send("pickedCard", TableRecords.Picked(TableRecords.OpponentId, passed));
        table.RunUntil(() => !g.HandMotion.isCardMoving, "the opponent's pick");
        table.Send("discardedCard", TableRecords.Discarded(TableRecords.OpponentId, passed));
        table.RunUntil(() => !g.HandMotion.isCardMoving, "the opponent's discard");
        table.Send("turn", TableRecords.Turn(TableRecords.MyId, 2));
        table.SendOwn("myTurnData", TableRecords.MyTurn(ClosedDeckCard));
        table.RunUntil(() => g.Turn.isMyTurn && g.Seat.isMyTurnDataReceived && g.HandMotion.groupLayoutUpdated && g.Turn.currentLeftTurnTimerTime > 0, "the own turn");
        table.Run(0.5);
        table.Require(table.Client.GroupManager.CardCount == 13, "13 cards in hand at the own turn");
        return table;
    }

    /// <summary>Presses the closed deck; the picked card starts its flight into a new last group.</summary>
    public void PressClosedDeck()
    {
        Client.ClosedDeck.OnPressed();
        Require(Client.GlobalParams.HandMotion.isCardMoving, "the pick's flight started");
    }

    /// <summary>Plays frames until the picked card has landed in the hand.</summary>
    public void LandPick()
    {
        RunUntil(() => !Client.GlobalParams.HandMotion.isCardMoving && Client.GlobalParams.HandMotion.groupLayoutUpdated, "the pick's landing");
        Run(0.5);
        Require(Client.GroupManager.CardCount == 14, "14 cards in hand after the pick");
    }

    /// <summary>The server's judgement of the hand as it stands: every card where the client has it.</summary>
    public AllGroupsObject JudgementOfCurrentHand(int points)
    {
        var cards = Client.CardManager.GetCurrentPlayingCards(false, true, false);
        var judged = new AllGroupsObject { points = points, realCardPoints = points };
        foreach (var group in cards.GroupBy(c => c.groupNo).OrderBy(g => g.Key))
        {
            judged.groupCardData.Add(new GroupObject
            {
                groupNo = group.Key,
                groupType = group.Count() >= 3 ? "SEQUENCE" : "INVALID",
                totalCardsum = group.Sum(c => c.cardValue),
                cards = group.ToList(),
            });
        }
        return judged;
    }

    /// <summary>The same judgement with the last group's last card moved to the end of the first group.</summary>
    public static AllGroupsObject WithLastCardMovedFirst(AllGroupsObject judged)
    {
        var copy = WireJson.Read<AllGroupsObject>(WireJson.Write(judged))!;
        var last = copy.groupCardData[^1];
        var card = last.cards[^1];
        last.cards.RemoveAt(last.cards.Count - 1);
        if (last.cards.Count == 0)
        {
            copy.groupCardData.Remove(last);
        }
        copy.groupCardData[0].cards.Add(card);
        for (var g = 0; g < copy.groupCardData.Count; g++)
        {
            for (var c = 0; c < copy.groupCardData[g].cards.Count; c++)
            {
                copy.groupCardData[g].cards[c].groupNo = g;
                copy.groupCardData[g].cards[c].cardPlacementIndex = c;
            }
        }
        return copy;
    }

    public string Seal(object record) => Client.Cipher.Encrypt(WireJson.Write(record), Client.Cipher.commonEncryptionDecryptionKey)!;

    /// <summary>One frame <paramref name="seconds"/> after the last.</summary>
    public void Step(double seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        Client.Update();
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += FrameSeconds)
        {
            Step();
        }
    }

    /// <exception cref="InvalidOperationException">The table never reached the state (a script or client fault).</exception>
    public void Require(bool state, string what)
    {
        if (!state)
        {
            throw new InvalidOperationException("the bench table did not reach " + what);
        }
    }

    private void RunUntil(Func<bool> reached, string what)
    {
        for (var frame = 0; frame < 60 * 30 && !reached(); frame++)
        {
            Step();
        }
        Require(reached(), what);
    }

    private void Send(string eventName, object record)
    {
        Server.ServerEmit(eventName, Seal(record));
        Step();
    }

    private void SendOwn(string eventName, object record)
    {
        Server.ServerEmit(eventName, Client.Cipher.Encrypt(WireJson.Write(record), TableRecords.OwnKey));
        Step();
    }

    // The queue sends one event at a time, so the event just received is the head of the client's queue.
    private void Answer(ScriptedMessage message)
    {
        if (message.Name == "heartBeat")
        {
            Server.ServerEmit("heartBeatData", message.Text);
        }
        else if (Client.SocketConnectionManager.emitsQueue.FirstOrDefault() is { emitID: { } id } head && head.eventID == message.Name)
        {
            Server.ServerEmit("eventAcknowlegement", id);
        }
    }

    private static string LaunchJson() => new JObject
    {
        ["player_data"] = new JObject { ["user_id"] = TableRecords.MyId, ["team_name"] = "Bench Player", ["avatar"] = "avatar2" },
        ["room_id"] = "room-7", ["join_id"] = "join-7", ["contest_id"] = "contest-7", ["match_id"] = "match-7",
        ["isGroupContest"] = false, ["isTournament"] = "FALSE", ["game_platform"] = "desktop", ["isLive"] = "False",
        ["game_mode"] = "Points Rummy", ["entry_fee"] = "10", ["prize_money"] = "50.00",
        ["total_teams"] = "6", ["waiting_time"] = 20, ["auto_play_count"] = "3",
        ["server_url"] = "127.0.0.1:1", ["auth_token"] = "bench-token",
        ["rummy_admin_commission"] = "10%", ["price_breakup"] = new JArray(),
        ["game_mode_deal"] = "0", ["round_count"] = "1", ["game_mode_index"] = "1", ["rummy_mode"] = "Practice",
    }.ToString();
}
