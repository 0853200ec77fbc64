using System.Numerics;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.State;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// The panels of the running table: scoreboard, declare, drop, leave, discarded cards, invalid declaration and
/// the round, next-game and joker-discard panels. Each has a content view that the table flows fill; this class owns their
/// opening and closing rules.
/// </summary>
public sealed class TablePanels
{
    private readonly GlobalParams globalParams;
    private readonly PanelState panelState;
    private readonly PresentationServices services;
    private readonly PanelNavigator navigator;
    private readonly ViewRoot root;

    /// <summary>Raised by the scoreboard's Report button: the report panel opens.</summary>
    public event Action? ReportRequested;

    /// <summary>Raised with a line for the notification bar (a button that does nothing now says why).</summary>
    public event Action<string>? NotificationRequested;

    public TablePanels(GlobalParams globalParams, PresentationServices services, PanelNavigator navigator, PanelViewBuilder builder,
        PanelState panelState, ViewRoot root)
    {
        this.globalParams = globalParams;
        this.panelState = panelState;
        this.services = services;
        this.navigator = navigator;
        this.root = root;

        ScoreBoard = navigator.Register(builder.Panel(PanelNavigator.ScoreBoardName, "Scoreboard", ScoreBoardBoxSize, restorable: true));
        ScoreBoardContentGO = Content(ScoreBoard, "scoreBoardContentGO");
        scoreBoardTimerText = PanelViewBuilder.Text(ScoreBoard.Box!, "scoreBoardTimerText", "", new Vector2(0, 246), 600, PanelStyle.SubtitleSize);
        scoreBoardTimerText.Color = PanelStyle.Accent;
        var scoreButtons = builder.Buttons(ScoreBoard, null,
            ("scoreBoardReportButton", "Report", ButtonRole.Secondary), ("scoreBoardLeaveButton", "Leave", ButtonRole.Primary));
        scoreBoardReportButton = scoreButtons[0];
        scoreBoardLeaveButton = scoreButtons[1];
        scoreBoardReportButton.Visible = false;
        scoreBoardLeaveButton.Visible = false;
        scoreBoardReportButton.Clicked += (_, _) => ReportRequested?.Invoke();
        scoreBoardLeaveButton.Clicked += (_, _) => services.CloseGame();

        Declare = navigator.Register(builder.Panel("DeclarePanel", "Declare", PanelViewBuilder.Small,
            "Declare your hand now? An invalid declaration costs you full points."));
        DeclareContentGO = Content(Declare, "declareContentGO");
        var declareButtons = builder.Buttons(Declare, null,
            ("declareCancelButton", "Cancel", ButtonRole.Secondary), ("declareConfirmButton", "Declare", ButtonRole.Primary));
        declareButtons[0].Clicked += (_, _) => CloseDeclarePanel(false);
        declareButtons[1].Clicked += (_, _) => DeclareConfirmed?.Invoke();
        Declare.DefaultButton = declareButtons[1];
        Declare.Dismiss = () => CloseDeclarePanel(false);

        // One line per group and the summary: up to seven lines.
        (check, CheckText) = LinesPanel(builder, "CheckPanel", "Check", "check", 7);
        // A line per group, the total, the standing and the review: up to nine lines.
        (scoreExplain, ScoreExplainText) = LinesPanel(builder, "ScoreExplainPanel", "How the points came about", "scoreExplain", 9);
        (away, AwayText) = LinesPanel(builder, "AwayPanel", "While you were away", "away", 9);

        Drop = navigator.Register(builder.Panel("DropPanel", "Drop", PanelViewBuilder.Small,
            "Drop this game? Your drop points are added to your score."));
        DropContentGO = Content(Drop, "dropContentGO");
        var dropButtons = builder.Buttons(Drop, null,
            ("dropCancelButton", "Cancel", ButtonRole.Secondary), ("dropConfirmButton", "Drop", ButtonRole.Danger));
        dropButtons[0].Clicked += (_, _) => CloseDropPanel();
        dropButtons[1].Clicked += (_, _) => DropConfirmed?.Invoke();
        Drop.DefaultButton = dropButtons[1];
        Drop.Dismiss = () => navigator.Close(Drop);

        GameLeave = navigator.Register(builder.Panel("GameLeavePanel", "Leave table", PanelViewBuilder.Small,
            "Are you sure you want to leave the table? A running game counts as dropped."));
        GameLeave.Flag = open => panelState.isGameLeavePanelOpen = open;
        var leaveButtons = builder.Buttons(GameLeave, null,
            ("gameLeaveStayButton", "Stay", ButtonRole.Secondary), ("gameLeaveConfirmButton", "Leave", ButtonRole.Danger));
        leaveButtons[0].Clicked += (_, _) => CloseGameLeavePanel();
        leaveButtons[1].Clicked += (_, _) => LeaveConfirmed?.Invoke();
        GameLeave.DefaultButton = leaveButtons[0];
        GameLeave.Dismiss = () => navigator.Close(GameLeave);

        discardedCards = navigator.Register(builder.Panel("DiscardedCardsPanel", "Discarded cards", PanelViewBuilder.Large));
        discardedCards.Flag = open => panelState.isDiscardedCardPanelOpen = open;
        discardedCardsPanelScrollRect = discardedCards.Box!.Add(new ScrollView("discardedCardsPanelScrollRect", horizontal: true)
        {
            Size = new Vector2(PanelViewBuilder.Large.X - 2 * PanelStyle.Padding, 200),
            LocalPosition = new Vector2(0, -10),
        });
        discardedCardsPanelRectTransform = discardedCardsPanelScrollRect.Content;
        builder.CloseButton(discardedCards, "discardedCardsCloseButton", CloseDiscardedCardsPanel);
        navigator.CloseOnBackdrop(discardedCards);

        invalidDeclaration = navigator.Register(builder.Panel("InvalidDeclarationPanel", "Invalid declaration", PanelViewBuilder.Small,
            "Your groups do not make a valid declaration."));
        InvalidDeclarationContentGO = Content(invalidDeclaration, "invalidDeclarationContentGO");

        RoundCancelled = navigator.Register(builder.Panel("RoundCancelledPanel", "Round cancelled", PanelViewBuilder.Small,
            "This round was cancelled. The next round starts shortly."));
        builder.CloseButton(RoundCancelled, "roundCancelledCloseButton", () => navigator.Close(RoundCancelled));

        RoundOver = navigator.Register(builder.Panel("RoundOverPanel", "Round over", PanelViewBuilder.Medium));
        RoundOverContentGO = Content(RoundOver, "roundOverContentGO");
        RoundOverRoundText = PanelViewBuilder.Text(RoundOver.Box!, "roundOverRoundText", "", new Vector2(0, -90), 600, PanelStyle.SubtitleSize);
        RoundOverResultText = PanelViewBuilder.Text(RoundOver.Box!, "roundOverResultText", "", new Vector2(0, -30), 600);
        RoundOverTimerText = PanelViewBuilder.Text(RoundOver.Box!, "roundOverTimerText", "", new Vector2(0, 30), 600);
        RoundOverTimerText.Color = PanelStyle.Accent;
        var roundOverButtons = builder.Buttons(RoundOver, null,
            ("roundOverCloseButton", "Close", ButtonRole.Secondary), ("roundOverScoresButton", "Scores", ButtonRole.Primary));
        roundOverButtons[0].Clicked += (_, _) => navigator.Close(RoundOver);
        roundOverButtons[1].Clicked += (_, _) => OpenScoreBoardPanel();
        RoundOver.DefaultButton = roundOverButtons[1];
        RoundOver.Dismiss = () => navigator.Close(RoundOver);

        RoundHistory = navigator.Register(builder.Panel("RoundHistoryPanel", "All rounds", new Vector2(1100, 620)));
        RoundHistoryContentGO = Content(RoundHistory, "roundHistoryContentGO");
        builder.CloseButton(RoundHistory, "roundHistoryCloseButton", () => navigator.Close(RoundHistory));

        NewGameWait = navigator.Register(builder.Panel("NewGameWaitPanel", "Next game", PanelViewBuilder.Small,
            "Please wait while we seat you at the next game..."));
        builder.CloseButton(NewGameWait, "newGameWaitCloseButton", () => navigator.Close(NewGameWait));

        JokerDiscard = navigator.Register(builder.Panel("JokerDiscardPanel", "Discard a joker?", PanelViewBuilder.Small,
            "A joker can stand in for any card of your groups.\nDiscard it anyway?"));
        var jokerButtons = builder.Buttons(JokerDiscard, null,
            ("jokerDiscardKeepButton", "Keep", ButtonRole.Secondary), ("jokerDiscardConfirmButton", "Discard", ButtonRole.Danger));
        jokerButtons[0].Clicked += (_, _) => CloseJokerDicardPanel();
        jokerButtons[1].Clicked += (_, _) => JokerDiscardConfirmed?.Invoke();
        JokerDiscard.DefaultButton = jokerButtons[1];
        JokerDiscard.Dismiss = () => navigator.Close(JokerDiscard);
    }

