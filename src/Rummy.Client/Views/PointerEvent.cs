using System.Numerics;

namespace Rummy.Client.Views;

/// <summary>A pointer event delivered to a view; positions are in reference (world) units.</summary>
public sealed class PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 delta = default)
    {
        Position = position;
        Delta = delta;
    }

    public Vector2 Position { get; }

    public Vector2 Delta { get; }

    /// <summary>Set by a handler to stop the event from reaching views beneath.</summary>
    public bool Handled { get; set; }
}
