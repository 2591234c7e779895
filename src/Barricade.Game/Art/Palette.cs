using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The game's one palette and type scale. Everything is drawn flat with a dark ink outline,
/// warm dusk light on the field and slate panels with a rust accent in the interface.
/// </summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromBytes(0x1b, 0x14, 0x20);
    public static readonly Color Slate = Color.FromBytes(0x2b, 0x2f, 0x3a);
    public static readonly Color SlateLight = Color.FromBytes(0x45, 0x4b, 0x5c);
    public static readonly Color Rust = Color.FromBytes(0xe8, 0x77, 0x2e);
    public static readonly Color RustDark = Color.FromBytes(0xa8, 0x4a, 0x1a);
    public static readonly Color Cream = Color.FromBytes(0xf4, 0xec, 0xd8);
    public static readonly Color Gold = Color.FromBytes(0xf5, 0xc5, 0x42);
    public static readonly Color RedStone = Color.FromBytes(0xd7, 0x26, 0x3d);
    public static readonly Color Danger = Color.FromBytes(0xe0, 0x3a, 0x2f);
    public static readonly Color Ok = Color.FromBytes(0x5f, 0xb3, 0x4a);
    public static readonly Color SkyTop = Color.FromBytes(0x3b, 0x2c, 0x4a);
    public static readonly Color SkyBottom = Color.FromBytes(0xe9, 0x8a, 0x5a);
    public static readonly Color Ground = Color.FromBytes(0x5a, 0x4a, 0x3c);
    public static readonly Color ZombieSkin = Color.FromBytes(0x8f, 0xb0, 0x6a);
    public static readonly Color Wood = Color.FromBytes(0x8a, 0x5a, 0x36);
    /// <summary>A price button the balance does not pay: a grey face, the price in red.</summary>
    public static readonly Color UnaffordableFace = Color.FromBytes(0x5c, 0x5f, 0x66);
    public static readonly Color UnaffordablePrice = Color.FromBytes(0xff, 0x7a, 0x6b);

    // Type scale in canvas units (1920 x 1080).
    public const float TitleSize = 110;
    public const float HeadingSize = 60;
    public const float BodySize = 40;
    public const float SmallSize = 30;

    /// <summary>The outline every label of the interface carries, so text reads on any background.</summary>
    public static readonly Color TextOutline = Ink.WithAlpha(0.85f);
}
