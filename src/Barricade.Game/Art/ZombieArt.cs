/*
 * Turns a zombie's name into a finished skeleton with its animations. Build asks Look for the
 * kind's appearance and gait, has HumanoidRig assemble the bones from that appearance, and then
 * Animate adds the three movements to the rig's data. The appearance decides shapes and colours,
 * while the gait affects only the speed and reach of the walk. Kinds are written as changes to
 * three base looks, so an edit to a base reaches every kind that does not override the same
 * property.
 */
using Barricade.Engine;
using static Barricade.Game.Art.HumanoidRig;

namespace Barricade.Game.Art;

/// <summary>
/// The fourteen zombie kinds: three families (walkers, hooded runners, brutes) in three variants
/// each and five bosses. Every kind has "walk", "idle" and "dead"; the rigs face right and the
/// actor template mirrors them towards the barricade.
/// </summary>
internal static class ZombieArt
{
    /// <summary>
    /// These strings have to match the cases in Look exactly. The last one, Boss04, has no case of
    /// its own and is served by the default.
    /// </summary>
    public static readonly string[] Names =
    {
        "Zombie00_00", "Zombie00_01", "Zombie00_02",
        "Zombie01_00", "Zombie01_01", "Zombie01_02",
        "Zombie02_00", "Zombie02_01", "Zombie02_02",
        "Boss00", "Boss01", "Boss02", "Boss03", "Boss04",
    };

    private static readonly Color Skin = Palette.ZombieSkin;
    private static readonly Color SkinPale = Color.FromBytes(0xa6, 0xb4, 0x98);
    private static readonly Color SkinDark = Color.FromBytes(0x6e, 0x8c, 0x5a);
    private static readonly Color SkinSick = Color.FromBytes(0xb4, 0xb8, 0x6a);
    private static readonly Color SkinPurple = Color.FromBytes(0x9c, 0x86, 0xa8);
    private static readonly Color Blood = Color.FromBytes(0x8e, 0x1c, 0x22);
    private static readonly Color Rag = Color.FromBytes(0x5c, 0x64, 0x74);

    /// <summary>
    /// Chosen per kind, independently of the base look: Boss01 is built from the walker but stomps.
    /// </summary>
    private enum Gait { Shamble, Lurch, Stomp }

    /// <summary>
    /// The name serves both to pick the look and to label the rig.
    /// </summary>
    public static SkeletonData Build(string name, SpriteSheet sheet)
    {
        var (look, gait) = Look(name);
        var rig = HumanoidRig.Build(name, sheet, look);
        // Needs the assembled rig, because the movements are attached to its bones. They are added
        // to rig.Data in place, so the object returned below already holds them.
        Animate(rig, gait);
        return rig.Data;
    }

    /// <summary>
    /// Gives the appearance alone, without building a skeleton or needing a sprite sheet.
    /// </summary>
    public static HumanoidLook LookOf(string name) => Look(name).look;

