using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The face of the battle's damage numbers: light figures on a dark rim, and the head shot's
/// mark in the same face, a word on a red rim that a player reads in either language.
/// </summary>
public static class DamageNumbers
{
    public static readonly Color Rim = new(0f, 0f, 0f, 0.8f);
    public static readonly Color HeadShotRim = Color.FromBytes(0xb0, 0x10, 0x10);

    public static void Dress(FloatingText numbers, string headShotCode, string headShotWord)
    {
        numbers.Outline = Rim;
        numbers.ShowAs(headShotCode, headShotWord, HeadShotRim);
    }
}
