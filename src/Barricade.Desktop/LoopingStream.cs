using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// A looping clip fed to the device as a stream, round and round: a sound restarted when it ends
/// would leave a gap of up to a frame at the seam, which a music loop cannot afford. A clip made
/// as it plays is made here: the chunk the device will ask for next is made a slice a frame
/// between its asks, so no one frame makes a whole chunk.
/// </summary>
internal sealed unsafe class LoopingStream : IDisposable
{
    /// <summary>Frames per half of the stream's buffer: at 48 kHz 85 ms, long enough to outlast a slow frame.</summary>
    private const int ChunkFrames = 4096;
    /// <summary>Frames of the next chunk made each frame: at 60 frames a second the chunk is ready in four.</summary>
    public const int SliceFrames = 1024;

    private readonly float[] made;
    private readonly short[] chunk;
    private readonly int channels;
    private IAudioStream source;
    private AudioStream stream;
    private bool loaded;
    private int madeFrames;

    public LoopingStream(AudioClip clip)
    {
        Clip = clip;
        channels = Math.Max(1, clip.Channels);
        // A clip in memory is read in place (its stream keeps no copy); a made one is made into the chunk.
        source = clip.OpenStream();
        made = new float[ChunkFrames * channels];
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
        source = Clip.OpenStream();
        madeFrames = 0;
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
        if (!loaded || Clip.Frames == 0) return;
        // At most both halves of the buffer are waiting.
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
        {
            MakeUpTo(ChunkFrames);
            for (int i = 0; i < made.Length; i++) chunk[i] = AudioClip.ToPcm(made[i]);
            fixed (short* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
            madeFrames = 0;
        }
        MakeUpTo(Math.Min(ChunkFrames, madeFrames + SliceFrames));
    }

    private void MakeUpTo(int frames)
    {
        if (frames <= madeFrames) return;
        source.Render(made.AsSpan(madeFrames * channels, (frames - madeFrames) * channels));
        madeFrames = frames;
    }

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}
