namespace Rummy.Client.Tweens;

/// <summary>Which movement an <see cref="AnimationController"/> plays when triggered.</summary>
public enum AnimationType
{
    moveUp,
    moveDown,
    moveLeft,
    moveRight,
    doPunch,
}
