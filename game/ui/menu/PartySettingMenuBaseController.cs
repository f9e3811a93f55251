using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Common;

/// <summary>
/// What both party formation screens share: the members who may be placed, one to three slots of four positions,
/// the state machine (choose a position, choose a member for it, look at a member's status), the placing, finishing
/// and abandoning rules with their sounds, and the member panel. The variants supply the layout, the input and the
/// state handlers, which call the shared steps here.
/// </summary>
public abstract class PartySettingMenuBaseController : Component
{
    public const int SlotSize = 4;

    protected State nextState;
    protected StateMachine<State>? stateMachine;
    protected List<OwnedCharacterData> members = new();
    protected Cursor? membersCursor;
    protected Cursor? slotsCursor;
    protected Action<List<int>, List<int>, List<int>>? fixedCallback;
    protected Action? cancelCallback;
    protected Action<int>? onSelected;
    protected Action<int>? onSelect;
    protected Action? onCancel;
    protected Action? onComplete;
    protected Action<int>? onStatus;
    protected int slotCount;
    protected int slotSelectCount;
    protected List<int> slot1Members = Empty();
    protected List<int> slot2Members = Empty();
    protected List<int> slot3Members = Empty();
    protected bool isWait;
    protected State prevState;
    protected OwnedCharacterData? selectData;
    protected IDictionary<int, List<int>>? defaultMembers;

    public enum State
    {
        None = 0,
        MemberSelect = 1,
        MemberSelecting = 2,
        SlotSelect = 3,
        SlotSelecting = 4,
        SlotIndexSelect = 5,
        SlotIndexSelecting = 6,
        StatusView = 7,
    }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int SlotCount => slotCount;

    public int SlotSelectCount => slotSelectCount;

    public int MemberCursorIndex => membersCursor?.Index ?? 0;

    public int SlotCursorIndex => slotsCursor?.Index ?? 0;

    public Cursor? MembersCursor => membersCursor;

    public Cursor? SlotsCursor => slotsCursor;

    public IReadOnlyList<OwnedCharacterData> Members => members;

    public OwnedCharacterData? SelectData => selectData;

    /// <summary>The three slot lists: the character id at positions 0 to 3 of each, 0 for an empty position.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Slots => new IReadOnlyList<int>[] { slot1Members, slot2Members, slot3Members };

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>The member rows and the rows of the three slots (positions 0 to 3 each), as the asset has them.</summary>
    protected abstract IReadOnlyList<PartySettingMemberContentControllerBase?> MemberRows { get; }

    protected abstract IReadOnlyList<PartySettingMemberContentControllerBase?> SlotRows(int slot);

