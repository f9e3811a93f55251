using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The acting unit uses an ability drawn by weight from ability random group value 1, as an act of its own that runs
/// before the waiting ones. The rows drawn from are those of the first condition group of the table whose conditions
/// the actor carries, else those of condition group 0. A member who cannot use the drawn ability now (MP, charges)
/// uses ability value 2 instead; value 3 at 1 aims the drawn ability afresh from the act's targets. Nothing is shown.
/// </summary>
public class BattleFunction46 : BattleBasicFunction
{
    private static readonly int[] SingleTargetRanges = { 1, 3, 5, 7, 13 };

    /// <summary>The act the draw queued, or none.</summary>
    public BattleActData? NextAct { get; private set; }

    public override void HitCalc()
    {
        base.HitCalc();
        SetRandomAbility();
    }

    public override void UpdateParameter()
    {
    }

    public override void CreateViewEntity(BattleUnitData unit, bool isRecovery)
    {
    }

    /// <summary>Draws the ability and queues the act that uses it.</summary>
    public void SetRandomAbility()
    {
        NextAct = null;
        if (battleActData is not { } act)
        {
            return;
        }
        var rows = new List<AbilityRandomGroup>();
        foreach (var row in MasterManager.InstanceOrNull?.GetList<AbilityRandomGroup>()?.Values ?? (IEnumerable<AbilityRandomGroup>)System.Array.Empty<AbilityRandomGroup>())
        {
            if (row.GroupId == Value1)
            {
                rows.Add(row);
            }
        }
        if (rows.Count == 0)
        {
            Log("ランダムアビリティ: グループ" + Value1 + "の行がありません");
            return;
        }
        var conditionGroup = ChooseConditionGroup(rows, act.GetAttackParameter());
        var candidates = rows.FindAll(row => row.ConditionGroupId == conditionGroup);
        if (candidates.Count == 0)
        {
            Log("ランダムアビリティ: グループ" + Value1 + "に状態グループ" + conditionGroup + "の行がありません");
            return;
        }
        var drawn = candidates[BattlePlugManager.Instance.Random.GetRandWeight(candidates.ConvertAll(row => row.InvocationRate).ToArray())];
        if (MasterManager.InstanceOrNull?.GetData<Ability>(drawn.AbilityId) is not { } ability)
        {
            Log("ランダムアビリティ: アビリティ" + drawn.AbilityId + "がありません");
            return;
        }
        if (act.itemList.Count == 0 && BattleProviderManager.Instance.SharedSerialBattleUtility is { } hooks && !hooks.IsUsableAbility(act.AttackUnitData, ability)
            && MasterManager.InstanceOrNull?.GetData<Ability>(Value2) is { } fallback)
        {
            ability = fallback;
        }
        Log("ランダムアビリティ: アビリティID " + ability.Id);
        NextAct = CreateAbility(ability);
        BattlePlugManager.Instance.BattleActExection.SetBattleActData(NextAct);
    }

    /// <summary>The act of the drawn ability: the same actor on the act's targets (or, with value 3 at 1, on the
    /// ability's default targets among them), with the act's items, before the waiting acts.</summary>
    public virtual BattleActData CreateAbility(Ability ability)
    {
        var act = battleActData!;
        var targets = Value3 == 1 ? ActUtility.GetDefaultTarget(ability, act.AttackUnitData, act.TargetUnitDatas, false, false, false) : act.TargetUnitDatas;
        return new BattleActData(act.AttackUnitData, targets, null, new List<Ability> { ability }, act.itemList, BattleActData.ActType.NotDelete,
            GetNextTargetType(targets, ability), BattleActData.UseType.Ability, BattleActData.ArmType.Non);
    }

    /// <summary>A single or whole side of members, of monsters, or none for a mix.</summary>
    public static BattleActData.TargetType GetNextTargetType(BattleUnitData[] targets, Ability ability)
    {
        var isSingle = System.Array.IndexOf(SingleTargetRanges, ability.RengeId) >= 0;
        if (targets.Length > 0 && System.Array.TrueForAll(targets, target => BattleUtility.GetUnitType(target) == UnitType.Player))
        {
            return isSingle ? BattleActData.TargetType.SingleMember : BattleActData.TargetType.AllMember;
        }
        if (targets.Length > 0 && System.Array.TrueForAll(targets, target => BattleUtility.GetUnitType(target) == UnitType.Enemy))
        {
            return isSingle ? BattleActData.TargetType.SingleEnemy : BattleActData.TargetType.AllEnemy;
        }
        return BattleActData.TargetType.Non;
    }

    // The first condition group, in the order the rows name them, holding a condition the actor carries; else 0.
    private static int ChooseConditionGroup(List<AbilityRandomGroup> rows, CharacterParameterBase? actor)
    {
        var carried = new HashSet<int>();
        foreach (var condition in actor?.ConfirmedConditionList() ?? new List<Condition>())
        {
            carried.Add(condition.Id);
        }
        var seen = new HashSet<int>();
        foreach (var row in rows)
        {
            if (!seen.Add(row.ConditionGroupId) || row.ConditionGroupId == 0)
            {
                continue;
            }
            foreach (var id in GroupMasterUtility.GetConditions(row.ConditionGroupId))
            {
                if (carried.Contains(id))
                {
                    return row.ConditionGroupId;
                }
            }
        }
        return 0;
    }
}

/// <summary>
/// The terrain ability: the draw is from the ability random group the battle's background names, whatever value 1
/// says, and the drawn ability is aimed afresh (one target drawn for a single one) without the act's items.
/// </summary>
public class BattleTerrainFunction : BattleFunction46
{
    public override void HitCalc()
    {
        var background = BattlePlugManager.Instance.InstantiateManager?.GetBackGroundId() ?? 0;
        Value1 = MasterManager.InstanceOrNull?.GetData<BattleBackgroundAsset>(background)?.AbilityRandomGroupId ?? 0;
        base.HitCalc();
    }

    public override void UpdateParameter()
    {
    }

    public override BattleActData CreateAbility(Ability ability)
    {
        var act = battleActData!;
        var targets = ActUtility.GetDefaultTarget(ability, act.AttackUnitData, act.TargetUnitDatas, true, true, false);
        return new BattleActData(act.AttackUnitData, targets, null, new List<Ability> { ability }, BattleActData.ActType.NotDelete,
            GetNextTargetType(targets, ability), BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
    }
}
