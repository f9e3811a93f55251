/*
 * Compares the tag parser with the first match of the tag pattern, and checks that texts without a
 * tag allocate nothing.
 */
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class IconTagTests
{
    // The tag as the tag pattern's first match finds it, and a text without one read making nothing.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Potion")]
    [InlineData("<ICON_POTION>Potion")]
    [InlineData("Hi-<ICON_POTION>Potion<ICON_X>")]
    [InlineData("a < b")]
    [InlineData("a > b <c")]
    [InlineData("<>")]
    [InlineData("<<x>>")]
    [InlineData("<line\nbreak>after")]
    public void A_texts_tag_is_the_patterns_first_match_and_a_text_without_one_makes_nothing(string? text)
    {
        Assert.Equal(text == null ? string.Empty : IconTextUtility.IconTag.Match(text).Value, IconTextUtility.Parse(text));
        // This call gets one-time set-up out of the way before the counter is read. The counter
        // covers the current thread alone, so tests running beside it do not disturb it.
        IconTextUtility.Parse("warm");
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        IconTextUtility.Parse("a > b <c");
        IconTextUtility.Parse("Potion");
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
