using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>The master group tables turned into lists and maps by group id. The heavily used ones are built
/// once by the start-up set-up; before it they answer empty.</summary>
public static partial class GroupMasterUtility
{
    private static Dictionary<int, Condition> conditionMasters = new();
    private static Dictionary<int, List<Condition>> conditionListByGroupId = new();
    private static Dictionary<int, ConditionGroup> conditionGroupMasters = new();
    private static Dictionary<int, AttributeGroup> attributeGroups = new();
    private static Dictionary<int, ContentFlagGroup> contentFlagGroups = new();
    private static Dictionary<int, List<int>> s_active_attribute_lists = new();
    private static Dictionary<int, Dictionary<int, int>> s_resistance_attributes = new();
    private static Dictionary<int, Dictionary<int, int>> s_resistance_conditions = new();
    private static readonly Dictionary<int, int[]> cacheConditionIds = new();
    private static Dictionary<int, List<int>> s_species = new();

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

    public static void Reset()
    {
        conditionMasters = new();
        conditionListByGroupId = new();
        conditionGroupMasters = new();
        contentFlagGroups = new();
        s_active_attribute_lists = new();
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
        foreach (var row in attributeGroups.Values)
        {
            var list = GetOrAdd(s_active_attribute_lists, row.GroupId);
            if (row.TypeId == (int)ResistanceAttributeType.Normal || row.TypeId == (int)ResistanceAttributeType.Special)
            {
                list.Add(row.AttributeId);
            }
        }
    }

    public static void SetupResistanceAttributeDic()
    {
        s_resistance_attributes = new();
        foreach (var row in attributeGroups.Values)
        {
            GetOrAdd(s_resistance_attributes, row.GroupId).TryAdd(row.AttributeId, row.TypeId);
        }
    }

    public static void SetupResistanceConditionDic()
    {
        conditionGroupMasters = CopyTable<ConditionGroup>();
        s_resistance_conditions = new();
        foreach (var row in conditionGroupMasters.Values)
        {
            if (!GetOrAdd(s_resistance_conditions, row.GroupId).TryAdd(row.ConditionId, row.TypeId))
            {
                HostLog.Error(string.Format("Condition Id {0} is already exist in Condition Group {1}", row.ConditionId, row.GroupId));
            }
        }
    }

