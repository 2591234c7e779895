using Barricade.Engine;

namespace Barricade.Game.Ui;

/// <summary>
/// Opens one popup by name as soon as a scene that holds it has settled, then goes away: a
/// development aid for looking at a popup without tapping through to it.
/// </summary>
public sealed class StartPopup : Component
{
    /// <summary>Frames the scene runs first, so its own start-up is over when the popup comes.</summary>
    public const int kSettleFrames = 10;

    private string popupName = "";
    private int seen;

    public static void Request(GameHost host, string popupName)
    {
        var obj = new GameObject(host, "(start popup)") { SurvivesSceneLoad = true };
        obj.AddComponent(new StartPopup { popupName = popupName });
    }

    protected override void OnUpdate()
    {
        if (!BasePopup.popupList.TryGetValue(popupName, out var popup) || popup.IsDestroyed)
        {
            seen = 0;
            return;
        }
        if (++seen < kSettleFrames) return;
        BasePopup.Popup(popupName);
        GameObject.Destroy();
    }
}
