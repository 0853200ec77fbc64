using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>Builds the views of one seat in code; each view carries its field name so tests find it by name.</summary>
public static class SeatViewBuilder
{
    public static readonly Vector2 SeatSize = new(150, 160);

    /// <summary>The turn countdown's disc, relative to the seat's centre (the picture's centre).</summary>
    public static readonly Vector2 CountDownPosition = new(46, -32);
    public static readonly Vector2 CountDownSize = new(36, 36);

    public static readonly Vector2 StatusSize = new(110, 22);

    /// <summary>The own seat's plate: the picture with its status above, its name below and its toss card beside it.</summary>
    public static readonly Vector2 OwnPlateSize = new(172, 164);

    /// <summary>The seat's views at <paramref name="position"/>; the own seat also gets a plate that marks its area.</summary>
    public static PlayerSeatViews Build(string seatName, Vector2 position, bool ownSeat = false)
    {
        var root = new View(seatName) { Size = SeatSize, LocalPosition = position };
        if (ownSeat)
        {
            root.Add(new ImageView("ownSeatPlate")
            {
                Size = OwnPlateSize,
                LocalPosition = new Vector2(14, -1),
                Tint = new Color4(0, 0, 0, 80),
                CornerRadius = 14,
                OutlineWidth = 1.5f,
                OutlineColor = new Color4(230, 190, 90, 110),
            });
        }

        var loader = root.Add(new ImageView("loaderImage", "SeatTimerRing")
        {
            Size = new Vector2(100, 100),
            Fill = ImageFill.Radial,
            FillAmount = 0,
        });
        var profile = root.Add(new ImageView("profileImage", "Avatars/dummy") { Size = new Vector2(88, 88), CornerRadius = 44 });
        var foreground = root.Add(new ImageView("profileForeGroundImage")
        {
            Size = new Vector2(88, 88),
            CornerRadius = 44,
            Tint = Color4.Clear,
        });

        // Raised a little so the winner tag under the card clears the name.
        var tossCard = root.Add(new ImageView("tossCardGO") { Size = new Vector2(52, 72), LocalPosition = new Vector2(70, -8), Visible = false });
        tossCard.Add(new ImageView("tossCardHighlighter")
        {
            Size = new Vector2(60, 80),
            Tint = Color4.Clear,
            CornerRadius = 6,
            OutlineWidth = 3,
            OutlineColor = new Color4(255, 192, 0),
            Visible = false,
        });
        tossCard.Add(new Label("tossWinnerTag", "Winner")
        {
            Size = new Vector2(70, 18),
            LocalPosition = new Vector2(0, 46),
            FontSize = 14,
            Bold = true,
            Color = new Color4(255, 192, 0),
            Visible = false,
        });

        var name = root.Add(new Label("playerNameText") { Size = new Vector2(140, 22), LocalPosition = new Vector2(0, 60), FontSize = 18 });

        var statusParent = root.Add(new ImageView("playerStatusTextParentGO")
        {
            Size = StatusSize,
            LocalPosition = StatusPosition(position),
            Tint = new Color4(0, 0, 0, 160),
            CornerRadius = 6,
        });
        var status = statusParent.Add(new Label("playerStatusText", "Waiting") { Size = new Vector2(106, 20), FontSize = 15 });

        // The seconds left sit on a disc at the picture's upper right, so the face stays visible.
        var countDownGO = root.Add(new ImageView("countDownTextGO")
        {
            Size = CountDownSize,
            LocalPosition = CountDownPosition,
            Tint = new Color4(12, 24, 18, 235),
            CornerRadius = CountDownSize.X / 2,
            OutlineWidth = 2,
            OutlineColor = new Color4(255, 255, 255, 200),
            Visible = false,
        });
        var countDown = countDownGO.Add(new Label("countDownText") { Size = CountDownSize - new Vector2(4, 4), FontSize = 18, Bold = true, AutoShrink = true });

        var droppedGO = root.Add(new ImageView("droppedPlayerAmountGO")
        {
            Size = new Vector2(90, 22),
            LocalPosition = new Vector2(0, 84),
            Tint = new Color4(150, 30, 30, 220),
            CornerRadius = 6,
            Visible = false,
        });
        var dropped = droppedGO.Add(new Label("droppedPlayerAmountText") { Size = new Vector2(86, 20), FontSize = 15 });

        var dealsHolder = root.Add(new ImageView("dealsPoolTotalPointsHolder")
        {
            Size = new Vector2(60, 22),
            LocalPosition = new Vector2(-60, -40),
            Tint = new Color4(20, 60, 30, 220),
            CornerRadius = 6,
            Visible = false,
        });
        var dealsTotal = dealsHolder.Add(new Label("dealsPoolTotalPointsText", "0") { Size = new Vector2(56, 20), FontSize = 15 });

        return new PlayerSeatViews
        {
            Root = root,
            profileImage = profile,
            loaderImage = loader,
            tossCardGO = tossCard,
            profileForeGroundImage = foreground,
            playerStatusText = status,
            countDownTextGO = countDownGO,
            countDownText = countDown,
            playerNameText = name,
            droppedPlayerAmountText = dropped,
            dealsPoolTotalPointsText = dealsTotal,
            dealsPoolTotalPointsHolder = dealsHolder,
            droppedPlayerAmountGO = droppedGO,
            playerStatusTextParentGO = statusParent,
        };
    }

    /// <summary>
    /// Where a seat's status sits: above its picture, or beside it on the left for a seat so high that the status
    /// would reach the top bar.
    /// </summary>
    public static Vector2 StatusPosition(Vector2 seat)
    {
        var above = new Vector2(0, -62);
        return seat.Y + above.Y - StatusSize.Y / 2 < TableLayout.TopBarHeight + 4 ? new Vector2(-110, 0) : above;
    }
}
