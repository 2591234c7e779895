using System.Numerics;

namespace Barricade.Engine;

/// <summary>A renderer with a size in canvas units, centred on its object.</summary>
public abstract class Widget : Renderer
{
    public float Width { get; set; } = 100;
    public float Height { get; set; } = 100;
    public Vector2 Size { get => new(Width, Height); set { Width = value.X; Height = value.Y; } }

    /// <summary>Brings a size that follows the content (a label's text) up to date.</summary>
    internal virtual void UpdateLayout() { }

    /// <summary>Centre of what the widget shows, from its object (a left-aligned label starts at it).</summary>
    internal virtual Vector2 LocalCenter => Vector2.Zero;

    protected Vector2 WorldCenter
    {
        get
        {
            var p = GameObject.WorldPosition;
            return new Vector2(p.X, p.Y);
        }
    }
    protected Vector2 WorldSize
    {
        get
        {
            var s = GameObject.WorldScale;
            return new Vector2(Width * s.X, Height * s.Y);
        }
    }
}