    /// <summary>The scoreboard's box: wider and taller than the large panels, to hold six rows of hands.</summary>
    public static readonly Vector2 ScoreBoardBoxSize = new(1180, 680);

    public static readonly Vector2 CheckBoxSize = new(860, 460);

    private readonly ModalPanel check;

    /// <summary>The judge's words on the own hand, one line per group and the summary.</summary>
    public Label CheckText { get; }

    /// <summary>The declare panel's message.</summary>
    public Label? DeclareBodyText => Declare.Body;

    /// <summary>What the declare panel says of the hand it would declare; null keeps its standing text.</summary>
    public Func<string>? DeclareVerdict { get; set; }

    /// <summary>Opens the check panel with the judge's words.</summary>
    public void OpenCheckPanel(string report)
    {
        CheckText.Text = report;
        navigator.Open(check);
    }

    private readonly ModalPanel scoreExplain;

    private readonly ModalPanel away;

    /// <summary>How one scoreboard row's points came about.</summary>
    public Label ScoreExplainText { get; }

    /// <summary>The explanation's title: whose points it explains.</summary>
    public string ScoreExplainTitle => scoreExplain.Title?.Text ?? "";

    /// <summary>What happened during the last lost connection.</summary>
    public Label AwayText { get; }

    /// <summary>Opens the explanation of a scoreboard row: its player in the title, a line per step below.</summary>
    public void OpenScoreExplainPanel(string player, IReadOnlyList<string> lines)
    {
        if (scoreExplain.Title is { } title)
        {
            title.Text = "How " + (player == "You" ? "your" : player + "'s") + " points came about";
        }
        ShowLines(ScoreExplainText, lines);
        navigator.Open(scoreExplain);
    }

