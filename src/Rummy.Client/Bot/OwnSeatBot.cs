using System.Globalization;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Views;
using Rummy.Wire.Records;

namespace Rummy.Client.Bot;

/// <summary>
/// Plays the own seat of one client through the pointer, as a player would, one move per settled frame: presses
/// the closed deck, groups the hand into the planner's melds with taps and the group button, drags a finished
/// hand's last card onto the finish slot and confirms, or drags the dead weight onto the open deck, and after
/// another player's declaration groups the hand and presses the finish button. The open deck is pressed instead
/// when its card improves the hand, and a hand is declared only when both the plan and the server's judgement
/// (read from the groups' status) make it a valid declaration. The still-there and missed-turns prompts are
/// answered as a player answers them: by moving at once, without the think time or any further grouping.
/// Reports one line per round and one for the game, then finishes.
/// </summary>
public sealed class OwnSeatBot
{
    /// <summary>Group steps a turn may take before the bot gives its card away as the hand stands.</summary>
    public const int ArrangeStepsPerTurn = 16;

    /// <summary>Seconds a drag may take to reach its target before the card is let go.</summary>
    public const double DragLimitSeconds = 1.5;

    private readonly GameClient client;
    private readonly BotOptions options;
    private readonly Action<string> report;
    private readonly ErrorPanelWatch errors;
    private readonly BotPointer pointer;
    private readonly HandArranger arranger;
    private readonly HandPlanner planner = new();
    private double settledSince = double.NaN;
    private int arrangeSteps;
    private bool turnSeen;
    private bool dragTried;
    private bool submitPressed;
    private bool declaring;
    private GameOverObject? reportedRound;
    private GameOverObject? reportedGame;
    private double? gameOverAt;
    private int rounds;
    private (string Key, HandPlan Plan)? lastPlan;
    private bool promptAnswered;

    public OwnSeatBot(GameClient client, Action<string> report, BotOptions? options = null)
    {
        this.client = client;
        this.report = report;
        this.options = options ?? new BotOptions();
        errors = new ErrorPanelWatch(client);
        pointer = new BotPointer(client.Root);
        arranger = new HandArranger(client.GlobalParams, client.GroupManager, client.BottomBarManager, pointer, client.DragManager,
            client.UIManager.groupCreatorContainer);
    }

    /// <summary>The game is over and its summary was reported.</summary>
    public bool Finished { get; private set; }

    /// <summary>Moves the bot made (presses, taps and drags that reached a view).</summary>
    public int Moves { get; private set; }

    /// <summary>Fresh connections after the first one.</summary>
    public int Reconnections => Math.Max(0, client.SocketConnectionManager.ConnectionCount - 1);

    /// <summary>Still-there or missed-turns prompts the bot answered with a move.</summary>
    public int PromptsAnswered { get; private set; }

    /// <summary>Hand drags that put the card into another group, that made a new group of it, and that missed.</summary>
    public (int OnGroups, int OnGroupArea, int Missed) HandDrops => (arranger.DropsOnGroups, arranger.DropsOnGroupArea, arranger.DropsMissed);

    /// <summary>Error panels the player was shown.</summary>
    public int ErrorsShown => errors.Count;

    /// <summary>Hooks the bot into the client's frame.</summary>
    public void Attach() => client.AddFrameHook(Update);

    public void Update()
    {
        errors.Update();
        ReportResults();
        var now = client.Clock.SecondsSinceStart;
        if (pointer.Dragging)
        {
            arranger.WatchDrag(client.SocketConnectionManager.connectedToServer && !client.GlobalParams.Connection.reconnectionDataSet);
            if (pointer.StepDrag(now))
            {
                arranger.DragEnded();
                Moved();
            }
            return;
        }
        if (Finished || !Settled())
        {
            return;
        }
        var g = client.GlobalParams;
        if (g.Panels.isDeclarePanelPanelOpen)
        {
            Act(PanelButton(declaring ? "declareConfirmButton" : "declareCancelButton"));
            declaring = false;
            return;
        }
        if (JokerDiscardAsked())
        {
            // The plan chose this card knowing it is a joker.
            Act(PanelButton("jokerDiscardConfirmButton"));
            return;
        }
        if (g.Table.cardsDeclared)
        {
            SubmitAfterDeclaration();
            return;
        }
        submitPressed = false;
        if (!g.Turn.isMyTurn)
        {
            turnSeen = false;
            return;
        }
        if (!turnSeen)
        {
            turnSeen = true;
            arrangeSteps = 0;
            arranger.NewTurn();
            dragTried = false;
            promptAnswered = false;
        }
        if (!g.Seat.isCardPickedFromDeck)
        {
            Pick();
        }
        else if (!g.Seat.isCardDiscarded && client.GroupManager.CardCount == 14)
        {
            PlayPickedHand();
        }
    }

