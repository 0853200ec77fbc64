using System.Globalization;
using Rummy.Client.GamePlay.Managers;
using Rummy.Wire.Records;

namespace Rummy.Client.Bot;

/// <summary>
/// Plays the own seat of one client through the client's own operations, one move per settled frame: presses the
/// closed deck, sends the hand, discards or declares when the server's judgement shows a finished hand, and
/// submits after another player's declaration. Reports one line per round and one for the game, then finishes.
/// </summary>
public sealed class OwnSeatBot
{
    private readonly GameClient client;
    private readonly BotOptions options;
    private readonly Action<string> report;
    private readonly ErrorPanelWatch errors;
    private MyTurnJSON? turnOffer;
    private TurnStep step;
    private double settledSince = double.NaN;
    private bool submitted;
    private GameOverObject? reportedRound;
    private GameOverObject? reportedGame;
    private double? gameOverAt;
    private int rounds;

    public OwnSeatBot(GameClient client, Action<string> report, BotOptions? options = null)
    {
        this.client = client;
        this.report = report;
        this.options = options ?? new BotOptions();
        errors = new ErrorPanelWatch(client);
    }

    private enum TurnStep
    {
        Waiting,
        Picked,
        Done,
    }

    /// <summary>The game is over and its summary was reported.</summary>
    public bool Finished { get; private set; }

    /// <summary>Moves the bot made (picks, discards, declarations, submissions).</summary>
    public int Moves { get; private set; }

    /// <summary>Fresh connections after the first one.</summary>
    public int Reconnections => Math.Max(0, client.SocketConnectionManager.ConnectionCount - 1);

    /// <summary>Error panels the player was shown.</summary>
    public int ErrorsShown => errors.Count;

    /// <summary>Hooks the bot into the client's frame.</summary>
    public void Attach() => client.AddFrameHook(Update);

    public void Update()
    {
        errors.Update();
        ReportResults();
        if (Finished || !Settled())
        {
            return;
        }
        var g = client.GlobalParams;
        if (g.cardsDeclared)
        {
            SubmitAfterDeclaration();
            return;
        }
        submitted = false;
        if (!g.isMyTurn || client.ServerLink.Table.Turns.MyTurnData is not { } offer)
        {
            return;
        }
        if (!ReferenceEquals(offer, turnOffer))
        {
            turnOffer = offer;
            step = g.isCardPickedFromDeck ? TurnStep.Picked : TurnStep.Waiting;
            settledSince = client.Clock.SecondsSinceStart;
            return;
        }
        switch (step)
        {
            case TurnStep.Waiting:
                Pick(offer);
                break;
            case TurnStep.Picked:
                DiscardOrDeclare();
                break;
        }
    }

    /// <summary>True once nothing is in flight and no restore runs, for at least the think time.</summary>
    private bool Settled()
    {
        var link = client.SocketConnectionManager;
        var g = client.GlobalParams;
        var busy = !link.CanSend || link.emitsQueue.Count > 0 || client.ServerLink.ReconnectionManager.isReconnectionHappening
            || g.reconnectionDataSet || !g.gameStarted || g.gameOver || g.isDropped;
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
        return now - settledSince >= options.ThinkSeconds;
    }

    private void Pick(MyTurnJSON offer)
    {
        var groups = client.ServerLink.Table.Groups;
        var card = offer.closeDeckCard;
        if (groups.CardCount != 13 || string.IsNullOrEmpty(card.cardId))
        {
            return;
        }
        var emitter = client.ServerLink.EmitterManager;
        emitter.PickCard("closedDeck");
        var hand = Snapshot(groups.Hand);
        card.isPickedCard = true;
        hand.groupCardData.Add(new GroupObject { groupNo = hand.groupCardData.Count, cards = [card] });
        groups.SetHand(hand);
        client.GlobalParams.isCardPickedFromDeck = true;
        client.GlobalParams.myPickedCard = card;
        emitter.SendGroupCardsData(true);
        step = TurnStep.Picked;
        Moves++;
        settledSince = double.NaN;
    }

    private void DiscardOrDeclare()
    {
        var groups = client.ServerLink.Table.Groups;
        if (groups.CardCount != 14)
        {
            return;
        }
        var judged = client.ServerLink.Table.Validation.LastJudgement?.groupCardData ?? [];
        var emitter = client.ServerLink.EmitterManager;
        var finish = HandPlanner.DeclarationCard(judged);
        if (finish != null && groups.Hand.SelectMany(c => c).FirstOrDefault(c => c.cardId == finish.cardId) is { } declared)
        {
            declared.isDeclaredCard = true;
            emitter.DeclareCard();
            step = TurnStep.Done;
            Moves++;
            return;
        }
        var pickedId = client.GlobalParams.myPickedCard?.cardId;
        var discard = HandPlanner.Discard(judged, groups.Hand, pickedId);
        if (discard == null)
        {
            return;
        }
        var kept = Snapshot(groups.Hand, without: discard.cardId);
        groups.SetHand(kept);
        emitter.DiscardCard(CardObjects.ToCard(discard, true));
        step = TurnStep.Done;
        Moves++;
    }

    private void SubmitAfterDeclaration()
    {
        var g = client.GlobalParams;
        if (submitted || g.cardsSubmitted || g.declareCardSend || client.ServerLink.Table.Groups.CardCount != 13)
        {
            return;
        }
        client.ServerLink.EmitterManager.SubmitCardsToServer();
        submitted = true;
        Moves++;
    }

    private void ReportResults()
    {
        var scoreboard = client.ServerLink.Table.Scoreboard;
        if (scoreboard.RoundOverData is { } round && !ReferenceEquals(round, reportedRound))
        {
            reportedRound = round;
            rounds++;
            report("round " + Text(round.roundOverRoundNo > 0 ? round.roundOverRoundNo : rounds) + ": " + Summary(round));
        }
        if (scoreboard.GameOverData is { } game && !ReferenceEquals(game, reportedGame))
        {
            reportedGame = game;
            if (reportedRound == null)
            {
                rounds++;
                report("round " + Text(rounds) + ": " + Summary(game));
            }
            report("game over: " + Summary(game) + ", moves " + Text(Moves));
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

    private static AllGroupsObject Snapshot(IReadOnlyList<IReadOnlyList<CardObject>> hand, string? without = null)
    {
        var copy = new AllGroupsObject();
        foreach (var group in hand)
        {
            var cards = group.Where(c => c.cardId != without).ToList();
            if (cards.Count > 0)
            {
                copy.groupCardData.Add(new GroupObject { groupNo = copy.groupCardData.Count, cards = cards });
            }
        }
        return copy;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
