using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The countdown views of the waiting area and the submission toast.</summary>
public sealed class TimerViews
{
    /// <summary>The next step for a player who has not submitted, under the submission countdown.</summary>
    public const string SubmitHint = "Arrange your groups and press Submit";

    /// <param name="parent">The waiting area, which holds the waiting countdown.</param>
    /// <param name="table">The table, which holds the submission toast while play goes on.</param>
    public TimerViews(View parent, View table)
    {
        WaitingTimerArea = parent.Add(new View("waitingTimerArea") { Size = new Vector2(600, 200), LocalPosition = TableLayout.TableCentre });
        connectingToServerText = WaitingTimerArea.Add(new Label("connectingToServerText", "Connecting to server...") { Size = new Vector2(500, 30), LocalPosition = new Vector2(0, 207), FontSize = 22 });
        waitingInfoContainer = WaitingTimerArea.Add(new Label("waitingInfoContainer", "Waiting for other players to join") { Size = new Vector2(500, 30), LocalPosition = new Vector2(0, 207), FontSize = 20, Visible = false });
        waitingLoaderGO = WaitingTimerArea.Add(new ImageView("waitingLoaderGO", "Spinner") { Size = new Vector2(60, 60), LocalPosition = new Vector2(0, 120), Visible = false });
        waitingTimerTextGO = WaitingTimerArea.Add(new View("waitingTimerTextGO") { Size = new Vector2(80, 40), LocalPosition = new Vector2(0, 120), Visible = false });
        waitingTimeText = waitingTimerTextGO.Add(new Label("waitingTimeText") { Size = new Vector2(80, 40), FontSize = 28, Bold = true });
        // Between the top seat and the decks, where the still-there warning stands during a turn.
        cardsDeclareToastGO = table.Add(new ImageView("cardsDeclareToastGO") { Size = new Vector2(700, 50), LocalPosition = new Vector2(640, 198), Tint = new Color4(0, 0, 0, 190), CornerRadius = 10, Visible = false });
        cardsDeclareToastText = cardsDeclareToastGO.Add(new Label("cardsDeclareToastText") { Size = new Vector2(680, 26), LocalPosition = new Vector2(0, -10), FontSize = 18 });
        CardsDeclareHintText = cardsDeclareToastGO.Add(new Label("cardsDeclareHintText", SubmitHint) { Size = new Vector2(680, 20), LocalPosition = new Vector2(0, 12), FontSize = 15, Color = new Color4(255, 192, 0), Visible = false });
    }

    public View WaitingTimerArea { get; }

    public Label connectingToServerText { get; }

    /// <summary>The waiting information shown while more than 30 s are left.</summary>
    public Label waitingInfoContainer { get; }

    public ImageView waitingLoaderGO { get; }

    public View waitingTimerTextGO { get; }

    public Label waitingTimeText { get; }

    public ImageView cardsDeclareToastGO { get; }

    public Label cardsDeclareToastText { get; }

    /// <summary>"Arrange your groups and press Submit", shown while the own cards wait to be submitted after another player declared.</summary>
    public Label CardsDeclareHintText { get; }
}
