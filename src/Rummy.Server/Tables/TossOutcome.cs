namespace Rummy.Server.Tables;

/// <summary>The toss: one card id per seat in seat order, and the seat that plays first.</summary>
public sealed record TossOutcome(IReadOnlyList<string> CardIds, int WinnerSeat);
