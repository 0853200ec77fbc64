using Raylib_cs;
using Rummy.Desktop.Images;
using Rummy.Desktop.Rendering.Art;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Puts the client's downloaded pictures into the window's image table under their image names, once each. A
/// picture that cannot be decoded is logged and drawn as the default avatar, so a broken download never shows a bare
/// rectangle. Needs the window's graphics context (textures live on the GPU).
/// </summary>
internal sealed class DownloadedPictures : IDisposable
{
    private const int MaxSide = 256;

    private readonly ImageTable<IImageArt> images;
    private readonly Action<string> log;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<PictureArt> owned = new();

    public DownloadedPictures(ImageTable<IImageArt> images, Action<string> log)
    {
        this.images = images;
        this.log = log;
    }

    /// <summary>Adds the pictures not added yet; cheap when nothing is new.</summary>
    public void Sync(IReadOnlyDictionary<string, byte[]> downloads)
    {
        if (downloads.Count == seen.Count)
        {
            return;
        }
        foreach (var (name, bytes) in downloads)
        {
            if (seen.Add(name))
            {
                Add(name, bytes);
            }
        }
    }

    private void Add(string name, byte[] bytes)
    {
        var art = Decode(name, bytes);
        if (art is not null)
        {
            owned.Add(art);
            images.Add(name, art);
        }
        else if (images.Resolve(ImageCatalog.DummyAvatarName) is { } fallback)
        {
            images.Add(name, fallback);
        }
    }

    private PictureArt? Decode(string name, byte[] bytes)
    {
        var type = PictureFormat.Extension(bytes);
        if (type is null)
        {
            log($"picture '{name}': not an image this window can read ({bytes.Length} bytes); the default picture shows");
            return null;
        }
        if (!PictureFormat.IsSafeToDecode(bytes))
        {
            log($"picture '{name}': its header states no usable size (at most {PictureFormat.MaxPixels} pixels); the default picture shows");
            return null;
        }
        var image = Raylib.LoadImageFromMemory(type, bytes);
        if (!Raylib.IsImageValid(image))
        {
            log($"picture '{name}': the {type} data could not be decoded; the default picture shows");
            return null;
        }
        RoundPortrait(ref image);
        // The window blends premultiplied colours.
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            log($"picture '{name}': no texture could be made; the default picture shows");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new PictureArt(texture);
    }

    /// <summary>The centred square of the picture, at most <see cref="MaxSide"/> wide, clear outside its circle: every
    /// picture of a player in this client is round.</summary>
    private static void RoundPortrait(ref Image image)
    {
        var side = Math.Min(image.Width, image.Height);
        Raylib.ImageCrop(ref image, new Rectangle((image.Width - side) / 2, (image.Height - side) / 2, side, side));
        if (side > MaxSide)
        {
            side = MaxSide;
            Raylib.ImageResize(ref image, side, side);
        }
        var mask = Raylib.GenImageColor(side, side, Color.Black);
        Raylib.ImageDrawCircle(ref mask, side / 2, side / 2, side / 2, Color.White);
        Raylib.ImageAlphaMask(ref image, mask);
        Raylib.UnloadImage(mask);
    }

    public void Dispose()
    {
        foreach (var art in owned)
        {
            art.Dispose();
        }
        owned.Clear();
    }
}
