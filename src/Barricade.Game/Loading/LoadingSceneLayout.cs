/*
 * Builds the whole loading screen in code: three full pictures stacked on one root, a caption band
 * over them, and the LoadingScene controller. The pictures are all made at once and handed to the
 * controller as a list; its OnStart leaves one active and moves the index on for the next visit.
 * The stage label is made empty here and filled by that same OnStart. Picture layers use negative
 * depths and the band and its texts positive ones, so the captions stay in front whichever picture
 * shows.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Loading;

/// <summary>The loading screen: one of three pictures (the convoy, the barricade at dawn, the watchtower) and the stage.</summary>
public static class LoadingSceneLayout
{
    public static void Build(GameHost host)
    {
        var language = host.System.Language;
        var root = LayoutKit.Root(host);
        // The order here is the order of the visits, since LoadingScene picks a picture by its
        // place in this list. It wraps at the list's count, so another picture joins the round by
        // being added here.
        var pictures = new[] { Convoy(root), Dawn(root), Watchtower(root) };

        // Centred at -475 and 130 high, the band runs from -540, the bottom of the 1080 canvas, up
        // to -410, where the rust edge overlaps it by two units.
        LayoutKit.Image(root, "Band", "white", 0, -475, 1920, 130, 10, Palette.Ink.WithAlpha(0.8f));
        LayoutKit.Image(root, "BandEdge", "white", 0, -409, 1920, 6, 11, Palette.Rust);
        var loading = LayoutKit.Text(root, "Loading", CaptionData.Loading.In(language), -880, -475, 44, Palette.Cream, 20, align: TextAlign.Left);
        LayoutKit.Blink(loading, 1f, 0.35f, 0.6f);
        LayoutKit.Text(root, "StageCaption", CaptionData.Stage.In(language), 620, -475, 40, Palette.Cream, 20, align: TextAlign.Right);
        var level = LayoutKit.Text(root, "LabelLevel", "", 880, -475, 60, Palette.Gold, 20, align: TextAlign.Right);

        var scene = LayoutKit.Controller<LoadingScene>(root);
        // The label and the pictures must be in place before the controller's OnStart, which
        // writes the stage into one and switches the others.
        scene.labelLevel = level;
        scene.backgroundList.AddRange(pictures);
    }

    private static GameObject Convoy(GameObject parent)
    {
        var page = Backdrops.Dusk(parent, "Loading0", moon: false);
        LayoutKit.Image(page, "Sun", "glow", -380, -120, 900, 900, -96, Palette.Gold.WithAlpha(0.55f));
        LayoutKit.Image(page, "Road", "white", 0, -380, 1920, 120, -78, Color.FromBytes(0x3a, 0x34, 0x30));
        // Eight dashes from x -840 to 840 in steps of 240; at 110 wide they leave gaps of 130.
        for (int i = 0; i < 8; i++) LayoutKit.Image(page, "Dash" + i, "white", -840 + i * 240, -380, 110, 10, -77, Palette.Cream.WithAlpha(0.7f));
        LayoutKit.Image(page, "Truck", "truck", 120, -255, 780, 390, -70);
        // The beam's left edge is at 731 - 250 = 481, just inside the truck's right edge at 120 +
        // 390 = 510, and it is drawn one depth in front, so no gap shows between them.
        LayoutKit.Image(page, "Headlight", "beam", 731, -287, 500, 140, -69, Palette.Gold.WithAlpha(0.6f));
        return page;
    }

    private static GameObject Dawn(GameObject parent)
    {
        var page = LayoutKit.Node(parent, "Loading1");
        LayoutKit.Image(page, "Sky", "sky", 0, 0, 1920, 1080, -100, new Color(0.85f, 0.9f, 1f));
        LayoutKit.Image(page, "Sun", "glow", 420, -120, 1100, 1100, -96, Palette.Gold.WithAlpha(0.7f));
        Backdrops.City(page);
        LayoutKit.Image(page, "Barricade", "barricade", -100, -210, 1100, 430, -60);
        float[] squad = { -520, -250, 40, 300 };
        for (int i = 0; i < squad.Length; i++)
            Backdrops.Figure(page, "Survivor" + i, "survivor", squad[i], -60 + (i % 2) * 10, 260, Backdrops.Silhouette, -62);
        return page;
    }

    private static GameObject Watchtower(GameObject parent)
    {
        var page = LayoutKit.Node(parent, "Loading2");
        LayoutKit.Image(page, "Sky", "sky_night", 0, 0, 1920, 1080, -100);
        LayoutKit.Image(page, "MoonGlow", "glow", 620, 330, 520, 520, -96, Palette.Cream.WithAlpha(0.35f));
        LayoutKit.Image(page, "Moon", "moon", 620, 330, 160, 160, -95);
        LayoutKit.Image(page, "FarCity", "skyline_far", 60, -120, 2000, 390, -90, Color.FromBytes(0x2a, 0x30, 0x44, 0xff));
        Backdrops.Ground(page);
        // The beam's narrow end sits at the tower's lamp.
        var beam = LayoutKit.Image(page, "Searchlight", "beam", 170, 26, 1400, 360, -86, Palette.Cream.WithAlpha(0.8f));
        // The angle, the 1400 width and the centre at (170, 26) together place the beam's narrow
        // end, so a change to one of them needs the others adjusted to keep it at the lamp.
        beam.Rotation = -10;
        LayoutKit.Image(page, "Tower", "tower", -560, -110, 330, 860, -70);
        Backdrops.Figure(page, "Zombie0", "zombie", 420, -300, 220, Backdrops.ZombieShade.Times(new Color(0.7f, 0.7f, 0.75f)), -72);
        Backdrops.Figure(page, "Zombie1", "zombie", 640, -290, 250, Backdrops.ZombieShade.Times(new Color(0.7f, 0.7f, 0.75f)), -72);
        // The last zombie looks farther off: smaller, tinted darker and one depth behind the other
        // two.
        Backdrops.Figure(page, "Zombie2", "zombie", 840, -305, 200, Backdrops.ZombieShade.Times(new Color(0.6f, 0.6f, 0.65f)), -73);
        return page;
    }
}
