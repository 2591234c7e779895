using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>One channel of an audio source on the sound device.</summary>
public sealed class RaylibVoice : IVoice
{
    private readonly RaylibAudioBackend backend;
    private RaylibAudioBackend.Instance? instance;
    private LoopingStream? looping;
    private bool loopPlaying;
    private bool loop;
    private float volume = 1f;
    private float pan;
    private float pitch = 1f;

    internal RaylibVoice(RaylibAudioBackend backend) => this.backend = backend;

    public bool IsPlaying => loopPlaying || (instance != null && (loop || Raylib.IsSoundPlaying(instance.Sound)));

    public void Play(AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        Stop();
        // A clip made as it plays is always streamed; it goes round like a loop.
        if (loop || clip.IsStreamed)
        {
            // Loops stream, so they go round without a gap; the stream is kept for the next play of the clip.
            this.volume = volume;
            this.pan = pan;
            if (looping?.Clip != clip)
            {
                looping?.Dispose();
                looping = new LoopingStream(clip);
            }
            looping.Play(volume, pan);
            loopPlaying = true;
            return;
        }
        this.loop = loop;
        this.volume = volume;
        this.pan = pan;
        this.pitch = pitch;
        instance = backend.Acquire(clip, this);
        Apply();
        Raylib.PlaySound(instance.Sound);
    }

    public void Stop()
    {
        if (loopPlaying)
        {
            // Stopped but not disposed, so looping may be set while loopPlaying is false.
            looping?.Stop();
            loopPlaying = false;
        }
        if (instance == null) return;
        Raylib.StopSound(instance.Sound);
        instance.Owner = null;
        instance = null;
        loop = false;
    }

    public void SetVolume(float volume)
    {
        this.volume = volume;
        looping?.Apply(volume, pan);
        if (instance != null) Apply();
    }

    public void SetPan(float pan)
    {
        this.pan = pan;
        looping?.Apply(volume, pan);
        if (instance != null) Apply();
    }

    public void Release()
    {
        Stop();
        DisposeStream();
        backend.Forget(this);
    }

    internal void DisposeStream()
    {
        looping?.Dispose();
        looping = null;
        loopPlaying = false;
    }

    /// <summary>
    /// False once the sound has ended, even before Update has cleared the instance.
    /// </summary>
    internal bool Holds(RaylibAudioBackend.Instance inst) => instance == inst && IsPlaying;

    /// <summary>
    /// Unlike Stop, leaves the sound and its Owner untouched.
    /// </summary>
    internal void LoseInstance()
    {
        instance = null;
        loop = false;
    }

    internal void Update()
    {
        if (loopPlaying) looping?.Fill();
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
        Raylib.SetSoundPitch(instance.Sound, pitch);
        // Raylib 5.5 mixes its pan value into the left channel: 1 is hard left, 0.5 the centre.
        Raylib.SetSoundPan(instance.Sound, 0.5f - pan * 0.5f);
    }
}
