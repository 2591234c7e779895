using System.Collections.Concurrent;
using Barricade.Engine;
using Barricade.Tests.Rules;
using Xunit.Abstractions;

namespace Barricade.Tests.Engine;

/// <summary>
/// Progress survives the process being killed at any moment: a child saves record after record
/// and is killed with SIGKILL after a random number of reported saves, over and over.
/// </summary>
public class FileStoreKillTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 55;
    private readonly ITestOutputHelper output;

    public FileStoreKillTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_killed_saver_always_leaves_the_last_completed_record_or_a_later_one()
    {
        var tempFiles = new ConcurrentBag<int>();
        var kills = new ConcurrentBag<int>();
        var folders = new TempFolder[Lanes];
        try
        {
            // Lanes of their own folder run side by side so that the kills cost less waiting.
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            {
                folders[lane] = new TempFolder();
                var (laneKills, leftTemp) = RunLane(folders[lane].Path, new Random(1000 + lane));
                kills.Add(laneKills);
                tempFiles.Add(leftTemp);
            });
            int total = kills.Sum();
            Assert.True(total >= 200, total + " kills");
            output.WriteLine($"{total} kills; {tempFiles.Sum()} of them left a temporary file behind (killed inside a save)");
        }
        finally
        {
            foreach (var f in folders) f?.Dispose();
        }
    }

    private static (int kills, int leftTemp) RunLane(string folder, Random random)
    {
        int lastReported = 0, leftTemp = 0;
        for (int round = 0; round < KillsPerLane; round++)
        {
            using var child = StoreChildProcess.Start(folder);
            if (random.Next(10) == 0)
            {
                // Now and then the kill comes while the child is still starting or loading.
                child.Kill();
                continue;
            }
            var (found, whole, warnings) = child.ReadLoaded();
            Assert.True(whole, "record " + found + " torn after round " + round);
            Assert.Equal(0, warnings);
            // The child may finish a few saves between its last report and the kill, never lose one.
            Assert.True(found >= lastReported, found + " found after " + lastReported + " was reported saved");
            lastReported = found;
            for (int saves = random.Next(0, 4); saves > 0; saves--)
            {
                int saved = child.ReadSaved();
                Assert.Equal(lastReported + 1, saved);
                lastReported = saved;
            }
            Thread.SpinWait(random.Next(0, 50_000));
            child.Kill();
            if (File.Exists(Path.Combine(folder, FileKeyValueStore.DefaultFileName + ".tmp"))
                || File.Exists(Path.Combine(folder, FileKeyValueStore.DefaultFileName + ".bak.tmp"))) leftTemp++;
        }

        var store = new FileKeyValueStore(folder);
        int counter = store.GetInt("counter");
        Assert.Empty(store.Warnings);
        Assert.True(StoreChild.IsWhole(store, counter));
        Assert.True(counter >= lastReported);
        var backup = new FileKeyValueStore(folder, fileName: FileKeyValueStore.DefaultFileName + ".bak");
        Assert.Empty(backup.Warnings);
        Assert.True(StoreChild.IsWhole(backup, backup.GetInt("counter")));
        // A kill between renewing the backup and the file leaves both on the same record.
        Assert.True(backup.GetInt("counter") <= counter);
        return (KillsPerLane, leftTemp);
    }
}
