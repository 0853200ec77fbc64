/*
 * Builds scripted states of the client's table by feeding server messages and direct client calls
 * to a ScriptedTable. A script is a lazy sequence of conditions: the code between two yields runs
 * when the sequence is advanced, and each yielded function tells whether the wait before the next
 * advance is over. Scenes are layered with Then, so most start from Table, which itself runs the
 * join, toss, deal and a first turn. Canonical settles the letter case of a name, Find turns the
 * exact name into a script, and a script is complete only once it has been enumerated to its end.
 */
using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Views;

namespace Rummy.Client.Scenes;

/// <summary>
/// The named scenes for checks: a scripted table brought to one state through the real handlers, with no server.
/// Every panel can also be opened by its view name over the table in the middle of a turn.
/// </summary>
public static class CheckScenes
{
    /// <summary>
    /// Order matters for output only: Names and ListText follow it. The scripts are held as
    /// methods, so building this table runs none of them. A new scene needs a name that differs
    /// from the others, because Find returns the first match.
    /// </summary>
    private static readonly (string Name, string About, CheckScript Script)[] Named =
    [
        ("splash", "the splash screen while the connection is still being made", Splash),
        ("waiting", "the waiting area searching for players, three seats taken", Waiting),
        ("toss", "the toss of a six-seat table", Toss),
        ("dealt", "the hand just dealt at a six-seat table, the toss winner's turn", Dealt),
        ("table", "a six-seat table in the middle of the own turn", Table),
        ("drag", "a card of the own hand dragged above the hand, over the strip for a new group", Drag),
        ("hand-notice", "the own turn before a pick: a card dropped on the open deck stays, and the notice under the decks says why", HandNotice),
        ("still-there", "the own turn running low with no turn missed: the still-there prompt counts down", StillThere),
        ("missed-turn", "the own turn running low after one turn went to autoplay: the missed-turn warning", MissedTurn),
        ("declare", "an opponent has declared in their turn; the others submit", Declare),
        ("declare-verdict", "the own turn after a pick: a card tapped and Declare pressed, the declare panel's verdict on the hand", DeclareVerdict),
        ("scoreboard", "the scoreboard after the game", Scoreboard),
        ("all-rounds", "the all-rounds score table", AllRounds),
        ("all-rounds-long", "the all-rounds score table after 14 rounds: the rows scroll under a fixed total bar", LongAllRounds),
        ("history", "the game history panel with three practice games", History),
        ("report", "the report-a-problem panel over the table", Report),
        ("how-to-play-melds", "how to play at its sequences and sets page: a pure sequence, a sequence and a set as cards", HowToPlayMelds),
        ("settings-theme", "the settings with the four-colour deck, large cards and high contrast on (for this run only)", ThemedSettings),
        ("themed-table", "the own turn drawn with the four-colour deck, large cards and high contrast (for this run only)", ThemedTable),
        ("points-capped", "the own turn with 91 points in hand, shown capped at 80", PointsCapped),
        ("round-over", "a reconnection between two rounds: the round-over panel with the countdown to the next round", RoundOver),
        ("joker-discard", "the own wild card sent to the discard button: the panel that asks first", JokerDiscard),
        ("review", "the scoreboard with the own loose hand beside the best arrangement of its cards", Review),
        ("explained-row", "a Pool 101 round's scoreboard with the own row opened: group by group, the cap and the pool total", ExplainedRow),
        ("away", "the table just restored after a gap: the notice of what happened meanwhile", Away),
        ("away-panel", "the list of what happened during the gap, opened again from the Away button", AwayList),
    ];

    /// <summary>Panels opened by their view name over the table.</summary>
    public static readonly IReadOnlyList<string> PanelNames =
    [
        "DeclarePanel", "DropPanel", "GameLeavePanel", "DiscardedCardsPanel", "InvalidDeclarationPanel", "RoundCancelledPanel",
        "RoundOverPanel", "RoundHistoryPanel", "NewGameWaitPanel", "ReportAProblemPanel", "SettingsPanel", "HistoryPanel",
        "HowToPlayPanel", "TutorialPanel", "GameInformationPanel", "HintPanel", "ServerReconnectPanel", "InternetDisconnectPanel",
        "NotAbleToConnectPanel", "AuthenticationFailedPanel", "GameCancelledPanel", "PlayersNotMatchedPanel",
        "GameAlreadyStartedPanel", "NewGameJoiningErrorPanel", "GameAlreadyCompletedPanel", "JokerDiscardPanel",
    ];

