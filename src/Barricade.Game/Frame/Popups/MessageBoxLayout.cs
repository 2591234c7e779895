/*
 * Builds the message box's object tree in code and offers it as a template. The MessageBox
 * component goes on after the content stands, then receives the label and both buttons it drives.
 */
using Barricade.Engine;
using Barricade.Game.Art;

namespace Barricade.Game.Frame;

/// <summary>The message box template ("UI/MessageBox"): a slate card with the text, OK and cancel.</summary>
public static class MessageBoxLayout
{
    public const string Path = "UI/MessageBox";

    public static Template Template() => new("MessageBox", Build);

    private static GameObject Build(GameHost host, GameObject? parent)
    {
        // BasePopup registers the popup under this object name, and Popup<MessageBox>() looks it
        // up by the type's name.
        var root = parent == null ? new GameObject(host, "MessageBox") : new GameObject("MessageBox", parent);
        root.Layer = LayoutKit.UiLayer;
        LayoutKit.AddPanel(root, 0);
        var content = LayoutKit.Image(root, "#Content", "panel", 0, 0, 860, 440, 0, sliced: true).GameObject;
        LayoutKit.Image(content, "Accent", "white", 0, 196, 760, 8, 1, Palette.Rust);
        var message = LayoutKit.Text(content, "Message", "", 0, 60, Palette.BodySize, Palette.Cream, 5, 740);
        var ok = LayoutKit.Button(content, "OK", "OK", 0, -90, 260, 100, Palette.Rust, 10).GameObject;
        // Confirm moves OK to x 150, so the two 260-wide buttons stand 40 apart.
        var cancel = LayoutKit.Button(content, "Cancel", "CANCEL", -150, -90, 260, 100, Palette.SlateLight, 10).GameObject;
        ok.Find("Label")!.AddComponent<MessageLabel>().messageId = "OK";
        ok.AddComponent(new FocusHint { Main = true });
        cancel.Find("Label")!.AddComponent<MessageLabel>().messageId = "CANCEL";
        var box = root.AddComponent<MessageBox>();
        box.labelMessage = message;
        // Setup, called from OnCreated, dereferences both buttons, so they must be set before it
        // runs.
        box.ok = ok;
        box.cancel = cancel;
        return root;
    }
}
