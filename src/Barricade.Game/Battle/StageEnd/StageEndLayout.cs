using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>The clear and failure panels, both hidden; the failure panel carries the way out: the stage to play next or the lobby, answered by the battle's controller.</summary>
public static class StageEndLayout
{
    public static (GameObject clear, GameObject fail) Build(GameObject root, GameScene scene)
    {
        var clear = LayoutKit.Node(root, "StageClear");
        LayoutKit.ScreenPanel(clear, 20);
        LayoutKit.Image(clear, "Dim", "000000", 0, 0, GameHost.CanvasSize.X, GameHost.CanvasSize.Y, -10, Palette.Ink.WithAlpha(0.35f), sliced: true);
        LayoutKit.Image(clear, "Banner", "battle_banner", 0, 60, 1100, 220, 0, Palette.Ok, sliced: true);
        LayoutKit.Text(clear, "Title", CaptionData.StageClear.Localized, 0, 66, Palette.TitleSize, Palette.Cream, 5);
        StageRewardsLayout.Build(clear, -110);
        // The hints and the way on say what the stage's end leads to: the controller words them when it shows the panel.
        scene.stageClearHint = LayoutKit.Text(clear, "Hint", CaptionData.ClearHint.Localized, 0, -220, Palette.BodySize, Palette.Cream, 5);
        clear.SetActive(false);

        var fail = LayoutKit.Node(root, "StageFail");
        LayoutKit.ScreenPanel(fail, 20);
        var dim = LayoutKit.Image(fail, "Dim", "000000", 0, 0, GameHost.CanvasSize.X, GameHost.CanvasSize.Y, -10, Palette.Ink.WithAlpha(0.55f), sliced: true);
        // The dim catches stray taps so nothing beneath reacts while the squad decides.
        dim.GameObject.AddComponent<Collider>().MatchWidget();
        LayoutKit.Image(fail, "Banner", "battle_banner", 0, 120, 1200, 220, 0, Palette.Danger, sliced: true);
        LayoutKit.Text(fail, "Title", CaptionData.Failed.Localized, 0, 126, Palette.TitleSize * 0.8f, Palette.Cream, 5);
        scene.stageFailHint = LayoutKit.Text(fail, "Hint", CaptionData.FailHint.Localized, 0, -40, Palette.BodySize, Palette.Cream, 5);
        var retry = LayoutKit.Button(fail, "Retry", "", -200, -190, 340, 120, Palette.Rust, 10, Palette.HeadingSize * 0.8f);
        retry.Click += scene.ButtonRetry;
        retry.GameObject.AddComponent(new FocusHint { Main = true });
        scene.stageFailRetry = retry.GameObject.Find("Label")!.GetRequired<Label>();
        var lobby = LayoutKit.Button(fail, "Lobby", CaptionData.Lobby.Localized, 200, -190, 340, 120, Palette.SlateLight, 10, Palette.HeadingSize * 0.8f);
        lobby.Click += scene.ButtonLobby;
        fail.SetActive(false);
        return (clear, fail);
    }
}
