using System.Collections;
using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Loading;

/// <summary>
/// Between the lobby and a battle: shows the next loading picture and the stage, preloads the
/// battle music and every zombie, waits a moment, may show an advertisement, and opens the battle.
/// </summary>
public class LoadingScene : BaseScene
{
    private sealed class Shared
    {
        public int loadingImageIndex;
    }

    public static string adUnitId => GameSettings.interstitialAdUnitId;

    /// <summary>Which loading picture the next visit shows; counts on across visits within one run.</summary>
    public static int loadingImageIndex
    {
        get => GameHost.Current.Shared<Shared>().loadingImageIndex;
        set => GameHost.Current.Shared<Shared>().loadingImageIndex = value;
    }

    public Label labelLevel { get; set; } = null!;
    public List<GameObject> backgroundList { get; } = new();
    public IInterstitial? interstitial { get; private set; }

    protected override void OnStart()
    {
        Host.Scenes.IsWaitingScene = true;
        labelLevel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", GameManager.Instance.stage, 100);
        int shown = loadingImageIndex;
        for (int i = 0; i < backgroundList.Count; i++) backgroundList[i].SetActive(i == shown);
        loadingImageIndex = shown + 1;
        if (loadingImageIndex >= backgroundList.Count) loadingImageIndex = 0;
        interstitial = GameServices.Current.Ads.CreateInterstitial(adUnitId);
        interstitial.LoadAd();
        StartRoutine(StartGameScene());
        StartRoutine(ReadyBattle());
    }

    public IEnumerator StartGameScene()
    {
        GameManager.Instance.Init();
        SoundManager.Instance.LoadSound(SoundManager.SoundId.kGameMusic);
        for (int i = 0; i < ZombieData.Count; i++)
        {
            ResourceManager.Instance.LoadAnimation(ZombieData.data[i].animation);
            yield return null;
        }
        yield return Wait.Seconds(2f);
        if (GameManager.Instance.purchasedCash < 1000 && interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        LoadScene(SceneNames.Game);
    }

    /// <summary>
    /// Beside the preloading above, while the scene waits: makes the rest of what the battle's first
    /// frame would otherwise make, one piece a frame, so that frame only builds the scene. The stage's
    /// background is painted on a worker (it takes longer than a frame) and then handed to the
    /// resources, so a desktop can put it on a texture during the wait. Whatever is not ready when
    /// the battle opens is made by the battle as it always was.
    /// </summary>
    public IEnumerator ReadyBattle()
    {
        int variant = BattleArt.BackgroundOf(GameManager.Instance.level);
        var background = BattleArt.PaintBackgroundAhead(variant);
        var paths = new List<string>(Host.Resources.PathsUnder(BattleArt.AnimationFolder));
        paths.AddRange(Host.Resources.PathsUnder(BattleSounds.Folder));
        paths.Add(ActorSheet.Path);
        foreach (var path in paths)
        {
            Host.Resources.Load<object>(path);
            yield return null;
        }
        while (!background.IsCompleted) yield return null;
        BattleArt.Background(Host, variant);
    }
}
