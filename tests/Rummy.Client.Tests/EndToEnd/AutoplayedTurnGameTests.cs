using Rummy.Client.Bot;
using Rummy.Rules;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// Games whose own seat runs out of turn time, so that the server plays the turn for it: the hand then holds what
/// the server holds, and no hand sent later forces a reconnection.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class AutoplayedTurnGameTests
{
    [Theory]
    // Without think time an autoplay discard is often still in the air when the next pick comes.
    [InlineData("pool101", 1, 0.0)]
    [InlineData("pool101", 1, 1.0)]
    [InlineData("points", 10, 0.0)]
    [InlineData("points", 10, 1.0)]
    [InlineData("deals2", 3, 0.0)]
    public async Task A_bot_that_runs_out_of_time_never_forces_a_reconnection(string code, int seed, double thinkSeconds)
    {
        Assert.True(GameVariant.TryParse(code, out var variant));
        await using var t = await PracticeTable.StartAsync(seed, variant: variant, roundOverSeconds: 5,
            botOptions: new BotOptions { ThinkSeconds = thinkSeconds, HurrySeconds = 0 });
        t.RunUntil(() => t.Bot.Finished, "the end of the game");
        var forced = t.Log.Lines.Where(l => l.Text.Contains("Forces recconnection", StringComparison.Ordinal)
            || l.Text.Contains("reconnecting to take the server's hand", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.True(forced.Count == 0, string.Join("\n", forced));
        Assert.Equal(0, t.Bot.Reconnections);
        Assert.True(t.Log.Lines.Any(l => l.Text.Contains("autoplay received", StringComparison.Ordinal)), "no turn was autoplayed");
    }
}
