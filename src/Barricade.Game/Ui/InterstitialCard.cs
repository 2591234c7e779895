/*
 * Keeps one advertisement card at a time over a stopped game. Open builds the card, saves the time
 * scale and sets it to 0, so OnUpdate counts down in unscaled time. The close control and the back
 * key both end in Close, which does nothing until the countdown is over, then restores the saved
 * scale and destroys the card.
 */
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Scenes;
using Barricade.Game.Services;

namespace Barricade.Game.Ui;

/// <summary>
/// A full-screen advertisement card for our own game. It holds the game as a phone does while an
/// advertisement covers it (the time scale is 0 until it closes), swallows taps and the back key,
/// counts down, then offers its close control.
/// </summary>
public sealed class InterstitialCard : Component
{
    public const string ObjectName = "(interstitial)";
    public const float Countdown = 5f;

    private float remaining = Countdown;
    private float previousTimeScale = 1f;
    /// <summary>
    /// No real count is -1, so the first ShowCountdown gets past its equality check and sets the
    /// label and the close control.
    /// </summary>
    private int shownSeconds = -1;
    private Label countdownLabel = null!;
    private GameObject close = null!;

    public static bool IsShowing(GameHost host)
    {
        var obj = PlatformRunner.Of(host).GameObject.Find(ObjectName);
        return obj != null && !obj.IsDestroyed;
    }

    public static InterstitialCard Open(GameObject overlays)
    {
        var open = overlays.Find(ObjectName);
        // A second card would save the first one's 0 as its previous time scale, and closing it
        // last would leave the game stopped.
        if (open != null && !open.IsDestroyed) return open.GetRequired<InterstitialCard>();
        var host = overlays.Host;
        var parts = InterstitialCardLayout.Build(overlays, ObjectName, host.System.Language);
        var card = parts.Root.AddComponent<InterstitialCard>();
        card.countdownLabel = parts.Countdown;
        card.close = parts.Close.GameObject;
        parts.Close.Click += card.Close;
        card.previousTimeScale = host.Time.TimeScale;
        host.Time.TimeScale = 0f;
        card.ShowCountdown();
        return card;
    }

    public bool CanClose => remaining <= 0f;

    public void Close()
    {
        if (GameObject.IsDestroyed || !CanClose) return;
        Host.Time.TimeScale = previousTimeScale;
        GameObject.Destroy();
    }

    protected override void OnUpdate()
    {
        if (Host.Input.GetKeyUp(Key.Back))
        {
            // Consumed even while the card cannot close yet, so an early back press is used up
            // here.
            Host.Input.ConsumeKeyUp(Key.Back);
            Close();
            if (GameObject.IsDestroyed) return;
        }
        if (remaining > 0f)
        {
            remaining -= Time.UnscaledDeltaTime;
            ShowCountdown();
        }
    }

    private void ShowCountdown()
    {
        // Rounding up makes 4.2 seconds show as 5, and 0 comes only when the time has run out,
        // which is also when CanClose turns true.
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, remaining));
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdownLabel.Text = seconds > 0 ? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        countdownLabel.GameObject.SetActive(seconds > 0);
        close.SetActive(seconds <= 0);
    }
}
