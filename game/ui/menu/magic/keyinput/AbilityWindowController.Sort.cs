using System.Collections.Generic;
using Host.Input;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The sort popup over the spell list. The title offers no way to it; in a Debug build F7 opens it in the use list,
/// and the order chosen arranges the member's list of the Magic command.
/// </summary>
public partial class AbilityWindowController
{
    public const KeyCode SortPopupKey = KeyCode.F7;

    /// <summary>Builds the sort popup over the window; only a Debug build, which can open it, calls it.</summary>
    public System.Func<Vesk.UI.KeyInput.OrderlyControllerBase>? sortPopup;

    private bool isSortPopupOpen;

    public bool IsSortPopupOpen => isSortPopupOpen;

    /// <summary>The list command the sort arranges: the member's first command that lists spells.</summary>
    public static Command? SortedCommand(OwnedCharacterData member) =>
        member.CommandList.Find(c => (ExecutionType)c.ExecutionType == ExecutionType.ToList && (CommandListType)c.ListType == CommandListType.Magic);

    // The popup over the window, last of its parts, in a build that can open it.
    private void BuildSortPopup()
    {
        if (DebugTools.IsDebugBuild && sortPopup is { } build)
        {
            orderlyController = build();
        }
        sortPopup = null;
    }

    // The popup's frame while it is open; opening it in a Debug build. True while it holds the keys.
    private bool UpdateSortPopup()
    {
        if (isSortPopupOpen)
        {
            UpdateOderlyController();
            return true;
        }
        if (!DebugTools.IsDebugBuild || isListBrowseOnly || orderlyController == null || !RawInput.GetKeyDown(SortPopupKey))
        {
            return false;
        }
        isSortPopupOpen = true;
        orderlyController.OnKeyAction = data =>
        {
            SortMagicList(data?.OrderlyType ?? OrderlyType.None);
            CloseSortPopup();
        };
        orderlyController.OnKeyCancel = CloseSortPopup;
        orderlyController.ResetCursor();
        orderlyController.SetDefaultCursor();
        SetEnableOrderlyWindow(true);
        return true;
    }

    private void SortMagicList(OrderlyType type)
    {
        if (Member is not { } member || SortedCommand(member) is not { } command || orderlyController == null)
        {
            return;
        }
        AbilityUtility.SetTargetAbilityList(member);
        var list = member.AbilityDictionary.TryGetValue(command, out var stored) ? stored : new List<OwnedAbility?>();
        orderlyController.GetSortedList(type, member.Id, command, new List<OwnedAbility?>(list));
    }

    private void CloseSortPopup()
    {
        if (!isSortPopupOpen)
        {
            return;
        }
        isSortPopupOpen = false;
        SetEnableOrderlyWindow(false);
    }
}
