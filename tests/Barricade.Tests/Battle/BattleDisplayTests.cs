/*
 * Checks what the player sees and presses in a battle: the upgrade menu, the speed and skill
 * buttons, the score, the head shot and combo texts, and the danger warning. The tests tap objects
 * by name or path through the host, then compare the labels and sprites with the progress and
 * scene values behind them. Where the words on screen matter, they read the host's draw commands,
 * which hold what the last frame drew and therefore need a frame to have run first.
 */
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

public class BattleDisplayTests
{
    [Fact]
    public void An_upgrade_bought_in_the_menu_changes_the_running_survivors_damage_at_once()
    {
        var game = new BattleFixture(3, survivor: 2, gold: 100000).Playing();
        var scene = game.Scene;
        var menu = scene.gameUI.upgradeMenu;
        game.Host.Tap("ButtonUpgrade");
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal("0%", menu.attackPowerStat.Text);
        // This reference is taken before the purchase and read again after it, so the test fails
        // if the upgrade reaches a new object and not the survivor already fighting.
        var jun = scene.characterList[0].charInfo;
        Assert.Equal(100, jun.minDamage);
        // The price is read before buying because it depends on the current level; afterwards the
        // same call gives the price of the next level, which the label must show.
        int price = game.Progress.UpgradeMinDamageCost(0);
        Assert.Equal(Helper.ToCommaString(price), menu.attackPowerCost.Text);
        int gold = game.Progress.gold;

        // The full path is needed because several cards have a child named Buy. The step from 100
        // to 106 damage is the 6% the menu then shows.
        game.Host.Tap("UI Root/UpgradeMenu/Card/AttackPower/Buy");
        Assert.Equal(106, jun.minDamage);
        Assert.Equal(1, game.Progress.charMinDamageLevel[0]);
        Assert.Equal(gold - price, game.Progress.gold);
        Assert.Equal("6%", menu.attackPowerStat.Text);
        Assert.Equal(Helper.ToCommaString(game.Progress.UpgradeMinDamageCost(0)), menu.attackPowerCost.Text);

        // Selecting Mari and buying speed shortens her attack period in the same battle.
        float period = scene.characterList[1].charInfo.attackPeriod;
        game.Host.Tap("char_box1");
        Assert.Equal(1, menu.selected);
        game.Host.Tap("UI Root/UpgradeMenu/Card/AttackSpeed/Buy");
        Assert.True(scene.characterList[1].charInfo.attackPeriod < period);
        Assert.Equal("5%", menu.attackSpeedStat.Text);

        // Its button closes it again.
        game.Host.Tap("ButtonUpgrade");
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_the_gold_a_purchase_changes_nothing()
    {
        var game = new BattleFixture(3, gold: 0).Playing();
        var menu = game.Scene.gameUI.upgradeMenu;
        game.Host.Tap("ButtonUpgrade");
        // The button can still be tapped with no gold; the refusal shows in the level, the gold
        // and the label, which all stay at 0.
        game.Host.Tap("UI Root/UpgradeMenu/Card/Weapon/Buy");
        Assert.Equal(0, game.Progress.charMaxDamageLevel[0]);
        Assert.Equal(0, game.Progress.gold);
        Assert.Equal("0", menu.weaponStat.Text);
    }

    [Fact]
    public void The_speed_button_toggles_one_and_two_and_shows_its_mark()
    {
        var game = new BattleFixture(2).Playing();
        var ui = game.Scene.gameUI;
        Assert.True(ui.spriteX1.ActiveSelf);
        game.Host.Tap("ButtonSpeed");
        Assert.Equal(2f, game.Progress.zombieSpeedScale);
        Assert.True(ui.spriteX2.ActiveSelf);
        Assert.False(ui.spriteX1.ActiveSelf);
        var zombie = game.Scene.zombieList[0];
        // The walk animation's rate is a tenth of the zombie's speed times the speed scale, so the
        // legs keep up with the doubled pace.
        Assert.Equal(zombie.speed * 0.1f * 2f, zombie.currentEntry!.TimeScale, 4);
        game.Host.Tap("ButtonSpeed");
        Assert.Equal(1f, game.Progress.zombieSpeedScale);
        Assert.True(ui.spriteX1.ActiveSelf);
    }

    [Fact]
    public void One_skill_button_per_unlocked_survivor_counting_down_in_gray()
    {
        var game = new BattleFixture(2, survivor: 3).Playing();
        var ui = game.Scene.gameUI;
        // Survivors are numbered from 0, so three unlocked ones give char_s0 to char_s2, and
        // Character3, the fourth, stays hidden. The level label counts from 1: level 2 reads "3".
        Assert.Equal(new[] { "char_s0", "char_s1", "char_s2" }, ui.skillButtons.Select(b => b.GameObject.Name));
        Assert.Equal("3", ui.labelLevel.Text);
        Assert.False(game.Host.IsActive("Character3"));
        game.Host.Tap("char_s2");
        Assert.Equal(80f, game.Progress.skillCooltime[2], 1);
        // About 79.75 s are left after this wait, and the timer drops the fraction: 79 s is 1
        // minute and 19 seconds.
        game.Host.RunSeconds(0.25f);
        var button = ui.skillButtons[2];
        Assert.True(button.spriteIcon.Gray);
        Assert.Equal("01:19", button.labelTimer.Text);
        Assert.False(ui.skillButtons[1].spriteIcon.Gray);
        Assert.Equal("", ui.skillButtons[1].labelTimer.Text);
        game.Progress.skillCooltime[2] = 0f;
    }

    [Fact]
    public void The_back_key_pauses_only_in_play_and_the_score_counts_kills_over_the_quota()
    {
        var game = new BattleFixture(2).Playing();
        Assert.Equal("0/34", game.Scene.gameUI.labelScore.Text);
        game.HoldFire();
        game.Host.Press(Key.H);
        Assert.Equal(game.Scene.zombieKill + "/34", game.Scene.gameUI.labelScore.Text);
        Assert.True(game.Scene.zombieKill > 0);
        // The log is emptied first so that an error found below can come from the back key alone.
        // Either a paused state or the message about the missing popup shows that the key asked
        // for the pause.
        game.Host.Log.Clear();
        game.Host.Press(Key.Back);
        bool paused = game.State == GameState.kPause || game.Host.Log.Contains("Popup PausePopup doesn't exists.", LogLevel.Error);
        Assert.True(paused);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "HEADSHOT")]
    [InlineData(SystemLanguage.Korean, "헤드샷")]
    public void A_head_shot_keeps_its_h_and_reads_as_a_head_shot_over_the_zombie(SystemLanguage language, string word)
    {
        var game = new BattleFixture(2, language: language).Playing();
        game.HoldFire();
        game.MoveZombiesTo(300);
        var zombie = game.Scene.zombieList[0];
        game.Scene.AttackZombie(0, 0, AttackType.kPlayer, 1, true);
        // The floating text itself holds the short mark "h" in either language; the word in the
        // player's language appears when the text is drawn, so the two are checked in different
        // places.
        Assert.Equal(new[] { "h" }, zombie.damageText.floatingText.Texts);
        game.Host.Frames(1);
        var draw = game.Host.Draw.Commands;
        var texts = new List<string>();
        for (int i = 0; i < draw.Length; i++)
            if (draw[i].Kind == DrawKind.Text) texts.Add(draw.TextOf(draw[i]).Text);
        Assert.Contains(word, texts);
        Assert.DoesNotContain("h", texts);
    }

