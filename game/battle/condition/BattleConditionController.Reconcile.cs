using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using ProviderManager = Serial.ProviderManager;

namespace Vesk.Battle;

/// <summary>
/// Keeping the condition objects in step with the units' rows. Rows change in many places (acts, formulas,
/// equipment, cures); rather than follow each change, the controller reconciles in every frame in which no action
/// runs: each occurrence of a row in a unit's confirmed list gets exactly one object, objects of rows that left are
/// destroyed, and the conflict rules run once for each newly arrived condition. The interrupting add and remove
/// change a list and reconcile at once; HP and MP exhaustion become the knock-out here.
/// </summary>
public partial class BattleConditionController
{
    private const int MonsterFlagUnbreakable = 18;
    private const int MonsterFlagNoKnockOut = 17;

    /// <summary>Reconciles every unit in roster order.</summary>
    public void CheckAddCondition()
    {
        foreach (var unit in BattlePlugManager.Instance.GetUnits())
        {
            CheckAddCondition(unit);
        }
        CheckInhaleCondition();
    }

    /// <summary>One unit: the magnetic force, the reconciliation, then the HP and MP rules.</summary>
    public void CheckAddCondition(BattleUnitData? unit)
    {
        if (unit == null)
        {
            LogManager.LogError(LogManager.Tag.General, "状態異常のロジック更新にnullが来ました。");
            return;
        }
        CheckAndControlMagneticForce(unit);
        CheckConditionFunction(unit);
        UpdateConditionHp(unit);
        UpdateConditionMp(unit);
    }

    /// <summary>Makes the unit's objects match its confirmed condition rows.</summary>
    public void CheckConditionFunction(BattleUnitData unit)
    {
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        // Checked every frame for every unit: when the objects already match the rows there is nothing to do.
        if (Matches(parameter.ConfirmedConditionList(), unit.BattleUnitDataInfo.BattleConditionFunction))
        {
            return;
        }
        var counts = TakeCounts();
        try
        {
            Reconcile(unit, parameter, counts);
        }
        finally
        {
            GiveBack(counts);
        }
    }

    private void Reconcile(BattleUnitData unit, CharacterParameterBase parameter, Counts counts)
    {
        var (list, rows, objects, arrived) = (counts.List, counts.Rows, counts.Objects, counts.Arrived);
        list.AddRange(parameter.ConfirmedConditionList());
        CountInto(list, rows);
        CountInto(unit.BattleUnitDataInfo.BattleConditionFunction, objects);
        for (var i = 0; i < rows.Count; i++)
        {
            arrived.Add(rows.GetAt(i).Key);
        }
        foreach (var id in arrived)
        {
            rows.TryGetValue(id, out var rowCount);
            objects.TryGetValue(id, out var objectCount);
            if (objectCount < rowCount)
            {
                ConflictCondition(unit, id);
                list.Clear();
                list.AddRange(parameter.ConfirmedConditionList());
                CountInto(list, rows);
                CountInto(unit.BattleUnitDataInfo.BattleConditionFunction, objects);
            }
        }
        var confirmed = parameter.ConfirmedConditionList();
        if (confirmed.Count < list.Count)
        {
            CountInto(confirmed, rows);
        }
        RemoveSurplusFunctions(unit, rows, counts);
        CountInto(unit.BattleUnitDataInfo.BattleConditionFunction, objects);
        foreach (var (id, rowCount) in rows)
        {
            objects.TryGetValue(id, out var objectCount);
            for (var i = objectCount; i < rowCount; i++)
            {
                Add(unit, id);
            }
        }
    }

    /// <summary>Destroys, for each condition id, the objects beyond its number of rows (the last added first).</summary>
    private void RemoveSurplusFunctions(BattleUnitData unit, OrderedDictionary<int, int> rows, Counts counts)
    {
        var (held, scheduled) = (counts.Held, counts.Scheduled);
        CountInto(unit.BattleUnitDataInfo.BattleConditionFunction, held);
        scheduled.Clear();
        foreach (var (id, objectCount) in held)
        {
            rows.TryGetValue(id, out var rowCount);
            for (var i = rowCount; i < objectCount; i++)
            {
                scheduled.Add(id);
            }
        }
        foreach (var id in scheduled)
        {
            RemoveFunction(unit, id);
        }
    }

    /// <summary>What one reconciliation counts with. A reconciliation can start another before it ends (the
    /// conflict rules and the objects it adds or destroys reach the controller again), so each takes its own from
    /// the kept ones and gives it back when it ends.</summary>
    private sealed class Counts
    {
        // Room for a unit's usual conditions, so a first reconciliation grows nothing.
        private const int Room = 8;

