using Barricade.Engine;

namespace Barricade.Game.Scenes;

/// <summary>The scenes in build order; index 0 opens first. One line per scene.</summary>
public static class SceneList
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(TitleSceneLayout.Name, TitleSceneLayout.Build);
        host.Scenes.Register(PrologueSceneLayout.Name, PrologueSceneLayout.Build);
        host.Scenes.Register(LobbySceneLayout.Name, LobbySceneLayout.Build);
        host.Scenes.Register(LoadingSceneLayout.Name, LoadingSceneLayout.Build);
        host.Scenes.Register(GameSceneLayout.Name, GameSceneLayout.Build);
    }
}
