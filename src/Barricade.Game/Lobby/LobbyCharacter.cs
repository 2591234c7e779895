using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Art;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>
/// A survivor standing in the roster: the battle's own figure, attacking by itself at its real
/// attack period and floating its real damage numbers, so an upgrade shows at once.
/// </summary>
public class LobbyCharacter : CharacterObject
{
    /// <summary>Where its numbers float; set with the template.</summary>
    public DamageText? damageText;

    /// <summary>Shows the survivor's name from the message table once the figure knows who it is; set with the template.</summary>
    public Label? labelName;

    /// <summary>Each survivor's own attack sounds, by id; set with the template.</summary>
    public Func<int, ShotTakes?>? attackSoundOf;

    public void Init(int charId)
    {
        charInfo = new CharInfo(charId);
        // The caption is named only now: a message label made earlier would look up an empty id.
        labelName?.GameObject.AddComponent(new MessageLabel { messageId = "CHAR_NAME" + charId.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        attackTakes = attackSoundOf?.Invoke(charId);
        attackSoundClip = attackTakes?.Takes[0];
        if (attackSound != null) attackSound.Clip = attackSoundClip;
        var figure = ResourceManager.Instance.InstantiateCharacter(charId, GameObject);
        skeleton = figure?.GetComponent<SkeletonAnimation>();
        if (skeleton != null) skeleton.SortingOrder = 1;
    }

    public override bool UpdateState(float dt)
    {
        base.UpdateState(dt);
        float period = charInfo.attackPeriod;
        if (stateTime < period) return false;
        stateTime -= period;
        PlayAttack();
        int damage = charInfo.GetAttackDamage();
        bool critical = charInfo.GetIsCritical();
        damageText?.Damage(charInfo.id, AttackType.kPlayer, damage, critical);
        return true;
    }
}
