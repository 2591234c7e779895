using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>
/// Small builders the scene layouts share: objects with a panel, a sprite, a label or a button,
/// placed in canvas units. Sprites come straight from the interface sheet, so a layout can be
/// built before the resource manager has filled its atlas.
/// </summary>
public static class LayoutKit
{
    /// <summary>The interface layer every layout object is put on.</summary>
    public const int UiLayer = 5;

    public static Sprite? Sprite(GameHost host, string name) =>
        host.Resources.Load<SpriteSheet>(InterfaceAtlas.Path)?.Get(name);

    public static GameObject Node(GameObject parent, string name, float x = 0, float y = 0)
    {
        var obj = new GameObject(name, parent) { Layer = UiLayer };
        obj.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>A top-level object with a panel: the root of a scene's interface.</summary>
    public static GameObject Root(GameHost host, string name = "UI Root", int depth = 0, int sortingOrder = 0)
    {
        var obj = new GameObject(host, name) { Layer = UiLayer };
        var panel = obj.AddComponent<Panel>();
        panel.Depth = depth;
        panel.SortingOrder = sortingOrder;
        return obj;
    }

    public static Panel AddPanel(GameObject obj, int depth, int sortingOrder = 0)
    {
        var panel = obj.AddComponent<Panel>();
        panel.Depth = depth;
        panel.SortingOrder = sortingOrder;
        return panel;
    }

    /// <summary>The panel of a screen of its own (a card, an end panel, a menu over the battle): no press carries into it as it appears.</summary>
    public static Panel ScreenPanel(GameObject obj, int depth, int sortingOrder = 0)
    {
        var panel = AddPanel(obj, depth, sortingOrder);
        panel.GuardsInput = true;
        return panel;
    }

    public static SpriteWidget Image(GameObject parent, string name, string sprite, float x, float y, float width, float height,
        int depth = 0, Color? color = null, bool sliced = false)
    {
        var obj = Node(parent, name, x, y);
        var widget = obj.AddComponent<SpriteWidget>();
        widget.Sprite = Sprite(parent.Host, sprite);
        widget.Width = width;
        widget.Height = height;
        widget.Depth = depth;
        widget.Sliced = sliced;
        if (color is Color c) widget.Color = c;
        return widget;
    }

    public static Label Text(GameObject parent, string name, string text, float x, float y, float size,
        Color? color = null, int depth = 10, float maxWidth = 0, TextAlign align = TextAlign.Center)
    {
        var obj = Node(parent, name, x, y);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Palette.Cream;
        label.Outline = Palette.TextOutline;
        label.Depth = depth;
        label.MaxWidth = maxWidth;
        label.Align = align;
        return label;
    }

    /// <summary>A tinted button with a caption; its trigger is returned for binding.</summary>
    public static EventTrigger Button(GameObject parent, string name, string caption, float x, float y, float width, float height,
        Color tint, int depth = 20, float fontSize = Palette.BodySize)
    {
        var face = Image(parent, name, "button", x, y, width, height, depth, tint, sliced: true);
        face.GameObject.AddComponent<Collider>().MatchWidget();
        face.GameObject.AddComponent<ButtonFeedback>();
        Text(face.GameObject, "Label", caption, 0, 4, fontSize, Palette.Cream, depth + 1);
        return face.GameObject.AddComponent<EventTrigger>();
    }

    /// <summary>A collider over the whole canvas that catches every tap under it.</summary>
    public static EventTrigger TouchArea(GameObject parent, string name, int depth = 0)
    {
        var obj = Node(parent, name);
        var collider = obj.AddComponent<Collider>();
        collider.Size = GameHost.CanvasSize;
        var widget = obj.AddComponent<SpriteWidget>();
        widget.Width = GameHost.CanvasSize.X;
        widget.Height = GameHost.CanvasSize.Y;
        widget.Depth = depth;
        return obj.AddComponent<EventTrigger>();
    }

    /// <summary>Makes a label pulse between two alphas for as long as it shows, on real time.</summary>
    public static void Blink(Label label, float from, float to, float seconds)
    {
        var blink = label.GameObject.AddComponent<TweenAlpha>();
        blink.From = from;
        blink.To = to;
        blink.Duration = seconds;
        blink.Style = TweenStyle.PingPong;
        blink.IgnoreTimeScale = true;
        blink.PlayForward();
    }

    /// <summary>The scene controller's object, tagged for popups to find, under the interface root.</summary>
    public static T Controller<T>(GameObject root) where T : BaseScene, new()
    {
        var obj = Node(root, "GameController");
        obj.Tag = BaseScene.kGameControllerTag;
        var controller = obj.AddComponent<T>();
        controller.uiRoot = root;
        return controller;
    }
}
