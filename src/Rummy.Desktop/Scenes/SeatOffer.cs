namespace Rummy.Desktop.Scenes;

/// <summary>
/// A seat a practice server handed out: the launch data, and whether the friends' table asked for had already started,
/// so that the seat is at the next table of the same variant and size.
/// </summary>
public sealed record SeatOffer(string LaunchData, bool AtNextTable)
{
    public const string NextTableTitle = "Your friends' table has already started";

    public const string NextTableWords =
        "The game your friends are playing began before you asked for a seat. You are seated at the next table of the same kind: friends who ask now join you there.";
}
