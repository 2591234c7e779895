/*
 * Checks which font file is picked from a list of tab-separated lines holding path, family and
 * style.
 */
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
        // A single byte is enough, since the choice rests on the file being there and on its line,
        // not on its contents.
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
        // The winner is second to last, so order doesn't decide. The serif, the regular, the
        // italic, the missing file and the .pcf bitmap font all lose to it.
        Assert.Equal(bold, FontFinder.Best(lines));
        // With no bold on offer, the sans face still beats the serif one. Lines without the three
        // fields are skipped, and null is returned when none is left.
        Assert.Equal(regular, FontFinder.Best([regular + "\tNanumGothic\tRegular", serif + "\tNanumMyeongjo\tRegular"]));
        Assert.Null(FontFinder.Best(["garbage", ""]));
    }
}
