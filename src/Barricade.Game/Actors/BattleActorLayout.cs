using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>
/// The pooled actors of the stage: the zombie (its body comes later, by kind) with its health bar
/// and damage numbers, and the hit effect. Both are built inactive, so a pool copy wakes only when
/// it is taken. Bodies draw at depth 0, effects above them, bars and numbers above everything.
/// </summary>
public static class BattleActorLayout
{
    public const int kBodyDepth = 0;
    public const int kEffectDepth = 5;
    public const int kBarDepth = 10;
    public const int kTextDepth = 20;

    public static Template Zombie() => new("Zombie", (host, parent) =>
    {
        var sheet = ActorSheet.Of(host);
        var root = parent == null ? new GameObject(host, "Zombie") : new GameObject("Zombie", parent);
        root.SetActive(false);
        var zombie = root.AddComponent<ZombieObject>();

        var bar = new GameObject("HealthBar", root);
        var back = bar.AddComponent<SpriteWidget>();
        back.Sprite = sheet.Get("bar_back");
        back.Sliced = true;
        back.Width = 76;
        back.Height = 16;
        back.Depth = kBarDepth;
        var fillObj = new GameObject("Fill", bar);
        var fill = fillObj.AddComponent<SpriteWidget>();
        fill.Sprite = sheet.Get("bar_fill");
        fill.Width = 68;
        fill.Height = 8;
        fill.Depth = kBarDepth + 1;
        fill.Color = Color.FromBytes(0xe8, 0x3a, 0x32);
        var slider = bar.AddComponent<Slider>();
        slider.Foreground = fill;
        bar.SetActive(false);

        var textObj = new GameObject("DamageText", root);
        var floating = textObj.AddComponent<FloatingText>();
        floating.FontSize = 34;
        floating.Depth = kTextDepth;
        floating.Rise = 70;
        floating.Spacing = 30;
        // The front zombie takes every survivor's hits; older numbers give way rather than pile up.
        floating.MaxTexts = 8;
        DamageNumbers.Dress(floating, DamageText.kHeadShotText, CaptionData.HeadShot.Localized);
        var damageText = textObj.AddComponent<DamageText>();

        zombie.healthBarSlider = slider;
        zombie.damageText = damageText;
        return root;
    });

    public static Template Effect() => new("Effect", (host, parent) =>
    {
        var root = parent == null ? new GameObject(host, "Effect") : new GameObject("Effect", parent);
        root.SetActive(false);
        root.AddComponent<EffectObject>();
        var template = host.Resources.Load<Template>(BattleArt.AnimationFolder + EffectArt.Name);
        var body = template?.Instantiate(root);
        var skeleton = body?.GetComponent<SkeletonAnimation>();
        if (skeleton != null) skeleton.Depth = kEffectDepth;
        return root;
    });
}
