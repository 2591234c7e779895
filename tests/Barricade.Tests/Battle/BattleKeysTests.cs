using Barricade.Engine;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

/// <summary>The battle by keyboard and pad: each key and button against the call it makes, in each moment of a battle.</summary>
public class BattleKeysTests
{
    public enum Moment { Playing, Paused, UpgradeOpen, StoryBefore, Standby }

    private static BattleFixture At(Moment moment)
    {
        if (moment == Moment.StoryBefore)
        {
            // The second stage opens with story lines; the first one has typed itself out.
            var story = new BattleFixture(1, survivor: 2);
            Assert.True(story.Host.RunUntil(() => story.Scene.eventDialog.GameObject.ActiveSelf, 60));
            story.Host.RunSeconds(4f);
            Assert.Equal(GameState.kEventDialog1, story.State);
            return story;
        }
        var game = new BattleFixture(2, survivor: 2).Playing();
        if (moment == Moment.Paused)
        {
            game.Host.Press(Key.Back);
            game.Host.RunSeconds(0.6f);
            Assert.Equal(GameState.kPause, game.State);
        }
        if (moment == Moment.UpgradeOpen)
        {
            game.Host.Press(Key.U);
            game.Host.RunSeconds(0.6f);
        }
        if (moment == Moment.Standby) GameManager.Instance.state = GameState.kStandby;
        // Far from the last tap, so the tap limit lets the next one through.
        game.Host.RunSeconds(0.2f);
        return game;
    }

    /// <summary>What changed across one press: the calls of the field, the skill, pause, speed and upgrade buttons and the dialog, seen by their marks.</summary>
    private static string PressAndSee(BattleFixture game, string press)
    {
        var scene = game.Scene;
        var record = GameManager.Instance;
        float lastTap = scene.lastPlayerAttackTime;
        float[] cooldowns = (float[])record.skillCooltime.Clone();
        bool paused = BasePopup.activePopup.Exists(p => p is PausePopup);
        float speed = record.zombieSpeedScale;
        bool menu = scene.gameUI.upgradeMenu.GameObject.ActiveSelf;
        int line = scene.eventDialog.dialogIndex;

        var (device, name) = (press.Split(':')[0], press.Split(':')[1]);
        if (device == "key") game.Host.Press(Enum.Parse<Key>(name));
        else game.Host.Press(Enum.Parse<PadButton>(name));

        var seen = new List<string>();
        if (scene.lastPlayerAttackTime != lastTap) seen.Add("tap");
        for (int i = 0; i < cooldowns.Length; i++)
            if (record.skillCooltime[i] > cooldowns[i]) seen.Add("skill" + (i + 1));
        bool pausedNow = BasePopup.activePopup.Exists(p => p is PausePopup);
        if (pausedNow != paused) seen.Add(pausedNow ? "pause" : "resume");
        if (record.zombieSpeedScale != speed) seen.Add("speed");
        if (scene.gameUI.upgradeMenu.GameObject.ActiveSelf != menu) seen.Add("upgrade");
        if (scene.eventDialog.dialogIndex != line) seen.Add("dialog");
        return string.Join(",", seen);
    }

