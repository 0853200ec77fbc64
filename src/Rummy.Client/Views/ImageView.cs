namespace Rummy.Client.Views;

/// <summary>
/// An image by name. Names are looked up in the renderer's image table ("7_HEARTS", "JOKER_JOKER", "CardBack",
/// "Avatars/avatar2", ...); a name without an image draws a plain rounded rectangle in <see cref="View.Tint"/>.
/// </summary>
public class ImageView : View
{
    public ImageView(string name, string? imageName = null)
        : base(name)
    {
        ImageName = imageName;
    }

    public string? ImageName { get; set; }

    /// <summary>Picks one of the drawn variants of the image: a player's name on a player picture draws that player's face.</summary>
    public string? Seed { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.Simple;

    /// <summary>0 to 1, for the radial and horizontal fills.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius in reference units for plain rectangles.</summary>
    public float CornerRadius { get; set; }

    /// <summary>An outline drawn around the image; width 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color4 OutlineColor { get; set; } = Color4.Black;

    /// <summary>Keeps the image's aspect ratio inside <see cref="View.Size"/>.</summary>
    public bool PreserveAspect { get; set; }
}
