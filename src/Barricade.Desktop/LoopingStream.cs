using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// A looping clip fed to the device as a stream, round and round: a sound restarted when it ends
/// would leave a gap of up to a frame at the seam, which a music loop cannot afford.
/// </summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    /// <summary>Frames per half of the stream's buffer: long enough to outlast a slow frame.</summary>
    private const int ChunkFrames = 4096;

    private readonly short[] pcm;
    private readonly short[] chunk;
    private readonly int channels;
    private readonly int frames;
    private AudioStream stream;
    private int position;
    private bool loaded;

    public LoopingStream(AudioClip clip)
    {
        Clip = clip;
        channels = Math.Max(1, clip.Channels);
        frames = clip.Frames;
        // The clip's own samples: a looping stream reads them in place rather than keeping a copy.
        pcm = clip.Pcm;
        chunk = new short[ChunkFrames * channels];
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        loaded = Raylib.IsAudioStreamValid(stream);
    }

    public AudioClip Clip { get; }

    public void Play(float volume, float pan)
    {
        if (!loaded) return;
        Raylib.StopAudioStream(stream);
        position = 0;
        Apply(volume, pan);
        Fill();
        Raylib.PlayAudioStream(stream);
    }

    public void Stop()
    {
        if (loaded) Raylib.StopAudioStream(stream);
    }

    public void Apply(float volume, float pan)
    {
        if (!loaded) return;
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.SetAudioStreamPan(stream, 0.5f - pan * 0.5f);
    }

    /// <summary>Tops the stream up with the next stretch of the loop; called once a frame.</summary>
    public void Fill()
    {
        if (!loaded || frames == 0) return;
        // At most both halves of the buffer are waiting.
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
        {
            for (int f = 0; f < ChunkFrames; f++)
            {
                Array.Copy(pcm, position * channels, chunk, f * channels, channels);
                if (++position >= frames) position = 0;
            }
            fixed (short* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
