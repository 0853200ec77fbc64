using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Screen;

/// <summary>The top info bar: players, autoplay chances, game type, entry fee, pool or deal round, and the table id with its copy button.</summary>
public sealed class TopBarViews
{
    /// <summary>Longer ids show their first and last <see cref="RoomIdEnds"/> characters around "...".</summary>
    public const int RoomIdEnds = 4;

    public TopBarViews(View parent)
    {
        topInfoBar = parent.Add(new ImageView("topInfoBar")
        {
            Size = new Vector2(TableScreen.ReferenceWidth, 40),
            LocalPosition = new Vector2(TableScreen.ReferenceWidth / 2, 20),
            Tint = new Color4(10, 30, 20, 220),
            Visible = false,
        });
        hLGTopInfoBarGO = topInfoBar.Add(new RowLayout("hLGTopInfoBarGO")
        {
            Size = new Vector2(TableScreen.ReferenceWidth, 40),
            Spacing = 24,
            PaddingLeft = -25,
            PaddingRight = -25,
        });
        noOfPlayersTopBarText = hLGTopInfoBarGO.Add(Label("noOfPlayersTopBarText", 110, IconNames.Person));
        noOfAutoPlayChancesTopBarText = hLGTopInfoBarGO.Add(Label("noOfAutoPlayChancesTopBarText", 110, IconNames.Clock));
        gameTypeText = hLGTopInfoBarGO.Add(Label("gameTypeText", 180));
        playerEntryFeeGO = hLGTopInfoBarGO.Add(Label("playerEntryFeeGO", 150, IconNames.Currency));
        poolDealTypeTopInfoBarGO = hLGTopInfoBarGO.Add(Label("poolDealTypeTopInfoBarGO", 230));
        logFileIDText = hLGTopInfoBarGO.Add(Label("logFileIDText", 180));
        RoomIDCopyButton = hLGTopInfoBarGO.Add(new ButtonView("roomIDCopyButton", "Copy") { Size = new Vector2(60, 26), CornerRadius = 13, Visible = false });
        RoomIDCopyButton.Caption.FontSize = 14;
        roomIDCopyText = topInfoBar.Add(new Label("roomIDCopyText") { Visible = false });
    }

    public ImageView topInfoBar { get; }

    public RowLayout hLGTopInfoBarGO { get; }

    public Label noOfPlayersTopBarText { get; }

    public Label noOfAutoPlayChancesTopBarText { get; }

    public Label gameTypeText { get; }

    public Label playerEntryFeeGO { get; }

    public Label poolDealTypeTopInfoBarGO { get; }

    public Label logFileIDText { get; }

    /// <summary>The whole table id; the copy button beside the shortened one copies this text.</summary>
    public Label roomIDCopyText { get; }

    public ButtonView RoomIDCopyButton { get; }

    /// <summary>The table id: "ID : " and the id, shortened when long; the whole id is kept for the copy.</summary>
    public void ShowRoomId(string roomId)
    {
        logFileIDText.Text = "ID : " + ShortRoomId(roomId);
        roomIDCopyText.Text = roomId;
        RoomIDCopyButton.Visible = roomId.Length > 0;
    }

    /// <summary>An id of more than 2 × <see cref="RoomIdEnds"/> + 3 characters as its two ends around "...".</summary>
    public static string ShortRoomId(string roomId) =>
        roomId.Length <= 2 * RoomIdEnds + 3 ? roomId : roomId[..RoomIdEnds] + "..." + roomId[^RoomIdEnds..];

    private static Label Label(string name, float width, string? icon = null) =>
        new(name) { Size = new Vector2(width, 30), FontSize = 17, SpriteSet = icon is null ? [] : [icon] };
}
