/*
 * Builds a small demo scene in code: a sprite sheet, a boned walker with one animation, and a
 * click sound. Register passes the host one builder delegate per resource path. The walker's
 * builder loads the sheet back through the host's resources, so it depends on the sheet's path
 * being registered, while the sheet and click builders stand alone. BuildWalker finds its pictures
 * by the names BuildSheet gives them, so those names must change together.
 */
using Barricade.Engine;

namespace Barricade.Game.Art;

/// <summary>
/// The pieces of the first scene: a dusk sky, a plank barricade, a small walker made of bones, and
/// a click. Everything sits on one small sheet "Sprites/Demo".
/// </summary>
public static class DemoArt
{
    public const string SheetPath = "Sprites/Demo";
    public const string WalkerPath = "Animations/DemoWalker";
    public const string ClickPath = "Sound/demo_click";

    public static void Register(GameHost host)
    {
        host.Resources.Register(SheetPath, () => BuildSheet());
        host.Resources.Register(WalkerPath, () => BuildWalker(host.Resources.Load<SpriteSheet>(SheetPath)!));
        host.Resources.Register(ClickPath, () => BuildClick());
    }

    public static SpriteSheet BuildSheet()
    {
        var sheet = new SpriteSheetBuilder("Demo");
        sheet.Add("sky", Painter.New(8, 256, p => p.VerticalGradient(0, 0, 8, 256, Palette.SkyTop, Palette.SkyBottom)));
        sheet.Add("ground", Painter.New(64, 64, p =>
        {
            p.Rect(0, 0, 64, 64, Palette.Ground);
            p.Rect(0, 0, 64, 6, Palette.Ink.WithAlpha(0.6f));
        }));
        sheet.Add("barricade", Painter.New(220, 170, p =>
        {
            // Planks start at 14, 64 and 114 and are 40 tall, leaving 10-pixel gaps that the
            // diagonal brace then crosses.
            for (int i = 0; i < 3; i++) p.RoundRect(8, 14 + i * 50, 204, 40, 8, Palette.Wood);
            p.Line(30, 150, 190, 20, 14, Palette.Wood.Times(new Color(0.8f, 0.8f, 0.8f)));
            p.Circle(40, 34, 4, Palette.Ink);
            p.Circle(180, 84, 4, Palette.Ink);
            // Outline runs once the whole shape is painted. The outlined pieces stay at least 5
            // pixels from the canvas edge, which leaves room for the 4-pixel line.
            p.Outline(Palette.Ink, 4);
        }));
        sheet.Add("torso", Painter.New(64, 84, p =>
        {
            p.RoundRect(6, 6, 52, 72, 14, Palette.SlateLight);
            p.RoundRect(6, 48, 52, 30, 10, Palette.Slate);
            p.Outline(Palette.Ink, 4);
        }));
        sheet.Add("head", Painter.New(64, 64, p =>
        {
            p.Circle(32, 32, 25, Palette.ZombieSkin);
            p.Circle(22, 28, 5, Palette.Ink);
            p.Circle(42, 28, 5, Palette.Ink);
            p.Line(22, 44, 42, 42, 3, Palette.Ink);
            p.Outline(Palette.Ink, 4);
        }));
        sheet.Add("limb", Painter.New(28, 70, p =>
        {
            p.RoundRect(5, 5, 18, 60, 9, Palette.ZombieSkin);
            p.Outline(Palette.Ink, 4);
        }));
        sheet.Add("leg", Painter.New(30, 76, p =>
        {
            p.RoundRect(5, 5, 20, 66, 9, Palette.Slate);
            p.RoundRect(5, 56, 20, 15, 6, Palette.Ink);
            p.Outline(Palette.Ink, 4);
        }));
        return sheet.Build(512);
    }

