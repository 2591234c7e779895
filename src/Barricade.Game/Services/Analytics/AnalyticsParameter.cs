namespace Barricade.Game.Services;

/// <summary>One named parameter of an analytics event: a text, a whole number or a real number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text = null, long? Whole = null, double? Real = null)
{
    public static AnalyticsParameter Of(string name, string value) => new(name, Text: value);
    public static AnalyticsParameter Of(string name, long value) => new(name, Whole: value);
    public static AnalyticsParameter Of(string name, double value) => new(name, Real: value);

    /// <summary>The value as it would be written: texts as they are, numbers in the invariant culture.</summary>
    public override string ToString() =>
        Text ?? (Whole is long w ? w.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : Real is double r ? r.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "");
}
