using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Actors;

/// <summary>The base of every animated actor: a clock of the time spent in the current state, and placement by height.</summary>
public class BaseCharacter : Component
{
    /// <summary>Seconds in the current state; what it measures is the subclass's.</summary>
    public float stateTime;

    public virtual bool UpdateState(float dt)
    {
        stateTime += dt;
        return false;
    }

    public void ResetStateTime() => stateTime = 0f;

    /// <summary>Places the actor; its depth follows its height on the field, whatever z is given.</summary>
    public void SetPosition(Vector3 position) => GameObject.LocalPosition = new Vector3(position.X, position.Y, position.Y * 0.01f);
}
