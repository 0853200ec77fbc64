namespace Rummy.Rules;

/// <summary>Fixed points of a Points round for seats that leave it early.</summary>
/// <param name="FirstDrop">Drop before the first pick.</param>
/// <param name="MiddleDrop">Drop after a pick.</param>
/// <param name="MissedTurnsDrop">Dropped for missing the allowed turns.</param>
/// <param name="WrongDeclaration">A declaration that was not valid.</param>
public sealed record PointsPenalties(int FirstDrop = 20, int MiddleDrop = 40, int MissedTurnsDrop = 40, int WrongDeclaration = 80)
{
    /// <summary>The points of an exit; <c>null</c> for seats whose hand is counted.</summary>
    public int? Of(SeatExit exit) => exit switch
    {
        SeatExit.FirstDrop => FirstDrop,
        SeatExit.MiddleDrop => MiddleDrop,
        SeatExit.MissedTurnsDrop => MissedTurnsDrop,
        SeatExit.WrongDeclaration => WrongDeclaration,
        _ => null,
    };
}
