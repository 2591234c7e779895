/*
 * Steps a hand-built scene with no game code behind it, so the figures show what the engine costs
 * by itself. Run builds the scene through Build, then times single frames and prints the scene's
 * size beside them. Build makes the objects and hands the moving ones to one DemoDriver, which
 * from then on causes the regular changes by counting frames. The popup's slide and the bar's
 * blinking run beside that count, as two tweens that start each other and an endless routine.
 */
using System.Collections;
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Bench;

/// <summary>
/// The engine's own frame cost: a small interface scene (labels with colour codes, a wrapped and a
/// Korean text, a sliced backdrop, a grid of icons, a filling bar, a popup with a button tapped
/// now and then), a skeleton playing an idle and a repeated attack, tweens, a tweener, floating
/// texts and a routine, stepped on the headless host.
/// </summary>
public static class LogicDemo
{
    public static int Run(string[] args)
    {
        // An optional count of extra figures (each with a health bar and a damage text) for a busier field.
        int crowd = args.Length > 0 ? int.Parse(args[0]) : 0;
        // The fixed seed gives the host's random numbers the same start on each launch, so two
        // measurements compare like with like.
        var host = new HeadlessHost(seed: 7);
        Build(host, crowd);
        var sampler = new FrameSampler { Frames = 10_000, Runs = 5, WarmupFrames = 2_000 };
        sampler.PrintConditions(Console.Out, "logic-demo: the engine's frame on the headless host (1/60 s steps), " + crowd + " extra figures");
        var report = sampler.Measure(() => host.Frames(1));
        Console.WriteLine($"  scene        {CountObjects(host)} objects, {host.Draw.Count} draw commands, {host.Draw.TextureSwitches} texture switches per frame");
        report.Print(Console.Out);
        return 0;
    }

    private static int CountObjects(GameHost host)
    {
        int n = 0;
        host.Objects.Walk(_ => n++);
        return n;
    }

