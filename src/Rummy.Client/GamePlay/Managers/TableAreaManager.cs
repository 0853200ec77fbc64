using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The table's three areas (waiting, toss, deck slots) with one shown at a time, the deck highlighters, the
/// waiting area's texts and the small time and ping texts the server link fills (a pair on the table, one in
/// the scoreboard and one in the round-over panel).
/// </summary>
public sealed class TableAreaManager
{
    public const string WaitingResetText = "Please Wait Joining New Table...";

    public TableAreaManager(GlobalParams globalParams, TableScreen screen, PanelManager panels)
    {
        var table = screen.gamePlayPanelGO;
        WaitingArea = table.Add(new View(GlobalParams.WAITING_AREA_KEY) { Visible = true });
        TossArea = table.Add(new View(GlobalParams.TOSS_AREA_KEY) { Visible = false });
        // The deck area and the group area are the card table's own views; this manager only switches them.
        DeckSlotArea = screen.CardTable.DeckSlotArea;
        DeckSlotArea.Visible = false;
        groupCreatorContainer = screen.CardTable.groupCreatorContainer;
        // The points badge belongs to the dealt hand, so it shows only with the deck slots.
        scoreBadge = screen.Score.scoreBackgroundRT;
        scoreBadge.Visible = false;
        FinishSlotHighlighter = DeckSlotArea.Add(new ImageView("finishSlotHighlighterGO")
        {
            Size = new Vector2(104, 140),
            LocalPosition = TableLayout.FinishSlot,
            Tint = PanelStyle.Success.WithAlpha(150),
            CornerRadius = 12,
            Visible = false,
        });
        FinishSlotHighlighterColor = FinishSlotHighlighter.Tint;
        Highlighters = new DeckHighlighters(globalParams, this, DeckSlotArea, new FrameAnimations(panels.Services.Scheduler));
        waitingText = WaitingArea.Add(new Label("waitingText", WaitingResetText)
        {
            Size = new Vector2(700, 40),
            LocalPosition = TableLayout.TableCentre + new Vector2(0, 170),
            FontSize = PanelStyle.SubtitleSize,
            Color = PanelStyle.BodyText,
        });
        joinedPlayerText = WaitingArea.Add(new Label("joinedPlayerText")
        {
            Size = new Vector2(400, 32),
            LocalPosition = TableLayout.TableCentre + new Vector2(0, 240),
            FontSize = PanelStyle.BodySize,
            Color = PanelStyle.Accent,
        });
        // The table's pair sits in the bottom bar's left end; each result panel has its own pair in its top corners.
        var bottomBarY = TableLayout.Reference.Y - 15;
        pingText = table.Add(StatusText("pingText", new Vector2(15, bottomBarY), TextAlign.Left, isPing: true));
        timeText = table.Add(StatusText("timeText", new Vector2(150, bottomBarY), TextAlign.Left, isPing: false));
        var scoreBoardBox = panels.Table.ScoreBoard.Box ?? table;
        var roundOverBox = panels.Table.RoundOver.Box ?? table;
        gameOverTimeText = scoreBoardBox.Add(CornerText("gameOverTimeText", scoreBoardBox, TextAlign.Left, isPing: false));
        gameOverPingText = scoreBoardBox.Add(CornerText("gameOverPingText", scoreBoardBox, TextAlign.Right, isPing: true));
        roundOverTimeText = roundOverBox.Add(CornerText("roundOverTimeText", roundOverBox, TextAlign.Left, isPing: false));
        Clock = new TableClock([timeText, gameOverTimeText, roundOverTimeText]);
        roundOverPingText = roundOverBox.Add(CornerText("roundOverPingText", roundOverBox, TextAlign.Right, isPing: true));
    }

    private readonly View scoreBadge;

    public View WaitingArea { get; }

    public View TossArea { get; }

    public View DeckSlotArea { get; }

    public View groupCreatorContainer { get; }

    public ImageView FinishSlotHighlighter { get; }

    /// <summary>The highlighter's colour, read at start; the turn handler applies it at every turn.</summary>
    public Color4 FinishSlotHighlighterColor { get; set; }

    public DeckHighlighters Highlighters { get; }

    public Label waitingText { get; }

    /// <summary>"Finding Players: n/max" in the waiting area.</summary>
    public Label joinedPlayerText { get; }

    public Label timeText { get; }

    public Label gameOverTimeText { get; }

    public Label roundOverTimeText { get; }

    /// <summary>The time of day the three time labels show.</summary>
    public TableClock Clock { get; }

    public Label pingText { get; }

    public Label gameOverPingText { get; }

    public Label roundOverPingText { get; }

    /// <summary>Raised before the deck slot area shows (the toss's start timer stops then).</summary>
    public event Action? DeckSlotAreaShowing;

    /// <summary>Shows the area named <paramref name="key"/> and hides the others; an unknown key changes nothing.</summary>
    public void EnableTableContainer(string key)
    {
        switch (key)
        {
            case GlobalParams.WAITING_AREA_KEY:
            case GlobalParams.TOSS_AREA_KEY:
                break;
            case GlobalParams.DECK_SLOT_AREA_KEY:
                DeckSlotAreaShowing?.Invoke();
                break;
            default:
                return;
        }
        WaitingArea.Visible = key == GlobalParams.WAITING_AREA_KEY;
        TossArea.Visible = key == GlobalParams.TOSS_AREA_KEY;
        DeckSlotArea.Visible = key == GlobalParams.DECK_SLOT_AREA_KEY;
        scoreBadge.Visible = DeckSlotArea.Visible;
    }

    public void ResetFinishSlotHighlighterColor() => FinishSlotHighlighter.Tint = FinishSlotHighlighterColor;

    public void UpdateJoinedPlayerText(int joinedPlayers, int maxPlayers) =>
        joinedPlayerText.Text = "Finding Players: " + joinedPlayers + "/" + maxPlayers;

    private static readonly Vector2 StatusTextSize = new(130, 24);

    /// <summary>A time or ping text (the ping with the connection mark) whose left or right edge is at <paramref name="edge"/> (the vertical centre).</summary>
    private static Label StatusText(string name, Vector2 edge, TextAlign align, bool isPing) => new(name)
    {
        Size = StatusTextSize,
        Pivot = new Vector2(align == TextAlign.Right ? 1 : 0, 0.5f),
        LocalPosition = edge,
        FontSize = PanelStyle.CaptionSize,
        Color = PanelStyle.MutedText,
        Align = align,
        SpriteSet = isPing ? [IconNames.Connection] : [],
    };

    /// <summary>A status text in a top corner of <paramref name="box"/> (a panel's box, origin at its centre).</summary>
    private static Label CornerText(string name, View box, TextAlign align, bool isPing)
    {
        var inset = PanelStyle.Padding - 8;
        var x = align == TextAlign.Right ? box.Size.X / 2 - inset : -box.Size.X / 2 + inset;
        return StatusText(name, new Vector2(x, -box.Size.Y / 2 + inset), align, isPing);
    }
}
