namespace Barricade.Engine;

/// <summary>A bone's current pose relative to its parent; rotation in degrees counter-clockwise.</summary>
public readonly record struct BonePose(float X, float Y, float Rotation, float ScaleX, float ScaleY);
