/*
 * Fixes the colours and measurements that PanelViewBuilder and TablePanels write into views as
 * they build them, so text, boxes and button rows match from one panel to the next.
 */
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>The palette and type scale every panel, banner and toast is drawn with.</summary>
public static class PanelStyle
{
    public static readonly Color4 Backdrop = new(0, 0, 0, 170);
    public static readonly Color4 Surface = new(22, 40, 52, 250);
    public static readonly Color4 SurfaceRaised = new(34, 58, 72);
    public static readonly Color4 Border = new(255, 192, 0, 200);
    public static readonly Color4 Accent = new(255, 192, 0);
    public static readonly Color4 TitleText = new(255, 214, 102);
    public static readonly Color4 BodyText = Color4.White;
    public static readonly Color4 MutedText = new(185, 185, 185);
    public static readonly Color4 Success = new(80, 200, 120);
    public static readonly Color4 Danger = new(237, 98, 89);
    public static readonly Color4 PrimaryButton = new(255, 176, 32);
    public static readonly Color4 PrimaryButtonText = new(30, 24, 10);
    /// <summary>
    /// Read from ViewTheme once, when this class is initialised.
    /// </summary>
    public static readonly Color4 SecondaryButton = ViewTheme.ButtonFill;
    public static readonly Color4 DangerButton = new(206, 62, 62);
    public static readonly Color4 NotificationBar = new(28, 28, 32, 235);
    public static readonly Color4 Banner = new(120, 24, 24, 235);
    public static readonly Color4 Toast = new(0, 0, 0, 200);

    public const float TitleSize = 28;
    public const float SubtitleSize = 22;
    public const float BodySize = 18;
    public const float CaptionSize = 15;
    public const float ButtonTextSize = 18;

    public const float CornerRadius = 16;
    public const float ButtonHeight = 46;
    /// <summary>
    /// Two buttons and the gap between them span 170 + 24 + 170 = 364, which puts their centres at
    /// -97 and 97 around the row's middle.
    /// </summary>
    public const float ButtonWidth = 170;
    public const float ButtonGap = 24;
    /// <summary>
    /// Also places the button line: in a box 300 high its centre lies 150 - 28 - 23 = 99 below the
    /// box centre.
    /// </summary>
    public const float Padding = 28;
}
