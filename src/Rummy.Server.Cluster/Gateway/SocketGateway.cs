/*
 * Maps connection ids to this silo's live links and carries out what table grains ask of them.
 * Register issues the id and returns it with the gateway's observer reference and silo, which is
 * all a grain needs to call back through Deliver or Replaced. An id stays valid until Unregister
 * or Replaced removes it, and deliveries to an id no longer in the map are skipped.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;
using Rummy.SocketIo;

namespace Rummy.Server.Cluster.Gateway;

/// <summary>
/// The connections of this silo by id, reachable from table grains on any silo through one observer reference.
/// Thread-safe.
/// </summary>
public sealed class SocketGateway : IGatewayObserver
{
    private readonly ConcurrentDictionary<string, IClientLink> links = new(StringComparer.Ordinal);
    private readonly ILogger log;
    private readonly SiloAddress silo;

    public SocketGateway(IGrainFactory grains, SiloAddress silo, ILogger log)
    {
        this.log = log;
        this.silo = silo;
        Reference = grains.CreateObjectReference<IGatewayObserver>(this);
    }

    /// <summary>This gateway as grains address it.</summary>
    public IGatewayObserver Reference { get; }

    public int Connections => links.Count;

    public ConnectionRef Register(IClientLink link)
    {
        // Each registration gets a fresh id, so removing an earlier one cannot drop a newer
        // connection of the same player.
        var id = Guid.NewGuid().ToString("N");
        links[id] = link;
        return new ConnectionRef(Reference, id, silo);
    }

    public void Unregister(ConnectionRef connection) => links.TryRemove(connection.ConnectionId, out _);

    public Task Deliver(GatewayDelivery delivery)
    {
        // A single recipient gets the event directly, without a SharedEvent. Here and below, Utf8
        // takes precedence over Text, and an empty string is sent when both are null.
        if (delivery.ConnectionIds.Count == 1)
        {
            if (links.TryGetValue(delivery.ConnectionIds[0], out var only))
            {
                if (delivery.Utf8 is { } bytes) only.Send(delivery.EventName, new Utf8Text(bytes));
                else only.Send(delivery.EventName, delivery.Text ?? "");
            }
            return Task.CompletedTask;
        }
        var shared = delivery.Utf8 is { } utf8
            ? new SharedEvent(delivery.EventName, new Utf8Text(utf8))
            : new SharedEvent(delivery.EventName, delivery.Text ?? "");
        foreach (var id in delivery.ConnectionIds)
            if (links.TryGetValue(id, out var link)) link.Send(shared);
        return Task.CompletedTask;
    }

    public Task Replaced(string connectionId)
    {
        // Removing the link first stops later deliveries from finding it and makes a repeated call
        // do nothing. The event is sent before Close so that the client is told why it loses the
        // seat.
        if (!links.TryRemove(connectionId, out var link)) return Task.CompletedTask;
        log.LogInformation("a newer connection took the seat; the earlier connection is told and closed");
        link.Send(ServerEvents.GameAuthError, "");
        link.Close("the seat was taken by a newer connection");
        return Task.CompletedTask;
    }
}
