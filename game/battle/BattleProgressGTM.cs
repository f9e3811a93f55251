using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>A chosen action waiting out its chant; ready when the time left is 0 or below.</summary>
public readonly record struct ChantingInfo(BattleActData actData, float time);

/// <summary>The order in which waiting party members get the command screen.</summary>
public class BattleGTMOrderUiStack
{
    private const int SkipValue = (int)AbilityType.Skip;
    private const int ReverseSkipValue = (int)AbilityType.ReverseSkip;

    public List<BattlePlayerData> orderUiStack = new();

    public bool isUsedReverseOrder;

    public void Add(BattlePlayerData member)
    {
        if (!orderUiStack.Contains(member))
        {
            orderUiStack.Add(member);
        }
    }

    public void Remove(BattlePlayerData member) => orderUiStack.Remove(member);

    public bool IsFirst(BattlePlayerData member) => orderUiStack.Count > 0 && ReferenceEquals(orderUiStack[0], member);

    /// <summary>Drops every member that may not act.</summary>
    public void Update()
    {
        foreach (var member in orderUiStack.ToArray())
        {
            if (!member.IsActable())
            {
                orderUiStack.Remove(member);
            }
        }
    }

    /// <summary>A skip rotates the order (or undoes a reversal); a reverse skip reverses it (or rotates a reversed one).</summary>
    public void Swap(int value)
    {
        if (value == ReverseSkipValue)
        {
            if (!isUsedReverseOrder)
            {
                orderUiStack.Reverse();
                isUsedReverseOrder = true;
            }
            else
            {
                Rotate();
            }
        }
        else if (value == SkipValue)
        {
            if (isUsedReverseOrder)
            {
                orderUiStack.Reverse();
                isUsedReverseOrder = false;
            }
            else
            {
                Rotate();
            }
        }
    }

    public void Clear()
    {
        orderUiStack.Clear();
        isUsedReverseOrder = false;
    }

    private void Rotate()
    {
        if (orderUiStack.Count > 0)
        {
            var first = orderUiStack[0];
            orderUiStack.RemoveAt(0);
            orderUiStack.Add(first);
        }
    }
}

/// <summary>
/// The active-time-gauge form of the progress: every unit's gauge fills from 0 to 100 by its agility, weight and
/// speed conditions; a unit with a full gauge chooses, its action waits out its chant and is then handed out, and
/// the gauge empties when the action ends. Members get the command screen in the order their gauges filled.
/// </summary>
public abstract class BattleProgressGTM : BattleProgress
{
    private const int YarskSerialType = 6;

    public List<BattleUnitData> notUpdateGTMGaugeUnit = new();

    public const float MaxGTMGauge = 100.0f;

    public Dictionary<BattleUnitData, float> gaugeStatusDictionary = new();

    public BattleGTMOrderUiStack battleGTMOrderUiStack = new();

    public List<ChantingInfo> chantingInfo = new();

    public int limitUnit;

    public int skipTypeValue;

    // The hand-over's list, kept for the battle with room for a turn's acts.
    public List<BattleActData> readyAct = new(ReadyRoom);

    private const int ReadyRoom = 8;

    public override bool IsGauge => true;

    /// <summary>The battle's scaled frame time.</summary>
    protected virtual float DeltaTime => Time.deltaTime;

    /// <summary>Whether the running title is the one whose chants run at half speed and zombies still fight.</summary>
    protected static bool IsYarskTitle => SystemConfig.Instance.GetSerialType() == YarskSerialType;

    /// <summary>Whether the gauges hold while an action is staged or a condition's presentation runs.</summary>
    protected virtual bool IsHoldForStaging => true;

    /// <summary>The gauge gain of the unit in one frame.</summary>
    public abstract float GTMCalc(BattleUnitData unit);

