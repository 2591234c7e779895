using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Ui;

/// <summary>Lets a layout name a message instead of holding text: the label beside it shows that message.</summary>
public class MessageLabel : Component
{
    /// <summary>The name of a <see cref="MessageData.ID"/> member.</summary>
    public string messageId = "";

    protected override void OnCreated() => UpdateLabel();

    public void UpdateLabel()
    {
        var label = GameObject.GetComponent<Label>();
        if (label != null) label.Text = Locale.GetString(messageId);
    }
}
