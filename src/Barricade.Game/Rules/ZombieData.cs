namespace Barricade.Game.Rules;

/// <summary>The zombie kinds, in the order the loading scene preloads them.</summary>
public class ZombieData
{
    /// <summary>Rows are addressed by position only.</summary>
    public enum ID
    {
    }

    public static readonly stZombie[] data =
    {
        new("Zombie00_00", 1.0f, -1),
        new("Zombie01_00", 1.0f, 4),
        new("Zombie00_01", 1.0f, 9),
        new("Zombie01_01", 1.0f, 14),
        new("Zombie02_00", 1.0f, 19),
        new("Zombie00_02", 1.0f, 24),
        new("Zombie02_01", 1.0f, 29),
        new("Zombie01_02", 1.0f, 34),
        new("Zombie02_02", 1.0f, 39),
        new("Boss00", 1.2f, 44),
        new("Boss01", 1.2f, 49),
        new("Boss02", 1.2f, 54),
        new("Boss03", 1.2f, 59),
        new("Boss04", 1.3f, 99),
    };

    public static readonly int Count = data.Length;
}
