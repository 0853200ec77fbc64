using Rummy.Client.GamePlay.Managers.Panels;

namespace Rummy.Desktop.Scenes;

/// <summary>A seat request that failed: the server could not be reached (<see cref="ClientErrorKind.Unreachable"/>) or refused.</summary>
public sealed class SeatRequestException(ClientErrorKind kind, string message) : Exception(message)
{
    public ClientErrorKind Kind { get; } = kind;
}
