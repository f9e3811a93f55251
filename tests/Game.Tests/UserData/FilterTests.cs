/*
 * Checks the filters and row builders that turn owned items, drops and abilities into what a menu
 * offers, plus the icon tag removal and the play time limit. Most inputs are single entries made
 * with OwnedPieces.Of, whose count is 1 unless given, rather than entries of the store's bag. The
 * fixture is still created first, because the master data and the static store come from it.
 * Expected lists are compared whole, so order and omissions are both checked.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class FilterTests
{
    [Fact]
    public void EquipCandidatesComeHighestSortIdFirstAndLeaveOutFullyWornPieces()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var dagger = OwnedPieces.Of(101);
        var blade = OwnedPieces.Of(107);
        var sword = OwnedPieces.Of(102);
        // Marks the only sword as worn by member 1, which leaves none free to offer. The remove
        // entry is left out as well, and 107 moves ahead of 101 although the dagger came first in
        // the input.
        sword.EquipInfolist[1] = new List<EquipSlotType> { EquipSlotType.Slot1 };
        var remove = OwnedPieces.Of(100);

        var candidates = ItemFilters.GetEquipItems(new[] { dagger, sword, remove, blade }, EquipSlotType.Slot1, UserDataFixture.Store.OwnedCharacterList[0]);

        Assert.Equal(new[] { 107, 101 }, candidates.ConvertAll(item => item.ContentId));
    }

    [Fact]
    public void TheRemoveEntryOfASlotIsACopy()
    {
        using var fixture = new UserDataFixture();
        var remove = OwnedPieces.Of(100);

        var copy = ItemFilters.GetNonEquipItem(new IReadOnlyOwnedItemData[] { OwnedPieces.Of(101), remove }, EquipSlotType.Slot1, EquipSlotType.Slot1, false)!;
        // Changing the result's count must not reach the entry it was made from. With no remove
        // entry among the items the filter returns null.
        copy.Count = 40;

        Assert.Equal(100, copy.ContentId);
        Assert.Equal(1, remove.Count);
        Assert.Null(ItemFilters.GetNonEquipItem(new IReadOnlyOwnedItemData[] { OwnedPieces.Of(101) }, EquipSlotType.Slot1, EquipSlotType.Slot1, false));
    }

    [Fact]
    public void ThePlainItemCommandOffersBattleItemsOnly()
    {
        using var fixture = new UserDataFixture();
        var command = fixture.Master.GetData<Command>(2)!;
        var potion = OwnedPieces.Of(2);
        var tent = OwnedPieces.Of(7);
        var empty = OwnedPieces.Of(3, 0);

        var offered = new List<OwnedItemData>(ItemFilters.GetCommandItems(command, new[] { potion, tent, empty, OwnedPieces.Of(100) }));

        // The tent has no battle effect; an entry of 0 pieces and the remove entry are never offered.
        Assert.Equal(new[] { 2 }, offered.ConvertAll(item => item.ContentId));
    }

    [Fact]
    public void RowsFollowThePlayersOrderThenTheRest()
    {
        using var fixture = new UserDataFixture();
        var items = new[] { OwnedPieces.Of(5), OwnedPieces.Of(7), OwnedPieces.Of(38) };

        // The player's order lists 38 and 5, so those rows lead; 99 isn't held and makes no row; 7
        // isn't in the order and follows at the end.
        var rows = ListItemFormatter.GetContentDataList(items, new[] { 38, 5, 99 }, null);

        Assert.Equal(new[] { 38, 5, 7 }, rows.ConvertAll(row => row.contentId));
        // The result is 2 although three entries with 7 pieces in all go in, so it is neither the
        // number of entries nor the sum of their pieces.
        Assert.Equal(2, ItemFilters.GetItemCount(new[] { OwnedPieces.Of(2, 5), OwnedPieces.Of(2, 1), OwnedPieces.Of(3) }, 1));
    }

    [Fact]
    public void TheMagicCommandOffersItsSchoolsInGroupOrderAndNoCommandOffersNothing()
    {
        using var fixture = new UserDataFixture();
        // Pairs an ability's master row with its content, as an owned ability needs both.
        OwnedAbility Owned(int id) => new(fixture.Master.GetData<Ability>(id), OwnedCharacterClient.AbilityContent(id), 0);
        var abilities = new List<OwnedAbility> { Owned(2), Owned(1), Owned(5) };

        // Of abilities 2, 1 and 5 the command offers 5 before 2 and leaves 1 out, so the result
        // follows neither the input order nor the ids. A null command gives an empty list, not an
        // error.
        var offered = AbilityFilter.GetAbilityList(fixture.Master, fixture.Master.GetData<Command>(3), abilities, true);

        Assert.Equal(new[] { 5, 2 }, offered.ConvertAll(ability => ability.Ability!.Id));
        Assert.Empty(AbilityFilter.GetAbilityList(fixture.Master, null, abilities, true));
    }

    [Fact]
    public void ATomeIsOfferedOnlyToMembersWhoLackItsSpell()
    {
        using var fixture = new UserDataFixture();
        fixture.AddParty();
        var items = new[] { OwnedPieces.Of(10), OwnedPieces.Of(2) };
        // Teaches member 1 the tome's spell, so the same two items give that member nothing and
        // the second member the tome. The potion is dropped by both filters.
        new OwnedCharacterClient().AddAbility(1, 2);

        Assert.Equal(new[] { 10 }, new List<OwnedItemData>(ItemFilters.GetMagicItems(items)).ConvertAll(item => item.ContentId));
        Assert.Empty(ItemFilters.GetMagicItemsExcludeCharaLearnedMagic(items, UserDataFixture.Store.OwnedCharacterList[0]));
        Assert.Single(ItemFilters.GetMagicItemsExcludeCharaLearnedMagic(items, UserDataFixture.Store.OwnedCharacterList[1]));
    }

    [Fact]
    public void EveryDropIsARowAndADropOfNoContentIsLeftOut()
    {
        using var fixture = new UserDataFixture();
        var drops = new List<DropItemData> { new(2, 1), new(9999, 4), new(2, 3) };
        // Raises the first drop from 1 to 2. The two drops of content 2 then stay separate rows of
        // 2 and 3 and are not merged into 5.
        drops[0].AddDropValue(1);

        var rows = ListItemFormatter.GetContentDataList(drops, null);

        Assert.Equal(new[] { 2, 2 }, rows.ConvertAll(row => row.contentId));
        Assert.Equal(new[] { 2, 3 }, rows.ConvertAll(row => row.Count));
    }

    /// <summary>
    /// Only the tag that comes first is removed, wherever it recurs:
    /// "&lt;ic_item&gt;Potion&lt;ic_item&gt;" loses both copies, while &lt;ic_black&gt; stays
    /// because &lt;ic_item&gt; came before it. Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("Potion", "Potion")]
    [InlineData("<ic_item>Potion<ic_item>", "Potion")]
    [InlineData("<ic_item>Fire <ic_black>", "Fire <ic_black>")]
    public void ANameLosesEveryCopyOfItsFirstIconTag(string? text, string expected)
    {
        Assert.Equal(expected, IconTextUtility.GetRepraceIconText(text));
    }

    [Fact]
    public void PlayTimeStopsAtNinetyNineHoursFiftyNineMinutes()
    {
        using var fixture = new UserDataFixture();
        var store = UserDataFixture.Store;
        // 99 hours and 59 minutes are 356,400 + 3,540 = 359,940 seconds, so play starts half a
        // second short of the limit. The 120 frames run past it, and the value must stop exactly
        // there.
        store.PlayTime = 359939.5;
        fixture.Host.RunFrame();
        for (var i = 0; i < 120; i++)
        {
            store.Update();
            fixture.Host.RunFrame();
        }

        Assert.Equal(359940, store.PlayTime);
    }
}
