using System.Numerics;

namespace Rummy.Client.GamePlay.GameEntities;

/// <summary>Sizes and distances of the card views in reference units.</summary>
public static class CardMetrics
{
    /// <summary>Reference units per world unit of the table's animation distances (a 720-unit screen is 10 world units tall).</summary>
    public const float WorldUnit = 72f;

    public static readonly Vector2 CardSize = new(96, 134);

    /// <summary>How far a selected card is lifted, in world units; less on a tablet-sized screen.</summary>
    public const float SelectionLift = 0.3f;
    public const float TabletSelectionLift = 0.2f;

    /// <summary>Negative: the cards of a group overlap so that 14 cards fit the hand.</summary>
    public const float CardSpacingInGroup = -44f;

    public static readonly Vector2 ShadowOffset = new(3, 4);

    /// <summary>
    /// A duration kept as a float (0.8f is 0.800000012 as a double) as the decimal seconds it was written as, so
    /// that timed steps end in the frame that reaches them.
    /// </summary>
    public static double Seconds(float value) => Math.Round(value, 6);
}
