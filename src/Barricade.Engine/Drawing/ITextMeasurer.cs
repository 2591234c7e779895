namespace Barricade.Engine;

/// <summary>Width of a text run at a font size, in canvas units.</summary>
public interface ITextMeasurer
{
    float Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>Half an em per Latin character and a full em for wide (Hangul, CJK) ones: for headless runs.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (char c in text) w += c >= 0x1100 ? fontSize : fontSize * 0.55f;
        return w;
    }
}
