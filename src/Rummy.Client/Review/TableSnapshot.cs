using Rummy.Rules;
using Rummy.Wire.Records;

namespace Rummy.Client.Review;

/// <summary>What the client knew of the table at one moment: enough to tell what changed across a lost connection.</summary>
/// <param name="Names">Each seated player's name by id.</param>
/// <param name="Dropped">Ids of the players who had dropped.</param>
/// <param name="TurnPlayerId">Whose turn it was; null before the first turn.</param>
/// <param name="Round">The round's number.</param>
/// <param name="Declared">Whether someone had declared, and who.</param>
/// <param name="OpenDeck">The open deck's card ids, oldest first.</param>
/// <param name="MissedTurns">The own turns in a row that went to autoplay.</param>
public sealed record TableSnapshot(
    IReadOnlyDictionary<string, string> Names,
    IReadOnlySet<string> Dropped,
    string? TurnPlayerId,
    int Round,
    string? Declared,
    IReadOnlyList<string> OpenDeck,
    int MissedTurns)
{
    /// <summary>The table as the server's reconnection record gives it.</summary>
    public static TableSnapshot From(ReconnectionJSON record)
    {
        var seats = record.playersInRoom.Where(p => p?.userID is not null).ToList();
        return new TableSnapshot(
            seats.GroupBy(p => p.userID!, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First().userName ?? g.Key, StringComparer.Ordinal),
            seats.Where(p => string.Equals(p.isDropped, "true", StringComparison.OrdinalIgnoreCase)).Select(p => p.userID!).ToHashSet(StringComparer.Ordinal),
            record.currentTurnPlayerID,
            record.roundCount,
            record.cardDeclared ? record.declaredCardPlayerName ?? record.declaredCardPlayerID ?? "" : null,
            record.discardedCards.Select(c => c?.cardId ?? "").ToList(),
            record.currentAutoplayChances);
    }

    /// <summary>A card id as the table writes it ("SEVEN_HEARTS_1" is "7♥"); the id itself when it is not a card.</summary>
    public static string CardName(string id) => PlayingCard.TryParseId(id, out var card) ? GroupReasons.Name(card) : id;
}