    /// <summary>True once nothing moves, is in flight or is being restored, for at least the think time.</summary>
    private bool Settled()
    {
        var link = client.SocketConnectionManager;
        var g = client.GlobalParams;
        var busy = !link.CanSend || link.emitsQueue.Count > 0 || client.ServerLink.ReconnectionManager.isReconnectionHappening
            || g.Connection.reconnectionDataSet || !g.Table.gameStarted || g.Table.gameOver || g.Seat.isDropped || g.HandMotion.isCardMoving || !g.HandMotion.groupLayoutUpdated
            || !g.HandMotion.initialCardAnimationOver || client.DragManager.isDragging || (g.Panels.anyPanelOpen && !g.Panels.isDeclarePanelPanelOpen && !JokerDiscardAsked());
        var now = client.Clock.SecondsSinceStart;
        if (busy)
        {
            settledSince = double.NaN;
            return false;
        }
        if (double.IsNaN(settledSince))
        {
            settledSince = now;
        }
        return Prompted() || now - settledSince >= options.ThinkSeconds;
    }

    /// <summary>The own turn's warning banner (still there, or missed turns) is on screen.</summary>
    private bool Prompted()
    {
        var g = client.GlobalParams;
        return g.Turn.isMyTurn && (g.Panels.isStillTherePanelOpen || g.Panels.isTurnMissedPanelOpen) && client.UIManager.Notifications?.bigNotificationPanel.Visible == true;
    }

    private HandPlan PlanOf(IReadOnlyList<PlanCard> cards)
    {
        var key = string.Join(",", cards.Select(c => c.Id).Order(StringComparer.Ordinal));
        if (lastPlan is not { } cached || cached.Key != key)
        {
            cached = (key, planner.Plan(cards));
            lastPlan = cached;
        }
        return cached.Plan;
    }

    private void Pick()
    {
        var g = client.GlobalParams;
        if (g.Seat.isMyTurnDataReceived && g.Seat.closedDeckPickedCard is { cardId.Length: > 0 } && client.GroupManager.CardCount == 13
            && g.Seat.cardPickingDroppingEnabled && g.Turn.currentLeftTurnTimerTime > g.Options.cardPickDropDisableTime)
        {
            var table = client.UIManager.Screen.CardTable;
            var open = g.Seat.openDeckPickedCard is { cardId.Length: > 0 } top
                ? PlanCard.Of(top.cardId, top.cardName, top.suitName, top.isWildCard, top.isFacedJoker, top.cardValue)
                : null;
            var fromOpen = open is not null && client.CardManager.Pile.Views.Count > 0 && planner.TakesOpenCard(arranger.PlanCards(), open);
            Act(fromOpen ? table.discardedCardsPileImage : table.ClosedDeck);
        }
    }

    private void PlayPickedHand()
    {
        var g = client.GlobalParams;
        var cards = arranger.PlanCards();
        var plan = PlanOf(cards);
        var hurry = g.Turn.currentLeftTurnTimerTime <= g.Options.cardPickDropDisableTime + options.HurrySeconds || Prompted();
        if (!hurry && arrangeSteps < ArrangeStepsPerTurn && !arranger.Matches(plan))
        {
            arrangeSteps++;
            if (arranger.Step(plan, client.Clock.SecondsSinceStart, DragLimitSeconds))
            {
                Moved();
                return;
            }
            arrangeSteps = ArrangeStepsPerTurn;
        }
        var judged = client.GroupManager.GetAllMyPlayerGroups()
            .Select(gr => (gr.GroupStatus, (IReadOnlyList<string>)gr.ContainerCards.Select(c => c.CardID).ToList()))
            .ToList();
        if (plan.Declarable && JudgedAsItStands(judged) && HandPlanner.DeclarationCard(judged) is { } finish && CardById(finish) is { } declared)
        {
            declaring = true;
            GiveAway(declared, client.UIManager.Screen.CardTable.FinishSlot, client.BottomBarManager.declareButton);
            return;
        }
        var picked = arranger.Hand().SelectMany(c => c).FirstOrDefault(c => c.IsPickedCard)?.CardID ?? g.Seat.myPickedCard?.cardId;
        if (HandPlanner.Discard(plan, cards, picked) is { } discardId && CardById(discardId) is { } discard)
        {
            GiveAway(discard, client.UIManager.Screen.CardTable.discardedCardsPileImage, client.BottomBarManager.discardButton);
        }
    }

