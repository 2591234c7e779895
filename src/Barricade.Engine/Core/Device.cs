namespace Barricade.Engine;

public enum SleepTimeout { SystemSetting, NeverSleep }

/// <summary>What the game asks of the device: vibration, screen sleep, quitting.</summary>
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
}
