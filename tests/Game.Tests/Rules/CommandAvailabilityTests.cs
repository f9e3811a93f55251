/*
 * Checks when a battle command or an ability may be used, by changing one circumstance at a time
 * and asking CommandUtility or AbilityUtility again. Each test loads the sample master data
 * through Title, builds party members with Member, and fetches commands by id from the same
 * fixture. Master rows such as abilities and commands are edited in place, so a change holds for
 * the later steps of that test. The title's rules and filters are swapped through the shared
 * ProviderManager, which has to happen after the fixture is made and before the question is asked.
 */
using System.Collections.Generic;
using System.Linq;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Tests;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;
using OwnedPieces = Tevik.Game.Tests.UserData.OwnedPieces;

namespace Vesk.Systems.Tests;

/// <summary>Commands and abilities of the sample party under this title's rules: costs in charges per spell level,
/// commands matched to abilities through their chanting rows.</summary>
public class CommandAvailabilityTests
{
    /// <summary>
    /// The optional edit receives the master tables as texts keyed by table name and returns the
    /// ones to load, so a test can add rows before anything is parsed. The rules are assigned once
    /// the fixture stands.
    /// </summary>
    private static RulesFixture Title(System.Func<Dictionary<string, string>, Dictionary<string, string>>? edit = null)
    {
        var fixture = new RulesFixture(edit);
        ProviderManager.Instance.SystemConfigData = new Serial.Tevik.Management.SystemConfigData();
        return fixture;
    }

    /// <summary>
    /// Takes content ids, not ability ids: each content's TypeValue leads to its ability, as
    /// content 301 leads to ability 2. Equipment is cleared so that a test starts with bare hands
    /// and only the weapons it puts on can count. An unknown content id ends in a null reference
    /// here, before the rule under test is reached.
    /// </summary>
    private static OwnedCharacterData Member(RulesFixture fixture, int statusId, params int[] abilityContentIds)
    {
        var member = ParameterFixture.Character(fixture.Manager, statusId);
        member.SaveData.CharacterStatusId = statusId;
        member.EquipmentData.Clear();
        foreach (var id in abilityContentIds)
        {
            var content = fixture.Manager.GetData<Content>(id)!;
            member.OwnedAbilityList.Add(new OwnedAbility(fixture.Manager.GetData<Ability>(content.TypeValue), content, 0));
        }
        return member;
    }

    private static Command Command(RulesFixture fixture, int id) => fixture.Manager.GetData<Command>(id)!;

