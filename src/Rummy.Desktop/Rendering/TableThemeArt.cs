using Rummy.Client.GamePlay.Managers;
using Rummy.Desktop.Images;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// The art a theme swaps in under the client's own image names: four-colour faces of the diamonds and clubs, and a
/// darker table for high contrast. Made once; applying a theme only changes which art a name resolves to.
/// </summary>
internal sealed class TableThemeArt
{
    public const float ContrastFeltShade = 0.6f;

    private readonly Dictionary<string, IImageArt> fourColourFaces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IImageArt> contrastTables = new(StringComparer.Ordinal);
    private TableTheme? applied;

    public TableThemeArt()
    {
        foreach (var entry in ImageCatalog.All)
        {
            if (entry.Kind == ImageKind.CardFace && SuitShape.FourColourChanges(entry.Suit))
            {
                fourColourFaces[entry.Name] = new CardFaceArt(entry.Rank, entry.Suit, fourColour: true);
            }
            else if (entry.Kind == ImageKind.Table)
            {
                contrastTables[entry.Name] = new TableFeltArt(ContrastFeltShade);
            }
        }
    }

    /// <summary>The art <paramref name="theme"/> draws for <paramref name="name"/> instead of the usual one; null for the usual one.</summary>
    public IImageArt? Resolve(string name, TableTheme theme)
    {
        if (theme.FourColourDeck && fourColourFaces.TryGetValue(name, out var face))
        {
            return face;
        }
        if (theme.HighContrast && contrastTables.TryGetValue(name, out var table))
        {
            return table;
        }
        return null;
    }

    /// <summary>Makes <paramref name="images"/> and <paramref name="renderer"/> draw with <paramref name="theme"/>; nothing when it is already applied.</summary>
    public void Apply(TableTheme theme, ImageTable<IImageArt> images, ViewRenderer renderer)
    {
        if (theme == applied)
        {
            return;
        }
        applied = theme;
        images.Override = theme == TableTheme.Default ? null : name => Resolve(name, theme);
        renderer.HighContrast = theme.HighContrast;
    }
}
