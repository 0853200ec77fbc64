/*
 * Feeds PictureFormat small byte arrays made by hand and checks what it reads from them: the file
 * type from the first bytes, the size from the header, and whether the picture may be decoded. The
 * arrays hold just enough of each format for the question asked, so none is a complete picture.
 * The last test goes the other way and reads back a real PNG made by ScenePictureFetcher.
 */
using Rummy.Client.Scenes;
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

    /// <summary>
    /// Builds the start of a PNG: the 8-byte signature, the length 13 and name of the IHDR chunk,
    /// then width at offset 16 and height at offset 20, both big-endian. Below 24 bytes the two
    /// sizes are left out, and length must be at least 16 for the fixed part to fit.
    /// </summary>
    private static byte[] Png(int width, int height, int length = 24)
    {
        var bytes = new byte[length];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        if (length >= 24)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        }
        return bytes;
    }

    /// <summary>
    /// Each format stores its size differently. GIF has two little-endian 16-bit numbers, and JPEG
    /// gives rows before columns, so 16 then 32 reads as 32 by 16. The BMP height bytes FB FF FF FF
    /// are -5, which marks rows stored from the top down, and the expected height is 5.
    /// </summary>
    public static TheoryData<byte[], int, int, bool> Sizes => new()
    {
        { Png(64, 64), 64, 64, true },
        { Png(4096, 4096), 4096, 4096, true },
        { Png(40000, 40000), 40000, 40000, false },
        { Png(0, 10), 0, 10, false },
        { Png(-1, 10), -1, 10, false },
        { "GIF89a\u0002\u0000\u0003\u0000"u8.ToArray(), 2, 3, true },
        { [.. "BM"u8, .. new byte[16], 4, 0, 0, 0, 0xFB, 0xFF, 0xFF, 0xFF], 4, 5, true },
        { [.. "qoif"u8, 0, 0, 0, 7, 0, 0, 0, 9], 7, 9, true },
        // A JPEG start, an APP0 segment of 16 bytes, then a baseline frame of 16 rows of 32.
        { [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, .. new byte[14], 0xFF, 0xC0, 0, 17, 8, 0, 16, 0, 32, 3], 32, 16, true },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheSizeComesFromTheHeaderAndHugeOrEmptyOnesAreRefused(byte[] bytes, int width, int height, bool safe)
    {
        // The size is reported even when it is refused: 40000 by 40000 and -1 by 10 come back as
        // they stand, and only IsSafeToDecode says no.
        Assert.Equal((width, height), PictureFormat.Dimensions(bytes));
        Assert.Equal(safe, PictureFormat.IsSafeToDecode(bytes));
    }

    /// <summary>
    /// Here the word means bytes without a usable header, not a run without a window. The PNG of 20
    /// bytes stops after its width, and the GIF has one byte of the two its width needs.
    /// </summary>
    public static TheoryData<byte[]> Headless => new()
    {
        Png(64, 64, length: 20),
        "GIF89a\u0002"u8.ToArray(),
        // JPEG segments that end before any frame, one with a length that would not move on, and a stray byte.
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 1, 2 },
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0xFF, 0xC0 },
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0x12, 0xC0, 0, 17 },
        "<html>404</html>"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(Headless))]
    public void ACutOrStrangeHeaderHasNoSizeAndIsNotDecoded(byte[] bytes)
    {
        Assert.Null(PictureFormat.Dimensions(bytes));
        Assert.False(PictureFormat.IsSafeToDecode(bytes));
    }

    [Fact]
    public void TheScenePortraitIsAPngOfItsSize()
    {
        var png = ScenePictureFetcher.Portrait();

        Assert.Equal(".png", PictureFormat.Extension(png));
        // PngImage.Read takes a path, so the bytes go through a temporary file.
        var image = Rummy.Desktop.Tests.Window.PngImage.Read(WriteTemp(png));
        Assert.Equal((64, 64), (image.Width, image.Height));
        var (r, g, b) = ScenePictureFetcher.PortraitBackground;
        // The pixel is compared as one number with red in the high byte, then green, then blue.
        // Two pixels in from the corner, only background is expected.
        Assert.Equal((r << 16) | (g << 8) | b, image[2, 2]);
    }

    private static string WriteTemp(byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), "portrait-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
