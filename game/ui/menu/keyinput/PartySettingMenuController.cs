/*
 * Drives the pad side of the party formation screen on top of a shared base that owns the states,
 * cursors and member data. The base's state hooks are overridden here: the two selecting updates
 * pass their cursor and grid size to SelectFunc, which moves the cursor and invokes the base's
 * callbacks. Moves report back through SelectContent, while MoveSlot and Place also rebuild the
 * key help. The status detour hides the screen, hands over to the main menu's controller and
 * returns through EndStatus.
 */
using System.Collections.Generic;
using System.Common;
using System.Input;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI.Common;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad party formation screen: a grid cursor over the slot positions (two rows, Left and Right along a row, Up
/// and Down between them, nothing wraps) and over the member rows (two rows of seven), with key repeat; Action
/// confirms or places, Menu finishes, Shortcut shows the status, Cancel goes back or abandons.
/// </summary>
public class PartySettingMenuController : PartySettingMenuBaseController
{
    public const int MemberRowsShown = 14;
    public const int MemberColumns = 7;

    public readonly string[] MessageMessageConstantsList =
    {
        UiMessageConstants.PARTY_ORGANIZATION_PARTY_ONE, UiMessageConstants.PARTY_ORGANIZATION_PARTY_TWO, UiMessageConstants.PARTY_ORGANIZATION_PARTY_THREE,
    };

    public PartySettingMenuView? view;
    /// <summary>
    /// One repeat timer serves both lists, so SelectFunc resets it on each new direction press.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    private IReadOnlyList<IconData> keyHelp = new List<IconData>();

    public IReadOnlyList<IconData> KeyHelp => keyHelp;

    public string MessageText => view?.messageText?.text ?? string.Empty;

    protected override IReadOnlyList<PartySettingMemberContentControllerBase?> MemberRows => view?.currentMemberContents ?? new List<PartySettingMemberContentController?>();

    public override void Initialized()
    {
        base.Initialized();
        view?.Initialized();
    }

    public override void Open(List<OwnedCharacterData> members, int slotCount, System.Action<List<int>, List<int>, List<int>>? fixedCallback, System.Action? cancelCallback, IDictionary<int, List<int>>? defaultMembers)
    {
        base.Open(members, slotCount, fixedCallback, cancelCallback, defaultMembers);
        // The slot count picks the message at slotCount - 1: 2 gives PARTY_ORGANIZATION_PARTY_TWO,
        // while 0 or 4 falls outside the list and leaves the text empty.
        var message = slotCount >= 1 && slotCount <= MessageMessageConstantsList.Length
            ? MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(MessageMessageConstantsList[slotCount - 1]) ?? string.Empty
            : string.Empty;
        SafeSetFunction.SafeTextSet(view?.messageText, message);
    }

    /// <summary>
    /// Slots count from 1, and any number other than 1 or 2 falls to the third list; an unset view
    /// gives an empty list.
    /// </summary>
    protected override IReadOnlyList<PartySettingMemberContentControllerBase?> SlotRows(int slot) => slot switch
    {
        1 => view?.slo1MemberContents ?? new List<PartySettingMemberContentController?>(),
        2 => view?.slo2MemberContents ?? new List<PartySettingMemberContentController?>(),
        _ => view?.slo3MemberContents ?? new List<PartySettingMemberContentController?>(),
    };

    protected override void CreateCursor()
    {
        membersCursor = Cursor.GenelateOrBare(view?.memberCusrosParent);
        slotsCursor = Cursor.GenelateOrBare(view?.slotCursorParent);
    }

    protected override void NoneInit() => ResetData();

    protected override void SlotIndexSelectInit() => SlotIndexSelectShared(view?.slot1Filter, view?.slot2Filter, view?.slot3Filter);

    /// <summary>
    /// Half the count is the step between the two rows: with 8 positions, Down from 1 goes to 5.
    /// </summary>
    protected override void SlotIndexSelectingUpdate() => SelectFunc(slotsCursor, slotSelectCount, slotSelectCount / 2, true, true);

    protected override void MemberSelectInit() => MemberSelectShared();

    /// <summary>
    /// The cursor stops at the fourteenth row even when there are more members, as no further rows
    /// are shown.
    /// </summary>
    protected override void MemberSelectingUpdate() => SelectFunc(membersCursor, System.Math.Min(members.Count, MemberRowsShown), MemberColumns, true, true);

    protected override void MoveSlot(int index)
    {
        base.MoveSlot(index);
        // A character id of 0 marks an empty position, which has no status to show, so the
        // Shortcut entry is left out.
        SetSlotSelectKeyHelp(GetSlotPostionCharaterId(slotCount, index) != 0);
    }

    protected override void Place(int index)
    {
        // The range check comes first so that an index outside members never reaches the indexer;
        // such an index simply drops the status entry.
        SetSelectMemberKeyHelp(index >= 0 && index < members.Count && IsSelectedMember(members[index]));
        base.Place(index);
    }

    protected override void StatusViewInit()
    {
        SafeSetFunction.SafeActiveSet(view?.partySettingRoot, false);
        // Copied before the routine starts, so the callback opens the member chosen on entry even
        // if selectData changes in between.
        var target = selectData;
        PopupManager.InstanceOrNull?.StartRoutine(ToStatus(() =>
        {
            var menu = MenuManager.InstanceOrNull?.KeyController;
            // With no menu or no member, going straight to EndStatus brings the hidden formation
            // screen back.
            if (menu == null || target == null)
            {
                EndStatus();
                return;
            }
            menu.ShowBySpecifiedCommandId(MenuCommandId.Status, EndStatus);
            menu.ToStatusWindow(target, 0);
        }));
    }

    protected override void StatusViewUpdate() => MenuManager.InstanceOrNull?.KeyController?.UpdateController();

    protected override void ShowMemberInfo(OwnedCharacterData? member)
    {
        view?.SetActiveMemberInfo(member != null);
        view?.ShowMember(member);
    }

    /// <summary>The input step: a move with key repeat that never wraps, then Action, Menu, Shortcut or Cancel.</summary>
    public void SelectFunc(Cursor? targetCursor, int contentCount, int skipCount, bool isVertical, bool isHorizontal)
    {
        var input = InputListener.InstanceOrNull;
        // Without a listener or a cursor nothing is handled, neither moves nor the callbacks.
        if (input == null || targetCursor == null)
        {
            return;
        }
        var fresh = KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right);
        if (fresh)
        {
            inputAction.Reset();
        }
        // A new press passes 0 in place of 0.23 as the first time value. The arguments travel in a
        // tuple to a static lambda, so no closure is allocated on each call.
        inputAction.Function(static s => s.self.Move(s.targetCursor, s.contentCount, s.skipCount, s.isVertical, s.isHorizontal), (self: this, targetCursor, contentCount, skipCount, isVertical, isHorizontal), fresh ? 0f : 0.23f, 0.0035f, 0.05f, true);
        // At most one of these callbacks runs per call, Action first, and each reads the index
        // after any move made above.
        if (KeyDown(Key.Action))
        {
            onSelected?.Invoke(targetCursor.Index);
        }
        else if (KeyDown(Key.Menu))
        {
            onComplete?.Invoke();
        }
        else if (KeyDown(Key.Shortcut))
        {
            onStatus?.Invoke(targetCursor.Index);
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
    }

    /// <summary>Both lists build the same key help; the Shortcut entry (the status) only with the flag.</summary>
    public void SetSlotSelectKeyHelp(bool isSelect) => ApplyKeyHelp(isSelect);

    public void SetSelectMemberKeyHelp(bool isSelect) => ApplyKeyHelp(isSelect);

    /// <summary>The key help: selection, determining, finish (Menu), the status (Shortcut) when asked, back.</summary>
    public static List<IconData> BuildKeyHelp(bool isSelect)
    {
        var list = new List<IconData>
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        };
        if (isSelect)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_STATUS, false, Key.Shortcut));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        return list;
    }

    private void ApplyKeyHelp(bool isSelect)
    {
        keyHelp = BuildKeyHelp(isSelect);
        view?.keyHelpController?.SetValues(keyHelp, false, false);
    }

    /// <summary>
    /// One direction is taken per step, in the order Left, Right, Up, Down, so holding Left and Up
    /// moves left. Left and Right clamp to the whole list rather than to a row: with seven columns,
    /// Right from 6 goes to 7, the start of the second row.
    /// </summary>
    private void Move(Cursor cursor, int count, int skip, bool isVertical, bool isHorizontal)
    {
        if (count <= 0)
        {
            return;
        }
        var index = cursor.Index;
        if (isHorizontal && Held(Key.Left))
        {
            index = System.Math.Max(0, index - 1);
        }
        else if (isHorizontal && Held(Key.Right))
        {
            index = System.Math.Min(count - 1, index + 1);
        }
        else if (isVertical && Held(Key.Up))
        {
            index = index - skip < 0 ? index : index - skip;
        }
        else if (isVertical && Held(Key.Down))
        {
            // A step past the end keeps the index: with 10 members and a skip of 7, Down from 2
            // reaches 9, but from 3 it stays.
            index = index + skip >= count ? index : index + skip;
        }
        else
        {
            return;
        }
        cursor.Index = index;
        // Runs even when the index stayed the same at an edge; only a step with no usable
        // direction held returns before it.
        SelectContent(index);
    }

    private void EndStatus()
    {
        // Set before the routine back starts, so the screen resumes the state held in prevState.
        nextState = prevState;
        SafeSetFunction.SafeActiveSet(view?.partySettingRoot, true);
        PopupManager.InstanceOrNull?.StartRoutine(ToPartySetting(null));
    }

    /// <summary>
    /// True only for a new press, whereas Held stays true while the key is down; both give false
    /// without a listener.
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool Held(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;
}
