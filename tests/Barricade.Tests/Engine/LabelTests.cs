/*
 * Checks how label text is parsed, wrapped, aligned, coloured and faded. Colour codes are tested
 * directly on ColorCodes; the rest make a Label, run a frame and read the host's draw commands
 * back through Texts, which Lines then joins into rows. Expected positions are worked out from
 * Char, so they hold only for the font size of 20 that Make sets.
 */
using System.Numerics;
using Barricade.Engine;

namespace Barricade.Tests.Engine;

public class LabelTests
{
    // The headless measurer gives a Latin character 0.55 em: 11 canvas units at size 20.
    private const float Char = 11f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts with an empty
    /// host.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Runs are written as text=RRGGBB, with "-" for no colour, and joined by "|". Codes stack: in
    /// the third case [-] after b returns to FF8800 for c, and the next [-] leaves d uncoloured. A
    /// malformed code stays in the text as it is.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain=-")]
    [InlineData("[FF0000]red[-] white", "red=FF0000| white=-")]
    [InlineData("[ff8800]a[00FF00]b[-]c[-]d", "a=FF8800|b=00FF00|c=FF8800|d=-")]
    [InlineData("[-]after a stray pop", "after a stray pop=-")]
    [InlineData("[FF0000]", "")]
    [InlineData("[GG0000]x", "[GG0000]x=-")]
    [InlineData("[ FFFFF]x", "[ FFFFF]x=-")]
    [InlineData("[+FFFFF]x", "[+FFFFF]x=-")]
    [InlineData("[FF0000x", "[FF0000x=-")]
    [InlineData("a[b]c[-", "a[b]c[-=-")]
    [InlineData("[[FF0000]]", "[=-|]=FF0000")]
    [InlineData("[FFD700]1,234[-] Gold", "1,234=FFD700| Gold=-")]
    [InlineData("레드 [FF0000]스톤[-]", "레드 =-|스톤=FF0000")]
    public void Colour_codes_split_a_text_into_coloured_runs(string text, string expected)
    {
        var runs = ColorCodes.Parse(text).Select(r => r.text + "=" + (r.color is Color c ? Hex(c) : "-"));
        Assert.Equal(expected, string.Join("|", runs));
        // Strip must agree with Parse, or text measured without its codes would differ from the
        // text drawn.
        Assert.Equal(string.Concat(ColorCodes.Parse(text).Select(r => r.text)), ColorCodes.Strip(text));
    }

    [Fact]
    public void Words_wrap_at_spaces_within_the_width()
    {
        // Twelve characters hold "the quick" (9) but not "the quick brown" (15). The width is then
        // 9 characters, so the space at the break is not counted.
        var label = Make("the quick brown fox", maxWidth: 12 * Char);
        Assert.Equal(new[] { "the quick", "brown fox" }, Lines(label));
        Assert.Equal(9 * Char, label.Width, 3);
        // A line is 1.25 times the font size high: 2 lines of 25 make 50.
        Assert.Equal(2 * 20 * 1.25f, label.Height, 3);
    }

    /// <summary>
    /// A width of 0 means no limit, and "|" marks a line break. In the second case the 16-letter
    /// word does not fit after "ab", so it takes a new line and is cut there after 10 letters.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnop", 10, "abcdefghij|klmnop")] // a word wider than the line is cut
    [InlineData("ab cdefghijklmnopqr", 10, "ab|cdefghijkl|mnopqr")]
    [InlineData("one\ntwo three", 0, "one|two three")]
    [InlineData("one\n", 0, "one|")]
    [InlineData("aaaa bbbb", 9, "aaaa bbbb")] // exactly the width fits
    [InlineData("aaaa bbbb ", 9, "aaaa bbbb")] // a trailing space takes no room
    [InlineData("aaaa     bbbb", 6, "aaaa|bbbb")] // a wrapped line does not begin with the spaces
    [InlineData("  indent", 0, "  indent")]
    [InlineData("", 5, "")]
    public void Lines_break_at_spaces_newlines_and_inside_overlong_words(string text, int widthInChars, string expected)
    {
        var label = Make(text, maxWidth: widthInChars * Char);
        Assert.Equal(expected, string.Join("|", Lines(label)));
    }

