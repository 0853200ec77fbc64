using System.Numerics;

namespace Rummy.Client.Views;

/// <summary>
/// The root of a client's view tree: the 1280×720 reference screen with its origin at the top left. The frame
/// ends with <see cref="LayoutPass"/>, which settles every active row layout.
/// </summary>
public sealed class ViewRoot : View
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    private readonly List<RowLayout> rows = new();

    public ViewRoot(string name = "Root")
        : base(name)
    {
        Size = ReferenceSize;
        Pivot = Vector2.Zero;
    }

    /// <summary>
    /// Applies every active row layout, inner rows before the rows that hold them, so that a row that fits its
    /// width is sized before its parent row places it. The rows are gathered before any is applied, so views
    /// added or removed by a layout change take effect in the next pass.
    /// </summary>
    public void LayoutPass()
    {
        rows.Clear();
        Gather(this);
        foreach (var row in rows)
        {
            row.ApplyLayout();
        }
        rows.Clear();
    }

    private void Gather(View view)
    {
        if (!view.Visible)
        {
            return;
        }
        foreach (var child in view.Children)
        {
            Gather(child);
        }
        if (view is RowLayout row)
        {
            rows.Add(row);
        }
    }
}
