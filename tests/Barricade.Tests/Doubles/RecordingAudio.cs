using Barricade.Engine;

namespace Barricade.Tests.Doubles;

/// <summary>An audio backend that remembers every start, so a test can tell a restart from a track left running.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly Func<float> clock;
    public RecordingAudio(Func<float> clock) => this.clock = clock;

    public List<(AudioClip clip, bool loop)> Starts { get; } = new();

    public IVoice CreateVoice() => new Voice(this);
    public void Update() { }

    private sealed class Voice : IVoice
    {
        private readonly RecordingAudio owner;
        private float endsAt = float.NegativeInfinity;
        public Voice(RecordingAudio owner) => this.owner = owner;

        public bool IsPlaying => owner.clock() < endsAt;

        public void Play(AudioClip clip, bool loop, float volume, float pan)
        {
            owner.Starts.Add((clip, loop));
            endsAt = loop ? float.PositiveInfinity : owner.clock() + clip.Length;
        }

        public void Stop() => endsAt = float.NegativeInfinity;
        public void SetVolume(float volume) { }
        public void SetPan(float pan) { }
        public void Release() => Stop();
    }
}
