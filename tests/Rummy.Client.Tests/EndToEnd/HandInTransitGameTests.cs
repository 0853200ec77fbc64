using Rummy.Rules;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// Whole bot games whose seeds once made the client reconnect of its own accord: a hand sent for judging while the
/// picked card was still landing or a discard was under way, or rebuilt from the answer to a hand sent before the
/// discard, so that the hand held a card too few or too many. None of the client's own consistency checks may fire.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class HandInTransitGameTests
{
    [Theory]
    [InlineData("pool101", 1)]
    [InlineData("pool101", 4)]
    [InlineData("pool101", 9)]
    [InlineData("points", 10)]
    [InlineData("deals2", 3)]
    public async Task A_bot_game_never_forces_a_reconnection(string code, int seed)
    {
        Assert.True(GameVariant.TryParse(code, out var variant));
        await using var t = await PracticeTable.StartAsync(seed, variant: variant, roundOverSeconds: 5, thinkSeconds: 0.05);
        t.RunUntil(() => t.Bot.Finished, "the end of the game");
        var forced = t.Log.Lines.Where(l => l.Text.Contains("Forces recconnection", StringComparison.Ordinal)
            || l.Text.Contains("reconnecting to take the server's hand", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.True(forced.Count == 0, string.Join("\n", forced));
    }
}
