using System;
using System.Input;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI;

/// <summary>
/// The rules both variants' battle spell panels share: where the cursor opens, whether an entry can be decided,
/// and the pad's cursor steps over the entries (rows of three, no wrap-around).
/// </summary>
public static class BattleMagicPanelRules
{
    public const int RowLength = AbilityLevelRows.SlotsPerLevel;

    private static readonly Key[] MoveKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    /// <summary>The index remembered for the command with cursor memory on, else the fallback.</summary>
    public static int StartIndex(OwnedCharacterData? member, Command? command, int fallback) =>
        SystemConfig.Instance.IsCursorPositionMemory() && member != null && command != null
            && member.BattleCommandHistory.CommandAbilityIndexs.TryGetValue(command.Id, out var remembered)
            ? remembered
            : fallback;

    /// <summary>
    /// The member can cast the entry now: an ability with a battle function the command may choose, paid for
    /// unless <paramref name="isConsumptionSkip"/>. An empty slot never is.
    /// </summary>
    public static bool IsUsable(OwnedCharacterData? member, Command? command, OwnedAbility? ability, bool isConsumptionSkip) =>
        ability?.Ability is { BattleFunctionGroupId: not 0 } && AbilityUtility.CanUseBattleAbility(member, command, ability, isConsumptionSkip);

    /// <summary>The first of the move keys held, in the order Up, Down, Left, Right, PageUp, PageDown.</summary>
    public static Key? HeldMoveKey(Func<Key, bool> isHeld)
    {
        foreach (var key in MoveKeys)
        {
            if (isHeld(key))
            {
                return key;
            }
        }
        return null;
    }

    /// <summary>
    /// The index one step of the key leads to over <paramref name="count"/> entries: Up and Down by a row, staying
    /// when that leaves the list; Left and Right by one and the page keys by <paramref name="pageMove"/>, stopping at the ends.
    /// </summary>
    public static int Step(Key key, int index, int count, int pageMove = 12)
    {
        if (key == Key.Up)
        {
            return index - RowLength < 0 ? index : index - RowLength;
        }
        if (key == Key.Down)
        {
            return index + RowLength >= count ? index : index + RowLength;
        }
        if (key == Key.Left)
        {
            return Math.Max(0, index - 1);
        }
        if (key == Key.Right)
        {
            return Math.Min(count - 1, index + 1);
        }
        if (key == Key.PageUp)
        {
            return Math.Max(0, index - pageMove);
        }
        return key == Key.PageDown ? Math.Min(count - 1, index + pageMove) : index;
    }

    public static bool IsPageKey(Key key) => key == Key.PageUp || key == Key.PageDown;
}
