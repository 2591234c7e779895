/*
 * Builds the whole title screen under one root in a single call: backdrop, weather, plates, texts,
 * then the touch area and its controller. TitleScene receives just the prompt and the touch area.
 * It hides the prompt at its start, shows it once the sign-in has ended, and binds the area's
 * click in its Setup.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Title;

/// <summary>The title: the squad on its barricade at dusk with the dead coming, the name, and the touch prompt.</summary>
public static class TitleSceneLayout
{
    public static void Build(GameHost host)
    {
        var language = host.System.Language;
        var root = LayoutKit.Root(host);
        var art = Backdrops.Dusk(root, "Backdrop");
        Backdrops.Barrel(art, "Barrel", -885, -420, 110, -70);
        LayoutKit.Image(art, "Barricade", "barricade", -600, -350, 660, 259, -60);
        Backdrops.Figure(art, "Survivor0", "survivor", -720, -215, 230, Backdrops.Silhouette, -62);
        Backdrops.Figure(art, "Survivor1", "survivor", -450, -225, 210, Backdrops.Silhouette, -62);
        Backdrops.Figure(art, "Zombie0", "zombie", 330, -330, 270, Backdrops.ZombieShade, -55);
        // The two smaller zombies, 240 and 210 against 270 and 300, have their shade multiplied by
        // a grey of 0.85 and 0.7, which sets them apart from the larger pair.
        Backdrops.Figure(art, "Zombie1", "zombie", 520, -300, 240, Backdrops.ZombieShade.Times(new Color(0.85f, 0.85f, 0.85f)), -57);
        Backdrops.Figure(art, "Zombie2", "zombie", 760, -345, 300, Backdrops.ZombieShade, -54);
        Backdrops.Figure(art, "Zombie3", "zombie", 900, -290, 210, Backdrops.ZombieShade.Times(new Color(0.7f, 0.7f, 0.7f)), -58);

        WeatherLayout.Add(root, -40);

        // Each plate backs the text at its own height: this one the title and subtitle at 320 and
        // 180, the next the prompt at -420. Moving a text means moving its plate too.
        LayoutKit.Image(root, "TitlePlate", "glow", 0, 300, 1500, 420, -30, Palette.Ink.WithAlpha(0.55f));
        LayoutKit.Image(root, "PromptPlate", "glow", 0, -420, 900, 160, -30, Palette.Ink.WithAlpha(0.6f));
        var title = LayoutKit.Text(root, "Title", "BARRICADE", 0, 320, 190, Palette.Rust, 10);
        title.Outline = Palette.Ink;
        LayoutKit.Text(root, "Subtitle", CaptionData.Subtitle.In(language), 0, 180, Palette.HeadingSize, Palette.Cream, 10);

        var touch = LayoutKit.Text(root, "TouchToStart", CaptionData.TouchToStart.In(language), 0, -420, 56, Palette.Cream, 12);
        LayoutKit.Blink(touch, 1f, 0.25f, 0.8f);

        var version = VersionInfo.Load();
        LayoutKit.Text(root, "Version", "v" + version.versionName, 900, -515, 26, Palette.Cream.WithAlpha(0.7f), 12, align: TextAlign.Right);
        if (host.System.GameFontMissing)
            LayoutKit.Text(root, "StandInFont", CaptionData.StandInFont.In(language), -930, -515, 26, Palette.Gold, 12, 1650, TextAlign.Left);

        var area = LayoutKit.TouchArea(root, "TouchArea", 100);
        var scene = LayoutKit.Controller<TitleScene>(root);
        // TitleScene uses the prompt without a null check, so it must be set before the scene
        // starts. Without the touch area its Setup binds nothing, and no tap would lead on.
        scene.touchToStart = touch.GameObject;
        scene.touchArea = area;
    }
}
