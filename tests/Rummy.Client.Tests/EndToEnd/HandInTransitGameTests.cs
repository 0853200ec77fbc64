using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;
using Rummy.Rules;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>
/// Whole bot games whose seeds once made the client reconnect of its own accord: a hand sent for judging while the
/// picked card was still landing or a discard was under way, or rebuilt from the answer to a hand sent before the
/// discard, so that the hand held a card too few or too many. None of the client's own consistency checks may fire.
/// Also own turns played by the pointer as a quick player plays them: the closed deck pressed as the turn begins and
/// a card dragged onto the open deck at once, while the pick is kept, flying or just landed.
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
        Assert.Empty(Forced(t));
    }

    private static List<string> Forced(PracticeTable t) =>
        t.Log.Lines.Where(l => l.Text.Contains("Forces recconnection", StringComparison.Ordinal)
            || l.Text.Contains("reconnecting to take the server's hand", StringComparison.Ordinal)).Select(l => l.Text).ToList();

    [Theory]
    // Seconds from the press on the closed deck to the press on the card, pointer step per frame, seconds over the open deck.
    [InlineData(0.0, 400f, 0.0)]
    [InlineData(0.1, 60f, 0.6)]
    [InlineData(0.3, 12f, 0.0)]
    [InlineData(0.6, 400f, 0.0)]
    [InlineData(0.9, 60f, 0.0)]
    public async Task A_card_dragged_onto_the_open_deck_at_once_after_the_press_on_the_closed_deck_is_discarded_every_turn(double wait, float step, double hold)
    {
        await using var t = await PracticeTable.StartAsync(seed: 5, variant: GameVariant.Pool101, turnSeconds: 20, roundOverSeconds: 5);
        t.BotPlays = false;
        t.Client.Logger.EnableLogs = true;
        var player = new QuickDiscarder(t, wait, step, hold);

        t.RunUntil(() => player.Step() >= 4 || t.Globals.Table.gameOver, "four own turns played by the pointer");

        Assert.True(player.Turns >= 4, "four own turns");
        Assert.Equal(player.Turns, t.Faults.Sent.GetValueOrDefault("cardDiscarded"));
        Assert.Empty(player.Faults);
        Assert.Empty(Forced(t));
        Assert.DoesNotContain(t.Log.Lines, l => l.Text.Contains("put back", StringComparison.Ordinal));
    }

    /// <summary>Own turns by pointer: the closed deck pressed as soon as the deal has been shown, then one drag to the open deck.</summary>
    private sealed class QuickDiscarder(PracticeTable t, double wait, float step, double hold)
    {
        private readonly ViewInput input = new(t.Client.Root);
        private double pressedAt = double.NaN;
        private double overDeckSince = double.NaN;
        private string? dragged;
        private Vector2 at;

        public int Turns { get; private set; }

        public List<string> Faults { get; } = [];

        private double Now => t.Clock.SecondsSinceStart;

        /// <summary>One frame of the player; the own turns ended with a discard so far.</summary>
        public int Step()
        {
            var g = t.Globals;
            var table = t.Client.UIManager.Screen.CardTable;
            if (!g.Turn.isMyTurn || g.Table.gameOver)
            {
                if (dragged is not null)
                {
                    Check();
                }
                pressedAt = double.NaN;
                return Turns;
            }
            if (double.IsNaN(pressedAt))
            {
                if (!g.Seat.isCardPickedFromDeck && g.HandMotion.initialCardAnimationOver && dragged is null && t.Client.Hand.CardCount == 13)
                {
                    input.PointerDown(table.ClosedDeck.WorldPosition);
                    input.PointerUp(table.ClosedDeck.WorldPosition);
                    pressedAt = Now;
                }
                return Turns;
            }
            var deck = table.discardedCardsPileImage.WorldPosition;
            if (dragged is null)
            {
                if (Now - pressedAt >= wait - 1e-9)
                {
                    var card = t.Client.GroupManager.GetAllMyPlayerGroups().SelectMany(gr => gr.ContainerCards).Last(c => !c.IsWildCard && !c.IsFacedJoker);
                    dragged = card.CardID;
                    at = card.WorldPosition - new Vector2(30, 0);
                    input.PointerDown(at);
                }
                return Turns;
            }
            if (at != deck)
            {
                var left = deck - at;
                at = left.Length() <= step ? deck : at + Vector2.Normalize(left) * step;
                input.PointerMove(at);
                input.Update();
                overDeckSince = Now;
                return Turns;
            }
            if (input.PressedView is not null && Now - overDeckSince >= hold - 1e-9)
            {
                input.PointerUp(deck);
            }
            return Turns;
        }

        /// <summary>After the turn: the dragged card went to the pile and the hand holds 13 cards.</summary>
        private void Check()
        {
            Turns++;
            if (t.Client.Hand.Find(dragged!) is not null || t.Client.Hand.CardCount != 13)
            {
                Faults.Add($"turn {Turns}: {dragged} still in a hand of {t.Client.Hand.CardCount}");
            }
            dragged = null;
        }
    }
}
