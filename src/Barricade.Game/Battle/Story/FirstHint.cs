using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// A new player's first battle says what to do: the hint stands by the field while the stage is
/// in play, until the player's first tap lands, and never again once it has (the key-value store
/// remembers). A player past the first stage never sees it.
/// </summary>
public class FirstHint : Component
{
    /// <summary>Set to 1 in the key-value store once the hint's tap has landed.</summary>
    public const string kFirstHintKey = "first_hint_done";

    private GameManager gameManager = null!;
    private bool wanted;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void OnCreated()
    {
        gameManager = GameManager.Instance;
        wanted = gameManager.level == 0 && Host.Store.GetInt(kFirstHintKey, 0) == 0;
    }

    protected override void OnStart() => Refresh();

    /// <summary>Asked by the battle every frame, from its own update: the hint's object is hidden then, so it cannot ask itself.</summary>
    public void Refresh()
    {
        bool show = wanted && gameManager.state == GameState.kPlaying;
        if (show != GameObject.ActiveSelf) GameObject.SetActive(show);
    }

    /// <summary>The player's tap reached the field in play.</summary>
    public void TapLanded()
    {
        if (!wanted) return;
        wanted = false;
        Host.Store.SetInt(kFirstHintKey, 1);
        GameObject.SetActive(false);
    }
}
