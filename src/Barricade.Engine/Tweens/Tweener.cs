namespace Barricade.Engine;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A tween that lives on its object as a component: it plays forward from where it stands and can
/// be reset to its beginning. A finished one-shot played forward again stays at its end and reports
/// Finished once more on its next frame, without going back to the start; only a reset does that.
/// </summary>
public abstract class Tweener : Component
{
    private float factor;
    private bool playing;
    private float delayLeft;

    public float Duration { get; set; } = 1f;
    /// <summary>Seconds to wait after a play from the beginning before the values move.</summary>
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }
    public bool IsPlaying => playing;
    public float Factor => factor;
    public event Action? Finished;

    public void PlayForward()
    {
        if (!playing && factor <= 0f) delayLeft = Delay;
        playing = true;
        // The start (or current) value shows at once, not a frame later.
        Sample(Easing.Apply(Ease, Shown(factor)));
    }

    /// <summary>Back to the start value, stopped.</summary>
    public void ResetToBeginning()
    {
        playing = false;
        factor = 0f;
        delayLeft = Delay;
        Sample(Easing.Apply(Ease, 0f));
    }

    protected abstract void Sample(float eased);

    protected internal override void OnUpdate()
    {
        if (!playing) return;
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        factor += Duration <= 0f ? 1f : dt / Duration;
        if (Style == TweenStyle.Once && factor >= 1f)
        {
            factor = 1f;
            Sample(Easing.Apply(Ease, 1f));
            playing = false;
            Finished?.Invoke();
            return;
        }
        if (Style == TweenStyle.Loop && factor >= 1f) factor -= MathF.Floor(factor);
        Sample(Easing.Apply(Ease, Shown(factor)));
    }

    // Where a factor puts the values: ping-pong runs back down from 1 to 0 on odd rounds.
    private float Shown(float f)
    {
        if (Style == TweenStyle.Once) return MathF.Min(f, 1f);
        if (Style == TweenStyle.Loop) return f - MathF.Floor(f);
        float p = f % 2f;
        return p > 1f ? 2f - p : p;
    }
}

/// <summary>Fades the alpha of its object's widget, panel or skeleton.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 0f;

    protected override void Sample(float eased)
    {
        var target = GameObject.GetComponent<IHasAlpha>();
        if (target != null) target.Alpha = From + (To - From) * eased;
    }
}

/// <summary>Scales its object.</summary>
public sealed class TweenScale : Tweener
{
    public System.Numerics.Vector3 From { get; set; } = System.Numerics.Vector3.One;
    public System.Numerics.Vector3 To { get; set; } = System.Numerics.Vector3.One;

    protected override void Sample(float eased) => GameObject.LocalScale = System.Numerics.Vector3.Lerp(From, To, eased);
}
