using Rummy.Client.Views;

namespace Rummy.Desktop.Text;

/// <summary>
/// A styled run of a label: text, or (when <see cref="Text"/> is null) an inline image, named by
/// <see cref="SpriteName"/> or by <see cref="SpriteIndex"/> into the label's sprite set.
/// </summary>
public readonly record struct TextPiece(string? Text, Color4 Color, bool Bold, float Size, int SpriteIndex = -1, string? SpriteName = null)
{
    public bool IsSprite => Text is null;

    public static TextPiece Sprite(int index, Color4 color, float size) => new(null, color, false, size, index);
}
