using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// Builds the skeleton every person and zombie shares: feet at the origin, facing right, bones
/// root, hip, two legs, torso, head and two arms, with a weapon and its muzzle flash on the front
/// hand. Zombies are the same figure mirrored to face the barricade.
/// </summary>
internal sealed class HumanoidRig
{
    public int Root, Hip, LegBack, LegFront, Torso, Head, ArmBack, ArmFront, Weapon = -1;
    public int FlashSlot = -1, OffFlashSlot = -1;
    public readonly List<(int slot, Color color)> Tints = new();

    public SkeletonData Data { get; }

    // The slots as the look asks for them, in draw order; the actor sheet cuts and flattens them.
    private readonly List<SlotSpec> specs = new();

    private HumanoidRig(string name) => Data = new SkeletonData(name);

    /// <summary>The slots a look asks for, before the sheet lays them out (the sheet paints from these).</summary>
    public static IReadOnlyList<SlotSpec> Plan(string name, HumanoidLook look)
    {
        var rig = new HumanoidRig(name);
        rig.Assemble(look);
        return rig.specs;
    }

    public static HumanoidRig Build(string name, SpriteSheet sheet, HumanoidLook look)
    {
        var rig = new HumanoidRig(name);
        rig.Assemble(look);
        foreach (var s in ActorSheet.Pictures.Layout(name, rig.specs))
        {
            var sprite = sheet.Get(s.Sprite) ?? throw new InvalidOperationException("no actor sprite " + s.Sprite);
            int index = rig.Data.AddSlot(s.Name, s.Bone, sprite, s.X, s.Y, s.Width, s.Height, s.Rotation, s.Color);
            rig.Tints.Add((index, s.Color));
        }
        rig.FlashSlot = rig.Data.SlotIndex("flash");
        rig.OffFlashSlot = rig.Data.SlotIndex("flash2");
        return rig;
    }

