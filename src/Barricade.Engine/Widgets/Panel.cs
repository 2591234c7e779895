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

    /// <summary>
    /// Whether the panel is a screen of its own (a popup, a card, a stage's end panel): as it
    /// appears, no press under way or just begun reaches it, and the focus goes into it
    /// (<see cref="GameHost.GuardInput"/>).
    /// </summary>
    public bool GuardsInput { get; set; }

    protected internal override void OnEnabled()
    {
        if (GuardsInput) Host.GuardInput(GameObject);
    }
}
