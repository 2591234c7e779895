using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Icons;

// Paints the game's icon into a folder for the release archives: barricade-SIZE.png for the
// desktop's icon theme, and barricade.ico for Barricade.exe.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Barricade.Icons FOLDER");
    return 2;
}
string folder = args[0];
Directory.CreateDirectory(folder);
int[] themeSizes = [48, 64, 128, 256, 512];
int[] windowsSizes = [16, 24, 32, 48, 64, 256];
var pngs = new Dictionary<int, byte[]>();
foreach (int size in themeSizes.Union(windowsSizes)) pngs[size] = PngEncoder.Encode(GameIcon.Paint(size));
foreach (int size in themeSizes) File.WriteAllBytes(Path.Combine(folder, $"barricade-{size}.png"), pngs[size]);
File.WriteAllBytes(Path.Combine(folder, "barricade.ico"), IconFile.Build(windowsSizes.Select(s => (s, pngs[s])).ToList()));
Console.WriteLine($"icons in {folder}: {string.Join(", ", themeSizes)} px PNG and a .ico of {string.Join(", ", windowsSizes)} px");
return 0;
