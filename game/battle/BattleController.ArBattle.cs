using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle;

// The camera battle viewer fights with the party as it stands in the save, but whole: the battle's own copies of
// the members lose the conditions the viewer erases, are healed and stand again. The viewer's other battle screens
// take the touch input object while the key screens are in use.
public partial class BattleController
{
    /// <summary>The game constant naming the condition group a camera battle erases from the party.</summary>
    public const string ArBattleEraseConditionGroupKey = "AR_BATTLE_ERASE_CONDITION_GROUP";

    /// <summary>Every member's battle copy: the viewer's conditions erased, HP, MP and every level's charges full, and up again.</summary>
    private void RestorePartyForArBattle()
    {
        var erase = new HashSet<int>(GroupMasterUtility.GetConditions(GameConstantIntUtility.GetValue1ByKey(ArBattleEraseConditionGroupKey)));
        var unableFight = FirstConditionOfType(ConditionType.UnableFight);
        foreach (var player in Plugs.GetPlayerUnits())
        {
            if (player.BattleUnitDataInfo.Parameter is not { } parameter)
            {
                continue;
            }
            parameter.CurrentConditionList.RemoveAll(condition => erase.Contains(condition.Id));
            parameter.CurrentHP = parameter.ConfirmedMaxHp();
            parameter.CurrentMP = parameter.ConfirmedMaxMp();
            if (parameter is PlayerCharacterParameter member)
            {
                foreach (var level in System.Enum.GetValues<AbilityLevelType>())
                {
                    member.CurrentMpCountList[(int)level] = member.ConfirmedMaxMpCount(level);
                }
            }
            if (unableFight != null)
            {
                var at = parameter.CurrentConditionList.FindIndex(condition => condition.Id == unableFight.Id);
                if (at >= 0)
                {
                    parameter.CurrentConditionList.RemoveAt(at);
                }
            }
        }
    }

    private static Condition? FirstConditionOfType(ConditionType type)
    {
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Condition>()?.Values ?? (IEnumerable<Condition>)new List<Condition>())
        {
            if (row.ConditionType == (int)type)
            {
                return row;
            }
        }
        return null;
    }

    /// <summary>A camera battle on the other battle screens with the key screens in use takes (or gives back) the touch input object.</summary>
    private void SwitchArBattleTouchInput(bool enabled)
    {
        if (isArBattle && InputSettingUtility.UseOtherBattleUI() && SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            InputSettingUtility.SetTouchInputSingletonEnabled(enabled);
        }
    }
}