    /// <summary>
    /// Pure lookup with no stored state: the three base looks are made afresh on each call and the
    /// chosen kind is derived from one of them. A with expression copies the base and replaces only
    /// the listed properties, so whatever a kind leaves out is inherited.
    /// </summary>
    private static (HumanoidLook look, Gait gait) Look(string name)
    {
        // Root of the other two bases, so a change here can reach all fourteen kinds. The blood
        // splat in Mark is inherited as well; a kind that must not show it has to set Mark to null
        // or to another piece, as Boss01 does with null.
        var walker = new HumanoidLook
        {
            Skin = Skin, Shirt = Rag, Pants = Color.FromBytes(0x5a, 0x46, 0x36), Shoes = Color.FromBytes(0x3a, 0x30, 0x2a),
            Torso = "t_torso_torn", Head = "t_head_lumpy", Face = "f_zombie", FrontArm = 92, BackArm = 78, Lean = 8,
            Mark = new Piece("t_splat", 6, 30, 18, 18, Blood),
        };
        // The hood is a separate piece with its own colour, equal to Shirt. A variant that
        // recolours Shirt must therefore repeat HairBack in the new colour, as Zombie01_01 and
        // Zombie01_02 do, or the hood keeps the grey. Boss03 sets HairBack to null to lose the
        // hood but keeps the claw hands from here.
        var runner = walker with
        {
            Shirt = Color.FromBytes(0x56, 0x5a, 0x62), Hand = "t_claw", Lean = 22, FrontArm = 100, BackArm = 70,
            TorsoWidth = 42, ArmLength = 48, LegLength = 42, Face = "f_zombie_b", Mark = null,
            HairBack = new Piece("t_hood", -6, 0, 70, 72, Color.FromBytes(0x56, 0x5a, 0x62)),
        };
        // Shirt has the same colour as Skin, so the belly looks bare, and the torn shirt is laid
        // over it as the Mark. A variant that should stay bare has to change both colours
        // together, as Zombie02_01 and Boss02 do; Zombie02_02 sets them apart and so looks
        // clothed.
        var brute = walker with
        {
            Torso = "t_belly", TorsoWidth = 70, TorsoHeight = 62, Limb = "t_limb_thick", ArmWidth = 24, LegWidth = 26,
            LegLength = 38, HeadSize = 46, Lean = 4, FrontArm = 84, BackArm = 72, Skin = SkinSick,
            Shirt = SkinSick, Mark = new Piece("t_torso_torn", 0, 40, 52, 44, Color.FromBytes(0xd8, 0xd0, 0xb8)),
        };
        // A name that matches no case gets the default look, the tyrant, and raises no error. A
        // new kind therefore needs both an entry in Names and a case here, and a misspelled name
        // shows up as a crowned boss.
        return name switch
        {
            "Zombie00_00" => (walker, Gait.Shamble),
            "Zombie00_01" => (walker with
            {
                Skin = SkinPale, Shirt = Color.FromBytes(0x8c, 0x2a, 0x2a), Face = "f_zombie_b",
                Hat = new Piece("t_beanie", -2, 16, 54, 32, Color.FromBytes(0x3c, 0x5a, 0x8a)),
            }, Gait.Shamble),
            "Zombie00_02" => (walker with
            {
                Skin = SkinDark, Shirt = Color.FromBytes(0xd8, 0xd4, 0xc8), Pants = Color.FromBytes(0x2e, 0x30, 0x3a),
                Mark = new Piece("t_limb", 4, 30, 9, 36, Color.FromBytes(0xb8, 0x22, 0x2a)),
                Hat = new Piece("t_helmet", 0, 16, 58, 34, Palette.Gold), Scale = 1.04f,
            }, Gait.Shamble),
            "Zombie01_00" => (runner, Gait.Lurch),
            "Zombie01_01" => (runner with
            {
                Skin = SkinPale, Shirt = Color.FromBytes(0x5e, 0x3c, 0x74),
                HairBack = new Piece("t_hood", -6, 0, 70, 72, Color.FromBytes(0x5e, 0x3c, 0x74)),
            }, Gait.Lurch),
            "Zombie01_02" => (runner with
            {
                Skin = SkinDark, Shirt = Color.FromBytes(0x7a, 0x24, 0x28), Pants = Color.FromBytes(0x2a, 0x2a, 0x30),
                HairBack = new Piece("t_hood", -6, 0, 70, 72, Color.FromBytes(0x7a, 0x24, 0x28)),
                Mark = new Piece("t_splat", 4, 26, 22, 22, Blood), Scale = 1.05f,
            }, Gait.Lurch),
            "Zombie02_00" => (brute, Gait.Stomp),
            "Zombie02_01" => (brute with
            {
                Skin = SkinPurple, Shirt = SkinPurple,
                Mark = new Piece("t_vest", 0, 30, 56, 60, Color.FromBytes(0x7a, 0x5a, 0x3a)),
            }, Gait.Stomp),
            "Zombie02_02" => (brute with
            {
                Skin = SkinDark, Shirt = Color.FromBytes(0x34, 0x44, 0x64),
                Mark = new Piece("t_vest", 0, 32, 60, 56, Color.FromBytes(0x2a, 0x36, 0x50)),
                Hat = new Piece("t_helmet", 0, 14, 56, 34, Color.FromBytes(0x2a, 0x36, 0x50)), Scale = 1.05f,
            }, Gait.Stomp),
            // The butcher: apron, cleaver, a wide stance.
            "Boss00" => (brute with
            {
                Skin = SkinSick, Shirt = Color.FromBytes(0xe8, 0xe0, 0xd0), Face = "f_boss",
                Mark = new Piece("t_splat", 8, 28, 30, 30, Blood),
                Overlay = new Piece("t_vest", 0, 26, 64, 62, Color.FromBytes(0xe0, 0xd8, 0xc4)),
                Weapon = "w_cleaver", WeaponWidth = 56, WeaponHeight = 44, WeaponGrip = 0.12f, FrontArm = 70,
                Hat = new Piece("t_beanie", -2, 14, 50, 28, Color.FromBytes(0xe8, 0xe0, 0xd0)),
            }, Gait.Stomp),
            // The soldier: helmet and fatigues, a pipe for a rifle.
            "Boss01" => (walker with
            {
                Skin = SkinDark, Shirt = Color.FromBytes(0x5a, 0x66, 0x3a), Pants = Color.FromBytes(0x4a, 0x52, 0x30),
                Face = "f_boss", TorsoWidth = 54, Limb = "t_limb_thick", ArmWidth = 21, LegWidth = 22,
                Overlay = new Piece("t_vest", 0, 32, 56, 48, Color.FromBytes(0x44, 0x4c, 0x2c)),
                Hat = new Piece("t_helmet", 0, 20, 56, 30, Color.FromBytes(0x4a, 0x56, 0x2e)),
                Weapon = "w_pipe", WeaponWidth = 76, WeaponHeight = 18, WeaponGrip = 0.2f, Mark = null,
            }, Gait.Stomp),
            // The bloated one: a swollen purple belly on short legs.
            "Boss02" => (brute with
            {
                Skin = SkinPurple, Shirt = SkinPurple, TorsoWidth = 92, TorsoHeight = 78, HeadSize = 44, Face = "f_boss",
                Mark = new Piece("t_splat", 10, 40, 40, 40, Color.FromBytes(0x6a, 0xa0, 0x3a)), LegLength = 34,
            }, Gait.Stomp),
            // The mutant: one huge claw arm and exposed red flesh.
            "Boss03" => (runner with
            {
                Skin = Color.FromBytes(0xb0, 0x6a, 0x5a), Shirt = Color.FromBytes(0x8e, 0x3a, 0x36), Face = "f_boss",
                Torso = "t_torso_torn", TorsoWidth = 58, TorsoHeight = 62, Limb = "t_limb_thick", ArmWidth = 30, ArmLength = 60,
                LegWidth = 22, Lean = 14, HairBack = null, Head = "t_head_lumpy",
                Mark = new Piece("t_splat", 0, 36, 34, 34, Blood),
            }, Gait.Lurch),
            // The tyrant: crowned, caped, glowing.
            _ => (brute with
            {
                Skin = Color.FromBytes(0x7a, 0x8c, 0x6c), Shirt = Color.FromBytes(0x5a, 0x1c, 0x2a), Face = "f_boss",
                HairBack = new Piece("t_coat", -14, -62, 80, 104, Color.FromBytes(0x8e, 0x1a, 0x2a)),
                Mark = new Piece("t_star", 0, 40, 28, 28, Palette.Gold),
                Hat = new Piece("t_crown", 0, 22, 44, 30, Palette.Gold), Hand = "t_claw",
            }, Gait.Stomp),
        };
    }

