using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The local services' own clock and screen space: a hidden object that survives scene loads,
/// runs their delayed answers on real time on the main thread, and holds their overlays. Being
/// made before the scenes that use the overlays, it is updated before them, so an overlay can
/// take the back key before the scene sees it.
/// </summary>
public sealed class PlatformRunner : Component
{
    private readonly List<(float at, Action action)> pending = new();
    private readonly List<Action> due = new();
    private readonly List<Action> everyFrame = new();

    public static PlatformRunner Of(GameHost host)
    {
        var holder = host.Shared<Holder>();
        if (holder.runner == null || holder.runner.IsDestroyed)
        {
            var obj = new GameObject(host, "(platform)") { SurvivesSceneLoad = true };
            holder.runner = obj.AddComponent<PlatformRunner>();
        }
        return holder.runner;
    }

    /// <summary>Runs <paramref name="action"/> once after that many real seconds.</summary>
    public void After(float realSeconds, Action action) =>
        pending.Add((Host.Time.RealtimeSinceStartup + realSeconds, action));

    /// <summary>Runs <paramref name="action"/> at the end of every frame's update of the services.</summary>
    public void EveryFrame(Action action) => everyFrame.Add(action);

    protected override void OnUpdate()
    {
        float now = Host.Time.RealtimeSinceStartup;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].at > now) continue;
            due.Add(pending[i].action);
            pending.RemoveAt(i);
        }
        // Oldest first, as they were asked for.
        for (int i = due.Count - 1; i >= 0; i--) due[i]();
        due.Clear();
        for (int i = 0; i < everyFrame.Count; i++) everyFrame[i]();
    }

    public sealed class Holder
    {
        internal PlatformRunner? runner;
    }
}
