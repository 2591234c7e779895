/*
 * Plays battles through BattleFixture and checks what a tap, a skill or a direct attack does to
 * health, combo count, cooldowns, debuffs and gold. Most tests begin with Duel, which clears the
 * way for one boss in reach while the squad's own fire is held, so that lost health can be put
 * down to the test's own action. A test then sets scene or progress fields by hand, moves the host
 * on by frames or seconds, and reads the same fields back. Damage is measured from a first hit or
 * computed from the survivor's own figures, so the tests do not lean on fixed damage values.
 */
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Battle;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

public class AttackTests
{
    /// <summary>
    /// Returns the fixture and a boss at x 400, a place the tests treat as within reach. The order
    /// matters: the battle must be playing before fire is held, and the 0.2 s wait outlasts the tap
    /// limit that runs from the start of the application.
    /// </summary>
    private static (BattleFixture game, ZombieObject target) Duel(int level = 30, int survivor = 1)
    {
        var game = new BattleFixture(level, survivor).Playing();
        game.HoldFire();
        // The tap limit counts from the start of the application: a tap in its first 0.15 s is ignored.
        game.Host.RunSeconds(0.2f);
        game.Host.Press(Key.K);
        var scene = game.Scene;
        // A tough target in reach, and an empty schedule so nothing else walks in.
        scene.zombieSpawn = scene.maxZombie;
        // Kills made while setting up are taken off the count, so the duel begins at zero.
        scene.zombieKill = 0;
        var target = game.Spawn(0, boss: true, x: 400);
        return (game, target);
    }

    [Fact]
    public void Taps_closer_than_a_tenth_and_a_half_of_a_second_count_once()
    {
        var (game, target) = Duel();
        int hp = target.hp;
        game.TapField();
        int oneHit = hp - target.hp;
        Assert.True(oneHit > 0);
        // At sixty frames a second, five frames are about 0.08 s, inside the 0.15 s limit, so the
        // second tap is dropped. Five more bring the third tap past 0.15 s from the first. The
        // third counts because the limit runs from the last accepted tap; if a dropped tap
        // restarted it, this one would be lost too.
        game.Host.Frames(5);
        game.TapField();
        Assert.Equal(hp - oneHit, target.hp);
        game.Host.Frames(5);
        game.TapField();
        Assert.Equal(hp - 2 * oneHit, target.hp);
        // A tap restarts the leader's own attack period.
        Assert.True(game.Scene.characterList[0].stateTime < 0.02f);
    }

    [Fact]
    public void A_tap_with_every_zombie_out_of_reach_hits_nothing_and_keeps_the_combo()
    {
        var (game, target) = Duel();
        game.MoveZombiesTo(581);
        // An open chain of 5 is set up by hand, so a miss that reset the combo or added to it
        // would show. The attack on track 1 proves the tap itself was accepted.
        game.Scene.comboCount = 5;
        game.Scene.comboTimer = 0.5f;
        int hp = target.hp;
        game.TapField();
        Assert.Equal(hp, target.hp);
        Assert.Equal(5, game.Scene.comboCount);
        Assert.Equal("attack", game.Scene.characterList[0].skeleton!.State!.GetCurrent(1)!.Animation.Name);
    }

    [Fact]
    public void The_front_most_zombie_is_hit_and_on_a_tie_the_earlier_one()
    {
        var (game, first) = Duel();
        // The first two bosses share x 400, so their order of spawning is all that parts them; the
        // third stands further back at 450. Both bystanders are compared with their full health.
        var second = game.Spawn(0, boss: true, x: 400);
        var behind = game.Spawn(0, boss: true, x: 450);
        int hp = first.hp;
        game.TapField();
        Assert.True(first.hp < hp);
        Assert.Equal(second.maxHp, second.hp);
        Assert.Equal(behind.maxHp, behind.hp);
    }

    [Fact]
    public void Tap_hits_within_the_window_chain_into_combos_with_their_captions()
    {
        var (game, target) = Duel();
        var texts = game.Scene.comboText;
        var counts = new List<int>();
        // Ten frames between taps are longer than the tap limit and shorter than the combo window,
        // so each of the fourteen taps hits and raises the count by one.
        for (int i = 0; i < 14; i++)
        {
            game.TapField();
            counts.Add(game.Scene.comboCount);
            game.Host.Frames(10);
        }
        Assert.Equal(Enumerable.Range(1, 14), counts);
        Assert.Contains("COMBO 13", texts.Texts);
        // A pause of the combo window breaks the chain: the next hit starts again at 0.
        game.Host.RunSeconds(1.7f);
        game.TapField();
        Assert.Equal(0, game.Scene.comboCount);
        Assert.True(target.hp > 0);
    }

