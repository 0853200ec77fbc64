using Microsoft.Extensions.Logging;
using Rummy.Server.Diagnostics;
using Rummy.Server.Security;
using Rummy.Server.Tables;
using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>Binds every new Socket.IO connection to a player session: each client event goes to the session in arrival order.</summary>
public sealed class GameSocketBinder
{
    private static readonly string[] ClientEventNames =
    [
        ClientEvents.JoinGame, ClientEvents.SendRecoonection, ClientEvents.NewJoinReconnection, ClientEvents.NewGame,
        ClientEvents.LeaveRoom, ClientEvents.NewGameAck, ClientEvents.HeartBeat, ClientEvents.NimboError, ClientEvents.UserFeedback,
        ClientEvents.DropGame, ClientEvents.LeaveGame, ClientEvents.CardPicked, ClientEvents.CardDiscarded,
        ClientEvents.MyCardsForGroup, ClientEvents.CardDeclared, ClientEvents.CardsSubmit, ClientEvents.PlayerPermark,
        ClientEvents.DealSeed,
    ];

    private readonly ClientEventDecoder decoder;
    private readonly AuthTokens tokens;
    private readonly ITableLobby directory;
    private readonly ILogger log;
    private readonly PlayerHistorySender? history;
    private readonly LatencyHistogram? ackLatency;
    private readonly JoinDeadline? joinDeadline;
    private readonly CompletedGameAnswer? completedGames;

    /// <param name="ackLatency">Counts the time from each queued event's arrival to its acknowledgement; none when null.</param>
    /// <param name="joinDeadline">Closes a connection that joins no table in time; none when null.</param>
    /// <param name="completedGames">Tells a player without a table how the last game came out.</param>
    public GameSocketBinder(ClientEventDecoder decoder, AuthTokens tokens, ITableLobby directory, ILogger log,
        PlayerHistorySender? history = null, LatencyHistogram? ackLatency = null, JoinDeadline? joinDeadline = null,
        CompletedGameAnswer? completedGames = null)
    {
        this.completedGames = completedGames;
        this.joinDeadline = joinDeadline;
        this.ackLatency = ackLatency;
        this.history = history;
        this.decoder = decoder;
        this.tokens = tokens;
        this.directory = directory;
        this.log = log;
    }

    public void Attach(SocketIoServer io) => io.OnConnection(Bind);

    private void Bind(SocketIoSocket socket)
    {
        var arrivals = ackLatency is null ? null : new AckArrivals(ackLatency);
        var session = new PlayerSession(new SocketClientLink(socket, arrivals), decoder, tokens, directory, log, history, arrivals, completedGames);
        foreach (var name in ClientEventNames)
        {
            socket.On(name, async (args, ack) =>
            {
                try
                {
                    await session.OnEventAsync(name, args).ConfigureAwait(false);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    log.LogError(ex, "{Event} from {Player} failed", name, session.PlayerId ?? socket.Id);
                }
                ack?.Send();
            });
        }
        socket.OnDisconnect(reason => session.OnDisconnected(reason));
        joinDeadline?.Watch(socket, () => session.PlayerId is not null, () => session.Joining);
    }
}
