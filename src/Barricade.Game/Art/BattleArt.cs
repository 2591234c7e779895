using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// Installs the battle's art by resource path: the actor sheet, the actor templates under
/// "Animations/" (the zombie kinds by their animation names, "Character0" to "Character5", the hit
/// effect) and the backgrounds. Each skeleton is built the first time its template is asked for.
/// </summary>
public static class BattleArt
{
    public const string AnimationFolder = "Animations/";
    public const string BackgroundPrefix = "Sprites/Battle/Bg";
    public const int BackgroundCount = BattleBackgrounds.Count;

    public static void Register(GameHost host)
    {
        var resources = host.Resources;
        resources.Register(ActorSheet.Path, () => ActorSheet.Build());
        foreach (var name in ZombieArt.Names)
        {
            string kind = name;
            resources.Register(AnimationFolder + kind, () => ActorTemplate(kind, ZombieArt.Build(kind, ActorSheet.Of(host)), mirrored: true, idle: null));
        }
        for (int i = 0; i < SurvivorArt.Count; i++)
        {
            int id = i;
            string name = SurvivorArt.FigureName(id);
            resources.Register(AnimationFolder + name, () => ActorTemplate(name, SurvivorArt.Build(id, ActorSheet.Of(host)), mirrored: false, idle: "idle"));
        }
        resources.Register(AnimationFolder + EffectArt.Name, () => ActorTemplate(EffectArt.Name, EffectArt.Build(ActorSheet.Of(host)), mirrored: false, idle: null));
        BattleSounds.Register(host);
        for (int i = 0; i < BattleBackgrounds.Count; i++)
        {
            int variant = i;
            resources.Register(BackgroundPrefix + variant, () => BattleBackgrounds.Build(variant));
        }
    }

    /// <summary>The background variant a level shows: they take turns with the level, as the battle's background picks them.</summary>
    public static int BackgroundOf(int level) => ((level % BackgroundCount) + BackgroundCount) % BackgroundCount;

    /// <summary>
    /// Paints a background variant on a worker thread; loading it afterwards takes no time. One
    /// painted already is ready at once: a busy thread pool would otherwise hold back the news.
    /// </summary>
    public static Task PaintBackgroundAhead(int variant) =>
        BattleBackgrounds.IsPainted(variant) ? Task.CompletedTask : Task.Run(() => BattleBackgrounds.Build(variant));

    /// <summary>The sprite of a background variant (its sheet holds that one picture).</summary>
    public static Sprite? Background(GameHost host, int variant) =>
        host.Resources.Load<SpriteSheet>(BackgroundPrefix + variant)?.Get(BattleBackgrounds.SpriteName);

    private static Template ActorTemplate(string name, SkeletonData data, bool mirrored, string? idle) =>
        new(name, (host, parent) =>
        {
            var root = parent == null ? new GameObject(host, name) : new GameObject(name, parent);
            var skeleton = root.AddComponent<SkeletonAnimation>();
            skeleton.Data = data;
            skeleton.FlipX = mirrored;
            if (idle != null) skeleton.State!.SetAnimation(0, idle, true);
            return root;
        });
}
