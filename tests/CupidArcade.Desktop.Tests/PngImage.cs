/*
 * Decodes a PNG file into plain pixel rows so that tests can measure a picture. Read walks the
 * chunks, joins the compressed data, inflates it and undoes each row's filter; MeanLuminance and
 * DistinctRgb then work on the finished Pixels. A wrong signature, an unsupported format, a
 * missing header or an unknown filter throws InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CupidArcade.Desktop.Tests;

/// <summary>A minimal PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>Bytes per pixel: 3 (RGB) or 4 (RGBA).</summary>
    public int Channels { get; private init; }
    /// <summary>Unfiltered pixel rows, top first.</summary>
    public byte[] Pixels { get; private init; } = Array.Empty<byte>();

    public static PngImage Read(byte[] file)
    {
        // 33 bytes are the 8-byte signature and a complete header chunk: 4 for length, 4 for type,
        // 13 of data and 4 of checksum.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        // One compressed stream may be split over several IDAT chunks, so they are joined before
        // inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || (colour != 2 && colour != 6))
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}");
                channels = colour == 2 ? 3 : 4;
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 covers length, type and checksum: from 8, a header chunk with 13 data bytes
            // leads to 33.
            pos += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one filter byte. An RGB picture of 2 by 2 has a stride of 6 and
        // inflates to 14 bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var px = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = px.AsSpan(y * stride, stride);
            // The row above the first one counts as all zeros.
            var up = y > 0 ? px.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left, taken one whole pixel back so that red is predicted
                // from red. They are decoded values, so rows must go top down and bytes left to
                // right.
                int a = i >= channels ? row[i - channels] : 0, b = up[i], c = i >= channels ? up[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The cast wraps modulo 256 as the filters require: 250 + 10 gives 4.
                row[i] = (byte)(src[i] + predicted);
            }
        }
        return new PngImage { Width = width, Height = height, Channels = channels, Pixels = px };
    }

    /// <summary>Mean luminance (0..255) of a pixel box, top left origin.</summary>
    public double MeanLuminance(int x, int y, int width, int height)
    {
        double sum = 0;
        int n = 0;
        // The box is clipped at the right and bottom edges only, so x and y must not be negative.
        // A box wholly outside gives 0.
        for (int j = y; j < Math.Min(Height, y + height); j++)
            for (int i = x; i < Math.Min(Width, x + width); i++)
            {
                int o = (j * Width + i) * Channels;
                sum += 0.299 * Pixels[o] + 0.587 * Pixels[o + 1] + 0.114 * Pixels[o + 2];
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    public int DistinctRgb()
    {
        var seen = new HashSet<int>();
        // Alpha is left out of the packed value, so pixels that differ only in alpha count as one
        // colour.
        for (int i = 0; i + 2 < Pixels.Length; i += Channels) seen.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return seen.Count;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. With a = 10, b = 20 and c = 15, p is 15 and the distances are 5, 5
        // and 0, so c is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
