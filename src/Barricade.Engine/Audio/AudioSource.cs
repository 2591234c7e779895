/*
 * Plays one clip at a time through a voice made on the first Play and reused until destruction;
 * volume and pan are kept here, so they can be set before a voice exists.
 */
namespace Barricade.Engine;

/// <summary>A sound source on an object: a clip, loop, volume, pan and priority (0 is most important).</summary>
public sealed class AudioSource : Component
{
    private IVoice? voice;
    private float volume = 1f;
    private float pan;

    /// <summary>
    /// Clip and Loop are read only in Play, so a change waits for the next call.
    /// </summary>
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public int Priority { get; set; } = 128;
    public bool PlayOnCreated { get; set; }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); voice?.SetVolume(volume); }
    }

    public float Pan
    {
        get => pan;
        set { pan = Math.Clamp(value, -1f, 1f); voice?.SetPan(pan); }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    public void Play()
    {
        // Without a clip, a sound already playing goes on.
        if (Clip == null) return;
        voice ??= Host.Audio.CreateVoice();
        voice.Play(Clip, Loop, volume, pan);
    }

    public void Stop() => voice?.Stop();

    protected internal override void OnCreated()
    {
        if (PlayOnCreated) Play();
    }

    protected internal override void OnDisabled() => voice?.Stop();

    protected internal override void OnDestroyed()
    {
        // Released, then forgotten, so later setters cannot reach the released voice.
        voice?.Release();
        voice = null;
    }
}
