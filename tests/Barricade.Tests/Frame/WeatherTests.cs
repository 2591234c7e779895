/*
 * Runs the weather component against real HTTP answers from a local server and checks which effect
 * plays, what is remembered and what is logged. A test sets the status and body that Reply will
 * send, makes a host, and calls Open, which builds a scene and waits for the query. The last
 * answer's time and code are static on Weather, so they outlast a scene, and moving the clock
 * field decides whether the next Open asks again.
 */
using System.Net;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Services;
using Barricade.Tests.Doubles;

namespace Barricade.Tests.Frame;

/// <summary>The weather against a small HTTP server on this machine; the clock is the host's, moved by hand.</summary>
public sealed class WeatherTests : IDisposable
{
    private readonly LocalWeatherServer server;
    /// <summary>
    /// Kept apart from the server so that a test can still use the address after disposing of it.
    /// </summary>
    private readonly string url;
    /// <summary>
    /// Set by the test and read while a request is being answered; volatile makes the new value
    /// visible if that happens on another thread.
    /// </summary>
    private volatile int status = 200;
    private volatile string body = "";
    /// <summary>
    /// The host reads this field through a lambda, so assigning it moves the clock of a host that
    /// already exists.
    /// </summary>
    private DateTime now = new(2026, 1, 10, 8, 0, 0);

    public WeatherTests()
    {
        server = new LocalWeatherServer(Reply);
        url = server.Url;
    }

    /// <summary>
    /// The test framework calls this after each test. One test has disposed of the server by then,
    /// so a second call must do no harm.
    /// </summary>
    public void Dispose() => server.Dispose();

    private int Requests => server.Requests;