    /// <summary>
    /// Both ends of the middle bands are listed, so a threshold moved by one fails: 12 is still
    /// white and 13 is not, 20 keeps the colour of 13, and 21 starts the next.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, 1f, 1f)]
    [InlineData(12, 1f, 1f, 1f)]
    [InlineData(13, 0f, 1f, 1f)]
    [InlineData(20, 0f, 1f, 1f)]
    [InlineData(21, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(33, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(34, 1f, 0f, 1f)]
    [InlineData(54, 1f, 0f, 1f)]
    [InlineData(55, 1f, 0f, 0f)]
    public void Combo_colours_step_at_13_21_34_and_55(int count, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), GameScene.ComboColor(count));

    /// <summary>
    /// A fresh battle's first hit gives 1, whereas the hit after a lapsed window gives 0, as the
    /// chain test above shows. Duel is not used here; the battle's own zombies are moved into
    /// reach.
    /// </summary>
    [Fact]
    public void The_first_hit_after_play_starts_already_counts_one_and_a_single_hit_shows_no_text()
    {
        var game = new BattleFixture(30).Playing();
        game.HoldFire();
        game.Host.RunSeconds(0.2f);
        game.MoveZombiesTo(400);
        game.TapField();
        Assert.Equal(1, game.Scene.comboCount);
        Assert.Empty(game.Scene.comboText.Texts);
    }

    [Fact]
    public void Juns_skill_adds_ten_seconds_of_automatic_taps()
    {
        var (game, target) = Duel();
        var scene = game.Scene;
        // Time left is added to: 4 + 10 = 14. The later case starts from -3 and must give 10, not
        // 7, so an expired buff counts as zero.
        scene.buffs[(int)BuffType.kAutoAttack] = 4f;
        scene.UseSkill(0);
        Assert.Equal(14f, scene.buffs[(int)BuffType.kAutoAttack]);
        Assert.Equal(90f, game.Progress.skillCooltime[0]);
        // Cooling down: a second press changes nothing.
        scene.UseSkill(0);
        Assert.Equal(14f, scene.buffs[(int)BuffType.kAutoAttack]);

        game.Progress.skillCooltime[0] = 0f;
        scene.buffs[(int)BuffType.kAutoAttack] = -3f;
        scene.UseSkill(0);
        Assert.Equal(10f, scene.buffs[(int)BuffType.kAutoAttack]);
        int hp = target.hp;
        game.Host.RunSeconds(1.05f);
        // An automatic tap every 0.2 s, rounded up to whole frames: five in a second.
        int hits = (hp - target.hp) / ((game.Scene.characterList[0].charInfo.GetSkillDamage() >> 2) * 9 / 10);
        Assert.InRange(hits, 4, 6);
        Assert.True(scene.comboCount >= 3);
        game.Progress.skillCooltime[0] = 0f;
    }

    [Fact]
    public void Maris_skill_slows_ordinary_zombies_in_reach_for_seven_seconds_but_never_a_boss()
    {
        var (game, boss) = Duel(level: 30, survivor: 2);
        var ordinary = game.Spawn(0, boss: false, x: 300);
        var far = game.Spawn(0, boss: false, x: 700);
        int bossHp = boss.hp;
        game.Scene.UseSkill(1);
        Assert.Single(ordinary.debuffList);
        Assert.Equal(DebuffType.kSlow, ordinary.debuffList[0].type);
        Assert.Equal(7f, ordinary.debuffList[0].lifeTime);
        Assert.Empty(boss.debuffList);
        Assert.Empty(far.debuffList);
        Assert.True(boss.hp < bossHp);
        Assert.Equal(36f, game.Progress.skillCooltime[1]);
        // The slow reaches the speed in the next frame's update, so a frame must pass before the
        // speeds are compared.
        game.Host.Frames(1);
        Assert.Equal(ordinary.defaultSpeed * 0.4f, ordinary.speed);
        Assert.Equal(boss.defaultSpeed, boss.speed);
        Assert.True(boss.healthBarSlider.GameObject.ActiveSelf);

        // A second slow extends the first and does not slow further.
        ordinary.ApplyDebuff(DebuffType.kSlow, 7f, 0f);
        Assert.Single(ordinary.debuffList);
        // One frame has run off the first seven seconds, so the sum is a little under 14: about
        // 6.98 + 7 = 13.98.
        Assert.InRange(ordinary.debuffList[0].lifeTime, 13.9f, 14f);
        game.Host.Frames(1);
        Assert.Equal(ordinary.defaultSpeed * 0.4f, ordinary.speed);
        game.Progress.skillCooltime[1] = 0f;
    }

    [Fact]
    public void A_kill_pays_thirty_percent_of_the_zombies_health_raised_by_bonus_gold_in_single_precision()
    {
        var (game, boss) = Duel(level: 0);
        int gold = game.Progress.gold;
        // AttackZombie takes an index into zombieList, hence the lookup, and the huge damage makes
        // sure that one strike kills.
        game.Scene.AttackZombie(0, game.Scene.zombieList.IndexOf(boss), AttackType.kNormal, int.MaxValue, false);
        Assert.Equal(gold + 225, game.Progress.gold);

        var rich = new BattleFixture(0);
        Assert.Equal(0.3f, rich.Scene.goldRatio);
        // The research level goes into the store first, Load reads it into the progress, and Init
        // then works out goldRatio from it; in another order the ratio would stay at 0.3.
        rich.Shell.Store.SetInt(GameManager.kResearchLevelPrefix + "2", 2);
        rich.Progress.Load();
        rich.Scene.Init(0);
        // The cast drops the fraction, so 329 means the ratio falls just short of 0.33; a rounding
        // conversion or a wider type could give 330.
        Assert.Equal(329, (int)((float)1000 * rich.Scene.goldRatio));
    }
}
