/*
 * Creates the views that TimerManager fills and switches: the waiting messages, the spinner with
 * its number, and the toast for declared cards. The constructor only builds them in their starting
 * state; texts and visibility change later from the timer's side.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>The countdown views of the waiting area and the submission toast.</summary>
public sealed class TimerViews
{
    public TimerViews(View parent)
    {
        // Centred on the table; the positions of the views added to it are relative to this point.
        waitingTimerArea = parent.Add(new View("waitingTimerArea") { Size = new Vector2(600, 200), LocalPosition = TableLayout.TableCentre });
        connectingToServerText = waitingTimerArea.Add(new Label("connectingToServerText", "Connecting to server...") { Size = new Vector2(500, 30), LocalPosition = new Vector2(0, 207), FontSize = 22 });
        // Same position as connectingToServerText, so it starts hidden and the two must not be
        // visible together.
        waitingInfoContainer = waitingTimerArea.Add(new Label("waitingInfoContainer", "Waiting for other players to join") { Size = new Vector2(500, 30), LocalPosition = new Vector2(0, 207), FontSize = 20, Visible = false });
        waitingLoaderGO = waitingTimerArea.Add(new ImageView("waitingLoaderGO", "Spinner") { Size = new Vector2(60, 60), LocalPosition = new Vector2(0, 120), Visible = false });
        // Shares the spinner's position, which puts the number in its middle. Visibility is
        // switched on this container, while the label inside only receives text.
        waitingTimerTextGO = waitingTimerArea.Add(new View("waitingTimerTextGO") { Size = new Vector2(80, 40), LocalPosition = new Vector2(0, 120), Visible = false });
        waitingTimeText = waitingTimerTextGO.Add(new Label("waitingTimeText") { Size = new Vector2(80, 40), FontSize = 28, Bold = true });
        // Added to the parent beside the waiting views, so its position is in the parent's
        // coordinates and hiding waitingTimerArea does not hide it.
        cardsDeclareToastGO = parent.Add(new ImageView("cardsDeclareToastGO") { Size = new Vector2(700, 44), LocalPosition = new Vector2(640, 110), Tint = new Color4(0, 0, 0, 190), CornerRadius = 10, Visible = false });
        cardsDeclareToastText = cardsDeclareToastGO.Add(new Label("cardsDeclareToastText") { Size = new Vector2(680, 36), FontSize = 19 });
    }

    public View waitingTimerArea { get; }

    public Label connectingToServerText { get; }

    /// <summary>The waiting information shown while more than 30 s are left.</summary>
    public Label waitingInfoContainer { get; }

    public ImageView waitingLoaderGO { get; }

    public View waitingTimerTextGO { get; }

    public Label waitingTimeText { get; }

    public ImageView cardsDeclareToastGO { get; }

    public Label cardsDeclareToastText { get; }
}
