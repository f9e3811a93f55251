using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.Systems;

/// <summary>The master group tables turned into lists and maps by group id. The heavily used ones are built
/// once by the start-up set-up; before it they answer empty. The others find a group's rows through the
/// master manager's cached searches, so asking for every monster's groups stays linear in the table.</summary>
public static partial class GroupMasterUtility
{
    private static Dictionary<int, Condition> conditionMasters = new();
    private static Dictionary<int, List<Condition>> conditionListByGroupId = new();
    private static Dictionary<int, ConditionGroup> conditionGroupMasters = new();
    private static Dictionary<int, AttributeGroup> attributeGroups = new();
    private static Dictionary<int, List<int>> s_active_attribute_lists = new();
    private static Dictionary<int, Dictionary<int, int>> s_resistance_attributes = new();
    private static Dictionary<int, Dictionary<int, int>> s_resistance_conditions = new();
    private static readonly Dictionary<int, int[]> cacheConditionIds = new();
    private static Dictionary<int, List<int>> s_species = new();
    private static Dictionary<int, List<BattleFlagType>> s_battle_flags = new();

    private static readonly IReadOnlyList<int> EmptyActiveAttributes = new ReadOnlyCollection<int>(Array.Empty<int>());

    public static IReadOnlyDictionary<int, int> EmptyResistance { get; } = new ReadOnlyDictionary<int, int>(new Dictionary<int, int>());

    static GroupMasterUtility() => RuntimeStatics.OnNewRuntime(ResetAll);

    /// <summary>The search key of species-group rows: (group id, 0, 0).</summary>
    public readonly struct SpeciesGroupKey : ISearchKey<SpeciesGroupKey, SpeciesGroup>
    {
        private readonly int groupId;

        public SpeciesGroupKey(int groupId) => this.groupId = groupId;

        public (int, int, int) Key => (groupId, 0, 0);

        public (int, int, int) CreateKey(SpeciesGroup row) => (row.GroupId, 0, 0);
    }

    /// <summary>Files the rows of a group table under their group id (the table's "group_id" column).</summary>
    public readonly struct GroupIdKey<T> : ISearchKey<GroupIdKey<T>, T>
        where T : MasterBase
    {
        private readonly int groupId;

        public GroupIdKey(int groupId) => this.groupId = groupId;

        public (int, int, int) Key => (groupId, 0, 0);

        public (int, int, int) CreateKey(T row) => (row.ValueIntList[row.GetKeyIntKey("group_id")], 0, 0);
    }

    public static void Reset()
    {
        conditionMasters = new();
        conditionListByGroupId = new();
        conditionGroupMasters = new();
        s_active_attribute_lists = new();
        s_battle_flags = new();
        s_resistance_attributes = new();
        s_resistance_conditions = new();
        s_species = new();
    }

    /// <summary>Forgets the condition-id cache as well, which <see cref="Reset"/> keeps; for a fresh run.</summary>
    public static void ResetAll()
    {
        Reset();
        cacheConditionIds.Clear();
        attributeGroups = new();
    }

    /// <summary>The start-up set-up in its fixed order, one step per frame (the caller steps it).</summary>
    public static IEnumerable<object?> SetupSteps()
    {
        Reset();
        SetupActiveAttributeList();
        yield return null;
        SetupBattleFlagGroupList();
        yield return null;
        SetupResistanceAttributeDic();
        yield return null;
        SetupResistanceConditionDic();
        yield return null;
        SetupSpeciesDictionary();
        yield return null;
        ConditionUtility.SetUpMaster();
        ConditionUtility.SetUpCancellionCondition();
        ConditionUtility.SetUpNegateCondition();
        ConditionUtility.SetUpInvalidCondition();
    }

    /// <summary>The whole set-up at once.</summary>
    public static void Setup()
    {
        foreach (var _ in SetupSteps())
        {
        }
    }

    public static void SetupActiveAttributeList()
    {
        attributeGroups = CopyTable<AttributeGroup>();
        s_active_attribute_lists = new();
        SetupGroupDictionary(s_active_attribute_lists, attributeGroups.Values, row => row.GroupId, () => new List<int>(), (groupId, row) =>
        {
            if (row.TypeId == (int)ResistanceAttributeType.Active || row.TypeId == (int)ResistanceAttributeType.Special)
            {
                s_active_attribute_lists[groupId].Add(row.AttributeId);
            }
        });
    }

    public static void SetupBattleFlagGroupList()
    {
        s_battle_flags = new();
        SetupGroupDictionary(s_battle_flags, AllRows<BattleFlagGroup>(), row => row.GroupId, () => new List<BattleFlagType>(),
            (groupId, row) => s_battle_flags[groupId].Add((BattleFlagType)row.BattleFlagId));
    }

    /// <summary>Reads the rows <see cref="SetupActiveAttributeList"/> loaded; the first row of an attribute wins.</summary>
    public static void SetupResistanceAttributeDic()
    {
        s_resistance_attributes = new();
        SetupGroupDictionary(s_resistance_attributes, attributeGroups.Values, row => row.GroupId, () => new Dictionary<int, int>(),
            (groupId, row) => s_resistance_attributes[groupId].TryAdd(row.AttributeId, row.TypeId));
    }