    /// <summary>
    /// Fills the host with two separate roots, the interface and the popup, each with its own
    /// panel. The driver comes last because it needs references to objects made along the way. With
    /// a crowd of zero the Field object is still made but stays empty, and the single Figure plays
    /// either way.
    /// </summary>
    public static void Build(GameHost host, int crowd = 0)
    {
        var sheet = new SpriteSheetBuilder("Bench")
            .Add("panel", Painter.New(48, 48, p => p.Clear(new Color(0.2f, 0.24f, 0.3f))), Borders.All(12))
            .Add("icon", Painter.New(64, 64, p => p.Clear(new Color(0.7f, 0.3f, 0.2f))))
            .Add("bar", Painter.New(32, 8, p => p.Clear(new Color(0.3f, 0.8f, 0.3f))))
            .Add("limb", Painter.New(16, 48, p => p.Clear(new Color(0.5f, 0.6f, 0.5f))))
            .Build(256);
        var root = new GameObject(host, "UI Root");
        root.AddComponent(new Panel { Depth = 0 });
        var backdrop = new GameObject("Backdrop", root);
        backdrop.AddComponent(new SpriteWidget { Sprite = sheet.Get("panel"), Sliced = true, Width = 1800, Height = 1000, Depth = -10 });

        root.AddComponent(new Label { Text = "[FFD700]Barricade[-] bench [FF4040]demo[-]", FontSize = 56 });
        var story = new GameObject("Story", root) { LocalPosition = new Vector3(-400, 200, 0) };
        story.AddComponent(new Label { Text = "Zombies walk in from the right while six survivors hold the barricade; tap to help them.", MaxWidth = 600, FontSize = 30, Outline = Color.Black });
        var korean = new GameObject("Korean", root) { LocalPosition = new Vector3(-400, 60, 0) };
        korean.AddComponent(new Label { Text = "레드 스톤이 부족 합니다", FontSize = 32 });
        var counter = new GameObject("Counter", root) { LocalPosition = new Vector3(600, 400, 0) };
        var counterLabel = counter.AddComponent(new Label { FontSize = 40, Align = TextAlign.Right });

        var grid = new GameObject("Icons", root) { LocalPosition = new Vector3(-500, -200, 0) };
        var layout = grid.AddComponent(new Grid { CellWidth = 90, CellHeight = 90, MaxPerLine = 6 });
        for (int i = 0; i < 12; i++)
        {
            var icon = new GameObject("Icon" + i, grid);
            // Icons 0, 3, 6 and 9 are grey, so the grid mixes both kinds of drawing.
            icon.AddComponent(new SpriteWidget { Sprite = sheet.Get("icon"), Gray = i % 3 == 0 }).MakePixelPerfect();
        }
        // Runs after the loop because the icons must exist before they can be placed; twelve at
        // six a line make two rows.
        layout.Reposition();
        var barObject = new GameObject("Bar", root) { LocalPosition = new Vector3(300, -300, 0) };
        var bar = barObject.AddComponent(new SpriteWidget { Sprite = sheet.Get("bar"), Width = 400, Height = 30 });

        var popup = new GameObject(host, "Popup");
        popup.AddComponent(new Panel { Depth = 10 });
        var content = new GameObject("Content", popup);
        content.AddComponent(new SpriteWidget { Sprite = sheet.Get("panel"), Sliced = true, Width = 500, Height = 300 });
        var button = new GameObject("Button", content) { LocalPosition = new Vector3(0, -80, 0) };
        button.AddComponent(new SpriteWidget { Sprite = sheet.Get("icon"), Width = 200, Height = 80, Depth = 2 });
        // The sprite widget has to be on the button already, since the collider is matched to it.
        button.AddComponent<Collider>().MatchWidget();
        var trigger = button.AddComponent<EventTrigger>();
        var pulse = button.AddComponent(new TweenScale { From = new Vector3(0.9f), To = Vector3.One, Duration = 0.5f, Style = TweenStyle.PingPong });
        pulse.PlayForward();

        var figureObject = new GameObject("Figure", root) { LocalPosition = new Vector3(500, -100, 0) };
        var figure = figureObject.AddComponent(new SkeletonAnimation { Data = FigureData(sheet), FlipX = true, SortingOrder = 1 });
        figure.State!.SetAnimation(0, "idle", true);
        var floating = figureObject.AddComponent(new FloatingText { FontSize = 36 });

        var field = new GameObject("Field", root);
        field.AddComponent(new Panel { Depth = 2 });
        for (int i = 0; i < crowd; i++)
        {
            // Spreads the actors evenly from x = -800 and stops short of 800: a crowd of 4 stands
            // at -800, -400, 0 and 400. Heights cycle through five rows from -300 to -60, and each
            // actor gets its own z.
            var actor = new GameObject("Actor" + i, field) { LocalPosition = new Vector3(-800 + i * 1600f / Math.Max(1, crowd), -300 + i % 5 * 60, -i) };
            // All actors use the one SkeletonData built for the figure; only their playing state
            // is their own.
            var skeleton = actor.AddComponent(new SkeletonAnimation { Data = figure.Data, FlipX = i % 2 == 0 });
            // Four speeds, 0.8, 0.9, 1.0 and 1.1, let neighbours drift apart instead of moving in
            // step.
            skeleton.State!.SetAnimation(0, "idle", true)!.TimeScale = 0.8f + i % 4 * 0.1f;
            var hp = new GameObject("Health", actor) { LocalPosition = new Vector3(0, 180, 0) };
            // Seven fill levels from 0.3 to 0.9, so no bar is empty or full.
            hp.AddComponent(new SpriteWidget { Sprite = sheet.Get("bar"), Width = 80, Height = 10, FillAmount = 0.3f + i % 7 * 0.1f, Depth = 1 });
            // Bodies, then bars, then texts: each layer draws from one texture.
            new GameObject("DamageText", actor).AddComponent(new FloatingText { FontSize = 30, Depth = 2 }).Add("99", Color.White, float.MaxValue);
        }

        // The initializer sets these references before AddComponent receives the driver, so its
        // callbacks can use them without a null check.
        var driver = root.AddComponent(new DemoDriver
        {
            Counter = counterLabel, Bar = bar, Figure = figure, Floating = floating, Content = content, Button = button,
        });
        trigger.Click += driver.Clicked;
    }

