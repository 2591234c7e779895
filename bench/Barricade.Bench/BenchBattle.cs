using System.Numerics;
using Barricade.Engine;
using Barricade.Game;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Bench;

/// <summary>
/// A level-100 battle held at its heaviest for as long as a measurement lasts: all six survivors,
/// the whole quota on the field (the S key), JUN's automatic taps running. Zombies that reach the
/// barricade walk in again from the right and every kill is replaced, so the field never thins
/// out and the stage never ends.
/// </summary>
public sealed class BenchBattle
{
    public const int Level = 100;
    public const int Survivors = 6;
    public const int ComboChain = 200;

    private readonly GameHost host;
    private GameScene scene = null!;
    private float reentry;

    private BenchBattle(GameHost host) => this.host = host;

    /// <summary>Writes a level-100 player with every survivor into the store the host will load.</summary>
    public static void SeedProgress(IKeyValueStore store, int level = Level)
    {
        store.SetInt(GameManager.kLevelKey, level);
        store.SetInt(GameManager.kSurvivorKey, Survivors);
        store.SetInt(GameManager.kLevelRewardKey, level - 1);
    }

    /// <summary>Installs the game on the host opening straight into the battle.</summary>
    public static void Install(GameHost host) =>
        GameSetup.Install(host, new GameOptions { Development = true, StartScene = GameSceneName });

    public const string GameSceneName = "GameScene";

    /// <summary>Steps the host (with <paramref name="step"/>) until the battle plays, then fills the field.</summary>
    public static BenchBattle Start(GameHost host, Action step, int maxFrames = 2_000)
    {
        var battle = new BenchBattle(host);
        for (int i = 0; i < maxFrames && !battle.Playing(); i++) step();
        if (!battle.Playing()) throw new InvalidOperationException($"the battle never started: scene {host.Scenes.ActiveSceneName}, state {GameManager.Instance.state}, level {GameManager.Instance.level}, time scale {host.Time.TimeScale}");
        battle.scene = (GameScene)BaseScene.Find(host)!;
        battle.reentry = battle.scene.spawnPoint.LocalPosition.X - battle.scene.barricadePoint.LocalPosition.X;
        // Only a development build opens the battle directly and brings the quota on with S; what
        // it then plays is a player's build.
        host.Input.ReleaseKey(Key.S);
        step();
        host.System.IsDevelopmentBuild = false;
        battle.Keep();
        return battle;
    }

    public GameScene Scene => scene;
    public int OnField => scene.zombieList.Count;

    private bool Playing() =>
        host.Scenes.ActiveSceneName == GameSceneName && BaseScene.Find(host) is GameScene
        && GameManager.Instance.state == GameState.kPlaying;

    /// <summary>Called before each frame: keeps the quota on the field and the taps running.</summary>
    public void Keep()
    {
        var s = scene;
        s.buffs[(int)BuffType.kAutoAttack] = 1000f;
        // A stage ends long before the automatic taps make a chain of this length; breaking it
        // here keeps the captions to the counts a stage reaches (and the battle's text cache has).
        if (s.comboCount >= ComboChain) s.comboCount = 0;
        float line = GameManager.Instance.zombieDestination + 30f;
        var list = s.zombieList;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i].GameObject;
            var p = go.LocalPosition;
            if (p.X < line) go.LocalPosition = new Vector3(p.X + reentry, p.Y, p.Z);
        }
        if (s.zombieKill > 0)
        {
            int killed = s.zombieKill;
            s.zombieKill = 0;
            s.zombieSpawn -= killed;
            for (int i = 0; i < killed; i++) s.SpawnZombie(s.difficulty, Vector3.Zero);
        }
    }
}
