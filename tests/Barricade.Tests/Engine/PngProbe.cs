/*
 * Decodes just enough of a PNG for a test to tell a real picture from a blank one. Inspect walks
 * the chunks, joins the image data, inflates it and undoes the row filters, then counts colours in
 * a sample of the pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Barricade.Tests.Engine;

/// <summary>Minimal PNG reader (8-bit RGB/RGBA, non-interlaced): size and the number of distinct colours.</summary>
internal static class PngProbe
{
    public static (int width, int height, int distinctColours) Inspect(byte[] png)
    {
        Assert.True(png.Length > 8 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "not a PNG");
        int pos = 8, w = 0, h = 0, channels = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is
            // not verified.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = w * channels;
        var prev = new byte[stride];
        var cur = new byte[stride];
        var colours = new HashSet<int>();
        for (int y = 0; y < h; y++)
        {
            // Each row starts with its filter byte, hence stride + 1: at 10 RGB pixels, row 1
            // begins at byte 31.
            int f = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left neighbours, already unfiltered; those outside the
                // image count as 0.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast wraps modulo 256, as the filters require: 250 + 10 becomes 4.
                cur[i] = (byte)(cur[i] + f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            // Samples every fourth column and ignores alpha, so the count can be lower than the
            // true number of colours.
            for (int x = 0; x < w; x += 4)
                colours.Add(cur[x * channels] << 16 | cur[x * channels + 1] << 8 | cur[x * channels + 2]);
            (prev, cur) = (cur, prev);
        }
        return (w, h, colours.Count);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