    /// <summary>Every scene name, the named states first.</summary>
    public static IEnumerable<string> Names => Named.Select(n => n.Name).Concat(PanelNames);

    /// <summary>The scene's name as listed, whatever the letter case of <paramref name="name"/>; null for no scene.</summary>
    public static string? Canonical(string name) =>
        Names.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The script of <paramref name="name"/>, or null for an unknown name.</summary>
    public static CheckScript? Find(string name)
    {
        // The comparison is case-sensitive, unlike Canonical, so "Toss" finds nothing here while
        // Canonical("Toss") gives "toss". Named scenes are tried before panel names, and a panel's
        // script is a closure that carries its view name into Panel.
        foreach (var (n, _, script) in Named)
        {
            if (n == name)
            {
                return script;
            }
        }
        return PanelNames.Contains(name) ? t => Panel(t, name) : null;
    }

    /// <summary>The text "--scene list" prints: one name and what it shows per line.</summary>
    public static string ListText()
    {
        // Names are left-aligned and padded to 26 characters, one more than the longest panel
        // names such as AuthenticationFailedPanel with 25. A longer name would not be cut but
        // would push its description out of the column.
        var lines = Named.Select(n => $"{n.Name,-26} {n.About}").ToList();
        lines.AddRange(PanelNames.Select(p => $"{p,-26} the panel {p} over the table"));
        return string.Join(Environment.NewLine, lines);
    }

    private static IEnumerable<Func<bool>> Splash(ScriptedTable t)
    {
        // This runs at the first advance, not when Splash is called, because the yield break below
        // makes the method an iterator. The script then ends without a wait, leaving the
        // connection unanswered.
        t.Server.AutoAccept = false;
        yield break;
    }

    private static IEnumerable<Func<bool>> Waiting(ScriptedTable t) => Join(t, 3);

    /// <summary>
    /// Plays the server's side of joining a room with the given number of seats taken. Waiting
    /// stops here with 3, while Toss passes the full seat count and carries on.
    /// </summary>
    private static IEnumerable<Func<bool>> Join(ScriptedTable t, int seats)
    {
        // The client must have sent its join request before the answers go out; otherwise they
        // would arrive ahead of the request they answer.
        yield return () => t.JoinSent;
        t.Send("gameInitDetail", SceneRecords.InitDetails());
        t.Send("roomJoined", SceneRecords.RoomJoined(seats));
        t.SendText("playerEncKey", ScriptedTable.OwnKey);
        yield return Frames(t, 2);
    }

    /// <summary>
    /// The first stage shared by Dealt and Table, so a change here reaches nearly every later
    /// scene.
    /// </summary>
    private static IEnumerable<Func<bool>> Toss(ScriptedTable t) => Then(Join(t, SceneRecords.Seats.Count), () => TossSteps(t));

    private static IEnumerable<Func<bool>> TossSteps(ScriptedTable t)
    {
        t.Send("toss", SceneRecords.Toss());
        yield return Frames(t, 2);
    }

    private static IEnumerable<Func<bool>> Dealt(ScriptedTable t) => Then(Toss(t), () => Then(DealSteps(t), () => DealtSteps(t)));

    private static IEnumerable<Func<bool>> DealtSteps(ScriptedTable t)
    {
        t.Send("turn", SceneRecords.Turn(SceneRecords.Seats[2].Id, 1));
        yield return Frames(t, 2);
        // Holds the scene open until the dealt cards' flying copies are gone, so that it is not
        // shown in mid-animation.
        yield return () => t.Client.GlobalParams.dummyObjects.Count == 0;
    }

    private static IEnumerable<Func<bool>> Table(ScriptedTable t) => Then(Toss(t), () => Then(DealSteps(t), () => OwnTurnSteps(t)));