    public static void SetupResistanceConditionDic()
    {
        conditionGroupMasters = CopyTable<ConditionGroup>();
        s_resistance_conditions = new();
        SetupGroupDictionary(s_resistance_conditions, conditionGroupMasters.Values, row => row.GroupId, () => new Dictionary<int, int>(), (groupId, row) =>
        {
            if (!s_resistance_conditions[groupId].TryAdd(row.ConditionId, row.TypeId))
            {
                throw new ArgumentException(string.Format("Condition Id {0} is already exist in Condition Group {1}", row.ConditionId, groupId));
            }
        });
    }

    public static void SetupSpeciesDictionary()
    {
        s_species = new();
        SetupGroupDictionary(s_species, AllRows<SpeciesGroup>(), row => row.GroupId, () => new List<int>(),
            (groupId, row) => s_species[groupId].Add(row.SpeciesId));
    }

    /// <summary>
    /// Walks a group table in table order, making each group's entry on first sight and adding every row to it.
    /// A row the add refuses with an argument error is logged and skipped; any other error stops the walk.
    /// </summary>
    public static void SetupGroupDictionary<TList, TRow>(Dictionary<int, TList> destination, IEnumerable<TRow> rows, Func<TRow, int> groupIdOf,
        Func<TList> create, Action<int, TRow> add)
    {
        foreach (var row in rows)
        {
            var groupId = groupIdOf(row);
            if (!destination.ContainsKey(groupId))
            {
                destination[groupId] = create();
            }
            try
            {
                add(groupId, row);
            }
            catch (ArgumentException e)
            {
                HostLog.Error(e.Message);
            }
        }
    }

    public static IReadOnlyList<int> GetActiveAttributeList(int groupId) =>
        s_active_attribute_lists.TryGetValue(groupId, out var list) ? list : EmptyActiveAttributes;

    public static IReadOnlyDictionary<int, int> GetResistanceAttributeDic(int groupId) =>
        s_resistance_attributes.TryGetValue(groupId, out var map) ? map : EmptyResistance;

    public static IReadOnlyDictionary<int, int> GetResistanceConditionDic(int groupId) =>
        s_resistance_conditions.TryGetValue(groupId, out var map) ? map : EmptyResistance;

    /// <summary>The cached species list of the group itself (callers only read it), or a new empty list.</summary>
    public static List<int> GetSpeciesList(int groupId) => s_species.TryGetValue(groupId, out var list) ? list : new List<int>();

    /// <summary>The cached flag list of the group itself (callers only read it), or a new empty list.</summary>
    public static List<BattleFlagType> GetBattleFlagGroupList(int groupId) =>
        s_battle_flags.TryGetValue(groupId, out var list) ? list : new List<BattleFlagType>();

    public static List<int> GetRaceList(int groupId)
    {
        var result = new List<int>();
        FillRaceList(groupId, result);
        return result;
    }

    /// <summary>The group's species into a list the caller keeps, emptied first.</summary>
    public static void FillRaceList(int groupId, List<int> into)
    {
        into.Clear();
        foreach (var row in MasterManager.InstanceOrNull?.Search<SpeciesGroupKey, SpeciesGroup>(new SpeciesGroupKey(groupId)) ?? Array.Empty<SpeciesGroup>())
        {
            into.Add(row.SpeciesId);
        }
    }

    /// <summary>The group's attribute resistances into a map the caller keeps, emptied first, in the group's order.</summary>
    public static void CopyResistanceAttributes(int groupId, Dictionary<int, int> into) => CopyGroup(s_resistance_attributes, groupId, into);

    /// <summary>The group's condition resistances into a map the caller keeps, emptied first, in the group's order.</summary>
    public static void CopyResistanceConditions(int groupId, Dictionary<int, int> into) => CopyGroup(s_resistance_conditions, groupId, into);

    private static void CopyGroup(Dictionary<int, Dictionary<int, int>> groups, int groupId, Dictionary<int, int> into)
    {
        into.Clear();
        if (groups.TryGetValue(groupId, out var map))
        {
            foreach (var (key, value) in map)
            {
                into.Add(key, value);
            }
        }
    }

    public static List<int> GetMonsterFlagList(int groupId)
    {
        var result = new List<int>();
        foreach (var row in Rows<MonsterFlagGroup>(groupId))
        {
            result.Add(row.MonsterFlagId);
        }
        return result;
    }

