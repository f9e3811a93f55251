using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>Where a decided battle command leads, the same in both variants' command input.</summary>
public enum BattleCommandRoute
{
    /// <summary>No command: nothing happens.</summary>
    None = 0,
    UseItemSelect = 1,
    EquipSelect = 2,
    EquipChange = 3,
    AbilitySelect = 4,
    Slot = 5,

    /// <summary>The act is made at once, on the member alone, with the command's ability and the target type Self.</summary>
    SelfAct = 6,
    TargetSelect = 7,
}

/// <summary>
/// What both variants' battle command input decide alike. Each calls these rules and only turns the answer into
/// its own screens, so the two cannot drift apart.
/// </summary>
public static class BattleScreenRules
{
    /// <summary>The member's command memory after a decided command: the return command forgets the acts remembered, any other is remembered as the member's last.</summary>
    public static void RememberCommand(Command command, OwnedCharacterData member)
    {
        if (command.Id == GameConstantIntUtility.GetValue1ByKey("BATTLE_COMMAND_RETURN"))
        {
            member.CommandHistoryData.ClearActDataHistoryList();
        }
        else
        {
            member.BattleCommandHistory.SetCommandId(command.Id);
        }
    }

    /// <summary>
    /// A decided command's way on, by its execution and list types: the item command opens the screen the cursor
    /// memory remembers for it (the use list, the slots or the candidates), another list command the ability list;
    /// an executed command the slot reels for a slot ability, the act at once for an ability on the user itself
    /// (its range id, not its battle range), else target choice, as does a command naming no ability and any other
    /// execution type. The ability is the command's, none when it names none.
    /// </summary>
    public static (BattleCommandRoute Route, Ability? Ability) RouteCommand(Command? command, BattleCommandHistory? history)
    {
        if (command == null)
        {
            return (BattleCommandRoute.None, null);
        }
        var ability = MasterManager.InstanceOrNull?.GetData<Ability>(command.AbilityId);
        switch ((ExecutionType)command.ExecutionType)
        {
            case ExecutionType.ToList when (CommandListType)command.ListType == CommandListType.Item:
                return (ItemListRoute(command, history), ability);
            case ExecutionType.ToList:
                return (BattleCommandRoute.AbilitySelect, ability);
            case ExecutionType.Execution when ability != null && (AbilityType)ability.TypeId == AbilityType.Slot:
                return (BattleCommandRoute.Slot, ability);
            case ExecutionType.Execution when ability != null && BattleTargetSelectUtility.IsSelf(ability.RengeId):
                return (BattleCommandRoute.SelfAct, ability);
            default:
                return (BattleCommandRoute.TargetSelect, ability);
        }
    }

    // The item command's screen: the use list, unless cursor memory remembers the slot list or the candidates.
    private static BattleCommandRoute ItemListRoute(Command command, BattleCommandHistory? history)
    {
        if (!SystemConfig.Instance.IsCursorPositionMemory() || history == null || !history.listModes.TryGetValue(command.Id, out var mode))
        {
            return BattleCommandRoute.UseItemSelect;
        }
        return mode switch
        {
            BattleCommandHistory.ItemListMode.SlotSelect => BattleCommandRoute.EquipSelect,
            BattleCommandHistory.ItemListMode.EquipSelect => BattleCommandRoute.EquipChange,
            _ => BattleCommandRoute.UseItemSelect,
        };
    }
}
