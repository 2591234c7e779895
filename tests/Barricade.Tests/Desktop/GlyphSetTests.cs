/*
 * Checks that the glyph set starts with printable ASCII, and that its Version moves only when a
 * letter is really added.
 */
using Barricade.Engine;

namespace Barricade.Tests.Desktop;

public sealed class GlyphSetTests
{
    [Fact]
    public void Holds_printable_ASCII_and_grows_with_new_letters_only()
    {
        var set = new GlyphSet();
        Assert.Equal(95, set.Count);
        Assert.True(set.Contains('~'));
        int version = set.Version;
        // Each character here, colour tags included, is printable ASCII and already held, so the
        // version must not move.
        set.Add("[e8772e]Barricade[-] 123");
        Assert.Equal(version, set.Version);
        set.Add("바리케이드를 지켜라\n");
        // Nine different syllables are new. The space was already there and the line break is left
        // out, so the count goes from 95 to 104.
        Assert.Equal(95 + 9, set.Count);
        Assert.False(set.Contains('\n'));
        Assert.True(set.Contains('켜'));
        int after = set.Version;
        set.Add("지켜라");
        Assert.Equal(after, set.Version);
        // ToArray gives the letters in ascending order, although the syllables were added in the
        // order of the sentence.
        Assert.Equal(set.ToArray().Order().ToArray(), set.ToArray());
    }
}
