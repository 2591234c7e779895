using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Owns everything of one running game and runs one frame: input, start moments, updates,
/// routines, tweens, the scene switch, then the draw list. Hosts (desktop, headless) feed it
/// real time and input and read the draw list.
/// </summary>
public class GameHost
{
    // Every component with an update of its own, in tree order. Held in a struct so that filling it
    // skips the covariant array-store check a Component[] would make on every element.
    private Updating[] updatable = new Updating[256];
    // Beside each of those: why the frame passes it by (it rests, its object was not active when the
    // frame began, or an earlier update of the frame turned it off), kept here so that the frame
    // need not read the component or its object to pass it by.
    private byte[] passBy = new byte[256];
    private const byte Rests = 1, Inactive = 2, TurnedOff = 4;
    private int updatableCount;
    private long updatableVersion = -1;
    // The activity version and the registry's count of changes the Inactive marks hold for.
    private long pickedVersion = -1;
    private long pickedChange;

    public GameHost(IKeyValueStore store, IAudioBackend? audio = null, int? seed = null)
    {
        Store = store;
        Time = new GameTime();
        Audio = audio ?? new NullAudioBackend(() => Time.RealtimeSinceStartup);
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle();
        Routines = new RoutineRunner(Time);
        Tweens = new TweenManager(Time);
        Scenes = new SceneManager(this);
        Random = new RandomSource(seed);
        Draw = new DrawList();
        Pointer = new PointerDispatcher(this);
        // A store that found a damaged file while loading, before any host existed, says so in the log.
        if (store is FileKeyValueStore file) file.AttachLog(Log);
        Current = this;
    }

