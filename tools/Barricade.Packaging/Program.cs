using System.IO.Compression;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Packaging;

// The steps of ./package.sh that need the game's own code or more than a stock system has:
//   icons FOLDER      paints the icon: barricade-SIZE.png for the desktop's icon theme, barricade.ico for Barricade.exe
//   zip FOLDER FILE   packs a folder, itself at the top, as a zip archive
switch (args)
{
    case ["icons", var folder]:
        WriteIcons(folder);
        return 0;
    case ["zip", var folder, var file]:
        File.Delete(file);
        ZipFile.CreateFromDirectory(folder, file, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        return 0;
    default:
        Console.Error.WriteLine("usage: Barricade.Packaging icons FOLDER | zip FOLDER FILE");
        return 2;
}

static void WriteIcons(string folder)
{
    Directory.CreateDirectory(folder);
    int[] themeSizes = [48, 64, 128, 256, 512];
    int[] windowsSizes = [16, 24, 32, 48, 64, 256];
    var pngs = new Dictionary<int, byte[]>();
    foreach (int size in themeSizes.Union(windowsSizes)) pngs[size] = PngEncoder.Encode(GameIcon.Paint(size));
    foreach (int size in themeSizes) File.WriteAllBytes(Path.Combine(folder, $"barricade-{size}.png"), pngs[size]);
    File.WriteAllBytes(Path.Combine(folder, "barricade.ico"), IconFile.Build(windowsSizes.Select(s => (s, pngs[s])).ToList()));
    Console.WriteLine($"icons in {folder}: {string.Join(", ", themeSizes)} px PNG and a .ico of {string.Join(", ", windowsSizes)} px");
}
