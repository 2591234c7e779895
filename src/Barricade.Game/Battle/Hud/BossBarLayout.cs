using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The boss's health bar, hung just under the top band across the middle of the screen, clear of
/// the stage, kills and buttons above it and of the combo captions below; and the banner that
/// announces a boss, over the middle of the field, where the player is already looking.
/// </summary>
public static class BossBarLayout
{
    public const float BarY = 394f;
    public const float BarWidth = 760f;
    public const float BannerY = 110f;
    // The banner holds long enough to be read, then fades.
    public const float BannerSeconds = 1.8f;

    public static BossBar Build(GameObject root)
    {
        var holder = LayoutKit.Node(root, "Boss");
        LayoutKit.AddPanel(holder, 5);
        var bar = LayoutKit.Node(holder, "BossBar", 160, BarY);
        LayoutKit.Text(bar, "Caption", CaptionData.Boss.Localized, -BarWidth / 2 - 20, 2, Palette.BodySize, Palette.Danger, 12, 0, TextAlign.Right);
        LayoutKit.Image(bar, "Back", "white", 0, 0, BarWidth, 36, 10, Palette.Ink.WithAlpha(0.85f), sliced: true);
        var fill = LayoutKit.Image(bar, "Fill", "white", 0, 0, BarWidth - 12, 24, 11, Palette.Danger);
        var slider = bar.AddComponent<Slider>();
        slider.Foreground = fill;

        var banner = LayoutKit.Node(root, "BossBanner", 0, BannerY);
        LayoutKit.AddPanel(banner, 7).Alpha = 0f;
        LayoutKit.Image(banner, "Band", "battle_banner", 0, 0, 1100, 190, 0, Palette.Danger.WithAlpha(0.92f), sliced: true);
        LayoutKit.Text(banner, "Title", CaptionData.BossIncoming.Localized, 0, 4, Palette.TitleSize * 0.8f, Palette.Cream, 2, 980);
        var fade = banner.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Delay = BannerSeconds;
        fade.Duration = 0.5f;
        var pop = banner.AddComponent<TweenScale>();
        pop.From = new Vector3(1.6f, 1.6f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.3f;
        pop.Ease = Ease.OutBack;

        return holder.AddComponent(new BossBar { bar = bar, health = slider, banner = fade, bannerPop = pop });
    }
}
