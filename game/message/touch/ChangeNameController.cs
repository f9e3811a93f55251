using System.Collections.Generic;
using System.Common;
using Host;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using CharacterStatus = Vesk.Data.Master.CharacterStatus;
using InitializeName = Vesk.Data.Master.InitializeName;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch variant's name entry screen: one row per party member in formation order. A tap selects a row, a
/// second tap opens the name choice with suggestions by job; the keyboard's text is cut to 12 width units and
/// confirmed before it is written. Reset gives back the default name and is off while the name is the default.
/// </summary>
public class ChangeNameController : ListWindowController
{
    public enum State
    {
        None = 0,
        Select = 1,
        NameSelect = 2,
        Input = 3,
    }

    private readonly List<OwnedCharacterData> rowData = new();
    private StateMachine<State>? stateMachine;
    private State nextState;
    private CommonPopup? commonPopup;
    private NameSelectPopup? nameSelectPopup;
    private int autoNameIndex;

    public bool IsOpne => IsOpen;

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int CursorIndex { get; private set; }

    public OwnedCharacterData? selectedData { get; private set; }

    public CommonPopup? ConfirmPopup => commonPopup;

    public NameSelectPopup? NamePopup => nameSelectPopup;

    public int AutoNameIndex => autoNameIndex;

    /// <summary>The reset button: the window's decide button.</summary>
    public SimpleButton? ResetButton => view?.decideButton;

    protected override string DecideCaption => CommandCaptions.Of(UiMessageConstants.MENU_NAME_CHANGE_INITIALIZATION);

