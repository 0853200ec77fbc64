using Rummy.Client.Views;

namespace Rummy.Desktop.Text;

/// <summary>Turns a label's rich text into the styled pieces the layout places; unset styles take the label's own.</summary>
internal static class LabelPieces
{
    public static IReadOnlyList<TextPiece> Of(Label label)
    {
        var runs = RichText.Parse(label.Text);
        var pieces = new List<TextPiece>(runs.Count);
        foreach (var run in runs)
        {
            var color = run.Color ?? label.Color;
            var size = run.Size is { } s && s > 0 && float.IsFinite(s) ? s : label.FontSize;
            var bold = run.Bold || label.Bold;
            pieces.Add(run.IsSprite
                ? new TextPiece(null, color, bold, size, run.SpriteIndex ?? -1, run.SpriteName)
                : new TextPiece(run.Text, color, bold, size));
        }
        return pieces;
    }
}
