using Barricade.Engine;
using Barricade.Game.Services;

namespace Barricade.Game.Frame;

/// <summary>
/// A full-screen advertisement card for our own game. It holds the game as a phone does while an
/// advertisement covers it (the time scale is 0 until it closes) and swallows taps and the back
/// key. It earns nothing, so it makes nobody wait: its close control, its play button and the
/// back key close it from the first frame.
/// </summary>
public sealed class InterstitialCard : Component
{
    public const string ObjectName = "(interstitial)";

    private float previousTimeScale = 1f;
    private int stoppedAt;

    public static bool IsShowing(GameHost host)
    {
        var obj = PlatformRunner.Of(host).GameObject.Find(ObjectName);
        return obj != null && !obj.IsDestroyed;
    }

    public static InterstitialCard Open(GameObject overlays)
    {
        var open = overlays.Find(ObjectName);
        if (open != null && !open.IsDestroyed) return open.GetRequired<InterstitialCard>();
        var host = overlays.Host;
        var parts = InterstitialCardLayout.Build(overlays, ObjectName, host.System.Language);
        var card = parts.Root.AddComponent<InterstitialCard>();
        parts.Close.Click += card.Close;
        parts.Play.Click += card.Close;
        card.previousTimeScale = host.Time.TimeScale;
        host.Time.TimeScale = 0f;
        card.stoppedAt = host.Time.TimeScaleChanges;
        return card;
    }

    public void Close()
    {
        if (GameObject.IsDestroyed) return;
        // Only the card's own stop is undone: a pause that came while it showed (the window lost
        // the focus under it) keeps the game held.
        if (Host.Time.TimeScaleChanges == stoppedAt) Host.Time.TimeScale = previousTimeScale;
        GameObject.Destroy();
    }

    protected override void OnUpdate()
    {
        if (!Host.Input.GetKeyUp(Key.Back)) return;
        Host.Input.ConsumeKeyUp(Key.Back);
        Close();
    }
}
