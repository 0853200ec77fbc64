/*
 * Turns a PNG file into an array of colours that the window tests can compare pixel by pixel. Read
 * walks the file's chunks, takes the size and format from the header, joins the compressed data
 * and inflates it; Unfilter then undoes the per-row prediction and packs the colours. Unsupported
 * formats are refused in the header check, because Unfilter relies on one byte per channel and on
 * rows in plain order.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rummy.Desktop.Tests.Window;

/// <summary>A minimal reader for the 8-bit RGB and RGBA PNG files the window writes; pixels as 0xRRGGBB.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, int[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int[] Pixels { get; }

    /// <summary>
    /// Rows lie one after another: in an image 4 wide, (1, 2) is element 9. Keep x below Width, or
    /// the index lands in a later row.
    /// </summary>
    public int this[int x, int y] => Pixels[y * Width + x];

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (var pos = 8; pos + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || (data[9] != 2 && data[9] != 6) || data[12] != 0)
                {
                    throw new InvalidDataException($"unsupported PNG: depth {data[8]}, colour type {data[9]}, interlace {data[12]}");
                }
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The data chunks together hold one zlib stream that may be cut anywhere, so they
                // are joined before being inflated.
                idat.Write(data);
            }
            // Besides its data a chunk has 4 bytes each of length, type and checksum; a 13-byte
            // header chunk moves the position from 8 to 33. The checksum is skipped, not verified.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static int[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Holds the unfiltered row above and starts as zeros, which is what the format prescribes
        // for the first row. The two buffers swap after each row.
        var prev = new byte[stride];
        var line = new byte[stride];
        var pixels = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, so an RGB row 4 wide takes 13 bytes and row
            // 2 starts at byte 26.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The same channel's byte to the left, above and above left, or 0 outside the
                // image. The left one must already be unfiltered, which is why the row is decoded
                // in place from left to right.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The sum wraps at 256, as the format requires: 250 plus 10 gives 4.
                line[i] = (byte)(line[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                // Alpha, when present, is dropped.
                pixels[y * width + x] = (line[o] << 16) | (line[o + 1] << 8) | line[o + 2];
            }
            (prev, line) = (line, prev);
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c; ties must go to a, then b, or the decoded
        // bytes drift. For 10, 20 and 15 the estimate is 15, so c is taken.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
