/*
 * Checks the store in normal use and when saving fails: values stay in memory until Save, which
 * renews the file and keeps the record before it as the backup. Saved(n) prepares a folder with
 * record n in the file and n - 1 in the backup; StoreChild.Write then sets a further numbered
 * record, and StoreChild.IsWhole tells whether a store holds one completely. Opening another
 * FileKeyValueStore on the same folder shows what really reached the disk. Failures are read from
 * LastSaveFailure, Warnings and the log of a HeadlessHost built on the store. The last tests cover
 * size limits, DeleteAll, flushing a folder and the default location.
 */
using Barricade.Engine;
using Barricade.Tests.Reliability;

namespace Barricade.Tests.Engine;

public class FileStoreTests : StoreFolderTest
{
    /// <summary>
    /// Saves records 1 up to the given number and returns the store still open. Saved(4) leaves
    /// record 4 in the file and record 3 in the backup, so it takes at least 2 to have a backup
    /// with a record in it.
    /// </summary>
    private FileKeyValueStore Saved(int records) => SaveRecords(1, records);

    [Fact]
    public void Values_are_visible_at_once_and_absent_keys_give_the_default()
    {
        var store = new FileKeyValueStore(Folder);
        Assert.False(store.HasKey("gold"));
        Assert.Equal(50000, store.GetInt("gold", 50000));
        // The lowest integer is a value like any other, not a mark for "absent", so HasKey must be
        // true and the default must not be used.
        store.SetInt("gold", int.MinValue);
        Assert.True(store.HasKey("gold"));
        Assert.Equal(int.MinValue, store.GetInt("gold", 50000));
        // SetInt changes memory only; the file first appears with a Save.
        Assert.False(File.Exists(FilePath));
        Assert.Empty(store.Warnings);
    }

