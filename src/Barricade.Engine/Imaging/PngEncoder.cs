/*
 * Builds the file in memory as the PNG signature followed by three chunks: the header, the
 * compressed rows and an empty end mark. Encode supplies each chunk's data, and Chunk frames it
 * with a length, a type and a checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Barricade.Engine;

/// <summary>Writes an <see cref="Image"/> as a PNG file: 8-bit RGBA, no filter, for pictures made ahead of time.</summary>
public static class PngEncoder
{
    public static byte[] Encode(Image image)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // The header's last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        using (var data = new MemoryStream())
        {
            // Closed before data is read below, because disposing writes out the last compressed
            // bytes and the zlib checksum.
            using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                int row = image.Width * 4;
                for (int y = 0; y < image.Height; y++)
                {
                    z.WriteByte(0); // this row is stored unfiltered
                    z.Write(image.Pixels, y * row, row);
                }
            }
            Chunk(file, "IDAT", data.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts data alone, while the checksum covers type and data: an empty chunk writes
    /// length 0 yet sums four bytes.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // CRC-32 bit by bit, lowest bit first, hence the reversed polynomial.
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
