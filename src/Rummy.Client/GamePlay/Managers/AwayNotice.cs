using System.Numerics;
using Rummy.Client.GamePlay.Managers.Panels;
using Rummy.Client.Platform;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Tells what happened while the connection was lost: a Notice over the table for <see cref="ShownSeconds"/>, then
/// the "Away" button beside the top bar opens the same list until the game is reset.
/// </summary>
public sealed class AwayNotice
{
    /// <summary>How long the Notice stays over the table.</summary>
    public const double ShownSeconds = 6;

    private const float NoticeWidth = 560;
    private const float LineHeight = 24;

    private readonly PresentationServices services;
    private readonly TablePanels panels;
    private readonly ImageView scrim;
    private ScheduledTask? hide;

    public AwayNotice(UIManager uiManager, TablePanels panels)
    {
        services = uiManager.Panels.Services;
        this.panels = panels;
        // The table dims under the notice while it shows; the dimming takes no input, so play goes on under it.
        scrim = uiManager.Screen.gamePlayPanelGO.Add(new ImageView("awayScrim")
        {
            Size = TableLayout.Reference,
            LocalPosition = TableLayout.Reference / 2,
            Tint = new Color4(0, 0, 0, 70),
            Visible = false,
        });
        Notice = scrim.Add(new ImageView("awayNotice")
        {
            Size = new Vector2(NoticeWidth, 60),
            Tint = PanelStyle.Surface,
            CornerRadius = 12,
            OutlineWidth = 2,
            OutlineColor = PanelStyle.Border,
        });
        NoticeText = Notice.Add(new Label("awayNoticeText") { Size = new Vector2(NoticeWidth - 30, 40), FontSize = 16, Align = TextAlign.Left });
        Notice.Clicked += (_, _) => OpenPanel();
        AwayButton = uiManager.Screen.gamePlayPanelGO.Add(new ButtonView("awayButton", "Away")
        {
            Size = new Vector2(58, 32),
            CornerRadius = 8,
            LocalPosition = new Vector2(TableLayout.Reference.X - 336 - 37, TableLayout.TopBarCentre.Y + 40),
            Visible = false,
        });
        AwayButton.Clicked += (_, _) => OpenPanel();
    }

    /// <summary>The lines of the last gap that changed anything; empty before.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    public ImageView Notice { get; }

    /// <summary>Whether the notice is over the table.</summary>
    public bool NoticeShown => scrim.Visible;

    public Label NoticeText { get; }

    public ButtonView AwayButton { get; }

    /// <summary>Shows the lines of a gap; a gap in which nothing visible changed shows nothing and keeps the last list.</summary>
    public void Show(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0)
        {
            return;
        }
        Lines = lines;
        NoticeText.Text = "While you were away:\n" + string.Join("\n", lines);
        var height = (lines.Count + 1) * LineHeight;
        NoticeText.Size = NoticeText.Size with { Y = height };
        Notice.Size = Notice.Size with { Y = height + 20 };
        // Under the top bar, over the top seat: the seats' plates matter least while the table restarts.
        Notice.LocalPosition = new Vector2(0, 100 + Notice.Size.Y / 2 - TableLayout.Reference.Y / 2);
        scrim.Visible = true;
        AwayButton.Visible = true;
        hide?.Cancel();
        hide = services.After(ShownSeconds, () => scrim.Visible = false, "HideAwayNotice", this);
    }

    /// <summary>Forgets the list at the table's reset.</summary>
    public void Reset()
    {
        hide?.Cancel();
        Lines = [];
        scrim.Visible = false;
        AwayButton.Visible = false;
    }

    /// <summary>Opens the list in its panel (the notice and the Away button); the notice goes.</summary>
    public void OpenPanel()
    {
        scrim.Visible = false;
        panels.OpenAwayPanel(Lines);
    }
}
