namespace Barricade.Engine;

/// <summary>A second-order filter section in double precision, for the measurements of sound.</summary>
internal struct Biquad
{
    private readonly double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    /// <summary>Coefficients already divided by a0.</summary>
    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        (this.b0, this.b1, this.b2, this.a1, this.a2) = (b0, b1, b2, a1, a2);
        x1 = x2 = y1 = y2 = 0;
    }

    /// <summary>A band-pass of peak gain 1 around <paramref name="centre"/> (the usual cookbook design).</summary>
    public static Biquad BandPass(double centre, double q, int sampleRate)
    {
        double w = 2 * Math.PI * centre / sampleRate;
        double alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        return new Biquad(alpha / a0, 0, -alpha / a0, -2 * Math.Cos(w) / a0, (1 - alpha) / a0);
    }

    public double Next(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        (x2, x1, y2, y1) = (x1, x, y1, y);
        return y;
    }
}
