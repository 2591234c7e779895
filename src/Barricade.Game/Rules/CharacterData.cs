using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>The six survivors, by survivor id.</summary>
public class CharacterData
{
    public enum ID
    {
        JUN = 0,
        MARI = 1,
        BRAND = 2,
        ROSE = 3,
        P_MAN = 4,
        DR_SARA = 5,
    }

    public static readonly stCharacter[] data =
    {
        new(0, 100, 150, 0, 0, 90, Color.FromBytes(222, 51, 51, 255), "eff_damege_00"),
        new(0, 90, 200, 0, 0, 36, Color.FromBytes(13, 132, 242, 255), "eff_damege_01"),
        new(9, 200, 100, 0, 0, 80, Color.FromBytes(199, 156, 110, 255), "eff_damege_03"),
        new(19, 90, 250, 0, 0, 35, Color.FromBytes(13, 242, 156, 255), "eff_damege_02"),
        new(29, 120, 200, 0, 5, 44, Color.FromBytes(118, 242, 13, 255), "eff_damege_00"),
        new(39, 120, 200, 5, 0, 48, Color.FromBytes(242, 17, 195, 255), "eff_damege_00"),
    };

    public static readonly int Count = data.Length;

    /// <summary>True for an id that has a row; stored counts are checked with it before they index anything.</summary>
    public static bool IsValid(int charId) => (uint)charId < (uint)Count;
}
