namespace Rummy.Client.Views;

/// <summary>A pressable image with an optional caption; clicks reach <see cref="View.Clicked"/> only while interactable.</summary>
public class ButtonView : ImageView
{
    public ButtonView(string name, string caption = "", string? imageName = null)
        : base(name, imageName)
    {
        ReceivesInput = true;
        Caption = Add(new Label(name + "Text", caption));
    }

    public Label Caption { get; }

    public bool Interactable { get; set; } = true;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Color4 HoverTint { get; set; } = new(230, 230, 230);

    /// <summary>Tint while pressed.</summary>
    public Color4 PressedTint { get; set; } = new(200, 200, 200);

    /// <summary>Tint while not interactable.</summary>
    public Color4 DisabledTint { get; set; } = new(160, 160, 160, 200);

    /// <summary>The colour to draw with, given hover, press and interactable state.</summary>
    public Color4 EffectiveTint =>
        !Interactable ? Tint.Multiply(DisabledTint)
        : IsPressed ? Tint.Multiply(PressedTint)
        : IsHovered ? Tint.Multiply(HoverTint)
        : Tint;
}
