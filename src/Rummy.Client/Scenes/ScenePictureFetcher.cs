/*
 * Answers image requests from memory, with a task that is already complete and a byte array built
 * anew for the request. The portrait is a PNG assembled by hand: Portrait paints uncompressed
 * rows, packs them with zlib, then writes the signature and the IHDR, IDAT and IEND chunks in the
 * order the format requires. Chunk frames the data with its length and a checksum from Crc32. No
 * state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Rummy.Client.GamePlay.Managers;

namespace Rummy.Client.Scenes;

/// <summary>
/// Picture downloads for check scenes, with no network: <see cref="PortraitAddress"/> yields a small portrait made
/// here as PNG, <see cref="BrokenAddress"/> bytes that are no image, every other address nothing.
/// </summary>
public sealed class ScenePictureFetcher : IPlayerImageFetcher
{
    public const string PortraitAddress = "https://pictures.example/portrait.png";
    public const string BrokenAddress = "https://pictures.example/broken.png";

    /// <summary>The portrait's background, a colour none of the drawn avatars uses.</summary>
    public static readonly (byte R, byte G, byte B) PortraitBackground = (236, 120, 40);

    private const int Side = 64;

    public Task<byte[]?> FetchAsync(string imageUrl, CancellationToken cancellationToken) => Task.FromResult(imageUrl switch
    {
        PortraitAddress => Portrait(),
        BrokenAddress => "<html>not found</html>"u8.ToArray(),
        _ => null,
    });

    /// <summary>A head and shoulders in dark blue on <see cref="PortraitBackground"/>, as an RGB PNG.</summary>
    public static byte[] Portrait()
    {
        // A row is one filter byte followed by 64 * 3 colour bytes, 193 in all, so the image takes
        // 12,352 bytes. The filter bytes are left at zero, which PNG reads as "no filter"; that is
        // why pixels start at row + 1.
        var raw = new byte[Side * (Side * 3 + 1)];
        for (var y = 0; y < Side; y++)
        {
            var row = y * (Side * 3 + 1);
            for (var x = 0; x < Side; x++)
            {
                var head = Square(x - 32) + Square(y - 24) <= 12 * 12;
                // The circle's centre lies just below the last row (63), so only its upper part
                // shows, and the y >= 42 test cuts its top flat.
                var shoulders = y >= 42 && Square(x - 32) + Square(y - 64) <= 26 * 26;
                var (r, g, b) = head || shoulders ? ((byte)30, (byte)44, (byte)90) : PortraitBackground;
                raw[row + 1 + x * 3] = r;
                raw[row + 2 + x * 3] = g;
                raw[row + 3 + x * 3] = b;
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Side);
        // Bit depth 8 and colour type 2 mean three bytes a pixel, matching the rows above. The
        // last three header bytes stay zero: deflate, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing the zlib stream writes its final block and checksum, so this scope must
            // end before packed is read; leaveOpen keeps packed usable afterwards.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                z.Write(raw);
            }
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static int Square(int v) => v * v;

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data alone, without the type or the checksum, so IEND writes zero.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeBytes, data));
        png.Write(number);
    }

    /// <summary>
    /// The PNG checksum runs over type and data but not the length, so even the empty IEND chunk
    /// has its four type bytes to hash.
    /// </summary>
    private static uint Crc32(byte[] type, byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var part in new[] { type, data })
        {
            foreach (var b in part)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++)
                {
                    crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
                }
            }
        }
        return ~crc;
    }
}
