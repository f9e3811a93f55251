using System;
using System.Collections.Generic;
using Vesk.Battle;

namespace Vesk.UI;

/// <summary>
/// The battle screens' command selection: which party member the player is choosing for and where the decided
/// action goes. The command menus of both variants decide through <see cref="Decide"/>.
/// </summary>
public static class BattleUIActSelect
{
    private static readonly Host.RuntimeLocal<State> state = new(() => new State());

    /// <summary>The member whose command is being entered, or none.</summary>
    public static BattlePlayerData? SelectingMember => state.Value.member;

    /// <summary>The battle opened from behind: the input shows the party's sides swapped.</summary>
    public static bool IsBackAttack => state.Value.isBackAttack;

    /// <summary>Opens the command selection for the member; the decision goes to the callback.</summary>
    public static void SetSelectingActPlayerEntity(BattlePlayerData member, Action<List<BattleActData>> decision, bool isBackAttack = false)
    {
        var current = state.Value;
        current.member = member;
        current.decision = decision;
        current.isBackAttack = isBackAttack;
        BattleUIManager.InstanceOrNull?.SetSelectedTarget(member);
    }

    /// <summary>The player's decision for the selecting member: the selection closes and the action is handed on.
    /// False when no selection is open.</summary>
    public static bool Decide(BattleActData act) => Decide(new List<BattleActData> { act });

    /// <summary>The player's decision of several acts at once (handed on in their order).</summary>
    public static bool Decide(List<BattleActData> acts)
    {
        var current = state.Value;
        if (current.member == null || current.decision == null)
        {
            return false;
        }
        var decision = current.decision;
        Close();
        decision(acts);
        return true;
    }

    /// <summary>Closes the selection without a decision.</summary>
    public static void Close()
    {
        var current = state.Value;
        current.member = null;
        current.decision = null;
        if (BattleUIManager.InstanceOrNull is { } ui && ui.GetSelectedTarget() is BattlePlayerData)
        {
            ui.SetSelectedTarget(null);
        }
    }

    private sealed class State
    {
        public BattlePlayerData? member;
        public Action<List<BattleActData>>? decision;
        public bool isBackAttack;
    }
}
