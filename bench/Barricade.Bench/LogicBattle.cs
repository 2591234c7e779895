/*
 * Opens a seeded battle on a host that has no window, then hands the sampler a closure that tops
 * the battle up and steps one frame. The switches are looked up anywhere in the arguments; a
 * complete dump request writes its output and returns before any timing.
 */
using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>
/// The battle's frame cost without a screen: the level-100 battle of <see cref="BenchBattle"/>
/// stepped on the headless host, draw list included (the desktop builds it every frame too).
/// </summary>
public static class LogicBattle
{
    public static int Run(string[] args)
    {
        bool types = Array.IndexOf(args, "--types") >= 0;
        bool noDraw = Array.IndexOf(args, "--no-draw") >= 0;
        var store = new MemoryKeyValueStore();
        BenchBattle.SeedProgress(store);
        var host = new HeadlessHost(store, seed: 7);
        BenchBattle.Install(host);
        var battle = BenchBattle.Start(host, () => host.Frames(1));
        // Set after Start, so the frames stepped while the battle opens keep the host's own
        // default.
        host.BuildsDrawList = !noDraw;
        int dump = Array.IndexOf(args, "--dump");
        // A --dump with nothing after it falls through to the measurement; a third value replaces
        // 600 and must parse as a whole number.
        if (dump >= 0 && dump + 1 < args.Length)
        {
            DrawDump.Write(host, battle, args[dump + 1], dump + 2 < args.Length ? int.Parse(args[dump + 2]) : 600);
            return 0;
        }
        var sampler = new FrameSampler { Frames = 10_000, Runs = 5, WarmupFrames = 5_000 };
        sampler.PrintConditions(Console.Out, $"logic: a level-{BenchBattle.Level} battle on the headless host (1/60 s steps), {BenchBattle.Survivors} survivors, "
            + "the whole quota on the field, automatic taps; LP_NUM_THREADS=" + (Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"));
        // Stays null without --types, which the using and the later ?. both accept.
        using var tracer = types ? new AllocationTracer() : null;
        var report = sampler.Measure(() =>
        {
            battle.Keep();
            host.Frames(1);
        });
        Console.WriteLine($"  field        {battle.OnField} zombies, {host.Draw.Count} draw commands, {host.Draw.TextureSwitches} texture switches per frame");
        report.Print(Console.Out);
        tracer?.Print(Console.Out);
        return 0;
    }
}
