using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Rules;
using Barricade.Game.Scenes;

namespace Barricade.Game;

/// <summary>Puts the game on a host: its resources by path, its scenes in order, and the first scene.</summary>
public static class GameSetup
{
    public static void Install(GameHost host, GameOptions options)
    {
        host.System.IsDevelopmentBuild |= options.Development;
        host.Resources.Register(InterfaceAtlas.Path, () => InterfaceAtlas.Build());
        host.Resources.Register(VersionInfo.Path, () => VersionInfo.FromBuild());
        BattleArt.Register(host);
        DemoArt.Register(host);
        // Every message in both languages, so the desktop loads all the glyphs once at start-up.
        foreach (var m in MessageData.data) { host.Glyphs.Add(m.english); host.Glyphs.Add(m.korean); }
        SceneList.Register(host);
        host.Scenes.LoadScene(0);
        if (host.System.IsDevelopmentBuild && options.StartScene != null) host.Scenes.LoadScene(options.StartScene);
    }
}
