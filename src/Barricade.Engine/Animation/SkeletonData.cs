namespace Barricade.Engine;

/// <summary>
/// The shape of an animated actor: bones in a tree (parents before children), slots that hang a
/// sprite on a bone in draw order, and named animations. Made as data by the game's art code.
/// </summary>
public sealed class SkeletonData
{
    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public List<BoneData> Bones { get; } = new();
    public List<SlotData> Slots { get; } = new();
    public Dictionary<string, AnimationData> Animations { get; } = new();

    public int BoneIndex(string name) => Bones.FindIndex(b => b.Name == name);
    public int SlotIndex(string name) => Slots.FindIndex(s => s.Name == name);

    public int AddBone(string name, string? parent, float x, float y, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        int p = parent == null ? -1 : BoneIndex(parent);
        if (parent != null && p < 0) throw new ArgumentException("unknown parent bone " + parent);
        Bones.Add(new BoneData(name, p, x, y, rotation, scaleX, scaleY));
        return Bones.Count - 1;
    }

    /// <summary>Hangs a sprite on a bone: its centre at (x, y) in the bone's space, turned and sized there.</summary>
    public int AddSlot(string name, string bone, Sprite sprite, float x, float y, float width, float height, float rotation = 0, Color? color = null)
    {
        int b = BoneIndex(bone);
        if (b < 0) throw new ArgumentException("unknown bone " + bone);
        Slots.Add(new SlotData(name, b, sprite, x, y, width, height, rotation, color ?? Color.White));
        return Slots.Count - 1;
    }

    private SkeletonSetup? setup;

    /// <summary>
    /// The bones and slots as flat values, shared by every figure of this data (so a crowd of one
    /// kind reads one copy); made again when a bone or slot was added or replaced since.
    /// </summary>
    internal SkeletonSetup Setup()
    {
        if (setup == null || !setup.Matches(this)) setup = new SkeletonSetup(this);
        return setup;
    }

    public AnimationData AddAnimation(string name, float duration)
    {
        var a = new AnimationData(name, duration);
        Animations[name] = a;
        return a;
    }
}

/// <summary>A bone's setup pose relative to its parent; rotation in degrees counter-clockwise.</summary>
public sealed record BoneData(string Name, int Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY);

public sealed record SlotData(string Name, int Bone, Sprite Sprite, float X, float Y, float Width, float Height, float Rotation, Color Color);

/// <summary>A skeleton's setup pose as flat arrays, and the records it was made from.</summary>
internal sealed class SkeletonSetup
{
    private readonly BoneData[] boneRecords;
    private readonly SlotData[] slotRecords;

    public SkeletonSetup(SkeletonData data)
    {
        boneRecords = data.Bones.ToArray();
        slotRecords = data.Slots.ToArray();
        Bones = new BoneSetup[boneRecords.Length];
        for (int i = 0; i < Bones.Length; i++) Bones[i] = new BoneSetup(boneRecords[i]);
        Slots = new SlotSetup[slotRecords.Length];
        for (int i = 0; i < Slots.Length; i++) Slots[i] = new SlotSetup(slotRecords[i]);
        OneSheet = Slots.Length > 0 ? Slots[0].Sheet : null;
        for (int i = 1; i < Slots.Length; i++)
            if (!ReferenceEquals(Slots[i].Sheet, OneSheet)) OneSheet = null;
    }

    /// <summary>The sheet every slot draws from, when they all draw from one (ours do).</summary>
    public readonly SpriteSheet? OneSheet;

    public readonly BoneSetup[] Bones;
    public readonly SlotSetup[] Slots;

    // Each animation's samples, made the first time a figure of this kind draws it alone.
    private readonly List<SampledAnimation> sampled = new();

    public SampledAnimation? SamplesOf(AnimationData animation, SlotSetup[] slots)
    {
        foreach (var samples in sampled)
            if (samples.IsFor(animation, slots)) return samples;
        return null;
    }

    /// <summary>Keeps an animation's new samples in place of any it had.</summary>
    public void Keep(SampledAnimation samples)
    {
        sampled.RemoveAll(s => ReferenceEquals(s.Animation, samples.Animation));
        sampled.Add(samples);
    }

    public bool Matches(SkeletonData data)
    {
        if (data.Bones.Count != boneRecords.Length || data.Slots.Count != slotRecords.Length) return false;
        for (int i = 0; i < boneRecords.Length; i++)
            if (!ReferenceEquals(data.Bones[i], boneRecords[i])) return false;
        for (int i = 0; i < slotRecords.Length; i++)
            if (!ReferenceEquals(data.Slots[i], slotRecords[i])) return false;
        return true;
    }
}

internal readonly struct BoneSetup
{
    public BoneSetup(BoneData b)
    {
        Pose = new BoneValues(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY);
        Parent = b.Parent;
    }

    public readonly BoneValues Pose;
    public readonly int Parent;
}

/// <summary>A bone's place, turn and scale relative to its parent.</summary>
internal struct BoneValues
{
    public float X, Y, Rotation, ScaleX, ScaleY;

    public BoneValues(float x, float y, float rotation, float scaleX, float scaleY)
    {
        X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY;
    }
}

internal readonly struct SlotSetup
{
    public SlotSetup(SlotData s)
    {
        Bone = s.Bone;
        X = s.X; Y = s.Y; Width = s.Width; Height = s.Height; Rotation = s.Rotation;
        Color = s.Color;
        Sheet = s.Sprite.Sheet;
        Region = s.Sprite.Region;
    }

    public readonly int Bone;
    public readonly float X, Y, Width, Height, Rotation;
    public readonly Color Color;
    public readonly SpriteSheet Sheet;
    public readonly RectI Region;
}
