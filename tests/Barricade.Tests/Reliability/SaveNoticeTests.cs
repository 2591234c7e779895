using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Reliability;

/// <summary>
/// The notice of progress that did not reach the disk: shown from the first failed save, in the
/// player's language and with the reason, on every screen, and gone at the next save that works.
/// </summary>
public sealed class SaveNoticeTests
{
    /// <summary>What the notice says now; empty while it is hidden.</summary>
    public static string Shown(GameHost host)
    {
        var notice = host.Objects.FindByName(SaveNotice.ObjectName)?.GetRequired<SaveNotice>();
        Assert.NotNull(notice);
        return notice.Text;
    }

    public static TheoryData<SystemLanguage, SaveFailure, string> Failures => new()
    {
        { SystemLanguage.English, SaveFailure.DiskFull, "Progress could not be saved: the disk is full. The game will keep trying." },
        { SystemLanguage.English, SaveFailure.ReadOnly, "Progress could not be saved: the save folder is read-only. The game will keep trying." },
        { SystemLanguage.English, SaveFailure.Other, "Progress could not be saved. The game will keep trying." },
        { SystemLanguage.Korean, SaveFailure.DiskFull, "진행 상황을 저장하지 못했습니다: 디스크가 가득 찼습니다. 게임이 계속 다시 시도합니다." },
        { SystemLanguage.Korean, SaveFailure.ReadOnly, "진행 상황을 저장하지 못했습니다: 저장 폴더가 읽기 전용입니다. 게임이 계속 다시 시도합니다." },
        { SystemLanguage.Korean, SaveFailure.Other, "진행 상황을 저장하지 못했습니다. 게임이 계속 다시 시도합니다." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_save_is_told_on_every_screen_until_a_save_works_again(SystemLanguage language, SaveFailure failure, string text)
    {
        var store = new SavedProgress().ClearedUpTo(3).Gold(1000).Cash(50).Survivor(2).InMemory();
        var game = new WholeGame(store, seed: 3, language: language);
        Assert.True(game.RunUntil(() => game.Host.IsActive("TouchToStart"), 600));
        game.Frames(2);
        Assert.Equal("", Shown(game.Host));

        store.FailSavesWith = failure;
        GameManager.Instance.Save();
        game.Frames(1);
        Assert.Equal(text, Shown(game.Host));

        // A save that fails again keeps it; so does the way to another screen.
        GameManager.Instance.Save();
        BaseScene.LoadScene("LoadingScene");
        Assert.True(game.RunUntil(() => game.Scene == "LoadingScene", 60));
        game.Frames(2);
        Assert.Equal(text, Shown(game.Host));

        // The settings switch the language: the notice follows.
        var other = language == SystemLanguage.Korean ? SystemLanguage.English : SystemLanguage.Korean;
        game.Host.System.Language = other;
        game.Frames(1);
        Assert.Equal(SaveNotice.CaptionFor(failure).In(other), Shown(game.Host));

        store.FailSavesWith = SaveFailure.None;
        GameManager.Instance.Save();
        game.Frames(1);
        Assert.Equal("", Shown(game.Host));
    }
}
