using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>
/// Whole-screen pictures put together from the shell's pieces, shared by the title, the lobby and
/// the loading pictures. Depths run from -100 (sky) up to -50 (the nearest things).
/// </summary>
public static class Backdrops
{
    public static readonly Color FarCity = Color.FromBytes(0x6a, 0x4a, 0x78, 0xd0);
    public static readonly Color Silhouette = Palette.Ink;
    public static readonly Color ZombieShade = Color.FromBytes(0x4e, 0x66, 0x3e);

    public static GameObject Dusk(GameObject parent, string name, bool moon = true, float moonX = 730, float moonY = 360)
    {
        var root = LayoutKit.Node(parent, name);
        LayoutKit.Image(root, "Sky", "sky", 0, 0, 1920, 1080, -100);
        if (moon)
        {
            LayoutKit.Image(root, "MoonGlow", "glow", moonX, moonY, 480, 480, -96, Palette.Gold.WithAlpha(0.45f));
            LayoutKit.Image(root, "Moon", "moon", moonX, moonY, 150, 150, -95);
        }
        City(root);
        return root;
    }

    /// <summary>The two layers of ruined city and the ground in front of them.</summary>
    public static void City(GameObject root, Color? near = null)
    {
        LayoutKit.Image(root, "FarCity", "skyline_far", 60, -110, 2000, 390, -90, FarCity);
        LayoutKit.Image(root, "NearCity", "skyline", -40, -200, 2100, 520, -85, near);
        Ground(root);
    }

    public static void Ground(GameObject root)
    {
        LayoutKit.Image(root, "Ground", "white", 0, -470, 1920, 160, -80, Palette.Ground);
        LayoutKit.Image(root, "GroundShade", "fade", 0, -430, 1920, 90, -79, Palette.Ink.WithAlpha(0.35f));
    }

    public static void Figure(GameObject root, string name, string sprite, float x, float y, float height, Color color, int depth) =>
        LayoutKit.Image(root, name, sprite, x, y, height / 2, height, depth, color);

    /// <summary>A fire burning in an oil drum standing on the ground at (x, y).</summary>
    public static void Barrel(GameObject root, string name, float x, float y, float size, int depth)
    {
        LayoutKit.Image(root, name + "Drum", "barrel", x, y, size * 0.6f, size * 0.75f, depth + 1);
        Fire(root, name, x, y + size * 0.7f, size, depth);
    }

    public static void Fire(GameObject root, string name, float x, float y, float size, int depth)
    {
        LayoutKit.Image(root, name + "Glow", "glow", x, y + size * 0.2f, size * 4, size * 4, depth - 1, Palette.Rust.WithAlpha(0.5f));
        LayoutKit.Image(root, name, "fire", x, y, size * 0.67f, size, depth);
    }
}
