using System.Collections.Generic;
using System.Linq;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The turn form of the progress: the party chooses one member at a time in formation order and the monsters after
/// them; once every unit of the turn has queued, the turn is staged and handed to the execution in turn order
/// (agility with a bonus, the title's priority actions, defends first, the consecutive-enemy limit).
/// </summary>
public class BattleProgressTurn : BattleProgress
{
    private const int AgilityBonusMax = 40;
    private const int MaxTurnKey = 255;

    /// <summary>The opening of the current turn: the drawn one for the first turn, <c>Normal</c> afterwards.</summary>
    public BattlePopPlug.PreeMptiveState preeMptiveState = BattlePopPlug.PreeMptiveState.Normal;

    /// <summary>The command phase is over and the turn's actions are handed out and executed.</summary>
    public bool isStaging;

    /// <summary>Monster actions in a row while the limit walks the queue.</summary>
    public int limitEnemyNowCount;

    public bool IsStaging => isStaging;

    public BattlePopPlug.PreeMptiveState GetNowPreetive() => preeMptiveState;

    public override void Update()
    {
    }

    /// <summary>Called when a turn is staged.</summary>
    public virtual void ActClac()
    {
    }

    public override void SetPreeMptive() => preeMptiveState = BattlePlugManager.Instance.BattlePopPlug.GetResult();

    public override bool IsActSelectCheck(BattleUnitData unit)
    {
        if (!isEnabled)
        {
            BattleUIManager.InstanceOrNull?.ForceExit();
            return false;
        }
        var plugs = BattlePlugManager.Instance;
        if (!plugs.BattleActExection.IsEmptyActStack())
        {
            return false;
        }
        if (!unit.IsActable() || IsQueued(unit)
            || (unit.GetAnimStateController() is { } anim && anim.GetStandingState() != AnimStateController.StandingState.Idle))
        {
            return false;
        }
        if (unit is not BattlePlayerData member)
        {
            return preeMptiveState switch
            {
                // A side attack is the party's own opening, as a pre-emptive strike is.
                BattlePopPlug.PreeMptiveState.PreeMptive or BattlePopPlug.PreeMptiveState.SideAttack => false,
                BattlePopPlug.PreeMptiveState.BackAttack or BattlePopPlug.PreeMptiveState.EnemyPreeMptive or BattlePopPlug.PreeMptiveState.EnemySideAttack => true,
                _ => !HasUnqueuedActable(plugs.GetPlayerUnits()),
            };
        }
        if (BattleUIManager.InstanceOrNull?.GetSelectedTarget() != null)
        {
            return false;
        }
        var first = FirstUnqueuedActable(plugs.GetPlayerUnits());
        if (!ReferenceEquals(first, member) || (member.BattleUnitDataInfo.Parameter?.CurrentHP ?? 0) < 1
            || preeMptiveState is not (BattlePopPlug.PreeMptiveState.Normal or BattlePopPlug.PreeMptiveState.PreeMptive or BattlePopPlug.PreeMptiveState.SideAttack))
        {
            return false;
        }
        member.ChangeAnimState(AnimStateController.AnimState.Idle);
        member.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
        member.SetStandingState(AnimStateController.StandingState.Attack, false);
        return true;
    }

    public override void SetActData(BattleActData act)
    {
        var actor = act.AttackUnitData;
        if (HasFunction(act, BattleConstants.FunctionIdSkip))
        {
            var corpsIndex = BattleUtility.GetCorpsIndex(actor?.BattleUnitDataInfo.Parameter);
            if (!readyActStack_.Exists(a => a.AttackUnitData is BattlePlayerData)
                || !readyActStack_.Exists(a => a.AttackUnitData is BattlePlayerData p
                    && BattleUtility.GetCorpsIndex(p.BattleUnitDataInfo.Parameter) < corpsIndex && !IsJumping(p)))
            {
                return;
            }
            actor?.SetIdleAnimState(AnimStateController.IdleAnimState.Idle);
            CancelAct();
            RemoveHistoryActData(act);
            actor?.SetIsHistroyCommandView(false);
        }
        else
        {
            readyActStack_.Add(act);
            actor?.SetIdleAnimState(AnimStateController.IdleAnimState.Ready);
            SetHistoryActData(act);
            actor?.SetIsHistroyCommandView(true);
            SetReadyAnimState(act);
        }
        actor?.ChangeAnimState(AnimStateController.AnimState.Idle);
        actor?.SetStandingState(AnimStateController.StandingState.Wait, false);
        IfneededAddEscape();
        if (!isStaging && EveryActableQueued())
        {
            isStaging = true;
            ActClac();
        }
    }

