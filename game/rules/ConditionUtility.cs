using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>The rules between status conditions, from the condition and erase-group tables.</summary>
public static partial class ConditionUtility
{
    private const int AllEraseType = 1;
    private const int CancellationType = 3;
    private const int NegateType = 4;
    private const int SpareType = 5;
    private const int InvalidType = 6;

    private static readonly List<Condition> conditionList = new();
    private static readonly Dictionary<int, List<EraseConditionGroup>> eraseConditionGroupList = new();
    private static readonly Dictionary<int, List<Condition>> negateMasterConditions = new();
    private static readonly Dictionary<int, List<Condition>> cancellationMasterConditions = new();
    private static readonly Dictionary<int, List<Condition>> invaildMasterConditions = new();

    // Kept lists of the rules run on each condition put on a unit (nothing stays in them between calls).
    [System.ThreadStatic]
    private static List<Condition>? erasedScratch;
    [System.ThreadStatic]
    private static List<Condition>? sparedScratch;
    [System.ThreadStatic]
    private static List<Condition>? holdersScratch;

    static ConditionUtility() => RuntimeStatics.OnNewRuntime(() =>
    {
        conditionList.Clear();
        eraseConditionGroupList.Clear();
        negateMasterConditions.Clear();
        cancellationMasterConditions.Clear();
        invaildMasterConditions.Clear();
    });

    public static IReadOnlyDictionary<int, List<Condition>> CancellationMasterConditions => cancellationMasterConditions;

    /// <summary>On a frame of a battle's load: the kept lists of the rules get room for every condition, so the
    /// first condition that erases all (a fall) grows none of them on its frame.</summary>
    public static void MakeRoomAhead()
    {
        (erasedScratch ??= new List<Condition>()).EnsureCapacity(conditionList.Count);
        (sparedScratch ??= new List<Condition>()).EnsureCapacity(conditionList.Count);
        (holdersScratch ??= new List<Condition>()).EnsureCapacity(conditionList.Count);
    }

    public static void SetUpMaster()
    {
        conditionList.Clear();
        eraseConditionGroupList.Clear();
        var manager = MasterManager.InstanceOrNull;
        if (manager?.GetList<Condition>() is { } conditions)
        {
            conditionList.AddRange(conditions.Values);
        }
        if (manager?.GetList<EraseConditionGroup>() is { } rows)
        {
            foreach (var row in rows.Values)
            {
                if (!eraseConditionGroupList.TryGetValue(row.GroupId, out var list))
                {
                    eraseConditionGroupList[row.GroupId] = list = new List<EraseConditionGroup>();
                }
                list.Add(row);
            }
        }
    }

    public static void SetUpCancellionCondition() => SetUpTable(cancellationMasterConditions, CancellationType);

    public static void SetUpNegateCondition() => SetUpTable(negateMasterConditions, NegateType);

    public static void SetUpInvalidCondition() => SetUpTable(invaildMasterConditions, InvalidType);

    private static void SetUpTable(Dictionary<int, List<Condition>> table, int type)
    {
        table.Clear();
        foreach (var groupId in eraseConditionGroupList.Keys)
        {
            table[groupId] = GetEraseCondition(groupId, type);
        }
    }

    /// <summary>The conditions named by the group's rows of that type, in table order.</summary>
    public static List<Condition> GetEraseCondition(int groupId, int typeId)
    {
        var result = new List<Condition>();
        if (!eraseConditionGroupList.TryGetValue(groupId, out var rows))
        {
            return result;
        }
        foreach (var row in rows)
        {
            if (row.TypeId == typeId && FindCondition(row.EraseCondition) is { } condition)
            {
                result.Add(condition);
            }
        }
        return result;
    }

    /// <summary>The conditions that putting <paramref name="condition"/> on a unit erases.</summary>
    public static List<Condition> GetRemoveConditions(Condition condition, List<Condition> currentConditions)
    {
        var erased = new List<Condition>();
        CollectRemoveConditions(condition, currentConditions, erased, new List<Condition>());
        return erased;
    }

    // What GetRemoveConditions answers, into the caller's lists (emptied first): the battle's conflict rule keeps
    // its own pair for every condition put on a unit.
    private static void CollectRemoveConditions(Condition condition, List<Condition> currentConditions, List<Condition> erased, List<Condition> spared)
    {
        erased.Clear();
        spared.Clear();
        if (eraseConditionGroupList.TryGetValue(condition.EraseConditionGroupId, out var rows))
        {
            foreach (var row in rows)
            {
                switch (row.TypeId)
                {
                    case AllEraseType:
                        erased.AddRange(conditionList);
                        erased.Remove(condition);
                        break;
                    case CancellationType:
                        if (row.EraseCondition == condition.Id && CountOf(currentConditions, condition.Id) == 1)
                        {
                            break;
                        }
                        if (FindCondition(row.EraseCondition) is { } named)
                        {
                            erased.Add(named);
                        }
                        break;
                    case SpareType:
                        if (FindCondition(row.EraseCondition) is { } spare)
                        {
                            spared.Add(spare);
                        }
                        break;
                }
            }
        }
        if (spared.Count == 0)
        {
            return;
        }
        // Everything but the new condition and the spared ones; starting afresh keeps a kind-1 row of the same
        // group from bringing the spared conditions back in.
        erased.Clear();
        erased.AddRange(conditionList);
        erased.Remove(condition);
        foreach (var spare in spared)
        {
            erased.Remove(spare);
        }
    }

