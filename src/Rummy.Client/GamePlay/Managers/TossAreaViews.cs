using System.Numerics;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The toss area: the face-down middle card, the two toasts and the "Game starts in" digits.</summary>
public sealed class TossAreaViews
{
    public TossAreaViews(View parent)
    {
        tossContainer = parent.Add(new View("tossContainer") { Size = TableLayout.Reference, Pivot = Vector2.Zero });
        midReversedCard = tossContainer.Add(new ImageView("midReversedCard", "CardBack") { Size = new Vector2(52, 72), LocalPosition = TableLayout.TableCentre, Visible = false });
        tossTextContainer = tossContainer.Add(new View("tossTextContainer") { Size = new Vector2(700, 60), LocalPosition = TableLayout.TableCentre + new Vector2(0, 110), Visible = false });
        tossStartingToast = tossTextContainer.Add(new ImageView("tossStartingToast") { Size = new Vector2(420, 46), Tint = new Color4(0, 0, 0, 180), CornerRadius = 10, Visible = false });
        TossStartingToastText = tossStartingToast.Add(new Label("tossStartingToastText") { Size = new Vector2(400, 40), FontSize = 22 });
        tossInfoToast = tossTextContainer.Add(new ImageView("tossInfoToast") { Size = new Vector2(680, 76), LocalPosition = new Vector2(0, 15), Tint = new Color4(0, 0, 0, 180), CornerRadius = 10, Visible = false });
        tossInfoToastText = tossInfoToast.Add(new Label("tossInfoToastText") { Size = new Vector2(660, 36), LocalPosition = new Vector2(0, -15), FontSize = 22 });
        TossRuleText = tossInfoToast.Add(new Label("tossRuleText", TossRule) { Size = new Vector2(660, 24), LocalPosition = new Vector2(0, 20), FontSize = 16, Color = new Color4(225, 225, 215) });
        timerTextGO = tossContainer.Add(new View("timerTextGO") { Size = new Vector2(80, 60), LocalPosition = TableLayout.TableCentre + new Vector2(0, 170), Visible = false });
        tossTimerText = timerTextGO.Add(new Label("tossTimerText", "3") { Size = new Vector2(80, 60), FontSize = 44, Bold = true });
    }

    /// <summary>The toss views' holder inside the table's toss area, which the table-area switch shows.</summary>
    public View tossContainer { get; }

    public ImageView midReversedCard { get; }

    public View tossTextContainer { get; }

    public ImageView tossStartingToast { get; }

    public Label TossStartingToastText { get; }

    public ImageView tossInfoToast { get; }

    public Label tossInfoToastText { get; }

    /// <summary>How the server ranks the toss cards, as its draw decides (no two toss cards are the same).</summary>
    public const string TossRule = "Highest card plays first, ace high; on equal ranks the suit decides: ♠ beats ♥, then ♦, then ♣";

    /// <summary>Under the winner's line: how the toss was decided.</summary>
    public Label TossRuleText { get; }

    /// <summary>Holder of the "Game starts in" digits.</summary>
    public View timerTextGO { get; }

    public Label tossTimerText { get; }
}
