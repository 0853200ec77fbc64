namespace Rummy.Server.Bots;

/// <summary>The decisions of a bot seat. Cards are ids; the table carries the moves out.</summary>
public interface IBotBrain
{
    /// <summary>Whether to drop a hopeless hand on the bot's first turn, before any pick.</summary>
    bool ShouldDropFirst(IReadOnlyList<string> hand, string wildCardId, Random random);

    /// <summary>True to take the open top card, false for the closed deck.</summary>
    bool TakeOpenCard(IReadOnlyList<string> hand, string openTop, string wildCardId);

    /// <summary>The card to give away from a 14-card hand, how to arrange the rest, and whether the rest can be declared.</summary>
    BotDiscard ChooseDiscard(IReadOnlyList<string> hand, string wildCardId);

    /// <summary>The arrangement to submit after another player's declaration.</summary>
    IReadOnlyList<IReadOnlyList<string>> Arrange(IReadOnlyList<string> hand, string wildCardId);
}
