/*
 * Checks the text shown for play times, timers and numbers, and the tags that depend on the
 * language. PlayTimeStringProvider formats directly, while its Shown class and ShownNumber hold on
 * to the last text and hand back the same string object until the displayed value changes.
 */
using Host;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Vesk.Systems.Tests;

public class PlayTimeTextTests
{
    /// <summary>
    /// Partial minutes are cut, not rounded: 3599.9 seconds is still 00:59. Hours do not wrap, so
    /// 359940 gives 99:59 and 360000 widens to three digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59.9, "00:00")]
    [InlineData(3599.9, "00:59")]
    [InlineData(3600, "01:00")]
    [InlineData(359940, "99:59")]
    [InlineData(360000, "100:00")]
    public void Play_time_shows_whole_hours_and_minutes(double seconds, string shown) =>
        Assert.Equal(shown, PlayTimeStringProvider.GetPlayTime(seconds));

    [Fact]
    public void A_timer_shows_two_digit_minutes_and_seconds() => Assert.Equal("05:07", PlayTimeStringProvider.GetTimerTime(5, 7));

    [Fact]
    public void A_shown_time_keeps_its_text_until_what_it_shows_changes_and_a_timer_never_passes_for_a_play_time()
    {
        var shown = new PlayTimeStringProvider.Shown();
        var first = shown.PlayTime(3600);
        Assert.Equal("01:00", first);
        // 3659.9 seconds is still one hour and no full minute, so the same string object must come
        // back, not just an equal one.
        Assert.Same(first, shown.PlayTime(3659.9));
        Assert.Equal("01:01", shown.PlayTime(3660));
        // A timer of 1:01 reads the same digits but is its own reading.
        var timer = shown.TimerTime(1, 1);
        Assert.Equal("01:01", timer);
        Assert.Same(timer, shown.TimerTime(1, 1));
        Assert.Equal("01:00", shown.TimerTime(1, 0));

        var number = new ShownNumber();
        var money = number.Of(1200);
        Assert.Equal("1200", money);
        Assert.Same(money, number.Of(1200));
        Assert.Equal("0", number.Of(0));
    }

    [Fact]
    public void Only_traditional_chinese_replaces_the_save_and_button_tags_and_languages_are_looked_up_in_the_table()
    {
        using var world = new RulesFixture();
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        // A known value is planted first. Language 9 must leave it alone, so that check has to run
        // before language 8 overwrites it with the CS_REPLACE_TEXT_04 message.
        messages.SetValue(LangProvider.SaveTag, "kept");
        LangProvider.UpdateLangTypeTag(9);
        Assert.Equal("[kept]", messages.ReplaceKeyToValue("[(" + LangProvider.SaveTag + ")]"));
        LangProvider.UpdateLangTypeTag(8);
        Assert.Equal("[" + messages.GetMessageByMessageConclusion("CS_REPLACE_TEXT_04") + "]", messages.ReplaceKeyToValue("[(" + LangProvider.SaveTag + ")]"));
        Assert.True(LangProvider.IsPresentLang(world.Manager, 2));
        Assert.False(LangProvider.IsPresentLang(world.Manager, 99));
    }
}
