using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>The views of one seat: avatar, timer ring, toss card, name, status, countdown, dropped amount, deals total.</summary>
public sealed class PlayerSeatViews
{
    public PlayerSeatViews(
        View root,
        ImageView profileImage,
        ImageView loaderImage,
        ImageView tossCardGO,
        ImageView profileForeGroundImage,
        Label playerStatusText,
        View countDownTextGO,
        Label countDownText,
        Label playerNameText,
        Label droppedPlayerAmountText,
        Label dealsPoolTotalPointsText,
        View dealsPoolTotalPointsHolder,
        View droppedPlayerAmountGO,
        View playerStatusTextParentGO)
    {
        Root = root;
        this.profileImage = profileImage;
        this.loaderImage = loaderImage;
        this.tossCardGO = tossCardGO;
        this.profileForeGroundImage = profileForeGroundImage;
        this.playerStatusText = playerStatusText;
        this.countDownTextGO = countDownTextGO;
        this.countDownText = countDownText;
        this.playerNameText = playerNameText;
        this.droppedPlayerAmountText = droppedPlayerAmountText;
        this.dealsPoolTotalPointsText = dealsPoolTotalPointsText;
        this.dealsPoolTotalPointsHolder = dealsPoolTotalPointsHolder;
        this.droppedPlayerAmountGO = droppedPlayerAmountGO;
        this.playerStatusTextParentGO = playerStatusTextParentGO;
    }

    /// <summary>The seat's own view; every other view is inside it.</summary>
    public View Root { get; }

    public ImageView profileImage { get; }

    /// <summary>The turn-timer ring (radial fill).</summary>
    public ImageView loaderImage { get; }

    /// <summary>The toss card; child 0 is its highlight frame, child 1 the winner tag.</summary>
    public ImageView tossCardGO { get; }

    public ImageView profileForeGroundImage { get; }

    public Label playerStatusText { get; }

    public View countDownTextGO { get; }

    public Label countDownText { get; }

    public Label playerNameText { get; }

    public Label droppedPlayerAmountText { get; }

    public Label dealsPoolTotalPointsText { get; }

    public View dealsPoolTotalPointsHolder { get; }

    public View droppedPlayerAmountGO { get; }

    public View playerStatusTextParentGO { get; }
}
