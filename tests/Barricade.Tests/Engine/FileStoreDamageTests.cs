using System.Text;
using Barricade.Bench;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

/// <summary>Damaged save files: the store never throws or hangs, sets the file aside and goes on from the backup or the defaults.</summary>
public class FileStoreDamageTests : StoreFolderTest
{
    /// <summary>Saves records 6 and 7 and returns the bytes of record 7 (the file); record 6 is the backup.</summary>
    private byte[] RealSave()
    {
        SaveRecords(6, 7);
        return File.ReadAllBytes(FilePath);
    }

    public static TheoryData<string> Damages => new()
    {
        "empty", "zeros", "random bytes", "random text", "a JSON array", "a JSON string", "a JSON number", "null",
        "a nested object", "a list value", "a string value", "a true value", "a null value", "a fraction",
        "an exponent", "past int32", "below int32", "far past any number", "trailing garbage", "no closing brace",
        "invalid UTF-8", "nesting 100,000 deep", "50 MB of valid JSON",
    };

    private static byte[] Damaged(string kind, byte[] real)
    {
        var random = new Random(kind.Length * 7919);
        string? text = kind switch
        {
            "empty" => "",
            "a JSON array" => "[1, 2, 3]",
            "a JSON string" => "\"counter\"",
            "a JSON number" => "7",
            "null" => "null",
            "a nested object" => "{\"counter\": {\"value\": 7}}",
            "a list value" => "{\"counter\": [7]}",
            "a string value" => "{\"counter\": \"7\"}",
            "a true value" => "{\"counter\": true}",
            "a null value" => "{\"counter\": null}",
            "a fraction" => "{\"counter\": 7.5}",
            "an exponent" => "{\"counter\": 7e3}",
            "past int32" => "{\"counter\": 2147483648}",
            "below int32" => "{\"counter\": -2147483649}",
            "far past any number" => "{\"counter\": 1e400}",
            "trailing garbage" => Encoding.UTF8.GetString(real) + "}x",
            "no closing brace" => Encoding.UTF8.GetString(real).TrimEnd().TrimEnd('}'),
            "nesting 100,000 deep" => new string('[', 100_000) + new string(']', 100_000),
            _ => null,
        };
        if (text != null) return Encoding.UTF8.GetBytes(text);
        if (ByteFuzz.Noise(kind, random) is byte[] noise) return noise;
        switch (kind)
        {
            case "invalid UTF-8": return [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}'];
            case "50 MB of valid JSON":
                var big = new StringBuilder("{");
                for (int i = 0; big.Length < 50 << 20; i++) big.Append("\"key").Append(i).Append("\": ").Append(i).Append(", ");
                big.Append("\"counter\": 1}");
                return Encoding.UTF8.GetBytes(big.ToString());
        }
        throw new ArgumentException(kind);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsSetAsideAndTheBackupTakesOver(string kind)
    {
        var damaged = Damaged(kind, RealSave());
        File.WriteAllBytes(FilePath, damaged);

        var store = new FileKeyValueStore(Folder);

        Assert.True(StoreChild.IsWhole(store, 6), kind);
        Assert.Contains(FilePath, Assert.Single(store.Warnings));
        Assert.Equal(damaged.Length, new FileInfo(FilePath + ".corrupt").Length);
        StoreChild.Write(store, 8);
        store.Save();
        var reopened = new FileKeyValueStore(Folder);
        Assert.True(StoreChild.IsWhole(reopened, 8));
        Assert.Empty(reopened.Warnings);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileWithADamagedBackupStartsFromTheDefaults(string kind)
    {
        var damaged = Damaged(kind, RealSave());
        File.WriteAllBytes(FilePath, damaged);
        File.WriteAllBytes(FilePath + ".bak", damaged);

        var store = new FileKeyValueStore(Folder);

        Assert.False(store.HasKey("counter"));
        Assert.Contains("defaults", Assert.Single(store.Warnings));
        Assert.True(File.Exists(FilePath + ".corrupt"));
    }

    [Fact]
    public void ASaveCutShortAtAnyLengthIsNeverTakenForARecord()
    {
        var real = RealSave();
        var backup = File.ReadAllBytes(FilePath + ".bak");
        // Every cut but the one that only drops the final line break leaves no whole object.
        for (int cut = 0; cut < real.Length - 1; cut += 3)
        {
            File.WriteAllBytes(FilePath, real[..cut]);
            File.WriteAllBytes(FilePath + ".bak", backup);
            var store = new FileKeyValueStore(Folder);
            Assert.True(StoreChild.IsWhole(store, 6), "cut at " + cut);
            Assert.Single(store.Warnings);
        }
    }

    [Fact]
    public void FuzzedSavesEitherReadAsTheyAreOrFallBackToTheBackup()
    {
        var real = RealSave();
        var backup = File.ReadAllBytes(FilePath + ".bak");
        var random = new Random(20261222);
        int fellBack = 0, read = 0;
        for (int round = 0; round < 400; round++)
        {
            var bytes = ByteFuzz.Edit(real, random, 4);
            File.WriteAllBytes(FilePath, bytes);
            File.WriteAllBytes(FilePath + ".bak", backup);
            File.Delete(FilePath + ".corrupt");

            var store = new FileKeyValueStore(Folder);

            if (store.Warnings.Count == 0)
            {
                // A change that still reads as an object of integers is a (hand-edited) record:
                // taken as it is, and written back cleanly by the next save.
                read++;
                Assert.False(File.Exists(FilePath + ".corrupt"));
                int counter = store.GetInt("counter", -1);
                store.Save();
                var reopened = new FileKeyValueStore(Folder);
                Assert.Empty(reopened.Warnings);
                Assert.Equal(counter, reopened.GetInt("counter", -1));
            }
            else
            {
                fellBack++;
                Assert.Single(store.Warnings);
                Assert.True(StoreChild.IsWhole(store, 6), "round " + round);
                Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt"));
            }
        }
        Assert.True(fellBack > 100, fellBack + " fell back, " + read + " read");
    }
}