    /// <summary>The wild card and the own hand dealt and judged.</summary>
    private static IEnumerable<Func<bool>> DealSteps(ScriptedTable t)
    {
        // Leaves the toss on the table for 0.4 seconds of the client's clock before the deal
        // starts.
        yield return Seconds(t, 0.4);
        t.Send("wildCard", SceneRecords.WildCard());
        t.Send("myCards", SceneRecords.Hand());
        t.SendText("startGame", null);
        t.Send("myHistory", SceneRecords.History());
        t.Send("gameInfo", SceneRecords.GameInfo());
        yield return Frames(t, 2);
        // The judged groups refer to the hand sent above, so the client gets two frames to build
        // those cards first. No wait follows the hint: the next stage's turn message goes out in
        // the same advance.
        t.Send("myCardsPointsAndGroup", SceneRecords.JudgedHand());
        t.Send("hint", SceneRecords.Hint());
    }

    /// <summary>
    /// Plays a whole turn of the seat at index 1 before the own turn. That player takes the two of
    /// clubs from the closed deck and discards the same card, "p-1", so the own turn opens with a
    /// discard on the table. The pick and the discard must describe the same card.
    /// </summary>
    private static IEnumerable<Func<bool>> OwnTurnSteps(ScriptedTable t)
    {
        t.Send("turn", SceneRecords.Turn(SceneRecords.Seats[1].Id, 1));
        t.Send("pickedCard", SceneRecords.Picked(SceneRecords.Seats[1].Id, "closedDeck", SceneRecords.Card("p-1", "TWO", "CLUBS", 2)));
        t.Send("discardedCard", SceneRecords.Discarded(SceneRecords.Seats[1].Id, SceneRecords.Card("p-1", "TWO", "CLUBS", 2)));
        yield return Seconds(t, 0.3);
        t.Send("turn", SceneRecords.Turn(ScriptedTable.MyId, 2));
        t.SendOwn("myTurnData", SceneRecords.MyTurnOffer());
        yield return Frames(t, 2);
        // The table is shown once the deal's flying copies have landed.
        yield return () => t.Client.GlobalParams.dummyObjects.Count == 0;
    }

    private static IEnumerable<Func<bool>> Drag(ScriptedTable t) => Then(Table(t), () => DragSteps(t));

    /// <summary>
    /// Begins and moves a drag but never ends it, so the card stays in the air for as long as the
    /// scene is shown. The offset of -120 lifts it above the hand.
    /// </summary>
    private static IEnumerable<Func<bool>> DragSteps(ScriptedTable t)
    {
        foreach (var step in HandSettled(t))
        {
            yield return step;
        }
        var card = FirstHandCard(t);
        t.Client.DragManager.OnBeginDrag(card, card.WorldPosition);
        t.Client.DragManager.OnDrag(card, card.WorldPosition + new Vector2(60, -120));
        yield return Frames(t, 2);
    }

    private static IEnumerable<Func<bool>> HandNotice(ScriptedTable t) => Then(Table(t), () => HandNoticeSteps(t));

    /// <summary>
    /// Drags a card to the open deck and releases it there. No pick is made first, unlike in
    /// DeclareVerdictSteps, and that is what makes the client refuse the discard and show its
    /// notice.
    /// </summary>
    private static IEnumerable<Func<bool>> HandNoticeSteps(ScriptedTable t)
    {
        foreach (var step in HandSettled(t))
        {
            yield return step;
        }
        var card = FirstHandCard(t);
        var openDeck = t.Client.UIManager.Screen.CardTable.discardedCardsPileImage.WorldPosition;
        t.Client.DragManager.OnBeginDrag(card, card.WorldPosition);
        t.Client.DragManager.OnDrag(card, openDeck);
        yield return Frames(t, 2);
        t.Client.DragManager.OnEndDrag(card, openDeck);
        yield return Frames(t, 2);
    }

    /// <summary>The hand settles into its groups before a card can be taken out of it.</summary>
    private static IEnumerable<Func<bool>> HandSettled(ScriptedTable t)
    {
        // Both flags are needed: the groups are laid out and the seat accepts card moves. The
        // further 1.5 seconds let the cards come to rest, since the drag scenes read a card's
        // world position once and compute from it.
        yield return () => t.Client.GlobalParams.HandMotion.groupLayoutUpdated && t.Client.GlobalParams.Seat.cardPickingDroppingEnabled;
        yield return Seconds(t, 1.5);
    }