    /// <summary>
    /// Builds a six-bone figure that uses one limb picture throughout. A parent is named by the
    /// bone added before it, and the animations refer to bones and slots by number, so inserting or
    /// reordering an AddBone or AddSlot call means renumbering the keyframe calls below.
    /// </summary>
    private static SkeletonData FigureData(SpriteSheet sheet)
    {
        var limb = sheet.Get("limb")!;
        var data = new SkeletonData("BenchFigure");
        data.AddBone("root", null, 0, 0);
        data.AddBone("hip", "root", 0, 60);
        data.AddBone("chest", "hip", 0, 50);
        data.AddBone("arm", "chest", 20, 30, rotation: -20);
        data.AddBone("hand", "arm", 0, -50);
        data.AddBone("leg", "hip", 0, -10, rotation: 5);
        // The root gets no slot, so slot numbers run one behind bone numbers: the hand is bone 4
        // but slot 3.
        foreach (var bone in new[] { "hip", "chest", "arm", "hand", "leg" })
            data.AddSlot(bone, bone, limb, 0, -20, 16, 48);
        // Counting from zero, bone 2 is the chest and bone 1 the hip. First and last keys are
        // equal, so the loop closes without a jump.
        data.AddAnimation("idle", 1.2f)
            .Rotate(2, new Keyframe(0, 0), new Keyframe(0.6f, 6), new Keyframe(1.2f, 0))
            .Translate(1, new Keyframe(0, 0, 0), new Keyframe(0.6f, 0, -4), new Keyframe(1.2f, 0, 0));
        // Bone 3 is the arm, while slot 3 is the hand, which is tinted as the swing peaks at 0.2
        // s. Both tracks end where they began, so the figure returns to its idle pose.
        data.AddAnimation("attack", 0.5f)
            .Rotate(3, new Keyframe(0, 0), new Keyframe(0.2f, 80), new Keyframe(0.5f, 0))
            .SlotColor(3, new Keyframe(0, 1, 1, 1, 1), new Keyframe(0.2f, 1, 0.5f, 0.5f, 1), new Keyframe(0.5f, 1, 1, 1, 1));
        return data;
    }

    /// <summary>What a game does every frame: changes numbers, fills a bar, plays animations, starts tweens.</summary>
    private sealed class DemoDriver : Component
    {
        private readonly string[] numbers = new string[100];
        /// <summary>
        /// One Wait object is yielded again on each pass of Blink, so the routine does not create a
        /// new one every time.
        /// </summary>
        private readonly Wait halfSecond = Wait.Seconds(0.5f);
        /// <summary>
        /// The two moves are kept as delegates so that each can name the other as its successor
        /// without building a new closure per swing.
        /// </summary>
        private Action? moveBack;
        private Action? moveOut;
        private int frame;

        public Label Counter { get; init; } = null!;
        public SpriteWidget Bar { get; init; } = null!;
        public SkeletonAnimation Figure { get; init; } = null!;
        public FloatingText Floating { get; init; } = null!;
        public GameObject Content { get; init; } = null!;
        public GameObject Button { get; init; } = null!;
        public int Clicks { get; private set; }

        public void Clicked() => Clicks++;

        /// <summary>
        /// Prepares everything the frames reuse. Entry 1 reads "37/233" and entry 99 "3,663/233"
        /// under the invariant culture that Main sets.
        /// </summary>
        protected override void OnCreated()
        {
            // Numbers as the game shows them: made once, never per frame.
            for (int i = 0; i < numbers.Length; i++) numbers[i] = (i * 37).ToString("N0") + "/233";
            // The lambda reads the moveBack field when it runs, not here, so it may be written
            // before that field is assigned. Both are set by the time OnStart makes the first
            // call.
            moveOut = () => Host.Tweens.MoveLocal(Content, new Vector3(0, 60, 0), 0.5f, Ease.OutExpo).OnRealTime().Then(moveBack!);
            moveBack = () => Host.Tweens.MoveLocal(Content, Vector3.Zero, 0.5f, Ease.OutQuad).Then(moveOut);
            StartRoutine(Blink());
        }

        /// <summary>
        /// Sets off the endless chain: out for half a second, back for half a second, and out
        /// again.
        /// </summary>
        protected override void OnStart() => moveOut!();

        protected override void OnUpdate()
        {
            // Counted up before the tests, so the first update sees 1 and nothing periodic fires
            // on it. At frame 360 all the periods below meet, which makes that frame one of the
            // heaviest.
            frame++;
            // Frame 10 shows entry 1; at frame 1000 the index wraps to entry 0.
            if (frame % 10 == 0) Counter.Text = numbers[frame / 10 % numbers.Length];
            // The sine is shifted into the range 0 to 1, and one full swing takes about 126
            // frames.
            Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(frame * 0.05f);
            // The attack goes on track 1 and leaves the looping idle on track 0. It lasts 30
            // frames at 1/60 s, so it is over well before the next one 90 frames on.
            if (frame % 90 == 0) Figure.State!.SetAnimation(1, "attack", false);
            if (frame % 30 == 0) Floating.Add(numbers[frame / 30 % numbers.Length], Color.Red, 0.2f);
            if (frame % 120 == 0)
            {
                // Read anew for each tap because the button rides on the popup content, which the
                // tweens keep moving.
                var at = new Vector2(Button.WorldPosition.X, Button.WorldPosition.Y);
                Host.Input.PointerDown(at);
                Host.Input.PointerUp(at);
            }
        }

        private IEnumerator Blink()
        {
            while (true)
            {
                Bar.Gray = !Bar.Gray;
                yield return halfSecond;
                yield return null;
            }
        }
    }
}
