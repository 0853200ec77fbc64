using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Rummy.Server.Cluster.Gateway;
using Rummy.Server.Hosting;
using Rummy.Server.Tables;

namespace Rummy.Server.Cluster.Journal;

/// <summary>
/// Sends a table grain's events to the silos holding its players' connections: each event is written and encrypted
/// once, and goes to each silo in one message naming its connections there. Held events wait, in order, until
/// <see cref="Release"/>; while muted (a journal applied again) nothing goes out. Used inside the grain only.
/// </summary>
public sealed class ClusterOutbox : ITableOutbox
{
    private readonly PayloadCodec codec;
    private readonly ILogger log;
    private readonly Dictionary<string, ConnectionRef> links;
    private readonly List<OutboundEvent> held = new();
    private readonly Func<SiloAddress, bool> reachable;

    /// <param name="links">The players' connections, owned by the journal that stores them.</param>
    /// <param name="reachable">False for a silo known to be gone: nothing is sent to its connections.</param>
    public ClusterOutbox(PayloadCodec codec, ILogger log, Dictionary<string, ConnectionRef> links, Func<SiloAddress, bool> reachable)
    {
        this.codec = codec;
        this.log = log;
        this.links = links;
        this.reachable = reachable;
    }

    public bool Muted { get; set; }

    public Task? Hold { get; private set; }

    /// <summary>Makes <paramref name="link"/> the player's connection; returns the one it replaced, if any.</summary>
    public ConnectionRef? Attach(string playerId, ConnectionRef link)
    {
        links.TryGetValue(playerId, out var replaced);
        links[playerId] = link;
        return replaced is null || replaced == link ? null : replaced;
    }

    /// <summary>Forgets the player's connection if it is <paramref name="link"/>; false when another one is current.</summary>
    public bool Detach(string playerId, ConnectionRef link)
    {
        if (!IsCurrent(playerId, link)) return false;
        links.Remove(playerId);
        return true;
    }

    public bool IsCurrent(string playerId, ConnectionRef link) => links.TryGetValue(playerId, out var current) && current == link;

    public void HoldUntil(Task stored)
    {
        if (Muted || (stored.IsCompleted && Hold is null)) return;
        Hold = Hold is null ? stored : Task.WhenAll(Hold, stored);
    }

    public void Release()
    {
        Hold = null;
        foreach (var outbound in held) Deliver(outbound);
        held.Clear();
    }

    public void Send(OutboundEvent outbound)
    {
        if (Muted) return;
        if (Hold is not null) held.Add(outbound);
        else Deliver(outbound);
    }

    private void Deliver(OutboundEvent outbound)
    {
        string? text = null;
        byte[]? utf8 = null;
        try
        {
            if (outbound.Payload is string) text = codec.Encode(outbound);
            else utf8 = codec.EncodeUtf8(outbound).Utf8.ToArray();
        }
        catch (Exception ex) when (ex is InvalidOperationException or Newtonsoft.Json.JsonException)
        {
            log.LogError("{Event} not sent: {Reason}", outbound.EventName, ex.Message);
            return;
        }
        if (outbound.PlayerId is not null)
        {
            if (links.TryGetValue(outbound.PlayerId, out var link) && reachable(link.Silo))
                _ = link.Gateway.Deliver(new GatewayDelivery([link.ConnectionId], outbound.EventName, text, utf8));
            return;
        }
        foreach (var silo in links.Where(l => outbound.Reaches(l.Key) && reachable(l.Value.Silo)).GroupBy(l => l.Value.Gateway.GetGrainId()))
        {
            var ids = silo.Select(l => l.Value.ConnectionId).ToList();
            _ = silo.First().Value.Gateway.Deliver(new GatewayDelivery(ids, outbound.EventName, text, utf8));
        }
    }
}
