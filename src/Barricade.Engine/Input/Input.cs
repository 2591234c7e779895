using System.Numerics;

namespace Barricade.Engine;

/// <summary>Keys the game reads. Back is Escape or Backspace on the desktop, and a gamepad's east button.</summary>
public enum Key
{
    None, Back,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Enter, Space, F11,
    Up, Down, Left, Right, Tab, Pause,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

/// <summary>A gamepad's buttons by where they sit, whatever the pad prints on them; the stick counts as the d-pad.</summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
    Up, Down, Left, Right,
}

/// <summary>What the player last played with, so a screen can show the keys or buttons that work.</summary>
public enum InputDevice { Pointer, Keyboard, Pad }

/// <summary>
/// This frame's input as the host fed it: keys and pad buttons that went down or came up, and
/// pointer presses and releases at canvas points. The host turns pointer events into press and
/// click notifications on the widgets hit, and keys into moves of the focus.
/// </summary>
/// <remarks>
/// No press crosses into a screen that has just appeared (<see cref="Guard"/>): a key or button
/// held as it appears, or gone down within <see cref="GuardSeconds"/> of real time after it was
/// first drawn, is not heard down there nor up when it is let go; it counts again once pressed
/// anew. A press the guard swallows holds it for another <see cref="GuardSeconds"/>, so a stream of
/// taps begun on the screen before presses nothing until the player pauses. Taps fell into the
/// next screen otherwise: a player tapping zombies through a stage's end bought upgrades in the
/// lobby. Moving the focus is no press, so the arrows and Tab pass.
/// </remarks>
public sealed class Input
{
    /// <summary>How long a screen that has just appeared hears no press: about a player's reaction time.</summary>
    public const float GuardSeconds = 0.3f;

