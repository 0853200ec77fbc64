using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers.Panels;

/// <summary>
/// Builds panels in the shared look under one parent: a dimmed full-screen backdrop, a centred rounded box with a
/// gold edge, a title, an optional body text and a centred row of buttons along the box's bottom.
/// </summary>
public sealed class PanelViewBuilder
{
    public static readonly Vector2 Small = new(560, 300);
    public static readonly Vector2 Medium = new(680, 420);
    public static readonly Vector2 Large = new(980, 600);

    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>How many design sizes the dimming spans, enough for a window of any usable shape.</summary>
    private const float BackdropBleed = 4;

    private readonly View parent;

    public PanelViewBuilder(View parent)
    {
        this.parent = parent;
    }

    /// <summary>A hidden panel named <paramref name="name"/>; an empty <paramref name="body"/> still gets its label.</summary>
    public ModalPanel Panel(string name, string title, Vector2 boxSize, string body = "", bool restorable = false, bool slides = false)
    {
        var backdrop = parent.Add(new ImageView(name)
        {
            Size = Screen,
            Pivot = Vector2.Zero,
            Tint = Color4.Clear,
            BlocksInput = true,
            Visible = false,
        });
        // The dimming reaches past the design area into the bands a window of another shape shows around it.
        backdrop.Add(new ImageView(name + "Dim")
        {
            Size = Screen * BackdropBleed,
            LocalPosition = Screen / 2,
            Tint = PanelStyle.Backdrop,
        });
        var box = backdrop.Add(new ImageView(name + "Box")
        {
            Size = boxSize,
            LocalPosition = slides ? new Vector2(Screen.X - boxSize.X / 2 - 20, Screen.Y / 2) : Screen / 2,
            Tint = PanelStyle.Surface,
            CornerRadius = PanelStyle.CornerRadius,
            OutlineWidth = 2,
            OutlineColor = PanelStyle.Border,
            BlocksInput = true,
        });
        var titleLabel = box.Add(new Label(name + "Title", title)
        {
            Size = new Vector2(boxSize.X - 2 * PanelStyle.Padding, 40),
            LocalPosition = new Vector2(0, -boxSize.Y / 2 + PanelStyle.Padding + 20),
            FontSize = PanelStyle.TitleSize,
            Color = PanelStyle.TitleText,
            Bold = true,
        });
        var bodyLabel = box.Add(new Label(name + "Text", body)
        {
            Size = new Vector2(boxSize.X - 2 * PanelStyle.Padding, boxSize.Y - 190),
            LocalPosition = new Vector2(0, -10),
            FontSize = PanelStyle.BodySize,
            Color = PanelStyle.BodyText,
        });
        return new ModalPanel(backdrop, box, titleLabel, bodyLabel) { Restorable = restorable, Slides = slides };
    }

    /// <summary>A row of buttons centred along the bottom of <paramref name="panel"/>'s box, or of <paramref name="row"/>.</summary>
    public ButtonView[] Buttons(ModalPanel panel, View? row, params (string Name, string Caption, ButtonRole Role)[] buttons)
    {
        var box = panel.Box ?? panel.View;
        var host = row ?? box;
        var y = row is null ? box.Size.Y / 2 - PanelStyle.Padding - PanelStyle.ButtonHeight / 2 : 0;
        var total = buttons.Length * PanelStyle.ButtonWidth + (buttons.Length - 1) * PanelStyle.ButtonGap;
        var result = new ButtonView[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = -total / 2 + PanelStyle.ButtonWidth / 2 + i * (PanelStyle.ButtonWidth + PanelStyle.ButtonGap);
            result[i] = host.Add(Button(buttons[i].Name, buttons[i].Caption, buttons[i].Role, new Vector2(x, y)));
        }
        return result;
    }

    /// <summary>A primary "Close" button that runs <paramref name="close"/>, also on Enter and Escape.</summary>
    public ButtonView CloseButton(ModalPanel panel, string name, Action close)
    {
        var button = Buttons(panel, null, (name, "Close", ButtonRole.Primary))[0];
        button.Clicked += (_, _) => close();
        panel.DefaultButton = button;
        panel.Dismiss = () =>
        {
            close();
            return true;
        };
        return button;
    }

    /// <summary>An empty row at the box's button line, for alternative button groups.</summary>
    public View ButtonRow(ModalPanel panel, string name)
    {
        var box = panel.Box ?? panel.View;
        return box.Add(new View(name)
        {
            Size = new Vector2(box.Size.X, PanelStyle.ButtonHeight),
            LocalPosition = new Vector2(0, box.Size.Y / 2 - PanelStyle.Padding - PanelStyle.ButtonHeight / 2),
        });
    }

    /// <summary>A label in the box at <paramref name="position"/> (box centre is the origin).</summary>
    public static Label Text(View box, string name, string text, Vector2 position, float width, float size = PanelStyle.BodySize,
        TextAlign align = TextAlign.Center)
    {
        return box.Add(new Label(name, text)
        {
            Size = new Vector2(width, size + 12),
            LocalPosition = position,
            FontSize = size,
            Color = PanelStyle.BodyText,
            Align = align,
        });
    }

    public static ButtonView Button(string name, string caption, ButtonRole role, Vector2 position) =>
        Style(new ButtonView(name, caption), role, position);

    /// <summary>Gives an existing button the panel look at <paramref name="position"/>.</summary>
    public static ButtonView Style(ButtonView button, ButtonRole role, Vector2 position)
    {
        button.Size = new Vector2(PanelStyle.ButtonWidth, PanelStyle.ButtonHeight);
        button.LocalPosition = position;
        button.CornerRadius = PanelStyle.ButtonHeight / 2;
        button.Tint = role switch
        {
            ButtonRole.Primary => PanelStyle.PrimaryButton,
            ButtonRole.Danger => PanelStyle.DangerButton,
            _ => PanelStyle.SecondaryButton,
        };
        button.Caption.Size = button.Size;
        button.Caption.FontSize = PanelStyle.ButtonTextSize;
        button.Caption.Bold = true;
        button.Caption.Color = role == ButtonRole.Primary ? PanelStyle.PrimaryButtonText : Color4.White;
        return button;
    }
}
