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

    static ConditionUtility() => RuntimeStatics.OnNewRuntime(() =>
    {
        conditionList.Clear();
        eraseConditionGroupList.Clear();
        negateMasterConditions.Clear();
        cancellationMasterConditions.Clear();
        invaildMasterConditions.Clear();
    });

    public static IReadOnlyDictionary<int, List<Condition>> CancellationMasterConditions => cancellationMasterConditions;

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
        var spared = new List<Condition>();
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
            return erased;
        }
        // Everything but the new condition and the spared ones; starting afresh keeps a kind-1 row of the same
        // group from bringing the spared conditions back in.
        erased = new List<Condition>(conditionList);
        erased.Remove(condition);
        foreach (var spare in spared)
        {
            erased.Remove(spare);
        }
        return erased;
    }

    /// <summary>Removes a just-added condition while a held condition protects the unit against it.</summary>
    public static bool InvalidCondition(CharacterParameterBase parameter, int id)
    {
        var holders = new List<Condition>();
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
        var copy = new List<Condition>(parameter.CurrentConditionList);
        RemoveOne(copy, id);
        foreach (var partner in partners)
        {
            if (copy.Contains(partner))
            {
                return true;
            }
        }
        return false;
    }

    public static bool IsGameOverByUnit(CharacterParameterBase parameter) =>
        parameter.CurrentConditionList.Exists(c => c.GameOverTarget == 1);

    public static bool IsAttackTargetByUnit(CharacterParameterBase parameter) =>
        parameter.CurrentConditionList.Count == 0 || parameter.CurrentConditionList.Exists(c => c.GameOverTarget == 0);

    public static int GetMonsterAssetIdFromCondition(ConditionType conditionType) =>
        ConditionDefine.MonsterAssetKeyFromCondition.TryGetValue(conditionType, out var key) ? GameConstantIntUtility.GetValue1ByKey(key) : 0;

    private static Condition? FindCondition(int id) => conditionList.Find(c => c.Id == id);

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
        var index = list.FindIndex(c => c.Id == id);
        if (index < 0)
        {
            return false;
        }
        list.RemoveAt(index);
        return true;
    }
}
