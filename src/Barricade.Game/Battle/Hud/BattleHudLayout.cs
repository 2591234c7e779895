using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The head-up display: a dusky band across the top with the stage, the kills and the three round
/// buttons (speed, upgrade, pause), the skill buttons along the bottom left, and the cut-ins.
/// </summary>
public static class BattleHudLayout
{
    private const float TopY = 482f;

    public static GameUI Build(GameObject root, GameScene scene)
    {
        var hud = LayoutKit.Node(root, "HUD");
        LayoutKit.AddPanel(hud, 5);
        LayoutKit.Image(hud, "TopBand", "white", 0, 500, GameHost.CanvasSize.X, 120, -5, Palette.Ink.WithAlpha(0.55f));
        LayoutKit.Image(hud, "TopEdge", "white", 0, 439, GameHost.CanvasSize.X, 4, -4, Palette.Rust.WithAlpha(0.8f));

        LayoutKit.Text(hud, "StageCaption", CaptionData.Stage.Localized, -900, TopY + 4, Palette.SmallSize, Palette.Cream, 10, 0, TextAlign.Left);
        var level = LayoutKit.Text(hud, "LabelLevel", "", -900 + 150, TopY, Palette.HeadingSize, Palette.Gold, 10, 0, TextAlign.Left);
        var info = LayoutKit.Text(hud, "LabelInfo", "", -900, 360, 26, Palette.Cream, 10, 0, TextAlign.Left);

        LayoutKit.Text(hud, "KillsCaption", CaptionData.Kills.Localized, -130, TopY + 4, Palette.SmallSize, Palette.Cream, 10, 0, TextAlign.Right);
        var score = LayoutKit.Text(hud, "LabelScore", "", -100, TopY, Palette.HeadingSize, Palette.Cream, 10, 0, TextAlign.Left);
        var pop = score.GameObject.AddComponent<TweenScale>();
        pop.From = new Vector3(1.35f, 1.35f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.25f;
        pop.Ease = Ease.OutQuad;

        var gold = LayoutKit.Node(hud, "Gold", 300, TopY);
        LayoutKit.Image(gold, "Icon", "battle_gold", 0, 0, 44, 44, 10);
        var goldLabel = LayoutKit.Text(gold, "Amount", "", 34, 0, Palette.BodySize, Palette.Gold, 10, 0, TextAlign.Left);
        goldLabel.GameObject.AddComponent<GoldLabel>();

        var speed = RoundButton(hud, "ButtonSpeed", 600, TopY);
        var x1 = LayoutKit.Image(speed.GameObject, "X1", "battle_x1", 0, 0, 72, 56, 12).GameObject;
        var x2 = LayoutKit.Image(speed.GameObject, "X2", "battle_x2", 0, 0, 72, 56, 12).GameObject;
        var upgrade = RoundButton(hud, "ButtonUpgrade", 735, TopY);
        LayoutKit.Image(upgrade.GameObject, "Icon", "battle_upgrade", 0, 2, 60, 60, 12);
        var pause = RoundButton(hud, "ButtonPause", 870, TopY);
        LayoutKit.Image(pause.GameObject, "Icon", "battle_pause", 0, 0, 56, 56, 12);

        var skills = LayoutKit.Node(hud, "SkillParent", -860, -462).AddComponent<Grid>();
        skills.CellWidth = 150;
        skills.CellHeight = 150;

        var menu = UpgradeMenuLayout.Build(root);
        var ui = hud.AddComponent<GameUI>();
        ui.skillButtonPrefab = SkillButtonTemplate();
        ui.labelLevel = level;
        ui.labelScore = score;
        ui.labelInfo = info;
        ui.spriteX1 = x1;
        ui.spriteX2 = x2;
        ui.skillParent = skills;
        ui.upgradeMenu = menu;
        speed.Click += ui.ButtonGameSpeed;
        upgrade.Click += ui.ButtonUpgrade;
        pause.Click += ui.ButtonPause;
        // Enter in the battle pauses it, as a desktop game's menu key does; Space is the field's tap.
        pause.GameObject.AddComponent(new FocusHint { Main = true, Round = true });
        speed.GameObject.AddComponent(new FocusHint { Round = true });
        upgrade.GameObject.AddComponent(new FocusHint { Round = true });
        _ = scene;
        return ui;
    }

    private static EventTrigger RoundButton(GameObject parent, string name, float x, float y)
    {
        var face = LayoutKit.Image(parent, name, "battle_round", x, y, 104, 104, 10);
        face.GameObject.AddComponent<Collider>().MatchWidget();
        return face.GameObject.AddComponent<EventTrigger>();
    }

    /// <summary>One skill button: a framed portrait, the survivor's mark in a corner, its key in another and the cooldown clock.</summary>
    public static Template SkillButtonTemplate() => new("SkillButton", (host, parent) =>
    {
        var root = parent == null ? new GameObject(host, "SkillButton") { Layer = LayoutKit.UiLayer } : LayoutKit.Node(parent, "SkillButton");
        var frame = root.AddComponent<SpriteWidget>();
        frame.Sprite = LayoutKit.Sprite(host, "battle_skill_frame");
        frame.Width = 132;
        frame.Height = 132;
        frame.Depth = 10;
        root.AddComponent<Collider>().MatchWidget();
        var button = root.AddComponent<SkillButton>();
        button.spriteIcon = LayoutKit.Image(root, "Icon", "char_s0", 0, 2, 96, 96, 11);
        button.spriteCross = LayoutKit.Image(root, "Cross", "battle_skill_cross", 44, -44, 40, 40, 13);
        button.labelTimer = LayoutKit.Text(root, "Timer", "", 0, 0, 38, Palette.Cream, 14);
        // The key that fires it, on a dark badge in the corner the mark leaves free; hidden while the mouse plays.
        var badge = LayoutKit.Image(root, "Key", "circle", -48, 48, 48, 48, 13, Palette.Ink.WithAlpha(0.9f)).GameObject;
        button.labelKey = LayoutKit.Text(badge, "Label", "", 0, 2, 30, Palette.Cream, 14);
        badge.SetActive(false);
        return root;
    });

    /// <summary>
    /// The cut-ins "#0" to "#5", resting off screen to the left of their parent; each sweeps in to
    /// the left part of the screen, over the squad, before it blows up.
    /// </summary>
    public static GameObject BuildCutIns(GameObject root)
    {
        var holder = LayoutKit.Node(root, "SkillCutIn", -360, 80);
        LayoutKit.AddPanel(holder, 8);
        for (int id = 0; id < 6; id++)
        {
            var cut = LayoutKit.Image(holder, "#" + id, "cutin" + id, SkillCutIn.kStartX, 0, 560, 382, 0);
            cut.GameObject.AddComponent<SkillCutIn>();
        }
        return holder;
    }
}