        public readonly List<Condition> List = new(Room);
        public readonly OrderedDictionary<int, int> Rows = new(Room);
        public readonly OrderedDictionary<int, int> Objects = new(Room);
        public readonly OrderedDictionary<int, int> Held = new(Room);
        public readonly List<int> Arrived = new(Room);
        public readonly List<int> Scheduled = new(Room);
    }

    // Two made with the controller (before the session's first battle): a reconciliation and one it starts.
    private readonly Stack<Counts> keptCounts = new(new[] { new Counts(), new Counts() });

    private Counts TakeCounts() => keptCounts.TryPop(out var counts) ? counts : new Counts();

    private void GiveBack(Counts counts)
    {
        counts.List.Clear();
        counts.Rows.Clear();
        counts.Objects.Clear();
        counts.Held.Clear();
        counts.Arrived.Clear();
        counts.Scheduled.Clear();
        keptCounts.Push(counts);
    }

    /// <summary>Whether every condition id has as many objects as rows (and no object is without its row), counted in place.</summary>
    private static bool Matches(List<Condition> rows, List<BattleConditionFunction> functions)
    {
        var withRow = 0;
        foreach (var function in functions)
        {
            if (function.Condition is { } row)
            {
                withRow++;
                if (Count(rows, row.Id) != Count(functions, row.Id))
                {
                    return false;
                }
            }
        }
        return withRow == rows.Count;
    }

    private static int Count(List<Condition> rows, int id)
    {
        var n = 0;
        foreach (var row in rows)
        {
            n += row.Id == id ? 1 : 0;
        }
        return n;
    }

    private static int IndexOf(List<Condition> rows, int id)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static int Count(List<BattleConditionFunction> functions, int id)
    {
        var n = 0;
        foreach (var function in functions)
        {
            n += function.Condition?.Id == id ? 1 : 0;
        }
        return n;
    }

    /// <summary>How often each condition id occurs, in the order of first occurrence.</summary>
    public static OrderedDictionary<int, int> CreateCondtionCount(IReadOnlyList<Condition>? rows)
    {
        var counts = new OrderedDictionary<int, int>();
        CountInto(rows, counts);
        return counts;
    }

    /// <summary>How many objects each condition id has, in the order of first occurrence.</summary>
    public static OrderedDictionary<int, int> CreateCondtionCount(IReadOnlyList<BattleConditionFunction>? functions)
    {
        var counts = new OrderedDictionary<int, int>();
        CountInto(functions, counts);
        return counts;
    }

    // The counts of the rows, emptied first.
    private static void CountInto(IReadOnlyList<Condition>? rows, OrderedDictionary<int, int> counts)
    {
        counts.Clear();
        for (var i = 0; i < (rows?.Count ?? 0); i++)
        {
            var id = rows![i].Id;
            counts[id] = counts.TryGetValue(id, out var n) ? n + 1 : 1;
        }
    }

    // The counts of the objects with a row, emptied first.
    private static void CountInto(IReadOnlyList<BattleConditionFunction>? functions, OrderedDictionary<int, int> counts)
    {
        counts.Clear();
        for (var i = 0; i < (functions?.Count ?? 0); i++)
        {
            if (functions![i].Condition is { } row)
            {
                counts[row.Id] = counts.TryGetValue(row.Id, out var n) ? n + 1 : 1;
            }
        }
    }

    /// <summary>Makes the object of the row through the title's condition classes, starts it and refreshes the
    /// unit's bonuses. A type the title does not map gets the plain condition; an id without a row makes nothing.</summary>
    public BattleConditionFunction? Add(BattleUnitData unit, int id)
    {
        if (!conditionDic.TryGetValue(id, out var row))
        {
            LogManager.LogWarning(LogManager.Tag.Battle, "BattleConditionController: no condition row " + id);
            return null;
        }
        var function = BattleConditionFunctionManagement.Instance.GetCurrentProvider()?.GetBattleConditionFunction((ConditionType)row.ConditionType)
            ?? new NonConditionFunction();
        function.Init(unit, row);
        unit.BattleUnitDataInfo.BattleConditionFunction.Add(function);
        BattlePlugManager.Instance.BattleStatusControl.UpdateTempParamter(unit);
        return function;
    }

    /// <summary>Destroys the last object of the id; a slow petrification takes every row of its type with it.</summary>
    public void RemoveFunction(BattleUnitData unit, int id)
    {
        var functions = unit.BattleUnitDataInfo.BattleConditionFunction;
        var index = functions.Count - 1;
        while (index >= 0 && functions[index].Condition?.Id != id)
        {
            index--;
        }
        if (index < 0)
        {
            return;
        }
        var function = functions[index];
        if (function.Condition?.ConditionType == (int)ConditionType.SlowlyMineralization)
        {
            BattleUtility.RemoveAllConditions(unit, ConditionType.SlowlyMineralization);
        }
        function.Remove();
        functions.Remove(function);
        BattlePlugManager.Instance.BattleStatusControl.UpdateTempParamter(unit);
    }

