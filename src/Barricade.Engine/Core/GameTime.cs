namespace Barricade.Engine;

/// <summary>The game clock. The host advances it once per frame with the real time that passed.</summary>
public sealed class GameTime
{
    // Summed in double: a float sum of 1/60 s steps drifts by whole percents after a few hours.
    private double time;
    private double realtime;
    private float timeScale = 1f;

    internal GameTime() { }

    /// <summary>Scaled seconds of this frame: real seconds times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale
    {
        get => timeScale;
        set
        {
            timeScale = value;
            TimeScaleChanges++;
        }
    }

    /// <summary>
    /// How many times the time scale has been set: whoever stopped the clock for a while puts
    /// back the scale it found only if nobody has set another one since (a pause meanwhile stays).
    /// </summary>
    public int TimeScaleChanges { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)time;
    public float RealtimeSinceStartup => (float)realtime;
    public int FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        time += DeltaTime;
        realtime += realDelta;
        FrameCount++;
    }
}
