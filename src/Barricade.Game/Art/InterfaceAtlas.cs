using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>The interface sprite set "Sprites/UI": one sheet, so the interface draws from one texture.</summary>
public static class InterfaceAtlas
{
    public const string Path = "Sprites/UI";

    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheetBuilder("UI");
        CommonSprites.AddTo(sheet);
        BattleSprites.AddTo(sheet);
        ShellSprites.AddTo(sheet);
        return sheet.Build();
    }
}
