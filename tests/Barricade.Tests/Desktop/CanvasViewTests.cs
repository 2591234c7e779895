/*
 * Checks how the 1920 x 1080 canvas is fitted into a window and how points are carried between the
 * two.
 */
using System.Numerics;
using Barricade.Desktop;

namespace Barricade.Tests.Desktop;

public sealed class CanvasViewTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale, and the space left over is split evenly. A
    /// 1000 x 1000 window gives 1000 / 1920, so the canvas is 562.5 high with bars of 218.75 above
    /// and below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1000, 1000, 1000f / 1920f, 0f, 500f - 1080f * 1000f / 1920f / 2f)] // bars above and below
    [InlineData(2560, 1080, 1f, 320f, 0f)]                                         // bars at the sides
    public void The_canvas_fits_whole_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        var view = CanvasView.Fit(w, h);
        Assert.Equal(scale, view.Scale, 4);
        Assert.Equal(offsetX, view.OffsetX, 2);
        Assert.Equal(offsetY, view.OffsetY, 2);
    }

    [Fact]
    public void Canvas_origin_is_the_centre_with_y_up_and_maps_back()
    {
        var view = CanvasView.Fit(2560, 1080);
        // At scale 1 with side bars of 320, the canvas centre lands on 1280, 540. The top left
        // canvas corner has a positive Y of 540 and lands on screen Y 0, as the screen counts
        // downwards.
        Assert.Equal(new Vector2(1280, 540), view.ToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(320, 0), view.ToScreen(new Vector2(-960, 540)));
        var p = new Vector2(123, -456);
        var back = view.ToCanvas(view.ToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
