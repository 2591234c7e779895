/*
 * Plants folders, links, pipes and old copies at the names the game uses beside its files, then
 * opens or saves through the game's own classes. Plant returns a check to run at the end of the
 * test, so each obstacle carries its own rule on what must survive. Open and WritesAndReadsBack
 * choose between LocalGamePlatform, WindowSettings and FileKeyValueStore by file name, which lets
 * one theory cover all four files. The remaining tests work on the progress store alone: how many
 * damaged copies stay, a save with no free temporary name, and how often repeated failures are
 * logged.
 */
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Game.Services;
using Barricade.Game.Frame;
using Barricade.Game.Rules;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Reliability;

/// <summary>
/// Whatever a player's folder holds at the names the game puts things aside at or writes through:
/// every damaged file is kept under a name of its own, and a save steps around what stands at its
/// temporary name without following a link, or says why it could not.
/// </summary>
public sealed class SaveObstacleTests : IDisposable
{
    private readonly TempFolder temp = new();

    public SaveObstacleTests() => Directory.CreateDirectory(Folder);

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A level below the temporary folder, so that Elsewhere can lie outside the game's data and
    /// still belong to the same temporary folder.
    /// </summary>
    private string Folder => Path.Combine(temp.Path, "data");
    private string Elsewhere => Path.Combine(temp.Path, "elsewhere");

