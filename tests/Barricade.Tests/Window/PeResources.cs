using System.Buffers.Binary;
using System.Text;

namespace Barricade.Tests.Window;

/// <summary>
/// Reads a Windows program's resources as Windows' file properties do: the resource table the
/// image's header points to, walked by type, name and language, and the version resource's tree
/// of UTF-16 keys and values.
/// </summary>
public sealed class PeResources
{
    public const int VersionType = 16;
    public const int ManifestType = 24;

    private readonly byte[] image;
    private readonly List<(uint address, uint size, uint fileOffset)> sections = new();
    private readonly int tableOffset;

    public PeResources(byte[] image)
    {
        this.image = image;
        int pe = I32(0x3C);
        if (U32(pe) != 0x00004550) throw new InvalidDataException("not a PE image");
        int sectionCount = U16(pe + 6), optionalSize = U16(pe + 20);
        int optional = pe + 24;
        // The data directories sit after the optional header's fixed part, longer in 64-bit images.
        int directories = optional + (U16(optional) == 0x20B ? 112 : 96);
        uint resourceTable = U32(directories + 2 * 8);
        for (int i = 0; i < sectionCount; i++)
        {
            int section = optional + optionalSize + 40 * i;
            sections.Add((U32(section + 12), Math.Max(U32(section + 8), U32(section + 16)), U32(section + 20)));
        }
        tableOffset = FileOffset(resourceTable);
    }

    /// <summary>The first resource of the type (its first name, its first language), or null.</summary>
    public byte[]? Find(int type)
    {
        int? names = Entry(tableOffset, type);
        if (names == null) return null;
        int languages = Entry(names.Value, null) ?? throw new InvalidDataException("an empty resource type");
        int leaf = Entry(languages, null) ?? throw new InvalidDataException("a resource with no language");
        int data = FileOffset(U32(leaf));
        return image[data..(data + I32(leaf + 4))];
    }

    /// <summary>The version resource's strings (CompanyName, OriginalFilename, ...).</summary>
    public Dictionary<string, string> VersionStrings()
    {
        var version = Find(VersionType) ?? throw new InvalidDataException("no version resource");
        var strings = new Dictionary<string, string>();
        ReadNode(version, 0, strings);
        return strings;
    }

    // One node of the version tree at the offset: its text value kept under its key, its children read in turn.
    private static int ReadNode(byte[] tree, int at, Dictionary<string, string> strings)
    {
        int length = BinaryPrimitives.ReadUInt16LittleEndian(tree.AsSpan(at));
        int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(tree.AsSpan(at + 2));
        bool text = BinaryPrimitives.ReadUInt16LittleEndian(tree.AsSpan(at + 4)) == 1;
        int keyStart = at + 6, keyEnd = keyStart;
        while (tree[keyEnd] != 0 || tree[keyEnd + 1] != 0) keyEnd += 2;
        string key = Encoding.Unicode.GetString(tree, keyStart, keyEnd - keyStart);
        int value = Align(keyEnd + 2);
        int valueBytes = text ? valueLength * 2 : valueLength;
        if (text && valueLength > 0) strings[key] = Encoding.Unicode.GetString(tree, value, valueBytes).TrimEnd('\0');
        int child = Align(value + valueBytes);
        while (child < at + length) child = Align(ReadNode(tree, child, strings));
        return at + length;
    }

    private static int Align(int offset) => (offset + 3) & ~3;

    // The entry of the id (or the first entry) in the resource directory at the offset; where it leads.
    private int? Entry(int directory, int? id)
    {
        int count = U16(directory + 12) + U16(directory + 14);
        for (int i = 0; i < count; i++)
        {
            int entry = directory + 16 + 8 * i;
            if (id != null && U32(entry) != id) continue;
            return tableOffset + (int)(U32(entry + 4) & 0x7FFFFFFF);
        }
        return null;
    }

    private int FileOffset(uint address)
    {
        foreach (var (start, size, fileOffset) in sections)
            if (address >= start && address < start + size) return (int)(address - start + fileOffset);
        throw new InvalidDataException("the address " + address + " is in no section");
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(at));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(image.AsSpan(at));
    private int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(at));
}
