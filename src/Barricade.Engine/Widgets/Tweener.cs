namespace Barricade.Engine;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A tween that lives on its object as a component: it plays forward from where it stands and can
/// be reset to its beginning. A finished one-shot played forward again stays at its end until reset.
/// </summary>
public abstract class Tweener : Component
{
    private float factor;
    private bool playing;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;
    /// <summary>Runs on real time, whatever the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }
    public bool IsPlaying => playing;
    public float Factor => factor;
    public event Action? Finished;

    private float delayLeft;

    public void PlayForward()
    {
        playing = true;
        delayLeft = Delay;
        if (Style == TweenStyle.Once && factor >= 1f) Finish();
    }

    /// <summary>Back to the start value, stopped.</summary>
    public void ResetToBeginning()
    {
        playing = false;
        factor = 0f;
        Sample(0f);
    }

    protected abstract void Sample(float eased);

    protected internal override void OnUpdate()
    {
        if (!playing) return;
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delayLeft > 0f) { delayLeft -= dt; return; }
        factor += Duration <= 0f ? 1f : dt / Duration;
        float shown = factor;
        if (factor >= 1f)
        {
            switch (Style)
            {
                case TweenStyle.Once:
                    factor = 1f;
                    Sample(Easing.Apply(Ease, 1f));
                    Finish();
                    return;
                case TweenStyle.Loop:
                    factor -= MathF.Floor(factor);
                    shown = factor;
                    break;
                case TweenStyle.PingPong:
                    shown = factor % 2f;
                    shown = shown > 1f ? 2f - shown : shown;
                    break;
            }
        }
        Sample(Easing.Apply(Ease, shown));
    }

    private void Finish()
    {
        playing = false;
        Finished?.Invoke();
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