    [Fact]
    public void A_condition_of_the_commands_group_blocks_it()
    {
        using var fixture = Title();
        var steal = Command(fixture, 8);
        // Puts a blocking group on the command. The two questions below differ only in condition 6
        // being held, so the change from true to false comes from that group.
        steal.ConditionGroupId = 3;
        var member = Member(fixture, 1);
        Assert.True(CommandUtility.IsAvailable(member, steal, new() { member }, new()));
        member.Parameter.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 6));
        Assert.False(CommandUtility.IsAvailable(member, steal, new() { member }, new()));
    }

    /// <summary>
    /// A group of 0 asks for nothing, so the first three cases need a single match. With groups 3
    /// and 4, weapon 101 alone covers only group 3, and adding 102 covers group 4; the order of the
    /// hands does not matter.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { 101 }, true)] // a dagger (group 3) in either hand will do
    [InlineData(3, 0, new[] { 102, 101 }, true)]
    [InlineData(3, 0, new[] { 102 }, false)]
    [InlineData(3, 4, new[] { 101 }, false)] // two groups need a weapon of each
    [InlineData(3, 4, new[] { 102, 101 }, true)]
    public void An_equipment_command_needs_a_weapon_of_each_named_group(int group1, int group2, int[] weapons, bool expected)
    {
        using var fixture = Title(texts =>
        {
            texts["weapon_group"] += "1,3,2\r\n2,4,3\r\n";
            return texts;
        });
        var member = Member(fixture, 1);
        var slots = new[] { EquipSlotType.Slot1, EquipSlotType.Slot2 };
        // Weapons go into Slot1 and then Slot2, so a case can name at most two.
        for (var i = 0; i < weapons.Length; i++)
        {
            member.EquipmentData[slots[i]] = OwnedPieces.Of(weapons[i]);
        }
        var command = new Command { ReleaseType = (int)CommandReleaseType.Equipment, ReleaseValue1 = group1, ReleaseValue2 = group2, ExecutionType = 1 };
        Assert.Equal(expected, CommandUtility.IsAvailable(member, command, new() { member }, new()));
    }

    [Fact]
    public void A_partner_command_needs_both_partners_present_and_standing()
    {
        using var fixture = Title();
        var maren = Member(fixture, 1);
        var tobin = Member(fixture, 2);
        // The release values 1 and 2 correspond to the status ids the two members were built with.
        var pair = new Command { ReleaseType = (int)CommandReleaseType.PartnerSurvival, ReleaseValue1 = 1, ReleaseValue2 = 2, ExecutionType = 1 };
        Assert.True(CommandUtility.IsAvailable(maren, pair, new() { maren, tobin }, new()));
        Assert.False(CommandUtility.IsAvailable(maren, pair, new() { maren }, new()));
        // Condition 5 is knocked out: Tobin stays in the party list, so this refusal comes from
        // his state and not from his absence.
        tobin.Parameter.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 5));
        Assert.False(CommandUtility.IsAvailable(maren, pair, new() { maren, tobin }, new()));
    }

    [Fact]
    public void A_command_on_every_ally_but_the_user_needs_an_ally()
    {
        using var fixture = Title();
        // The range is changed on the ability, not on the command, which shows that the steal
        // command takes its targets from ability 13. With the user excluded, a party of one leaves
        // nobody to aim at.
        fixture.Manager.GetData<Ability>(13)!.RengeId = (int)AbilityRangeType.AllOtherSelf;
        var steal = Command(fixture, 8);
        var maren = Member(fixture, 1);
        Assert.False(CommandUtility.IsAvailable(maren, steal, new() { maren }, new()));
        Assert.True(CommandUtility.IsAvailable(maren, steal, new() { maren, Member(fixture, 2) }, new()));
    }

    [Fact]
    public void A_list_command_needs_something_to_list()
    {
        using var fixture = Title();
        var maren = Member(fixture, 1, 305);
        var magic = Command(fixture, 3);
        var sing = Command(fixture, 13);
        Assert.True(CommandUtility.IsAvailable(maren, magic, new() { maren }, new()));
        Assert.False(CommandUtility.IsAvailable(maren, sing, new() { maren }, new()));
        // The party list still holds only Maren, who owns 305 and no song, so the answer must come
        // from the user's own ability 308.
        Assert.True(CommandUtility.IsAvailable(Member(fixture, 1, 308), sing, new() { maren }, new()));
        // Nothing to use and bare hands: the item command has nothing to do; a potion or a worn weapon gives it work.
        var item = Command(fixture, 4);
        Assert.False(CommandUtility.IsAvailable(maren, item, new() { maren }, new()));
        Assert.True(CommandUtility.IsAvailable(maren, item, new() { maren }, new() { OwnedPieces.Of(2) }));
        // The item list is empty again for the next question, so the worn weapon alone has to turn
        // the answer to true.
        maren.EquipmentData[EquipSlotType.Slot1] = OwnedPieces.Of(101);
        Assert.True(CommandUtility.IsAvailable(maren, item, new() { maren }, new()));
    }

    [Fact]
    public void The_title_may_refuse_a_command()
    {
        using var fixture = Title();
        var maren = Member(fixture, 1);
        // Replaces the title's answer with one that refuses command 1. Command 2 is asked as well,
        // to show that the refusal touches just the command named.
        ProviderManager.Instance.CommandAvailableProvider.SetSerialData(new NoFighting());
        Assert.False(CommandUtility.IsAvailable(maren, Command(fixture, 1), new() { maren }, new()));
        Assert.True(CommandUtility.IsAvailable(maren, Command(fixture, 2), new() { maren }, new()));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 99, false)]
    public void A_spell_costs_charges_of_its_level_whatever_the_mp(int charges, int mp, bool usable)
    {
        using var fixture = Title();
        var cura = fixture.Manager.GetData<Ability>(8)!;
        cura.UseValue = 1;
        cura.BattleFunctionGroupId = 9;
        var maren = Member(fixture, 1, 307);
        // Index 3 is the counter this spell draws on. One charge against a cost of 1 passes with
        // no MP at all, while zero charges fail even with 99 MP.
        maren.Parameter.CurrentMpCountList[3] = charges;
        maren.Parameter.CurrentMP = mp;
        var owned = maren.OwnedAbilityList[0];
        Assert.Equal(usable, AbilityUtility.CanUseBattleAbility(maren, Command(fixture, 3), owned, false));
        // Skipping the payment, a spell of the command's kind is usable with nothing left.
        Assert.True(AbilityUtility.CanUseBattleAbility(maren, Command(fixture, 3), owned, true));
        // Skipping the payment waives the cost only: command 13 does not match the spell's kind,
        // so it is refused all the same.
        Assert.False(AbilityUtility.CanUseBattleAbility(maren, Command(fixture, 13), owned, true));
        // The magic list asks it of every row it shows and again at each cursor move: an answer makes nothing.
        var magic = Command(fixture, 3);
        // Both paths have already run above, so first-call work is not counted, and the command is
        // looked up before the measurement starts. The counter covers this thread only, which
        // keeps parallel tests out of the figure.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        AbilityUtility.CanUseBattleAbility(maren, magic, owned, false);
        AbilityUtility.CanUseBattleAbility(maren, magic, owned, true);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Invalid_contents_and_blocking_conditions_stop_a_spell_in_battle_and_on_the_field()
    {
        using var fixture = Title();
        var cure = fixture.Manager.GetData<Ability>(5)!;
        cure.BattleFunctionGroupId = 9;
        cure.MenuFunctionGroupId = 9;
        var maren = Member(fixture, 1, 304);
        // Nine charges are plenty, so no refusal below can be put down to cost.
        maren.Parameter.CurrentMpCountList[1] = 9;
        var owned = maren.OwnedAbilityList[0];
        var magic = Command(fixture, 3);
        Assert.True(AbilityUtility.CanUseBattleAbility(maren, magic, owned, false));
        Assert.False(AbilityUtility.CanUseMenuAbility(maren, owned));
        // Without a command given, the menu question looks for a matching one in the member's own
        // CommandList. It failed above because the list had no magic command, and passes once it
        // does.
        maren.CommandList.Add(magic);
        Assert.Same(magic, AbilityUtility.GetCommand(maren, cure));
        Assert.True(AbilityUtility.CanUseMenuAbility(maren, owned));
        UserDataManager.Instance.CurrentlyInvalidContentIds.Add(304);
        Assert.False(AbilityUtility.CanUseMenuAbility(maren, magic, owned));
        // Content 304 is still listed as invalid, yet under this filter the spell is usable in
        // battle until its function group turns into a script execution. The filter thus judges by
        // function as well as by the invalid list.
        ProviderManager.Instance.AbilityFilterProvider.SetSerialData(new Serial.Yarsk.Management.AbilityFilterData());
        Assert.True(AbilityUtility.CanUseBattleAbility(maren, magic, owned, false));
        fixture.Manager.GetData<FunctionGroup>(9)!.Function1Id = (int)FunctionType.ScriptExecution;
        Assert.False(AbilityUtility.CanUseBattleAbility(maren, magic, owned, false));
        UserDataManager.Instance.CurrentlyInvalidContentIds.Clear();
        cure.ConditionGroupId = 3;
        maren.Parameter.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 6));
        // The payment is skipped, so charges play no part in this refusal; condition 6 is held and
        // the spell now names group 3.
        Assert.False(AbilityUtility.CanUseBattleAbility(maren, magic, owned, true));
        Assert.False(AbilityUtility.CanUseMenuAbility(maren, owned));
        maren.Parameter.CurrentConditionList.Clear();
        maren.Parameter.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 5));
        cure.ConditionGroupId = 0;
        Assert.False(AbilityUtility.CanUseMenuAbility(maren, owned));
    }

    [Fact]
    public void Small_ability_questions()
    {
        using var fixture = Title();
        var maren = Member(fixture, 1, 304);
        Assert.True(AbilityUtility.IsEquipped(maren, 304));
        Assert.False(AbilityUtility.IsEquipped(maren, 305));
        Assert.False(AbilityUtility.IsEquipped(null, 304));
        Assert.Equal(2, AbilityUtility.GetForAiType(fixture.Manager.GetData<Ability>(5)));
        Assert.Equal(1, AbilityUtility.GetForAiType(fixture.Manager.GetData<Ability>(108)));
        Assert.Equal(-1, AbilityUtility.GetForAiType(null));
        Assert.Equal(-1, AbilityUtility.GetForAiType(fixture.Manager.GetData<Ability>(13)));
        // Maren owns the spell but has no command in her list that covers it, so the lookup gives
        // null.
        Assert.Null(AbilityUtility.GetCommand(maren, fixture.Manager.GetData<Ability>(5)!));
        var released = CommandUtility.GetReleaseCommand(maren, new[] { 1, 15, 2 }.Select(id => Command(fixture, id)).ToList());
        Assert.Equal(new[] { 1, 15, 2 }, released.Select(c => c.Id));
        // Condition 14 takes command 15 out and leaves 1 and 2 in the order they were passed in.
        maren.Parameter.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 14));
        Assert.Equal(new[] { 1, 2 }, CommandUtility.GetReleaseCommand(maren, new[] { 1, 15, 2 }.Select(id => Command(fixture, id)).ToList()).Select(c => c.Id));
    }

    [Fact]
    public void Learning_a_spell_keeps_the_menu_order_and_appends_the_new_one()
    {
        using var fixture = Title();
        var maren = Member(fixture, 1, 306, 304);
        var magic = Command(fixture, 3);
        maren.CommandList.Add(magic);
        AbilityUtility.SetTargetAbilityList(maren);
        // ToList takes a copy, so reversing the member's own list below leaves this one alone. The
        // ids are sorted for the comparison because the order of a first fill is not part of the
        // rule.
        var first = maren.AbilityDictionary[magic].Select(a => a!.Content!.Id).ToList();
        Assert.Equal(new[] { 304, 306 }, first.OrderBy(id => id));
        // The player reversed the list; then fire is learned.
        maren.AbilityDictionary[magic].Reverse();
        first.Reverse();
        var fire = fixture.Manager.GetData<Content>(301)!;
        maren.OwnedAbilityList.Add(new OwnedAbility(fixture.Manager.GetData<Ability>(2), fire, 0));
        // The second call has to merge into the existing list, not rebuild it. If the first fill
        // gave 304, 306, the player's order is 306, 304 and the result must be 306, 304, 301.
        AbilityUtility.SetTargetAbilityList(maren);
        Assert.Equal(first.Append(301), maren.AbilityDictionary[magic].Select(a => a!.Content!.Id));
    }

    private sealed class NoFighting : Serial.Template.Management.CommandAvailableData
    {
        public override int GetSerialType() => 3;

        /// <summary>
        /// Looks at the command id alone; user, party and items make no difference.
        /// </summary>
        public override bool IsAvailable(OwnedCharacterData target, Command command, List<OwnedCharacterData> members, List<OwnedItemData> items) => command.Id != 1;
    }
}
