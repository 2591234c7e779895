using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>
/// An audio backend that plays into a buffer instead of a device: every voice's stretches of
/// playing are remembered with their volume and pan, and <see cref="Render"/> sums them into one
/// stereo track, as the device's mixer would before it clips to full scale.
/// </summary>
public sealed class MixingAudio : IAudioBackend
{
    public const int Rate = 48000;

    private readonly Func<float> clock;
    private readonly List<Stretch> stretches = new();
    private readonly Dictionary<AudioClip, float[]> samplesOf = new();

    public MixingAudio(Func<float> clock) => this.clock = clock;

    /// <summary>A clip played at a rate of <paramref name="Pitch"/> from <paramref name="Offset"/> seconds into it, from Start until End (or its own end).</summary>
    public sealed record Stretch(AudioClip Clip, bool Loop, float Volume, float Pan, float Pitch, float Start, float Offset)
    {
        public float End { get; set; } = float.PositiveInfinity;
        public bool IsMusic => Loop;
    }

    public IReadOnlyList<Stretch> Stretches => stretches;

    public IVoice CreateVoice() => new Voice(this);
    public void Update() { }

    /// <summary>Left and right samples of everything that played between the two times, either only the music or only the rest.</summary>
    public (float[] left, float[] right) Render(float from, float to, bool? music = null)
    {
        int n = (int)((to - from) * Rate);
        var left = new float[n];
        var right = new float[n];
        foreach (var s in stretches)
        {
            if (music.HasValue && s.IsMusic != music.Value) continue;
            // A clip made as it plays is made whole once, here.
            if (!samplesOf.TryGetValue(s.Clip, out var pcm)) samplesOf[s.Clip] = pcm = s.Clip.Samples;
            int frames = s.Clip.Frames, channels = s.Clip.Channels;
            // The device's balance: the centre plays at full level on both sides.
            float l = s.Volume * MathF.Min(1f, 1f - s.Pan), r = s.Volume * MathF.Min(1f, 1f + s.Pan);
            int first = Math.Max(0, (int)((s.Start - from) * Rate));
            int last = Math.Min(n, (int)((MathF.Min(s.End, to) - from) * Rate));
            for (int i = first; i < last; i++)
            {
                // Between two samples of the clip the device's resampler draws a line; so does this.
                double at = (s.Offset + (i / (double)Rate + from - s.Start) * s.Pitch) * s.Clip.SampleRate;
                if (at < 0) continue;     // the start rounded to the sample before it
                if (at >= frames && !s.Loop) break;
                long whole = (long)at;
                float part = (float)(at - whole);
                int frame = (int)(whole % frames), next = (frame + 1) % frames;
                if (next == 0 && !s.Loop) next = frame;
                float sl = Lerp(pcm, frame, next, 0, channels, part), sr = channels > 1 ? Lerp(pcm, frame, next, 1, channels, part) : sl;
                left[i] += sl * l;
                right[i] += sr * r;
            }
        }
        return (left, right);
    }

    private static float Lerp(float[] samples, int frame, int next, int channel, int channels, float part) =>
        samples[frame * channels + channel] * (1 - part) + samples[next * channels + channel] * part;

    private sealed class Voice : IVoice
    {
        private readonly MixingAudio owner;
        private Stretch? current;

        public Voice(MixingAudio owner) => this.owner = owner;

        public bool IsPlaying => current != null && owner.clock() < current.End
            && (current.Loop || owner.clock() < current.Start + (current.Clip.Length - current.Offset) / current.Pitch);

        public void Play(AudioClip clip, bool loop, float volume, float pan, float pitch)
        {
            Stop();
            current = new Stretch(clip, loop, volume, pan, pitch, owner.clock(), 0f);
            owner.stretches.Add(current);
        }

        public void Stop()
        {
            if (current != null && current.End > owner.clock()) current.End = owner.clock();
            current = null;
        }

        public void SetVolume(float volume) => Continue(volume, current?.Pan ?? 0f);
        public void SetPan(float pan) => Continue(current?.Volume ?? 1f, pan);
        public void Release() => Stop();

        // A change while playing ends one stretch and goes on in another from the same place in the clip.
        private void Continue(float volume, float pan)
        {
            if (current == null || !IsPlaying) return;
            float now = owner.clock();
            var next = current with { Volume = volume, Pan = pan, Start = now, Offset = current.Offset + (now - current.Start) * current.Pitch };
            current.End = now;
            current = next;
            owner.stretches.Add(next);
        }
    }
}
