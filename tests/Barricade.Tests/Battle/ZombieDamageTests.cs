/*
 * Checks what a hit does to a zombie: health lost, number and colour shown, health bar, death, and
 * the reuse of pooled bodies and effects. Battle() prepares a level 0 stage without gunfire or
 * further spawns, and each test then places its own zombies with Spawn. Damage is called for the
 * health arithmetic alone, while OnDamage also covers the numbers shown and the head shot. An
 * inactive object counts as free for its pool, so several tests end by checking ActiveSelf.
 */
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

public class ZombieDamageTests
{
    // level, boss, damage, critical, health lost
    [Theory]
    [InlineData(30, false, 100, false, 45)]
    [InlineData(30, false, 100, true, 67)]
    [InlineData(29, false, 100, false, 50)]
    [InlineData(45, false, 100, false, 40)]
    [InlineData(60, false, 100, false, 35)]
    [InlineData(100, false, 100, false, 25)]
    [InlineData(0, true, 100, false, 25)]
    [InlineData(0, true, 100, true, 37)]
    [InlineData(0, false, 1, false, 0)]
    [InlineData(0, false, 7, false, 3)]
    public void Hits_are_halved_quartered_for_bosses_raised_for_criticals_and_armoured_by_level(int level, bool boss, int damage, bool critical, int lost)
    {
        var game = Battle();
        // The zombie gets its own level here, while the battle around it stays at level 0, so the
        // armour must follow the zombie's level.
        var zombie = game.Spawn(0, boss, 800, level);
        int hp = zombie.hp;
        zombie.Damage(damage, critical);
        // Fractions are dropped. A hit of 100 on an ordinary zombie is halved to 50, cut to 45 at
        // level 30, and a critical makes that 67.5, so 67. A boss takes a quarter, 25, or 37 from
        // a critical. A hit of 1 comes to 0.
        Assert.Equal(lost, hp - zombie.hp);
    }

    // type, critical, boss, text shown, colour
    [Theory]
    [InlineData(AttackType.kNormal, true, false, "10", 1f, 0f, 0f)]
    [InlineData(AttackType.kPlayer, false, false, "7", 1f, 235f / 255f, 4f / 255f)]
    [InlineData(AttackType.kNormal, false, false, "7", 1f, 1f, 1f)]
    [InlineData(AttackType.kPlayer, true, true, "10", 1f, 0f, 0f)]
    [InlineData(AttackType.kPlayer, true, false, "h", 1f, 1f, 1f)]
    public void Damage_numbers_show_the_attack_and_its_kind(AttackType type, bool critical, bool boss, string text, float r, float g, float b)
    {
        var game = Battle();
        var zombie = game.Spawn(0, boss, 800, 30);
        zombie.OnDamage(1, type, 7, critical);
        var shown = Assert.Single(zombie.damageText.floatingText.Shown);
        // The number is the attack's strength, not the health lost: 7 stays 7, and a critical
        // shows 10 from 7 * 1.5 = 10.5. A player's critical on an ordinary zombie shows "h" in
        // place of a number, but on a boss the number remains.
        Assert.Equal(text, shown.text);
        Assert.Equal(new Color(r, g, b, 1f), shown.color);
    }