    private readonly List<Key> down = new();
    private readonly List<Key> released = new();
    private readonly List<PadButton> buttonsDown = new();
    private readonly List<PadButton> buttonsUp = new();
    private readonly List<(Key key, bool down)> queuedKeys = new();
    private readonly List<(PadButton button, bool down)> queuedButtons = new();
    private readonly List<(Vector2 point, bool down)> queuedPointer = new();
    private readonly List<(Vector2 point, bool down)> pointer = new();
    private Vector2? movedTo;
    private bool pointerMoved;
    private readonly bool[] keyHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keyStale = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] buttonHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] buttonStale = new bool[Enum.GetValues<PadButton>().Length];
    // The guard's clock starts in the first frame after the screen appeared: its build and first
    // draw (a scene's can take a while) are no time the player has had to see it.
    private bool guardPending;
    private float guardUntil = float.NegativeInfinity;
    private float now;

    internal Input() { }

    /// <summary>Where the pointer is on the canvas (for hover effects); null when unknown.</summary>
    public Vector2? PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>Whether the pointer moved or was pressed this frame.</summary>
    public bool PointerUsed { get; private set; }

    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Whether a screen appeared too recently to take a press: pointer presses and keys that press are not heard.</summary>
    public bool Guarded => guardPending || now < guardUntil;

    /// <summary>
    /// A new screen appears (a scene, a popup, a card): what is held now presses nothing in it, not
    /// even when let go, and the rest of this frame's presses and releases go unheard; so does every
    /// press for <see cref="GuardSeconds"/> after it is first drawn. See <see cref="GameHost.GuardInput"/>.
    /// </summary>
    internal void Guard()
    {
        guardPending = true;
        for (int i = 0; i < keyHeld.Length; i++)
            if (keyHeld[i] && !IsNavigation((Key)i)) keyStale[i] = true;
        for (int i = 0; i < buttonHeld.Length; i++)
            if (buttonHeld[i] && !IsNavigation((PadButton)i)) buttonStale[i] = true;
        RemovePresses(down);
        RemovePresses(released);
        for (int i = buttonsDown.Count - 1; i >= 0; i--)
            if (!IsNavigation(buttonsDown[i])) buttonsDown.RemoveAt(i);
        for (int i = buttonsUp.Count - 1; i >= 0; i--)
            if (!IsNavigation(buttonsUp[i])) buttonsUp.RemoveAt(i);
    }

    private static void RemovePresses(List<Key> keys)
    {
        for (int i = keys.Count - 1; i >= 0; i--)
            if (!IsNavigation(keys[i])) keys.RemoveAt(i);
    }

    // A key, pad button or pointer going down that would press something.
    private bool AnyPressQueued()
    {
        foreach (var (key, isDown) in queuedKeys)
            if (isDown && !IsNavigation(key)) return true;
        foreach (var (button, isDown) in queuedButtons)
            if (isDown && !IsNavigation(button)) return true;
        foreach (var (_, isDown) in queuedPointer)
            if (isDown) return true;
        return false;
    }

    private static bool IsNavigation(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab;

    private static bool IsNavigation(PadButton button) => button is PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right;

    // Whether a key's or button's event is heard, keeping what it leaves held or stale.
    private static bool Hears(int index, bool isDown, bool guarded, bool[] held, bool[] stale)
    {
        if (isDown)
        {
            held[index] = true;
            stale[index] = guarded;
            return !guarded;
        }
        held[index] = false;
        if (!stale[index]) return true;
        stale[index] = false;
        return false;
    }

    public bool GetKeyDown(Key key) => down.Contains(key);

    public bool GetKeyUp(Key key) => released.Contains(key);

    public bool GetButtonDown(PadButton button) => buttonsDown.Contains(button);

    public bool GetButtonUp(PadButton button) => buttonsUp.Contains(button);

    /// <summary>Takes a key release out of this frame, so code updated later no longer sees it (an overlay that answered it).</summary>
    public void ConsumeKeyUp(Key key) => released.Remove(key);

    /// <summary>Takes a key press out of this frame: the battle's tap key is not also a press of the focused button.</summary>
    public void ConsumeKeyDown(Key key) => down.Remove(key);

    public void ConsumeButtonDown(PadButton button) => buttonsDown.Remove(button);

    internal IReadOnlyList<(Vector2 point, bool down)> PointerEvents => pointer;

    // Feeding, from a host; queued until the next frame begins.
    public void PressKey(Key key) => queuedKeys.Add((key, true));
    public void ReleaseKey(Key key) => queuedKeys.Add((key, false));
    public void PressButton(PadButton button) => queuedButtons.Add((button, true));
    public void ReleaseButton(PadButton button) => queuedButtons.Add((button, false));
    public void PointerDown(Vector2 canvasPoint) => queuedPointer.Add((canvasPoint, true));
    public void PointerUp(Vector2 canvasPoint) => queuedPointer.Add((canvasPoint, false));

    /// <summary>Where the pointer hovers now; a host may say so every frame, only a change counts as a move.</summary>
    public void MovePointer(Vector2? canvasPoint)
    {
        if (canvasPoint is Vector2 p && movedTo is Vector2 was && Vector2.DistanceSquared(p, was) > 1f) pointerMoved = true;
        if (canvasPoint != null) movedTo = canvasPoint;
        PointerPosition = canvasPoint;
    }

    internal void BeginFrame(float realtime)
    {
        now = realtime;
        if (guardPending)
        {
            guardPending = false;
            guardUntil = now + GuardSeconds;
        }
        bool guarded = Guarded;
        if (guarded && AnyPressQueued()) guardUntil = now + GuardSeconds;
        down.Clear();
        released.Clear();
        foreach (var (key, isDown) in queuedKeys)
            if (Hears((int)key, isDown, guarded && !IsNavigation(key), keyHeld, keyStale)) (isDown ? down : released).Add(key);
        buttonsDown.Clear();
        buttonsUp.Clear();
        foreach (var (button, isDown) in queuedButtons)
        {
            if (!Hears((int)button, isDown, guarded && !IsNavigation(button), buttonHeld, buttonStale)) continue;
            (isDown ? buttonsDown : buttonsUp).Add(button);
            // The east button is the pad's back key, heard wherever the back key is.
            if (button == PadButton.East) (isDown ? down : released).Add(Key.Back);
        }
        pointer.Clear();
        pointer.AddRange(queuedPointer);
        foreach (var (point, isDown) in pointer)
        {
            PointerHeld = isDown;
            PointerPosition = point;
            movedTo = point;
        }
        PointerUsed = pointerMoved || pointer.Count > 0;
        if (queuedKeys.Count > 0) LastDevice = InputDevice.Keyboard;
        if (queuedButtons.Count > 0) LastDevice = InputDevice.Pad;
        if (PointerUsed) LastDevice = InputDevice.Pointer;
        queuedKeys.Clear();
        queuedButtons.Clear();
        queuedPointer.Clear();
        pointerMoved = false;
    }
}
