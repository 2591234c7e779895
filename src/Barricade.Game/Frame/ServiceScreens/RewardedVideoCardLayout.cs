/*
 * Builds the rewarded video's card once and returns it hidden, with its texts empty.
 * RewardedVideoCard.Play later fills the labels, resets the bar and activates the root, and Close
 * hides it again, so the same objects serve each showing. The component gets references to just
 * the parts it changes while playing; the rest of the street stays still.
 */
using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>
/// The rewarded video's full-screen card: a dusk street where zombies shamble past, the time
/// left as a bar and a countdown, and a close button there from the start.
/// </summary>
public static class RewardedVideoCardLayout
{
    public const int SortingOrder = 3200;

    public static RewardedVideoCard Build(GameObject parent)
    {
        var root = LayoutKit.Node(parent, "RewardedVideo");
        LayoutKit.ScreenPanel(root, 0, SortingOrder);
        MenuKit.Blocker(root, "Back", 1f, -10);
        var screen = LayoutKit.Node(root, "Screen", 0, 20);
        LayoutKit.Image(screen, "Sky", "sky", 0, 40, 1600, 760, 1);
        LayoutKit.Image(screen, "Moon", "moon", 480, 250, 200, 200, 2);
        LayoutKit.Image(screen, "SkylineFar", "skyline_far", 0, 0, 1600, 300, 3, new Color(0.45f, 0.35f, 0.5f));
        LayoutKit.Image(screen, "Skyline", "skyline", 0, -60, 1600, 340, 4, new Color(0.3f, 0.22f, 0.35f));
        LayoutKit.Image(screen, "Ground", "white", 0, -290, 1600, 180, 5, Palette.Ground);
        // RollFilm moves every child of this node, so only pieces that should drift belong under
        // it.
        var film = LayoutKit.Node(screen, "Film");
        // The zombies start at x -700, -240, 220 and 680. Four steps of 460 make 1840, the same as
        // RollFilm's span of 1600 + 240, so the spacing stays even when a piece wraps round.
        for (int i = 0; i < 4; i++)
            LayoutKit.Image(film, "Zombie" + i, "zombie", -700 + i * 460, -190 - (i % 2) * 25, 120, 230, 6, Palette.ZombieSkin);
        MenuKit.Icon(screen, "Play", "icon_video", 0, 120, 2.4f, 8);
        var title = LayoutKit.Text(root, "Title", "", -780, 470, 44, Palette.Cream, 9, 0, TextAlign.Left);
        var notice = LayoutKit.Text(root, "Notice", "", 0, 330, 36, Palette.Cream, 9, 1400);
        LayoutKit.Image(root, "BarBack", "white", 0, -395, 1600, 16, 9, Palette.SlateLight);
        var bar = LayoutKit.Image(root, "Bar", "white", 0, -395, 1600, 16, 10, Palette.Gold);
        var countdown = LayoutKit.Text(root, "Countdown", "", 0, -460, 52, Palette.Gold, 9);
        var close = MenuKit.IconButton(root, "Close", "icon_close", 860, 470, 1.2f, 11);
        // The fields are set before the component is added because OnCreated subscribes to
        // closeButton and skips it when null.
        var card = root.AddComponent(new RewardedVideoCard
        {
            labelTitle = title, labelCountdown = countdown, labelNotice = notice, closeButton = close, film = film,
            filmWidth = 1600, progress = bar,
        });
        root.SetActive(false);
        return card;
    }
}
