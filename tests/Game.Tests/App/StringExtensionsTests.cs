/*
 * Fixes how the string helpers measure and cut text when a character counts as one or two bytes.
 * The cases sit on the edges of the single-byte ranges: up to U+0080, U+F8F0 to U+F8F3 and U+FF61
 * to U+FF9F.
 */
using Vesk;
using Xunit;

namespace Game.Tests.App;

public class StringExtensionsTests
{
    [Theory]
    [InlineData("abc", 3)]
    [InlineData("ＡＢＣ", 6)]
    [InlineData("", 0)]
    [InlineData("\u0080\uF8F0\uFF61", 3)]
    [InlineData("\u0081\uF8F4\uFFA0", 6)]
    [InlineData("\uF8F3\uFF9F\u007F", 3)]
    public void Byte_count_counts_the_single_byte_ranges_once_and_everything_else_twice(string text, int bytes) =>
        Assert.Equal(bytes, text.GetByteCount());

    /// <summary>
    /// In the third case "a" and five kana make 11 bytes; the next kana would make 13, so cutting
    /// ends there and the later "b" is not taken although it would fit.
    /// </summary>
    [Theory]
    [InlineData("あいうえおかき", 12, "あいうえおか")]
    [InlineData("aあいうえおか", 12, "aあいうえお")]
    [InlineData("aあいうえおかb", 12, "aあいうえお")]
    [InlineData("abcdefghijklm", 12, "abcdefghijkl")]
    [InlineData("abc", 0, "")]
    [InlineData("abc", -3, "")]
    [InlineData("あい", 3, "あ")]
    [InlineData("abc", 12, "abc")]
    public void Cutting_stops_at_the_first_character_that_does_not_fit(string text, int limit, string cut) =>
        Assert.Equal(cut, text.SubstringInByte(limit));

    [Fact]
    public void Safe_cutting_returns_the_very_text_when_it_fits()
    {
        var name = "Maren";
        Assert.Same(name, name.SafeSubstringInByte(12));
        Assert.Equal("Corvin the s", "Corvin the sage".SafeSubstringInByte(12));
    }
}
