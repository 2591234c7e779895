/*
 * Checks that the gold and cash won in a stage are shown correctly, first on the clear panel and
 * then in the lobby. Expected amounts come from the change in the record's balances, not from a
 * reward formula. Both displays count up for about a second, so they are sampled near the start,
 * midway and after the end, with wide ranges that do not tie the tests to an exact curve.
 * ClearWithKills needs a battle already in play.
 */
using Barricade.Engine;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;
using Barricade.Tests.Lobby;

namespace Barricade.Tests.Battle;

public sealed class StageRewardTests
{
    /// <summary>Brings the whole stage on and kills it (the development keys), then waits for the clear panel.</summary>
    private static void ClearWithKills(BattleFixture battle)
    {
        battle.Host.Press(Key.S);
        battle.Host.Press(Key.K);
        // Waiting on the panel itself means the checks that follow start at the beginning of its
        // count.
        Assert.True(battle.Host.RunUntil(() => battle.Scene.stageClear.ActiveSelf, 600));
    }

    [Theory]
    [InlineData(2, 1, 4)]
    [InlineData(3, 5, 0)]
    [InlineData(100, 100, 1)]
    [InlineData(100, 99, 4)]
    public void The_clear_panel_shows_the_gold_and_cash_the_stage_added_to_the_record(int level, int levelReward, int cash)
    {
        var battle = new BattleFixture(level: level, levelReward: levelReward).Playing();
        // Balances are taken before the clear, so the differences below are exactly what this
        // stage added.
        int gold0 = battle.Progress.gold, cash0 = battle.Progress.cash;
        ClearWithKills(battle);
        var rewards = battle.Scene.stageRewards!;
        Assert.True(battle.Progress.gold > gold0);
        Assert.Equal(battle.Progress.gold - gold0, rewards.gold!.amount);
        Assert.Equal(battle.Progress.cash - cash0, rewards.cash!.amount);
        // Level 2 over a reward mark of 1 pays 4, level 3 under a mark of 5 pays nothing, and
        // level 100 already marked pays 1. With nothing paid the cash row is hidden.
        Assert.Equal(cash, rewards.cash.amount);
        Assert.Equal(cash > 0, rewards.cashRow!.ActiveSelf);
        // The gold alone stands in the middle of the line; beside the cash it takes the left half.
        Assert.Equal(cash == 0, rewards.gold.GameObject.LocalPosition.X == 0);
        if (cash > 0) AssertWithinLine(rewards, "Cash/Caption");

        // Counted up over the panel's first second, then held.
        var goldLabel = rewards.gold.label!;
        // Turns the label back into a number, "+1,234" into 1234. The invariant culture keeps the
        // result the same on every machine.
        long Shown() => long.Parse(goldLabel.Text.TrimStart('+').Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        // The added 1 lets a label still showing 0 pass when the amount is under 10 and the
        // division gives 0.
        Assert.True(Shown() < rewards.gold.amount / 10 + 1, goldLabel.Text);
        battle.Host.RunSeconds(0.5f);
        Assert.InRange(Shown(), rewards.gold.amount / 4, rewards.gold.amount * 3 / 4);
        // Together with the half second above this makes 1.05 s, just past the end of the count.
        battle.Host.RunSeconds(0.55f);
        Assert.Equal("+" + Helper.ToCommaString(rewards.gold.amount), goldLabel.Text);
        if (cash > 0) Assert.Equal("+" + cash, rewards.cash.label!.Text);
    }

    /// <summary>The label's line of text stands inside the rewards' frame, clear of its rim.</summary>
    private static void AssertWithinLine(StageRewards rewards, string label)
    {
        var back = rewards.GameObject.Find("Rewards/Back")!;
        var frame = back.GetRequired<SpriteWidget>();
        // Positions are taken as centres with Y growing upwards, so half the scaled height is
        // subtracted: a frame 100 high at scale 1 ends 50 below its centre. The text's edge is
        // found the same way from its font size.
        float bottom = back.WorldPosition.Y - frame.Height * back.WorldScale.Y / 2;
        var text = rewards.GameObject.Find("Rewards/Rows/" + label)!;
        float textBottom = text.WorldPosition.Y - text.GetRequired<Label>().FontSize * text.WorldScale.Y / 2;
        Assert.True(textBottom > bottom + 4, $"{label} reaches {textBottom}, the frame's rim is at {bottom}");
    }

    [Fact]
    public void Back_in_the_lobby_the_balances_count_up_from_before_the_battle_to_the_new_ones()
    {
        // The development build is needed for the S and K keys, and level 0 because its clear
        // leads back to the lobby.
        var f = new MenuFixture(level: 0, development: true);
        var lobbyMoney = f.Host.Objects.FindAll<Money>()[0];
        int goldBefore = f.Record.gold;
        Assert.Equal(Helper.ToCommaString(goldBefore), lobbyMoney.labelGold!.Text);
        BaseScene.LoadScene("LoadingScene");
        // The scene name is tested first, so GameManager.Instance is read only once the battle
        // scene is active.
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == "GameScene" && GameManager.Instance.state == GameState.kPlaying, 1200));
        f.Host.Press(Key.S);
        f.Host.Press(Key.K);
        Assert.True(f.Host.RunUntil(() => f.Host.Scenes.ActiveSceneName == "LobbyScene", 1200));
        int goldAfter = f.Record.gold;
        Assert.True(goldAfter > goldBefore);
        f.Host.Frames(2);
        // Looked up again because the lobby has been loaded anew; the Money found at the start
        // belongs to the earlier visit.
        var money = f.Host.Objects.FindAll<Money>()[0];
        int Shown() => int.Parse(money.labelGold!.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        // The record already holds the new balance, yet two frames in the label may have covered
        // at most a fifth of the gain.
        Assert.InRange(Shown(), goldBefore, goldBefore + (goldAfter - goldBefore) / 5);
        f.Host.RunSeconds(0.5f);
        Assert.InRange(Shown(), goldBefore + (goldAfter - goldBefore) / 4, goldBefore + (goldAfter - goldBefore) * 3 / 4);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(goldAfter, Shown());
    }
}
