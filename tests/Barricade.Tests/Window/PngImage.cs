/*
 * Turns a PNG file, or pixels already laid out as RGBA, into one flat array of four bytes a pixel,
 * and measures such pictures. Decoding runs in a fixed order: the chunks are walked for the header
 * and the compressed data, the joined data is inflated, each row's filter is undone from the
 * pixels before it, and RGB is widened to RGBA. The measuring methods then work on that array
 * alone, and compare red, green and blue but not alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Barricade.Tests.Window;

/// <summary>Just enough of PNG to read the game's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Keeps the array it is given without copying it, so a caller of FromRgba shares it. The other
    /// members count on width * height * 4 bytes, rows from the top without padding.
    /// </summary>
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>
    /// In a picture 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92. Keep x below Width: a
    /// larger one can land in the next row instead of throwing.
    /// </summary>
    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>Pixels from elsewhere (a window grabbed from the X server), read the same way.</summary>
    public static PngImage FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        // A chunk starts with a four-byte length and a four-byte type, so fewer than 8 bytes left
        // cannot hold another one.
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    byte depth = data[8], colorType = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0 || (colorType != 2 && colorType != 6))
                        throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                    channels = colorType == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks at any byte, so they
                    // are joined before inflating.
                    idat.Write(data);
                    break;
            }
            if (type == "IEND") break;
            // The 12 bytes are length, type and the trailing checksum, which is not verified: a
            // 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException("PNG without a header");

        int stride = width * channels;
        // Each row carries one filter byte in front: 3 RGB pixels by 2 rows give a stride of 9 and
        // 20 raw bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the filters take that as zeros.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are finished bytes of the same channel: left, above, and above left.
                // Hence the strict left-to-right, top-to-bottom order.
                int a = i >= channels ? row[i - channels] : 0;
                int b = up[i];
                int c = i >= channels ? up[i - channels] : 0;
                int v = line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad PNG filter " + filter),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 is stored as 44.
                row[i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 50, 60, 50 the
    /// estimate is 60, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Pixels in a box (half-open) within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int CountNear(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) color, int tolerance)
    {
        int n = 0;
        // Clamping the box to the picture keeps the indexer in range; a box wholly outside counts
        // 0.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = this[x, y];
                if (Math.Abs(r - color.r) <= tolerance && Math.Abs(g - color.g) <= tolerance && Math.Abs(b - color.b) <= tolerance) n++;
            }
        return n;
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (int p = 0; p < Width * Height; p++) seen.Add(Rgba[p * 4] << 16 | Rgba[p * 4 + 1] << 8 | Rgba[p * 4 + 2]);
        return seen.Count;
    }

    /// <summary>How many pixels differ from the other picture of the same size by more than a little on some channel.</summary>
    public int CountChanged(PngImage other, int tolerance = 24)
    {
        // Pictures of different sizes cannot be compared pixel by pixel, so all of this one counts
        // as changed.
        if (other.Width != Width || other.Height != Height) return Width * Height;
        int n = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
            if (Math.Abs(Rgba[i] - other.Rgba[i]) > tolerance || Math.Abs(Rgba[i + 1] - other.Rgba[i + 1]) > tolerance
                || Math.Abs(Rgba[i + 2] - other.Rgba[i + 2]) > tolerance) n++;
        return n;
    }
}
