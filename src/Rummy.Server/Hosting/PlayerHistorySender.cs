using Microsoft.Extensions.Logging;
using Rummy.Server.Storage;
using Rummy.Server.Tables;
using Rummy.SocketIo;
using Rummy.Wire.Json;

namespace Rummy.Server.Hosting;

/// <summary>
/// Sends a player their history ("myHistory", common key) right after each "startGame" the table sends them. The
/// client clears its copy with every table reset, so the history goes out once the deal has started, and again
/// at every later game, then holding the games just finished. The store is read off the table's thread.
/// </summary>
public sealed class PlayerHistorySender
{
    public const int GamesPerKind = 5;

    private readonly IGameHistory history;
    private readonly PayloadCodec codec;
    private readonly ILogger log;

    public PlayerHistorySender(IGameHistory history, PayloadCodec codec, ILogger log)
    {
        this.history = history;
        this.codec = codec;
        this.log = log;
    }

    /// <summary>A link for the table that adds the history after each "startGame" to <paramref name="playerId"/>.</summary>
    public IClientLink Wrap(IClientLink link, string playerId) => new AfterDealLink(this, link, playerId);

    /// <summary>Reads the player's history and sends it; a failure is logged and sends nothing.</summary>
    public Task SendAsync(IClientLink link, string playerId) => Task.Run(() =>
    {
        try
        {
            var record = history.HistoryOf(playerId, GamesPerKind);
            var payload = codec.Encode(new OutboundEvent(playerId, ServerEvents.MyHistory, record, PayloadKey.Common));
            link.Send(ServerEvents.MyHistory, payload);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.LogError(ex, "history of {Player} not sent", playerId);
        }
    });

    private sealed class AfterDealLink : IClientLink
    {
        private readonly PlayerHistorySender sender;
        private readonly IClientLink inner;
        private readonly string playerId;

        public AfterDealLink(PlayerHistorySender sender, IClientLink inner, string playerId)
        {
            this.sender = sender;
            this.inner = inner;
            this.playerId = playerId;
        }

        public void Send(string eventName, string payload)
        {
            inner.Send(eventName, payload);
            AfterSend(eventName);
        }

        public void Send(string eventName, Utf8Text payload)
        {
            inner.Send(eventName, payload);
            AfterSend(eventName);
        }

        public void Send(SharedEvent shared)
        {
            inner.Send(shared);
            AfterSend(shared.EventName);
        }

        private void AfterSend(string eventName)
        {
            if (eventName == ServerEvents.StartGame)
            {
                _ = sender.SendAsync(inner, playerId);
            }
        }

        public void Close(string reason) => inner.Close(reason);
    }
}
