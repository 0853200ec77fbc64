/*
 * Turns a client event name and its raw payload into a DecodedClientEvent, or into a short text
 * saying why it could not. The name decides two things: which record type the payload is read as,
 * and whether it is plain JSON or must first be decrypted by the codec. Both TryDecode overloads
 * follow that path and meet in Described, which tells a missing payload from an unreadable one and
 * has Describe pull the identity fields out of the record. The overload taking event arguments
 * handles queued payloads available as UTF-8 bytes and passes everything else to the string
 * overload.
 */
using Rummy.Server.Tables;
using Rummy.SocketIo;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Hosting;

/// <summary>
/// Reads client events: queued events are decrypted with the common key, the direct ones ("heartBeat", "newGameAck",
/// "NimboError") are plain JSON. Every failure is a reason text, never an exception.
/// </summary>
public sealed class ClientEventDecoder
{
    private readonly PayloadCodec codec;

    public ClientEventDecoder(PayloadCodec codec) => this.codec = codec;

    /// <summary>Events sent without the queue and without encryption.</summary>
    public static bool IsDirect(string eventName) =>
        eventName is ClientEvents.HeartBeat or ClientEvents.NewGameAck or ClientEvents.NimboError;

    /// <summary>The record type of a client event's payload; null for an unknown event.</summary>
    public static Type? RecordType(string eventName) => eventName switch
    {
        ClientEvents.JoinGame => typeof(UserJSON),
        ClientEvents.SendRecoonection or ClientEvents.NewGame or ClientEvents.LeaveRoom or ClientEvents.DropGame
            or ClientEvents.PlayerPermark => typeof(ReconnectionDataSend),
        ClientEvents.NewJoinReconnection => typeof(NewJoinReconnection),
        ClientEvents.NewGameAck => typeof(NewGameAcknowledment),
        ClientEvents.HeartBeat => typeof(HeartBeatObject),
        ClientEvents.NimboError => typeof(NimboErrorObject),
        ClientEvents.UserFeedback => typeof(FeedBackObject),
        ClientEvents.LeaveGame => typeof(GameLeaveJSON),
        ClientEvents.CardPicked => typeof(CardPickedJSON),
        ClientEvents.CardDiscarded => typeof(CardDiscardEmitJSON),
        ClientEvents.MyCardsForGroup => typeof(GroupCardsJSON),
        ClientEvents.CardDeclared => typeof(CardDeclaredJSON),
        ClientEvents.CardsSubmit => typeof(SubmitCardJSON),
        ClientEvents.DealSeed => typeof(DealSeedJSON),
        _ => null,
    };

    /// <summary>
    /// On success decoded is set and failure is null; on a false return it is the other way round.
    /// The identity fields in the result are only what the payload claims, as nothing here checks
    /// the token.
    /// </summary>
    public bool TryDecode(string eventName, string? payload, out DecodedClientEvent? decoded, out string? failure)
    {
        decoded = null;
        failure = null;
        // The type is settled before the payload is touched, so an unknown event costs no
        // decryption.
        if (RecordType(eventName) is not { } type) { failure = "unknown event"; return false; }
        object? record;
        try
        {
            // Queued payloads are read straight from the decrypted characters, without a string of the plain text.
            record = IsDirect(eventName)
                ? payload is null ? null : WireJson.Read(payload, type)
                : codec.OpenCommon(payload, json => WireJson.Read(json, type));
        }
        catch (WireFormatException ex)
        {
            failure = ParseFailure(type, ex);
            return false;
        }
        // A direct event without a payload leaves the record null without reading anything;
        // payloadGiven then makes the reason "no payload" instead of "payload does not decrypt".
        return Described(eventName, record, payloadGiven: payload is not null, out decoded, out failure);
    }

