using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// Pauses the battle when the window loses the focus, the way the back key does: the player who
/// comes back finds the pause popup and resumes from it, not a barricade overrun meanwhile.
/// </summary>
public sealed class PauseOnFocusLoss : Component
{
    private Action<bool>? handler;
    private GameScene? scene;

    protected override void OnEnabled()
    {
        scene ??= GameObject.GetComponent<GameScene>();
        handler ??= OnFocusChanged;
        Host.Device.FocusChanged += handler;
    }

    protected override void OnDisabled()
    {
        if (handler != null) Host.Device.FocusChanged -= handler;
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused || scene == null) return;
        // A popup already open (the pause itself, a message) holds the battle as it is.
        if (GameManager.Instance.state != GameState.kPlaying || BasePopup.activePopup.Count > 0) return;
        scene.gameUI.ButtonPause();
    }
}
