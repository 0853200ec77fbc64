namespace Rummy.Server.Tables;

/// <summary>The best arrangement of a hand.</summary>
/// <param name="Groups">The groups of the kept cards.</param>
/// <param name="DiscardId">The card to give away from a 14-card hand, else null.</param>
/// <param name="Points">The points of the groups, capped.</param>
/// <param name="IsValidDeclaration">The groups can be declared.</param>
public sealed record BestHand(IReadOnlyList<IReadOnlyList<string>> Groups, string? DiscardId, int Points, bool IsValidDeclaration);
