using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Serial.Template.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad main menu's party list, in its least form. Shown alone it only displays; for a command that works on a
/// member Up and Down (key repeat, over the occupied places) move the cursor, Action or a second click hands the
/// member on, Cancel leaves; in the formation Action pins a member and Action on another place swaps the two,
/// Action on the same member or Left and Right change its row, SwitchLeft and SwitchRight move the leader.
/// </summary>
public class StatusWindowController : StatusWindowControllerBase, ISubMenuController
{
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
    private readonly TimeFunction inputAction = new();
    private MainMenuController? parentController;

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    public void Initialize(MainMenuController? parent)
    {
        parentController = parent;
        view ??= GetComponent<StatusWindowView>();
        view?.Initalize();
        Build(view?.ContentsParent?.transform);
    }

    public bool IsClose() => true;

    public void SetKeyHelp() => parentController?.SetKeyHelp(CallerCommandId switch
    {
        MenuCommandId.Item or MenuCommandId.Magic or MenuCommandId.Equipment or MenuCommandId.Status or MenuCommandId.Job => CommonKeyHelp,
        MenuCommandId.Sort => FormationKeyHelp,
        _ => DefaultKeyHelp,
    }, false);

    protected override void OnRowMade(StatusWindowContentControllerBase? row, int index)
    {
        if (row?.ClickController is { } click)
        {
            click.SetContentIndex(index);
            click.OnAction = OnClick;
        }
    }

    protected override void HandOn(EquipmentArgument argument) => OnNextMenu?.Invoke(argument);

    protected override void EnterSelect()
    {
        parentController?.SetKeyHelp(CommonKeyHelp, false);
        parentController?.SetEnableCommandClick(false);
        base.EnterSelect();
    }

    protected override void EnterSortSource()
    {
        parentController?.SetKeyHelp(FormationKeyHelp, false);
        parentController?.SetEnableCommandClick(false);
        base.EnterSortSource();
    }

    protected override void EnterSortTarget()
    {
        parentController?.SetKeyHelp(CommonKeyHelp, false);
        base.EnterSortTarget();
    }

    private Cursor? ActiveCursor => CurrentState == State.SortTargetSelect ? targetSelectCursor : selectCursor;

    protected override void UpdateSelect()
    {
        if (InputListener.InstanceOrNull is not { } input || ActiveCursor is not { } cursor)
        {
            return;
        }
        ListKeyRepeat.Update(input, inputAction, _ => Step(input, cursor));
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
            PlaySe(SystemSeDefine.CancelId);
            if (CurrentState == State.SortTargetSelect)
            {
                SetNextSatet(State.SortSourceSelect);
                return;
            }
            OnCancel?.Invoke();
            SetNextSatet(State.None);
        }
    }

    // One row up or down, wrapping; choosing a member passes over the empty places.
    private void Step(InputListener input, Cursor cursor)
    {
        var up = input.GetKey(Key.Up, DeviceType.None, false);
        if (!up && !input.GetKey(Key.Down, DeviceType.None, false))
        {
            return;
        }
        var count = Rows.Count;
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
        PlaySe(SystemSeDefine.ChoiceId);
        SelectContent(cursor, index);
    }

    // In the formation: SwitchLeft and SwitchRight move the leader, Left brings a back-row member forward, Right sends a front-row one back.
    private bool FormationKey(InputListener input)
    {
        bool Down(Key key) => input.GetKeyDown(key, DeviceType.None, false, false);
        if (Down(Key.SwitchLeft) || Down(Key.SwitchRight))
        {
            PlaySe(SystemSeDefine.ChoiceId);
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
            PlaySe(SystemSeDefine.ChoiceId);
            SwitchCorps(index);
            return true;
        }
        return false;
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
        PlaySe(SystemSeDefine.ChoiceId);
        SelectContent(cursor, index);
    }
}
