/*
 * Registers the five scenes with the host, pairing each name with the layout method that builds
 * it.
 */
using Barricade.Engine;
using Barricade.Game.Battle;
using Barricade.Game.Frame;
using Barricade.Game.Loading;
using Barricade.Game.Lobby;
using Barricade.Game.Prologue;
using Barricade.Game.Title;

namespace Barricade.Game;

/// <summary>The scenes in build order; index 0 opens first. One line per scene.</summary>
public static class SceneList
{
    /// <summary>
    /// The order of these calls is the build order, so moving a line changes scene indexes and
    /// Title must stay first. Build is passed as a delegate, not called here.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneNames.Title, TitleSceneLayout.Build);
        host.Scenes.Register(SceneNames.Prologue, PrologueSceneLayout.Build);
        host.Scenes.Register(SceneNames.Lobby, LobbySceneLayout.Build);
        host.Scenes.Register(SceneNames.Loading, LoadingSceneLayout.Build);
        host.Scenes.Register(SceneNames.Game, GameSceneLayout.Build);
    }
}
