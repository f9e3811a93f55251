/*
 * Checks the controller of field conditions directly, without playing the battle's frames. Most of
 * the tests register BarrierProvider, add a Dravok condition with 100 hit points, report damage
 * through CalcUpdate and then read the condition object or the target's sprite. The last test
 * initializes the registry without that provider and expects the same calls to leave nothing
 * behind. A provider has to be registered before Add, because the condition's object comes from
 * it.
 */
using Vesk.Battle;
using Vesk.Battle.Calc;
using Vesk.Management;
using Vesk.Provider;
using Vesk.Systems;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The field conditions: the barrier's hit points against reported damage, its damage shown once, and the
/// title's battles, which never hold a field condition.</summary>
public sealed class FieldConditionTests
{
    private static BattleFieldConditionController Field => BattleWorld.Plugs.BattleFieldConditionController;

    // Registers a field-condition provider, as a title that has field conditions does.
    private static void RegisterProvider() =>
        BattleFieldConditionFunctionManagement.Instance.Initialize(new[] { new ProgramClass(typeof(BarrierProvider), () => new BarrierProvider()) });

    /// <summary>
    /// Damage adds up over the reports: 40 leaves 60, 40 and then 60 leave 0. The barrier goes
    /// exactly at 0, so 99 still leaves it standing with 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40 }, 60, true)]
    [InlineData(new[] { 40, 60 }, 0, false)]
    [InlineData(new[] { 100 }, 0, false)]
    [InlineData(new[] { 99 }, 1, true)]
    public void A_barrier_holds_while_the_damage_stays_below_its_hit_points(int[] hits, int left, bool holds)
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        RegisterProvider();
        Field.Add(FieldConditionType.Dravok, new FieldConditionData { DataA = 100 });
        // The object is fetched before the hits, because a broken barrier leaves the dictionary
        // and could not be looked up afterwards.
        var barrier = (DravokFieldConditionFunction)Field.battleFieldConditionFunction[FieldConditionType.Dravok];
        foreach (var hit in hits)
        {
            Field.CalcUpdate(hit);
        }
        Assert.Equal(left, barrier.dravok_hp);
        // The list and the dictionary must agree: a condition left in just one of them would be
        // half removed.
        Assert.Equal(holds, Field.currentfieldConditionList.Contains(FieldConditionType.Dravok));
        Assert.Equal(holds, Field.battleFieldConditionFunction.ContainsKey(FieldConditionType.Dravok));
    }

    [Fact]
    public void Reporting_damage_to_the_field_conditions_makes_nothing_after_the_first_report()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        RegisterProvider();
        Field.Add(FieldConditionType.Dravok, new FieldConditionData { DataA = 100 });
        // The first report is made outside the measurement, so that one-time costs such as
        // first-use setup do not count.
        Field.CalcUpdate(1);
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        Field.CalcUpdate(1);
        var made = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        // 100 - 1 - 1 = 98 shows that the measured call did its work and was not merely skipped.
        Assert.Equal(98, ((DravokFieldConditionFunction)Field.battleFieldConditionFunction[FieldConditionType.Dravok]).dravok_hp);
    }

    [Fact]
    public void The_barriers_damage_shows_once_on_the_target_and_not_again_at_later_result_views()
    {
        using var world = new BattleWorld();
        ForcedBehaviourTests.InitProviders();
        new Host.SceneObject("SingletonObject").AddComponent<DamageViewUIManager>();
        world.StartBattle(1);
        world.LoadNumbers();
        RegisterProvider();
        var maren = BattleWorld.Plugs.GetPlayerUnits()[0];
        var calc = BattleControllerManagement.Instance.GetCurrentProvider()!;
        var info = calc.GetCalcInfo();
        // The calculation info names the unit the damage is shown on, so it is set and handed back
        // before the result is viewed.
        info.targetCharaData = maren.GetOwnedCharacterData();
        calc.SetCalcInfo(info);
        Field.Add(FieldConditionType.Dravok, new FieldConditionData { DataA = 100 });
        var barrier = (DravokFieldConditionFunction)Field.battleFieldConditionFunction[FieldConditionType.Dravok];
        Field.CalcUpdate(30);
        Assert.True(barrier.isDamage);

        var entity = maren.BattleUnitDataInfo.BattleSpriteEntity!;
        // The first view shows the damage and clears isDamage; the two after it find the flag down
        // and must add no further damage entity.
        Field.ViewCalcResult();
        Field.ViewCalcResult();
        Field.ViewCalcResult();
        Assert.False(barrier.isDamage);
        Assert.Single(entity.viewDamageEntities);
    }

    [Fact]
    public void In_this_title_a_battle_never_holds_a_field_condition()
    {
        using var world = new BattleWorld();
        ForcedBehaviourTests.InitProviders();
        // Initialized without arguments, unlike RegisterProvider, the registry ends up with no
        // current provider.
        BattleFieldConditionFunctionManagement.Instance.Initialize();
        world.StartBattle(1);
        Assert.Null(BattleFieldConditionFunctionManagement.Instance.GetCurrentProvider());
        // Add and every later step still run with no provider; each has to pass quietly and leave
        // the list and the dictionary empty.
        Field.Add(FieldConditionType.Dravok, new FieldConditionData { DataA = 100 });
        Field.Update();
        Field.EntityUpdate();
        Field.CalcUpdate(50);
        Field.ViewCalcResult();
        Field.BattleEndRecoveryFieldCondition();
        Assert.Empty(Field.currentfieldConditionList);
        Assert.Empty(Field.battleFieldConditionFunction);
        Assert.Empty(BattleProviderManager.Instance.GetSerialBattleUtility()!.GetEndRecoveryFieldConditions());
    }

    private sealed class BarrierProvider : IBattleFieldConditionFunctionProvider
    {
        /// <summary>
        /// Reports the configured serial type instead of a fixed number, so the provider agrees
        /// with the title being run.
        /// </summary>
        public int GetSerialType() => SystemConfig.Instance.GetSerialType();

        /// <summary>
        /// A type without a class here gives null, which means there is no function for it.
        /// </summary>
        public BattleFieldConditionFunction? GetBattleConditionFunction(FieldConditionType type) => type switch
        {
            FieldConditionType.Dravok => new DravokFieldConditionFunction(),
            FieldConditionType.Mute => new MuteFieldConditionFunction(),
            _ => null,
        };
    }
}
