using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Serial.Tevik.UI.KeyInput;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad main menu's party list, in its least form: one row a formation place with the leader's frame. Shown
/// alone it only displays; for a command that works on a member the cursor picks one (Up and Down with key
/// repeat over the occupied places, Action or a second click hands the member on, Cancel leaves); for the
/// formation Action pins a member and Action on another place swaps the two, each keeping its row, the leader
/// following its character. Each command remembers its cursor row when the cursor-memory setting is on.
/// </summary>
public class StatusWindowController : Component, ISubMenuController
{
    public const string ContentKey = "status_info_content";

    public enum State
    {
        None = 0,
        List = 1,
        Select = 2,
        SortSourceSelect = 3,
        SortTargetSelect = 4,
        Sort = 5,
    }

    public static IReadOnlyList<IconData> CommonKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static IReadOnlyList<IconData> FormationKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_FORMATION_CHANGE, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>The key help of the command list itself, whose Right key opens the formation.</summary>
    public static IReadOnlyList<IconData> DefaultKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_FORMATION, false, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public StatusWindowView? view;
    public List<StatusWindowContentController?> contentList = new();
    private readonly TimeFunction inputAction = new();
    private readonly Dictionary<MenuCommandId, int> commandIndexs = new();
    private StateMachine<State>? stateMachine;
    private State nextState;
    private MainMenuController? parentController;
    private Cursor? selectCursor;
    private Cursor? targetSelectCursor;
    private bool isFirst;
    private MenuCommandId callerCommandId;

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public State CurrentState => stateMachine?.Current ?? State.None;

    public MenuCommandId CallerCommandId => callerCommandId;

    public int SelectIndex => selectCursor?.Index ?? 0;

    public int TargetIndex => targetSelectCursor?.Index ?? 0;

    public Cursor? SelectCursor => selectCursor;

