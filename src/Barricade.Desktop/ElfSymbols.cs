using System.Buffers.Binary;
using System.Text;

namespace Barricade.Desktop;

/// <summary>
/// Reads a 64-bit shared library's full symbol table, which also names the functions the library
/// keeps to itself, and gives a function's address relative to where the library was loaded.
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SymbolSize = 24;
    private const byte FunctionType = 2;

    /// <summary>The offsets of the named functions, in the order asked; null where one is missing or the file is not a 64-bit library.</summary>
    public static ulong?[] FindFunctions(byte[] file, params string[] names)
    {
        var found = new ulong?[names.Length];
        var wanted = Array.ConvertAll(names, Encoding.ASCII.GetBytes);
        var elf = file.AsSpan();
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return found;
        ulong sections = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int s = 0; s < count; s++)
        {
            var header = Slice(elf, sections + (ulong)(s * sectionSize), 64);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var strings = StringsOf(elf, sections, sectionSize, BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]));
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                for (int n = 0; n < names.Length; n++)
                    if (found[n] == null && name.SequenceEqual(wanted[n]))
                        found[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> StringsOf(ReadOnlySpan<byte> elf, ulong sections, int sectionSize, uint index)
    {
        var header = Slice(elf, sections + (ulong)(index * sectionSize), 64);
        if (header.IsEmpty) return default;
        return Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length) return default;
        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? default : rest[..end];
    }

    // An empty span for a range that runs past the file: a damaged library finds nothing.
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong offset, ulong length) =>
        offset > (ulong)file.Length || length > (ulong)file.Length - offset ? default : file.Slice((int)offset, (int)length);
}
