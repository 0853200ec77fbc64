namespace Rummy.Desktop.Text;

/// <summary>Where each piece of a label goes, and the shrink factor that was applied (1 when it fit).</summary>
public sealed record TextLayoutResult(IReadOnlyList<PlacedPiece> Pieces, IReadOnlyList<StrikeLine> StrikeLines, float Scale);
