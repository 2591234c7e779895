/*
 * Turns taps, survivors' periodic attacks and skill buttons into damage on the zombies in
 * zombieList. The entry methods work out damage and attack type, Attack picks the targets, and
 * AttackZombie settles one hit: the damage, the kill's gold and score, and the combo. The state is
 * shared with the frame loop, which counts down skillCooltime and buffs, advances comboTimer, and
 * ends the stage once zombieKill reaches maxZombie. Because a kill removes its zombie from
 * zombieList at once, indices into the list don't stay valid across hits.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Battle;

/// <summary>Taps, periodic attacks, skills and combos: every hit of the battle goes through here.</summary>
public partial class GameScene
{
    public const float kMarisSlowLifeTime = 7f;
    public const float kAutoAttackBuffSeconds = 10f;
    public const float kComboTextStay = 1f;

    /// <summary>The combo text's colour at each of its steps: white, cyan, yellow, magenta, red.</summary>
    private static readonly Color[] comboColours =
    {
        new(1f, 1f, 1f, 1f),
        new(0f, 1f, 1f, 1f),
        new(1f, 235f / 255f, 4f / 255f, 1f),
        new(1f, 0f, 1f, 1f),
        new(1f, 0f, 0f, 1f),
    };

    /// <summary>A tap on the field. Taps closer than 0.15 s of real time count once.</summary>
    public void ButtonAttack()
    {
        float now = Time.RealtimeSinceStartup;
        if (now < lastPlayerAttackTime + kPlayerAttackInterval) return;
        // Stamped before the state check, so a tap outside play also starts the 0.15 s wait.
        lastPlayerAttackTime = now;
        if (gameManager.state != GameState.kPlaying) return;
        firstHint?.TapLanded();
        PlayerAttack(false);
        characterList[0].stateTime = 0f;
    }

    /// <summary>
    /// With skill true the hit uses skill damage but stays a kPlayer attack: it strikes one zombie,
    /// can be critical and feeds the combo. UpdateGame calls it this way while the auto-attack buff
    /// runs.
    /// </summary>
    public void PlayerAttack(bool skill)
    {
        var jun = characterList[0];
        jun.PlayAttack();
        var info = jun.charInfo;
        int damage = skill ? info.GetSkillDamage() : info.GetAttackDamage();
        Attack(0, AttackType.kPlayer, damage, info.GetIsCritical());
    }

    public void CharacterAttack(int charId)
    {
        if (charId >= gameManager.survivorCount) return;
        var character = characterList[charId];
        character.PlayAttack();
        var info = character.charInfo;
        Attack(charId, AttackType.kNormal, info.GetAttackDamage(), info.GetIsCritical());
    }

    /// <summary>Skills hit every zombie in reach; taps and periodic attacks the front-most one.</summary>
    public void Attack(int charId, AttackType attackType, int damage, bool critical)
    {
        if (attackType == AttackType.kSkill)
        {
            // Backwards, so that kills can leave the list as we go.
            for (int i = zombieList.Count - 1; i >= 0; i--)
            {
                // Guards against a hit that shortens the list by more than the one entry at i.
                if (i >= zombieList.Count) continue;
                var zombie = zombieList[i];
                if (!CombatRules.InReach(zombie.GameObject.LocalPosition.X)) continue;
                if (charId == (int)CharacterData.ID.MARI) zombie.ApplyDebuff(DebuffType.kSlow, kMarisSlowLifeTime, 0f);
                AttackZombie(charId, i, AttackType.kSkill, damage, false);
            }
            return;
        }
        // With no zombies on the field, any index fails the bounds check in AttackZombie, so the
        // attack does nothing.
        AttackZombie(charId, CombatRules.FrontMost(zombieList, static zombie => zombie.GameObject.LocalPosition.X), attackType, damage, critical);
    }

    public void AttackZombie(int charId, int index, AttackType attackType, int damage, bool critical)
    {
        if (index < 0 || index >= zombieList.Count) return;
        var zombie = zombieList[index];
        if (attackType == AttackType.kPlayer || attackType == AttackType.kNormal)
            PlayEffect(CharacterData.data[charId].aniDamage, zombie.effectPosition);
        bool killed = zombie.OnDamage(charId, attackType, damage, critical);
        if (killed)
        {
            zombieKill += 1;
            int gold = CombatRules.KillGold(zombie.maxHp, goldRatio);
            gameManager.AddGold(gold);
            goldEarned += gold;
            GameServices.Current.Platform.IncrementEvent(GameSettings.event_zombies_killed, 1);
            // Shifts only the entries above index, which the backward loops have already visited.
            zombieList.RemoveAt(index);
            UpdateScore(true);
        }
        // Only kPlayer hits that found a zombie get this far, so a tap on an empty field leaves
        // the combo as it was.
        if (attackType != AttackType.kPlayer) return;
        // Reads the time since the last player hit, so comboTimer may be zeroed only afterwards.
        comboCount = CombatRules.NextCombo(comboCount, comboTimer);
        if (CombatRules.ShowsCombo(comboCount)) comboText.Add(BattleText.Combo(comboCount), ComboColor(comboCount), kComboTextStay);
        comboTimer = 0f;
    }

    /// <summary>
    /// ComboStep must stay within 0 to 4, the indices of comboColours.
    /// </summary>
    public static Color ComboColor(int count) => comboColours[CombatRules.ComboStep(count)];

    /// <summary>The skill buttons' callback: only in play, only when the skill has cooled down.</summary>
    public void UseSkill(int charId)
    {
        if (gameManager.state != GameState.kPlaying) return;
        // Only a survivor on the field can fire; a stray id (no such button exists) does nothing.
        if ((uint)charId >= (uint)gameManager.survivorCount) return;
        if (gameManager.skillCooltime[charId] > 0f) return;
        SoundManager.Instance.PlayButtonSound();
        if (charId == (int)CharacterData.ID.JUN)
        {
            int auto = (int)BuffType.kAutoAttack;
            // UpdateCooltime keeps subtracting below zero, so a spent buff is set afresh: 4 s left
            // becomes 14, but -30 becomes 10, not -20.
            if (buffs[auto] > 0f) buffs[auto] += kAutoAttackBuffSeconds;
            else buffs[auto] = kAutoAttackBuffSeconds;
        }
        else
        {
            var character = characterList[charId];
            character.PlaySkill();
            Attack(charId, AttackType.kSkill, character.charInfo.GetSkillDamage(), false);
        }
        gameManager.skillCooltime[charId] = CharacterData.data[charId].skillCooltime;
        PlaySkillCutIn(charId);
    }

    public void PlaySkillCutIn(int charId)
    {
        var cutIn = SkillCutIn.Find(CutInName(charId));
        cutIn?.GetComponent<SkillCutIn>()?.Play();
    }

    private static readonly string[] cutInNames = { "#0", "#1", "#2", "#3", "#4", "#5" };

    /// <summary>
    /// The unsigned comparison also sends negative ids to the built string; ids 0 to 5 reuse the
    /// prepared names without allocating.
    /// </summary>
    private static string CutInName(int charId) =>
        (uint)charId < (uint)cutInNames.Length ? cutInNames[charId] : "#" + charId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void PlayEffect(string ani, Vector3 position)
    {
        var obj = damageEffectPool.GetPooledObject();
        obj.SetActive(true);
        obj.GetRequired<EffectObject>().Play(ani, position);
    }
}
