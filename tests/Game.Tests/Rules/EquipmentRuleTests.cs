/*
 * Tests the rules around worn equipment: stat caps and labels, which slots a piece may take, how
 * two pieces compare, who may wear them and how often a piece is counted as worn. Tests that need
 * master data open a fixture first and reach the tables through its manager or the static
 * utilities, so the fixture has to stay open until the last assertion. Some edit a table's text
 * before it is loaded, others change a loaded row in place. The slot test needs no fixture,
 * because it builds its rows by hand.
 */
using System.Linq;
using Serial;
using Vesk.Data.Master;
using Vesk.Data.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using OwnedPieces = Tevik.Game.Tests.UserData.OwnedPieces;

namespace Vesk.Systems.Tests;

public class EquipmentRuleTests
{
    /// <summary>
    /// The capped column asks whether the maximum is above zero, so the size of a cap is not
    /// checked here. A stat may have a cap and no label, as CriticalRate does, and an absent label
    /// is an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData(ParameterType.Weight, false, "MENU_EQUIPMENT_WEIGHT", false, false)]
    [InlineData(ParameterType.EvasionCount, false, "", false, false)]
    [InlineData(ParameterType.CriticalRate, true, "", true, false)]
    [InlineData(ParameterType.AbilityDisturbedRate, true, "", true, false)]
    [InlineData(ParameterType.Attack, true, "MENU_PARAMETER_ATTACK", false, true)]
    [InlineData(ParameterType.AccuracyRate, true, "MENU_PARAMETER_ACCURACY_RATE", true, true)]
    [InlineData(ParameterType.AbilityDefense, true, "MENU_PARAMETER_ABILITY_DEFENSE", false, true)]
    [InlineData(ParameterType.Magic, true, "MENU_PARAMETER_MAGIC_POWER", false, false)]
    [InlineData(ParameterType.JobLevel, false, "", false, false)]
    public void Each_stat_has_its_cap_label_and_display_rules(ParameterType type, bool capped, string label, bool percent, bool count)
    {
        using var fixture = new RulesFixture();
        ProviderManager.Instance.SystemConfigData = new Serial.Tevik.Management.SystemConfigData();
        Assert.Equal(capped, ParameterUtility.GetMaxValue(type) > 0);
        Assert.Equal(label, ParameterUtility.GetMessageId(type));
        Assert.Equal(percent, ParameterUtility.IsPercent(type));
        Assert.Equal(count, ParameterUtility.IsCount(type));
    }

    /// <summary>
    /// The recount must replace the earlier figures, not add to them: the three rounds run on one
    /// store, so anything left over from the round before would show up in the next.
    /// </summary>
    [Fact]
    public void A_recount_of_the_worn_pieces_follows_the_members_equipment_as_it_changes()
    {
        using var fixture = new Tevik.Game.Tests.UserData.UserDataFixture();
        fixture.NewGame();
        var store = UserDataManager.Instance;
        var members = store.OwnedCharacterList.Where(c => c.IsEnableCorps).ToList();
        // The first filled slot of the first corps member supplies the piece to follow; empty
        // slots hold null and are passed over.
        var (slot, piece) = members[0].EquipmentData.First(e => e.Value != null);
        var items = new OwnedItemClient();
        // A local function, not a stored number, so it reads the equipment as it stands after each
        // step. It counts slots, so a member wearing the piece twice adds two.
        int Wearing() => members.Sum(m => m.EquipmentData.Count(e => e.Value?.ContentId == piece.ContentId));
        // Each recount as the equipment then stands: dressed, the piece taken off, then put back on while another
        // member takes theirs off.
        var steps = new System.Action[]
        {
            () => { },
            () => members[0].EquipmentData.Remove(slot),
            () =>
            {
                members[1].EquipmentData.Remove(slot);
                members[0].EquipmentData[slot] = piece;
            },
        };
        // The steps build on each other and must run in this order: the last one puts back the
        // piece that the second took off.
        foreach (var step in steps)
        {
            step();
            items.FiexedEquipCount();
            // Looked up again after every recount, so the assertions do not rest on an object
            // fetched before it.
            var counted = store.SearchOwnedItem(piece.ContentId)!;
            Assert.Equal(Wearing(), counted.EquipCount);
            // Whoever wears it has its slots listed, no one else.
            Assert.Equal(members.Where(m => m.EquipmentData.Values.Any(e => e?.ContentId == piece.ContentId)).Select(m => m.Id).Order(),
                counted.EquipInfolist.Where(e => e.Value.Count > 0).Select(e => e.Key).Order());
        }
    }

