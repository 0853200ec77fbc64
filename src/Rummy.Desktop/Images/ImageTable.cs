namespace Rummy.Desktop.Images;

/// <summary>
/// Image name → image. A name without an image resolves to nothing (the caller draws a plain rectangle) and is
/// logged once per name, so a typo shows up in the log without flooding it every frame.
/// </summary>
public sealed class ImageTable<TImage> where TImage : class
{
    private readonly Dictionary<string, TImage> images = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    public ImageTable(Action<string> log)
    {
        this.log = log;
    }

    public int Count => images.Count;

    public IEnumerable<string> Names => images.Keys;

    /// <summary>Asked first for every name: another image drawn under the same name (a theme's), or null for the table's own.</summary>
    public Func<string, TImage?>? Override { get; set; }

    public void Add(string name, TImage image)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        images[name] = image;
    }

    /// <summary>The image of <paramref name="name"/>; null for no name (a plain rectangle) or an unknown one.</summary>
    public TImage? Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        if (Override?.Invoke(name) is { } themed)
        {
            return themed;
        }
        if (images.TryGetValue(name, out var image))
        {
            return image;
        }
        if (reportedMissing.Add(name))
        {
            log($"image '{name}' is unknown; drawing a plain rectangle");
        }
        return null;
    }
}
