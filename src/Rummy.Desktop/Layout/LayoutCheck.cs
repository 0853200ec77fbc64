using System.Globalization;
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Views;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Text;

namespace Rummy.Desktop.Layout;

/// <summary>
/// Finds layout faults in what a view tree shows in a window: texts that cover each other, texts that run out of
/// their box, and drawn views that reach past the table's area (off the window or into the bands beside the
/// table). Texts are laid out exactly as the window lays them out, with the same font metrics.
/// <para>
/// What counts is what is drawn, walked in drawing order: hidden and fully transparent views (with everything
/// under them) and views wholly cut away by a clipping parent are left out. A drawn image that covers the whole
/// table is a backdrop (the table's background, the splash screen, a panel's dimming): it may cover the bands, and
/// it starts a new layer, so that texts under a panel are compared only with each other, never with the panel's.
/// </para>
/// </summary>
public sealed class LayoutCheck
{
    /// <summary>How far, in window pixels, a text or view may stray before it counts (rounding of the layout).</summary>
    public const float Tolerance = 1f;

    private readonly TextLayout layout;

    public LayoutCheck(ITextMeasurer fonts)
    {
        layout = new TextLayout(fonts);
    }

    public IReadOnlyList<LayoutFault> Find(View root, IDisplayFit display)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(display);
        var walk = new Walk(this, display);
        walk.Visit(root, 1f, null);
        walk.CompareTexts();
        return walk.Faults;
    }

    private readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool IsEmpty => MaxX - MinX <= 0 || MaxY - MinY <= 0;

        public Box Intersect(Box o) => new(Math.Max(MinX, o.MinX), Math.Max(MinY, o.MinY), Math.Min(MaxX, o.MaxX), Math.Min(MaxY, o.MaxY));

        public bool Contains(Box inner, float tolerance) =>
            inner.MinX >= MinX - tolerance && inner.MinY >= MinY - tolerance && inner.MaxX <= MaxX + tolerance && inner.MaxY <= MaxY + tolerance;

        public bool ContainsPoint(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;

        public Vector2 Centre => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);

        /// <summary>How far <paramref name="inner"/> reaches past this box on its worst side.</summary>
        public float Excess(Box inner) =>
            new[] { MinX - inner.MinX, MinY - inner.MinY, inner.MaxX - MaxX, inner.MaxY - MaxY }.Max();

        public static Box Around(IEnumerable<Vector2> points)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in points)
            {
                x0 = Math.Min(x0, p.X);
                y0 = Math.Min(y0, p.Y);
                x1 = Math.Max(x1, p.X);
                y1 = Math.Max(y1, p.Y);
            }
            return new Box(x0, y0, x1, y1);
        }

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{MinX:0.#},{MinY:0.#} to {MaxX:0.#},{MaxY:0.#}");
    }

    private readonly record struct ShownText(Label Label, Box Ink, int Layer);

    private sealed class Walk
    {
        private readonly LayoutCheck check;
        private readonly IDisplayFit display;
        private readonly Box window;
        private readonly Box table;
        private readonly List<ShownText> texts = new();
        private readonly Stack<(View View, Box Rect)> drawnAncestors = new();
        private int layer;

        public Walk(LayoutCheck check, IDisplayFit display)
        {
            this.check = check;
            this.display = display;
            var visible = display.VisibleDesignRect;
            window = new Box(0, 0, visible.Width * display.ViewScale, visible.Height * display.ViewScale);
            table = Box.Around([ToWindow(Vector2.Zero), ToWindow(DisplayManager.DesignSize)]);
        }

        public List<LayoutFault> Faults { get; } = new();

        public void Visit(View view, float parentAlpha, Box? clip)
        {
            var alpha = parentAlpha * Math.Clamp(view.Alpha, 0f, 1f);
            if (!view.Visible || alpha <= ViewGeometry.Invisible || !ViewGeometry.IsFinite(view))
            {
                return;
            }
            var rect = WindowRect(view, view.LocalRect.Min, view.LocalRect.Max);
            var pushed = false;
            if (view.Parent is not null)
            {
                var shown = clip is { } c ? rect.Intersect(c) : rect;
                if (!shown.IsEmpty)
                {
                    switch (view)
                    {
                        case Label label:
                            Text(label, rect, clip);
                            break;
                        case ImageView image when Draws(image):
                            if (IsBackdrop(rect))
                            {
                                layer++;
                            }
                            else if (!table.Contains(shown, Tolerance))
                            {
                                Add(LayoutFaultKind.OutsideTable, view, null, $"at {shown}, the table is {table}");
                            }
                            drawnAncestors.Push((view, rect));
                            pushed = true;
                            break;
                    }
                }
            }
            var childClip = view.ClipChildren ? (clip is { } outer ? rect.Intersect(outer) : rect) : clip;
            foreach (var child in view.Children)
            {
                Visit(child, alpha, childClip);
            }
            if (pushed)
            {
                drawnAncestors.Pop();
            }
        }

        /// <summary>Every pair of texts on one layer whose ink covers the other's.</summary>
        public void CompareTexts()
        {
            for (var i = 0; i < texts.Count; i++)
            {
                for (var j = i + 1; j < texts.Count; j++)
                {
                    var (a, b) = (texts[i], texts[j]);
                    if (a.Layer != b.Layer)
                    {
                        continue;
                    }
                    var common = a.Ink.Intersect(b.Ink);
                    if (common.MaxX - common.MinX > Tolerance && common.MaxY - common.MinY > Tolerance)
                    {
                        Add(LayoutFaultKind.TextOverlap, a.Label, b.Label, $"'{Short(a.Label)}' and '{Short(b.Label)}' share {common}");
                    }
                }
            }
        }

        private void Text(Label label, Box rect, Box? clip)
        {
            var plain = label.PlainText;
            if (string.IsNullOrWhiteSpace(plain) || label.Color.A == 0)
            {
                return;
            }
            var (min, max) = label.LocalRect;
            var result = check.layout.Layout(LabelPieces.Of(label), min, label.Size, label.Align, label.AutoShrink, label.StrikeThrough);
            var inked = result.Pieces.Where(p => p.Piece.IsSprite || !string.IsNullOrWhiteSpace(p.Piece.Text)).ToList();
            if (inked.Count == 0)
            {
                return;
            }
            var local = new Box(inked.Min(p => p.X), inked.Min(p => p.Y), inked.Max(p => p.X + p.Width), inked.Max(p => p.Y + p.Size));
            var ink = WindowRect(label, new Vector2(local.MinX, local.MinY), new Vector2(local.MaxX, local.MaxY));
            if (!rect.Contains(ink, Tolerance))
            {
                Add(LayoutFaultKind.TextOverflow, label, null, $"'{Short(label)}' is drawn at {ink}, its box is {rect}");
            }
            else if (drawnAncestors.Count > 0 && drawnAncestors.Peek() is var (plate, plateRect)
                && plateRect.ContainsPoint(rect.Centre) && !plateRect.Contains(ink, Tolerance))
            {
                // A label centred on a drawn box (a button, a banner, a panel) is meant to sit on it.
                Add(LayoutFaultKind.TextOverflow, label, plate, $"'{Short(label)}' is drawn at {ink}, the box under it is {plateRect}");
            }
            var shown = clip is { } c ? ink.Intersect(c) : ink;
            if (shown.IsEmpty)
            {
                return;
            }
            if (!table.Contains(shown, Tolerance))
            {
                Add(LayoutFaultKind.OutsideTable, label, null, $"'{Short(label)}' at {shown}, the table is {table}");
            }
            texts.Add(new ShownText(label, shown, layer));
        }

        private bool IsBackdrop(Box rect) => rect.Contains(table, Tolerance);

        private static bool Draws(ImageView image)
        {
            var tint = image is ButtonView button ? button.EffectiveTint : image.Tint;
            return tint.A > 0 || image.OutlineWidth > 0 || image is ButtonView { IconName: not null };
        }

        private Box WindowRect(View view, Vector2 min, Vector2 max) =>
            Box.Around([
                ToWindow(view.LocalToWorld(min)),
                ToWindow(view.LocalToWorld(new Vector2(max.X, min.Y))),
                ToWindow(view.LocalToWorld(max)),
                ToWindow(view.LocalToWorld(new Vector2(min.X, max.Y))),
            ]);

        private Vector2 ToWindow(Vector2 design) => ViewGeometry.ToWindow(design, display);

        private void Add(LayoutFaultKind kind, View view, View? other, string detail) =>
            Faults.Add(new LayoutFault(kind, view.Path, other?.Path, detail));

        private static string Short(Label label)
        {
            var text = label.PlainText.Replace('\n', ' ');
            return text.Length <= 40 ? text : text[..37] + "...";
        }

    }
}
