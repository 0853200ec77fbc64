namespace Rummy.Client.Tweens;

/// <summary>The property of a view a tween drives; one running tween per view and property.</summary>
public enum TweenProperty
{
    /// <summary>A tween that drives no view property (a float with its own setter).</summary>
    None,

    /// <summary>Local, world and anchored moves alike: they all write the view's position.</summary>
    Position,
    Scale,
    Rotation,
    Alpha,
    Tint,
}
