/*
 * Draws frame times as bars into an in-memory image and encodes it as a PNG by hand, leaving only
 * the compression to the library's zlib stream. Both panels go through one routine that gets a
 * frame's time and colour as functions of its index, so the game and the bare loop share columns
 * and scale. The bare times are read by the game's frame indices, so that list needs at least as
 * many entries as the game's.
 */
using System.IO.Compression;
using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>
/// The flow's frame times as a picture: the game above, the bare loop below on the same scale
/// (0 to 40 ms, a faint line every 5 ms, the 16.7 ms budget in red), one column for each few
/// frames showing the longest of them, coloured by the scene the game was in.
/// </summary>
public static class FlowChart
{
    private const int Width = 1600, PanelHeight = 260, Gap = 20, Margin = 10;
    private const double TopMs = 40;

    private static readonly (string Scene, Color Color)[] SceneColors =
    {
        ("TitleScene", Color.FromBytes(120, 150, 220)),
        ("PrologueScene", Color.FromBytes(190, 120, 220)),
        ("LobbyScene", Color.FromBytes(110, 200, 120)),
        ("LoadingScene", Color.FromBytes(230, 200, 90)),
        ("GameScene", Color.FromBytes(230, 140, 70)),
    };

    public static void Write(string path, List<FlowFrame> frames, List<double> bare)
    {
        int height = 2 * PanelHeight + Gap + 2 * Margin;
        var image = new Image(Width + 2 * Margin, height);
        new Painter(image).Clear(Color.FromBytes(24, 26, 32));
        Panel(image, Margin, frames.Count, i => frames[i].Ms, i => ColorOf(frames[i].Scene));
        Panel(image, Margin + PanelHeight + Gap, frames.Count, i => bare[i], i => ColorOf(frames[i].Scene).WithAlpha(0.6f));
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, Png(image));
    }

    private static void Panel(Image image, int top, int count, Func<int, double> ms, Func<int, Color> color)
    {
        var painter = new Painter(image);
        painter.Rect(Margin, top, Width, PanelHeight, Color.FromBytes(34, 37, 45));
        for (double line = 5; line < TopMs; line += 5)
            painter.Rect(Margin, Y(top, line), Width, 1, Color.FromBytes(60, 64, 76));
        // Beyond 1600 frames a column covers several: 4000 frames give 2.5, so column 0 takes
        // frames 0 and 1, and column 1 takes 2 to 4. With fewer, a frame has a column to itself
        // and the rest of the panel stays empty.
        double perColumn = Math.Max(1.0, count / (double)Width);
        for (int x = 0; x < Width; x++)
        {
            int from = (int)(x * perColumn), to = Math.Min(count, (int)((x + 1) * perColumn));
            if (from >= count) break;
            int worst = from;
            for (int i = from; i < to; i++)
                if (ms(i) > ms(worst)) worst = i;
            // Times beyond the scale are cut to its top, or the bar would rise out of its panel.
            int y = Y(top, Math.Min(TopMs, ms(worst)));
            painter.Rect(Margin + x, y, 1, top + PanelHeight - y, color(worst));
        }
        // Drawn after the bars so that they don't cover it.
        painter.Rect(Margin, Y(top, SessionFlow.Budget), Width, 2, Color.FromBytes(230, 60, 50));
    }

    /// <summary>
    /// Pixel rows count downwards, so 0 ms lies at top + 260, 20 ms at top + 130 and 40 ms at top.
    /// </summary>
    private static int Y(int top, double ms) => top + PanelHeight - (int)Math.Round(ms / TopMs * PanelHeight);

    private static Color ColorOf(string scene)
    {
        foreach (var (name, color) in SceneColors)
            if (name == scene) return color;
        return Color.FromBytes(160, 160, 160);
    }

    // An RGBA PNG: the rows, each behind a byte saying it is not filtered, deflated into one chunk.
    private static byte[] Png(Image image)
    {
        var raw = new MemoryStream();
        // Closing this stream writes the last compressed data and the checksum, so it has to end
        // before raw is read; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < image.Height; y++)
            {
                z.WriteByte(0);
                z.Write(image.Pixels, y * image.Width * 4, image.Width * 4);
            }
        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate compression, the standard row filters, no
        // interlacing.
        var header = new byte[13];
        BigEndian(header, 0, (uint)image.Width);
        BigEndian(header, 4, (uint)image.Height);
        header[8] = 8;   // bits a channel
        header[9] = 6;   // RGBA
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data: IHDR writes 13
    /// but sums 17 bytes.
    /// </summary>
    private static void Chunk(Stream to, string type, byte[] data)
    {
        var word = new byte[4];
        BigEndian(word, 0, (uint)data.Length);
        to.Write(word);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        to.Write(typed);
        BigEndian(word, 0, Crc32(typed));
        to.Write(word);
    }

    private static void BigEndian(byte[] into, int at, uint value)
    {
        for (int i = 0; i < 4; i++) into[at + i] = (byte)(value >> (24 - 8 * i));
    }

    /// <summary>
    /// The CRC-32 that PNG asks for, worked out bit by bit without a table.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
