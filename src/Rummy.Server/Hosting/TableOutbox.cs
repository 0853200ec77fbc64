using Microsoft.Extensions.Logging;
using Rummy.Server.Tables;
using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>
/// Sends a table's events to the links of its players. A broadcast is written, encrypted and framed once and the same
/// frame goes to every link. Used on the table's own thread only.
/// </summary>
public sealed class TableOutbox : ITableOutbox
{
    private readonly PayloadCodec codec;
    private readonly ILogger log;
    private readonly Dictionary<string, IClientLink> links = new(StringComparer.Ordinal);

    public TableOutbox(PayloadCodec codec, ILogger log)
    {
        this.codec = codec;
        this.log = log;
    }

    public void Attach(string playerId, IClientLink link) => links[playerId] = link;

    public void Detach(string playerId, IClientLink link)
    {
        if (links.TryGetValue(playerId, out var current) && ReferenceEquals(current, link)) links.Remove(playerId);
    }

    public IEnumerable<IClientLink> Links => links.Values;

    public void Send(OutboundEvent outbound)
    {
        Utf8Text text;
        try
        {
            text = codec.EncodeUtf8(outbound);
        }
        catch (Exception ex) when (ex is InvalidOperationException or Newtonsoft.Json.JsonException)
        {
            log.LogError("{Event} not sent: {Reason}", outbound.EventName, ex.Message);
            return;
        }
        if (outbound.PlayerId is null)
        {
            var shared = new SharedEvent(outbound.EventName, text);
            foreach (var link in links.Values) link.Send(shared);
        }
        else if (links.TryGetValue(outbound.PlayerId, out var link))
        {
            link.Send(outbound.EventName, text);
        }
    }
}
