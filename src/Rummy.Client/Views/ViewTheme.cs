namespace Rummy.Client.Views;

/// <summary>The default look of buttons and toggles that were given no image; the panel palette builds on it.</summary>
public static class ViewTheme
{
    public static readonly Color4 ButtonFill = new(70, 92, 108);
    public static readonly Color4 ButtonOutline = new(255, 255, 255, 70);
    public static readonly Color4 ButtonText = Color4.White;
    public static readonly Color4 ToggleOnFill = new(38, 150, 96);

    public const float ButtonCornerRadius = 8;
    public const float ButtonOutlineWidth = 1.5f;
    public const float ButtonTextSize = 16;

    /// <summary>How far a hovered button's colour moves towards white.</summary>
    public const float HoverLighten = 0.18f;

    /// <summary>The share of a button's shorter side left free around its icon.</summary>
    public const float IconInset = 0.2f;
}
