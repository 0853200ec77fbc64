using System.Numerics;

namespace Rummy.Client.Views;

/// <summary>
/// Lays its visible children out left to right, centred vertically, each by its scaled width, with
/// <see cref="Spacing"/> between them; the row as a whole is aligned by <see cref="Align"/> inside the view.
/// </summary>
public class RowLayout : View
{
    public RowLayout(string name)
        : base(name)
    {
    }

    public float Spacing { get; set; }

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>When false the children keep their positions (a layout switched off during a drag).</summary>
    public bool LayoutEnabled { get; set; } = true;

    /// <summary>Grows <see cref="View.Size"/> to fit the children's width.</summary>
    public bool FitWidth { get; set; }

    /// <summary>Width the visible children take, spacing included.</summary>
    public float ContentWidth
    {
        get
        {
            float w = 0;
            var n = 0;
            foreach (var c in Children)
            {
                if (!c.Visible || c.IgnoreLayout)
                {
                    continue;
                }
                w += c.Size.X * c.Scale.X;
                n++;
            }
            return n == 0 ? 0 : w + Spacing * (n - 1);
        }
    }

    /// <summary>Places the children now. The frame runs it for every row; logic calls it to settle at once.</summary>
    public void ApplyLayout()
    {
        if (!LayoutEnabled)
        {
            return;
        }
        var content = ContentWidth;
        if (FitWidth)
        {
            Size = new Vector2(content + PaddingLeft + PaddingRight, Size.Y);
        }
        var (min, max) = LocalRect;
        var inner = max.X - min.X - PaddingLeft - PaddingRight;
        var x = min.X + PaddingLeft + Align switch
        {
            TextAlign.Left => 0,
            TextAlign.Right => inner - content,
            _ => (inner - content) / 2,
        };
        var midY = (min.Y + PaddingTop + max.Y - PaddingBottom) / 2;
        foreach (var c in Children)
        {
            if (!c.Visible || c.IgnoreLayout)
            {
                continue;
            }
            var w = c.Size.X * c.Scale.X;
            var h = c.Size.Y * c.Scale.Y;
            c.LocalPosition = new Vector2(x + c.Pivot.X * w, midY + (c.Pivot.Y - 0.5f) * h);
            x += w + Spacing;
        }
    }
}
