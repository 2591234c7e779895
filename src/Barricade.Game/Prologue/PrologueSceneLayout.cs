/*
 * Builds the prologue's three pages, the text band over them and the touch area that turns them.
 * The pages are all made up front, and PrologueScene then shows one at a time by switching the
 * objects in spriteList. The band, text and hint hang from the root rather than from a page, so
 * they stay through each turn. Within a page, the negative order numbers run from the sky at the
 * back to the figures in front.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Prologue;

/// <summary>
/// The prologue: three pictures (the burning city of 2035, the dead rising, the squad under the
/// organisation's emblem) over a band that carries the page text.
/// </summary>
public static class PrologueSceneLayout
{
    public static void Build(GameHost host)
    {
        var root = LayoutKit.Root(host);
        // The order is the story's order: PrologueScene uses the index both to pick the page and
        // to pick its text, counting on from PROLOGUE_TEXT1. A page added here needs a message at
        // the matching place.
        var pages = new[] { RuinedCity(root), DeadRising(root), Founding(root) };

        // The fade spans -400 to -200 and the solid band below it starts at -330, so they overlap
        // by 70 and leave no gap behind the text.
        LayoutKit.Image(root, "TextBand", "fade", 0, -300, 1920, 200, 18, Palette.Ink.WithAlpha(0.85f));
        LayoutKit.Image(root, "TextBack", "white", 0, -455, 1920, 250, 18, Palette.Ink.WithAlpha(0.85f));
        var label = LayoutKit.Text(root, "Text", "", 0, -400, 42, Palette.Cream, 30, 1560);
        // The hint's language is settled here, at building, while the page text is looked up again
        // at each SetState.
        var hint = LayoutKit.Text(root, "Hint", CaptionData.TapToContinue.In(host.System.Language), 860, -510, 26, Palette.Cream.WithAlpha(0.7f), 30, align: TextAlign.Right);
        LayoutKit.Blink(hint, 0.8f, 0.2f, 1f);

        var area = LayoutKit.TouchArea(root, "TouchArea", 100);
        var scene = LayoutKit.Controller<PrologueScene>(root);
        // PrologueScene reads the trigger in Setup, and the pages and label in OnStart, so these
        // three assignments must come before either runs.
        scene.spriteList.AddRange(pages);
        scene.label = label;
        scene.eventTrigger = area;
    }

    private static GameObject RuinedCity(GameObject parent)
    {
        var page = LayoutKit.Node(parent, "Page0");
        LayoutKit.Image(page, "Sky", "sky", 0, 0, 1920, 1080, -100, new Color(1f, 0.62f, 0.5f));
        LayoutKit.Image(page, "Sun", "glow", -300, 120, 900, 900, -97, Palette.Danger.WithAlpha(0.55f));
        // Seven clouds from -900 to 900, each 640 wide but only 300 from the next, so they merge
        // into one bank. Odd ones sit 110 higher to break the line.
        for (int i = 0; i < 7; i++)
            LayoutKit.Image(page, "Smoke" + i, "smoke", -900 + i * 300, 300 + (i % 2) * 110, 640, 520, -92, Color.FromBytes(0x2a, 0x22, 0x2a, 0x90));
        Backdrops.City(page, new Color(0.75f, 0.6f, 0.6f));
        Backdrops.Fire(page, "Fire0", -620, -70, 160, -84);
        Backdrops.Fire(page, "Fire1", 140, 10, 120, -84);
        Backdrops.Fire(page, "Fire2", 640, -90, 190, -84);
        return page;
    }

    private static GameObject DeadRising(GameObject parent)
    {
        var page = LayoutKit.Node(parent, "Page1");
        LayoutKit.Image(page, "Sky", "sky_night", 0, 0, 1920, 1080, -100);
        LayoutKit.Image(page, "MoonGlow", "glow", -520, 320, 600, 600, -96, Palette.ZombieSkin.WithAlpha(0.5f));
        LayoutKit.Image(page, "Moon", "moon", -520, 320, 190, 190, -95, new Color(0.85f, 1f, 0.8f));
        LayoutKit.Image(page, "FarCity", "skyline_far", 60, -60, 2000, 390, -90, Color.FromBytes(0x2a, 0x30, 0x44, 0xff));
        LayoutKit.Image(page, "Ground", "white", 0, -380, 1920, 340, -80, Color.FromBytes(0x2c, 0x2a, 0x26));
        var stone = Color.FromBytes(0x7a, 0x7c, 0x84);
        float[] stones = { -820, -560, -300, 380, 640, 860 };
        for (int i = 0; i < stones.Length; i++)
            LayoutKit.Image(page, "Stone" + i, "tombstone", stones[i], -190 - (i % 2) * 40, 120, 160, -78, stone);
        float[] hands = { -700, -430, 250, 520, 760 };
        // Heights repeat every three hands, -250, -280 and -310, while the stones alternate
        // between two, so the rows do not look evenly stepped.
        for (int i = 0; i < hands.Length; i++)
            LayoutKit.Image(page, "Hand" + i, "hand", hands[i], -250 - (i % 3) * 30, 80, 160, -76, Backdrops.ZombieShade);
        Backdrops.Figure(page, "Zombie0", "zombie", -120, -150, 330, Backdrops.ZombieShade, -72);
        // The middle zombie is the smallest, a fifth darker and lowest in order, which sets it
        // behind the other two.
        Backdrops.Figure(page, "Zombie1", "zombie", 90, -130, 290, Backdrops.ZombieShade.Times(new Color(0.8f, 0.8f, 0.8f)), -73);
        Backdrops.Figure(page, "Zombie2", "zombie", 300, -170, 350, Backdrops.ZombieShade, -71);
        return page;
    }

    private static GameObject Founding(GameObject parent)
    {
        var page = LayoutKit.Node(parent, "Page2");
        LayoutKit.Image(page, "Sky", "sky_night", 0, 0, 1920, 1080, -100, new Color(0.8f, 0.8f, 1f));
        // Angles are in degrees from the x axis, so those below 90 lean right and those above lean
        // left: all four beams tilt towards the middle.
        var beams = new (float x, float rotation)[] { (-700, 60), (-250, 80), (250, 100), (700, 120) };
        for (int i = 0; i < beams.Length; i++)
        {
            var beam = LayoutKit.Image(page, "Beam" + i, "beam", beams[i].x, -200, 1300, 300, -95, Palette.Cream.WithAlpha(0.55f));
            beam.Rotation = beams[i].rotation;
            // The beam's narrow end sits at its light on the ground.
            float rad = beams[i].rotation * MathF.PI / 180f;
            // An image is placed by its centre, so the centre goes half the 1300 length along the
            // beam from its foot at y = -420. The first beam, at -700 and 60 degrees, gets about
            // (-375, 143). This replaces the position given to Image above, so a new length needs
            // a new 650 here.
            beam.GameObject.LocalPosition = new System.Numerics.Vector3(beams[i].x + MathF.Cos(rad) * 650, -420 + MathF.Sin(rad) * 650, 0);
        }
        LayoutKit.Image(page, "FarCity", "skyline_far", 60, -130, 2000, 390, -90, Color.FromBytes(0x22, 0x22, 0x36, 0xff));
        LayoutKit.Image(page, "EmblemGlow", "glow", 0, 150, 760, 760, -88, Palette.Danger.WithAlpha(0.4f));
        LayoutKit.Image(page, "Emblem", "emblem", 0, 150, 430, 430, -87);
        Backdrops.Ground(page);
        // Six places mirrored about the centre, with the emblem above the gap between the middle
        // two.
        float[] squad = { -640, -380, -130, 130, 380, 640 };
        for (int i = 0; i < squad.Length; i++)
            Backdrops.Figure(page, "Survivor" + i, "survivor", squad[i], -250, 280, Backdrops.Silhouette, -70);
        return page;
    }
}