    public override void Init()
    {
        gaugeStatusDictionary = new Dictionary<BattleUnitData, float>();
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            gaugeStatusDictionary[unit] = 0f;
        }
        SetPreeMptive();
        foreach (var member in BattlePlugManager.Instance.GetPlayerUnits())
        {
            BattleUIManager.InstanceOrNull?.UpdateGTMView(member, 0f);
        }
    }

    /// <summary>Opening gauges of both sides, drawn anew on each call from the battle's fixed opening.</summary>
    public override void SetPreeMptive()
    {
        var plugs = BattlePlugManager.Instance;
        var state = plugs.BattlePopPlug.Calculation(plugs.InstantiateManager?.GetMonsterParty(), plugs.GetPlayerUnits(), plugs.GetEnemyUnits());
        var key = state switch
        {
            BattlePopPlug.PreeMptiveState.Normal => "ACCUMULATION_GTM_NORMAL",
            BattlePopPlug.PreeMptiveState.BackAttack => "ACCUMULATION_GTM_BACK_ATTACK",
            BattlePopPlug.PreeMptiveState.EnemyPreeMptive or BattlePopPlug.PreeMptiveState.EnemySideAttack => "ACCUMULATION_GTM_ENEMY_PREEMPTIVE_ATTACK",
            BattlePopPlug.PreeMptiveState.PreeMptive or BattlePopPlug.PreeMptiveState.SideAttack => "ACCUMULATION_GTM_PREEMPTIVE_ATTACK",
            _ => string.Empty,
        };
        SetOpeningGauges(key, plugs.GetPlayerUnits());
        SetOpeningGauges("ENEMY_" + key, plugs.GetEnemyUnits());
    }

    public override void Update()
    {
        var plugs = BattlePlugManager.Instance;
        var ui = BattleUIManager.InstanceOrNull;
        if (!isEnabled
            || (IsHoldForStaging && (plugs.BattleActExection.GetStatingAct() || !BattleUtility.IsStagingEnd()))
            || (SystemConfig.Instance.GTMBattleType == GTMBattleType.Wait && ui != null && ui.IsWaiting())
            || (ui != null && ui.IsForceWaiting()))
        {
            return;
        }
        plugs.BattleConditionController.Update();
        plugs.BattleFieldConditionController.Update();
        battleGTMOrderUiStack.Update();
        EnterNewUnits();
        ResetUnableFight();
        foreach (var unit in plugs.GetUnits())
        {
            if (unit.IsActable() && gaugeStatusDictionary.TryGetValue(unit, out var gauge) && gauge < MaxGTMGauge)
            {
                gaugeStatusDictionary[unit] = gauge + GTMCalc(unit);
            }
        }
        var step = DeltaTime * plugs.GTMSpeed * (IsYarskTitle ? 1f : 2f);
        for (var i = 0; i < chantingInfo.Count; i++)
        {
            chantingInfo[i] = chantingInfo[i] with { time = chantingInfo[i].time - step };
        }
        UpdateEscape();
    }

    /// <summary>While the escape input is held the party carries the escaping condition.</summary>
    public override void UpdateAlways()
    {
        var plugs = BattlePlugManager.Instance;
        var escape = BattleUIManager.InstanceOrNull?.IsEscape() ?? false;
        foreach (var member in plugs.GetPlayerUnits())
        {
            if (escape)
            {
                plugs.BattleConditionController.InterruptAddCondition(member, ConditionType.Escaping);
            }
            else
            {
                plugs.BattleConditionController.InterruptRemoveCondition(member, ConditionType.Escaping);
            }
        }
    }

    public override bool IsActSelectCheck(BattleUnitData unit)
    {
        if (!isEnabled)
        {
            BattleUIManager.InstanceOrNull?.ForceExit();
            return false;
        }
        return gaugeStatusDictionary.TryGetValue(unit, out var gauge) && !IsUnableFight(unit) && !IsChantTimeActDataByUnit(unit)
            && unit.IsActable() && gauge >= MaxGTMGauge;
    }

    public override void SetActData(BattleActData act)
    {
        RequireFunctionGroups(act);
        var skip = act.abilityList.Find(a => a != null && a.TypeId is (int)AbilityType.Skip or (int)AbilityType.ReverseSkip);
        if (skip != null)
        {
            skipTypeValue = skip.TypeId;
            CancelAct();
            return;
        }
        chantingInfo.Add(new ChantingInfo(act, GetChantingTime(act)));
        if (act.AttackUnitData is { } actor)
        {
            actor.SetIdleAnimState(AnimStateController.IdleAnimState.Ready);
            SetHistoryActData(act);
            BattlePlugManager.Instance.BattleConditionController.Recovery(actor, ConditionUntilType.NextTurn);
            if (actor is BattlePlayerData member)
            {
                battleGTMOrderUiStack.Remove(member);
            }
        }
        SetReadyAnimState(act);
    }

    public override List<BattleActData>? GetStackBattleActDatas()
    {
        if (chantingInfo.Count == 0)
        {
            return null;
        }
        // The chants that have run out go to the hand-over in their order; the rest close up in place.
        readyAct.Clear();
        var waiting = 0;
        for (var i = 0; i < chantingInfo.Count; i++)
        {
            var entry = chantingInfo[i];
            if (entry.time <= 0f)
            {
                readyAct.Add(entry.actData);
            }
            else
            {
                chantingInfo[waiting++] = entry;
            }
        }
        chantingInfo.RemoveRange(waiting, chantingInfo.Count - waiting);
        ActLimitEnemey();
        return readyAct;
    }

    /// <summary>Monster actions in a row beyond the limit are dropped and their gauges empty; the count starts
    /// again once a member's gauge is full or a member may not act.</summary>
    public override void ActLimitEnemey()
    {
        var limit = GetEnemyContinuousLimit(CountActableEnemies());
        foreach (var member in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (GetGtmGaugeByUnitData(member) >= MaxGTMGauge || !member.IsActable())
            {
                limitUnit = 0;
                break;
            }
        }
        // The acts kept close up in the hand-over's own list.
        var kept = 0;
        for (var i = 0; i < readyAct.Count; i++)
        {
            var act = readyAct[i];
            if (act.AttackUnitData is not BattleEnemyData enemy)
            {
                readyAct[kept++] = act;
                continue;
            }
            if (limitUnit < int.MaxValue)
            {
                limitUnit++;
            }
            if (limitUnit <= limit)
            {
                readyAct[kept++] = act;
                continue;
            }
            var chant = ChantOf(act);
            if (chant >= 0)
            {
                chantingInfo.RemoveAt(chant);
            }
            ChangeGTMGaugeByUnitData(enemy, 0f);
        }
        readyAct.RemoveRange(kept, readyAct.Count - kept);
    }

    // The chant entry of the act, by a walk (a search by predicate would make its closure at every act).
    private int ChantOf(BattleActData act)
    {
        for (var i = 0; i < chantingInfo.Count; i++)
        {
            if (ReferenceEquals(chantingInfo[i].actData, act))
            {
                return i;
            }
        }
        return -1;
    }

    public override void ActExectionEndDelegate(BattleUnitData unit)
    {
        if (!IsChantTimeActDataByUnit(unit) && !IsStack(unit))
        {
            ChangeGTMGaugeByUnitData(unit, 0f);
            UpdateUI();
        }
    }

    public override void ActFailEndDelegate()
    {
    }

    public override void CancelAct() => battleGTMOrderUiStack.Swap(skipTypeValue);

    public override void PrePlayerOrder(BattlePlayerData member) => battleGTMOrderUiStack.Add(member);

    public override bool IsOrder(BattlePlayerData member) => battleGTMOrderUiStack.IsFirst(member);

    public override void Remove(BattlePlayerData battlePlayerData)
    {
        battleGTMOrderUiStack.Remove(battlePlayerData);
        base.Remove(battlePlayerData);
    }

    public override bool IsNextTurn(BattleUnitData unit) =>
        unit is BattlePlayerData member ? IsActSelectCheck(unit) && battleGTMOrderUiStack.IsFirst(member) : IsActSelectCheck(unit);

    public override void UpdateUI()
    {
        ResetUnableFight();
        EnterNewUnits();
        var ui = BattleUIManager.InstanceOrNull;
        foreach (var member in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (!notUpdateGTMGaugeUnit.Contains(member))
            {
                ui?.UpdateGTMView(member, GetGtmGaugeByUnitData(member));
            }
        }
    }

    public override void Clear()
    {
        battleGTMOrderUiStack.Clear();
        chantingInfo.Clear();
        limitUnit = 0;
    }

