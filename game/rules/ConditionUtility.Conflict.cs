using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;

namespace Vesk.Systems;

/// <summary>What happens when a condition is put on a unit that already holds others.</summary>
public static partial class ConditionUtility
{
    /// <summary>
    /// Applies the rules for a condition just added to the unit's current list: protection first (and then
    /// nothing more), else negation, the no-stacking rule and the erase rules, in that order.
    /// </summary>
    public static void Conflict(CharacterParameterBase parameter, int id)
    {
        if (InvalidCondition(parameter, id))
        {
            return;
        }
        Negate(parameter, id);
        ConflictOverlap(parameter, id);
        ResolvingConflict(parameter, id);
    }

    /// <summary>The new condition and its negation partners cancel each other: neither stays.</summary>
    public static void Negate(CharacterParameterBase parameter, int id)
    {
        if (!IsNegate(parameter, id) || FindCondition(id) is not { } target)
        {
            return;
        }
        var list = parameter.CurrentConditionList;
        RemoveOne(list, id);
        foreach (var partner in negateMasterConditions[target.EraseConditionGroupId])
        {
            RemoveEvery(list, partner.Id);
        }
    }

    /// <summary>A condition that may not be held twice is brought back to one instance.</summary>
    public static void ConflictOverlap(CharacterParameterBase parameter, int id)
    {
        if (FindCondition(id) is not { } target || target.IsOverlaped())
        {
            return;
        }
        var list = parameter.CurrentConditionList;
        for (var count = CountOf(list, id); count >= 2; count--)
        {
            RemoveOne(list, id);
        }
    }

    /// <summary>Every instance of each condition the new one erases leaves the unit.</summary>
    public static void ResolvingConflict(CharacterParameterBase parameter, int id)
    {
        if (FindCondition(id) is not { } target)
        {
            return;
        }
        var list = parameter.CurrentConditionList;
        var erased = erasedScratch ??= new List<Condition>();
        CollectRemoveConditions(target, list, erased, sparedScratch ??= new List<Condition>());
        if (erased.Count > 0)
        {
            // Every instance of an erased condition leaves; the others keep their order.
            var kept = 0;
            for (var i = 0; i < list.Count; i++)
            {
                if (!HasId(erased, list[i].Id))
                {
                    list[kept++] = list[i];
                }
            }
            list.RemoveRange(kept, list.Count - kept);
        }
        erased.Clear();
        sparedScratch.Clear();
    }

    /// <summary>The condition types the first condition of a type erases from a list of held types.</summary>
    public static List<int> GetRemoveConditions(int conditionType, List<int> currentConditionTypes)
    {
        var result = new List<int>();
        var condition = conditionList.Find(c => c.ConditionType == conditionType);
        if (condition == null)
        {
            return result;
        }
        var current = new List<Condition>();
        foreach (var type in currentConditionTypes)
        {
            if (conditionList.Find(c => c.ConditionType == type) is { } held)
            {
                current.Add(held);
            }
        }
        foreach (var erased in GetRemoveConditions(condition, current))
        {
            result.Add(erased.ConditionType);
        }
        return result;
    }

    /// <summary>Every master condition but the given ones, one instance taken out per entry.</summary>
    public static List<Condition> GetReverseConditionLists(List<Condition> conditions)
    {
        var result = new List<Condition>(conditionList);
        foreach (var condition in conditions)
        {
            RemoveOne(result, condition.Id);
        }
        return result;
    }
}
