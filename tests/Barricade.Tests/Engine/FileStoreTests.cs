using Barricade.Bench;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class FileStoreTests : StoreFolderTest
{
    private FileKeyValueStore Saved(int records) => SaveRecords(1, records);

    [Fact]
    public void ValuesAreVisibleAtOnceAndAbsentKeysGiveTheDefault()
    {
        var store = new FileKeyValueStore(Folder);
        Assert.False(store.HasKey("gold"));
        Assert.Equal(50000, store.GetInt("gold", 50000));
        store.SetInt("gold", int.MinValue);
        Assert.True(store.HasKey("gold"));
        Assert.Equal(int.MinValue, store.GetInt("gold", 50000));
        Assert.False(File.Exists(FilePath));
        Assert.Empty(store.Warnings);
    }

    [Fact]
    public void ASaveSurvivesIntoANewProcessAndTheChildsSavesIntoThisOne()
    {
        Saved(5);
        using (var child = StoreChildProcess.Start(Folder, saves: 3))
        {
            Assert.Equal((5, true, 0), child.ReadLoaded());
            Assert.Equal(new[] { 6, 7, 8 }, new[] { child.ReadSaved(), child.ReadSaved(), child.ReadSaved() });
            Assert.Equal(0, child.WaitForExit());
        }
        var again = new FileKeyValueStore(Folder);
        Assert.Equal(8, again.GetInt("counter"));
        Assert.True(StoreChild.IsWhole(again, 8));
        Assert.Empty(again.Warnings);
        var backup = new FileKeyValueStore(Folder, fileName: FileKeyValueStore.DefaultFileName + ".bak");
        Assert.True(StoreChild.IsWhole(backup, 7));
    }

    [Fact]
    public void ACorruptFileIsKeptAsideWithOneWarningAndTheBackupTakesOver()
    {
        Saved(3);
        File.WriteAllText(FilePath, "{ \"counter\": 3, \"key00\": ");
        var warned = new List<string>();

        var store = new FileKeyValueStore(Folder, warned.Add);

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
        Assert.Equal("{ \"counter\": 3, \"key00\": ", File.ReadAllText(FilePath + ".corrupt"));
    }

    [Fact]
    public void ACorruptFileWithoutABackupStartsFromTheDefaults()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "not json");
        var store = new FileKeyValueStore(Folder);
        Assert.False(store.HasKey("counter"));
        var warning = Assert.Single(store.Warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains("defaults", warning);
        Assert.True(File.Exists(FilePath + ".corrupt"));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void AMissingFileBesideABackupGoesOnFromTheBackup()
    {
        // What a crash leaves after a corrupt file was set aside and nothing was saved since.
        Saved(4);
        File.Move(FilePath, FilePath + ".corrupt");
        var store = new FileKeyValueStore(Folder);
        Assert.True(StoreChild.IsWhole(store, 3));
        Assert.Contains("backup", Assert.Single(store.Warnings));
    }

    public static TheoryData<string> Obstacles => new() { "temp is a folder", "temp is a full disk", "backup temp is a full disk", "folder is a file" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void AFailedSaveKeepsTheLastGoodFileAndLogsOneLine(string obstacle)
    {
        var store = Saved(2);
        var host = new HeadlessHost(store);
        string temp = FilePath + ".tmp", backupTemp = FilePath + ".bak.tmp";
        byte[] lastGood = File.ReadAllBytes(FilePath);
        string storeFolder = Folder;
        switch (obstacle)
        {
            case "temp is a folder": Directory.CreateDirectory(temp); break;
            case "temp is a full disk": File.CreateSymbolicLink(temp, "/dev/full"); break;
            case "backup temp is a full disk": File.CreateSymbolicLink(backupTemp, "/dev/full"); break;
            case "folder is a file":
                // The store's folder path runs through a plain file: nothing can be made there.
                storeFolder = Path.Combine(FilePath, "inside");
                store = new FileKeyValueStore(storeFolder);
                host = new HeadlessHost(store);
                break;
        }

        StoreChild.Write(store, 3);
        store.Save();

        Assert.True(StoreChild.IsWhole(store, 3));
        Assert.Equal(lastGood, File.ReadAllBytes(FilePath));
        var line = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning);
        Assert.StartsWith("Could not save " + Path.Combine(storeFolder, FileKeyValueStore.DefaultFileName), line.text);
        Assert.Contains("last good save is kept", line.text);
        if (obstacle == "folder is a file") return;

        // Once the way is clear the next save goes through.
        if (Directory.Exists(temp)) Directory.Delete(temp);
        File.Delete(temp);
        File.Delete(backupTemp);
        store.Save();
        Assert.True(StoreChild.IsWhole(new FileKeyValueStore(Folder), 3));
    }

    [Fact]
    public void DeleteAllForgetsEveryKeyDurably()
    {
        var store = Saved(2);
        store.DeleteAll();
        Assert.False(store.HasKey("counter"));
        var reopened = new FileKeyValueStore(Folder);
        Assert.False(reopened.HasKey("counter"));
        Assert.Empty(reopened.Warnings);

        // Even a damaged file afterwards does not bring the old records back from a backup.
        File.WriteAllText(FilePath, "{");
        Assert.False(new FileKeyValueStore(Folder).HasKey("counter"));
    }

    [Fact]
    public void TheFolderItselfIsFlushedSoARenameLasts()
    {
        Directory.CreateDirectory(Folder);
        Assert.Equal(OperatingSystem.IsLinux(), FolderSync.Flush(Folder));
        Assert.False(FolderSync.Flush(Path.Combine(Folder, "missing")));
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/barricade")]
    [InlineData("relative/xdg", null)] // a relative XDG_DATA_HOME is to be ignored
    [InlineData("", null)]
    public void TheDefaultFolderFollowsXdgDataHomeOrElseTheHomeFolder(string xdg, string? expected)
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "barricade"), FileKeyValueStore.DefaultFolder("barricade"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
