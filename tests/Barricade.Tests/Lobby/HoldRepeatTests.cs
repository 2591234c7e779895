/*
 * Checks that keeping an upgrade price pressed buys level after level until the gold runs short,
 * in the roster popup and in the battle menu, by pointer and by the Enter key. The pointer tests
 * press at an object's position, let simulated time run, and release at the same place. Each then
 * compares the number of purchases with the gold spent, so a purchase that is skipped, doubled or
 * unpaid shows up. One test also times the purchases frame by frame to pin down the pace of the
 * repeat.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;
using Barricade.Tests.Battle;

namespace Barricade.Tests.Lobby;

public sealed class HoldRepeatTests
{
    /// <summary>
    /// The pointer works in two dimensions, so the depth of the world position is dropped.
    /// </summary>
    private static Vector2 At(GameObject obj) => new(obj.WorldPosition.X, obj.WorldPosition.Y);

    /// <summary>Holds the pointer on an object for that many seconds, then lets go there.</summary>
    private static void Hold(HeadlessHost host, GameObject obj, float seconds)
    {
        host.Input.PointerDown(At(obj));
        host.RunSeconds(seconds);
        host.Input.PointerUp(At(obj));
        // The release is only queued input until a frame runs; without this frame the checks would
        // come before it is handled.
        host.Frames(1);
    }

    // Weapon Damage costs 875 a level up to level 7, then 1750.
    [Theory]
    [InlineData(874, 0, 874)]
    [InlineData(875 * 3 + 100, 3, 100)]
    [InlineData(875 * 7 + 1749, 7, 1749)]
    [InlineData(875 * 7 + 1750, 8, 0)]
    public void Holding_an_upgrade_price_in_the_roster_buys_as_many_levels_as_the_gold_pays_each_as_a_tap(int gold, int bought, int left)
    {
        var f = new MenuFixture(level: 1, stored: (GameManager.kGoldKey, gold));
        var roster = f.Open<CharacterPopup>();
        // Ten seconds is far more than eight purchases need, so it is the gold that ends the
        // buying. With 875 * 7 + 1749 the seventh purchase leaves 1749, one short of the next
        // price.
        Hold(f.Host, roster.weaponButton!.GameObject, 10f);
        Assert.Equal(bought, f.Spent("character0_max_damage"));
        Assert.Equal(left, f.Record.gold);
        // Indexed by the number of purchases. The eighth one, at the doubled price, goes from
        // level 7 straight to 9.
        int[] levels = { 0, 1, 2, 3, 4, 5, 6, 7, 9 };
        Assert.Equal(levels[bought], f.Record.charMaxDamageLevel[0]);
        Assert.Equal(levels[bought], f.Store.GetInt(GameManager.kMaxDamgeLevelPrefix + "0", 0));
        Assert.Equal(Helper.ToCommaString(f.Record.UpgradeMaxDamageCost(0)), roster.weaponCost!.Text);
        // A hold that bought nothing was a tap on a price not paid; one that stopped at the first short one says nothing.
        Assert.Equal(bought == 0 ? "Not enough gold" : null, f.Shown);
    }

    [Fact]
    public void A_hold_repeats_slowly_first_and_then_faster_and_a_short_tap_buys_one()
    {
        var f = new MenuFixture(level: 1, stored: (GameManager.kGoldKey, 1_000_000));
        var roster = f.Open<CharacterPopup>();
        var button = roster.attackSpeedButton!.GameObject;
        // The plain tap buys one level first, which is why the totals at the end are one more than
        // the purchases timed.
        f.TapObject(button);
        Assert.Equal(1, f.Spent("character0_attack_speed"));

        f.Host.Input.PointerDown(At(button));
        var times = new List<float>();
        float start = f.Host.Time.RealtimeSinceStartup;
        // Runs one frame at a time and notes the moment the spend count rises, measured from the
        // press. At 60 frames a second this covers 3 seconds.
        for (int frame = 0; frame < 180; frame++)
        {
            int before = f.Spent("character0_attack_speed");
            f.Host.Frames(1);
            if (f.Spent("character0_attack_speed") > before) times.Add(f.Host.Time.RealtimeSinceStartup - start);
        }
        f.Host.Input.PointerUp(At(button));
        f.Host.Frames(1);
        Assert.InRange(times[0], 0.45f, 0.55f);
        // Pairs each purchase time with the next one, giving one gap fewer than there are
        // purchases.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(gaps[0], 0.24f, 0.26f);
        Assert.All(gaps.Skip(8), g => Assert.InRange(g, 0.04f, 0.07f));
        // Each gap is no longer than the one before, give or take the frame it lands on.
        for (int i = 1; i < gaps.Count; i++) Assert.True(gaps[i] <= gaps[i - 1] + 1f / 60f + 1e-3f, string.Join(", ", gaps));
        // The release after a hold adds no purchase of its own.
        Assert.Equal(1 + times.Count, f.Spent("character0_attack_speed"));
        // Attack speed gains one level a purchase here, so the level must match the count too.
        Assert.Equal(1 + times.Count, f.Record.charAttackSpeedLevel[0]);
    }

    [Theory]
    [InlineData(875 * 2, 2)]
    [InlineData(875 * 5 + 874, 5)]
    public void Holding_a_price_in_the_battle_menu_buys_as_many_levels_as_the_gold_pays(int gold, int bought)
    {
        var battle = new BattleFixture(level: 0, gold: gold).Playing();
        battle.HoldFire();
        var menu = battle.Scene.gameUI.upgradeMenu;
        menu.Show();
        battle.Host.Frames(2);
        battle.Host.WaitOutGuard();
        // Read after the waits, right before the press, so the difference measures only what the
        // hold spends.
        var before = battle.Progress.gold;
        Hold(battle.Host, menu.weaponButton.GameObject, 6f);
        Assert.Equal(bought, battle.Progress.charMaxDamageLevel[0]);
        Assert.Equal(before - 875 * bought, battle.Progress.gold);
    }

    [Theory]
    [InlineData(875 * 4 + 10, 4)]
    [InlineData(874, 0)]
    public void Holding_enter_on_a_focused_upgrade_price_buys_as_the_held_pointer_does(int gold, int bought)
    {
        var f = new MenuFixture(level: 1, stored: (GameManager.kGoldKey, gold));
        var roster = f.Open<CharacterPopup>();
        var button = roster.weaponButton!.GameObject;
        // Tabs until the focus reaches the button; the cap of 40 keeps the loop from running
        // forever, and the next check fails if it was never reached.
        for (int i = 0; i < 40 && f.Host.Focus.Focused != button; i++) f.Host.Press(Key.Tab);
        Assert.Same(button, f.Host.Focus.Focused);
        f.Host.Input.PressKey(Key.Enter);
        f.Host.RunSeconds(8f);
        f.Host.Input.ReleaseKey(Key.Enter);
        f.Host.Frames(1);
        Assert.Equal(bought, f.Spent("character0_max_damage"));
        Assert.Equal(gold - 875 * bought, f.Record.gold);
    }
}
