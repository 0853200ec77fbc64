using System.Buffers.Binary;

namespace Rummy.Desktop.Images;

/// <summary>
/// Which file type a downloaded picture is and how large it claims to be, from its first bytes (the address says
/// nothing reliable), so that a picture too large to decode safely is refused before the decoder allocates for it.
/// </summary>
public static class PictureFormat
{
    /// <summary>The most pixels a picture may have (4096 × 4096); a player's photo needs far fewer.</summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>The file extension the image loader expects (".png", ".jpg", ".bmp", ".gif", ".qoi"), or null for none of them.</summary>
    public static string? Extension(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            return ".png";
        }
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]))
        {
            return ".jpg";
        }
        if (bytes.Length > 14 && bytes.StartsWith("BM"u8))
        {
            return ".bmp";
        }
        if (bytes.StartsWith("GIF87a"u8) || bytes.StartsWith("GIF89a"u8))
        {
            return ".gif";
        }
        if (bytes.StartsWith("qoif"u8))
        {
            return ".qoi";
        }
        return null;
    }

    /// <summary>Width and height as the file's header states them; null when the header is cut short or not one of the types.</summary>
    public static (int Width, int Height)? Dimensions(ReadOnlySpan<byte> bytes)
    {
        switch (Extension(bytes))
        {
            case ".png" when bytes.Length >= 24:
                return (BinaryPrimitives.ReadInt32BigEndian(bytes[16..]), BinaryPrimitives.ReadInt32BigEndian(bytes[20..]));
            case ".gif" when bytes.Length >= 10:
                return (BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]), BinaryPrimitives.ReadUInt16LittleEndian(bytes[8..]));
            case ".bmp" when bytes.Length >= 26:
                return (BinaryPrimitives.ReadInt32LittleEndian(bytes[18..]), Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(bytes[22..])));
            case ".qoi" when bytes.Length >= 12:
                return ((int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(bytes[4..])),
                    (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(bytes[8..])));
            case ".jpg":
                return JpegDimensions(bytes);
            default:
                return null;
        }
    }

    /// <summary>Whether the header states a size that is positive and at most <see cref="MaxPixels"/>.</summary>
    public static bool IsSafeToDecode(ReadOnlySpan<byte> bytes) =>
        Dimensions(bytes) is var (w, h) && w > 0 && h > 0 && (long)w * h <= MaxPixels;

    /// <summary>The size in the first start-of-frame segment, walking the segments after the start marker.</summary>
    private static (int Width, int Height)? JpegDimensions(ReadOnlySpan<byte> bytes)
    {
        var pos = 2;
        while (pos + 4 <= bytes.Length)
        {
            if (bytes[pos] != 0xFF)
            {
                return null;
            }
            var marker = bytes[pos + 1];
            if (marker == 0xFF)
            {
                pos++;
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 2)..]);
            var isFrame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                return pos + 9 <= bytes.Length
                    ? (BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(bytes[(pos + 5)..]))
                    : null;
            }
            if (length < 2)
            {
                return null;
            }
            pos += 2 + length;
        }
        return null;
    }
}