    /// <summary>Drags <paramref name="card"/> onto <paramref name="target"/>; after a drag this turn that missed, selects it and presses <paramref name="button"/>.</summary>
    private void GiveAway(Card card, View target, ButtonView button)
    {
        if (!dragTried)
        {
            var drag = client.DragManager;
            var begun = pointer.BeginDrag(card, target, () => ReferenceEquals(drag.lastCollidedObject, target),
                client.Clock.SecondsSinceStart, DragLimitSeconds);
            dragTried = true;
            if (begun)
            {
                Moves++;
            }
            return;
        }
        if (!card.IsSelected || client.MyPlayer.SelectedCards.Count != 1)
        {
            foreach (var other in arranger.Hand().SelectMany(c => c).Where(c => c.IsSelected != ReferenceEquals(c, card)))
            {
                pointer.Click(other);
            }
            Moved();
            return;
        }
        Act(button);
    }

    private void SubmitAfterDeclaration()
    {
        var g = client.GlobalParams;
        if (submitPressed || g.Table.cardsSubmitted || g.Table.declareCardSend || client.GroupManager.CardCount != 13)
        {
            return;
        }
        var plan = PlanOf(arranger.PlanCards());
        if (arrangeSteps < ArrangeStepsPerTurn && !arranger.Matches(plan))
        {
            arrangeSteps++;
            if (arranger.Step(plan, client.Clock.SecondsSinceStart, DragLimitSeconds))
            {
                Moved();
                return;
            }
            arrangeSteps = ArrangeStepsPerTurn;
        }
        if (client.BottomBarManager.finishButton.Visible && pointer.Click(client.BottomBarManager.finishButton))
        {
            submitPressed = true;
            Moved();
        }
    }

    private void Act(View? view)
    {
        if (view is not null && pointer.Click(view))
        {
            Moved();
        }
    }

    private void Moved()
    {
        Moves++;
        settledSince = double.NaN;
        if (Prompted() && !promptAnswered)
        {
            promptAnswered = true;
            PromptsAnswered++;
        }
    }

    /// <summary>The server's latest judgement covers exactly the cards the groups hold now.</summary>
    private bool JudgedAsItStands(IReadOnlyList<(string Status, IReadOnlyList<string> CardIds)> groups)
    {
        var judged = client.ValidationManager.LastJudgement?.groupCardData.SelectMany(g => g.cards ?? []).Select(c => c.cardId ?? "");
        return judged is not null && judged.Order(StringComparer.Ordinal).SequenceEqual(groups.SelectMany(g => g.CardIds).Order(StringComparer.Ordinal));
    }

    private Card? CardById(string id) => arranger.Hand().SelectMany(c => c).FirstOrDefault(c => c.CardID == id);

    private bool JokerDiscardAsked() => client.UIManager.Panels?.Table.JokerDiscard.IsOpen == true;

    private ButtonView? PanelButton(string name) =>
        client.Root.FindAll<ButtonView>().FirstOrDefault(b => b.Name == name && b.ActiveInHierarchy);

    private void ReportResults()
    {
        var scoreboard = client.ScoreboardDataManager;
        // A restore between rounds shows the same round's result again, as a new record.
        if (scoreboard.LastRoundResult is { } round && !ReferenceEquals(round, reportedRound)
            && (reportedRound is null || round.roundOverRoundNo == 0 || round.roundOverRoundNo != reportedRound.roundOverRoundNo))
        {
            reportedRound = round;
            rounds++;
            report("round " + Text(round.roundOverRoundNo > 0 ? round.roundOverRoundNo : rounds) + ": " + Summary(round));
        }
        if (scoreboard.LastGameResult is { } game && !ReferenceEquals(game, reportedGame))
        {
            reportedGame = game;
            if (reportedRound == null)
            {
                rounds++;
                report("round " + Text(rounds) + ": " + Summary(game));
            }
            report("game over: " + Summary(game) + ", moves " + Text(Moves) + ", hand drops " + Text(arranger.DropsOnGroups) + " into groups, "
                + Text(arranger.DropsOnGroupArea) + " into new groups, " + Text(arranger.DropsMissed) + " missed");
            gameOverAt = client.Clock.SecondsSinceStart;
        }
        if (gameOverAt is { } at && client.Clock.SecondsSinceStart - at >= options.FinishDelaySeconds)
        {
            Finished = true;
        }
    }

    private string Summary(GameOverObject result)
    {
        var winner = result.scoreCardData.FirstOrDefault(s => s?.rank == "1")
            ?? result.scoreCardData.FirstOrDefault(s => s?.isValidDeclaration == true);
        var myId = client.MyPlayer.PlayerID;
        var mine = result.scoreCardData.FirstOrDefault(s => s?.userID == myId);
        return "winner " + (winner == null ? "none" : (winner.userName ?? winner.userID ?? "?") + (winner.userID == myId ? " (me)" : ""))
            + ", points " + (mine?.points ?? "-")
            + ", reconnections " + Text(Reconnections)
            + ", errors shown " + Text(ErrorsShown);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