    public static void SetupSpeciesDictionary()
    {
        s_species = new();
        foreach (var row in CopyTable<SpeciesGroup>().Values)
        {
            GetOrAdd(s_species, row.GroupId).Add(row.SpeciesId);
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

    public static List<int> GetRaceList(int groupId)
    {
        var result = new List<int>();
        var manager = MasterManager.InstanceOrNull;
        if (manager == null)
        {
            return result;
        }
        foreach (var row in manager.Search<SpeciesGroupKey, SpeciesGroup>(new SpeciesGroupKey(groupId)))
        {
            result.Add(row.SpeciesId);
        }
        return result;
    }

    public static List<int> GetMonsterFlagList(int groupId)
    {
        var result = new List<int>();
        foreach (var row in Rows<MonsterFlagGroup>())
        {
            if (row.GroupId == groupId)
            {
                result.Add(row.MonsterFlagId);
            }
        }
        return result;
    }

    public static List<int> GetContentFlagList(int groupId)
    {
        var result = new List<int>();
        if (groupId == 0)
        {
            return result;
        }
        if (contentFlagGroups.Count == 0)
        {
            contentFlagGroups = CopyTable<ContentFlagGroup>();
        }
        foreach (var row in contentFlagGroups.Values)
        {
            if (row.GroupId == groupId)
            {
                result.Add(row.ContentFlagId);
            }
        }
        return result;
    }

    public static IReadOnlyList<int> GetConditions(int groupId)
    {
        if (cacheConditionIds.TryGetValue(groupId, out var ids))
        {
            return ids;
        }
        if (conditionGroupMasters.Count == 0)
        {
            conditionGroupMasters = CopyTable<ConditionGroup>();
        }
        var list = new List<int>();
        foreach (var row in conditionGroupMasters.Values)
        {
            if (row.GroupId == groupId)
            {
                list.Add(row.ConditionId);
            }
        }
        ids = list.ToArray();
        // Only a group the table actually holds is kept, so asking before master data is loaded caches nothing.
        if (conditionGroupMasters.Count > 0)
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
        foreach (var row in conditionMasters.Values)
        {
            if (wanted.Contains(row.Id))
            {
                result.Add(row);
            }
        }
        if (conditionMasters.Count > 0)
        {
            conditionListByGroupId[groupId] = result;
        }
        return result;
    }

    public static List<ConditionGroup> GetRecords(int groupId)
    {
        var result = new List<ConditionGroup>();
        foreach (var row in Rows<ConditionGroup>())
        {
            if (row.GroupId == groupId)
            {
                result.Add(row);
            }
        }
        return result;
    }

    /// <summary>The stat changes of a parameter group against a unit; empty (and logged) when the group names
    /// one stat twice.</summary>
    public static Dictionary<int, int> GetParameterDic(int groupId, CharacterParameterBase? parameter)
    {
        var result = new Dictionary<int, int>();
        try
        {
            foreach (var row in Rows<ParameterGroup>())
            {
                if (row.GroupId != groupId)
                {
                    continue;
                }
                var value = row.VerticalId == 2 ? -row.Value : row.Value;
                if (row.VerticalId == 3 && IsPercentTarget((ParameterType)row.ParameterId, parameter))
                {
                    value = (int)(value / 100f * PresentValue(parameter!, (ParameterType)row.ParameterId));
                }
                if (result.ContainsKey(row.ParameterId))
                {
                    throw new InvalidOperationException("ParameterGroup　に　重複する　parameterIdがあります　id ->" + row.ParameterId);
                }
                result[row.ParameterId] = value;
            }
        }
        catch (InvalidOperationException e)
        {
            HostLog.Error("Error Excption :" + e.Message);
            return new Dictionary<int, int>();
        }
        return result;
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

    // The unit's present (confirmed) value of a stat, as the battle rules read it.
    private static int PresentValue(CharacterParameterBase p, ParameterType type) => type switch
    {
        ParameterType.Level => p.ConfirmedLevel(),
        ParameterType.HP => p.ConfirmedMaxHp(),
        ParameterType.MP => p.ConfirmedMaxMp(),
        ParameterType.Power => p.ConfirmedPower(),
        ParameterType.Vitality => p.ConfirmedVitality(),
        ParameterType.Agility => p.ConfirmedAgility(),
        ParameterType.Weight => p.ConfirmedWeight(),
        ParameterType.Intelligence => p.ConfirmedIntelligence(),
        ParameterType.Spirit => p.ConfirmedSpirit(),
        ParameterType.Attack => p.ConfirmedAttack(),
        ParameterType.Defense => p.ConfirmedDefense(),
        ParameterType.AbilityDefense => p.ConfirmedAbilityDefense(),
        ParameterType.AbilityEvasionRate => p.ConfirmedAbilityEvasionRate(true),
        ParameterType.Magic => p.ConfirmedMagic(),
        ParameterType.Luck => p.ConfirmedLuck(),
        ParameterType.AccuracyRate => p.ConfirmedAccuracyRate(true),
        ParameterType.EvasionRate => p.ConfirmedEvasionRate(true),
        ParameterType.AbilityDisturbedRate => p.ConfirmedAbilityDisturbedRate(true),
        ParameterType.CriticalRate => p.ConfirmedCriticalRate(),
        ParameterType.DamageDiemeter => p.ConfirmedDamageDiemeter(),
        ParameterType.AttackSpeed => p.ConfirmedAttackSpeed(),
        ParameterType.DefenseCount => p.ConfirmedDefenseCount(),
        ParameterType.MagicDefenseCount => p.ConfirmedMagicDefenseCount(),
        ParameterType.AccuracyCount => p.ConfirmedAccuracyCount(),
        ParameterType.AbilityDefenseRate => p.ConfirmedAbilityDefenseRate(),
        ParameterType.EvasionCount => p.ConfirmedEvasionCount(),
        _ => 0,
    };

    /// <summary>Stores the conditions as the equipment conditions of a party member's stat block.</summary>
    public static void SetEquipValue(ref PlayerCharacterParameter data, List<Condition> conditions) => data.EquipConditionList = conditions;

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

    private static IEnumerable<T> Rows<T>()
        where T : MasterBase, new()
    {
        var table = MasterManager.InstanceOrNull?.GetList<T>();
        return table == null ? Array.Empty<T>() : table.Values;
    }

    private static TList GetOrAdd<TList>(Dictionary<int, TList> map, int key)
        where TList : new()
    {
        if (!map.TryGetValue(key, out var value))
        {
            value = new TList();
            map[key] = value;
        }
        return value;
    }
}
