using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>
/// A survivor figure, in battle or in the lobby: its skeleton, its attack and skill sounds, and
/// the attack that plays over the idle body on track 1.
/// </summary>
public class CharacterObject : BaseCharacter
{
    public const int kAttackTrack = 1;
    public const string kAttackAnimation = "attack";
    /// <summary>Shots come often; they sit under the skills and the interface.</summary>
    public const float kAttackVolume = 0.6f;

    /// <summary>The survivor's body; set with the scene, or made by the figure itself in the lobby.</summary>
    public SkeletonAnimation? skeleton;
    public AudioClip? attackSoundClip;
    /// <summary>The weapon's takes, set with the template beside <see cref="attackSoundClip"/> (the first of them): each shot plays one of them, varied.</summary>
    public ShotTakes? attackTakes;
    public AudioClip? skillSoundClip;
    public AudioSource attackSound { get; private set; } = null!;
    public AudioSource skillSound { get; private set; } = null!;

    public CharInfo charInfo { get; set; } = null!;

    // The figure's own draws for its shots' variations, and the take it played last.
    private uint variation;
    private int lastTake = -1;

    protected override void OnCreated()
    {
        attackSound = GameObject.AddComponent<AudioSource>();
        attackSound.PlayOnCreated = false;
        attackSound.Clip = attackSoundClip;
        skillSound = GameObject.AddComponent<AudioSource>();
        skillSound.PlayOnCreated = false;
        skillSound.Priority = 100;
        skillSound.Clip = skillSoundClip;
    }

    protected override void OnStart()
    {
        SetPosition(GameObject.LocalPosition);
        attackSound.Pan = WindowPan();
    }

    /// <summary>
    /// Where the figure stands in the window: its distance from the window's centre over the
    /// window's width, halved. The canvas fits the window whole, so a window wider than the canvas
    /// brings every figure nearer the middle.
    /// </summary>
    public float WindowPan()
    {
        var screen = Host.Device.ScreenSize;
        var canvas = GameHost.CanvasSize;
        float pixelsPerUnit = MathF.Min(screen.X / canvas.X, screen.Y / canvas.Y);
        return GameObject.WorldPosition.X * pixelsPerUnit / screen.X * 0.5f;
    }

    public void PlayAttack()
    {
        skeleton?.State?.SetAnimation(kAttackTrack, kAttackAnimation, false);
        var sound = SoundManager.Instance;
        if (!sound.optionSound) return;
        // Again at every shot: the window may have been resized since the figure came on.
        attackSound.Pan = WindowPan();
        float gain = 1f;
        if (attackTakes != null)
        {
            (attackSound.Clip, attackSound.Pitch, gain) = attackTakes.Next(ref variation, lastTake);
            lastTake = attackTakes.IndexOf(attackSound.Clip);
        }
        attackSound.Volume = kAttackVolume * sound.soundVolume * gain;
        attackSound.Play();
    }

    /// <summary>A skill looks like an attack; only the sound tells them apart.</summary>
    public void PlaySkill()
    {
        skeleton?.State?.SetAnimation(kAttackTrack, kAttackAnimation, false);
        var sound = SoundManager.Instance;
        if (!sound.optionSound) return;
        skillSound.Volume = sound.soundVolume;
        skillSound.Play();
    }
}
