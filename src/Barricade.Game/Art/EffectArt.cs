/*
 * Builds one skeleton that serves four hit effects. Build adds a root with nine bones at its
 * origin, fills the slots from the Slots table, then writes four animations that scale, turn or
 * move bones and colour slots. Fade and Sparks write the colour keys, and those alone make a slot
 * visible, since its resting colour is transparent. Slot indexes are taken by position from the
 * table, so its order and Build must agree.
 */
using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The hit-effect skeleton: one rig of burst, ring, two slashes, a splat and four sparks, all
/// hidden at rest; each "eff_damege_NN" animation lights and moves its own mix of them.
/// </summary>
internal static class EffectArt
{
    public const string Name = "HitEffect";
    /// <summary>
    /// Build takes these names by index, so the order decides which mix each one gets: 0 is star
    /// and sparks, 1 ring, star and sparks, 2 the slashes, 3 star, splat and sparks.
    /// </summary>
    public static readonly string[] Animations = { "eff_damege_00", "eff_damege_01", "eff_damege_02", "eff_damege_03" };

    private static readonly Color Hot = Color.FromBytes(0xff, 0xd8, 0x5a);
    private static readonly Color Ice = Color.FromBytes(0x7e, 0xd4, 0xff);
    private static readonly Color Mint = Color.FromBytes(0x8a, 0xff, 0xd0);
    private static readonly Color Ember = Color.FromBytes(0xff, 0x8a, 0x3a);
    private static readonly Color Gore = Color.FromBytes(0xb8, 0x26, 0x2a);

    /// <summary>
    /// Alpha zero keeps a slot unseen in animations that do not key its colour.
    /// </summary>
    private static readonly Color Hidden = new(1, 1, 1, 0);

    /// <summary>The rig's slots, all hidden at rest, one to a bone of the same name.</summary>
    public static readonly SlotSpec[] Slots =
    {
        new("splat", "splat", "t_splat", 0, 0, 60, 60, Hidden),
        new("ring", "ring", "t_ring", 0, 0, 80, 80, Hidden),
        new("burst", "burst", "t_star", 0, 0, 70, 70, Hidden),
        new("slashA", "slashA", "t_slash", 0, 0, 110, 32, Hidden, 35),
        new("slashB", "slashB", "t_slash", 0, 0, 110, 32, Hidden, -35),
        new("spark0", "spark0", "t_spark", 0, 0, 12, 12, Hidden),
        new("spark1", "spark1", "t_spark", 0, 0, 12, 12, Hidden),
        new("spark2", "spark2", "t_spark", 0, 0, 12, 12, Hidden),
        new("spark3", "spark3", "t_spark", 0, 0, 12, 12, Hidden),
    };