#pragma warning disable CS0465 // the progress's own release, never the finalizer
    public override void Finalize()
#pragma warning restore CS0465
    {
        gaugeStatusDictionary = new Dictionary<BattleUnitData, float>();
        battleGTMOrderUiStack = new BattleGTMOrderUiStack();
        base.Finalize();
    }

    public override void ChangeGTMGaugeByUnitData(BattleUnitData unit, float gauge)
    {
        if (gaugeStatusDictionary.ContainsKey(unit))
        {
            gaugeStatusDictionary[unit] = gauge;
        }
    }

    public float GetGtmGaugeByUnitData(BattleUnitData unit) => gaugeStatusDictionary.TryGetValue(unit, out var gauge) ? gauge : 0f;

    public void SetNotUpdateGTMGaugeUnit(BattleUnitData unit) => notUpdateGTMGaugeUnit.Add(unit);

    public void RemoveNotUpdateGTMGaugeUnit(BattleUnitData unit) => notUpdateGTMGaugeUnit.Remove(unit);

    public override bool IsChantTimeActDataByUnit(BattleUnitData unit) => chantingInfo.Exists(c => ReferenceEquals(c.actData.AttackUnitData, unit));

    public override void RemoveData(BattleUnitData unit)
    {
        gaugeStatusDictionary.Remove(unit);
        RemoveChantData(unit);
    }

    /// <summary>Drops the unit's first chant that may be deleted; its attack pose goes back to the plain one.</summary>
    public override void RemoveChantData(BattleUnitData unit)
    {
        var index = FindRemovableChant(unit);
        if (index >= 0)
        {
            unit.GetAnimStateController()?.SetAttackAnimState(AnimStateController.AttackState.Other);
            chantingInfo.RemoveAt(index);
        }
    }

    public void RemoveReadyAct(BattleUnitData unit)
    {
        var index = FindRemovableChant(unit);
        if (index >= 0)
        {
            chantingInfo.RemoveAt(index);
        }
    }

    /// <summary>The unit has an action chanting or waiting in the execution.</summary>
    public bool IsStack(BattleUnitData unit) =>
        BattlePlugManager.Instance.BattleActExection.IsStackActNormal(unit) || IsChantTimeActDataByUnit(unit);

    /// <summary>A unit whose conditions count it as fallen; in one title a zombie still fights.</summary>
    protected static bool IsUnableFight(BattleUnitData unit) =>
        unit.BattleUnitDataInfo.Parameter is { } parameter && ConditionUtility.IsGameOverByUnit(parameter)
        && !(IsYarskTitle && BattleUtility.CheckHaveConditions(parameter.CurrentConditionList, ConditionType.Zombie));

    /// <summary>The sum of the speed percentages of the unit's conditions, limited by the game's bounds.</summary>
    protected static float SpeedDiameter(BattleUnitData unit)
    {
        var d = 100f;
        foreach (var function in unit.BattleUnitDataInfo.BattleConditionFunction)
        {
            if (function is IGTMSpeedDiameter speed)
            {
                d += speed.GetSpeedDiameter();
            }
        }
        d = System.Math.Min(d, 100f + GameConstantIntUtility.GetValue1ByKey("MAX_HIGH_SPEED"));
        return System.Math.Max(d, 100f - GameConstantIntUtility.GetValue1ByKey("MAX_LOW_SPEED"));
    }

    /// <summary>A coefficient the gain divides by; a missing or zero constant would divide by zero, so it is
    /// reported and 1 is used.</summary>
    protected static float ReadCoefficient(string key)
    {
        var value = GameConstantIntUtility.GetValue1ByKey(key);
        if (value != 0)
        {
            return value;
        }
        HostLog.Error("BattleProgressGTM >>> game constant " + key + " is missing or 0; the gauge uses 1");
        return 1f;
    }

    private int FindRemovableChant(BattleUnitData unit) =>
        chantingInfo.FindIndex(c => ReferenceEquals(c.actData.AttackUnitData, unit) && c.actData.CurrentActType != BattleActData.ActType.NotDelete);

    private void SetOpeningGauges<T>(string key, T[] units)
        where T : BattleUnitData
    {
        var low = GameConstantIntUtility.GetValue1ByKey(key);
        var high = GameConstantIntUtility.GetValue2ByKey(key);
        if (low == 0 && high == 0)
        {
            return;
        }
        var random = BattlePlugManager.Instance.Random;
        foreach (var unit in units)
        {
            gaugeStatusDictionary[unit] = random.GetRandPlus(low, high);
        }
    }

    private void EnterNewUnits()
    {
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            gaugeStatusDictionary.TryAdd(unit, 0f);
        }
    }

    private void ResetUnableFight()
    {
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            if (!IsUnableFight(unit))
            {
                continue;
            }
            ChangeGTMGaugeByUnitData(unit, 0f);
            if (unit is BattlePlayerData member)
            {
                member.GetAnimStateController()?.SetAttackAnimState(AnimStateController.AttackState.Other);
                battleGTMOrderUiStack.Remove(member);
            }
            RemoveReadyAct(unit);
        }
    }

    private void UpdateEscape()
    {
        if (BattleUIManager.InstanceOrNull?.IsEscape() != true)
        {
            return;
        }
        var players = BattlePlugManager.Instance.GetPlayerUnits();
        var runner = players.FirstOrDefault(p => gaugeStatusDictionary.TryGetValue(p, out var gauge) && gauge >= MaxGTMGauge && !IsStack(p) && p.IsActable());
        if (runner == null)
        {
            return;
        }
        var act = new BattleActData
        {
            AttackUnitData = runner,
            TargetUnitDatas = players,
            CurrentActType = BattleActData.ActType.Escape,
            CurrentTargetType = BattleActData.TargetType.Non,
            UseArmType = BattleActData.ArmType.Non,
            UseActAbilityType = BattleActData.ActAbilityType.Non,
        };
        if (BattleProvider.FirstAbilityOfType(AbilityType.Escape) is { } escape)
        {
            act.abilityList.Add(escape);
        }
        SetActData(act);
    }
}

