using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The table's areas (waiting, toss, deck slots) and the small texts the server link fills.</summary>
public sealed class TableAreaManager
{
    public TableAreaManager(UIManager uiManager)
    {
        var table = uiManager.gamePlayPanelGO;
        waitingArea = table.Add(new View(GlobalParams.WAITING_AREA_KEY) { Visible = true });
        tossArea = table.Add(new View(GlobalParams.TOSS_AREA_KEY) { Visible = false });
        deckSlotArea = table.Add(new View(GlobalParams.DECK_SLOT_AREA_KEY) { Visible = false });
        groupCreatorContainer = table.Add(new View("groupCreatorContainer") { Visible = false });
        finishSlotHighlighter = table.Add(new ImageView("finishSlotHighlighter") { Visible = false });
        finishSlotHighlighterColor = finishSlotHighlighter.Tint;
        timeText = table.Add(TextAt("timeText", 1180, 20));
        gameOverTimeText = table.Add(TextAt("gameOverTimeText", 1180, 50));
        roundOverTimeText = table.Add(TextAt("roundOverTimeText", 1180, 80));
        pingText = table.Add(TextAt("pingText", 1180, 110));
        gameOverPingText = table.Add(TextAt("gameOverPingText", 1180, 140));
        roundOverPingText = table.Add(TextAt("roundOverPingText", 1180, 170));
    }

    public View waitingArea { get; }

    public View tossArea { get; }

    public View deckSlotArea { get; }

    public View groupCreatorContainer { get; }

    public ImageView finishSlotHighlighter { get; }

    /// <summary>The highlighter's tint at start.</summary>
    public Color4 finishSlotHighlighterColor { get; }

    public Label timeText { get; }

    public Label gameOverTimeText { get; }

    public Label roundOverTimeText { get; }

    public Label pingText { get; }

    public Label gameOverPingText { get; }

    public Label roundOverPingText { get; }

    /// <summary>Shows the area named <paramref name="key"/> and hides the others.</summary>
    public void EnableTableContainer(string key)
    {
        waitingArea.Visible = key == GlobalParams.WAITING_AREA_KEY;
        tossArea.Visible = key == GlobalParams.TOSS_AREA_KEY;
        deckSlotArea.Visible = key == GlobalParams.DECK_SLOT_AREA_KEY;
    }

    public void ResetFinishSlotHighlighterColor() => finishSlotHighlighter.Tint = finishSlotHighlighterColor;

    private static Label TextAt(string name, float x, float y) =>
        new(name) { LocalPosition = new Vector2(x, y), Size = new Vector2(180, 26), FontSize = 16 };
}
