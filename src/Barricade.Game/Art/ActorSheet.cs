using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// "Sprites/Actors": every body part, prop and effect piece of the battle field on one texture, so
/// sixty zombies, six survivors, their effects, health bars and the barricade draw without a switch.
/// </summary>
public static class ActorSheet
{
    public const string Path = "Sprites/Actors";

    // The pixels are the same on every run, and no one draws into a built sheet: paint them once
    // per process, which keeps a test host (one per test) from repainting them each time.
    private static readonly Lazy<SpriteSheet> painted = new(Paint);

    public static SpriteSheet Build() => painted.Value;

    private static SpriteSheet Paint()
    {
        var sheet = new SpriteSheetBuilder("Actors");
        ActorParts.AddTo(sheet);
        ActorProps.AddTo(sheet);
        // Skeletons never draw gray, so the parts need no gray twins.
        return sheet.Build(1024, grayTwin: static _ => false);
    }

    public static SpriteSheet Of(GameHost host) =>
        host.Resources.Load<SpriteSheet>(Path) ?? throw new InvalidOperationException(Path + " is not installed");
}
