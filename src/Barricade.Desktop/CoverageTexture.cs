using System.Runtime.InteropServices;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// A texture of one coverage byte a pixel that samples as premultiplied white: the same value in
/// all four channels. Raylib's one-channel textures read as opaque gray, so the alpha is pointed
/// at the red channel through the GL's swizzle; a texture of two channels costs twice the memory
/// for the same picture. Without a GL that can do it, the texture carries the coverage twice.
/// </summary>
public static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;

    /// <summary>Uploads <paramref name="coverage"/> (width x height bytes); true in <paramref name="oneChannel"/> when one byte a pixel was kept.</summary>
    public static Texture2D Load(ReadOnlySpan<byte> coverage, int width, int height, out bool oneChannel)
    {
        oneChannel = false;
        var version = Rlgl.GetVersion();
        if (version is GlVersion.OpenGl33 or GlVersion.OpenGl43)
        {
            fixed (byte* p = coverage)
            {
                var texture = Upload(p, width, height, PixelFormat.UncompressedGrayscale);
                if (PointAlphaAtRed(texture.Id))
                {
                    oneChannel = true;
                    return texture;
                }
                Raylib.UnloadTexture(texture);
            }
        }
        // Two channels, both the coverage.
        var both = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 2);
        try
        {
            for (int i = 0; i < coverage.Length; i++)
            {
                both[2 * i] = coverage[i];
                both[2 * i + 1] = coverage[i];
            }
            return Upload(both, width, height, PixelFormat.UncompressedGrayAlpha);
        }
        finally
        {
            NativeMemory.Free(both);
        }
    }

    private static Texture2D Upload(byte* pixels, int width, int height, PixelFormat format)
    {
        var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = format };
        return Raylib.LoadTextureFromImage(image);
    }

    // Asks for the swizzle and reads it back: a driver or library that cannot do it leaves it as it
    // was. The three entry points come from the system's own GL library, the one Raylib's context
    // draws through, which has exported them since its first version.
    private static bool PointAlphaAtRed(uint id)
    {
        if (!NativeLibrary.TryLoad(DesktopPlatform.Current.OpenGlLibrary, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bindAt)
            || !NativeLibrary.TryGetExport(gl, "glTexParameteri", out var setAt)
            || !NativeLibrary.TryGetExport(gl, "glGetTexParameteriv", out var getAt)) return false;
        var bind = (delegate* unmanaged<int, uint, void>)bindAt;
        var set = (delegate* unmanaged<int, int, int, void>)setAt;
        var get = (delegate* unmanaged<int, int, int*, void>)getAt;
        bind(Texture2D, id);
        set(Texture2D, SwizzleA, Red);
        int now = 0;
        get(Texture2D, SwizzleA, &now);
        bind(Texture2D, 0);
        return now == Red;
    }
}
