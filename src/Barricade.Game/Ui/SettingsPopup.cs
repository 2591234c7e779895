/*
 * Runs the settings window on top of state kept elsewhere. The sound options live in SoundManager,
 * so a toggle changes them there and then has RefreshToggleState bring the on and off objects in
 * line. In development builds OnStart also fills the console with buttons cloned from one
 * template, whose callbacks act on the progress record or the save.
 */
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Shell;

namespace Barricade.Game.Ui;

/// <summary>
/// Music and sound switches, the version, the prologue again, and in development builds a console
/// of buttons that change the progress record directly.
/// </summary>
public class SettingsPopup : BasePopup
{
    /// <summary>
    /// A layout may leave out any of these objects: every use checks for null and skips that part.
    /// </summary>
    public GameObject? musicOn;
    public GameObject? musicOff;
    public GameObject? soundOn;
    public GameObject? soundOff;
    public Label? versionLabel;
    public Grid? devConsole;
    /// <summary>One developer button: a tap area ("Button") with a label among its children.</summary>
    public Template? devButtonTemplate;

    protected override void OnStart()
    {
        if (versionLabel != null) versionLabel.Text = "Version: " + GameManager.Instance.versionInfo.versionName;
        bool development = Host.System.IsDevelopmentBuild;
        // Other builds hide the console and never create its buttons.
        devConsole?.GameObject.SetActive(development);
        if (development) SetupDevelopmentFeatures();
        RefreshToggleState();
    }

    /// <summary>
    /// Exactly one object of each pair is active, following the option's current value. Call it
    /// after every change to an option, since nothing here watches for one.
    /// </summary>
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
        // The option has already flipped, so this tests the new value: switching on starts the
        // current track, switching off stops it.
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

    public void ButtonPrologue()
    {
        SoundManager.Instance.PlayButtonSound();
        BaseScene.LoadScene("PrologueScene");
    }

    public void SetupDevelopmentFeatures()
    {
        var record = GameManager.Instance;
        AddDevelopmentFeature("+100 RED STONE", () => { Click(); record.AddCash(100); });
        // Levels count from zero, so each button stores one less than its caption: STAGE 10 sets
        // 9. Level 0 is also what makes the title lead to the prologue instead of the lobby.
        AddDevelopmentFeature("STAGE 1", () => { Click(); record.SetLevel(0); });
        AddDevelopmentFeature("STAGE 10", () => { Click(); record.SetLevel(9); });
        AddDevelopmentFeature("STAGE 20", () => { Click(); record.SetLevel(19); });
        AddDevelopmentFeature("STAGE 30", () => { Click(); record.SetLevel(29); });
        AddDevelopmentFeature("STAGE 40", () => { Click(); record.SetLevel(39); });
        AddDevelopmentFeature("+10 STAGE", () =>
        {
            // Goes up one stage at a time through LevelUp, so whatever that does for a stage
            // happens ten times, unlike the direct jumps above.
            Click();
            for (int i = 0; i < 10; i++) record.LevelUp();
        });
        AddDevelopmentFeature("RESET ALL", () =>
        {
            Click();
            Host.Store.DeleteAll();
            BaseScene.LoadScene(0);
        });
        // One layout pass after the last button; a button added later needs its own call.
        devConsole?.Reposition();
    }

    /// <summary>
    /// Does nothing without a console or a template. The clone may still be inactive while it is
    /// being filled, so both searches include inactive children, and it is switched on only once
    /// its callback and text are set.
    /// </summary>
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
