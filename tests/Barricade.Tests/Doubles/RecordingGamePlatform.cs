using Barricade.Game.Services;

namespace Barricade.Tests.Doubles;

/// <summary>
/// A game-services platform for tests: records what the game reports and answers the sign-in only
/// when the test says so (or at once, when <see cref="AnswerAtOnce"/> is set).
/// </summary>
public sealed class RecordingGamePlatform : IGamePlatform
{
    private readonly List<Action<bool>> pendingSignIns = new();

    public string LocalUserId { get; set; } = "test-player";
    public bool IsAuthenticated { get; private set; }
    public bool? AnswerAtOnce { get; set; }
    public int InitializeCalls { get; private set; }
    public int SignInRequests { get; private set; }
    public int AchievementScreens { get; private set; }
    public List<(string id, double percent)> Reports { get; } = new();
    public Dictionary<string, long> Events { get; } = new();

    public void Initialize(bool debugLog) => InitializeCalls++;

    public void Authenticate(Action<bool> done)
    {
        SignInRequests++;
        if (AnswerAtOnce is bool ok)
        {
            IsAuthenticated = ok;
            done(ok);
        }
        else pendingSignIns.Add(done);
    }

    /// <summary>Completes every sign-in waiting for an answer.</summary>
    public void CompleteSignIn(bool success)
    {
        IsAuthenticated = success;
        var waiting = pendingSignIns.ToArray();
        pendingSignIns.Clear();
        foreach (var done in waiting) done(success);
    }

    public void ReportProgress(string achievementId, double percent) => Reports.Add((achievementId, percent));

    public void IncrementEvent(string eventId, uint steps)
    {
        Events.TryGetValue(eventId, out var n);
        Events[eventId] = n + steps;
    }

    public void ShowAchievementsUI() => AchievementScreens++;

    public int ReportCount(string achievementId) => Reports.Count(r => r.id == achievementId);
}
