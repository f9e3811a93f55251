using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// A monster calls a companion, or divides: monster value 1 enters slot value 2 (0 for the lowest free one) while
/// the act plays, walking in with its own AI. With value 3 at 1 the newcomer starts with the acting unit's HP. With
/// every slot taken the act misses over the actor and adds nothing.
/// </summary>
public class BattleFunction20Tevik : BattleBaseFunction, IViewEntityFunction, IPlayEffectFunction
{
    /// <summary>The ability ids whose call is a division, which sounds "ENEMY_DIVISION_SE_ID".</summary>
    public static readonly int[] enemyDivisionIdList = { 70, 71, 72, 73, 76, 77, 166, 167, 168, 169, 170, 171 };

    public const string ENEMY_DIVISION_SE_ID = "ENEMY_DIVISION_SE_ID";

    /// <summary>The entrance style the newcomer's animator takes.</summary>
    protected readonly int fixInTypeId = EnemyEntry.SummonedInTypeId;

    protected Monster? monster;

    /// <summary>The slot taken; 0 when none was free.</summary>
    protected int uniqueId;

    /// <summary>The monster has been created.</summary>
    protected bool first;

    protected ShownView<ViewDamageEntity> viewDamageEntity;

    public int UniqueId => uniqueId;

    public override void FixedTarget()
    {
    }

    /// <summary>Chooses the slot, records the act's hit or miss and queues the monster's loads.</summary>
    public override void PrevCalc()
    {
        monster = MasterManager.InstanceOrNull?.GetData<Monster>(Value1);
        uniqueId = Value2 != 0 ? Value2 : GetUniqueId();
        var firstTarget = battleActData is { TargetUnitDatas.Length: > 0 } act ? act.TargetUnitDatas[0] : null;
        if (monster == null)
        {
            Log("仲間呼び: モンスター" + Value1 + "がありません");
            uniqueId = 0;
        }
        if (IsMaxUniqueId())
        {
            if (firstTarget != null)
            {
                ICalcResultDic[firstTarget] = CalcResult.Of(0, HitType.Miss);
            }
            return;
        }
        if (firstTarget != null && !ICalcResultDic.ContainsKey(firstTarget))
        {
            ICalcResultDic[firstTarget] = CalcResult.Of(0, HitType.Hit);
        }
        EnemyEntry.LoadAssets(monster!);
        if (EnemyEntry.GetEnemy(uniqueId) is { } present)
        {
            // Its script stops waiting on it: the slot is about to change hands.
            present.IsPlayedAI = false;
        }
    }

    public override void HitCalc()
    {
    }

    public override void UpdateParameter()
    {
    }

    public override bool IsPrevEnd() => IsMaxUniqueId() || EnemyEntry.IsLoaded();

    /// <summary>Creates the monster on the first frame of the action, then waits for its entrance to end.</summary>
    public bool IsPlayedEnd()
    {
        if (IsMaxUniqueId())
        {
            return true;
        }
        if (!first)
        {
            first = true;
            CreateEnemy();
        }
        var entered = EnemyEntry.GetEnemy(uniqueId);
        return entered != null && (entered.GetAnimStateController()?.GetStandingState() ?? AnimStateController.StandingState.Idle) == AnimStateController.StandingState.Idle;
    }

    /// <summary>A miss over the actor when no slot was free.</summary>
    public void ViewEntity()
    {
        if (IsMaxUniqueId())
        {
            viewDamageEntity = new(BattleUtility.CreateDamageView(battleActData?.AttackUnitData, 0, false, true));
        }
    }

    public bool IsFunctionEnd() => !viewDamageEntity.Stands;

    /// <summary>The lowest free slot.</summary>
    public virtual int GetUniqueId() => EnemyEntry.GetFreeUniqueId();

    public virtual bool IsMaxUniqueId() => uniqueId == 0;

    /// <summary>The monster in its slot (replacing one that holds it), facing as the field, with the actor's HP for a
    /// division (within its own maximum); it walks in and its AI starts. A division sounds.</summary>
    public virtual void CreateEnemy()
    {
        if (monster == null)
        {
            return;
        }
        EnemyEntry.Replace(uniqueId);
        var unit = EnemyEntry.Create(monster, uniqueId, IsTitleForm);
        if (Value3 == 1 && unit.BattleUnitDataInfo.Parameter is { } parameter && battleActData?.GetAttackParameter() is { } actor)
        {
            parameter.CurrentHP = System.Math.Min(actor.CurrentHP, parameter.ConfirmedMaxHp());
        }
        EnemyEntry.Enter(unit, monster, IsTitleForm ? fixInTypeId : null);
        EnemyEntry.StartAI(new[] { uniqueId });
        if (IsTitleForm && IsDivision())
        {
            BattleUtility.PlaySe(GameConstantIntUtility.GetValue1ByKey(ENEMY_DIVISION_SE_ID), 0f);
        }
    }

