using Barricade.Engine;
using Raylib_cs;

namespace Barricade.Desktop;

/// <summary>Widths as Raylib's built-in font draws them, so texts stay centred when no font file could be had.</summary>
public sealed class BuiltInFontMeasurer : ITextMeasurer
{
    /// <summary>The room between letters, as a part of the size: the built-in font's letters have none of their own.</summary>
    public const float Spacing = 0.1f;

    public float Measure(ReadOnlySpan<char> text, float fontSize) =>
        text.IsEmpty ? 0f : Raylib.MeasureTextEx(Raylib.GetFontDefault(), text.ToString(), fontSize, fontSize * Spacing).X;
}
