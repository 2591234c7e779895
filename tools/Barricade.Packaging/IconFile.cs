using System.Buffers.Binary;

namespace Barricade.Packaging;

/// <summary>
/// A Windows .ico holding PNG pictures, one a size, as Windows has read them since Vista: a
/// directory of entries, then each picture's file as it is.
/// </summary>
public static class IconFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Build(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        int offset = HeaderBytes + EntryBytes * pictures.Count;
        var file = new byte[offset + pictures.Sum(p => p.png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), size, "an icon picture is 1 to 256 pixels wide");
            var entry = span.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            // 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
