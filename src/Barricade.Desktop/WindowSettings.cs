using System.Text.Json;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// How the player left the window: its size when windowed, and whether it was fullscreen. Kept in
/// the config folder, apart from the progress, so wiping the progress keeps the window as it was.
/// A file that cannot be used is kept aside (see <see cref="DamagedCopies"/>) with one warning, and the defaults apply.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    // The smallest size a settings file may hold (earlier versions let the window go this small).
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    // The smallest window the game keeps to where the screen has room: at half the canvas its
    // smallest text is still legible.
    public const int SmallestWidth = 960;
    public const int SmallestHeight = 540;
    // Larger than any screen; a size beyond it is not one the game wrote.
    public const int MaxSide = 16384;
    private const int MaxFileBytes = 64 * 1024;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    public bool Fullscreen { get; set; }

    /// <summary>$XDG_CONFIG_HOME/barricade, or ~/.config/barricade when that is unset or not absolute.</summary>
    public static string DefaultFolder(Func<string, string?> env) => XdgFolder.Of(env, "XDG_CONFIG_HOME", ".config");

    public static bool IsValidSize(int width, int height) =>
        width >= MinWidth && width <= MaxSide && height >= MinHeight && height <= MaxSide;

    /// <summary>The settings in the folder; the defaults when there are none or they cannot be used.</summary>
    public static WindowSettings Load(string folder, Action<string> warn)
    {
        string path = Path.Combine(folder, FileName);
        AtomicFile.ClearStale(path);
        if (!OrdinaryFile.IsThere(path)) return new WindowSettings();
        if (TryRead(path, out var read)) return read;
        string kept = DamagedCopies.MoveAside(path);
        warn("Window settings " + path + " could not be read; " + kept + " and opened the window at "
             + DefaultWidth + "x" + DefaultHeight);
        return new WindowSettings();
    }

    /// <summary>Writes durably; false (with one warning) when it could not, the old file then untouched.</summary>
    public bool Save(string folder, Action<string> warn)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Replace(path, Serialize());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            warn("Could not save the window settings " + path + " (" + e.Message + ")");
            return false;
        }
    }

    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", Width);
            writer.WriteNumber("height", Height);
            writer.WriteBoolean("fullscreen", Fullscreen);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }

    // One object; a key left out keeps its default, a key of the wrong kind or a size the game
    // never writes makes the file unusable. Keys it does not know are let be.
    private static bool TryRead(string path, out WindowSettings settings)
    {
        settings = new WindowSettings();
        try
        {
            using var doc = JsonDocument.Parse(OrdinaryFile.Read(path, MaxFileBytes) ?? []);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            foreach (var prop in root.EnumerateObject())
            {
                switch (prop.Name)
                {
                    case "width":
                        if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int w)) return false;
                        settings.Width = w;
                        break;
                    case "height":
                        if (prop.Value.ValueKind != JsonValueKind.Number || !prop.Value.TryGetInt32(out int h)) return false;
                        settings.Height = h;
                        break;
                    case "fullscreen":
                        if (prop.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                        settings.Fullscreen = prop.Value.GetBoolean();
                        break;
                }
            }
            return IsValidSize(settings.Width, settings.Height);
        }
        catch (Exception)
        {
            // Torn, foreign or unreadable: not settings we can use.
            settings = new WindowSettings();
            return false;
        }
    }
}
