namespace Barricade.Engine;

/// <summary>
/// One texture of packed pictures. Each <see cref="Sprite"/> names a region; a sprite that may be drawn
/// gray has a gray twin in the same sheet, so gray drawing needs no other texture. The desktop host uploads the
/// pixels the first time it draws from the sheet and then lets go of them (<see cref="ReleasePixels"/>):
/// the texture is the only copy it needs. A host that never uploads keeps them.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite> sprites = new();

    internal SpriteSheet(string name, Image pixels)
    {
        Name = name;
        Pixels = pixels;
    }

    public string Name { get; }
    /// <summary>The sheet's picture, or null once the host that uploaded it has released it.</summary>
    public Image? Pixels { get; private set; }
    public IReadOnlyDictionary<string, Sprite> Sprites => sprites;

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? Get(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>Drops the CPU picture (its texture holds the pixels now); sprites and regions stay.</summary>
    public void ReleasePixels() => Pixels = null;

    internal void Add(Sprite sprite) => sprites[sprite.Name] = sprite;
}

/// <summary>A named picture on a sheet, with optional nine-slice borders in pixels.</summary>
public sealed record Sprite(SpriteSheet Sheet, string Name, RectI Region, RectI GrayRegion, Borders Border)
{
    public int Width => Region.Width;
    public int Height => Region.Height;
}

public readonly record struct Borders(int Left, int Right, int Top, int Bottom)
{
    public static readonly Borders None = new(0, 0, 0, 0);
    public static Borders All(int b) => new(b, b, b, b);
    public bool IsNone => Left == 0 && Right == 0 && Top == 0 && Bottom == 0;
}