/// <summary>The gauge of the title that fights on gauges.</summary>
public class BattleProgressGTMKovra : BattleProgressGTM
{
    public const float UpdateFPSGTM = 30.0f;

    public float GTMCalcCoefficient = 1f;

    public int GTMCalcEnemyCoefficient = 1;

    public override void Init()
    {
        base.Init();
        GTMCalcCoefficient = ReadCoefficient("ATP_COEFFICIENT");
        GTMCalcEnemyCoefficient = (int)ReadCoefficient("ENEMY_ATP_COEFFICIENT");
    }

    public override float GTMCalc(BattleUnitData unit) => SpeedDiameter(unit) / 100f * BaseGain(unit, GTMCalcEnemyCoefficient)
        * (DeltaTime * UpdateFPSGTM) * BattlePlugManager.Instance.GTMSpeed;

    /// <summary>(agility − weight) / coefficient + 1, divided for a monster by its own coefficient.</summary>
    protected float BaseGain(BattleUnitData unit, float enemyDivisor)
    {
        var parameter = unit.BattleUnitDataInfo.Parameter;
        var c = ((float)((parameter?.ConfirmedAgility() ?? 0) - (parameter?.ConfirmedWeight() ?? 0)) / GTMCalcCoefficient) + 1f;
        return parameter is EnemyCharacterParameter ? c / enemyDivisor : c;
    }
}

