namespace Rummy.Client.Views;

/// <summary>Read-only searches over a view tree, for tests, screenshots and logic that looks a view up.</summary>
public static class ViewQueries
{
    /// <summary>Every view of type <typeparamref name="T"/> below <paramref name="root"/>, in tree order.</summary>
    public static IEnumerable<T> FindAll<T>(this View root) where T : View => root.Descendants().OfType<T>();

    /// <summary>Descendants that are shown (active in the hierarchy).</summary>
    public static IEnumerable<View> ActiveDescendants(this View root) => root.Descendants().Where(v => v.ActiveInHierarchy);

    public static IEnumerable<View> FindByTag(this View root, string tag) => root.Descendants().Where(v => v.Tag == tag);

    /// <summary>Shown labels whose text without tags equals <paramref name="plainText"/>.</summary>
    public static IEnumerable<Label> LabelsWithText(this View root, string plainText) =>
        root.FindAll<Label>().Where(l => l.ActiveInHierarchy && l.PlainText == plainText);

    /// <summary>Shown labels whose text without tags contains <paramref name="fragment"/>.</summary>
    public static IEnumerable<Label> LabelsContaining(this View root, string fragment) =>
        root.FindAll<Label>().Where(l => l.ActiveInHierarchy && l.PlainText.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The texts (without tags) of every shown label, in tree order.</summary>
    public static IEnumerable<string> VisibleTexts(this View root) =>
        root.FindAll<Label>().Where(l => l.ActiveInHierarchy && l.Text.Length > 0).Select(l => l.PlainText);

    /// <summary>The view at <paramref name="path"/>, or an exception naming the first missing part.</summary>
    public static View Require(this View root, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        View current = root;
        foreach (var part in path.Split('/'))
        {
            current = current.Children.FirstOrDefault(c => c.Name == part)
                ?? throw new KeyNotFoundException($"'{current.Path}' has no child '{part}' (looking for '{path}')");
        }
        return current;
    }
}
