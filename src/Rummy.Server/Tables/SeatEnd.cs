using Rummy.Rules;

namespace Rummy.Server.Tables;

/// <summary>How a seat ended a game, with its hand in groups, as the settlement needs it.</summary>
public sealed record SeatEnd(string PlayerId, SeatExit Exit, IReadOnlyList<IReadOnlyList<string>> Groups);
