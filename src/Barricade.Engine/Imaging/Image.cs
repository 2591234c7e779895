namespace Barricade.Engine;

/// <summary>
/// A picture in memory: RGBA bytes, row 0 at the top. Art paints into these; sheets pack them.
/// Painting blends with straight alpha.
/// </summary>
public sealed class Image
{
    public Image(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        uint v = c.ToRgba8();
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(v >> 24);
        Pixels[i + 1] = (byte)(v >> 16);
        Pixels[i + 2] = (byte)(v >> 8);
        Pixels[i + 3] = (byte)v;
    }

    /// <summary>Paints <paramref name="c"/> over the pixel with coverage <paramref name="coverage"/> (0 to 1).</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = c.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        float Mix(float src, byte dst) => (src * a + dst / 255f * da * (1f - a)) / oa;
        var mixed = new Color(Mix(c.R, Pixels[i]), Mix(c.G, Pixels[i + 1]), Mix(c.B, Pixels[i + 2]), oa);
        SetPixel(x, y, mixed);
    }

    /// <summary>Copies another image in, replacing the pixels under it.</summary>
    public void Blit(Image src, int dx, int dy) => Copy(src, dx, dy, gray: false);

    /// <summary>Copies another image in as shades of gray (luminance), alpha kept, with no gray image in between.</summary>
    public void BlitGray(Image src, int dx, int dy) => Copy(src, dx, dy, gray: true);

    /// <summary>A copy in shades of gray (luminance), alpha kept.</summary>
    public Image ToGray()
    {
        var gray = new Image(Width, Height);
        gray.BlitGray(this, 0, 0);
        return gray;
    }

    private void Copy(Image src, int dx, int dy, bool gray)
    {
        // Whole rows at once: the visible part of each row is one run in both images.
        int x0 = Math.Max(0, -dx), x1 = Math.Min(src.Width, Width - dx);
        if (x1 <= x0) return;
        int run = (x1 - x0) * 4;
        for (int y = 0; y < src.Height; y++)
        {
            int ty = dy + y;
            if ((uint)ty >= (uint)Height) continue;
            var from = src.Pixels.AsSpan((y * src.Width + x0) * 4, run);
            var to = Pixels.AsSpan((ty * Width + dx + x0) * 4, run);
            if (!gray)
            {
                from.CopyTo(to);
                continue;
            }
            GrayInto(from, to);
        }
    }

    /// <summary>Writes <paramref name="from"/>'s RGBA pixels into <paramref name="to"/> as shades of gray (luminance), alpha kept.</summary>
    internal static void GrayInto(ReadOnlySpan<byte> from, Span<byte> to)
    {
        for (int i = 0; i < from.Length; i += 4)
        {
            byte l = Luminance(from[i], from[i + 1], from[i + 2]);
            to[i] = to[i + 1] = to[i + 2] = l;
            to[i + 3] = from[i + 3];
        }
    }

    private static byte Luminance(byte r, byte g, byte b) =>
        (byte)Math.Clamp((int)(r * 0.299f + g * 0.587f + b * 0.114f), 0, 255);
}