    /// <summary>Opens the list of what happened while the connection was lost.</summary>
    public void OpenAwayPanel(IReadOnlyList<string> lines)
    {
        ShowLines(AwayText, lines.Count == 0 ? ["Nothing changed at the table while you were away."] : lines);
        navigator.Open(away);
    }

    /// <summary>Sets the lines and sizes the label to them, its top under the title, so short lists do not float mid-panel.</summary>
    private static void ShowLines(Label text, IReadOnlyList<string> lines)
    {
        const float lineHeight = 28;
        var top = -CheckBoxSize.Y / 2 + 100;
        var height = Math.Clamp(lines.Count, 1, 9) * lineHeight;
        text.Text = string.Join("\n", lines);
        text.Size = text.Size with { Y = height };
        text.LocalPosition = text.LocalPosition with { Y = top + height / 2 };
    }

    public ModalPanel ScoreBoard { get; }

    /// <summary>Where the scoreboard's rows go.</summary>
    public View ScoreBoardContentGO { get; }

    public Label scoreBoardTimerText { get; }

    public ButtonView scoreBoardReportButton { get; }

    public ButtonView scoreBoardLeaveButton { get; }

    public ModalPanel Declare { get; }

    public View DeclareContentGO { get; }

    public ModalPanel Drop { get; }

