using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>
/// Music and sound switches with their volumes, the language, the version, the prologue again,
/// and in development builds a console of buttons that change the progress record directly.
/// </summary>
public class SettingsPopup : BasePopup
{
    public GameObject? musicOn;
    public GameObject? musicOff;
    public GameObject? soundOn;
    public GameObject? soundOff;
    public Slider? musicVolume;
    public SliderDrag? musicVolumeDrag;
    public Slider? soundVolume;
    public SliderDrag? soundVolumeDrag;
    /// <summary>The mark on each language button, by <see cref="GameLanguage.Choice"/>; the chosen one shows.</summary>
    public GameObject?[] languageMarks = new GameObject?[3];
    public Label? versionLabel;
    public Grid? devConsole;
    /// <summary>One developer button: a tap area ("Button") with a label among its children.</summary>
    public Template? devButtonTemplate;

    protected override void OnStart()
    {
        if (versionLabel != null) versionLabel.Text = "Version: " + GameManager.Instance.versionInfo.versionName;
        bool development = Host.System.IsDevelopmentBuild;
        devConsole?.GameObject.SetActive(development);
        if (development) SetupDevelopmentFeatures();
        RefreshToggleState();
        RefreshVolumes();
        RefreshLanguage();
    }

    /// <summary>The options chosen here are saved as the popup closes, so a crash later keeps them.</summary>
    public override void Hide()
    {
        base.Hide();
        GameManager.Instance.Save();
    }

    public void RefreshToggleState()
    {
        var sound = SoundManager.Instance;
        musicOn?.SetActive(sound.optionMusic);
        musicOff?.SetActive(!sound.optionMusic);
        soundOn?.SetActive(sound.optionSound);
        soundOff?.SetActive(!sound.optionSound);
    }

    public void ToggleMusic()
    {
        var sound = SoundManager.Instance;
        sound.PlayButtonSound();
        sound.optionMusic = !sound.optionMusic;
        if (sound.optionMusic) sound.PlayMusic(sound.currentMusic);
        else sound.StopMusic();
        RefreshToggleState();
    }

    public void ToggleSound()
    {
        var sound = SoundManager.Instance;
        // The option changes first, so the click is heard only when sounds have just come on.
        sound.optionSound = !sound.optionSound;
        sound.PlayButtonSound();
        RefreshToggleState();
    }

    /// <summary>Sets the slider to the stored volumes without calling back into them.</summary>
    public void RefreshVolumes()
    {
        var sound = SoundManager.Instance;
        SetQuietly(musicVolume, musicVolumeDrag, sound.musicVolume);
        SetQuietly(soundVolume, soundVolumeDrag, sound.soundVolume);
    }

    private void SetQuietly(Slider? slider, SliderDrag? drag, float value)
    {
        if (slider == null) return;
        slider.Changed -= OnVolumeChanged;
        slider.Value = value;
        slider.Changed += OnVolumeChanged;
        drag?.PlaceThumb();
    }

    private void OnVolumeChanged(float _)
    {
        var sound = SoundManager.Instance;
        if (musicVolume != null) sound.musicVolume = musicVolume.Value;
        if (soundVolume != null) sound.soundVolume = soundVolume.Value;
    }

    /// <summary>The effects slider let go: a short sound at the volume it was left at.</summary>
    public void ReleaseSoundVolume(float value)
    {
        var sound = SoundManager.Instance;
        sound.soundVolume = value;
        sound.PlayButtonSound();
    }

    public void ButtonLanguage(GameLanguage.Choice choice)
    {
        SoundManager.Instance.PlayButtonSound();
        GameLanguage.Of(Host).Choose(choice);
        RefreshLanguage();
    }

    public void RefreshLanguage()
    {
        var chosen = GameLanguage.Of(Host).choice;
        for (int i = 0; i < languageMarks.Length; i++) languageMarks[i]?.SetActive(i == (int)chosen);
    }

    public void ButtonPrologue()
    {
        SoundManager.Instance.PlayButtonSound();
        BaseScene.LoadScene(SceneNames.Prologue);
    }

    public void ButtonControls()
    {
        SoundManager.Instance.PlayButtonSound();
        Popup<ControlsPopup>();
    }

    public void SetupDevelopmentFeatures()
    {
        var record = GameManager.Instance;
        AddDevelopmentFeature("+100 RED STONE", () => { Click(); record.AddCash(100); });
        AddDevelopmentFeature("STAGE 1", () => { Click(); record.SetLevel(0); });
        AddDevelopmentFeature("STAGE 10", () => { Click(); record.SetLevel(9); });
        AddDevelopmentFeature("STAGE 20", () => { Click(); record.SetLevel(19); });
        AddDevelopmentFeature("STAGE 30", () => { Click(); record.SetLevel(29); });
        AddDevelopmentFeature("STAGE 40", () => { Click(); record.SetLevel(39); });
        AddDevelopmentFeature("+10 STAGE", () =>
        {
            Click();
            for (int i = 0; i < 10; i++) record.LevelUp();
        });
        AddDevelopmentFeature("RESET ALL", () =>
        {
            Click();
            Host.Store.DeleteAll();
            GameLanguage.Of(Host).Apply();
            BaseScene.LoadScene(0);
        });
        devConsole?.Reposition();
    }

    public void AddDevelopmentFeature(string label, Action callback)
    {
        if (devConsole == null || devButtonTemplate == null) return;
        var button = devButtonTemplate.Instantiate(devConsole.GameObject);
        var trigger = button.GetComponentInChildren<EventTrigger>(includeInactive: true);
        if (trigger != null) trigger.Click += callback;
        var text = button.GetComponentInChildren<Label>(includeInactive: true);
        if (text != null) text.Text = label;
        button.SetActive(true);
    }

    private static void Click() => SoundManager.Instance.PlayButtonSound();
}
