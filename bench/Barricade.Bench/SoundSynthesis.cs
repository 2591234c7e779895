using System.Diagnostics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Rules;
using Barricade.Game.Frame;

namespace Barricade.Bench;

/// <summary>How long the synthesized sounds take to make: each music loop and all effect sounds.</summary>
public static class SoundSynthesis
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? Math.Max(1, n) : 3;
        for (int round = 0; round < rounds; round++)
        {
            var watch = Stopwatch.StartNew();
            var lobby = MusicTracks.DistantFuture();
            double lobbyMs = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            var game = MusicTracks.Adventure();
            double gameMs = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            var host = new HeadlessHost();
            BattleSounds.Register(host);
            EffectSounds.Button();
            EffectSounds.Popup();
            EffectSounds.Cancel();
            for (int i = 0; i < CharacterData.Count; i++)
            {
                BattleSounds.AttackTakes(host, i);
                BattleSounds.SkillSound(host, i);
            }
            double effectsMs = watch.Elapsed.TotalMilliseconds;
            Console.WriteLine($"round {round + 1} (the effects are made once per process: later rounds find them made): the scores of \"{lobby.Name}\" in {lobbyMs:0} ms and \"{game.Name}\" in {gameMs:0} ms, "
                + $"the {3 + CharacterData.Count * (BattleSounds.TakesPerWeapon + 1)} effects in {effectsMs:0} ms");
            foreach (var track in new[] { lobby, game }) Stream(track);
            Limit();
        }
        return 0;
    }

    /// <summary>What making a track as it plays costs: a slice of the desktop's size at a time, as the desktop makes one a frame.</summary>
    private static void Stream(AudioClip track)
    {
        const int chunk = 1024;     // the desktop's LoopingStream.SliceFrames
        var stream = track.OpenStream();
        var buffer = new float[chunk * track.Channels];
        var times = new List<double>();
        for (int done = 0; done < track.Frames; done += chunk)
        {
            long start = Stopwatch.GetTimestamp();
            stream.Render(buffer);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double total = times.Sum();
        times.Sort();
        Console.WriteLine($"  \"{track.Name}\" made as it plays: {total:0} ms for its {track.Length:0} s ({100 * total / 1000 / track.Length:0.0}% of a core), "
            + $"a slice of {chunk} frames (one frame's share) in {times[times.Count / 2]:0.00} ms at the median, {times[^1]:0.00} ms at most");
    }

    /// <summary>What the device's limiter costs on its thread: ten seconds of a loud stereo mix, in the device's blocks of 480 frames.</summary>
    private static void Limit()
    {
        var limiter = new Limiter(Synth.Rate);
        var random = new Random(1);
        var mix = new float[10 * Synth.Rate * 2];
        for (int i = 0; i < mix.Length; i++) mix[i] = (float)(random.NextDouble() * 3 - 1.5);
        var watch = Stopwatch.StartNew();
        for (int at = 0; at < mix.Length; at += 960) limiter.Process(mix.AsSpan(at, Math.Min(960, mix.Length - at)), 2);
        Console.WriteLine($"  the limiter: {watch.Elapsed.TotalMilliseconds / 10:0.0} ms a second of stereo at {Synth.Rate} Hz");
    }

    /// <summary>Every clip of the game: the two tracks first, the interface's, then each survivor's shot and skill.</summary>
    public static List<AudioClip> AllClips()
    {
        var host = new HeadlessHost();
        SoundLibrary.Register(host.Resources);
        BattleSounds.Register(host);
        var clips = SoundManager.SoundFiles.Select(path => host.Resources.Load<AudioClip>(path)!).ToList();
        for (int i = 0; i < CharacterData.Count; i++) clips.AddRange(BattleSounds.AttackTakes(host, i)!.Takes);
        for (int i = 0; i < CharacterData.Count; i++) clips.Add(BattleSounds.SkillSound(host, i)!);
        return clips;
    }
}
