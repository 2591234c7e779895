/*
 * Drives the game's weather query against a loopback service that misbehaves on demand, and checks
 * what reaches the screen, the stored fetch time and the log. A test sets `mode` and `body` first,
 * because `StartScene` runs the frame that sends the query and `Answer` reads both fields while
 * serving it. `FramesUntilAnswered` then steps the host until the query is no longer pending, and
 * only after that do the assertions look at the outcome. The `release` event holds back the slow
 * modes until a test or `Dispose` opens it. Dropped connections are played by a plain socket
 * inside their own test instead of by `Answer`.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Services;
using Barricade.Tests.Doubles;

namespace Barricade.Tests.Reliability;

/// <summary>
/// The weather against a service on this machine that answers badly: too slowly, too much, broken
/// JSON, codes of the wrong type, or a dropped connection. The frame loop goes on while the request
/// waits, and every answer ends in one of the three outcomes the weather knows: an effect by the
/// code, silence for a failed query, or rain with a warning for an answer that cannot be read.
/// </summary>
public sealed class WeatherBadAnswerTests : IDisposable
{
    /// <summary>
    /// In seconds, given to the weather service under test. The trickle mode sends a byte about
    /// every 50 ms, so roughly ten arrive before this runs out.
    /// </summary>
    private const float Timeout = 0.5f;

    private readonly LocalWeatherServer server;
    private readonly string url;
    /// <summary>
    /// A manual-reset event stays open once set, so a "held" request made after `Set` is answered
    /// at once. The second scene of the timeout test relies on that.
    /// </summary>
    private readonly ManualResetEventSlim release = new(false);
    /// <summary>
    /// Volatile, like `body`, because the test's thread writes it while the serving side reads it.
    /// </summary>
    private volatile string mode = "body";
    private volatile string body = "";
    private DateTime now = new(2026, 2, 1, 7, 0, 0);

    public WeatherBadAnswerTests()
    {
        server = new LocalWeatherServer(Answer);
        url = server.Url;
    }

    /// <summary>
    /// `release` opens before the server goes down, so a handler still waiting in "held" or
    /// "trickle" can finish even when a test failed before its own `Set`.
    /// </summary>
    public void Dispose()
    {
        release.Set();
        server.Dispose();
    }

    /// <summary>
    /// Serves one request by the current `mode`; a mode without a case of its own, such as "body",
    /// sends `body` straight away.
    /// </summary>
    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            response.ContentType = "application/json";
            switch (mode)
            {
                case "held":
                    // Blocks this handler only. `body` is read after the wait, so it is the text
                    // set by then that goes out.
                    release.Wait();
                    LocalWeatherServer.Write(response, body);
                    break;
                case "trickle":
                    // Headers at once, then a byte now and then until the test lets go.
                    response.SendChunked = true;
                    // `Wait(50)` returns false when 50 ms pass unopened, which sends one more
                    // space, and true once `release` is set, which ends the loop. Without that
                    // signal the answer has no end.
                    while (!release.Wait(50))
                    {
                        response.OutputStream.Write(" "u8);
                        response.OutputStream.Flush();
                    }
                    break;
                case "huge":
                    // Sent in chunks, so no length announces it.
                    response.SendChunked = true;
                    // 80 blocks of 64 KiB make 5 MiB of blanks, with no JSON value anywhere in
                    // them.
                    var block = Encoding.UTF8.GetBytes(new string(' ', 64 * 1024));
                    for (int i = 0; i < 80; i++) response.OutputStream.Write(block);
                    break;
                default:
                    LocalWeatherServer.Write(response, body);
                    break;
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The game hung up first: what a timed-out request looks like from here.
        }
    }

    /// <summary>
    /// The clock and the service must be in place before `StartScene`, whose first frame already
    /// asks for the weather.
    /// </summary>
    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.System.LocalNow = () => now;
        GameServices.Of(host).Weather = new HttpWeatherService(() => url, timeoutSeconds: Timeout);
        return host;
    }

    private static Weather StartScene(HeadlessHost host)
    {
        // Clears the previous scene as a scene change would, so a test can call this twice on one
        // host. The roots are copied first because destroying one may change the collection being
        // walked.
        foreach (var root in host.Objects.Roots.ToArray())
            if (!root.SurvivesSceneLoad) root.Destroy();
        var obj = new GameObject(host, "Weather");
        var weather = obj.AddComponent<Weather>();
        weather.rain = new GameObject("Rain", obj).AddComponent<ParticleEffect>();
        weather.snow = new GameObject("Snow", obj).AddComponent<ParticleEffect>();
        // Both effects are attached before this frame, which starts the query; callers read
        // `pendingQuery` right after it.
        host.Frames(1);
        return weather;
    }

    /// <summary>Steps frames while the query is out, as the game would; returns how many it took.</summary>
    private static int FramesUntilAnswered(HeadlessHost host, Weather weather)
    {
        int frames = 0;
        // A bound far beyond the short timeout, so a query that never ends fails here instead of hanging.
        while (weather.pendingQuery != null && frames < 20_000)
        {
            host.Frames(1);
            frames++;
            // Headless frames run faster than real time, while the service and its timeout need
            // real time. At 1 ms or more a frame, the bound of 20,000 allows at least 20 seconds
            // against a timeout of half a second.
            Thread.Sleep(1);
        }
        // Tells an answered query from a loop that merely ran into its bound.
        Assert.Null(weather.pendingQuery);
        host.Frames(2);
        return frames;
    }

    /// <summary>
    /// The silent outcome: neither effect plays, `fetchTime` still has its unset value, and nothing
    /// above Info was logged.
    /// </summary>
    private static void AssertNothingShownOrStored(HeadlessHost host, Weather weather)
    {
        Assert.False(weather.rain.IsPlaying || weather.snow.IsPlaying);
        Assert.Equal(DateTime.MinValue, Weather.fetchTime);
        Assert.DoesNotContain(host.Log.Lines, l => l.level != LogLevel.Info);
    }

    [Fact]
    public async Task An_answer_held_past_the_timeout_is_a_failed_query_and_the_frames_go_on_meanwhile()
    {
        mode = "held";
        body = LocalWeatherServer.WithCode("16");
        var host = NewHost();
        var weather = StartScene(host);
        // Kept here because the component drops its reference once the query is answered, and the
        // error is read from the task afterwards.
        var query = weather.pendingQuery!;
        float before = host.Time.RealtimeSinceStartup;

        // The service holds its answer; the game keeps stepping frames all the same.
        host.Frames(30);
        Assert.False(query.IsCompleted);
        Assert.Equal(before + 30 * host.FrameSeconds, host.Time.RealtimeSinceStartup, 3);

        // More than zero frames means the query was still out after the 30 frames above.
        Assert.True(FramesUntilAnswered(host, weather) > 0);
        Assert.Equal("timed out", (await query).error);
        AssertNothingShownOrStored(host, weather);

        // Once the service is itself again, the next scene asks again and gets its snow.
        release.Set();
        var next = StartScene(host);
        FramesUntilAnswered(host, next);
        Assert.True(next.snow.IsPlaying);
        // One request per scene: the timed-out query was not repeated on its own.
        Assert.Equal(2, server.Requests);
    }

    [Theory]
    [InlineData("trickle")]
    [InlineData("huge")]
    public void A_dribbling_or_flooding_answer_is_a_failed_query(string how)
    {
        mode = how;
        var host = NewHost();
        var weather = StartScene(host);
        FramesUntilAnswered(host, weather);
        AssertNothingShownOrStored(host, weather);
        release.Set();
    }

    [Theory]
    [InlineData("closed before answering")]
    [InlineData("closed halfway through the body")]
    [InlineData("not HTTP at all")]
    public void A_connection_closed_on_the_game_is_a_failed_query(string how)
    {
        // A plain socket, since the HTTP listener always finishes an answer it has begun.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system pick a free port, which `LocalEndpoint` reports only after the
        // start.
        socket.Start();
        var server = new Thread(() =>
        {
            try
            {
                using var client = socket.AcceptTcpClient();
                var stream = client.GetStream();
                // Waits for the first 16 bytes of the request, so the connection breaks after the
                // game has begun asking. "closed before answering" matches neither branch below
                // and writes nothing.
                stream.ReadExactly(new byte[16]);
                string answer = LocalWeatherServer.WithCode("11");
                if (how == "closed halfway through the body")
                    stream.Write(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: "
                        + answer.Length + "\r\n\r\n" + answer[..(answer.Length / 2)]));
                else if (how == "not HTTP at all") stream.Write(Encoding.ASCII.GetBytes(answer + "\r\n\r\n"));
                // A linger time of zero makes the close reset the connection instead of ending it
                // in order.
                client.Client.LingerState = new LingerOption(true, 0);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
        }) { IsBackground = true };
        server.Start();
        try
        {
            var host = new HeadlessHost();
            host.System.LocalNow = () => now;
            string address = "http://127.0.0.1:" + ((IPEndPoint)socket.LocalEndpoint).Port + "/weather/";
            GameServices.Of(host).Weather = new HttpWeatherService(() => address, timeoutSeconds: Timeout);
            var weather = StartScene(host);
            FramesUntilAnswered(host, weather);
            AssertNothingShownOrStored(host, weather);
        }
        finally
        {
            // Also wakes a thread still waiting in `AcceptTcpClient`; the exception this raises
            // there is caught by the thread.
            socket.Stop();
        }
    }

    [Fact]
    public async Task A_scene_left_while_its_query_waits_changes_nothing_when_the_answer_comes()
    {
        mode = "held";
        body = LocalWeatherServer.WithCode("16");
        var host = NewHost();
        var weather = StartScene(host);
        var query = weather.pendingQuery!;
        host.Frames(5);
        // The component goes while its query is held, so the code 16 released below, which gives
        // snow in a living scene, has nobody left to act on it.
        weather.GameObject.Destroy();
        host.Frames(2);
        release.Set();
        await query;
        host.Frames(3);
        Assert.Equal(DateTime.MinValue, Weather.fetchTime);
        Assert.DoesNotContain(host.Log.Lines, l => l.level != LogLevel.Info);
    }

    /// <summary>
    /// Broken documents, numbers that are not plain integers or do not fit 32 bits, and values of
    /// other types. 16.0 is refused although it equals 16, and 99999999999 exceeds 2,147,483,647. A
    /// quoted code is refused for its content, not its quotes: " 7 " is accepted further down.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "",
        "{\"query\":",
        "{\"query\":{\"results\":{\"channel\":{\"item\":{\"condition\":{\"code\":11}}}}}}}garbage",
        new string('[', 20_000) + new string(']', 20_000),
        LocalWeatherServer.WithCode("11.5"),
        LocalWeatherServer.WithCode("16.0"),
        LocalWeatherServer.WithCode("1e3"),
        LocalWeatherServer.WithCode("99999999999"),
        LocalWeatherServer.WithCode("-3000000000"),
        LocalWeatherServer.WithCode("\"\""),
        LocalWeatherServer.WithCode("\"eleven\""),
        LocalWeatherServer.WithCode("\"11.5\""),
        LocalWeatherServer.WithCode("\"99999999999\""),
        LocalWeatherServer.WithCode("true"),
        LocalWeatherServer.WithCode("null"),
        LocalWeatherServer.WithCode("[11]"),
        LocalWeatherServer.WithCode("{\"value\":11}"),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_answer_whose_code_cannot_be_read_as_a_whole_number_starts_rain_with_a_warning(string text)
    {
        mode = "body";
        body = text;
        var host = NewHost();
        var weather = StartScene(host);
        FramesUntilAnswered(host, weather);

        Assert.True(weather.rain.IsPlaying);
        Assert.False(weather.snow.IsPlaying);
        var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning);
        Assert.EndsWith(Log.Excerpt(text), warning.text);
        Assert.True(warning.text.Length > Log.Excerpt(text).Length, "the warning starts with the error's message");
        // Rain plays here without a fetch time being stored, unlike rain from a code that was
        // read.
        Assert.Equal(DateTime.MinValue, Weather.fetchTime);
    }

    [Theory]
    [InlineData("line one\nwarning: a line the service wrote")]
    [InlineData("\u001b[2J\u001b[31mthe terminal cleared and red")]
    [InlineData("tab\there\r\nand a bell\a, a separator\u2028and a next line\u0085")]
    [InlineData("fdp.exe\u202Etxt.\u202C turned round, \u2066isolated\u2069, \u200Finvisible\u200B and \uFEFFbom")]
    public void A_bad_answer_reaches_the_log_only_escaped_and_cut_short(string start)
    {
        mode = "body";
        body = start + new string('x', 50_000);
        var host = NewHost();
        var weather = StartScene(host);
        FramesUntilAnswered(host, weather);

        var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning).text;
        // U+2028 is named on its own because it is a line separator, neither a control nor a
        // format character. The direction marks, zero-width characters and byte order mark fall
        // under Format.
        Assert.DoesNotContain(warning, c => char.IsControl(c) || c is '\u2028'
            || System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
        Assert.True(warning.Length < 500, warning.Length + " characters");
        // The log gives the full length beside the excerpt: the first case has 42 characters
        // before the padding, so it must say 50042.
        Assert.Contains("(" + body.Length + " characters)", warning);
    }

    /// <summary>
    /// Well-formed JSON with no code at the expected place stays silent, whereas a code that is
    /// present but null gives rain and a warning.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\"query\"")]
    [InlineData("{\"query\":[1,2]}")]
    [InlineData("{\"query\":{\"results\":{\"channel\":{\"item\":{\"condition\":{\"temp\":3}}}}}}")]
    public void An_answer_of_the_wrong_shape_has_no_code_and_shows_nothing(string text)
    {
        mode = "body";
        body = text;
        var host = NewHost();
        var weather = StartScene(host);
        FramesUntilAnswered(host, weather);
        AssertNothingShownOrStored(host, weather);
    }

    /// <summary>
    /// Minus zero counts as a whole code: it shows neither effect, yet its fetch time is stored
    /// like the others.
    /// </summary>
    [Theory]
    [InlineData("-0", false, false)]
    [InlineData("\" 7 \"", false, true)]
    [InlineData("5", true, false)]
    public void Odd_but_whole_codes_are_read_and_kept(string code, bool rain, bool snow)
    {
        mode = "body";
        body = LocalWeatherServer.WithCode(code);
        var host = NewHost();
        var weather = StartScene(host);
        FramesUntilAnswered(host, weather);
        Assert.Equal(rain, weather.rain.IsPlaying);
        Assert.Equal(snow, weather.snow.IsPlaying);
        Assert.Equal(now, Weather.fetchTime);
    }
}
