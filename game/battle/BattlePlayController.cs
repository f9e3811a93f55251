using System;
using Host;
using Vesk.Data.Master;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The main update of a running battle: it lets the units whose turn has come choose, hands ready actions to the
/// execution, drives the execution and the progress, and receives every decided action. Its status step ends with
/// the end judgement. It holds no data of its own; everything belongs to the plugs.
/// </summary>
public class BattlePlayController
{
    private static BattlePlugManager Plugs => BattlePlugManager.Instance;

    public void Init()
    {
    }

    public bool IsBattleResult() => Plugs.BattleEndJugment.GetEndJugment() != BattleEndJugment.ResultType.None;

    /// <summary>One frame of play: choices, ready actions, the execution, then the progress.</summary>
    public void BattleMainUpdate()
    {
        ActReadyCheck();
        SetActExectionDatas();
        ActExecturenUpdate();
        TurnProgressUpdate();
    }

    /// <summary>Once the presentation has ended: a turn passes when no unit can act; otherwise each unit whose
    /// choice is due and that has no action held chooses.</summary>
    public void ActReadyCheck()
    {
        if (!BattleUtility.IsStagingEnd())
        {
            return;
        }
        var units = Plugs.GetUnits();
        if (!AnyActable(units))
        {
            Plugs.BattleProgress?.NotActProgressTurn();
            return;
        }
        foreach (var unit in units)
        {
            if (Plugs.BattleProgress?.IsActSelectCheck(unit) == true && !Plugs.BattleActExection.IsStackAct(unit))
            {
                unit.BattleUnitDataInfo.ActSelectController?.ActSelectNormal();
            }
        }
    }

    private static bool AnyActable(BattleUnitData[] units)
    {
        foreach (var unit in units)
        {
            if (unit.IsActable())
            {
                return true;
            }
        }
        return false;
    }

    public void SetActExectionDatas()
    {
        if (Plugs.BattleActExection.GetStatingAct() || !BattleUtility.IsStagingEnd())
        {
            return;
        }
        if (Plugs.BattleProgress?.GetStackBattleActDatas() is { } ready)
        {
            Plugs.BattleActExection.SetBattleActData(ready);
        }
    }

    /// <summary>The execution advances only while every unit stands still.</summary>
    public void ActExecturenUpdate()
    {
        foreach (var unit in Plugs.GetUnits())
        {
            if (unit.GetAnimStateController() is { } states && states.GetStandingState() != AnimStateController.StandingState.Idle)
            {
                return;
            }
        }
        UpdateUnitDirection();
        Plugs.BattleActExection.UpdateExection();
    }

    public void TurnProgressUpdate()
    {
        Plugs.BattleProgress?.UpdateAlways();
        Plugs.BattleProgress?.Update();
    }

    /// <summary>The status step: once no action is starting and the presentation has ended, the act-end update and
    /// the end judgement.</summary>
    public void UpdateStatusInPlayController()
    {
        if (Plugs.BattleActExection.GetStatingAct() || !BattleUtility.IsStagingEnd())
        {
            return;
        }
        UpdateStatus();
        Plugs.BattleEndJugment.Execute();
    }

    public void UpdateStatus()
    {
        UpdateUnitDirection();
        UpdateProgessUI();
        Plugs.BattleConditionController.CheckAddCondition();
        Plugs.BattleConditionController.ActEndUpdate();
    }

    /// <summary>A unit that is to face the other way turns round.</summary>
    public void UpdateUnitDirection()
    {
        foreach (var unit in Plugs.GetUnits())
        {
            if (unit.currentDirection == BattleUnitData.SideAttackDirection.NoSideAttack || unit.currentDirection == unit.waitUpdateDirection)
            {
                continue;
            }
            if (unit.BattleUnitDataInfo.BattleSpriteEntity is { } entity)
            {
                var scale = entity.transform.localScale;
                entity.transform.localScale = scale with { X = -scale.X };
            }
            unit.currentDirection = unit.waitUpdateDirection;
        }
    }

    public void UpdateProgessUI()
    {
        if (BattleUIManager.InstanceOrNull == null)
        {
            return;
        }
        Plugs.BattleStatusControl.Update();
        UIFoaceExit();
        Plugs.BattleProgress?.UpdateUI();
    }

    /// <summary>The command input closes when the member it is on can no longer fight.</summary>
    public void UIFoaceExit()
    {
        if (BattleUIManager.InstanceOrNull is { } ui && ui.GetSelectedTarget() is BattleUnitData member && BattleUtility.IsNotFight(member))
        {
            ui.ForceExit();
        }
    }

    /// <summary>The screens' views may be refreshed: the execution allows it and the presentation has ended.</summary>
    public bool IsUpdateViewUpdate() => Plugs.BattleActExection.IsUpdateUI() && BattleUtility.IsStagingEnd();

    /// <summary>Every decided action arrives here and goes to the progress's queue or straight to the execution.</summary>
    public void ActDecisionDelegate(BattleActData battleActData)
    {
        foreach (var target in battleActData.TargetUnitDatas)
        {
            if (target?.BattleUnitDataInfo.BattleSpriteEntity is not { } entity || !entity.gameObject.IsAlive)
            {
                HostLog.Error("攻撃対象が前回の戦闘古いデータです。");
                return;
            }
        }
        if (battleActData.abilityList.Count > 0 && battleActData.abilityList[0].BattleFunctionGroupId == 0)
        {
            battleActData.abilityList.Clear();
            battleActData.ChangeUseType(BattleActData.UseType.Item);
            battleActData.Command = WithoutAbility(battleActData.Command);
        }
        var abilityType = battleActData.abilityList.Count > 0 ? (AbilityType)battleActData.abilityList[0].TypeId : AbilityType.Other;
        if (battleActData.AttackUnitData is { } attacker)
        {
            Plugs.BattleConditionController.ActDecisionUpdate(attacker, abilityType);
        }
        if (battleActData.itemList.Count > 0)
        {
            battleActData.itemList[0].Count--;
        }
        switch (battleActData.CurrentActType)
        {
            case BattleActData.ActType.Normal:
            case BattleActData.ActType.NotDelete:
                Plugs.BattleProgress?.SetActData(battleActData);
                break;
            case BattleActData.ActType.Interrupt:
            case BattleActData.ActType.OverWriting:
            case BattleActData.ActType.Event:
            case BattleActData.ActType.Final:
            case BattleActData.ActType.Loop:
                Plugs.BattleActExection.SetBattleActData(battleActData);
                break;
        }
    }

    // The command's ability goes from this action only: the master row is shared by every battle and stays whole.
    private static Command? WithoutAbility(Command? command)
    {
        if (command == null)
        {
            return null;
        }
        var copy = new Command();
        Array.Copy(command.ValueIntList, copy.ValueIntList, Math.Min(command.ValueIntList.Length, copy.ValueIntList.Length));
        Array.Copy(command.ValueStringList, copy.ValueStringList, Math.Min(command.ValueStringList.Length, copy.ValueStringList.Length));
        copy.AbilityId = 0;
        return copy;
    }
}
