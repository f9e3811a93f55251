/*
 * Runs the touch screen for renaming party members as a small state machine. Taps, popup buttons
 * and keyboard callbacks set nextState, and UpdateController, which has to be called repeatedly,
 * moves the machine there so that the new state's entry method runs. Initialize comes first, then
 * Open, and Close ends a visit. The rows show copies of the user data, so a new name is written by
 * character id and appears once Select is entered again and UpdateView reads fresh copies. The
 * cursor's index and selectedData together tell which member is being edited.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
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
/// second tap (or the change button) opens the name choice with suggestions by job; the keyboard's text is cut
/// to 12 width units and confirmed before it is written. Reset gives back the default name and is off while the
/// name is the default.
/// </summary>
public class ChangeNameController : Component
{
    /// <summary>
    /// Select is the list of rows, NameSelect the popup with suggestions, and Input covers both the
    /// keyboard and the question that follows it. None has no entry method.
    /// </summary>
    public enum State
    {
        None = 0,
        Select = 1,
        NameSelect = 2,
        Input = 3,
    }

    public ChangeNameView? view;
    public List<ChangeNameContentController> contentList = new();
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The state asked for, which may not be the current one yet. Of several requests between two
    /// UpdateController calls, the last one wins.
    /// </summary>
    private State nextState;
    private Cursor? selectCursor;
    /// <summary>
    /// Not null while a typed name waits for its yes or no.
    /// </summary>
    private CommonPopup? commonPopup;
    /// <summary>
    /// Kept while the keyboard is up, so a cancelled entry leaves the name choice as it was.
    /// </summary>
    private NameSelectPopup? nameSelectPopup;
    /// <summary>
    /// The suggestion that the next press will show, not the one showing now.
    /// </summary>
    private int autoNameIndex;
    private int shownCount;

    // A desktop's keys typed into the name field while the keyboard is up.
    private TypedNameEntry? typedName;

    public bool IsOpne { get; private set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public int CursorIndex => selectCursor?.Index ?? 0;

    /// <summary>The rows that show a member now.</summary>
    public int ShownCount => shownCount;

    public Cursor? SelectCursor => selectCursor;

    public OwnedCharacterData? selectedData { get; private set; }

    public CommonPopup? ConfirmPopup => commonPopup;

    public NameSelectPopup? NamePopup => nameSelectPopup;

    public int AutoNameIndex => autoNameIndex;

    public SimpleButton? ResetButton => view?.resetButton;

    public SimpleButton? ChangeButton => view?.changeButton;

    public SimpleButton? BackButton => view?.backButton;

    /// <summary>
    /// contentList must be filled before this runs: the rows are hooked here and the cursor is made
    /// from the first one. With no rows there is no cursor, and CursorIndex reads 0.
    /// </summary>
    public void Initialize()
    {
        view ??= GetComponent<ChangeNameView>();
        view?.Initialize();
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.Select, SelectInit);
        stateMachine.Add(State.NameSelect, NameSelectInit);
        stateMachine.Add(State.Input, InputInit);
        stateMachine.Change(State.None);
        foreach (var content in contentList)
        {
            content.Initialize();
        }
        if (contentList.Count > 0)
        {
            selectCursor = Cursor.GenelateOrBare(contentList[0].DefaultCursorParent);
        }
        Label(view?.resetButton, UiMessageConstants.MENU_NAME_CHANGE_INITIALIZATION, OnReset);
        Label(view?.changeButton, UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_OPTION_16, OnChange);
        Label(view?.backButton, UiMessageConstants.MENU_COMMAND_BACK, OnBack);
        FitFilter();
    }

    public void Open()
    {
        IsOpne = true;
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        gameObject.SetActive(true);
        // The rows are filled later, when UpdateController enters Select and SelectInit runs.
        nextState = State.Select;
    }

    public void Close()
    {
        IsOpne = false;
        typedName?.End();
        gameObject.SetActive(false);
        nextState = State.None;
        // With no selection left, UpdateView picks the first member at the next opening.
        selectedData = null;
    }

    public override void OnDestroy()
    {
        // The object can be destroyed without Close, so typing is ended here as well.
        typedName?.End();
        base.OnDestroy();
    }

    public void UpdateController()
    {
        if (stateMachine == null)
        {
            return;
        }
        // Typed keys are taken in before the popup's field is refreshed, so they show within the
        // same call.
        typedName?.Type();
        if (stateMachine.Current == State.Input)
        {
            typedName?.ShowIn(nameSelectPopup);
        }
        stateMachine.Update();
        // At most one change is made per call. A request from an entry method, such as
        // NameSelectInit asking for Input when it gets no popup, is picked up by this same check.
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    /// <summary>Fills the rows from fresh copies of the party and the formation; members out of the party are left out.</summary>
    public void UpdateView()
    {
        var users = UserDataManager.Instance;
        var owned = users.GetOwnedCharactersClone(false);
        var corps = users.GetCorpsListClone();
        // Hidden first, so that rows left over from a larger party do not stay on the screen.
        foreach (var content in contentList)
        {
            content.SetActive(false);
        }
        var index = 0;
        OwnedCharacterData? first = null;
        foreach (var slot in corps)
        {
            var character = owned.Find(c => c.Id == slot.CharacterId);
            // A skipped slot does not advance index, so the shown rows have no gaps: with slots A,
            // one not found, and B, A takes row 0, B takes row 1 and shownCount is 2. Slots beyond
            // the last row are dropped.
            if (character == null || index >= contentList.Count)
            {
                continue;
            }
            var content = contentList[index];
            content.SetActive(true);
            content.SetData(character);
            first ??= character;
            index++;
        }
        shownCount = index;
        // An existing selection is kept here although it is an older copy; SelectInit replaces it
        // with the fresh one.
        if (selectedData == null && first != null)
        {
            selectedData = first;
        }
    }

    private void SelectInit()
    {
        view?.SetEnableFilter(false);
        UpdateView();
        foreach (var content in contentList)
        {
            content.OnClickAction = OnRowTap;
        }
        SelectContent();
        // Takes the copy UpdateView has just read for the cursor's row. Without this, the name
        // shown and the reset button's state would still come from the copy made before a rename.
        if (CursorIndex < shownCount && contentList[CursorIndex].targetData is { } data)
        {
            selectedData = data;
        }
        SetSelectedCharacterData();
    }

    // The highlight follows the selected member; the cursor points at its row.
    private void SelectContent()
    {
        // With nobody shown, index 0 is already out of range and nothing is highlighted.
        if (CursorIndex >= shownCount)
        {
            return;
        }
        foreach (var content in contentList)
        {
            content.SetHighlight(false);
        }
        // Matched by id, since the rows may hold newer copies than selectedData. The activeSelf
        // test is needed because a hidden row keeps the member it last showed.
        var selected = contentList.Find(c => c.gameObject.activeSelf && c.targetData != null && c.targetData.Id == selectedData?.Id);
        if (selected == null)
        {
            return;
        }
        selected.SetHighlight(true);
        SetCursor(selected);
    }

    private void SetCursor(ChangeNameContentController content)
    {
        if (selectCursor == null || content.DefaultCursorParent == null)
        {
            return;
        }
        selectCursor.SetParent(content.DefaultCursorParent, true);
        selectCursor.SetSource(content.DefaultCursorParent);
    }

    private void SetSelectedCharacterData()
    {
        if (selectedData == null)
        {
            return;
        }
        view?.SetCharacter(selectedData);
        if (ResetButton != null)
        {
            ResetButton.Interactable = selectedData.Name != KeyInput.ChangeNameController.GetDefaultName(selectedData.characterStatusId);
        }
    }

    private void OnRowTap(OwnedCharacterData data)
    {
        if (CurrentState != State.Select)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        selectedData = data;
        var index = contentList.FindIndex(c => c.targetData != null && c.targetData.Id == data.Id);
        // With the cursor on row 0, a tap on row 2 moves the selection there and returns; tapping
        // row 2 again finds the index equal and goes on to the name choice. The row selected at
        // opening therefore needs one tap only.
        if (index != CursorIndex && index >= 0)
        {
            if (selectCursor != null)
            {
                selectCursor.Index = index;
            }
            SelectContent();
            SetSelectedCharacterData();
            return;
        }
        // Starts the suggestions at this member's job; the change button leaves the index where it
        // was.
        autoNameIndex = GetStartIndex(data.characterStatusId);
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
        // UpdateController acts only when nextState differs from the current state, and both are
        // Select here. The change is therefore made directly, so that the rows are read again with
        // the default name.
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

    /// <summary>The back button: first closes an open keyboard, does nothing over a popup, else leaves the screen.</summary>
    public void OnBack()
    {
        if (KeyboardManager.InstanceOrNull is { IsVisible: true } keyboard)
        {
            keyboard.Close();
            return;
        }
        if (nameSelectPopup is { IsOpen: true } || commonPopup is { IsOpen: true })
        {
            return;
        }
        ChangeNameClient.Instance.Close();
        // Asked after the client's Close, so a screen which that call has already closed is not
        // closed a second time.
        if (IsOpne)
        {
            Close();
        }
    }

    // The filter covers the whole screen behind the popups, whatever the window's own size.
    private void FitFilter()
    {
        if (view?.filterObject?.transform is not RectTransform rect)
        {
            return;
        }
        var canvas = gameObject.GetComponentInParent<Canvas>();
        // Takes the root canvas's size, or 1920 by 1080 when there is no canvas or its width is
        // still zero.
        var size = canvas?.rootCanvas.transform is RectTransform root && root.rect.width > 0 ? new Vector2(root.rect.width, root.rect.height) : new Vector2(1920, 1080);
        // With both anchors on one point, sizeDelta is the size itself and not a difference from
        // the parent's.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = Vector2.Zero;
    }

    private static void Label(SimpleButton? button, string key, System.Action action)
    {
        UICommonProvider.Initialize(button?.text, TextColors.White);
        UICommonProvider.SetTextByMessageConclusion(button?.text, key);
        UICommonProvider.Use(button?.text);
        ListWindowView.OnTap(button, action);
    }

    private void NameSelectInit()
    {
        view?.SetEnableFilter(true);
        var popups = PopupManager.InstanceOrNull;
        if (nameSelectPopup == null)
        {
            nameSelectPopup = popups?.GetOrCreate<NameSelectPopup>();
        }
        else
        {
            // The popup is still held from an earlier entry, so only the filter behind it has to
            // be shown again.
            SafeSetFunction.SafeActiveSet(popups?.Filter, true);
        }
        var popup = nameSelectPopup;
        if (popup == null)
        {
            // Without the choice popup the keyboard is the only way to a name.
            nextState = State.Input;
            return;
        }
        // An open popup keeps its buttons and the name in it; only a closed one is set up,
        // starting from the member's present name.
        if (!popup.IsOpen)
        {
            popup.Initialize();
            popup.Title = string.Empty;
            popup.Message = CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME) + "\n" + CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_WHEN_ANNOTATION_DECIDE_NAME);
            popup.InputMessage = selectedData?.Name ?? string.Empty;
            popup.SetEntrusButton(() =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                popup.SetInputMessage(GetAutoName(autoNameIndex));
                // Advanced after showing, so the first press gives the starting suggestion itself
                // and each further press the next.
                autoNameIndex = GetNextAutoNameIndex(autoNameIndex);
            });
            popup.SetInputMessageButton(() =>
            {
                SafeSetFunction.SafeActiveSet(popup.InputBoxAnimator, false);
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                // The popup is not closed here; it stays behind the keyboard until Answer or one
                // of its own buttons closes it.
                nextState = State.Input;
            });
            popup.SetPostiveButton(CommandCaptions.Of(UiMessageConstants.MENU_KEY_HELP_DETERMINING), () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                // Read when the button is pressed, not when the popup is set up, so it is the name
                // held at that moment.
                SetTargetName(popup.InputMessage ?? string.Empty);
                CloseNamePopup();
            });
            popup.SetNegativeButton(CommandCaptions.Of(UiMessageConstants.MENU_COMMAND_BACK), () =>
            {
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
                CloseNamePopup();
            });
            popup.Open();
        }
        if (string.IsNullOrEmpty(popup.InputMessage))
        {
            SafeSetFunction.SafeActiveSet(popup.InputBoxAnimator, true);
        }
    }

    private void CloseNamePopup()
    {
        nameSelectPopup?.Close();
        // Dropping the reference makes the next NameSelectInit ask for a popup again instead of
        // taking the path for a held one.
        nameSelectPopup = null;
        nextState = State.Select;
    }

    private void InputInit()
    {
        view?.SetEnableFilter(true);
        if (view?.filterObject is { } filter)
        {
            // This runs at every entry to Input, so the earlier listener is removed or the
            // handlers would pile up.
            filter.onClick.RemoveAllListeners();
            filter.onClick.AddListener(() =>
            {
                KeyboardManager.InstanceOrNull?.Close();
                nextState = State.Select;
            });
        }
        // Without a keyboard manager there is nothing to type with, and the list is asked for
        // again.
        if (KeyboardManager.InstanceOrNull is not { } keyboard)
        {
            nextState = State.Select;
            return;
        }
        // A machine without a system keyboard (a desktop) types into the name field itself, as the new game's does.
        (typedName ??= new TypedNameEntry(transform)).Begin();
        // A finished text goes to OnDone, which asks before anything is written; the last callback
        // returns to the list with the name unchanged.
        keyboard.ShowKeyboard(string.Empty, selectedData?.Name ?? string.Empty, 0, OnDone, () => nextState = State.Select);
    }

    private void OnDone(string text)
    {
        view?.SetEnableFilter(false);
        var name = ChangeSingleNameManager.CutName(text);
        // A question is already open, so a further text is dropped and the first name stays the
        // one being asked about.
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
        // The cut name is captured here, so Yes writes exactly what the popup shows. The state
        // remains Input until Answer asks for Select.
        popup.SetPostiveButton(CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () => Answer(name, SystemSeDefine.ChoiceId));
        popup.SetNegativeButton(CommandCaptions.Of(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () => Answer(null, SystemSeDefine.CancelId));
        popup.Open();
    }

    /// <summary>
    /// A null name means No: nothing is written. Both answers close the question and the name
    /// choice under it, so No leads back to the list and not to the suggestions.
    /// </summary>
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
            // selectedData itself is not changed here and shows the old name until SelectInit
            // reads a fresh copy.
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
        // The index counts through the whole table: for rows of jobs 1, 1 and 2, a character of
        // job 2 starts at 2. A job without rows gives -1, which becomes 0.
        var index = rows.FindIndex(row => row.JobId == status.JobId);
        return index < 0 ? 0 : index;
    }

    public static string GetAutoName(int index)
    {
        var rows = Suggestions();
        // An index outside the table gives an empty text, which also covers an empty table, where
        // the start index is 0.
        return index >= 0 && index < rows.Count ? MessageManager.InstanceOrNull?.GetMessage(rows[index].MesIdName, true) ?? string.Empty : string.Empty;
    }

    /// <summary>
    /// Wraps around the whole table, not just the job's own rows: with 10 rows, 8 leads to 9 and 9
    /// to 0.
    /// </summary>
    public static int GetNextAutoNameIndex(int index) => index + 1 < Suggestions().Count ? index + 1 : 0;

    /// <summary>
    /// Copied into a new list at each call, because the callers need positions. Without a master
    /// manager the list is empty, not null.
    /// </summary>
    private static List<InitializeName> Suggestions() =>
        MasterManager.InstanceOrNull?.GetList<InitializeName>() is { } list ? new List<InitializeName>(list.Values) : new List<InitializeName>();
}