    [Fact]
    public void Stats_without_an_equipment_or_additional_part_are_left_alone()
    {
        using var fixture = new RulesFixture();
        var member = ParameterFixture.Character(fixture.Manager, 1);
        var block = member.Parameter;
        // The whole block is kept as JSON, so a change to any serialised stat would show, not just
        // to the three stats written below.
        var before = block.ToJSON();
        ParameterUtility.SetEquipValue(ref block, ParameterType.AccuracyCount, 9);
        ParameterUtility.SetAddValue(ref block, ParameterType.DefenseCount, 9);
        ParameterUtility.SetAddValue(ref block, ParameterType.Level, 9);
        Assert.Equal(before, block.ToJSON());
        // The counter-check: Luck does have an additional part, so the same call with the same 9
        // must get through. Without it, a setter that did nothing would pass the test.
        ParameterUtility.SetAddValue(ref block, ParameterType.Luck, 9);
        Assert.Equal(9, block.AddtionalLuck);
        // A missing character reads as 0 and does not throw.
        Assert.Equal(0, ParameterUtility.GetValue(null, ParameterType.Luck, true));
        Assert.Equal(block.ConfirmedLuck(), ParameterUtility.GetValue(member, ParameterType.Luck, true));
        Assert.Equal(0, ParameterUtility.GetNaturalValue(null, ParameterType.Luck));
    }

    [Fact]
    public void A_sword_takes_the_dominant_hand_and_the_other_only_with_two_swords_and_a_shield_never_the_dominant_one()
    {
        // The flags say what kind of slot a piece fits, not the final slot: Equip1Possible marks
        // the sword and Equip2Possible the shield, and the dominant hand then decides between
        // slots 1 and 2.
        var sword = new PartsGroup { Equip1Possible = 1 };
        var shield = new PartsGroup { Equip2Possible = 1 };
        var ring = new PartsGroup { Equip6Possible = 1 };
        Assert.Equal(new[] { EquipSlotType.Slot1 }, EquipUtility.GetCanEquipSlots(sword, EquipSlotType.Slot1, false));
        Assert.Equal(new[] { EquipSlotType.Slot1, EquipSlotType.Slot2 }, EquipUtility.GetCanEquipSlots(sword, EquipSlotType.Slot1, true));
        // Being allowed two swords does not widen the choice for a shield; it still gets the one
        // hand that is not dominant.
        Assert.Equal(new[] { EquipSlotType.Slot2 }, EquipUtility.GetCanEquipSlots(shield, EquipSlotType.Slot1, true));
        // A left-handed member's dominant hand is slot 2: the shield then goes to slot 1.
        Assert.Equal(new[] { EquipSlotType.Slot1 }, EquipUtility.GetCanEquipSlots(shield, EquipSlotType.Slot2, false));
        Assert.Equal(new[] { EquipSlotType.Slot6 }, EquipUtility.GetCanEquipSlots(ring, EquipSlotType.Slot1, false));
        // Non is not a slot, so no piece fits it.
        Assert.False(EquipUtility.IsEquipSlot(ring, EquipSlotType.Non, EquipSlotType.Slot1, true));
    }

