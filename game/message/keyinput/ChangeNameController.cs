using System.Collections.Generic;
using System.Common;
using System.Input;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's name entry screen: one row per party member in formation order. Left and Right step the
/// cursor (at once, then every 0.23 seconds while held), Action types a new name, Shortcut gives back the default
/// name, Cancel leaves. A typed name is cut to 12 width units and confirmed in a yes/no popup before it is written.
/// </summary>
public class ChangeNameController : ListWindowController
{
    public enum State
    {
        None = 0,
        Select = 1,
        Input = 2,
    }

    public const float RepeatWait = 0.23f;

    private readonly TimeFunction inputAction = new();
    private readonly List<OwnedCharacterData> rowData = new();
    private StateMachine<State>? stateMachine;
    private State nextState;
    private CommonPopup? commonPopup;

    public bool IsOpne => IsOpen;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int CursorIndex { get; private set; }

    public OwnedCharacterData? selectedData { get; private set; }

    public CommonPopup? ConfirmPopup => commonPopup;

    public override void Initialize()
    {
        base.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, null, null, null);
        stateMachine.Add(State.Select, SelectInit, SelectUpdate, null);
        stateMachine.Add(State.Input, InputInit, InputUpdate, null);
        stateMachine.Change(State.None);
        SafeSetFunction.SafeTextSet(view?.titleText, CommandCaptions.Of(UiMessageConstants.MENU_NAME_CHANGE_NAME_CHANGE));
        SafeSetFunction.SafeTextSet(view?.messageText, CommandCaptions.Of(UiMessageConstants.MENU_NAME_CHANGE_WHO_CHANGE));
        UpdateView();
    }

    public override void Open()
    {
        CursorIndex = 0;
        base.Open();
        nextState = State.Select;
    }

    public override void Close()
    {
        base.Close();
        nextState = State.None;
    }

    public override void UpdateController()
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

    /// <summary>Fills the rows from fresh copies of the party and the formation; members out of the party are left out.</summary>
    public void UpdateView()
    {
        var users = UserDataManager.Instance;
        rowData.Clear();
        var owned = users.GetOwnedCharactersClone(false);
        foreach (var corps in users.GetCorpsListClone())
        {
            var character = owned.Find(c => c.Id == corps.CharacterId);
            if (character != null && rowData.Count < (view?.rows.Count ?? 0))
            {
                rowData.Add(character);
            }
        }
        selectedData = owned.Count > 0 ? owned[0] : null;
        view?.SetRows(rowData.ConvertAll(c => c.Name));
    }

    private void SelectInit()
    {
        UpdateView();
        SetCursor();
        view?.OnRowTap(OnClick);
    }

    private void SetCursor()
    {
        if (CursorIndex >= rowData.Count)
        {
            return;
        }
        view?.SetFocus(CursorIndex);
        selectedData = rowData[CursorIndex];
    }

    private void SelectUpdate()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var pressed = input.GetKeyDown(Key.Left, DeviceType.None, false, false) || input.GetKeyDown(Key.Right, DeviceType.None, false, false);
        inputAction.Function(() => Step(input), pressed ? 0f : RepeatWait, 0, 0, true);
        if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            CloseThroughClient();
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
            return;
        }
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            nextState = State.Input;
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        if (input.GetKeyDown(Key.Shortcut, DeviceType.None, false, false))
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            ResetTargetName();
            stateMachine?.Change(State.Select);
        }
    }

    // One repeat step: no wrapping at the ends, yet the step still sounds.
    private void Step(InputListener input)
    {
        var left = input.GetKey(Key.Left, DeviceType.None, false);
        var right = input.GetKey(Key.Right, DeviceType.None, false);
        if (!left && !right)
        {
            return;
        }
        if (rowData.Count > 0)
        {
            CursorIndex = left ? System.Math.Max(0, CursorIndex - 1) : System.Math.Min(rowData.Count - 1, CursorIndex + 1);
            SetCursor();
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnClick(int index)
    {
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        if (index == CursorIndex)
        {
            nextState = State.Input;
            return;
        }
        CursorIndex = index;
        SetCursor();
    }

    private void InputInit()
    {
        SetCursor();
        KeyboardManager.InstanceOrNull?.ShowKeyboard(string.Empty, selectedData?.Name ?? string.Empty, 0, OnDone, () => nextState = State.Select);
        if (KeyboardManager.InstanceOrNull == null)
        {
            nextState = State.Select;
        }
    }

    private void InputUpdate()
    {
        if (commonPopup == null)
        {
            return;
        }
        if (!commonPopup.IsOpen)
        {
            commonPopup.Open();
        }
        else
        {
            commonPopup.UpdateCommand(true, true, false);
        }
    }

    private void OnDone(string text)
    {
        var name = ChangeSingleNameManager.CutName(text);
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (popup == null)
        {
            nextState = State.Select;
            return;
        }
        commonPopup = popup;
        popup.Title = name;
        popup.SetIcontextColor(TextColors.Yellow);
        popup.Message = CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_GOOD_IN_THIS_NAME) + "\n" + CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_DEFECT_DESCRIPTION);
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPositiveCommand(CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(name), false);
        popup.SetNegativeCommand(CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(null));
        popup.SetDefaultCursor(0);
    }

    private void Answer(string? name)
    {
        if (name != null)
        {
            SafeSetFunction.SafeTextSet(CursorIndex < (view?.rows.Count ?? 0) ? view!.rows[CursorIndex] : null, name);
            SetTargetName(name);
        }
        commonPopup?.Close();
        commonPopup = null;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        nextState = State.Select;
    }

    // The screen closes through its facade, so the manager's filter goes with it; alone it closes itself.
    private void CloseThroughClient()
    {
        ChangeNameClient.Instance.Close();
        if (IsOpen)
        {
            Close();
        }
    }

    public void SetTargetName(string name)
    {
        if (selectedData == null)
        {
            return;
        }
        selectedData.Name = name;
        var stored = UserDataManager.Instance.GetOwnedCharactersClone(false).Find(c => c.Id == selectedData.Id);
        if (stored != null)
        {
            new OwnedCharacterClient().UpdateName(stored.Id, selectedData.Name);
        }
    }

    public void ResetTargetName()
    {
        if (selectedData != null)
        {
            new OwnedCharacterClient().UpdateName(selectedData.Id, GetDefaultName(selectedData.characterStatusId));
        }
    }

    public static string GetDefaultName(int characterStatusId)
    {
        var row = MasterManager.InstanceOrNull?.GetData<CharacterStatus>(characterStatusId);
        return row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty;
    }
}
