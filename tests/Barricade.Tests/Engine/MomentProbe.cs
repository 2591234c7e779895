/*
 * Records a component's lifecycle moments and the steps of a routine in a journal, so that tests
 * can compare the order of events; the two delegates let a test run its own code in the middle of
 * a moment.
 */
using System.Collections;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

/// <summary>Writes every moment it receives into a shared journal as "name:Moment".</summary>
public sealed class MomentProbe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "probe";
    public Action<MomentProbe>? WhenCreated { get; set; }
    public Action<MomentProbe>? WhenUpdated { get; set; }
    public int Updates { get; private set; }

    protected override void OnCreated()
    {
        Journal.Add(Id + ":Created");
        // The entry is written before the hook runs, so whatever the hook journals comes after it.
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnabled() => Journal.Add(Id + ":Enabled");
    protected override void OnStart() => Journal.Add(Id + ":Start");

    protected override void OnUpdate()
    {
        Updates++;
        Journal.Add(Id + ":Update");
        WhenUpdated?.Invoke(this);
    }

    protected override void OnDisabled() => Journal.Add(Id + ":Disabled");
    protected override void OnDestroyed() => Journal.Add(Id + ":Destroyed");

    /// <summary>A routine that notes each step it resumes on, with the frame number.</summary>
    public IEnumerator Steps(string name, params object?[] yields)
    {
        // An iterator body runs only once it is advanced, so this entry marks the start of the
        // routine, not the call of Steps; two yields give three entries.
        Journal.Add(name + "@" + Time.FrameCount);
        foreach (var y in yields)
        {
            yield return y;
            Journal.Add(name + "@" + Time.FrameCount);
        }
    }
}
