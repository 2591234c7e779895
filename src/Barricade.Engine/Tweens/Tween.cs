using System.Numerics;

namespace Barricade.Engine;

public enum TweenProperty { LocalPosition, LocalScale, Alpha }

/// <summary>One running change of an object's local position, local scale or alpha.</summary>
public sealed class Tween
{
    internal Tween() { }

    public GameObject Target { get; internal set; } = null!;
    public TweenProperty Property { get; internal set; }
    public Vector3 From { get; internal set; }
    public Vector3 To { get; internal set; }
    public float Duration { get; internal set; }
    public float Elapsed { get; internal set; }
    public Ease Ease { get; internal set; }
    /// <summary>Runs on unscaled real time, so a time scale of 0 does not hold it.</summary>
    public bool RealTime { get; internal set; }
    public Action? OnComplete { get; internal set; }
    public bool IsAlive { get; internal set; }

    /// <summary>Sets the completion call; returns the tween for chaining.</summary>
    public Tween Then(Action onComplete)
    {
        OnComplete = onComplete;
        return this;
    }

    public Tween OnRealTime(bool realTime = true)
    {
        RealTime = realTime;
        return this;
    }
}
