using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>The battle in a real window: the squad behind the barricade, zombies on the field, the head-up display.</summary>
[Trait("Category", "Window")]
public sealed class BattleWindowTests
{
    private static readonly (byte, byte, byte) JunRed = (222, 51, 51);
    private static readonly (byte, byte, byte) MariBlue = (13, 132, 242);
    private static readonly (byte, byte, byte) ZombieSkin = (0x8f, 0xb0, 0x6a);
    private static readonly (byte, byte, byte) Gold = (0xf5, 0xc5, 0x42);

    [WindowFact]
    public void A_battle_draws_the_squad_the_zombies_and_the_display()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.Path);
        File.WriteAllText(System.IO.Path.Combine(data.Path, "progress.json"), "{ \"level\": 0, \"survivor\": 6 }\n");
        string png = System.IO.Path.Combine(data.Path, "battle.png");
        var (code, run) = DesktopProcess.Run(["--dev", "--data-dir", data.Path, "--lang", "en", "--scene", "GameScene", "--frames", "300", "--screenshot", png]);
        using (run)
        {
            Assert.True(code == 0, "exit " + code + "\n" + run.Stderr);
            var image = PngImage.Load(png);
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 500, "the screenshot is nearly flat");
            // The squad stands left of the barricade, the leader in red and Mari in blue.
            Assert.True(image.CountNear(0, 380, 700, 900, JunRed, 12) > 400, "no leader in red");
            Assert.True(image.CountNear(0, 380, 700, 900, MariBlue, 12) > 400, "no Mari in blue");
            // Zombies walk on the right half of the field, below the head-up band.
            Assert.True(image.CountNear(700, 300, 1920, 1000, ZombieSkin, 12) > 300, "no zombies on the field");
            Assert.Equal(0, image.CountNear(0, 0, 1920, 100, ZombieSkin, 6));
            // Six skill buttons along the bottom left, the stage number in gold at the top left.
            Assert.True(image.CountNear(0, 940, 950, 1080, JunRed, 16) > 200, "no skill buttons");
            Assert.True(image.CountNear(150, 10, 320, 100, Gold, 24) > 100, "no stage number");
        }
    }
}
