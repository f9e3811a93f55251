/*
 * Checks the title's own answers to the battle engine: turn order, ability ranges, costs, battle
 * looks, falling targets, monster confusion and item texts. The tests create the classes and call
 * them directly with rows and units made by hand, so no battle is started. Those that read master
 * rows open a RulesFixture first and keep it until they end. AbilityRow and Act supply abilities
 * and acts, while Falling gives a unit the sprite and animation state that the falling test
 * inspects and expects to change.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Serial.Tevik.Management;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Tests;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class TitleBattleHookTests
{
    /// <summary>
    /// Takes the third line of the sample ability file as a template and overwrites the Id, level,
    /// type and cost in cells 0, 2, 4 and 8; the other cells keep the sample's values. The plain
    /// comma split needs a line without quoted commas.
    /// </summary>
    private static Ability AbilityRow(int id, int typeId, int level = 0, int useValue = 0)
    {
        var line = System.IO.File.ReadAllLines(System.IO.Path.Combine(Vesk.Data.Master.Tests.MasterFixture.SampleFolder, "ability.csv"))[2];
        var cells = line.Split(',');
        cells[0] = id.ToString();
        cells[2] = level.ToString();
        cells[4] = typeId.ToString();
        cells[8] = useValue.ToString();
        return new Ability(string.Join(",", cells));
    }

    /// <summary>
    /// Makes one ability per type given, so a call without types yields an act with no abilities.
    /// The name serves to recognise the act once the list is reordered.
    /// </summary>
    private static BattleActData Act(string name, params int[] abilityTypes)
    {
        var act = new BattleActData { AttackUnitData = new BattlePlayerData(new OwnedCharacterData { Name = name }) };
        foreach (var type in abilityTypes)
        {
            // Each row gets the same Id, 500, so the type is what can set the abilities apart for
            // the ordering.
            act.abilityList.Add(AbilityRow(500, type));
        }
        return act;
    }

    private static List<string> Names(List<BattleActData> acts) => acts.ConvertAll(a => a.AttackUnitData!.GetOwnedCharacterData()!.Name);

    [Fact]
    public void Attracting_the_knights_guard_and_other_abilities_move_to_the_front_in_their_order()
    {
        var turn = new Serial.Tevik.Battle.BattleTurn();
        var list = new List<BattleActData> { Act("A", 4), Act("B", 304), Act("C", 5), Act("D", 305) };
        // Types 304 and 305 come forward and the rest follow, each group in its earlier order: A,
        // B, C, D becomes B, D, A, C.
        turn.SetHighPriorityAction(ref list);
        Assert.Equal(new[] { "B", "D", "A", "C" }, Names(list));

        var all = new List<BattleActData> { Act("E", 11), Act("F", 304), Act("G", 305) };
        // Type 11 counts among those that come forward, and none outranks another. With every act
        // moved, the order stays as it was.
        turn.SetHighPriorityAction(ref all);
        Assert.Equal(new[] { "E", "F", "G" }, Names(all));

        var itemOnly = new List<BattleActData> { Act("H", 4), Act("I"), Act("J", 11, 4) };
        // J comes forward though it also holds a type 4 ability, and I, with no abilities at all,
        // must be passed over without failing.
        turn.SetHighPriorityAction(ref itemOnly);
        Assert.Equal(new[] { "J", "H", "I" }, Names(itemOnly));

        // A missing list must stay null and not throw.
        List<BattleActData> none = null!;
        turn.SetHighPriorityAction(ref none);
        Assert.Null(none);
    }

    /// <summary>
    /// Pairs each range id with its seven expected answers. The answers do not exclude one another:
    /// id 14 is enemy-only, all enemies and single enemy at once, while 0, 9, 10 and 11 answer
    /// false throughout.
    /// </summary>
    public static TheoryData<int, bool[]> Ranges() => new()
    {
        // IsSelf, IsEnemyOnly, IsMemberOnly, IsMemberAll, IsPlayerSingle, IsEnemyAll, IsEnemySingle
        { 0, new[] { false, false, false, false, false, false, false } },
        { 1, new[] { false, false, true, false, true, false, false } },
        { 2, new[] { false, false, true, true, false, false, false } },
        { 3, new[] { false, true, false, false, false, false, true } },
        { 4, new[] { false, true, false, false, false, true, false } },
        { 5, new[] { true, false, true, false, true, false, false } },
        { 6, new[] { false, false, false, true, true, true, true } },
        { 7, new[] { false, false, false, false, true, false, true } },
        { 8, new[] { false, false, false, true, false, true, false } },
        { 9, new[] { false, false, false, false, false, false, false } },
        { 10, new[] { false, false, false, false, false, false, false } },
        { 11, new[] { false, false, false, false, false, false, false } },
        { 12, new[] { false, false, true, false, true, false, false } },
        { 13, new[] { false, true, false, false, false, true, false } },
        { 14, new[] { false, true, false, false, false, true, true } },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Range_tests_answer_by_the_range_id(int rangeId, bool[] expected)
    {
        // The calls stand in the order of the columns in Ranges. A test added here needs a column
        // at the same position there, or the arrays no longer line up.
        var answers = new[]
        {
            BattleTargetSelectUtility.IsSelf(rangeId), BattleTargetSelectUtility.IsEnemyOnly(rangeId), BattleTargetSelectUtility.IsMemberOnly(rangeId),
            BattleTargetSelectUtility.IsMemberAll(rangeId), BattleTargetSelectUtility.IsPlayerSingle(rangeId), BattleTargetSelectUtility.IsEnemyAll(rangeId),
            BattleTargetSelectUtility.IsEnemySingle(rangeId),
        };
        Assert.Equal(expected, answers);
    }

    [Fact]
    public void A_member_pays_levelled_spells_with_charges_and_other_abilities_with_mp_while_enemies_always_may()
    {
        using var fixture = new RulesFixture();
        var utility = new SerialBattleUtility();
        var member = new BattlePlayerData(new OwnedCharacterData());
        var parameter = (PlayerCharacterParameter)member.BattleUnitDataInfo.Parameter!;
        // The member gets two charges at level 3 and 5 MP out of 10. At level 3 a cost of 2 passes
        // and 3 fails; level 4, given no charges, fails at 1. The level 0 ability passes at 5 MP
        // and fails at 6, so spending the exact remainder is allowed.
        parameter.CurrentMpCountList[3] = 2;
        parameter.BaseMaxMp = 10;
        parameter.CurrentMP = 5;

        Assert.True(utility.IsUsableAbility(member, AbilityRow(500, 2, level: 3, useValue: 2)));
        Assert.False(utility.IsUsableAbility(member, AbilityRow(500, 2, level: 3, useValue: 3)));
        Assert.False(utility.IsUsableAbility(member, AbilityRow(500, 2, level: 4, useValue: 1)));
        Assert.True(utility.IsUsableAbility(member, AbilityRow(500, 4, level: 0, useValue: 5)));
        Assert.False(utility.IsUsableAbility(member, AbilityRow(500, 4, level: 0, useValue: 6)));
        // Level 3 at a cost of 99 would be far beyond the member's charges, but an enemy is not
        // held to them.
        var enemy = new BattleEnemyData(fixture.Manager.GetData<Monster>(1)!, 1);
        Assert.True(utility.IsUsableAbility(enemy, AbilityRow(500, 2, level: 3, useValue: 99)));
    }

    [Fact]
    public void Every_job_shares_the_first_jobs_battle_look_and_a_character_without_one_falls_back()
    {
        using var fixture = new RulesFixture(texts =>
        {
            // Keeps the table's header and replaces its rows with two for character 2, under jobs
            // 1 and 5, so character 3 has none.
            texts["character_asset"] = texts["character_asset"].Split("\r\n")[0] + "\r\n1,2,1,1,bc_tobin_p001,1,0\r\n2,2,5,1,bc_tobin_p005,1,0\r\n";
            return texts;
        });
        // Prepares the asset names from the edited table, so it has to come after the fixture is
        // opened and before the lookups.
        CharacterAssetNameProvider.SetupAssetNames();
        var utility = new SerialBattleUtility();
        // Job 5 has a row of its own ending in p005, yet the first job's p001 must come back.
        // Character 3, without a row, gets the fallback name below.
        Assert.Equal("bc_tobin_p001", utility.GetFormChangeGroupNameBase(2, 5, ConditionType.Frog));
        Assert.Equal("bc_brusk_p001", utility.GetFormChangeGroupNameBase(3, 1, ConditionType.Frog));
        Assert.Equal("bc_tobin_p001", CharacterAssetNameProvider.GetAssetName(null, 2, 1, false));
        Assert.Equal(string.Empty, CharacterAssetNameProvider.GetAssetName(null, 2, 1, true));
    }

    [Fact]
    public void Small_answers_of_the_battle_utility()
    {
        using var fixture = new RulesFixture();
        var utility = new SerialBattleUtility();
        Assert.IsType<SerialBattleUtility>(utility.Clone());
        Assert.NotSame(utility, utility.Clone());
        Assert.Equal(CorpsId.Front, utility.GetCorpsIdEnemy(4));
        Assert.False(utility.IsReadyAnimAbility(AbilityType.TwoSwordStyle));
        Assert.True(utility.IsReadyAnimAbility(AbilityType.Steal));
        // The rows 191 and 190 differ in their Id alone, so the answer hangs on the Id and not on
        // the type. No ability at all counts as not unique.
        Assert.True(utility.IsUniqProcessAbility(AbilityRow(191, 2)));
        Assert.False(utility.IsUniqProcessAbility(AbilityRow(190, 2)));
        Assert.False(utility.IsUniqProcessAbility(null));
        Assert.Null(utility.GetSerialBattleCalcResult(null, null));

        var character = new OwnedCharacterData();
        var sword = fixture.Manager.GetData<Content>(100)!;
        // One weapon is equipped, in Slot1. Asked with true, the utility returns its TypeValue,
        // the Id by which the weapon row was found; asked with false, it returns 0.
        character.EquipmentData[EquipSlotType.Slot1] = new OwnedItemData(sword, fixture.Manager.GetData<Weapon>(sword.TypeValue), 1, null);
        Assert.Equal(sword.TypeValue, utility.GetWeaponId(character, true));
        Assert.Equal(0, utility.GetWeaponId(character, false));
    }

    /// <summary>
    /// Gives the unit a sprite entity whose controller is already down and whose animator is in the
    /// given state. The animator must be assigned before its state is changed. Members get the
    /// enemy animator too, and the same unit is returned so that calls can stand inside an array.
    /// </summary>
    private static BattleUnitData Falling(BattleUnitData unit, BattleAnimatorBase.SpriteEntityState state, bool activation = false)
    {
        var entity = new SceneObject("Unit").AddComponent<BattleSpriteEntity>();
        var controller = entity.gameObject.AddComponent<AnimStateController>();
        controller.myBattleAnimatorBase = new BattleEnemyAnimator();
        controller.myBattleAnimatorBase.ChangeState(state);
        controller.isConditionActivate = activation;
        controller.isDown = true;
        entity.AnimStateController = controller;
        unit.BattleUnitDataInfo.BattleSpriteEntity = entity;
        return unit;
    }

    [Fact]
    public void Targets_of_the_marked_abilities_fall_at_once_when_all_are_enemies_already_going_down()
    {
        using var fixture = new RulesFixture();
        var utility = new SerialBattleUtility();
        var slime = fixture.Manager.GetData<Monster>(1)!;
        var down = BattleAnimatorBase.SpriteEntityState.DownStart;
        var enemies = new[] { Falling(new BattleEnemyData(slime, 1), down), Falling(new BattleEnemyData(slime, 2), down) };
        // Both targets are enemies in DownStart, so ability 191 lets them fall at once. The next
        // check keeps the units and changes the ability Id, which is enough to refuse it.
        Assert.True(utility.IsNoWaitDownForViewDamage(AbilityRow(191, 2), enemies));
        Assert.False(utility.IsNoWaitDownForViewDamage(AbilityRow(190, 2), enemies));

        // A mixed group follows: a member, an enemy that kneels in the Default state and an enemy
        // going down. The member and the kneeling enemy each break the rule that all targets are
        // enemies already going down.
        var fallen = Falling(new BattlePlayerData(new OwnedCharacterData()), down, activation: true);
        fallen.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(fixture.Manager.GetData<Condition>(5)!);
        var kneeling = Falling(new BattleEnemyData(slime, 3), BattleAnimatorBase.SpriteEntityState.Default, activation: true);
        // Puts the enemy into the dying pose beforehand, so the false isDying checked below is the
        // work of the call under test.
        kneeling.GetAnimStateController()!.AnimDying(true, true);
        kneeling.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(fixture.Manager.GetData<Condition>(3)!);
        var plain = Falling(new BattleEnemyData(slime, 4), down);
        plain.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(fixture.Manager.GetData<Condition>(5)!);

        // The call does more than answer: even when it returns false it changes the controllers,
        // and the checks after it read those changes. The member and the last enemy carry the same
        // condition row but differ in side and activation flag; he ends up dying, while the enemy
        // is no longer down.
        Assert.False(utility.IsNoWaitDownForViewDamage(AbilityRow(39, 2), new[] { fallen, kneeling, plain }));
        Assert.True(fallen.GetAnimStateController()!.isDying);
        Assert.False(kneeling.GetAnimStateController()!.isDying);
        Assert.False(plain.GetAnimStateController()!.isDown);
        Assert.False(fallen.GetAnimStateController()!.isConditionActivate);
    }

    /// <summary>
    /// Counts the requests for a default act without choosing one, so the test can tell how often
    /// the provider asked.
    /// </summary>
    private sealed class RecordingController : ActSelectBaseController
    {
        public int Defaults { get; private set; }

        public override void SetDafaultAct() => Defaults++;
    }

    [Fact]
    public void A_confused_monster_faces_the_other_way_until_it_ends_and_strikes_one_of_the_offered_units()
    {
        using var fixture = new RulesFixture();
        var monster = new BattleEnemyData(fixture.Manager.GetData<Monster>(1)!, 1);
        var controller = new RecordingController();
        controller.Init(monster, null);
        // The provider is handed the monster and not the controller, so it has to find the
        // controller through the unit's data.
        monster.BattleUnitDataInfo.ActSelectController = controller;
        var figure = new SceneObject("Figure").transform;
        var shadow = new SceneObject("Shadow").transform;
        // A scale of 2 shows that mirroring turns the sign and keeps the size: 2 becomes -2, and
        // the shadow's 1 becomes -1.
        figure.localScale = new Vector3(2, 1, 1);
        var provider = new ConfusionMonsterProcessingProvider();

        provider.StartConfusionProcess(monster, figure, shadow);
        Assert.Equal((-2f, -1f), (figure.localScale.X, shadow.localScale.X));
        Assert.Equal(ConfusionActionType.Monster, Assert.IsType<ActSelectConfusion>(controller.ActSelect).confusionActionType);

        provider.EndConfusionProcess(monster, figure, shadow);
        // Ending a second time must not mirror the monster again. Both scales stay positive, so
        // the ending cannot simply negate them.
        provider.EndConfusionProcess(monster, figure, shadow);
        Assert.Equal((2f, 1f), (figure.localScale.X, shadow.localScale.X));
        // Three matches one request for each provider call: the start, the end and the repeated
        // end.
        Assert.Equal(3, controller.Defaults);

        var only = new BattlePlayerData(new OwnedCharacterData());
        // Offering a single unit makes the choice predictable, and each of the five rounds must
        // name it.
        for (var i = 0; i < 5; i++)
        {
            var act = provider.GetConfusionActionData(monster, new BattleUnitData[] { only }, BattleActData.ActType.OverWriting)!;
            Assert.Same(only, Assert.Single(act.TargetUnitDatas));
            // The act type passed in has to come out unchanged, together with the command whose Id
            // is 1.
            Assert.Equal((BattleActData.ActType.OverWriting, 1), (act.CurrentActType, act.Command!.Id));
            Assert.Same(monster, act.AttackUnitData);
        }
    }

    [Fact]
    public void A_confused_monster_with_no_unit_to_strike_takes_no_action()
    {
        using var fixture = new RulesFixture();
        var monster = new BattleEnemyData(fixture.Manager.GetData<Monster>(1)!, 1);
        // With nothing to choose from, the answer is null and not an act without targets, so a
        // caller has to check for null before using it.
        Assert.Null(new ConfusionMonsterProcessingProvider().GetConfusionActionData(monster, Array.Empty<BattleUnitData>(), BattleActData.ActType.Normal));
    }

    [Fact]
    public void The_scholars_items_show_in_green_with_an_extra_line_under_item_knowledge_only()
    {
        using var fixture = new RulesFixture();
        var messages = new SceneObject("Messages").AddComponent<MessageManager>();
        messages.Parse();
        messages.AddMessage("MENU_ITEM_USING_FROM_ITEM_KNOWLEDGE", "Item Lore");
        var data = new BattleItemData();

        // Both arguments count: 28 with 22 changes the colour, and altering either one, to 21 or
        // to 4, does not.
        Assert.True(data.IsChangeNameColor(28, 22));
        Assert.False(data.IsChangeNameColor(28, 21));
        Assert.False(data.IsChangeNameColor(4, 22));
        // With 28 held fixed, 37 gives green and its neighbour 38 white, so the second argument is
        // told apart by its exact value.
        Assert.Equal(TextColors.Green, data.GetTextColor(28, 37));
        Assert.Equal(TextColors.White, data.GetTextColor(28, 38));
        Assert.Equal(messages.GetMessage("MENU_ITEM_USING_FROM_ITEM_KNOWLEDGE"), data.GetAddToMessage(28, 2));
        // The comparison above could also hold if both texts were empty, so the line is required
        // to contain something.
        Assert.NotEmpty(data.GetAddToMessage(28, 2)!);
        // Under 28 the second argument decides, as 2 adds the line and 4 does not. With 5 in place
        // of 28, even 2 adds nothing.
        Assert.Equal(string.Empty, data.GetAddToMessage(28, 4));
        Assert.Equal(string.Empty, data.GetAddToMessage(5, 2));
    }
}
