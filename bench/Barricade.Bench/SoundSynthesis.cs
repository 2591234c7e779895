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
            EffectSounds.Button();
            EffectSounds.Popup();
            EffectSounds.Cancel();
            var clips = new List<AudioClip> { lobby, game, EffectSounds.Button(), EffectSounds.Popup(), EffectSounds.Cancel() };
            var host = new HeadlessHost();
            BattleSounds.Register(host);
            for (int i = 0; i < CharacterData.Count; i++)
            {
                clips.Add(BattleSounds.Attack(host, i)!);
                clips.Add(BattleSounds.SkillSound(host, i)!);
            }
            double effectsMs = watch.Elapsed.TotalMilliseconds;
            Console.WriteLine($"round {round + 1}: \"{lobby.Name}\" {lobby.Length:0.0} s in {lobbyMs:0} ms, \"{game.Name}\" {game.Length:0.0} s in {gameMs:0} ms, 15 effects in {effectsMs:0} ms");
            if (round == rounds - 1) PrintLevels(clips);
        }
        return 0;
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

    /// <summary>Each clip's peak and loudness, and how loud its last sample is (a click where it stops).</summary>
    private static void PrintLevels(List<AudioClip> clips)
    {
        foreach (var clip in clips)
        {
            double sum = 0;
            int peak = 0;
            foreach (short s in clip.Pcm)
            {
                sum += s * (double)s;
                peak = Math.Max(peak, Math.Abs((int)s));
            }
            double rms = Math.Sqrt(sum / Math.Max(1, clip.Pcm.Length));
            Console.WriteLine($"  {clip.Name,-18} peak {Db(peak),6:0.0} dBFS   RMS {Db(rms),6:0.0} dBFS   last sample {Db(Math.Abs((int)clip.Pcm[^1])),6:0.0} dBFS");
        }
    }

    private static double Db(double pcm) => pcm <= 0 ? double.NegativeInfinity : 20 * Math.Log10(pcm / 32767.0);
}