    /// <summary>A shambling walk: legs and arms swing against each other, the body bobs, the head lolls.</summary>
    public static SkeletonData BuildWalker(SpriteSheet sheet)
    {
        var s = new SkeletonData("DemoWalker");
        // Head and arms hang from the torso and follow its bob; the legs hang from the hip and do
        // not.
        s.AddBone("hip", null, 0, 0);
        s.AddBone("torso", "hip", 0, 6);
        s.AddBone("head", "torso", 0, 76, -8);
        s.AddBone("armBack", "torso", -10, 62, 70);
        s.AddBone("armFront", "torso", 10, 62, 80);
        s.AddBone("legBack", "hip", -10, 4);
        s.AddBone("legFront", "hip", 10, 4);
        // Back limbs come first and are tinted darker, and the front arm comes last. The sizes
        // repeat the canvases in BuildSheet, such as 28 by 70 for "limb", so a resized picture
        // needs its slot changed too.
        s.AddSlot("armBack", "armBack", sheet.Get("limb")!, 0, -28, 28, 70, 0, new Color(0.8f, 0.85f, 0.8f));
        s.AddSlot("legBack", "legBack", sheet.Get("leg")!, 0, -34, 30, 76, 0, new Color(0.8f, 0.8f, 0.85f));
        s.AddSlot("legFront", "legFront", sheet.Get("leg")!, 0, -34, 30, 76);
        s.AddSlot("torso", "torso", sheet.Get("torso")!, 0, 36, 64, 84);
        s.AddSlot("head", "head", sheet.Get("head")!, 0, 26, 64, 64);
        s.AddSlot("armFront", "armFront", sheet.Get("limb")!, 0, -28, 28, 70);
        int torso = s.BoneIndex("torso"), head = s.BoneIndex("head");
        int armBack = s.BoneIndex("armBack"), armFront = s.BoneIndex("armFront");
        int legBack = s.BoneIndex("legBack"), legFront = s.BoneIndex("legFront");
        // Each track ends on the value it started with, so the cycle can repeat without a jump.
        // The front leg goes 24, -24, 24 while the front arm goes -12, 12, -12, and the back pair
        // mirrors them. The torso rises twice per cycle, once a step.
        s.AddAnimation("walk", 1.2f)
            .Rotate(legFront, new Keyframe(0, 24), new Keyframe(0.6f, -24), new Keyframe(1.2f, 24))
            .Rotate(legBack, new Keyframe(0, -24), new Keyframe(0.6f, 24), new Keyframe(1.2f, -24))
            .Rotate(armFront, new Keyframe(0, -12), new Keyframe(0.6f, 12), new Keyframe(1.2f, -12))
            .Rotate(armBack, new Keyframe(0, 12), new Keyframe(0.6f, -12), new Keyframe(1.2f, 12))
            .Translate(torso, new Keyframe(0, 0, 0), new Keyframe(0.3f, 0, 8), new Keyframe(0.6f, 0, 0), new Keyframe(0.9f, 0, 8), new Keyframe(1.2f, 0, 0))
            .Rotate(head, new Keyframe(0, 0), new Keyframe(0.6f, 10), new Keyframe(1.2f, 0));
        return s;
    }

    /// <summary>A short wooden knock: a falling tone with a bright attack, gone in 80 ms.</summary>
    public static AudioClip BuildClick()
    {
        const int rate = 44100;
        // 44100 * 8 / 100 gives 3528 samples, which is 80 ms.
        var samples = new float[rate * 8 / 100];
        var noise = new Random(7);
        float phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float freq = 900f - 5000f * t;
            // Phase is summed step by step because the pitch falls from 900 to about 500 Hz;
            // taking the sine of freq * t directly would make it fall twice as fast.
            phase += 2f * MathF.PI * freq / rate;
            float envelope = MathF.Exp(-t * 60f);
            // The noise lasts 90 samples, about 2 ms, and fades linearly so that it stops without
            // a step.
            float click = i < 90 ? (float)(noise.NextDouble() * 2 - 1) * (1 - i / 90f) : 0f;
            // The weights add up to 1 and the envelope never exceeds 1, so samples stay within -1
            // to 1.
            samples[i] = (MathF.Sin(phase) * 0.6f + click * 0.4f) * envelope;
        }
        return new AudioClip("demo_click", samples);
    }
}
