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
