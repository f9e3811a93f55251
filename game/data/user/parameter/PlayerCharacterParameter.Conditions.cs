using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Data;

// The conditions in force, the merged lists and the resistances of a party member.
public partial class PlayerCharacterParameter
{
    private const int InvalidEraseType = 6;

    // The master's erase rows, read in place (they are only read): no copy of the table a member.
    private OrderedDictionary<int, EraseConditionGroup>? eraseConditionGroupDictionary;
    private readonly List<Condition> currentAllInCondtionList = new();
    private readonly List<Condition> allInCondtionListChache = new();
    private readonly List<Condition> confirmedConditionListChache = new();

    /// <summary>Equipment and current conditions less those a held condition's type-6 rows suppress. The
    /// same list object every call (callers only read it); recomputed only when the inputs changed.</summary>
    public override List<Condition> ConfirmedConditionList()
    {
        currentAllInCondtionList.Clear();
        currentAllInCondtionList.AddRange(EquipConditionList);
        currentAllInCondtionList.AddRange(CurrentConditionList);
        if (SameEntries(allInCondtionListChache, currentAllInCondtionList))
        {
            return confirmedConditionListChache;
        }
        allInCondtionListChache.Clear();
        allInCondtionListChache.AddRange(currentAllInCondtionList);
        if (eraseConditionGroupDictionary is not { Count: > 0 } && MasterManager.InstanceOrNull?.GetList<EraseConditionGroup>() is { } table)
        {
            eraseConditionGroupDictionary = table;
        }
        // Every row of an id a held condition's type-6 rows name goes; the rows are read in place, with no list.
        confirmedConditionListChache.Clear();
        foreach (var condition in currentAllInCondtionList)
        {
            if (!IsSuppressed(condition.Id))
            {
                confirmedConditionListChache.Add(condition);
            }
        }
        return confirmedConditionListChache;
    }

    // Whether a held condition's type-6 erase rows name the id (each condition of the inputs counts, a suppressed
    // one too).
    private bool IsSuppressed(int id)
    {
        if (eraseConditionGroupDictionary == null)
        {
            return false;
        }
        foreach (var condition in currentAllInCondtionList)
        {
            foreach (var row in eraseConditionGroupDictionary.Values)
            {
                if (row.GroupId == condition.EraseConditionGroupId && row.TypeId == InvalidEraseType && row.EraseCondition == id)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool SameEntries(List<Condition> a, List<Condition> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }
        return true;
    }

    public override List<int> ConfirmedActiveAttributeList() => Concat(BaseActiveAttributeList, EquipActiveAttributeList, TemporaryActiveAttributeList);

    public override List<int> ConfirmedRaceList() => Concat(BaseRaceList, EquipRaceList, TemporaryRaceList);

    public override List<int> ConfirmedActiveRaceList() => Concat(BaseActiveRaceList, EquipActiveRaceList, TemporaryActiveRaceList);

    public override Dictionary<int, int> ConfirmedResistanceAttributeList()
    {
        var result = ResistanceUtility.MargedResistanceAttribute(BaseResistanceAttributeList, EquipResistanceAttributeList);
        ResistanceUtility.InsertResistanceAttribute(result, TemporaryResistanceAttributeList);
        return result;
    }

    public override Dictionary<int, int> ConfirmedResistanceCondtionList() =>
        CommonUtility.AddRange(CommonUtility.AddRange(BaseResistanceCondtionList, EquipResistanceCondtionList), TemporaryResistanceCondtionList);

    /// <summary>The condition resistances that hold outside battle; equipment plays no part.</summary>
    public Dictionary<int, int> MenuResistanceCondtionList()
    {
        var result = CommonUtility.AddRange(BaseResistanceCondtionList, TemporaryResistanceCondtionList);
        foreach (var condition in CurrentConditionList)
        {
            result = CommonUtility.AddRange(result, GroupMasterUtility.GetResistanceConditionDic(condition.ConditionGroupId));
        }
        return result;
    }

    private static List<int> Concat(IEnumerable<int> a, IEnumerable<int> b, IEnumerable<int> c)
    {
        var result = new List<int>(a);
        result.AddRange(b);
        result.AddRange(c);
        return result;
    }
}
