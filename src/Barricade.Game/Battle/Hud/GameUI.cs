/*
 * Binds the battle's widgets to the game state. Creation finds the scene by its tag and fills the
 * skill grid, and start then writes the stage and the speed sprite. After that the score and
 * development figures are pushed in through the setters, while button taps go out to the scene,
 * the pause popup or the upgrade menu. The label, grid and menu fields must be assigned before
 * creation runs, because it uses them without null checks.
 */
using System.Globalization;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The battle's head-up display: stage, kill score, the development line, the speed, pause and
/// upgrade buttons, and one skill button per unlocked survivor. It owns no rules: taps go to the
/// battle controller, the popups and the upgrade menu.
/// </summary>
public class GameUI : Component
{
    public Template? skillButtonPrefab;
    public Label labelLevel = null!;
    public Label labelScore = null!;
    public Label labelInfo = null!;
    public GameObject spriteX1 = null!;
    public GameObject spriteX2 = null!;
    public Grid skillParent = null!;
    public UpgradeMenu upgradeMenu = null!;
    public GameScene sceneMain { get; private set; } = null!;
    public TweenScale? labelScoreTween { get; private set; }
    /// <summary>
    /// A button's index here equals its survivor id: children already in the grid are added first,
    /// then the created ones continue the count.
    /// </summary>
    public readonly List<SkillButton> skillButtons = new();

    private GameManager gameManager = null!;

    protected override void OnCreated()
    {
        gameManager = GameManager.Instance;
        sceneMain = Host.Objects.FindWithTag(BaseScene.kGameControllerTag)!.GetRequired<GameScene>();
        labelScoreTween = labelScore.GameObject.GetComponent<TweenScale>();
        var callback = new SkillButton.Callback(sceneMain.UseSkill);
        var held = skillParent.GameObject.Children;
        int existing = held.Count;
        // Buttons already under the grid take their ids from child order, and they are kept even
        // when fewer survivors are unlocked.
        for (int i = 0; i < existing; i++)
        {
            var button = held[i].GetRequired<SkillButton>();
            button.Init(i);
            button.callback = callback;
            skillButtons.Add(button);
        }
        int unlocked = gameManager.survivorCount;
        // Only the missing ids are created: with 2 buttons held and 5 survivors unlocked this
        // makes 2, 3 and 4. Without a prefab it makes none.
        for (int id = existing; id < unlocked && skillButtonPrefab != null; id++)
        {
            var obj = skillButtonPrefab.Instantiate(skillParent.GameObject);
            obj.LocalScale = System.Numerics.Vector3.One;
            var button = obj.GetRequired<SkillButton>();
            button.Init(id);
            button.callback = callback;
            skillButtons.Add(button);
        }
        skillParent.Reposition();
        labelInfo.Text = "";
    }

    protected override void OnStart()
    {
        labelLevel.Text = gameManager.stage;
        UpdateZombieSpeedSprite();
    }

    public void SetScore(int kill, int maxKill, bool playAnimation)
    {
        labelScore.Text = BattleText.Score(kill, maxKill);
        if (playAnimation) labelScoreTween?.PlayForward();
    }

    /// <summary>The development line; single-precision values in their general form, up to seven digits.</summary>
    public void SetStageInfo(float dps, int hp, float earnings)
    {
        var invariant = CultureInfo.InvariantCulture;
        // G7 turns to an exponent once the whole part passes seven digits: 12.5 stays "12.5", but
        // 12345678 becomes "1.234568E+07".
        labelInfo.Text = string.Format(invariant, "DPS: {0}\nBase Hp: {1}\nEarnings: {2}",
            dps.ToString("G7", invariant), hp.ToString(invariant), earnings.ToString("G7", invariant));
    }

    public void ButtonGameSpeed()
    {
        if (gameManager.state != GameState.kPlaying) return;
        SoundManager.Instance.PlayButtonSound();
        // Exactly 1 switches to the fast scale; any other value returns to 1. The sprite is
        // refreshed afterwards because it reads the scale back from the game manager.
        sceneMain.SetZombieSpeed(gameManager.zombieSpeedScale == 1f ? GameConstants.kSpeedX2Scale : 1);
        UpdateZombieSpeedSprite();
    }

    public void ButtonPause()
    {
        if (gameManager.state != GameState.kPlaying) return;
        SoundManager.Instance.PlayButtonSound();
        BasePopup.Popup<PausePopup>();
    }

    public void ButtonUpgrade()
    {
        if (gameManager.state != GameState.kPlaying) return;
        SoundManager.Instance.PlayButtonSound();
        // The menu's own active flag is the toggle state, so closing it in another way cannot
        // leave this button out of step.
        if (upgradeMenu.GameObject.ActiveSelf) upgradeMenu.Hide();
        else upgradeMenu.Show();
    }

    public void UpdateZombieSpeedSprite()
    {
        bool normal = gameManager.zombieSpeedScale == 1f;
        spriteX1.SetActive(normal);
        spriteX2.SetActive(!normal);
    }
}
