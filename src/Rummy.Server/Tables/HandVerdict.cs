namespace Rummy.Server.Tables;

/// <summary>The judgement of a hand: each group in the order given, the points and whether it can be declared.</summary>
/// <param name="Groups">One verdict per group, in the order of the arrangement.</param>
/// <param name="Points">The hand's points, capped.</param>
/// <param name="RealCardPoints">The hand's points before the cap.</param>
/// <param name="IsValidDeclaration">All cards in valid groups with the sequences a declaration needs.</param>
public sealed record HandVerdict(IReadOnlyList<GroupVerdict> Groups, int Points, int RealCardPoints, bool IsValidDeclaration);
