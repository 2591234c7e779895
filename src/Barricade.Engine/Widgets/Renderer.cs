namespace Barricade.Engine;

/// <summary>
/// A component that draws: widgets and skeletons. Its alpha also fades everything drawn below it
/// in the tree, as its children inherit it.
/// </summary>
public abstract class Renderer : Component, IHasAlpha
{
    private bool visible = true;
    private bool drawsNothing;

    /// <summary>Drawing order inside the panel; higher draws above.</summary>
    public int Depth { get; set; }
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>False hides this renderer alone, without deactivating its object.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            ShownChanged();
        }
    }

    /// <summary>
    /// Set while the renderer would add no command whatever the frame (a head with no texts up):
    /// the draw walk then does not call it, though its alpha still fades what lies below it.
    /// </summary>
    protected internal bool DrawsNothing
    {
        get => drawsNothing;
        protected set
        {
            if (drawsNothing == value) return;
            drawsNothing = value;
            ShownChanged();
        }
    }

    // The draw keeps which renderers it calls until one of them is shown, hidden or falls idle.
    private void ShownChanged()
    {
        var obj = AttachedObject;
        if (obj != null) obj.Host.ActiveTree.ShownChanged(obj);
    }

    /// <summary>Adds this renderer's commands; <paramref name="ctx"/> carries the panel and the inherited alpha.</summary>
    protected internal abstract void Emit(DrawList list, in RenderContext ctx);
}
