using System.Collections;

namespace Barricade.Engine;

/// <summary>What a routine may yield besides null (next frame): a wait in scaled or real seconds.</summary>
public sealed class Wait
{
    private Wait(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }
    public bool RealTime { get; }

    /// <summary>Waits scaled seconds: a time scale of 0 holds it.</summary>
    public static Wait Seconds(float seconds) => new(seconds, false);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(seconds, true);
}

/// <summary>A running routine; <see cref="IsRunning"/> is false once it finished or was stopped.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal Component Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal float Remaining { get; set; }
    internal bool RealTime { get; set; }
    internal bool Waiting { get; set; }
    /// <summary>Frame of the last step, so a routine started during a frame first resumes in the next.</summary>
    internal int SteppedFrame { get; set; } = -1;
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Steps every routine once a frame after the updates. A routine may yield null, a <see cref="Wait"/>,
/// or another IEnumerator to run to its end first. It ends with its component's object being
/// deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> stepping = new();
    private readonly GameTime time;

    internal RoutineRunner(GameTime time) => this.time = time;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActive)
        {
            routine.IsRunning = false;
            return routine;
        }
        running.Add(routine);
        // Like the first call of a coroutine: the body runs at once up to its first yield, and
        // a yield null or a wait counts from here, not from this frame's routine step.
        routine.SteppedFrame = time.FrameCount;
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        routine.IsRunning = false;
        running.Remove(routine);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner) { running[i].IsRunning = false; running.RemoveAt(i); }
    }

    internal void StopAllOn(GameObject obj)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner.GameObject == obj) { running[i].IsRunning = false; running.RemoveAt(i); }
    }

    internal void Step()
    {
        stepping.Clear();
        stepping.AddRange(running);
        foreach (var routine in stepping)
        {
            if (!routine.IsRunning || routine.SteppedFrame == time.FrameCount) continue;
            routine.SteppedFrame = time.FrameCount;
            if (routine.Waiting)
            {
                routine.Remaining -= routine.RealTime ? time.UnscaledDeltaTime : time.DeltaTime;
                if (routine.Remaining > 0f) continue;
                routine.Waiting = false;
            }
            Advance(routine);
        }
        stepping.Clear();
    }

    private void Advance(Routine routine)
    {
        while (routine.IsRunning && routine.Stack.Count > 0)
        {
            var top = routine.Stack.Peek();
            if (!top.MoveNext())
            {
                routine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait wait:
                    routine.Waiting = true;
                    routine.RealTime = wait.RealTime;
                    routine.Remaining = wait.Duration;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (routine.IsRunning) Stop(routine);
    }
}
