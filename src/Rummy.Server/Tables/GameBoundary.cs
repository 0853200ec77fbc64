using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// A table the moment its next game began: enough for a table built afresh to start there (<see cref="Table.StartAt"/>)
/// and, given the same moves from then on, play on as the table that reached it.
/// </summary>
public sealed record GameBoundary(int GameNumber, TimeSpan PhaseStartedAt, TimeSpan? GatheringDeadline, IReadOnlyList<GameBoundarySeat> Candidates);

/// <summary>A player of the game before, who may ask for a seat in the next one.</summary>
public sealed record GameBoundarySeat(string PlayerId, string Name, string Avatar, UserJSON? JoinRecord);
