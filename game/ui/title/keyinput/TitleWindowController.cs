/*
 * Runs the title screen as a state machine. Initialize prepares the view, the command rows and the
 * states; Update then takes one step of making sub-screens a frame and runs the current state
 * unless the web view holds the keys. A press on the start screen leads to Select, where the
 * command menu calls back into SetCommand, which switches lists, opens screens or changes state.
 * Sub-screens come back through SetEnableTitleWindow or a Back command. The cursor memories sit in
 * the command controller and are stored before a command runs, since the command may move the
 * cursor.
 */
using System;
using System.Collections;
using System.Fade;
using System.Input;
using Host;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Scene;
using Vesk.Systems;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The title screen of the pad and keyboard variant: the invitation to press a key, the command menu and its
/// extra and option lists, the question before quitting, and the way to the main game. A command whose screen
/// this build does not have only beeps, so the title is never left in a state it cannot leave.
/// </summary>
public sealed partial class TitleWindowController : Component
{
    public const string FocusCommandKey = "FocusCommand";
    public const float kShortcutFadeTime = 2f;

    private StateMachine<State>? stateMachine;
    private SubSceneManager? subScene;

    public SceneObject? titleScreentParent;
    public SceneObject? backgroundParent;
    public SceneObject? iconBackgroundParent;
    public SceneObject? subScreenParent;
    public TitleWindowView? view;
    public TitleMenuCommandController? commandController;
    /// <summary>
    /// These three handlers are kept so that entering a list assigns the same delegate again
    /// instead of making a new one.
    /// </summary>
    private Action<TitleCommandId>? onMainKeyAction;
    private Action<TitleCommandId>? onSubKeyAction;
    private Action? onSubKeyCancel;
    public LoadGameWindowController? loadGameController;
    public SceneObject? screenButton;
    public bool isAdvertisement;
    public Serial.Template.UI.KeyInput.NewGameWindowControllerBase? newGameController;
    public OptionController? optionController;
    public LicenseWindowController? licenseController;

    private TitleCommandData? commandData;
    private CommonPopup? commonPopup;
    /// <summary>
    /// The state the quit question was asked from; No goes back to it.
    /// </summary>
    private State popupReturnState;
    private readonly DamagedFilePopup damagedFilePopup = new();
    /// <summary>
    /// True from the closing of the damaged-file popup until no key is held, so that the closing
    /// key does not open the menu.
    /// </summary>
    private bool waitKeyRelease;
    /// <summary>
    /// The sub-screens still to be made, as a running iterator. Null means finished, which the
    /// start screen takes as its sign that the title may be ready.
    /// </summary>
    private IEnumerator? subScreensToMake;

    public enum State
    {
        None = 0,
        ShortcutCommand = 1,
        Infomation = 2,
        Select = 3,
        LoadGame = 4,
        NewGame = 5,
        Option = 6,
        Config = 7,
        Extra = 8,
        PictureBook = 9,
        SoundPlayer = 10,
        Gallery = 11,
        License = 12,
        EndGamePopup = 13,
    }

