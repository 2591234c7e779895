using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// "Sprites/Actors": every body part, prop and effect piece of the battle field on one texture, so
/// sixty zombies, six survivors, their effects, health bars and the barricade draw without a switch.
/// </summary>
public static class ActorSheet
{
    public const string Path = "Sprites/Actors";

    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheetBuilder("Actors");
        ActorParts.AddTo(sheet);
        ActorProps.AddTo(sheet);
        return sheet.Build(1024);
    }

    public static SpriteSheet Of(GameHost host) =>
        host.Resources.Load<SpriteSheet>(Path) ?? throw new InvalidOperationException(Path + " is not installed");
}
