using Barricade.Tests.Rules;

namespace Barricade.Tests.Window;

/// <summary>The lobby's popups drawn in the real window (under Xvfb from ./test.sh).</summary>
[Trait("Category", "Window")]
public sealed class MenuWindowTests
{
    private static readonly (byte, byte, byte) Green = (0x5f, 0xb3, 0x4a);
    private static readonly (byte, byte, byte) Rust = (0xe8, 0x77, 0x2e);

    [WindowFact]
    public void The_shop_opens_over_the_lobby_with_its_ribbon_and_exchange_buttons()
    {
        using var data = new TempFolder();
        string png = System.IO.Path.Combine(data.Path, "shop.png");
        var (code, run) = DesktopProcess.Run(["--dev", "--scene", "LobbyScene", "--popup", "ShopPopup", "--data-dir", data.Path,
            "--frames", "150", "--screenshot", png]);
        using (run)
        {
            Assert.True(code == 0, "exit " + code + "\n" + run.Stderr);
            var image = PngImage.Load(png);
            // The rust ribbon over the sheet's top edge, at canvas (0, 454).
            Assert.True(image.CountNear(830, 40, 1090, 130, Rust, 20) > 10000, "no ribbon");
            // The three green price buttons of the exchanges, at canvas y 40.
            foreach (int x in new[] { -510, 0, 510 })
            {
                int px = x + 960;
                Assert.True(image.CountNear(px - 150, 460, px + 150, 500, Green, 24) > 4000, "no price button at " + x);
            }
        }
    }
}
