using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data.Master;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Battle;

/// <summary>This title's turn order: attracting, the knight's guard and the "other" abilities act first.</summary>
public class BattleTurn : Template.Battle.BattleTurn
{
    public override int GetSerialType() => SerialType.Tevik;

    /// <summary>Moves the high-priority actions to the front in the order the sort gave them; the others keep
    /// their order behind them. An action without abilities is never moved.</summary>
    public override void SetHighPriorityAction(ref List<BattleActData> readyList)
    {
        if (readyList == null)
        {
            return;
        }
        // Moved to the front in place, both groups keeping their order, so a turn's sort makes nothing.
        var front = 0;
        for (var i = 0; i < readyList.Count; i++)
        {
            var act = readyList[i];
            if (IsHighPriority(act))
            {
                readyList.RemoveAt(i);
                readyList.Insert(front++, act);
            }
        }
    }

    private static bool IsHighPriority(BattleActData act) =>
        act.abilityList.Count > 0 && (AbilityType)act.abilityList[0].TypeId is AbilityType.Attract or AbilityType.KnightDefend or AbilityType.Other;
}
