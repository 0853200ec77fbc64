namespace Rummy.Desktop.Hosting;

/// <summary>
/// Chooses how each frame reaches the screen. Without a partial copy every present copies the whole kept frame and
/// swaps. With one the window does not swap, so its back buffer keeps the last shown frame: a frame that changed a few
/// rectangles copies and shows only those, and an unchanged frame shown again copies nothing. The window system
/// resizes the back buffer only at a swap, so a new window size (the first frame included) is swapped for
/// <see cref="SwapsAtNewSize"/> presents; the present after a swap and a screenshot (read from the back buffer) copy
/// and show the whole frame.
/// </summary>
internal sealed class PresentChoice
{
    /// <summary>A swap resizes the back buffer; the one after it draws into the resized one.</summary>
    public const int SwapsAtNewSize = 2;

    private readonly bool partial;
    private (int Width, int Height)? size;
    private int swapsAtSize;
    private bool swapped;

    public PresentChoice(bool partial) => this.partial = partial;

    /// <summary>
    /// The present of a frame <paramref name="width"/> by <paramref name="height"/> in which <paramref name="changed"/>
    /// of the kept frame differs from the last shown one.
    /// </summary>
    public PresentPlan Plan(int width, int height, FramePart changed, bool screenshot)
    {
        if (!partial)
        {
            return new PresentPlan(FramePart.Whole, FramePart.Whole, Swap: true);
        }
        if (size != (width, height))
        {
            size = (width, height);
            swapsAtSize = 0;
        }
        if (swapsAtSize < SwapsAtNewSize)
        {
            swapsAtSize++;
            swapped = true;
            return new PresentPlan(FramePart.Whole, FramePart.Whole, Swap: true);
        }
        if (swapped || screenshot || changed == FramePart.Whole)
        {
            swapped = false;
            return new PresentPlan(FramePart.Whole, FramePart.Whole, Swap: false);
        }
        return new PresentPlan(changed, changed, Swap: false);
    }

    /// <summary>An unchanged frame shown again (for whatever the window system lost): the whole back buffer is shown.</summary>
    public PresentPlan Refresh(int width, int height) => Plan(width, height, FramePart.Nothing, screenshot: false) with { Show = FramePart.Whole };
}
