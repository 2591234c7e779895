namespace Barricade.Desktop;

/// <summary>
/// Finds fonts on Windows by their file names, which do not change between versions or
/// languages of Windows. Bold sans faces come first, as with fontconfig on Linux.
/// </summary>
public static class WindowsFonts
{
    /// <summary>Hangul and ASCII: Malgun Gothic ships with Windows; Nanum Gothic is a common addition.</summary>
    public static readonly string[] Korean = ["malgunbd.ttf", "malgun.ttf", "NanumGothicBold.ttf", "NanumGothic.ttf", "gulim.ttc"];

    public static readonly string[] Latin = ["segoeuib.ttf", "segoeui.ttf", "arialbd.ttf", "arial.ttf", "tahomabd.ttf", "tahoma.ttf"];

    /// <summary>The first of the names present in one of the folders, or null.</summary>
    public static string? Find(IEnumerable<string> folders, IReadOnlyList<string> names)
    {
        foreach (string name in names)
            foreach (string folder in folders)
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path)) return path;
            }
        return null;
    }
}
