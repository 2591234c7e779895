using Barricade.Desktop;
using Barricade.Engine;

namespace Barricade.Tests.Desktop;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = DesktopOptions.Parse(["--data-dir", "/tmp/x", "--config-dir", "/tmp/c", "--lang", "ko", "--dev", "--scene", "Lobby", "--frames", "30", "--screenshot", "a.png", "--dump-layout", "l.txt", "--screenshot-width", "960", "--script", "90:key:S,120:tap:Pack0"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("/tmp/c", o.ConfigDir);
        Assert.Equal(SystemLanguage.Korean, o.Language);
        Assert.True(o.Development);
        Assert.Equal("Lobby", o.Scene);
        Assert.Equal(30, o.Frames);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal("l.txt", o.DumpLayout);
        Assert.Equal(960, o.ScreenshotWidth);
        Assert.NotNull(o.Script);
    }

    [Fact]
    public void A_screenshot_alone_runs_a_fixed_number_of_frames()
    {
        var o = DesktopOptions.Parse(["--screenshot", "a.png"], out _);
        Assert.True(o!.Frames > 0);
        Assert.Equal(0, DesktopOptions.Parse([], out _)!.Frames);
    }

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
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopOptions.SystemLanguageFrom(name => env.GetValueOrDefault(name)));
    }
}