    public void Initialize(MainMenuController? parent)
    {
        parentController = parent;
        view ??= GetComponent<StatusWindowView>();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, EnterPlain);
        stateMachine.Add(State.List, EnterPlain);
        stateMachine.Add(State.Select, EnterSelect, UpdateSelect);
        stateMachine.Add(State.SortSourceSelect, EnterSortSource, UpdateSelect);
        stateMachine.Add(State.SortTargetSelect, EnterSortTarget, UpdateSelect);
        stateMachine.Add(State.Sort);
        view?.Initalize();
        var parentObject = view?.ContentsParent?.transform;
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount && parentObject != null; i++)
        {
            var row = UiAssetAccess.Create<StatusWindowContentController>(UIResourceLoader.GroupName.Menu, ContentKey, parentObject);
            row?.Initalize();
            row?.SetEnableLineImage(true);
            if (row?.ClickController is { } click)
            {
                click.SetContentIndex(i);
                click.OnAction = OnClick;
            }
            contentList.Add(row);
        }
        if (contentList.Count > 0)
        {
            contentList[^1]?.SetEnableLineImage(false);
        }
        selectCursor = Cursor.GenelateOrBare(gameObject);
        targetSelectCursor = Cursor.GenelateOrBare(gameObject);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
        stateMachine.Change(State.None);
        nextState = State.None;
    }

    public void SetActive(bool isActive)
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
        ChangeState(id switch
        {
            MenuCommandId.Magic or MenuCommandId.Equipment or MenuCommandId.Status or MenuCommandId.Job or MenuCommandId.Ability => State.Select,
            MenuCommandId.Sort => State.SortSourceSelect,
            _ => State.List,
        });
    }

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

    public bool IsClose() => true;

    public void SetKeyHelp() => parentController?.SetKeyHelp(callerCommandId switch
    {
        MenuCommandId.Item or MenuCommandId.Magic or MenuCommandId.Equipment or MenuCommandId.Status or MenuCommandId.Job => CommonKeyHelp,
        MenuCommandId.Sort => FormationKeyHelp,
        _ => DefaultKeyHelp,
    }, false);

    /// <summary>Fills every row from the formation and frames the member who walks the field.</summary>
    public void ContentsUpdate()
    {
        var user = UserDataManager.Instance;
        var corps = user.GetCorpsList();
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetData(i < corps.Count ? user.GetMemberData(i) : null);
            contentList[i]?.SetCorps(i < corps.Count ? corps[i].Id : CorpsId.Front);
        }
        var leader = LeaderIndex();
        for (var i = 0; i < contentList.Count; i++)
        {
            contentList[i]?.SetEnableFrame(i == leader);
        }
    }

    private void ChangeState(State state)
    {
        nextState = state;
        stateMachine?.Change(state);
    }

    private static int LeaderIndex()
    {
        var user = UserDataManager.Instance;
        var leader = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
        return user.GetMemberData(leader) != null ? leader : user.GetCorpsNextIndex(leader);
    }

    private static bool HasMember(int index) => UserDataManager.Instance.GetMemberData(index) != null;

    private void EnterPlain()
    {
        ContentsUpdate();
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
    }

    private void EnterSelect()
    {
        parentController?.SetKeyHelp(CommonKeyHelp, false);
        EnterCursorState();
    }

    private void EnterSortSource()
    {
        parentController?.SetKeyHelp(FormationKeyHelp, false);
        EnterCursorState();
    }

    private void EnterCursorState()
    {
        parentController?.SetEnableCommandClick(false);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, false);
        selectCursor?.SetFocus(false);
        targetSelectCursor?.SetFocus(false);
        RestoreCursor();
        ContentsUpdate();
        SelectContent(selectCursor, SelectIndex);
    }

    private void EnterSortTarget()
    {
        parentController?.SetKeyHelp(CommonKeyHelp, false);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SafeSetFunction.SafeActiveSet(targetSelectCursor, true);
        selectCursor?.SetFocus(true);
        targetSelectCursor?.SetFocus(false);
        SelectContent(selectCursor, SelectIndex);
        SelectContent(targetSelectCursor, SelectIndex);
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

    private Cursor? ActiveCursor => CurrentState == State.SortTargetSelect ? targetSelectCursor : selectCursor;

    private void UpdateSelect()
    {
        if (InputListener.InstanceOrNull is not { } input || ActiveCursor is not { } cursor)
        {
            return;
        }
        var pressed = input.GetKeyDown(Key.Up, DeviceType.None, false, false) || input.GetKeyDown(Key.Down, DeviceType.None, false, false);
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(() => Step(input, cursor), pressed ? 0f : CommandMenuController.kRepeatWait, CommandMenuController.kRepeatAcceleration, CommandMenuController.kRepeatLowLimit, true);
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            OnSelected(cursor.Index);
        }
        else if (CurrentState == State.SortSourceSelect && FormationKey(input))
        {
            return;
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            OnCancelKey();
        }
    }

    // In the formation: SwitchLeft and SwitchRight move the leader, Left brings a back-row member forward, Right sends a front-row one back.
    private bool FormationKey(InputListener input)
    {
        bool Down(Key key) => input.GetKeyDown(key, DeviceType.None, false, false);
        if (Down(Key.SwitchLeft) || Down(Key.SwitchRight))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            if (Down(Key.SwitchLeft))
            {
                SaveMapManager.Instance.ShiftDownCharacterCorpId();
            }
            else
            {
                SaveMapManager.Instance.ShiftUpCharacterCorpId();
            }
            ContentsUpdate();
            return true;
        }
        var corps = UserDataManager.Instance.GetCorpsList();
        var index = SelectIndex;
        if (!HasMember(index) || index >= corps.Count)
        {
            return false;
        }
        var back = corps[index].Id == CorpsId.Back;
        if ((Down(Key.Left) && back) || (Down(Key.Right) && !back))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            SwitchCorps(index);
            return true;
        }
        return false;
    }

    private void SwitchCorps(int index)
    {
        var corps = UserDataManager.Instance.GetCorpsList();
        CorpsClient.Instance.SwitchByIndex(index, corps[index].Id == CorpsId.Back ? CorpsId.Front : CorpsId.Back);
        ContentsUpdate();
    }

    // One row up or down, wrapping; choosing a member passes over the empty places.
    private void Step(InputListener input, Cursor cursor)
    {
        var up = input.GetKey(Key.Up, DeviceType.None, false);
        if (!up && !input.GetKey(Key.Down, DeviceType.None, false))
        {
            return;
        }
        var count = contentList.Count;
        var index = cursor.Index;
        for (var tries = 0; tries < count; tries++)
        {
            index = up ? Cursor.StepPrev(index, count, true) : Cursor.StepNext(index, count, true);
            if (CurrentState != State.Select || HasMember(index))
            {
                break;
            }
        }
        if (index == cursor.Index)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        SelectContent(cursor, index);
    }

    private void OnSelected(int index)
    {
        switch (CurrentState)
        {
            case State.Select:
                if (!HasMember(index))
                {
                    return;
                }
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                OnNextMenu?.Invoke(new EquipmentArgument(UserDataManager.Instance.GetMemberData(index), index, false));
                break;
            case State.SortSourceSelect:
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.SortTargetSelect;
                break;
            case State.SortTargetSelect:
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                if (index == SelectIndex)
                {
                    if (HasMember(index))
                    {
                        SwitchCorps(index);
                    }
                }
                else
                {
                    Swap(index, SelectIndex);
                    if (selectCursor != null)
                    {
                        selectCursor.Index = index;
                    }
                }
                nextState = State.SortSourceSelect;
                break;
        }
    }

    private void OnCancelKey()
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        if (CurrentState == State.SortTargetSelect)
        {
            nextState = State.SortSourceSelect;
            return;
        }
        OnCancel?.Invoke();
        nextState = State.None;
    }

    /// <summary>The two places swap their characters and rows; the member who walks the field still walks it.</summary>
    private void Swap(int target, int source)
    {
        var user = UserDataManager.Instance;
        var leaderId = user.GetMemberData(LeaderIndex())?.Id ?? 0;
        CorpsClient.Instance.SortByIndex(target, source, true);
        var corps = user.GetCorpsList();
        var moved = corps.FindIndex(c => c.CharacterId == leaderId);
        if (leaderId != 0 && moved >= 0)
        {
            SaveMapManager.Instance.SetCharacterCorpsId(moved);
        }
        ContentsUpdate();
    }

    // A click on the cursor's row chooses it; on another row it moves the cursor there.
    private void OnClick(int index)
    {
        if (ActiveCursor is not { } cursor || CurrentState is State.None or State.List or State.Sort)
        {
            return;
        }
        if (index == cursor.Index)
        {
            OnSelected(index);
            return;
        }
        if (CurrentState == State.Select && !HasMember(index))
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        SelectContent(cursor, index);
    }

    private void SelectContent(Cursor? cursor, int index)
    {
        if (cursor == null || index < 0 || index >= contentList.Count)
        {
            return;
        }
        cursor.Index = index;
        PlaceCursor(cursor, cursor.IsFocus);
        if (cursor == selectCursor)
        {
            commandIndexs[callerCommandId] = index;
        }
    }

    private void PlaceCursor(Cursor cursor, bool pinned)
    {
        if (cursor.Index < 0 || cursor.Index >= contentList.Count || contentList[cursor.Index] is not { } row)
        {
            return;
        }
        var anchor = pinned ? row.FocusCursorParent ?? row.DefaultCursorParent : row.DefaultCursorParent;
        cursor.SetSource(anchor);
        cursor.SetParent(anchor, true);
    }
}
