/*
 * Checks how FileKeyValueStore treats save files holding key names the game does not know. A
 * strange name is suspect only while a known key is missing; the store then warns, copies the file
 * aside and drops the strange key. The tests write a raw file, open a store on it, call
 * CheckKeyNames and inspect the warnings, the copies and the remaining keys. The last test reaches
 * the same check through GameSetup.Install.
 */
using Barricade.Engine;
using Barricade.Game;
using Barricade.Game.Rules;
using Barricade.Tests.Engine;

namespace Barricade.Tests.Rules;

/// <summary>A damaged key name in the save: told apart from a key not written yet by the names the game keeps.</summary>
public sealed class KeyNameDamageTests : StoreFolderTest
{
    // Every key the game keeps, with a value, but for those left out.
    private static string SaveWithout(string[] leftOut, string extra)
    {
        var parts = new List<string>();
        foreach (var key in StoredKeys.All)
            if (Array.IndexOf(leftOut, key) < 0) parts.Add("\"" + key + "\": 3");
        if (extra.Length > 0) parts.Add(extra);
        return "{" + string.Join(", ", parts) + "}";
    }

    /// <summary>
    /// The warning names the missing keys that resemble the strange one, as "gold" does "goll".
    /// "my_note" resembles none, so that row expects a count instead: all known keys but the one
    /// present. The last row has missing keys but no strange one, which is an ordinary save and
    /// brings no warning.
    /// </summary>
    public static TheoryData<string, string?, string[]> Files => new()
    {
        // file, what the warning says (null: no warning), the keys that must leave the record
        { "{\"goll\": 111111, \"level\": 3}", "\"goll\" is not a key the game knows; \"gold\", which is missing, took the default and may be it with a damaged name", ["goll"] },
        { "{\"levek\": 4, \"gokd\": 7, \"cash\": 9}", "\"gokd\", \"levek\" are not keys the game knows; \"level\", \"gold\", which are missing", ["gokd", "levek"] },
        { "{\"gold\": 5, \"my_note\": 1}", "\"my_note\" is not a key the game knows; " + (StoredKeys.All.Count - 1) + " keys it knows are missing and took the default", ["my_note"] },
        { SaveWithout(["gold"], "\"goll\": 9"), "\"gold\", which is missing", ["goll"] },
        // Nothing it knows is missing: a strange key costs nothing and stays.
        { SaveWithout([], "\"goll\": 9"), null, [] },
        { "{\"gold\": 5, \"level\": 2}", null, [] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_strange_key_beside_a_missing_one_is_warned_about_and_the_file_copied_aside(string text, string? warning, string[] dropped)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, text);
        var store = new FileKeyValueStore(Folder);

        store.CheckKeyNames(StoredKeys.All);

        var copies = Directory.GetFiles(Folder, "*.corrupt*");
        if (warning == null)
        {
            Assert.Empty(store.Warnings);
            Assert.Empty(copies);
            // With nothing missing, the strange key keeps its value through the check.
            if (text.Contains("goll")) Assert.Equal(9, store.GetInt("goll"));
            return;
        }
        Assert.Contains(warning, Assert.Single(store.Warnings));
        // The warning must hold the path of the copy, so that a player can find it.
        Assert.Contains(Assert.Single(copies), store.Warnings[0]);
        Assert.Equal(text, File.ReadAllText(copies[0]));
        // The strange key has to leave the store as well, or the save below would write it back
        // and the next start would warn again.
        Assert.All(dropped, key => Assert.False(store.HasKey(key), key));
        // The next start finds a clean file and says nothing.
        store.Save();
        var reopened = new FileKeyValueStore(Folder);
        reopened.CheckKeyNames(StoredKeys.All);
        Assert.Empty(reopened.Warnings);
    }

    /// <summary>
    /// The text under "cash" is a bad value and brings a warning and a copy of its own. The
    /// key-name warning comes second and must point to that copy rather than make another.
    /// </summary>
    [Fact]
    public void A_file_already_copied_for_a_bad_value_is_not_copied_twice()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "{\"goll\": 111111, \"cash\": \"x\", \"level\": 3}");
        var store = new FileKeyValueStore(Folder);
        store.CheckKeyNames(StoredKeys.All);
        Assert.Equal(2, store.Warnings.Count);
        Assert.Contains("the copy already named holds it", store.Warnings[1]);
        Assert.Single(Directory.GetFiles(Folder, "*.corrupt*"));
    }

    [Fact]
    public void The_game_looks_at_the_key_names_as_it_starts_and_goes_on_from_the_defaults()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "{\"goll\": 111111, \"level\": 3}");
        var f = new RulesFixture(new FileKeyValueStore(Folder));
        GameSetup.Install(f.Host, new GameOptions());
        f.Record.Load();
        Assert.Contains(f.Host.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("\"goll\" is not a key the game knows"));
        // The level beside the damaged name is kept, while gold falls back to 50000; the 111111
        // under "goll" is not taken over.
        Assert.Equal((3, 50000), (f.Record.level, f.Record.gold));
    }
}
