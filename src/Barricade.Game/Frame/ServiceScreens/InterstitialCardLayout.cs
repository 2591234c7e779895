/*
 * Lays out the poster and hands back the three objects InterstitialCard.Open works with: the root,
 * which receives its component, and the two triggers, whose clicks it ties to closing. No handler
 * is attached here and the time scale is not touched. Captions are looked up once, during Build,
 * so a card already showing keeps the language it was built with.
 */
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>The advertisement card: our own game's poster on a dark sheet, its play button and a close control.</summary>
public static class InterstitialCardLayout
{
    /// <summary>
    /// Over the achievements screen at 3000, and under the store dialog and the rewarded video at
    /// 3200.
    /// </summary>
    public const int SortingOrder = 3100;

    public readonly record struct Parts(GameObject Root, EventTrigger Play, EventTrigger Close);

    public static Parts Build(GameObject parent, string name, SystemLanguage language)
    {
        var root = LayoutKit.Node(parent, name);
        LayoutKit.ScreenPanel(root, 0, SortingOrder);
        LayoutKit.Image(root, "Sheet", "000000", 0, 0, 1920, 1080, -10, Color.Black.WithAlpha(0.96f), sliced: true);
        // Everything under the card is out of reach while it shows.
        root.AddComponent<Collider>().Size = GameHost.CanvasSize;

        var card = LayoutKit.Node(root, "Card");
        LayoutKit.Image(card, "Frame", "panel", 0, 0, 1180, 920, 0, sliced: true);
        LayoutKit.Image(card, "Sky", "sky", 0, 130, 1100, 560, 1);
        LayoutKit.Image(card, "Moon", "moon", 330, 300, 150, 150, 2);
        // The skyline's top edge is at 40 + 150 = 190, so the moon, whose lower edge is at 300 -
        // 75 = 225, stays clear of it.
        LayoutKit.Image(card, "Skyline", "skyline", 0, 40, 1100, 300, 3, new Color(0.35f, 0.25f, 0.4f));
        LayoutKit.Image(card, "Barricade", "barricade", -150, -20, 700, 250, 5);
        LayoutKit.Image(card, "Zombie1", "zombie", 300, -20, 120, 230, 4, Palette.ZombieSkin);
        LayoutKit.Image(card, "Zombie2", "zombie", 420, -40, 110, 210, 4, Palette.ZombieSkin.Times(new Color(0.8f, 0.9f, 0.8f)));
        LayoutKit.Text(card, "Title", "BARRICADE", 0, 250, Palette.TitleSize, Palette.Rust, 8);
        LayoutKit.Text(card, "Tagline", CaptionData.AdTagline.In(language),
            0, -220, Palette.BodySize, Palette.Cream, 8, 1000);
        var play = LayoutKit.Button(card, "Play", CaptionData.AdPlay.In(language), 0, -340, 560, 110, Palette.Rust, 10);
        LayoutKit.Text(card, "AdTag", CaptionData.AdTag.In(language), -540, 420, Palette.SmallSize, Palette.Gold, 10);

        // Placed outside the frame: its left edge is at 650 - 45 = 605, while the frame ends at
        // 590.
        var close = LayoutKit.Image(root, "Close", "close_x", 650, 440, 90, 90, 20);
        close.GameObject.AddComponent<Collider>().MatchWidget();
        var trigger = close.GameObject.AddComponent<EventTrigger>();
        return new Parts(root, play, trigger);
    }
}
