/*
 * Guards the client against oversized lists in server records: a check that fails throws
 * InvalidDataException naming the field, the count found and the limit. A null list or hand
 * passes, and so does one exactly at its limit. The reconnection code runs these checks right
 * after parsing, before the record touches the table.
 */
using Rummy.Wire.Records;

namespace Rummy.Client.SocketConnection;

/// <summary>Upper bounds on lists in server payloads; a payload beyond them is refused as broken.</summary>
public static class PayloadLimits
{
    public const int MaxSeats = 6;
    public const int MaxGroups = 6;
    public const int MaxHandCards = 14;

    /// <summary>Two decks with their printed jokers.</summary>
    public const int MaxDeckCards = 108;

    public static void CheckSeats<T>(ICollection<T>? players, string field)
    {
        if (players != null && players.Count > MaxSeats)
        {
            throw new InvalidDataException($"{field} holds {players.Count} players, more than {MaxSeats}");
        }
    }

    public static void CheckHand(AllGroupsObject? groups, string field)
    {
        if (groups == null)
        {
            return;
        }
        if (groups.groupCardData.Count > MaxGroups)
        {
            throw new InvalidDataException($"{field} holds {groups.groupCardData.Count} groups, more than {MaxGroups}");
        }
        // Adds up the cards of all groups, a null group or null card list counting as zero. Groups
        // of 5, 5 and 4 cards give 14 and pass; one more card throws.
        var cards = 0;
        foreach (var group in groups.groupCardData)
        {
            cards += group?.cards?.Count ?? 0;
        }
        if (cards > MaxHandCards)
        {
            throw new InvalidDataException($"{field} holds {cards} cards, more than {MaxHandCards}");
        }
    }

    public static void CheckPile(ICollection<CardObject>? cards, string field)
    {
        if (cards != null && cards.Count > MaxDeckCards)
        {
            throw new InvalidDataException($"{field} holds {cards.Count} cards, more than {MaxDeckCards}");
        }
    }
}
