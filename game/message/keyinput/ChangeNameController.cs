/*
 * Runs the name entry screen as a small state machine over None, Select and Input. Initialize must
 * come first; Open and Close only set nextState, and UpdateController, called by the owner, runs
 * the current state and then performs the change. Select fills the rows and moves the cursor;
 * Input hands over to the keyboard service, whose result opens a yes/no popup through OnDone and
 * InputUpdate. Answer writes an accepted name and returns to Select, which rebuilds the rows from
 * user data. The key-help bar is shared with popups, so it is moved back to this screen after use.
 */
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
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using MasterManager = Vesk.Data.Master.MasterManager;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's name entry screen: one row per party member in formation order. Left and Right step the
/// cursor (at once, then every 0.23 seconds while held), Action types a new name, Shortcut gives back the default
/// name, Cancel leaves; a click on a row moves the cursor there, a click on the row under it types. A typed name
/// is cut to 12 width units and confirmed in a yes/no popup before it is written.
/// </summary>
public class ChangeNameController : Component
{
    public enum State
    {
        None = 0,
        Select = 1,
        Input = 2,
    }

    public const float RepeatWait = 0.23f;

    public ChangeNameView? view;
    public List<ChangeNameContentController> contentList = new();
    public KeyHelpController? keyHelpController;
    private readonly TimeFunction inputAction = new();
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The requested state, applied by UpdateController after the current state's update. Callbacks
    /// set this instead of changing the machine themselves, so a state is not left in the middle of
    /// its own update.
    /// </summary>
    private State nextState;
    private Cursor? selectCursor;
    /// <summary>
    /// Non-null only between a finished text entry and its answer; InputUpdate uses that to tell
    /// whether there is a popup to drive.
    /// </summary>
    private CommonPopup? commonPopup;
    /// <summary>
    /// Rows filled by the last UpdateView. It bounds the cursor, because contentList may hold more
    /// rows than there are members to show.
    /// </summary>
    private int shownCount;

