using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Rummy.Rules.Verification;

/// <summary>
/// The deck order of a deal anyone can recompute: a key stream of HMAC-SHA256 in counter mode, keyed with the
/// server's seed over the deal id and the sorted client seeds, drives an unbiased Fisher-Yates shuffle of the table's
/// cards in their fixed order (<see cref="Deck.Composition"/>). Block i of the stream is
/// HMAC-SHA256(serverSeed, UTF-8("rummy-deal-v1\n" + dealId + "\n" + seeds joined by "\n") + i as 4 bytes big-endian),
/// read as big-endian 32-bit words. For i from n−1 down to 1, j is a word w below 2³² − (2³² mod (i+1)) taken mod (i+1)
/// (words at or above that bound are skipped), and cards i and j swap. Card 0 is then the top of the closed deck.
/// A reshuffle of the open pile into the closed deck runs the same shuffle over the pile's cards but its top, oldest
/// first, with a stream whose label is "rummy-reshuffle-v1\n" + dealId + "\n" + the reshuffle's number (1, 2 …) + "\n"
/// followed by the seeds as above.
/// </summary>
public static class DealShuffle
{
    /// <summary>Name of this algorithm on the wire.</summary>
    public const string Algorithm = "hmac-sha256-ctr/fisher-yates-v1";

    /// <summary>Bytes of a server or client seed.</summary>
    public const int SeedBytes = 32;

    private const string Label = "rummy-deal-v1";
    private const string ReshuffleLabel = "rummy-reshuffle-v1";

    /// <summary>A fresh random seed.</summary>
    public static byte[] NewSeed() => RandomNumberGenerator.GetBytes(SeedBytes);

    /// <summary>The commitment to a server seed: SHA-256 of its bytes, lower-case hex.</summary>
    public static string Commitment(ReadOnlySpan<byte> serverSeed) => Convert.ToHexStringLower(SHA256.HashData(serverSeed));

    /// <summary>A seed as it travels: lower-case hex.</summary>
    public static string ToHex(ReadOnlySpan<byte> seed) => Convert.ToHexStringLower(seed);

    /// <summary>Reads a seed of exactly <see cref="SeedBytes"/> bytes in hex (either case); false for anything else.</summary>
    public static bool TryReadSeed(string? hex, out byte[] seed)
    {
        seed = [];
        if (hex is null || hex.Length != SeedBytes * 2 || !hex.All(Uri.IsHexDigit))
        {
            return false;
        }

        seed = Convert.FromHexString(hex);
        return true;
    }

    /// <summary>The closed deck of a deal for <paramref name="seatCount"/> seats, top card first.</summary>
    public static IReadOnlyList<PlayingCard> Order(int seatCount, ReadOnlySpan<byte> serverSeed, string dealId, IEnumerable<string> clientSeeds) =>
        Order(Deck.Composition(seatCount), serverSeed, dealId, clientSeeds);

    /// <summary>The given cards shuffled by the deal's stream, top card first.</summary>
    public static IReadOnlyList<PlayingCard> Order(IReadOnlyList<PlayingCard> cards, ReadOnlySpan<byte> serverSeed, string dealId, IEnumerable<string> clientSeeds)
        => Shuffle(cards, serverSeed, Context(Label + "\n" + dealId, clientSeeds));

    /// <summary>
    /// The new closed deck of reshuffle <paramref name="number"/> (1 for the deal's first) of the open pile's cards
    /// but its top, given oldest first; top card first.
    /// </summary>
    public static IReadOnlyList<string> Reshuffle(IReadOnlyList<string> openBelowTop, ReadOnlySpan<byte> serverSeed, string dealId, int number, IEnumerable<string> clientSeeds)
        => Shuffle(openBelowTop, serverSeed, Context(ReshuffleLabel + "\n" + dealId + "\n" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), clientSeeds));

    private static T[] Shuffle<T>(IReadOnlyList<T> cards, ReadOnlySpan<byte> serverSeed, byte[] context)
    {
        var deck = cards.ToArray();
        var stream = new KeyStream(serverSeed, context);
        for (int i = deck.Length - 1; i > 0; i--)
        {
            int j = stream.Below((uint)i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }

        return deck;
    }

    /// <summary>The bytes every block of a stream starts with: its label and deal id, then the client seeds in lower-case hex, sorted.</summary>
    private static byte[] Context(string head, IEnumerable<string> clientSeeds)
    {
        var seeds = clientSeeds.Select(s => s.ToLowerInvariant()).Order(StringComparer.Ordinal);
        return Encoding.UTF8.GetBytes(head + "\n" + string.Join("\n", seeds));
    }

    private sealed class KeyStream(ReadOnlySpan<byte> key, byte[] context)
    {
        private readonly byte[] key = key.ToArray();
        private readonly byte[] message = [.. context, 0, 0, 0, 0];
        private readonly byte[] block = new byte[HMACSHA256.HashSizeInBytes];
        private uint counter;
        private int used = HMACSHA256.HashSizeInBytes;

        public int Below(uint bound)
        {
            uint limit = (uint)(0x1_0000_0000UL - 0x1_0000_0000UL % bound);
            while (true)
            {
                uint word = NextWord();
                if (limit == 0 || word < limit)
                {
                    return (int)(word % bound);
                }
            }
        }

        private uint NextWord()
        {
            if (used == block.Length)
            {
                BinaryPrimitives.WriteUInt32BigEndian(message.AsSpan(message.Length - 4), counter++);
                HMACSHA256.HashData(key, message, block);
                used = 0;
            }

            uint word = BinaryPrimitives.ReadUInt32BigEndian(block.AsSpan(used));
            used += 4;
            return word;
        }
    }
}
