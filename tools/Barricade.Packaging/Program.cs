using System.IO.Compression;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Packaging;

// The steps of ./package.sh that need the game's own code or more than a stock system has:
//   icons FOLDER      paints the icon: barricade-SIZE.png for the desktop's icon theme, barricade.ico for Barricade.exe
//   zip FOLDER FILE   packs a folder, itself at the top, as a zip archive
//   exe-resources PROPS MANIFEST FILE
//                     writes Barricade.exe's icon, version details (from the build's PROPS file)
//                     and manifest as a .res file
switch (args)
{
    case ["icons", var folder]:
        WriteIcons(folder);
        return 0;
    case ["zip", var folder, var file]:
        File.Delete(file);
        ZipFile.CreateFromDirectory(folder, file, CompressionLevel.SmallestSize, includeBaseDirectory: true);
        return 0;
    case ["exe-resources", var props, var manifest, var file]:
        WriteExeResources(props, manifest, file);
        return 0;
    default:
        Console.Error.WriteLine("usage: Barricade.Packaging icons FOLDER | zip FOLDER FILE | exe-resources PROPS MANIFEST FILE");
        return 2;
}

static void WriteIcons(string folder)
{
    Directory.CreateDirectory(folder);
    int[] themeSizes = [48, 64, 128, 256, 512];
    foreach (int size in themeSizes) File.WriteAllBytes(Path.Combine(folder, $"barricade-{size}.png"), PngEncoder.Encode(GameIcon.Paint(size)));
    File.WriteAllBytes(Path.Combine(folder, "barricade.ico"), IconFile.Build(WindowsIcon()));
    Console.WriteLine($"icons in {folder}: {string.Join(", ", themeSizes)} px PNG and a .ico of {string.Join(", ", WindowsIconSizes())} px");
}

static void WriteExeResources(string props, string manifest, string file)
{
    var resources = new ResourceFile();
    resources.AddIcon(WindowsIcon());
    var details = VersionDetails.FromProps(props, "Barricade.exe");
    resources.AddVersion(details);
    resources.AddManifest(File.ReadAllText(manifest).Replace("@VERSION4@", string.Join('.', details.Numbers), StringComparison.Ordinal));
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
    File.WriteAllBytes(file, resources.ToArray());
    Console.WriteLine($"Barricade.exe's resources in {file}: the icon, version {details.Version}, the manifest");
}

static int[] WindowsIconSizes() => [16, 24, 32, 48, 64, 256];

static List<(int size, byte[] png)> WindowsIcon() => WindowsIconSizes().Select(s => (s, PngEncoder.Encode(GameIcon.Paint(s)))).ToList();

