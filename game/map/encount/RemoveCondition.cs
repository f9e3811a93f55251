using System;
using System.Collections.Generic;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The field conditions that end by themselves when the party enters another map, changes its vehicle, or wins a
/// battle on the world map. Each entry of a situation names every condition of one type and how one of them is
/// taken from one character; the field asks at those three moments. This title registers no entries.
/// </summary>
public sealed class RemoveCondition
{
    public enum Type
    {
        ChangeMap = 0,
        ChangeTransportation = 1,
        AfterBattleOnTheWorldMap = 2,
    }

    private Dictionary<Type, List<RemoveConditionInfo>>? removeConditionProcessList;

    public RemoveCondition()
    {
        removeConditionProcessList = EnumKeys.Dictionary<Type, List<RemoveConditionInfo>>();
        removeConditionProcessList[Type.ChangeMap] = new();
        removeConditionProcessList[Type.ChangeTransportation] = new();
        removeConditionProcessList[Type.AfterBattleOnTheWorldMap] = new();
    }

    /// <summary>How many of the latest situations <see cref="Requests"/> keeps.</summary>
    public const int RequestHistory = 32;

    /// <summary>The latest situations asked for, latest last (what the field's own checks look at).</summary>
    public List<Type> Requests { get; } = new(RequestHistory);

    /// <summary>The entries of a situation (empty once destroyed).</summary>
    public IReadOnlyList<RemoveConditionInfo> Entries(Type type) =>
        removeConditionProcessList != null && removeConditionProcessList.TryGetValue(type, out var list) ? list : Array.Empty<RemoveConditionInfo>();

    /// <summary>Adds an entry to a situation.</summary>
    public void Register(Type type, RemoveConditionInfo info)
    {
        if (removeConditionProcessList != null && removeConditionProcessList.TryGetValue(type, out var list))
        {
            list.Add(info);
        }
    }

    /// <summary>
    /// Runs the situation's entries over every member the formation enables, in order. Nothing happens while the
    /// condition table has no floating condition, the kind these situations exist for.
    /// </summary>
    public void RemoveConditionFromCharacters(Type type)
    {
        // Only the latest are kept: every map set-up asks, and a long session must not grow the list without end.
        if (Requests.Count >= RequestHistory)
        {
            Requests.RemoveAt(0);
        }
        Requests.Add(type);
        var rows = MasterManager.InstanceOrNull?.GetList<Condition>();
        if (rows == null || !HasConditionType(rows, ConditionType.Leviteto))
        {
            return;
        }
        if (removeConditionProcessList == null || !removeConditionProcessList.TryGetValue(type, out var entries) || entries.Count == 0)
        {
            return;
        }
        foreach (var member in UserDataManager.Instance.GetOwnedCharactersClone(false))
        {
            foreach (var entry in entries)
            {
                entry.ExcuteRmoveCondition(member.Id);
            }
        }
    }

    /// <summary>Takes every copy of the condition from the character (the live record, not a copy).</summary>
    public static void RemoveConditionFromPartyCharacter(int characterId, int removeConditionId) =>
        new OwnedCharacterClient().RemoveCondition(characterId, removeConditionId, true);

    public void Destroy()
    {
        if (removeConditionProcessList != null)
        {
            foreach (var list in removeConditionProcessList.Values)
            {
                foreach (var info in list)
                {
                    info.Destroy();
                }
                list.Clear();
            }
            removeConditionProcessList.Clear();
        }
        removeConditionProcessList = null;
        Requests.Clear();
    }

    // Read by index: the table's values walked through an interface would make their walker.
    private static bool HasConditionType(OrderedDictionary<int, Condition> rows, ConditionType type)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows.GetAt(i).Value.ConditionType == (int)type)
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>One entry of a situation: the ids of every condition of one type, in table order, and how one is removed.</summary>
public sealed class RemoveConditionInfo
{
    private List<int>? conditionIdList;
    private Action<int, int>? removeConditionAction;

    public RemoveConditionInfo(IReadOnlyDictionary<int, Condition>? master, ConditionType conditionType, Action<int, int>? removeConditionAction)
    {
        conditionIdList = new List<int>();
        if (master != null)
        {
            foreach (var row in master.Values)
            {
                if (row.ConditionType == (int)conditionType)
                {
                    conditionIdList.Add(row.Id);
                }
            }
        }
        this.removeConditionAction = removeConditionAction;
    }

    public IReadOnlyList<int> ConditionIdList => conditionIdList ?? (IReadOnlyList<int>)Array.Empty<int>();

    /// <summary>Removes each of the entry's conditions from the character, in order; nothing without an action.</summary>
    public void ExcuteRmoveCondition(int characterId)
    {
        if (removeConditionAction == null || conditionIdList == null)
        {
            return;
        }
        foreach (var id in conditionIdList)
        {
            removeConditionAction(characterId, id);
        }
    }

    public void Destroy()
    {
        conditionIdList?.Clear();
        conditionIdList = null;
        removeConditionAction = null;
    }
}
