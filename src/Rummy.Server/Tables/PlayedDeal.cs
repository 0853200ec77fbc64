using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>A committed deal as it is stored with its game: the commitment, the reveal and the closed deck it was drawn from.</summary>
/// <param name="DealId">The deal's id.</param>
/// <param name="Commitment">SHA-256 of the server seed, as sent before the toss.</param>
/// <param name="Reveal">The reveal every player received.</param>
/// <param name="Deck">The closed deck the deal was drawn from, top card first.</param>
public sealed record PlayedDeal(string DealId, string Commitment, DealRevealJSON Reveal, IReadOnlyList<string> Deck);