    public virtual void Initialized()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NoneInit);
        stateMachine.Add(State.MemberSelect, MemberSelectInit, MemberSelectUpdate, MemberSelectExit);
        stateMachine.Add(State.MemberSelecting, MemberSelectingInit, MemberSelectingUpdate, MemberSelectingExit);
        stateMachine.Add(State.SlotSelect, SlotSelectInit, SlotSelectUpdate, SlotSelectExit);
        stateMachine.Add(State.SlotSelecting, SlotSelectingInit, SlotSelectingUpdate, SlotSelectingExit);
        stateMachine.Add(State.SlotIndexSelect, SlotIndexSelectInit, SlotIndexSelectUpdate, SlotIndexSelectExit);
        stateMachine.Add(State.SlotIndexSelecting, SlotIndexSelectingInit, SlotIndexSelectingUpdate, SlotIndexSelectingExit);
        stateMachine.Add(State.StatusView, StatusViewInit, StatusViewUpdate, StatusViewExit);
        CreateCursor();
        SetForcedState(State.None);
    }

    /// <summary>
    /// Shows the screen on the members; each used slot takes the ids of its default list (the map's entries in
    /// their own order, whatever their keys) into its first positions; then the choice of a position starts.
    /// </summary>
    public virtual void Open(List<OwnedCharacterData> members, int slotCount, Action<List<int>, List<int>, List<int>>? fixedCallback, Action? cancelCallback, IDictionary<int, List<int>>? defaultMembers)
    {
        isWait = false;
        this.members = members;
        this.slotCount = slotCount;
        this.fixedCallback = fixedCallback;
        this.cancelCallback = cancelCallback;
        this.defaultMembers = defaultMembers;
        gameObject.SetActive(true);
        if (defaultMembers != null)
        {
            var slot = 0;
            foreach (var entry in defaultMembers)
            {
                if (slot >= slotCount)
                {
                    break;
                }
                var list = SlotList(slot + 1);
                for (var i = 0; i < entry.Value.Count && i < SlotSize; i++)
                {
                    list[i] = entry.Value[i];
                }
                slot++;
            }
        }
        SetForcedState(State.SlotIndexSelect);
    }

    public virtual void Close() => gameObject.SetActive(false);

    /// <summary>The frame step: nothing while waiting; the state's update, then the change asked for, remembering the state left.</summary>
    public void UpdateStateMachine()
    {
        if (isWait || stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (stateMachine.Current != nextState)
        {
            prevState = stateMachine.Current;
            stateMachine.Change(nextState);
        }
    }

    public void SetForcedState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    public void SetNextState(State state) => nextState = state;

    /// <summary>A key step: the choice sound and the state's move handler.</summary>
    public void SelectContent(int index)
    {
        PlaySe(SystemSeDefine.ChoiceId);
        onSelect?.Invoke(index);
    }

    public static void SetCursor(SceneObject? defaultObj, SceneObject? focusObj, Cursor? targetCursor)
    {
        if (targetCursor == null)
        {
            return;
        }
        var anchor = targetCursor.IsFocus ? focusObj : defaultObj;
        if (anchor != null)
        {
            targetCursor.SetSource(anchor);
        }
    }

    /// <summary>The filters over the slots not in use: none for three, the third for two, the second and third for one, all otherwise.</summary>
    public static void SetFilter(int slotCount, SceneObject? filter1, SceneObject? filter2, SceneObject? filter3)
    {
        var (first, second, third) = slotCount switch
        {
            3 => (false, false, false),
            2 => (false, false, true),
            1 => (false, true, true),
            _ => (true, true, true),
        };
        SafeSetFunction.SafeActiveSet(filter1, first);
        SafeSetFunction.SafeActiveSet(filter2, second);
        SafeSetFunction.SafeActiveSet(filter3, third);
    }

    /// <summary>The slot (1 to 3) of a grid index: two rows of 2 × slots columns, each slot two columns wide.</summary>
    public static int GetSlotNumber(int slotCount, int index)
    {
        var width = 2 * Math.Max(1, slotCount);
        return ((index % width) / 2) + 1;
    }

    /// <summary>The position (0 to 3) of a grid index: the top row holds positions 0 and 1, the bottom row 2 and 3.</summary>
    public static int GetSlotPostion(int slotCount, int slotNumber, int index)
    {
        _ = slotNumber;
        var width = 2 * Math.Max(1, slotCount);
        return (2 * (index / width)) + (index % 2);
    }

    public int GetSlotPostionCharaterId(int slotCount, int index)
    {
        var slot = GetSlotNumber(slotCount, index);
        var position = GetSlotPostion(slotCount, slot, index);
        var list = SlotList(slot);
        return position >= 0 && position < list.Count ? list[position] : 0;
    }

    public void SetSlot(int slotCount, int index, int characterId)
    {
        var slot = GetSlotNumber(slotCount, index);
        var position = GetSlotPostion(slotCount, slot, index);
        var list = SlotList(slot);
        if (position >= 0 && position < list.Count)
        {
            list[position] = characterId;
        }
    }

    /// <summary>Whether each used slot holds someone; true for a count outside 1 to 3.</summary>
    public bool IsSelectedSlotAll(int slotCount)
    {
        if (slotCount < 1 || slotCount > 3)
        {
            return true;
        }
        for (var slot = 1; slot <= slotCount; slot++)
        {
            if (!SlotList(slot).Exists(id => id != 0))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the character stands at any position of any of the three slots.</summary>
    public bool IsSelectedMember(OwnedCharacterData? target) =>
        target != null && (slot1Members.Contains(target.Id) || slot2Members.Contains(target.Id) || slot3Members.Contains(target.Id));

    public bool IsDefaultMember(int id)
    {
        if (defaultMembers == null || id == 0)
        {
            return false;
        }
        foreach (var list in defaultMembers.Values)
        {
            if (list.Contains(id))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The member panel: the picture (the face when the title's setting shows faces), name, level, job and HP and MP.</summary>
    public static void SetMemberInfo(OwnedCharacterData target, MenuCharacterController? menuCharacter, Label? nameText, Label? jobNameText, Label? currentHPText, Label? maxHPText,
        Label? currentMPText, Label? maxMPText, Label? currentLevelText)
    {
        menuCharacter?.SetData(target, SystemConfig.Instance.IsFaceImage());
        CharacterStatusProvider.SettingStatusText(Data.Master.MasterManager.InstanceOrNull, MessageManager.InstanceOrNull, target, nameText, currentLevelText, jobNameText, null, null,
            currentHPText, maxHPText, currentMPText, maxMPText, null, null, null);
    }

    /// <summary>The status round trip's first half: the menu fades in over the formation, the callback opens the status, the field freezes behind it.</summary>
    public IEnumerator ToStatus(Action? callback)
    {
        var menu = MenuManager.InstanceOrNull;
        if (menu != null)
        {
            yield return menu.TransitMenuAndGame(0);
        }
        callback?.Invoke();
        if (menu != null)
        {
            yield return menu.TransitMenuAndGame(1);
            yield return menu.SetupMenuBackground("PartyMenu", MenuManager.DisableFieldMapMode.kBoth);
        }
    }

    /// <summary>The second half: the frozen picture goes, the menu fades out, the callback runs, the formation fades back in.</summary>
    public IEnumerator ToPartySetting(Action? callback)
    {
        var menu = MenuManager.InstanceOrNull;
        if (menu != null)
        {
            yield return menu.DestroyMenuBackground();
            yield return menu.TransitMenuAndGame(2);
        }
        callback?.Invoke();
        if (menu != null)
        {
            yield return menu.TransitMenuAndGame(3);
        }
    }

    // The shared steps the variants' handlers run.

    /// <summary>Every row empty, both cursors on 0, no positions to move over, four empty positions a slot.</summary>
    protected void ResetData()
    {
        foreach (var row in MemberRows)
        {
            row?.SetData(null);
        }
        for (var slot = 1; slot <= 3; slot++)
        {
            foreach (var row in SlotRows(slot))
            {
                row?.SetData(null);
            }
        }
        if (membersCursor != null)
        {
            membersCursor.Index = 0;
        }
        if (slotsCursor != null)
        {
            slotsCursor.Index = 0;
        }
        slotSelectCount = 0;
        slot1Members = Empty();
        slot2Members = Empty();
        slot3Members = Empty();
    }

    /// <summary>The slot rows in grid order: for each used slot its positions 0 and 1, then for each its positions 2 and 3.</summary>
    protected List<PartySettingMemberContentControllerBase?> GridRows()
    {
        var rows = new List<PartySettingMemberContentControllerBase?>();
        foreach (var bottom in new[] { false, true })
        {
            for (var slot = 1; slot <= slotCount; slot++)
            {
                var list = SlotRows(slot);
                for (var position = bottom ? 2 : 0; position < (bottom ? 4 : 2); position++)
                {
                    rows.Add(position < list.Count ? list[position] : null);
                }
            }
        }
        return rows;
    }

    /// <summary>The choice of a position: the slot cursor alone, the handlers bound, the rows drawn, the cursor's position shown.</summary>
    protected void SlotIndexSelectShared(SceneObject? filter1, SceneObject? filter2, SceneObject? filter3)
    {
        SafeSetFunction.SafeActiveSet(membersCursor, false);
        SafeSetFunction.SafeActiveSet(slotsCursor, true);
        membersCursor?.SetFocus(false);
        slotsCursor?.SetFocus(false);
        onSelect = MoveSlot;
        onSelected = ConfirmSlot;
        onCancel = Abandon;
        onComplete = Finish;
        onStatus = SlotStatus;
        SetFilter(slotCount, filter1, filter2, filter3);
        UpdateMemberList();
        UpdateSlotList();
        slotSelectCount = SlotSize * slotCount;
        MoveSlot(SlotCursorIndex);
        nextState = State.SlotIndexSelecting;
    }

    /// <summary>The choice of a member: both cursors, the slot cursor pinned on the position being filled.</summary>
    protected void MemberSelectShared()
    {
        SafeSetFunction.SafeActiveSet(membersCursor, true);
        SafeSetFunction.SafeActiveSet(slotsCursor, true);
        membersCursor?.SetFocus(false);
        slotsCursor?.SetFocus(true);
        onSelect = MoveMember;
        onSelected = Place;
        onCancel = BackToSlots;
        onStatus = MemberStatus;
        onComplete = null;
        var gridRows = GridRows();
        var index = SlotCursorIndex;
        if (index >= 0 && index < gridRows.Count && gridRows[index] is { } slotRow)
        {
            SetCursor(slotRow.DefaultCursorParent, slotRow.FocusCursorParent, slotsCursor);
        }
        MoveMember(MemberCursorIndex);
        nextState = State.MemberSelecting;
    }

    /// <summary>Row k shows member k, none for a member already placed; rows past the members stay empty.</summary>
    protected void UpdateMemberList()
    {
        var rows = MemberRows;
        for (var i = 0; i < rows.Count; i++)
        {
            var member = i < members.Count ? members[i] : null;
            rows[i]?.SetData(member != null && !IsSelectedMember(member) ? member : null);
        }
    }

    /// <summary>Each position's row shows the member whose id stands there.</summary>
    protected void UpdateSlotList()
    {
        for (var slot = 1; slot <= 3; slot++)
        {
            var rows = SlotRows(slot);
            var list = SlotList(slot);
            for (var position = 0; position < rows.Count && position < list.Count; position++)
            {
                rows[position]?.SetData(Member(list[position]));
            }
        }
    }

    protected OwnedCharacterData? Member(int id) => id == 0 ? null : members.Find(member => member.Id == id);

    protected virtual void MoveSlot(int index)
    {
        if (slotsCursor != null)
        {
            slotsCursor.Index = index;
        }
        ShowMemberInfo(Member(GetSlotPostionCharaterId(slotCount, index)));
        var gridRows = GridRows();
        if (index >= 0 && index < gridRows.Count && gridRows[index] is { } row)
        {
            SetCursor(row.DefaultCursorParent, row.FocusCursorParent, slotsCursor);
        }
    }

    protected void ConfirmSlot(int index)
    {
        if (IsDefaultMember(GetSlotPostionCharaterId(slotCount, index)))
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        nextState = State.MemberSelect;
    }

    protected void Abandon()
    {
        if (slotCount != 1 && !IsSelectedSlotAll(slotCount))
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        PlaySe(SystemSeDefine.CancelId);
        cancelCallback?.Invoke();
        SetForcedState(State.None);
    }

    protected void Finish()
    {
        if (!IsSelectedSlotAll(slotCount))
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        fixedCallback?.Invoke(slot1Members, slot2Members, slot3Members);
        SetForcedState(State.None);
    }

    protected void SlotStatus(int index) => OpenStatus(Member(GetSlotPostionCharaterId(slotCount, index)));

    protected virtual void MoveMember(int index)
    {
        if (membersCursor != null)
        {
            membersCursor.Index = index;
        }
        var rows = MemberRows;
        if (index >= 0 && index < rows.Count && rows[index] is { } row)
        {
            SetCursor(row.DefaultCursorParent, row.FocusCursorParent, membersCursor);
        }
        var member = index >= 0 && index < members.Count ? members[index] : null;
        ShowMemberInfo(member != null && !IsSelectedMember(member) ? member : null);
    }

    protected virtual void Place(int index)
    {
        if (index < 0 || index >= members.Count)
        {
            return;
        }
        var member = members[index];
        if (IsSelectedMember(member))
        {
            PlaySe(SystemSeDefine.CancelId);
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        SetSlot(slotCount, SlotCursorIndex, member.Id);
        nextState = State.SlotIndexSelect;
    }

    protected void BackToSlots()
    {
        PlaySe(SystemSeDefine.CancelId);
        nextState = State.SlotIndexSelect;
    }

    protected void MemberStatus(int index) => OpenStatus(index >= 0 && index < members.Count ? members[index] : null);

    /// <summary>Shows the panel filled for the member, or hides it for none.</summary>
    protected abstract void ShowMemberInfo(OwnedCharacterData? member);

    protected abstract void CreateCursor();

    protected abstract void NoneInit();

    protected virtual void MemberSelectInit()
    {
    }

    protected virtual void MemberSelectUpdate()
    {
    }

    protected virtual void MemberSelectExit()
    {
    }

    protected virtual void MemberSelectingInit()
    {
    }

    protected virtual void MemberSelectingUpdate()
    {
    }

    protected virtual void MemberSelectingExit()
    {
    }

    protected virtual void SlotSelectInit()
    {
    }

    protected virtual void SlotSelectUpdate()
    {
    }

    protected virtual void SlotSelectExit()
    {
    }

    protected virtual void SlotSelectingInit()
    {
    }

    protected virtual void SlotSelectingUpdate()
    {
    }

    protected virtual void SlotSelectingExit()
    {
    }

    protected virtual void SlotIndexSelectInit()
    {
    }

    protected virtual void SlotIndexSelectUpdate()
    {
    }

    protected virtual void SlotIndexSelectExit()
    {
    }

    protected virtual void SlotIndexSelectingInit()
    {
    }

    protected virtual void SlotIndexSelectingUpdate()
    {
    }

    protected virtual void SlotIndexSelectingExit()
    {
    }

    protected abstract void StatusViewInit();

    protected virtual void StatusViewUpdate()
    {
    }

    protected virtual void StatusViewExit()
    {
    }

    protected List<int> SlotList(int slot) => slot switch
    {
        1 => slot1Members,
        2 => slot2Members,
        _ => slot3Members,
    };

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    private void OpenStatus(OwnedCharacterData? target)
    {
        if (target == null)
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        selectData = target;
        PlaySe(SystemSeDefine.ChoiceId);
        nextState = State.StatusView;
    }

    private static List<int> Empty() => new() { 0, 0, 0, 0 };
}