    private void Assemble(HumanoidLook k)
    {
        var d = Data;
        Root = d.AddBone("root", null, 0, 0, 0, k.Scale, k.Scale);
        Hip = d.AddBone("hip", "root", 0, k.LegLength);
        LegBack = d.AddBone("legB", "hip", -k.TorsoWidth * 0.16f, 2);
        LegFront = d.AddBone("legF", "hip", k.TorsoWidth * 0.16f, 2);
        Torso = d.AddBone("torso", "hip", 0, 0, -k.Lean);
        Head = d.AddBone("head", "torso", k.TorsoWidth * 0.06f, k.TorsoHeight - 6);
        ArmBack = d.AddBone("armB", "torso", -k.TorsoWidth * 0.22f, k.TorsoHeight - 12, k.BackArm);
        ArmFront = d.AddBone("armF", "torso", k.TorsoWidth * 0.18f, k.TorsoHeight - 14, k.FrontArm);
        d.AddBone("handB", "armB", 0, -k.ArmLength);
        d.AddBone("handF", "armF", 0, -k.ArmLength);
        if (k.Weapon != null)
        {
            // Counter-turn the weapon so it lies level when the arm is at its resting angle.
            Weapon = d.AddBone("weapon", "handF", 0, 0, -k.FrontArm);
        }

        var shirtSleeve = k.Sleeve.A > 0 ? k.Sleeve : k.Shirt;
        Slot("shadow", "root", "p_shadow", 0, 2, k.TorsoWidth * 1.9f, 18, Color.White);
        if (k.HairBack is { } back) Piece("hairBack", "head", back, k.HeadSize);
        Slot("armB", "armB", k.Limb, 0, -k.ArmLength / 2 + 2, k.ArmWidth, k.ArmLength + 8, shirtSleeve.Times(new Color(0.82f, 0.82f, 0.86f)));
        if (k.OffHand != null)
        {
            d.AddBone("weapon2", "handB", 0, 0, -k.BackArm);
            float w = k.WeaponWidth;
            Slot("weapon2", "weapon2", k.OffHand, w * (0.5f - k.WeaponGrip), 0, w, k.WeaponHeight, new Color(0.82f, 0.82f, 0.86f));
            Slot("flash2", "weapon2", "fx_muzzle", w * (1f - k.WeaponGrip) + 10, k.WeaponHeight * 0.2f, 30, 24, new Color(1, 1, 1, 0), ownColor: true);
        }
        // The hand bones never move on their arms: a hand with nothing drawn between it and its arm
        // hangs on the arm itself, where the sheet can flatten the two into one picture.
        float hand = k.ArmWidth * 1.15f;
        bool backOnArm = k.OffHand == null;
        Slot("handB", backOnArm ? "armB" : "handB", k.Hand, 0, backOnArm ? -k.ArmLength - 2 : -2, hand, hand, k.Skin.Times(new Color(0.85f, 0.85f, 0.88f)));
        Slot("legB", "legB", k.Limb, 0, -k.LegLength / 2, k.LegWidth, k.LegLength + 8, k.Pants.Times(new Color(0.8f, 0.8f, 0.85f)));
        Slot("bootB", "legB", "t_boot", 5, -k.LegLength + 2, k.LegWidth * 1.6f, k.LegWidth * 0.95f, k.Shoes);
        Slot("legF", "legF", k.Limb, 0, -k.LegLength / 2, k.LegWidth, k.LegLength + 8, k.Pants);
        Slot("bootF", "legF", "t_boot", 5, -k.LegLength + 2, k.LegWidth * 1.6f, k.LegWidth * 0.95f, k.Shoes);
        Slot("torso", "torso", k.Torso, 0, k.TorsoHeight / 2 - 2, k.TorsoWidth, k.TorsoHeight + 6, k.Shirt);
        if (k.Overlay is { } overlay) Piece("overlay", "torso", overlay, 0);
        if (k.Mark is { } mark) Piece("mark", "torso", mark, 0);
        Slot("head", "head", k.Head, 0, k.HeadSize / 2 - 4, k.HeadSize, k.HeadSize, k.Skin);
        Slot("face", "head", k.Face, 0, k.HeadSize / 2 - 4, k.HeadSize, k.HeadSize, Color.White);
        if (k.Beard is { } beard) Piece("beard", "head", beard, k.HeadSize);
        if (k.Hair is { } hair) Piece("hair", "head", hair, k.HeadSize);
        if (k.Hat is { } hat) Piece("hat", "head", hat, k.HeadSize);
        if (k.TwoHanded && k.Weapon != null)
        {
            // The back arm reaches forward to steady the barrel.
            d.Bones[ArmBack] = d.Bones[ArmBack] with { Rotation = k.FrontArm - 8 };
        }
        Slot("armF", "armF", k.Limb, 0, -k.ArmLength / 2 + 2, k.ArmWidth, k.ArmLength + 8, shirtSleeve);
        if (k.Weapon != null)
        {
            float w = k.WeaponWidth;
            Slot("weapon", "weapon", k.Weapon, w * (0.5f - k.WeaponGrip), 0, w, k.WeaponHeight, Color.White);
            Slot("flash", "weapon", "fx_muzzle", w * (1f - k.WeaponGrip) + 10, k.WeaponHeight * 0.2f, 34, 28, new Color(1, 1, 1, 0), ownColor: true);
        }
        bool frontOnArm = k.Weapon == null;
        Slot("handF", frontOnArm ? "armF" : "handF", k.Hand, 0, frontOnArm ? -k.ArmLength - 2 : -2, hand, hand, k.Skin);
    }

    private void Piece(string name, string bone, Piece piece, float headSize)
    {
        float baseY = headSize > 0 ? headSize / 2 - 4 : 0;
        Slot(name, bone, piece.Sprite, piece.X, baseY + piece.Y, piece.Width, piece.Height, piece.Color, piece.Rotation);
    }

    private void Slot(string name, string bone, string sprite, float x, float y, float w, float h, Color color, float rotation = 0, bool ownColor = false) =>
        specs.Add(new SlotSpec(name, bone, sprite, x, y, w, h, color, rotation, ownColor));

    /// <summary>Keys every slot from its own tint to transparent, so the figure fades out whole.</summary>
    public void FadeOut(AnimationData animation, float from, float to)
    {
        foreach (var (slot, c) in Tints)
            animation.SlotColor(slot, new Keyframe(from, c.R, c.G, c.B, c.A), new Keyframe(to, c.R, c.G, c.B, 0));
    }

    public static Keyframe K(float time, float a, float b = 0) => new(time, a, b);
}
