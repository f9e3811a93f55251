/*
 * Runs the new-game window as a state machine: Select steps the hero list, NameInput the keyboard
 * and its question, StartPopup and ErrorPopup the answers to "decide all", StartWait the
 * departure. Initialize must come first; SetActive then enters or leaves the machine, and
 * UpdateController steps the current state, then carries out a pending nextState. The states share
 * the hero data in setup, the selected row and one common popup. A confirmed start is checked, the
 * screen is faded, and then the player's data and the map load are made.
 */
using System;
using System.Collections.Generic;
using System.Fade;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;
using CharacterContentController = Vesk.UI.KeyInput.CharacterContentController;
using CharacterContentListController = Vesk.UI.KeyInput.CharacterContentListController;
using CommonPopup = Vesk.UI.KeyInput.CommonPopup;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using JobContentListController = Vesk.UI.KeyInput.JobContentListController;
using KeyHelpController = Vesk.UI.KeyInput.KeyHelpController;
using NameContentListController = Vesk.UI.KeyInput.NameContentListController;
using TitleWindowController = Vesk.UI.KeyInput.TitleWindowController;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>
/// The new game of the pad, keyboard and mouse title: the four heroes as rows of the character list, each named by
/// typing or by an automatic name, then the start question; a confirmed start creates the player's data, fades the
/// music and the screen out and leaves for the main game. Going back to the title clears the names.
/// </summary>
public class NewGameWindowController : Serial.Template.UI.KeyInput.NewGameWindowControllerBase
{
    /// <summary>
    /// Handed to the music stop in OnStart. Nothing here waits for the music to end; the start
    /// waits for the screen's fade.
    /// </summary>
    public const float StartMusicFadeTime = 2f;
    public const float StartFadeTime = 0.5f;

    public SceneObject? selectWindow;
    public SceneObject? changeButtonParent;
    public SceneObject? nameContentWindowParent;
    /// <summary>
    /// Home of the key-help bar while no popup has it in front. With null here the bar stays where
    /// it is when SwithKeyHelpParent(false) is called.
    /// </summary>
    public SceneObject? keyHelpParent;
    public SceneObject? keyBoard;
    /// <summary>
    /// Where entry 0 of the key help sits while a name is typed; originalKeyHelpParent is where it
    /// goes back to.
    /// </summary>
    public SceneObject? inputkeyHelpParent;
    public SceneObject? originalKeyHelpParent;
    /// <summary>
    /// Visible with the typing bar alone: SetInputKelp asks for it and the other bars pass false,
    /// so showing another bar hides it again.
    /// </summary>
    public SceneObject? keyhelpFilter;
    public KeyHelpController? keyHelpController;
    public Label? windowNameText;
    public Label? discriptionText;
    public Label? subDiscriptionText;
    public CharacterContentListController? charaListController;
    public JobContentListController? joblistController;
    public NameContentListController? nameListController;
    public CharacterContentController? characterContentController;
    public NewGamePopup? popup;

    private readonly StateMachine<State> stateMachine = new();
    private readonly NewGameSetup setup = new();
    /// <summary>
    /// The row last reported by the list, or the member last shown by ShowMember. Typed names go to
    /// this row through Entry, which turns an index out of range into null.
    /// </summary>
    private int selectedIndex;
    private CharacterSelectCommnadId selectedCommandId;
    /// <summary>
    /// Holds back the loading routine in StartWait: true while the screen fades, false once it is
    /// black, and true again after the routine has started, so that it starts a single time.
    /// </summary>
    private bool fade;
    /// <summary>
    /// True while a common popup takes the input. SelectUpdate then steps the popup and leaves the
    /// list alone, so the flag must be cleared with every answer that stays in Select.
    /// </summary>
    private bool isCommonPopup;
    /// <summary>
    /// The common popup in use, or null. OnListCancel and ErrorPopupInit open nothing while it is
    /// set, and NameInputUpdate opens or steps whatever it holds, so end a popup through
    /// ForgetCommonPopup, which closes it and clears this too.
    /// </summary>
    private CommonPopup? commonPopup;
    private TitleWindowController? parentController;
    private bool isMultiPushMenuAndAction;
    /// <summary>
    /// The state wanted once the running update is over. Writing it alone delays the change to the
    /// end of UpdateController; ChangeState writes it and changes at once.
    /// </summary>
    private State nextState;
    private Action? onFadeEnd;
    private Action? onStart;
    private Action? onStartBack;
    /// <summary>
    /// Becomes true at the end of CreateStart. StartWaitUpdate does not step the map loader before
    /// that, as no load has been asked for yet.
    /// </summary>
    private bool startMade;

