using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Barricade.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The moments, in the order they come:
///   OnCreated  - once, the first time the object is active in the hierarchy (a component of an
///                object that starts inactive waits for the first activation);
///   OnEnabled  - right after OnCreated, and every later time the object becomes active;
///   OnStart    - once, at the start of the first frame after creation, before any OnUpdate;
///   OnUpdate   - every frame while the object is active, in tree order (depth first);
///   OnDisabled - whenever the object stops being active (routines stop with it);
///   OnDestroyed- once, when the object is destroyed (after OnDisabled if it was active).
/// Objects built by a template or a scene get their OnCreated calls after the whole tree is built.
/// </summary>
// Every component type keeps its methods in a native build: the frame looks up whether the type
// has an OnUpdate of its own, and calls only those that do.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private GameObject? gameObject;

    // The throw lives apart so that this, read on every frame, inlines in a native build too.
    public GameObject GameObject => gameObject ?? NotAttached();
    public GameHost Host => GameObject.Host;
    public GameTime Time => Host.Time;
    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsEnabledCalled { get; set; }

    /// <summary>
    /// Set while OnUpdate would do nothing (a head with no texts up): the frame then passes the
    /// component by without calling it.
    /// </summary>
    protected internal bool NothingToUpdate
    {
        get => nothingToUpdate;
        protected set
        {
            if (nothingToUpdate == value) return;
            nothingToUpdate = value;
            gameObject?.Host.ActiveTree.Updates.RestingChanged(this);
        }
    }

    private bool nothingToUpdate;

    public bool IsActive => gameObject != null && !IsDestroyed && gameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>The object this is on, or null: for asking before it is added, and for the draw walk's prefetches, which must not throw.</summary>
    internal GameObject? AttachedObject => gameObject;

    private static GameObject NotAttached() => throw new InvalidOperationException("component not attached");

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a routine: yield null for the next frame, or a <see cref="Wait"/>.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopAllRoutines() => Host.Routines.StopAll(this);
}
