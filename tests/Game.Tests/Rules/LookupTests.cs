/*
 * Covers lookups over the sample master tables: constants by name, ability and item texts through
 * their content rows, the magic command check, and the item sort. Tests that need altered tables
 * pass RulesFixture an edit, which changes the raw texts before they are loaded. Texts also depend
 * on a MessageManager, which a test creates itself after the fixture.
 */
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Tests;
using Xunit;

namespace Tevik.Game.Tests.Rules;

public sealed class LookupTests
{
    [Fact]
    public void ARepeatedConstantNameKeepsItsFirstRowAndEveryLaterNameIsIndexed()
    {
        // Capture starts before the fixture loads the tables, so the repeated-name error is caught
        // whether it is logged during loading or at the first lookup.
        using var log = HostLog.Capture();
        using var fixture = new RulesFixture(texts =>
        {
            // The repeat stands before MAX_EXP and the rest, which must still be found.
            texts["game_constant_int"] = texts["game_constant_int"].Replace("2,MAX_EXP,", "900,MAX_LV,5,0\r\n2,MAX_EXP,", System.StringComparison.Ordinal);
            return texts;
        });

        // The added row gives MAX_LV the value 5, so 99 proves the earlier row won. The lower-case
        // name below finds nothing and gives 0.
        Assert.Equal(99, GameConstantIntUtility.GetValue1ByKey("MAX_LV"));
        Assert.Equal(9999999, GameConstantIntUtility.GetValue1ByKey("MAX_EXP"));
        Assert.Equal(9999999, GameConstantIntUtility.GetValue1ByKey("MAX_CRUNEL"));
        Assert.Equal(0, GameConstantIntUtility.GetValue1ByKey("max_lv"));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Message.EndsWith(": MAX_LV", System.StringComparison.Ordinal));
    }

    [Fact]
    public void AbilityTextsComeThroughTheirContentAndAreEmptyWithoutIt()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // Blizzard's content loses its name key.
            texts["content"] = texts["content"].Replace("302,MSG_ABILITY_NAME_BLIZZARD,", "302,,", System.StringComparison.Ordinal);
            return texts;
        });
        var fire = fixture.Manager.GetData<Ability>(2)!;
        // No MessageManager has been added yet, and the name is then empty rather than an
        // exception.
        Assert.Equal(string.Empty, ContentUtitlity.GetAbilityName(fire));
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.AddMessage("MSG_ABILITY_NAME_FIRE", "Fire");
        messages.AddMessage("MSG_ABILITY_DESC_FIRE", "Burns (TARGET).");
        messages.SetValue("TARGET", "a foe");
        // Capture begins after the setup, so the empty log asserted below covers just the lookups
        // in between, including those for the blanked name key and the unknown id 9999.
        using var log = HostLog.Capture();

        Assert.Equal("Fire", ContentUtitlity.GetAbilityName(fire));
        Assert.Equal("Fire", ContentUtitlity.GetAbilityName(2));
        // The stored text "Burns (TARGET)." has its bracketed key replaced by the value set above.
        Assert.Equal("Burns a foe.", ContentUtitlity.GetAbilityDescription(2));
        Assert.Equal("MSG_ABILITY_NAME_FIRE", ContentUtitlity.GetMesIdAbilityName(2));
        Assert.Equal(301, ContentUtitlity.GetAbilityContent(fire)!.Id);
        Assert.Equal(string.Empty, ContentUtitlity.GetAbilityName(3));
        Assert.Equal(string.Empty, ContentUtitlity.GetAbilityName(9999));
        Assert.Empty(log.Lines);
        Assert.Equal("MSG_ITEM_DESC_POTION", ContentUtitlity.GetMesIdItemDescription(1));
        Assert.Equal(2, ContentUtitlity.GetContentByItem(fixture.Manager.GetData<Item>(1))!.Id);
    }

    /// <summary>
    /// Content 502 leads to a command that lists abilities. The other ids, among them 9999, give
    /// false without throwing.
    /// </summary>
    [Theory]
    [InlineData(502, true)]
    [InlineData(500, false)]
    [InlineData(2, false)]
    [InlineData(9999, false)]
    public void OnlyACommandThatListsAbilitiesIsAMagicCommand(int contentId, bool expected)
    {
        using var fixture = new RulesFixture();
        Assert.Equal(expected, ContentUtitlity.IsMagicCommandByContentId(contentId));
    }

    /// <summary>
    /// Ids that match come first in the order given, then the rest in source order. With ids 9, 5
    /// the 9 matches nothing, 5 leads, and 3 and 7 follow.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 3 }, new[] { 7, 3, 5 })]
    [InlineData(new int[0], new[] { 3, 5, 7 })]
    [InlineData(new[] { 9, 5 }, new[] { 5, 3, 7 })]
    public void ItemsSortByTheIdsFirstAndKeepOnePerContent(int[] ids, int[] expected)
    {
        var source = new[] { 3, 5, 7, 5 }.Select(Piece).ToList();

        var sorted = ItemUtility.GetSortedDataList(source, ids.ToList());

        Assert.Equal(expected, sorted.Select(item => item.ContentId));
        // The source holds content 5 at positions 1 and 3; the sort keeps the earlier object
        // itself, not a copy.
        Assert.Same(source[1], sorted.First(item => item.ContentId == 5));
    }

    private static OwnedItemData Piece(int contentId) =>
        new(new Content { Id = contentId, TypeId = 1 }, new Item { Id = contentId }, 1);
}