    [Fact]
    public void Skill_numbers_take_the_survivors_colour_and_a_hit_of_one_keeps_the_bar_up()
    {
        var game = Battle();
        var zombie = game.Spawn(0, false, 800, 0);
        zombie.OnDamage(3, AttackType.kSkill, 1, false);
        // A hit of 1 halves to nothing, so health stays full, yet the number and the health bar
        // must still appear.
        Assert.Equal(zombie.maxHp, zombie.hp);
        var shown = Assert.Single(zombie.damageText.floatingText.Shown);
        Assert.Equal("1", shown.text);
        Assert.Equal(CharacterData.data[3].color, shown.color);
        Assert.Equal(5f, zombie.healthBarTimer);
        game.Host.Frames(1);
        Assert.True(zombie.healthBarSlider.GameObject.ActiveSelf);
        // The bar's timer starts at 5 s, so 5.1 s is just enough for it to hide again.
        game.Host.RunSeconds(5.1f);
        Assert.False(zombie.healthBarSlider.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_head_shot_kills_an_ordinary_zombie_which_dies_out_and_returns_to_the_pool()
    {
        var game = Battle();
        var zombie = game.Spawn(2, false, 500, 30);
        // The damage is only 1, so it is the player's critical that kills; OnDamage returns true
        // for it.
        Assert.True(zombie.OnDamage(0, AttackType.kPlayer, 1, true));
        Assert.Equal(0, zombie.hp);
        Assert.Equal("dead", zombie.currentEntry!.Animation.Name);
        // The zombie stays active while its death animation plays. It becomes free for reuse only
        // afterwards, by which time its floating numbers must be gone too.
        Assert.True(zombie.GameObject.ActiveSelf);
        game.Host.RunSeconds(1f);
        Assert.False(zombie.GameObject.ActiveSelf);
        Assert.Equal(0, zombie.damageText.floatingText.ActiveCount);
    }

    [Fact]
    public void A_reused_zombie_keeps_its_body_for_the_same_kind_and_changes_it_for_another()
    {
        var game = Battle();
        var zombie = game.Spawn(0, false, 500, 10);
        var body = zombie.skeleton;
        // Init is called again on the same object, as on a reused copy. Kind 0 again must keep the
        // body it already wears.
        zombie.Init(0, 10, false, new System.Numerics.Vector3(500, 0, 0));
        Assert.Same(body, zombie.skeleton);
        zombie.Init(4, 10, false, new System.Numerics.Vector3(500, 0, 0));
        Assert.NotSame(body, zombie.skeleton);
        Assert.False(body!.GameObject.ActiveSelf);
        Assert.Equal("Zombie02_00", zombie.skeleton!.GameObject.Name);
        Assert.True(zombie.skeleton.GameObject.ActiveSelf);
        // Back to the first kind: its body is worn again, from its setup pose, walking.
        zombie.Init(0, 10, false, new System.Numerics.Vector3(500, 0, 0));
        Assert.Same(body, zombie.skeleton);
        Assert.True(body.GameObject.ActiveSelf);
        Assert.Equal("walk", zombie.currentEntry!.Animation.Name);
        // One spawn and three Init calls leave only two bodies, one for each kind: a body taken
        // off is hidden and kept, not built again.
        Assert.Equal(2, zombie.GameObject.Children.Count(c => c.GetComponent<SkeletonAnimation>() != null));
    }

    [Fact]
    public void A_zombie_on_the_barricade_line_still_walks_and_one_beyond_it_stops()
    {
        var game = Battle();
        float line = game.Progress.zombieDestination;
        var on = game.Spawn(0, false, line, 0);
        var past = game.Spawn(0, false, line - 1, 0);
        // UpdateState is called directly with 0.1 s, so the two zombies differ only in where they
        // stand: a position equal to the line still walks, one unit past it does not.
        on.UpdateState(0.1f);
        past.UpdateState(0.1f);
        Assert.True(on.GameObject.LocalPosition.X < line);
        Assert.Equal(line - 1, past.GameObject.LocalPosition.X);
    }

    [Fact]
    public void The_pool_names_its_copies_and_grows_by_one_when_all_are_busy()
    {
        var game = Battle();
        var pool = game.Scene.damageEffectPool;
        Assert.Equal(8, pool.pooledObjects.Count);
        Assert.Equal("Effect(Pooled 0)", pool.pooledObjects[0].Name);
        Assert.Equal("Zombie(Pooled 0)", game.Scene.zombiePool.pooledObjects[0].Name);
        // Activating all eight copies makes the pool look fully busy, which forces the next
        // request to add a ninth.
        foreach (var effect in pool.pooledObjects) effect.SetActive(true);
        var ninth = pool.GetPooledObject();
        Assert.Equal("Effect(Pooled 8)", ninth.Name);
        // A copy is handed out inactive, so the caller has to activate it; until then the pool
        // still regards it as free.
        Assert.False(ninth.ActiveSelf);
        Assert.Equal(9, pool.pooledObjects.Count);
        pool.pooledObjects[3].SetActive(false);
        // The ninth copy is inactive too, but copy 3 comes earlier in the list, and the first free
        // one is taken.
        Assert.Same(pool.pooledObjects[3], pool.GetPooledObject());
        // Reset frees every copy but does not shrink the pool back to eight.
        pool.Reset();
        Assert.Equal(9, pool.pooledObjects.Count);
        Assert.All(pool.pooledObjects, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_hit_effect_plays_over_the_zombie_and_frees_itself()
    {
        var game = Battle();
        game.Scene.PlayEffect("eff_damege_03", new System.Numerics.Vector3(100, 50, 0.5f));
        // Nothing has used the pool yet, so the effect takes its first copy.
        var effect = game.Scene.damageEffectPool.pooledObjects[0];
        Assert.True(effect.ActiveSelf);
        Assert.Equal(100, effect.LocalPosition.X);
        game.Host.RunSeconds(0.5f);
        Assert.False(effect.ActiveSelf);
    }

    private static BattleFixture Battle()
    {
        var game = new BattleFixture(0).Playing();
        game.HoldFire();
        // Counting the whole quota as spawned keeps new zombies from joining during the timed
        // runs, so tests see only what they place themselves and the one pre-spawned zombie.
        game.Scene.zombieSpawn = game.Scene.maxZombie;
        return game;
    }
}
