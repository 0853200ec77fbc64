namespace Rummy.Server.Tables;

/// <summary>The outcome of a move: applied, or refused with the reason that goes to the log.</summary>
public readonly record struct MoveResult(bool Applied, string? Reason)
{
    public static MoveResult Ok { get; } = new(true, null);

    public static MoveResult Refuse(string reason) => new(false, reason);

    public override string ToString() => Applied ? "applied" : "refused: " + Reason;
}
