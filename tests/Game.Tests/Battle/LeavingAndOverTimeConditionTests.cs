using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Poison, slip and regeneration, hiding and fleeing on the units of a battle against the Reach's party 1.</summary>
public sealed class LeavingAndOverTimeConditionTests : IDisposable
{
    private const int PoisonRow = 4;
    private const int DyingRow = 3;
    private const int UnableFightRow = 5;
    private const int RegenRow = 17;
    private const int SlipRow = 18;
    private const int HideRow = 40;
    private const int HideDyingRow = 90;

    private BattleWorld? world;

    public void Dispose()
    {
        world?.Dispose();
    }

    private BattleWorld World(Action<Dictionary<string, string>>? edit = null, BattleType type = BattleType.Command)
    {
        world = new BattleWorld(texts =>
        {
            texts["condition"] = BattleProgressTests.AppendCopy(texts["condition"], HideRow, HideDyingRow, "condition_type",
                ((int)ConditionType.HideDying).ToString(CultureInfo.InvariantCulture));
            edit?.Invoke(texts);
        });
        BattleWorld.UseBattleType(type);
        BattleConditionFunctionManagement.Instance.Initialize();
        UniqueUpdateParameterManagement.Instance.Initialize();
        world.StartBattle(1);
        return world;
    }

    private static BattleConditionController Controller => BattleWorld.Plugs.BattleConditionController;

    private static BattlePlayerData Member(int index) => BattleWorld.Plugs.GetPlayerUnits()[index];

    private static T Object<T>(BattleUnitData unit)
        where T : BattleConditionFunction => unit.BattleUnitDataInfo.BattleConditionFunction.OfType<T>().Single();

    private static Vesk.Data.CharacterParameterBase Stats(BattleUnitData unit) => unit.BattleUnitDataInfo.Parameter!;

    private static string Cells(string table, int id, params (string Column, string Value)[] cells)
    {
        foreach (var (column, value) in cells)
        {
            table = BattleUnitTests.ReplaceCell(table, id, column, value);
        }
        return table;
    }

    [Theory]
    // Rate type 2 at 1 % of 50 HP is 0.5, which truncates to 0 and is raised to 1; type 3 divides the maximum.
    [InlineData("2", "1", 50, 49)]
    [InlineData("3", "16", 50, 46)]
    [InlineData("1", "7", 50, 43)]
    public void Poison_in_the_turn_battle_deals_its_rate_at_every_update_and_at_least_one(string rateType, string rateValue, int hp, int left)
    {
        World(texts => texts["condition"] = Cells(texts["condition"], PoisonRow, ("rate_type1", rateType), ("rate_value1", rateValue)));
        var maren = Member(0);
        Stats(maren).BaseMaxHp = 64;
        Stats(maren).CurrentHP = hp;
        Controller.InterruptAddCondition(maren, PoisonRow);

        Controller.Update();
        Assert.Equal(left, Stats(maren).CurrentHP);
        Controller.Update();
        Assert.True(Stats(maren).CurrentHP < left);
    }

    [Fact]
    public void A_hidden_member_takes_no_poison_until_it_comes_out()
    {
        World();
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, PoisonRow);
        Controller.InterruptAddCondition(maren, HideRow);
        var hp = Stats(maren).CurrentHP;

        Controller.Update();
        Controller.Update();
        Assert.Equal(hp, Stats(maren).CurrentHP);
        Assert.True(Object<PoisonConditionFunction>(maren).IsTimeStop);

