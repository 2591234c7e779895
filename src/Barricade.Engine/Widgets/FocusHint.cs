namespace Barricade.Engine;

/// <summary>
/// What a layout says about one tappable object for the keyboard and pad focus, where reading
/// order alone would say it badly: its place in the order, and whether the focus starts on it.
/// </summary>
public sealed class FocusHint : Component
{
    /// <summary>Stops of a lower order come first; those of one order follow in reading order.</summary>
    public int Order { get; set; }

    /// <summary>The screen's main action: the focus starts here.</summary>
    public bool Main { get; set; }

    /// <summary>The button is drawn as a disc, so the ring around it should be one too.</summary>
    public bool Round { get; set; }
}
