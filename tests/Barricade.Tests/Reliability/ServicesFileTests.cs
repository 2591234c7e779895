/*
 * Damages or blocks the files of LocalGamePlatform and FileAnalytics and checks what is still
 * read, written and logged. The account tests mostly follow one path: RealFile lets the game write
 * an account, the test spoils the bytes or the folder, and a new platform reads what is there.
 * Warnings then picks the complaints out of the host's log, and a separate host for a later read
 * keeps its complaints apart from earlier ones. Obstruct hands back the blockage as a disposable,
 * so ending its scope clears the way again. Where the machine cannot make an obstacle, the test
 * says so in its output and returns.
 */
using System.Text;
using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;
using Barricade.Tests.Rules;
using Xunit.Abstractions;

namespace Barricade.Tests.Reliability;

/// <summary>
/// The local services' files (the game-services account, the analytics log) when they are damaged,
/// when the disk is full and when the data folder is read-only: the game never stops for them,
/// keeps a damaged file aside, starts the account afresh, and says what went wrong once.
/// </summary>
public sealed class ServicesFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ITestOutputHelper output;

    /// <summary>
    /// xUnit passes in the output helper, which lets a test that could not run say why.
    /// </summary>
    public ServicesFileTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(Folder);
    }

    public void Dispose() => temp.Dispose();

    private string Folder => temp.Path;
    private string FilePath => Path.Combine(Folder, LocalGamePlatform.FileName);

    /// <summary>
    /// Evaluated anew at each enumeration, so a call reflects the log as it stands at that moment.
    /// Everything above Info counts, errors included.
    /// </summary>
    private static IEnumerable<string> Warnings(HeadlessHost host) =>
        host.Log.Lines.Where(l => l.level != LogLevel.Info).Select(l => l.text);

    /// <summary>An account as the game writes it: an id, two achievements and a kill count.</summary>
    private (string id, byte[] bytes) RealFile()
    {
        var platform = new LocalGamePlatform(new HeadlessHost(), Folder);
        string id = platform.LocalUserId;
        platform.ReportProgress(AchievementIds.achievement_welcome_aboard, 100);
        platform.ReportProgress(AchievementIds.achievement_join_rose, 100);
        platform.IncrementEvent(GameSettings.event_zombies_killed, 42);
        // Flushed before the bytes are read, so that the kill count is sure to be among them.
        platform.Flush();
        return (id, File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// The id, one achievement and the count stand for the three parts of the file, so losing any
    /// part shows.
    /// </summary>
    private static void AssertWhole(LocalGamePlatform platform, string id)
    {
        Assert.Equal(id, platform.LocalUserId);
        Assert.True(platform.IsUnlocked(AchievementIds.achievement_join_rose));
        Assert.Equal(42, platform.EventCount(GameSettings.event_zombies_killed));
    }

    /// <summary>
    /// These names select the branch in Damaged. Those without a branch there, such as "zeros", are
    /// left to ByteFuzz.Noise.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "zeros", "random bytes", "random text", "a JSON array", "a JSON string", "a JSON number", "null",
        "an empty object", "another program's object", "no events", "an id that is a number", "an id that is an object",
        "achievements that are a string", "achievements that are numbers", "an achievement that is null",
        "events that are a list", "a count that is a string", "a count with a fraction", "a count past any integer",
        "a negative count", "a count that is null", "trailing garbage", "no closing brace", "invalid UTF-8 between keys",
        "nesting 100,000 deep", "50 MB of valid JSON",
    };

    private static byte[] Damaged(string kind, byte[] real)
    {
        // The seed comes from the length of the name, so a case draws the same numbers on each
        // run. A string's hash code would not do, as .NET changes it from process to process.
        var random = new Random(kind.Length * 7919);
        // Completes an object whose id has the wrong type, so that the id is the only thing wrong
        // with it.
        const string tail = ",\"achievements\":[],\"events\":{}}";
        // Most texts are sound JSON with one value of the wrong kind, which a check of syntax
        // alone would let through. For "no closing brace", TrimEnd removes all the braces that
        // stand together at the end, not just one.
        string? text = kind switch
        {
            "empty" => "",
            "a JSON array" => "[\"local-1\"]",
            "a JSON string" => "\"local-1\"",
            "a JSON number" => "7",
            "null" => "null",
            "an empty object" => "{}",
            "another program's object" => "{\"window\":{\"width\":1280}}",
            "no events" => "{\"playerId\":\"local-1\",\"achievements\":[]}",
            "an id that is a number" => "{\"playerId\":7" + tail,
            "an id that is an object" => "{\"playerId\":{\"id\":\"local-1\"}" + tail,
            "achievements that are a string" => "{\"playerId\":\"local-1\",\"achievements\":\"all\",\"events\":{}}",
            "achievements that are numbers" => "{\"playerId\":\"local-1\",\"achievements\":[1,2],\"events\":{}}",
            "an achievement that is null" => "{\"playerId\":\"local-1\",\"achievements\":[null],\"events\":{}}",
            "events that are a list" => "{\"playerId\":\"local-1\",\"achievements\":[],\"events\":[42]}",
            "a count that is a string" => "{\"playerId\":\"local-1\",\"achievements\":[],\"events\":{\"k\":\"42\"}}",
            "a count with a fraction" => "{\"playerId\":\"local-1\",\"achievements\":[],\"events\":{\"k\":4.2}}",
            "a count past any integer" => "{\"playerId\":\"local-1\",\"achievements\":[],\"events\":{\"k\":1e30}}",
            "a negative count" => "{\"playerId\":\"local-1\",\"achievements\":[],\"events\":{\"k\":-42}}",
            "a count that is null" => "{\"playerId\":\"local-1\",\"achievements\":[],\"events\":{\"k\":null}}",
            "trailing garbage" => Encoding.UTF8.GetString(real) + "}x",
            "no closing brace" => Encoding.UTF8.GetString(real).TrimEnd('}'),
            "nesting 100,000 deep" => new string('[', 100_000) + new string(']', 100_000),
            _ => null,
        };
        if (text != null) return Encoding.UTF8.GetBytes(text);
        // Noise gives null for a name it does not know. The pattern then fails and the switch
        // below takes over.
        if (Engine.ByteFuzz.Noise(kind, random) is byte[] noise) return noise;
        switch (kind)
        {
            // Built byte by byte because encoding a string cannot produce this: FF and FE never
            // occur in valid UTF-8.
            case "invalid UTF-8 between keys": return [(byte)'{', 0xFF, 0xFE, (byte)'"', (byte)'p', (byte)'"', (byte)':', (byte)'1', (byte)'}'];
            case "50 MB of valid JSON":
                var big = new StringBuilder("{\"playerId\":\"local-1\",\"achievements\":[],\"events\":{");
                // The limit is 50 × 1,048,576 = 52,428,800 characters, and as all are ASCII the
                // bytes come to the same. Each entry ends in a comma, so one last key follows to
                // close the object properly.
                for (int i = 0; big.Length < 50 << 20; i++) big.Append("\"evt").Append(i).Append("\":").Append(i).Append(',');
                big.Append("\"k\":1}}");
                return Encoding.UTF8.GetBytes(big.ToString());
        }
        // Reached by a name that neither Noise nor the branches know, so a misspelt case fails
        // loudly.
        throw new ArgumentException(kind);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_account_file_is_kept_aside_and_the_account_starts_afresh(string kind)
    {
        var (oldId, real) = RealFile();
        var damaged = Damaged(kind, real);
        File.WriteAllBytes(FilePath, damaged);
        var host = new HeadlessHost();

        var platform = new LocalGamePlatform(host, Folder);

        var warning = Assert.Single(Warnings(host));
        Assert.Contains(FilePath, warning);
        Assert.Contains(".corrupt", warning);
        // Comparing lengths shows that the whole file was moved, without loading 50 MB again. For
        // the empty file it still proves that a copy of zero bytes exists.
        Assert.Equal(damaged.Length, new FileInfo(FilePath + ".corrupt").Length);
        Assert.Empty(platform.Unlocked);
        Assert.Equal(0, platform.EventCount(GameSettings.event_zombies_killed));
        string id = platform.LocalUserId;
        Assert.StartsWith("local-", id);
        // Some damaged files, such as the one with trailing garbage, still contain the old id in
        // plain sight. Nothing is to be salvaged from them.
        Assert.NotEqual(oldId, id);
        // The fresh account is written whole and read back as it is.
        var again = new HeadlessHost();
        // Read with a host of its own, so the warning from the first read does not spoil the check
        // that this one is silent.
        Assert.Equal(id, new LocalGamePlatform(again, Folder).LocalUserId);
        Assert.Empty(Warnings(again));
    }

    [Fact]
    public void An_account_file_cut_short_anywhere_is_never_taken_for_an_account()
    {
        var (_, real) = RealFile();
        // Starts with the empty file and stays below the full length, so the whole account is
        // never among the cuts.
        for (int cut = 0; cut < real.Length; cut += 3)
        {
            File.WriteAllBytes(FilePath, real[..cut]);
            // The copy from the round before must go, or the new one would be kept under another
            // name and the length below would be that of the old one.
            File.Delete(FilePath + ".corrupt");
            var host = new HeadlessHost();
            var platform = new LocalGamePlatform(host, Folder);
            // Written as a condition with a message, so that a failure names the length at which
            // the file was cut.
            Assert.True(Warnings(host).Count() == 1, "cut at " + cut);
            Assert.Empty(platform.Unlocked);
            Assert.Equal(cut, new FileInfo(FilePath + ".corrupt").Length);
        }
    }

    [Fact]
    public void Fuzzed_account_files_read_as_they_are_or_start_afresh()
    {
        var (id, real) = RealFile();
        // A fixed seed repeats the same draws on each run, so a failing round can be met again.
        var random = new Random(20261223);
        int aside = 0, read = 0;
        for (int round = 0; round < 300; round++)
        {
            var bytes = Engine.ByteFuzz.Edit(real, random, 3);
            File.WriteAllBytes(FilePath, bytes);
            File.Delete(FilePath + ".corrupt");
            var host = new HeadlessHost();

            var platform = new LocalGamePlatform(host, Folder);

            // Only two outcomes are allowed: no warning and no copy, or one warning, a new account
            // and an exact copy. Anything between them fails.
            if (!Warnings(host).Any())
            {
                // Still an account (an edited id or count, say): taken as it is.
                read++;
                Assert.False(File.Exists(FilePath + ".corrupt"));
                Assert.All(platform.Unlocked, a => Assert.NotNull(a));
            }
            else
            {
                aside++;
                Assert.Single(Warnings(host));
                Assert.Empty(platform.Unlocked);
                Assert.NotEqual(id, platform.LocalUserId);
                // Compared byte for byte, since an edited file can keep its length and still have
                // been altered on the way.
                Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt"));
            }
        }
        output.WriteLine(aside + " set aside, " + read + " read as they were");
        // Guards the test itself: if the edits were so mild that 100 or fewer of the 300 files
        // were refused, the stricter branch would hardly have been tried.
        Assert.True(aside > 100, aside + " set aside, " + read + " read");
    }

    public static TheoryData<string> Obstacles => new() { "a full disk", "a read-only folder", "a folder that is a file" };

    /// <summary>Puts the obstacle in the way of writes; null when this machine cannot make it.</summary>
    private IDisposable? Obstruct(string obstacle, FullDisk? disk)
    {
        switch (obstacle)
        {
            case "a full disk":
                if (disk == null) return null;
                disk.Fill();
                // Deleting the filler gives the space back, so the name here has to be the one
                // that Fill writes.
                return new Undo(() => File.Delete(Path.Combine(Folder, "filler")));
            case "a read-only folder":
                return ReadOnlyFolder.TryMake(Folder);
            default:
                // Null for "a folder that is a file" does not mean that the machine is unable.
                // Callers look for that name first and change the path instead.
                return null;
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_account_that_cannot_be_written_keeps_the_last_good_file_and_says_so_once(string obstacle)
    {
        // Made before RealFile runs, because the good account has to lie on the disk that is
        // filled afterwards. It also outlives the inner scope, so the account can be written there
        // again.
        using var disk = obstacle == "a full disk" ? FullDisk.TryMake(Folder) : null;
        var (id, real) = RealFile();
        string folder = Folder;
        using (var blocked = Obstruct(obstacle, disk))
        {
            // The account file is an ordinary file, so no folder can exist below it and each write
            // there must fail.
            if (obstacle == "a folder that is a file") folder = Path.Combine(FilePath, "inside");
            else if (blocked == null)
            {
                output.WriteLine("this machine cannot make " + obstacle + "; nothing to test");
                return;
            }
            var host = new HeadlessHost();
            var platform = new LocalGamePlatform(host, folder);
            // Reading is not blocked by a full disk or a read-only folder, so the old account must
            // load whole. Below a plain file there is no account to load.
            if (obstacle != "a folder that is a file") AssertWhole(platform, id);

            platform.ReportProgress(AchievementIds.achievement_clear_100_stage, 100);
            // Three changes with 2.5 s of game time after each give writing several chances to
            // fail, and all of them together may leave only one warning.
            for (int i = 0; i < 3; i++)
            {
                platform.IncrementEvent(GameSettings.event_zombies_killed, 1);
                host.RunSeconds(2.5f);
            }

            var warning = Assert.Single(Warnings(host));
            Assert.Contains("could not write", warning);
            // Checked in all three cases: even when the platform was aimed below the file, the
            // real account must be unchanged.
            Assert.Equal(real, File.ReadAllBytes(FilePath));
            // What is earned while nothing can be written still counts for the running game, as
            // the platform keeps it in memory.
            Assert.True(platform.IsUnlocked(AchievementIds.achievement_clear_100_stage));
        }
        if (obstacle == "a folder that is a file") return;

        // Once the way is clear the account is written again, with what was earned meanwhile.
        var later = new LocalGamePlatform(new HeadlessHost(), Folder);
        // This new platform knows only the last good file, which lacks the achievement, so it is
        // reported again. The check is that the write now reaches the disk.
        later.ReportProgress(AchievementIds.achievement_clear_100_stage, 100);
        var reread = new LocalGamePlatform(new HeadlessHost(), Folder);
        Assert.True(reread.IsUnlocked(AchievementIds.achievement_clear_100_stage));
        Assert.Equal(id, reread.LocalUserId);
    }

    [Fact]
    public void A_damaged_account_in_a_read_only_folder_starts_afresh_without_a_crash()
    {
        // Written before the folder becomes read-only, as it could not be put there afterwards.
        File.WriteAllText(FilePath, "{ not an account");
        using var blocked = ReadOnlyFolder.TryMake(Folder);
        if (blocked == null)
        {
            output.WriteLine("this machine cannot make a read-only folder; nothing to test");
            return;
        }
        var host = new HeadlessHost();
        var platform = new LocalGamePlatform(host, Folder);
        Assert.StartsWith("local-", platform.LocalUserId);
        Assert.Empty(platform.Unlocked);
        var lines = Warnings(host).ToList();
        // Two separate things go wrong, in this order: the damaged file cannot be moved aside, and
        // then the fresh account cannot be written.
        Assert.Equal(2, lines.Count);
        Assert.Contains("could not move it aside", lines[0]);
        Assert.Contains("could not write", lines[1]);
        Assert.Equal("{ not an account", File.ReadAllText(FilePath));
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Analytics_that_cannot_be_written_say_so_once_and_the_game_goes_on(string obstacle)
    {
        var host = new HeadlessHost { DataFolder = Folder };
        using var disk = obstacle == "a full disk" ? FullDisk.TryMake(Folder) : null;
        // Declared after the disk and therefore disposed before it, so the filler is deleted while
        // the disk is still there.
        using var blocked = Obstruct(obstacle, disk);
        if (obstacle == "a folder that is a file")
        {
            File.WriteAllText(Path.Combine(Folder, "plain"), "");
            // Set before FileAnalytics is built on the host. "plain" is a file, so the path below
            // it cannot be made.
            host.DataFolder = Path.Combine(Folder, "plain", "inside");
        }
        else if (blocked == null)
        {
            output.WriteLine("this machine cannot make " + obstacle + "; nothing to test");
            return;
        }
        var analytics = new FileAnalytics(host);
        analytics.SetUserId("local-1");
        for (int i = 0; i < 5; i++) analytics.LogEvent("earn_virtual_currency", AnalyticsParameter.Of("value", 4L));
        // SetUserId and the five events make six attempts to write, and they may leave only one
        // warning.
        Assert.Contains("could not write", Assert.Single(Warnings(host)));
    }

    [Fact]
    public void The_progress_in_a_read_only_folder_keeps_its_last_good_save_and_says_why()
    {
        var store = new FileKeyValueStore(Folder);
        StoreChild.Write(store, 1);
        store.Save();
        StoreChild.Write(store, 2);
        store.Save();
        // Taken before the folder is blocked. It holds record 2, the state that the failed third
        // save must leave on disk.
        byte[] lastGood = File.ReadAllBytes(Path.Combine(Folder, FileKeyValueStore.DefaultFileName));
        using var blocked = ReadOnlyFolder.TryMake(Folder);
        if (blocked == null)
        {
            output.WriteLine("this machine cannot make a read-only folder; nothing to test");
            return;
        }
        var host = new HeadlessHost(store);

        StoreChild.Write(store, 3);
        store.Save();

        // Memory moves on to record 3 while the disk stays at record 2, so a failed save costs the
        // running game nothing.
        Assert.True(StoreChild.IsWhole(store, 3));
        Assert.Equal(lastGood, File.ReadAllBytes(Path.Combine(Folder, FileKeyValueStore.DefaultFileName)));
        Assert.Contains("last good save is kept", Assert.Single(Warnings(host)));
        Assert.True(StoreChild.IsWhole(new FileKeyValueStore(Folder), 2));
    }

    /// <summary>
    /// Adding 5 to one below the maximum would overflow, so the count has to stop at the maximum.
    /// The third row lands on it exactly, and the last ends one short (-10 + 9 = -1), which shows
    /// that sums that fit are not cut.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 1, 5u, long.MaxValue)]
    [InlineData(long.MaxValue, 1u, long.MaxValue)]
    [InlineData(long.MaxValue - uint.MaxValue, uint.MaxValue, long.MaxValue)]
    [InlineData(long.MaxValue - 10, 9u, long.MaxValue - 1)]
    public void A_kill_counter_at_the_largest_count_stops_there_and_the_account_reads_back(long count, uint steps, long after)
    {
        // The starting count is put into the file by hand in the game's own form, since counting
        // up to it is out of the question.
        File.WriteAllText(FilePath, "{\"playerId\":\"local-1\",\"achievements\":[],\"events\":{\"" + GameSettings.event_zombies_killed + "\":" + count + "}}");
        var host = new HeadlessHost();
        var platform = new LocalGamePlatform(host, Folder);

        platform.IncrementEvent(GameSettings.event_zombies_killed, steps);
        platform.Flush();

        // Uses the same host again, so the silence asserted below covers both the first load and
        // the reading back.
        var reread = new LocalGamePlatform(host, Folder);
        Assert.Equal(after, reread.EventCount(GameSettings.event_zombies_killed));
        Assert.Equal("local-1", reread.LocalUserId);
        Assert.Empty(Warnings(host));
    }

    [Fact]
    public void The_analytics_log_rolls_over_to_one_older_file_past_its_bound()
    {
        var host = new HeadlessHost { DataFolder = Folder };
        var analytics = new FileAnalytics(host);
        string path = analytics.FilePath!;
        string line = new string('x', 1000) + "\n";
        // Each line is 1001 bytes and the division rounds down, so the file starts at most 1000
        // bytes short of its bound.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(line, (int)(FileAnalytics.MaxFileBytes / line.Length))));
        string full = File.ReadAllText(path);

        // Small lines are added while at least 200 bytes are free, a margin meant to hold 100
        // characters of id and the rest of the line. The line of over 300 characters that follows
        // cannot fit, so it must cause the roll-over.
        for (int round = 0; round < 2; round++)
        {
            // Each round fills the file again to its bound; the round before is the one older file.
            while (new FileInfo(path).Length + 200 <= FileAnalytics.MaxFileBytes) analytics.SetUserId(new string('y', 100));
            string before = File.ReadAllText(path);
            // A line longer than the room that is left.
            analytics.SetUserId("local-" + round + new string('z', 300));
            Assert.Equal(before, File.ReadAllText(path + ".1"));
            // A single line in the new file shows that the long entry was moved over whole and not
            // split between the two files.
            Assert.Contains("local-" + round, Assert.Single(File.ReadAllLines(path)));
        }
        // The second roll-over replaced the older file, so the content from the start is gone, and
        // no third file grows beside it.
        Assert.NotEqual(full, File.ReadAllText(path + ".1"));
        Assert.False(File.Exists(path + ".2"));
        Assert.Empty(Warnings(host));
    }

    [Fact]
    public void Analytics_aimed_at_a_named_pipe_say_so_once_and_never_wait_for_a_reader()
    {
        var host = new HeadlessHost { DataFolder = Folder };
        var analytics = new FileAnalytics(host);
        // Opening a pipe for writing normally waits until someone opens it for reading, and nobody
        // does here. The pipe is made after the analytics object, which supplies the path.
        Assert.True(ReadOnlyFolder.Run("mkfifo", analytics.FilePath!));

        for (int i = 0; i < 3; i++) analytics.SetUserId("local-1");

        // The warning has to name the cause, and the later attempts have to stay quiet.
        Assert.Contains("named pipe", Assert.Single(Warnings(host)));
    }
}
