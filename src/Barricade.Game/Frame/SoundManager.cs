using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>
/// Music on one looping channel and interface sounds on a pool of channels that grows when all are
/// busy, with the player's three sound options kept in the key-value store. Made on first use and
/// A change of track fades the playing one out and the next one in, each over
/// <see cref="kMusicFadeSeconds"/> of real time, so no track is cut off or starts at full level.
/// kept for the whole run, so music goes on across scene loads unless another track is asked for.
/// </summary>
public class SoundManager : Singleton<SoundManager>
{
    public enum SoundId
    {
        kLobbyMusic = 0,
        kGameMusic = 1,
        kButton = 2,
        kCancel = 3,
        kPopup = 4,
        kBoss = 5,
    }
    public const float kMusicFadeSeconds = 0.5f;

    public const int kInitialChannelSize = 16;

    public const string kOptionMusicKey = "option_music";
    public const string kOptionSoundKey = "option_sound";
    public const string kOptionVibrationKey = "option_vibration";
    /// <summary>The volumes, in percent of full, beside the switches: a switch that is off is silent whatever its volume.</summary>
    public const string kOptionMusicVolumeKey = "option_music_volume";
    public const string kOptionSoundVolumeKey = "option_sound_volume";

    public static readonly string[] SoundFiles =
    {
        "Sound/A Distant Future",
        "Sound/Adventure",
        "Sound/button",
        "Sound/cancel",
        "Sound/popup",
        Art.BossSound.Path,
    };
    // The track waiting for the playing one to fade out, and the fade under way (real time).
    private SoundId? nextMusic;
    private bool fading;
    private bool fadingOut;
    private float fadeStartedAt;
    private float fadeFrom;

    private readonly Dictionary<SoundId, AudioClip?> clips = new();
    private SoundId? musicOnChannel;

    public SoundId currentMusic { get; private set; } = SoundId.kLobbyMusic;
    public List<AudioSource> channels { get; } = new(kInitialChannelSize);

    public bool optionMusic
    {
        get => Host.Store.GetInt(kOptionMusicKey, 1) != 0;
        set => Host.Store.SetInt(kOptionMusicKey, value ? 1 : 0);
    }

    public bool optionSound
    {
        get => Host.Store.GetInt(kOptionSoundKey, 1) != 0;
        set => Host.Store.SetInt(kOptionSoundKey, value ? 1 : 0);
    }

    public bool optionVibration
    {
        get => Host.Store.GetInt(kOptionVibrationKey, 1) != 0;
        set => Host.Store.SetInt(kOptionVibrationKey, value ? 1 : 0);
    }

    /// <summary>The music's volume, 0 to 1; the playing track follows at once.</summary>
    public float musicVolume
    {
        get => ReadVolume(kOptionMusicVolumeKey);
        set
        {
            WriteVolume(kOptionMusicVolumeKey, value);
            if (!fading) musicChannel.Volume = musicVolume;
        }
    }

    /// <summary>The volume of every interface and battle sound, 0 to 1; taken by each sound as it starts.</summary>
    public float soundVolume
    {
        get => ReadVolume(kOptionSoundVolumeKey);
        set => WriteVolume(kOptionSoundVolumeKey, value);
    }

    private float ReadVolume(string key) => Math.Clamp(Host.Store.GetInt(key, 100), 0, 100) * 0.01f;

    private void WriteVolume(string key, float value) => Host.Store.SetInt(key, (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f));

    /// <summary>The music channel (channel 0).</summary>
    public AudioSource musicChannel { get { EnsureChannels(); return channels[0]; } }

    protected override void OnCreated()
    {
        EnsureChannels();
        NothingToUpdate = true;
    }

    // Made at creation; also on first use, in case the manager was first asked for while a scene
    // was still being built and its creation has not come yet.
    private void EnsureChannels()
    {
        if (channels.Count > 0) return;
        for (int i = 0; i < kInitialChannelSize; i++) AddChannel();
        channels[0].Loop = true;
    }

    public void LoadSound(SoundId id) => GetClip(id);

    public void PlayMusic(SoundId id)
    {
        currentMusic = id;
        if (!optionMusic) return;
        var clip = GetClip(id);
        var channel = musicChannel;
        if (channel.Clip == null || musicOnChannel != id)
        {
            // Another track is playing: it fades out first, and this one starts when it has.
            if (channel.IsPlaying && musicOnChannel != null)
            {
                nextMusic = id;
                if (!fadingOut) Fade(toSilence: true);
                return;
            }
            Start(id, clip);
            return;
        }
        // Asked for again while fading out for another: it stays, and comes back up.
        if (nextMusic != null)
        {
            nextMusic = null;
            Fade(toSilence: false);
        }
        if (!channel.IsPlaying) Start(id, clip);
    }

    public void StopMusic()
    {
        nextMusic = null;
        EndFade();
        musicChannel.Stop();
    }

    private void Start(SoundId id, AudioClip? clip)
    {
        var channel = musicChannel;
        nextMusic = null;
        channel.Clip = clip;
        musicOnChannel = clip == null ? null : id;
        channel.Stop();
        channel.Volume = 0f;
        channel.Play();
        Fade(toSilence: false);
    }

    private void Fade(bool toSilence)
    {
        fading = true;
        fadingOut = toSilence;
        fadeStartedAt = Time.RealtimeSinceStartup;
        // A fade that turns round starts from where the other one had got to.
        fadeFrom = musicChannel.Volume;
        NothingToUpdate = false;
    }

    private void EndFade()
    {
        fading = false;
        fadingOut = false;
        NothingToUpdate = true;
    }

    protected override void OnUpdate()
    {
        if (!fading)
        {
            NothingToUpdate = true;
            return;
        }
        var channel = musicChannel;
        float k = Math.Clamp((Time.RealtimeSinceStartup - fadeStartedAt) / kMusicFadeSeconds, 0f, 1f);
        float target = fadingOut ? 0f : musicVolume;
        channel.Volume = fadeFrom + (target - fadeFrom) * k;
        if (k < 1f) return;
        EndFade();
        if (nextMusic is SoundId next)
        {
            channel.Stop();
            Start(next, GetClip(next));
        }
    }

    public void PlaySound(SoundId id)
    {
        if (!optionSound) return;
        var clip = GetClip(id);
        var channel = GetAudioSource();
        channel.Clip = clip;
        channel.Volume = soundVolume;
        // A clip that failed to load gives silence on its channel.
        if (clip == null) channel.Stop();
        else channel.Play();
    }

    public void PlayButtonSound() => PlaySound(SoundId.kButton);

    public void Vibrate()
    {
        if (optionVibration) Host.Device.Vibrate();
    }

    public AudioSource GetAudioSource()
    {
        EnsureChannels();
        for (int i = 1; i < channels.Count; i++)
            if (!channels[i].IsPlaying) return channels[i];
        Host.Log.Warning("Increasing audio channel to " + (channels.Count + 1));
        return AddChannel();
    }

    public AudioSource AddChannel()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnCreated = false;
        source.Loop = false;
        channels.Add(source);
        return source;
    }

    private AudioClip? GetClip(SoundId id)
    {
        if (!clips.TryGetValue(id, out var clip))
        {
            clip = Host.Resources.Load<AudioClip>(SoundFiles[(int)id]);
            clips[id] = clip;
        }
        return clip;
    }
}
