using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The survivors' weapon and skill sounds, synthesized. Every weapon is its own: a transient (the
/// crack), a body (the thump of the charge) and a resonance (the ring of its metal or its air),
/// each in its own place, so a player tells the six apart with eyes shut. A weapon has four takes,
/// made from other noise and slightly other sizes, and <see cref="ShotTakes"/> varies each play.
/// </summary>
public static class BattleSounds
{
    public const string Folder = "Sound/Battle/";
    public const string AttackPrefix = Folder + "attack";
    public const string SkillPrefix = Folder + "skill";
    public const int TakesPerWeapon = 4;

    /// <summary>A shot is played at <c>CharacterObject.kAttackVolume</c>; at that it stands above the music, and a skill above the shots.</summary>
    public const float ShotLoudness = -16f, SkillLoudness = -14f;
    // The tails are faded to silence, so a sound does not end on a click.
    private const float Fade = 0.012f;

    // Per survivor: length in seconds and how it is built; a take's jitter scales sizes by a few percent.
    private static readonly (float length, Action<ShotParts, Func<float, float>> build)[] Weapons =
    {
        // JUN's pistol: a tight mid crack, a short body, a bright little ring.
        (0.26f, (p, j) =>
        {
            p.Crack(0f, 0.03f, j(3200f), 1.2f, 1.0f, 120f);
            p.Thump(0f, 0.12f, j(260f), j(150f), 0.8f, 38f);
            p.Modes(0.002f, 0.2f, 0.10f, (j(1850f), 30f, 1f), (j(2960f), 45f, 0.6f));
            p.Tail(0f, 0.24f, 6000f, 900f, 0.35f, 22f);
        }),
        // MARI's scoped rifle: a supersonic snap, high and dry, and a long echo down the street.
        (0.7f, (p, j) =>
        {
            p.Crack(0f, 0.012f, j(7000f), 0.8f, 1.3f, 300f);
            p.Crack(0.004f, 0.05f, j(2200f), 2.5f, 0.5f, 60f);
            p.Thump(0.003f, 0.2f, j(180f), j(95f), 0.55f, 18f);
            p.Tail(0.01f, 0.5f, 3000f, 500f, 0.3f, 8f, attack: 0.02f);
            p.Echo(j(0.19f), 0.32f);
        }),
        // BRAND's shotgun: a wide, heavy boom and, after it, the pump's two clacks.
        (0.62f, (p, j) =>
        {
            p.Crack(0f, 0.05f, j(1200f), 0.6f, 1.1f, 45f);
            p.Thump(0f, 0.35f, j(150f), j(62f), 1.5f, 10f, octave: 0.6f);
            p.Tail(0f, 0.4f, 1800f, 200f, 1.0f, 8f);
            p.Crack(j(0.36f), 0.03f, j(4200f), 3f, 0.35f, 150f);
            p.Modes(j(0.36f), 0.08f, 0.12f, (j(2300f), 60f, 1f));
            p.Crack(j(0.45f), 0.03f, j(3300f), 3f, 0.3f, 150f);
            p.Modes(j(0.45f), 0.08f, 0.1f, (j(1700f), 60f, 1f));
        }),
        // ROSE's twin pistols: two quick snaps a hand's beat apart, one left-heavy, one brighter.
        (0.22f, (p, j) =>
        {
            p.Crack(0f, 0.02f, j(4500f), 1.5f, 1.0f, 180f);
            p.Thump(0f, 0.06f, j(330f), j(210f), 0.5f, 60f);
            p.Crack(j(0.055f), 0.02f, j(5600f), 1.5f, 0.9f, 180f);
            p.Thump(j(0.055f), 0.06f, j(360f), j(230f), 0.45f, 60f);
            p.Modes(0.001f, 0.16f, 0.08f, (j(3900f), 50f, 1f), (j(5200f), 60f, 0.7f));
        }),
        // P_MAN's revolver: a slow heavy crack with the cylinder ringing low, then its click.
        (0.48f, (p, j) =>
        {
            p.Crack(0f, 0.04f, j(2600f), 0.9f, 1.0f, 70f);
            p.Thump(0f, 0.2f, j(210f), j(110f), 0.6f, 20f, octave: 0.5f);
            p.Modes(0.002f, 0.4f, 0.3f, (j(620f), 9f, 1f), (j(1410f), 12f, 0.8f), (j(2480f), 16f, 0.5f));
            p.Tail(0f, 0.3f, 4500f, 600f, 0.3f, 14f);
            p.Crack(j(0.32f), 0.015f, j(5000f), 4f, 0.25f, 300f);
        }),
        // DR_SARA's dart gun: no crack at all, a pneumatic puff and the dart's spring twang.
        (0.3f, (p, j) =>
        {
            p.Crack(0f, 0.12f, j(900f), 1.0f, 0.9f, 28f, sweepTo: j(2600f));
            p.Buzz(0.01f, 0.16f, j(520f), j(330f), 0.35f, 2400f, 4f, 0.004f, 18f);
            p.Modes(0.02f, 0.25f, 0.22f, (j(880f), 16f, 1f), (j(1760f), 24f, 0.3f));
        }),
    };

