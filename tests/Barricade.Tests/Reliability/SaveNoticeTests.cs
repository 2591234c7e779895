using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Game.Services;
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

    [Fact]
    public void While_it_shows_the_save_is_tried_again_every_few_seconds_and_it_goes_once_a_try_gets_through()
    {
        var store = new SavedProgress().ClearedUpTo(3).Gold(1000).InMemory();
        var game = new WholeGame(store, seed: 5);
        Assert.True(game.RunUntil(() => game.Host.IsActive("TouchToStart"), 600));
        store.FailSavesWith = SaveFailure.DiskFull;
        GameManager.Instance.Save();
        game.Frames(1);
        Assert.NotEqual("", Shown(game.Host));

        // Ten seconds of a full disk: a try every few seconds, none more often.
        int before = store.SaveCount;
        game.Frames(600);
        Assert.Equal((int)(10 / SaveNotice.RetrySeconds), store.SaveCount - before);
        Assert.NotEqual("", Shown(game.Host));

        // Space comes back while the player does nothing: the next try clears the notice by itself.
        store.FailSavesWith = SaveFailure.None;
        Assert.True(game.RunUntil(() => Shown(game.Host) == "", (int)(SaveNotice.RetrySeconds * 60) + 2));
        before = store.SaveCount;
        game.Frames(600);
        Assert.Equal(before, store.SaveCount);
    }

    [Fact]
    public void A_new_player_in_a_read_only_folder_is_told_at_once_not_at_the_first_purchase()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.Path);
        using var blocked = ReadOnlyFolder.TryMake(temp.Path);
        if (blocked == null) return;
        var game = new WholeGame(new FileKeyValueStore(temp.Path), seed: 5, dataFolder: temp.Path);

        game.Frames(2);

        Assert.Equal(CaptionData.SaveFailedReadOnly.english, Shown(game.Host));
        Assert.Equal("TitleScene", game.Scene);
    }

    [Fact]
    public void A_player_whose_file_is_as_the_game_would_write_it_gets_no_notice_from_a_read_only_folder()
    {
        using var temp = new TempFolder();
        new SavedProgress().ClearedUpTo(3).Gold(1000).Into(new FileKeyValueStore(temp.Path)).Save();
        using var blocked = ReadOnlyFolder.TryMake(temp.Path);
        if (blocked == null) return;
        var game = new WholeGame(new FileKeyValueStore(temp.Path), seed: 5, dataFolder: temp.Path);

        game.Frames(2);

        // Nothing is unsaved yet: the folder only matters once something changes.
        Assert.Equal("", Shown(game.Host));
    }

    [Fact]
    public void An_account_that_cannot_be_written_is_told_too_and_the_notice_goes_once_it_can()
    {
        using var temp = new TempFolder();
        string account = Path.Combine(temp.Path, LocalGamePlatform.FileName);
        // The progress can be written; every temporary name of the account is a folder in use.
        foreach (var name in AtomicFile.TempPaths(account))
        {
            Directory.CreateDirectory(name);
            File.WriteAllText(Path.Combine(name, "note"), "the player's");
        }
        var game = new WholeGame(new FileKeyValueStore(temp.Path), seed: 5, dataFolder: temp.Path);

        // The sign-in makes the new player's account, and cannot write it.
        Assert.True(game.RunUntil(() => Shown(game.Host) != "", 600));
        Assert.Equal(CaptionData.SaveFailedBlocked.english, Shown(game.Host));
        Assert.False(File.Exists(account));

        Directory.Delete(AtomicFile.TempPaths(account).First(), true);
        Assert.True(game.RunUntil(() => Shown(game.Host) == "", (int)(SaveNotice.RetrySeconds * 60) + 2));
        Assert.True(File.Exists(account));
    }
}