    public enum State
    {
        None = 0,
        Select = 1,
        NameSelect = 2,
        NameInput = 3,
        StartPopup = 4,
        ErrorPopup = 5,
        StartWait = 6,
    }

    /// <summary>
    /// Differs from NextState between a handler's write to nextState and the end of that
    /// UpdateController call.
    /// </summary>
    public State CurrentState => stateMachine.Current;

    public State NextState => nextState;

    public List<NewGameSelectData> SelectedDataList => setup.SelectedDataList;

    /// <summary>
    /// Written by ShowMember alone, so it is null until OnChangePrev or OnChangeNext has run,
    /// whichever row the list has selected.
    /// </summary>
    public NewGameSelectData? CurrentData { get; private set; }

    public int SelectedIndex => selectedIndex;

    public CharacterSelectCommnadId SelectedCommandId => selectedCommandId;

    public CommonPopup? CurrentCommonPopup => commonPopup;

    /// <summary>Action on a name and Menu came in one frame: the question opened instead of the keyboard.</summary>
    public bool IsMultiPushMenuAndAction => isMultiPushMenuAndAction;

    public bool IsCommonPopup => isCommonPopup;

    public override void Initialize(TitleWindowController parent)
    {
        parentController = parent;
        // The key bars' entries are made with the window, not on its first showing.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(NewGameWindowController).TypeHandle);
        onFadeEnd = OnFadeEnd;
        // The start question's answers, handed to its popup each time it opens.
        onStart = OnStart;
        onStartBack = OnStartBack;
        // Entering None puts the list's cursor back to 0, so the next showing does not start from
        // the row that was left.
        stateMachine.Add(State.None, () => charaListController?.SetDefaultCursor(0));
        stateMachine.Add(State.Select, SelectInit, SelectUpdate, SelectExit);
        stateMachine.Add(State.NameSelect);
        stateMachine.Add(State.NameInput, NameInputInit, NameInputUpdate);
        stateMachine.Add(State.StartPopup, StartPopupInit, () => popup?.UpdateCommand());
        // ErrorPopup steps the common popup itself, because SelectUpdate, which does so for popups
        // over the list, does not run in this state.
        stateMachine.Add(State.ErrorPopup, ErrorPopupInit, () => commonPopup?.UpdateCommand(true, true, false));
        // No init is needed: OnStart does the work of entering StartWait right after its
        // ChangeState.
        stateMachine.Add(State.StartWait, null, StartWaitUpdate);
        SafeSetFunction.SafeTextSet(windowNameText, new TitleCommandData().GetContent(TitleCommandId.NewGame)?.Name ?? string.Empty);
        charaListController?.Initialize();
        joblistController?.Initialize();
        keyHelpController?.Initialize();
        // The hero list has to be filled before the window is shown or drawn ahead: SelectInit
        // hands it to the rows and MakeFirstDrawAhead reads the jobs from it.
        setup.InitializeDataList();
        if (popup != null)
        {
            popup.CreateCursor();
            popup.InitializeContentList();
            popup.InitializeButton();
            popup.SetEnableJobContent(false);
        }
        nameListController?.Initialize();
        characterContentController?.Initialize();
        charaListController?.RemoveJobCommand();
        SafeSetFunction.SafeActiveSet(gameObject, false);
        nextState = State.None;
    }