    /// <summary>Puts the first row of the type on the unit at once, unless it holds it.</summary>
    public void InterruptAddCondition(BattleUnitData unit, ConditionType type)
    {
        if (FirstRowOfType(type) is { } row)
        {
            InterruptAddCondition(unit, row.Id);
        }
    }

    /// <summary>Puts the row on the unit at once and reconciles; an interrupt never stacks a second instance.</summary>
    public void InterruptAddCondition(BattleUnitData unit, int id)
    {
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter || !conditionDic.TryGetValue(id, out var row)
            || parameter.CurrentConditionList.Contains(row))
        {
            return;
        }
        parameter.CurrentConditionList.Add(row);
        ConflictCondition(unit, id);
        CheckConditionFunction(unit);
    }

    /// <summary>Takes the first row of the type off the unit at once.</summary>
    public void InterruptRemoveCondition(BattleUnitData unit, ConditionType type)
    {
        if (FirstRowOfType(type) is { } row)
        {
            InterruptRemoveCondition(unit, row.Id);
        }
    }

    public void InterruptRemoveCondition(BattleUnitData unit, int id)
    {
        if (unit.BattleUnitDataInfo.Parameter is { } parameter && conditionDic.TryGetValue(id, out var row)
            && parameter.CurrentConditionList.Contains(row))
        {
            Remove(unit, id, false);
        }
    }

    /// <summary>
    /// Cures a condition: a party member's lost start conditions come back first, then one row of the id (every row
    /// with <paramref name="isNegate"/>) leaves, and the last object of the id is destroyed at once.
    /// </summary>
    public void Remove(BattleUnitData unit, int id, bool isNegate)
    {
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter)
        {
            return;
        }
        conditionDic.TryGetValue(id, out var row);
        var start = BattleConditionUtility.GetStartCondition(unit, conditionDic.Values);
        var list = parameter.CurrentConditionList;
        if (row != null && start.Contains(row) && !list.Contains(row))
        {
            LogManager.LogWarning(LogManager.Tag.Battle, "常時状態異常の定義が消えています。処理を確認してださい");
        }
        if (unit is BattlePlayerData)
        {
            foreach (var permanent in start)
            {
                if (!list.Contains(permanent))
                {
                    list.Add(permanent);
                }
            }
        }
        if (row != null && list.Contains(row))
        {
            if (isNegate)
            {
                list.RemoveAll(held => held.Id == id);
            }
            else
            {
                list.Remove(row);
            }
        }
        RemoveFunction(unit, id);
    }

    /// <summary>The rules for a condition that has just arrived: the avenger flag, the cancellation, then the
    /// general conflict rules. Nothing for a unit out of the battle.</summary>
    public void ConflictCondition(BattleUnitData unit, int id)
    {
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter || ConditionUtility.IsOutBattle(parameter))
        {
            return;
        }
        FlagCondition(unit);
        Cancellation(unit, id);
        ConditionUtility.Conflict(parameter, id);
    }

    /// <summary>In a battle without the avenger, a member's first berserk from its equipment goes.</summary>
    public void FlagCondition(BattleUnitData unit)
    {
        if (!BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.OffAvenger)
            || unit.BattleUnitDataInfo.Parameter is not PlayerCharacterParameter player)
        {
            return;
        }
        var index = player.EquipConditionList.FindIndex(row => row.ConditionType == (int)ConditionType.Bersak);
        if (index >= 0)
        {
            player.EquipConditionList.RemoveAt(index);
        }
    }

    /// <summary>A condition held twice cancels one of each row its cancellation group names.</summary>
    public void Cancellation(BattleUnitData unit, int id)
    {
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter || !conditionDic.TryGetValue(id, out var row))
        {
            return;
        }
        var list = parameter.CurrentConditionList;
        if (Count(list, id) < 2
            || !ConditionUtility.CancellationMasterConditions.TryGetValue(row.EraseConditionGroupId, out var cancelled))
        {
            return;
        }
        foreach (var named in cancelled)
        {
            var index = IndexOf(list, named.Id);
            if (index >= 0)
            {
                list.RemoveAt(index);
            }
        }
    }

    /// <summary>
    /// A unit at 0 HP is knocked out, unless its monster may not be brought down (flag 18 keeps it at 1 HP), a
    /// condition keeps it standing (zombie, ghost, undead, combat-ineffective, withdrawn), its final act is still
    /// to come, it is an enemy of a lose-event battle, or its monster is never knocked out (flag 17).
    /// </summary>
    public void UpdateConditionHp(BattleUnitData unit)
    {
        if (unit.BattleUnitDataInfo.Parameter is not { } parameter || parameter.CurrentHP > 0)
        {
            return;
        }
        var monster = unit.GetMonster();
        if (monster != null && MonsterFlagGroupUtility.IsMatcthingFlag(monster.MonsterFlagGroupId, MonsterFlagUnbreakable))
        {
            parameter.CurrentHP = 1;
            return;
        }
        if (IsZombieCondition(unit) || IsGhostCondition(unit) || IsNonDeadCondition(unit) || IsCombatIneffectiveCondition(unit)
            || IsWithdrawalCondition(unit) || IsStackActFinalByUnit(unit))
        {
            return;
        }
        if (unit is BattleEnemyData && BattlePlugManager.Instance.IsMatchBattleFlagTypes(BattleFlagType.LoseEvent))
        {
            return;
        }
        if ((monster == null || !MonsterFlagGroupUtility.IsMatcthingFlag(monster.MonsterFlagGroupId, MonsterFlagNoKnockOut))
            && !BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, ConditionType.UnableFight))
        {
            InterruptAddCondition(unit, ConditionType.UnableFight);
        }
    }

    /// <summary>A monster that runs on its MP falls when its MP is gone; party members never fall by MP.</summary>
    public void UpdateConditionMp(BattleUnitData unit)
    {
        if (unit.BattleUnitDataInfo.Parameter is EnemyCharacterParameter enemy && enemy.CurrentMP < 1 && enemy.IsUnableMP)
        {
            InterruptAddCondition(unit, ConditionType.UnableFight);
        }
    }

    /// <summary>
    /// While the title's magnetic force is on, a member who stands and wears the equipment it pulls holds the
    /// magnetic-force condition; one who falls or takes the equipment off loses it.
    /// </summary>
    public void CheckAndControlMagneticForce(BattleUnitData? unit)
    {
        if (unit is not BattlePlayerData player || player.BattleUnitDataInfo.Parameter is not { } parameter || !IsMagneticForceActive())
        {
            return;
        }
        var wears = EquipUtility.IsMagneticForceTargetEquiped(player.ownedCharacterData);
        var fallen = BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, ConditionType.UnableFight);
        var held = BattleUtility.CheckHaveCondition(parameter.CurrentConditionList, ConditionType.MagneticForce);
        if ((fallen || !wears) && held)
        {
            BattleUtility.RemoveAllConditions(player, ConditionType.MagneticForce);
        }
        else if (!fallen && wears && !held)
        {
            var counts = TakeCounts();
            try
            {
                CountInto(parameter.ConfirmedConditionList(), counts.Rows);
                RemoveSurplusFunctions(player, counts.Rows, counts);
            }
            finally
            {
                GiveBack(counts);
            }
            BattleUtility.AddCondition(player, ConditionType.MagneticForce);
        }
    }

    /// <summary>The inhale rule belongs to another title's battles; this title never applies it.</summary>
    public void CheckInhaleCondition()
    {
    }

    /// <summary>Removes every row of the object's type when the object is of the type given.</summary>
    public void CheckAllRemoveTargetCondition(BattleUnitData unit, BattleConditionFunction function, ConditionType targetType)
    {
        if (function.Condition?.ConditionType == (int)targetType)
        {
            BattleUtility.RemoveAllConditions(unit, targetType);
        }
    }

    // The party's corps and characters handed to the title's rule, filled again for each ask.
    private readonly List<int> magneticCorps = new();
    private readonly List<OwnedCharacterData> magneticCharacters = new();

    private bool IsMagneticForceActive()
    {
        if ((providerManagerInstance ?? ProviderManager.Instance).SpcialFlagProvider is not { } flags)
        {
            return false;
        }
        magneticCorps.Clear();
        magneticCharacters.Clear();
        foreach (var player in BattlePlugManager.Instance.GetPlayerUnits())
        {
            magneticCorps.Add((int)(player.corps?.Id ?? CorpsId.Non));
            magneticCharacters.Add(player.ownedCharacterData);
        }
        return flags.IsExecutionMagneticForce(magneticCorps, magneticCharacters);
    }

    // The unit acts in a final action waiting in the interrupt queue.
    private static bool IsStackActFinalByUnit(BattleUnitData unit)
    {
        if (BattlePlugManager.Instance.BattleActExection is not { } execution)
        {
            return false;
        }
        var stack = execution.InterruptStack;
        for (var i = 0; i < stack.Count; i++)
        {
            if (stack[i].AttackUnitData == unit && stack[i].CurrentActType == BattleActData.ActType.Final)
            {
                return true;
            }
        }
        return false;
    }

    private Condition? FirstRowOfType(ConditionType type)
    {
        foreach (var row in conditionDic.Values)
        {
            if (row.ConditionType == (int)type)
            {
                return row;
            }
        }
        return null;
    }
}
