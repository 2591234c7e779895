/*
 * Lets the game write its own files into a temporary folder, spoils or obstructs them, and reads
 * them back through the game's own readers. Written gives a file's bytes together with a delegate
 * that opens the folder again, so a test can change the file in between and then call the
 * delegate. The delegate tells whether the content came back and puts warnings in the list it is
 * handed. Reads that might never return run on another task or in a child process, with Finishes
 * bounding the wait. xUnit builds a new instance for each test case, so no case sees another's
 * folder.
 */
using System.Text;
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Tests.Engine;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Reliability;

/// <summary>
/// What a player's data folder gets up to without any bad intent: a file saved again by an
/// editor with a byte-order mark, a named pipe or a link to a device where a file should be,
/// temporary files of a save that was killed, a link left at a temporary file's name. Every file
/// the game reads is tried: the progress, its backup, the game-services account and the window
/// settings.
/// </summary>
public sealed class SaveFolderMishapTests : IDisposable
{
    /// <summary>
    /// Reading a pipe that nobody writes to, or /dev/zero to its end, would never return. This
    /// bound turns such a hang into a failed assertion.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempFolder temp = new();

    /// <summary>
    /// File.WriteAllText and mkfifo do not create missing parents, so the folder has to exist
    /// before a test plants anything.
    /// </summary>
    public SaveFolderMishapTests() => Directory.CreateDirectory(Folder);

    public void Dispose() => temp.Dispose();

    private string Folder => temp.Path;
    private string Progress => Path.Combine(Folder, FileKeyValueStore.DefaultFileName);

    public static TheoryData<string> Files => new() { "progress.json", "progress.json.bak", "game_services.json", "window.json" };