    /// <summary>
    /// Pairs each file with each thing: six things make 24 cases.
    /// </summary>
    public static TheoryData<string, string> FilesAndObstacles(string[] things)
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "progress.json", "progress.json.bak", LocalGamePlatform.FileName, WindowSettings.FileName })
            foreach (var thing in things)
                data.Add(file, thing);
        return data;
    }

    public static TheoryData<string, string> AtTheCopysName =>
        FilesAndObstacles(["nothing", "an earlier copy", "an empty folder", "a folder with a file in it", "a link to a file elsewhere", "a link that leads nowhere"]);

    public static TheoryData<string, string> AtTheTemporaryName =>
        FilesAndObstacles(["an empty folder", "a folder with a file in it", "a link to a folder elsewhere", "a link to a file elsewhere", "a link that leads nowhere", "a named pipe"]);

    /// <summary>Puts the thing at the path; returns what must still hold afterwards, for the check.</summary>
    private Action Plant(string path, string thing)
    {
        // The folder is made for every kind, but the target inside it only by the kinds that need
        // one.
        Directory.CreateDirectory(Elsewhere);
        string target = Path.Combine(Elsewhere, "target");
        switch (thing)
        {
            case "nothing":
                return () => { };
            case "an earlier copy":
                File.WriteAllText(path, "an earlier damaged copy");
                return () => Assert.Equal("an earlier damaged copy", File.ReadAllText(path));
            // No check is handed back, because an empty folder holds nothing of the player's and
            // may be cleared.
            case "an empty folder":
                Directory.CreateDirectory(path);
                return () => { };
            case "a folder with a file in it":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "note"), "the player's");
                // The content is what counts: a save that emptied or replaced the folder would
                // fail here.
                return () => Assert.Equal("the player's", File.ReadAllText(Path.Combine(path, "note")));
            case "a link to a folder elsewhere":
                Directory.CreateDirectory(target);
                File.CreateSymbolicLink(path, target);
                // Anything written through the link would turn up as an entry in the target
                // folder.
                return () => Assert.Empty(Directory.GetFileSystemEntries(target));
            case "a link to a file elsewhere":
                File.WriteAllText(target, "not the game's");
                File.CreateSymbolicLink(path, target);
                return () => Assert.Equal("not the game's", File.ReadAllText(target));
            // The target is missing but its parent exists, so a write that followed the link would
            // succeed and create it. That is what the check looks for.
            case "a link that leads nowhere":
                File.CreateSymbolicLink(path, target);
                return () => Assert.False(File.Exists(target));
            case "a named pipe":
                Assert.True(ReadOnlyFolder.Run("mkfifo", path));
                return () => { };
        }
        // A misspelt name in the lists above fails here instead of running as a case without an
        // obstacle.
        throw new ArgumentException(thing);
    }

    /// <summary>Opens the file the way the game does; the warnings it gave.</summary>
    private List<string> Open(string file)
    {
        var warnings = new List<string>();
        switch (file)
        {
            case LocalGamePlatform.FileName:
                var host = new HeadlessHost();
                host.Log.Sink = (level, text) => { if (level != LogLevel.Info) warnings.Add(text); };
                _ = new LocalGamePlatform(host, Folder).LocalUserId;
                break;
            case WindowSettings.FileName:
                WindowSettings.Load(Folder, warnings.Add);
                break;
            default:
                // Constructing the store is enough to load it. Passing the name lets the backup be
                // opened as a file in its own right.
                _ = new FileKeyValueStore(Folder, warnings.Add, file);
                break;
        }
        return warnings;
    }

    [Theory]
    [MemberData(nameof(AtTheCopysName))]
    public void A_damaged_file_is_kept_under_a_name_of_its_own_and_the_warning_says_which(string file, string thing)
    {
        string path = Path.Combine(Folder, file);
        // Planted before the damaged file is opened, so the name is already taken when the game
        // looks for a place to keep the copy.
        var stillHolds = Plant(path + DamagedCopies.Suffix, thing);
        File.WriteAllText(path, "{ torn");

        var warnings = Open(file);

        // Only a wholly free first name is used. An empty folder or a dead link there also sends
        // the copy on to the name ending in .2.
        string expected = thing == "nothing" ? path + DamagedCopies.Suffix : path + DamagedCopies.Suffix + ".2";
        Assert.Contains("kept it as " + expected, string.Join("\n", warnings));
        // The copy has to hold the damaged text unchanged, so that something can still be
        // recovered from it.
        Assert.Equal("{ torn", File.ReadAllText(expected));
        stillHolds();
    }

    [Fact]
    public void A_few_damaged_copies_are_kept_the_oldest_giving_way_and_folders_never()
    {
        string path = Path.Combine(Folder, FileKeyValueStore.DefaultFileName);
        var names = DamagedCopies.Names(path).ToList();
        // The folder takes the second name for the whole test, leaving the others to hold copies.
        Directory.CreateDirectory(names[1]);
        var time = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int start = 1; start <= DamagedCopies.Kept + 2; start++)
        {
            File.WriteAllText(path, "{ damaged at start " + start);
            var warning = Assert.Single(Open(FileKeyValueStore.DefaultFileName));
            // Single also proves that the copy of this start stands under exactly one name.
            var kept = names.Single(n => File.Exists(n) && File.ReadAllText(n) == "{ damaged at start " + start);
            Assert.Contains("kept it as " + kept, warning);
            // Copies made within one quick loop could carry nearly equal times. Setting them a
            // minute apart makes it certain which is the oldest at the next start.
            File.SetLastWriteTimeUtc(kept, time.AddMinutes(start));
        }

        // Four names hold files, the fifth the folder: the four latest copies are kept.
        var left = names.Where(File.Exists).Select(File.ReadAllText).Order().ToList();
        // There are seven starts. The first four fill the free names, then 5, 6 and 7 push out 1,
        // 2 and 3, which leaves 4 to 7. Sorting as text keeps that order because the numbers have
        // one digit.
        Assert.Equal(Enumerable.Range(4, 4).Select(n => "{ damaged at start " + n), left);
        Assert.True(Directory.Exists(names[1]));
    }

    /// <summary>Writes the file the way the game does, then reads it back the same way; true when it holds what was written.</summary>
    private bool WritesAndReadsBack(string file)
    {
        switch (file)
        {
            case LocalGamePlatform.FileName:
                var platform = new LocalGamePlatform(new HeadlessHost(), Folder);
                platform.ReportProgress(AchievementIds.achievement_welcome_aboard, 100);
                return new LocalGamePlatform(new HeadlessHost(), Folder).IsUnlocked(AchievementIds.achievement_welcome_aboard);
            case WindowSettings.FileName:
                new WindowSettings { Width = 1111, Height = 666 }.Save(Folder, _ => { });
                return WindowSettings.Load(Folder, _ => { }).Width == 1111;
            default:
                // The first save puts 1 in progress.json and the second puts 2 there, leaving 1 in
                // the backup. Without the second save the backup's temporary name would not be
                // tried.
                var store = new FileKeyValueStore(Folder);
                store.SetInt("counter", 1);
                store.Save();
                store.SetInt("counter", 2);
                store.Save();
                return store.LastSaveFailure == SaveFailure.None
                       && new FileKeyValueStore(Folder, null, file).GetInt("counter") == (file == "progress.json" ? 2 : 1);
        }
    }

    [Theory]
    [MemberData(nameof(AtTheTemporaryName))]
    public void What_stands_at_a_temporary_name_is_cleared_or_stepped_around_and_never_followed(string file, string thing)
    {
        // Only the first temporary name is taken, so a save that cannot clear it still has others
        // to step to.
        string temporary = AtomicFile.TempPaths(Path.Combine(Folder, file)).First();
        var stillHolds = Plant(temporary, thing);

        Assert.True(WritesAndReadsBack(file), thing + " at " + temporary + " stopped the save");

        // The checks for links look at the target and not at the link, so the game may remove the
        // link itself but must not write through it.
        stillHolds();
        // The game's own files are whole, and nothing of its own is left at a temporary name.
        foreach (var left in Directory.GetFileSystemEntries(Folder, "*.tmp"))
            Assert.True(thing == "a folder with a file in it" && left == temporary, left + " was left behind");
    }

    [Fact]
    public void A_save_blocked_at_every_temporary_name_says_so_on_screen_and_in_the_log_and_goes_through_once_cleared()
    {
        string path = Path.Combine(Folder, FileKeyValueStore.DefaultFileName);
        var store = new FileKeyValueStore(Folder);
        // Saved while the way is clear, so there is a good value on disk that the blocked save
        // must leave alone.
        store.SetInt("counter", 1);
        store.Save();
        foreach (var temporary in AtomicFile.TempPaths(path))
            Plant(temporary, "a folder with a file in it");

        store.SetInt("counter", 2);
        store.Save();

        Assert.Equal(SaveFailure.Blocked, store.LastSaveFailure);
        Assert.Equal("Progress could not be saved: a folder is in its way. The game will keep trying.",
            SaveNotice.CaptionFor(store.LastSaveFailure).english);
        Assert.Contains(path + ".tmp", store.Warnings[^1]);
        // A second store reads the disk, where the value is still 1, while the first one holds 2
        // in memory.
        Assert.Equal(1, new FileKeyValueStore(Folder).GetInt("counter"));

        // Freeing the last name alone is enough, which shows that a save tries the names through
        // to the end.
        Directory.Delete(AtomicFile.TempPaths(path).Last(), true);
        // Nothing is set again before this call, so the change from the blocked save must still
        // count as unsaved.
        store.Save();
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        Assert.Equal(2, new FileKeyValueStore(Folder).GetInt("counter"));
    }

    [Fact]
    public void Saves_failing_in_a_row_are_logged_once_then_counted_every_few_seconds()
    {
        string path = Path.Combine(Folder, FileKeyValueStore.DefaultFileName);
        foreach (var temporary in AtomicFile.TempPaths(path))
            Plant(temporary, "a folder with a file in it");
        var clock = new ManualClock();
        // The clock is given before the first save, since the times of the failures decide what is
        // logged.
        var store = new FileKeyValueStore(Folder) { Clock = clock };
        // The store is handed to the host so that its warnings arrive in the host's log, which is
        // read below.
        var host = new HeadlessHost(store);

        // Ten taps a second for ten seconds, and one more.
        for (int tap = 1; tap <= 101; tap++)
        {
            store.SetInt("gold", tap);
            store.Save();
            clock.Advance(TimeSpan.FromSeconds(0.1));
        }

        var lines = host.Log.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text).ToList();
        // Tap 1 at 0 s is logged at once. Tap 51 at 5 s reports failures 2 to 51, and tap 101 at
        // 10 s reports 52 to 101, so the later two lines count 50 each.
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("Could not save " + path + " (", lines[0]);
        Assert.StartsWith("Could not save " + path + " 50 more times in the last 5 s (", lines[1]);
        Assert.StartsWith("Could not save " + path + " 50 more times in the last 5 s (", lines[2]);

        foreach (var temporary in AtomicFile.TempPaths(path)) Directory.Delete(temporary, true);
        store.Save();
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        // The total takes in the first failure too: 1 + 50 + 50 = 101.
        Assert.Contains(host.Log.Lines, l => l.text == "Saved " + path + " again after 101 failed saves");
    }

    /// <summary>A clock that moves only when told.</summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        /// <summary>
        /// Has to match the unit of the stored ticks, because TimeProvider divides by this
        /// frequency to turn timestamps into elapsed time.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => ticks;
        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }
}
