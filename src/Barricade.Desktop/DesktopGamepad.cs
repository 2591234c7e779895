using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>
/// The first gamepad plugged in, as the game's pad buttons: found again every frame, so a pad
/// plugged in or out while the game runs is taken up or let go at once. The left stick works as
/// the d-pad, with a dead zone and a gap between its press and release so a resting thumb is quiet.
/// </summary>
public sealed class DesktopGamepad
{
    private const int Slots = 4;
    private const float StickPressed = 0.5f;
    private const float StickReleased = 0.3f;

    private static readonly (GamepadButton raylib, PadButton game)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    private int pad = -1;
    // The stick's directions held now: up, down, left, right.
    private readonly bool[] stick = new bool[4];

    public void Feed(GameHost host)
    {
        int found = FindPad();
        if (found != pad)
        {
            if (pad >= 0) host.Log.Info("Gamepad " + pad + " let go");
            pad = found;
            Array.Clear(stick);
            if (pad >= 0) host.Log.Info("Gamepad " + pad + " taken up: " + Raylib.GetGamepadName_(pad));
        }
        if (pad < 0) return;
        foreach (var (raylib, game) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(pad, raylib)) host.Input.PressButton(game);
            if (Raylib.IsGamepadButtonReleased(pad, raylib)) host.Input.ReleaseButton(game);
        }
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        // The stick's y grows downwards.
        Stick(host.Input, 0, -y, PadButton.Up);
        Stick(host.Input, 1, y, PadButton.Down);
        Stick(host.Input, 2, -x, PadButton.Left);
        Stick(host.Input, 3, x, PadButton.Right);
    }

    private void Stick(Input input, int direction, float amount, PadButton button)
    {
        bool held = stick[direction] ? amount > StickReleased : amount > StickPressed;
        if (held == stick[direction]) return;
        stick[direction] = held;
        if (held) input.PressButton(button);
        else input.ReleaseButton(button);
    }

    // The pad already in use keeps its place while it stays; otherwise the first one there.
    private int FindPad()
    {
        if (pad >= 0 && Raylib.IsGamepadAvailable(pad)) return pad;
        for (int i = 0; i < Slots; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
