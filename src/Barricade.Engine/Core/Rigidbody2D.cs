using System.Numerics;

namespace Barricade.Engine;

/// <summary>A falling body: velocity in scene units per second, gravity pulling it down, on the scaled clock.</summary>
public sealed class Rigidbody2D : Component
{
    public Vector2 Velocity { get; set; }
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public const float Gravity = 9.81f;

    /// <summary>An impulse in scene units: the velocity changes by force / mass at once.</summary>
    public void AddForce(Vector2 force) => Velocity += force / Mass;

    protected internal override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        Velocity += new Vector2(0, -Gravity * GravityScale * dt);
        var p = GameObject.LocalPosition;
        var step = Velocity * dt * GameHost.CanvasUnitsPerSceneUnit;
        GameObject.LocalPosition = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
    }
}
