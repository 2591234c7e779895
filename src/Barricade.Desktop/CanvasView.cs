using System.Numerics;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// Where the 1920 x 1080 canvas sits in a window of any size: scaled to fit whole and centred,
/// with bars on the two sides it does not fill. Canvas points have their origin at the centre and
/// y up; screen pixels start at the top left with y down.
/// </summary>
public readonly record struct CanvasView(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasView Fit(int screenWidth, int screenHeight)
    {
        var canvas = GameHost.CanvasSize;
        float scale = MathF.Max(1e-4f, MathF.Min(screenWidth / canvas.X, screenHeight / canvas.Y));
        return new CanvasView(scale, (screenWidth - canvas.X * scale) / 2f, (screenHeight - canvas.Y * scale) / 2f);
    }

    public float Width => GameHost.CanvasSize.X * Scale;
    public float Height => GameHost.CanvasSize.Y * Scale;

    public Vector2 ToScreen(Vector2 canvasPoint) => new(
        OffsetX + (canvasPoint.X + GameHost.CanvasSize.X / 2f) * Scale,
        OffsetY + (GameHost.CanvasSize.Y / 2f - canvasPoint.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screenPoint) => new(
        (screenPoint.X - OffsetX) / Scale - GameHost.CanvasSize.X / 2f,
        GameHost.CanvasSize.Y / 2f - (screenPoint.Y - OffsetY) / Scale);
}
