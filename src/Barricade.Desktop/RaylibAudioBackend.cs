using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// Plays the game's clips on the sound device. Each clip becomes one Raylib sound, uploaded once;
/// voices that play the same clip at the same time get aliases of it (they share the samples).
/// Looping voices stream their clip instead (<see cref="LoopingStream"/>), so a loop has no gap at its seam.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // More overlapping copies of one clip than this only make it louder; the oldest is taken over.
    private const int MaxInstancesPerClip = 8;

    private readonly Dictionary<AudioClip, List<Instance>> clips = new();
    private readonly List<RaylibVoice> voices = new();

    public RaylibAudioBackend() => DeviceLimiter.Attach();

    public IVoice CreateVoice()
    {
        var voice = new RaylibVoice(this);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (int i = 0; i < voices.Count; i++) voices[i].Update();
    }

    internal void Forget(RaylibVoice voice) => voices.Remove(voice);

    /// <summary>A sound of the clip that no other voice is using now.</summary>
    internal Instance Acquire(AudioClip clip, RaylibVoice voice)
    {
        if (!clips.TryGetValue(clip, out var list))
        {
            list = new List<Instance> { new(ToSound(clip), alias: false) };
            clips[clip] = list;
        }
        foreach (var inst in list)
            if (inst.Owner == null || inst.Owner == voice || !inst.Owner.Holds(inst))
            {
                inst.Owner = voice;
                return inst;
            }
        if (list.Count < MaxInstancesPerClip)
        {
            var alias = new Instance(Raylib.LoadSoundAlias(list[0].Sound), alias: true) { Owner = voice };
            list.Add(alias);
            return alias;
        }
        var taken = list[0];
        list.RemoveAt(0);
        list.Add(taken);
        taken.Owner?.LoseInstance();
        taken.Owner = voice;
        return taken;
    }

    private static unsafe Sound ToSound(AudioClip clip)
    {
        // Raylib converts the samples into a buffer of its own for the device, so the clip's are read in place.
        fixed (short* p = clip.Pcm)
        {
            var wave = new Wave
            {
                // Raylib counts frames here (a sample of every channel), whatever the field is called.
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        DeviceLimiter.Detach();
        foreach (var voice in voices) voice.DisposeStream();
        foreach (var list in clips.Values)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                Raylib.StopSound(list[i].Sound);
                if (list[i].Alias) Raylib.UnloadSoundAlias(list[i].Sound);
                else Raylib.UnloadSound(list[i].Sound);
            }
        }
        clips.Clear();
        voices.Clear();
    }

    internal sealed class Instance
    {
        public Instance(Sound sound, bool alias)
        {
            Sound = sound;
            Alias = alias;
        }

        public Sound Sound { get; }
        public bool Alias { get; }
        public RaylibVoice? Owner { get; set; }
    }
}
