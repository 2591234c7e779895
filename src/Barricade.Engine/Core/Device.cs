namespace Barricade.Engine;

public enum SleepTimeout { SystemSetting, NeverSleep }

/// <summary>What the game asks of the device (vibration, screen sleep, quitting) and what it is told of it (focus, the window's size).</summary>
public sealed class Device
{
    internal Device() { }

    public int VibrationCount { get; private set; }
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    public bool QuitRequested { get; private set; }
    public Action? Vibrated { get; set; }

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The window's size in pixels as the host last told it; the canvas's own size until then.</summary>
    public System.Numerics.Vector2 ScreenSize { get; private set; } = GameHost.CanvasSize;

    /// <summary>Feeding, from a host: the window's size in pixels (an empty size is ignored).</summary>
    public void ReportScreenSize(int width, int height)
    {
        if (width > 0 && height > 0) ScreenSize = new(width, height);
    }

    private bool reportedFocus = true;

    /// <summary>Whether the game's window has the player's attention; true until a host says otherwise.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Raised early in the frame after the focus changed, with the new state: where a battle pauses
    /// when the player looks away. Subscribers that live in a scene unsubscribe when they go.
    /// </summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Feeding, from a host (every frame is fine): applied when the next frame begins.</summary>
    public void ReportFocus(bool focused) => reportedFocus = focused;

    internal void ApplyFocus()
    {
        if (reportedFocus == HasFocus) return;
        HasFocus = reportedFocus;
        FocusChanged?.Invoke(HasFocus);
    }
}
