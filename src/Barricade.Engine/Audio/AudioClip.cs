namespace Barricade.Engine;

/// <summary>
/// Sound in memory, kept as interleaved 16-bit samples: the sound device is fed 16-bit samples
/// anyway, so this is the one copy the game needs, half the size of floats, and the desktop hands
/// it to the device as it is.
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
    }

    public string Name { get; }
    /// <summary>The samples as the device plays them, interleaved when there are several channels.</summary>
    public short[] Pcm { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Pcm.Length / Channels;
    public float Length => Frames / (float)SampleRate;

    /// <summary>A fresh copy of the samples in [-1, 1], for code that studies the sound (it is made on each call).</summary>
    public float[] Samples
    {
        get
        {
            var samples = new float[Pcm.Length];
            for (int i = 0; i < samples.Length; i++) samples[i] = Pcm[i] / 32767f;
            return samples;
        }
    }

    public static short ToPcm(float sample) => (short)Math.Clamp((int)(sample * 32767f), -32768, 32767);
}
