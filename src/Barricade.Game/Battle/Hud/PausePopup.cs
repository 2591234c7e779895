using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The battle's pause: showing it stops the battle (time scale 0) while its own slide runs on real
/// time; hiding it in any way resumes once it has left the screen; leave abandons the battle.
/// </summary>
public class PausePopup : BasePopup
{
    public override void Show()
    {
        base.Show();
        GameManager.Instance.state = GameState.kPause;
        Host.Time.TimeScale = 0f;
    }

    public override void OnHideComplete()
    {
        base.OnHideComplete();
        GameManager.Instance.state = GameState.kPlaying;
        Host.Time.TimeScale = 1f;
    }

    public void ButtonLeave()
    {
        SoundManager.Instance.PlayButtonSound();
        Host.Time.TimeScale = 1f;
        BaseScene.LoadScene(SceneNames.Lobby);
    }
}
