/*
 * Plays a seeded game to its first hint and on past an own turn, then checks that the panel's
 * ticks and its visible sub-panel agree with the latest hint data.
 */
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>The hint panel against the practice server: its judge's hint arrives after the deal and after own moves.</summary>
[Trait("Category", "EndToEnd")]
public sealed class PracticeServerHintTests
{
    [Fact]
    public async Task The_hint_panel_follows_the_own_hand_from_the_deal_through_a_turn()
    {
        await using var t = await PracticeTable.StartAsync(seed: 7);
        var hints = t.Link.Table.Hints;

        t.RunUntil(() => hints.HintData is not null, "the hint after the deal");
        var afterDeal = hints.HintData;
        var moves = t.Bot.Moves;
        // Compared by reference, so a later hint counts as new even when its values equal those
        // after the deal.
        t.RunUntil(() => t.Bot.Moves >= moves + 2 && !t.Globals.Turn.isMyTurn && !ReferenceEquals(hints.HintData, afterDeal), "a hint after an own turn");

        var hint = hints.HintData!;
        bool[] flags = [hint.pureSequence, hint.sequence, hint.sequenceOrSetOnes, hint.sequenceOrSetTwo];
        Assert.Equal(flags, hints.Rows.Select(r => HintManager.TickOf(r).Visible));
        Assert.InRange(hint.score, 0, 80);
        // One false flag selects the declare-info panel whatever the score; with all four true, 0
        // selects ready-to-declare and 5, say, one-step-away.
        var expected = !flags.All(f => f) ? hints.declareInfoPanel : hint.score == 0 ? hints.readyToDeclarePanel : hints.oneStepAwayDeclarationPanel;
        Assert.True(expected.Visible);
        Assert.DoesNotContain(t.Log.Lines, l => l.Level == Rummy.Client.Models.LogLevel.Error && l.Text.Contains("Hint", StringComparison.Ordinal));
    }
}
