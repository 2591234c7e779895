using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>Turns the window's mouse, keyboard and gamepad into the game's pointer, key and pad events.</summary>
public sealed class DesktopInput
{
    // Escape and Backspace are both the back key, like a phone's back button.
    private static readonly (KeyboardKey raylib, Key game)[] Keys = BuildKeys();
    // Keys pressed since the last frame, from Raylib's queue: one pressed and let go within a frame
    // is found only there, as it is up again when the frame looks.
    private readonly HashSet<KeyboardKey> pressedThisFrame = new();
    private readonly MouseButtonQueue buttons = new();
    private bool buttonsQueued;
    private readonly DesktopGamepad gamepad = new();

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Back),
            (KeyboardKey.Backspace, Key.Back),
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Pause, Key.Pause),
        };
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
            keys.Add((KeyboardKey.Kp0 + i, Key.Digit0 + i));
        }
        return keys.ToArray();
    }

    /// <summary>Once the window is open: takes every press and release of the mouse button from the window where the platform allows it.</summary>
    public void QueueButtons(Action<string> warn) => buttonsQueued = DesktopPlatform.Current.QueueMouseButtons(buttons, warn);

    /// <summary>Feeds this frame's events to the host (the window's own key, F11, is the window's).</summary>
    public void Feed(GameHost host, in CanvasView view)
    {
        var point = view.ToCanvas(Raylib.GetMousePosition());
        // A pointer that left the window hovers over nothing, unless it is dragging.
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        host.Input.MovePointer(Raylib.IsCursorOnScreen() || held ? point : null);
        if (buttonsQueued) buttons.FeedTo(host.Input, view);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) host.Input.PointerDown(point);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) host.Input.PointerUp(point);
        }
        CollectPressedKeys();
        foreach (var (raylib, game) in Keys)
        {
            bool wentDown = pressedThisFrame.Contains(raylib);
            if (wentDown || Raylib.IsKeyPressed(raylib)) host.Input.PressKey(game);
            if (Raylib.IsKeyReleased(raylib) || (wentDown && !Raylib.IsKeyDown(raylib)))
                host.Input.ReleaseKey(game);
        }
        gamepad.Feed(host);
    }

    /// <summary>Whether the key went down since the last frame, even if it is already up again.</summary>
    public bool WentDown(KeyboardKey key) => pressedThisFrame.Contains(key) || Raylib.IsKeyPressed(key);

    private void CollectPressedKeys()
    {
        pressedThisFrame.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            pressedThisFrame.Add((KeyboardKey)key);
    }
}
