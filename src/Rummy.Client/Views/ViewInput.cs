using System.Numerics;

namespace Rummy.Client.Views;

/// <summary>
/// Routes pointer input, in reference coordinates, to the views of one tree.
/// <para>
/// The target of a pointer is the topmost active view under it that takes input: children over their parent,
/// later siblings over earlier ones, a clipping view hiding its children outside its rectangle. A view takes input
/// when <see cref="View.ReceivesInput"/> is set, when something listens to its pointer events, or when it
/// <see cref="View.BlocksInput"/> (it then swallows the pointer).
/// </para>
/// <para>
/// A press raises Pressed on the target. Moving more than <see cref="DragThreshold"/> while pressed begins a drag
/// (DragBegan, then Dragged on every move) on the pressed view, or on its nearest ancestor that listens to drags
/// or scrolls when it does not. The release raises Released on the pressed view, then DragEnded if a drag was
/// running, else Clicked when the pointer is still over the pressed view (buttons only while interactable).
/// </para>
/// <para>
/// While a view with a hit box is dragged, every other active view with a hit box whose rectangle overlaps it
/// (bounding boxes in world space) gets HitEnter and HitLeave, and so does the dragged view; the overlaps are
/// refreshed on every move and every <see cref="Update"/>, and end with HitLeave after DragEnded.
/// </para>
/// <para>
/// A press on a text field (or inside one) gives it the keyboard focus; a press anywhere else takes the focus away.
/// </para>
/// </summary>
public sealed class ViewInput
{
    private readonly View root;
    private readonly List<View> overlaps = new();
    private View? pressed;
    private View? dragTarget;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private bool dragging;

    public ViewInput(View root)
    {
        ArgumentNullException.ThrowIfNull(root);
        this.root = root;
    }

    /// <summary>How far, in reference units, the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Reference units a scroll view moves per wheel step.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>The view under the pointer that received the press, until the release.</summary>
    public View? PressedView => pressed;

    /// <summary>The view being dragged, if a drag is running.</summary>
    public View? DraggedView => dragging ? dragTarget : null;

    /// <summary>The view the pointer is over (the one marked hovered).</summary>
    public View? HoveredView { get; private set; }

    /// <summary>The hit boxes that overlap the dragged view now.</summary>
    public IReadOnlyList<View> Overlaps => overlaps;

    /// <summary>The text field that typing goes to, or null.</summary>
    public TextInputView? FocusedTextInput => TextInputView.FocusedIn(root);

    /// <summary>The topmost view at <paramref name="position"/> that takes input, or null.</summary>
    public View? HitTest(Vector2 position) => HitTest(root, position, requireInput: true);

    public void PointerDown(Vector2 position)
    {
        if (pressed is not null)
        {
            // A release the window never reported: end that gesture first so no view stays pressed.
            PointerUp(lastPosition);
        }
        lastPosition = position;
        pressPosition = position;
        SetHovered(HitTest(position));
        pressed = HoveredView;
        MoveFocus(pressed);
        if (pressed is null)
        {
            return;
        }
        pressed.IsPressed = pressed is not ButtonView { Interactable: false };
        pressed.RaisePressed(new PointerEvent(position));
    }

    public void PointerMove(Vector2 position)
    {
        var delta = position - lastPosition;
        lastPosition = position;
        if (pressed is null)
        {
            SetHovered(HitTest(position));
            return;
        }
        if (!dragging)
        {
            if (Vector2.Distance(position, pressPosition) <= DragThreshold)
            {
                return;
            }
            dragTarget = DragReceiver(pressed);
            if (dragTarget is null)
            {
                return;
            }
            dragging = true;
            delta = position - pressPosition;
            dragTarget.RaiseDragBegan(new PointerEvent(position, delta));
        }
        if (dragTarget is ScrollView scroll)
        {
            scroll.ScrollBy(scroll.Horizontal ? -delta.X : -delta.Y);
        }
        dragTarget!.RaiseDragged(new PointerEvent(position, delta));
        UpdateOverlaps();
    }

