using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.Bot;

/// <summary>
/// The bot's mouse: presses, clicks and drags on the client's views through a <see cref="ViewInput"/> of the
/// view tree, at points where the view is the one the pointer would reach (not covered by a later sibling).
/// A drag runs over frames: <see cref="BeginDrag"/>, then <see cref="StepDrag"/> once a frame until it ends.
/// </summary>
public sealed class BotPointer
{
    private const int Samples = 7;

    /// <summary>Reference units a dragged view may still move in a frame and count as resting.</summary>
    private const float RestDistance = 0.5f;

    private readonly ViewInput input;
    private View? dragTarget;
    private Func<Vector2>? goal;
    private Func<bool>? dropReady;
    private double dragDeadline;
    private Vector2 lastPoint;

    public BotPointer(View root)
    {
        input = new ViewInput(root);
    }

    /// <summary>A drag is running.</summary>
    public bool Dragging => dragTarget is not null;

    /// <summary>Press and release on <paramref name="view"/>; false when no visible point of it takes the pointer.</summary>
    public bool Click(View view)
    {
        if (PointOn(view) is not { } point)
        {
            return false;
        }
        input.PointerDown(point);
        input.PointerUp(point);
        return true;
    }

    /// <summary>
    /// Presses <paramref name="view"/> and moves the pointer so that the view's centre heads for the centre of
    /// <paramref name="target"/>; the release waits until
    /// <paramref name="ready"/> holds or <paramref name="now"/> passes <paramref name="limitSeconds"/>.
    /// </summary>
    public bool BeginDrag(View view, View target, Func<bool> ready, double now, double limitSeconds)
    {
        if (PointOn(view) is not { } start)
        {
            return false;
        }
        var grab = start - Centre(view);
        return Begin(start, target, () => Centre(target) + grab, ready, now, limitSeconds);
    }

    /// <summary>
    /// Presses <paramref name="view"/> and moves the pointer onto a visible point of <paramref name="target"/>, as a
    /// player points at a card's strip; the point follows the target when the hand opens a gap beside it. The
    /// release comes once the dragged view has come to rest under the pointer, or when late.
    /// </summary>
    public bool BeginDrag(View view, View target, double now, double limitSeconds)
    {
        if (PointOn(view) is not { } start)
        {
            return false;
        }
        // Found before the drag: once it runs, the dragged view lies over the target where the pointer is.
        var onTarget = target.WorldToLocal(PointOn(target) ?? Centre(target));
        Vector2? last = null;
        return Begin(start, target, () => target.LocalToWorld(onTarget), () =>
        {
            var centre = Centre(view);
            var resting = last is { } before && Vector2.Distance(before, centre) <= RestDistance;
            last = centre;
            return resting;
        }, now, limitSeconds);
    }

    /// <summary>Lets a running drag go where the pointer is (a drag that is of no use).</summary>
    public void Cancel()
    {
        if (dragTarget is null)
        {
            return;
        }
        input.PointerUp(lastPoint);
        End();
    }

    /// <summary>One frame of a running drag: keeps the pointer on the target and releases once ready or late; true when released.</summary>
    public bool StepDrag(double now)
    {
        if (dragTarget is null)
        {
            return false;
        }
        var point = goal!();
        input.PointerMove(point);
        lastPoint = point;
        input.Update();
        if (dropReady!() || now >= dragDeadline)
        {
            input.PointerUp(point);
            End();
            return true;
        }
        return false;
    }

    /// <summary>A point where <paramref name="view"/> receives the pointer, searched over a grid of its rectangle.</summary>
    public Vector2? PointOn(View view)
    {
        if (!view.ActiveInHierarchy)
        {
            return null;
        }
        var (min, max) = view.LocalRect;
        for (var i = 0; i < Samples; i++)
        {
            for (var j = 0; j < Samples; j++)
            {
                var local = new Vector2(
                    min.X + (max.X - min.X) * (i + 0.5f) / Samples,
                    min.Y + (max.Y - min.Y) * (j + 0.5f) / Samples);
                var world = view.LocalToWorld(local);
                var hit = input.HitTest(world);
                if (hit is not null && (ReferenceEquals(hit, view) || hit.IsDescendantOf(view)))
                {
                    return world;
                }
            }
        }
        return null;
    }

    private static Vector2 Centre(View view)
    {
        var (min, max) = view.LocalRect;
        return view.LocalToWorld((min + max) / 2);
    }

    private bool Begin(Vector2 start, View target, Func<Vector2> aim, Func<bool> ready, double now, double limitSeconds)
    {
        if (Dragging)
        {
            return false;
        }
        // The drag starts just past the threshold so the card keeps its place under the pointer, then follows it.
        var towards = aim() - start;
        var first = start + (towards.LengthSquared() > 0 ? Vector2.Normalize(towards) : Vector2.UnitX) * (input.DragThreshold + 2);
        input.PointerDown(start);
        input.PointerMove(first);
        lastPoint = first;
        if (input.DraggedView is null)
        {
            input.PointerUp(first);
            return false;
        }
        dragTarget = target;
        goal = aim;
        dropReady = ready;
        dragDeadline = now + limitSeconds;
        return true;
    }

    private void End()
    {
        dragTarget = null;
        goal = null;
        dropReady = null;
    }
}
