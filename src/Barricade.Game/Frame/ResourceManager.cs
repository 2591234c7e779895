using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>
/// Turns names into loaded art: interface sprites by name from the "Sprites/UI" sheet, and actor
/// templates by name from "Animations/". Both caches live for the whole run.
/// </summary>
public class ResourceManager : Singleton<ResourceManager>
{
    public const string kAtlasPath = "Sprites/UI";
    public const string kAnimationFolder = "Animations/";

    public Dictionary<string, Sprite> atlas { get; } = new();
    public Dictionary<string, Template?> animations { get; } = new();

    /// <summary>Fills the atlas from the interface sheet, replacing what it held.</summary>
    public void Load()
    {
        var sheet = Host.Resources.Load<SpriteSheet>(kAtlasPath);
        atlas.Clear();
        if (sheet == null) return;
        foreach (var sprite in sheet.Sprites.Values) atlas[sprite.Name] = sprite;
    }

    /// <summary>The sprite of that name, or null (also before <see cref="Load"/> has run).</summary>
    public Sprite? LoadSprite(string name) => atlas.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>The template of that name, loaded on the first request; a failed load stays null.</summary>
    public Template? LoadAnimation(string aniName)
    {
        if (!animations.TryGetValue(aniName, out var template))
        {
            template = Host.Resources.Load<Template>(kAnimationFolder + aniName);
            animations[aniName] = template;
        }
        return template;
    }

    public GameObject? InstantiateZombie(string zombieName, GameObject parent) => Instantiate(LoadAnimation(zombieName), parent);

    public GameObject? InstantiateCharacter(int charId, GameObject parent) =>
        Instantiate(LoadAnimation("Character" + charId.ToString(System.Globalization.CultureInfo.InvariantCulture)), parent);

    private static GameObject? Instantiate(Template? template, GameObject parent)
    {
        if (template == null) return null;
        var obj = template.Instantiate(parent);
        obj.LocalScale = System.Numerics.Vector3.One;
        obj.LocalPosition = System.Numerics.Vector3.Zero;
        return obj;
    }
}