    /// <summary>
    /// Shows this window and hides the title's, or the reverse. The object is switched before the
    /// state, so SelectInit works on a window that is already active.
    /// </summary>
    public override void SetActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(gameObject, isActive);
        parentController?.SetEnableTitleWindow(!isActive);
        ChangeState(isActive ? State.Select : State.None);
    }

    public override void UpdateController()
    {
        // While the gamepad popup carries out a restart no state is stepped, and a pending
        // nextState waits as well.
        if (GamepadPopupManager.InstanceOrNull?.isExecutingRestart == true)
        {
            return;
        }
        stateMachine.Update();
        // Compared after the update, so a handler that only wrote nextState lets its own state
        // finish first. For example, OnNameCancel writes Select while NameInput is still current,
        // and the change is made here. After ChangeState both are equal and nothing is done twice.
        if (stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
    }

    public override void Reset() => setup.InitializeDataList();

    /// <summary>
    /// The window's first drawing made ahead, and that of its start popup, which shows over it later, with the
    /// key names of every key help it shows, the descriptions its rows give, the question as it first asks and the
    /// label measures of every cursor of both.
    /// </summary>
    public override void MakeFirstDrawAhead()
    {
        keyHelpController?.LayOutNamesAhead(TopKeyHelp, NameSelectKeyHelp, ConfirmationKeyHelp, ErrorKeyHelp, SelectKeyHelp, NameCandidatesKeyHelp, NameAtSelfKeyHelp);
        TextsAhead.Draw(
            subDiscriptionText,
            CharacterContentListController.GetDescriptionText(CharacterSelectCommnadId.CharaName),
            CharacterContentListController.GetDescriptionText(CharacterSelectCommnadId.Job));
        // The question's texts as it first asks: its rows' jobs (their names and pictures it takes as it opens).
        if (popup != null)
        {
            popup.Message = QuestionText;
            FillAnswers();
            // Stops at the shorter of the two lists: four heroes with three rows would fill rows 0
            // to 2 and leave the fourth hero out.
            for (var i = 0; i < setup.SelectedDataList.Count && i < popup.characterContentList.Count; i++)
            {
                popup.characterContentList[i].SetJobName(CharacterContentController.JobName(setup.SelectedDataList[i].CharacterStatusId));
            }
        }
        base.MakeFirstDrawAhead();
        CursorBesideText.MeasureAhead(transform);
        if (popup != null)
        {
            Host.UI.UiFrame.MakeFirstDrawAhead(popup.transform);
        }
    }

    public override void Update()
    {
        // The flag is a request to be answered once. It is cleared here, since otherwise each
        // later frame would pull the key help back from in front of a popup.
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } gamepad)
        {
            gamepad.shouldDisableKeyHelp = false;
            SwithKeyHelpParent(false);
            SwitchKeyHelpContentParent(0, false);
        }
    }

    /// <summary>
    /// The common popup comes from PopupManager and is not one of the window's own fields set from
    /// outside, so the window closes it explicitly when it goes.
    /// </summary>
    public override void OnDestroy() => commonPopup?.Close();

    public bool IsSelectedAllNames() => setup.IsSelectedAllNames();

    /// <summary>
    /// Only asks for the state; the change is made at the end of the next UpdateController that is
    /// not held up by a restart.
    /// </summary>
    public void SetNextState(State state) => nextState = state;

    private void ChangeState(State state)
    {
        // Written before the change, so that an init asking for another state, as NameInputInit
        // does without a keyboard, is not overwritten. The next UpdateController then carries out
        // that request.
        nextState = state;
        stateMachine.Change(state);
    }

    private void SelectInit()
    {
        SafeSetFunction.SafeActiveSet(selectWindow, true);
        // Entering Select gives the input back to the list. A popup meant to lie over the list
        // must therefore be opened after the change to Select, not before it.
        isCommonPopup = false;
        SafeSetFunction.SafeActiveSet(keyBoard, false);
        SetEnableCharacterList(true);
        SetEnableNameList(false);
        SetEnableCharaContent(false);
        SetEnableJobList(false);
        SetEnablePopup(false);
        SafeSetFunction.SafeActiveSet(nameContentWindowParent, true);
        SetEnableCharacterChangeParent(false);
        SetDiscriptionText(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME));
        // Typing moves entry 0 out of the bar. However the typing ended, the entry is back in its
        // place from here on.
        SwitchKeyHelpContentParent(0, false);
        if (charaListController is { } list)
        {
            // The callbacks are set on each entry because NameInputInit takes OnKeyCancel away.
            // UpdateView below then shows any name accepted in the meantime.
            list.OnAction = OnAction;
            list.OnSelect = OnSelect;
            list.OnKeyCancel = OnListCancel;
            list.OnAllDecision = OnAllDecision;
            list.UpdateView(setup.SelectedDataList);
        }
    }

    private void SelectUpdate()
    {
        // The question over the list has the input to itself: the list, Menu and Shortcut all wait
        // until an answer clears the flag.
        if (isCommonPopup)
        {
            commonPopup?.UpdateCommand(true, true, false);
            return;
        }
        charaListController?.UpdateController();
        SetSubDiscriptionText(charaListController?.DescriptionText ?? string.Empty);
        // The list's callbacks may have changed the state or opened a question during its update.
        // Going on would let the keys of the same frame act on a selection that is no longer in
        // charge.
        if (stateMachine.Current != State.Select || isCommonPopup)
        {
            return;
        }
        if (NewGameAssets.KeyDown(Key.Menu))
        {
            NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
            isMultiPushMenuAndAction = false;
            // With three of four names given this leads to ErrorPopup, with all four to
            // StartPopup.
            ChangeState(setup.IsSelectedAllNames() ? State.StartPopup : State.ErrorPopup);
            return;
        }
        // An automatic name needs the cursor on a name; on the job or the all-decision entry
        // Shortcut does nothing.
        if (NewGameAssets.KeyDown(Key.Shortcut) && selectedCommandId == CharacterSelectCommnadId.CharaName)
        {
            if (setup.SetAutoName(selectedIndex))
            {
                NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
                charaListController?.UpdateView(setup.SelectedDataList);
            }
            else
            {
                // No name of the pool is left that the party does not carry: the name stays.
                NewGameAssets.PlaySe(SystemSeDefine.BeepId);
            }
        }
    }

    /// <summary>
    /// Leaves commonPopup null for the state that follows. ErrorPopupInit would otherwise return
    /// without opening its message, and NameInputUpdate would step a popup left over from the list.
    /// </summary>
    private void SelectExit() => ForgetCommonPopup();

    private void OnSelect(CharacterSelectCommnadId id, int index)
    {
        selectedCommandId = id;
        characterContentController?.SetForcus(id);
        selectedIndex = index;
        // Any other command leaves the key help as it is.
        switch (id)
        {
            case CharacterSelectCommnadId.Job or CharacterSelectCommnadId.AllDecision:
                SetTopKeyHelp();
                break;
            case CharacterSelectCommnadId.CharaName:
                SetNameSelectKeyHelp();
                break;
        }
    }

    private void OnAction(CharacterSelectCommnadId id, int index)
    {
        selectedCommandId = id;
        characterContentController?.SetForcus(id);
        selectedIndex = index;
        if (id == CharacterSelectCommnadId.CharaName)
        {
            // With Menu down the state stays Select, so SelectUpdate passes its check after the
            // list's update, sees the same Menu press, clears the flag and opens the question.
            if (NewGameAssets.KeyDown(Key.Menu))
            {
                // Menu in the same frame wins: the start or error question opens instead of the keyboard.
                isMultiPushMenuAndAction = true;
            }
            else
            {
                ChangeState(State.NameInput);
            }
        }
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnAllDecision()
    {
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        ChangeState(setup.IsSelectedAllNames() ? State.StartPopup : State.ErrorPopup);
    }

    private void OnListCancel()
    {
        // Set ahead of the popup, so a popup that cannot be made has to be followed by
        // RestoreSelectKeyHelp to bring the list's own bar back.
        SetConfirmationKeyHelp();
        if (commonPopup != null)
        {
            return;
        }
        var made = OpenCommonPopup(
            string.Empty,
            NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_BACK_TO_TITLE),
            (UiMessageConstants.MENU_NEW_GAME_OPTION_YES, BackToTitle),
            (UiMessageConstants.MENU_NEW_GAME_OPTION_NO, Stay),
            1);
        if (made)
        {
            // Raised only when a popup really opened. Without one, SelectUpdate would keep
            // returning early and the list would take no more input.
            isCommonPopup = true;
        }
        else
        {
            RestoreSelectKeyHelp();
        }
    }

    /// <summary>
    /// The names are reset first and the window is hidden last, so the next showing fills its rows
    /// from fresh data. SetActive(false) also brings the title window back and moves the machine to
    /// None.
    /// </summary>
    private void BackToTitle()
    {
        Reset();
        SwithKeyHelpParent(false);
        ForgetCommonPopup();
        SetActive(false);
    }

    /// <summary>
    /// The state never left Select, so no SelectInit follows and the flag is cleared by hand. This
    /// is also the only answer of the message in ShowCannotStart.
    /// </summary>
    private void Stay()
    {
        RestoreSelectKeyHelp();
        SwithKeyHelpParent(false);
        ForgetCommonPopup();
        isCommonPopup = false;
    }

    /// <summary>
    /// Chooses the bar from the remembered command as OnSelect does, except that a command OnSelect
    /// would ignore gets the name bar here.
    /// </summary>
    private void RestoreSelectKeyHelp()
    {
        if (selectedCommandId is CharacterSelectCommnadId.Job or CharacterSelectCommnadId.AllDecision)
        {
            SetTopKeyHelp();
        }
        else
        {
            SetNameSelectKeyHelp();
        }
    }

    private void NameInputInit()
    {
        SetInputKelp();
        SetEnableCharacterList(true);
        SetEnableNameList(false);
        SetEnableCharaContent(false);
        SetEnableJobList(false);
        SetEnablePopup(false);
        SetEnableCharacterChangeParent(false);
        nameListController?.SetEnbaleCursor(false);
        SetDiscriptionText(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DECIDE_NAME));
        // Null when the selected row is outside the list. The keyboard then gets an empty text,
        // and AcceptName would drop the typed name.
        var entry = Entry(selectedIndex);
        if (entry != null)
        {
            characterContentController?.SetData(entry, true);
            characterContentController?.SetEnableCharacterInfo(false, selectedCommandId);
            nameListController?.UpdateView(entry.CharacterStatusId);
        }
        SwitchKeyHelpContentParent(0, true);
        if (charaListController != null)
        {
            // Keeps the list from asking to go back to the title while a name is typed; SelectInit
            // sets the callback again.
            charaListController.OnKeyCancel = null;
        }
        if (KeyboardManager.InstanceOrNull is not { } keyboard)
        {
            LogManager.LogWarning(LogManager.Tag.General, "NewGame : there is no keyboard service to type a name with");
            // Asked for through nextState because this runs as part of the change to NameInput,
            // which should finish before another one begins.
            nextState = State.Select;
            return;
        }
        // The keyboard gets the hero's present name and answers through one of the two callbacks.
        // Until then commonPopup is null and NameInputUpdate does nothing.
        keyboard.ShowKeyboard(string.Empty, entry?.CharacterName ?? string.Empty, NewGameSetup.NameWidth, OnNameDone, OnNameCancel);
    }

    private void NameInputUpdate()
    {
        // No popup means the name is still being typed. OnNameDone only creates the question, so
        // the first update after it opens the popup and the later ones step it.
        if (commonPopup == null)
        {
            return;
        }
        if (commonPopup.IsOpen)
        {
            commonPopup.UpdateCommand(true, true, false);
        }
        else
        {
            commonPopup.Open();
        }
    }

    /// <summary>
    /// Looks at the mouse's Cancel alone, so Cancel on another device does not count; without an
    /// input listener the answer is false.
    /// </summary>
    private static bool MouseCancelDown() => InputListener.InstanceOrNull?.GetKeyDown(Key.Cancel, DeviceType.Mouse, false, false) == true;

    private void OnNameDone(string text)
    {
        // A mouse cancel wins over a finished text: the text is dropped and the hero keeps the
        // former name.
        if (MouseCancelDown())
        {
            NewGameAssets.PlaySe(SystemSeDefine.CancelId);
            nextState = State.Select;
            return;
        }
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
        SwithKeyHelpParent(true);
        SwitchKeyHelpContentParent(0, false);
        SetCommonPopup();
        // The same cut text is the popup's title and is captured by the yes answer, so the name
        // accepted is exactly the one that was shown.
        var name = NewGameSetup.CutName(text);
        var made = CreateCommonPopup(
            name,
            NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_GOOD_IN_THIS_NAME) + "\n" + NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_DEFECT_DESCRIPTION),
            (UiMessageConstants.MENU_NEW_GAME_OPTION_YES, () => AcceptName(name)),
            (UiMessageConstants.MENU_NEW_GAME_OPTION_NO, RejectName),
            0);
        // The key help was already brought to the front and is put back, since no question will be
        // there to do it when answered.
        if (made == null)
        {
            SwithKeyHelpParent(false);
            nextState = State.Select;
            return;
        }
        // The name is the popup's title; the frame is dark, so it is drawn in the highlight colour.
        made.SetIcontextColor(TextColors.Yellow);
    }

    private void AcceptName(string name)
    {
        if (Entry(selectedIndex) is { } entry)
        {
            // The card is given a separate object with the new name; the hero's own entry is
            // written afterwards, and SelectInit reads that entry when it refreshes the rows.
            characterContentController?.SetData(new NewGameSelectData { CharacterStatusId = entry.CharacterStatusId, CharacterName = name }, false);
            SwithKeyHelpParent(false);
            ForgetCommonPopup();
            entry.CharacterName = name;
        }
        else
        {
            SwithKeyHelpParent(false);
            ForgetCommonPopup();
        }
        // Written without ChangeState, so the change to Select comes after the running update and
        // not in the middle of the popup's answer.
        nextState = State.Select;
    }

    private void RejectName()
    {
        SwithKeyHelpParent(false);
        ForgetCommonPopup();
        nextState = State.Select;
    }

    private void OnNameCancel()
    {
        NewGameAssets.PlaySe(MouseCancelDown() ? SystemSeDefine.CancelId : SystemSeDefine.ChoiceId);
        nextState = State.Select;
    }

    private void StartPopupInit()
    {
        SetConfirmationKeyHelp();
        if (popup != null)
        {
            // Filled before it is enabled, so the popup does not appear with the names of an
            // earlier question. The cursor starts at 1, as in the question about going back to the
            // title; the name question starts at 0.
            FillQuestion();
            popup.SetDefaultCursor(1);
            popup.SetEnablePopup(true);
        }
        SwithKeyHelpParent(true);
    }

    // The question's text, the heroes as chosen and its answers.
    private void FillQuestion()
    {
        if (popup == null)
        {
            return;
        }
        popup.Message = QuestionText;
        popup.SetContentList(setup.SelectedDataList);
        FillAnswers();
    }

    private static string QuestionText => NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_THIS_BY_START_IS);

    private void FillAnswers()
    {
        if (popup == null)
        {
            return;
        }
        // MakeFirstDrawAhead reaches this too, so the delegates are made here if Initialize has
        // not set them yet; after that the same ones are used again.
        popup.SetPositiveCommand(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), onStart ??= OnStart);
        popup.SetNegativeCommand(NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), onStartBack ??= OnStartBack);
    }

    /// <summary>
    /// The confirmed start. It is checked first: a start the initial data cannot create is logged and told, and the
    /// window stays in the selection with the player's data untouched.
    /// </summary>
    private void OnStart()
    {
        if (setup.CheckStart() is { } problem)
        {
            HostLog.Error("NewGame : the new game cannot start: " + problem);
            // The change comes before ShowCannotStart because SelectInit clears isCommonPopup. In
            // the other order the list would take input under the open message.
            ChangeState(State.Select);
            SwithKeyHelpParent(false);
            SetEnablePopup(false);
            ShowCannotStart();
            return;
        }
        ChangeState(State.StartWait);
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, StartMusicFadeTime, false);
        if (FadeManager.InstanceOrNull is { } fadeManager)
        {
            // The player's data and the start map's load are made once the screen is black: the load waits for
            // the black anyway, and the fade shows nothing of either.
            fadeManager.FadeOut(StartFadeTime, new Color(0, 0, 0, 1));
            fade = true;
            fadeManager.FadeOutFinishedCallback = onFadeEnd;
        }
        else
        {
            // Without a fade manager nothing has to turn black: the data is made now, fade stays
            // false, and the next StartWaitUpdate starts the loading routine.
            CreateStart();
        }
        SwithKeyHelpParent(false);
        SafeSetFunction.SafeActiveSet(popup, false);
    }

    private void OnFadeEnd()
    {
        // Releases StartWaitUpdate, which has been waiting on this flag to start the loading
        // routine.
        fade = false;
        CreateStart();
        SystemIndicator.InstanceOrNull?.Show(SystemIndicator.Mode.kCommonLoading);
    }

    private void CreateStart()
    {
        // The player's data comes first, then the map load, and startMade last, so the loader is
        // not stepped before both are done.
        setup.InitializeUserData();
        NewGameSetup.StartMapLoad();
        startMade = true;
    }

    private void OnStartBack()
    {
        ChangeState(State.Select);
        SwithKeyHelpParent(false);
        SafeSetFunction.SafeActiveSet(popup, false);
    }

    private void ShowCannotStart()
    {
        SetErrorKeyHelp();
        if (OpenCommonPopup(string.Empty, NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_CANNOT_START), (UiMessageConstants.MENU_COMMAND_BACK, Stay), null, 0))
        {
            isCommonPopup = true;
        }
        else
        {
            RestoreSelectKeyHelp();
        }
    }

    private void ErrorPopupInit()
    {
        SetErrorKeyHelp();
        if (commonPopup != null)
        {
            return;
        }
        // The message has a single answer: null stands for no negative button, and the cursor
        // rests on 0.
        if (!OpenCommonPopup(string.Empty, NewGameAssets.Conclusion(UiMessageConstants.MENU_NEW_GAME_NO_NAME), (UiMessageConstants.MENU_COMMAND_BACK, ReturnFromError), null, 0))
        {
            // Without a popup the state would wait for an answer that cannot come.
            nextState = State.Select;
            return;
        }
        isCommonPopup = true;
    }

    private void ReturnFromError()
    {
        ForgetCommonPopup();
        ChangeState(State.Select);
        SwithKeyHelpParent(false);
    }

    private void StartWaitUpdate()
    {
        // Until the black nothing is loading.
        if (startMade)
        {
            MapLoadProcessor.Instance.Update();
        }
        // Traced with a fade: OnStart sets fade to true and updates pass by; OnFadeEnd sets it to
        // false; the next update starts the routine and sets it to true again. From then on the
        // updates only step the map loader.
        if (!fade && parentController != null)
        {
            StartRoutine(parentController.SubSceneLoadingWait(false));
            fade = true;
        }
    }

    /// <summary>A common popup made, opened and given the key help; false, logged, when none can be made.</summary>
    private bool OpenCommonPopup(string title, string message, (string Key, Action Action) positive, (string Key, Action Action)? negative, int cursor)
    {
        var made = CreateCommonPopup(title, message, positive, negative, cursor);
        if (made == null)
        {
            return false;
        }
        made.Open();
        SwithKeyHelpParent(true);
        return true;
    }

    private CommonPopup? CreateCommonPopup(string title, string message, (string Key, Action Action) positive, (string Key, Action Action)? negative, int cursor)
    {
        // A missing popup manager and a popup that cannot be made both give null here. In that
        // case commonPopup keeps its value, and the caller has to restore the key help or the
        // state.
        var made = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (made == null)
        {
            LogManager.LogWarning(LogManager.Tag.General, "NewGame : no common popup can be made; back to the selection");
            return null;
        }
        commonPopup = made;
        made.Title = title;
        made.Message = message;
        // The last argument is true when this is the only answer. The negative button is switched
        // explicitly in both cases, since GetOrCreate may hand back a popup that was used before.
        made.SetPositiveCommand(NewGameAssets.Conclusion(positive.Key), positive.Action, negative == null);
        if (negative is { } no)
        {
            made.SetNegativeCommand(NewGameAssets.Conclusion(no.Key), no.Action);
        }
        else
        {
            made.SetEnableNegativeButton(false);
        }
        made.SetDefaultCursor(cursor);
        return made;
    }

    private void ForgetCommonPopup()
    {
        // Can be called with no popup open. Closing and clearing belong together, as the rest of
        // the class takes a non-null field for a question still up.
        commonPopup?.Close();
        commonPopup = null;
    }

    private NewGameSelectData? Entry(int index) => index >= 0 && index < setup.SelectedDataList.Count ? setup.SelectedDataList[index] : null;

    /// <summary>The key help in front of the popups (true) or back under the window.</summary>
    public void SwithKeyHelpParent(bool isFront)
    {
        if (keyHelpController == null)
        {
            return;
        }
        if (isFront)
        {
            PopupManager.InstanceOrNull?.SetKeyHelpParent(keyHelpController.gameObject);
        }
        else if (keyHelpParent != null)
        {
            keyHelpController.transform.SetParent(keyHelpParent.transform, false);
        }
    }

    /// <summary>Moves key-help entry <paramref name="index"/> to the input area (true) or back to its place in the bar.</summary>
    public void SwitchKeyHelpContentParent(int index, bool isSwitch)
    {
        if (keyHelpController?.GetTargetContent(index) is not { } entry)
        {
            return;
        }
        if (isSwitch)
        {
            if (inputkeyHelpParent != null)
            {
                entry.transform.SetParent(inputkeyHelpParent.transform, false);
                entry.transform.localPosition = System.Numerics.Vector3.Zero;
            }
        }
        else if (originalKeyHelpParent != null && entry.transform.parent != originalKeyHelpParent.transform)
        {
            // Reached only when the entry is somewhere else. The sibling index restores the bar's
            // order: entry 0 goes back to the first place.
            entry.transform.SetParent(originalKeyHelpParent.transform, false);
            entry.transform.SetSiblingIndex(index);
        }
    }

    public void SetEnableCharacterList(bool enable) => SafeSetFunction.SafeActiveSet(charaListController, enable);

    public void SetEnableJobList(bool enable) => SafeSetFunction.SafeActiveSet(joblistController, enable);

    public void SetEnableNameList(bool enable) => SafeSetFunction.SafeActiveSet(nameListController, enable);

    public void SetEnableCharaContent(bool enable) => SafeSetFunction.SafeActiveSet(characterContentController, enable);

    public void SetEnablePopup(bool enable) => popup?.SetEnablePopup(enable);

    public void SetEnableCharacterChangeParent(bool enable) => SafeSetFunction.SafeActiveSet(changeButtonParent, enable);

    public void SetEnableSelectWindow(bool enable) => SafeSetFunction.SafeActiveSet(selectWindow, enable);

    public void SetDiscriptionText(string text) => SafeSetFunction.SafeTextSet(discriptionText, text);

    public void SetSubDiscriptionText(string text) => SafeSetFunction.SafeTextSet(subDiscriptionText, text);

    public void JobDiscripTionUpdate(NewGameSelectData entry) => joblistController?.SetDiscriptionText(entry.CharacterStatusId);

    /// <summary>SwitchLeft and SwitchRight step through the members, each shown in the name list, the job list and the card.</summary>
    public void CharacterContentUpdate()
    {
        // When both keys come in one frame, SwitchLeft wins.
        if (NewGameAssets.KeyDown(Key.SwitchLeft))
        {
            OnChangePrev();
        }
        else if (NewGameAssets.KeyDown(Key.SwitchRight))
        {
            OnChangeNext();
        }
    }

    /// <summary>
    /// Wraps round: with four heroes, going back from 0 gives 3, and OnChangeNext goes from 3 to 0.
    /// An empty list gives -1 here, for which Entry returns null.
    /// </summary>
    public void OnChangePrev() => ShowMember(selectedIndex <= 0 ? setup.SelectedDataList.Count - 1 : selectedIndex - 1);

    public void OnChangeNext() => ShowMember(selectedIndex >= setup.SelectedDataList.Count - 1 ? 0 : selectedIndex + 1);

    private void ShowMember(int index)
    {
        selectedIndex = index;
        CurrentData = Entry(index);
        // With no such member the views keep what they show, while CurrentData is null and the
        // sound is still played.
        if (CurrentData != null)
        {
            nameListController?.UpdateView(CurrentData.CharacterStatusId);
            nameListController?.SetDefaultCursor(CurrentData.CharacterName);
            joblistController?.SetDefaultCursor(CurrentData.CharacterStatusId);
            characterContentController?.SetData(CurrentData, false);
        }
        NewGameAssets.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// Several keys can share one text. anyDirection is true for the selection entries with all
    /// four directions and false for the one in ConfirmationKeyHelp, which has Left and Right
    /// alone.
    /// </summary>
    private static IconData Help(string key, bool anyDirection, params Key[] keys) => KeyHelpIconManager.CreateIconData(key, anyDirection, keys);

    // Each bar's entries are made once: the bar shows again, without sorting or paging anew, the very entries it shows.
    private static readonly IconData[] TopKeyHelp =
    {
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, false, Key.Menu),
        Help(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        Help(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static readonly IconData[] NameSelectKeyHelp =
    {
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, false, Key.Menu),
        Help(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        Help(UiMessageConstants.MENU_NEW_GAME_INPUT_ENTRUST, false, Key.Shortcut),
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        Help(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static readonly IconData[] ConfirmationKeyHelp =
    {
        Help(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        Help(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static readonly IconData[] ErrorKeyHelp =
    {
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        Help(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static readonly IconData[] SelectKeyHelp =
    {
        Help(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        Help(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Builds a new array on each call, so its two results are kept in the static fields below and
    /// not made again at each showing.
    /// </summary>
    private static IconData[] NameDecideKeyHelp(string first) => new[]
    {
        Help(first, false, Key.Shortcut),
        Help(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        Help(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        Help(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    private static readonly IconData[] NameCandidatesKeyHelp = NameDecideKeyHelp(UiMessageConstants.MENU_NEW_GAME_NAME_CAUDIDATES);

    private static readonly IconData[] NameAtSelfKeyHelp = NameDecideKeyHelp(UiMessageConstants.MENU_KEY_HELP_INPUT_AT_SELF);

    private void ShowKeyHelp(IconData[] list, bool filter)
    {
        keyHelpController?.SetValues(list, false, false);
        SafeSetFunction.SafeActiveSet(keyhelpFilter, filter);
    }

    public void SetTopKeyHelp() => ShowKeyHelp(TopKeyHelp, false);

    public void SetNameSelectKeyHelp() => ShowKeyHelp(NameSelectKeyHelp, false);

    public void SetConfirmationKeyHelp() => ShowKeyHelp(ConfirmationKeyHelp, false);

    public void SetCommonPopup() => SetConfirmationKeyHelp();

    public void SetErrorKeyHelp() => ShowKeyHelp(ErrorKeyHelp, false);

    /// <summary>
    /// An empty list clears the bar for the typing, and the filter comes on with it.
    /// </summary>
    public void SetInputKelp() => ShowKeyHelp(Array.Empty<IconData>(), true);

    public void SetSelectKeyHelp() => ShowKeyHelp(SelectKeyHelp, false);

    /// <summary>
    /// True shows the bar whose Shortcut entry offers the name candidates, false the one whose
    /// Shortcut entry offers typing; the other entries are the same.
    /// </summary>
    public void SetNameDecideKeyHelp(bool isInput) => ShowKeyHelp(isInput ? NameCandidatesKeyHelp : NameAtSelfKeyHelp, false);
}