    public override void Initialize()
    {
        base.Initialize();
        ListWindowView.OnTap(view?.decideButton, OnReset);
        ListWindowView.OnTap(view?.closeButton, OnBack);
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, SelectInit);
        stateMachine.Add(State.NameSelect, NameSelectInit);
        stateMachine.Add(State.Input, InputInit);
        stateMachine.Change(State.None);
        SafeSetFunction.SafeTextSet(view?.titleText, CommandCaptions.Of(UiMessageConstants.MENU_NAME_CHANGE_NAME_CHANGE));
        SafeSetFunction.SafeTextSet(view?.messageText, CommandCaptions.Of(UiMessageConstants.MENU_NAME_CHANGE_WHO_CHANGE));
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
        selectedData = null;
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
        rowData.Clear();
        var users = UserDataManager.Instance;
        var owned = users.GetOwnedCharactersClone(false);
        foreach (var corps in users.GetCorpsListClone())
        {
            var character = owned.Find(c => c.Id == corps.CharacterId);
            if (character != null && rowData.Count < (view?.rows.Count ?? 0))
            {
                rowData.Add(character);
            }
        }
        view?.SetRows(rowData.ConvertAll(c => c.Name));
        if (selectedData == null && rowData.Count > 0)
        {
            selectedData = rowData[0];
        }
    }

    private void SelectInit()
    {
        UpdateView();
        view?.OnRowTap(OnRowTap);
        SetCursor();
        if (CursorIndex < rowData.Count)
        {
            selectedData = rowData[CursorIndex];
        }
        SetSelectedCharacterData();
    }

    private void SetCursor()
    {
        if (CursorIndex < rowData.Count)
        {
            view?.SetFocus(CursorIndex);
        }
    }

    private void SetSelectedCharacterData()
    {
        if (selectedData == null)
        {
            return;
        }
        if (ResetButton != null)
        {
            ResetButton.Interactable = selectedData.Name != KeyInput.ChangeNameController.GetDefaultName(selectedData.characterStatusId);
        }
    }

    private void OnRowTap(int index)
    {
        if (CurrentState != State.Select || index >= rowData.Count)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        selectedData = rowData[index];
        if (index != CursorIndex)
        {
            CursorIndex = index;
            SetCursor();
            SetSelectedCharacterData();
            return;
        }
        autoNameIndex = GetStartIndex(selectedData.characterStatusId);
        nextState = State.NameSelect;
    }

    private void OnReset()
    {
        if (CurrentState != State.Select || ResetButton is { Interactable: false })
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        ResetTargetName();
        nextState = State.Select;
        stateMachine?.Change(State.Select);
    }

    /// <summary>The change button: the name choice, going on from the last suggestion.</summary>
    public void OnChange()
    {
        if (CurrentState != State.Select)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        nextState = State.NameSelect;
    }

    public void OnBack()
    {
        if (KeyboardManager.InstanceOrNull is { IsKeyboardOpen: true } keyboard)
        {
            keyboard.Close();
            return;
        }
        if (nameSelectPopup is { IsOpen: true } || commonPopup is { IsOpen: true })
        {
            return;
        }
        ChangeNameClient.Instance.Close();
        if (IsOpen)
        {
            Close();
        }
    }

    private void NameSelectInit()
    {
        var popup = nameSelectPopup ??= PopupManager.InstanceOrNull?.GetOrCreate<NameSelectPopup>();
        if (popup == null)
        {
            // Without the choice popup the keyboard is the only way to a name.
            nextState = State.Input;
            return;
        }
        if (!popup.IsOpen)
        {
            popup.Initialize();
            popup.Title = string.Empty;
            popup.Message = CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME) + "\n" + CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_WHEN_ANNOTATION_DECIDE_NAME);
            popup.InputText = selectedData?.Name ?? string.Empty;
            popup.OnAutoName = () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                popup.InputText = GetAutoName(autoNameIndex);
                autoNameIndex = GetNextAutoNameIndex(autoNameIndex);
            };
            popup.OnInputText = () =>
            {
                popup.SetInputHint(false);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.Input;
            };
            popup.OnPositive = () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                SetTargetName(popup.InputText);
                CloseNamePopup();
            };
            popup.OnNegative = () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
                CloseNamePopup();
            };
            popup.Open();
        }
        popup.SetInputHint(popup.InputText.Length == 0);
    }

    private void CloseNamePopup()
    {
        nameSelectPopup?.Close();
        nameSelectPopup = null;
        nextState = State.Select;
    }

    private void InputInit()
    {
        if (KeyboardManager.InstanceOrNull is not { } keyboard)
        {
            nextState = State.Select;
            return;
        }
        keyboard.ShowKeyboard(string.Empty, selectedData?.Name ?? string.Empty, 0, OnDone, () => nextState = State.Select);
    }

    private void OnDone(string text)
    {
        var name = ChangeSingleNameManager.CutName(text);
        if (commonPopup != null)
        {
            return;
        }
        var popup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (popup == null)
        {
            nextState = State.Select;
            return;
        }
        commonPopup = popup;
        popup.SetIconText(name);
        popup.SetIcontextColor(TextColors.Yellow);
        popup.Message = CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_GOOD_IN_THIS_NAME) + "\n" + CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_DEFECT_DESCRIPTION);
        popup.SetEnablePostiveButton(true);
        popup.SetEnableNegativeButton(true);
        popup.SetPostiveButton(CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(name, SystemSeDefine.ChoiceId));
        popup.SetNegativeButton(CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(null, SystemSeDefine.CancelId));
        popup.Open();
    }

    private void Answer(string? name, int se)
    {
        if (name != null)
        {
            SetTargetName(name);
        }
        commonPopup?.Close();
        commonPopup = null;
        nameSelectPopup?.Close();
        nameSelectPopup = null;
        AudioManager.InstanceOrNull?.PlaySe(se);
        nextState = State.Select;
    }

    public void SetTargetName(string name)
    {
        if (selectedData != null)
        {
            new OwnedCharacterClient().UpdateName(selectedData.Id, name);
        }
    }

    public void ResetTargetName()
    {
        if (selectedData != null)
        {
            new OwnedCharacterClient().UpdateName(selectedData.Id, KeyInput.ChangeNameController.GetDefaultName(selectedData.characterStatusId));
        }
    }

    /// <summary>The first suggestion of the job of the character's status row; the table's first when the job has none.</summary>
    public static int GetStartIndex(int characterStatusId)
    {
        var status = MasterManager.InstanceOrNull?.GetData<CharacterStatus>(characterStatusId);
        var rows = Suggestions();
        if (status == null)
        {
            return 0;
        }
        var index = rows.FindIndex(row => row.JobId == status.JobId);
        return index < 0 ? 0 : index;
    }

    public static string GetAutoName(int index)
    {
        var rows = Suggestions();
        return index >= 0 && index < rows.Count ? MessageManager.InstanceOrNull?.GetMessage(rows[index].MesIdName, true) ?? string.Empty : string.Empty;
    }

    public static int GetNextAutoNameIndex(int index) => index + 1 < Suggestions().Count ? index + 1 : 0;

    private static List<InitializeName> Suggestions() =>
        MasterManager.InstanceOrNull?.GetList<InitializeName>() is { } list ? new List<InitializeName>(list.Values) : new List<InitializeName>();
}
