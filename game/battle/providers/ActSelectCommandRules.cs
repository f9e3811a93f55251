using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>A condition that may intercept a hit and lets its strategy answer the interception once.</summary>
public interface IDefendInvokeCondition
{
    /// <summary>The condition intercepted the last hit.</summary>
    bool IsDefendInvoke { get; }

    void ResetDefendInvoked();
}

/// <summary>The player keeps command, but takes several commands in a row and submits them together.</summary>
public class ActSelectQuick : ActSelect
{
    public int selectLimit = 2;
    public int selectedCount;
    public bool isCommandSelected;
    public List<BattleActData> battleActDatas = new();
    public bool attackerIsMember;

    public override void ActSelectNormal()
    {
        if (BattleUnitData is BattlePlayerData member && (isCommandSelected || ActUtility.IsUiCommand(member)))
        {
            OpenCommandInput(member, decide ??= DecisionDelegate);
        }
    }

    /// <summary>Holds the command and asks for the next; once the series is full every held act goes, in order.</summary>
    // The input's answer, made once for the strategy.
    private System.Action<List<BattleActData>>? decide;

    public void DecisionDelegate(List<BattleActData> acts)
    {
        if (acts.Count > 0)
        {
            battleActDatas.Add(acts[0]);
        }
        selectedCount++;
        isCommandSelected = true;
        ActSelectNormal();
        if (selectedCount >= selectLimit)
        {
            foreach (var act in battleActDatas)
            {
                SetActData(act);
            }
            battleActDatas.Clear();
            selectedCount = 0;
            isCommandSelected = false;
        }
    }

    public override void Exit()
    {
        if (BattleUnitData is BattlePlayerData member)
        {
            BattlePlugManager.Instance.BattleProgress?.Remove(member);
        }
        isCommandSelected = false;
    }
}

/// <summary>The player keeps command; a physical hit is answered once with the sky sword, which ends the condition.</summary>
public class ActSelectSpSwordSky : ActSelect
{
    private const int CounterAbilityId = 261;
    private const int ExemptAbilityId = 125;

    // The input's answer, made once for the strategy.
    private System.Action<List<BattleActData>>? decide;

    public void DecisionDelegate(List<BattleActData> acts)
    {
        if (acts.Count > 0)
        {
            SetActData(acts[0]);
        }
    }

    public override void ActSelectNormal()
    {
        if (BattleUnitData is BattlePlayerData member && ActUtility.IsUiCommand(member))
        {
            OpenCommandInput(member, decide ??= DecisionDelegate);
        }
    }

    public override void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
        if (AbilityUtility.GetForAiType(ability) != (int)ForAiType.Physical || ability?.Id == ExemptAbilityId || target.Length == 0
            || target[0] is not { } holder || users == null || MasterManager.InstanceOrNull?.GetData<Ability>(CounterAbilityId) is not { } counter)
        {
            return;
        }
        SetActData(new BattleActData(holder, new[] { users }, null, new List<Ability> { counter }, BattleActData.ActType.Interrupt,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
        BattlePlugManager.Instance.BattleConditionController.InterruptRemoveCondition(holder, ConditionType.SpSwordSky);
    }

}

/// <summary>The player keeps command; a hit the wild fang intercepted is answered in one case of two.</summary>
public class ActSelectWildFang : ActSelectPlayer
{
    public const int CounterPer = 50;

    private const int FirstCounterAbilityId = 226;
    private const int SecondCounterAbilityId = 227;

    public override void ActSelectReceivedDamage(BattleUnitData[] target, BattleUnitData? users, Ability? ability, Item? item)
    {
        var unit = BattleUnitData;
        var fang = unit?.BattleUnitDataInfo.BattleConditionFunction.Find(function => function.ConditionType == ConditionType.WildFang) as IDefendInvokeCondition;
        if (fang is { IsDefendInvoke: true })
        {
            var random = BattlePlugManager.Instance.Random;
            if (random.GetRand(100) < CounterPer)
            {
                var abilityId = random.GetRand(100) <= 49 ? FirstCounterAbilityId : SecondCounterAbilityId;
                if (users != null && MasterManager.InstanceOrNull?.GetData<Ability>(abilityId) is { } counter)
                {
                    SetActData(new BattleActData(unit, new[] { users }, null, new List<Ability> { counter }, BattleActData.ActType.Interrupt,
                        BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
                }
                fang.ResetDefendInvoked();
                return;
            }
            fang.ResetDefendInvoked();
        }
        base.ActSelectReceivedDamage(target, users, ability, item);
    }
}

/// <summary>The player commands a controlled monster's ally; the chosen act empties the member's gauge.</summary>
public class ActSelectManipulate : ActSelect
{
    public BattleUnitData? enemyData;

    public void SetGanipulateEnemeyData(BattleUnitData battleUnitData) => enemyData = battleUnitData;

    public override void ActSelectNormal()
    {
        if (BattleUnitData is BattlePlayerData member && ActUtility.IsUiCommand(member))
        {
            OpenCommandInput(member, decide ??= DecisionDelegate);
        }
    }

    // The input's answer, made once for the strategy.
    private System.Action<List<BattleActData>>? decide;

    public void DecisionDelegate(List<BattleActData> acts)
    {
        if (acts.Count > 0)
        {
            SetActData(acts[0]);
        }
        if (BattlePlugManager.Instance.BattleProgress is BattleProgressGTM gauge && BattleUnitData is { } unit)
        {
            gauge.ChangeGTMGaugeByUnitData(unit, 0f);
        }
    }
}
