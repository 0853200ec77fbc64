namespace Rummy.Desktop.Images;

/// <summary>Which file type a downloaded picture is, from its first bytes (the address says nothing reliable).</summary>
public static class PictureFormat
{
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
}
