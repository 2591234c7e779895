using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The survivors' weapon sounds, synthesized: a shot is a burst of filtered noise over a short low
/// thump, shaped per weapon; a skill adds a rising rush before a heavier blast.
/// </summary>
public static class BattleSounds
{
    public const string Folder = "Sound/Battle/";
    public const string AttackPrefix = Folder + "attack";
    public const string SkillPrefix = Folder + "skill";
    private const int Rate = 22050;
    // Six survivors fire over the music: each shot leaves room for the others (its source plays it
    // at 0.6 too), and a skill, played at full volume, stands out without drowning the squad.
    private const float ShotPeak = 0.5f, SkillPeak = 0.6f;
    // The tails are faded to silence, so a sound does not end on a click.
    private const float Fade = 0.012f;

    // Per survivor: length, noise brightness (0 dull to 1 bright), thump pitch and weight, decay.
    private static readonly (float length, float bright, float thump, float weight, float decay)[] Shots =
    {
        (0.22f, 0.55f, 140f, 0.6f, 22f),  // pistol
        (0.42f, 0.85f, 110f, 0.5f, 11f),  // scoped rifle: a sharp crack and a long tail
        (0.45f, 0.35f, 70f, 1.0f, 9f),    // shotgun: a boom
        (0.12f, 0.7f, 180f, 0.4f, 38f),   // twin pistols: short and snappy
        (0.3f, 0.45f, 95f, 0.8f, 16f),    // revolver
        (0.18f, 0.25f, 320f, 0.2f, 26f),  // dart gun: a pneumatic puff
    };

    public static void Register(GameHost host)
    {
        for (int i = 0; i < Shots.Length; i++)
        {
            int id = i;
            host.Resources.Register(AttackPrefix + id, () => Shot("attack" + id, Shots[id], id * 7919 + 1));
            host.Resources.Register(SkillPrefix + id, () => Skill("skill" + id, Shots[id], id * 104729 + 3));
        }
    }

    public static AudioClip? Attack(GameHost host, int id) => host.Resources.Load<AudioClip>(AttackPrefix + id);
    public static AudioClip? SkillSound(GameHost host, int id) => host.Resources.Load<AudioClip>(SkillPrefix + id);

    private static AudioClip Shot(string name, (float length, float bright, float thump, float weight, float decay) s, int seed)
    {
        var random = new Random(seed);
        int n = (int)(s.length * Rate);
        var synth = new Synth(n, Rate, loop: false);
        var samples = synth.Buffer;
        float low = 0f;
        float alpha = 0.08f + s.bright * 0.8f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            low += (noise - low) * alpha;
            float env = MathF.Exp(-t * s.decay);
            float attack = MathF.Min(1f, t * 2000f);
            float thump = MathF.Sin(2 * MathF.PI * s.thump * t * (1f - t * 1.5f)) * MathF.Exp(-t * 30f) * s.weight;
            samples[i] = (low * env + thump) * attack;
        }
        synth.FadeOut(Fade);
        return new AudioClip(name, synth.Normalize(ShotPeak), 1, Rate);
    }

    private static AudioClip Skill(string name, (float length, float bright, float thump, float weight, float decay) s, int seed)
    {
        var random = new Random(seed);
        const float rush = 0.28f;
        int n = (int)((rush + 0.6f) * Rate);
        var synth = new Synth(n, Rate, loop: false);
        var samples = synth.Buffer;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = (float)(random.NextDouble() * 2 - 1);
            float value;
            if (t < rush)
            {
                // A rising rush: the filter opens as it swells.
                float k = t / rush;
                low += (noise - low) * (0.02f + 0.4f * k);
                value = low * k * 0.6f;
            }
            else
            {
                float u = t - rush;
                low += (noise - low) * (0.1f + s.bright * 0.6f);
                float boom = MathF.Sin(2 * MathF.PI * (s.thump * 0.6f) * u * (1f - u)) * MathF.Exp(-u * 7f);
                value = low * MathF.Exp(-u * 6f) + boom * 0.9f;
            }
            samples[i] = value;
        }
        synth.FadeOut(Fade);
        return new AudioClip(name, synth.Normalize(SkillPeak), 1, Rate);
    }
}
