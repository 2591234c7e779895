using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Frame;

/// <summary>
/// The player's sign that progress is not reaching the disk: a line along the top of every screen
/// from the first save that fails until one succeeds again. The store tries again at every save;
/// this only shows what it says, so a purchase that would be gone after quitting is not a surprise.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "(save notice)";

    private SaveNoticeLayout.Parts parts;
    private SaveFailure shown;
    private SystemLanguage shownIn;

    public static SaveNotice Install(GameHost host)
    {
        var obj = new GameObject(host, ObjectName) { Layer = LayoutKit.UiLayer, SurvivesSceneLoad = true };
        var notice = obj.AddComponent<SaveNotice>();
        notice.parts = SaveNoticeLayout.Build(obj);
        return notice;
    }

    /// <summary>The text on screen; empty while the saves succeed.</summary>
    public string Text => parts.Strip.ActiveSelf ? parts.Text.Text : "";

    public static Caption CaptionFor(SaveFailure failure) => failure switch
    {
        SaveFailure.DiskFull => CaptionData.SaveFailedDiskFull,
        SaveFailure.ReadOnly => CaptionData.SaveFailedReadOnly,
        SaveFailure.Blocked => CaptionData.SaveFailedBlocked,
        _ => CaptionData.SaveFailed,
    };

    protected override void OnUpdate()
    {
        var failure = Host.Store.LastSaveFailure;
        // The settings may switch the language while it shows.
        var language = Host.System.Language;
        if (failure == shown && language == shownIn) return;
        shown = failure;
        shownIn = language;
        parts.Strip.SetActive(failure != SaveFailure.None);
        if (failure != SaveFailure.None) parts.Text.Text = CaptionFor(failure).In(language);
    }
}
