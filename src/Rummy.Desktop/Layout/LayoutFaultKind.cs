namespace Rummy.Desktop.Layout;

public enum LayoutFaultKind
{
    /// <summary>Two texts drawn on the same layer cover each other.</summary>
    TextOverlap,

    /// <summary>A text runs out of its label's box, or out of the drawn box it is centred on.</summary>
    TextOverflow,

    /// <summary>A drawn view reaches past the table's area (off the window, or into the bands beside the table).</summary>
    OutsideTable,
}
