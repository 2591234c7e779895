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
    private static readonly Lazy<(SpriteSheet sheet, ActorPictures pictures)> painted = new(Paint);

    public static SpriteSheet Build() => painted.Value.sheet;

    /// <summary>Whether the sheet is painted, so that asking for it costs nothing.</summary>
    public static bool IsPainted => painted.IsValueCreated;

    /// <summary>How the sheet cut and flattened the parts, which every figure's slots follow.</summary>
    internal static ActorPictures Pictures => painted.Value.pictures;

    private static (SpriteSheet, ActorPictures) Paint()
    {
        var pictures = new ActorPictures();
        ActorParts.AddTo(pictures);
        ActorProps.AddTo(pictures);
        var used = new HashSet<string>();
        for (int i = 0; i < ZombieArt.Names.Length + SurvivorArt.Count; i++)
        {
            bool zombie = i < ZombieArt.Names.Length;
            string name = zombie ? ZombieArt.Names[i] : SurvivorArt.FigureName(i - ZombieArt.Names.Length);
            var slots = HumanoidRig.Plan(name, zombie ? ZombieArt.LookOf(name) : SurvivorArt.Look(i - ZombieArt.Names.Length));
            pictures.Compose(name, slots);
            foreach (var s in pictures.Layout(name, slots)) used.Add(s.Sprite);
        }
        foreach (var s in EffectArt.Slots) used.Add(s.Sprite);
        var sheet = new SpriteSheetBuilder("Actors");
        pictures.AddTo(sheet, used);
        // Skeletons never draw gray, so the parts need no gray twins.
        return (sheet.Build(1024, grayTwin: static _ => false), pictures);
    }

    public static SpriteSheet Of(GameHost host) =>
        host.Resources.Load<SpriteSheet>(Path) ?? throw new InvalidOperationException(Path + " is not installed");
}
