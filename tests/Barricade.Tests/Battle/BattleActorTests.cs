/*
 * Checks the things that stand in a battle one at a time: the background picked for a level, the
 * life of a dropped item, and a survivor's animation, attack pace and sound. Each test starts a
 * BattleFixture and either uses an actor already in its scene or hangs a component on a new object
 * in the same host. Running the host's frames then drives the component as in play.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Battle;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

public class BattleActorTests
{
    [Fact]
    public void The_background_follows_the_level_among_its_variants()
    {
        var game = new BattleFixture(13);
        var host = game.Host;
        var holder = new GameObject(host, "Backgrounds");
        // The holder stays inactive until bgList is filled, so the component does not start on an
        // empty list.
        holder.SetActive(false);
        var background = holder.AddComponent<GameBackground>();
        for (int i = 0; i < 5; i++) background.bgList.Add(new GameObject("Bg" + i, holder) { LocalPosition = new Vector3(9, 9, 0) });
        holder.SetActive(true);
        host.Frames(1);
        // The level is taken modulo the number of variants: 13 % 5 = 3 here, and 13 % 4 = 1 for
        // the battle's own four. The shown one is also moved from (9, 9) to the origin.
        Assert.Equal(new[] { false, false, false, true, false }, background.bgList.Select(b => b.ActiveSelf));
        Assert.Equal(Vector3.Zero, background.bgList[3].LocalPosition);
        // The battle's own four: level 13 shows the second.
        var shown = game.Scene.GameObject.Parent!.Find("Background")!.Children.Select(c => c.ActiveSelf);
        Assert.Equal(new[] { false, true, false, false }, shown);
    }

    [Fact]
    public void A_dropped_item_ages_only_in_play()
    {
        var game = new BattleFixture(2).Playing();
        var host = game.Host;
        var item = new GameObject(host, "Loot");
        item.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var loot = item.AddComponent<LootItemObject>();
        loot.Drop(CurrencyType.kGold, new Vector3(10, 20, 0));
        Assert.Equal(CurrencyType.kGold, loot.itemType);
        Assert.Equal(0.7f, loot.rb!.Velocity.Y);
        host.RunSeconds(1f);
        game.Progress.state = GameState.kPause;
        float left = loot.timer;
        // Five seconds of pause would outlast the item if it aged then: one second of play before
        // and 1.6 s after are enough to end it.
        host.RunSeconds(5f);
        Assert.Equal(left, loot.timer);
        game.Progress.state = GameState.kPlaying;
        host.RunSeconds(1.6f);
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void A_survivor_plays_its_attack_over_its_idle_body_and_paces_itself()
    {
        var game = new BattleFixture(2, survivor: 2).Playing();
        var mari = game.Scene.characterList[1];
        Assert.Equal(1.5f, mari.charInfo.attackPeriod);
        Assert.Equal("idle", mari.skeleton!.State!.GetCurrent(0)!.Animation.Name);
        Assert.Equal(mari.GameObject.LocalPosition.Y * 0.01f, mari.GameObject.LocalPosition.Z);
        mari.stateTime = 0f;
        // The period is 1.5 s: 1.4 is too early, and 1.4 + 0.2 = 1.6 fires. The extra 0.1 s is
        // carried into the next period instead of being cleared, so the average pace holds.
        Assert.False(mari.UpdateState(1.4f));
        Assert.True(mari.UpdateState(0.2f));
        Assert.InRange(mari.stateTime, 0.09f, 0.11f);
        mari.PlayAttack();
        Assert.Equal("attack", mari.skeleton.State.GetCurrent(1)!.Animation.Name);
        Assert.True(mari.attackSound.IsPlaying);
        // At 0.6, varied by the takes' level spread either way.
        float spread = MathF.Pow(10f, Barricade.Game.Art.ShotTakes.LevelSpread / 20f);
        Assert.InRange(mari.attackSound.Volume, 0.6f / spread - 1e-4f, 0.6f * spread + 1e-4f);
        Assert.Equal(100, mari.skillSound.Priority);
    }

    /// <summary>
    /// In a 2560 by 1080 window the 16:9 canvas is 1920 wide, three quarters of the width, so the
    /// pans shrink by the same share: -0.24 becomes -0.18 and -0.17 about -0.13.
    /// </summary>
    [Theory]
    // A 16:9 window of any size: the squad stands a fifth of the width or more left of the centre.
    [InlineData(1280, 720, -0.24f, -0.17f)]
    [InlineData(1920, 1080, -0.24f, -0.17f)]
    // A wider window keeps the canvas in the middle between bars: every figure is nearer the centre.
    [InlineData(2560, 1080, -0.18f, -0.12f)]
    public void A_shot_is_panned_by_where_its_survivor_stands_in_the_window(int width, int height, float from, float to)
    {
        var game = new BattleFixture(2, survivor: 6).Playing();
        game.Host.Device.ReportScreenSize(width, height);
        var pans = new List<float>();
        foreach (var survivor in game.Scene.characterList)
        {
            survivor.PlayAttack();
            pans.Add(survivor.attackSound.Pan);
            Assert.InRange(survivor.attackSound.Pan, from, to);
        }
        // The leader in front stands nearest the centre.
        Assert.Equal(pans.Max(), pans[0]);
    }
}
