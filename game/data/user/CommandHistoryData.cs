using System.Collections.Generic;
using Vesk.Battle;

namespace Vesk.Data;

/// <summary>The battle action a character has queued, for the party panel; kept in memory only.</summary>
public class CommandHistoryData
{
    public List<BattleActData> ActDataList { get; set; } = new();

    /// <summary>Takes the given list itself, not a copy.</summary>
    public void SetActData(List<BattleActData> list) => ActDataList = list;

    public void ClearActDataHistoryList() => ActDataList.Clear();
}
