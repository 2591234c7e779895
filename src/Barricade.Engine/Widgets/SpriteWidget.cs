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
        // The cuts across (left to right) and down (top to bottom), on the canvas and in the sheet.
        float x0 = -size.X / 2, x1 = -size.X / 2 + b.Left * kx, x2 = size.X / 2 - b.Right * kx, x3 = size.X / 2;
        float y0 = size.Y / 2, y1 = size.Y / 2 - b.Top * ky, y2 = -size.Y / 2 + b.Bottom * ky, y3 = -size.Y / 2;
        int u0 = region.X, u1 = region.X + b.Left, u2 = region.X + region.Width - b.Right, u3 = region.X + region.Width;
        int v0 = region.Y, v1 = region.Y + b.Top, v2 = region.Y + region.Height - b.Bottom, v3 = region.Y + region.Height;
        // The nine pieces go straight into the list, row by row, all at the widget's place in the order.
        int sheet = list.SheetIndexOf(sprite.Sheet);
        var into = list.RoomFor(9);
        var piece = new Piece(into, list.Count, sheet, center, color);
        piece.Add(x0, x1, y0, y1, u0, u1, v0, v1);
        piece.Add(x1, x2, y0, y1, u1, u2, v0, v1);
        piece.Add(x2, x3, y0, y1, u2, u3, v0, v1);
        piece.Add(x0, x1, y1, y2, u0, u1, v1, v2);
        piece.Add(x1, x2, y1, y2, u1, u2, v1, v2);
        piece.Add(x2, x3, y1, y2, u2, u3, v1, v2);
        piece.Add(x0, x1, y2, y3, u0, u1, v2, v3);
        piece.Add(x1, x2, y2, y3, u1, u2, v2, v3);
        piece.Add(x2, x3, y2, y3, u2, u3, v2, v3);
        list.AddedQuads(piece.Added, sortingOrder, panelDepth, depth, z, sheet);
    }

    // Writes the pieces of a nine-slice one after another into the list's room; empty ones are left out.
    private ref struct Piece(DrawCommand[] into, int at, int sheet, Vector2 center, Color color)
    {
        public int Added;

        // A piece from x to x' across and y down to y' on the canvas, its sheet region from u to u' and v to v'.
        public void Add(float xa, float xb, float ya, float yb, int ua, int ub, int va, int vb)
        {
            float w = xb - xa, h = ya - yb;
            int sw = ub - ua, sh = vb - va;
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) return;
            var c = center + new Vector2((xa + xb) / 2, (ya + yb) / 2);
            DrawList.SetQuad(ref into[at + Added++], sheet, new RectI(ua, va, sw, sh), c, new Vector2(w, h), 0, color);
        }
    }
}

