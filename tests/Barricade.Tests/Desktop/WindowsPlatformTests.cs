/*
 * Checks two choices made for Windows: which font file to use and which language to start in. Font
 * lookup takes folders and a ranked list of file names, so the tests build temporary folders
 * instead of reading the real ones. The language is derived from a culture name passed as a plain
 * string, independent of the machine's own setting.
 */
using Barricade.Desktop;
using Barricade.Engine;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Desktop;

public sealed class WindowsPlatformTests
{
    [Theory]
    [InlineData(new[] { "malgun.ttf", "malgunbd.ttf", "NanumGothic.ttf" }, "malgunbd.ttf")]
    [InlineData(new[] { "NanumGothic.ttf", "gulim.ttc" }, "NanumGothic.ttf")]
    [InlineData(new[] { "gulim.ttc" }, "gulim.ttc")]
    [InlineData(new[] { "arial.ttf", "batang.ttc" }, null)]
    [InlineData(new string[0], null)]
    public void A_Korean_font_is_the_best_of_the_known_file_names_in_the_fonts_folder(string[] present, string? expected)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        // One zero byte is no usable font, so the match can rest on the file name alone.
        foreach (var name in present) File.WriteAllBytes(Path.Combine(folder.Path, name), [0]);
        string? found = WindowsFonts.Find([folder.Path], WindowsFonts.Korean);
        Assert.Equal(expected == null ? null : Path.Combine(folder.Path, expected), found);
    }

    [Fact]
    public void A_better_font_in_the_users_own_folder_wins_over_a_plainer_one_of_the_system()
    {
        using var system = new TempFolder();
        using var user = new TempFolder();
        Directory.CreateDirectory(system.Path);
        Directory.CreateDirectory(user.Path);
        File.WriteAllBytes(Path.Combine(system.Path, "arial.ttf"), [0]);
        File.WriteAllBytes(Path.Combine(user.Path, "segoeuib.ttf"), [0]);
        // The user's folder comes second in the list and still wins: rank among the names
        // outweighs folder order.
        Assert.Equal(Path.Combine(user.Path, "segoeuib.ttf"), WindowsFonts.Find([system.Path, user.Path], WindowsFonts.Latin));
        // A folder that is not there is passed over.
        Assert.Equal(Path.Combine(system.Path, "arial.ttf"), WindowsFonts.Find([Path.Combine(user.Path, "gone"), system.Path], WindowsFonts.Latin));
    }

    /// <summary>
    /// "ko-KR" and "ko" give the same result, so the region part is not needed for a match.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("", SystemLanguage.English)]
    public void The_language_follows_the_culture_windows_shows_its_menus_in(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, WindowsPlatform.LanguageOf(culture));
    }
}