    /// <summary>
    /// As <see cref="TryDecode(string, string?, out DecodedClientEvent?, out string?)"/> for the first argument of a
    /// received event; a queued payload is decrypted from the bytes it came in, without a string of its cipher text.
    /// </summary>
    public bool TryDecode(string eventName, EventArguments args, out DecodedClientEvent? decoded, out string? failure)
    {
        // An event with no arguments arrives at the string overload as a null payload, so it ends
        // in a reason rather than an index error.
        if (IsDirect(eventName) || !args.TryGetUtf8String(0, out var payload))
            return TryDecode(eventName, args.Count > 0 ? args.GetString(0) : null, out decoded, out failure);
        decoded = null;
        if (RecordType(eventName) is not { } type) { failure = "unknown event"; return false; }
        object? record;
        try
        {
            record = codec.OpenCommon(payload, json => WireJson.Read(json, type));
        }
        catch (WireFormatException ex)
        {
            failure = ParseFailure(type, ex);
            return false;
        }
        return Described(eventName, record, payloadGiven: true, out decoded, out failure);
    }

    /// <summary>
    /// Names the record class, for example "payload does not parse as CardPickedJSON: " followed by
    /// the reader's message.
    /// </summary>
    private static string ParseFailure(Type type, WireFormatException ex) => "payload does not parse as " + type.Name + ": " + ex.Message;

    private static bool Described(string eventName, object? record, bool payloadGiven, out DecodedClientEvent? decoded, out string? failure)
    {
        decoded = null;
        failure = null;
        if (record is null) { failure = payloadGiven ? "payload does not decrypt" : "no payload"; return false; }
        decoded = Describe(eventName, record, IsDirect(eventName));
        return true;
    }

    /// <summary>
    /// The records name the same facts differently (userID, playerID, playerId, turnPlayerID), and
    /// this maps them to one shape. A type newly returned by RecordType needs its own arm here;
    /// without one it falls to the last arm and decodes successfully with a null player, token,
    /// room and emit id.
    /// </summary>
    private static DecodedClientEvent Describe(string name, object record, bool direct)
    {
        // Null stands where a record supplies no such field: heartbeats name no player, error and
        // feedback records give no token. In a new-game acknowledgement the player and room sit in
        // userData, which may be missing while the token is still read.
        var (player, token, room, emit) = record switch
        {
            UserJSON r => (r.userID, r.authToken, r.gameContestID, r.eventEmitId),
            ReconnectionDataSend r => (r.playerID, r.authToken, r.gameContestID, r.eventEmitId),
            NewJoinReconnection r => (r.playerId, r.authToken, null, r.eventEmitId),
            NewGameAcknowledment r => (r.userData?.userID, r.authToken, r.userData?.gameContestID, r.eventEmitId),
            HeartBeatObject r => (null, null, null, r.eventEmitId),
            NimboErrorObject r => (r.playerID, null, r.roomID, r.eventEmitId),
            FeedBackObject r => (r.playerId, null, r.roomId, r.eventEmitId),
            GameLeaveJSON r => (r.playerID, r.authToken, r.gameContestID, r.eventEmitId),
            CardPickedJSON r => (r.playerID, r.authToken, r.gameContestID, r.eventEmitId),
            CardDiscardEmitJSON r => (r.playerID, r.authToken, r.gameContestID, r.eventEmitId),
            GroupCardsJSON r => (r.playerID, r.authToken, r.gameContestID, r.eventEmitId),
            CardDeclaredJSON r => (r.turnPlayerID, r.authToken, r.gameContestID, r.eventEmitId),
            SubmitCardJSON r => (r.playerID, r.authToken, r.gameContestID, r.eventEmitId),
            DealSeedJSON r => (r.playerID, r.authToken, r.gameContestID, r.eventEmitId),
            _ => ((string?)null, (string?)null, (string?)null, (string?)null),
        };
        // The emit id belongs to queued events, so a heartbeat's is dropped here even when its
        // record carries one.
        return new DecodedClientEvent(name, record, player, token, room, direct ? null : emit);
    }
}
