namespace Barricade.Engine;

/// <summary>A sound source on an object: a clip, loop, volume, pan, pitch and priority (0 is most important).</summary>
public sealed class AudioSource : Component
{
    private IVoice? voice;
    private float volume = 1f;
    private float pan;
    private float pitch = 1f;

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

    /// <summary>The rate the clip plays at, taken at each play: 1.06 plays it 6 % higher and shorter.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.25f, 4f);
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    public void Play()
    {
        if (Clip == null) return;
        voice ??= Host.Audio.CreateVoice();
        voice.Play(Clip, Loop, volume, pan, pitch);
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
