using System.Numerics;

namespace Rummy.Client.Views;

/// <summary>
/// A pressable image with an optional caption; clicks reach <see cref="View.Clicked"/> only while interactable.
/// A button made without an image gets the <see cref="ViewTheme"/> look: a rounded fill with a faint outline and a
/// bold caption. The caption keeps the button's size until it is given a size of its own.
/// </summary>
public class ButtonView : ImageView
{
    public ButtonView(string name, string caption = "", string? imageName = null)
        : base(name, imageName)
    {
        ReceivesInput = true;
        Caption = Add(new Label(name + "Text", caption));
        if (imageName is null)
        {
            Tint = ViewTheme.ButtonFill;
            CornerRadius = ViewTheme.ButtonCornerRadius;
            OutlineWidth = ViewTheme.ButtonOutlineWidth;
            OutlineColor = ViewTheme.ButtonOutline;
            Caption.Bold = true;
            Caption.FontSize = ViewTheme.ButtonTextSize;
            Caption.Color = ViewTheme.ButtonText;
        }
    }

    public Label Caption { get; }

    public bool Interactable { get; set; } = true;

    /// <summary>An image drawn centred over the fill, inside a margin (an icon button); null draws none.</summary>
    public string? IconName { get; set; }

    /// <summary>Multiplies the colour while the pointer is over the button, after it was lightened.</summary>
    public Color4 HoverTint { get; set; } = new(230, 230, 230);

    /// <summary>Tint while pressed.</summary>
    public Color4 PressedTint { get; set; } = new(200, 200, 200);

    /// <summary>Tint while not interactable.</summary>
    public Color4 DisabledTint { get; set; } = new(160, 160, 160, 200);

    /// <summary>The colour before hover, press and interactable state apply (a toggle's on colour).</summary>
    protected virtual Color4 StateTint => Tint;

    /// <summary>The colour to draw with, given hover, press and interactable state.</summary>
    public Color4 EffectiveTint =>
        !Interactable ? StateTint.Multiply(DisabledTint)
        : IsPressed ? StateTint.Multiply(PressedTint)
        : IsHovered ? StateTint.Lighten(ViewTheme.HoverLighten).Multiply(HoverTint)
        : StateTint;

    /// <summary>Makes this a round icon button of <paramref name="diameter"/>: the icon shows, the caption stays as its name only.</summary>
    public ButtonView AsIconButton(string iconName, float diameter)
    {
        IconName = iconName;
        Size = new Vector2(diameter, diameter);
        CornerRadius = diameter / 2;
        Caption.Visible = false;
        return this;
    }

    protected override void OnSizeChanged(Vector2 old)
    {
        if (Caption.Size == old)
        {
            Caption.Size = Size;
        }
    }
}
