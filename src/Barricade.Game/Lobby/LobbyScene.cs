using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// The hub between battles: plays the lobby music, reports the lobby achievements, keeps the skill
/// cooldowns running and answers the back key (top popup first, else the quit question).
/// </summary>
public class LobbyScene : BaseScene
{
    private Action? quit;

    public override void Setup() => quit = Host.Device.Quit;

    protected override void OnStart()
    {
        BasePopup.activePopup.Clear();
        Host.Device.SleepTimeout = SleepTimeout.SystemSetting;
        var platform = GameServices.Current.Platform;
        platform.ReportProgress(AchievementIds.achievement_welcome_aboard, 100.0);
        var today = Host.System.LocalNow();
        if (today.Month == 12 && today.Day == 25) platform.ReportProgress(AchievementIds.achievement_merry_christmas, 100.0);
        SoundManager.Instance.PlayMusic(SoundManager.SoundId.kLobbyMusic);
    }

    protected override void OnUpdate()
    {
        var cooltime = GameManager.Instance.skillCooltime;
        float dt = Time.DeltaTime;
        for (int i = 0; i < cooltime.Length; i++)
            if (cooltime[i] > 0f) cooltime[i] -= dt;

        if (!Host.Input.GetKeyUp(Key.Back)) return;
        var stack = BasePopup.activePopup;
        if (stack.Count == 0) ConfirmPopup(MessageData.ID.APPLICATION_QUIT_CONFIRM, quit);
        else stack[^1].Hide();
    }
}
