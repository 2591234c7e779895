using System.Collections;
using System.Globalization;
using System.Text.Json;
using Barricade.Engine;
using Barricade.Game.Services;

namespace Barricade.Game.Frame;

/// <summary>
/// Snow or rain over the scene by the real weather outside. The answer of the last successful query
/// is kept for the run, so scenes opened within ten minutes of it reuse it without asking again.
/// </summary>
public class Weather : Component
{
    private static readonly string[] CodePath = { "query", "results", "channel", "item", "condition", "code" };
    private static readonly int[] RainCodes = { 5, 6, 8, 9, 10, 11, 12, 35, 40, 45, 47 };
    private static readonly int[] SnowCodes = { 7, 13, 14, 15, 16, 41, 42, 43, 46 };
    private const double ReuseSeconds = 600;

    private sealed class Shared
    {
        public DateTime fetchTime = DateTime.MinValue;
        public int lastCode;
    }

    public ParticleEffect snow { get; set; } = null!;
    public ParticleEffect rain { get; set; } = null!;

    public static DateTime fetchTime
    {
        get => GameHost.Current.Shared<Shared>().fetchTime;
        set => GameHost.Current.Shared<Shared>().fetchTime = value;
    }

    public static int lastCode
    {
        get => GameHost.Current.Shared<Shared>().lastCode;
        set => GameHost.Current.Shared<Shared>().lastCode = value;
    }

    /// <summary>The query this component is waiting for, if any (tests wait on it).</summary>
    public Task<WeatherAnswer>? pendingQuery { get; private set; }

    protected override void OnStart() => StartRoutine(Fetch());

    private IEnumerator Fetch()
    {
        double elapsed = (Host.System.LocalNow() - fetchTime).TotalSeconds;
        if (elapsed <= ReuseSeconds)
        {
            Play(lastCode);
            yield break;
        }
        var query = GameServices.Current.Weather.Query();
        pendingQuery = query;
        while (!query.IsCompleted) yield return null;
        pendingQuery = null;
        var answer = query.IsCompletedSuccessfully ? query.Result : WeatherAnswer.Failed("query failed");
        if (!string.IsNullOrEmpty(answer.error)) yield break;
        try
        {
            int? code = ReadCode(answer.text);
            if (code is not int value) yield break;
            fetchTime = Host.System.LocalNow();
            lastCode = value;
            Play(value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException)
        {
            rain.Play();
            // The reader quotes a bad token from the answer in its message, so both are outside text.
            Host.Log.Warning(Log.Excerpt(e.Message) + Log.Excerpt(answer.text));
        }
    }

    /// <summary>The condition code along the key path; null when an entry of the path is absent.</summary>
    private static int? ReadCode(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var node = doc.RootElement;
        foreach (var key in CodePath)
        {
            // A service that knows no such place answers with a null where the object would be.
            if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty(key, out var next)) return null;
            node = next;
        }
        // Services give the code as a number or as a numeric string.
        return node.ValueKind == JsonValueKind.String
            ? int.Parse(node.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : node.GetInt32();
    }

    public void Play(int code)
    {
        if (Array.IndexOf(RainCodes, code) >= 0) rain.Play();
        else if (Array.IndexOf(SnowCodes, code) >= 0) snow.Play();
    }
}
