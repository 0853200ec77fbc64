using Rummy.Rules.Verification;
using Rummy.Wire.Records;

namespace Rummy.Server.Tables;

/// <summary>
/// One deal bound to a commitment: the server's seed chosen before the toss, the seeds the seated clients add until the
/// deal, and, once dealt, the order of the seats dealt to and the closed deck as it was used.
/// </summary>
internal sealed class CommittedDeal
{
    private readonly byte[] serverSeed;
    private readonly Dictionary<string, string> clientSeeds = new(StringComparer.Ordinal);

    public CommittedDeal(string dealId, byte[] serverSeed)
    {
        DealId = dealId;
        this.serverSeed = serverSeed;
        Commitment = DealShuffle.Commitment(serverSeed);
    }

    public string DealId { get; }
    public string Commitment { get; }

    /// <summary>Set at the deal: no seed is taken after it.</summary>
    public bool Dealt { get; private set; }

    public IReadOnlyList<string> DealOrder { get; private set; } = [];

    /// <summary>The closed deck the deal was drawn from, top card first.</summary>
    public IReadOnlyList<string> Deck { get; private set; } = [];

    public DealCommitmentJSON CommitmentRecord() => new() { dealId = DealId, commitment = Commitment, algorithm = DealShuffle.Algorithm };

    /// <summary>Takes a seated player's seed for this deal: one per player, before the deal, 32 bytes in hex.</summary>
    public MoveResult AddSeed(string playerId, DealSeedJSON record)
    {
        if (record.dealId != DealId) return MoveResult.Refuse($"seed for deal {record.dealId}, not {DealId}");
        if (Dealt) return MoveResult.Refuse("seed after the deal");
        if (!DealShuffle.TryReadSeed(record.seed, out var seed)) return MoveResult.Refuse("seed is not 32 bytes of hex");
        if (!clientSeeds.TryAdd(playerId, DealShuffle.ToHex(seed))) return MoveResult.Refuse("seed already given");
        return MoveResult.Ok;
    }

    /// <summary>The closed deck for the seats dealt to, in dealing order, from the seeds given so far; no seed is taken after.</summary>
    public IReadOnlyList<string> Shuffle(IGameRules rules, IReadOnlyList<string> dealOrder)
    {
        Dealt = true;
        DealOrder = dealOrder.ToList();
        Deck = rules.NewDeck(dealOrder.Count, serverSeed, DealId, clientSeeds.Values.ToList());
        return Deck;
    }

    /// <summary>How often the open pile was shuffled back into the closed deck in this deal.</summary>
    public int Reshuffles { get; private set; }

    /// <summary>The next reshuffle's new closed deck, top card first, from the open pile's cards but its top, oldest first.</summary>
    public IReadOnlyList<string> Reshuffle(IGameRules rules, IReadOnlyList<string> openBelowTop) =>
        rules.Reshuffle(openBelowTop, serverSeed, DealId, ++Reshuffles, clientSeeds.Values.ToList());

    public DealRevealJSON RevealRecord() => new()
    {
        dealId = DealId,
        serverSeed = DealShuffle.ToHex(serverSeed),
        algorithm = DealShuffle.Algorithm,
        clientSeeds = clientSeeds.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => new DealSeedEntry { playerId = s.Key, seed = s.Value }).ToList(),
        dealOrder = DealOrder.ToList(),
    };
}
