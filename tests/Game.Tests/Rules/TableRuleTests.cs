/*
 * Checks the small questions that table rows answer about themselves: a weapon's attack, whether a
 * job or slot is allowed, item and monster flags, and a music file's name. Most tests take rows
 * from a new RulesFixture and may change them in place, while a few build a row directly. Flags
 * are tested with values such as 2 as well as 0 and 1, since only 1 means yes.
 */
using Serial;
using Vesk.Data.Master;
using Xunit;

namespace Vesk.Systems.Tests;

public class TableRuleTests
{
    [Theory]
    [InlineData(2, 8)]
    [InlineData(7, 22)]
    [InlineData(1, 0)]
    public void A_weapon_confirms_its_raw_attack_without_title_weapon_data(int id, int expected)
    {
        using var fixture = new RulesFixture();
        Assert.Equal(expected, fixture.Manager.GetData<Weapon>(id)!.ConfirmAttack());
    }

    [Fact]
    public void The_title_weapon_hook_adds_to_the_attack_and_the_sum_never_drops_below_zero()
    {
        using var fixture = new RulesFixture();
        var weapon = fixture.Manager.GetData<Weapon>(2)!;
        // With no title hook set, a negative attack is still raised to 0.
        weapon.Attack = -5;
        Assert.Equal(0, weapon.ConfirmAttack());
        ProviderManager.Instance.WeaponProvider.SetSerialData(new RulesFixture.AddAttackData());
        weapon.Attack = 8;
        // The hook adds 3 to the 8 set above. It stays in the provider for the calls that follow,
        // including the one for weapon 3.
        Assert.Equal(11, weapon.ConfirmAttack());
        Assert.Equal(0, fixture.Manager.GetData<Weapon>(3)!.ConfirmAttack());
    }

    /// <summary>
    /// The answer is the raw column, so it can be 2, as for group 3 and job 22, but only 1 lets the
    /// job equip. Jobs 0, 23 and -1 lie outside the columns and give 0 instead of an error.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(2, 8, 1)]
    [InlineData(3, 22, 2)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 23, 0)]
    [InlineData(1, -1, 0)]
    [InlineData(99, 1, 0)]
    public void A_job_group_answers_the_column_of_the_job_and_0_outside_1_to_22(int group, int job, int expected)
    {
        using var fixture = new RulesFixture();
        var row = fixture.Manager.GetData<JobGroup>(group);
        Assert.Equal(expected, JobGroup.GetJobAccept(row, job));
        Assert.Equal(expected == 1, EquipUtility.CanEquipped(row, job));
    }

    [Fact]
    public void Parts_groups_open_a_slot_only_for_exactly_1()
    {
        using var fixture = new RulesFixture();
        var both = fixture.Manager.GetData<PartsGroup>(1)!;
        Assert.True(both.IsEquip1());
        Assert.True(both.IsEquip2());
        Assert.False(both.IsEquip3());
        // Built by hand to hold a 2, which is neither empty nor 1 and must still leave the slot
        // closed.
        var odd = new PartsGroup { Equip3Possible = 2 };
        Assert.False(odd.IsEquip3());
        Assert.True(EquipUtility.IsEquipSlot(both, Defaine.EquipSlotType.Slot1, Defaine.EquipSlotType.Slot1, false));
        var offHand = fixture.Manager.GetData<PartsGroup>(2)!;
        Assert.False(EquipUtility.IsEquipSlot(offHand, Defaine.EquipSlotType.Slot1, Defaine.EquipSlotType.Slot1, false));
        Assert.True(EquipUtility.IsEquipSlot(offHand, Defaine.EquipSlotType.Slot2, Defaine.EquipSlotType.Slot1, false));
        // The last argument is true here and in the next check, yet group 4 refuses Slot2 and
        // group 1 accepts it: the group's own columns still decide.
        Assert.False(EquipUtility.IsEquipSlot(fixture.Manager.GetData<PartsGroup>(4)!, Defaine.EquipSlotType.Slot2, Defaine.EquipSlotType.Slot1, true));
        Assert.True(EquipUtility.IsEquipSlot(both, Defaine.EquipSlotType.Slot2, Defaine.EquipSlotType.Slot1, true));
        Assert.True(EquipUtility.IsEquipSlot(fixture.Manager.GetData<PartsGroup>(5)!, Defaine.EquipSlotType.Slot6, Defaine.EquipSlotType.Slot1, false));
    }

    [Fact]
    public void Items_conditions_and_monsters_answer_their_flags()
    {
        using var fixture = new RulesFixture();
        // The canoe is a key item of no use from the menu or in battle; the Sage's Letter runs its script from the menu.
        var key = fixture.Manager.GetData<Item>(11)!;
        Assert.True(key.IsImportant());
        Assert.False(key.IsMenu());
        Assert.False(key.IsBattle());
        Assert.True(fixture.Manager.GetData<Item>(10)!.IsMenu());
        var potion = fixture.Manager.GetData<Item>(1)!;
        Assert.False(potion.IsImportant());
        Assert.True(potion.IsMenu() && potion.IsBattle());
        Assert.False(fixture.Manager.GetData<Item>(6)!.IsBattle());
        Assert.True(fixture.Manager.GetData<Condition>(14)!.IsOverlaped());
        Assert.False(fixture.Manager.GetData<Condition>(5)!.IsOverlaped());
        Assert.True(fixture.Manager.GetData<Monster>(13)!.IsBoss());
        Assert.False(fixture.Manager.GetData<Monster>(1)!.IsBoss());
        // Being a boss takes more than a value other than 0; 2 does not count.
        Assert.False(new Monster { Boss = 2 }.IsBoss());
    }

    /// <summary>
    /// Only a name that its dot cuts into exactly two parts gets .adr between them. With no dot, or
    /// with two as in a.b.ogg, the name is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData("bgm_field.ogg", "bgm_field.adr.ogg")]
    [InlineData("bgm_field", "bgm_field")]
    [InlineData("a.b.ogg", "a.b.ogg")]
    [InlineData("", "")]
    public void Music_is_loaded_by_its_platform_name(string assetName, string expected)
    {
        Assert.Equal(expected, new BgmAsset { AssetName = assetName }.PlatformAssetName);
    }

    [Fact]
    public void A_command_can_stop_naming_its_ability()
    {
        using var fixture = new RulesFixture();
        var fight = fixture.Manager.GetData<Command>(1)!;
        // 0 is accepted as an ability id and means none, so the command stops pointing at a row.
        fight.SetAbilityId(0);
        Assert.Equal(0, fight.AbilityId);
    }
}