    public bool IsOpne { get; private set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The rows that show a member now.</summary>
    public int ShownCount => shownCount;

    /// <summary>
    /// After SelectContent this is the same object as the focused row's targetData, so a change of
    /// its name is seen through both.
    /// </summary>
    public OwnedCharacterData? selectedData { get; private set; }

    public CommonPopup? ConfirmPopup => commonPopup;

    public static IReadOnlyList<IconData> SelectKeyHelp { get; } = new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_NAME_CHANGE_INITIALIZATION, false, Key.Shortcut),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static IReadOnlyList<IconData> ConfirmKeyHelp { get; } = new List<IconData>
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Builds the state machine and cursor. UpdateController does nothing before this has run, and
    /// the first fill of the rows already reads UserDataManager.
    /// </summary>
    public void Initialize()
    {
        view ??= GetComponent<ChangeNameView>();
        view?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, null, null, null);
        stateMachine.Add(State.Select, SelectInit, SelectUpdate, null);
        // Input is the only state with an exit step, since it is the one that may lend the
        // key-help bar to a popup.
        stateMachine.Add(State.Input, InputInit, InputUpdate, InputExit);
        stateMachine.Change(State.None);
        foreach (var content in contentList)
        {
            content.Initialize();
        }
        // The cursor is created under the first row, so an empty list leaves it null; CursorIndex
        // then reads as 0 and the cursor calls are skipped.
        if (contentList.Count > 0)
        {
            selectCursor = Cursor.GenelateOrBare(contentList[0].DefaultCursorParent);
        }
        keyHelpController?.Initialize();
        InitializeContentList();
    }

    private void InitializeContentList() => UpdateView();

    public void Open()
    {
        IsOpne = true;
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        gameObject.SetActive(true);
        nextState = State.Select;
        MoveKeyHelpHome();
    }

    /// <summary>
    /// Hides the screen at once, while the machine itself leaves its state only at the next
    /// UpdateController.
    /// </summary>
    public void Close()
    {
        IsOpne = false;
        gameObject.SetActive(false);
        nextState = State.None;
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        // Update runs before the comparison, so a state requested during it is entered in the same
        // call. A request made inside an entry step, as when InputInit finds no keyboard, waits
        // for the next call.
        stateMachine.Update();
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    // The gamepad popup has just been dealt with: the bar it borrowed comes back to the screen.
    public override void Update()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            gamepad.shouldDisableKeyHelp = false;
            MoveKeyHelpHome();
        }
    }

    /// <summary>Fills the rows from fresh copies of the party and the formation; members out of the party are left out.</summary>
    public void UpdateView()
    {
        var users = UserDataManager.Instance;
        var owned = users.GetOwnedCharactersClone(false);
        var corps = users.GetCorpsListClone();
        // Hide the whole list first, so rows left from a larger party do not stay visible.
        foreach (var content in contentList)
        {
            content.SetActive(false);
        }
        var index = 0;
        // The index advances only for a row that was filled, which keeps the shown rows
        // contiguous. With formation ids 3, 9, 1 and no owned member 9, row 0 shows 3, row 1 shows
        // 1 and shownCount becomes 2. Members beyond the last row are dropped.
        foreach (var slot in corps)
        {
            var character = owned.Find(c => c.Id == slot.CharacterId);
            if (character == null || index >= contentList.Count)
            {
                continue;
            }
            var content = contentList[index];
            content.SetActive(true);
            content.SetData(character);
            content.SetContentIndex(index);
            index++;
        }
        shownCount = index;
        // A provisional choice that SelectContent replaces with the focused row's member; it stays
        // when no row is shown.
        selectedData = owned.Count > 0 ? owned[0] : null;
    }

    /// <summary>
    /// Entry to Select: the rows are refilled before SelectContent because that needs the new
    /// shownCount, and the cursor's focus is dropped first so that it takes the default place.
    /// </summary>
    private void SelectInit()
    {
        UpdateView();
        selectCursor?.SetFocus(false);
        SelectContent();
        foreach (var content in contentList)
        {
            content.SetClick(OnClick);
        }
        keyHelpController?.SetValues(SelectKeyHelp, false, false);
    }

    // The focused row is the one under the cursor; the cursor points from its focus place while a name is typed.
    private void SelectContent()
    {
        // Keeps focus off hidden rows; with no members shown, even index 0 stops here.
        if (CursorIndex >= shownCount)
        {
            return;
        }
        foreach (var content in contentList)
        {
            content.SetFocus(false);
        }
        var row = contentList[CursorIndex];
        row.SetFocus(true);
        if (selectCursor != null && (selectCursor.IsFocus ? row.FocusCursorParent : row.DefaultCursorParent) is { } anchor)
        {
            selectCursor.SetParent(anchor, true);
            selectCursor.SetSource(anchor);
        }
        selectedData = row.targetData;
    }

    private void SelectUpdate()
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        // A fresh press passes a wait of 0 so the cursor steps at once; otherwise the wait is
        // RepeatWait, and Step itself checks whether a direction is still held.
        var pressed = input.GetKeyDown(Key.Left, DeviceType.None, false, false) || input.GetKeyDown(Key.Right, DeviceType.None, false, false);
        // The static lambda cannot capture, so the controller and input travel in the state tuple.
        inputAction.Function(static s => s.self.Step(s.input), (self: this, input), pressed ? 0f : RepeatWait, 0, 0, true);
        // Cancel, Action and Shortcut are tested in that order and the first two return, so one
        // update acts on at most one of them.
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
            // The reset writes to user data only, leaving the shown rows as they were.
            // UpdateController changes state only when nextState differs from the current one, so
            // Select has to be requested again here directly.
            ResetTargetName();
            nextState = State.Select;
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
        // Left wins when both directions are held.
        if (selectCursor != null)
        {
            if (left)
            {
                selectCursor.PrevIndex(null, shownCount, false);
            }
            else
            {
                selectCursor.NextIndex(null, shownCount, false);
            }
            SelectContent();
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnClick(int index)
    {
        // The rows keep their handlers during Input, so clicks must be ignored while a name is
        // being typed or confirmed.
        if (CurrentState != State.Select)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        // The index is the one UpdateView gave the row. With the cursor on row 0, a click on row 2
        // only moves it there; a second click on row 2 matches and starts the entry.
        if (index == CursorIndex)
        {
            selectCursor?.SetFocus(true);
            nextState = State.Input;
            return;
        }
        if (selectCursor != null)
        {
            selectCursor.Index = index;
        }
        SelectContent();
    }

    private void InputInit()
    {
        // Focus is set before SelectContent, which picks the row's focus place or default place
        // from it.
        selectCursor?.SetFocus(true);
        SelectContent();
        keyHelpController?.SetValues(new List<IconData>(), false, false);
        if (KeyboardManager.InstanceOrNull is not { } keyboard)
        {
            nextState = State.Select;
            return;
        }
        // Finishing the text leads to OnDone, while the other callback simply asks for Select
        // again.
        keyboard.ShowKeyboard(string.Empty, selectedData?.Name ?? string.Empty, 0, OnDone, () => nextState = State.Select);
    }

    /// <summary>
    /// Idle until OnDone supplies a popup. The first update after that opens it, and later ones
    /// pass commands to it until Answer clears the field.
    /// </summary>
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

    private void InputExit() => MoveKeyHelpHome();

    /// <summary>
    /// Prepares the confirmation without opening it; nothing is stored until the positive command
    /// calls Answer with the cut name. If no popup can be had, the typed text is discarded and the
    /// screen goes back to Select.
    /// </summary>
    private void OnDone(string text)
    {
        if (keyHelpController != null)
        {
            PopupManager.InstanceOrNull?.SetKeyHelpParent(keyHelpController.gameObject);
            keyHelpController.SetValues(ConfirmKeyHelp, false, false);
        }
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

    /// <summary>
    /// A null name means the player declined, so only the writing is skipped; closing the popup,
    /// the sound and the return to Select happen either way.
    /// </summary>
    private void Answer(string? name)
    {
        if (name != null)
        {
            if (CursorIndex < contentList.Count)
            {
                contentList[CursorIndex].SetName(name);
            }
            SetTargetName(name);
        }
        commonPopup?.Close();
        // Cleared so that InputUpdate does not reopen the popup it finds closed.
        commonPopup = null;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        nextState = State.Select;
    }

    private void MoveKeyHelpHome()
    {
        if (keyHelpController != null && view?.keyHelpParent != null)
        {
            keyHelpController.transform.SetParent(view.keyHelpParent.transform, false);
        }
    }

    // The screen closes through its facade, so the manager's filter goes with it; alone it closes itself.
    private void CloseThroughClient()
    {
        ChangeNameClient.Instance.Close();
        if (IsOpne)
        {
            Close();
        }
    }

    /// <summary>
    /// Renames the held copy first, then looks the member up again by Id and sends the name on only
    /// if that member is still owned.
    /// </summary>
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

    /// <summary>
    /// Gives an empty string when the master row, the message service or the message itself is
    /// missing.
    /// </summary>
    public static string GetDefaultName(int characterStatusId)
    {
        var row = MasterManager.InstanceOrNull?.GetData<CharacterStatus>(characterStatusId);
        return row == null ? string.Empty : MessageManager.InstanceOrNull?.GetMessage(row.MesIdName, true) ?? string.Empty;
    }
}