    /// <summary>
    /// Filters out the flying copies and cards outside a hand row. First throws when nothing
    /// matches, so callers run HandSettled before it.
    /// </summary>
    private static Card FirstHandCard(ScriptedTable t) =>
        t.Client.Root.FindAll<Card>().First(c => c.Template == CardTemplate.Full && !c.isDummyCard && c.Parent is RowLayout);

    /// <summary>
    /// Goes straight from Table to the low clock. The missing autoplay message is the only
    /// difference in approach from MissedTurn, and it decides which of the two warnings opens.
    /// </summary>
    private static IEnumerable<Func<bool>> StillThere(ScriptedTable t) => Then(Table(t), () => LowTimeSteps(t));

    private static IEnumerable<Func<bool>> MissedTurn(ScriptedTable t) => Then(Table(t), () => MissedTurnSteps(t));

    private static IEnumerable<Func<bool>> MissedTurnSteps(ScriptedTable t)
    {
        // Autoplay takes the current own turn, then a new own turn is offered with one missed turn
        // on record. The count has to be in the offer before LowTimeSteps runs the clock down.
        t.Send("autoPlayEnabled", SceneRecords.OwnAutoplay());
        yield return Frames(t, 2);
        t.Send("turn", SceneRecords.Turn(ScriptedTable.MyId, 3));
        t.SendOwn("myTurnData", SceneRecords.MyTurnOffer(missedTurns: 1));
        yield return Frames(t, 2);
        foreach (var step in LowTimeSteps(t))
        {
            yield return step;
        }
    }

    /// <summary>Skips the own turn's clock to just above its red stage, where the warnings open.</summary>
    private static IEnumerable<Func<bool>> LowTimeSteps(ScriptedTable t)
    {
        // The turn's clock must already be running before it is corrected, so the script waits for
        // a time above zero. Three frames then let the clock and the warning follow.
        yield return () => t.Client.GlobalParams.Turn.currentLeftTurnTimerTime > 0;
        t.Client.TurnManager.CorrectTimeLeft(12.95f);
        yield return Frames(t, 3);
    }

    /// <summary>
    /// Scoreboard and Review continue from this state, so both change with it.
    /// </summary>
    private static IEnumerable<Func<bool>> Declare(ScriptedTable t) => Then(Table(t), () => DeclareSteps(t));

    private static IEnumerable<Func<bool>> DeclareSteps(ScriptedTable t)
    {
        // The declarer declares in their own turn, once its first moments have passed.
        t.Send("turn", SceneRecords.Turn(SceneRecords.OpponentDeclared().turnPlayerID!, 3));
        yield return Seconds(t, 1);
        t.Send("declaredCard", SceneRecords.OpponentDeclared());
        yield return Frames(t, 2);
    }

    private static IEnumerable<Func<bool>> DeclareVerdict(ScriptedTable t) => Then(Table(t), () => DeclareVerdictSteps(t));

    private static IEnumerable<Func<bool>> DeclareVerdictSteps(ScriptedTable t)
    {
        yield return () => t.Client.GlobalParams.HandMotion.groupLayoutUpdated && t.Client.GlobalParams.Seat.cardPickingDroppingEnabled;
        var client = t.Client;
        // Marks the pick in the client's own state, with no message from the server, so that
        // declaring is possible. The card chosen below is the last one that is not wild; Last
        // throws if the hand has none.
        client.SeatState.PickCard();
        var card = client.GroupManager.GetAllMyPlayerGroups().SelectMany(g => g.ContainerCards).Last(c => !c.IsWildCard);
        card.SelectDeselectCard();
        // The selection gets two frames to reach the bottom bar before its button is pressed.
        yield return Frames(t, 2);
        PanelNavigator.Press(client.BottomBarManager.declareButton);
        yield return Frames(t, 2);
    }

    private static IEnumerable<Func<bool>> Scoreboard(ScriptedTable t) => Then(Declare(t), () => ScoreboardSteps(t));

    private static IEnumerable<Func<bool>> ScoreboardSteps(ScriptedTable t)
    {
        t.Send("gameOver", SceneRecords.Result(ScriptedTable.RoomId));
        yield return Frames(t, 2);
        // Opens the panel after the final wait, once the result has been handled. The script must
        // therefore be advanced once more after that wait passes, or the panel stays closed.
        t.Client.ServerLink.Panels.Table.OpenScoreBoardPanel();
    }