    [Fact]
    public void A_save_survives_into_a_new_process_and_the_childs_saves_into_this_one()
    {
        Saved(5);
        using (var child = StoreChildProcess.Start(Folder, saves: 3))
        {
            // The three parts are the record found, whether it is whole, and the number of
            // warnings.
            Assert.Equal((5, true, 0), child.ReadLoaded());
            // Array elements are evaluated from left to right, so the three reads take the child's
            // reports in the order it saved.
            Assert.Equal(new[] { 6, 7, 8 }, new[] { child.ReadSaved(), child.ReadSaved(), child.ReadSaved() });
            // The child must have ended before its files are judged, or a save could still be
            // under way.
            Assert.Equal(0, child.WaitForExit());
        }
        var again = new FileKeyValueStore(Folder);
        Assert.Equal(8, again.GetInt("counter"));
        Assert.True(StoreChild.IsWhole(again, 8));
        Assert.Empty(again.Warnings);
        // The backup has the same format as the file, so it can be opened as a store of its own by
        // giving its name. After the child's save of 8 it holds 7.
        var backup = new FileKeyValueStore(Folder, fileName: FileKeyValueStore.DefaultFileName + ".bak");
        Assert.True(StoreChild.IsWhole(backup, 7));
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_with_one_warning_and_the_backup_takes_over()
    {
        Saved(3);
        File.WriteAllText(FilePath, "{ \"counter\": 3, \"key00\": ");
        var warned = new List<string>();

        // The warning comes up while the constructor runs, so the callback has to be passed in;
        // there is no later moment to subscribe.
        var store = new FileKeyValueStore(Folder, warned.Add);

        // Saved(3) left record 2 in the backup, and the cut text that names counter 3 must not be
        // used in part.
        Assert.True(StoreChild.IsWhole(store, 2));
        Assert.Equal("{ \"counter\": 3, \"key00\": ", File.ReadAllText(FilePath + ".corrupt"));
        var warning = Assert.Single(warned);
        Assert.Contains(FilePath, warning);
        Assert.Contains(".corrupt", warning);
        Assert.Contains("backup", warning);
        // The host's log gets the warning too, though the store was opened before the host.
        var host = new HeadlessHost(store);
        Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning && l.text == warning);

        StoreChild.Write(store, 4);
        store.Save();
        var reopened = new FileKeyValueStore(Folder);
        Assert.True(StoreChild.IsWhole(reopened, 4));
        Assert.Empty(reopened.Warnings);
        // The new save goes to the normal name and leaves the copy set aside as it was.
        Assert.Equal("{ \"counter\": 3, \"key00\": ", File.ReadAllText(FilePath + ".corrupt"));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_from_the_defaults()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "not json");
        var store = new FileKeyValueStore(Folder);
        Assert.False(store.HasKey("counter"));
        var warning = Assert.Single(store.Warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains("defaults", warning);
        Assert.True(File.Exists(FilePath + ".corrupt"));
        // The damaged file is moved, not copied, so nothing stands at its name until the next
        // save.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_missing_file_beside_a_backup_goes_on_from_the_backup()
    {
        // What a crash leaves after a corrupt file was set aside and nothing was saved since.
        Saved(4);
        File.Move(FilePath, FilePath + ".corrupt");
        var store = new FileKeyValueStore(Folder);
        // The backup is one record behind the file that was moved away: 3 after Saved(4).
        Assert.True(StoreChild.IsWhole(store, 3));
        Assert.Contains("backup", Assert.Single(store.Warnings));
    }

    /// <summary>
    /// Pairs each obstacle with the failure the store must report for it. The names are matched in
    /// the switch of the test below, which has no default case, so a misspelt one would leave the
    /// save unhindered and fail the test.
    /// </summary>
    public static TheoryData<string, SaveFailure> Obstacles => new()
    {
        { "every temp name is a folder in use", SaveFailure.Blocked },
        { "every backup temp name is a folder in use", SaveFailure.Blocked },
        { "a full disk", SaveFailure.DiskFull },
        { "folder is a file", SaveFailure.Other },
    };

    // A folder with something in it: the game may not clear it away.
    private static void FoldersInUseAt(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            Directory.CreateDirectory(path);
            // The note keeps the folder from being empty, so a delete that is not recursive cannot
            // remove it.
            File.WriteAllText(Path.Combine(path, "note"), "the player's");
        }
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_failed_save_keeps_the_last_good_file_and_logs_one_line(string obstacle, SaveFailure failure)
    {
        using var disk = obstacle == "a full disk" ? FullDisk.TryMake(Folder) : null;
        // Where no such disk can be made, the case ends here and counts as passed without checking
        // anything.
        if (obstacle == "a full disk" && disk == null) return;
        var store = Saved(2);
        var host = new HeadlessHost(store);
        // These are the bytes of record 2, taken before the way is blocked.
        byte[] lastGood = File.ReadAllBytes(FilePath);
        string storeFolder = Folder;
        switch (obstacle)
        {
            case "every temp name is a folder in use": FoldersInUseAt(AtomicFile.TempPaths(FilePath)); break;
            case "every backup temp name is a folder in use": FoldersInUseAt(AtomicFile.TempPaths(FilePath + ".bak")); break;
            case "a full disk": disk!.Fill(); break;
            case "folder is a file":
                // The store's folder path runs through a plain file: nothing can be made there.
                storeFolder = Path.Combine(FilePath, "inside");
                // The host has to be renewed along with the store, as the log checked below
                // belongs to the host. FilePath itself still holds record 2 and serves as the
                // obstacle.
                store = new FileKeyValueStore(storeFolder);
                host = new HeadlessHost(store);
                break;
        }

        StoreChild.Write(store, 3);
        store.Save();

        // A failed save loses nothing in memory, so a later one can still write record 3.
        Assert.True(StoreChild.IsWhole(store, 3));
        Assert.Equal(lastGood, File.ReadAllBytes(FilePath));
        var line = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning);
        Assert.StartsWith("Could not save " + Path.Combine(storeFolder, FileKeyValueStore.DefaultFileName), line.text);
        Assert.Contains("last good save is kept", line.text);
        Assert.Equal(failure, store.LastSaveFailure);
        // The steps below clear away temporary names and the filler, which would not open a path
        // that runs through a file.
        if (obstacle == "folder is a file") return;

        // Back to what the file holds, nothing is unsaved any more, though the way is still blocked.
        StoreChild.Write(store, 2);
        store.Save();
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        // Record 3 differs from the file's record 2 again, so the save has something to write and
        // meets the same obstacle.
        StoreChild.Write(store, 3);
        store.Save();
        Assert.Equal(failure, store.LastSaveFailure);

        // Once the way is clear the next save goes through.
        foreach (var temp in AtomicFile.TempPaths(FilePath).Concat(AtomicFile.TempPaths(FilePath + ".bak")))
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        // File.Delete does nothing when the file is absent, so this line suits the other obstacles
        // too.
        File.Delete(Path.Combine(Folder, "filler"));
        // No value is set before this save: record 3 is still unsaved from the failed attempt, and
        // that alone must make the store write.
        store.Save();
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        Assert.True(StoreChild.IsWhole(new FileKeyValueStore(Folder), 3));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak.tmp")]
    public void A_link_planted_at_a_temporary_name_is_never_written_through(string suffix)
    {
        var store = Saved(2);
        string victim = Path.Combine(Folder, "victim");
        File.WriteAllText(victim, "not the game's");
        // Opening this name for writing in the ordinary way would follow the link and overwrite
        // the victim's content, so the store has to deal with the link itself before it writes.
        File.CreateSymbolicLink(FilePath + suffix, victim);

        StoreChild.Write(store, 3);
        store.Save();

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal(SaveFailure.None, store.LastSaveFailure);
        Assert.True(StoreChild.IsWhole(new FileKeyValueStore(Folder), 3));
        Assert.False(File.Exists(FilePath + suffix));
    }

    [Fact]
    public void Temporary_files_a_killed_save_left_are_cleared_at_the_next_start()
    {
        Saved(2);
        File.WriteAllText(FilePath + ".tmp", "{\"counter\":");
        File.WriteAllText(FilePath + ".bak.tmp", "");

        var store = new FileKeyValueStore(Folder);

        // The leftovers must neither be read as a save nor cause a warning; record 2 in the file
        // is what counts.
        Assert.True(StoreChild.IsWhole(store, 2));
        Assert.Empty(store.Warnings);
        Assert.False(File.Exists(FilePath + ".tmp") || File.Exists(FilePath + ".bak.tmp"));
    }

    [Fact]
    public void The_largest_record_with_sixty_thousand_keys_more_is_written_compact_and_read_back()
    {
        var store = new FileKeyValueStore(Folder);
        // Every key at its longest value, and key names longer than any the game uses.
        for (int k = 0; k < StoreChild.Keys; k++) store.SetInt("key" + k.ToString("D2"), int.MinValue);
        // The names are 45 characters long and the values 11, which makes 60 bytes an entry with
        // quotes, colon and comma, or about 3.6 million bytes for them all. Adding i keeps the
        // values distinct without overflow: the last is -2147423649.
        for (int i = 0; i < 60_000; i++) store.SetInt("a_key_added_by_hand_or_by_a_later_build_" + i.ToString("D5"), int.MinValue + i);
        store.Save();
        // The second save moves the large record into the backup, so that the backup is tested at
        // full size as well.
        store.SetInt("counter", 1);
        store.Save();

        long size = new FileInfo(FilePath).Length;
        // The reader's bound leaves room for several times as much.
        Assert.True(size * 4 < FileKeyValueStore.MaxFileBytes, size + " bytes");
        // A line break followed by a space would mean indented output, which would add to the size
        // for each key.
        Assert.DoesNotContain("\n ", File.ReadAllText(FilePath));
        var reopened = new FileKeyValueStore(Folder);
        Assert.Empty(reopened.Warnings);
        Assert.Equal(int.MinValue + 59_999, reopened.GetInt("a_key_added_by_hand_or_by_a_later_build_59999"));
        Assert.Equal(int.MinValue, reopened.GetInt("key23"));
        Assert.Equal(1, reopened.GetInt("counter"));
        var backup = new FileKeyValueStore(Folder, fileName: FileKeyValueStore.DefaultFileName + ".bak");
        Assert.Empty(backup.Warnings);
        Assert.Equal(int.MinValue + 59_999, backup.GetInt("a_key_added_by_hand_or_by_a_later_build_59999"));
    }

    [Fact]
    public void A_record_that_would_pass_what_the_reader_takes_is_not_written()
    {
        var store = Saved(2);
        byte[] lastGood = File.ReadAllBytes(FilePath);
        string longName = new('k', 64 * 1024);
        // Each name is over 65,536 characters long, and the loop stops only once the names alone
        // exceed the limit. A bound of ten such lengths would take eleven keys, i from 0 to 10.
        for (int i = 0; i * longName.Length <= FileKeyValueStore.MaxFileBytes; i++) store.SetInt(longName + i, i);

        store.Save();

        Assert.Equal(SaveFailure.Other, store.LastSaveFailure);
        Assert.Contains("past the", Assert.Single(store.Warnings));
        // The size has to be checked before the good file is replaced, because a file past the
        // limit could be written but not loaded again.
        Assert.Equal(lastGood, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void DeleteAll_forgets_every_key_durably()
    {
        var store = Saved(2);
        store.DeleteAll();
        Assert.False(store.HasKey("counter"));
        // Save is not called in between, so DeleteAll has to write to disk by itself.
        var reopened = new FileKeyValueStore(Folder);
        Assert.False(reopened.HasKey("counter"));
        Assert.Empty(reopened.Warnings);

        // Even a damaged file afterwards does not bring the old records back from a backup.
        File.WriteAllText(FilePath, "{");
        // The broken file sends the store to the backup, which would bring record 1 back if
        // DeleteAll had cleared only the file.
        Assert.False(new FileKeyValueStore(Folder).HasKey("counter"));
    }

    [Fact]
    public void The_folder_itself_is_flushed_so_a_rename_lasts()
    {
        Directory.CreateDirectory(Folder);
        // Flush reports whether it flushed: true is expected on Linux and false on other systems.
        // A missing folder gives false and no exception.
        Assert.Equal(OperatingSystem.IsLinux(), FolderSync.Flush(Folder));
        Assert.False(FolderSync.Flush(Path.Combine(Folder, "missing")));
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/barricade")]
    [InlineData("relative/xdg", null)] // a relative XDG_DATA_HOME is to be ignored
    [InlineData("", null)]
    public void The_default_folder_follows_XDG_DATA_HOME_or_else_the_home_folder(string xdg, string? expected)
    {
        // The variable belongs to the whole process, so its value is kept and put back even when
        // the assertion fails. A null puts back "not set".
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            // DoNotVerify returns the home path even if that folder does not exist; otherwise the
            // result could be empty.
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "barricade"), FileKeyValueStore.DefaultFolder("barricade"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
