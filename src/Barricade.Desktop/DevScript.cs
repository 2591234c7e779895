using System.Globalization;
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Desktop;

/// <summary>
/// Development input by frame number, for pictures of screens that are only reached by playing:
/// "90:key:S,91:key:K,400:tap:Pack0" presses and releases S at frame 90, K at frame 91 and taps the object
/// named Pack0 (or at that path) at frame 400. Taps go through the hit test like a real one.
/// </summary>
public sealed class DevScript
{
    private readonly List<(int frame, string action, string target)> steps;
    private int next;

    private DevScript(List<(int, string, string)> steps) => this.steps = steps;

    public static DevScript? Parse(string text, out string? error)
    {
        error = null;
        var steps = new List<(int, string, string)>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var f = part.Split(':', 3);
            if (f.Length != 3 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || (f[1] != "key" && f[1] != "tap") || f[2].Length == 0
                || (f[1] == "key" && !Enum.TryParse<Key>(f[2], out _)))
            {
                error = "--script takes FRAME:key:NAME or FRAME:tap:OBJECT, comma separated; not " + part;
                return null;
            }
            steps.Add((frame, f[1], f[2]));
        }
        steps.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return new DevScript(steps);
    }

    /// <summary>Queues the steps due at this frame (counted from 1), before the host steps it.</summary>
    public void Feed(GameHost host, int frame)
    {
        while (next < steps.Count && steps[next].frame <= frame)
        {
            var (_, action, target) = steps[next++];
            if (action == "key")
            {
                var key = Enum.Parse<Key>(target);
                host.Input.PressKey(key);
                host.Input.ReleaseKey(key);
                continue;
            }
            var obj = host.Objects.Find(target) ?? host.Objects.FindByName(target);
            if (obj == null || !obj.ActiveInHierarchy)
            {
                host.Log.Warning("script: no active object " + target + " to tap at frame " + frame);
                continue;
            }
            var collider = obj.GetComponent<Collider>();
            var p = obj.WorldPosition;
            var s = obj.WorldScale;
            var at = new Vector2(p.X, p.Y) + (collider == null ? Vector2.Zero : collider.Center * new Vector2(s.X, s.Y));
            host.Input.PointerDown(at);
            host.Input.PointerUp(at);
        }
    }
}
