using System.Text;

namespace Barricade.Packaging;

/// <summary>
/// A Windows resource file (.res), the compiler's form of Barricade.exe's own details: its icon,
/// its version and its manifest. The C# compiler takes it whole, and the program's launcher gets
/// the resources from there.
/// </summary>
public sealed class ResourceFile
{
    public const ushort IconType = 3;
    public const ushort IconGroupType = 14;
    public const ushort VersionType = 16;
    public const ushort ManifestType = 24;
    // US English, the language the version's strings are written in.
    private const ushort Language = 0x0409;

    private readonly MemoryStream file = new();

    public ResourceFile()
    {
        // A .res opens with an empty entry that marks it as the 32-bit form.
        Add(0, 0, [], language: 0);
    }

    public byte[] ToArray() => file.ToArray();

    /// <summary>The pictures as one icon group: the first group is the icon Explorer shows for the program.</summary>
    public void AddIcon(IReadOnlyList<(int size, byte[] png)> pictures, ushort groupId = 1)
    {
        var group = new BinaryWriter(new MemoryStream());
        group.Write((ushort)0);
        group.Write((ushort)1); // icons, not cursors
        group.Write((ushort)pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            ushort id = (ushort)(i + 1);
            Add(IconType, id, png);
            group.Write((byte)(size % 256)); // 256 is written as 0: the field is one byte
            group.Write((byte)(size % 256));
            group.Write((byte)0); // no palette
            group.Write((byte)0);
            group.Write((ushort)1); // colour planes
            group.Write((ushort)32); // bits per pixel
            group.Write(png.Length);
            group.Write(id);
        }
        Add(IconGroupType, groupId, ((MemoryStream)group.BaseStream).ToArray());
    }

    public void AddManifest(string xml) => Add(ManifestType, 1, Encoding.UTF8.GetBytes(xml));

    public void AddVersion(VersionDetails details) => Add(VersionType, 1, details.Encode());

    private void Add(ushort type, ushort name, byte[] data, ushort language = Language)
    {
        var w = new BinaryWriter(file);
        const int headerBytes = 32;
        w.Write(data.Length);
        w.Write(headerBytes);
        w.Write((ushort)0xFFFF); // the type and the name are numbers, not strings
        w.Write(type);
        w.Write((ushort)0xFFFF);
        w.Write(name);
        w.Write(0); // data version
        // Moveable, pure, discardable, as resource compilers mark what the program only reads.
        w.Write((ushort)(type == 0 ? 0 : 0x1030));
        w.Write(language);
        w.Write(0); // version
        w.Write(0); // characteristics
        w.Write(data);
        while (file.Length % 4 != 0) w.Write((byte)0);
    }
}