    /// <summary>Takes back the latest queued action of a member under player command, never one in the air,
    /// and gives back the item that action reserved.</summary>
    public override void CancelAct()
    {
        var candidates = readyActStack_.FindAll(a => a.AttackUnitData == null || !IsJumping(a.AttackUnitData));
        var taken = candidates.LastOrDefault(a => a.AttackUnitData?.BattleUnitDataInfo.ActSelectController?.ActSelect is ActSelectPlayer);
        if (taken == null)
        {
            return;
        }
        if (taken.itemList.Count > 0)
        {
            taken.itemList[0].Count++;
        }
        readyActStack_.Remove(taken);
    }

    public override List<BattleActData>? GetStackBattleActDatas()
    {
        if (!isStaging || readyActStack_.Count == 0)
        {
            return null;
        }
        return TakeStackBattleActDatas();
    }

    // The turn order's keys, one an act, kept for the next turn.
    private readonly List<int> turnKeys = new();

    // Apart from the checks of every frame, so the sort's work is done only when a turn is taken.
    private List<BattleActData> TakeStackBattleActDatas()
    {
        var random = BattlePlugManager.Instance.Random;
        // Each act's key is drawn in the order the acts were queued; the acts are then placed by key, the highest
        // first, acts of equal keys keeping their queued order (a stable sort, in place).
        turnKeys.Clear();
        foreach (var act in readyActStack_)
        {
            turnKeys.Add(System.Math.Min((act.AttackUnitData?.BattleUnitDataInfo.Parameter?.ConfirmedAgility() ?? 0) + random.GetRandPlus(0, AgilityBonusMax), MaxTurnKey));
        }
        for (var i = 1; i < readyActStack_.Count; i++)
        {
            for (var j = i; j > 0 && turnKeys[j - 1] < turnKeys[j]; j--)
            {
                (turnKeys[j - 1], turnKeys[j]) = (turnKeys[j], turnKeys[j - 1]);
                (readyActStack_[j - 1], readyActStack_[j]) = (readyActStack_[j], readyActStack_[j - 1]);
            }
        }
        Serial.ProviderManager.Instance.BattleTurnProvider?.SetHighPriorityAction(ref readyActStack_);
        ActDefance();
        ActLimitEnemey();
        if (readyActStack_.Count == 0)
        {
            IfNeededStagingEnd();
        }
        var handed = BattleActReserve.TakeList(readyActStack_);
        readyActStack_.Clear();
        return handed;
    }

    // The defend actions taken out of the queue while they are put in front, kept for the next turn.
    private readonly List<BattleActData> defends = new();

    /// <summary>Defend actions lead the turn, the last queued first.</summary>
    public void ActDefance()
    {
        defends.Clear();
        var kept = 0;
        for (var i = 0; i < readyActStack_.Count; i++)
        {
            var act = readyActStack_[i];
            if (IsDefend(act))
            {
                defends.Add(act);
            }
            else
            {
                readyActStack_[kept++] = act;
            }
        }
        readyActStack_.RemoveRange(kept, readyActStack_.Count - kept);
        foreach (var defend in defends)
        {
            readyActStack_.Insert(0, defend);
        }
        defends.Clear();
    }

    public override void ActLimitEnemey()
    {
        var limit = GetEnemyContinuousLimit(CountActableEnemies());
        var kept = BattleActReserve.TakeList();
        foreach (var act in readyActStack_)
        {
            if (act.AttackUnitData is not BattleEnemyData)
            {
                limitEnemyNowCount = 0;
                kept.Add(act);
            }
            else if (limitEnemyNowCount < limit)
            {
                limitEnemyNowCount++;
                kept.Add(act);
            }
        }
        if (preeMptiveState is not (BattlePopPlug.PreeMptiveState.BackAttack or BattlePopPlug.PreeMptiveState.EnemyPreeMptive))
        {
            limitEnemyNowCount = 0;
        }
        readyActStack_ = kept;
    }

