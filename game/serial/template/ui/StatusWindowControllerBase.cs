using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;

namespace Serial.Template.UI;

/// <summary>
/// What the party lists of both variants share, in their least form: one row a formation place with the leader's
/// frame; the state a calling command opens (a member to choose for Magic, Equipment, Status, Job and Ability, the
/// formation for Sort, a plain list for the rest); a cursor row remembered per command when the cursor-memory
/// setting is on; the formation's swap (each member keeps its row, the leader follows its character) and row change.
/// </summary>
public abstract class StatusWindowControllerBase : Component
{
    public enum State
    {
        None = 0,
        List = 1,
        Select = 2,
        SortSourceSelect = 3,
        SortTargetSelect = 4,
        Sort = 5,
    }

    public const string ContentKey = "status_info_content";

    private readonly Dictionary<MenuCommandId, int> commandIndexs = new();
    private StateMachine<State>? stateMachine;
    private State nextState;
    private MenuCommandId callerCommandId;
    private bool isFirst;
    protected Cursor? selectCursor;
    protected Cursor? targetSelectCursor;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public MenuCommandId CallerCommandId => callerCommandId;

    public int SelectIndex => selectCursor?.Index ?? 0;

    public int TargetIndex => targetSelectCursor?.Index ?? 0;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The rows, one a formation place in place order; a place whose row could not be made holds none.</summary>
    public List<StatusWindowContentControllerBase?> Rows { get; } = new();

    /// <summary>The state a calling command opens.</summary>
    public static State EntryState(MenuCommandId id) => id switch
    {
        MenuCommandId.Magic or MenuCommandId.Equipment or MenuCommandId.Status or MenuCommandId.Job or MenuCommandId.Ability => State.Select,
        MenuCommandId.Sort => State.SortSourceSelect,
        _ => State.List,
    };

