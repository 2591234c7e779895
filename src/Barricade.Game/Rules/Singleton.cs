using Barricade.Engine;

namespace Barricade.Game.Rules;

/// <summary>
/// A component that exists once for the whole run and survives scene loads, made on first use.
/// Its class-wide values live in the running host, so every new host (each test) starts afresh.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    /// <summary>The values the class keeps for one T in one host.</summary>
    private sealed class Slot
    {
        public T? instance;
        public readonly object gate = new();
        public bool applicationIsQuitting;
    }

    private static Slot State => GameHost.Current.Shared<Slot>();

    protected static T? _instance { get => State.instance; set => State.instance = value; }
    protected static object _lock => State.gate;

    /// <summary>Set once an instance of T has been destroyed; from then on no new one is made.</summary>
    protected static bool applicationIsQuitting { get => State.applicationIsQuitting; set => State.applicationIsQuitting = value; }

    /// <summary>
    /// The one T, made on first use. Null (despite the type, so that callers need not test it on every
    /// line) once an instance has been destroyed: nothing is made again while the game shuts down.
    /// </summary>
    public static T Instance
    {
        get
        {
            var host = GameHost.Current;
            var slot = host.Shared<Slot>();
            if (slot.applicationIsQuitting)
            {
                host.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null!;
            }
            lock (slot.gate)
            {
                if (slot.instance == null)
                {
                    var found = host.Objects.FindAll<T>(includeInactive: true);
                    slot.instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        host.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                        return slot.instance!;
                    }
                    if (slot.instance == null)
                    {
                        string typeName = typeof(T).Name;
                        var singleton = new GameObject(host, "(singleton) " + typeName);
                        singleton.SurvivesSceneLoad = true;
                        slot.instance = singleton.AddComponent<T>();
                        host.Log.Info("[Singleton] An instance of " + typeName + " is needed in the scene, so '" + singleton
                            + "' was created to survive scene loads.");
                    }
                    else
                    {
                        host.Log.Info("[Singleton] Using instance already created: " + slot.instance.GameObject.Name);
                    }
                }
                return slot.instance;
            }
        }
    }

    /// <summary>A T that overrides this calls it too, or a destroyed instance would be made again.</summary>
    protected override void OnDestroyed() => applicationIsQuitting = true;
}
