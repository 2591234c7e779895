using Barricade.Engine;

namespace Barricade.Tests.Doubles;

/// <summary>An audio backend that remembers every start, so a test can tell a restart from a track left running.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly Func<float> clock;
    public RecordingAudio(Func<float> clock) => this.clock = clock;

    public List<(AudioClip clip, bool loop, float volume, float pitch)> Starts { get; } = new();
    private readonly List<Voice> voices = new();

    /// <summary>The volume the device plays a clip at now: that of the voice that started it last.</summary>
    public float VolumeOf(AudioClip clip)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Clip == clip) return voices[i].Volume;
        throw new InvalidOperationException(clip.Name + " was never played");
    }

    public IVoice CreateVoice()
    {
        var voice = new Voice(this);
        voices.Add(voice);
        return voice;
    }
    public void Update() { }

    private sealed class Voice : IVoice
    {
        private readonly RecordingAudio owner;
        private float endsAt = float.NegativeInfinity;
        public Voice(RecordingAudio owner) => this.owner = owner;

        public bool IsPlaying => owner.clock() < endsAt;
        public AudioClip? Clip { get; private set; }
        public float Volume { get; private set; }

        public void Play(AudioClip clip, bool loop, float volume, float pan, float pitch)
        {
            Clip = clip;
            Volume = volume;
            // The latest start answers VolumeOf.
            owner.voices.Remove(this);
            owner.voices.Add(this);
            owner.Starts.Add((clip, loop, volume, pitch));
            endsAt = loop ? float.PositiveInfinity : owner.clock() + clip.Length / pitch;
        }

        public void Stop() => endsAt = float.NegativeInfinity;
        public void SetVolume(float volume) => Volume = volume;
        public void SetPan(float pan) { }
        public void Release() => Stop();
    }
}
