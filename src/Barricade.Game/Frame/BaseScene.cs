using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>
/// The controller of a scene, on the object tagged "GameController": it sends a player who has not
/// passed the title back to it, owns the scene's message box, and changes scenes. Subclasses do
/// their own set-up in <see cref="Setup"/>; one that overrides OnCreated must call this one first.
/// </summary>
public class BaseScene : Component
{
    public const string kGameControllerTag = "GameController";
    public const string kMessageBoxPath = "UI/MessageBox";
    /// <summary>Name of the top-level object a scene builds its interface under.</summary>
    public const string kUiRootName = "UI Root";

    public MessageBox messageBox { get; private set; } = null!;

    /// <summary>Where the message box goes; a layout may set it, else the top-level "UI Root", else this object.</summary>
    public GameObject? uiRoot { get; set; }

    protected override void OnCreated()
    {
        var host = Host;
        if (host.Scenes.ActiveSceneIndex > 0 && GameManager.Instance.userId == null) host.Scenes.LoadScene(0);
        var template = host.Resources.Load<Template>(kMessageBoxPath);
        if (template != null)
        {
            var root = uiRoot ?? host.Objects.Find(kUiRootName) ?? GameObject;
            var box = template.Instantiate(root);
            box.LocalPosition = System.Numerics.Vector3.Zero;
            box.LocalScale = System.Numerics.Vector3.One;
            messageBox = box.GetRequired<MessageBox>();
        }
        else host.Log.Error("[BaseScene] no message box template at " + kMessageBoxPath);
        Setup();
    }

    /// <summary>The scene's own set-up, at the end of the controller's creation.</summary>
    public virtual void Setup() { }

    /// <summary>Opens the scene of that name; the current one is replaced between two frames.</summary>
    public static void LoadScene(string sceneName) => GameHost.Current.Scenes.LoadScene(sceneName);

    /// <summary>Opens the scene at that index of the scene list.</summary>
    public static void LoadScene(int sceneIndex) => GameHost.Current.Scenes.LoadScene(sceneIndex);

    /// <summary>Shows the text with an OK button; <paramref name="done"/> runs after OK, once the box has left.</summary>
    public void MessagePopup(string message, Action? done = null) => messageBox?.Message(message, done);

    public void MessagePopup(MessageData.ID msgId, Action? done = null) => MessagePopup(Locale.GetMessage(msgId), done);

    /// <summary>Asks with OK and cancel; <paramref name="done"/> runs only after OK, once the box has left.</summary>
    public void ConfirmPopup(MessageData.ID msgId, Action? done = null) => messageBox?.Confirm(Locale.GetMessage(msgId), done);

    /// <summary>The controller of the running scene: the one on the object tagged "GameController".</summary>
    public static BaseScene? Find(GameHost host) => host.Objects.FindWithTag(kGameControllerTag)?.GetComponent<BaseScene>();
}
