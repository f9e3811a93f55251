/*
 * Checks that UpdateEquipParameter rebuilds the species lists drawn from worn pieces without
 * changing a list that something else still holds. The theory makes the same equipment change
 * under three holders, picked by the text of its argument. With no other holder the member's own
 * list is refilled in place; with a working copy or an outside list, the member gets a different
 * list.
 */
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems.Tests;
using Xunit;

namespace Vesk.Data.Tests;

public class EquipLayerTests
{
    /// <summary>
    /// These texts also steer the test body, so they must match the literals compared there.
    /// </summary>
    public static IEnumerable<object[]> Holders => new[]
    {
        new object[] { "nothing else holds the lists" },
        new object[] { "a working copy made before the change" },
        new object[] { "lists set from outside" },
    };

    // The armour of content 202 resists species group 3 (species 3, 4); the weapon of content 102 is effective against
    // group 5 (species 1, 6). The member first wears the armour, then the weapon beside it.
    [Theory]
    [MemberData(nameof(Holders))]
    public void A_rebuild_gives_the_pieces_lists_and_what_held_the_old_ones_still_reads_what_it_read(string holder)
    {
        using var fixture = new RulesFixture();
        fixture.Manager.GetData<Armor>(3)!.ResistanceSpecies = 3;
        fixture.Manager.GetData<Weapon>(3)!.EffectiveSpecies = 5;
        var member = ParameterFixture.Character(fixture.Manager, 1);
        // Starting equipment is removed so that only the two pieces under test supply species.
        member.EquipmentData.Clear();
        member.EquipmentData[EquipSlotType.Slot2] = Tevik.Game.Tests.UserData.OwnedPieces.Of(202);
        member.UpdateEquipParameter();
        OwnedCharacterData? copy = null;
        var outside = new List<int> { 9 };
        if (holder == "a working copy made before the change")
        {
            // Made after the first rebuild and before the second, so it holds the armour's lists.
            copy = new OwnedCharacterData(member);
        }
        else if (holder == "lists set from outside")
        {
            member.Parameter.EquipRaceList = outside;
        }
        var races = member.Parameter.EquipRaceList;
        // A snapshot of the contents, since races itself would follow any change made in place.
        var held = races.ToArray();

        member.EquipmentData[EquipSlotType.Slot1] = Tevik.Game.Tests.UserData.OwnedPieces.Of(102);
        member.UpdateEquipParameter();

        Assert.Equal(new[] { 3, 4 }, member.Parameter.EquipRaceList);
        Assert.Equal(new[] { 1, 6 }, member.Parameter.EquipActiveRaceList);
        if (holder == "nothing else holds the lists")
        {
            // The member's own lists are filled where they lie.
            Assert.Same(races, member.Parameter.EquipRaceList);
            return;
        }
        Assert.NotSame(races, member.Parameter.EquipRaceList);
        Assert.Equal(held, races);
        Assert.Equal(new[] { 9 }, outside);
        if (copy != null)
        {
            Assert.Equal(new[] { 3, 4 }, copy.Parameter.EquipRaceList);
            // The weapon's species 1 and 6 must not reach the copy.
            Assert.Empty(copy.Parameter.EquipActiveRaceList);
        }
    }
}