    [Fact]
    public void Comparisons_weigh_weapons_by_attack_and_armour_by_defence()
    {
        using var fixture = new RulesFixture();
        var dagger = fixture.Manager.GetData<Weapon>(2)!;
        // Nothing but Attack is copied, so the two weapons may differ in their other values and
        // must still compare as equal.
        var same = new Weapon { Attack = dagger.Attack };
        Assert.False(EquipUtility.IsExcellent(dagger, same));
        Assert.True(EquipUtility.IsEqulet(dagger, same));
        // The second argument is the candidate: the answer is true when it beats the first, and a
        // tie is not enough, as the check above shows.
        Assert.True(EquipUtility.IsExcellent(dagger, new Weapon { Attack = dagger.Attack + 1 }));
        Assert.True(EquipUtility.IsExcellent(new Armor { Defense = 1 }, new Armor { Defense = 2 }));
        Assert.False(EquipUtility.IsEqulet(3, 4));
    }

    [Fact]
    public void A_weapon_any_one_job_may_wear_counts_as_wearable()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // Both rows have 23 columns. Group 90 allows just the job in the last one, so a search
            // that ended a column early would miss it; group 91 allows none. The rows are appended
            // as text, so the table must already end in a line break.
            texts["job_group"] += "90" + string.Concat(Enumerable.Repeat(",0", 21)) + ",1\r\n91" + string.Concat(Enumerable.Repeat(",0", 22)) + "\r\n";
            return texts;
        });
        Assert.True(EquipUtility.CanEquippedOneInAllJob(new Weapon { EquipJobGroupId = 90 }));
        Assert.False(EquipUtility.CanEquippedOneInAllJob(new Weapon { EquipJobGroupId = 91 }));
        // An id with no row added here answers false and does not throw.
        Assert.False(EquipUtility.CanEquippedOneInAllJob(new Weapon { EquipJobGroupId = 404 }));
    }

    [Fact]
    public void What_a_member_wears_and_whether_the_magnetic_force_pulls_it()
    {
        using var fixture = new RulesFixture();
        var member = ParameterFixture.Character(fixture.Manager, 1);
        member.EquipmentData.Clear();
        member.EquipmentData[EquipSlotType.Slot1] = OwnedPieces.Of(101);
        member.EquipmentData[EquipSlotType.Slot6] = OwnedPieces.Of(2);
        Assert.True(EquipUtility.IsEquipped(member, 101));
        Assert.False(EquipUtility.IsEquipped(member, 102));
        // A missing member counts as wearing nothing.
        Assert.False(EquipUtility.IsEquipped(null, 101));
        Assert.False(EquipUtility.IsMagneticForceTargetEquiped(member));
        // Weapon 2 is the row behind content 101, worn in slot 1. The loaded row itself is
        // changed, so the next call sees the new value without the member being dressed again.
        fixture.Manager.GetData<Weapon>(2)!.MagneticForce = 1;
        Assert.True(EquipUtility.IsMagneticForceTargetEquiped(member));
        Assert.False(EquipUtility.CanEquippedByAbility(member, 101));
    }

    /// <summary>
    /// A label can be asked for before the message manager exists. The answer is then an empty
    /// string, and the same call gives the real key once the component has been added.
    /// </summary>
    [Fact]
    public void Slot_labels_wait_for_the_message_manager()
    {
        using var fixture = new RulesFixture();
        Assert.Equal(string.Empty, EquipUtility.GetSlotMessageId(EquipSlotType.Slot4));
        new Host.SceneObject("Messages").AddComponent<MessageManager>();
        Assert.Equal("MENU_EQUIPMENT_HENMET", EquipUtility.GetSlotMessageId(EquipSlotType.Slot4));
        // Asked with the manager present, so the empty string comes from the slot and not from a
        // missing manager.
        Assert.Equal(string.Empty, EquipUtility.GetSlotMessageId(EquipSlotType.Non));
    }
}
