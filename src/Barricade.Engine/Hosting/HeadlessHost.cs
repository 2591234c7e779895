using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Runs the game without a screen for tests and benches: every frame advances a fixed step, and
/// input is given by name, path or canvas point, or as keys and pad buttons. Its taps and presses
/// come as a player's do, once a screen that has just appeared has been seen (see
/// <see cref="Input.GuardSeconds"/>); a test of that guard feeds <see cref="GameHost.Input"/> itself.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(IKeyValueStore? store = null, int seed = 12345, float frameSeconds = 1f / 60f, IAudioBackend? audio = null)
        : base(store ?? new MemoryKeyValueStore(), audio, seed)
    {
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds { get; set; }

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++) Step(FrameSeconds);
    }

    /// <summary>Runs frames until at least that much real time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Frames(Math.Max(1, frames));
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>An object by path from the top ("UI Root/Popup") or, failing that, by name anywhere.</summary>
    public GameObject? Get(string pathOrName) => Objects.Find(pathOrName) ?? Objects.FindByName(pathOrName);

    public GameObject Require(string pathOrName) =>
        Get(pathOrName) ?? throw new InvalidOperationException("no object " + pathOrName);

    /// <summary>Taps the centre of an object's collider (the hit test decides what it reaches) and runs one frame.</summary>
    public void Tap(string pathOrName)
    {
        var obj = Require(pathOrName);
        var collider = obj.GetComponent<Collider>();
        var p = obj.WorldPosition;
        var s = obj.WorldScale;
        var at = new Vector2(p.X, p.Y) + (collider == null ? Vector2.Zero : collider.Center * new Vector2(s.X, s.Y));
        Tap(at);
    }

    /// <summary>Presses and releases at a canvas point within one frame, then runs that frame.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        WaitOutGuard();
        Input.PointerDown(canvasPoint);
        Input.PointerUp(canvasPoint);
        Frames(1);
    }

    /// <summary>Presses and releases a key within one frame, then runs that frame.</summary>
    public void Press(Key key)
    {
        WaitOutGuard();
        Input.PressKey(key);
        Input.ReleaseKey(key);
        Frames(1);
    }

    /// <summary>Presses and releases a gamepad button within one frame, then runs that frame.</summary>
    public void Press(PadButton button)
    {
        WaitOutGuard();
        Input.PressButton(button);
        Input.ReleaseButton(button);
        Frames(1);
    }

    /// <summary>Runs frames while a screen that has just appeared takes no press.</summary>
    public void WaitOutGuard()
    {
        while (Input.Guarded) Step(FrameSeconds);
    }

    public string LabelText(string pathOrName) => Require(pathOrName).GetRequired<Label>().Text;

    public bool IsActive(string pathOrName) => Get(pathOrName)?.ActiveInHierarchy ?? false;
}
