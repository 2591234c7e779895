using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Services;

namespace Barricade.Tests.Battle;

/// <summary>The keyboard's focus over the battle: it goes into what opens over the field and keeps to it.</summary>
public sealed class BattleFocusTests
{
    private static string Focused(BattleFixture game)
    {
        var focused = game.Host.Focus.Focused!;
        return focused.Parent?.Name + "/" + focused.Name;
    }

    private static string Walk(BattleFixture game, params Key[] keys)
    {
        var seen = new List<string>();
        foreach (var key in keys)
        {
            game.Host.Press(key);
            seen.Add(Focused(game));
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void The_advertisement_card_wears_the_ring_and_tab_walks_only_its_own_two_buttons()
    {
        var game = new BattleFixture(2, survivor: 2).Playing();
        game.Host.Press(Key.Tab);
        InterstitialCard.Open(PlatformRunner.Of(game.Host).GameObject);
        game.Host.Frames(1);
        var ring = game.Host.Require("(focus)");
        // The focus went into the card as it opened.
        Assert.Equal("(interstitial)/Close", Focused(game));
        Assert.Equal("Card/Play (interstitial)/Close Card/Play (interstitial)/Close", Walk(game, Key.Tab, Key.Tab, Key.Tab, Key.Tab));
        Assert.True(game.Host.IsActive("(focus)/Ring"));
        // Drawn over the card, not hidden beneath it.
        var card = game.Host.Require("(platform)/(interstitial)");
        Assert.True(ring.GetRequired<Panel>().SortingOrder > card.GetRequired<Panel>().SortingOrder);
    }

    [Theory]
    // Steering by keys already, the focus moves into the menu at its first portrait as it opens;
    // otherwise the first key shows it there. Down walks the menu's rows and round again to the
    // portrait nearest across, never out to the head-up display.
    [InlineData(true, "AttackPower/Buy Weapon/Buy AttackSpeed/Buy Icons/char_box5 AttackPower/Buy")]
    [InlineData(false, "Icons/char_box0 AttackPower/Buy Weapon/Buy AttackSpeed/Buy Icons/char_box5")]
    public void The_upgrade_menu_takes_the_focus_in_as_it_opens_and_keeps_it_while_open(bool steering, string expected)
    {
        var game = new BattleFixture(2, survivor: 2).Playing();
        game.HoldFire();
        if (steering) game.Host.Press(Key.Tab);
        game.Host.Press(Key.U);
        game.Host.RunSeconds(0.5f);
        if (steering) Assert.Equal("Icons/char_box0", Focused(game));
        Assert.Equal(expected, Walk(game, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down));
        // Closed again, the focus goes back to the head-up display.
        game.Host.Press(Key.U);
        game.Host.RunSeconds(0.5f);
        Assert.Equal("HUD", game.Host.Focus.Focused!.Parent?.Name);
    }
}
