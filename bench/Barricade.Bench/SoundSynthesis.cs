using System.Diagnostics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Rules;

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
            var host = new HeadlessHost();
            BattleSounds.Register(host);
            for (int i = 0; i < CharacterData.Count; i++)
            {
                BattleSounds.Attack(host, i);
                BattleSounds.SkillSound(host, i);
            }
            double effectsMs = watch.Elapsed.TotalMilliseconds;
            Console.WriteLine($"round {round + 1}: \"{lobby.Name}\" {lobby.Length:0.0} s in {lobbyMs:0} ms, \"{game.Name}\" {game.Length:0.0} s in {gameMs:0} ms, 15 effects in {effectsMs:0} ms");
        }
        return 0;
    }
}
