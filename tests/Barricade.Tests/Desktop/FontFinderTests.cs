/*
 * Covers how a font file is chosen from tab-separated lines of path, family, style and languages,
 * and how those lines are fetched from an external program. Best and Covering work on plain lines,
 * so most cases need no installed fonts. List runs a program under a time limit, and shell scripts
 * play that program here.
 */
using System.Diagnostics;
using Barricade.Desktop;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Desktop;

public sealed class FontFinderTests
{
    [Fact]
    public void Prefers_a_bold_sans_face_and_skips_missing_files()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.Path);
        // One zero byte is no usable font, so the choice below rests on the names, the styles and
        // the file being there.
        string Make(string name) { var p = Path.Combine(dir.Path, name); File.WriteAllBytes(p, [0]); return p; }
        string serif = Make("Myeongjo-Bold.ttf"), regular = Make("Gothic.ttf"), bold = Make("Gothic-Bold.ttf"), italic = Make("Gothic-BoldItalic.ttf");
        var lines = new[]
        {
            serif + "\tNanumMyeongjo\tBold",
            regular + "\tNanumGothic\tRegular",
            italic + "\tNanumGothic\tBold Italic",
            Path.Combine(dir.Path, "gone.ttf") + "\tGone\tBold",
            bold + "\tNanumGothic\tBold",
            Make("fonts.pcf") + "\tBitmap\tBold",
        };
        // The winner comes after a serif, a regular, an italic and a missing file, so taking the
        // first line or the first bold one would fail.
        Assert.Equal(bold, FontFinder.Best(lines));
        Assert.Equal(regular, FontFinder.Best([regular + "\tNanumGothic\tRegular", serif + "\tNanumMyeongjo\tRegular"]));
        Assert.Null(FontFinder.Best(["garbage", ""]));
    }

    [Fact]
    public void Picks_the_fonts_of_a_language_from_the_languages_each_line_names()
    {
        var lines = new[]
        {
            "/f/gothic.ttf\tNanumGothic,나눔고딕\tBold\taa|af|ko|kum",
            "/f/sans.ttf\tDejaVu Sans\tBook\taa|en|eo",
            "/f/kok.ttf\tOnly Konkani\tBold\tkok|kum",
            "/f/short.ttf\tNo languages\tBold",
        };
        // Languages are compared as whole entries: "ko" must not match "kok", and a line without a
        // language field covers nothing.
        Assert.Equal(["/f/gothic.ttf"], FontFinder.Covering(lines, "ko").Select(l => l.Split('\t')[0]));
        Assert.Equal(["/f/sans.ttf"], FontFinder.Covering(lines, "en").Select(l => l.Split('\t')[0]));
        Assert.Empty(FontFinder.Covering(lines, "ja"));
    }

    // Stand-ins for fc-list as a broken or slow system has it; each must leave the lookup within its patience.
    [Theory]
    [InlineData("chatty", "head -c 200000 /dev/zero | tr '\\0' x >&2; printf '/f/a.ttf\\tA\\tBold\\tko\\n'", 1, false)]
    [InlineData("slow", "sleep 40; printf '/f/a.ttf\\tA\\tBold\\tko\\n'", 0, true)]
    [InlineData("holding its output open", "printf '/f/a.ttf\\tA\\tBold\\tko\\n'; sleep 40 & exit 0", 0, true)]
    [InlineData("failing", "echo broken >&2; exit 1", 0, false)]
    public void A_font_lookup_that_floods_its_errors_or_hangs_ends_within_its_patience(string kind, string script, int expectedLines, bool timesOut)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.Path);
        string program = Path.Combine(dir.Path, "fc-list");
        // The chatty script writes more to its error stream than a Linux pipe normally holds, so
        // it blocks unless that stream is drained. The one holding its output open exits at once,
        // but its background sleep inherits the stream and delays the end of output.
        File.WriteAllText(program, "#!/bin/sh\n" + script + "\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        var clock = Stopwatch.StartNew();
        var lines = FontFinder.List(program, TimeSpan.FromSeconds(2), out string? problem);

        // Ten seconds leaves room for a busy machine above the two-second patience, yet stays well
        // below the scripts' forty-second sleep.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), kind + ": the lookup took " + clock.Elapsed);
        Assert.Equal(expectedLines, lines.Count);
        // A plain failure exit yields no lines and no problem; only running out of time is
        // reported.
        Assert.Equal(timesOut, problem != null);
    }

    [Fact]
    public void A_system_without_the_lookup_program_has_no_fonts_and_no_problem()
    {
        var lines = FontFinder.List("/nonexistent/fc-list", TimeSpan.FromSeconds(2), out string? problem);
        Assert.Empty(lines);
        Assert.Null(problem);
    }
}