    /// <summary>Each file as the game writes it, with what reading it back must show.</summary>
    private (byte[] bytes, Func<List<string>, bool> readsWhole) Written(string file)
    {
        switch (file)
        {
            case "progress.json":
            case "progress.json.bak":
                // Two saves are needed: the second leaves record 5 in progress.json and the record
                // before it, 4, in progress.json.bak.
                var store = new FileKeyValueStore(Folder);
                StoreChild.Write(store, 4);
                store.Save();
                StoreChild.Write(store, 5);
                store.Save();
                // The backup is read by the same reader, here on its own.
                int expected = file == "progress.json" ? 5 : 4;
                return (File.ReadAllBytes(Path.Combine(Folder, file)), warnings =>
                {
                    // A new store reads from disk; reusing the one above would only show what it
                    // still holds in memory.
                    var again = new FileKeyValueStore(Folder, warnings.Add, file);
                    return StoreChild.IsWhole(again, expected);
                });
            case "game_services.json":
                var platform = new LocalGamePlatform(new HeadlessHost(), Folder);
                // The id is asked for before the bytes are read, because the account file has to
                // exist by then.
                string id = platform.LocalUserId;
                return (File.ReadAllBytes(Path.Combine(Folder, file)), warnings =>
                {
                    var host = new HeadlessHost();
                    // Info lines are left out, so ordinary log talk does not upset a test that
                    // expects no warnings.
                    host.Log.Sink = (level, text) => { if (level != LogLevel.Info) warnings.Add(text); };
                    return new LocalGamePlatform(host, Folder).LocalUserId == id;
                });
            default:
                var settings = new WindowSettings { Width = 1000, Height = 600, Fullscreen = true };
                settings.Save(Folder, _ => { });
                return (File.ReadAllBytes(Path.Combine(Folder, file)), warnings =>
                {
                    var read = WindowSettings.Load(Folder, warnings.Add);
                    // The three values are compared as one tuple, so settings that came back only
                    // in part count as not read.
                    return (read.Width, read.Height, read.Fullscreen) == (1000, 600, true);
                });
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_file_the_game_reads_takes_a_byte_order_mark_and_the_older_indented_form(string file)
    {
        var (bytes, readsWhole) = Written(file);
        string path = Path.Combine(Folder, file);
        var warnings = new List<string>();
        // EF BB BF is the UTF-8 byte-order mark. The rest of the file stays byte for byte as the
        // game wrote it.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. bytes]);
        Assert.True(readsWhole(warnings), "with a byte-order mark");

        // An earlier build wrote the progress indented, one key a line.
        string indented = Encoding.UTF8.GetString(bytes).Replace("{", "{\n  ").Replace(",", ",\n  ").Replace("}", "\n}");
        // File.WriteAllText adds no mark, so this pass tries the layout alone: {"a":1,"b":2} now
        // takes four lines.
        File.WriteAllText(path, indented);
        Assert.True(readsWhole(warnings), "indented");
        // Both reads shared the list, so this covers the mark and the layout together.
        Assert.Empty(warnings);
    }

    public static TheoryData<string, string> Obstacles()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "game_services.json", "window.json" })
            foreach (var thing in new[] { "a named pipe", "a link to /dev/zero", "a link to /dev/full", "a folder" })
                data.Add(file, thing);
        return data;
    }

    private static void Plant(string path, string thing)
    {
        // Neither mkfifo nor a symbolic link can take a name in use, so the real file goes first.
        // File.Delete does nothing when it is already missing.
        File.Delete(path);
        switch (thing)
        {
            // The result is asserted because without the pipe the case would test an absent file
            // and prove nothing.
            case "a named pipe": Assert.True(ReadOnlyFolder.Run("mkfifo", path)); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to /dev/full": File.CreateSymbolicLink(path, "/dev/full"); break;
            default: Directory.CreateDirectory(path); break;
        }
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public async Task A_pipe_device_or_folder_in_place_of_a_services_file_is_passed_over_with_a_warning(string file, string thing)
    {
        var (_, readsWhole) = Written(file);
        string path = Path.Combine(Folder, file);
        Plant(path, thing);
        var warnings = new List<string>();

        // A blocked read has to sit on another thread, or the timer in Finishes would never get
        // its turn.
        var reading = Task.Run(() => readsWhole(warnings));

        Assert.True(await Finishes(reading), "still reading " + thing + " after " + Patience.TotalSeconds + " s");
        // False is the right answer: Plant deleted the content, so the old id or window size
        // cannot come back.
        Assert.False(await reading);
        // One warning: a folder moves aside whole, so the account made afresh is written in its place.
        Assert.Single(warnings);
        Assert.Contains(path, warnings[0]);
    }

    public static TheoryData<string, string> StoreObstacles()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "progress.json", "progress.json.bak" })
            foreach (var thing in new[] { "a named pipe", "a link to /dev/zero" })
                data.Add(file, thing);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoreObstacles))]
    public async Task A_pipe_or_device_in_place_of_the_progress_is_set_aside_by_a_real_process_within_seconds(string file, string thing)
    {
        // Called for its side effect only: it leaves both progress.json and its backup in the
        // folder.
        Written("progress.json");
        string path = Path.Combine(Folder, file);
        // With a good progress.json present the load could succeed without the backup, so it is
        // removed to force the reader onto the obstacle.
        if (file == "progress.json.bak") File.Delete(Progress);
        Plant(path, thing);

        using var child = StoreChildProcess.Start(Folder, saves: 2);
        var loading = Task.Run(child.ReadLoaded);

        Assert.True(await Finishes(loading), "the child still loads " + thing + " after " + Patience.TotalSeconds + " s");
        // The progress itself was unusable: the backup's record 4; the backup was: nothing (record 0).
        Assert.Equal((file == "progress.json" ? 4 : 0, true, 1), await loading);
        Assert.Equal(0, child.WaitForExit());
        Assert.True(OrdinaryFile.IsThere(path + ".corrupt"));
        // A new store without warnings shows that the obstacle was dealt with once and is not met
        // again at the next start.
        var after = new FileKeyValueStore(Folder);
        Assert.Empty(after.Warnings);
    }

    /// <summary>
    /// WhenAny returns whichever task ended first. A task that threw also counts as finished, and
    /// its exception surfaces when the caller awaits it.
    /// </summary>
    private static async Task<bool> Finishes(Task task) => await Task.WhenAny(task, Task.Delay(Patience)) == task;

    [Theory]
    [MemberData(nameof(Files))]
    public void Temporary_files_left_by_a_killed_save_are_cleared_at_the_next_start(string file)
    {
        var (_, readsWhole) = Written(file);
        string temporary = Path.Combine(Folder, file + ".tmp");
        // Torn JSON, so a reader that took the temporary file for the real one could not pass the
        // check below.
        File.WriteAllText(temporary, "{\"cut short");
        var warnings = new List<string>();

        Assert.True(readsWhole(warnings));

        Assert.False(File.Exists(temporary));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_link_planted_at_the_account_s_temporary_name_is_never_written_through()
    {
        var platform = new LocalGamePlatform(new HeadlessHost(), Folder);
        string victim = Path.Combine(Folder, "victim");
        File.WriteAllText(victim, "not the game's");
        // The link is made once the platform exists, so the write caused by ReportProgress is the
        // one that meets it.
        File.CreateSymbolicLink(Path.Combine(Folder, LocalGamePlatform.FileName + ".tmp"), victim);

        platform.ReportProgress(AchievementIds.achievement_welcome_aboard, 100);

        Assert.Equal("not the game's", File.ReadAllText(victim));
        // Checked as well as the victim, because a platform that simply gave up writing would also
        // leave the victim untouched.
        Assert.True(new LocalGamePlatform(new HeadlessHost(), Folder).IsUnlocked(AchievementIds.achievement_welcome_aboard));
    }
}
