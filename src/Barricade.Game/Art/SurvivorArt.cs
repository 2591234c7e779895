using Barricade.Engine;
using static Barricade.Game.Art.HumanoidRig;

namespace Barricade.Game.Art;

/// <summary>
/// The six survivors as skeletons, each in the colour the squad knows them by: "idle" breathes on
/// track 0 and "attack" (recoil and muzzle flash, arms and weapon only) plays over it on track 1.
/// </summary>
internal static class SurvivorArt
{
    private static readonly Color Black = Color.FromBytes(0x26, 0x20, 0x2a);
    private static readonly Color Navy = Color.FromBytes(0x2a, 0x34, 0x56);
    private static readonly Color Denim = Color.FromBytes(0x3c, 0x4c, 0x78);

    public const int Count = 6;

    public static string FigureName(int id) => "Character" + id;

    public static HumanoidLook Look(int id) => id switch
    {
        // JUN: the leader, red jacket, spiky hair, a pistol.
        0 => new HumanoidLook
        {
            Shirt = Color.FromBytes(222, 51, 51), Pants = Denim,
            Hair = new Piece("t_hair_spiky", -2, 14, 58, 42, Black),
            Face = "f_plain", Weapon = "w_pistol", WeaponWidth = 44, WeaponHeight = 28, WeaponGrip = 0.3f,
            Mark = new Piece("t_vest", 0, 34, 14, 40, Color.FromBytes(0xf4, 0xec, 0xd8)),
        },
        // MARI: the sharpshooter, blue, long hair and a scoped rifle.
        1 => new HumanoidLook
        {
            Shirt = Color.FromBytes(13, 132, 242), Pants = Color.FromBytes(0x3a, 0x36, 0x40),
            TorsoWidth = 42, ArmWidth = 15, LegWidth = 17,
            Skin = Color.FromBytes(0xf6, 0xcf, 0xad),
            HairBack = new Piece("t_hair_long", -8, -12, 58, 74, Color.FromBytes(0x6a, 0x3a, 0x24)),
            Hair = new Piece("t_hair_bob", 0, 6, 56, 50, Color.FromBytes(0x6a, 0x3a, 0x24)),
            Face = "f_soft", Weapon = "w_rifle", WeaponWidth = 98, WeaponHeight = 28, WeaponGrip = 0.2f, TwoHanded = true,
        },
        // BRAND: the heavy, a broad man in a tan vest with a shotgun.
        2 => new HumanoidLook
        {
            Shirt = Color.FromBytes(0x4a, 0x4e, 0x44), Sleeve = Color.FromBytes(0x4a, 0x4e, 0x44), Pants = Color.FromBytes(0x4a, 0x3a, 0x2e),
            TorsoWidth = 62, TorsoHeight = 60, Limb = "t_limb_thick", ArmWidth = 24, LegWidth = 25, LegLength = 42,
            Skin = Color.FromBytes(0xc8, 0x8e, 0x64), HeadSize = 54, Face = "f_tough",
            Overlay = new Piece("t_vest", 0, 32, 64, 48, Color.FromBytes(199, 156, 110)),
            Beard = new Piece("t_beard", 8, -19, 34, 20, Color.FromBytes(0x4a, 0x30, 0x20)),
            Weapon = "w_shotgun", WeaponWidth = 92, WeaponHeight = 32, WeaponGrip = 0.2f, TwoHanded = true, Scale = 1.08f,
        },
        // ROSE: quick hands, mint top, a cap over her bob and twin pistols.
        3 => new HumanoidLook
        {
            Shirt = Color.FromBytes(13, 242, 156), Pants = Color.FromBytes(0x30, 0x2c, 0x3c),
            TorsoWidth = 42, ArmWidth = 15, LegWidth = 17, Skin = Color.FromBytes(0xf6, 0xd2, 0xb4),
            Hair = new Piece("t_hair_bob", -2, 2, 58, 52, Color.FromBytes(0xb8, 0x3a, 0x4a)),
            Hat = new Piece("t_cap", 4, 17, 58, 32, Color.FromBytes(0x2a, 0x2a, 0x36)),
            Face = "f_soft", Weapon = "w_pistol", OffHand = "w_pistol", WeaponWidth = 44, WeaponHeight = 28, WeaponGrip = 0.3f,
            BackArm = 76,
        },
        // P_MAN: the patrolman, navy uniform under a bright green vest, cap and revolver.
        4 => new HumanoidLook
        {
            Shirt = Navy, Pants = Navy, Skin = Color.FromBytes(0xe4, 0xb0, 0x88),
            Overlay = new Piece("t_vest", 0, 32, 48, 44, Color.FromBytes(118, 242, 13)),
            Hat = new Piece("t_cap", 4, 16, 60, 34, Navy),
            Mark = new Piece("t_hand", 10, 44, 10, 10, Palette.Gold),
            Face = "f_plain", Weapon = "w_revolver", WeaponWidth = 54, WeaponHeight = 30, WeaponGrip = 0.28f,
        },
        // DR_SARA: the doctor, white coat over magenta, glasses and a dart gun.
        _ => new HumanoidLook
        {
            Shirt = Color.FromBytes(242, 17, 195), Sleeve = Palette.Cream, Pants = Color.FromBytes(0x3a, 0x34, 0x46),
            TorsoWidth = 42, ArmWidth = 15, LegWidth = 17, Skin = Color.FromBytes(0xf4, 0xcc, 0xa8),
            Overlay = new Piece("t_coat", 0, 14, 50, 86, Palette.Cream),
            HairBack = new Piece("t_hair_long", -6, -4, 52, 56, Color.FromBytes(0x2e, 0x24, 0x30)),
            Hair = new Piece("t_hair_bob", 0, 6, 54, 46, Color.FromBytes(0x2e, 0x24, 0x30)),
            Face = "f_glasses", Weapon = "w_dartgun", WeaponWidth = 62, WeaponHeight = 30, WeaponGrip = 0.3f,
        },
    };

