namespace Barricade.Engine;

/// <summary>Where sound sources play: the desktop's sound device, or nothing at all.</summary>
public interface IAudioBackend
{
    IVoice CreateVoice();
    /// <summary>Called once a frame (loops restart, finished voices are noticed).</summary>
    void Update();
}

/// <summary>One playing channel: one clip at a time.</summary>
public interface IVoice
{
    /// <param name="pitch">The playback rate: 1 as recorded, above 1 higher and shorter.</param>
    void Play(AudioClip clip, bool loop, float volume, float pan, float pitch);
    void Stop();
    bool IsPlaying { get; }
    void SetVolume(float volume);
    /// <summary>-1 is left, 0 centre, 1 right.</summary>
    void SetPan(float pan);
    void Release();
}

/// <summary>Plays nothing, but a voice reports playing for its clip's length (for ever when looping).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Func<float> clock;

    public NullAudioBackend(Func<float> realTimeClock) => clock = realTimeClock;

    public IVoice CreateVoice() => new Voice(clock);
    public void Update() { }

    private sealed class Voice : IVoice
    {
        private readonly Func<float> clock;
        private float endsAt = float.NegativeInfinity;

        public Voice(Func<float> clock) => this.clock = clock;

        public bool IsPlaying => clock() < endsAt;

        public void Play(AudioClip clip, bool loop, float volume, float pan, float pitch) =>
            endsAt = loop ? float.PositiveInfinity : clock() + clip.Length / pitch;

        public void Stop() => endsAt = float.NegativeInfinity;
        public void SetVolume(float volume) { }
        public void SetPan(float pan) { }
        public void Release() => Stop();
    }
}