    /// <summary>The state machine, the rows under <paramref name="rowsParent"/> and the two cursors, in state None.</summary>
    protected void Build(Transform? rowsParent)
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, EnterPlain);
        stateMachine.Add(State.List, EnterPlain);
        stateMachine.Add(State.Select, EnterSelect, UpdateSelect);
        stateMachine.Add(State.SortSourceSelect, EnterSortSource, UpdateSelect);
        stateMachine.Add(State.SortTargetSelect, EnterSortTarget, UpdateSelect);
        stateMachine.Add(State.Sort);
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount && rowsParent != null; i++)
        {
            var row = UiAssetAccess.Create<StatusWindowContentControllerBase>(UIResourceLoader.GroupName.Menu, ContentKey, rowsParent);
            row?.Initalize();
            row?.SetEnableLineImage(true);
            Rows.Add(row);
            OnRowMade(row, i);
        }
        if (Rows.Count > 0)
        {
            Rows[^1]?.SetEnableLineImage(false);
        }
        selectCursor = Cursor.GenelateOrBare(gameObject);
        targetSelectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
        ChangeState(State.None);
    }

    protected virtual void OnRowMade(StatusWindowContentControllerBase? row, int index)
    {
    }

    public virtual void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (!isActive)
        {
            SafeSetFunction.SafeActiveSet(selectCursor, false);
            SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
            return;
        }
        isFirst = true;
        ContentsUpdate();
        ChangeState(CurrentState);
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
        callerCommandId = id;
        ChangeState(EntryState(id));
    }

    /// <summary>A member handed back along the chain puts the cursor on its place.</summary>
    public void SetArgument(ISubMenuArgument? argument)
    {
        if (argument is EquipmentArgument equipment && selectCursor != null)
        {
            selectCursor.Index = equipment.PartyIndex;
        }
    }

    public void UpdateView()
    {
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetController()
    {
        foreach (var cursor in new[] { selectCursor, targetSelectCursor })
        {
            if (cursor == null)
            {
                continue;
            }
            SafeSetFunction.SafeActiveSet(cursor, false);
            cursor.SetFocus(false);
            cursor.Index = 0;
            PlaceCursor(cursor, false);
        }
    }

    public void SetNextSatet(State state) => nextState = state;

    public void SetCommandCursor(MenuCommandId id, int index) => commandIndexs[id] = index;

    /// <summary>Fills every row from the formation and frames the member who walks the field.</summary>
    public void ContentsUpdate()
    {
        var user = UserDataManager.Instance;
        var corps = user.GetCorpsList();
        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i]?.SetData(i < corps.Count ? user.GetMemberData(i) : null);
            Rows[i]?.SetCorps(i < corps.Count ? corps[i].Id : CorpsId.Front);
        }
        var leader = LeaderIndex();
        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i]?.SetEnableFrame(i == leader);
        }
    }

    /// <summary>The formation place of the member who walks the field (the next occupied one when its own is empty).</summary>
    public static int LeaderIndex()
    {
        var user = UserDataManager.Instance;
        var leader = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
        return user.GetMemberData(leader) != null ? leader : user.GetCorpsNextIndex(leader);
    }

    public static bool HasMember(int index) => UserDataManager.Instance.GetMemberData(index) != null;

    protected void ChangeState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>The row is confirmed: a member handed on, the formation's source pinned, or its target reached.</summary>
    protected void OnSelected(int index)
    {
        switch (CurrentState)
        {
            case State.Select:
                if (!HasMember(index))
                {
                    return;
                }
                PlaySe(SystemSeDefine.ChoiceId);
                HandOn(new EquipmentArgument(UserDataManager.Instance.GetMemberData(index), index, false));
                break;
            case State.SortSourceSelect:
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.SortTargetSelect;
                break;
            case State.SortTargetSelect:
                PlaySe(SystemSeDefine.ChoiceId);
                if (index != SelectIndex)
                {
                    Swap(index, SelectIndex);
                    if (selectCursor != null)
                    {
                        selectCursor.Index = index;
                    }
                }
                else if (HasMember(index))
                {
                    SwitchCorps(index);
                }
                nextState = State.SortSourceSelect;
                break;
        }
    }

    /// <summary>Raises the list's next-screen event with the chosen member.</summary>
    protected abstract void HandOn(EquipmentArgument argument);

    /// <summary>The two places swap their characters and rows; the member who walks the field still walks it.</summary>
    protected void Swap(int target, int source)
    {
        var user = UserDataManager.Instance;
        var leaderId = user.GetMemberData(LeaderIndex())?.Id ?? 0;
        CorpsClient.Instance.SortByIndex(target, source, true);
        var moved = user.GetCorpsList().FindIndex(c => c.CharacterId == leaderId);
        if (leaderId != 0 && moved >= 0)
        {
            SaveMapManager.Instance.SetCharacterCorpsId(moved);
        }
        ContentsUpdate();
    }

    /// <summary>The member at the place goes to the other row.</summary>
    protected void SwitchCorps(int index)
    {
        var corps = UserDataManager.Instance.GetCorpsList();
        CorpsClient.Instance.SwitchByIndex(index, corps[index].Id == CorpsId.Back ? CorpsId.Front : CorpsId.Back);
        ContentsUpdate();
    }

    /// <summary>The cursor on a row; the select cursor's row is remembered for the calling command.</summary>
    protected void SelectContent(Cursor? cursor, int index)
    {
        if (cursor == null || index < 0 || index >= Rows.Count)
        {
            return;
        }
        cursor.Index = index;
        PlaceCursor(cursor, cursor.IsFocus);
        if (cursor == selectCursor)
        {
            SetCommandCursor(callerCommandId, index);
        }
    }

    protected virtual void EnterPlain()
    {
        ContentsUpdate();
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
    }

    protected virtual void EnterSelect() => EnterCursorState();

    protected virtual void EnterSortSource() => EnterCursorState();

    protected virtual void EnterSortTarget()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, true);
        selectCursor?.SetFocus(true);
        targetSelectCursor?.SetFocus(false);
        SelectContent(selectCursor, SelectIndex);
        SelectContent(targetSelectCursor, SelectIndex);
    }

    /// <summary>The per-frame input of the states with a cursor.</summary>
    protected virtual void UpdateSelect()
    {
    }

    protected void EnterCursorState()
    {
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
        selectCursor?.SetFocus(false);
        targetSelectCursor?.SetFocus(false);
        RestoreCursor();
        ContentsUpdate();
        SelectContent(selectCursor, SelectIndex);
    }

    // A new visit starts on the row remembered for the command (memory on) or row 0; never on an empty place.
    private void RestoreCursor()
    {
        if (selectCursor == null)
        {
            return;
        }
        if (isFirst)
        {
            var row = SystemConfig.Instance.IsCursorPositionMemory() && commandIndexs.TryGetValue(callerCommandId, out var kept) ? kept : 0;
            selectCursor.Index = HasMember(row) ? row : 0;
            isFirst = false;
        }
        if (selectCursor.Index == 0 && !HasMember(0))
        {
            selectCursor.Index = UserDataManager.Instance.GetCorpsNextIndex(0);
        }
    }

    private void PlaceCursor(Cursor cursor, bool pinned)
    {
        if (cursor.Index < 0 || cursor.Index >= Rows.Count || Rows[cursor.Index] is not { } row)
        {
            return;
        }
        var anchor = pinned ? row.FocusCursorParent ?? row.DefaultCursorParent : row.DefaultCursorParent;
        cursor.SetSource(anchor);
        cursor.SetParent(anchor, true);
    }

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
