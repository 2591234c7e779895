using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Bench;

/// <summary>
/// The battle's frame on the headless host: a level with the whole squad and a crowd of zombies
/// held on the field (a zombie that reaches the warning line is put back at the far end, and the
/// stage counts start over before the quota; the dead are replaced at once), taps every nine frames, kills, deaths, respawns, hit effects, damage
/// numbers and combos, and the draw list built every frame.
/// </summary>
public static class BattleFrames
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0]) : 20;
        int crowd = args.Length > 1 ? int.Parse(args[1]) : 64;
        // As in the window: what is under the pointer is looked up every frame, for the hand and hover looks.
        bool hover = args.Length > 2 && args[2] == "hover";
        var store = new MemoryKeyValueStore();
        BenchBattle.SeedProgress(store, level);
        var host = new HeadlessHost(store, seed: 7);
        BenchBattle.Install(host);
        if (!host.RunUntil(() => BaseScene.Find(host) is GameScene && GameManager.Instance.state == GameState.kPlaying, 2000))
        {
            Console.Error.WriteLine("the battle did not start");
            return 1;
        }
        // The development start opened the battle; measure the shipped game's frame from here on.
        host.System.IsDevelopmentBuild = false;
        host.Pointer.TracksHover = hover;
        host.Input.MovePointer(new Vector2(300, -150));
        var scene = (GameScene)BaseScene.Find(host)!;
        for (int i = 0; i < crowd; i++) scene.SpawnZombie(level, new Vector3(-i * 15f, 0, 0));
        int frame = 0;
        var sampler = new FrameSampler { Frames = 6_000, Runs = 5, WarmupFrames = 2_000 };
        sampler.PrintConditions(Console.Out, $"battle: level {level}, six survivors, {crowd} zombies kept on the field, a tap every 9 frames" + (hover ? ", hover tracked" : ""));
        var report = sampler.Measure(() =>
        {
            var list = scene.zombieList;
            for (int i = 0; i < list.Count; i++)
            {
                var obj = list[i].GameObject;
                var p = obj.LocalPosition;
                if (p.X < -250f) obj.LocalPosition = new Vector3(900f, p.Y, p.Z);
            }
            // The crowd is kept by hand: the timed spawn would pile zombies up without end.
            scene.spawnTimer = 10f;
            // The stage never ends: its counts start over just before the quota (bosses still come at their places).
            if (scene.zombieKill > scene.maxZombie - 5) scene.zombieKill = 0;
            if (scene.zombieSpawn > scene.maxZombie - 3) scene.zombieSpawn = 0;
            // Top the crowd up, so kills never thin it out.
            while (list.Count < crowd) scene.SpawnZombie(level, Vector3.Zero);
            if (frame++ % 9 == 0) host.Tap(new Vector2(200, -100));
            else host.Frames(1);
        });
        Console.WriteLine($"  field        {scene.zombieList.Count} zombies, {scene.zombieKill} killed, {scene.zombiePool.pooledObjects.Count} pooled, state {GameManager.Instance.state}");
        Console.WriteLine($"  draw list    {host.Draw.Count} commands, {host.Draw.TextureSwitches} texture switches");
        report.Print(Console.Out);
        return 0;
    }
}
