using Rummy.Client.Bot;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>The own-seat bot against the practice server when it lets its turn run into the red stage.</summary>
[Trait("Category", "EndToEnd")]
public sealed class BotPromptTests
{
    [Fact]
    public async Task The_still_there_prompt_is_answered_by_a_move_before_the_server_plays_the_turn()
    {
        // A think time longer than the turn: the bot moves only because the prompt asks it to.
        await using var t = await PracticeTable.StartAsync(seed: 7, turnSeconds: 20, botOptions: new BotOptions { ThinkSeconds = 1000 });
        t.RunUntil(() => t.Globals.Table.gameStarted && t.Globals.Turn.isMyTurn, "the own turn");

        t.RunUntil(() => t.Bot.Moves > 0, "the bot's first move");
        Assert.True(t.Globals.Panels.isStillTherePanelOpen, "the first move answers the prompt");
        Assert.True(t.Client.TurnManager.firstCheckPointCleared, "in the red stage");

        t.RunUntil(() => !t.Globals.Turn.isMyTurn, "the turn passing on");
        Assert.Equal(1, t.Bot.PromptsAnswered);
        Assert.True(t.Bot.Moves >= 2, "a pick and a discard");
        Assert.Equal(0, t.Globals.Seat.currentMissedConsecutiveChances);
        Assert.Equal(13, t.Link.Table.Groups.CardCount);
        Assert.False(t.Client.UIManager.Notifications!.bigNotificationPanel.Visible);
    }
}
