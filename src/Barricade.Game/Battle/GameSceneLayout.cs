using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Actors;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The battle scene. The stage panel is scaled 1.25 and its origin placed left of the canvas
/// centre: the barricade stands at panel x = -330 (the failure line), the warning line x = 0 is
/// a little left of the middle, survivors can reach x = 580 and zombies enter at x = 940, just past
/// the right edge. Panels from the back: background -10, stage 0, effects 3, warning 4, head-up 5,
/// upgrade menu 6, cut-ins 8, end panels 20, story dialog 100.
/// </summary>
public static class GameSceneLayout
{
    public const float StageX = -140f;
    public const float StageY = -190f;
    public const float StageScale = 1.25f;
    public const float BarricadeX = -330f;
    public const float SpawnX = 940f;
    /// <summary>Where the newest combo caption stands, and how many stand above it at most: the stack tops out under the top band.</summary>
    public const float ComboY = 150f;
    public const int ComboStack = 4;
    /// <summary>The warning's caption: on the ground before the barricade, above the skill buttons.</summary>
    public const float AlertCaptionX = -560f;
    public const float AlertCaptionY = -330f;

    public static void Build(GameHost host)
    {
        var root = LayoutKit.Root(host, BaseScene.kUiRootName);
        var controller = LayoutKit.Node(root, "GameController");
        controller.Tag = BaseScene.kGameControllerTag;
        var scene = controller.AddComponent<GameScene>();
        scene.uiRoot = root;

        BuildBackground(root);
        var stage = BuildStage(root, scene);

        var tap = LayoutKit.TouchArea(root, "TapArea", -100);
        tap.Click += scene.ButtonAttack;
        // Up in the sky over the squad: no button, menu or number ever stands there.
        controller.AddComponent(new BattleControls { tapArea = tap.GameObject, openField = new Vector2(-450, 300) });

        var fx = LayoutKit.Node(root, "Fx");
        LayoutKit.AddPanel(fx, 3);
        var combo = LayoutKit.Node(fx, "ComboText", -120, ComboY).AddComponent<FloatingText>();
        // Each new count pushes the older ones up, where they fade: a short rising stack, kept
        // below the top band by its height; when it is full the newest takes the oldest's place.
        combo.FontSize = 72;
        combo.Rise = 50;
        combo.Spacing = 58;
        combo.MaxTexts = ComboStack;
        combo.FadeTime = 0.35f;
        combo.Depth = 30;
        combo.Outline = Palette.Ink.WithAlpha(0.9f);
        scene.comboText = combo;

        // The warning flash: a red glow from the barricade's side and a caption over the squad,
        // faded together through their panel. It holds near full for most of its second and then
        // drops, so while a zombie stays past the middle it beats once a second, plain to see.
        var warning = LayoutKit.Node(root, "Warning");
        LayoutKit.AddPanel(warning, 4).Alpha = 0f;
        LayoutKit.Image(warning, "Alert", "battle_alert", 0, 0, GameHost.CanvasSize.X, GameHost.CanvasSize.Y, 0);
        LayoutKit.Text(warning, "Caption", CaptionData.BarricadeDanger.Localized, AlertCaptionX, AlertCaptionY, Palette.HeadingSize,
            Palette.Cream, 2, 760).Outline = Palette.Danger.WithAlpha(0.95f);
        var alert = warning.AddComponent<TweenAlpha>();
        alert.From = 1f;
        alert.To = 0f;
        alert.Duration = 0.9f;
        alert.Ease = Ease.InQuad;
        scene.alert = alert;

        scene.firstHint = FirstHintLayout.Build(root);
        scene.gameUI = BattleHudLayout.Build(root, scene);
        scene.SkillCutIn = BattleHudLayout.BuildCutIns(root);
        scene.bossBar = BossBarLayout.Build(root);
        (scene.stageClear, scene.stageFail) = StageEndLayout.Build(root, scene);
        scene.stageRewards = scene.stageClear.GetComponent<StageRewards>();
        scene.eventDialog = EventDialogLayout.Build(root);
        PausePopupLayout.Build(root);
        scene.zombiePrefab = BattleActorLayout.Zombie();
        scene.effectPrefab = BattleActorLayout.Effect();
        _ = stage;
    }

    private static void BuildBackground(GameObject root)
    {
        var back = LayoutKit.Node(root, "Background");
        LayoutKit.AddPanel(back, -10);
        var background = back.AddComponent<GameBackground>();
        for (int i = 0; i < BattleArt.BackgroundCount; i++)
        {
            var picture = LayoutKit.Node(back, "Bg" + i);
            var widget = picture.AddComponent<SpriteWidget>();
            widget.Width = GameHost.CanvasSize.X;
            widget.Height = GameHost.CanvasSize.Y;
            picture.AddComponent<LazyPicture>().variant = i;
            // Hidden until chosen, so only the stage's own background is ever painted.
            picture.SetActive(false);
            background.bgList.Add(picture);
        }
    }

    private static GameObject BuildStage(GameObject root, GameScene scene)
    {
        var host = root.Host;
        var stage = LayoutKit.Node(root, "Stage", StageX, StageY);
        stage.LocalScale = new Vector3(StageScale, StageScale, 1);
        LayoutKit.AddPanel(stage, 0);
        scene.panelStage = stage;

        var barricade = LayoutKit.Node(stage, "Barricade", BarricadeX, 0);
        var art = LayoutKit.Node(barricade, "Art", 16, 22);
        var wall = art.AddComponent<SpriteWidget>();
        wall.Sprite = ActorSheet.Of(host).Get("barricade");
        wall.Width = 150;
        wall.Height = 300;
        wall.Depth = -1;
        scene.barricadePoint = barricade;

        scene.spawnPoint = LayoutKit.Node(stage, "SpawnPoint", SpawnX, 0);

        var squad = LayoutKit.Node(stage, "Characters");
        for (int id = 0; id < scene.characterList.Length; id++)
        {
            // Two files behind the barricade, the leader nearest it; the middle row stands in the
            // gaps of the rows above and below, so nobody hides anybody.
            int row = id / 2, column = id % 2;
            float x = -425 - column * 110 - (row % 2) * 55;
            float y = 80 - row * 95 - column * 14;
            var figure = LayoutKit.Node(squad, "Character" + id, x, y);
            var character = figure.AddComponent<GameCharacter>();
            character.id = id;
            character.attackTakes = BattleSounds.AttackTakes(host, id);
            character.attackSoundClip = character.attackTakes?.Takes[0];
            character.skillSoundClip = BattleSounds.SkillSound(host, id);
            var body = host.Resources.Load<Template>(BattleArt.AnimationFolder + "Character" + id)?.Instantiate(figure);
            character.skeleton = body?.GetComponent<SkeletonAnimation>();
            scene.characterList[id] = character;
        }
        return stage;
    }
}
