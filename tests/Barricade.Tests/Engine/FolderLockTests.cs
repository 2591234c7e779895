using Barricade.Engine;
using Barricade.Tests.Reliability;
using Barricade.Tests.Rules;
using Xunit.Abstractions;

namespace Barricade.Tests.Engine;

/// <summary>
/// Two copies of the game on one data folder, each its own process taking the folder's lock as
/// the game does at its start, with whatever a player's folder may hold at the lock file's name
/// or do to it while the first copy runs: the second copy is always turned away, and the folder
/// is free again once the first has ended.
/// </summary>
public sealed class FolderLockTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    // The tests run as root, whom no file mode stops; this is a player who is not.
    private const string Player = "65534";
    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;

    public FolderLockTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(temp.Path);
    }

    public void Dispose() => temp.Dispose();

    private string Folder => Path.Combine(temp.Path, "data");
    private string LockFile => Path.Combine(Folder, FolderLock.FileName);

    public static TheoryData<string> AtTheLockFilesName => new()
    {
        "a folder", "a folder with a file in it", "a named pipe", "a link to /dev/null", "a link that leads nowhere", "a loop of links",
    };

    private void Plant(string thing)
    {
        Directory.CreateDirectory(Folder);
        switch (thing)
        {
            case "a folder": Directory.CreateDirectory(LockFile); break;
            case "a folder with a file in it":
                Directory.CreateDirectory(LockFile);
                File.WriteAllText(Path.Combine(LockFile, "note"), "the player's");
                break;
            case "a named pipe": Assert.True(ReadOnlyFolder.Run("mkfifo", LockFile)); break;
            case "a link to /dev/null": File.CreateSymbolicLink(LockFile, "/dev/null"); break;
            case "a link that leads nowhere": File.CreateSymbolicLink(LockFile, Path.Combine(temp.Path, "gone", "instance.lock")); break;
            case "a loop of links":
                File.CreateSymbolicLink(LockFile, LockFile + ".other");
                File.CreateSymbolicLink(LockFile + ".other", LockFile);
                break;
            default: throw new ArgumentException(thing);
        }
    }

    /// <summary>The child's one line, read within the patience; fails the test otherwise.</summary>
    private static async Task<string> Outcome(StoreChildProcess child)
    {
        var line = Task.Run(child.ReadLine);
        Assert.True(await Task.WhenAny(line, Task.Delay(Patience)) == line, "the child said nothing in " + Patience.TotalSeconds + " s");
        return await line ?? "(ended without a word)";
    }

    /// <summary>A first copy holds the folder through <paramref name="meanwhile"/>; a second is turned away; a third takes it after the first.</summary>
    private async Task SecondCopyIsTurnedAway(Action meanwhile, string? asUser = null)
    {
        using var first = StoreChildProcess.TakeLock(Folder, asUser);
        string held = await Outcome(first);
        output.WriteLine("first copy: " + held);
        Assert.StartsWith("held", held);

        meanwhile();
        using (var second = StoreChildProcess.TakeLock(Folder, asUser))
            Assert.Equal("busy", await Outcome(second));
        Assert.False(first.HasExited);

        first.CloseInput();
        Assert.Equal(0, first.WaitForExit());
        using var third = StoreChildProcess.TakeLock(Folder, asUser);
        Assert.StartsWith("held", await Outcome(third));
        third.CloseInput();
    }

    [Theory]
    [MemberData(nameof(AtTheLockFilesName))]
    public async Task Whatever_stands_at_the_lock_file_s_name_the_second_copy_is_turned_away(string thing)
    {
        Plant(thing);

        await SecondCopyIsTurnedAway(() => { });

        // Cleared and never followed: the file is the game's own now, and what a link led to is untouched.
        Assert.True(thing == "a folder with a file in it" || OrdinaryFile.IsPlain(LockFile), thing + " is still there");
        if (thing == "a folder with a file in it") Assert.Equal("the player's", File.ReadAllText(Path.Combine(LockFile, "note")));
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "gone")));
    }

    [Fact]
    public async Task The_lock_file_deleted_while_the_first_copy_runs_turns_the_second_away_all_the_same()
    {
        await SecondCopyIsTurnedAway(() => File.Delete(LockFile));
    }

    [Fact]
    public async Task A_lock_file_nobody_may_open_turns_the_second_copy_away_for_a_player_who_is_not_root()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !StoreChildProcess.CanRunAs(Player))
        {
            output.WriteLine("needs root, and the tests where another player may read them, to run the copies as that player; nothing to test");
            return;
        }
        // The player's own folder, somewhere the player may reach.
        File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        Directory.CreateDirectory(Folder);
        File.WriteAllText(LockFile, "");
        File.SetUnixFileMode(LockFile, UnixFileMode.None);
        Assert.True(ReadOnlyFolder.Run("chown", "-R", Player + ":" + Player, Folder));

        await SecondCopyIsTurnedAway(() => { }, Player);
    }

    [Fact]
    public async Task No_free_inode_at_the_first_start_and_one_freed_before_the_second_turns_the_second_away()
    {
        using var disk = FullDisk.TryMake(Folder, "nr_inodes=64");
        if (disk == null)
        {
            output.WriteLine("this machine cannot make a disk of its own; nothing to test");
            return;
        }
        disk.FillInodes();
        Assert.ThrowsAny<IOException>(() => File.WriteAllText(Path.Combine(Folder, "one more"), ""));

        await SecondCopyIsTurnedAway(disk.FreeSome);
    }
}
