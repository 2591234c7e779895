using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>Lets a layout name a message instead of holding text: the label beside it shows that message.</summary>
public class MessageLabel : Component, ILocalizedText
{
    /// <summary>The name of a <see cref="MessageData.ID"/> member.</summary>
    public string messageId = "";

    /// <summary>One of the game's own texts instead (<see cref="CaptionData"/>), when set; <see cref="messageId"/> is then not read.</summary>
    public Caption? caption;

    protected override void OnCreated() => UpdateLabel();

    public void UpdateLabel()
    {
        var label = GameObject.GetComponent<Label>();
        if (label == null) return;
        label.Text = caption != null ? caption.Localized : Locale.GetString(messageId);
    }
}
