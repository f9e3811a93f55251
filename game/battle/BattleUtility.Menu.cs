using System;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>The battle rules the menu's use of items and abilities shares with the battle.</summary>
public static partial class BattleUtility
{
    /// <summary>
    /// Changes the stat a master parameter row names: HP and MP stay between 0 and the maximum, spell uses each
    /// level's between 0 and its maximum; any other stat changes its temporary part.
    /// </summary>
    public static void ChangeTemporaryParameter(CharacterParameterBase parameter, int parameterId, int value)
    {
        var type = (ParameterType)(MasterManager.InstanceOrNull?.GetData<Parameter>(parameterId)?.ParameterTypeId ?? 0);
        switch (type)
        {
            case ParameterType.HP:
                parameter.CurrentHP = (int)Math.Clamp((long)parameter.CurrentHP + value, 0, parameter.ConfirmedMaxHp());
                return;
            case ParameterType.MP:
                parameter.CurrentMP = (int)Math.Clamp((long)parameter.CurrentMP + value, 0, parameter.ConfirmedMaxMp());
                return;
            case ParameterType.MagicCount when parameter is PlayerCharacterParameter player:
                foreach (var level in Enum.GetValues<AbilityLevelType>())
                {
                    player.CurrentMpCountList.TryGetValue((int)level, out var uses);
                    player.CurrentMpCountList[(int)level] = (int)Math.Clamp((long)uses + value, 0, player.ConfirmedMaxMpCount(level));
                }
                return;
            case ParameterType.Attack:
                parameter.TemporaryAttack += value;
                return;
            case ParameterType.Defense:
                parameter.TemporaryDefense += value;
                return;
            case ParameterType.Magic:
                parameter.TemporaryMagic += value;
                return;
            case ParameterType.Agility:
                parameter.TemporaryAgility += value;
                return;
        }
    }

    /// <summary>The targets that count for an effect's share: those not standing outside the fight.</summary>
    public static int GetTargetSum(int[] targetIds)
    {
        var sum = 0;
        var characters = UserDataManager.Instance.OwnedCharacterList;
        foreach (var id in targetIds)
        {
            var character = characters.Find(owned => owned.Id == id);
            if (character != null && !character.Parameter.CurrentConditionList.Exists(condition => condition.AttackTarget == 1))
            {
                sum++;
            }
        }
        return sum;
    }

    /// <summary>Fills the calculation context the next effect computation reads, and answers a copy of it.</summary>
    public static CalcInfo SetCalcInfo(OwnedCharacterData? user, OwnedCharacterData? target, int targetSum, Ability? ability, Command? command,
        CorpsId corpsId, CorpsId targetCorpsId, Monster? targetMonster)
    {
        var controller = BattleControllerManagement.Instance.GetCurrentProvider();
        var info = controller?.GetCalcInfo() ?? default;
        info.command = command;
        info.targetSum = targetSum;
        info.rangeId = ability?.MenuRengeId ?? 0;
        info.dataA = ability?.DataA ?? 0;
        info.dataB = ability?.DataB ?? 0;
        info.dataC = ability?.DataC ?? 0;
        info.userCharaData = user;
        info.targetCharaData = target;
        info.userJobLevel = user == null ? 0 : GetJobLevel(user);
        info.targetJobLevel = target == null ? 0 : GetJobLevel(target);
        info.userCorpsId = corpsId;
        info.targetCorpsId = targetCorpsId;
        info.targetMonster = targetMonster;
        controller?.SetCalcInfo(info);
        return info;
    }
}