    /// <summary>This title's form: the newcomer faces as the field, walks in and a division sounds.</summary>
    protected virtual bool IsTitleForm => true;

    /// <summary>The act's first ability is one of the dividing ones.</summary>
    protected bool IsDivision() => battleActData is { abilityList.Count: > 0 } act && System.Array.IndexOf(enemyDivisionIdList, act.abilityList[0].Id) >= 0;
}

/// <summary>Another title's call: the same, without turning the newcomer for a back attack, without the joining
/// entrance and without the division sound.</summary>
public class BattleFunction20 : BattleFunction20Tevik
{
    protected override bool IsTitleForm => false;
}

/// <summary>
/// Another title's call of four monsters at once, from a fixed table of four rows per value 1 (1 to 3): monster id,
/// slot (0 the lowest free one) and whether it starts with the actor's HP. It shows nothing and never misses.
/// </summary>
public class BattleFunction70 : BattleBaseFunction, IViewEntityFunction, IPlayEffectFunction
{
    /// <summary>Value 1 (1 to 3) → four rows of (monster, slot, actor's HP).</summary>
    public static readonly (int MonsterId, int UniqueId, int TakeHp)[][] Table =
    {
        new[] { (223, 1, 0), (223, 2, 0), (223, 3, 0), (223, 6, 0) },
        new[] { (295, 6, 0), (353, 9, 0), (354, 1, 0), (355, 2, 0) },
        new[] { (2, 8, 0), (2, 6, 0), (2, 2, 0), (2, 9, 0) },
    };

    private readonly List<(Monster Monster, int UniqueId, bool TakeHp)> entries = new();
    private bool first;

    public override void FixedTarget()
    {
    }

    public override void PrevCalc()
    {
        entries.Clear();
        if (Value1 < 1 || Value1 > Table.Length)
        {
            return;
        }
        foreach (var (monsterId, slot, takeHp) in Table[Value1 - 1])
        {
            if (MasterManager.InstanceOrNull?.GetData<Monster>(monsterId) is not { } monster)
            {
                continue;
            }
            var id = slot != 0 ? slot : EnemyEntry.GetFreeUniqueId();
            if (battleActData is { TargetUnitDatas.Length: > 0 } act && !ICalcResultDic.ContainsKey(act.TargetUnitDatas[0]))
            {
                ICalcResultDic[act.TargetUnitDatas[0]] = CalcResult.Of(0, HitType.Hit);
            }
            EnemyEntry.LoadAssets(monster);
            if (EnemyEntry.GetEnemy(id) is { } present)
            {
                present.IsPlayedAI = false;
            }
            entries.Add((monster, id, takeHp == 1));
        }
    }

    public override void HitCalc()
    {
    }

    public override void UpdateParameter()
    {
    }

    public override bool IsPrevEnd() => EnemyEntry.IsLoaded();

    public bool IsPlayedEnd()
    {
        if (!first)
        {
            first = true;
            foreach (var (monster, id, takeHp) in entries)
            {
                EnemyEntry.Replace(id);
                var unit = EnemyEntry.Create(monster, id, false);
                if (takeHp && unit.BattleUnitDataInfo.Parameter is { } parameter && battleActData?.GetAttackParameter() is { } actor)
                {
                    parameter.CurrentHP = System.Math.Min(actor.CurrentHP, parameter.ConfirmedMaxHp());
                }
                EnemyEntry.Enter(unit, monster, null);
            }
            EnemyEntry.StartAI(entries.ConvertAll(entry => entry.UniqueId));
        }
        foreach (var (_, id, _) in entries)
        {
            if (EnemyEntry.GetEnemy(id)?.GetAnimStateController() is { } controller && controller.GetStandingState() != AnimStateController.StandingState.Idle)
            {
                return false;
            }
        }
        return true;
    }

    public void ViewEntity()
    {
    }

    public bool IsFunctionEnd() => true;
}
