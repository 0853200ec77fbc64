using Rummy.Client.Views;

namespace Rummy.Desktop.Text;

/// <summary>Turns a label into the styled pieces the layout places.</summary>
internal static class LabelPieces
{
    public static IReadOnlyList<TextPiece> Of(Label label) =>
        [new TextPiece(label.Text, label.Color, label.Bold, label.FontSize)];
}