    public static TheoryData<Moment, string, string> Presses => new()
    {
        { Moment.Playing, "key:Space", "tap" },
        { Moment.Playing, "pad:South", "tap" },
        { Moment.Playing, "key:Digit1", "skill1" },
        { Moment.Playing, "key:Digit2", "skill2" },
        { Moment.Playing, "pad:West", "skill1" },
        { Moment.Playing, "pad:North", "skill2" },
        // Only two survivors have joined: the third slot is empty.
        { Moment.Playing, "key:Digit3", "" },
        { Moment.Playing, "pad:LeftShoulder", "" },
        { Moment.Playing, "key:P", "pause" },
        { Moment.Playing, "key:Pause", "pause" },
        { Moment.Playing, "pad:Start", "pause" },
        { Moment.Playing, "key:Back", "pause" },
        { Moment.Playing, "pad:East", "pause" },
        // Enter presses the focus, which starts on the pause button.
        { Moment.Playing, "key:Enter", "pause" },
        { Moment.Playing, "key:F", "speed" },
        { Moment.Playing, "pad:Select", "speed" },
        { Moment.Playing, "key:U", "upgrade" },
        { Moment.Playing, "pad:RightStick", "upgrade" },
        // Paused, the popup is what takes Space and south: they press its resume button.
        { Moment.Paused, "key:Space", "resume" },
        { Moment.Paused, "pad:South", "resume" },
        { Moment.Paused, "key:Enter", "resume" },
        { Moment.Paused, "key:P", "resume" },
        { Moment.Paused, "pad:Start", "resume" },
        { Moment.Paused, "key:Back", "resume" },
        { Moment.Paused, "key:Digit1", "" },
        { Moment.Paused, "pad:West", "" },
        { Moment.Paused, "key:F", "" },
        { Moment.Paused, "key:U", "" },
        // The upgrade menu open: the back key closes it, the top panel, instead of pausing over it.
        { Moment.UpgradeOpen, "key:Back", "upgrade" },
        { Moment.UpgradeOpen, "pad:East", "upgrade" },
        { Moment.UpgradeOpen, "key:U", "upgrade" },
        { Moment.UpgradeOpen, "key:P", "pause" },
        // A story line: a press goes on to the next, as a tap anywhere does; the battle's keys are quiet.
        { Moment.StoryBefore, "key:Space", "dialog" },
        { Moment.StoryBefore, "key:Enter", "dialog" },
        { Moment.StoryBefore, "pad:South", "dialog" },
        { Moment.StoryBefore, "key:Digit1", "" },
        { Moment.StoryBefore, "key:P", "" },
        { Moment.StoryBefore, "key:Back", "" },
        { Moment.StoryBefore, "key:F", "" },
        { Moment.StoryBefore, "key:U", "" },
        // The stage is over: nothing of the battle answers.
        { Moment.Standby, "key:Space", "" },
        { Moment.Standby, "pad:South", "" },
        { Moment.Standby, "key:Digit1", "" },
        { Moment.Standby, "key:P", "" },
        { Moment.Standby, "key:F", "" },
        { Moment.Standby, "key:U", "" },
        { Moment.Standby, "key:Enter", "" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_key_and_pad_button_makes_its_buttons_call_in_each_moment_of_the_battle(Moment moment, string press, string expected)
    {
        var game = At(moment);
        Assert.Equal(expected, PressAndSee(game, press));
    }

    [Fact]
    public void Space_taps_as_a_click_does_under_the_tap_limit_and_a_held_key_taps_once()
    {
        var game = new BattleFixture(2).Playing();
        game.HoldFire();
        var scene = game.Scene;
        game.Host.RunSeconds(0.2f);
        var taps = new List<float>();
        void Note() { if (taps.Count == 0 || taps[^1] != scene.lastPlayerAttackTime) taps.Add(scene.lastPlayerAttackTime); }

        game.Host.Input.PressKey(Key.Space);
        game.Host.Frames(1);
        Note();
        // Held for half a second: no more taps until it goes down again.
        for (int i = 0; i < 30; i++) { game.Host.Frames(1); Note(); }
        game.Host.Input.ReleaseKey(Key.Space);
        game.Host.Frames(1);
        Assert.Single(taps);

        // Two presses 0.1 s apart are one tap; 0.15 s later the next one counts.
        game.Host.Press(Key.Space);
        Note();
        game.Host.RunSeconds(0.1f);
        game.Host.Press(Key.Space);
        Note();
        Assert.Equal(2, taps.Count);
        game.Host.RunSeconds(0.1f);
        game.Host.Press(Key.Space);
        Note();
        Assert.Equal(3, taps.Count);
    }

    [Fact]
    public void The_skill_buttons_show_their_keys_while_the_keyboard_or_a_pad_was_last_used()
    {
        var game = new BattleFixture(2, survivor: 2).Playing();
        string Keys() => string.Join(" ", game.Scene.gameUI.skillButtons.Select(b => b.labelKey!.GameObject.ActiveInHierarchy ? b.labelKey.Text : ""));
        Assert.Equal(" ", Keys());
        game.Host.Press(Key.Digit1);
        Assert.Equal("1 2", Keys());
        game.Host.Press(PadButton.South);
        Assert.Equal("X Y", Keys());
        game.TapField();
        Assert.Equal(" ", Keys());
    }
}