/// <summary>The gauge of a second gauge title; part of the family, never created by this title.</summary>
public class BattleProgressGTMYarsk : BattleProgressGTMKovra
{
    public float GTMTotalAmount;

    public float GTMTotalCoefficient = 1f;

    protected override bool IsHoldForStaging => false;

    public override void Init()
    {
        base.Init();
        GTMTotalAmount = GameConstantIntUtility.GetValue1ByKey("GTM_TOTAL_AMOUNT");
        GTMTotalCoefficient = GTMTotalAmount == 0 ? 1f : 100f / GTMTotalAmount;
    }

    public override void Update()
    {
        base.Update();
        UpdateUI();
    }

    public override float GTMCalc(BattleUnitData unit) => SpeedDiameter(unit) / 100f * BaseGain(unit, GTMCalcEnemyCoefficient / 10f)
        * (DeltaTime * UpdateFPSGTM) * BattlePlugManager.Instance.GTMSpeed * GTMTotalCoefficient;

    /// <summary>A member's chant shortens with agility, haste and the gauge speed; monsters do not chant.</summary>
    public override float GetChantingTime(BattleActData? act)
    {
        if (act?.AttackUnitData is not BattlePlayerData member || member.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return 0f;
        }
        var conditions = parameter.CurrentConditionList;
        var s = BattleUtility.CheckHaveConditions(conditions, ConditionType.Heist) ? 2f : 1f;
        if (BattleUtility.CheckHaveConditions(conditions, ConditionType.Slow))
        {
            s /= 2f;
        }
        return base.GetChantingTime(act) * 20f / (((parameter.ConfirmedAgility() * 0.5f) + 20f) * s * BattlePlugManager.Instance.GTMSpeed);
    }
}
