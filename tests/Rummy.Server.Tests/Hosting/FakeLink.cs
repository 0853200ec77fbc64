/*
 * Stands in for a client connection by queueing each sent event in arrival order; the queue is
 * concurrent, so a test can read it while table code on another thread still sends.
 */
using System.Collections.Concurrent;
using Rummy.Server.Hosting;

namespace Rummy.Server.Tests.Hosting;

/// <summary>A client connection that records what the server sent to it.</summary>
public sealed class FakeLink : IClientLink
{
    public ConcurrentQueue<(string Event, string Payload)> Received { get; } = new();

    /// <summary>
    /// Null until Close is called; a later call replaces the reason.
    /// </summary>
    public string? ClosedFor { get; private set; }

    public void Send(string eventName, string payload) => Received.Enqueue((eventName, payload));

    public void Close(string reason) => ClosedFor = reason;

    public List<string> Names => Received.Select(r => r.Event).ToList();

    public IEnumerable<string> Payloads(string eventName) => Received.Where(r => r.Event == eventName).Select(r => r.Payload);
}
