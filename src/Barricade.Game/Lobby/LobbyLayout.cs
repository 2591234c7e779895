using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Lobby;

/// <summary>
/// The lobby screen over the shell's backdrop: balances at the top, settings and
/// achievements in the corner, the survivors along the ground, and the roster, research, shop and
/// start buttons on the right with the stage plate on the start button; then the lobby's four popups.
/// </summary>
public static class LobbyLayout
{
    /// <summary>Above the backdrop, below every popup (they start at depth 10).</summary>
    public const int ScreenDepth = 1;

    public static LobbyUI Build(GameObject uiRoot)
    {
        var screen = LayoutKit.Node(uiRoot, "LobbyUI");
        LayoutKit.AddPanel(screen, ScreenDepth);
        ShopPopupLayout.BuildMoney(screen, -760, 480);

        // The stage plate stands on the start button it belongs to; the top centre is where every
        // popup's ribbon goes, and a plate there would peek out above them.
        const float stageX = 680, stageY = -168;
        MenuKit.Frame(screen, "StageBack", stageX, stageY, 300, 100, Palette.Rust, 1);
        MenuKit.Icon(screen, "StageIcon", "icon_stage", stageX - 115, stageY + 2, 1f, 3);
        LayoutKit.Text(screen, "StageCaption", "", stageX - 20, stageY + 2, Palette.SmallSize, Palette.Cream, 4)
            .GameObject.AddComponent(new MessageLabel { caption = CaptionData.Stage });
        var level = LayoutKit.Text(screen, "Level", "", stageX + 75, stageY, Palette.HeadingSize, Palette.Cream, 4);

        var setting = RoundButton(screen, "Setting", "icon_setting", 860, 470, 120, CaptionData.LobbySettings);
        var achievements = RoundButton(screen, "Achievements", "icon_achievement", 720, 470, 120, CaptionData.LobbyAchievements);

        var figures = LayoutKit.Node(screen, "Characters", -560, -400);
        var grid = figures.AddComponent(new Grid { CellWidth = 175, MaxPerLine = 6 });
        var resources = ResourceManager.Instance;
        for (int id = 0; id < Rules.CharacterData.Count; id++)
        {
            var slot = LayoutKit.Node(figures, "Character" + id);
            resources.InstantiateCharacter(id, slot);
        }
        grid.Reposition();

        var character = RoundButton(screen, "Character", "icon_character", 480, -20, 170, CaptionData.LobbySurvivors);
        var research = RoundButton(screen, "Research", "icon_research", 680, -20, 170, CaptionData.LobbyResearch);
        var shop = RoundButton(screen, "Shop", "icon_shop", 860, -20, 170, CaptionData.LobbyShop);
        var start = MenuKit.Tappable(MenuKit.Frame(screen, "StartGame", 680, -330, 520, 200, Palette.Rust, 1, "button"));
        MenuKit.Icon(start.GameObject, "Icon", "icon_play", -110, 4, 1.6f, 3);
        AddCaption(start.GameObject, CaptionData.LobbyStart, 70, 4, Palette.HeadingSize);
        start.GameObject.AddComponent(new FocusHint { Main = true });

        var lobby = screen.AddComponent(new LobbyUI { labelLevel = level, characterParent = grid });
        setting.Click += lobby.ButtonSetting;
        achievements.Click += lobby.ButtonAchievements;
        character.Click += lobby.ButtonCharacter;
        research.Click += lobby.ButtonResearch;
        shop.Click += lobby.ButtonShop;
        start.Click += lobby.ButtonStartGame;

        CharacterPopupLayout.Build(uiRoot);
        ResearchPopupLayout.Build(uiRoot);
        ShopPopupLayout.Build(uiRoot);
        SettingsPopupLayout.Build(uiRoot);
        ControlsPopupLayout.Build(uiRoot);
        return lobby;
    }

    /// <summary>A square button with its picture and, under the picture, its name.</summary>
    private static EventTrigger RoundButton(GameObject parent, string name, string icon, float x, float y, float size, Caption caption)
    {
        var trigger = MenuKit.Tappable(MenuKit.Frame(parent, name, x, y, size, size, Palette.Slate, 1, "button"));
        MenuKit.Icon(trigger.GameObject, "Icon", icon, 0, size * 0.12f, size / 150f, 3);
        AddCaption(trigger.GameObject, caption, 0, -size * 0.33f, size * 0.17f);
        return trigger;
    }

    private static void AddCaption(GameObject button, Caption caption, float x, float y, float size) =>
        LayoutKit.Text(button, "Caption", "", x, y, size, Palette.Cream, 4).GameObject.AddComponent(new MessageLabel { caption = caption });
}