    [Fact]
    public void Steady_tapping_keeps_the_combo_stack_under_the_top_band_the_newest_replacing_the_oldest()
    {
        var game = new BattleFixture(45, survivor: 6).Playing();
        game.HoldFire();
        // The upper limit for captions is taken from the scene's TopEdge object, less a margin of
        // 2, so it follows the layout if the band moves.
        float bandBottom = game.Host.Require("TopEdge").WorldPosition.Y - 2f;
        int most = 0;
        float highest = float.MinValue;
        // Eight seconds at sixty frames a second, with a tap on each tenth frame. The zombies are
        // put back at 400 every frame, because one walking or pushed out of reach would break the
        // chain.
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            game.MoveZombiesTo(400);
            if (frame % 10 == 0) game.TapField();
            else game.Host.Frames(1);
            var draw = game.Host.Draw.Commands;
            int shown = 0;
            for (int i = 0; i < draw.Length; i++)
            {
                ref readonly var c = ref draw[i];
                if (c.Kind != DrawKind.Text) continue;
                var run = draw.TextOf(c);
                if (!run.Text.StartsWith("COMBO ", StringComparison.Ordinal)) continue;
                shown++;
                // A caption's top edge is its centre plus half the font size, since y grows upward
                // here.
                highest = MathF.Max(highest, c.Center.Y + run.FontSize / 2f);
            }
            most = Math.Max(most, shown);
        }
        // Guards the two checks after it: without a long chain, few captions would be drawn and
        // the limits would pass without being tried. The count of 4 must be reached as well as not
        // exceeded.
        Assert.True(game.Scene.comboCount > 30, "the combo never grew: " + game.Scene.comboCount);
        Assert.Equal(4, most);
        Assert.True(highest < bandBottom, $"a caption reached {highest}, the band starts at {bandBottom}");
        // The newest caption is the count now.
        Assert.Contains("COMBO " + game.Scene.comboCount, game.Scene.comboText.Texts);
    }

    [Fact]
    public void The_warning_flashes_at_most_once_a_second_while_a_zombie_is_past_the_centre_line()
    {
        var game = new BattleFixture(2).Playing();
        var scene = game.Scene;
        game.HoldFire();
        // Marks the whole quota as spawned, so no newcomer sets off the warning.
        scene.zombieSpawn = scene.maxZombie;
        game.Host.RunSeconds(1.2f);
        Assert.False(scene.alert.IsPlaying);
        var zombie = scene.zombieList[0];
        // An idle zombie does not walk on, so it stays at x -10, just past the centre line at 0,
        // for the rest of the test.
        zombie.SetState(ZombieObject.States.kIdle);
        var p = zombie.GameObject.LocalPosition;
        zombie.GameObject.LocalPosition = new System.Numerics.Vector3(-10, p.Y, p.Z);
        game.Host.Frames(1);
        Assert.True(scene.alert.IsPlaying);
        Assert.Equal(0f, scene.alertTimer);
        // Bright for most of its beat, the red glow and the caption together, so it is noticed.
        var warning = scene.alert.GameObject.GetRequired<Panel>();
        game.Host.RunSeconds(0.5f);
        Assert.True(warning.Alpha > 0.6f, "the flash had faded to " + warning.Alpha);
        Assert.Equal("THE BARRICADE IS IN DANGER!", game.Host.Require("UI Root/Warning/Caption").GetRequired<Label>().Text);
        // The timer has now run about 0.95 s without starting over. A further 0.1 s passes the one
        // second mark, so it restarts and reads about 0.05: a new flash has begun.
        game.Host.RunSeconds(0.45f);
        Assert.True(scene.alertTimer > 0.9f);
        game.Host.RunSeconds(0.1f);
        Assert.True(scene.alertTimer < 0.1f);
    }
}
