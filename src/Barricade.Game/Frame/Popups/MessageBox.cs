using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Frame;

/// <summary>
/// The scene's message and confirmation box. The caller's callback runs only when the player chose
/// OK, once, after the box has left the screen; any other way of closing it runs nothing.
/// </summary>
public class MessageBox : BasePopup
{
    public static readonly Vector3 kOkAlonePosition = new(0, -90, 0);
    public static readonly Vector3 kOkBesideCancelPosition = new(150, -90, 0);

    public Label labelMessage { get; set; } = null!;
    public GameObject ok { get; set; } = null!;
    public GameObject cancel { get; set; } = null!;
    public Action? callback { get; private set; }
    public Action? reserved { get; private set; }

    public override void Setup()
    {
        var okTrigger = ok.GetComponent<EventTrigger>() ?? ok.AddComponent<EventTrigger>();
        okTrigger.Click += ButtonOK;
        var cancelTrigger = cancel.GetComponent<EventTrigger>() ?? cancel.AddComponent<EventTrigger>();
        cancelTrigger.Click += Hide;
    }

    public void Message(string msg, Action? done)
    {
        labelMessage.Text = msg;
        ok.LocalPosition = kOkAlonePosition;
        cancel.SetActive(false);
        callback = done;
        // A new question supersedes an OK whose exit was cut short by it.
        reserved = null;
        Show();
    }

    public void Confirm(string msg, Action? done)
    {
        labelMessage.Text = msg;
        ok.LocalPosition = kOkBesideCancelPosition;
        cancel.SetActive(true);
        callback = done;
        // A new question supersedes an OK whose exit was cut short by it.
        reserved = null;
        Show();
    }

    public void ButtonOK()
    {
        reserved = callback;
        Hide();
    }

    public override void OnHideComplete()
    {
        base.OnHideComplete();
        var run = reserved;
        reserved = null;
        run?.Invoke();
    }
}
