/*
 * Checks the code that writes a character's state into labels and gauges: condition colours, lists
 * of values, the skill level with its gauge, and an ability row built on the shared base class.
 * The widgets are made bare in code, and each test first gives them an old text or colour where it
 * must show that a call overwrote it. RulesFixture supplies the sample conditions and skill table;
 * the test of plain values needs only a HeadlessHost. Either one is created before the first
 * widget, and that order should be kept.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems.Tests;
using Vesk.UI;
using Xunit;

namespace Game.Tests.UI;

public class StatusTextTests
{
    private static Label Text() => RectTransform.NewObject("text").AddComponent<Label>();

    /// <summary>
    /// Puts the conditions straight into the member's list, in the order given, so that no rule for
    /// inflicting them runs. The ids must exist in the fixture's sample data.
    /// </summary>
    private static OwnedCharacterData Member(RulesFixture world, params int[] conditions)
    {
        var member = new OwnedCharacterData { Id = 1, Name = "Maren" };
        foreach (var id in conditions)
        {
            member.Parameter.CurrentConditionList.Add(world.Manager.GetData<Condition>(id)!);
        }
        return member;
    }

    // Sample conditions: 3 leaves a member dying, 5 knocks it out, 4 poisons it.
    [Theory]
    [InlineData(new[] { 3, 5 }, "gray", "gray")]
    [InlineData(new[] { 3 }, "red", "white")]
    [InlineData(new[] { 4 }, "white", "white")]
    [InlineData(new int[0], "white", "white")]
    public void Hp_turns_red_for_a_dying_member_and_everything_grey_for_a_fallen_one(int[] conditions, string hp, string others)
    {
        using var world = new RulesFixture();
        var texts = new[] { Text(), Text(), Text(), Text(), Text(), Text() };
        var mps = new List<Label?> { Text(), Text() };
        foreach (var text in texts)
        {
            // No case expects blue, so a text that the call passes over fails the test instead of
            // matching by chance.
            text.color = TextColors.Blue;
        }
        // The first text is the HP and takes its own colour; the others and the MP list share one.
        // With conditions 3 and 5 together the fallen state wins, so HP is gray and not red.
        CharacterStatusProvider.SettingConditionTextColor(Member(world, conditions), texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], mps, null);
        // Attribute arguments must be constants, which a Color32 cannot be, so the cases name
        // their colours and are looked up here.
        var named = new Dictionary<string, Color32> { ["gray"] = TextColors.Gray, ["red"] = TextColors.Red, ["white"] = TextColors.White };
        Assert.Equal(named[hp], (Color32)texts[0].color);
        Assert.All(new[] { texts[1], texts[2], texts[3], texts[4], texts[5], mps[0]!, mps[1]! }, t => Assert.Equal(named[others], (Color32)t.color));
    }

    [Fact]
    public void Values_fill_the_texts_in_order_and_the_texts_left_over_are_emptied()
    {
        using var host = new HeadlessHost();
        var texts = new List<Label?> { Text(), Text(), Text(), Text(), Text() };
        texts.ForEach(t => t!.text = "old");
        // Three values meet five labels: the last two must become empty, not keep "old".
        CharacterStatusProvider.SetTextValues(texts, new[] { "9", "4", "1" });
        Assert.Equal(new[] { "9", "4", "1", "", "" }, texts.ConvertAll(t => t!.text));
    }

    // The skill table of the sample: level 2 from 13 to 45, level 8 (the cap) from 700, level 9 from 972.
    [Theory]
    [InlineData(29, "2", 0.5f)]
    [InlineData(0, "1", 0f)]
    [InlineData(700, "8", 1f)]
    [InlineData(972, "9", 0f)]
    public void The_skill_gauge_fills_toward_the_next_level_and_is_full_at_the_cap(int experience, string level, float fill)
    {
        using var world = new RulesFixture();
        var text = Text();
        var gauge = RectTransform.NewObject("gauge").AddComponent<CommonGauge>();
        gauge.gaugeImage = RectTransform.NewObject("bar").AddComponent<Image>();
        // Experience 29 is 16 of the 32 points from 13 to 45, so the bar is at 0.5. At 700 the cap
        // is just reached and the bar is already full, while 972 gives level 9 with an empty bar.
        SkillLevelProvider.SettingSkillLevel(experience, text, gauge);
        Assert.Equal(level, text.text);
        Assert.Equal(fill, gauge.gaugeImage.fillAmount, 3);
    }

    // A row of the battle's ability list as a title's own panel builds it on the shared base.
    private sealed class LevelRow : BattleAbilityInfomationContentControllerBase
    {
        /// <summary>
        /// Gives the test a way into the base's InitializeTexts, which a row otherwise calls from
        /// its own set-up.
        /// </summary>
        public void Prepare(bool isShowSkillLevel) => InitializeTexts(isShowSkillLevel);
    }

    [Fact]
    public void An_ability_row_shows_the_skill_level_and_its_gauge_and_an_empty_slot_leaves_them()
    {
        using var world = new RulesFixture();
        var row = RectTransform.NewObject("row").AddComponent<LevelRow>();
        row.skillLevelText = Text();
        row.commonGauge = RectTransform.NewObject("gauge").AddComponent<CommonGauge>();
        row.commonGauge.gaugeImage = RectTransform.NewObject("bar").AddComponent<Image>();
        // An old text and colour show that Prepare clears the label and turns it white, besides
        // switching it on.
        row.skillLevelText.text = "old";
        row.skillLevelText.color = TextColors.Yellow;
        row.Prepare(true);
        Assert.Equal(("", true), (row.skillLevelText.text, row.skillLevelText.gameObject.activeSelf));
        Assert.Equal(TextColors.White, (Color32)row.skillLevelText.color);

        // Only the experience is given: 29 is enough for level 2 and a half-full gauge, with both
        // other arguments null.
        row.UpdateAbilitySkillLevel(new OwnedAbility(null, null, 29));
        Assert.Equal(("2", 0.5f), (row.SkillLevelText!.text, row.Gauge!.gaugeImage!.fillAmount));
        // A null ability leaves the row as it was, so the level of the previous ability stays
        // until something else sets it.
        row.UpdateAbilitySkillLevel(null);
        Assert.Equal("2", row.skillLevelText.text);
        row.SetSkillLevel("7");
        row.SetSkillLevelGauge(0.25f);
        // The tuples compare floats exactly, which works because 0.25 and 0.5 have exact binary
        // forms.
        Assert.Equal(("7", 0.25f), (row.skillLevelText.text, row.commonGauge.gaugeImage.fillAmount));

        // Hiding the content hides the gauge with the name; a touch row's set-up leaves the level hidden.
        row.SetEnableContent(false);
        Assert.False(row.commonGauge.gameObject.activeSelf);
        row.Prepare(false);
        Assert.False(row.skillLevelText.gameObject.activeSelf);
    }
}
