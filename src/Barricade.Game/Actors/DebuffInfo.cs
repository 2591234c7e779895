/*
 * Holds a debuff's kind, strength and time as given; nothing here counts lifeTime down, so its
 * user must.
 */
using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>One active debuff on a zombie.</summary>
public sealed class DebuffInfo
{
    public DebuffType type;
    public float value;
    public float lifeTime;

    public DebuffInfo(DebuffType type, float value, float lifeTime)
    {
        this.type = type;
        this.value = value;
        this.lifeTime = lifeTime;
    }
}
