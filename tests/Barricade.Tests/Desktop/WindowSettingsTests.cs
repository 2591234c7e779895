/*
 * Checks how window size and fullscreen state are saved to a file in a given folder, loaded again,
 * and replaced by defaults when the file is missing or unusable. Tests hand Load and Save the same
 * callback, warnings.Add, so the list's length tells how many complaints a whole sequence raised.
 * xUnit builds a new instance for every case, so the list starts empty. TempFolder only names a
 * path: a test that needs the folder creates it first, while the others show what Load or Save
 * does without it.
 */
using Barricade.Desktop;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Desktop;

public sealed class WindowSettingsTests
{
    private readonly List<string> warnings = new();

    [Fact]
    public void What_is_saved_is_read_back_and_no_temporary_file_is_left()
    {
        // Neither "config" nor "barricade" exists yet, so Save has to create the whole chain.
        using var folder = new TempFolder();
        string nested = Path.Combine(folder.Path, "config", "barricade");
        var saved = new WindowSettings { Width = 1500, Height = 844, Fullscreen = true };
        Assert.True(saved.Save(nested, warnings.Add));

        var read = WindowSettings.Load(nested, warnings.Add);
        Assert.Equal((1500, 844, true), (read.Width, read.Height, read.Fullscreen));
        // The full listing is compared, so a leftover file of whatever name fails the test.
        Assert.Equal(new[] { WindowSettings.FileName }, Directory.GetFiles(nested).Select(Path.GetFileName));
        Assert.Empty(warnings);
    }

    [Fact]
    public void No_file_means_the_defaults_without_a_word()
    {
        using var folder = new TempFolder();
        var read = WindowSettings.Load(folder.Path, warnings.Add);
        Assert.Equal((1280, 720, false), (read.Width, read.Height, read.Fullscreen));
        Assert.Empty(warnings);
        // Loading must not create the folder as a side effect.
        Assert.False(Directory.Exists(folder.Path));
    }

    /// <summary>
    /// The cases fail at different stages: broken JSON, a root that is no object, a value of the
    /// wrong type, a size out of range. 99999999999 does not fit an int, while 100000 does and is
    /// refused for its size alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"width\": 1000, \"height\": 6")]
    [InlineData("not json")]
    [InlineData("[1000, 600]")]
    [InlineData("{\"width\": \"1000\", \"height\": 600}")]
    [InlineData("{\"width\": 1000.5, \"height\": 600}")]
    [InlineData("{\"width\": 1000, \"height\": 600, \"fullscreen\": 1}")]
    [InlineData("{\"width\": 0, \"height\": 600}")]
    [InlineData("{\"width\": -1280, \"height\": 720}")]
    [InlineData("{\"width\": 1000, \"height\": 99999999999}")]
    [InlineData("{\"width\": 100000, \"height\": 720}")]
    public void A_bad_file_is_kept_aside_with_one_warning_and_the_window_opens_at_the_defaults(string content)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        string path = Path.Combine(folder.Path, WindowSettings.FileName);
        File.WriteAllText(path, content);

        var read = WindowSettings.Load(folder.Path, warnings.Add);
        Assert.Equal((1280, 720, false), (read.Width, read.Height, read.Fullscreen));
        var warning = Assert.Single(warnings);
        Assert.Contains(path + ".corrupt", warning);
        Assert.False(File.Exists(path));
        // The rejected text must survive unchanged under the new name, so a user can still recover
        // it.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        // The next close writes a good file again.
        Assert.True(read.Save(folder.Path, warnings.Add));
        Assert.Equal(1280, WindowSettings.Load(folder.Path, warnings.Add).Width);
        // Still the one warning from the first load: neither the save nor the second load added
        // another.
        Assert.Single(warnings);
    }

    /// <summary>
    /// Key order does not matter, and a missing key falls back by itself without resetting the
    /// others: the first case keeps 1280 by 720 yet opens fullscreen.
    /// </summary>
    [Theory]
    [InlineData("{\"fullscreen\": true}", 1280, 720, true)]
    [InlineData("{\"width\": 320, \"height\": 180, \"scale\": 2}", 320, 180, false)]
    [InlineData("{\"height\": 900, \"width\": 1600, \"fullscreen\": false}", 1600, 900, false)]
    public void Keys_left_out_keep_their_defaults_and_unknown_ones_are_let_be(string content, int width, int height, bool fullscreen)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, WindowSettings.FileName), content);
        var read = WindowSettings.Load(folder.Path, warnings.Add);
        Assert.Equal((width, height, fullscreen), (read.Width, read.Height, read.Fullscreen));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_warning_and_the_old_file_stays()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        // A plain file where the folder should be: nothing can be created under it, even as root.
        string blocked = Path.Combine(folder.Path, "blocked");
        File.WriteAllText(blocked, "x");
        // Save reports the failure by returning false and warning once; an exception escaping here
        // would fail the test.
        Assert.False(new WindowSettings().Save(Path.Combine(blocked, "barricade"), warnings.Add));
        Assert.Single(warnings);
        Assert.Equal("x", File.ReadAllText(blocked));
    }

    [Theory]
    [InlineData("/cfg", "/home/p", "/cfg/barricade")]
    [InlineData("", "/home/p", "/home/p/.config/barricade")]
    [InlineData(null, "/home/p", "/home/p/.config/barricade")]
    [InlineData("relative/cfg", "/home/p", "/home/p/.config/barricade")]
    public void The_folder_is_under_XDG_CONFIG_HOME_or_else_the_home_config(string? xdg, string home, string expected)
    {
        // The variables come through a lookup function, so the test never touches the real
        // environment of the process. An empty, missing or relative XDG value falls through to
        // HOME.
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, WindowSettings.DefaultFolder(name => env.GetValueOrDefault(name)));
    }
}