    public GameTime Time { get; }
    public ObjectRegistry Objects { get; }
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

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        Scenes.ApplyPending();
        Time.Advance(realDelta);
        Input.BeginFrame();
        Device.ApplyFocus();
        Lifecycle.RunStarts();
        Pointer.Dispatch(Input.PointerEvents);
        Lifecycle.RunStarts();
        RunUpdates();
        Routines.Step();
        Tweens.Step();
        Audio.Update();
        Pointer.UpdateHover(Input.PointerPosition);
        if (BuildsDrawList) Draw.Build(Objects);
    }

    private void RunUpdates()
    {
        var objects = Objects;
        if (updatableVersion != objects.TreeVersion)
        {
            int before = updatableCount;
            updatableCount = 0;
            var all = objects.Roots;
            for (int i = 0; i < all.Count; i++) CollectUpdatable(all[i]);
            // What left the tree must not be held here past its scene.
            if (before > updatableCount) Array.Clear(updatable, updatableCount, before - updatableCount);
            updatableVersion = objects.TreeVersion;
            pickedVersion = -1;
        }
        // This frame's: those on objects active now, as a walk of the active tree would find them.
        // Which objects are active changes far less often than once a frame, so the marks are kept
        // until it may have, and then mostly only the objects that changed are looked at again.
        if (pickedVersion != objects.ActivityVersion)
        {
            // The marks of the frame before, TurnedOff included, are all settled afresh here.
            if (pickedVersion < 0 || !MarkChanged(objects, pickedChange, Inactive)) MarkAll();
            pickedVersion = objects.ActivityVersion;
            pickedChange = objects.ChangeCount;
        }
        var from = updatable;
        var skip = passBy;
        int count = updatableCount;
        long seenVersion = pickedVersion, seenChange = pickedChange;
        byte passing = Rests | Inactive | TurnedOff;
        // The next component's started flag is read before this one's update runs, so that the
        // component is on its way from memory meanwhile. Starts all run before the updates, so the
        // flag cannot change in between.
        int ahead = -1;
        bool aheadStarted = false;
        for (int slot = 0; slot < count; slot++)
        {
            // An update before this one turned something off or on: what lies under it is marked
            // again. Where the registry cannot tell what (too many changes, or the tree changed),
            // each object is asked from here on, and the TurnedOff marks no longer count.
            if (objects.ActivityVersion != seenVersion && passing != (Rests | Inactive))
            {
                if (objects.TreeVersion != updatableVersion || !MarkChanged(objects, seenChange, TurnedOff)) passing = Rests | Inactive;
                seenVersion = objects.ActivityVersion;
                seenChange = objects.ChangeCount;
            }
            // Read when its turn comes: an update before it may have given it something to do.
            if ((skip[slot] & passing) != 0) continue;
            ref readonly var u = ref from[slot];
            var c = u.Component;
            bool started = slot == ahead ? aheadStarted : c.IsStarted;
            for (ahead = slot + 1; ahead < count && (skip[ahead] & passing) != 0; ahead++) { }
            if (ahead < count) aheadStarted = from[ahead].Component.IsStarted;
            // The component's IsActive, with its object read from here rather than through it:
            // an update before this one may have destroyed the component.
            if (started && !c.IsDestroyed && (passing != (Rests | Inactive) || u.Owner.ActiveInHierarchy)) c.OnUpdate();
        }
    }

    private void MarkAll()
    {
        var all = updatable;
        var skip = passBy;
        for (int i = 0; i < updatableCount; i++) skip[i] = Marked(skip[i], Inactive, !all[i].Owner.ActiveInHierarchy);
    }

    // Marks again the components under each object whose activity changed since change number
    // since; false when the registry no longer knows them all.
    private bool MarkChanged(ObjectRegistry objects, long since, byte mark)
    {
        for (long change = since; change < objects.ChangeCount; change++)
        {
            var obj = objects.ChangedObject(change);
            if (obj == null) return false;
            MarkTree(obj, mark);
        }
        return true;
    }

    // An object's activity settles that of everything below it, and of nothing else.
    private void MarkTree(GameObject obj, byte mark)
    {
        bool inactive = !obj.ActiveInHierarchy;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            int slot = SlotOf(list[i]);
            if (slot >= 0) passBy[slot] = Marked(passBy[slot], mark, inactive);
        }
        var kids = obj.ChildList;
        for (int i = 0; i < kids.Count; i++) MarkTree(kids[i], mark);
    }

    // A component's marks with one set as given. Marking activity at the start of a frame clears
    // what the frame before turned off: the activity now says all of it.
    private static byte Marked(byte marks, byte mark, bool on)
    {
        if (mark == Inactive) marks &= unchecked((byte)~TurnedOff);
        return (byte)(on ? marks | mark : marks & ~mark);
    }

    // Where a component is in the list; -1 when it is not there (the list is made again before it counts).
    private int SlotOf(Component c)
    {
        int slot = c.UpdateSlot;
        return (uint)slot < (uint)updatableCount && ReferenceEquals(updatable[slot].Component, c) ? slot : -1;
    }

    internal void NothingToUpdateChanged(Component c)
    {
        int slot = SlotOf(c);
        if (slot >= 0) passBy[slot] = Marked(passBy[slot], Rests, c.HasNothingToUpdate);
    }

    // Every component in the tree that has an update of its own, in tree order, active or not:
    // kept until the tree changes, so a frame only picks out the active ones.
    private void CollectUpdatable(GameObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.HasOwnUpdate) continue;
            if (updatableCount == updatable.Length)
            {
                Array.Resize(ref updatable, updatable.Length * 2);
                Array.Resize(ref passBy, updatable.Length);
            }
            c.UpdateSlot = updatableCount;
            passBy[updatableCount] = c.HasNothingToUpdate ? Rests : (byte)0;
            updatable[updatableCount++] = new Updating(c, obj);
        }
        var kids = obj.ChildList;
        for (int i = 0; i < kids.Count; i++) CollectUpdatable(kids[i]);
    }

    // The component's object is kept beside it (a component stays on the object it was added to),
    // so the frame's activity checks need not go through the component to reach it.
    private readonly struct Updating
    {
        public readonly Component Component;
        public readonly GameObject Owner;

        public Updating(Component component, GameObject owner)
        {
            Component = component;
            Owner = owner;
        }
    }
}