    private static IEnumerable<Func<bool>> AllRounds(ScriptedTable t) => Then(Table(t), () => AllRoundsSteps(t));

    private static IEnumerable<Func<bool>> AllRoundsSteps(ScriptedTable t)
    {
        t.Send("roundOver", SceneRecords.Result(ScriptedTable.RoomId));
        yield return Frames(t, 2);
        t.Client.ServerLink.Panels.Table.OpenRoundHistoryPanel();
    }

    private static IEnumerable<Func<bool>> LongAllRounds(ScriptedTable t) => Then(Table(t), () => LongAllRoundsSteps(t));

    private static IEnumerable<Func<bool>> LongAllRoundsSteps(ScriptedTable t)
    {
        // The same path as AllRoundsSteps, with a result of 14 rounds so that the rows overflow
        // the panel and have to scroll.
        t.Send("roundOver", SceneRecords.LongResult(ScriptedTable.RoomId, 14));
        yield return Frames(t, 2);
        t.Client.ServerLink.Panels.Table.OpenRoundHistoryPanel();
    }

    private static IEnumerable<Func<bool>> History(ScriptedTable t) => OverTable(t, () => t.Client.ServerLink.Panels.Info.OpenHistoryPanel());

    private static IEnumerable<Func<bool>> Report(ScriptedTable t) => OverTable(t, () => t.Client.ServerLink.Panels.Info.OpenReportPanel());

    /// <summary>
    /// Shared by ThemedSettings and ThemedTable, so both show the same options. It is only handed
    /// to Theme.Preview.
    /// </summary>
    private static readonly Rummy.Client.GamePlay.Managers.TableTheme AllThemeOptions = new(FourColourDeck: true, LargeCards: true, HighContrast: true);

    private static IEnumerable<Func<bool>> HowToPlayMelds(ScriptedTable t) => Then(OverTable(t, () => t.Client.ServerLink.Panels.Info.OpenHowToPlay()), () =>
        After(t, () =>
        {
            var help = t.Client.HowToPlayManager;
            // The toggle and the page content are switched by separate calls. Both names are built
            // from the same "Groups" prefix and have to stay in step, or the marked tab and the
            // page would differ.
            help.UpdateHoyToPlayToggle("Groups" + Rummy.Client.GamePlay.Managers.HowToPlayManager.ToggleSuffix);
            help.UpdateHowToPlayContent("Groups" + Rummy.Client.GamePlay.Managers.HowToPlayManager.ContentSuffix);
        }));

    private static IEnumerable<Func<bool>> ThemedSettings(ScriptedTable t) => OverTable(t, () =>
    {
        // The preview comes before the panel opens, so the settings are drawn with the options
        // already on.
        t.Client.Theme.Preview(AllThemeOptions);
        t.Client.ServerLink.Panels.Info.OpenSettingsPanel();
    });

    private static IEnumerable<Func<bool>> ThemedTable(ScriptedTable t) => Then(Table(t), () => After(t, () => t.Client.Theme.Preview(AllThemeOptions)));

    private static IEnumerable<Func<bool>> PointsCapped(ScriptedTable t) => Then(Table(t), () => After(t, () =>
    {
        var hand = SceneRecords.JudgedHand();
        // The judged hand is sent again with 80 as the counted points and 91 as the real ones; the
        // client needs both to show that the cap applied.
        hand.points = 80;
        hand.realCardPoints = 91;
        t.Send("myCardsPointsAndGroup", hand);
    }));

    private static IEnumerable<Func<bool>> RoundOver(ScriptedTable t) => Then(Table(t), () => After(t, () =>
    {
        var result = SceneRecords.Result(ScriptedTable.RoomId, round: 2);
        // Mode 2 is the Pool game, as in ScoreExplanation. The script opens no panel itself: the
        // reconnection message has to bring up the round-over panel, with 9 seconds left on its
        // countdown.
        result.gameModeIndex = 2;
        result.currentRoundOverTimerSeconds = 9;
        t.Send("poolDealDataReconnection", result);
    }));

