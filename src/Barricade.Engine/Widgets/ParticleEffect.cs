using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// A stream of small sprites born at random over an area and falling, drifting and swaying until
/// they leave it or age out: rain, snow, sparks. Nothing shows until <see cref="Play"/>. Particles
/// are kept in a fixed array, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] particles = Array.Empty<Particle>();
    private float spawnDebt;

    public Sprite? Sprite { get; set; }
    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 200;
    /// <summary>Births per second (scaled time).</summary>
    public float Rate { get; set; } = 60f;
    /// <summary>Size of the area particles are born over and live in, centred on the object.</summary>
    public Vector2 Area { get; set; } = new(1920, 1080);
    /// <summary>Particles are born along the area's top edge when true, anywhere in it otherwise.</summary>
    public bool FromTop { get; set; } = true;
    public Vector2 VelocityMin { get; set; } = new(-20, -400);
    public Vector2 VelocityMax { get; set; } = new(20, -300);
    public float SizeMin { get; set; } = 8f;
    public float SizeMax { get; set; } = 16f;
    /// <summary>Height over width of each particle (long streaks for rain).</summary>
    public float Aspect { get; set; } = 1f;
    public float Lifetime { get; set; } = 4f;
    /// <summary>Side-to-side sway in canvas units, and its frequency in Hz.</summary>
    public float SwayAmplitude { get; set; }
    public float SwayFrequency { get; set; } = 0.5f;
    /// <summary>Turn each particle to face its motion (rain streaks lean with the wind).</summary>
    public bool AlignToVelocity { get; set; }
    /// <summary>Fill the area at once when played, as if it had been going for a while.</summary>
    public bool Prewarm { get; set; } = true;

    public bool IsPlaying { get; private set; }
    public int AliveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < particles.Length; i++) if (particles[i].Alive) n++;
            return n;
        }
    }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        if (particles.Length != MaxParticles) particles = new Particle[MaxParticles];
        if (!Prewarm) return;
        int count = Math.Min(MaxParticles, (int)(Rate * Lifetime * 0.8f));
        for (int i = 0; i < count; i++) Spawn(anywhere: true);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (particles.Length == 0) return;
        var half = Area / 2;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            p.Position += p.Velocity * dt;
            if (p.Age > Lifetime || p.Position.Y < -half.Y - p.Size || MathF.Abs(p.Position.X) > half.X + 2 * p.Size) p.Alive = false;
        }
        if (!IsPlaying) return;
        spawnDebt += Rate * dt;
        while (spawnDebt >= 1f)
        {
            spawnDebt -= 1f;
            Spawn(anywhere: !FromTop);
        }
    }

    private void Spawn(bool anywhere)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            if (particles[i].Alive) continue;
            var random = Host.Random;
            var half = Area / 2;
            float y = anywhere ? random.Range(-half.Y, half.Y) : half.Y + SizeMax;
            particles[i] = new Particle
            {
                Alive = true,
                Position = new Vector2(random.Range(-half.X, half.X), y),
                Velocity = new Vector2(random.Range(VelocityMin.X, VelocityMax.X), random.Range(VelocityMin.Y, VelocityMax.Y)),
                Size = random.Range(SizeMin, SizeMax),
                Phase = random.Range(0f, MathF.Tau),
                Age = anywhere ? random.Range(0f, Lifetime * 0.5f) : 0f,
            };
            return;
        }
    }

    protected internal override void Emit(DrawList list, in RenderContext ctx)
    {
        if (Sprite == null || particles.Length == 0) return;
        var color = Color.MultiplyAlpha(ctx.Alpha);
        if (color.A <= 0f) return;
        var origin = GameObject.WorldPosition;
        var scale = GameObject.WorldScale;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            float sway = SwayAmplitude == 0 ? 0 : MathF.Sin(p.Phase + p.Age * SwayFrequency * MathF.Tau) * SwayAmplitude;
            var at = new Vector2(origin.X + (p.Position.X + sway) * scale.X, origin.Y + p.Position.Y * scale.Y);
            float rotation = AlignToVelocity ? MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI + 90f : 0f;
            // Fade in and out over the first and last fifth of the lifetime.
            float life = p.Age / Lifetime;
            float fade = MathF.Min(1f, MathF.Min(life, 1f - life) * 5f);
            list.AddQuad(Sprite, Sprite.Region, at, new Vector2(p.Size * scale.X, p.Size * Aspect * scale.Y), rotation,
                color.MultiplyAlpha(MathF.Max(0f, fade)), ctx, Depth, origin.Z);
        }
    }

    private struct Particle
    {
        public bool Alive;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Size;
        public float Phase;
        public float Age;
    }
}
