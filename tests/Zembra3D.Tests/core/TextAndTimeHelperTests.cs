/*
 * Pins the edge cases of the text, currency, time and angle helpers by calling them directly with
 * literal inputs. No host or shared state is involved, so the tests can run in any order.
 */
using Zembra3D.Core.Helpers;

namespace Zembra3D.Tests.Core;

public class TextAndTimeHelperTests
{
    /// <summary>
    /// Only a space starts a new word: the tab and the hyphen leave the next letter alone, and runs
    /// of spaces are kept. Null comes back as an empty string.
    /// </summary>
    [Theory]
    [InlineData("hello big world", "Hello Big World")]
    [InlineData("hello\tbig-world", "Hello\tbig-world")]
    [InlineData(" x  y", " X  Y")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void UppercaseEveryFirst_capitalises_after_spaces_only(string? input, string expected) =>
        Assert.Equal(expected, CommonUtil.UppercaseEveryFirst(input));

    [Theory]
    [InlineData("hello world", "Hello world")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void UppercaseFirst_changes_only_the_first_character(string? input, string expected) =>
        Assert.Equal(expected, CommonUtil.UppercaseFirst(input));

    /// <summary>
    /// A run of capitals stays together up to its last letter, which starts the next word:
    /// "HTMLParser" splits before the P.
    /// </summary>
    [Theory]
    [InlineData("HTMLParserTest", "HTML Parser Test")]
    [InlineData("powerUpButton", "power Up Button")]
    [InlineData("Gold", "Gold")]
    public void SplitCamelCase_spaces_words(string input, string expected) =>
        Assert.Equal(expected, CommonUtil.SplitCamelCase(input));

    [Theory]
    [InlineData(null, "", true)]
    [InlineData("", null, true)]
    [InlineData("a", "a", true)]
    [InlineData("a", "A", false)]
    [InlineData("a", null, false)]
    [InlineData(null, "a", false)]
    public void AreStringsEqualCompletely_counts_absent_as_empty(string? a, string? b, bool equal) =>
        Assert.Equal(equal, CommonUtil.AreStringsEqualCompletely(a, b));

    /// <summary>
    /// The number of minor digits depends on the currency: none for JPY, two for EUR, three for
    /// KWD, four for CLF. The rest is cut toward zero, so -1.999 USD gives -199, not -200.
    /// </summary>
    [Theory]
    [InlineData("JPY", "120.7", 120)]
    [InlineData("KWD", "1.2345", 1234)]
    [InlineData("EUR", "0.99", 99)]
    [InlineData("CLF", "1.23456", 12345)]
    [InlineData("USD", "-1.999", -199)]
    public void CurrencyConverter_cuts_to_minor_units(string code, string price, int expected) =>
        Assert.Equal(expected, CurrencyConverter.Convert(code, decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Time_helpers_count_from_1970_and_fill_countdown_formats()
    {
        Assert.Equal(59, Tools.TotalSeconds(new DateTime(1970, 1, 1, 0, 0, 59, 900)));
        // This moment is -1.5 s from 1970 and gives -1, so the fraction is cut toward zero rather
        // than floored to -2.
        Assert.Equal(-1, Tools.TotalSeconds(new DateTime(1969, 12, 31, 23, 59, 58, 500)));
        Assert.Equal(1500L, Utility.DateTime.GetTimeStamp(new DateTime(1970, 1, 1, 0, 0, 1, 500)));
        Assert.Equal(2L, Utility.DateTime.GetTimeStampSecond(new DateTime(1970, 1, 1, 0, 0, 2, 500))); // half to even
        Assert.Equal(4L, Utility.DateTime.GetTimeStampSecond(new DateTime(1970, 1, 1, 0, 0, 3, 500)));
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(90).ToLocalTime(), Utility.DateTime.TimeStampToTimeSecond(90));
        Assert.Equal("02:05", Utility.DateTime.FormatLeftTimeToMinutes(125, "{0:00}:{1:00}"));
        Assert.Equal("1:01:01", Utility.DateTime.FormatLeftTimeToHoure(3661, "{0}:{1:00}:{2:00}"));
    }

    [Fact]
    public void GetComplementaryAngle_turns_back_by_the_remainder()
    {
        // Only Y counts: 100 leaves 10 over 90, which is negated to -10, while the X of 5 is
        // dropped. For -100 the remainder is -10, so the turn is +10.
        Assert.Equal(new System.Numerics.Vector3(0, -10, 0), CommonUtil.GetComplementaryAngle(90, new(5, 100, 0)));
        Assert.Equal(new System.Numerics.Vector3(0, 10, 0), CommonUtil.GetComplementaryAngle(90, new(0, -100, 0)));
    }
}
