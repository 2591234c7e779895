using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The battle by keyboard and pad, each key through the call its button or the field makes: a
/// number or a pad button fires that slot's skill button, Space or the pad's south button taps
/// the field, P (or Pause, or the pad's start) pauses and resumes, F (or select) the speed button,
/// U (or a click of the right stick) the upgrade menu. Keys act when they go down, so a held key
/// counts once. The back key and the development keys stay with the controller.
/// </summary>
public sealed class BattleControls : Component
{
    public static readonly Key[] SkillKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6 };
    public static readonly PadButton[] SkillButtons =
    {
        PadButton.West, PadButton.North, PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.LeftTrigger, PadButton.RightTrigger,
    };
    public static readonly string[] SkillKeyNames = { "1", "2", "3", "4", "5", "6" };
    public static readonly string[] SkillButtonNames = { "X", "Y", "LB", "RB", "LT", "RT" };

    /// <summary>The battle field's tap area, and a spot of it that the head-up display never covers.</summary>
    public GameObject tapArea = null!;
    public Vector2 openField;

    private GameScene scene = null!;

    protected override void OnCreated() => scene = GameObject.GetRequired<GameScene>();

    protected override void OnUpdate()
    {
        var input = Host.Input;
        var ui = scene.gameUI;
        var popups = BasePopup.activePopup;
        if (input.GetKeyDown(Key.Space) && FieldTakesTaps())
        {
            input.ConsumeKeyDown(Key.Space);
            scene.ButtonAttack();
        }
        // The pad has no Enter of its own: with the upgrade menu open, south presses its buttons.
        if (input.GetButtonDown(PadButton.South) && !ui.upgradeMenu.GameObject.ActiveSelf && FieldTakesTaps())
        {
            input.ConsumeButtonDown(PadButton.South);
            scene.ButtonAttack();
        }
        var buttons = ui.skillButtons;
        for (int i = 0; i < buttons.Count && i < SkillKeys.Length; i++)
            if (input.GetKeyDown(SkillKeys[i]) || input.GetButtonDown(SkillButtons[i])) buttons[i].OnClick();
        if (input.GetKeyDown(Key.P) || input.GetKeyDown(Key.Pause) || input.GetButtonDown(PadButton.Start))
        {
            if (popups.Count > 0 && popups[popups.Count - 1] is PausePopup pause) pause.Hide();
            else ui.ButtonPause();
        }
        if (input.GetKeyDown(Key.F) || input.GetButtonDown(PadButton.Select)) ui.ButtonGameSpeed();
        if (input.GetKeyDown(Key.U) || input.GetButtonDown(PadButton.RightStick)) ui.ButtonUpgrade();
    }

    // In play, and only where a click on the field would land on it: a popup, a story line, an end
    // panel or an advertisement over the field takes the key as a press instead.
    private bool FieldTakesTaps() =>
        GameManager.Instance.state == GameState.kPlaying && Host.Pointer.HitTest(openField) == tapArea;
}
