using System.Numerics;

namespace Barricade.Engine;

/// <summary>A tap area: a box around its object (scaled with it). Its widget depth is that of the object's widget.</summary>
public sealed class Collider : Component
{
    public Vector2 Size { get; set; } = new(100, 100);
    public Vector2 Center { get; set; }

    /// <summary>Sizes the box to the widget on the same object.</summary>
    public Collider MatchWidget()
    {
        var w = GameObject.GetComponent<Widget>();
        if (w == null) return this;
        w.UpdateLayout();
        Size = w.Size;
        Center = w.LocalCenter;
        return this;
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var p = GameObject.WorldPosition;
        var s = GameObject.WorldScale;
        var c = new Vector2(p.X + Center.X * s.X, p.Y + Center.Y * s.Y);
        var half = new Vector2(MathF.Abs(Size.X * s.X) / 2, MathF.Abs(Size.Y * s.Y) / 2);
        return MathF.Abs(canvasPoint.X - c.X) <= half.X && MathF.Abs(canvasPoint.Y - c.Y) <= half.Y;
    }
}
