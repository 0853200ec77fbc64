/*
 * Feeds PresentChoice series of presents and compares the plans it returns. A plan names the part
 * copied into the back buffer, the part shown, and whether buffers are swapped. The object
 * remembers earlier presents, so the answer depends on their order: at a new size it gives two
 * swaps, then one whole copy, and only then patches. Refresh, which shows an unchanged frame
 * again, follows the same rule about size.
 */
using Rummy.Desktop.Hosting;

namespace Rummy.Desktop.Tests.Hosting;

/// <summary>
/// With a partial copy the back buffer is the last shown frame, so a present may show only what changed; whenever
/// that is not known to hold, the whole frame is copied and shown.
/// </summary>
public class PresentChoiceTests
{
    private const int W = 1280;
    private const int H = 720;

    /// <summary>
    /// The three plans in the order a new window meets them: Swap twice, Whole once, then Patch for
    /// partial changes.
    /// </summary>
    private static readonly PresentPlan Swap = new(FramePart.Whole, FramePart.Whole, Swap: true);
    private static readonly PresentPlan Whole = new(FramePart.Whole, FramePart.Whole, Swap: false);
    private static readonly PresentPlan Patch = new(FramePart.Damage, FramePart.Damage, Swap: false);

    // Two swaps at the window's size and the whole copy after them.
    private static readonly (int W, int H, FramePart Changed, bool Shot)[] Settled = [.. Enumerable.Repeat((W, H, FramePart.Whole, false), 3)];

    /// <summary>
    /// Rows starting from Settled expect Swap, Swap, Whole for those three presents. A resize
    /// begins that series again even if only damage is reported, and a second resize after one swap
    /// begins it once more. A screenshot needs a whole copy but no swap, so the next change can be
    /// a patch at once.
    /// </summary>
    public static TheoryData<string, (int W, int H, FramePart Changed, bool Shot)[], PresentPlan[]> Sequences() => new()
    {
        // presents in order and their plans
        { "first frames, though only patches changed", [(W, H, FramePart.Damage, false), (W, H, FramePart.Damage, false), (W, H, FramePart.Damage, false), (W, H, FramePart.Damage, false)], [Swap, Swap, Whole, Patch] },
        { "patches once settled", [.. Settled, (W, H, FramePart.Damage, false), (W, H, FramePart.Damage, false)], [Swap, Swap, Whole, Patch, Patch] },
        { "nothing changed", [.. Settled, (W, H, FramePart.Nothing, false)], [Swap, Swap, Whole, new(FramePart.Nothing, FramePart.Nothing, false)] },
        { "a whole redraw", [.. Settled, (W, H, FramePart.Whole, false)], [Swap, Swap, Whole, Whole] },
        { "a resize", [.. Settled, (W + 1, H, FramePart.Damage, false), (W + 1, H, FramePart.Damage, false), (W + 1, H, FramePart.Damage, false), (W + 1, H, FramePart.Damage, false)], [Swap, Swap, Whole, Swap, Swap, Whole, Patch] },
        { "resized again before settling", [.. Settled, (W + 1, H, FramePart.Damage, false), (W, H + 1, FramePart.Damage, false), (W, H + 1, FramePart.Damage, false), (W, H + 1, FramePart.Damage, false)], [Swap, Swap, Whole, Swap, Swap, Swap, Whole] },
        { "a screenshot and a patch after it", [.. Settled, (W, H, FramePart.Damage, true), (W, H, FramePart.Damage, false)], [Swap, Swap, Whole, Whole, Patch] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void PartialCopyShowsOnlyWhatChangedOnceTheBackBufferHoldsTheFrame(string what, (int W, int H, FramePart Changed, bool Shot)[] presents, PresentPlan[] plans)
    {
        var choice = new PresentChoice(partial: true);

        // ToArray calls Plan once per present, in order. A lazy sequence would be run again for
        // the failure message and change the remembered state.
        var made = presents.Select(p => choice.Plan(p.W, p.H, p.Changed, p.Shot)).ToArray();

        Assert.True(plans.SequenceEqual(made), $"{what}: {string.Join(", ", made)}");
    }

    [Theory]
    [InlineData(FramePart.Nothing)]
    [InlineData(FramePart.Damage)]
    [InlineData(FramePart.Whole)]
    public void WithoutPartialCopyEveryPresentIsAWholeSwap(FramePart changed)
    {
        // The first present is made before the check, so the answer does not rest on the object
        // being new. Even FramePart.Nothing must then give a whole swap.
        var choice = new PresentChoice(partial: false);
        choice.Plan(W, H, FramePart.Whole, screenshot: false);

        Assert.Equal(new PresentPlan(FramePart.Whole, FramePart.Whole, Swap: true), choice.Plan(W, H, changed, screenshot: false));
    }

    [Fact]
    public void ARefreshShowsTheWholeBackBufferWithoutCopyingIntoIt()
    {
        var choice = new PresentChoice(partial: true);
        // Brings the back buffer to the state in which it holds the full frame; a refresh can then
        // show it without a copy.
        foreach (var p in Settled)
        {
            choice.Plan(p.W, p.H, p.Changed, p.Shot);
        }

        Assert.Equal(new PresentPlan(FramePart.Nothing, FramePart.Whole, Swap: false), choice.Refresh(W, H));
        // At a height not presented before, the buffer cannot be relied on, so the refresh becomes
        // a whole copy with a swap.
        Assert.Equal(Swap, choice.Refresh(W, H + 10));
    }
}