    [Fact]
    public void A_colour_code_inside_a_word_keeps_the_word_together_and_each_colour_draws_as_its_own_run()
    {
        // "abcd" takes 4 of the 5 characters, so " ef" must wrap, while the code between b and c
        // must not count as width or as a place to break.
        var label = Make("ab[FF0000]cd[-] ef", maxWidth: 5 * Char);
        host.Frames(1);
        var texts = Texts(label);
        Assert.Equal(new[] { "ab", "cd", "ef" }, texts.Select(t => t.Text));
        Assert.Equal(Color.Red, texts[1].Color);
        Assert.Equal(Color.White, texts[0].Color);
        // One line "abcd" centred: "ab" starts at -22, "cd" right after it, "ef" on the line below.
        Assert.Equal(-2 * Char, texts[0].Center.X, 3);
        Assert.Equal(0f, texts[1].Center.X, 3);
        Assert.Equal(texts[0].Center.Y, texts[1].Center.Y);
        // Y grows upwards, so the second line lies 25 units below the first as a negative
        // difference.
        Assert.Equal(-20 * 1.25f, texts[2].Center.Y - texts[0].Center.Y, 3);
    }

    /// <summary>
    /// "abc" is 33 units wide, so it starts at 0, -16.5 or -33 from its object.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, -1.5f * Char)]
    [InlineData(TextAlign.Right, -3f * Char)]
    public void Alignment_places_the_line_against_its_object(TextAlign align, float startX)
    {
        var label = Make("abc", maxWidth: 0);
        label.Align = align;
        label.GameObject.LocalPosition = new Vector3(100, 50, 0);
        host.Frames(1);
        var text = Assert.Single(Texts(label));
        Assert.Equal(100 + startX, text.Center.X, 3);
        Assert.Equal(50f, text.Center.Y, 3);

        // A collider sized to a label covers the text where it is drawn.
        var collider = label.GameObject.AddComponent<Collider>().MatchWidget();
        // The points lie 1 unit inside each end and 2 units before the start, so a collider that
        // ignored the alignment would miss one of them.
        Assert.True(collider.Contains(new Vector2(100 + startX + 1, 50)));
        Assert.True(collider.Contains(new Vector2(100 + startX + 3 * Char - 1, 50)));
        Assert.False(collider.Contains(new Vector2(100 + startX - 2, 50)));
    }

    [Fact]
    public void A_faded_label_fades_its_outline_and_its_coded_colours_too()
    {
        var label = Make("a [00FF00]b", maxWidth: 0);
        label.Outline = Color.Black;
        label.Alpha = 0.5f;
        host.Frames(1);
        var texts = Texts(label);
        Assert.All(texts, t => Assert.Equal(0.5f, t.Color.A, 3));
        Assert.All(texts, t => Assert.Equal(0.5f, t.Outline.A, 3));
        label.Alpha = 0f;
        host.Frames(1);
        // At zero alpha the label issues no text commands at all, not transparent ones.
        Assert.Empty(Texts(label));
    }

    private Label Make(string text, float maxWidth)
    {
        var obj = new GameObject(host, "Label" + host.Objects.Roots.Count);
        return obj.AddComponent(new Label { FontSize = 20, MaxWidth = maxWidth, Text = text });
    }

    /// <summary>
    /// Reads what the last frame drew, so a frame must have run since the label was changed. Only
    /// text within 200 units of the label's height is taken.
    /// </summary>
    private List<DrawnText> Texts(Label label)
    {
        var list = new List<DrawnText>();
        var drawn = host.Draw.Commands;
        foreach (var c in drawn)
            if (c.Kind == DrawKind.Text && Math.Abs(c.Center.Y - label.GameObject.WorldPosition.Y) < 200)
            {
                var run = drawn.TextOf(c);
                list.Add(new DrawnText(run.Text, c.Color, run.Outline, c.Center));
            }
        return list;
    }

    /// <summary>
    /// For text, Center.X is where the run starts, not its middle: "ab" in a centred "abcd" has
    /// -22.
    /// </summary>
    private readonly record struct DrawnText(string Text, Color Color, Color Outline, Vector2 Center);

    // The lines as drawn: runs on the same height joined.
    private List<string> Lines(Label label)
    {
        host.Frames(1);
        var lines = new List<string>();
        // Null equals no height, so the first run opens a line.
        float? y = null;
        foreach (var t in Texts(label))
        {
            if (y == t.Center.Y) lines[^1] += t.Text;
            else lines.Add(t.Text);
            y = t.Center.Y;
        }
        while (lines.Count < label.LineCount) lines.Add("");
        // An empty line draws no run, so the padding above stands in for it: "one\n" draws one run
        // but counts two lines.
        return lines;
    }

    private static string Hex(Color c)
    {
        // Red is in the highest byte and alpha in the lowest, so the shift drops alpha: FF8800FF
        // becomes FF8800.
        uint v = c.ToRgba8();
        return (v >> 8).ToString("X6");
    }
}
