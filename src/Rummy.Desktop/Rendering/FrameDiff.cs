namespace Rummy.Desktop.Rendering;

/// <summary>The strongest change of a frame and the window pixels it touches.</summary>
internal readonly record struct FrameDiff(FrameChange Kind, DamageRegion Damage);
