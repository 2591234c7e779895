using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>A survivor on the battle field: paces its own periodic attack.</summary>
public class GameCharacter : CharacterObject
{
    /// <summary>Survivor id, set with the scene for each of the six figures.</summary>
    public int id;

    /// <summary>Fresh stats, and the clock wound so the first attack falls on the first playing frame.</summary>
    public void Init()
    {
        charInfo = new CharInfo(id);
        stateTime = charInfo.attackPeriod;
    }

    /// <summary>True when an attack is due; at most one per step, the rest carried over.</summary>
    public override bool UpdateState(float dt)
    {
        stateTime += dt;
        // Read afresh each step: an upgrade bought mid-battle changes the pace at once.
        float period = charInfo.attackPeriod;
        if (stateTime < period) return false;
        stateTime -= period;
        return true;
    }
}
