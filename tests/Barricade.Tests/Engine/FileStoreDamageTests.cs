/*
 * Checks how FileKeyValueStore opens a folder whose save, backup or both hold damaged content.
 * Most tests start from RealSave, which leaves record 7 in the file and record 6 in the backup, so
 * the record number read afterwards tells which of the two was used. They then overwrite or remove
 * files and open a new store, whose constructor does the loading, the setting aside and the
 * warning. Damaged builds the named kinds of whole-file damage that three theories share, while
 * ByteFuzz.Edit supplies small random edits. The last step is often a save and a reopening without
 * warnings, which shows that the folder has recovered.
 */
using System.Text;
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

    /// <summary>
    /// These names are also the keys of the switches in Damaged and ByteFuzz.Noise, so a kind added
    /// here needs a case in one of them.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "zeros", "random bytes", "random text", "a JSON array", "a JSON string", "a JSON number", "null",
        "trailing garbage", "no closing brace", "invalid UTF-8", "nesting 100,000 deep", "50 MB of valid JSON",
    };

    /// <summary>
    /// Tries three sources in turn: text built here, then ByteFuzz.Noise, then bytes that need
    /// building by hand. Only "trailing garbage" and "no closing brace" are derived from the real
    /// save.
    /// </summary>
    private static byte[] Damaged(string kind, byte[] real)
    {
        // The seed comes from the length of the name, so a kind gets the same noise on each run:
        // "zeros" has 5 letters and gives 5 * 7919 = 39595. A string's hash code would differ
        // between processes.
        var random = new Random(kind.Length * 7919);
        // Null means the kind is not made from text and goes on to the next source. For "no
        // closing brace" the white space at the end has to go first, or TrimEnd('}') would meet
        // the line break and remove nothing.
        string? text = kind switch
        {
            "empty" => "",
            "a JSON array" => "[1, 2, 3]",
            "a JSON string" => "\"counter\"",
            "a JSON number" => "7",
            "null" => "null",
            "trailing garbage" => Encoding.UTF8.GetString(real) + "}x",
            "no closing brace" => Encoding.UTF8.GetString(real).TrimEnd().TrimEnd('}'),
            "nesting 100,000 deep" => new string('[', 100_000) + new string(']', 100_000),
            _ => null,
        };
        if (text != null) return Encoding.UTF8.GetBytes(text);
        if (ByteFuzz.Noise(kind, random) is byte[] noise) return noise;
        switch (kind)
        {
            // The shape is a plain object with one key, but the bytes 0xFF and 0xFE cannot occur
            // in UTF-8. Encoding.UTF8.GetBytes would not produce them, so they are spelt out.
            case "invalid UTF-8": return [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}'];
            case "50 MB of valid JSON":
                var big = new StringBuilder("{");
                // 50 << 20 is 52,428,800 characters, and as they are all ASCII also that many
                // bytes. Each entry ends in a comma, which the closing "counter" entry needs
                // before it. The result is a valid object of distinct integer keys, so only its
                // size can rule it out; were it loaded, the counter would be 1 and not 6.
                for (int i = 0; big.Length < 50 << 20; i++) big.Append("\"key").Append(i).Append("\": ").Append(i).Append(", ");
                big.Append("\"counter\": 1}");
                return Encoding.UTF8.GetBytes(big.ToString());
        }
        // A name without a case fails loudly instead of testing some other damage.
        throw new ArgumentException(kind);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_backup_takes_over(string kind)
    {
        // RealSave has to run even for kinds that ignore the real bytes, because it also puts
        // record 6 in the backup.
        var damaged = Damaged(kind, RealSave());
        File.WriteAllBytes(FilePath, damaged);

        var store = new FileKeyValueStore(Folder);

        Assert.True(StoreChild.IsWhole(store, 6), kind);
        Assert.Contains(FilePath, Assert.Single(store.Warnings));
        // Only the length is compared here; the test with a damaged backup compares the bytes.
        Assert.Equal(damaged.Length, new FileInfo(FilePath + ".corrupt").Length);
        StoreChild.Write(store, 8);
        store.Save();
        // A second store knows only what is on disk, so record 8 without a warning shows that the
        // damaged file was really replaced.
        var reopened = new FileKeyValueStore(Folder);
        Assert.True(StoreChild.IsWhole(reopened, 8));
        Assert.Empty(reopened.Warnings);
    }

    [Fact]
    public void A_folder_at_the_files_name_is_moved_aside_whole_and_saving_goes_on()
    {
        RealSave();
        // A file and a folder cannot share a name, so the save has to go before the folder is
        // made.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside.txt"), "kept");

        var store = new FileKeyValueStore(Folder);

        Assert.True(StoreChild.IsWhole(store, 6));
        Assert.Contains("kept it as " + FilePath + ".corrupt", Assert.Single(store.Warnings));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath + ".corrupt", "inside.txt")));
        StoreChild.Write(store, 8);
        store.Save();
        Assert.True(StoreChild.IsWhole(new FileKeyValueStore(Folder), 8));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_with_a_damaged_backup_starts_from_the_defaults(string kind)
    {
        var damaged = Damaged(kind, RealSave());
        File.WriteAllBytes(FilePath, damaged);
        // With the same damage in both files there is no record left to fall back on, yet the two
        // failures must come as a single warning.
        File.WriteAllBytes(FilePath + ".bak", damaged);

        var store = new FileKeyValueStore(Folder);

        Assert.False(store.HasKey("counter"));
        Assert.Contains("defaults", Assert.Single(store.Warnings));
        Assert.Equal(damaged, File.ReadAllBytes(FilePath + ".corrupt"));
        Assert.Equal(damaged, File.ReadAllBytes(FilePath + ".bak.corrupt"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_backup_beside_a_missing_file_is_kept_aside_with_a_warning(string kind)
    {
        var damaged = Damaged(kind, RealSave());
        // Without the file, the store turns to the backup, which is damaged too; the warning must
        // tell of both.
        File.Delete(FilePath);
        File.WriteAllBytes(FilePath + ".bak", damaged);

        var store = new FileKeyValueStore(Folder);

        Assert.False(store.HasKey("counter"));
        var warning = Assert.Single(store.Warnings);
        Assert.Contains("missing", warning);
        Assert.Contains(FilePath + ".bak.corrupt", warning);
        // Two saves renew the backup twice; what it held stays where the player can find it.
        StoreChild.Write(store, 1);
        store.Save();
        store.Save();
        StoreChild.Write(store, 2);
        store.Save();
        Assert.Equal(damaged, File.ReadAllBytes(FilePath + ".bak.corrupt"));
    }

    /// <summary>
    /// The first two values lie just outside or well beyond the range -2147483648 to 2147483647.
    /// "2.0" and "7e3" are whole numbers in value, but their spelling is not that of an integer,
    /// and they are refused as well.
    /// </summary>
    [Theory]
    [InlineData("3000000000")]
    [InlineData("-2147483649")]
    [InlineData("2.0")]
    [InlineData("7e3")]
    [InlineData("1e400")]
    [InlineData("\"100\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("[7]")]
    [InlineData("{\"value\": 7}")]
    public void A_value_that_is_not_a_32_bit_integer_costs_only_its_own_key(string value)
    {
        RealSave();
        string text = File.ReadAllText(FilePath);
        string good = "\"key05\":" + StoreChild.ValueOf(7, 5);
        // Replace changes nothing when the text is not found, so this makes sure that the save is
        // written in the form searched for, with no space after the colon.
        Assert.Contains(good, text);
        byte[] damaged = Encoding.UTF8.GetBytes(text.Replace(good, "\"key05\": " + value));
        File.WriteAllBytes(FilePath, damaged);

        var store = new FileKeyValueStore(Folder);

        Assert.False(store.HasKey("key05"));
        // Counter 7 shows that the file itself was read; a fall back to the backup would give 6.
        Assert.Equal(7, store.GetInt("counter"));
        for (int k = 0; k < StoreChild.Keys; k++)
            if (k != 5) Assert.Equal(StoreChild.ValueOf(7, k), store.GetInt("key" + k.ToString("D2")));
        var warning = Assert.Single(store.Warnings);
        Assert.Contains("\"key05\"", warning);
        // The whole damaged file is kept as a copy even though the rest of it was used.
        Assert.Equal(damaged, File.ReadAllBytes(FilePath + ".corrupt"));
        // The next save writes the record without the bad value; the file is not damaged any more.
        store.SetInt("key05", 5);
        store.Save();
        var reopened = new FileKeyValueStore(Folder);
        Assert.Empty(reopened.Warnings);
        Assert.Equal(5, reopened.GetInt("key05"));
    }

    // A key given twice counts as its last, whatever the first held, and the warning says so.
    [Theory]
    [InlineData("{\"gold\":111111,\"gold\":\"x\",\"cash\":5}", null, true)]
    [InlineData("{\"gold\":\"x\",\"gold\":111111,\"cash\":5}", 111111, false)]
    [InlineData("{\"gold\":1,\"cash\":5,\"gold\":2,\"gold\":3}", 3, false)]
    [InlineData("{\"gold\":7,\"cash\":5,\"gold\":7}", 7, false)]
    public void A_key_given_twice_takes_its_last_value_and_the_warning_tells_it_true(string text, int? gold, bool lastSpoilt)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, text);

        var store = new FileKeyValueStore(Folder);

        // The default of -1 tells a missing key from a stored value: where the last "gold" is "x",
        // the expected null becomes -1, and the earlier 111111 must not come back.
        Assert.Equal(gold ?? -1, store.GetInt("gold", -1));
        Assert.Equal(5, store.GetInt("cash"));
        var warning = Assert.Single(store.Warnings);
        Assert.Contains("\"gold\" is given more than once and only the last counts", warning);
        // Both complaints share one warning, and the second may appear only if the last value is
        // the bad one. In the second row the "x" comes first and is overruled by 111111, so it
        // must not be mentioned.
        Assert.Equal(lastSpoilt, warning.Contains("\"gold\" does not hold a 32-bit integer and took the default"));
        Assert.Equal(text, File.ReadAllText(FilePath + ".corrupt"));
    }

    [Fact]
    public void A_save_cut_short_at_any_length_is_never_taken_for_a_record()
    {
        var real = RealSave();
        var backup = File.ReadAllBytes(FilePath + ".bak");
        // Every cut but the one that only drops the final line break leaves no whole object.
        for (int cut = 0; cut < real.Length - 1; cut += 3)
        {
            File.WriteAllBytes(FilePath, real[..cut]);
            // Opening a store may change the folder, so both files are put back for each cut. The
            // copy set aside in the round before stays, so later rounds also cover a name already
            // taken.
            File.WriteAllBytes(FilePath + ".bak", backup);
            var store = new FileKeyValueStore(Folder);
            Assert.True(StoreChild.IsWhole(store, 6), "cut at " + cut);
            Assert.Single(store.Warnings);
        }
    }

    [Fact]
    public void Fuzzed_saves_either_read_as_they_are_or_fall_back_to_the_backup()
    {
        var real = RealSave();
        var backup = File.ReadAllBytes(FilePath + ".bak");
        // The fixed seed gives the same 400 rounds on each run, so a failing round can be
        // repeated.
        var random = new Random(20261222);
        int fellBack = 0, read = 0, partial = 0;
        for (int round = 0; round < 400; round++)
        {
            var bytes = ByteFuzz.Edit(real, random, 4);
            File.WriteAllBytes(FilePath, bytes);
            File.WriteAllBytes(FilePath + ".bak", backup);
            // A copy left from an earlier round would spoil the checks below on whether this round
            // set one aside.
            File.Delete(FilePath + ".corrupt");

            var store = new FileKeyValueStore(Folder);

            // This has to be asked before the general fallback, which gives one warning too; only
            // the wording tells a lost key from a lost file.
            if (store.Warnings.Count == 1 && (store.Warnings[0].Contains("32-bit integer") || store.Warnings[0].Contains("more than once")))
            {
                // One value spoilt or a key name turned into another's: only that key is touched, the file is still read.
                partial++;
                Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".corrupt"));
                Assert.True(File.Exists(FilePath));
            }
            else if (store.Warnings.Count == 0)
            {
                // A change that still reads as an object of integers is a (hand-edited) record:
                // taken as it is, and written back cleanly by the next save.
                read++;
                Assert.False(File.Exists(FilePath + ".corrupt"));
                // An edit may have renamed or removed "counter", so -1 stands for its absence, and
                // the reopened store must agree on that as well.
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
        // Guards the test itself: if the edits seldom broke the file, the fallback would hardly be
        // tried. More than 100 of the 400 rounds must end there.
        Assert.True(fellBack > 100, fellBack + " fell back, " + partial + " lost a value, " + read + " read");
    }
}
