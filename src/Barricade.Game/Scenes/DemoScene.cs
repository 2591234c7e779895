/*
 * Builds a small self-contained scene straight from engine objects. Build loads the sheets,
 * registers the texts' glyphs, then adds a picture panel and a text panel above it. The button at
 * the end ties things together: its click handler updates the tap label, plays the sound, writes a
 * log line and starts the bounce. The tap count lives only in that handler's closure, so each
 * Build starts again from zero.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Scenes;

/// <summary>
/// The first scene: English and Korean labels with colour codes, a sprite, a button that bounces
/// and clicks, and a walking skeleton. It shows the whole stack working until the title arrives.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// The bracketed hex value colours the text after it until [-] restores the label's own colour.
    /// </summary>
    public const string Title = "[e8772e]Barricade[-] holds";
    public const string KoreanTitle = "바리케이드를 지켜라";
    public const string ButtonText = "Tap";
    public const string TapsFormat = "Taps: {0}";

    public static void Build(GameHost host)
    {
        // Both sheets are required; the null-forgiving marks mean that a missing one fails on
        // first use below rather than being handled.
        var ui = host.Resources.Load<SpriteSheet>(InterfaceAtlas.Path)!;
        var demo = host.Resources.Load<SpriteSheet>(DemoArt.SheetPath)!;
        host.Glyphs.Add(Title);
        host.Glyphs.Add(KoreanTitle);
        host.Glyphs.Add(ButtonText);
        host.Glyphs.Add(TapsFormat);

        var root = new GameObject(host, "UI Root");
        root.AddComponent(new Panel { Depth = 0 });

        // Depths -2, -1 and 0 stack sky, ground and barricade from back to front within the panel.
        Sprite(root, "Sky", demo.Get("sky")!, Vector2.Zero, GameHost.CanvasSize, -2);
        Sprite(root, "Ground", demo.Get("ground")!, new Vector2(0, -430), new Vector2(1920, 220), -1);
        Sprite(root, "Barricade", demo.Get("barricade")!, new Vector2(-420, -250), new Vector2(330, 255), 0);

        var walker = new GameObject("Walker", root) { LocalPosition = new Vector3(420, -300, 0), LocalScale = new Vector3(1.6f, 1.6f, 1) };
        // Data is set in the initializer because State is used on the very next line, which relies
        // on the skeleton having been loaded. The true argument loops the walk.
        var skeleton = walker.AddComponent(new SkeletonAnimation { Data = host.Resources.Load<SkeletonData>(DemoArt.WalkerPath), FlipX = true });
        skeleton.State!.SetAnimation(0, "walk", true);

        var texts = new GameObject("Texts", root);
        // A second panel, one depth higher, keeps the texts and the button above the pictures
        // whatever their widget depths are.
        texts.AddComponent(new Panel { Depth = 1 });
        Label(texts, "Title", Title, Palette.TitleSize, Palette.Cream, new Vector2(0, 360));
        Label(texts, "Korean", KoreanTitle, Palette.HeadingSize, Palette.Cream, new Vector2(0, 230));
        var taps = Label(texts, "Taps", string.Format(System.Globalization.CultureInfo.InvariantCulture, TapsFormat, 0), Palette.SmallSize, Palette.Gold, new Vector2(0, -260));

        var button = new GameObject("Button", texts) { LocalPosition = new Vector3(0, -380, 0) };
        var face = button.AddComponent(new SpriteWidget { Sprite = ui.Get("button"), Sliced = true, Width = 320, Height = 120, Color = Palette.Rust });
        // Takes its size from the face, so the tap area follows if the button is resized.
        button.AddComponent(new Collider()).Size = face.Size;
        var sound = button.AddComponent(new AudioSource { Clip = host.Resources.Load<AudioClip>(DemoArt.ClickPath) });
        // Lifted to depth 1 so that the caption draws over the button's face.
        Label(button, "Text", ButtonText, Palette.HeadingSize, Palette.Cream, Vector2.Zero).Depth = 1;

        // Captured by the handler below, so it lives as long as the button's trigger does.
        int count = 0;
        button.AddComponent(new EventTrigger()).Click += () =>
        {
            count++;
            taps.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TapsFormat, count);
            sound.Play();
            host.Log.Info("Demo button tapped " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Resets the scale first, so a tap during an earlier bounce starts from normal size
            // instead of growing from an enlarged one.
            button.LocalScale = Vector3.One;
            // Grows to 1.18 in 0.08 seconds, and only when that ends shrinks back in 0.25; OutBack
            // runs slightly past the target before settling.
            host.Tweens.ScaleLocal(button, new Vector3(1.18f, 1.18f, 1), 0.08f, Ease.OutQuad)
                .Then(() => host.Tweens.ScaleLocal(button, Vector3.One, 0.25f, Ease.OutBack));
        };
    }

    /// <summary>
    /// Position is relative to the parent. The widget is returned rather than its object, as
    /// AddComponent hands back what it was given.
    /// </summary>
    private static SpriteWidget Sprite(GameObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, int depth)
    {
        var obj = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        return obj.AddComponent(new SpriteWidget { Sprite = sprite, Width = size.X, Height = size.Y, Depth = depth });
    }

    /// <summary>
    /// Returns the label so that the caller can keep it for later changes, as the tap counter does,
    /// or adjust its depth.
    /// </summary>
    private static Label Label(GameObject parent, string name, string text, float size, Color color, Vector2 at)
    {
        var obj = new GameObject(name, parent) { LocalPosition = new Vector3(at, 0) };
        return obj.AddComponent(new Label { Text = text, FontSize = size, Color = color, Outline = Palette.TextOutline });
    }
}
