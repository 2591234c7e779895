/*
 * Exercises the on-disk list of displays that were already checked, using a temporary folder per
 * test. A second CheckedDisplays on the same folder stands for a later start, so what it knows can
 * only come from the file.
 */
using Barricade.Desktop;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Desktop;

public sealed class CheckedDisplaysTests
{
    [Fact]
    public void A_display_is_remembered_once_and_the_oldest_give_way_to_new_ones()
    {
        using var folder = new TempFolder();
        var first = new CheckedDisplays(folder.Path);
        Assert.False(first.Contains(":0 | Xorg"));
        first.Add(":0 | Xorg");
        first.Add(":0 | Xorg");
        // Another start reads what this one wrote.
        var later = new CheckedDisplays(folder.Path);
        Assert.True(later.Contains(":0 | Xorg"));
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, CheckedDisplays.FileName)));
        // Twenty more names overrun the eight lines the file may hold, so the first one falls out
        // and the last one added stays.
        for (int i = 1; i <= 20; i++) later.Add("localhost:" + i + ".0 | Xorg");
        Assert.False(later.Contains(":0 | Xorg"));
        Assert.True(later.Contains("localhost:20.0 | Xorg"));
        Assert.True(File.ReadAllLines(Path.Combine(folder.Path, CheckedDisplays.FileName)).Length <= 8);
    }

    [Fact]
    public void A_cache_that_cannot_be_read_or_written_only_means_probing_again()
    {
        using var folder = new TempFolder();
        // A folder at the cache file's name makes both the read and the write fail.
        Directory.CreateDirectory(Path.Combine(folder.Path, CheckedDisplays.FileName));
        var displays = new CheckedDisplays(folder.Path);
        displays.Add(":0 | Xorg");
        Assert.False(displays.Contains(":0 | Xorg"));
    }
}
