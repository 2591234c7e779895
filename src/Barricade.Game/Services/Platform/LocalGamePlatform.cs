using System.Text.Json;
using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// Game services on this machine: the player's id, unlocked achievements and event counters live in
/// their own file in the data folder, beside the progress but apart from it, so wiping the progress
/// keeps the account as a platform would. Sign-in answers after a short delay.
/// </summary>
public sealed class LocalGamePlatform : IGamePlatform
{
    public const string FileName = "game_services.json";
    private const float FlushInterval = 2f;
    // An account is a few hundred bytes; a file this big is not one of ours.
    private const int MaxFileBytes = 1 << 20;

    private readonly GameHost host;
    private readonly string? path;
    private readonly IServiceScreens? screens;
    private readonly HashSet<string> unlocked = new();
    private readonly Dictionary<string, long> events = new();
    private string playerId = "";
    private bool dirty;
    private bool flushing;

    /// <param name="screens">Where the achievements screen is drawn; a platform without any shows none.</param>
    public LocalGamePlatform(GameHost host, string? folder = null, IServiceScreens? screens = null)
    {
        this.host = host;
        this.screens = screens;
        folder ??= host.DataFolder;
        path = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
        Read();
    }

    public bool IsAuthenticated { get; private set; }
    public bool DebugLog { get; private set; }

    public string LocalUserId
    {
        get
        {
            if (playerId.Length == 0)
            {
                playerId = "local-" + Guid.NewGuid().ToString("N")[..12];
                Write();
            }
            return playerId;
        }
    }

    public IReadOnlyCollection<string> Unlocked => unlocked;
    public SaveFailure WriteFailure { get; private set; }
    public bool IsUnlocked(string achievementId) => unlocked.Contains(achievementId);
    public long EventCount(string eventId) => events.TryGetValue(eventId, out var n) ? n : 0;

    public void Initialize(bool debugLog) => DebugLog = debugLog;

    public void Authenticate(Action<bool> done)
    {
        _ = LocalUserId;
        PlatformRunner.Of(host).After(GameSettings.signInDelay, () =>
        {
            IsAuthenticated = true;
            done(true);
        });
    }

    public void ReportProgress(string achievementId, double percent)
    {
        if (percent < 100.0 || !unlocked.Add(achievementId)) return;
        if (DebugLog) host.Log.Info("[GamePlatform] achievement unlocked: " + achievementId);
        Write();
    }

    public void IncrementEvent(string eventId, uint steps)
    {
        events.TryGetValue(eventId, out var n);
        // A counter that wrapped round would make the account look damaged at the next start.
        events[eventId] = n > long.MaxValue - steps ? long.MaxValue : n + steps;
        // Kills come many a second; the file is written at most every couple of seconds.
        dirty = true;
        if (flushing) return;
        flushing = true;
        PlatformRunner.Of(host).After(FlushInterval, Flush);
    }

    public void ShowAchievementsUI() => screens?.ShowAchievements(PlatformRunner.Of(host).GameObject, IsUnlocked);

    public void RetryWrite()
    {
        if (WriteFailure != SaveFailure.None) Write();
    }

    /// <summary>Writes pending counter changes now (also done on its own shortly after a change).</summary>
    public void Flush()
    {
        flushing = false;
        if (!dirty) return;
        Write();
    }

    private void Read()
    {
        if (path == null) return;
        AtomicFile.ClearStale(path);
        try
        {
            var bytes = OrdinaryFile.Read(path, MaxFileBytes);
            if (bytes == null) return;
            var saved = JsonSerializer.Deserialize(bytes, ServicesFileJson.Default.ServicesFile);
            // Anything but a whole record is damage: a half-read account would pass for a new one.
            // The game always writes all three parts.
            if (saved?.playerId == null || saved.achievements is not List<string> achievements || saved.events is not Dictionary<string, long> counters)
                throw new InvalidDataException("not an account record");
            foreach (var a in achievements)
                if (a == null) throw new InvalidDataException("an achievement without a name");
            foreach (var (_, v) in counters)
                if (v < 0) throw new InvalidDataException("a negative event count");
            playerId = saved.playerId;
            foreach (var a in achievements) unlocked.Add(a);
            foreach (var (k, v) in counters) events[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            host.Log.Warning("[GamePlatform] could not read " + path + " (" + e.Message + "); " + DamagedCopies.MoveAside(path) + " and started afresh");
        }
    }

    private void Write()
    {
        dirty = false;
        if (path == null) return;
        var file = new ServicesFile
        {
            playerId = playerId,
            achievements = new List<string>(unlocked),
            events = new Dictionary<string, long>(events),
        };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(file, ServicesFileJson.Default.ServicesFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once while the trouble lasts: kill counts would repeat it every couple of seconds.
            bool told = WriteFailure != SaveFailure.None;
            WriteFailure = SaveFailures.Of(e);
            if (told) return;
            host.Log.Warning("[GamePlatform] could not write " + path + ", the last good file is kept: " + e.Message);
            return;
        }
        WriteFailure = SaveFailure.None;
    }
}

/// <summary>What the game-services file holds.</summary>
internal sealed class ServicesFile
{
    public string? playerId { get; set; }
    public List<string>? achievements { get; set; }
    public Dictionary<string, long>? events { get; set; }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(ServicesFile))]
internal sealed partial class ServicesFileJson : System.Text.Json.Serialization.JsonSerializerContext
{
}
