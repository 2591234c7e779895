using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Lobby;
using Barricade.Tests.Battle;
using Barricade.Tests.Lobby;

namespace Barricade.Tests.Frame;

/// <summary>A tap that reaches nothing shows a small ring where it landed; one that does something shows none.</summary>
public sealed class TapMarkTests
{
    private static List<Vector2> RingsShown(HeadlessHost host) =>
        host.Require("(taps)").Children.Where(r => r.ActiveSelf).Select(r => new Vector2(r.LocalPosition.X, r.LocalPosition.Y)).ToList();

    [Theory]
    // The shop's sheet between its cards, and the dimmed lobby beside the sheet: nothing takes a tap there.
    [InlineData(-780f, -470f, true)]
    [InlineData(0f, -50f, true)]
    [InlineData(930f, 0f, true)]
    // A card does.
    [InlineData(-510f, 180f, false)]
    public void A_tap_on_the_shop_marks_only_where_nothing_takes_it(float x, float y, bool marked)
    {
        var f = new MenuFixture(level: 3);
        f.Open<ShopPopup>();
        var point = new Vector2(x, y);
        Assert.Equal(!marked, PointerDispatcher.IsClickable(f.Host.Pointer.HitTest(point)));
        f.Host.Tap(point);
        Assert.Equal(marked ? new[] { point } : [], RingsShown(f.Host));
        // It fades within a moment.
        f.Host.RunSeconds(0.5f);
        Assert.Empty(RingsShown(f.Host));
    }

    [Fact]
    public void The_battles_field_takes_every_tap_so_a_tap_there_leaves_no_mark()
    {
        var game = new BattleFixture(2).Playing();
        game.TapField();
        Assert.Empty(RingsShown(game.Host));
    }
}
