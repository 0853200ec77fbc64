namespace Rummy.Desktop.Text;

/// <summary>A piece placed by the layout: top-left corner, drawn size (after shrinking) and width.</summary>
public readonly record struct PlacedPiece(TextPiece Piece, float X, float Y, float Size, float Width);
