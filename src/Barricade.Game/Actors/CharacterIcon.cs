/*
 * Shows a survivor's sprite and reports taps on it by id. Init binds id, object name and sprite
 * together, and OnClick passes whichever id is current to the callback.
 */
using Barricade.Engine;
using Barricade.Game.Frame;

namespace Barricade.Game.Actors;

/// <summary>A survivor's portrait button, in the roster and in the battle's upgrade menu.</summary>
public class CharacterIcon : Component, IClickHandler
{
    public const string kNormalShader = "Unlit/Transparent Colored";
    public const string kGrayShader = "Unlit/Transparent Colored Gray";

    public delegate void Callback(int charId);

    public SpriteWidget? spriteIcon;
    public int charId { get; private set; }
    public Callback? callback;
    public string? normal { get; private set; }
    public string? gray { get; private set; }

    protected override void OnCreated()
    {
        normal = kNormalShader;
        gray = kGrayShader;
        // A widget assigned beforehand is kept; otherwise even one on an inactive child is found.
        spriteIcon ??= GameObject.GetComponentInChildren<SpriteWidget>(includeInactive: true);
    }

    public void Init(int charId, string spriteName)
    {
        this.charId = charId;
        GameObject.Name = spriteName;
        // Repeats the lookup so Init does not rely on OnCreated having run; with no widget, id and
        // name are still set.
        spriteIcon ??= GameObject.GetComponentInChildren<SpriteWidget>(includeInactive: true);
        if (spriteIcon == null) return;
        spriteIcon.Sprite = ResourceManager.Instance.LoadSprite(spriteName);
        // Must follow the sprite's assignment, since the size is read from it; a null sprite
        // leaves the old size.
        spriteIcon.MakePixelPerfect();
    }

    /// <summary>Normal or gray look; a gray icon still takes taps.</summary>
    public void SetEnabled(bool enabled)
    {
        if (spriteIcon != null) spriteIcon.Gray = !enabled;
    }

    /// <summary>
    /// Changes only the id a tap reports; the sprite and object name stay.
    /// </summary>
    public void SetCharId(int charId) => this.charId = charId;

    public void OnClick() => callback?.Invoke(charId);
}
