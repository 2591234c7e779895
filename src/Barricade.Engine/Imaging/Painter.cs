/*
 * Turns shapes into pixel coverage: the ellipse, box, polygon and line methods each hand Fill a
 * signed distance function and a bounding box, and Fill blends the colour in through Image.Blend.
 * Clear and the gradient go over pixels directly, and Outline works from the alpha already there.
 * All of them change the one Target at once, so later calls lie over earlier ones and Outline has
 * to follow the shapes it should rim. Painting methods return the painter itself, so calls chain.
 */
using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Paints anti-aliased shapes into an <see cref="Image"/>: discs, ellipses, rounded boxes, polygons,
/// thick lines, vertical gradients and outlines. Coordinates are pixels, y down, as in the image.
/// </summary>
public sealed class Painter
{
    public Painter(Image target) => Target = target;

    public Image Target { get; }

    public static Image New(int width, int height, Action<Painter> paint)
    {
        var image = new Image(width, height);
        paint(new Painter(image));
        return image;
    }

    /// <summary>
    /// Replaces pixels, alpha included, where the other methods blend: clearing to a transparent
    /// colour erases.
    /// </summary>
    public Painter Clear(Color c)
    {
        for (int y = 0; y < Target.Height; y++)
            for (int x = 0; x < Target.Width; x++) Target.SetPixel(x, y, c);
        return this;
    }

    /// <summary>Fills pixels by a signed distance (negative inside), blending one pixel of edge.</summary>
    public Painter Fill(Func<float, float, float> signedDistance, Color c, int minX = 0, int minY = 0, int maxX = int.MaxValue, int maxY = int.MaxValue)
    {
        // Bounds are inclusive. The defaults shrink to the whole image, and a box wholly outside
        // it leaves min above max, so nothing is painted.
        minX = Math.Max(0, minX); minY = Math.Max(0, minY);
        maxX = Math.Min(Target.Width - 1, maxX); maxY = Math.Min(Target.Height - 1, maxY);
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                // Sampled at the pixel's centre: distance 0 gives half coverage, -0.5 or deeper
                // gives full, 0.5 or more gives none.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f) Target.Blend(x, y, c, coverage);
            }
        return this;
    }

    public Painter Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        // Scales the unit-circle distance back to pixels. It is exact for a circle; with radii 20
        // and 10, a point 1 pixel beyond the long end measures 0.5, so that edge is softer.
        float k = MathF.Min(rx, ry);
        return Fill((x, y) =>
        {
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * k;
        }, c, (int)(cx - rx - 2), (int)(cy - ry - 2), (int)(cx + rx + 2), (int)(cy + ry + 2));
    }

    public Painter Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public Painter RoundRect(float x, float y, float w, float h, float radius, Color c)
    {
        float hx = w / 2, hy = h / 2, cx = x + hx, cy = y + hy;
        // A radius over half the shorter side is cut to it: a 40 by 10 box asked for 8 gets 5,
        // fully round ends.
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        return Fill((px, py) =>
        {
            float qx = MathF.Abs(px - cx) - (hx - radius), qy = MathF.Abs(py - cy) - (hy - radius);
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            // The first term measures outside the box shrunk by the radius, the second is negative
            // within it; subtracting the radius rounds the corners.
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, c, (int)x - 1, (int)y - 1, (int)(x + w) + 1, (int)(y + h) + 1);
    }

    public Painter Rect(float x, float y, float w, float h, Color c) => RoundRect(x, y, w, h, 0, c);

    /// <summary>A filled polygon (any winding), edges anti-aliased.</summary>
    public Painter Polygon(Color c, params Vector2[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        return Fill((x, y) =>
        {
            var q = new Vector2(x, y);
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last point, so the closing edge is included.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j]; var b = points[i];
                d = MathF.Min(d, SegmentDistance(q, a, b));
                // Each edge crossed to the right flips inside (even-odd). The uneven comparison
                // counts a shared corner once and skips level edges, which would divide by zero.
                if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            return inside ? -d : d;
        }, c, (int)minX - 1, (int)minY - 1, (int)maxX + 1, (int)maxY + 1);
    }

    /// <summary>A line of the given thickness with round ends.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var a = new Vector2(x0, y0); var b = new Vector2(x1, y1);
        float r = thickness / 2;
        return Fill((x, y) => SegmentDistance(new Vector2(x, y), a, b) - r, c,
            (int)(MathF.Min(x0, x1) - r - 1), (int)(MathF.Min(y0, y1) - r - 1), (int)(MathF.Max(x0, x1) + r + 1), (int)(MathF.Max(y0, y1) + r + 1));
    }

    /// <summary>Fills a rectangle with a top-to-bottom gradient.</summary>
    public Painter VerticalGradient(int x, int y, int w, int h, Color top, Color bottom)
    {
        for (int j = 0; j < h; j++)
        {
            // The last row reaches bottom exactly: five rows give 0, 0.25, 0.5, 0.75, 1. A single
            // row takes top.
            float t = h <= 1 ? 0 : j / (float)(h - 1);
            var c = new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t, top.A + (bottom.A - top.A) * t);
            for (int i = 0; i < w; i++) Target.Blend(x + i, y + j, c);
        }
        return this;
    }

    /// <summary>Draws a dark rim around everything painted so far (the game's outlined look).</summary>
    public Painter Outline(Color c, int thickness = 3)
    {
        // Reads from a copy, or rim pixels just painted would count as shape and the rim would
        // spread along the scan.
        var src = new byte[Target.Pixels.Length];
        Array.Copy(Target.Pixels, src, src.Length);
        int w = Target.Width, h = Target.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (src[(y * w + x) * 4 + 3] > 0) continue;
                float best = 0;
                for (int dy = -thickness; dy <= thickness; dy++)
                    for (int dx = -thickness; dx <= thickness; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                        // Keeps the reach round: at thickness 3, offset (2, 2) counts (8 against
                        // 9) and (3, 1) does not.
                        if (dx * dx + dy * dy > thickness * thickness) continue;
                        best = MathF.Max(best, src[(ny * w + nx) * 4 + 3] / 255f);
                    }
                if (best > 0) Target.Blend(x, y, c, best);
            }
        return this;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // Clamping holds the nearest point between the ends, which rounds a line's caps; a segment
        // of no length acts as a point.
        float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