    public View DropContentGO { get; }

    public ModalPanel GameLeave { get; }

    public ModalPanel discardedCards { get; }

    public ScrollView discardedCardsPanelScrollRect { get; }

    /// <summary>
    /// The scroll view's content; the discarded cards are its children, and ScrollToEnd measures
    /// them.
    /// </summary>
    public View discardedCardsPanelRectTransform { get; }

    public ModalPanel invalidDeclaration { get; }

    public View InvalidDeclarationContentGO { get; }

    public ModalPanel RoundCancelled { get; }

    public ModalPanel RoundOver { get; }

    public View RoundOverContentGO { get; }

    /// <summary>Which round ended.</summary>
    public Label RoundOverRoundText { get; }

    /// <summary>The own result of the round, as the scoreboard's headline says it.</summary>
    public Label RoundOverResultText { get; }

    /// <summary>The countdown to the next round.</summary>
    public Label RoundOverTimerText { get; }

    public ModalPanel RoundHistory { get; }

    public View RoundHistoryContentGO { get; }

    public ModalPanel NewGameWait { get; }

    /// <summary>Asks before the own joker or wild card goes to the open deck.</summary>
    public ModalPanel JokerDiscard { get; }

    /// <summary>The joker-discard panel's confirm button was pressed.</summary>
    public event Action? JokerDiscardConfirmed;

    /// <summary>The declare panel's confirm button was pressed.</summary>
    public event Action? DeclareConfirmed;

    /// <summary>
    /// A declaration was called off: raised <c>panelClosingTime</c> after the declare panel closed, for the hand to
    /// take its finish-slot card back (and be laid out again unless the player dropped).
    /// </summary>
    public event Action? DeclareCancelled;

    public event Action? DropConfirmed;

    public event Action? LeaveConfirmed;

    /// <summary>Raised when the scoreboard opens: it covers the table and says in its rows who dropped.</summary>
    public event Action? ScoreBoardOpened;

    public void OpenScoreBoardPanel()
    {
        if (globalParams.Table.reportSubmitted)
        {
            scoreBoardReportButton.Visible = false;
        }
        panelState.isReportPanelOpened = false;
        navigator.Open(ScoreBoard);
        ScoreBoardOpened?.Invoke();
    }

    public void CloseScoreBoardPanel() => navigator.Close(ScoreBoard);

    /// <summary>Shows the scoreboard's report and leave buttons and empties its timer text.</summary>
    public void ShowScoreBoardExitButtons()
    {
        scoreBoardReportButton.Visible = !globalParams.Table.reportSubmitted;
        scoreBoardLeaveButton.Visible = true;
        scoreBoardTimerText.Text = "";
    }

    public void OpenDeclarePanel()
    {
        if (DeclareVerdict is { } verdict && Declare.Body is { } body)
        {
            body.Text = verdict();
        }
        navigator.Open(Declare);
        panelState.isDeclarePanelPanelOpen = true;
    }

    /// <summary>Closes the declare panel; when nothing was declared the hand takes its card back afterwards.</summary>
    public bool CloseDeclarePanel(bool isDeclared)
    {
        if (!globalParams.Panels.isDeclarePanelPanelOpen)
        {
            return false;
        }
        navigator.Close(Declare);
        panelState.isDeclarePanelPanelOpen = false;
        if (!isDeclared && !globalParams.Table.cardsDeclared)
        {
            services.After(PresentationServices.Seconds(globalParams.Options.panelClosingTime), () => DeclareCancelled?.Invoke(), "CloseDeclarePanel", this);
        }
        return true;
    }

    public void OpenDropPanel() => navigator.Open(Drop);

    public void CloseDropPanel() => navigator.Close(Drop);

    /// <summary>Before the game starts only a notification shows.</summary>
    public void OpenGameLeavePanel()
    {
        if (!globalParams.Table.gameStarted)
        {
            NotificationRequested?.Invoke(GlobalParams.GAME_NOT_STARTED_STRING);
            return;
        }
        navigator.Open(GameLeave);
    }

