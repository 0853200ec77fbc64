/*
 * Builds the splash panel once, as a full-screen backdrop holding a title, a two-part loading bar
 * and two build labels. The panel starts visible, and the labels start without text. Progress is
 * shown by callers raising the bar's fill amount; nothing here advances it or hides the panel.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Screen;

/// <summary>The splash screen with its loading bar and build texts.</summary>
public sealed class SplashViews
{
    public SplashViews(View parent)
    {
        const float width = TableScreen.ReferenceWidth;
        splashScreenPanelGO = parent.Add(TableScreen.FullScreen(new ImageView("splashScreenPanelGO") { Tint = new Color4(12, 60, 36) }));
        splashScreenPanelGO.Add(new Label("splashTitleText", "Rummy")
        {
            Size = new Vector2(600, 90),
            LocalPosition = new Vector2(width / 2, 280),
            FontSize = 72,
            Bold = true,
        });
        // The empty track has the same size and place as the bar and is added first, so the bar
        // draws over it.
        splashScreenPanelGO.Add(new ImageView("progressBarBackground")
        {
            Size = new Vector2(600, 16),
            LocalPosition = new Vector2(width / 2, 560),
            Tint = new Color4(0, 0, 0, 120),
            CornerRadius = 8,
        });
        // Keeps its full 600 width while the fill amount sets how much shows: 0 shows none, 0.5
        // would show 300 units.
        progressBar = splashScreenPanelGO.Add(new ImageView("progressBar")
        {
            Size = new Vector2(600, 16),
            LocalPosition = new Vector2(width / 2, 560),
            Tint = new Color4(255, 192, 0),
            CornerRadius = 8,
            Fill = ImageFill.Horizontal,
            FillAmount = 0,
        });
        buildTypeText = splashScreenPanelGO.Add(new Label("buildTypeText")
        {
            Size = new Vector2(300, 26),
            LocalPosition = new Vector2(width / 2, 600),
            FontSize = 18,
        });
        // Centred at x 1170 and 200 wide, so its right-aligned text ends at 1270, 10 units inside
        // the screen edge.
        buildVersionText = splashScreenPanelGO.Add(new Label("buildVersionText")
        {
            Size = new Vector2(200, 24),
            LocalPosition = new Vector2(width - 110, TableScreen.ReferenceHeight - 20),
            FontSize = 16,
            Align = TextAlign.Right,
        });
    }

    public ImageView splashScreenPanelGO { get; }

    /// <summary>The loading bar (horizontal fill).</summary>
    public ImageView progressBar { get; }

    public Label buildTypeText { get; }

    public Label buildVersionText { get; }
}