    /// <summary>
    /// Adds the movements to the rig's existing data. Only the walk depends on the gait; the idle
    /// and the death are the same for every kind.
    /// </summary>
    private static void Animate(HumanoidRig rig, Gait gait)
    {
        var d = rig.Data;
        // Seconds for two steps, one with each leg. A lurch covers its swing from -28 to 28 in 0.4
        // s, while a stomp takes 0.65 s for -16 to 16, so the brutes' legs move at roughly a third
        // of the speed.
        float cycle = gait switch { Gait.Lurch => 0.8f, Gait.Stomp => 1.3f, _ => 1.05f };
        float swing = gait switch { Gait.Lurch => 28f, Gait.Stomp => 16f, _ => 22f };
        // Half and quarter of the cycle. The keys are placed by these, so they keep their spacing
        // for any cycle length: a lurch of 0.8 s has them at 0.2, 0.4 and 0.6.
        float h = cycle / 2, q = cycle / 4;
        // Each track ends on the value it began with, so the walk repeats without a jump. The legs
        // carry opposite signs to stay half a cycle apart. The hip rises twice per cycle, at the
        // quarters, when the legs pass each other, and is lowest when they are spread. The head's
        // two halves differ slightly, which keeps the steps uneven.
        d.AddAnimation("walk", cycle)
            .Rotate(rig.LegFront, K(0, -swing), K(h, swing), K(cycle, -swing))
            .Rotate(rig.LegBack, K(0, swing), K(h, -swing), K(cycle, swing))
            .Translate(rig.Hip, K(0, 0, 0), K(q, 0, 3), K(h, 0, 0), K(h + q, 0, 3), K(cycle, 0, 0))
            .Rotate(rig.Torso, K(0, -2), K(h, 3), K(cycle, -2))
            .Rotate(rig.Head, K(0, 5), K(q, -4), K(h, 6), K(h + q, -3), K(cycle, 5))
            .Rotate(rig.ArmFront, K(0, -6), K(h, 8), K(cycle, -6))
            .Rotate(rig.ArmBack, K(0, 8), K(h, -6), K(cycle, 8));

        // All tracks return to zero at 2 s so the loop closes. The head turns at 0.7 and 1.4 s,
        // while the body and arms turn at 1 s, so it sways out of step with them.
        d.AddAnimation("idle", 2f)
            .Rotate(rig.Torso, K(0, 0), K(1f, 4), K(2f, 0))
            .Rotate(rig.Head, K(0, 0), K(0.7f, -7), K(1.4f, 4), K(2f, 0))
            .Rotate(rig.ArmFront, K(0, 0), K(1f, -12), K(2f, 0))
            .Rotate(rig.ArmBack, K(0, 0), K(1f, -8), K(2f, 0))
            .Translate(rig.Hip, K(0, 0, 0), K(1f, 0, -2), K(2f, 0, 0));

        // Thrown back by the last hit, then sunk into the ground and gone.
        var dead = d.AddAnimation("dead", 0.95f)
            .Rotate(rig.Root, K(0, 0), K(0.08f, 12), K(0.42f, 84), K(0.95f, 84))
            .Translate(rig.Root, K(0, 0, 0), K(0.42f, -14, -8), K(0.95f, -14, -16))
            .Rotate(rig.ArmFront, K(0, 0), K(0.3f, 60), K(0.95f, 70))
            .Rotate(rig.ArmBack, K(0, 0), K(0.3f, 40), K(0.95f, 50))
            .Rotate(rig.Head, K(0, 0), K(0.3f, 20), K(0.95f, 24))
            .Rotate(rig.LegFront, K(0, 0), K(0.42f, -20), K(0.95f, -20));
        // The fade starts at 0.55 s, after the body has come to rest at 0.42 s, and finishes on
        // the last key at 0.95 s while the root is still sinking from -8 to -16. When the length
        // changes, the closing keys and both times here have to move together. Unlike the other
        // two movements this one does not return to its starting pose, so it is not suited to
        // looping.
        rig.FadeOut(dead, 0.55f, 0.95f);
    }
}
