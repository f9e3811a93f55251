/*
 * Checks how battle actions, function types and condition types are turned into the classes that
 * carry them out, and how UniqueUpdateParameterProvider treats two special abilities. Most tests
 * build an action from a sample ability row whose id, type and groups are swapped, ask a provider
 * for a class, and compare its name. The catalogue test then ties those choices to the declared
 * class lists and creates an object from each entry. The last two tests go through shared Instance
 * objects, so their setup has to run before the provider is called.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Host;
using Serial.Tevik.Calc;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Provider;
using Vesk.Systems;
using Vesk.Systems.Tests;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// xUnit builds a new instance for each test case, one InlineData row included, so the fixture and
/// its altered tables are rebuilt each time and then released through Dispose.
/// </summary>
public sealed class FunctionRegistryTests : IDisposable
{
    /// <summary>
    /// Ids of the two rows appended to function_group. They differ only in where the value 46 sits,
    /// so both positions get tested.
    /// </summary>
    private const int RandomGroupFirstSlot = 900;
    private const int RandomGroupSecondSlot = 901;
    /// <summary>
    /// Condition group given to abilities that an enemy should be unable to use once it has the
    /// condition with PoisonId; the two constants only work as a pair.
    /// </summary>
    private const int SilencingGroup = 2;
    private const int PoisonId = 4;

    /// <summary>
    /// The callback edits the table texts before they are used, so the two extra groups are read
    /// like ordinary rows.
    /// </summary>
    private readonly RulesFixture fixture = new(texts =>
    {
        // The column count comes from the table's first line, so the padding below keeps its width
        // if columns are added.
        var width = texts["function_group"].Split("\r\n")[0].Split(',').Length;
        var blank = string.Join(",", Enumerable.Repeat("0", width - 2));
        // Trailing line breaks are trimmed first so that no empty row lands between old and new
        // rows. The first row is an id, 46 and width - 2 zeros; the second has six leading cells
        // with 46 at index 5, then width - 6 zeros. With a width of 10 that is 2 + 8 and 6 + 4
        // cells.
        texts["function_group"] = texts["function_group"].TrimEnd('\r', '\n') + "\r\n" + RandomGroupFirstSlot + ",46," + blank
            + "\r\n" + RandomGroupSecondSlot + ",1,0,0,0,46," + string.Join(",", Enumerable.Repeat("0", width - 6)) + "\r\n";
        return texts;
    });

    private MasterManager Master => fixture.Manager;

    public void Dispose() => fixture.Dispose();

    // An ability row like the sample's Fire with its id, type, condition group and battle function group replaced.
    internal static Ability AbilityRow(int id, int typeId, int conditionGroupId = 0, int battleFunctionGroupId = 0)
    {
        // Index 2 is the third line of the file. Reordering the top of ability.csv would change
        // the template for all the rows built here.
        var line = System.IO.File.ReadAllLines(System.IO.Path.Combine(Vesk.Data.Master.Tests.MasterFixture.SampleFolder, "ability.csv"))[2];
        var cells = line.Split(',');
        // Cells are replaced by position: 0 is the id, 4 the type, 17 the condition group and 29
        // the battle function group. A column inserted before any of these shifts the meaning
        // without a compile error.
        cells[0] = id.ToString();
        cells[4] = typeId.ToString();
        cells[17] = conditionGroupId.ToString();
        cells[29] = battleFunctionGroupId.ToString();
        return new Ability(string.Join(",", cells));
    }

    /// <summary>
    /// Builds the smallest action the class choice needs. Without an actor it uses a fresh party
    /// member, and with neither ability nor item both lists get nothing added, which is the
    /// fallback case tested below.
    /// </summary>
    private BattleActData Act(Ability? ability, bool withItem, BattleUnitData? actor = null, BattleActData.UseType useType = BattleActData.UseType.Non)
    {
        var act = new BattleActData { AttackUnitData = actor ?? new BattlePlayerData(new OwnedCharacterData()), CurrentUseType = useType };
        if (ability != null)
        {
            act.abilityList.Add(ability);
        }
        if (withItem)
        {
            act.itemList.Add(BattleFixture.Item(Master, 2));
        }
        return act;
    }

    /// <summary>
    /// The item flag matters only for some types: 304 gives ItemActFunction with an item and
    /// ChantingActFunction without, while 2 and 305 chant even though an item is present.
    /// </summary>
    [Theory]
    [InlineData(3, false, "EnemyAbilityFunction")]
    [InlineData(13, false, "EnemyAbilityFunction")]
    [InlineData(4, true, "FightActFunction")]
    [InlineData(303, false, "FightActFunction")]
    [InlineData(5, false, "NonEffectActFunction")]
    [InlineData(36, false, "NonEffectActFunction")]
    [InlineData(9, false, "SummonActFunction")]
    [InlineData(17, false, "ExistStackEffectActFunction")]
    [InlineData(12, true, "ItemActFunction")]
    [InlineData(27, false, "ChantingActFunction")]
    [InlineData(14, false, "NoFrontActFunction")]
    [InlineData(15, false, "JumpUpEffectActFunction")]
    [InlineData(37, false, "JumpEffectActFunction")]
    [InlineData(18, false, "AimActFunction")]
    [InlineData(22, false, "PairSkillActFunction")]
    [InlineData(28, false, "KickEffectActFunction")]
    [InlineData(29, false, "PatienceActFunction")]
    [InlineData(30, false, "LastInStackEffectActFunction")]
    [InlineData(34, false, "OtherActFunction")]
    [InlineData(305, true, "ChantingActFunction")]
    [InlineData(2, true, "ChantingActFunction")]
    [InlineData(32, false, "ChantingActFunction")]
    [InlineData(304, true, "ItemActFunction")]
    [InlineData(304, false, "ChantingActFunction")]
    [InlineData(501, true, "ItemActFunction")]
    [InlineData(0, true, "ItemActFunction")]
    public void The_act_function_follows_the_first_abilitys_type(int abilityType, bool withItem, string expected) =>
        Assert.Equal(expected, FunctionProvider.GetActFunctionClass(Act(AbilityRow(500, abilityType), withItem)).Name);

    [Fact]
    public void An_action_without_ability_plays_its_item_or_else_chants()
    {
        Assert.Equal("ItemActFunction", FunctionProvider.GetActFunctionClass(Act(null, true)).Name);
        Assert.Equal("ChantingActFunction", FunctionProvider.GetActFunctionClass(Act(null, false)).Name);
    }

    /// <summary>
    /// Two rules meet here. 46 in the ability's function group selects the silent class, but only
    /// under UseType.Ability; an enemy whose condition blocks the ability's condition group
    /// overrides that with UnexplodedActFunction.
    /// </summary>
    [Fact]
    public void A_random_ability_group_shows_no_message_and_an_enemys_unselectable_command_fizzles_last()
    {
        var random = AbilityRow(500, 3, SilencingGroup, RandomGroupFirstSlot);
        Assert.Equal("NonMesViewActFunction", FunctionProvider.GetActFunctionClass(Act(random, false, useType: BattleActData.UseType.Ability)).Name);
        // Condition group 0 leaves the function group as the reason for the result, and this row
        // finds 46 at index 5 instead of index 1.
        var second = AbilityRow(500, 3, 0, RandomGroupSecondSlot);
        Assert.Equal("NonMesViewActFunction", FunctionProvider.GetActFunctionClass(Act(second, false, useType: BattleActData.UseType.Ability)).Name);
        // The same row under UseType.Non falls back to the class for type 3, which shows that the
        // use type gates the group check.
        Assert.Equal("EnemyAbilityFunction", FunctionProvider.GetActFunctionClass(Act(random, false, useType: BattleActData.UseType.Non)).Name);

        // The enemy is asked first while healthy, then again after the condition is added to the
        // same object, so the condition alone explains the changed answer.
        var enemy = new BattleEnemyData(Master.GetData<Monster>(1)!, 1);
        Assert.Equal("NonMesViewActFunction", FunctionProvider.GetActFunctionClass(Act(random, false, enemy, BattleActData.UseType.Ability)).Name);
        enemy.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(Master.GetData<Condition>(PoisonId)!);
        Assert.Equal("UnexplodedActFunction", FunctionProvider.GetActFunctionClass(Act(random, false, enemy, BattleActData.UseType.Ability)).Name);

        // A party member's, or an enemy's plain fight, keeps its class.
        var poisoned = new BattlePlayerData(new OwnedCharacterData());
        poisoned.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(Master.GetData<Condition>(PoisonId)!);
        Assert.Equal("NonMesViewActFunction", FunctionProvider.GetActFunctionClass(Act(random, false, poisoned, BattleActData.UseType.Ability)).Name);
        // The enemy still carries the condition and the ability still has the blocking group, yet
        // UseType.Non keeps the class for type 4.
        Assert.Equal("FightActFunction", FunctionProvider.GetActFunctionClass(Act(AbilityRow(500, 4, SilencingGroup), false, enemy)).Name);
    }

    /// <summary>
    /// The two lookups are independent: Scan has its own battle class but shares NonFunction with
    /// Non. The cast value 1000 expects the same pair as LearningAbility. Names are compared
    /// character for character, so the strings must match the class names exactly.
    /// </summary>
    [Theory]
    [InlineData(FunctionType.Recovery, "BattleFunction4", "RecoveryFunction")]
    [InlineData(FunctionType.Physical, "BattleFunction2", "FunctionNormalAttackTevik")]
    [InlineData(FunctionType.Magic, "BattleFunctionMgaicTevik", "MagicFunction")]
    [InlineData(FunctionType.PersistenceParameterRangeBattle, "BattleFunction6", "TempParameterRangeFunction")]
    [InlineData(FunctionType.Non, "NonFixedMissFunction", "NonFunction")]
    [InlineData(FunctionType.UserAddCondition, "NonFixedMissFunction", "UserAddConditionFunction")]
    [InlineData(FunctionType.ChangeSprite, "BattleFunction24", "FunctionNormalAttackTevik")]
    [InlineData(FunctionType.Scan, "ScanBattleFunction", "NonFunction")]
    [InlineData(FunctionType.Terrain, "BattleTerrainFunction", "RandomAbilityFunction")]
    [InlineData(FunctionType.LearningAbility, "BattleFunction4", "FunctionNormalAttackTevik")]
    [InlineData(FunctionType.Kill, "BattleFunction4", "KillFunction")]
    [InlineData((FunctionType)1000, "BattleFunction4", "FunctionNormalAttackTevik")]
    public void Function_types_get_their_battle_function_and_calculation_classes(FunctionType type, string battle, string calc)
    {
        Assert.Equal(battle, FunctionProvider.GetBattleFunctionClass(type).Name);
        Assert.Equal(calc, FunctionProvider.GetCalcFunctionClass(type).Name);
    }

    /// <summary>
    /// Shell and AgilityDown both expect NonConditionFunction, so several condition types may share
    /// one class.
    /// </summary>
    [Theory]
    [InlineData(ConditionType.Heist, "TevikHeistConditionFunction")]
    [InlineData(ConditionType.Child, "DusovChildConditionFunction")]
    [InlineData(ConditionType.Hide, "HideConditionFuncition")]
    [InlineData(ConditionType.AlwaysHitReverse, "AlwaysHitReverseConditionFunction")]
    [InlineData(ConditionType.Shell, "NonConditionFunction")]
    [InlineData(ConditionType.AgilityDown, "NonConditionFunction")]
    public void Condition_types_get_their_condition_classes(ConditionType type, string expected) =>
        Assert.Equal(expected, BattleConditionFunctionProvider.GetConditionClass(type).Name);

    [Fact]
    public void The_tables_choose_only_declared_classes_and_a_class_not_in_the_program_makes_nothing()
    {
        // The four lists hold different entry types, so they are viewed as sequences of object to
        // be compared together.
        var catalogues = new IEnumerable<object>[]
        {
            ActFunctionClasses.All, BattleFunctionClasses.All, CalcFunctionClasses.All, ConditionFunctionClasses.All,
        };
        // Uniqueness is checked across all four catalogues at once: if two of ten entries printed
        // the same text, Distinct would leave nine and the assertion would fail.
        var names = catalogues.SelectMany(c => c).Select(entry => entry.ToString()).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        // Walking the declared enum values means a newly added type is checked here without a new
        // InlineData row.
        foreach (var type in Enum.GetValues<ConditionType>())
        {
            Assert.Contains(BattleConditionFunctionProvider.GetConditionClass(type), ConditionFunctionClasses.All);
        }
        foreach (var type in Enum.GetValues<FunctionType>())
        {
            Assert.Contains(FunctionProvider.GetBattleFunctionClass(type), BattleFunctionClasses.All);
            Assert.Contains(FunctionProvider.GetCalcFunctionClass(type), CalcFunctionClasses.All);
        }
        AssertMakes(ActFunctionClasses.All);
        AssertMakes(BattleFunctionClasses.All);
        AssertMakes(CalcFunctionClasses.All);
        AssertMakes(ConditionFunctionClasses.All);

        var provider = new FunctionProvider();
        var act = Act(AbilityRow(500, 4), false);
        // Creation may return null, but only when the chosen class is not built. A created object
        // must hold this very action, not a copy.
        var made = provider.CreateActFunction(act);
        Assert.Equal(FunctionProvider.GetActFunctionClass(act).IsBuilt, made != null);
        Assert.True(made == null || ReferenceEquals(act, made.BattleActData));
    }

    // Every entry makes a fresh object exactly when its class is in the program, and none otherwise.
    private static void AssertMakes<T>(IReadOnlyList<BattleClass<T>> entries)
        where T : class
    {
        foreach (var entry in entries)
        {
            var first = entry.Create();
            Assert.Equal(entry.IsBuilt, first != null);
            // Create runs a second time only if the first call gave an object, and the two must
            // differ, so entries cannot hand out a shared instance.
            Assert.True(first == null || !ReferenceEquals(first, entry.Create()), entry.Name);
        }
    }

    [Fact]
    public void The_one_digit_hp_ability_hits_as_the_dying_condition_would_and_other_abilities_prepare_nothing()
    {
        Serial.SerialTypeManager.Instance.Initialize();
        // Registers the recording controller as the one program class, which is why the current
        // provider can be cast to it on the next line.
        BattleControllerManagement.Instance.Initialize(new List<ProgramClass> { ProgramClass.Of<RecordingCalcController>() });
        var controller = (RecordingCalcController)BattleControllerManagement.Instance.GetCurrentProvider()!;
        controller.SetStatus(BattleFixture.Monster(Master, 1), BattleFixture.Monster(Master, 2), Master.GetData<Ability>(2), null);
        // The calculator is preset to Critical, so seeing Critical come back shows that the result
        // passed through this controller.
        controller.Calculator.HitType = HitType.Critical;
        var provider = new UniqueUpdateParameterProvider();

        provider.SetAbility(AbilityRow(27, 2));
        Assert.Equal(HitType.Critical, provider.GetCalcResult()!.GetHitType());
        // Argument index 5 of the recorded calculation must be the id of the first Dying
        // condition; this ties the hit to that condition, not just to any calculation.
        Assert.Equal(BattleUtility.GetFirstCondition(ConditionType.Dying)!.Id, controller.Calculator.LastArguments[5]);

        // Id 26 has the same type as id 27, so the id alone decides whether a result is prepared.
        // With none, both end checks must report true at once.
        provider.SetAbility(AbilityRow(26, 2));
        Assert.Null(provider.GetCalcResult());
        Assert.True(provider.IsPrevEnd(new BattleActData(), "") && provider.IsFunctionEnd(""));
        Assert.False(provider.IsRecoveryConditionFunction(""));
    }

    [Fact]
    public void The_battle_teleport_ends_the_targets_condition_effects_and_hides_a_fallen_target()
    {
        var provider = new UniqueUpdateParameterProvider();
        var (target, functions, figure, shadow) = Target(ConditionType.Poison, ConditionType.UnableFight);
        var staging = BattlePlugManager.Instance.BattleActExection;

        // Called before this test stages an action, then again with ability 12. Neither call may
        // touch the target, so the later count of exactly 1 belongs to ability 13.
        provider.UpdateParameter(null, target, null, "");
        staging.inStagingBattleActData = Act(AbilityRow(12, 2), false);
        provider.UpdateParameter(null, target, null, "");
        Assert.All(functions, f => Assert.Equal(0, f.Destroyed));
        Assert.True(figure.activeSelf && shadow.activeSelf);

        staging.inStagingBattleActData = Act(AbilityRow(13, 2), false);
        provider.UpdateParameter(null, target, null, "");
        Assert.All(functions, f => Assert.Equal(1, f.Destroyed));
        Assert.False(figure.activeSelf || shadow.activeSelf);

        // Ability 13 is still staged. This target lacks UnableFight, so its figure must stay
        // visible, showing that hiding depends on that condition.
        var (poisoned, _, poisonedFigure, _) = Target(ConditionType.Poison);
        provider.UpdateParameter(null, poisoned, null, "");
        Assert.True(poisonedFigure.activeSelf);
    }

    /// <summary>
    /// Wires a party member to a sprite entity with separate figure and shadow objects, and returns
    /// the pieces so a test can watch each one.
    /// </summary>
    private static (BattleUnitData, List<RecordingCondition>, SceneObject, SceneObject) Target(params ConditionType[] types)
    {
        var unit = new BattlePlayerData(new OwnedCharacterData());
        var entity = new SceneObject("Unit").AddComponent<BattleSpriteEntity>();
        entity.characterSR = new SceneObject("Figure");
        entity.shadow = new SceneObject("Shadow");
        unit.BattleUnitDataInfo.BattleSpriteEntity = entity;
        // ToList matters: a lazy Select would build new objects on each enumeration, so the
        // returned conditions would not be the ones attached to the unit and their counters would
        // stay at 0.
        var functions = types.Select(t => new RecordingCondition { ConditionType = t, BattleUnitData = unit }).ToList();
        unit.BattleUnitDataInfo.BattleConditionFunction.AddRange(functions);
        return (unit, functions, entity.characterSR, entity.shadow);
    }

    /// <summary>
    /// Stands in for a real condition and counts calls instead of ending an effect, so a test can
    /// tell no call, one call and repeated calls apart.
    /// </summary>
    private sealed class RecordingCondition : NonConditionFunction
    {
        public int Destroyed { get; private set; }

        public override void DestroyEffectPublishing() => Destroyed++;
    }
}
