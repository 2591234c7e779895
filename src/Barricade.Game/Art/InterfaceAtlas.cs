using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>The interface sprite set "Sprites/UI": one sheet, so the interface draws from one texture.</summary>
public static class InterfaceAtlas
{
    public const string Path = "Sprites/UI";

    private static readonly Lazy<SpriteSheet> Painted = new(Build);

    /// <summary>
    /// The sheet painted once per process: painting takes a good part of a second, and the result
    /// is pure data, so every host of the process (each test) may share it.
    /// </summary>
    public static SpriteSheet Shared => Painted.Value;

    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheetBuilder("UI");
        CommonSprites.AddTo(sheet);
        BattleSprites.AddTo(sheet);
        ShellSprites.AddTo(sheet);
        UiSprites.AddTo(sheet);
        // Only the survivors' pictures are ever drawn gray (a locked survivor, a skill cooling down).
        return sheet.Build(grayTwin: static name => name.StartsWith("char_", StringComparison.Ordinal));
    }
}