    public void PointerUp(Vector2 position)
    {
        var delta = position - lastPosition;
        lastPosition = position;
        var view = pressed;
        if (view is null)
        {
            return;
        }
        pressed = null;
        view.IsPressed = false;
        view.RaiseReleased(new PointerEvent(position, delta));
        if (dragging)
        {
            var target = dragTarget!;
            dragging = false;
            dragTarget = null;
            target.RaiseDragEnded(new PointerEvent(position, delta));
            EndOverlaps(target);
        }
        else if (view.ActiveInHierarchy && IsUnder(view, position) && view is not ButtonView { Interactable: false })
        {
            view.RaiseClicked(new PointerEvent(position));
        }
        SetHovered(HitTest(position));
    }

    /// <summary>A wheel turn: positive <paramref name="delta"/> scrolls the scroll view under the pointer towards its start.</summary>
    public void Scroll(float delta, Vector2 position)
    {
        // Walks up from the view that would take a press: layers that take no input (toasts, fades) do not hide a scroll view, a panel's backdrop does.
        for (var v = HitTest(root, position, requireInput: true); v is not null; v = v.Parent)
        {
            if (v is ScrollView scroll)
            {
                scroll.ScrollBy(-delta * WheelStep);
                return;
            }
        }
    }

    /// <summary>Refreshes the hit-box overlaps of the dragged view; the frame calls it after views have moved.</summary>
    public void Update()
    {
        if (dragging)
        {
            UpdateOverlaps();
        }
    }

    private void UpdateOverlaps()
    {
        var dragged = dragTarget;
        if (dragged is null)
        {
            return;
        }
        var now = new List<View>();
        if (dragged.HasHitBox && dragged.ActiveInHierarchy)
        {
            var box = Bounds(dragged);
            foreach (var v in root.Descendants())
            {
                if (v.HasHitBox && !ReferenceEquals(v, dragged) && !v.IsDescendantOf(dragged) && !dragged.IsDescendantOf(v)
                    && v.ActiveInHierarchy && Overlap(box, Bounds(v)))
                {
                    now.Add(v);
                }
            }
        }
        foreach (var left in overlaps.Where(o => !now.Contains(o)).ToList())
        {
            overlaps.Remove(left);
            dragged.RaiseHitLeave(left);
            left.RaiseHitLeave(dragged);
        }
        foreach (var entered in now.Where(n => !overlaps.Contains(n)))
        {
            overlaps.Add(entered);
            dragged.RaiseHitEnter(entered);
            entered.RaiseHitEnter(dragged);
        }
    }

    private void EndOverlaps(View dragged)
    {
        var ended = overlaps.ToList();
        overlaps.Clear();
        foreach (var v in ended)
        {
            dragged.RaiseHitLeave(v);
            v.RaiseHitLeave(dragged);
        }
    }

    private void MoveFocus(View? pressedView)
    {
        TextInputView? field = null;
        for (var v = pressedView; v is not null && field is null; v = v.Parent)
        {
            field = v as TextInputView;
        }
        foreach (var other in root.Descendants().OfType<TextInputView>())
        {
            if (!ReferenceEquals(other, field))
            {
                other.Blur();
            }
        }
        field?.Focus();
    }

    private void SetHovered(View? view)
    {
        if (ReferenceEquals(view, HoveredView))
        {
            return;
        }
        var old = HoveredView;
        HoveredView = view;
        if (old is not null)
        {
            old.IsHovered = false;
            old.RaiseHoverChanged(false);
        }
        if (view is not null)
        {
            view.IsHovered = true;
            view.RaiseHoverChanged(true);
        }
    }

    private bool IsUnder(View view, Vector2 position)
    {
        var hit = HitTest(position);
        return ReferenceEquals(hit, view) || (hit is not null && hit.IsDescendantOf(view));
    }

    private static View? DragReceiver(View pressed)
    {
        for (var v = pressed; v is not null; v = v.Parent)
        {
            if (v.HasDragHandlers || v is ScrollView)
            {
                return v;
            }
        }
        return null;
    }

    private static View? HitTest(View view, Vector2 position, bool requireInput)
    {
        if (!view.Visible)
        {
            return null;
        }
        var inside = view.ContainsWorldPoint(position);
        if (view.ClipChildren && !inside)
        {
            return null;
        }
        var children = view.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], position, requireInput);
            if (hit is not null)
            {
                return hit;
            }
        }
        if (inside && (!requireInput || view.ReceivesInput || view.BlocksInput || view.HasPointerHandlers))
        {
            return view;
        }
        return null;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(View view)
    {
        var corners = view.WorldCorners();
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return (min, max);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