    /// <summary>Whether the monster flag group holds the flag, without making a list.</summary>
    public static bool HasMonsterFlag(int groupId, int flagId)
    {
        foreach (var row in Rows<MonsterFlagGroup>(groupId))
        {
            if (row.MonsterFlagId == flagId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The flags of a content flag group; group 0 means no flags even where the table has rows of it.</summary>
    public static List<int> GetContentFlagList(int groupId)
    {
        var result = new List<int>();
        if (groupId == 0)
        {
            return result;
        }
        foreach (var row in Rows<ContentFlagGroup>(groupId))
        {
            result.Add(row.ContentFlagId);
        }
        return result;
    }

    public static IReadOnlyList<int> GetConditions(int groupId)
    {
        if (cacheConditionIds.TryGetValue(groupId, out var ids))
        {
            return ids;
        }
        var rows = Rows<ConditionGroup>(groupId);
        ids = new int[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            ids[i] = rows[i].ConditionId;
        }
        // Kept only once the table is there, so asking before master data is loaded caches nothing.
        if (MasterManager.InstanceOrNull?.GetList<ConditionGroup>() != null)
        {
            cacheConditionIds[groupId] = ids;
        }
        return ids;
    }

    /// <summary>The condition rows of the group in the order of the condition table, each once.</summary>
    public static List<Condition> GetConditionMasters(int groupId)
    {
        if (conditionListByGroupId.TryGetValue(groupId, out var cached))
        {
            return cached;
        }
        if (conditionMasters.Count == 0)
        {
            conditionMasters = CopyTable<Condition>();
        }
        var wanted = new HashSet<int>(GetConditions(groupId));
        var result = new List<Condition>();
        if (wanted.Count > 0)
        {
            foreach (var row in conditionMasters.Values)
            {
                if (wanted.Contains(row.Id))
                {
                    result.Add(row);
                }
            }
        }
        if (conditionMasters.Count > 0)
        {
            conditionListByGroupId[groupId] = result;
        }
        return result;
    }

    public static List<ConditionGroup> GetRecords(int groupId) => new(Rows<ConditionGroup>(groupId));

    /// <summary>
    /// The stat changes of a parameter group against a unit. A group naming one stat twice is a data error: it is
    /// logged and gives no changes. A unit whose stats cannot be read (no owner, no title rules) is not that, and
    /// its error reaches the caller.
    /// </summary>
    public static Dictionary<int, int> GetParameterDic(int groupId, CharacterParameterBase? parameter)
    {
        var result = new Dictionary<int, int>();
        FillParameterDic(groupId, parameter, result);
        return result;
    }

    /// <summary>The stat changes of a parameter group against a unit into a map the caller keeps, emptied first; a
    /// group naming one stat twice leaves it empty, as <see cref="GetParameterDic"/> gives none.</summary>
    public static void FillParameterDic(int groupId, CharacterParameterBase? parameter, Dictionary<int, int> into)
    {
        into.Clear();
        try
        {
            foreach (var row in Rows<ParameterGroup>(groupId))
            {
                var value = row.VerticalId == 2 ? -row.Value : row.Value;
                if (row.VerticalId == 3 && IsPercentTarget((ParameterType)row.ParameterId, parameter))
                {
                    value = (int)(value / 100f * BattleUtility.GetParameterValue(parameter!, (ParameterType)row.ParameterId));
                }
                if (into.ContainsKey(row.ParameterId))
                {
                    throw new RepeatedParameterException("ParameterGroup　に　重複する　parameterIdがあります　id ->" + row.ParameterId);
                }
                into[row.ParameterId] = value;
            }
        }
        catch (RepeatedParameterException e)
        {
            LogManager.LogError(LogManager.Tag.General, "Error Excption :" + e.Message);
            into.Clear();
        }
    }

    /// <summary>A parameter group names one stat twice.</summary>
    private sealed class RepeatedParameterException : Exception
    {
        public RepeatedParameterException(string message)
            : base(message)
        {
        }
    }

    private static bool IsPercentTarget(ParameterType type, CharacterParameterBase? parameter)
    {
        var isPlayer = parameter is PlayerCharacterParameter;
        var isEnemy = parameter is EnemyCharacterParameter;
        if (type == ParameterType.Agility || type == ParameterType.Defense || type == ParameterType.AbilityDefense)
        {
            return isPlayer || isEnemy;
        }
        return isPlayer;
    }

    /// <summary>Stores the conditions as the equipment conditions of a party member's stat block.</summary>
    public static void SetEquipValue(ref PlayerCharacterParameter data, List<Condition> conditions) => data.EquipConditionList = conditions;

    /// <summary>The rows of a group in table order, from the master manager's cached search.</summary>
    public static T[] Rows<T>(int groupId)
        where T : MasterBase, new() =>
        MasterManager.InstanceOrNull?.Search<GroupIdKey<T>, T>(new GroupIdKey<T>(groupId)) ?? Array.Empty<T>();

    private static Dictionary<int, T> CopyTable<T>()
        where T : MasterBase, new()
    {
        var table = MasterManager.InstanceOrNull?.GetList<T>();
        var copy = new Dictionary<int, T>();
        if (table != null)
        {
            foreach (var (id, row) in table)
            {
                copy[id] = row;
            }
        }
        return copy;
    }

    private static IEnumerable<T> AllRows<T>()
        where T : MasterBase, new()
    {
        var table = MasterManager.InstanceOrNull?.GetList<T>();
        return table == null ? Array.Empty<T>() : table.Values;
    }
}
