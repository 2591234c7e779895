using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Title;

/// <summary>
/// The first scene: loads the progress, signs the player in, then waits for one tap that leads to
/// the prologue on a first run and to the lobby otherwise.
/// </summary>
public class TitleScene : BaseScene
{
    public enum States
    {
        kLoad = 0,
        kConnect = 1,
        kTouchToStart = 2,
        kComplete = 3,
        kStandby = 4,
        kError = 5,
    }

    private sealed class Shared
    {
        public string? startScene;
    }

    public GameObject touchToStart { get; set; } = null!;
    /// <summary>The full-screen touch area, bound to <see cref="OnClick"/>.</summary>
    public EventTrigger? touchArea { get; set; }
    public States state { get; private set; } = States.kLoad;

    /// <summary>
    /// A scene a development start asked for: the title opens it as soon as the sign-in has ended,
    /// instead of waiting for the tap. Used once.
    /// </summary>
    public static string? startScene
    {
        get => GameHost.Current.Shared<Shared>().startScene;
        set => GameHost.Current.Shared<Shared>().startScene = value;
    }

    public override void Setup()
    {
        if (touchArea != null) touchArea.Click += OnClick;
    }

    protected override void OnStart()
    {
        Host.Scenes.IsWaitingScene = true;
        touchToStart.SetActive(false);
        GameManager.Instance.Load();
        GameServices.Current.Platform.Initialize(Host.System.IsDevelopmentBuild);
        GameServices.Current.Ads.Initialize(GameConstants.adAppId);
        state = States.kLoad;
    }

    public void SetState(States s) => state = s;

    protected override void OnUpdate()
    {
        switch (state)
        {
            case States.kLoad:
                ResourceManager.Instance.Load();
                SetState(States.kConnect);
                break;
            case States.kConnect:
                SetState(States.kStandby);
                // The sounds are first played past the title. The battle's are made while the title
                // waits for the sign-in and the player's tap, from the frame after the first one: made
                // beside that frame, their buffers would add to the memory the first textures and
                // glyphs take.
                _ = SoundLibrary.WarmUp();
                GameServices.Current.Platform.Authenticate(OnAuthenticate);
                break;
            case States.kTouchToStart:
                touchToStart.SetActive(true);
                SetState(States.kComplete);
                break;
            case States.kComplete:
                // The squad is drawn past the title: once the worker has painted the actors' sheet it
                // is handed to the resources while the title waits, so a desktop puts it on a
                // texture before the tap instead of in the next scene's first frame.
                if (ActorSheet.IsPainted) Host.Resources.Load<SpriteSheet>(ActorSheet.Path);
                break;
        }
    }

    private void OnAuthenticate(bool success)
    {
        if (IsDestroyed) return;
        Host.Log.Info("OnAuthenticate " + (success ? "True" : "False"));
        var platform = GameServices.Current.Platform;
        GameManager.Instance.userId = platform.LocalUserId;
        if (success) GameManager.Instance.LogUserId(platform.LocalUserId);
        var next = startScene;
        if (!string.IsNullOrEmpty(next) && Host.System.IsDevelopmentBuild)
        {
            startScene = null;
            Host.Log.Info("[TitleScene] development start: " + next);
            LoadScene(next);
            return;
        }
        SetState(States.kTouchToStart);
    }

    public void OnClick()
    {
        if (state != States.kComplete) return;
        SoundManager.Instance.PlaySound(SoundManager.SoundId.kButton);
        SetState(States.kStandby);
        string next = GameManager.Instance.level < 1 ? SceneNames.Prologue : SceneNames.Lobby;
        Host.Log.Info("[TitleScene] start: " + next);
        LoadScene(next);
    }
}
