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
    public void Blit(Image src, int dx, int dy)
    {
        for (int y = 0; y < src.Height; y++)
        {
            int ty = dy + y;
            if ((uint)ty >= (uint)Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = dx + x;
                if ((uint)tx >= (uint)Width) continue;
                Array.Copy(src.Pixels, (y * src.Width + x) * 4, Pixels, (ty * Width + tx) * 4, 4);
            }
        }
    }

    /// <summary>A copy in shades of gray (luminance), alpha kept.</summary>
    public Image ToGray()
    {
        var gray = new Image(Width, Height);
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            byte l = (byte)Math.Clamp((int)(Pixels[i] * 0.299f + Pixels[i + 1] * 0.587f + Pixels[i + 2] * 0.114f), 0, 255);
            gray.Pixels[i] = gray.Pixels[i + 1] = gray.Pixels[i + 2] = l;
            gray.Pixels[i + 3] = Pixels[i + 3];
        }
        return gray;
    }
}
