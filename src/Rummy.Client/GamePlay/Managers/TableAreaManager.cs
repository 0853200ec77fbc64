using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// The table's three areas (waiting, toss, deck slots) with one shown at a time, the deck highlighters, the
/// waiting area's texts and the small time and ping texts the server link fills.
/// </summary>
public sealed class TableAreaManager
{
    public const string WaitingResetText = "Please Wait Joining New Table...";

    public TableAreaManager(UIManager uiManager)
    {
        var table = uiManager.gamePlayPanelGO;
        waitingArea = table.Add(new View(GlobalParams.WAITING_AREA_KEY) { Visible = true });
        tossArea = table.Add(new View(GlobalParams.TOSS_AREA_KEY) { Visible = false });
        // The deck area and the group area are the card table's own views; this manager only switches them.
        deckSlotArea = uiManager.CardTable.deckSlotArea;
        deckSlotArea.Visible = false;
        groupCreatorContainer = uiManager.groupCreatorContainer;
        finishSlotHighlighter = deckSlotArea.Add(new ImageView("finishSlotHighlighterGO")
        {
            Size = new Vector2(104, 140),
            LocalPosition = TableLayout.FinishSlot,
            Tint = PanelStyle.Success.WithAlpha(150),
            CornerRadius = 12,
            Visible = false,
        });
        finishSlotHighlighterColor = finishSlotHighlighter.Tint;
        var scheduler = uiManager.Services.Scheduler;
        Highlighters = new DeckHighlighters(uiManager.GlobalParams, this, deckSlotArea, scheduler is null ? null : new FrameAnimations(scheduler));
        waitingText = waitingArea.Add(new Label("waitingText", WaitingResetText)
        {
            Size = new Vector2(700, 40),
            LocalPosition = TableLayout.TableCentre + new Vector2(0, 120),
            FontSize = PanelStyle.SubtitleSize,
            Color = PanelStyle.BodyText,
        });
        joinedPlayerText = waitingArea.Add(new Label("joinedPlayerText")
        {
            Size = new Vector2(400, 32),
            LocalPosition = TableLayout.TableCentre + new Vector2(0, 160),
            FontSize = PanelStyle.BodySize,
            Color = PanelStyle.Accent,
        });
        timeText = table.Add(TextAt("timeText", 1180, 20));
        gameOverTimeText = table.Add(TextAt("gameOverTimeText", 1180, 50));
        roundOverTimeText = table.Add(TextAt("roundOverTimeText", 1180, 80));
        pingText = table.Add(TextAt("pingText", 1180, 110));
        gameOverPingText = table.Add(TextAt("gameOverPingText", 1180, 140));
        roundOverPingText = table.Add(TextAt("roundOverPingText", 1180, 170));
        uiManager.Attach(this);
    }

    public View waitingArea { get; }

    public View tossArea { get; }

    public View deckSlotArea { get; }

    public View groupCreatorContainer { get; }

    public ImageView finishSlotHighlighter { get; }

    /// <summary>The highlighter's colour, read at start; the turn handler applies it at every turn.</summary>
    public Color4 finishSlotHighlighterColor { get; set; }

    public DeckHighlighters Highlighters { get; }

    public Label waitingText { get; }

    /// <summary>"Finding Players: n/max" in the waiting area.</summary>
    public Label joinedPlayerText { get; }

    public Label timeText { get; }

    public Label gameOverTimeText { get; }

    public Label roundOverTimeText { get; }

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
        waitingArea.Visible = key == GlobalParams.WAITING_AREA_KEY;
        tossArea.Visible = key == GlobalParams.TOSS_AREA_KEY;
        deckSlotArea.Visible = key == GlobalParams.DECK_SLOT_AREA_KEY;
    }

    public void ResetFinishSlotHighlighterColor() => finishSlotHighlighter.Tint = finishSlotHighlighterColor;

    public void UpdateJoinedPlayerText(int joinedPlayers, int maxPlayers) =>
        joinedPlayerText.Text = "Finding Players: " + joinedPlayers + "/" + maxPlayers;

    private static Label TextAt(string name, float x, float y) =>
        new(name) { LocalPosition = new Vector2(x, y), Size = new Vector2(180, 26), FontSize = 16 };
}
