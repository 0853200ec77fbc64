namespace Rummy.Client.Views;

/// <summary>
/// One piece of a rich text: either text in one style or an inline sprite. A null colour or size means the
/// label's own; a sprite run has no text and names its image by index into the label's sprite set or by name.
/// </summary>
public readonly record struct RichTextRun(string Text, Color4? Color = null, bool Bold = false, float? Size = null, int? SpriteIndex = null, string? SpriteName = null)
{
    public bool IsSprite => SpriteIndex is not null || SpriteName is not null;

    /// <summary>The image name for a sprite run: by name, or by index into <paramref name="spriteSet"/>; null when out of range.</summary>
    public string? ResolveSprite(IReadOnlyList<string> spriteSet)
    {
        if (SpriteName is not null)
        {
            return SpriteName;
        }
        return SpriteIndex is int i && i >= 0 && i < spriteSet.Count ? spriteSet[i] : null;
    }
}
