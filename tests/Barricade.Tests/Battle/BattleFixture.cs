using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;
using Barricade.Tests.Frame;

namespace Barricade.Tests.Battle;

/// <summary>A headless game opened straight into the battle at a chosen level, with recording services.</summary>
public sealed class BattleFixture
{
    public BattleFixture(int level = 0, int survivor = 1, int levelReward = -1, int gold = -1, bool development = true,
        SystemLanguage language = SystemLanguage.English)
    {
        var progress = new SavedProgress().Level(level).Survivor(survivor).LevelReward(levelReward >= 0 ? levelReward : Math.Max(0, level - 1));
        if (gold >= 0) progress.Gold(gold);
        var store = progress.InMemory();
        Shell = new ShellFixture(store, "GameScene", development, language);
        Shell.Platform.AnswerAtOnce = true;
        Assert.True(Host.RunUntil(() => Host.Scenes.ActiveSceneName == "GameScene" && BaseScene.Find(Host) is GameScene, 600));
    }

    public ShellFixture Shell { get; }
    public HeadlessHost Host => Shell.Host;
    public GameScene Scene => (GameScene)BaseScene.Find(Host)!;
    public GameManager Progress => GameManager.Instance;
    public GameState State => GameManager.Instance.state;

    /// <summary>Runs until the battle is in play (past the opening spawn and any story lines).</summary>
    public BattleFixture Playing()
    {
        Assert.True(Host.RunUntil(() => State == GameState.kPlaying, 600));
        return this;
    }

    /// <summary>Taps the battle field once (away from every button) and runs that frame.</summary>
    public void TapField() => Host.Tap(new Vector2(200, -100));

    /// <summary>Puts every zombie on the field at x, in reach of the survivors.</summary>
    public void MoveZombiesTo(float x)
    {
        foreach (var zombie in Scene.zombieList)
        {
            var p = zombie.GameObject.LocalPosition;
            zombie.GameObject.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    /// <summary>Stops every survivor from firing on its own, so a test counts only its own hits.</summary>
    public void HoldFire()
    {
        foreach (var c in Scene.characterList)
            if (c.charInfo != null) c.stateTime = float.MinValue / 4;
    }

    public ZombieObject Spawn(int kind, bool boss, float x, int? level = null)
    {
        var obj = Scene.zombiePool.GetPooledObject();
        obj.SetActive(true);
        var zombie = obj.GetRequired<ZombieObject>();
        zombie.Init(kind, level ?? Scene.difficulty, boss, new Vector3(x, 0, 0));
        Scene.zombieList.Add(zombie);
        return zombie;
    }
}
