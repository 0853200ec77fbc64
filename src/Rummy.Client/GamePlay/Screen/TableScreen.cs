using System.Numerics;
using Rummy.Client.GamePlay.GameEntities;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Screen;

/// <summary>
/// The fixed views of one client's screen (1280×720 reference units), built in drawing order: the background,
/// the table (top bar, seats, hand row, points badge, bottom bar, card table), the splash screen, the error panel
/// and the reset splash over everything. Every view is named after its field.
/// </summary>
public sealed class TableScreen
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    /// <summary>Image name of the phone look's background.</summary>
    public const string mobileBackground = "mobileBackground";

    /// <summary>Image name of the tablet look's background.</summary>
    public const string tabletBackground = "tabletBackground";

    /// <summary>The dealer shown beside the table in the tall look.</summary>
    public const string DealerImageName = "Dealer";

    private static readonly Color4 PhoneFelt = new(12, 60, 36);
    private static readonly Color4 TabletFelt = new(16, 72, 46);

    public TableScreen(GlobalParams globalParams)
    {
        Root = new ViewRoot();
        backgroundImage = Root.Add(FullScreen(new ImageView("backgroundImage", mobileBackground) { Tint = PhoneFelt }));
        // Inside the table, under the sound switch: the bands a taller window shows stay empty.
        girlImageGO = Root.Add(new ImageView("girlImageGO", DealerImageName)
        {
            Size = new Vector2(64, 64),
            LocalPosition = new Vector2(44, 122),
            Alpha = 0.35f,
            Visible = false,
        });

        gamePlayPanelGO = Root.Add(FullScreen(new View("gamePlayPanelGO")));
        TopBar = new TopBarViews(gamePlayPanelGO);
        SeatsContainer = gamePlayPanelGO.Add(FullScreen(new View("seatsContainer")));
        groupInstantiationPositionGO = gamePlayPanelGO.Add(new RowLayout("groupInstantiationPositionGO")
        {
            Size = TableLayout.HandSize,
            LocalPosition = TableLayout.HandCentre,
            Spacing = globalParams.Options.layoutGroupSpacing,
        });
        Score = new ScoreBadgeViews(gamePlayPanelGO);
        BottomInfoBar = new BottomInfoBarViews(gamePlayPanelGO, globalParams.isSoundOn, globalParams.vibrationOn);
        CardTable = new CardTableViews(gamePlayPanelGO);

        Splash = new SplashViews(Root);
        ErrorPanel = new ErrorPanelViews(Root);
        IosResetSplashScreen = Root.Add(FullScreen(new ImageView("IosResetSplashScreen") { Tint = PhoneFelt }));
    }

    /// <summary>The root of the view tree the renderer draws.</summary>
    public ViewRoot Root { get; }

    /// <summary>The table's background behind every other view; it covers the whole screen, bands included.</summary>
    public ImageView backgroundImage { get; }

    /// <summary>The tablet look's decorative figure, in the band a tall screen leaves below the table.</summary>
    public ImageView girlImageGO { get; }

    public View gamePlayPanelGO { get; }

    public TopBarViews TopBar { get; }

    /// <summary>Parent of every seat's views.</summary>
    public View SeatsContainer { get; }

    /// <summary>The hand row: the own hand's group views, left to right.</summary>
    public RowLayout groupInstantiationPositionGO { get; }

    public ScoreBadgeViews Score { get; }

    public BottomInfoBarViews BottomInfoBar { get; }

    /// <summary>Decks, wild card, finish slot, group area and the card layers.</summary>
    public CardTableViews CardTable { get; }

    public SplashViews Splash { get; }

    public ErrorPanelViews ErrorPanel { get; }

    public ImageView IosResetSplashScreen { get; }

    /// <summary>Shows the background of one look (<see cref="mobileBackground"/> or <see cref="tabletBackground"/>).</summary>
    public void SetBackground(string imageName)
    {
        backgroundImage.ImageName = imageName;
        backgroundImage.Tint = imageName == tabletBackground ? TabletFelt : PhoneFelt;
    }

    /// <summary>Places every row layout of the tree; the frame runs it last.</summary>
    public void ApplyLayout() => Root.LayoutPass();

    internal static T FullScreen<T>(T view) where T : View
    {
        view.Size = new Vector2(ReferenceWidth, ReferenceHeight);
        view.Pivot = Vector2.Zero;
        return view;
    }
}
