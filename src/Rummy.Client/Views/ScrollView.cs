using System.Numerics;

namespace Rummy.Client.Views;

/// <summary>A clipped viewport over <see cref="Content"/>, scrolled by <see cref="ScrollOffset"/>.</summary>
public class ScrollView : View
{
    public ScrollView(string name, bool horizontal = false)
        : base(name)
    {
        Horizontal = horizontal;
        ClipChildren = true;
        ReceivesInput = true;
        Content = Add(new View(name + "Content") { Pivot = Vector2.Zero });
    }

    public View Content { get; }

    public bool Horizontal { get; }

    /// <summary>Size of the scrollable content; the offset is clamped to it.</summary>
    public Vector2 ContentSize { get; set; }

    public float ScrollOffset { get; private set; }

    /// <summary>Raised after every <see cref="ScrollTo"/>, by wheel, drag or code.</summary>
    public event Action<ScrollView>? Scrolled;

    public float MaxScroll => Math.Max(0, Horizontal ? ContentSize.X - Size.X : ContentSize.Y - Size.Y);

    public void ScrollTo(float offset)
    {
        ScrollOffset = Math.Clamp(offset, 0, MaxScroll);
        var (min, _) = LocalRect;
        Content.LocalPosition = Horizontal ? new Vector2(min.X - ScrollOffset, min.Y) : new Vector2(min.X, min.Y - ScrollOffset);
        Scrolled?.Invoke(this);
    }

    public void ScrollBy(float delta) => ScrollTo(ScrollOffset + delta);

    /// <summary>0 at the start, 1 at the end (a normalised scroll position).</summary>
    public float NormalizedPosition
    {
        get => MaxScroll <= 0 ? 0 : ScrollOffset / MaxScroll;
        set => ScrollTo(value * MaxScroll);
    }
}
