namespace Barricade.Game.Art;

/// <summary>
/// A resonant filter of two integrators (the trapezoidal form, which stays in tune and stable up
/// to the half rate): low-pass, band-pass and high-pass of one input at once.
/// </summary>
internal struct StateVariable
{
    private float a1, a2, a3, k;
    private float ic1, ic2;
    private float low, band;

    /// <summary>Sets the corner (Hz at the synthesizer's rate) and the resonance (0.5 flat, higher rings).</summary>
    public void Tune(float cutoff, float q)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, Synth.Rate * 0.45f) / Synth.Rate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float LowPass(float x)
    {
        Step(x);
        return low;
    }

    public float BandPass(float x)
    {
        Step(x);
        return band;
    }

    public float HighPass(float x)
    {
        Step(x);
        return x - k * band - low;
    }

    private void Step(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        band = v1;
        low = v2;
    }
}
