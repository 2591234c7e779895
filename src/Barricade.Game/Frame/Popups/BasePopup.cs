using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Frame;

/// <summary>
/// A dialog window. Popups register under their object's name when their scene loads, hide until
/// shown, and when shown go on top of the stack of popups on screen with drawing depths above all
/// the others, over a dimming backdrop that catches taps. Their "#Content" slides in from above and
/// out to the left, on real time, so they move while the game is paused.
/// </summary>
public class BasePopup : Component
{
    public const int kStartPanelDepth = 10;
    public const float kTweenDuration = 0.5f;

    private sealed class Shared
    {
        public readonly List<BasePopup> activePopup = new();
        public readonly Dictionary<string, BasePopup> popupList = new();
    }

    private readonly List<Panel> panelBuffer = new();
    private readonly List<SkeletonAnimation> skeletonBuffer = new();

    /// <summary>The popups on screen, in the order they were last shown; the last is the top.</summary>
    public static List<BasePopup> activePopup => GameHost.Current.Shared<Shared>().activePopup;

    /// <summary>Every popup of the running scene by its object's name.</summary>
    public static Dictionary<string, BasePopup> popupList => GameHost.Current.Shared<Shared>().popupList;

    public BaseScene? sceneMain { get; private set; }
    public Panel panel { get; private set; } = null!;
    public GameObject content { get; private set; } = null!;
    public Vector2 contentSize { get; private set; }
    public Vector3 contentPosition { get; private set; }
    public SoundManager.SoundId soundId { get; protected set; } = SoundManager.SoundId.kPopup;

    /// <summary>True while the popup is on the stack.</summary>
    public bool IsShown => activePopup.Contains(this);

    /// <summary>Shows the popup registered under that name.</summary>
    public static void Popup(string name)
    {
        if (popupList.TryGetValue(name, out var popup) && !popup.IsDestroyed)
        {
            popup.Show();
            return;
        }
        GameHost.Current.Log.Error("Popup " + name + " doesn't exists.");
    }

    /// <summary>Shows the popup of that type: each popup's object is named after its type.</summary>
    public static void Popup<T>() where T : BasePopup => Popup(typeof(T).Name);

    protected override void OnCreated()
    {
        popupList[GameObject.Name] = this;
        sceneMain = BaseScene.Find(Host);
        panel = GameObject.GetComponent<Panel>() ?? GameObject.AddComponent<Panel>();
        panel.GuardsInput = true;
        content = GameObject.Find("#Content") ?? GameObject;
        var widget = content.GetComponent<Widget>();
        contentSize = widget?.Size ?? Vector2.Zero;
        contentPosition = content.LocalPosition;
        var close = content.Find("#Close");
        if (close != null)
        {
            var collider = close.GetComponent<Collider>() ?? close.AddComponent<Collider>();
            collider.MatchWidget();
            var trigger = close.GetComponent<EventTrigger>() ?? close.AddComponent<EventTrigger>();
            trigger.Click += Hide;
        }
        soundId = SoundManager.SoundId.kPopup;
        GameObject.LocalPosition = Vector3.Zero;
        AddBlackScreen();
        Setup();
        GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        activePopup.Remove(this);
        if (popupList.TryGetValue(GameObject.Name, out var registered) && registered == this) popupList.Remove(GameObject.Name);
    }

    /// <summary>The popup's own set-up at creation; subclasses build their content here.</summary>
    public virtual void Setup() { }

    public virtual void Show()
    {
        var stack = activePopup;
        int adjustment = stack.Count == 0
            ? kStartPanelDepth - panel.Depth
            : stack[^1].GetTopPanelDepth() + 1;
        AdjustDepth(adjustment);
        stack.Remove(this);
        stack.Add(this);
        GameObject.SetActive(true);
        Host.Tweens.Kill(content);
        content.LocalPosition = contentPosition + new Vector3(0, 1080, 0);
        Host.Tweens.MoveLocal(content, contentPosition, kTweenDuration, Ease.OutExpo).OnRealTime().Then(OnShowComplete);
        SoundManager.Instance.PlaySound(soundId);
    }

    public virtual void OnShowComplete() { }

    public virtual void Hide()
    {
        activePopup.Remove(this);
        Host.Tweens.Kill(content);
        Host.Tweens.MoveLocal(content, contentPosition + new Vector3(-1920, 0, 0), kTweenDuration, Ease.OutExpo).OnRealTime().Then(OnHideComplete);
        SoundManager.Instance.PlaySound(SoundManager.SoundId.kCancel);
    }

    public virtual void OnHideComplete() => GameObject.SetActive(false);

    /// <summary>The highest depth among the panels of the popup's active part; 0 when none is above 0.</summary>
    public int GetTopPanelDepth()
    {
        panelBuffer.Clear();
        GameObject.GetComponentsInChildren(false, panelBuffer);
        int top = 0;
        foreach (var p in panelBuffer) top = Math.Max(top, p.Depth);
        panelBuffer.Clear();
        return top;
    }

    /// <summary>Moves every panel and skeleton of the popup, hidden ones too, by that many depth steps.</summary>
    public void AdjustDepth(int adjustment)
    {
        panelBuffer.Clear();
        GameObject.GetComponentsInChildren(true, panelBuffer);
        foreach (var p in panelBuffer)
        {
            p.Depth += adjustment;
            p.SortingOrder = p.Depth;
        }
        panelBuffer.Clear();
        skeletonBuffer.Clear();
        GameObject.GetComponentsInChildren(true, skeletonBuffer);
        foreach (var s in skeletonBuffer) s.SortingOrder += adjustment;
        skeletonBuffer.Clear();
    }

    /// <summary>The dimmed backdrop under the popup: it catches the taps meant for what lies beneath.</summary>
    public void AddBlackScreen()
    {
        var black = new GameObject("Black", GameObject) { Layer = 5 };
        black.LocalPosition = Vector3.Zero;
        black.LocalScale = Vector3.One;
        var widget = black.AddComponent<SpriteWidget>();
        widget.Sprite = ResourceManager.Instance.LoadSprite("000000");
        widget.Sliced = true;
        widget.Depth = -1000;
        widget.Alpha = 0.4f;
        widget.Width = 1920;
        widget.Height = 1080;
        black.AddComponent<Collider>().MatchWidget();
    }
}
