namespace Rummy.Desktop.Images;

/// <summary>
/// One image the window generates at start-up. <see cref="Rank"/> (0 = ace … 12 = king) and <see cref="Suit"/>
/// (0 spades, 1 hearts, 2 diamonds, 3 clubs) describe card faces; <see cref="Variant"/> picks the avatar colour,
/// the icon or the shape.
/// </summary>
public sealed record ImageEntry(string Name, ImageKind Kind, int Rank = -1, int Suit = -1, int Variant = 0)
{
    /// <summary>Hearts and diamonds are red.</summary>
    public bool IsRedSuit => Suit is 1 or 2;
}
