using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Frame;

/// <summary>
/// The player's sign that progress is not reaching the disk: a toast at the bottom edge of every
/// screen from the first save that fails until one succeeds again. It keeps the word its text
/// gives: while it shows, the save is tried again every few seconds (real time, so a paused battle
/// retries too), and it goes by itself once a try gets through. A new player's record is tried at
/// once, so a folder that refuses it is told at the start rather than at the first purchase; the
/// account beside it is watched and retried the same way.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "(save notice)";
    /// <summary>How often a failed save is tried again while the notice shows, in seconds.</summary>
    public const float RetrySeconds = 3f;

    private SaveNoticeLayout.Parts parts;
    private SaveFailure shown;
    private SystemLanguage shownIn;
    private float untilRetry = RetrySeconds;

    public static SaveNotice Install(GameHost host)
    {
        var obj = new GameObject(host, ObjectName) { Layer = LayoutKit.UiLayer, SurvivesSceneLoad = true };
        var notice = obj.AddComponent<SaveNotice>();
        notice.parts = SaveNoticeLayout.Build(obj);
        // Costs nothing when the file on disk already holds the record; writes a new player's.
        host.Store.Save();
        return notice;
    }

    /// <summary>The text on screen; empty while the saves succeed.</summary>
    public string Text => parts.Toast.ActiveSelf ? parts.Text.Text : "";

    public static Caption CaptionFor(SaveFailure failure) => failure switch
    {
        SaveFailure.DiskFull => CaptionData.SaveFailedDiskFull,
        SaveFailure.ReadOnly => CaptionData.SaveFailedReadOnly,
        SaveFailure.Blocked => CaptionData.SaveFailedBlocked,
        _ => CaptionData.SaveFailed,
    };

    // The progress's trouble first; the account (beside it in the data folder) is told when it alone fails.
    private SaveFailure Failure(IGamePlatform platform) =>
        Host.Store.LastSaveFailure != SaveFailure.None ? Host.Store.LastSaveFailure : platform.WriteFailure;

    protected override void OnUpdate()
    {
        var platform = GameServices.Of(Host).Platform;
        var failure = Failure(platform);
        if (failure == SaveFailure.None) untilRetry = RetrySeconds;
        else if ((untilRetry -= Time.UnscaledDeltaTime) <= 0)
        {
            untilRetry = RetrySeconds;
            if (Host.Store.LastSaveFailure != SaveFailure.None) Host.Store.Save();
            platform.RetryWrite();
            failure = Failure(platform);
        }
        // The settings may switch the language while it shows.
        var language = Host.System.Language;
        if (failure == shown && language == shownIn) return;
        shown = failure;
        shownIn = language;
        parts.Toast.SetActive(failure != SaveFailure.None);
        if (failure != SaveFailure.None) parts.Text.Text = CaptionFor(failure).In(language);
    }
}
