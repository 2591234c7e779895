using System.Text;
using System.Text.Json;
using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The desktop's analytics: every call is one JSON line appended to analytics.jsonl in the host's
/// data folder, to be read or shipped later. Past a few megabytes the file becomes the one older
/// file (".1", replacing the one before) and a new one is begun. Without a data folder nothing is
/// written.
/// </summary>
public sealed class FileAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const long MaxFileBytes = 4 << 20;

    private readonly GameHost host;
    private bool warned;

    public FileAnalytics(GameHost host) => this.host = host;

    /// <summary>The file written to, or null without a data folder.</summary>
    public string? FilePath => string.IsNullOrEmpty(host.DataFolder) ? null : Path.Combine(host.DataFolder, FileName);

    public void SetUserId(string id) => Append(writer => writer.WriteString("user_id", id));

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Append(writer =>
    {
        writer.WriteString("event", name);
        writer.WriteStartObject("params");
        foreach (var p in parameters)
        {
            if (p.Whole is long w) writer.WriteNumber(p.Name, w);
            else if (p.Real is double r) writer.WriteNumber(p.Name, r);
            else writer.WriteString(p.Name, p.Text ?? "");
        }
        writer.WriteEndObject();
    });

    private void Append(Action<Utf8JsonWriter> body)
    {
        var path = FilePath;
        if (path == null) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                body(writer);
                writer.WriteEndObject();
            }
            buffer.Write(Encoding.UTF8.GetBytes("\n"));
            Directory.CreateDirectory(host.DataFolder);
            // A pipe at the name would hold the game until something read it.
            OrdinaryFile.EnsureOrdinary(path);
            if (File.Exists(path) && new FileInfo(path).Length + buffer.Length > MaxFileBytes) File.Move(path, path + ".1", true);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Analytics must never get in the player's way; say it once and carry on.
            if (warned) return;
            warned = true;
            host.Log.Warning("Analytics could not write " + path + ": " + e.Message);
        }
    }
}