        Controller.Remove(maren, HideRow, false);
        Controller.Update();
        Assert.True(Stats(maren).CurrentHP < hp);
    }

    [Fact]
    public void In_the_gauge_battle_poison_ticks_by_the_vital_cycle_and_regeneration_by_the_casters_intelligence()
    {
        World(type: BattleType.GTM);
        var maren = Member(0);
        var tobin = Member(1);
        Stats(maren).TemporaryVitality = 12 - Stats(maren).ConfirmedVitality();
        Controller.InterruptAddCondition(maren, PoisonRow);
        Assert.Equal(32f, Object<PoisonConditionFunction>(maren).ProgressGenerateValue);

        Stats(tobin).TemporaryIntelligence = 30 - Stats(tobin).ConfirmedIntelligence();
        maren.BattleUnitDataInfo.LastTargetedUnitData = tobin;
        Controller.InterruptAddCondition(maren, RegenRow);
        Assert.Equal(80f, Object<RegenerationConditionFunction>(maren).InitRegeneGenerateCount);
        Controller.InterruptAddCondition(tobin, RegenRow);
        Assert.Equal(110f, Object<RegenerationConditionFunction>(tobin).InitRegeneGenerateCount);
    }

    [Theory]
    // Rate type 2 heals that share of the maximum HP; type 3 heals nothing (the number still shows).
    [InlineData("2", "10", 10)]
    [InlineData("3", "10", 0)]
    public void Regeneration_in_the_turn_battle_heals_its_rate_at_every_update(string rateType, string rateValue, int healed)
    {
        World(texts => texts["condition"] = Cells(texts["condition"], RegenRow, ("rate_type1", rateType), ("rate_value1", rateValue)));
        var maren = Member(0);
        Stats(maren).BaseMaxHp = 100;
        Stats(maren).CurrentHP = 50;
        Controller.InterruptAddCondition(maren, RegenRow);

        Controller.Update();

        Assert.Equal(50 + healed, Stats(maren).CurrentHP);
    }

    [Fact]
    public void Slip_loses_its_damage_number_each_second_and_keeps_the_fraction()
    {
        var w = World(texts => texts["condition"] = Cells(texts["condition"], SlipRow, ("damage_number", "3")));
        var maren = Member(0);
        Controller.InterruptAddCondition(maren, SlipRow);
        var slip = Object<SlipConditionFunction>(maren);
        var hp = Stats(maren).CurrentHP;

        var lost = new List<int>();
        for (var frame = 1; frame <= 60; frame++)
        {
            w.Host.RunFrame();
            slip.Update();
            if (Stats(maren).CurrentHP != hp)
            {
                lost.Add(frame);
                hp = Stats(maren).CurrentHP;
            }
        }

        // 3 HP a second at 60 frames a second: a point about every 20 frames.
        Assert.Equal(3, lost.Count);
        Assert.InRange(lost[0], 19, 21);
        Assert.InRange(slip.ProgressDamage, 0f, 0.2f);
    }

    [Fact]
    public void A_hidden_member_comes_out_by_itself_only_when_the_rest_of_the_party_is_out()
    {
        World();
        var tobin = Member(1);
        Controller.InterruptAddCondition(tobin, HideRow);

        Controller.Update();
        Assert.NotEqual(typeof(ActSelectTargeting), tobin.BattleUnitDataInfo.ActSelectController!.GetActType());

        foreach (var other in BattleWorld.Plugs.GetPlayerUnits().Where(p => p != tobin))
        {
            Controller.InterruptAddCondition(other, UnableFightRow);
        }
        Controller.Update();
        var targeting = Assert.IsType<ActSelectTargeting>(tobin.BattleUnitDataInfo.ActSelectController!.ActSelect);
        Assert.Equal((int)AbilityType.Appear, targeting.nextAbility!.TypeId);
        Assert.Equal(new BattleUnitData[] { tobin }, targeting.nextUnits);
    }

    [Fact]
    public void A_member_in_critical_condition_hides_by_itself_once_and_gets_its_choice_back_when_it_recovers()
    {
        World();
        var tobin = Member(1);
        Controller.InterruptAddCondition(tobin, HideDyingRow);
        var controller = tobin.BattleUnitDataInfo.ActSelectController!;

        Controller.InterruptAddCondition(tobin, DyingRow);
        Controller.Update();
        var targeting = Assert.IsType<ActSelectTargeting>(controller.ActSelect);
        Assert.Equal((int)AbilityType.Hide, targeting.nextAbility!.TypeId);

        Controller.Remove(tobin, DyingRow, true);
        Controller.Update();
        Assert.True(controller.IsGetDefault());
    }

    [Fact]
    public void A_fleeing_unit_already_held_is_frozen_and_blocked_once_more_without_walking_off()
    {
        World();
        var maren = Member(0);
        maren.SetActNotPossible(true);

        Controller.InterruptAddCondition(maren, ConditionType.Escape);

        var pose = maren.GetAnimStateController()!;
        Assert.False(pose.isEscaped);
        Assert.True(pose.isStop);
        maren.SetActNotPossible(false);
        Assert.False(maren.IsActable());

        var tobin = Member(1);
        Controller.InterruptAddCondition(tobin, ConditionType.Escape);
        Assert.True(tobin.GetAnimStateController()!.isEscaped);
    }

}
