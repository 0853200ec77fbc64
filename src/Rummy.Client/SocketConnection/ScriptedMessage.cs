namespace Rummy.Client.SocketConnection;

/// <summary>One event the client emitted to a <see cref="ScriptedTransport"/>.</summary>
/// <param name="Name">The event name.</param>
/// <param name="Text">The single text argument.</param>
/// <param name="Connection">1-based number of the connection it was sent on.</param>
public sealed record ScriptedMessage(string Name, string? Text, int Connection);