    public static SkeletonData Build(int id, SpriteSheet sheet)
    {
        var look = Look(id);
        var rig = HumanoidRig.Build(FigureName(id), sheet, look);
        var d = rig.Data;

        float breath = 1.6f + id * 0.07f;
        d.AddAnimation("idle", breath)
            .Translate(rig.Hip, K(0, 0, 0), K(breath / 2, 0, -1.5f), K(breath, 0, 0))
            .Rotate(rig.Torso, K(0, 0), K(breath / 2, 1.5f), K(breath, 0))
            .Rotate(rig.Head, K(0, 0), K(breath / 2, -2.5f), K(breath, 0))
            .Rotate(rig.LegFront, K(0, 0), K(breath / 2, 1.5f), K(breath, 0));

        // Heavier guns kick harder and recover slower.
        float kick = look.TwoHanded ? 16f : 22f;
        float recover = look.WeaponWidth > 80 ? 0.34f : 0.22f;
        var attack = d.AddAnimation("attack", look.OffHand != null ? recover + 0.08f : recover)
            .Rotate(rig.ArmFront, K(0, 0), K(0.04f, kick), K(recover, 0))
            .Translate(rig.ArmFront, K(0, 0, 0), K(0.04f, -4, 0), K(recover, 0, 0));
        if (look.TwoHanded) attack.Rotate(rig.ArmBack, K(0, 0), K(0.04f, kick * 0.8f), K(recover, 0));
        // Twin pistols fire one after the other.
        if (look.OffHand != null)
        {
            attack.Rotate(rig.ArmBack, K(0, 0), K(0.08f, 0), K(0.12f, kick), K(recover + 0.08f, 0));
            attack.SlotColor(rig.OffFlashSlot, new Keyframe(0, 1, 1, 1, 0), new Keyframe(0.08f, 1, 1, 1, 0), new Keyframe(0.09f, 1, 1, 1, 1), new Keyframe(0.18f, 1, 1, 1, 0));
        }
        if (rig.FlashSlot >= 0)
            attack.SlotColor(rig.FlashSlot, new Keyframe(0, 1, 1, 1, 1), new Keyframe(0.07f, 1, 1, 1, 0.6f), new Keyframe(0.1f, 1, 1, 1, 0));
        return d;
    }
}
