using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The temporary bonuses the battle has given a unit itself. With the unit's condition functions they make the
/// temporary part of its stat block, recomputed whole whenever conditions or equipment change.
/// </summary>
public class BattleTempParameter
{
    /// <summary>Stat bonus per parameter type; bonuses to one type add up.</summary>
    public Dictionary<int, int> parameterGroupDic = new();

    /// <summary>Resistance per attribute id; a later value replaces the earlier one.</summary>
    public Dictionary<int, int> attributeGroupDic = new();

    /// <summary>Resistance per condition id; a later value replaces the earlier one.</summary>
    public Dictionary<int, int> resistanceConditionList = new();

    /// <summary>The stat block a parameter group's percentage rows are taken of; none, so they count unscaled.</summary>
    public CharacterParameterBase? parameter;

    public void SetTempParameter(int parameterType, int value) =>
        parameterGroupDic[parameterType] = unchecked((parameterGroupDic.TryGetValue(parameterType, out var old) ? old : 0) + value);

    /// <summary>Adds every stat change of a parameter group.</summary>
    public void SetTempParameter(int parameterGroupId)
    {
        foreach (var (type, value) in GroupMasterUtility.GetParameterDic(parameterGroupId, parameter))
        {
            SetTempParameter(type, value);
        }
    }

    public void SetTempAttribute(int attributeId, int value) => attributeGroupDic[attributeId] = value;

    /// <summary>Sets every resistance of an attribute group.</summary>
    public void SetTempAttribute(int attributeGroupId)
    {
        foreach (var (attribute, value) in GroupMasterUtility.GetResistanceAttributeDic(attributeGroupId))
        {
            attributeGroupDic[attribute] = value;
        }
    }

    /// <summary>Sets every resistance of a condition-resistance group.</summary>
    public void SetResistanceCondition(int resistanceConditionGroupId)
    {
        foreach (var (condition, value) in GroupMasterUtility.GetResistanceConditionDic(resistanceConditionGroupId))
        {
            resistanceConditionList[condition] = value;
        }
    }

    public int GetParameterValue(int parameterId) => parameterGroupDic.TryGetValue(parameterId, out var value) ? value : 0;

    /// <summary>Empties the three tables (a knock-out starts from nothing).</summary>
    public void Clear()
    {
        parameterGroupDic.Clear();
        attributeGroupDic.Clear();
        resistanceConditionList.Clear();
    }

    /// <summary>
    /// Recomputes the temporary parts of the stat block from the unit's own bonuses and its condition functions:
    /// stat bonuses add up; for resistances the later function wins; active races are all the functions' lists.
    /// Every stat of the parameter table is set, so a stat whose last bonus went away is back at 0.
    /// </summary>
    public void UpdateParameter(CharacterParameterBase? stats, IReadOnlyList<BattleConditionFunction> functions)
    {
        if (stats == null)
        {
            return;
        }
        // The bonuses are only looked up: one table serves every call.
        var bonuses = Bonuses;
        bonuses.Clear();
        foreach (var (key, value) in parameterGroupDic)
        {
            bonuses[key] = value;
        }
        for (var i = 0; i < functions.Count; i++)
        {
            foreach (var (key, value) in functions[i].parameterGroupDic)
            {
                bonuses[key] = unchecked((bonuses.TryGetValue(key, out var old) ? old : 0) + value);
            }
        }
        // The parameter table's rows are numbered by the stat they stand for, so a row's id is the bonus key.
        if (MasterManager.InstanceOrNull?.GetList<Parameter>() is { } rows)
        {
            foreach (var row in rows.Values)
            {
                BattleUtility.SetTemporaryParameter(stats, row.ParameterTypeId, bonuses.TryGetValue(row.Id, out var bonus) ? bonus : 0);
            }
        }

        // The tables handed to the stat block last time are filled anew while the block still holds them (emptied
        // and filled in the same order, they are what new ones would be); one the block was given since is kept.
        var attributes = handedAttributes != null && ReferenceEquals(handedAttributes, stats.TemporaryResistanceAttributeList)
            ? Refill(handedAttributes, attributeGroupDic)
            : new Dictionary<int, int>(attributeGroupDic);
        var conditions = handedConditions != null && ReferenceEquals(handedConditions, stats.TemporaryResistanceCondtionList)
            ? Refill(handedConditions, resistanceConditionList)
            : new Dictionary<int, int>(resistanceConditionList);
        var races = handedRaces != null && ReferenceEquals(handedRaces, stats.TemporaryActiveRaceList) ? handedRaces : new List<int>();
        races.Clear();
        for (var i = 0; i < functions.Count; i++)
        {
            var function = functions[i];
            foreach (var (key, value) in function.attributeGroupDic)
            {
                attributes[key] = value;
            }
            foreach (var (key, value) in function.resistanceConditionDic)
            {
                conditions[key] = value;
            }
            races.AddRange(function.activeRaceList);
        }
        stats.TemporaryResistanceAttributeList = handedAttributes = attributes;
        stats.TemporaryResistanceCondtionList = handedConditions = conditions;
        stats.TemporaryActiveRaceList = handedRaces = races;
    }

    private static readonly Dictionary<int, int> Bonuses = new();

    private Dictionary<int, int>? handedAttributes;
    private Dictionary<int, int>? handedConditions;
    private List<int>? handedRaces;

    private static Dictionary<int, int> Refill(Dictionary<int, int> handed, Dictionary<int, int> own)
    {
        handed.Clear();
        foreach (var (key, value) in own)
        {
            handed[key] = value;
        }
        return handed;
    }
}
