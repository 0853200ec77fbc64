namespace Rummy.Client.SocketConnection;

/// <summary>The handlers the link binds the server's events to.</summary>
public interface IServerEventRoutes
{
    /// <summary>Every server event name with its handler.</summary>
    IEnumerable<(string Event, Action<string?> Handler)> EventBindings();

    /// <summary>Events that are also read by another concern before their handler runs, with that reader.</summary>
    IEnumerable<(string Event, Action<string?> Observer)> EventObservers();
}
