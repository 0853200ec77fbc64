using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The views of one seat, built by <see cref="SeatViewBuilder"/>: avatar, timer ring, toss card, name, status, countdown, dropped amount, deals total.</summary>
public sealed class PlayerSeatViews
{
    /// <summary>The seat's own view; every other view is inside it.</summary>
    public required View Root { get; init; }

    public required ImageView profileImage { get; init; }

    /// <summary>The turn-timer ring (radial fill).</summary>
    public required ImageView loaderImage { get; init; }

    /// <summary>The toss card; child 0 is its highlight frame, child 1 the winner tag.</summary>
    public required ImageView tossCardGO { get; init; }

    public required ImageView profileForeGroundImage { get; init; }

    public required Label playerStatusText { get; init; }

    public required View countDownTextGO { get; init; }

    public required Label countDownText { get; init; }

    public required Label playerNameText { get; init; }

    public required Label droppedPlayerAmountText { get; init; }

    public required Label dealsPoolTotalPointsText { get; init; }

    public required View dealsPoolTotalPointsHolder { get; init; }

    public required View droppedPlayerAmountGO { get; init; }

    public required View playerStatusTextParentGO { get; init; }
}
