namespace Rummy.Server.Tables;

/// <summary>Names of the events a client sends.</summary>
public static class ClientEvents
{
    public const string JoinGame = "joinGame";
    /// <summary>
    /// The odd spelling is part of the name as matched; changing it would make the dispatcher
    /// refuse the event.
    /// </summary>
    public const string SendRecoonection = "sendRecoonection";
    public const string NewJoinReconnection = "newJoinReconnection";
    public const string NewGame = "newGame";
    public const string LeaveRoom = "leaveRoom";
    /// <summary>
    /// Handled like newJoinReconnection: both acknowledge a new game.
    /// </summary>
    public const string NewGameAck = "newGameAck";
    public const string HeartBeat = "heartBeat";
    public const string NimboError = "NimboError";
    public const string UserFeedback = "userFeedback";
    public const string DropGame = "dropGame";
    /// <summary>
    /// Handled like leaveRoom.
    /// </summary>
    public const string LeaveGame = "leaveGame";
    public const string CardPicked = "cardPicked";
    public const string CardDiscarded = "cardDiscarded";
    public const string MyCardsForGroup = "myCardsForGroup";
    public const string CardDeclared = "cardDeclared";
    public const string CardsSubmit = "cardsSubmit";
    public const string PlayerPermark = "playerPermark";

    /// <summary>A client's own seed for the committed deal (a <c>DealSeedJSON</c>).</summary>
    public const string DealSeed = "dealSeed";

    /// <summary>The requests with which a client starts a connection: a join, or a request for the table as it stands.</summary>
    public static bool IsStateRequest(string eventName) => eventName is JoinGame or SendRecoonection or NewJoinReconnection;
}