    public ITitleSceneAccessor? TitleAccessor { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public CommonPopup? EndGamePopup => commonPopup;

    /// <summary>The word about files of the player's that could not be read, shown once before the start screen.</summary>
    public DamagedFilePopup DamagedFilePopup => damagedFilePopup;

    /// <summary>
    /// True in every state but Select, so also while a sub-screen or the quit question is open.
    /// </summary>
    public bool IsIdleState => CurrentState != State.Select;

    public void Initialize(SceneObject? subMenuParent)
    {
        // A scene without its own sub-screen parent keeps the window's.
        subScreenParent = subMenuParent ?? subScreenParent;
        subScene = SceneManager.Instance.GetCurrentSubSceneManager();
        view?.Initialize();
        LoadLogo();
        LoadEImage();
        LoadPortalImage();
        InitButton();
        // Closed before the states start: Infomation moves on to None as soon as no web view is
        // shown.
        webview?.Close();
        commandData = new TitleCommandData();
        // The rows have to exist before the first state is entered, because the states gather and
        // mark them.
        commandController?.Initialize(commandData.Contents);
        onMainKeyAction = OnMainKeyAction;
        onSubKeyAction = OnSubKeyAction;
        onSubKeyCancel = OnSubKeyCancel;
        // Calling an iterator method runs none of its body; the first screen is made at the first
        // MoveNext.
        subScreensToMake = CreateSubScreens();
        stateMachine = new StateMachine<State>();
        // Entering None hides the start object, and UpdateStartScreen takes the hidden object as
        // the sign to run its one-time part. Coming back to None therefore shows the start screen
        // afresh.
        stateMachine.Add(State.None, () => HideStartAndMenu(), UpdateStartScreen);
        stateMachine.Add(State.ShortcutCommand, EnterShortcut, UpdateShortcut);
        stateMachine.Add(State.Infomation, () => SafeSetFunction.SafeActiveSet(screenButton, false), () =>
        {
            if (!IsWebViewShown)
            {
                stateMachine.Change(State.None);
            }
        });
        stateMachine.Add(State.Select, EnterSelect, UpdateSelect);
        stateMachine.Add(State.LoadGame, () => loadGameController?.SetActive(true), () => loadGameController?.UpdateController());
        stateMachine.Add(State.NewGame, () => newGameController?.SetActive(true), () => newGameController?.UpdateController());
        stateMachine.Add(State.Option, EnterOption, UpdateSubList, CloudSaveCheck);
        stateMachine.Add(State.Config, EnterConfig, UpdateConfig);
        stateMachine.Add(State.Extra, EnterExtra, UpdateSubList, CloudSaveCheck);
        // The three extras have no update of their own: entering the state hands over to the scene
        // accessor.
        stateMachine.Add(State.PictureBook, () => TitleAccessor?.GotoPictureBook());
        stateMachine.Add(State.SoundPlayer, () => TitleAccessor?.GotoSoundPlayer());
        stateMachine.Add(State.Gallery, () => TitleAccessor?.GotoGallery());
        stateMachine.Add(State.License, () => licenseController?.SetActive(true), () => licenseController?.UpdateController());
        stateMachine.Add(State.EndGamePopup, EnterEndGamePopup, () => commonPopup?.UpdateCommand(true, true, false));
        InitializeCloudSave();
        // Scene arguments mean the title was reached with a request, such as a row to return to;
        // without them it takes the ordinary way through Infomation to the start screen.
        stateMachine.Change(SceneManager.Instance.GetArguments() != null ? State.ShortcutCommand : State.Infomation);
        // The field goes in by reference, so the helper can clear it as well as advance it.
        TitleDressing.MakeSubScreensOnArrival(ref subScreensToMake);
    }

    public override void Update()
    {
        // One step a frame. A null iterator gives null, which is not equal to false, so nothing
        // happens once the work is done; the step that reports false clears the field.
        if (subScreensToMake?.MoveNext() == false)
        {
            subScreensToMake = null;
        }
        // While the web view shows the title takes no keys; its own Cancel closes it.
        if (!UpdateWebView())
        {
            stateMachine?.Update();
        }
    }

    // The sub-screens are made from their UI assets under the sub-screen parent, a screen a step; one that is
    // missing stays absent. The new-game window comes last.
    private IEnumerator CreateSubScreens()
    {
        // Without a parent or a resource loader these screens are left out, yet the steps after
        // this block still run.
        if (subScreenParent != null && UIResourceLoader.HasInstance)
        {
            loadGameController = UiAssetAccess.Create<LoadGameWindowController>(UIResourceLoader.GroupName.LoadGame, "loadGame", subScreenParent.transform);
            if (loadGameController == null)
            {
                HostLog.Warning("TitleWindowController: the load-game window " + UIResourceLoader.GroupName.LoadGame + "/loadGame is not loaded; Load Game only beeps.");
            }
            loadGameController?.Initialize(this);
            // Each yield ends the frame's share of the work, so that the screens are not all built
            // in one frame.
            yield return null;
            licenseController = UiAssetAccess.Create<LicenseWindowController>(UIResourceLoader.GroupName.License, LicenseTemplates.Name, subScreenParent.transform);
            licenseController?.Initialize(this);
            yield return null;
            // When this setting is off optionController stays null, and SetCommand answers the
            // settings commands with a beep.
            if (SystemConfig.Instance.IsTouchGamepadEnabled)
            {
                // Its keys page, the heaviest part, is made a step ahead (asleep; it wakes with the screen).
                OptionTemplates.PrepareKeysPage();
                yield return null;
                optionController = UiAssetAccess.Create<OptionController>(UIResourceLoader.GroupName.Option, OptionTemplates.Name, subScreenParent.transform);
                // Dropped right after the creation, whether or not the option screen could be
                // made, so that no prepared page is left over.
                OptionTemplates.DropPreparedKeysPage();
                optionController?.Initialize(this);
                yield return null;
            }
        }
        // Until this last step newGameController is null, and New Game beeps.
        CreateNewGameWindow();
        MakeFirstDrawsAhead();
    }

    // The first drawings of the menu and of the screens it opens, made ahead and hidden with the last screen (their
    // buffers only: what a drawing decides by is left as it stands), so the frame that first shows one only draws it.
    private void MakeFirstDrawsAhead()
    {
        FontSelector.SetFontsAhead(transform);
        if (view?.MenuParent is { } menu)
        {
            UiFrame.MakeFirstDrawAhead(menu.transform);
        }
        // The dimmed picture behind every sub-screen, hidden until the first opens.
        if (view?.BackgroudImage is { } behind)
        {
            UiFrame.MakeFirstDrawAhead(behind.transform);
        }
        commandController?.MakeListsFirstDrawAhead();
        newGameController?.MakeFirstDrawAhead();
        loadGameController?.MakeFirstDrawAhead();
    }

    private void LoadLogo()
    {
        // A view without a logo image ends the method here, so the backdrop keeps its plain colour
        // too.
        if (view?.LogoImage is not { } logo || !UIResourceLoader.HasInstance)
        {
            return;
        }
        var group = UIResourceLoader.GroupName.CommonTitle;
        LoadLogoImage();
        // The picture behind the title; its plain dusk colour shows until it is there.
        if (view.backdropImage is { } backdrop && UiAssetAccess.Loaded<Sprite>(group, UIResourceLoader.Instance.GetResouceName<Sprite>(group, "TitleBackdrop")) is { } picture)
        {
            backdrop.sprite = picture;
            // White leaves the picture in its own colours; the dusk colour would tint it.
            backdrop.color = new Color32(255, 255, 255, 255);
        }
    }

    public override void OnDestroy()
    {
        // The window can be destroyed between the step that prepares the keys page and the one
        // that uses it, so the page is dropped here as well.
        OptionTemplates.DropPreparedKeysPage();
        commonPopup?.Close();
        damagedFilePopup.Close();
    }

    private void HideStartAndMenu()
    {
        SafeSetFunction.SafeActiveSet(view?.BackgroudImage, false);
        SafeSetFunction.SafeActiveSet(view?.StartParent, false);
        SafeSetFunction.SafeActiveSet(view?.MenuParent, false);
    }

    /// <summary>
    /// Escape counts unless a gamepad popup is on show, which then keeps the key for itself. With
    /// no popup manager the comparison still holds and Escape counts.
    /// </summary>
    private static bool EscapeDown() =>
        RawInput.GetKeyDown(KeyCode.Escape) && GamepadPopupManager.InstanceOrNull?.IsShowing() != true;

    private bool IsCloudSaveDisplayed() => subScene is SubSceneManagerTitle { IsDisplayCloudSave: true };

    private void UpdateStartScreen()
    {
        // The start screen comes up in stages: the title must be ready, the damaged-file popup
        // must let go, the start object is shown, and from the next frame on keys are read.
        if (!DamagedFilePopupBase.TitleReady(subScreensToMake == null))
        {
            return;
        }
        // Files of the player's that could not be read are named once, before the title takes input.
        if (damagedFilePopup.HoldsTitle(pageShown: false))
        {
            // If the popup still holds the title but is no longer open, it has just closed, and
            // its key may still be down. While it is open the flag stays false.
            waitKeyRelease = !damagedFilePopup.IsOpen;
            return;
        }
        // A hidden start object marks the first pass since None was entered. This frame shows it
        // and returns, so a key held now is judged in the next frame at the earliest.
        if (view?.StartParent is { } start && !start.activeSelf)
        {
            if (FadeManager.InstanceOrNull is { } f)
            {
                // A callback left on the fade is removed, so a fade-in that ends later does not
                // call it over the start screen.
                f.FadeInFinishedCallback = null;
            }
            SystemIndicator.InstanceOrNull?.Hide();
            if (!IsCloudSaveDisplayed() && EscapeDown())
            {
                // The start object is still shown below, behind the question. Answering No enters
                // None again, which hides it and lets this block run once more.
                ChangeToEndGamePopup();
            }
            SafeSetFunction.SafeActiveSet(start, true);
            ShowTitleButtons();
            return;
        }
        if (IsCloudSaveDisplayed())
        {
            return;
        }
        var held = RawInput.anyKey || InputSystemManager.InstanceOrNull?.GetAnyKey() == true;
        // The key that closed the popup is not taken as the press that opens the menu.
        waitKeyRelease &= held;
        // For example, the popup closes with a key down: held is true and the flag stays true, so
        // nothing happens. On release held is false and clears the flag, and the next press
        // passes.
        if (!held || waitKeyRelease || InputListener.InstanceOrNull?.blockKeyConfig == true)
        {
            return;
        }
        // Escape is also a held key, so it has to be tested before the press is taken as a wish to
        // open the menu.
        if (EscapeDown())
        {
            ChangeToEndGamePopup();
            return;
        }
        PlaySe(SystemSeDefine.ChoiceId);
        stateMachine?.Change(State.Select);
    }

    /// <summary>The news-service, portal, cloud-save and information buttons the title shows over its menu.</summary>
    private void ShowTitleButtons()
    {
        SafeSetFunction.SafeActiveSet(view?.skelvoButton, true);
        SafeSetFunction.SafeActiveSet(view?.portalButton, true);
        SafeSetFunction.SafeActiveSet(view?.cloudsaveButton, true);
        SafeSetFunction.SafeActiveSet(view?.announceButton, HasInfomation());
    }

    private void EnterShortcut()
    {
        HideStartAndMenu();
    }

    /// <summary>
    /// Runs until the preload is finished, then does its work in one frame and leaves the state: to
    /// the extra list when an extra was named, otherwise to Infomation.
    /// </summary>
    private void UpdateShortcut()
    {
        if (!SceneTitle.PreloadIsFinished())
        {
            return;
        }
        // The start screen, which otherwise waits for the sub-screens, may be passed over from
        // here, so what is left of them is dealt with first.
        TitleDressing.FinishSubScreens(ref subScreensToMake);
        SafeSetFunction.SafeActiveSet(view?.StartParent, false);
        SafeSetFunction.SafeActiveSet(view?.MenuParent, true);
        ShowTitleScreen(true);
        // Back from an extra the start screen is passed over: its buttons show with the menu as they did before.
        ShowTitleButtons();
        // Stays at -1 when there are no arguments or no such key.
        var focus = SceneManager.Instance.GetArguments()?.GetInt(FocusCommandKey, -1) ?? -1;
        if (focus is (int)TitleCommandId.PictureBook or (int)TitleCommandId.SoundPlayer or (int)TitleCommandId.Gallery && commandController != null)
        {
            // The main list is set to return to row 2 when the player backs out of the extra list.
            commandController.cursorIndexCash = 2;
            // The row is the distance from PictureBook: a focus on PictureBook itself gives 0.
            // This relies on the ids of the three extras following one another in the order of
            // their rows.
            commandController.subMenuCursorIndexCash = focus - (int)TitleCommandId.PictureBook;
            commandController.SetActiveCommandList();
            SetCommand(TitleCommandId.Extra, State.Select, false, true);
            // Placed after the command, because opening the extra list puts the cursor on its own
            // starting row.
            commandController.SetDefaultCursor(focus - (int)TitleCommandId.PictureBook);
        }
        else
        {
            stateMachine?.Change(State.Infomation);
        }
        // Both branches end here, so the screen fades in from white whichever state follows.
        FadeManager.InstanceOrNull?.FadeIn(kShortcutFadeTime, new Color(1, 1, 1, 1));
    }

    /// <summary>
    /// The title's objects and the sub-screen parent are opposites: showing the one side hides the
    /// other, so a sub-screen cannot be seen until its parent is switched on by passing false.
    /// </summary>
    private void ShowTitleScreen(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(titleScreentParent, isEnable);
        SafeSetFunction.SafeActiveSet(backgroundParent, isEnable);
        SafeSetFunction.SafeActiveSet(iconBackgroundParent, isEnable);
        SafeSetFunction.SafeActiveSet(subScreenParent, !isEnable);
    }

    /// <summary>Every sub-screen calls this as it opens (false) and closes (true); a close lands in the main list.</summary>
    public void SetEnableTitleWindow(bool isEnable)
    {
        ShowTitleScreen(isEnable);
        SafeSetFunction.SafeActiveSet(view?.BackgroudImage, !isEnable);
        if (isEnable)
        {
            SafeSetFunction.SafeActiveSet(view?.BackgroudImage, false);
            // Entering Select shows the title objects again and rebuilds the main list, so a
            // closing screen needs no clean-up of the menu. A screen that should land elsewhere,
            // as the licence window does, changes the state after this call.
            stateMachine?.Change(State.Select);
        }
    }

    public void SetEnableStartObject(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.StartParent, isEnable);

    public void SetEnableMenu(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.MenuParent, isEnable);

    /// <summary>
    /// The order matters: the menu parent and the main list are switched on first, because
    /// SetActiveCommandList gathers what is visible. The cursor is placed next by its index among
    /// those rows, and then Load Game is greyed or enabled.
    /// </summary>
    private void EnterSelect()
    {
        SafeSetFunction.SafeActiveSet(screenButton, false);
        SafeSetFunction.SafeActiveSet(view?.StartParent, false);
        SafeSetFunction.SafeActiveSet(view?.MenuParent, true);
        ShowTitleScreen(true);
        if (commandController is not { } menu)
        {
            return;
        }
        menu.SetEnableMainMenu(true);
        menu.SetEnableSubMenu(false);
        menu.SetEnableOptionMenu(false);
        menu.SetEnableConfigMenu(false);
        menu.SetActiveCommandList();
        // Not a reset and the top menu, so the cursor returns to cursorIndexCash.
        menu.SetDefaultCursor(false, true);
        menu.SetEnableCommand(TitleCommandId.LoadGame, TitleMenuCommandController.IsLoadGameOpen());
        // Run after the cursor is placed, since it moves the cursor off row 0 when there is no
        // save to list.
        menu.UpdateView();
        SafeSetFunction.SafeActiveSet(view?.announceButton, HasInfomation());
        menu.OnKeyAction = onMainKeyAction ??= OnMainKeyAction;
        // The main list has no list above it; Escape is handled in UpdateSelect instead.
        menu.OnKeyCancel = null;
    }

    // The main list's choice: its cursor remembered, then the command run.
    private void OnMainKeyAction(TitleCommandId id)
    {
        if (commandController is { } menu)
        {
            // Stored before the command runs. Opening the extra list, for instance, sets the
            // cursor to row 0, and the row to come back to would be lost.
            menu.cursorIndexCash = menu.CursorIndex;
        }
        SetCommand(id, State.Select, false, true);
    }

    private void UpdateSelect()
    {
        ResumeGamepadPopups(isWebviewVisible);
        if (!IsCloudSaveDisplayed())
        {
            // The menu is not updated in the frame that opens the question, so the same press
            // cannot also act on a row.
            if (EscapeDown())
            {
                ChangeToEndGamePopup();
            }
            else
            {
                commandController?.UpdateController();
            }
        }
        // A cloud save can add or remove saves while the list is on screen, so Load Game is marked
        // anew. Clearing the flag makes this run once for each finish.
        if (TitleAccessor?.IsFinishCloudSave() == true)
        {
            commandController?.SetEnableCommand(TitleCommandId.LoadGame, TitleMenuCommandController.IsLoadGameOpen());
            TitleAccessor.SetCloudSaveFinish(false);
            loadGameController?.IsLoaded(false);
            // Without a load-game window the save manager is asked instead.
            if (loadGameController?.IsSaveEmpty() ?? !SaveSlotManager.Instance.IsSaveExist())
            {
                // The third argument sends the cursor to row 1, away from Load Game, whatever the
                // memories hold.
                commandController?.SetDefaultCursor(false, false, true);
            }
        }
    }

    private void UpdateSubList()
    {
        if (!IsCloudSaveDisplayed())
        {
            commandController?.UpdateController();
        }
    }

    /// <summary>
    /// The rows are not touched here: Load Game belongs to the main list, and EnterSelect marks it
    /// again on the way back.
    /// </summary>
    private void CloudSaveCheck()
    {
        if (TitleAccessor?.IsFinishCloudSave() == true)
        {
            TitleAccessor.SetCloudSaveFinish(false);
            loadGameController?.IsLoaded(false);
        }
    }

    private void SetSubListHandlers()
    {
        if (commandController is not { } menu)
        {
            return;
        }
        menu.OnKeyAction = onSubKeyAction ??= OnSubKeyAction;
        menu.OnKeyCancel = onSubKeyCancel ??= OnSubKeyCancel;
    }

    // A sub-list's choice: its cursor remembered, then the command run.
    private void OnSubKeyAction(TitleCommandId id)
    {
        if (commandController is { } menu)
        {
            // Kept apart from the main list's memory, so that backing out still finds the main
            // row.
            menu.subMenuCursorIndexCash = menu.CursorIndex;
        }
        SetCommand(id, State.Select, false, true);
    }

    // A sub-list's back: the cancel sound, then back to the list above.
    private void OnSubKeyCancel()
    {
        PlaySe(SystemSeDefine.CancelId);
        // Select as the state to return to makes Back show the main list, and the cursor goes to
        // cursorIndexCash.
        SetCommand(TitleCommandId.Back, State.Select, false, true);
    }

    /// <summary>
    /// The option list has to be visible already, since its rows are gathered here. SetCommand and
    /// the licence window's cancel both switch the lists before they change the state.
    /// </summary>
    private void EnterOption()
    {
        commandController?.SetActiveCommandList();
        SafeSetFunction.SafeActiveSet(screenButton, false);
        SetSubListHandlers();
    }

    // The settings screen over the title; its own Cancel closes it and lands in the option list on its first row.
    private void EnterConfig()
    {
        // Both are needed: the screen to show and the menu whose callbacks lead back from it.
        if (optionController is not { } option || commandController is not { } menu)
        {
            return;
        }
        option.SetActive(true);
        option.ShowConfig();
        option.SetMenuNameText(TitleCommandId.Config);
        menu.SetActiveCommandList();
        SafeSetFunction.SafeActiveSet(screenButton, false);
        // Replaces the shared sub-list handlers, because from here the way back is the option list
        // and not the main one. Entering Option sets the shared handlers again.
        menu.OnKeyAction = id =>
        {
            menu.subMenuCursorIndexCash = menu.CursorIndex;
            SetCommand(id, State.Option, true, false);
            option.SetMenuNameText(id);
        };
        menu.OnKeyCancel = () =>
        {
            option.SetActive(false);
            PlaySe(SystemSeDefine.CancelId);
            SetCommand(TitleCommandId.Back, State.Option, true, false);
        };
        // Unlike the menu's cancel above, this callback neither hides the screen nor plays a
        // sound; it just carries out the return.
        option.OnKeyCancel = () => SetCommand(TitleCommandId.Back, State.Option, true, false);
    }

    private void UpdateConfig()
    {
        // The command menu is not updated in this state, so the arrow and Action keys go to the
        // option screen alone.
        optionController?.UpdateController();
        if (!IsCloudSaveDisplayed() && GamepadPopupManager.InstanceOrNull is { } pads && pads.IsKeyPopupOpen())
        {
            pads.UpdateKeyPopup();
        }
    }

    private void EnterExtra()
    {
        commandController?.SetActiveCommandList();
        SafeSetFunction.SafeActiveSet(screenButton, false);
        // The bestiary row is enabled on the same two conditions UpdateExtradView tests, so the
        // cursor starts on row 0 just when that row is not grey.
        commandController?.SetEnableCommand(TitleCommandId.PictureBook, PictureBookSaveManager.Instance.IsExists() && SaveSlotManager.Instance.IsSaveExist());
        commandController?.UpdateExtradView();
        SetSubListHandlers();
    }

    private void ChangeToEndGamePopup()
    {
        // Read before the change, after which CurrentState would name the popup itself.
        popupReturnState = CurrentState;
        stateMachine?.Change(State.EndGamePopup);
    }

    private void EnterEndGamePopup()
    {
        // A popup already held is kept, so the question is not filled in and opened a second time.
        if (commonPopup != null || PopupManager.InstanceOrNull is not { } popups)
        {
            return;
        }
        commonPopup = popups.GetOrCreate<CommonPopup>();
        if (commonPopup == null)
        {
            // With no popup to update or answer, the title goes straight back to where it was.
            stateMachine?.Change(popupReturnState);
            return;
        }
        var messages = MessageManager.InstanceOrNull;
        // Gives an empty text when there is no message manager.
        string Text(string key) => messages?.GetMessageByMessageConclusion(key) ?? string.Empty;
        commonPopup.Title = string.Empty;
        commonPopup.Message = Text(UiMessageConstants.ANDROID_BACK_KEY_OPERATION_TITLE) + Environment.NewLine + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7);
        commonPopup.SetPositiveCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            commonPopup?.Close();
            // The field is cleared because a non-null value means a question is still open.
            commonPopup = null;
            PlaySe(SystemSeDefine.ChoiceId);
            Application.Quit();
        }, false);
        commonPopup.SetNegativeCommand(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            if (commandController != null && popupReturnState == State.Select)
            {
                // Going back to Select places the cursor from this memory. With the cursor on row
                // 3 and an older memory of 0, the cursor would jump to row 0 without this line.
                commandController.cursorIndexCash = commandController.CursorIndex;
            }
            PlaySe(SystemSeDefine.CancelId);
            stateMachine?.Change(popupReturnState);
            commonPopup?.Close();
            commonPopup = null;
        });
        // Yes ends the program: the cursor starts on No, as in the field's game-end question.
        commonPopup.SetDefaultCursor(1);
        commonPopup.Open();
    }

    /// <summary>Carries out a title command; <paramref name="isReset"/> and <paramref name="isTopMenu"/> place the cursor on a way back.</summary>
    public void SetCommand(TitleCommandId id, State previousState, bool isReset, bool isTopMenu)
    {
        var tracker = GameStateTracker.InstanceOrNull;
        // Refused before the tracker is touched, so a beep leaves no sub-state behind. The check
        // also lets the settings cases below use optionController without testing it for null.
        if (!IsCommandAvailable(id) || (id == TitleCommandId.LoadGame && loadGameController == null) || (IsOptionCommand(id) && optionController == null))
        {
            // The screen behind it is not in this build: the list stays, with a beep.
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        switch (id)
        {
            case TitleCommandId.Non:
                tracker?.PushSubState(GameStates.Title, GameSubStates.None);
                break;
            case TitleCommandId.LoadGame:
                tracker?.PushSubState(GameStates.Title, GameSubStates.Title_LoadGame);
                // A damaged save opens the list too, which shows it as damaged, so the player sees why nothing loads.
                if (loadGameController?.HasListedSave() == true)
                {
                    // With no save to list the state stays as it is.
                    stateMachine?.Change(State.LoadGame);
                }
                break;
            case TitleCommandId.NewGame:
                // Tested here and not in the check above, but likewise before anything is pushed.
                if (newGameController == null)
                {
                    PlaySe(SystemSeDefine.BeepId);
                    return;
                }
                tracker?.PushSubState(GameStates.Title, GameSubStates.Title_NewGame);
                stateMachine?.Change(State.NewGame);
                break;
            case TitleCommandId.Extra:
                tracker?.PushSubState(GameStates.Title, GameSubStates.Title_Extra);
                commandController?.SetCommand(TitleCommandId.Extra);
                // The cursor's final place comes from UpdateExtradView on entering the state, once
                // the extra rows have been gathered.
                commandController?.SetDefaultCursor(true, false);
                stateMachine?.Change(State.Extra);
                break;
            case TitleCommandId.Option:
                tracker?.PushSubState(GameStates.Title, GameSubStates.Title_Options);
                commandController?.SetCommand(TitleCommandId.Option);
                stateMachine?.Change(State.Option);
                // Placed after the state change, because EnterOption gathers the option rows and
                // an index means nothing until then. The reset puts the cursor on row 0.
                commandController?.SetDefaultCursor(true, false);
                break;
            case TitleCommandId.PictureBook:
                stateMachine?.Change(State.PictureBook);
                break;
            case TitleCommandId.SoundPlayer:
                stateMachine?.Change(State.SoundPlayer);
                break;
            case TitleCommandId.Gallery:
                stateMachine?.Change(State.Gallery);
                break;
            case TitleCommandId.ExtraBack:
                tracker?.PopSubState();
                // Unlike Back, this does not switch the lists itself; the state it returns to is
                // left to do so.
                ReturnTo(previousState, isReset, isTopMenu);
                break;
            case TitleCommandId.StrongNewGame:
                tracker?.PushSubState(GameStates.Title, GameSubStates.Title_NewGamePlus);
                break;
            case TitleCommandId.Back:
                tracker?.PopSubState();
                // The list matching the state to return to is shown first, because entering that
                // state gathers the visible rows. From the extra list, previousState is Select, so
                // the last branch shows the main list and ReturnTo enters Select.
                if (previousState == State.Config)
                {
                    commandController?.SetCommand(TitleCommandId.Config);
                }
                else if (previousState == State.Option)
                {
                    commandController?.SetCommand(TitleCommandId.Option);
                }
                else
                {
                    commandController?.SetCommand(TitleCommandId.Back);
                }
                ReturnTo(previousState, isReset, isTopMenu);
                break;
            case TitleCommandId.SettingConfigBack:
                tracker?.PopSubState();
                break;
            case TitleCommandId.PrivacyPolicy:
                // The page opens over the list, so the state and the cursor stay as they are.
                OpenLink(TitleLinks.PrivacyPolicy(SystemConfig.Instance.Language));
                break;
            case TitleCommandId.License:
                if (licenseController == null)
                {
                    PlaySe(SystemSeDefine.BeepId);
                    return;
                }
                // The licence window closes itself (the title goes to its main list) before it lands here.
                licenseController.OnKeyCancel = () =>
                {
                    // Goes to the controller directly and not through SetCommand of this class, so
                    // no option sub-state is pushed a second time.
                    commandController?.SetCommand(TitleCommandId.Option);
                    stateMachine?.Change(State.Option);
                    // Not a reset, so the cursor returns to the row the sub-list remembered when
                    // the licence was chosen.
                    commandController?.SetDefaultCursor(false, false);
                };
                stateMachine?.Change(State.License);
                break;
            case TitleCommandId.Config:
                tracker?.PushSubState(GameStates.Title, GameSubStates.Title_Config);
                stateMachine?.Change(State.Config);
                break;
            case TitleCommandId.GamePadSetting or TitleCommandId.KeyboardSetting:
                if (id == TitleCommandId.GamePadSetting)
                {
                    tracker?.PushSubState(GameStates.Title, GameSubStates.Title_GamepadSettings);
                }
                // The option screen carries the key, language and screen pages. The other two are
                // switched off before the screen is made active, so it does not come up with the
                // page that was open before.
                optionController!.SetEnableLanguageRoot(false);
                optionController.SetEnableScreenSettingsRoot(false);
                optionController.SetActive(true);
                optionController.SetEnableKeySettingsRoot(true, id);
                break;
            case TitleCommandId.Language:
                tracker?.PushSubState(GameStates.Title, GameSubStates.Title_Language);
                optionController!.SetEnableKeySettingsRoot(false, TitleCommandId.Non);
                optionController.SetEnableScreenSettingsRoot(false);
                optionController.SetActive(true);
                optionController.SetEnableLanguageRoot(true);
                break;
            case TitleCommandId.ScreenSettings:
                optionController!.SetEnableKeySettingsRoot(false, TitleCommandId.Non);
                optionController.SetEnableLanguageRoot(false);
                optionController.SetActive(true);
                optionController.SetEnableScreenSettingsRoot(true);
                break;
            case TitleCommandId.InputSettings:
                // This belongs to the gamepad popups and not the option screen, which is why
                // IsOptionCommand leaves it out and it works without an option controller.
                GamepadPopupManager.InstanceOrNull?.ShowGamepadPopup(GamepadPopupManager.GamepadPopupType.TITLE_SWITCH_TO_TOUCH, false);
                break;
        }
    }

    private void ReturnTo(State previousState, bool isReset, bool isTopMenu)
    {
        // When the title is already in that state, it is not entered again and its list is not
        // rebuilt.
        if (CurrentState != previousState)
        {
            stateMachine?.Change(previousState);
        }
        // Comes last, because entering a state may put the cursor on a row of its own choice.
        commandController?.SetDefaultCursor(isReset, isTopMenu);
    }

    /// <summary>
    /// Whether the screen or scene a command opens exists in this build: the licence screen and the extra scenes
    /// each arrive with their own screens; the browser is not offered. Load Game needs the load-game window and the
    /// settings commands the option screen, which the title window checks itself.
    /// </summary>
    public static bool IsCommandAvailable(TitleCommandId id) => id switch
    {
        TitleCommandId.PictureBook => SceneExists(SubSceneManagerExtraLibrary.AssetGroupName, SubSceneManagerExtraLibrary.BaseEnjinSceneName, SubSceneManagerExtraLibrary.SceneLibraryUi),
        TitleCommandId.SoundPlayer => SceneExists(SubSceneManagerExtraSound.AssetGroupName, SubSceneManagerExtraSound.BaseEnjinSceneName, SubSceneManagerExtraSound.SceneSoundUi),
        TitleCommandId.Gallery => SceneExists(SubSceneManagerExtraGallery.AssetGroupName, SubSceneManagerExtraGallery.BaseEnjinSceneName, SubSceneManagerExtraGallery.SceneGalleryUi),
        _ => true,
    };

    /// <summary>
    /// The commands that need the option screen. A new settings command that uses optionController
    /// in SetCommand has to be added here, or a missing screen would end in a null reference
    /// instead of a beep.
    /// </summary>
    private static bool IsOptionCommand(TitleCommandId id) =>
        id is TitleCommandId.Config or TitleCommandId.GamePadSetting or TitleCommandId.KeyboardSetting or TitleCommandId.Language or TitleCommandId.ScreenSettings;

    /// <summary>An extra is offered once its main scene and its first screen exist: a main scene alone shows nothing.</summary>
    private static bool SceneExists(string group, string name, string screen) =>
        System.Asset.AssetBundlePathMatch.Instance.IsExist(group, name) && System.Asset.AssetBundlePathMatch.Instance.IsExist(group, screen);

    /// <summary>The new-game window, made hidden under the sub-screen parent; none, logged, when its asset lacks the window.</summary>
    private void CreateNewGameWindow()
    {
        // Without the loader or the resource manager the field stays null and nothing is logged.
        if (!UIResourceLoader.HasInstance || !ResourceManager.IsAvailable)
        {
            return;
        }
        var group = UIResourceLoader.GroupName.NewGame;
        var name = UIResourceLoader.Instance.GetResouceName<TemplateAsset>(group, NewGameAssets.WindowKey);
        // An unresolved name is empty; no asset is asked for, and the null template leads to the
        // error below.
        var template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(group, name);
        if (template == null)
        {
            HostLog.Error("TitleWindowController: the new-game window " + group + "/" + NewGameAssets.WindowKey + " is not loaded");
            return;
        }
        var made = Templates.Instantiate(template, subScreenParent?.transform);
        newGameController = made.GetComponent<Serial.Template.UI.KeyInput.NewGameWindowControllerBase>();
        if (newGameController == null)
        {
            HostLog.Error("TitleWindowController: the new-game window " + group + "/" + name + " has no new-game window controller");
            // The instance already hangs in the scene, so one without a controller is destroyed
            // instead of being left there with nothing to drive it.
            SceneObject.Destroy(made);
            return;
        }
        newGameController.Initialize(this);
    }

    /// <summary>Leaves the title for the main game once the scene has loaded and the fade-out has ended.</summary>
    public IEnumerator SubSceneLoadingWait(bool useFade) => TitleDressing.SubSceneLoadingWait(subScene, useFade);

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
