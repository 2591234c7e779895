/*
 * Runs xwd on a window, collects the whole dump from its standard output and turns it into an
 * opaque RGBA image. Grab handles the process and passes the bytes to DecodeXwd, which checks the
 * header, finds where the pixels start and splits each one through Channel. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Barricade.Tests.Window;

/// <summary>The pixels a window shows right now, as the X server has them, through xwd.</summary>
public static class WindowCapture
{
    /// <summary>The window's pixels on the display the tests share, or on <paramref name="display"/>.</summary>
    public static PngImage Grab(string window, string? display = null)
    {
        var psi = new ProcessStartInfo("xwd") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-id", window, "-silent" }) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start xwd");
        // Read in the background while standard output is drained: if the error pipe filled up
        // unread, xwd would block and the copy below would never end.
        var error = p.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("xwd failed: " + error.Result);
        return DecodeXwd(bytes.ToArray());
    }

    /// <summary>An X window dump in the ZPixmap form of a true-colour screen (24 or 32 bits a pixel).</summary>
    public static PngImage DecodeXwd(byte[] file)
    {
        // Header words are big-endian whatever the pixels' byte order; Field(4) starts at byte 16.
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(i * 4));
        int headerSize = (int)Field(0);
        if (Field(1) != 7 || Field(2) != 2) throw new InvalidDataException("not a version 7 ZPixmap window dump");
        int width = (int)Field(4), height = (int)Field(5);
        bool lsbFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        int colours = (int)Field(19);
        if (bitsPerPixel != 32 && bitsPerPixel != 24) throw new InvalidDataException("unsupported window dump: " + bitsPerPixel + " bits a pixel");
        // A colour table of 12 bytes an entry precedes the pixels: a 100-byte header and 256
        // entries put them at 3172.
        int start = headerSize + colours * 12;
        int step = bitsPerPixel / 8;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Rows are stepped by bytesPerLine, since padding can make them longer than width
                // * step.
                int at = start + y * bytesPerLine + x * step;
                uint v = 0;
                // Bytes 11 22 33 (hex) become 0x332211 when lsbFirst, otherwise 0x112233.
                for (int b = 0; b < step; b++)
                    v |= (uint)file[at + b] << (lsbFirst ? 8 * b : 8 * (step - 1 - b));
                int o = (y * width + x) * 4;
                rgba[o] = Channel(v, redMask);
                rgba[o + 1] = Channel(v, greenMask);
                rgba[o + 2] = Channel(v, blueMask);
                rgba[o + 3] = 255;
            }
        return PngImage.FromRgba(width, height, rgba);
    }

    private static byte Channel(uint value, uint mask)
    {
        if (mask == 0) return 0;
        // Scales a channel of any width to 0-255: under mask 0xF800, shift is 11 and max 31, so 16
        // gives 131.
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        uint max = mask >> shift;
        return (byte)(((value & mask) >> shift) * 255 / max);
    }
}
