namespace Barricade.Engine;

/// <summary>
/// Repeats a button's click while it is held: the first after <see cref="FirstDelay"/>, then ever
/// faster down to <see cref="FastestInterval"/>, each one the same call a tap makes. A hold that
/// has repeated ends without the tap's own click, so a hold of n repeats acts n times. Real time,
/// so a slowed game does not slow the button.
/// </summary>
public sealed class HoldRepeat : Component, IPressHandler
{
    public EventTrigger? Trigger { get; set; }
    public float FirstDelay { get; set; } = 0.5f;
    public float FirstInterval { get; set; } = 0.25f;
    public float FastestInterval { get; set; } = 0.06f;
    /// <summary>Each interval is this share of the one before.</summary>
    public float Speedup { get; set; } = 0.8f;
    /// <summary>Asked before every repeat; the hold stops at the first false (the next one could not be paid).</summary>
    public Func<bool>? CanRepeat { get; set; }

    private bool held;
    private float untilNext;
    private float interval;

    public int Repeats { get; private set; }

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            held = true;
            Repeats = 0;
            untilNext = FirstDelay;
            interval = FirstInterval;
            return;
        }
        if (held && Repeats > 0) Trigger?.IgnoreClickOfThisPress();
        held = false;
    }

    protected internal override void OnDisabled() => held = false;

    protected internal override void OnUpdate()
    {
        if (!held) return;
        untilNext -= Time.UnscaledDeltaTime;
        while (held && untilNext <= 0f)
        {
            if (CanRepeat != null && !CanRepeat())
            {
                held = false;
                // The hold has still acted if it repeated; the release then adds nothing.
                if (Repeats > 0) Trigger?.IgnoreClickOfThisPress();
                return;
            }
            Repeats++;
            Trigger?.OnClick();
            untilNext += interval;
            interval = MathF.Max(FastestInterval, interval * Speedup);
        }
    }
}
