namespace Rummy.Desktop.Images;

/// <summary>How an image of the catalogue is drawn.</summary>
public enum ImageKind
{
    CardFace,
    Joker,
    CardBack,
    WildMark,
    Avatar,
    Icon,
    Shape,
}
