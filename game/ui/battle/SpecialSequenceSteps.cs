using System;
using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>What both variants' special-ability sequences share: a key that counts, a key that starts over, and the
/// search for the failure ability.</summary>
public static class SpecialSequenceSteps
{
    public const int NumberOfDisplay = 10;

    /// <summary>A correct key: the index goes on, the key images show the rest, the choice sound.</summary>
    public static void Success(ref int index)
    {
        index++;
        BattleUIManager.InstanceOrNull?.SetSectionCommandImageDisplay(index, NumberOfDisplay);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>A wrong key: the sequence starts over, the key images from the start, the beep.</summary>
    public static void Fail(ref int index)
    {
        index = 0;
        BattleUIManager.InstanceOrNull?.SetSectionCommandImageDisplay(0, NumberOfDisplay);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
    }

    /// <summary>Of the special abilities whose function group the rule accepts, the last in the table; none when no row does.</summary>
    public static Ability? FindFailedSpecialAbility(Func<MasterManager, FunctionGroup, bool> isFailureGroup)
    {
        var master = MasterManager.InstanceOrNull;
        Ability? found = null;
        foreach (var row in master?.GetList<Ability>()?.Values ?? (IEnumerable<Ability>)Array.Empty<Ability>())
        {
            if ((AbilityType)row.TypeId == AbilityType.SpecialAbility && master!.GetData<FunctionGroup>(row.BattleFunctionGroupId) is { } group && isFailureGroup(master, group))
            {
                found = row;
            }
        }
        return found;
    }
}
