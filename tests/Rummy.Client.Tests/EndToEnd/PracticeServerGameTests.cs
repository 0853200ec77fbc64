namespace Rummy.Client.Tests.EndToEnd;

/// <summary>One headless client against the practice server: joining, toss, deal, turns, the result.</summary>
[Trait("Category", "EndToEnd")]
public sealed class PracticeServerGameTests
{
    [Fact]
    public async Task The_client_joins_plays_its_turns_and_reflects_the_servers_table()
    {
        await using var t = await PracticeTable.StartAsync(seed: 7);
        var me = t.Client.MyPlayer;

        t.RunUntil(() => t.Client.PlayersManager.allPlayers.Count == 2, "both seats in the room");
        Assert.True(t.Globals.Table.gameAlreadyJoined);
        Assert.Contains(me.PlayerID!, t.Client.PlayersManager.allPlayers.Keys);
        Assert.Equal("Points Rummy", me.GameMode);

        t.RunUntil(() => t.Globals.Table.tossStarted, "the toss");
        t.RunUntil(() => t.Globals.Table.gameStarted, "the deal");
        Assert.Equal(13, t.Link.Table.Groups.CardCount);
        Assert.NotNull(t.Client.MyPlayer.wildCard);
        Assert.False(string.IsNullOrEmpty(t.Client.Cipher.myDecryptionKey));

        // Two own turns played through the pointer: pick, grouping, discard, and the turn passes on.
        var movesBefore = t.Bot.Moves;
        t.RunUntil(() => t.Bot.Moves >= movesBefore + 4 && !t.Globals.Turn.isMyTurn, "two own turns");
        Assert.Equal(13, t.Link.Table.Groups.CardCount);
        Assert.NotEmpty(t.Link.Table.Cards.Pile.Views);
        Assert.Equal(t.HandIds(), t.Client.ValidationManager.LastJudgement!.groupCardData.SelectMany(g => g.cards).Select(c => c.cardId).Order());
        Assert.All(t.Client.GroupManager.GetAllMyPlayerGroups(), g => Assert.NotEqual("", g.GroupStatus));
        Assert.Equal(0, t.Bot.ErrorsShown);
        Assert.Equal(1, t.Client.SocketConnectionManager.ConnectionCount);
    }

    /// <summary>On simulated time, and once over loopback Socket.IO on real time.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_whole_game_ends_with_a_result_for_every_seat(bool realSockets)
    {
        await using var t = await PracticeTable.StartAsync(seed: 7, realSockets: realSockets);
        t.RunUntil(() => t.Bot.Finished, "the end of the game");
        var result = t.Client.ScoreboardDataManager.LastGameResult!;
        Assert.Equal(2, result.scoreCardData.Count);
        Assert.Contains(result.scoreCardData, s => s.userID == t.Client.MyPlayer.PlayerID);
        Assert.Equal(0, t.Bot.ErrorsShown);
        Assert.StartsWith("round 1: winner ", t.Reports[0]);
        Assert.StartsWith("game over: winner ", t.Reports[^1]);
        var (onGroups, _, missed) = t.Bot.HandDrops;
        Assert.True(onGroups > 0, "the bot arranged by dragging cards onto other groups' cards");
        Assert.Equal(0, missed);
        // Drags, tweens, timers, heartbeats and emits all ran on one reading of the clock per frame.
        Assert.Equal(t.Frames + 1, t.Reads.Readings);
        Assert.Equal(0, t.Reads.MemberReads);
    }
}
