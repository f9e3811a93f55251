using Vesk.Data;
using Vesk.Defaine;

namespace Vesk.Systems;

/// <summary>Whether a unit still takes part in a battle.</summary>
public static partial class ConditionUtility
{
    public static bool IsEscapeByEnjin(CharacterParameterBase parameter) =>
        parameter.CurrentConditionList.Exists(c => c.ConditionType == (int)ConditionType.Escape);

    /// <summary>The unit is out of the game or has escaped.</summary>
    public static bool IsBattleEndByUnit(CharacterParameterBase parameter) => IsGameOverByUnit(parameter) || IsEscapeByEnjin(parameter);
}
