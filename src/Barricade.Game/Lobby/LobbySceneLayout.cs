using Barricade.Engine;
using Barricade.Game.Frame;

namespace Barricade.Game.Lobby;

/// <summary>
/// The lobby: the base at dusk with its cloud, the weather, and the controller. The lobby
/// screen and its popups go on top of this backdrop.
/// </summary>
public static class LobbySceneLayout
{
    public static void Build(GameHost host)
    {
        var root = LayoutKit.Root(host);
        // The moon keeps clear of the lobby's buttons in the top right.
        var art = Backdrops.Dusk(root, "LobbyBackground", moonX: 380, moonY: 250);
        var cloud = LayoutKit.Image(art, "Cloud", "cloud", -420, 340, 560, 245, -93, Color.White.WithAlpha(0.45f)).GameObject;
        LayoutKit.Image(art, "Cloud2", "cloud", 180, 420, 380, 166, -94, Color.White.WithAlpha(0.3f));
        LayoutKit.Image(art, "Barricade", "barricade", -640, -380, 640, 250, -60);
        // In front of the barricade's left end, left of the squad's first place: the survivors
        // line up from x -560 to the right.
        Backdrops.Barrel(art, "Barrel", -700, -440, 90, -56);
        art.AddComponent<LobbyBackground>().cloud = cloud;

        WeatherLayout.Add(root, -40);

        LobbyLayout.Build(root);
        LayoutKit.Controller<LobbyScene>(root);
    }
}
