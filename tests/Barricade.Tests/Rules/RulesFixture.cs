using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Tests.Rules;

/// <summary>A fresh headless host with a loaded progress record and a recording analytics double.</summary>
public sealed class RulesFixture
{
    public RulesFixture(IKeyValueStore? store = null, int seed = 12345)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(Store, seed);
        Analytics = new RecordingAnalytics();
        GameServices.Of(Host).Analytics = Analytics;
        Record = GameManager.Instance;
        Record.Load();
    }

    public IKeyValueStore Store { get; }
    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; }
    public GameManager Record { get; }
}
