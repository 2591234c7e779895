/*
 * Checks when a price tag turns between its affordable and its unaffordable look, in the lobby's
 * popups and in the battle menu. LobbyTag opens the popup that holds the wanted tag and hands the
 * tag back; the tests then move gold or cash across the price. They run a frame and read the tag
 * without asking it to refresh, so the tag has to follow the balance by itself.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;
using Barricade.Tests.Battle;

namespace Barricade.Tests.Lobby;

public sealed class PriceTagTests
{
    /// <summary>The tag of a price button somewhere in the lobby, with the screen it sits on open.</summary>
    private static PriceTag LobbyTag(MenuFixture f, string where)
    {
        switch (where)
        {
            case "roster upgrade":
                return f.Open<CharacterPopup>().weaponPrice!;
            case "early access":
                // Brand, who joins at the clear of level 9, bought at level 8.
                f.Record.SetLevel(8);
                f.Record.SetSurvivor(2);
                var roster = f.Open<CharacterPopup>();
                roster.ClickCharacter(2);
                return roster.earlyAccessPrice!;
            case "research":
                f.Open<ResearchPopup>();
                f.Host.Frames(1);
                return f.Host.Objects.FindAll<ResearchItem>()[1].priceTag!;
            default:
                f.Open<ShopPopup>();
                // The third exchange is the one that costs 100, the price the table expects for
                // this case.
                return f.Host.Objects.FindAll<ShopCashItem>()[2].priceTag!;
        }
    }

    [Theory]
    [InlineData("roster upgrade", 875)]
    [InlineData("early access", 24)]
    [InlineData("research", 20)]
    [InlineData("exchange", 100)]
    public void A_lobby_price_turns_affordable_the_frame_the_balance_reaches_it_and_back_the_frame_it_falls_short(string where, int price)
    {
        var f = new MenuFixture(level: 0, stored: new[] { (GameManager.kGoldKey, 0), (GameManager.kCashKey, 0) });
        var tag = LobbyTag(f, where);
        var record = f.Record;
        // Adds the difference, so the balance lands on the value wherever it stood: from 874 to
        // 875 it calls AddGold(1). The tag's own currency decides which balance moves.
        void Balance(int value)
        {
            if (tag.currency == CurrencyType.kGold) record.AddGold(value - record.gold);
            else record.AddCash(value - record.cash);
        }
        Assert.Equal(price, tag.price);
        // Crosses the price both ways: for 875 the balances are 874, 875, 874, 876 and 0. Having
        // exactly the price counts as affordable.
        foreach (var (balance, pays) in new[] { (price - 1, false), (price, true), (price - 1, false), (price + 1, true), (0, false) })
        {
            Balance(balance);
            f.Host.Frames(1);
            Assert.Equal(pays, tag.affordable);
            Assert.Equal(pays ? Palette.Cream : Palette.UnaffordablePrice, tag.labelPrice!.Color);
            // The affordable face colour belongs to the tag, while the unaffordable one is shared
            // through the palette.
            Assert.Equal(pays ? tag.affordableFace : Palette.UnaffordableFace, tag.face!.Color);
        }
    }

    [Fact]
    public void A_short_tap_on_an_unaffordable_price_still_says_not_enough_gold()
    {
        var f = new MenuFixture(level: 1, stored: (GameManager.kGoldKey, 874));
        var roster = f.Open<CharacterPopup>();
        f.Host.Frames(1);
        Assert.False(roster.weaponPrice!.affordable);
        f.TapObject(roster.weaponButton!.GameObject);
        Assert.Equal("Not enough gold", f.Shown);
        Assert.Equal(874, f.Record.gold);
    }

    [Theory]
    [InlineData(874, false)]
    [InlineData(875, true)]
    public void The_battle_menu_price_turns_at_exactly_the_price_as_the_gold_moves(int gold, bool pays)
    {
        var battle = new BattleFixture(level: 0, gold: gold).Playing();
        battle.Scene.gameUI.upgradeMenu.Show();
        var tag = battle.Scene.gameUI.upgradeMenu.weaponPrice!;
        battle.Host.Frames(2);
        Assert.Equal(875, tag.price);
        Assert.Equal(pays, tag.affordable);
        // One gold flips the tag either way: 875 falls to 874, or 874 rises to 875.
        battle.Progress.AddGold(pays ? -1 : 1);
        battle.Host.Frames(1);
        Assert.Equal(!pays, tag.affordable);
    }
}
