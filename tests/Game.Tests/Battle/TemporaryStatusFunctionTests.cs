/*
 * Exercises battle-long bonus functions and several hit calculations outside the normal flow of an
 * act. StartWorld opens a battle, the Act and Function helpers build an act and a function bound
 * to it, and the tests call the calculation steps themselves. HitCalc files a result for each
 * target in the dictionary handed to Init, and UpdateParameter then changes the targets'
 * parameters, so that dictionary links the two steps. The outcome is read from the results or from
 * the confirmed stats and temporary resistance lists.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The battle-long bonus functions (a parameter group, attribute and condition resistances) and the basic
/// function that never misses before calculating, on the sample's battle items.</summary>
public sealed class TemporaryStatusFunctionTests
{
    // The sample's groups: parameter group 43 (strength and defence +5), attribute group 43 (fire halved), condition
    // group 43 (gradual petrification resisted).
    private const int TonicGroup = 43;
    /// <summary>
    /// The three groups share the number 43 but belong to separate tables, so each has its own
    /// constant and can change without the others.
    /// </summary>
    private const int AshGroup = 43;
    private const int SalveGroup = 43;
    private const int FireAttribute = 1;
    private const int SlowStoneRow = 44;
    private const int WardenParty = 11;

    /// <summary>
    /// The argument chooses the battle: 1, the default, brings the slime, and 11 the immune warden.
    /// The caller disposes the world.
    /// </summary>
    private static BattleWorld StartWorld(int party = 1)
    {
        var world = new BattleWorld();
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(party);
        return world;
    }

    /// <summary>
    /// The ability list is empty, so the outcome rests on the function and its values. Tests that
    /// need an ability row build their act themselves.
    /// </summary>
    private static BattleActData Act(BattleUnitData actor, params BattleUnitData[] targets) =>
        new(actor, targets, null, new List<Ability>(), BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non,
            BattleActData.ActAbilityType.Non);

    /// <summary>
    /// Init has to bind the act before the steps can run, and SetValue passes the group number as
    /// the first value with the other two at 0. The caller keeps the results dictionary and reads
    /// the outcome there.
    /// </summary>
    private static T Function<T>(BattleActData act, Dictionary<BattleUnitData, ICalcResult> results, int value1, FunctionType type)
        where T : BattleBaseFunction, new()
    {
        var function = new T();
        function.Init(act, results, new Dictionary<BattleUnitData, ICalcResult>());
        function.SetValue(value1, 0, 0, type);
        return function;
    }

    /// <summary>
    /// A result with a chosen hit type and zero amounts, used to settle a target's outcome before
    /// HitCalc runs.
    /// </summary>
    private static ICalcResult Result(HitType type)
    {
        var result = new CalcResult();
        result.SetStatus(0, type, 0, null, false);
        return result;
    }

    private static CharacterParameterBase Stats(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!;

    [Fact]
    public void A_parameter_group_that_misses_one_target_changes_only_the_other_and_two_groups_add_up()
    {
        using var world = StartWorld();
        var units = BattleWorld.Plugs.GetPlayerUnits();
        var (maren, tobin) = (units[0], units[1]);
        // Both readings are taken before a function runs, because ConfirmedPower takes the bonuses
        // in and would no longer give the starting value.
        var power = Stats(tobin).ConfirmedPower();
        var marenPower = Stats(maren).ConfirmedPower();
        // Maren is entered as a miss beforehand and Tobin is not entered at all. HitCalc must add
        // a hit for him, and UpdateParameter must then pass her over.
        var results = new Dictionary<BattleUnitData, ICalcResult> { [maren] = Result(HitType.Miss) };
        var tonic = Function<BattleFunction6>(Act(maren, maren, tobin), results, TonicGroup, FunctionType.PersistenceParameterFixedBattle);

        tonic.HitCalc();
        tonic.UpdateParameter();
        Assert.Equal(HitType.Hit, results[tobin].GetHitType());
        Assert.Equal(power + 5, Stats(tobin).ConfirmedPower());
        Assert.Equal(marenPower, Stats(maren).ConfirmedPower());

        // A new function with its own results and another function type still adds to the same
        // stat: 5 from the first and 5 from this one make 10.
        var second = Function<BattleFunction6>(Act(maren, tobin), new Dictionary<BattleUnitData, ICalcResult>(), TonicGroup,
            FunctionType.PersistenceParameterRangeBattle);
        second.HitCalc();
        second.UpdateParameter();
        Assert.Equal(power + 10, Stats(tobin).ConfirmedPower());
        // The bonuses last while conditions come and go: the stats are taken again from the unit's own table.
        BattleWorld.Plugs.BattleStatusControl.UpdateTempParamter(tobin);
        Assert.Equal(power + 10, Stats(tobin).ConfirmedPower());
    }

    [Fact]
    public void A_second_resistance_for_the_same_attribute_or_condition_replaces_the_first()
    {
        using var world = StartWorld();
        var ilse = BattleWorld.Plugs.GetPlayerUnits()[2];
        var act = Act(ilse, ilse);
        var temp = ilse.BattleUnitDataInfo.BattleTempParameter;
        // Starting at 1 tells replacing from adding: the group must leave 2, where a sum would
        // give 3.
        temp.SetTempAttribute(FireAttribute, 1);

        // HitCalc is skipped and the results are empty, so the attribute resistance must be
        // applied even to a target without a result. The condition resistance below goes through
        // HitCalc first.
        Function<BattleTempAttributeFunction>(act, new Dictionary<BattleUnitData, ICalcResult>(), AshGroup, FunctionType.SingleResistanceAttribute).UpdateParameter();
        Assert.Equal(2, Stats(ilse).TemporaryResistanceAttributeList[FireAttribute]);

        var results = new Dictionary<BattleUnitData, ICalcResult>();
        var salve = Function<BattleTempResConditionFunction>(act, results, SalveGroup, FunctionType.SingleResistanceCondition);
        salve.HitCalc();
        salve.UpdateParameter();
        Assert.Equal(HitType.Hit, results[ilse].GetHitType());
        Assert.Equal(1, Stats(ilse).TemporaryResistanceCondtionList[SlowStoneRow]);
    }

    [Fact]
    public void A_plain_function_against_an_immune_boss_is_computed_where_the_basic_one_misses()
    {
        using var world = StartWorld(WardenParty);
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var warden = BattleWorld.Plugs.GetEnemyUnits()[0];
        var ability = world.Master.GetData<Ability>(114)!;
        // Both acts built below hold this same row, so the two calculations meet the same immunity
        // and differ in the function class.
        ability.InvalidBoss = 1;
        // Builds a new act on each call, so nothing the first calculation might write to its act
        // can reach the second.
        BattleActData Aimed() => new(maren, new BattleUnitData[] { warden }, null, new List<Ability> { ability }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

        var basicResults = new Dictionary<BattleUnitData, ICalcResult>();
        Function<BattleFunction4>(Aimed(), basicResults, 0, FunctionType.Non).HitCalc();
        var results = new Dictionary<BattleUnitData, ICalcResult>();
        Function<NonFixedMissFunction>(Aimed(), results, 0, FunctionType.Non).HitCalc();

        Assert.Equal(HitType.Miss, basicResults[warden].GetHitType());
        Assert.Equal(HitType.Hit, results[warden].GetHitType());
    }

    [Fact]
    public void A_unique_function_whose_provider_computes_nothing_falls_back_to_the_basic_calculation()
    {
        using var world = StartWorld();
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var slime = BattleWorld.Plugs.GetEnemyUnits()[0];
        var act = new BattleActData(maren, new BattleUnitData[] { slime }, null, new List<Ability> { world.Master.GetData<Ability>(1)! },
            BattleActData.ActType.Normal, BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        var results = new Dictionary<BattleUnitData, ICalcResult>();
        var unique = Function<BattleFunction23>(act, results, 0, FunctionType.Unique);

        // Targets are settled before the hit calculation, which must then file a result for the
        // slime although the provider offers none.
        unique.FixedTarget();
        unique.HitCalc();

        // The presence of a result is the evidence that the basic calculation ran; its hit type
        // and amounts are not checked.
        Assert.True(unique.ICalcResultDic.ContainsKey(slime));
        Assert.Equal(string.Empty, unique.UniqueKey());
    }
}
