using Barricade.Game.Services;

namespace Barricade.Tests.Rules;

/// <summary>Keeps every analytics call in order, as "user_id=..." or the event name with its parameters.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();
    public List<string> UserIds { get; } = new();

    public void SetUserId(string id) => UserIds.Add(id);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));

    /// <summary>An event as one line: "name a=1 b=x".</summary>
    public static string Line((string Name, AnalyticsParameter[] Parameters) e) =>
        e.Name + string.Concat(e.Parameters.Select(p => " " + p.Name + "=" + p));
}
