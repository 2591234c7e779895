using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Barricade.Tests.Doubles;

/// <summary>
/// A weather service on this machine: an HTTP listener on a free loopback port that counts the
/// requests and answers each one on its own thread, so an answer held back never holds the next.
/// </summary>
public sealed class LocalWeatherServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Action<HttpListenerContext> answer;
    private int requests;

    public LocalWeatherServer(Action<HttpListenerContext> answer)
    {
        this.answer = answer;
        Url = "http://127.0.0.1:" + FreePort() + "/weather/";
        listener.Prefixes.Add(Url);
        listener.Start();
        new Thread(Serve) { IsBackground = true }.Start();
    }

    public string Url { get; }
    public int Requests => Volatile.Read(ref requests);

    /// <summary>A port nobody listens on right now.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A well-formed answer whose condition has the given code (as JSON text).</summary>
    public static string WithCode(string code, string text = "Fair") =>
        "{\"query\":{\"count\":1,\"results\":{\"channel\":{\"item\":{\"condition\":{\"code\":" + code + ",\"text\":\"" + text + "\"}}}}}}";

    public static void Write(HttpListenerResponse response, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        response.ContentLength64 = bytes.Length;
        response.OutputStream.Write(bytes);
    }

    /// <summary>Stops listening; later requests find nobody. Safe to call more than once.</summary>
    public void Dispose()
    {
        if (!listener.IsListening) return;
        listener.Stop();
        listener.Close();
    }

    private void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = listener.GetContext(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref requests);
            new Thread(() => answer(context)) { IsBackground = true }.Start();
        }
    }
}
