using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// The story dialog, hidden at first: a dimmed field, a wide box along the bottom with the
/// speaker's name and the typed line, and the portraits standing on the box, left and right.
/// Anywhere on screen a tap goes on.
/// </summary>
public static class EventDialogLayout
{
    public static EventDialog Build(GameObject root)
    {
        var obj = LayoutKit.Node(root, "EventDialog");
        LayoutKit.ScreenPanel(obj, 100);
        var dim = LayoutKit.Image(obj, "Dim", "000000", 0, 0, GameHost.CanvasSize.X, GameHost.CanvasSize.Y, -10, Palette.Ink.WithAlpha(0.45f), sliced: true);
        obj.AddComponent<Collider>().Size = GameHost.CanvasSize;
        _ = dim;
        var left = LayoutKit.Image(obj, "Left", "char_m0", -640, 50, 240, 280, 2);
        var right = LayoutKit.Image(obj, "Right", "char_m1", 640, 50, 240, 280, 2);
        // Above the skill buttons along the bottom edge, with the speakers standing on its top.
        var box = LayoutKit.Image(obj, "Box", "panel", 0, -240, 1640, 300, 4, sliced: true).GameObject;
        LayoutKit.Image(box, "Accent", "white", 0, 128, 1520, 6, 5, Palette.Rust);
        var title = LayoutKit.Text(box, "Title", "", -760, 88, Palette.BodySize * 1.1f, Palette.Gold, 6, 0, TextAlign.Left);
        var text = LayoutKit.Text(box, "Text", "", -760, -10, Palette.BodySize, Palette.Cream, 6, 1500, TextAlign.Left);
        var typewriter = text.GameObject.AddComponent<Typewriter>();
        typewriter.CharsPerSecond = 45f;
        LayoutKit.Text(box, "Hint", CaptionData.TapToContinue.Localized, 760, -112, Palette.SmallSize * 0.8f, Palette.Cream.WithAlpha(0.7f), 6, 0, TextAlign.Right);

        var dialog = obj.AddComponent<EventDialog>();
        dialog.spriteLeftChar = left;
        dialog.spriteRightChar = right;
        dialog.labelTitle = title;
        dialog.labelText = text;
        obj.SetActive(false);
        return dialog;
    }
}
