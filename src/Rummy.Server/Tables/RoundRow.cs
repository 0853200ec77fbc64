using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>How one seat ended a round of Pool or Deals, as its result row shows it.</summary>
/// <param name="Points">Points charged this round.</param>
/// <param name="Cards">The hand shown, empty for a drop.</param>
/// <param name="Dropped">Dropped this round (by choice or for missed turns).</param>
/// <param name="Declared">Made the valid declaration that won the round.</param>
/// <param name="WrongDeclaration">Declared a hand that was not valid.</param>
internal sealed record RoundRow(int Points, List<CardWinDetailJSON> Cards, bool Dropped, bool Declared, bool WrongDeclaration);
