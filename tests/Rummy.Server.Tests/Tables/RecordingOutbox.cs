using Rummy.Server.Tables;
using Rummy.Wire.Json;

namespace Rummy.Server.Tests.Tables;

/// <summary>Keeps every event a table sent, with its payload written through the real JSON writer.</summary>
public sealed class RecordingOutbox : ITableOutbox
{
    public List<(OutboundEvent Event, string Text)> Sent { get; } = new();

    /// <summary>Each hold with the number of events sent before it.</summary>
    public List<(Task Stored, int SentBefore)> Holds { get; } = new();

    public void HoldUntil(Task stored) => Holds.Add((stored, Sent.Count));

    public void Send(OutboundEvent outbound) =>
        Sent.Add((outbound, outbound.Payload as string ?? WireJson.Write(outbound.Payload)));

    /// <summary>Names of the events a player received (its own and the broadcasts), in order.</summary>
    public List<string> NamesFor(string playerId) =>
        Sent.Where(s => s.Event.Reaches(playerId)).Select(s => s.Event.EventName).ToList();

    public IEnumerable<(OutboundEvent Event, string Text)> For(string playerId, string eventName) =>
        Sent.Where(s => s.Event.Reaches(playerId) && s.Event.EventName == eventName);

    /// <summary>The last payload of an event a player received, read back through the real reader.</summary>
    public T Last<T>(string playerId, string eventName) where T : class =>
        WireJson.Read<T>(For(playerId, eventName).Last().Text);

    public int Count(string playerId, string eventName) => For(playerId, eventName).Count();

    public void Clear() => Sent.Clear();
}
