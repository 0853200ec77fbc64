using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection.Restore;

/// <summary>One named step of the table restore; <see cref="WaitBefore"/> seconds pass before it runs.</summary>
/// <param name="Name">Names the step in the log when it fails.</param>
/// <param name="Apply">Applies its part of the reconnection record.</param>
/// <param name="WaitBefore">Seconds the restore waits before this step, letting frames and events run.</param>
public sealed record RestoreStep(string Name, Action<ReconnectionJSON> Apply, double WaitBefore = 0);
