/*
 * Fetches the weather body with one HTTP GET and turns timeouts, bad statuses and network errors
 * into the error text of a WeatherAnswer. Query checks the address on the caller's thread and
 * answers at once if it is unusable; otherwise Fetch runs on the thread pool within the instance's
 * time and size limits. Instances share one HttpClient, while each fetch has its own timeout and
 * buffer.
 */
using System.Net.Http;
using System.Text;

namespace Barricade.Game.Services;

/// <summary>
/// Asks the weather service over HTTP: one GET to the configured address, a short timeout and a cap
/// on the answer's size so a wrong address cannot stall or flood the game. No address, no request.
/// </summary>
public sealed class HttpWeatherService : IWeatherService
{
    /// <summary>
    /// The shared client's own timeout is off; each Fetch applies its instance's limit through a
    /// token, which also covers reading the body.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly Func<string> url;
    private readonly TimeSpan timeout;
    private readonly int maxBytes;

    public HttpWeatherService(Func<string>? url = null, float timeoutSeconds = GameSettings.weatherTimeoutSeconds,
        int maxBytes = GameSettings.weatherMaxResponseBytes)
    {
        this.url = url ?? (() => GameSettings.WeatherUrl);
        timeout = TimeSpan.FromSeconds(timeoutSeconds);
        this.maxBytes = maxBytes;
    }

    public Task<WeatherAnswer> Query()
    {
        string address = url();
        if (string.IsNullOrEmpty(address)) return Task.FromResult(WeatherAnswer.Failed("no weather service configured"));
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult(WeatherAnswer.Failed("bad weather service address"));
        return Task.Run(() => Fetch(uri));
    }

    private async Task<WeatherAnswer> Fetch(Uri uri)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.ParseAdd("application/json");
            // Returning at the headers lets the status and declared length be checked before the
            // body is read.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return WeatherAnswer.Failed("HTTP " + (int)response.StatusCode);
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                return WeatherAnswer.Failed("response too large");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int read;
            while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                // The declared length can be absent, so received bytes are counted too. With a cap
                // of 10000, 8192 then 2000 make 10192 and are refused; exactly 10000 passes.
                if (buffer.Length + read > maxBytes) return WeatherAnswer.Failed("response too large");
                buffer.Write(chunk, 0, read);
            }
            // GetBuffer gives the whole backing array, which can be longer than the data, so
            // decoding stops at Length.
            return new WeatherAnswer("", Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
        catch (OperationCanceledException)
        {
            return WeatherAnswer.Failed("timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return WeatherAnswer.Failed(e.Message);
        }
    }
}
