using Barricade.Engine;

namespace Barricade.Game.Scenes;

/// <summary>The scenes in build order; index 0 opens first.</summary>
public static class SceneList
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
