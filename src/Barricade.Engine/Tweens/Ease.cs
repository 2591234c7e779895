/*
 * Turns linear progress into the blend factor that tweens use between their start and end values.
 */
namespace Barricade.Engine;

public enum Ease
{
    Linear,
    /// <summary>1 - 2^(-10 t), reaching exactly 1 at the end.</summary>
    OutExpo,
    OutQuad,
    InQuad,
    /// <summary>
    /// Overshoots before settling: t = 0.5 already gives about 1.09.
    /// </summary>
    OutBack,
}

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        // Without this, OutExpo would stop at 1 - 2^-10, about 0.999.
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
            _ => t,
        };
    }
}
