using System.Collections.Generic;
using Host;

namespace Vesk.Battle;

/// <summary>
/// A table of per-unit status values that one title's functions share across the hits of one action: values by
/// id and type, one or two per list. Every id an action records is dropped when its function group ends, and the
/// table is emptied when a battle is cleared, so no value leaks into the next action or battle.
/// </summary>
public static class FunctionUtility
{
    private sealed class State
    {
        public readonly Dictionary<int, Dictionary<int, List<int>>> statusValuesDic = new();
        public readonly List<int> actIds = new();
        public int reservationUnitId;
    }

    private static readonly RuntimeLocal<State> state = new(() => new State());

    /// <summary>The id of the most recent <see cref="SetStatusValues"/>; 0 before any.</summary>
    public static int reservationUnitId => state.Value.reservationUnitId;

    /// <summary>Records one value; a third value for the same id and type starts a new pair.</summary>
    public static void SetStatusValues(int id, int type, int value)
    {
        var s = state.Value;
        s.reservationUnitId = id;
        if (!s.actIds.Contains(id))
        {
            s.actIds.Add(id);
        }
        if (!s.statusValuesDic.TryGetValue(id, out var byType))
        {
            s.statusValuesDic[id] = new Dictionary<int, List<int>> { [type] = new List<int> { value } };
            return;
        }
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<int>();
        }
        if (list.Count >= 2)
        {
            list.Clear();
        }
        list.Add(value);
    }

    /// <summary>True when the type is 2 and the id holds exactly that many values under it.</summary>
    public static bool GetIsAttackd(int id, int type, int count) => type == 2 && Values(id, type)?.Count == count;

    public static int GetTotalStatusValue(int id, int type)
    {
        var total = 0;
        foreach (var value in Values(id, type) ?? new List<int>())
        {
            total += value;
        }
        return total;
    }

    /// <summary>Called when an action's function group has ended: drops every id the action recorded (not only
    /// the latest one, which would leave the other targets' values to the next action).</summary>
    public static void RemovLastStatusValues()
    {
        var s = state.Value;
        foreach (var id in s.actIds)
        {
            s.statusValuesDic.Remove(id);
        }
        s.actIds.Clear();
    }

    /// <summary>Empties the table; the plug manager calls it when a battle is cleared.</summary>
    public static void Clear()
    {
        var s = state.Value;
        s.statusValuesDic.Clear();
        s.actIds.Clear();
        s.reservationUnitId = 0;
    }

    /// <summary>The battle functions of an ability, with the functions the actor's worn pieces add behind them.</summary>
    public static List<BattleBaseFunction> GetAbilityFunction(Vesk.Data.Master.Ability ability, BattleActData act)
    {
        var list = new List<BattleBaseFunction>();
        AddAbilityFunctions(ability, act, list);
        return list;
    }

    /// <summary>The battle functions of an item, with what worn pieces add to items.</summary>
    public static List<BattleBaseFunction> GetItemFunction(Vesk.Data.OwnedItemData item, BattleActData act)
    {
        var list = new List<BattleBaseFunction>();
        AddItemFunctions(item, act, list);
        return list;
    }

    /// <summary>The same functions as <see cref="GetAbilityFunction"/>, added to the end of a list.</summary>
    public static void AddAbilityFunctions(Vesk.Data.Master.Ability ability, BattleActData act, List<BattleBaseFunction> into)
    {
        var start = into.Count;
        ParameterActFunctionManagment.AddFunctions(ability.BattleFunctionGroupId, into);
        WithWearFunctions(into, start, act, forItem: false);
    }

    /// <summary>The same functions as <see cref="GetItemFunction"/>, added to the end of a list.</summary>
    public static void AddItemFunctions(Vesk.Data.OwnedItemData item, BattleActData act, List<BattleBaseFunction> into)
    {
        var start = into.Count;
        ParameterActFunctionManagment.AddFunctions(item.BattleFunctionGroupId, into);
        WithWearFunctions(into, start, act, forItem: true);
    }

    // Every function of the group may ask for the worn pieces' functions; a piece adds its functions once per act
    // (to the first function that asks), so a group of two such functions does not get the equipment twice. Only
    // the group's own functions ask, in their order; the sets of pieces are made only when a piece adds one.
    private static void WithWearFunctions(List<BattleBaseFunction> list, int start, BattleActData act, bool forItem)
    {
        HashSet<Vesk.Data.OwnedItemData>? pieces = null;
        HashSet<Vesk.Data.OwnedItemData>? added = null;
        var own = list.Count;
        for (var i = start; i < own; i++)
        {
            var function = list[i];
            var wear = forItem ? function.GetItemWearFunction(act) : function.GetWearFunction(act);
            added?.Clear();
            for (var w = 0; w < wear.Count; w++)
            {
                var worn = wear[w];
                if (worn.Equipment is { } piece && pieces != null && pieces.Contains(piece))
                {
                    continue;
                }
                if (worn.Equipment is { } source)
                {
                    (added ??= new HashSet<Vesk.Data.OwnedItemData>(ReferenceEqualityComparer.Instance)).Add(source);
                }
                list.Add(worn);
            }
            if (added is { Count: > 0 })
            {
                (pieces ??= new HashSet<Vesk.Data.OwnedItemData>(ReferenceEqualityComparer.Instance)).UnionWith(added);
            }
        }
    }

    /// <summary>The ids the table holds now.</summary>
    public static IReadOnlyCollection<int> Ids => state.Value.statusValuesDic.Keys;

    private static List<int>? Values(int id, int type) =>
        state.Value.statusValuesDic.TryGetValue(id, out var byType) && byType.TryGetValue(type, out var list) ? list : null;
}
