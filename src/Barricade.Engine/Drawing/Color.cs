/*
 * Holds colours as immutable floats that the tinting methods never clamp; hex text and byte
 * channels are divided by 255 on the way in, and ToRgba8 rounds and clamps on the way out.
 */
namespace Barricade.Engine;

/// <summary>An RGBA colour with channels 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"RRGGBB" or "RRGGBBAA"; null when it is not hex.</summary>
    public static Color? FromHex(ReadOnlySpan<char> hex)
    {
        if (hex.Length != 6 && hex.Length != 8) return null;
        // Digits only: the number parser would also take spaces ("[ FFFFF]" is text, not a colour).
        uint v = 0;
        foreach (char ch in hex)
        {
            int d = ch >= '0' && ch <= '9' ? ch - '0'
                : ch >= 'a' && ch <= 'f' ? ch - 'a' + 10
                : ch >= 'A' && ch <= 'F' ? ch - 'A' + 10
                : -1;
            if (d < 0) return null;
            // Four bits a digit, so eight digits exactly fill the uint.
            v = (v << 4) | (uint)d;
        }
        // Six digits carry no alpha: "FF8000" becomes 0xFF8000FF, opaque, and both lengths unpack
        // alike below.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
    }

    public Color WithAlpha(float a) => this with { A = a };
    public Color MultiplyAlpha(float k) => this with { A = A * k };
    /// <summary>
    /// Multiplies channel by channel, alpha too, so White leaves the other colour unchanged.
    /// </summary>
    public Color Times(Color o) => new(R * o.R, G * o.G, B * o.B, A * o.A);

    public uint ToRgba8()
    {
        // Clamping keeps a channel above 1 out of its neighbour's bits: 1.2 gives 306, then 255.
        static uint Channel(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return (Channel(R) << 24) | (Channel(G) << 16) | (Channel(B) << 8) | Channel(A);
    }
}
