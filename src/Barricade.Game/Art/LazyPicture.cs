using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// Gives its sprite widget a battle background the first time it is shown, so only the
/// background a stage uses is ever painted.
/// </summary>
public sealed class LazyPicture : Component
{
    public int variant;

    protected override void OnEnabled()
    {
        var widget = GameObject.GetComponent<SpriteWidget>();
        if (widget != null && widget.Sprite == null) widget.Sprite = BattleArt.Background(Host, variant);
    }
}
