namespace Rummy.Desktop.Hosting;

/// <summary>What part of a frame a present handles.</summary>
public enum FramePart
{
    Nothing,
    Damage,
    Whole,
}

/// <summary>
/// One present: which part of the kept frame is copied into the window's back buffer, which part of the back buffer
/// is shown, and whether it is shown by a swap (after which the back buffer's pixels are undefined).
/// </summary>
public readonly record struct PresentPlan(FramePart Copy, FramePart Show, bool Swap);
