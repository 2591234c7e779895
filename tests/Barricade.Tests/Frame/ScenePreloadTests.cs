using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;

namespace Barricade.Tests.Frame;

/// <summary>
/// A scene's first frames only build the scene: what it draws and plays was made while the scene
/// before it was on screen, so a desktop could put the sheets on textures ahead and no frame at a
/// scene change paints, synthesizes or builds a skeleton.
/// </summary>
public class ScenePreloadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public async Task A_battle_opened_through_the_loading_scene_makes_nothing_in_its_first_frames(int level)
    {
        // The loading scene's two seconds give a worker time to paint the stage's background; a
        // headless host runs them in a moment, so it is painted here first.
        await BattleArt.PaintBackgroundAhead(BattleArt.BackgroundOf(level));
        var game = ShellFixture.InLobby(level);
        BaseScene.LoadScene("LoadingScene");
        Assert.True(game.Host.RunUntil(() => game.Scene == "LoadingScene"));
        Assert.True(game.Host.RunUntil(() => game.Host.Scenes.IsLoadPending));

        var (made, sheets) = Watch(game.Host);
        game.Host.Frames(3);

        Assert.Equal("GameScene", game.Scene);
        Assert.Empty(made);
        AssertDrawsOnly(sheets, game.Host);
    }

    [Fact]
    public void The_lobby_opened_from_the_title_draws_its_squad_from_a_sheet_made_while_the_title_waited()
    {
        // The desktop paints it on a worker from the start; here it is simply painted already.
        _ = ActorSheet.Build();
        var game = new ShellFixture();
        game.StoreLevel(3);
        game.SignedIn();

        var (_, sheets) = Watch(game.Host);
        game.TapScreen();
        game.Host.Frames(2);

        Assert.Equal("LobbyScene", game.Scene);
        AssertDrawsOnly(sheets, game.Host);
    }

    // From now on: every asset made, and the sheets made before.
    private static (List<string> made, HashSet<SpriteSheet> before) Watch(GameHost host)
    {
        var made = new List<string>();
        host.Resources.Loaded = (path, _) => made.Add(path);
        var before = new List<SpriteSheet>();
        host.Resources.CollectLoaded(before);
        return (made, new HashSet<SpriteSheet>(before));
    }

    private static void AssertDrawsOnly(HashSet<SpriteSheet> sheets, GameHost host)
    {
        var commands = host.Draw.Commands;
        for (int i = 0; i < commands.Length; i++)
            if (commands[i].Kind == DrawKind.Quad)
                Assert.True(sheets.Contains(commands.SheetOf(commands[i])), "drawn from a sheet made in the scene's first frames: " + commands.SheetOf(commands[i]).Name);
    }
}
