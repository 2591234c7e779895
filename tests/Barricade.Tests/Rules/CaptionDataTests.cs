/*
 * Checks the caption table through its rows, the list of texts given to the font, and the
 * formatting of captions that carry numbers. The first test compares the rows with AllTexts, and
 * the second formats two captions in each language.
 */
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class CaptionDataTests
{
    [Fact]
    public void Each_text_is_written_once_and_the_font_is_told_of_both_languages()
    {
        var english = CaptionData.Rows.Select(r => r.english).ToList();
        Assert.Equal(english.Count, english.Distinct().Count());
        var glyphs = CaptionData.AllTexts().ToList();
        foreach (var row in CaptionData.Rows)
        {
            // Both placeholders are filled with 0 before the lookup, so AllTexts must hold
            // formatted texts, not raw patterns. Rows without placeholders ignore the arguments,
            // while a row with a third one would throw here.
            Assert.Contains(string.Format(row.english, 0, 0), glyphs);
            Assert.Contains(string.Format(row.korean, 0, 0), glyphs);
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "3/10 UNLOCKED", "Reward in 12")]
    [InlineData(SystemLanguage.Korean, "3/10 달성", "12초 후 보상")]
    public void Texts_with_numbers_put_them_where_each_language_says(SystemLanguage language, string progress, string countdown)
    {
        Assert.Equal(progress, CaptionData.AchievementsProgress.Format(language, 3, 10));
        Assert.Equal(countdown, CaptionData.VideoCountdown.Format(language, 12));
    }
}
