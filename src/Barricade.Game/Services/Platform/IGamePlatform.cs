using Barricade.Engine;

namespace Barricade.Game.Services;

/// <summary>
/// The game-services platform: signing the player in, the player's id, achievements (reported
/// at 100 %), the kill counter event and the platform's achievements screen. Completions come
/// back on the main thread.
/// </summary>
public interface IGamePlatform
{
    /// <summary>Sets the client up with its default configuration; debug logging in development builds.</summary>
    void Initialize(bool debugLog);

    /// <summary>Signs the local player in; <paramref name="done"/> gets whether it worked.</summary>
    void Authenticate(Action<bool> done);

    bool IsAuthenticated { get; }

    /// <summary>The local player's id; known even when the sign-in failed.</summary>
    string LocalUserId { get; }

    /// <summary>Reports an achievement's progress in percent; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double percent);

    /// <summary>Adds <paramref name="steps"/> to an event counter.</summary>
    void IncrementEvent(string eventId, uint steps);

    /// <summary>Opens the platform's achievements screen over the game.</summary>
    void ShowAchievementsUI();

    /// <summary>Why the account could not be written the last time it was; None while it can be (and for a platform that keeps it elsewhere).</summary>
    SaveFailure WriteFailure => SaveFailure.None;

    /// <summary>Writes the account again if the last write of it failed.</summary>
    void RetryWrite()
    {
    }
}
