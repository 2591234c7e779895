/*
 * Checks the number and time texts shown to the player, mostly at the values where the format
 * changes.
 */
using Barricade.Game.Rules;

namespace Barricade.Tests.Rules;

public class HelperTests
{
    [Theory]
    [InlineData(50000L, "50,000")]
    [InlineData(0L, "0")]
    [InlineData(-1234567L, "-1,234,567")]
    [InlineData(999L, "999")]
    [InlineData(2244L, "2,244")]
    public void Comma_string(long number, string text) => Assert.Equal(text, Helper.ToCommaString(number));

    /// <summary>
    /// A unit is kept until its count reaches 10,000, and the rest is cut off, not rounded:
    /// 9,999,999 stays 9,999K and one more gives 10M. Negative amounts are written in full.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-25L, "-25")]
    [InlineData(-123456L, "-123,456")]
    [InlineData(9_999L, "9,999")]
    [InlineData(10_000L, "10K")]
    [InlineData(9_999_999L, "9,999K")]
    [InlineData(10_000_000L, "10M")]
    [InlineData(9_999_999_999L, "9,999M")]
    [InlineData(10_000_000_000L, "10B")]
    [InlineData(12_345_678_901_234L, "12,345B")]
    public void Damage_string_boundaries(long damage, string text) => Assert.Equal(text, Helper.GetDamageString(damage));

    /// <summary>
    /// Minutes keep counting past an hour, so 3600 seconds is 60:00. Hours appear only above 216000
    /// seconds: 360061 is 100 hours, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(7, "00:07")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(75, "01:15")]
    [InlineData(3600, "60:00")]
    [InlineData(216000, "3600:00")]
    [InlineData(216001, "60:00:01")]
    [InlineData(360061, "100:01:01")]
    public void Fixed_time_string(int seconds, string text) => Assert.Equal(text, Helper.ToFixedTimeString(seconds));
}
