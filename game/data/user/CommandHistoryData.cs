using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Systems;
using Vesk.UI;

namespace Vesk.Data;

/// <summary>The battle action a character has queued, for the party panel; kept in memory only.</summary>
public class CommandHistoryData
{
    public List<BattleActData> ActDataList { get; set; } = new();

    /// <summary>Takes the given list itself, not a copy.</summary>
    public void SetActData(List<BattleActData> list) => ActDataList = list;

    public void ClearActDataHistoryList() => ActDataList.Clear();

    /// <summary>
    /// The queued action's name: a command that runs as a whole by its second name, an item used under a
    /// command without an ability by the item's name, otherwise by its first ability's name; empty while there
    /// are no messages or no action.
    /// </summary>
    public string GetActionMessage()
    {
        if (Vesk.Management.MessageManager.InstanceOrNull is not { } messages || ActDataList.Count == 0)
        {
            return string.Empty;
        }
        var act = ActDataList[0];
        var command = act.Command;
        if (command?.ExecutionType == 1)
        {
            return messages.GetMessage(command.MesIdName2);
        }
        if (command?.AbilityId == 0 && act.itemList.Count > 0)
        {
            return IconTextUtility.GetRepraceIconText(act.itemList[0].Name);
        }
        // Every other queued action carries an ability; one without gives no name.
        return act.abilityList.Count > 0 ? IconTextUtility.GetRepraceIconText(ContentUtitlity.GetAbilityName(act.abilityList[0])) : string.Empty;
    }
}
