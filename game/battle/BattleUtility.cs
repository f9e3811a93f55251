using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>Battle rules that the stat blocks themselves call.</summary>
public static partial class BattleUtility
{
    /// <summary>Keeps the near-death condition in step with the unit's HP; at 0 HP nothing changes.</summary>
    public static void IfNeededDying(CharacterParameterBase parameter)
    {
        if (parameter.CurrentHP <= 0)
        {
            return;
        }
        var list = parameter.CurrentConditionList;
        var ratio = (float)parameter.CurrentHP / parameter.ConfirmedMaxHp();
        var threshold = 1f / GameConstantIntUtility.GetValue1ByKey("RATE_HAVE_NEAR_DEATH");
        var present = list.FindIndex(c => c.ConditionType == (int)ConditionType.Dying);
        if (ratio <= threshold)
        {
            // Written on every HP change: adding it again would stack one copy per write.
            if (present < 0 && GetFirstCondition(ConditionType.Dying) is { } dying)
            {
                list.Add(dying);
            }
        }
        else if (present >= 0)
        {
            list.RemoveAt(present);
        }
    }

    /// <summary>The first condition row of the type in table order, or none.</summary>
    public static Condition? GetFirstCondition(ConditionType type)
    {
        var table = MasterManager.InstanceOrNull?.GetList<Condition>();
        if (table == null)
        {
            return null;
        }
        foreach (var row in table.Values)
        {
            if (row.ConditionType == (int)type)
            {
                return row;
            }
        }
        return null;
    }
}

public static partial class BattleUtility
{
    /// <summary>The level of the character's current job by its proficiency; 0 without a job entry.</summary>
    public static int GetJobLevel(OwnedCharacterData character)
    {
        var job = character.OwnedJob;
        return job == null ? 0 : ExpUtility.GetExpLevel(1, job.CurrentProficiency, ExpTableType.JobExp);
    }
}

public static partial class BattleUtility
{
    /// <summary>The unit's present value of a stat: current HP and MP, the final value of the others; a stat the
    /// stat block has no final value of is logged and reads 0.</summary>
    public static int GetParameterValue(CharacterParameterBase parameter, ParameterType parameterType)
    {
        switch (parameterType)
        {
            case ParameterType.HP:
                return parameter.CurrentHP;
            case ParameterType.MP:
                return parameter.CurrentMP;
        }
        if (ParameterUtility.GetFinalValue(parameter, parameterType, true) is { } value)
        {
            return value;
        }
        Management.LogManager.LogError(Management.LogManager.Tag.Battle, "BattleUtility#GetParameterValue >>> no value of parameter type " + parameterType);
        return 0;
    }
}

public static partial class BattleUtility
{
    /// <summary>False while the unit holds a condition of the ability's condition group, or of the command's
    /// when it has one.</summary>
    public static bool IsSelectableCommand(CharacterParameterBase parameter, Ability ability, Command? command)
    {
        var byAbility = GroupMasterUtility.GetConditions(ability.ConditionGroupId);
        var byCommand = command == null || command.ConditionGroupId == 0 ? null : GroupMasterUtility.GetConditions(command.ConditionGroupId);
        foreach (var condition in parameter.CurrentConditionList)
        {
            if (Contains(byAbility, condition.Id) || (byCommand != null && Contains(byCommand, condition.Id)))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Contains(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == id)
            {
                return true;
            }
        }
        return false;
    }
}
