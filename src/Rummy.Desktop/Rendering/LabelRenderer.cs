/*
 * Turns a label into text, inline images and strike lines through a painter supplied by the
 * caller. Each draw first fetches a layout, reusing the label's cached one while its key still
 * matches, then walks the placed pieces and finally the strike lines. Positions in a layout
 * already include the rectangle's corner, so drawing adds no offset. Contrast colours and image
 * lookups are applied at draw time, outside the cached result.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rummy.Client.Views;
using Rummy.Desktop.Images;
using Rummy.Desktop.Text;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Draws labels: styled runs laid out in the label's rectangle, inline images from the label's sprite set,
/// strike-through. Layouts are kept per label until its text or style changes.
/// </summary>
internal sealed class LabelRenderer
{
    private readonly Painter painter;
    private readonly ImageTable<IImageArt> images;
    private readonly TextLayout layout;
    private readonly Action<string> log;
    /// <summary>
    /// Keys are held weakly and compared by reference, so an entry does not keep a discarded label
    /// alive.
    /// </summary>
    private readonly ConditionalWeakTable<Label, CachedLayout> cache = new();
    /// <summary>
    /// Holds "name#index" entries so a missing sprite is logged once, not on every frame; labels
    /// sharing a name share the entry.
    /// </summary>
    private readonly HashSet<string> reportedSprites = new(StringComparer.Ordinal);

    public LabelRenderer(Painter painter, ImageTable<IImageArt> images, Action<string> log)
    {
        this.painter = painter;
        this.images = images;
        this.log = log;
        layout = new TextLayout(painter.Fonts);
    }

    /// <summary>Text at full strength: greys turn white or black, colours full bright (the high-contrast look).</summary>
    public bool HighContrast { get; set; }

    public void Draw(Label label, Vector2 min)
    {
        if (string.IsNullOrEmpty(label.Text))
        {
            return;
        }
        var result = LayoutOf(label, min);
        foreach (var placed in result.Pieces)
        {
            var piece = placed.Piece;
            if (piece.IsSprite)
            {
                DrawSprite(label, piece, placed);
            }
            else if (!string.IsNullOrWhiteSpace(piece.Text))
            {
                painter.Text(piece.Text!, new Vector2(placed.X, placed.Y), placed.Size, piece.Bold, HighContrast ? ContrastColors.Text(piece.Color) : piece.Color);
            }
        }
        foreach (var s in result.StrikeLines)
        {
            painter.Line(new Vector2(s.X1, s.Y), new Vector2(s.X2, s.Y), s.Thickness, HighContrast ? ContrastColors.Text(label.Color) : label.Color);
        }
    }

    private TextLayoutResult LayoutOf(Label label, Vector2 min)
    {
        // Whatever feeds the layout call must be in this key, or a stale layout would be reused;
        // min belongs here because placed coordinates are absolute.
        var key = new LayoutKey(label.Text, label.FontSize, label.Color, label.Bold, label.Align, label.AutoShrink, label.StrikeThrough, label.Size, min);
        if (cache.TryGetValue(label, out var cached) && cached.Key == key)
        {
            return cached.Result;
        }
        var result = layout.Layout(LabelPieces.Of(label), min, label.Size, label.Align, label.AutoShrink, label.StrikeThrough);
        cache.AddOrUpdate(label, new CachedLayout(key, result));
        return result;
    }

    private void DrawSprite(Label label, TextPiece piece, PlacedPiece placed)
    {
        var index = piece.SpriteIndex;
        // A name on the piece wins over its index; with three images, indices 0 to 2 resolve,
        // while -1 or 3 gives null.
        var name = piece.SpriteName ?? (index >= 0 && index < label.SpriteSet.Count ? label.SpriteSet[index] : null);
        if (name is null)
        {
            if (reportedSprites.Add($"{label.Name}#{index}"))
            {
                log($"label '{label.Name}': sprite {index} is not in its sprite set ({label.SpriteSet.Count} images)");
            }
            return;
        }
        var art = images.Resolve(name);
        var size = placed.Size;
        if (art is null)
        {
            painter.RoundedRect(placed.X, placed.Y, size, size, size / 4, placed.Piece.Color);
            return;
        }
        // The tint is shared painter state, so it is restored after the image for whatever is
        // drawn next.
        var saved = painter.Tint;
        painter.Tint = Color4.White.Multiply(saved);
        // At size 40 the image is 38 square and starts 2 lower, so its bottom edge still meets the
        // piece's at 40.
        painter.Image(art, placed.X, placed.Y + size * 0.05f, size * 0.95f, size * 0.95f);
        painter.Tint = saved;
    }

    private readonly record struct LayoutKey(string Text, float Size, Color4 Color, bool Bold, TextAlign Align, bool Shrink, bool Strike, Vector2 Box, Vector2 Min);

    private sealed record CachedLayout(LayoutKey Key, TextLayoutResult Result);
}