    private static readonly (float length, Action<ShotParts> build)[] Skills =
    {
        // JUN: a rolling burst of automatic fire.
        (1.0f, p =>
        {
            for (int i = 0; i < 9; i++)
            {
                float t = i * 0.075f;
                p.Crack(t, 0.02f, 3000f + 300f * (i % 3), 1.2f, 0.9f, 140f);
                p.Thump(t, 0.07f, 240f, 140f, 0.6f, 45f);
            }
            p.Tail(0f, 0.95f, 5000f, 700f, 0.25f, 4f, attack: 0.05f);
        }),
        // MARI: the frost, a glassy shimmer falling over an icy hiss.
        (1.3f, p =>
        {
            p.Modes(0f, 1.2f, 0.3f, (2637f, 3.5f, 1f), (3520f, 4.5f, 0.8f), (4699f, 6f, 0.6f), (5274f, 7f, 0.5f), (7040f, 9f, 0.35f));
            p.Crack(0f, 1.2f, 9000f, 1.5f, 0.5f, 3f, sweepTo: 3000f);
            p.Crack(0.02f, 0.05f, 6000f, 1f, 0.8f, 80f);
        }),
        // BRAND: a rocket's rising whoosh into a deep blast that rumbles on.
        (1.5f, p =>
        {
            p.Crack(0f, 0.3f, 600f, 1.5f, 0.5f, -6f, sweepTo: 3000f);
            p.Crack(0.3f, 0.08f, 900f, 0.5f, 1.3f, 30f);
            p.Thump(0.3f, 0.9f, 140f, 45f, 1.5f, 4.5f, octave: 0.7f);
            p.Tail(0.3f, 1.15f, 2000f, 150f, 1.0f, 3.5f);
        }),
        // ROSE: fanning the hammer, four shots rising in pitch and a spin of the guns.
        (1.0f, p =>
        {
            for (int i = 0; i < 4; i++)
            {
                float t = i * 0.11f;
                p.Crack(t, 0.025f, 4000f + 700f * i, 1.6f, 1.0f, 160f);
                p.Thump(t, 0.08f, 300f + 30f * i, 190f, 0.55f, 50f);
            }
            p.Modes(0.5f, 0.45f, 0.12f, (4400f, 10f, 1f), (6600f, 14f, 0.6f));
        }),
        // P_MAN: a charge that hums up and bursts in a crackling zap.
        (1.2f, p =>
        {
            p.Buzz(0f, 0.45f, 110f, 440f, 0.7f, 1500f, 6f, 0.3f, 0f);
            p.Crack(0.42f, 0.3f, 2500f, 0.7f, 1.1f, 14f, sweepTo: 800f);
            p.Buzz(0.42f, 0.6f, 880f, 110f, 0.5f, 3500f, 3f, 0.002f, 6f);
            p.Thump(0.42f, 0.4f, 120f, 60f, 0.7f, 9f);
        }),
        // DR_SARA: a hissing gas cloud with bubbles bursting in it.
        (1.4f, p =>
        {
            p.Crack(0f, 1.35f, 1500f, 0.6f, 0.6f, 2f, sweepTo: 5000f);
            for (int i = 0; i < 7; i++)
                p.Modes(0.1f + i * 0.16f, 0.12f, 0.3f, (300f + 90f * ((i * 5) % 7), 35f, 1f), (600f + 180f * ((i * 5) % 7), 45f, 0.4f));
        }),
    };

    // Pure data, made once per process (on a worker ahead, or on the first load) and shared by every host.
    private static readonly Lazy<ShotTakes>[] MadeTakes = Enumerable.Range(0, Weapons.Length).Select(id => new Lazy<ShotTakes>(() => Takes(id))).ToArray();
    private static readonly Lazy<AudioClip>[] MadeSkills = Enumerable.Range(0, Skills.Length).Select(id => new Lazy<AudioClip>(() => Skill(id))).ToArray();

    public static void Register(GameHost host)
    {
        for (int i = 0; i < Weapons.Length; i++)
        {
            int id = i;
            host.Resources.Register(AttackPrefix + id, () => MadeTakes[id].Value);
            host.Resources.Register(SkillPrefix + id, () => MadeSkills[id].Value);
        }
    }

    /// <summary>Makes every weapon's takes and every skill (for a worker: some 170 ms in all).</summary>
    public static void MakeAll()
    {
        foreach (var takes in MadeTakes) _ = takes.Value;
        foreach (var skill in MadeSkills) _ = skill.Value;
    }

    /// <summary>A survivor's takes of its shot.</summary>
    public static ShotTakes? AttackTakes(GameHost host, int id) => host.Resources.Load<ShotTakes>(AttackPrefix + id);

    /// <summary>A survivor's first take, where one sound stands for the weapon.</summary>
    public static AudioClip? Attack(GameHost host, int id) => AttackTakes(host, id)?.Takes[0];

    public static AudioClip? SkillSound(GameHost host, int id) => host.Resources.Load<AudioClip>(SkillPrefix + id);

    private static ShotTakes Takes(int id)
    {
        var takes = new AudioClip[TakesPerWeapon];
        for (int t = 0; t < takes.Length; t++)
        {
            // Each take's sizes a few percent off the weapon's own, the same for all its parts.
            var random = new Random(id * 7919 + t * 104729 + 1);
            float Jitter(float value) => value * (1f + 0.04f * (float)(random.NextDouble() * 2 - 1));
            var (length, build) = Weapons[id];
            var synth = new Synth((int)(length * Synth.Rate), Synth.Rate, loop: false);
            build(new ShotParts(synth.Buffer, (uint)(id * 31 + t * 977 + 5)), Jitter);
            takes[t] = Finish("attack" + id + (t == 0 ? "" : "-" + t), synth, ShotLoudness);
        }
        return new ShotTakes(takes);
    }

    private static AudioClip Skill(int id)
    {
        var (length, build) = Skills[id];
        var synth = new Synth((int)(length * Synth.Rate), Synth.Rate, loop: false);
        build(new ShotParts(synth.Buffer, (uint)(id * 131 + 7)));
        return Finish("skill" + id, synth, SkillLoudness);
    }

    private static AudioClip Finish(string name, Synth synth, float loudness)
    {
        synth.FadeOut(Fade);
        return new AudioClip(name, synth.LevelTo(loudness), 1, Synth.Rate);
    }
}
