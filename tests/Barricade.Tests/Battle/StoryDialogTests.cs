/*
 * Checks the story dialog that can hold a battle before it starts: which lines open, how taps
 * advance them, and what waits meanwhile. A tap counts only when the typewriter has finished the
 * line, so the tests run frames until typing stops and then tap. The tap on the last line closes
 * the dialog, and the battle goes into play on a following frame. ReadToTheEnd does this for any
 * dialog and also serves StageOutcomeTests.
 */
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Battle;

public class StoryDialogTests
{
    /// <summary>Taps the dialog whenever its line has finished typing, until it closes.</summary>
    internal static void ReadToTheEnd(BattleFixture game)
    {
        var dialog = game.Scene.eventDialog;
        for (int i = 0; i < 6000 && dialog.GameObject.ActiveSelf; i++)
        {
            // The pattern is false for a missing typewriter as well as for one still typing; in
            // both cases a frame is run and no tap is made.
            if (dialog.typewriterEffect is { IsTyping: false }) game.Host.Tap("EventDialog");
            else game.Host.Frames(1);
        }
        // Fails here if the 6000 rounds ran out with the dialog still open.
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_lines_before_level_one_hold_the_battle_until_the_last_line_is_tapped()
    {
        var game = new BattleFixture(1, survivor: 2);
        game.Host.Frames(2);
        var scene = game.Scene;
        var dialog = scene.eventDialog;
        Assert.Equal(5, scene.beforeStageEvent.Count);
        Assert.Empty(scene.afterStageEvent);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(GameState.kEventDialog1, game.State);
        Assert.Equal(Locale.GetMessage(MessageData.ID.CHAR_NAME0), dialog.labelTitle.Text);
        Assert.NotNull(dialog.spriteLeftChar.Sprite);
        Assert.Null(dialog.spriteRightChar.Sprite);

        // A tap while the line types is ignored, and the zombies already out there wait.
        Assert.True(dialog.typewriterEffect!.IsTyping);
        var zombie = scene.zombieList[0];
        // Kept until the last line has been typed, when the zombie must still stand at this very
        // position.
        float x = zombie.GameObject.LocalPosition.X;
        game.Host.Tap("EventDialog");
        // The early tap does not advance the dialog, so the index stays on the first line.
        Assert.Equal(0, dialog.dialogIndex);
        Assert.True(game.Host.RunUntil(() => !dialog.typewriterEffect.IsTyping));
        Assert.Equal(Locale.GetMessage(MessageData.ID.CHAR1_DIALOG1), dialog.labelText.Text);
        game.Host.Tap("EventDialog");
        Assert.Equal(1, dialog.dialogIndex);
        // The speaker changed sides: the left portrait is cleared.
        Assert.Null(dialog.spriteLeftChar.Sprite);
        Assert.NotNull(dialog.spriteRightChar.Sprite);

        // Three more taps take the index from 1 to 4, the last of the five lines, with the battle
        // still held after each.
        for (int line = 1; line < 4; line++)
        {
            Assert.True(game.Host.RunUntil(() => !dialog.typewriterEffect.IsTyping));
            game.Host.Tap("EventDialog");
            Assert.Equal(GameState.kEventDialog1, game.State);
        }
        Assert.Equal(4, dialog.dialogIndex);
        Assert.True(game.Host.RunUntil(() => !dialog.typewriterEffect.IsTyping));
        Assert.Equal(x, zombie.GameObject.LocalPosition.X);
        game.Host.Tap("EventDialog");
        Assert.False(dialog.GameObject.ActiveSelf);
        // Closing the dialog does not change the state by itself; the next frame does.
        game.Host.Frames(1);
        Assert.Equal(GameState.kPlaying, game.State);
    }

    [Fact]
    public void A_stage_without_lines_never_shows_the_dialog_and_plays_at_once()
    {
        var game = new BattleFixture(2, survivor: 2);
        game.Host.Frames(2);
        Assert.False(game.Scene.eventDialog.GameObject.ActiveSelf);
        Assert.Equal(GameState.kPlaying, game.State);
    }

    [Fact]
    public void The_battle_buttons_do_nothing_during_the_story()
    {
        var game = new BattleFixture(1, survivor: 2);
        game.Host.Frames(2);
        // Calls the handlers directly, so the refusal has to come from the battle's state and not
        // from a dialog covering the buttons.
        game.Scene.gameUI.ButtonUpgrade();
        game.Scene.gameUI.ButtonGameSpeed();
        game.Scene.UseSkill(1);
        Assert.False(game.Scene.gameUI.upgradeMenu.GameObject.ActiveSelf);
        Assert.Equal(1f, game.Progress.zombieSpeedScale);
        Assert.Equal(0f, game.Progress.skillCooltime[1]);
    }
}
