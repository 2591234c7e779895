using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>What the menu layouts need beside <see cref="LayoutKit"/>: captions from the message table, icons at their own size, plain tap areas.</summary>
public static class MenuKit
{
    /// <summary>A caption named by its message id, shown in the device's language.</summary>
    public static Label Message(GameObject parent, string name, MessageData.ID id, float x, float y, float size,
        Color? color = null, int depth = 10, float maxWidth = 0, TextAlign align = TextAlign.Center)
    {
        var label = LayoutKit.Text(parent, name, "", x, y, size, color, depth, maxWidth, align);
        label.GameObject.AddComponent(new MessageLabel { messageId = id.ToString() });
        return label;
    }

    /// <summary>A picture at its sprite's own pixel size, scaled.</summary>
    public static SpriteWidget Icon(GameObject parent, string name, string sprite, float x, float y, float scale = 1f, int depth = 5)
    {
        var widget = LayoutKit.Image(parent, name, sprite, x, y, 0, 0, depth);
        widget.MakePixelPerfect();
        widget.GameObject.LocalScale = new Vector3(scale, scale, 1);
        return widget;
    }

    /// <summary>A sliced frame, tinted.</summary>
    public static SpriteWidget Frame(GameObject parent, string name, float x, float y, float width, float height, Color tint, int depth = 0,
        string sprite = "frame") => LayoutKit.Image(parent, name, sprite, x, y, width, height, depth, tint, sliced: true);

    /// <summary>Makes a widget's object a button: a tap area the size of the widget, a pressed look and a trigger.</summary>
    public static EventTrigger Tappable(Widget widget, bool pressedLook = true)
    {
        widget.GameObject.AddComponent<Collider>().MatchWidget();
        if (pressedLook) widget.GameObject.AddComponent<ButtonFeedback>();
        return widget.GameObject.AddComponent<EventTrigger>();
    }

    /// <summary>A button showing a picture rather than a caption.</summary>
    public static EventTrigger IconButton(GameObject parent, string name, string sprite, float x, float y, float scale = 1f, int depth = 5) =>
        Tappable(Icon(parent, name, sprite, x, y, scale, depth));

    /// <summary>A tinted button whose caption comes from the message table.</summary>
    public static EventTrigger CaptionButton(GameObject parent, string name, MessageData.ID caption, float x, float y,
        float width, float height, Color tint, int depth = 20, float fontSize = Palette.BodySize)
    {
        var button = LayoutKit.Button(parent, name, "", x, y, width, height, tint, depth, fontSize);
        button.GameObject.Find("Label")?.AddComponent(new MessageLabel { messageId = caption.ToString() });
        return button;
    }

    /// <summary>
    /// Shows on a price button whether the balance pays it: its face turns grey and its price red
    /// when it does not. The face's and the price's own colours are the affordable look.
    /// </summary>
    public static PriceTag Price(SpriteWidget face, Label price, CurrencyType currency) =>
        face.GameObject.AddComponent(new PriceTag
        {
            currency = currency, labelPrice = price, face = face,
            affordableFace = face.Color, unaffordableFace = Palette.UnaffordableFace,
            affordableText = price.Color, unaffordableText = Palette.UnaffordablePrice,
        });

    /// <summary>Makes a held button repeat its click, as long as its price is paid.</summary>
    public static HoldRepeat RepeatWhileHeld(EventTrigger button, PriceTag price) =>
        button.GameObject.AddComponent(new HoldRepeat { Trigger = button, CanRepeat = price.Pays });

    /// <summary>A full-canvas dimmer that takes every tap below it.</summary>
    public static SpriteWidget Blocker(GameObject parent, string name, float alpha, int depth) =>
        Tappable(LayoutKit.Image(parent, name, "000000", 0, 0, GameHost.CanvasSize.X, GameHost.CanvasSize.Y, depth,
            Color.White.WithAlpha(alpha), sliced: true), pressedLook: false).GameObject.GetRequired<SpriteWidget>();

    /// <summary>
    /// A popup's frame under the scene's interface root: its object (named as the popup is opened),
    /// its panel, the sliding "#Content" with the slate sheet whose size the popup takes, a rust
    /// ribbon with the popup's icon, and the "#Close" control. The popup component goes on last.
    /// </summary>
    /// <summary>
    /// How far down from the sheet's top the close control's centre stands: low enough, on the
    /// tallest popup, to leave the names of the lobby's buttons in the corner above in sight.
    /// </summary>
    public const float CloseDrop = 100f;

    public static GameObject PopupFrame(GameObject uiRoot, string name, float width, float height, string? icon,
        out GameObject content, bool closeControl = true)
    {
        var root = LayoutKit.Node(uiRoot, name);
        LayoutKit.AddPanel(root, 0);
        content = LayoutKit.Node(root, "#Content", 0, -20);
        content.AddComponent(new SpriteWidget
        {
            Sprite = LayoutKit.Sprite(uiRoot.Host, "panel"), Sliced = true, Width = width, Height = height, Depth = 0,
        });
        // The sheet itself takes the taps that miss a control, so they end here rather than on the backdrop.
        content.AddComponent<Collider>().MatchWidget();
        if (icon != null)
        {
            Frame(content, "Ribbon", 0, height / 2 - 6, 300, 104, Palette.Rust, 2);
            Icon(content, "RibbonIcon", icon, 0, height / 2 - 4, 0.9f, 3);
        }
        if (closeControl)
        {
            // Read first from the top, the close control would take the focus before the popup's own buttons.
            var close = IconButton(content, "#Close", "icon_close", width / 2 - 26, height / 2 - CloseDrop, 1.1f, 30);
            close.GameObject.AddComponent(new FocusHint { Order = 1, Round = true });
        }
        return root;
    }
}
