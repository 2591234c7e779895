using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Owns everything of one running game and runs one frame: the scene switch asked for during the
/// frame before, time, input, start moments, the pointer, updates, the focus, routines, tweens,
/// audio and hover, then the draw list. Hosts (desktop, headless) feed it real time and input and
/// read the draw list.
/// </summary>
public class GameHost
{
    public GameHost(IKeyValueStore store, IAudioBackend? audio = null, int? seed = null)
    {
        Store = store;
        Time = new GameTime();
        Audio = audio ?? new NullAudioBackend(() => Time.RealtimeSinceStartup);
        Objects = new ObjectRegistry();
        ActiveTree = new ActiveTree(Objects);
        Lifecycle = new Lifecycle();
        Routines = new RoutineRunner(Time);
        Tweens = new TweenManager(Time);
        Scenes = new SceneManager(this);
        Random = new RandomSource(seed);
        Draw = new DrawList();
        Pointer = new PointerDispatcher(this);
        Focus = new FocusNavigator(this);
        // A store that found a damaged file while loading, before any host existed, says so in the log.
        if (store is FileKeyValueStore file) file.AttachLog(Log);
        Current = this;
    }

    public GameTime Time { get; }
    public ObjectRegistry Objects { get; }
    internal ActiveTree ActiveTree { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public SceneManager Scenes { get; }
    public Input Input { get; } = new();
    public Log Log { get; } = new();
    public RandomSource Random { get; }
    public SystemInfo System { get; } = new();
    public Device Device { get; } = new();
    public Resources Resources { get; } = new();
    public IKeyValueStore Store { get; }
    public IAudioBackend Audio { get; }
    public DrawList Draw { get; }
    public PointerDispatcher Pointer { get; }
    public FocusNavigator Focus { get; }

    /// <summary>
    /// Whether a frame ends by building the draw list (on by default; tests read it). A bench of the
    /// game's logic alone may turn it off; the last list built then stays as it was.
    /// </summary>
    public bool BuildsDrawList { get; set; } = true;

    /// <summary>Measures text for layout; the desktop host puts its font metrics here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Characters the game's texts use; the game fills it at start-up so fonts load them.</summary>
    public GlyphSet Glyphs { get; } = new();

    /// <summary>Where things live that the game keeps beside the store (service files, logs).</summary>
    public string DataFolder { get; set; } = "";

    private readonly Dictionary<Type, object> shared = new();

    /// <summary>
    /// The host that runs now: the newest one made. The game's singletons and class-wide values
    /// live in it (see <see cref="Shared{T}"/>), so a new host starts them afresh.
    /// </summary>
    public static GameHost Current { get; private set; } = null!;

    /// <summary>One instance of T per host: where class-wide game values live.</summary>
    public T Shared<T>() where T : class, new()
    {
        if (!shared.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            shared[typeof(T)] = value;
        }
        return (T)value;
    }

    public static readonly Vector2 CanvasSize = new(1920, 1080);

    /// <summary>Canvas units in one scene unit: speeds and forces given per scene unit are multiplied by it.</summary>
    public const float CanvasUnitsPerSceneUnit = 540f;

    /// <summary>
    /// A new screen appears (a scene, or <paramref name="screen"/>: a popup, a card): a press under
    /// way ends without its click, and for a moment nothing is pressed (see <see cref="Engine.Input"/>),
    /// so a tap or a key meant for what was there before never lands on what has just come. The
    /// focus goes into the screen.
    /// </summary>
    public void GuardInput(GameObject? screen = null)
    {
        Input.Guard();
        Pointer.CancelPress();
        Focus.CancelPress();
        if (screen != null) Focus.EnterScreen(screen);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        Scenes.ApplyPending();
        Time.Advance(realDelta);
        Input.BeginFrame(Time.RealtimeSinceStartup);
        Device.ApplyFocus();
        Lifecycle.RunStarts();
        Pointer.Dispatch(Input.PointerEvents);
        Lifecycle.RunStarts();
        ActiveTree.Updates.Run();
        // After the updates, so a key the game has answered itself (a battle's tap) presses nothing.
        Focus.Update();
        Routines.Step();
        Tweens.Step();
        Audio.Update();
        Pointer.UpdateHover(Input.PointerPosition);
        if (BuildsDrawList) Draw.Build(ActiveTree.Drawing);
    }
}
