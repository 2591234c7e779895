using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>What one humanoid actor looks like: colours, the parts it wears and how it holds its arms.</summary>
internal sealed record HumanoidLook
{
    public Color Skin { get; init; } = Color.FromBytes(0xf1, 0xc2, 0x9a);
    public Color Shirt { get; init; } = Palette.Rust;
    public Color Pants { get; init; } = Color.FromBytes(0x3a, 0x40, 0x58);
    public Color Shoes { get; init; } = Color.FromBytes(0x2a, 0x24, 0x2a);
    public Color Sleeve { get; init; } = Color.Clear;

    public string Torso { get; init; } = "t_torso";
    public float TorsoWidth { get; init; } = 46;
    public float TorsoHeight { get; init; } = 56;
    public string Limb { get; init; } = "t_limb";
    public float ArmWidth { get; init; } = 17;
    public float ArmLength { get; init; } = 44;
    public float LegWidth { get; init; } = 19;
    public float LegLength { get; init; } = 44;

    public string Head { get; init; } = "t_head";
    public float HeadSize { get; init; } = 50;
    public string Face { get; init; } = "f_plain";
    public string Hand { get; init; } = "t_hand";

    /// <summary>Hair, hat or hood drawn over the head, placed relative to the head's centre.</summary>
    public Piece? Hair { get; init; }
    public Piece? HairBack { get; init; }
    public Piece? Hat { get; init; }
    public Piece? Beard { get; init; }
    /// <summary>A coat or vest over the torso.</summary>
    public Piece? Overlay { get; init; }
    /// <summary>A second piece on the torso (ribs, a wound, a badge).</summary>
    public Piece? Mark { get; init; }

    public string? Weapon { get; init; }
    public float WeaponWidth { get; init; } = 50;
    public float WeaponHeight { get; init; } = 30;
    /// <summary>Where along the weapon the hand grips it, as a fraction of its width from the left.</summary>
    public float WeaponGrip { get; init; } = 0.25f;
    public bool TwoHanded { get; init; }
    /// <summary>A second weapon in the back hand (twin pistols), the same size as the first.</summary>
    public string? OffHand { get; init; }

    /// <summary>Arm angles at rest, degrees counter-clockwise from hanging down (90 points forward).</summary>
    public float FrontArm { get; init; } = 82;
    public float BackArm { get; init; } = 20;
    /// <summary>Forward lean of the torso in degrees (negative leans towards the facing side).</summary>
    public float Lean { get; init; }
    public float Scale { get; init; } = 1f;
}

/// <summary>A sprite placed on a bone: offset from the bone's anchor, size and tint.</summary>
internal sealed record Piece(string Sprite, float X, float Y, float Width, float Height, Color Color, float Rotation = 0);