    /// <summary>Removes a just-added condition while a held condition protects the unit against it.</summary>
    public static bool InvalidCondition(CharacterParameterBase parameter, int id)
    {
        // The holders are read from a kept list: the removals below change the unit's own.
        var holders = holdersScratch ??= new List<Condition>();
        holders.Clear();
        if (parameter is PlayerCharacterParameter player)
        {
            holders.AddRange(player.EquipConditionList);
            holders.AddRange(player.CurrentConditionList);
        }
        else
        {
            holders.AddRange(parameter.ConfirmedConditionList());
        }
        var target = FindCondition(id);
        if (target == null)
        {
            holders.Clear();
            return false;
        }
        var removed = false;
        foreach (var holder in holders)
        {
            if (invaildMasterConditions.TryGetValue(holder.EraseConditionGroupId, out var protect) && protect.Contains(target))
            {
                var count = CountOf(parameter.CurrentConditionList, id);
                for (var i = 0; i < count; i++)
                {
                    removed |= RemoveOne(parameter.CurrentConditionList, id);
                }
            }
        }
        holders.Clear();
        return removed;
    }

    /// <summary>Whether the unit holds a negation partner of the condition (one instance of it set aside).</summary>
    public static bool IsNegate(CharacterParameterBase parameter, int id)
    {
        var target = FindCondition(id);
        if (target == null || !negateMasterConditions.TryGetValue(target.EraseConditionGroupId, out var partners))
        {
            return false;
        }
        // The list as it would be with its first instance of the condition set aside, read in place.
        var list = parameter.CurrentConditionList;
        var aside = IndexOfId(list, id);
        var same = EqualityComparer<Condition>.Default;
        foreach (var partner in partners)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (i != aside && same.Equals(list[i], partner))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public static bool IsGameOverByUnit(CharacterParameterBase parameter) =>
        parameter.CurrentConditionList.Exists(c => c.GameOverTarget == 1);

    public static bool IsAttackTargetByUnit(CharacterParameterBase parameter) =>
        parameter.CurrentConditionList.Count == 0 || parameter.CurrentConditionList.Exists(c => c.GameOverTarget == 0);

    /// <summary>The monster asset an enemy shows under a shape change, from the game constant the change names; 0
    /// for a condition that names none.</summary>
    public static int GetMonsterAssetIdFromCondition(ConditionType conditionType) =>
        MonsterAssetKeyOf(conditionType) is { } key ? GameConstantIntUtility.GetValue1ByKey(key) : 0;

    // The keys of ConditionDefine.MonsterAssetKeyFromCondition, read through a switch: the look is asked for on the
    // encounter's first frame, which then makes no table and boxes no key.
    private static string? MonsterAssetKeyOf(ConditionType conditionType) => conditionType switch
    {
        ConditionType.Child => "ENEMY_MINI_ASSET",
        ConditionType.Frog => "ENEMY_TOAD_ASSET",
        ConditionType.Pig => "ENEMY_PIG_ASSET",
        ConditionType.Kappa => "ENEMY_KAPPA_ASSET",
        ConditionType.Tarnivo => "ENEMY_EGG_ASSET",
        ConditionType.Naked => "ENEMY_NAKED_ASSET",
        _ => null,
    };

    private static Condition? FindCondition(int id)
    {
        var index = IndexOfId(conditionList, id);
        return index < 0 ? null : conditionList[index];
    }

    private static int IndexOfId(List<Condition> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool HasId(List<Condition> list, int id) => IndexOfId(list, id) >= 0;

    private static void RemoveEvery(List<Condition> list, int id)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id != id)
            {
                list[kept++] = list[i];
            }
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static int CountOf(List<Condition> list, int id)
    {
        var count = 0;
        foreach (var c in list)
        {
            if (c.Id == id)
            {
                count++;
            }
        }
        return count;
    }

    private static bool RemoveOne(List<Condition> list, int id)
    {
        var index = IndexOfId(list, id);
        if (index < 0)
        {
            return false;
        }
        list.RemoveAt(index);
        return true;
    }
}
