namespace Barricade.Engine;

/// <summary>
/// A drawing layer: everything under it draws at its depth (and sorting order) before widget depth
/// counts. Taps hit the collider of the highest panel depth first.
/// </summary>
public sealed class Panel : Component, IHasAlpha
{
    public int Depth { get; set; }
    public int SortingOrder { get; set; }
    public float Alpha { get; set; } = 1f;
}
