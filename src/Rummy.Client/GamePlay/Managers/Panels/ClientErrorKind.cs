namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>What kind of failure ended the table for this client; a host without a window turns it into its exit code.</summary>
public enum ClientErrorKind
{
    /// <summary>The launch data is missing or unreadable: nothing connected.</summary>
    LaunchData,

    /// <summary>The game server cannot be reached, or the connection to it was lost for good.</summary>
    Unreachable,

    /// <summary>The server refused the seat or ended the game for this client (full table, authentication, cancellation).</summary>
    Refused,

    /// <summary>Any other failure of the client or the server.</summary>
    Failure,
}