    private static IEnumerable<Func<bool>> JokerDiscard(ScriptedTable t) => Then(Table(t), () => After(t, () =>
    {
        var client = t.Client;
        // The pick comes first because a discard belongs after it. The question is then raised
        // directly through CardManager, without pressing the discard button, and First throws if
        // the hand holds no wild card.
        client.SeatState.PickCard();
        var wild = client.GroupManager.GetAllMyPlayerGroups().SelectMany(g => g.ContainerCards).First(c => c.IsWildCard);
        client.CardManager.AskJokerDiscard(wild);
    }));

    private static IEnumerable<Func<bool>> Review(ScriptedTable t) => Then(Declare(t), () => ReviewSteps(t));

    private static IEnumerable<Func<bool>> ReviewSteps(ScriptedTable t)
    {
        t.Send("gameOver", SceneRecords.ReviewedResult(ScriptedTable.RoomId));
        yield return Frames(t, 2);
        t.Client.ServerLink.Panels.Table.OpenScoreBoardPanel();
    }

    private static IEnumerable<Func<bool>> ExplainedRow(ScriptedTable t) => Then(Then(Table(t), () => After(t, () =>
    {
        var result = SceneRecords.ReviewedResult(ScriptedTable.RoomId, round: 2);
        // Mode 2 with type "101" makes ScoreExplanation add its Pool line with a limit of 101. The
        // row is opened in a separate step, two frames later, once the result is on the
        // scoreboard.
        result.gameModeIndex = 2;
        result.poolDealType = "101";
        t.Send("roundOver", result);
    })), () => After(t, () => t.Client.ScoreboardDataManager.RowExplainer.OpenFocused()));

    private static IEnumerable<Func<bool>> Away(ScriptedTable t) => Then(Table(t), () => After(t, () =>
        t.Client.AwayNotice.Show(SceneRecords.AwayLines())));

    /// <summary>
    /// OpenPanel takes no lines of its own, so Away has to run first and give them to the notice.
    /// </summary>
    private static IEnumerable<Func<bool>> AwayList(ScriptedTable t) => Then(Away(t), () => After(t, () =>
        t.Client.AwayNotice.OpenPanel()));

    /// <summary>One step that acts, then a frame for the views to follow.</summary>
    private static IEnumerable<Func<bool>> After(ScriptedTable t, Action act)
    {
        // Runs when the sequence is advanced, not when After is called, so the action finds the
        // state that the earlier steps left.
        act();
        yield return Frames(t, 2);
    }

    private static IEnumerable<Func<bool>> Panel(ScriptedTable t, string name) => OverTable(t, () =>
    {
        // A name without a view under the root opens nothing, and the scene then ends as the plain
        // table.
        if (t.Client.Root.Find(name) is { } view)
        {
            t.Client.ServerLink.Panels.Navigator.Open(view);
        }
    });

    private static IEnumerable<Func<bool>> OverTable(ScriptedTable t, Action open) => Then(Table(t), () => OverTableSteps(t, open));

    private static IEnumerable<Func<bool>> OverTableSteps(ScriptedTable t, Action open)
    {
        open();
        yield return Frames(t, 1);
    }

    /// <summary>
    /// Joins two scripts end to end. The second is passed as a function and created only after the
    /// first has run out, so it can build on what the first did. No wait is added between them: the
    /// second's opening code runs in the same advance that ends the first.
    /// </summary>
    private static IEnumerable<Func<bool>> Then(IEnumerable<Func<bool>> first, Func<IEnumerable<Func<bool>>> next)
    {
        foreach (var step in first)
        {
            yield return step;
        }
        foreach (var step in next())
        {
            yield return step;
        }
    }

    private static Func<bool> Frames(ScriptedTable t, int count)
    {
        var left = count;
        // Counts polls rather than time. With a count of 2 the first two polls answer false and
        // the third true. The counter belongs to this one function, so each wait needs a fresh
        // call.
        return () => left-- <= 0;
    }

    private static Func<bool> Seconds(ScriptedTable t, double seconds)
    {
        var clock = t.Client.Clock;
        double? until = null;
        return () =>
        {
            // The deadline is fixed at the first poll, not when the wait is created. With 0.4
            // seconds and a first poll at 10.0, it passes at the first poll from 10.4 on. The
            // client's own clock is read, so the wait follows scripted time as well as real time.
            until ??= clock.SecondsSinceStart + seconds;
            return clock.SecondsSinceStart >= until;
        };
    }
}
