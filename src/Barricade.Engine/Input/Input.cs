using System.Numerics;

namespace Barricade.Engine;

/// <summary>Keys the game reads. Back is Escape or Backspace on the desktop.</summary>
public enum Key
{
    None, Back,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Enter, Space, F11,
}

/// <summary>
/// This frame's input as the host fed it: key releases, and pointer presses and releases at canvas
/// points. The host turns pointer events into press and click notifications on the widgets hit.
/// </summary>
public sealed class Input
{
    private readonly List<Key> released = new();
    private readonly List<Key> queuedKeys = new();
    private readonly List<(Vector2 point, bool down)> queuedPointer = new();
    private readonly List<(Vector2 point, bool down)> pointer = new();

    internal Input() { }

    /// <summary>Where the pointer is on the canvas (for hover effects); null when unknown.</summary>
    public Vector2? PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    public bool GetKeyUp(Key key) => released.Contains(key);

    /// <summary>Takes a key release out of this frame, so code updated later no longer sees it (an overlay that answered it).</summary>
    public void ConsumeKeyUp(Key key) => released.Remove(key);

    internal IReadOnlyList<(Vector2 point, bool down)> PointerEvents => pointer;

    // Feeding, from a host; queued until the next frame begins.
    public void ReleaseKey(Key key) => queuedKeys.Add(key);
    public void PointerDown(Vector2 canvasPoint) => queuedPointer.Add((canvasPoint, true));
    public void PointerUp(Vector2 canvasPoint) => queuedPointer.Add((canvasPoint, false));
    public void MovePointer(Vector2? canvasPoint) => PointerPosition = canvasPoint;

    internal void BeginFrame()
    {
        released.Clear();
        released.AddRange(queuedKeys);
        queuedKeys.Clear();
        pointer.Clear();
        pointer.AddRange(queuedPointer);
        queuedPointer.Clear();
        foreach (var (point, down) in pointer)
        {
            PointerHeld = down;
            PointerPosition = point;
        }
    }
}