    public static SkeletonData Build(SpriteSheet sheet)
    {
        var d = new SkeletonData(Name);
        d.AddBone("root", null, 0, 0);
        string[] bones = { "burst", "ring", "slashA", "slashB", "splat", "spark0", "spark1", "spark2", "spark3" };
        foreach (var b in bones) d.AddBone(b, "root", 0, 0);
        int[] slots = new int[Slots.Length];
        for (int i = 0; i < Slots.Length; i++)
        {
            // Place turns the table's spec into the one actually used, so the sprite name, offset,
            // size and colour below are read from its result and not from Slots.
            var s = ActorSheet.Pictures.Place(Slots[i]);
            var sprite = sheet.Get(s.Sprite) ?? throw new InvalidOperationException("no actor sprite " + s.Sprite);
            slots[i] = d.AddSlot(s.Name, s.Bone, sprite, s.X, s.Y, s.Width, s.Height, s.Rotation, s.Color);
        }
        // These positions mirror the Slots table: the five single shapes first, then the sparks
        // from index 5 on. Inserting or moving a row there would colour the wrong shape.
        int splat = slots[0], ring = slots[1], burst = slots[2], slashA = slots[3], slashB = slots[4];
        var sparks = slots[5..];
        // Bones and slots are numbered separately: "burst" is the first bone after the root but
        // the third slot. Scale, Rotate and Translate take bone indexes, SlotColor takes slot
        // indexes.
        int Bone(string n) => d.BoneIndex(n);

        // Bullet impact: a hot star pops and sparks fly.
        var a0 = d.AddAnimation(Animations[0], 0.32f)
            .Scale(Bone("burst"), K2(0, 0.3f), K2(0.08f, 1.1f), K2(0.32f, 0.8f))
            .Rotate(Bone("burst"), new Keyframe(0, 0), new Keyframe(0.32f, 40));
        Fade(a0, burst, Hot, 0.06f, 0.3f);
        Sparks(a0, d, sparks, Hot, 44, 0.3f);

        // Sniper round: a cold ring opens around a small star.
        var a1 = d.AddAnimation(Animations[1], 0.38f)
            .Scale(Bone("ring"), K2(0, 0.2f), K2(0.36f, 1.4f))
            .Scale(Bone("burst"), K2(0, 0.2f), K2(0.06f, 0.8f), K2(0.3f, 0.4f));
        Fade(a1, ring, Ice, 0.05f, 0.36f);
        Fade(a1, burst, Color.White, 0.04f, 0.24f);
        Sparks(a1, d, sparks, Ice, 30, 0.28f);

        // Spray: two quick crossing slashes.
        var a2 = d.AddAnimation(Animations[2], 0.3f)
            .Scale(Bone("slashA"), K2(0, 0.3f), K2(0.1f, 1.1f), K2(0.3f, 1.2f))
            .Scale(Bone("slashB"), K2(0, 0.2f), K2(0.08f, 0.2f), K2(0.18f, 1.1f), K2(0.3f, 1.2f));
        Fade(a2, slashA, Mint, 0.05f, 0.26f);
        // This slash peaks at 0.12 s against 0.05 s for the first, and its scale holds at 0.2
        // until 0.08 s, so it follows as a second stroke.
        Fade(a2, slashB, Mint, 0.12f, 0.3f);

        // Buckshot: a wide burst, gore and embers.
        var a3 = d.AddAnimation(Animations[3], 0.42f)
            .Scale(Bone("burst"), K2(0, 0.4f), K2(0.08f, 1.5f), K2(0.42f, 1.1f))
            .Scale(Bone("splat"), K2(0, 0.4f), K2(0.12f, 1.3f), K2(0.42f, 1.4f));
        Fade(a3, burst, Ember, 0.06f, 0.34f);
        Fade(a3, splat, Gore, 0.1f, 0.42f);
        Sparks(a3, d, sparks, Ember, 60, 0.4f);
        return d;
    }

    /// <summary>
    /// Alpha goes from 0.2 at the start to 1 at peak and 0 at end, with the colour constant. Keep 0
    /// &lt; peak &lt; end, and end within the animation's length, so that the slot is clear again
    /// when it finishes.
    /// </summary>
    private static void Fade(AnimationData a, int slot, Color c, float peak, float end) =>
        a.SlotColor(slot, new Keyframe(0, c.R, c.G, c.B, 0.2f), new Keyframe(peak, c.R, c.G, c.B, 1), new Keyframe(end, c.R, c.G, c.B, 0));

    /// <summary>
    /// Sends the sparks out in straight lines, fading as they go. Angles are 0.6, 2.15, 3.7 and
    /// 5.25 radians, a little under a quarter turn apart; with a reach of 44 the first ends near
    /// (36, 25). Entry i of sparks must be the slot on bone "spark" + i.
    /// </summary>
    private static void Sparks(AnimationData a, SkeletonData d, int[] sparks, Color c, float reach, float end)
    {
        for (int i = 0; i < sparks.Length; i++)
        {
            float angle = 0.6f + i * 1.55f;
            a.Translate(d.BoneIndex("spark" + i), new Keyframe(0, 0, 0), new Keyframe(end, MathF.Cos(angle) * reach, MathF.Sin(angle) * reach));
            a.SlotColor(sparks[i], new Keyframe(0, c.R, c.G, c.B, 1), new Keyframe(end, c.R, c.G, c.B, 0));
        }
    }

    /// <summary>
    /// Uses one value for both axes, so shapes grow without distortion.
    /// </summary>
    private static Keyframe K2(float t, float s) => new(t, s, s);
}
