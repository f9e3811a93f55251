/*
 * Checks the four-place formation with its stored presets, and the sorting of a member's ability
 * list. Formation tests act through CorpsClient and compare the live places with a preset through
 * Live and Preset. In both, character id 0 is an empty place that still keeps its row, Front or
 * Back. The sorting test rewrites master tables before they load, then sorts one list by each
 * order.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;
using Slot = Vesk.Management.UserDataManager.CorpsSlot;

namespace Tevik.Game.Tests.UserData;

public sealed class FormationAndSortTests
{
    private static UserDataManager Store => UserDataFixture.Store;

    /// <summary>
    /// Copies the places into an array of value pairs, so a result kept from before a change can be
    /// compared by content afterwards.
    /// </summary>
    private static (CorpsId, int)[] Live() => Store.GetCorpsList().Select(corps => (corps.Id, corps.CharacterId)).ToArray();

    private static (CorpsId, int)[] Preset(int slot) => Store.GetCorpsSlot()[slot].Select(corps => (corps.Id, corps.CharacterId)).ToArray();

    [Fact]
    public void Position_changes_are_written_to_the_active_preset_and_preset_changes_reach_the_live_formation_only_when_active()
    {
        using var fixture = new UserDataFixture();
        var corps = CorpsClient.Instance;
        corps.Set(0, 1, CorpsId.Front);
        corps.Set(1, 2, CorpsId.Back);
        corps.Set(2, 3, CorpsId.Front);
        Assert.Equal(Live(), Preset(0));

        corps.Remove(1);
        corps.Switch(0);
        // Removing the character at position 1 leaves its Back row behind with id 0, and switching
        // position 0 turns Front into Back.
        Assert.Equal(new[] { (CorpsId.Back, 1), (CorpsId.Back, 0), (CorpsId.Front, 3), (CorpsId.Front, 0) }, Live());
        // With false the characters trade places and the rows stay: (Back,1) and (Front,3) become
        // (Back,3) and (Front,1). With true each character takes its row along.
        corps.SortByIndex(0, 2, false);
        Assert.Equal(new[] { (CorpsId.Back, 3), (CorpsId.Front, 1) }, new[] { Live()[0], Live()[2] });
        corps.SortByIndex(0, 2, true);
        Assert.Equal(new[] { (CorpsId.Front, 1), (CorpsId.Back, 3) }, new[] { Live()[0], Live()[2] });
        Assert.Equal(Live(), Preset(0));

        // Sorting by character ids keeps the rows with the positions and leaves the preset alone; an absent one is position 0.
        corps.Sort(3, 99);
        Assert.Equal(new[] { (CorpsId.Front, 3), (CorpsId.Back, 1) }, new[] { Live()[0], Live()[2] });
        Assert.Equal((CorpsId.Front, 1), Preset(0)[0]);

        corps.SetSlot(Slot.Slot3, 3, 4, CorpsId.Back);
        Assert.Equal((CorpsId.Back, 4), Preset(2)[3]);
        Assert.Equal((CorpsId.Front, 0), Live()[3]);
        corps.SwitchSlot(Slot.Slot3);
        Assert.Equal(Preset(2), Live());
        // After Slot3 was loaded into the live formation, this change still lands in the first
        // preset, which then equals the whole live formation, while Slot3 keeps its empty first
        // place.
        corps.Set(0, 2, CorpsId.Front);
        Assert.Equal(Live(), Preset(0));
        Assert.Equal((CorpsId.Front, 0), Preset(2)[0]);
        corps.RemoveSlot(Slot.Slot1, 0);
        Assert.Equal(0, Live()[0].Item2);
    }

    [Fact]
    public void Positions_past_the_formation_are_refused_with_one_line_each()
    {
        using var fixture = new UserDataFixture();
        using var log = HostLog.Capture();
        var corps = CorpsClient.Instance;
        var before = Live();
        corps.Set(4, 1, CorpsId.Front);
        corps.Remove(4);
        corps.SetSlot(Slot.Slot2, 4, 1, CorpsId.Front);
        corps.SortByIndex(0, 4, true);
        // Positions run from 0 to 3, so 4 is the first one refused. The four calls log three lines
        // in all.
        Assert.Equal(Enumerable.Repeat("Tag : General Log : CorpsClient error index 4 : MemberMaxCount : 4", 3), log.Messages);
        Assert.Equal(before, Live());
    }

    /// <summary>
    /// Name follows the name table, where 304 precedes 301. LearningOrder keeps just the learned
    /// id, so 304 drops out. Self leaves the list as given, with the empty place still in the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(OrderlyType.Name, new[] { 304, 301, 0 })]
    [InlineData(OrderlyType.LearningOrder, new[] { 301, 0 })]
    [InlineData(OrderlyType.MpDescendingOrder, new[] { 301, 304, 0 })]
    [InlineData(OrderlyType.MpAscendingOrder, new[] { 304, 301, 0 })]
    [InlineData(OrderlyType.Self, new[] { 301, 0, 304 })]
    public void An_ability_list_sorts_with_its_empty_places_last(OrderlyType type, int[] expected)
    {
        // Replace changes nothing when its row isn't found, so editing the fixture's ability table
        // can silently cancel this setup.
        using var fixture = new UserDataFixture(texts =>
        {
            texts["name_sort"] = "ID,content_id\r\n1,304\r\n2,301";
            texts["ability"] = texts["ability"].Replace("\r\n2,2,1,1,2,1,1,3,1,", "\r\n2,2,1,1,2,1,1,3,4,", System.StringComparison.Ordinal);
        });
        fixture.AddParty();
        var maren = Store.OwnedCharacterList[0];
        maren.AdditionOrderOwnedAbilityIds.Clear();
        maren.AdditionOrderOwnedAbilityIds.Add(301);
        // Takes a content id, not an ability id; the content's TypeValue leads to the ability row.
        OwnedAbility Owned(int contentId)
        {
            var content = fixture.Master.GetData<Content>(contentId)!;
            return new OwnedAbility(fixture.Master.GetData<Ability>(content.TypeValue), content, 0);
        }
        var magic = fixture.Master.GetData<Command>(3)!;
        var list = new List<OwnedAbility?> { Owned(301), null, Owned(304) };

        var dictionary = new OwnedCharacterClient().Sort(1, magic, list, type);

        // The sorted list is stored in the member's own dictionary under the command, and that
        // same instance is returned.
        Assert.Same(maren.AbilityDictionary, dictionary);
        Assert.Equal(expected, dictionary[magic].Select(owned => owned?.Content?.Id ?? 0));
    }
}
