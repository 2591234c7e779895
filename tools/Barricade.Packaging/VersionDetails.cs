using System.Text;
using System.Xml.Linq;

namespace Barricade.Packaging;

/// <summary>
/// What Windows shows of a program in its file properties, as the version resource holds it: a
/// tree of nodes, each its length, its value's length, its key in UTF-16 and its value, every part
/// starting on four bytes.
/// </summary>
public sealed record VersionDetails(string Product, string Company, string Copyright, string Version, string FileName)
{
    // U.S. English in Unicode: the strings' table and the translation name the same.
    private const string StringTableKey = "040904b0";
    private const uint Translation = 0x04b00409;

    /// <summary>The product's name, maker, copyright and version as the build's properties file sets them for every assembly.</summary>
    public static VersionDetails FromProps(string propsFile, string fileName)
    {
        var properties = XDocument.Load(propsFile).Descendants("PropertyGroup").Elements().GroupBy(e => e.Name.LocalName).ToDictionary(g => g.Key, g => g.Last().Value);
        string Property(string name) => properties.TryGetValue(name, out var value) ? value : throw new InvalidDataException(propsFile + " sets no " + name);
        return new VersionDetails(Property("Product"), Property("Company"), Property("Copyright"), Property("Version"), fileName);
    }

    /// <summary>The version in Windows' four numbers, the missing ones 0.</summary>
    public ushort[] Numbers => Version.Split('.').Select(ushort.Parse).Concat([(ushort)0, (ushort)0, (ushort)0]).Take(4).ToArray();

    public byte[] Encode()
    {
        var numbers = Numbers;
        uint high = (uint)(numbers[0] << 16 | numbers[1]), low = (uint)(numbers[2] << 16 | numbers[3]);
        var fixedInfo = new BinaryWriter(new MemoryStream());
        foreach (uint field in new uint[]
        {
            0xFEEF04BD, 0x00010000, // the signature and the structure's version
            high, low, high, low, // the file's version, the product's
            0x3F, 0, // which flags are told; none set (not a debug or pre-release build)
            0x00040004, // for Windows NT
            1, 0, // an application
            0, 0, // no date
        })
            fixedInfo.Write(field);

        var strings = new (string key, string value)[]
        {
            ("CompanyName", Company),
            ("FileDescription", Product),
            ("FileVersion", Version),
            ("InternalName", FileName),
            ("LegalCopyright", Copyright),
            ("OriginalFilename", FileName),
            ("ProductName", Product),
            ("ProductVersion", Version),
        };
        var table = Node(StringTableKey, [], textValue: true, strings.Select(s => Text(s.key, s.value)).ToArray());
        return Node("VS_VERSION_INFO", ((MemoryStream)fixedInfo.BaseStream).ToArray(), textValue: false,
        [
            Node("StringFileInfo", [], textValue: true, [table]),
            Node("VarFileInfo", [], textValue: true, [Node("Translation", BitConverter.GetBytes(Translation), textValue: false, [])]),
        ]);
    }

    private static byte[] Text(string key, string value) =>
        Node(key, Encoding.Unicode.GetBytes(value + "\0"), textValue: true, []);

    private static byte[] Node(string key, byte[] value, bool textValue, byte[][] children)
    {
        var node = new MemoryStream();
        var w = new BinaryWriter(node);
        w.Write((ushort)0); // the length, filled in below
        // A text value's length is counted in characters, a binary one's in bytes.
        w.Write((ushort)(textValue ? value.Length / 2 : value.Length));
        w.Write((ushort)(textValue ? 1 : 0));
        w.Write(Encoding.Unicode.GetBytes(key + "\0"));
        Align(w);
        w.Write(value);
        foreach (var child in children)
        {
            Align(w);
            w.Write(child);
        }
        var bytes = node.ToArray();
        BitConverter.GetBytes((ushort)bytes.Length).CopyTo(bytes, 0);
        return bytes;
    }

    private static void Align(BinaryWriter w)
    {
        while (w.BaseStream.Position % 4 != 0) w.Write((byte)0);
    }
}
