namespace Barricade.Engine;

/// <summary>
/// Sound in memory, kept as interleaved 16-bit samples: the sound device is fed 16-bit samples
/// anyway, so this is the one copy the game needs, half the size of floats, and the desktop hands
/// it to the device as it is. A long track may instead be made as it plays (<see cref="OpenStream"/>),
/// holding no samples at all.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Takes samples in [-1, 1] (louder is clipped); the floats are not kept.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100)
    {
        Name = name;
        Pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) Pcm[i] = ToPcm(samples[i]);
        Channels = channels;
        SampleRate = sampleRate;
        frames = samples.Length / channels;
    }

    /// <summary>A clip of <paramref name="frames"/> frames made as it plays, by a fresh stream from <paramref name="open"/> each time it starts.</summary>
    public AudioClip(string name, int channels, int sampleRate, int frames, Func<IAudioStream> open)
    {
        Name = name;
        Pcm = Array.Empty<short>();
        Channels = channels;
        SampleRate = sampleRate;
        this.frames = frames;
        this.open = open;
    }

    private readonly int frames;
    private readonly Func<IAudioStream>? open;

    /// <summary>True when the clip is made as it plays; its <see cref="Pcm"/> is then empty.</summary>
    public bool IsStreamed => open != null;

    /// <summary>A stream of the clip from its start (for a clip held in memory, one that reads it).</summary>
    public IAudioStream OpenStream() => open?.Invoke() ?? new PcmStream(this);

    public string Name { get; }
    /// <summary>The samples as the device plays them, interleaved when there are several channels.</summary>
    public short[] Pcm { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => frames;
    public float Length => Frames / (float)SampleRate;

    /// <summary>A fresh copy of the samples in [-1, 1], for code that studies the sound (made, or rendered, on each call).</summary>
    public float[] Samples
    {
        get
        {
            var samples = new float[frames * Channels];
            OpenStream().Render(samples);
            return samples;
        }
    }

    private sealed class PcmStream : IAudioStream
    {
        private readonly short[] pcm;
        private int position;

        public PcmStream(AudioClip clip) => pcm = clip.Pcm;

        public void Render(Span<float> frames)
        {
            if (pcm.Length == 0)
            {
                frames.Clear();
                return;
            }
            for (int i = 0; i < frames.Length; i++)
            {
                frames[i] = pcm[position] / 32767f;
                if (++position >= pcm.Length) position = 0;
            }
        }
    }

    public static short ToPcm(float sample) => (short)Math.Clamp((int)(sample * 32767f), -32768, 32767);
}