    public void CloseGameLeavePanel() => navigator.Close(GameLeave);

    public void OpenJokerDicardPanel() => navigator.Open(JokerDiscard);

    public void CloseJokerDicardPanel() => navigator.Close(JokerDiscard);

    public void OpenDiscardedCardsPanel()
    {
        if (globalParams.Seat.isDropped)
        {
            NotificationRequested?.Invoke(GlobalParams.DROPPED_STRING);
            return;
        }
        if (globalParams.Table.receivedServerResponseForDeclaredCard)
        {
            return;
        }
        navigator.Open(discardedCards);
        ScrollToEnd();
    }

    public void CloseDiscardedCardsPanel() => navigator.Close(discardedCards);

    /// <summary>Sizes the discarded cards' row to its cards and scrolls to the newest (the last child).</summary>
    public void ScrollToEnd()
    {
        var content = discardedCardsPanelRectTransform;
        root.LayoutPass();
        var right = 0f;
        foreach (var card in content.Children)
        {
            right = Math.Max(right, card.LocalPosition.X + card.Size.X * card.Scale.X * (1 - card.Pivot.X));
        }
        discardedCardsPanelScrollRect.ContentSize = new Vector2(right, discardedCardsPanelScrollRect.Size.Y);
        discardedCardsPanelScrollRect.ScrollTo(discardedCardsPanelScrollRect.MaxScroll);
    }

    public void OpenInvalidDeclarationPanel() => navigator.Open(invalidDeclaration);

    public void CloseInvalidDeclarationPanel() => navigator.Close(invalidDeclaration);

    public void OpenRoundCancelledPanel() => navigator.Open(RoundCancelled);

    public void CloseRoundCancelledPanel() => navigator.Close(RoundCancelled);

    public void OpenRoundOverPanel() => navigator.Open(RoundOver);

    /// <summary>Fills the round-over panel: the round's number and the own result line.</summary>
    public void SetRoundOverDetails(int roundNo, string result)
    {
        RoundOverRoundText.Text = roundNo > 0
            ? "Round " + roundNo.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is over"
            : "The round is over";
        RoundOverResultText.Text = result;
    }

    public void CloseRoundOverPanel() => navigator.Close(RoundOver);

    public void OpenRoundHistoryPanel() => navigator.Open(RoundHistory);

    public void CloseRoundHistoryPanel() => navigator.Close(RoundHistory);

    public void OpenNewGameWaitPanel() => navigator.Open(NewGameWait);

    public void CloseNewGameWaitPanel() => navigator.Close(NewGameWait);

    /// <summary>A panel of left-aligned lines ("{prefix}Text") with one Close button, which Enter and Escape also press.</summary>
    private (ModalPanel Panel, Label Text) LinesPanel(PanelViewBuilder builder, string name, string title, string prefix, int lines)
    {
        var panel = navigator.Register(builder.Panel(name, title, CheckBoxSize));
        var text = PanelViewBuilder.Text(panel.Box!, prefix + "Text", "", new Vector2(0, -10), CheckBoxSize.X - 80, 18, TextAlign.Left);
        text.Size = text.Size with { Y = lines * 28 };
        var close = builder.Buttons(panel, null, (prefix + "CloseButton", "Close", ButtonRole.Primary))[0];
        close.Clicked += (_, _) => navigator.Close(panel);
        panel.DefaultButton = close;
        panel.Dismiss = () => navigator.Close(panel);
        return (panel, text);
    }

    /// <summary>
    /// Adds an empty view between title and buttons; the panel must have a box. In a 560 by 300 box
    /// it measures 504 by 120 and spans -65 to 55 vertically, clear of the title's lower edge at
    /// -82 and the buttons' upper edge at 76.
    /// </summary>
    private static View Content(ModalPanel panel, string name)
    {
        var box = panel.Box!;
        return box.Add(new View(name)
        {
            Size = new Vector2(box.Size.X - 2 * PanelStyle.Padding, box.Size.Y - 180),
            LocalPosition = new Vector2(0, -5),
        });
    }
}