    public override void ActExectionEndDelegate(BattleUnitData unit) => IfNeededStagingEnd();

    public override void ActFailEndDelegate() => IfNeededStagingEnd();

    public override void NotActProgressTurn() => IfNeededStagingEnd();

    public override bool IsNextTurn(BattleUnitData unit) => !isStaging && !IsQueued(unit);

    /// <summary>Takes the escaping condition off the unit.</summary>
    public void RemoveEscape(BattleUnitData unit)
    {
        if (BattleUtility.GetFirstCondition(ConditionType.Escaping) is { } row)
        {
            unit.BattleUnitDataInfo.Parameter?.CurrentConditionList.Remove(row);
        }
    }

    public override void Clear()
    {
        isStaging = false;
        limitEnemyNowCount = 0;
        readyActStack_.Clear();
    }

    /// <summary>Ends the turn once the execution has run out of actions.</summary>
    public void IfNeededStagingEnd()
    {
        var plugs = BattlePlugManager.Instance;
        if (!plugs.BattleActExection.IsEmptyActStack())
        {
            return;
        }
        var players = plugs.GetPlayerUnits();
        foreach (var player in players)
        {
            RemoveEscape(player);
        }
        foreach (var unit in plugs.GetUnits())
        {
            plugs.BattleConditionController.Recovery(unit, ConditionUntilType.NextTurn);
        }
        isStaging = false;
        foreach (var player in players)
        {
            player.SetIsHistroyCommandView(false);
        }
        preeMptiveState = BattlePopPlug.PreeMptiveState.Normal;
        plugs.BattleConditionController.Update();
    }

    /// <summary>While a member's queued action is an escape, the whole party carries the escaping condition.</summary>
    private void IfneededAddEscape()
    {
        if (BattleUtility.GetFirstCondition(ConditionType.Escaping) is not { } row)
        {
            return;
        }
        var escaping = false;
        foreach (var a in readyActStack_)
        {
            if (a.AttackUnitData is BattlePlayerData && a.abilityList.Count > 0 && a.abilityList[0]?.TypeId == (int)AbilityType.Escape)
            {
                escaping = true;
                break;
            }
        }
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            if (!escaping)
            {
                parameter.CurrentConditionList.Remove(row);
            }
            else if (!parameter.CurrentConditionList.Contains(row))
            {
                parameter.CurrentConditionList.Add(row);
            }
        }
    }

    /// <summary>The units that choose in this turn, by its opening.</summary>
    private BattleUnitData[] TurnUnits()
    {
        var plugs = BattlePlugManager.Instance;
        return preeMptiveState switch
        {
            BattlePopPlug.PreeMptiveState.Normal => plugs.GetUnits(),
            BattlePopPlug.PreeMptiveState.PreeMptive or BattlePopPlug.PreeMptiveState.SideAttack => plugs.GetPlayerUnits(),
            BattlePopPlug.PreeMptiveState.BackAttack or BattlePopPlug.PreeMptiveState.EnemyPreeMptive or BattlePopPlug.PreeMptiveState.EnemySideAttack => plugs.GetEnemyUnits(),
            _ => System.Array.Empty<BattleUnitData>(),
        };
    }

    // Whether each unit of the turn that can act has its act queued.
    private bool EveryActableQueued()
    {
        foreach (var unit in TurnUnits())
        {
            if (unit.IsActable() && !IsQueued(unit))
            {
                return false;
            }
        }
        return true;
    }

    private bool IsQueued(BattleUnitData unit)
    {
        foreach (var act in readyActStack_)
        {
            if (ReferenceEquals(act.AttackUnitData, unit))
            {
                return true;
            }
        }
        return false;
    }

    private bool HasUnqueuedActable(BattlePlayerData[] members) => FirstUnqueuedActable(members) != null;

    private BattlePlayerData? FirstUnqueuedActable(BattlePlayerData[] members)
    {
        foreach (var member in members)
        {
            if (member.IsActable() && !IsQueued(member))
            {
                return member;
            }
        }
        return null;
    }

    private static bool IsJumping(BattleUnitData unit) => BattleUtility.CheckHaveConditions(unit, ConditionType.Jump);

    private static bool IsDefend(BattleActData act) => act.abilityList.Count > 0 && act.abilityList[0]?.TypeId == (int)AbilityType.Defend;
}
