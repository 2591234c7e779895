/*
 * Drives the lobby's main screen once LobbyLayout has filled its fields and bound its buttons.
 * OnStart shows the survivors the player has and starts UpdateUI, a routine that keeps the stage
 * label current. The button handlers play the click sound first, then open a popup, the platform's
 * achievements or the loading scene.
 */
using System.Collections;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Lobby;

/// <summary>
/// The lobby screen: the stage label, the survivors the player has, and the six buttons. The stage
/// is read again every half second, so a level changed by a popup shows by itself.
/// </summary>
public class LobbyUI : Component
{
    public Label? labelLevel;
    public Grid? characterParent;

    private static readonly Wait interval = Wait.Seconds(0.5f);

    protected override void OnStart()
    {
        if (characterParent != null)
        {
            int survivor = GameManager.Instance.survivor;
            var figures = characterParent.GameObject.Children;
            // A figure's place among the children is its survivor id, as LobbyLayout adds them in
            // id order; with 3 survivors, children 0, 1 and 2 show and the rest are hidden.
            for (int i = 0; i < figures.Count; i++) figures[i].SetActive(i < survivor);
        }
        StartRoutine(UpdateUI());
    }

    public IEnumerator UpdateUI()
    {
        // The label is written before the first wait, so it is not blank for half a second. The
        // loop has no end of its own.
        while (true)
        {
            if (labelLevel != null) labelLevel.Text = GameManager.Instance.stage;
            yield return interval;
        }
    }

    public void ButtonSetting()
    {
        SoundManager.Instance.PlayButtonSound();
        BasePopup.Popup<SettingsPopup>();
    }

    public void ButtonAchievements()
    {
        SoundManager.Instance.PlayButtonSound();
        GameServices.Current.Platform.ShowAchievementsUI();
    }

    public void ButtonCharacter()
    {
        SoundManager.Instance.PlayButtonSound();
        BasePopup.Popup<CharacterPopup>();
    }

    public void ButtonResearch()
    {
        SoundManager.Instance.PlayButtonSound();
        BasePopup.Popup<ResearchPopup>();
    }

    public void ButtonShop()
    {
        SoundManager.Instance.PlayButtonSound();
        BasePopup.Popup<ShopPopup>();
    }

    public void ButtonStartGame()
    {
        SoundManager.Instance.PlayButtonSound();
        GameManager.Instance.LogEventSelectContent();
        // The battle is not opened directly: LoadingScene prepares it and then loads the game
        // scene.
        BaseScene.LoadScene(SceneNames.Loading);
    }
}
