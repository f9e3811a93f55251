using System.Collections.Generic;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;

namespace Serial.Template.UI;

/// <summary>
/// The party list of the main menu, as both variants share it: one row a formation place, a state machine whose
/// state the calling command chooses (a member to choose for Magic, Equipment, Status, Job and Ability, the
/// formation for Sort, a plain list for the rest), and the cursor row each command remembers. A handler asks for
/// a state by <see cref="SetNextSatet"/>; the change comes after the frame's update of the current state.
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

    /// <summary>The menu asset of one row, made once per formation place.</summary>
    public const string ContentKey = "status_info_content";

    /// <summary>How long a row takes to slide out or in while two members change places.</summary>
    public const float SlideSeconds = 0.2f;

    protected MenuCommandId callerCommandId;
    protected StateMachine<State>? stateMachine;
    protected State nextState;
    protected int targetIndex;
    protected OwnedCharacterData? selectedData;
    protected readonly Dictionary<MenuCommandId, int> commandIndexs = new(EnumKeys<MenuCommandId>.Instance);

    public State CurrentState => stateMachine?.Current ?? State.None;

    public State NextState => nextState;

    public MenuCommandId CallerCommandId => callerCommandId;

    /// <summary>The leader's character as this visit last framed it; none after the list is hidden or reset.</summary>
    public OwnedCharacterData? SelectedData => selectedData;

    public IReadOnlyDictionary<MenuCommandId, int> CommandIndexs => commandIndexs;

    /// <summary>The state a calling command opens.</summary>
    public static State EntryState(MenuCommandId id) => id switch
    {
        MenuCommandId.Magic or MenuCommandId.Equipment or MenuCommandId.Status or MenuCommandId.Job or MenuCommandId.Ability => State.Select,
        MenuCommandId.Sort => State.SortSourceSelect,
        _ => State.List,
    };

    public abstract void ResetController();

    public abstract void SetActive(bool isActive);

    public abstract void SetArgument(ISubMenuArgument? argument);

    public abstract void SetMenuCommandId(MenuCommandId id);

    public abstract void UpdateView();

    /// <summary>One frame: the current state's update, then the state asked for when it differs.</summary>
    public virtual void UpdateController()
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

    public void SetNextSatet(State state) => nextState = state;

    public void SetCommandCursor(MenuCommandId id, int index) => commandIndexs[id] = index;

    /// <summary>
    /// The row a new visit of the calling command starts on: the remembered one with the cursor-memory setting on
    /// (row 0 without one), row 0 when that place is empty; then, when place 0 is empty too, the first occupied place.
    /// </summary>
    public int GetVisitRow(bool useMemory = true)
    {
        var row = useMemory ? GetRememberedRow() : 0;
        return row == 0 && !HasCharacter(0) ? UserDataManager.Instance.GetCorpsNextIndex(0) : row;
    }

    /// <summary>The remembered row of the calling command (memory on), or 0; 0 too when its place holds no character.</summary>
    public int GetRememberedRow()
    {
        var row = SystemConfig.Instance.IsCursorPositionMemory() && commandIndexs.TryGetValue(callerCommandId, out var kept) ? kept : 0;
        return HasCharacter(row) ? row : 0;
    }

    /// <summary>Whether the formation place holds a character.</summary>
    public static bool HasCharacter(int index)
    {
        var corps = UserDataManager.Instance.GetCorpsList();
        return index >= 0 && index < corps.Count && corps[index].CharacterId != 0;
    }

    /// <summary>The place of the member who walks the field: the map save's, or the next occupied one when it is empty.</summary>
    public static int GetLeaderIndex()
    {
        var leader = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
        return HasCharacter(leader) ? leader : UserDataManager.Instance.GetCorpsNextIndex(leader);
    }

    /// <summary>Each state with its three handlers.</summary>
    protected void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, NonInit, null, NonExit);
        stateMachine.Add(State.List, ListInit, ListUpdate, ListExit);
        stateMachine.Add(State.Select, SelectInit, SelectUpdate, SelectExit);
        stateMachine.Add(State.SortSourceSelect, SortSourceSelectInit, SortSourceSelectUpdate, SortSourceSelectExit);
        stateMachine.Add(State.SortTargetSelect, SortTargetSelectInit, SortTargetSelectUpdate, SortTargetSelectExit);
        stateMachine.Add(State.Sort, SortInit, SortUpdate, SortExit);
    }

    /// <summary>Asks for a state and enters it at once (its exit and entry run even when it is the current one).</summary>
    protected void ChangeStateImmediately(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    protected virtual void NonInit()
    {
    }

    protected virtual void NonExit()
    {
    }

    protected virtual void ListInit()
    {
    }

    protected virtual void ListUpdate()
    {
    }

    protected virtual void ListExit()
    {
    }

    protected virtual void SelectInit()
    {
    }

    protected virtual void SelectUpdate()
    {
    }

    protected virtual void SelectExit()
    {
    }

    protected virtual void SortSourceSelectInit()
    {
    }

    protected virtual void SortSourceSelectUpdate()
    {
    }

    protected virtual void SortSourceSelectExit()
    {
    }

    protected virtual void SortTargetSelectInit()
    {
    }

    protected virtual void SortTargetSelectUpdate()
    {
    }

    protected virtual void SortTargetSelectExit()
    {
    }

    protected virtual void SortInit()
    {
    }

    protected virtual void SortUpdate()
    {
    }

    protected virtual void SortExit()
    {
    }

    protected static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
