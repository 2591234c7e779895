using System.Numerics;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// The left button's presses and releases in the order the window was told of them, each where
/// the pointer was at that moment. Raylib keeps only the button's state at each frame, so a click
/// shorter than a frame (a touchpad tap, a quick click on a busy machine) leaves no trace there.
/// </summary>
public sealed class MouseButtonQueue
{
    private readonly List<(Vector2 windowPoint, bool down)> events = new();

    public void Record(Vector2 windowPoint, bool down) => events.Add((windowPoint, down));

    /// <summary>Hands every press and release since the last frame to the game, oldest first.</summary>
    public void FeedTo(Input input, in CanvasView view)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var (point, down) = events[i];
            if (down) input.PointerDown(view.ToCanvas(point));
            else input.PointerUp(view.ToCanvas(point));
        }
        events.Clear();
    }
}
