using Rummy.Desktop.Images;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Images;

public class PictureFormatTests
{
    public static TheoryData<byte[], string?> Starts => new()
    {
        { [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13], ".png" },
        { [0xFF, 0xD8, 0xFF, 0xE0, 0, 16], ".jpg" },
        { "GIF89a\u0001\u0000"u8.ToArray(), ".gif" },
        { "GIF87a\u0001\u0000"u8.ToArray(), ".gif" },
        { "BM\u0036\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0036\u0000\u0000\u0000\u0028"u8.ToArray(), ".bmp" },
        { "qoif\u0000\u0000"u8.ToArray(), ".qoi" },
        // A PNG cut short before its signature ends, an error page, a two-letter text and nothing at all.
        { [0x89, 0x50, 0x4E, 0x47], null },
        { "<html>404</html>"u8.ToArray(), null },
        { "BM"u8.ToArray(), null },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheTypeComesFromTheFirstBytes(byte[] bytes, string? expected) =>
        Assert.Equal(expected, PictureFormat.Extension(bytes));

    [Fact]
    public void TheScenePortraitIsAPngOfItsSize()
    {
        var png = ScenePictureFetcher.Portrait();

        Assert.Equal(".png", PictureFormat.Extension(png));
        var image = Rummy.Desktop.Tests.Window.PngImage.Read(WriteTemp(png));
        Assert.Equal((64, 64), (image.Width, image.Height));
        var (r, g, b) = ScenePictureFetcher.PortraitBackground;
        Assert.Equal((r << 16) | (g << 8) | b, image[2, 2]);
    }

    private static string WriteTemp(byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), "portrait-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
