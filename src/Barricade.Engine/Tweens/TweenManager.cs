using System.Numerics;

namespace Barricade.Engine;

/// <summary>
/// Moves, scales and fades objects over time. A new tween of the same property on the same object
/// replaces the old one; <see cref="Kill"/> stops every tween of an object without completing it.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();
    private readonly Stack<Tween> free = new();
    private readonly GameTime time;
    private bool stepping;

    internal TweenManager(GameTime time) => this.time = time;

    /// <summary>Tweens running now.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsAlive) n++;
            return n;
        }
    }

    public Tween MoveLocal(GameObject target, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        Add(target, TweenProperty.LocalPosition, target.LocalPosition, to, duration, ease);

    public Tween ScaleLocal(GameObject target, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        Add(target, TweenProperty.LocalScale, target.LocalScale, to, duration, ease);

    /// <summary>Fades the alpha of the object's widget, panel or skeleton (whatever carries <see cref="IHasAlpha"/>).</summary>
    public Tween Alpha(GameObject target, float to, float duration, Ease ease = Ease.Linear) =>
        Add(target, TweenProperty.Alpha, new Vector3(ReadAlpha(target), 0, 0), new Vector3(to, 0, 0), duration, ease);

    public bool IsTweening(GameObject target)
    {
        foreach (var t in tweens)
            if (t.IsAlive && t.Target == target) return true;
        return false;
    }

    /// <summary>Stops every tween of the object; no completion call runs.</summary>
    public void Kill(GameObject target)
    {
        for (int i = tweens.Count - 1; i >= 0; i--)
            if (tweens[i].IsAlive && tweens[i].Target == target) Release(i);
    }

    private Tween Add(GameObject target, TweenProperty property, Vector3 from, Vector3 to, float duration, Ease ease)
    {
        for (int i = tweens.Count - 1; i >= 0; i--)
            if (tweens[i].IsAlive && tweens[i].Target == target && tweens[i].Property == property) Release(i);
        var tween = free.Count > 0 ? free.Pop() : new Tween();
        tween.Target = target;
        tween.Property = property;
        tween.From = from;
        tween.To = to;
        tween.Duration = duration;
        tween.Elapsed = 0f;
        tween.Ease = ease;
        tween.RealTime = false;
        tween.OnComplete = null;
        tween.IsAlive = true;
        tweens.Add(tween);
        return tween;
    }

    // While the list is being stepped, a completion call may kill or replace any tween; those are
    // only marked dead then and swept out after the step, so no index moves under the loop.
    private void Release(int index)
    {
        var tween = tweens[index];
        tween.IsAlive = false;
        tween.OnComplete = null;
        if (stepping) return;
        tweens.RemoveAt(index);
        free.Push(tween);
    }

    internal void Step()
    {
        stepping = true;
        try
        {
            // Tweens added by a completion call start with the next frame.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (!tween.IsAlive) continue;
                if (tween.Target.IsDestroyed) { Release(i); continue; }
                tween.Elapsed += tween.RealTime ? time.UnscaledDeltaTime : time.DeltaTime;
                float t = tween.Duration <= 0f ? 1f : MathF.Min(1f, tween.Elapsed / tween.Duration);
                Apply(tween, Easing.Apply(tween.Ease, t));
                if (t < 1f) continue;
                var done = tween.OnComplete;
                Release(i);
                done?.Invoke();
            }
        }
        finally
        {
            stepping = false;
            Sweep();
        }
    }

    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsAlive) tweens[kept++] = tween;
            else free.Push(tween);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private static void Apply(Tween tween, float k)
    {
        var value = Vector3.Lerp(tween.From, tween.To, k);
        switch (tween.Property)
        {
            case TweenProperty.LocalPosition: tween.Target.LocalPosition = value; break;
            case TweenProperty.LocalScale: tween.Target.LocalScale = value; break;
            case TweenProperty.Alpha: WriteAlpha(tween.Target, value.X); break;
        }
    }

    private static float ReadAlpha(GameObject target) => target.GetComponent<IHasAlpha>()?.Alpha ?? 1f;

    private static void WriteAlpha(GameObject target, float alpha)
    {
        var carrier = target.GetComponent<IHasAlpha>();
        if (carrier != null) carrier.Alpha = alpha;
    }
}

/// <summary>Anything whose alpha a tween may fade: widgets, panels, skeletons.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
