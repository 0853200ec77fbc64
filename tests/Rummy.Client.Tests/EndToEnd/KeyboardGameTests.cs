using Rummy.Client.Bot;
using Rummy.Client.GamePlay.OwnHand;
using Rummy.Client.Platform;

namespace Rummy.Client.Tests.EndToEnd;

/// <summary>A whole game against the practice server in which the own seat is played by keys alone.</summary>
[Trait("Category", "EndToEnd")]
public sealed class KeyboardGameTests
{
    [Fact]
    public async Task A_whole_game_is_played_by_keys_alone()
    {
        // Turns long enough for the key moves after the deal's animation.
        await using var t = await PracticeTable.StartAsync(seed: 7, turnSeconds: 20);
        t.BotPlays = false;
        var player = new KeyPlayer(t);

        t.RunUntil(() =>
        {
            player.Step();
            return t.Client.ScoreboardDataManager.LastGameResult is not null;
        }, "the end of a game played by keys");

        var result = t.Client.ScoreboardDataManager.LastGameResult!;
        Assert.Equal(2, result.scoreCardData.Count);
        Assert.Contains(result.scoreCardData, s => s.userID == t.Client.MyPlayer.PlayerID);
        Assert.True(player.Turns > 0, "the own seat had turns");
        // Every own turn picked and discarded by keys: the server played none of them for the seat.
        Assert.Equal(player.Turns, t.Faults.Sent.GetValueOrDefault("cardPicked"));
        Assert.Equal(player.Turns, t.Faults.Sent.GetValueOrDefault("cardDiscarded"));
        Assert.True(player.Rearranged, "the hand was rearranged by keys: a move across a border, a new group, a grouped selection");
        Assert.True(player.SawDeclarePanel, "F opened the declare panel");
        Assert.Equal(0, t.Faults.Sent.GetValueOrDefault("cardDeclared"));
    }

    /// <summary>Plays the own seat by keys: a pick (the open deck on the first turn), a few moves, then the planner's discard.</summary>
    private sealed class KeyPlayer(PracticeTable t)
    {
        private readonly Queue<Key> script = new();
        private bool turnStarted;
        private bool triedOpen;

        public int Turns { get; private set; }

        public bool Rearranged { get; private set; }

        /// <summary>F opened the declare panel (Escape then closed it).</summary>
        public bool SawDeclarePanel { get; private set; }

        public void Step()
        {
            var g = t.Globals;
            var link = t.Client.SocketConnectionManager;
            if (!g.Table.gameStarted || g.Table.gameOver || g.HandMotion.isCardMoving || !g.HandMotion.groupLayoutUpdated || link.emitsQueue.Count > 0 || !link.CanSend
                || t.Client.HandKeys.WaitingKeys > 0)
            {
                return;
            }
            if (g.Panels.isDeclarePanelPanelOpen || g.Panels.anyPanelOpen)
            {
                SawDeclarePanel |= g.Panels.isDeclarePanelPanelOpen;
                Send(Key.Escape);
                return;
            }
            if (!g.Turn.isMyTurn)
            {
                turnStarted = false;
                return;
            }
            if (!g.Seat.isCardPickedFromDeck)
            {
                if (g.Seat.isMyTurnDataReceived && g.Seat.cardPickingDroppingEnabled && g.Turn.currentLeftTurnTimerTime > g.Options.cardPickDropDisableTime && g.HandMotion.initialCardAnimationOver)
                {
                    if (!turnStarted)
                    {
                        turnStarted = true;
                        Turns++;
                    }
                    // The first turn tries the open deck (a joker there is refused with a message, then the closed deck).
                    Send(Turns == 1 && !triedOpen ? Key.O : Key.C);
                    triedOpen = true;
                }
                return;
            }
            if (g.Seat.isCardDiscarded || t.Client.Hand.CardCount != 14)
            {
                return;
            }
            if (!Rearranged && script.Count == 0)
            {
                Rearrange();
            }
            if (script.Count > 0)
            {
                Send(script.Dequeue());
                return;
            }
            Discard();
        }

        /// <summary>
        /// The first card to the last place of its group and on into the next, a new group of it, two cards grouped,
        /// then F, whose declare panel Escape closes again.
        /// </summary>
        private void Rearrange()
        {
            Rearranged = true;
            var first = t.Client.Hand.MyGroups[0].Cards.Count;
            foreach (var key in Enumerable.Repeat(Key.Left, 14).Append(Key.Right).Concat(Enumerable.Repeat(Key.ShiftRight, first))
                .Concat([Key.N, Key.Left, Key.Space, Key.Left, Key.Space, Key.G, Key.F]))
            {
                script.Enqueue(key);
            }
        }

        private void Discard()
        {
            var hand = t.Client.Hand;
            var cards = hand.Cards.Select(c => PlanCard.Of(c.Id, c.CardName, c.SuitName, c.IsWildCard, c.IsFacedJoker, c.CardValue)).ToList();
            var picked = hand.Cards.FirstOrDefault(c => c.IsPickedCard)?.Id;
            var discard = HandPlanner.Discard(new HandPlanner().Plan(cards), cards, picked) ?? cards[^1].Id;
            var order = hand.Cards.Select(c => c.Id).ToList();
            var focus = t.Client.HandKeys.FocusedCardId is { } f ? order.IndexOf(f) : -1;
            var wanted = order.IndexOf(discard);
            if (focus == wanted)
            {
                Send(Key.D);
                return;
            }
            Send(focus < wanted ? Key.Right : Key.Left);
        }

        private void Send(Key key) => t.Client.KeyPressed(key);
    }
}
