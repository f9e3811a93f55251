using System.Collections.Generic;
using Vesk.Data.Master;

namespace Vesk.Battle;

/// <summary>
/// The mimic of the other titles: a party member repeats the party's newest act of the battle, the same ability or
/// item on the same targets under the same command, as a new act of its own that runs next. A defend or a row change
/// falls on the mimic itself. Nothing is shown of the mimic's own; the repeat shows what it does.
/// </summary>
public class BattleImpersonationFunction : BattleBaseFunction
{
    /// <summary>The act this function queued, or none.</summary>
    public BattleActData? QueuedAct { get; protected set; }

    public override void FixedTarget()
    {
    }

    public override void PrevCalc() => SetData();

    public override void HitCalc()
    {
    }

    public override void UpdateParameter()
    {
    }

    public virtual void SetData()
    {
        if (battleActData?.AttackUnitData is not BattlePlayerData actor)
        {
            return;
        }
        BattleActData? logged = null;
        var entries = BattleActLog.Instance.Entries;
        for (var index = entries.Count - 1; index >= 0; index--)
        {
            if (entries[index].BattleActData is { AttackUnitData: BattlePlayerData } act)
            {
                logged = act;
                break;
            }
        }
        if (logged == null)
        {
            return;
        }
        if (logged.abilityList.Count == 0)
        {
            if (logged.itemList.Count == 0)
            {
                return;
            }
            Queue(new BattleActData(actor, logged.TargetUnitDatas, logged.Command, logged.itemList, BattleActData.ActType.NotDelete,
                BattleActData.TargetType.Non, BattleActData.ArmType.Non));
            return;
        }
        var type = (AbilityType)logged.abilityList[0].TypeId;
        if (type == AbilityType.EnemyMagic)
        {
            return;
        }
        var targets = (BattleUnitData[])logged.TargetUnitDatas.Clone();
        if (type is AbilityType.Defend or AbilityType.Change)
        {
            if (targets.Length == 0)
            {
                targets = new BattleUnitData[] { actor };
            }
            targets[0] = actor;
            if (type == AbilityType.Defend)
            {
                actor.GetAnimStateController()?.SetAttackAnimState(AnimStateController.AttackState.Defend);
            }
        }
        Queue(new BattleActData(actor, targets, logged.Command, logged.abilityList, BattleActData.ActType.NotDelete, BattleActData.TargetType.Non,
            BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non));
    }

    protected void Queue(BattleActData act)
    {
        QueuedAct = act;
        BattlePlugManager.Instance.BattleActExection.SetBattleActData(act);
    }

    /// <summary>A plain attack of the unit on one standing unit of the other side, drawn from the battle's
    /// generator: the fight command's ability (ability 1 without the command row).</summary>
    public static BattleActData CreateFightActData(BattleUnitData unit)
    {
        const int FightCommandId = 1;
        const int FightAbilityId = 1;
        var master = MasterManager.InstanceOrNull;
        var command = master?.GetData<Command>(FightCommandId);
        var ability = master?.GetData<Ability>(command?.AbilityId ?? FightAbilityId);
        var plugs = BattlePlugManager.Instance;
        var isPlayer = unit is BattlePlayerData;
        BattleUnitData[] side = isPlayer ? plugs.GetEnemyUnits() : plugs.GetPlayerUnits();
        var candidates = new List<BattleUnitData>();
        foreach (var other in side)
        {
            if (!BattleUtility.IsNotTargeting(other))
            {
                candidates.Add(other);
            }
        }
        var targets = candidates.Count == 0 ? System.Array.Empty<BattleUnitData>() : new[] { candidates[plugs.Random.GetRand(candidates.Count)] };
        return new BattleActData(unit, targets, command, ability == null ? null : new List<Ability> { ability }, BattleActData.ActType.NotDelete,
            isPlayer ? BattleActData.TargetType.SingleEnemy : BattleActData.TargetType.SingleMember, BattleActData.ArmType.Non,
            BattleActData.ActAbilityType.Non);
    }
}

/// <summary>
/// Another title's mimic: any unit repeats the newest party act outside the excluded commands, and with nothing to
/// repeat it fights instead. The repeat is marked as copied.
/// </summary>
public class BattleImpersonationFunctionYarsk : BattleImpersonationFunction
{
    /// <summary>Commands whose acts are never repeated.</summary>
    public static readonly IReadOnlyList<int> ExcludeCommandIds = new[] { 2, 4, 5, 8, 9, 24, 25 };

    public override void SetData()
    {
        if (battleActData?.AttackUnitData is not { } actor)
        {
            return;
        }
        var act = Repeat(actor) ?? CreateFightActData(actor);
        act.isCopiedAct = true;
        Queue(act);
    }

    private static BattleActData? Repeat(BattleUnitData actor)
    {
        var entries = BattleActLog.Instance.Entries;
        for (var index = entries.Count - 1; index >= 0; index--)
        {
            var logged = entries[index].BattleActData;
            if (logged == null || logged.AttackUnitData is BattleEnemyData || (logged.Command != null && Contains(logged.Command.Id)))
            {
                continue;
            }
            if (logged.abilityList.Count > 0)
            {
                return new BattleActData(actor, logged.TargetUnitDatas, logged.Command, logged.abilityList, BattleActData.ActType.NotDelete,
                    BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
            }
            if (logged.itemList.Count > 0)
            {
                return new BattleActData(actor, logged.TargetUnitDatas, logged.Command, logged.itemList, BattleActData.ActType.NotDelete,
                    BattleActData.TargetType.Non, BattleActData.ArmType.Non);
            }
        }
        return null;
    }

    private static bool Contains(int commandId)
    {
        foreach (var id in ExcludeCommandIds)
        {
            if (id == commandId)
            {
                return true;
            }
        }
        return false;
    }
}
