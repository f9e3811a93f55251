using System;
using System.Collections.Generic;
using Vesk.Battle;

namespace Vesk.UI;

/// <summary>
/// The command selection seen from the battle: which member the player is choosing for, and a decision made
/// for that member as its menu would make it. It is the battle UI manager's hand-off, reached without the manager.
/// </summary>
public static class BattleUIActSelect
{
    /// <summary>The member whose command is being entered, or none.</summary>
    public static BattlePlayerData? SelectingMember => BattleUIManager.InstanceOrNull?.GetSelectedTarget();

    /// <summary>The battle opened from behind: the input shows the party's sides swapped.</summary>
    public static bool IsBackAttack => BattleUIManager.InstanceOrNull?.keyController?.IsBackAttack ?? false;

    /// <summary>Opens the command selection for the member; the decision goes to the callback.</summary>
    public static void SetSelectingActPlayerEntity(BattlePlayerData member, Action<List<BattleActData>> decision, bool isBackAttack = false) =>
        BattleUIManager.InstanceOrNull?.SetCommandSelectTarget(member, decision, isBackAttack);

    /// <summary>The player's decision for the selecting member: the selection closes and the action is handed on.
    /// False when no selection is open.</summary>
    public static bool Decide(BattleActData act) => Decide(new List<BattleActData> { act });

    /// <summary>The player's decision of several acts at once (handed on in their order).</summary>
    public static bool Decide(List<BattleActData> acts) => BattleUIManager.InstanceOrNull?.DecideForSelected(acts) ?? false;

    /// <summary>Closes the selection without a decision.</summary>
    public static void Close() => BattleUIManager.InstanceOrNull?.ForceExit();
}
