using Microsoft.Extensions.Logging;
using Rummy.Server.Tables;
using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>
/// Sends a table's events to the links of its players. A broadcast is written, encrypted and framed once and the same
/// frame goes to every link. While a hold is set (a result being stored), events wait in order until
/// <see cref="Release"/>. Used on the table's own thread only.
/// </summary>
public sealed class TableOutbox : ITableOutbox
{
    private readonly PayloadCodec codec;
    private readonly ILogger log;
    private readonly Dictionary<string, IClientLink> links = new(StringComparer.Ordinal);
    private readonly List<OutboundEvent> held = new();

    public TableOutbox(PayloadCodec codec, ILogger log)
    {
        this.codec = codec;
        this.log = log;
    }

    /// <summary>Makes <paramref name="link"/> the player's connection; returns the other link it replaced, if any.</summary>
    public IClientLink? Attach(string playerId, IClientLink link)
    {
        links.TryGetValue(playerId, out var replaced);
        links[playerId] = link;
        return replaced is null || ReferenceEquals(replaced, link) ? null : replaced;
    }

    /// <summary>Forgets the player's connection if it is <paramref name="link"/>; false when another one is current.</summary>
    public bool Detach(string playerId, IClientLink link)
    {
        if (!IsCurrent(playerId, link)) return false;
        links.Remove(playerId);
        return true;
    }

    /// <summary>True when <paramref name="link"/> is the player's connection now.</summary>
    public bool IsCurrent(string playerId, IClientLink link) =>
        links.TryGetValue(playerId, out var current) && ReferenceEquals(current, link);

    public IEnumerable<IClientLink> Links => links.Values;

    /// <summary>What the held events wait for; null when nothing is held.</summary>
    public Task? Hold { get; private set; }

    public void HoldUntil(Task stored)
    {
        if (stored.IsCompleted && Hold is null) return;
        Hold = Hold is null ? stored : Task.WhenAll(Hold, stored);
    }

    /// <summary>Ends the hold and sends what it kept back, in order.</summary>
    public void Release()
    {
        Hold = null;
        foreach (var outbound in held) Deliver(outbound);
        held.Clear();
    }

    public void Send(OutboundEvent outbound)
    {
        if (Hold is not null) held.Add(outbound);
        else Deliver(outbound);
    }

    private void Deliver(OutboundEvent outbound)
    {
        // Text payloads (acknowledgements, plain values) stay strings; records are encrypted straight into UTF-8 bytes.
        object wire;
        try
        {
            wire = outbound.Payload is string ? codec.Encode(outbound) : codec.EncodeUtf8(outbound);
        }
        catch (Exception ex) when (ex is InvalidOperationException or Newtonsoft.Json.JsonException)
        {
            log.LogError("{Event} not sent: {Reason}", outbound.EventName, ex.Message);
            return;
        }
        if (outbound.PlayerId is null)
        {
            var shared = wire is Utf8Text bytes ? new SharedEvent(outbound.EventName, bytes) : new SharedEvent(outbound.EventName, (string)wire);
            foreach (var (playerId, link) in links)
                if (outbound.ExceptPlayerId is null || !string.Equals(playerId, outbound.ExceptPlayerId, StringComparison.Ordinal)) link.Send(shared);
        }
        else if (links.TryGetValue(outbound.PlayerId, out var link))
        {
            if (wire is Utf8Text bytes) link.Send(outbound.EventName, bytes);
            else link.Send(outbound.EventName, (string)wire);
        }
    }
}
