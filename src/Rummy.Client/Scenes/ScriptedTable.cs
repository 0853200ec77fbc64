using Newtonsoft.Json.Linq;
using Rummy.Client;
using Rummy.Client.SocketConnection;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Client.Scenes;

/// <summary>
/// The server side of a scripted table: it plays recorded server events to one client through the scripted
/// transport, with payloads written by the real JSON writer and sealed by the real cipher. Like the practice
/// server it echoes heartbeats and acknowledges every queued emit, so the link stays calm while a scene is shown.
/// </summary>
public sealed class ScriptedTable
{
    public const string MyId = "me-1";
    public const string MyName = "You";
    public const string OwnKey = "SceneOwnKey01234";
    public const string RoomId = "48213957601123849901";

    private readonly GameClient client;

    public ScriptedTable(GameClient client, ScriptedTransport server)
    {
        this.client = client;
        Server = server;
        server.OnServerReceived = Answer;
    }

    public ScriptedTransport Server { get; }

    public GameClient Client => client;

    /// <summary>Whether the client has asked to join.</summary>
    public bool JoinSent => Server.Sent.Any(m => m.Name == "joinGame");

    /// <summary>The launch record a host would hand this client.</summary>
    public static string LaunchJson(string rummyMode = "Practice") => new JObject
    {
        ["player_data"] = new JObject { ["user_id"] = MyId, ["team_name"] = MyName, ["avatar"] = "avatar3" },
        ["room_id"] = "room-1", ["join_id"] = "j-1", ["contest_id"] = "c-1", ["match_id"] = "m-1",
        ["isGroupContest"] = false, ["isTournament"] = "FALSE", ["game_platform"] = "desktop", ["isLive"] = "False",
        ["game_mode"] = "Points Rummy", ["entry_fee"] = "10", ["prize_money"] = "50.00",
        ["total_teams"] = "6", ["waiting_time"] = 25, ["auto_play_count"] = "3",
        ["server_url"] = "127.0.0.1:1", ["auth_token"] = "scene-token",
        ["rummy_admin_commission"] = "10%", ["price_breakup"] = new JArray(),
        ["game_mode_deal"] = "0", ["round_count"] = "1", ["game_mode_index"] = "1", ["rummy_mode"] = rummyMode,
    }.ToString();

    /// <summary>A server event whose record is sealed with the common key.</summary>
    public void Send(string eventName, object record) =>
        Server.ServerEmit(eventName, client.Cipher.Encrypt(WireJson.Write(record), client.Cipher.commonEncryptionDecryptionKey));

    /// <summary>A server event whose record is sealed with the own key.</summary>
    public void SendOwn(string eventName, object record) =>
        Server.ServerEmit(eventName, client.Cipher.Encrypt(WireJson.Write(record), OwnKey));

    public void SendText(string eventName, string? text) => Server.ServerEmit(eventName, text);

    private void Answer(ScriptedMessage message)
    {
        if (message.Name == "heartBeat")
        {
            Server.ServerEmit("heartBeatData", message.Text);
            return;
        }
        var plain = client.Cipher.Decrypt(message.Text, client.Cipher.commonEncryptionDecryptionKey) ?? message.Text;
        try
        {
            if (plain is not null && JObject.Parse(plain)["eventEmitId"] is { Type: JTokenType.String } id)
            {
                Server.ServerEmit("eventAcknowlegement", (string?)id);
            }
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // A payload that is not one JSON object carries no emit id to acknowledge.
        }
    }
}
