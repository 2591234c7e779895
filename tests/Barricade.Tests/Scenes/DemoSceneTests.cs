/*
 * Runs the demo scene on a headless host and checks what a player would see and hear. Start
 * installs the game and loads the scene, and each test then drives it by taps and frames, reading
 * back labels, components and draw commands.
 */
using Barricade.Engine;
using Barricade.Game;
using Barricade.Game.Scenes;

namespace Barricade.Tests.Scenes;

public sealed class DemoSceneTests
{
    /// <summary>
    /// GameSetup.Install comes before the load by name, and the two frames let the scene come up
    /// before a test looks for its objects.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameSetup.Install(host, new GameOptions());
        host.Scenes.LoadScene(DemoScene.Name);
        host.Frames(2);
        return host;
    }

    [Fact]
    public void Tapping_the_button_counts_bounces_and_clicks()
    {
        var host = Start();
        var button = host.Require("Button");
        host.Tap("Button");
        Assert.Equal("Taps: 1", host.LabelText("Taps"));
        Assert.True(button.GetRequired<AudioSource>().IsPlaying);
        host.Frames(3);
        // Caught in mid-bounce: a few frames after the tap the button is visibly enlarged, and a
        // second later it is back to 1 within three decimals.
        Assert.True(button.LocalScale.X > 1.05f);
        host.RunSeconds(1f);
        Assert.Equal(1f, button.LocalScale.X, 3);
        host.Tap("Button");
        Assert.Equal("Taps: 2", host.LabelText("Taps"));
    }

    [Fact]
    public void Shows_both_languages_and_a_walking_figure_and_feeds_its_glyphs()
    {
        var host = Start();
        Assert.Equal("Barricade holds", host.Require("Title").GetRequired<Label>().PlainText);
        Assert.Equal(DemoScene.KoreanTitle, host.LabelText("Korean"));
        // Spaces are left out, so only characters with a visible shape must be in the glyph set.
        foreach (char c in DemoScene.KoreanTitle.Replace(" ", "")) Assert.True(host.Glyphs.Contains(c));
        var walker = host.Require("Walker").GetRequired<SkeletonAnimation>();
        var entry = walker.State!.GetCurrent(0)!;
        Assert.True(entry.Loop);
        float before = entry.Time;
        host.Frames(10);
        // The same track entry is read twice, so a later time means the walk animation is
        // advancing.
        Assert.True(entry.Time > before);

        int quads = 0, texts = 0;
        foreach (var c in host.Draw.Commands)
            if (c.Kind == DrawKind.Quad) quads++; else texts++;
        // Lower bounds rather than exact counts, so the scene may gain elements without breaking
        // the test.
        Assert.True(quads >= 8 && texts >= 4, $"{quads} quads, {texts} texts");
    }
}
