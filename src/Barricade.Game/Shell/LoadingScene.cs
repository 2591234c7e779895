using System.Collections;
using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Shell;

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
        labelLevel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", GameManager.Instance.stage, 100);
        int shown = loadingImageIndex;
        for (int i = 0; i < backgroundList.Count; i++) backgroundList[i].SetActive(i == shown);
        loadingImageIndex = shown + 1;
        if (loadingImageIndex >= backgroundList.Count) loadingImageIndex = 0;
        interstitial = GameServices.Current.Ads.CreateInterstitial(adUnitId);
        interstitial.LoadAd();
        StartRoutine(StartGameScene());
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
}
