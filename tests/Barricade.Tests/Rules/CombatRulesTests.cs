/*
 * Fixes the arithmetic of a fight in tables of worked cases: damage, aiming, combos and gold.
 * CombatRules is called as plain functions on the values passed in, so no host, store or fixture
 * has to be set up and the cases can run in any order.
 */
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class CombatRulesTests
{
    // type, damage, critical, boss, level, health lost (null: a head shot, the whole of it)
    [Theory]
    [InlineData(AttackType.kPlayer, 100, true, false, 0, null)]
    [InlineData(AttackType.kPlayer, 100, true, true, 0, 37)]
    [InlineData(AttackType.kPlayer, 100, true, true, 100, 18)]
    [InlineData(AttackType.kPlayer, 100, false, false, 30, 45)]
    [InlineData(AttackType.kNormal, 100, true, false, 30, 67)]
    [InlineData(AttackType.kSkill, 100, true, false, 0, 75)]
    [InlineData(AttackType.kNormal, 99, false, false, 60, 34)]
    [InlineData(AttackType.kNormal, 10, true, false, 45, 6)]
    [InlineData(AttackType.kNormal, 1, false, false, 0, 0)]
    [InlineData(AttackType.kSkill, 3, false, true, 0, 0)]
    [InlineData(AttackType.kNormal, int.MaxValue, false, false, 100, 536870912)]
    [InlineData(AttackType.kNormal, int.MaxValue, false, true, 100, 268435456)]
    public void A_hit_takes_halved_or_quartered_damage_raised_for_criticals_and_armoured_unless_it_is_a_head_shot(
        AttackType type, int damage, bool critical, bool boss, int level, int? lost)
    {
        // Only a player's critical on an ordinary zombie is a head shot. HealthLost is not told
        // the attack type, so the caller has to ask IsHeadShot first. Otherwise an ordinary zombie
        // loses half the damage and a boss a quarter, times 1.5 on a critical: 100 on a boss gives
        // 37, and level 100 halves that to 18. The int.MaxValue rows expect the rounding of
        // single-precision arithmetic.
        bool headShot = CombatRules.IsHeadShot(type, critical, boss);
        Assert.Equal(lost == null, headShot);
        if (!headShot) Assert.Equal(lost, CombatRules.HealthLost(damage, critical, boss, level));
    }

    // local x of each zombie in list order, the index aimed at (-1: none in reach)
    [Theory]
    [InlineData(new float[0], -1)]
    [InlineData(new[] { 581f }, -1)]
    [InlineData(new[] { 600f, 580.001f }, -1)]
    [InlineData(new[] { 580f }, 0)]
    [InlineData(new[] { 700f, 300f, 100f }, 2)]
    [InlineData(new[] { 300f, 200f, 200f }, 1)]
    [InlineData(new[] { -50f, 100f }, 0)]
    public void An_attack_aims_at_the_zombie_in_reach_nearest_the_barricade_the_earlier_on_a_tie(float[] xs, int target) =>
        Assert.Equal(target, CombatRules.FrontMost(xs, static x => x));

    // combo before, seconds since the last tap hit, combo after, text shown, colour step
    [Theory]
    [InlineData(0, 0.5f, 1, false, 0)]
    [InlineData(1, 1.59f, 2, true, 0)]
    [InlineData(12, 0f, 13, true, 1)]
    [InlineData(20, 1f, 21, true, 2)]
    [InlineData(33, 1f, 34, true, 3)]
    [InlineData(54, 1f, 55, true, 4)]
    [InlineData(200, 0f, 201, true, 4)]
    [InlineData(80, 1.6f, 0, false, 0)]
    [InlineData(5, 100f, 0, false, 0)]
    public void Tap_hits_within_the_window_chain_and_the_chain_steps_its_colour(int before, float since, int after, bool shown, int step)
    {
        // A gap of 1.59 still chains but 1.6 breaks the chain, and a broken chain goes to 0, not
        // 1. The colour stays at step 4 however long the chain grows.
        int combo = CombatRules.NextCombo(before, since);
        Assert.Equal((after, shown, step), (combo, CombatRules.ShowsCombo(combo), CombatRules.ComboStep(combo)));
    }

    // bonus-gold research, zombie's maximum health, gold for the kill
    [Theory]
    [InlineData(0, 50, 15)]
    [InlineData(0, 56, 16)]
    [InlineData(10, 100, 33)]
    [InlineData(50, 1000, 450)]
    [InlineData(0, 521241, 156372)]
    public void A_kill_pays_its_share_of_the_zombies_health_rounded_down(int increaseGold, int maxHp, int gold) =>
        Assert.Equal(gold, CombatRules.KillGold(maxHp, CombatRules.GoldRatio(increaseGold)));
}
