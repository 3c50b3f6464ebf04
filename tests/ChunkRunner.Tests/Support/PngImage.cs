/*
 * Decodes a PNG file into a flat RGBA array and answers simple questions about its colours. Load
 * walks the chunks, joins the compressed image data, inflates it and passes it to Unfilter, which
 * undoes the per-row prediction with Paeth's help and widens RGB to RGBA. The queries all work on
 * that finished array, which holds four bytes a pixel, row by row from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ChunkRunner.Tests.Support;

/// <summary>Reads 8-bit RGB/RGBA PNG files (what the window's screenshots are) into pixels.</summary>
public sealed class PngImage
{
    readonly byte[] m_Rgba;

    PngImage(int width, int height, byte[] rgba) { Width = width; Height = height; m_Rgba = rgba; }

    public int Width { get; }
    public int Height { get; }

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (m_Rgba[i], m_Rgba[i + 1], m_Rgba[i + 2]);
    }

    /// <summary>Mean colour of a rectangle given in fractions of the image (0..1).</summary>
    public (double r, double g, double b) Mean(double x0, double y0, double x1, double y1)
    {
        // Ends are exclusive and at least one past the start, so a zero-width range still averages
        // one pixel: 0.5 to 0.5 at width 100 covers column 50. Start fractions must stay below 1.
        int ax = (int)(x0 * Width), ay = (int)(y0 * Height), bx = Math.Max(ax + 1, (int)(x1 * Width)), by = Math.Max(ay + 1, (int)(y1 * Height));
        double r = 0, g = 0, b = 0; long n = 0;
        for (int y = ay; y < by; y++)
            for (int x = ax; x < bx; x++)
            {
                var p = Pixel(x, y);
                r += p.r; g += p.g; b += p.b; n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>How many distinct colours the image holds (a blank frame has one or two).</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs red, green and blue into one integer and ignores alpha, so pixels differing only
        // in transparency count as one colour.
        for (int i = 0; i < m_Rgba.Length; i += 4) set.Add(m_Rgba[i] << 16 | m_Rgba[i + 1] << 8 | m_Rgba[i + 2]);
        return set.Count;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        // The chunks begin after the eight-byte PNG signature.
        int pos = 8, width = 0, height = 0, colourType = 0;
        // Image data may be split over several IDAT chunks that form one compressed stream, so
        // they are joined before inflating.
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new NotSupportedException("only 8-bit PNG files are read");
                colourType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Twelve bytes surround each body: length, type and checksum, four each. A header with
            // a 13-byte body moves the position from 8 to 33.
            pos += 12 + len;
        }
        // Only plain RGB (2) and RGBA (6) are accepted; palette and greyscale images throw.
        int channels = colourType switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("colour type " + colourType) };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each row is stored as one filter byte followed by its filtered bytes, hence the stride + 1
    /// steps through raw.
    /// </summary>
    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var cur = new byte[stride];
        // Starts as zeros, which is what the format prescribes as the row above the first one.
        var prev = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left, above and above
                // left. They must be already restored bytes, so the row is decoded in place from
                // left to right.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the format requires: 250 + 10 becomes 4.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                // Images without an alpha channel become fully opaque.
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a 100, b 50, c
    /// 60 the estimate is 90, the distances are 10, 40 and 30, and the result is 100.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
