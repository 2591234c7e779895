namespace Barricade.Engine;

/// <summary>
/// A component that draws: widgets and skeletons. Its alpha also fades everything drawn below it
/// in the tree, as its children inherit it.
/// </summary>
public abstract class Renderer : Component, IHasAlpha
{
    /// <summary>Drawing order inside the panel; higher draws above.</summary>
    public int Depth { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    /// <summary>False hides this renderer alone, without deactivating its object.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Adds this renderer's commands; <paramref name="ctx"/> carries the panel and the inherited alpha.</summary>
    protected internal abstract void Emit(DrawList list, in RenderContext ctx);
}
