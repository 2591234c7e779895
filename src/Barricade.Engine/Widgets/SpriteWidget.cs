using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Draws a sprite stretched to the widget's size, tinted by its colour; gray drawing uses the
/// sprite's gray twin, sliced drawing keeps the nine-slice borders at their pixel size.
/// </summary>
public sealed class SpriteWidget : Widget
{
    public Sprite? Sprite { get; set; }
    public bool Gray { get; set; }
    public bool Sliced { get; set; }
    /// <summary>Degrees counter-clockwise.</summary>
    public float Rotation { get; set; }
    /// <summary>Horizontal fill from the left, 0 to 1 (bars).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Sizes the widget to the sprite's own pixel size.</summary>
    public void MakePixelPerfect()
    {
        if (Sprite == null) return;
        Width = Sprite.Width;
        Height = Sprite.Height;
    }

    protected internal override void Emit(DrawList list, in RenderContext ctx)
    {
        // A pattern, not ==: a record's == is a call to its Equals.
        var sprite = Sprite;
        if (sprite is null) return;
        var color = Color.MultiplyAlpha(ctx.Alpha);
        if (color.A <= 0f) return;
        var region = Gray ? sprite.GrayRegion : sprite.Region;
        GameObject.GetWorld(out var place, out var scale);
        var center = new Vector2(place.X, place.Y);
        var size = new Vector2(Width * scale.X, Height * scale.Y);
        float z = place.Z;
        int sortingOrder = ctx.SortingOrder, panelDepth = ctx.PanelDepth, depth = Depth;
        if (FillAmount < 1f)
        {
            float f = Math.Clamp(FillAmount, 0f, 1f);
            if (f <= 0f) return;
            var src = region with { Width = Math.Max(1, (int)(region.Width * f)) };
            list.AddQuad(list.SheetIndexOf(sprite.Sheet), src, center + new Vector2(-size.X * (1 - f) / 2, 0), new Vector2(size.X * f, size.Y), Rotation, color, sortingOrder, panelDepth, depth, z);
            return;
        }
        var b = sprite.Border;
        if (!Sliced || b.IsNone)
        {
            list.AddQuad(list.SheetIndexOf(sprite.Sheet), region, center, size, Rotation, color, sortingOrder, panelDepth, depth, z);
            return;
        }
        // Borders shrink together when the widget is smaller than both of them.
        float kx = MathF.Min(1f, size.X / MathF.Max(1, b.Left + b.Right));
        float ky = MathF.Min(1f, size.Y / MathF.Max(1, b.Top + b.Bottom));
        Span<float> xs = stackalloc float[] { -size.X / 2, -size.X / 2 + b.Left * kx, size.X / 2 - b.Right * kx, size.X / 2 };
        Span<float> ys = stackalloc float[] { size.Y / 2, size.Y / 2 - b.Top * ky, -size.Y / 2 + b.Bottom * ky, -size.Y / 2 };
        Span<int> sx = stackalloc int[] { region.X, region.X + b.Left, region.X + region.Width - b.Right, region.X + region.Width };
        Span<int> sy = stackalloc int[] { region.Y, region.Y + b.Top, region.Y + region.Height - b.Bottom, region.Y + region.Height };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row] - ys[row + 1];
                int sw = sx[col + 1] - sx[col], sh = sy[row + 1] - sy[row];
                if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
                var c = center + new Vector2((xs[col] + xs[col + 1]) / 2, (ys[row] + ys[row + 1]) / 2);
                list.AddQuad(list.SheetIndexOf(sprite.Sheet), new RectI(sx[col], sy[row], sw, sh), c, new Vector2(w, h), 0, color, sortingOrder, panelDepth, depth, z);
            }
    }
}
