using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>One channel of an audio source on the sound device.</summary>
public sealed class RaylibVoice : IVoice
{
    private readonly RaylibAudioBackend backend;
    private RaylibAudioBackend.Instance? instance;
    private bool loop;
    private float volume = 1f;
    private float pan;

    internal RaylibVoice(RaylibAudioBackend backend) => this.backend = backend;

    public bool IsPlaying => instance != null && (loop || Raylib.IsSoundPlaying(instance.Sound));

    public void Play(AudioClip clip, bool loop, float volume, float pan)
    {
        Stop();
        this.loop = loop;
        this.volume = volume;
        this.pan = pan;
        instance = backend.Acquire(clip, this);
        Apply();
        Raylib.PlaySound(instance.Sound);
    }

    public void Stop()
    {
        if (instance == null) return;
        Raylib.StopSound(instance.Sound);
        instance.Owner = null;
        instance = null;
        loop = false;
    }

    public void SetVolume(float volume)
    {
        this.volume = volume;
        if (instance != null) Apply();
    }

    public void SetPan(float pan)
    {
        this.pan = pan;
        if (instance != null) Apply();
    }

    public void Release()
    {
        Stop();
        backend.Forget(this);
    }

    internal bool Holds(RaylibAudioBackend.Instance inst) => instance == inst && IsPlaying;

    internal void LoseInstance()
    {
        instance = null;
        loop = false;
    }

    internal void Update()
    {
        if (instance == null) return;
        if (Raylib.IsSoundPlaying(instance.Sound)) return;
        if (loop) Raylib.PlaySound(instance.Sound);
        else
        {
            instance.Owner = null;
            instance = null;
        }
    }

    private void Apply()
    {
        Raylib.SetSoundVolume(instance!.Sound, volume);
        // Raylib 5.5 mixes its pan value into the left channel: 1 is hard left, 0.5 the centre.
        Raylib.SetSoundPan(instance.Sound, 0.5f - pan * 0.5f);
    }
}
