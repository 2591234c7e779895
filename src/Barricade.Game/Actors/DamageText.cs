using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>The floating damage numbers over a zombie (or a lobby figure).</summary>
public class DamageText : Component
{
    public static readonly Color kPlayerColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    /// <summary>The text a head shot adds; the damage numbers' face draws it as a mark the player reads.</summary>
    public const string kHeadShotText = "h";

    public FloatingText floatingText { get; private set; } = null!;

    protected override void OnCreated() => floatingText = GameObject.GetRequired<FloatingText>();

    public void Damage(int charId, AttackType type, int damage, bool critical)
    {
        floatingText ??= GameObject.GetRequired<FloatingText>();
        int shown = critical ? damage + (damage >> 1) : damage;
        Color color;
        if (type == AttackType.kSkill) color = CharacterData.data[charId].color;
        else if (critical) color = new Color(1f, 0f, 0f, 1f);
        else if (type == AttackType.kNormal) color = Color.White;
        else color = kPlayerColor;
        floatingText.Add(BattleText.Damage(shown), color, 0f);
    }

    public void HeadShot()
    {
        floatingText ??= GameObject.GetRequired<FloatingText>();
        floatingText.Add(kHeadShotText, Color.White, 1f);
    }
}
