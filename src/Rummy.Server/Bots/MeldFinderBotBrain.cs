using Rummy.Server.Tables;

namespace Rummy.Server.Bots;

/// <summary>
/// A bot that plays by the best arrangement of its hand: it keeps what forms groups, takes the open card only when it
/// lowers its points, gives away the card the arrangement leaves over (high unconnected cards first), declares as soon
/// as the rest is valid, and now and then drops a hopeless first hand.
/// </summary>
public sealed class MeldFinderBotBrain : IBotBrain
{
    /// <summary>Points of the best arrangement from which a first hand counts as hopeless.</summary>
    public const int HopelessPoints = 70;

    private readonly IGameRules rules;
    private readonly double dropChance;

    public MeldFinderBotBrain(IGameRules rules, double dropChance = 0.3)
    {
        this.rules = rules;
        this.dropChance = dropChance;
    }

    public bool ShouldDropFirst(IReadOnlyList<string> hand, string wildCardId, Random random) =>
        rules.Arrange(hand, wildCardId).Points >= HopelessPoints && random.NextDouble() < dropChance;

    public bool TakeOpenCard(IReadOnlyList<string> hand, string openTop, string wildCardId)
    {
        var now = rules.Arrange(hand, wildCardId);
        var with = rules.Arrange(hand.Append(openTop).ToList(), wildCardId);
        return with.DiscardId != openTop && (with.Points < now.Points || with.IsValidDeclaration);
    }

    public BotDiscard ChooseDiscard(IReadOnlyList<string> hand, string wildCardId)
    {
        var best = rules.Arrange(hand, wildCardId);
        var discard = best.DiscardId ?? hand[^1];
        var groups = best.DiscardId is null
            ? best.Groups.Select(g => (IReadOnlyList<string>)g.Where(c => c != discard).ToList()).Where(g => g.Count > 0).ToList()
            : best.Groups;
        return new BotDiscard(discard, groups, best.DiscardId is not null && best.IsValidDeclaration);
    }

    public IReadOnlyList<IReadOnlyList<string>> Arrange(IReadOnlyList<string> hand, string wildCardId) =>
        rules.Arrange(hand, wildCardId).Groups;
}
