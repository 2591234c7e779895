using System.Globalization;

namespace Barricade.Tests.Window;

/// <summary>
/// What a development build wrote with --dump-layout: the scene, the tappable objects at their
/// window pixels, and the texts on screen, each under its object's path.
/// </summary>
public sealed class LayoutFile
{
    public readonly record struct Tap(int X, int Y, bool Reachable, string Path);
    public readonly record struct Text(int X, int Y, int Height, string Path, string Value);

    public string Scene { get; private init; } = "";
    public int Frame { get; private init; }
    public IReadOnlyList<Tap> Taps { get; private init; } = [];
    public IReadOnlyList<Text> Texts { get; private init; } = [];

    /// <summary>The path of what a press of Enter would reach, or "" when nothing would.</summary>
    public string Focus { get; private init; } = "";
    public bool FocusShown { get; private init; }

    /// <summary>Whether the screen had only just appeared and took no press.</summary>
    public bool Guarded { get; private init; }

    /// <summary>Whether the focus is on the object whose path ends with <paramref name="name"/>.</summary>
    public bool FocusIs(string name) => Focus.Length > 0 && Matches(Focus, name);

    /// <summary>The file as it stands; null while the game has not written it yet.</summary>
    public static LayoutFile? Read(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (IOException) { return null; }
        string scene = "";
        int frame = -1;
        var taps = new List<Tap>();
        var texts = new List<Text>();
        string focus = "";
        bool focusShown = false;
        bool guarded = false;
        foreach (var line in lines)
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "scene": scene = f[1]; break;
                case "frame": frame = Int(f[1]); break;
                case "guard": guarded = f[1] == "1"; break;
                case "tap" when f.Length == 5: taps.Add(new Tap(Int(f[1]), Int(f[2]), f[3] == "1", f[4])); break;
                case "focus" when f.Length == 3: focusShown = f[1] == "1"; focus = f[2]; break;
                case "text" when f.Length == 6: texts.Add(new Text(Int(f[1]), Int(f[2]), Int(f[3]), f[4], f[5])); break;
            }
        }
        // Replaced whole by the game, so a file without its frame line is not one of its own.
        return frame < 0 ? null : new LayoutFile { Scene = scene, Frame = frame, Taps = taps, Texts = texts, Focus = focus, FocusShown = focusShown, Guarded = guarded };
    }

    /// <summary>The first tappable object whose path ends with <paramref name="name"/> ("Shop", "ShopPopup/#Content/#Close").</summary>
    public Tap? FindTap(string name)
    {
        foreach (var t in Taps) if (Matches(t.Path, name)) return t;
        return null;
    }

    public Text? FindText(string name)
    {
        foreach (var t in Texts) if (Matches(t.Path, name)) return t;
        return null;
    }

    public bool Has(string name) => FindTap(name) != null || FindText(name) != null;

    public string Describe() => "scene " + Scene + " at frame " + Frame + ", focus " + (Focus.Length > 0 ? Focus : "none") + ":\n  " +
        string.Join("\n  ", Taps.Select(t => t.Path + (t.Reachable ? "" : " (covered)"))) + "\n  " +
        string.Join("\n  ", Texts.Select(t => t.Path + " = " + t.Value));

    private static bool Matches(string path, string name) => path == name || path.EndsWith("/" + name, StringComparison.Ordinal);

    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
