/*
 * Checks how the command line becomes DesktopOptions and how the system language is read from the
 * environment. The Flags table pairs each flag with a property name and the value expected, and
 * feeds both the test of single flags and the one that joins them all. Parse returns null and sets
 * an error for a bad command line, or returns options with a null error for a good one.
 * SystemLanguageFrom takes a lookup function, so the tests hand it a dictionary and leave the real
 * environment alone.
 */
using Barricade.Desktop;
using Barricade.Engine;

namespace Barricade.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    // Each flag, what it sets, and the value it reads as.
    public static TheoryData<string[], string, object?> Flags => new()
    {
        { ["--data-dir", "/tmp/x"], nameof(DesktopOptions.DataDir), "/tmp/x" },
        { ["--config-dir", "/tmp/c"], nameof(DesktopOptions.ConfigDir), "/tmp/c" },
        { ["--lang", "ko"], nameof(DesktopOptions.Language), SystemLanguage.Korean },
        { ["--lang", "en"], nameof(DesktopOptions.Language), SystemLanguage.English },
        { ["--dev"], nameof(DesktopOptions.Development), true },
        { ["--help"], nameof(DesktopOptions.Help), true },
        { ["--scene", "Lobby"], nameof(DesktopOptions.Scene), "Lobby" },
        { ["--popup", "ShopPopup"], nameof(DesktopOptions.Popup), "ShopPopup" },
        { ["--frames", "30"], nameof(DesktopOptions.Frames), 30 },
        { ["--screenshot", "a.png"], nameof(DesktopOptions.Screenshot), "a.png" },
        { ["--dump-layout", "l.txt"], nameof(DesktopOptions.DumpLayout), "l.txt" },
        { ["--screenshot-width", "960"], nameof(DesktopOptions.ScreenshotWidth), 960 },
        { ["--script", "90:key:S,120:tap:Pack0"], nameof(DesktopOptions.Script), typeof(DevScript) },
    };

    /// <summary>
    /// A new flag needs only a row in Flags to be covered here and in the joined test below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flags))]
    public void Each_flag_sets_its_option(string[] args, string option, object? expected)
    {
        var o = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        AssertOption(o!, option, expected);
    }

    [Fact]
    public void Every_flag_at_once_sets_every_option()
    {
        var args = new List<string>();
        // One row per option: a later --lang would overrule the first.
        var rows = Flags.Select(row => ((string[])row[0], (string)row[1], row[2])).DistinctBy(row => row.Item2).ToList();
        foreach (var (flag, _, _) in rows) args.AddRange(flag);
        var o = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        foreach (var (_, option, expected) in rows) AssertOption(o!, option, expected);
    }

    // A script is checked for being there; what it plays is the script's own tests' business.
    private static void AssertOption(DesktopOptions o, string option, object? expected)
    {
        // The property is found by the name in the row, so one assertion serves them all. An
        // expected value that is itself a Type asks only for an object of exactly that type.
        var value = typeof(DesktopOptions).GetProperty(option)!.GetValue(o);
        if (expected is Type type) Assert.IsType(type, value);
        else Assert.Equal(expected, value);
    }

    /// <summary>
    /// A screenshot without --frames has to end by itself, so Parse supplies a positive count.
    /// Without either flag Frames stays 0.
    /// </summary>
    [Fact]
    public void A_screenshot_alone_runs_a_fixed_number_of_frames()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png"], out _);
        Assert.True(o!.Frames > 0);
        Assert.Equal(0, DesktopOptions.Parse([], out _)!.Frames);
    }

    /// <summary>
    /// The rows cover a missing value, a number that is zero, negative or not a number, an
    /// unsupported language, a malformed script and an unknown flag. In "--data-dir --dev" the next
    /// flag is not swallowed as the folder, so the value counts as missing.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--dev")]
    [InlineData("--config-dir")]
    [InlineData("--lang", "de")]
    [InlineData("--scene")]
    [InlineData("--dump-layout")]
    [InlineData("--screenshot-width", "0")]
    [InlineData("--script", "90:press:S")]
    [InlineData("--script", "90:key:F13")]
    [InlineData("--script", "x:tap:Pack0")]
    [InlineData("--what")]
    public void Refuses_a_mistake_with_a_reason(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Unset, empty, C and POSIX values are passed over, also with an encoding as in C.UTF-8, and
    /// the search moves on to the next variable. A real locale stops it, so en_US in LC_ALL wins
    /// over Korean in the other two. Encoding and modifier are ignored, as fr_FR@euro reads as
    /// French, and with nothing set the answer is English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("", "", "ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("C", "POSIX", "ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("C.UTF-8", null, "ko_KR", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", "ko_KR.UTF-8", "ko_KR.UTF-8", SystemLanguage.English)]
    [InlineData(null, "ko_KR.UTF-8", "en_GB.UTF-8", SystemLanguage.Korean)]
    [InlineData(null, null, null, SystemLanguage.English)]
    [InlineData(null, null, "fr_FR@euro", SystemLanguage.French)]
    public void System_language_is_the_first_real_locale_of_LC_ALL_LC_MESSAGES_LANG(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        // Null entries stay in the dictionary, and the lookup returns null for them just as it
        // does for a missing name.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopOptions.SystemLanguageFrom(name => env.GetValueOrDefault(name)));
    }
}
