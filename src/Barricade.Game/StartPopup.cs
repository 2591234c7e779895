using Barricade.Engine;
using Barricade.Game.Frame;

namespace Barricade.Game;

/// <summary>
/// Opens one popup by name as soon as a scene that holds it has settled, then goes away: a
/// development aid for looking at a popup without tapping through to it. A scene past the title
/// that has settled without it says so: a misspelt name would otherwise wait for ever.
/// </summary>
public sealed class StartPopup : Component
{
    /// <summary>Frames the scene runs first, so its own start-up is over when the popup comes.</summary>
    public const int kSettleFrames = 10;

    private string popupName = "";
    private string scene = "";
    private int seen;

    public static void Request(GameHost host, string popupName)
    {
        var obj = new GameObject(host, "(start popup)") { SurvivesSceneLoad = true };
        obj.AddComponent(new StartPopup { popupName = popupName });
    }

    protected override void OnUpdate()
    {
        if (Host.Scenes.ActiveSceneName != scene)
        {
            scene = Host.Scenes.ActiveSceneName;
            seen = 0;
        }
        if (++seen < kSettleFrames) return;
        if (BasePopup.popupList.TryGetValue(popupName, out var popup) && !popup.IsDestroyed)
        {
            BasePopup.Popup(popupName);
            GameObject.Destroy();
            return;
        }
        // The title only leads on to the scene that was asked for.
        if (scene == SceneNames.Title) return;
        var known = new List<string>(BasePopup.popupList.Keys);
        known.Sort(StringComparer.Ordinal);
        Host.Log.Warning("--popup " + popupName + ": " + scene + " has no popup of that name"
                         + (known.Count > 0 ? " (it has " + string.Join(", ", known) + ")" : ""));
        GameObject.Destroy();
    }
}