    private void Reply(HttpListenerContext context)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        LocalWeatherServer.Write(context.Response, body);
        context.Response.Close();
    }

    private static string Answer(string code) => LocalWeatherServer.WithCode(code, "Showers");

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.System.LocalNow = () => now;
        GameServices.Of(host).Weather = new HttpWeatherService(() => url);
        return host;
    }

    /// <summary>Opens a scene that carries a weather component and waits until its query (if any) has been answered.</summary>
    private static Weather Open(HeadlessHost host)
    {
        // Clears the old scene but keeps the roots that survive a scene change. It loops over a
        // copy because destroying a root may change the list.
        foreach (var root in host.Objects.Roots.ToArray())
            if (!root.SurvivesSceneLoad) root.Destroy();
        var obj = new GameObject(host, "Weather");
        var rain = new GameObject("Rain", obj).AddComponent<ParticleEffect>();
        var snow = new GameObject("Snow", obj).AddComponent<ParticleEffect>();
        var weather = obj.AddComponent<Weather>();
        weather.rain = rain;
        weather.snow = snow;
        // The first frame lets the component start its query; both effects are assigned before it.
        host.Frames(1);
        // Null when no query was started, as when the stored answer is still fresh. Otherwise it
        // blocks until the answer is in, and the two frames after it let the component act on it.
        weather.pendingQuery?.Wait();
        host.Frames(2);
        return weather;
    }

    [Theory]
    [InlineData("11", true, false)]
    [InlineData("16", false, true)]
    [InlineData("32", false, false)]
    [InlineData("\"12\"", true, false)]
    public void The_condition_code_picks_the_effect(string code, bool rain, bool snow)
    {
        // The last case has quotes within the code itself, so a quoted 12 must bring rain just as
        // a bare 11 does.
        body = Answer(code);
        var host = NewHost();
        var weather = Open(host);
        Assert.Equal(rain, weather.rain.IsPlaying);
        Assert.Equal(snow, weather.snow.IsPlaying);
        Assert.Equal(1, Requests);
        Assert.Equal(now, Weather.fetchTime);
        if (rain || snow) Assert.True((rain ? weather.rain : weather.snow).AliveCount > 0);
    }

    [Fact]
    public void Scenes_within_ten_minutes_reuse_the_answer_and_a_later_one_asks_again()
    {
        body = Answer("16");
        var host = NewHost();
        Open(host);
        now = now.AddMinutes(5);
        // The server would now say rain, so snow in the second scene can only come from the stored
        // 16.
        body = Answer("11");
        var second = Open(host);
        Assert.Equal(1, Requests);
        Assert.True(second.snow.IsPlaying);

        // Exactly ten minutes after the query still counts as fresh.
        now = now.AddMinutes(5);
        Open(host);
        Assert.Equal(1, Requests);

        // Now 10 minutes and 1 second after the query, just past the limit, so a second request
        // goes out and its 11 replaces the 16.
        now = now.AddSeconds(1);
        var third = Open(host);
        Assert.Equal(2, Requests);
        Assert.True(third.rain.IsPlaying);
        Assert.Equal(11, Weather.lastCode);
    }

    [Fact]
    public void A_failed_query_shows_nothing_stores_nothing_and_the_next_scene_asks_again()
    {
        // The body holds a valid snow code, so it is the status alone that must keep the effect
        // from starting.
        status = 500;
        body = Answer("16");
        var host = NewHost();
        var weather = Open(host);
        Assert.False(weather.snow.IsPlaying || weather.rain.IsPlaying);
        Assert.Equal(DateTime.MinValue, Weather.fetchTime);

        status = 200;
        // The clock has not moved, so a second request shows that the failure was not stored as a
        // fresh answer.
        var next = Open(host);
        Assert.Equal(2, Requests);
        Assert.True(next.snow.IsPlaying);
    }

    [Fact]
    public void An_unreachable_service_is_silent()
    {
        var host = new HeadlessHost();
        host.System.LocalNow = () => now;
        // Closed before the first query, so the connection itself fails rather than bringing an
        // error status.
        server.Dispose();
        GameServices.Of(host).Weather = new HttpWeatherService(() => url);
        var weather = Open(host);
        Assert.False(weather.snow.IsPlaying || weather.rain.IsPlaying);
        Assert.DoesNotContain(host.Log.Lines, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void An_answer_without_the_code_shows_nothing_and_stores_nothing()
    {
        // Well-formed JSON with no result in it: this counts as no weather and gives no warning,
        // unlike the unreadable answers in the next test.
        body = "{\"query\":{\"count\":0,\"results\":null}}";
        var host = NewHost();
        var weather = Open(host);
        Assert.False(weather.snow.IsPlaying || weather.rain.IsPlaying);
        Assert.Equal(DateTime.MinValue, Weather.fetchTime);
        Assert.DoesNotContain(host.Log.Lines, l => l.level == LogLevel.Warning);
    }

    /// <summary>
    /// One text is not JSON at all; the other has the expected structure but a code that is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("<html>Service Unavailable</html>")]
    [InlineData("{\"query\":{\"results\":{\"channel\":{\"item\":{\"condition\":{\"code\":\"sunny\"}}}}}}")]
    public void An_answer_that_cannot_be_read_starts_rain_with_a_warning(string text)
    {
        body = text;
        var host = NewHost();
        var weather = Open(host);
        Assert.True(weather.rain.IsPlaying);
        var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning);
        Assert.EndsWith(text, warning.text);
        // Together with the check above: the warning quotes the whole answer at its end and has
        // some words of its own before it.
        Assert.True(warning.text.Length > text.Length);
        Assert.Equal(DateTime.MinValue, Weather.fetchTime);
    }

    [Fact]
    public void No_address_sends_nothing()
    {
        var host = new HeadlessHost();
        GameServices.Of(host).Weather = new HttpWeatherService(() => "");
        var weather = Open(host);
        Assert.False(weather.snow.IsPlaying || weather.rain.IsPlaying);
        Assert.Equal(0, Requests);
    }

    [Fact]
    public async Task An_oversized_answer_is_refused()
    {
        // Trailing spaces leave the JSON valid, so only the 1000-byte limit can be the reason for
        // refusing it.
        body = Answer("11") + new string(' ', 2000);
        var service = new HttpWeatherService(() => url, maxBytes: 1000);
        var answer = await service.Query();
        Assert.False(string.IsNullOrEmpty(answer.error));
    }

    [Fact]
    public void The_environment_can_point_the_game_at_another_service()
    {
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block even if an assertion fails.
        string? old = Environment.GetEnvironmentVariable(GameSettings.weatherUrlVariable);
        try
        {
            Environment.SetEnvironmentVariable(GameSettings.weatherUrlVariable, url);
            Assert.Equal(url, GameSettings.WeatherUrl);
            // Setting null removes the variable, after which the built-in address applies again.
            Environment.SetEnvironmentVariable(GameSettings.weatherUrlVariable, null);
            Assert.Equal(GameSettings.weatherUrl, GameSettings.WeatherUrl);
        }
        finally
        {
            Environment.SetEnvironmentVariable(GameSettings.weatherUrlVariable, old);
        }
    }
}
