/*
 * Drives the touch title screen with a state machine: Initialize registers the states and enters
 * the first one, and Update then runs the current state and afterwards moves to nextState if it
 * differs. Taps on the menu reach SelectedCommand through the command controller's onTouch; it
 * checks that the command can be carried out, shows the right row group and forces the matching
 * state. The load-game, new-game, licence and option windows come from an iterator that Update
 * advances a step a frame, so they are null for the first frames. Web pages, the quit question and
 * cloud saving run beside the states and are tracked in fields of their own.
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
using KeyTitle = Vesk.UI.KeyInput.TitleWindowController;
using NewGameWindowControllerBase = Serial.Template.UI.Touch.NewGameWindowControllerBase;

namespace Vesk.UI.Touch;

/// <summary>
/// The title screen of the touch variant: the start screen (a tap anywhere), the command menu and its extra,
/// option and settings groups, the load-game, new-game and licence windows, the information page, the links
/// and the question before quitting on the back key. A command whose window is missing beeps and the menu stays.
/// </summary>
public sealed class TitleWindowController : Component
{
    public const float kShortcutFadeTime = 2f;

    /// <summary>
    /// CreateState registers handlers for these values; a value added here needs its own Add there
    /// before nextState or SetForcedState may name it.
    /// </summary>
    public enum State
    {
        None,
        ShortcutCommand,
        Infomation,
        Select,
        LoadGame,
        NewGame,
        Option,
        Extra,
        PictureBook,
        SoundPlayer,
        Gallery,
        Config,
        SettingConfig,
        EndGamePopup,
        License,
    }

    public SceneObject? titleScreentParent;
    public SceneObject? backgroundParent;
    public SceneObject? subScreenParent;
    public TitleWindowView? view;
    public TitleMenuCommandController? commandController;
    public Button? screenButton;
    public LoadGameWindowController? loadGameController;
    public NewGameWindowControllerBase? newGameController;
    public LicenseWindowController? licenseController;
    public OptionWindowController? optionController;
    public WebViewPopupController? webview;

    private readonly StateMachine<State> stateMachine = new();
    /// <summary>
    /// The state wanted next. Writing it defers the change to the end of Update, so when several
    /// handlers write it in one frame the last one wins; SetForcedState changes at once instead.
    /// </summary>
    private State nextState;
    /// <summary>
    /// Where the quit question was asked from. QuitRequest records it, and the title returns there
    /// when the player answers no or the popup cannot be made.
    /// </summary>
    private State prevState;
    private TitleCommandData? commandData;
    /// <summary>
    /// Not null while the quit question is open. Both of its buttons set it back to null, which
    /// lets EnterEndGamePopup build the question again next time.
    /// </summary>
    private CommonPopup? commonPopup;
    private readonly DamagedFilePopup damagedFilePopup = new();
    /// <summary>
    /// Asks the next EnterSelect to leave the cursor where it stands instead of restoring the
    /// remembered place. EnterSelect clears it, so it counts for one entry.
    /// </summary>
    private bool isCommandCursorPositionKeep;
    private bool isSelectExtraMenu;
    /// <summary>
    /// Becomes true through StartReady, after the fade-in or after the information page that
    /// follows it. UpdateNone needs it before it enables the gamepad popups.
    /// </summary>
    private bool isGameStart;
    // The fade's and the menu's handlers, made once.
    private Action? onStartReady;
    private Action? onFadedInToPage;
    private Action<TitleCommandId>? onMenuTouch;
    /// <summary>
    /// Tells whether a page opened by OpenLink has yet to report its close. IsWebViewShown differs:
    /// it asks the web view widget itself whether it is active.
    /// </summary>
    private bool isWebviewVisible;
    /// <summary>
    /// The unfinished creation of the sub-screens, or null once it has run to its end. UpdateNone
    /// takes null as the sign that the windows are made.
    /// </summary>
    private IEnumerator? subScreensToMake;
    // The start screen has shown: from then on a tap on the screen opens the menu.
    private bool startScreenReady;
    /// <summary>
    /// Stops a second Initialize from adding the screen tap again, because BindScreenButton does
    /// not remove earlier listeners.
    /// </summary>
    private bool screenButtonBound;
    private SubSceneManager? subScene;
    private Routine? cloudLoading;

    public ITitleSceneAccessor? TitleAccessor { get; set; }

    public State CurrentState => stateMachine.Current;

    public State NextState => nextState;

    public CommonPopup? EndGamePopup => commonPopup;

    /// <summary>The word about files of the player's that could not be read, shown once before the start screen.</summary>
    public DamagedFilePopup DamagedFilePopup => damagedFilePopup;

    public bool IsGameStart => isGameStart;

    public bool IsWebViewShown => webview != null && webview.isActiveAndEnabled;

    /// <summary>
    /// Order matters here: the states are registered before SetForcedState, whose change enters the
    /// first of them, and the menu rows are created before a state can ask for them.
    /// </summary>
    public void Initialize(SceneObject? subMenuParent)
    {
        // A null argument keeps the parent already set on the component.
        subScreenParent = subMenuParent ?? subScreenParent;
        // Made with the window, under the title's build: the first start screen and menu make none.
        onStartReady ??= StartReady;
        onFadedInToPage ??= () => ShowWebView(onStartReady);
        onMenuTouch ??= OnMenuTouch;
        subScene = SceneManager.Instance.GetCurrentSubSceneManager();
        webview?.Close();
        view?.Initialize();
        TitleDressing.LoadLogoImage(view?.LogoImage);
        TitleDressing.LoadPortalImage(view?.PortalImage);
        TitleDressing.LoadEImage(view?.SkelvoButton);
        LoadBackdrop();
        commandData = new TitleCommandData();
        commandController?.Initialize(commandData.Contents);
        InitButton();
        BindScreenButton();
        subScreensToMake = CreateSubScreens();
        CreateState();
        InitializeCloudSave();
        // Scene arguments mean the title was entered with a command to focus, so the start screen
        // can be passed over; without them the title goes by the information state to the start
        // screen.
        SetForcedState(SceneManager.Instance.GetArguments() != null ? State.ShortcutCommand : State.Infomation);
        isGameStart = false;
        TitleDressing.MakeSubScreensOnArrival(ref subScreensToMake);
    }

    /// <summary>
    /// The quit question is obtained from PopupManager, not made under this window, so it is closed
    /// explicitly with the title.
    /// </summary>
    public override void OnDestroy()
    {
        commonPopup?.Close();
        damagedFilePopup.Close();
    }

    public override void Update()
    {
        // Makes one step of the sub-screens a frame. With no iterator the comparison is null ==
        // false, which is false, so nothing happens once the field has been cleared.
        if (subScreensToMake?.MoveNext() == false)
        {
            subScreensToMake = null;
        }
        stateMachine.Update();
        // Compared after the state's own update, so a nextState written there or by an earlier tap
        // takes effect in this same frame.
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void SetForcedState(State state)
    {
        // Set before the change for two reasons: Update would otherwise see the old nextState and
        // switch straight back, and an enter handler that writes nextState itself must not be
        // overwritten.
        nextState = state;
        stateMachine.Change(state);
    }

    public void SetNextState(State state) => nextState = state;

    private void CreateState()
    {
        stateMachine.Add(State.None, EnterNone, UpdateNone);
        stateMachine.Add(State.ShortcutCommand, EnterShortcut, UpdateShortcut);
        // Waits for an open web view to close and then goes on to None. When no page is open, as
        // after Initialize has closed it, the first update already moves on.
        stateMachine.Add(State.Infomation, () => SafeSetFunction.SafeActiveSet(screenButton, false), () =>
        {
            if (!IsWebViewShown)
            {
                nextState = State.None;
            }
        });
        stateMachine.Add(State.Select, EnterSelect, UpdateSelect);
        stateMachine.Add(State.LoadGame, () =>
        {
            if (loadGameController is { } load)
            {
                load.SetActive(true);
                // Goes back without the keep flag, so EnterSelect puts the cursor on the place
                // remembered for the main menu.
                load.OnCancelForTitle = () => nextState = State.Select;
            }
        }, () => loadGameController?.UpdateController());
        stateMachine.Add(State.NewGame, () =>
        {
            if (newGameController is { } newGame)
            {
                newGame.SetActive(true);
                newGame.OnCancelForTitle = () =>
                {
                    // Makes EnterSelect leave the cursor where it is. With no save data
                    // EnterSelect still moves it, since that check comes after the keep flag.
                    isCommandCursorPositionKeep = true;
                    nextState = State.Select;
                };
            }
        }, () => newGameController?.UpdateController());
        stateMachine.Add(State.Option, EnterOption, () => BackKey(TitleCommandId.Back), CloudSaveCheck);
        stateMachine.Add(State.Extra, EnterExtra, () => BackKey(TitleCommandId.ExtraBack), CloudSaveCheck);
        // This state and the next two have no update handler: entering them asks the accessor for
        // the other scene, and with no accessor set the call is skipped.
        stateMachine.Add(State.PictureBook, () => TitleAccessor?.GotoPictureBook());
        stateMachine.Add(State.SoundPlayer, () => TitleAccessor?.GotoSoundPlayer());
        stateMachine.Add(State.Gallery, () => TitleAccessor?.GotoGallery());
        stateMachine.Add(State.Config, EnterConfig, UpdateConfig);
        // There is no enter handler because SelectedCommand has already told the option window
        // which page to show before it forces this state.
        stateMachine.Add(State.SettingConfig, null, () => optionController?.UpdateController());
        // Nothing to update: the popup's own buttons choose the next state.
        stateMachine.Add(State.EndGamePopup, EnterEndGamePopup);
        stateMachine.Add(State.License, EnterLicense, () => licenseController?.UpdateController());
    }

    // The sub-screens are made from their UI assets under the sub-screen parent, a screen a step; one that is
    // missing stays absent.
    private IEnumerator CreateSubScreens()
    {
        // Without a parent or a loader the iterator ends at once and the windows stay null, so
        // their commands beep. Otherwise the first step makes the load-game window, the second
        // new-game, the third the licences, and the fourth the option window, the warnings and the
        // advance drawing.
        if (subScreenParent == null || !UIResourceLoader.HasInstance)
        {
            yield break;
        }
        var parent = subScreenParent.transform;
        loadGameController = UiAssetAccess.Create<LoadGameWindowController>(UIResourceLoader.GroupName.LoadGame, LoadGameWindowController.AssetKey, parent);
        loadGameController?.Initialize(this);
        yield return null;
        newGameController = UiAssetAccess.Create<NewGameWindowControllerBase>(UIResourceLoader.GroupName.NewGame, NewGameAssets.WindowKey, parent);
        newGameController?.Initialize(this);
        yield return null;
        licenseController = UiAssetAccess.Create<LicenseWindowController>(UIResourceLoader.GroupName.License, LicenseTemplates.Name, parent);
        licenseController?.Initialize(this);
        yield return null;
        CreateOptionWindow(parent);
        foreach (var (made, what) in new (Component? Made, string What)[] { (loadGameController, "load-game"), (newGameController, "new-game"), (licenseController, "licence") })
        {
            if (made == null)
            {
                HostLog.Warning("TitleWindowController: the touch " + what + " window is not loaded; its command only beeps.");
            }
        }
        // Comes last because it goes through the new-game and load-game windows, which must exist
        // by then.
        MakeFirstDrawsAhead();
    }

    // The first drawings of the menu and of the screens it opens, made ahead and hidden with the last screen (their
    // buffers only: what a drawing decides by is left as it stands), so the frame that first shows one only draws it.
    // They are laid out in the fonts they show in, the start screen and its buttons too.
    private void MakeFirstDrawsAhead()
    {
        FontSelector.SetFontsAhead(transform);
        if (view?.MenuParent is { } menu)
        {
            UiFrame.MakeFirstDrawAhead(menu.transform);
        }
        foreach (var part in new Component?[] { view?.StartText, view?.AnnounceButton, view?.CloudSaveButton, view?.SkelvoButton, view?.PortalButton })
        {
            if (part != null)
            {
                UiFrame.MakeFirstDrawAhead(part.transform);
            }
        }
        foreach (var screen in new Component?[] { newGameController, loadGameController })
        {
            if (screen != null)
            {
                FontSelector.SetFontsAhead(screen.transform);
                UiFrame.MakeFirstDrawAhead(screen.transform);
            }
        }
        loadGameController?.MakeFirstDrawAhead();
    }

    // The option window belongs to the touch variant; its back returns to the option group.
    private void CreateOptionWindow(Transform parent)
    {
        // With the touch gamepad enabled no option window is made. optionController then stays as
        // it was, and while it is null IsCommandAvailable refuses the settings commands.
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            return;
        }
        optionController = UiAssetAccess.Create<OptionWindowController>(UIResourceLoader.GroupName.Option, TouchConfigTemplates.OptionName, parent);
        if (optionController == null)
        {
            HostLog.Warning("TitleWindowController: the touch option window is not loaded; its commands only beep.");
            return;
        }
        // Runs when the option window is left. Forcing Option collects the option rows again and
        // starts the cursor from the first of them; the sub-state is popped as the window closes.
        optionController.Initialize(this, () =>
        {
            SetForcedState(State.Option);
            optionController?.Close();
            GameStateTracker.InstanceOrNull?.PopSubState();
        });
    }

    private void LoadBackdrop()
    {
        if (view?.backdropImage is not { } backdrop || !UIResourceLoader.HasInstance)
        {
            return;
        }
        var group = UIResourceLoader.GroupName.CommonTitle;
        if (UiAssetAccess.Loaded<Sprite>(group, UIResourceLoader.Instance.GetResouceName<Sprite>(group, "TitleBackdrop")) is { } picture)
        {
            backdrop.sprite = picture;
            // Opaque white shows the sprite in its own colours. When no picture is loaded, the
            // backdrop keeps both its sprite and its colour.
            backdrop.color = new Color32(255, 255, 255, 255);
        }
    }

    private void InitButton()
    {
        if (view == null)
        {
            return;
        }
        if (view.SkelvoButton is { } news)
        {
            // Earlier listeners go first, so running Initialize again still leaves one handler and
            // one tap opens one page.
            news.onClick.RemoveAllListeners();
            news.onClick.AddListener(() => OpenLink(TitleLinks.NewsSite(Serial.SerialTypeManager.Instance.GetSerialType()), null));
        }
        if (view.PortalButton is { } portal)
        {
            portal.onClick.RemoveAllListeners();
            // Decided at the moment of the tap: the portal's app scheme when the app is installed,
            // its web address when not.
            portal.onClick.AddListener(() => OpenLink(KeyTitle.InstalledPortalAppli() ? KeyTitle.GetPortalSchem() : KeyTitle.GetPortalURL(), null));
        }
        BindAnnounceButton();
        // The buttons start hidden; ShowTitleButtons brings up the news, portal and cloud-save
        // ones, and the information one if there is information.
        SafeSetFunction.SafeActiveSet(view.SkelvoButton, false);
        SafeSetFunction.SafeActiveSet(view.PortalButton, false);
        SafeSetFunction.SafeActiveSet(view.AnnounceButton, false);
        SafeSetFunction.SafeActiveSet(view.GameCenterButton, false);
    }

    /// <summary>
    /// Called from InitButton and again on entering the extras; removing the listeners first keeps
    /// a tap from opening the page twice.
    /// </summary>
    private void BindAnnounceButton()
    {
        if (view?.AnnounceButton?.Button is { } announce)
        {
            announce.onClick.RemoveAllListeners();
            announce.onClick.AddListener(() => ShowWebView(null));
        }
    }

    // The tap anywhere, wired with the window and taken once the start screen has shown.
    private void BindScreenButton()
    {
        if (screenButton == null || screenButtonBound)
        {
            return;
        }
        screenButtonBound = true;
        screenButton.onClick.AddListener(() =>
        {
            if (!startScreenReady)
            {
                return;
            }
            PlaySe(SystemSeDefine.ChoiceId);
            nextState = State.Select;
        });
    }

    private void InitializeCloudSave()
    {
        if (view?.CloudSaveButton?.Button is { } cloud)
        {
            cloud.onClick.RemoveAllListeners();
            cloud.onClick.AddListener(() =>
            {
                // True when no routine was ever started or the last one is done. A tap during a
                // running one is ignored, so two cloud-save openings cannot overlap.
                if (cloudLoading is not { IsDone: false })
                {
                    cloudLoading = TitleDressing.OpenCloudSave(this, subScene);
                }
            });
        }
        SafeSetFunction.SafeTextSet(view?.CloudSaveButton?.Text, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion("MENU_TITLE_CLOUD_SAVE") ?? string.Empty);
        SafeSetFunction.SafeActiveSet(view?.CloudSaveButton, false);
    }

    /// <summary>The information page; its close runs <paramref name="completed"/> first.</summary>
    public void ShowWebView(Action? completed) => OpenLink(TitleDressing.InfomationAddress(), completed);

    // An outside address shows in the title's web view; the gamepad popups stay off until the start screen runs with it closed.
    private void OpenLink(string? address, Action? completed)
    {
        isWebviewVisible = TitleDressing.OpenLink(webview, address, () =>
        {
            completed?.Invoke();
            isWebviewVisible = false;
        });
        // If no page was opened, no close will come to run the completion, so it runs here.
        // Without this, a start waiting on the information page would never reach StartReady.
        if (!isWebviewVisible)
        {
            completed?.Invoke();
        }
    }

    public static string GetInfoLang() => KeyTitle.GetInfoLang();

    public static bool isAutoInfomation() => KeyTitle.isAutoInfomation();

    /// <summary>The news service's game number of the running title: 483 plus its serial type for types 1 to 6, else 0.</summary>
    public static int GetInfomationGameId()
    {
        var serial = Serial.SerialTypeManager.Instance.GetSerialType();
        // For example type 3 gives 486, while 0 or 7 gives 0.
        return serial is >= 1 and <= 6 ? 483 + serial : 0;
    }

    /// <summary>
    /// The title with its background and the sub-screens with their backing image are opposites:
    /// one pair is switched on as the other goes off.
    /// </summary>
    public void SetEnableTitleWindow(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(titleScreentParent, isEnable);
        SafeSetFunction.SafeActiveSet(backgroundParent, isEnable);
        SafeSetFunction.SafeActiveSet(subScreenParent, !isEnable);
        SafeSetFunction.SafeActiveSet(view?.BackgroudImage, !isEnable);
    }

    public void SetEnableStartObject(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.StartParent, isEnable);

    public void SetEnableMenu(bool isEnable) => SafeSetFunction.SafeActiveSet(view?.MenuParent, isEnable);

    /// <summary>Leaves the title for the main game once the scene has loaded and the fade-out has ended.</summary>
    public IEnumerator SubSceneLoadingWait(bool useFade) => TitleDressing.SubSceneLoadingWait(subScene, useFade);

    /// <summary>
    /// False as well when the current sub-scene is null or of another type.
    /// </summary>
    private bool IsCloudSaveDisplayed() => subScene is SubSceneManagerTitle { IsDisplayCloudSave: true };

    /// <summary>
    /// The back key is read as Escape. It is ignored while a gamepad popup shows, so that one press
    /// does not also act on the title; an absent popup manager counts as not showing.
    /// </summary>
    private static bool BackKeyDown() =>
        RawInput.GetKeyDown(KeyCode.Escape) && GamepadPopupManager.InstanceOrNull?.IsShowing() != true;

    // The back key asks to quit unless the web view or the cloud save shows.
    private void QuitRequest()
    {
        if (!IsWebViewShown && !IsCloudSaveDisplayed() && BackKeyDown())
        {
            // Recorded before the change, as the popup's no button needs it. The callers are the
            // updates of None and Select, so the question returns to one of those two.
            prevState = stateMachine.Current;
            nextState = State.EndGamePopup;
        }
    }

    private void HideStartAndMenu()
    {
        SafeSetFunction.SafeActiveSet(view?.BackgroudImage, false);
        SafeSetFunction.SafeActiveSet(view?.StartParent, false);
        SafeSetFunction.SafeActiveSet(view?.MenuParent, false);
    }

    private void ShowStartButtons()
    {
        SafeSetFunction.SafeActiveSet(view?.StartParent, true);
        ShowTitleButtons();
    }

    /// <summary>The news-service, portal, cloud-save and information buttons the title shows over its menu.</summary>
    private void ShowTitleButtons()
    {
        SafeSetFunction.SafeActiveSet(view?.PortalButton, true);
        SafeSetFunction.SafeActiveSet(view?.CloudSaveButton, true);
        SafeSetFunction.SafeActiveSet(view?.SkelvoButton, true);
        SafeSetFunction.SafeActiveSet(view?.AnnounceButton, TitleDressing.HasInfomation());
    }

    private void ShowMenuScreen()
    {
        // The full-screen tap is switched off so that touches go to the menu rows instead of
        // choosing Select again.
        SafeSetFunction.SafeActiveSet(screenButton, false);
        SafeSetFunction.SafeActiveSet(view?.IconParent, true);
        SafeSetFunction.SafeActiveSet(view?.StartParent, false);
        SafeSetFunction.SafeActiveSet(view?.MenuParent, true);
        SetEnableTitleWindow(true);
    }

    private void EnterNone()
    {
        // Hiding the start screen also makes UpdateNone set it up again, for example after the
        // quit question is declined there.
        HideStartAndMenu();
        SafeSetFunction.SafeActiveSet(screenButton, true);
        if (FadeManager.InstanceOrNull is { } fade)
        {
            // Run when the fade-in ends: either the information page opens and StartReady follows
            // its close, or StartReady runs directly. With no fade manager neither is hooked up
            // and isGameStart stays false.
            fade.FadeInFinishedCallback = isAutoInfomation()
                ? onFadedInToPage ??= () => ShowWebView(onStartReady ??= StartReady)
                : onStartReady ??= StartReady;
        }
    }

    private void UpdateNone()
    {
        // Holds the start screen back, with the finished state of the sub-screens as one input, so
        // a tap cannot open the menu yet.
        if (!DamagedFilePopupBase.TitleReady(subScreensToMake == null))
        {
            return;
        }
        // Files of the player's that could not be read are named once, after the information page and before the
        // start screen takes a tap or the back key; the notice's own OK is the only way on.
        if (damagedFilePopup.HoldsTitle(IsWebViewShown))
        {
            return;
        }
        QuitRequest();
        // An active StartParent marks the set-up below as done, so it runs once for each entry.
        // The back key is checked above this line because it has to work on the later frames too.
        if (IsWebViewShown || view?.StartParent is { activeSelf: true })
        {
            return;
        }
        // Hidden once, as the start screen shows: the cloud-save screen over the title shows it while it works.
        SystemIndicator.InstanceOrNull?.Hide();
        if (FadeManager.InstanceOrNull is { } f)
        {
            // Dropped so that a later fade-in does not open the information page or run StartReady
            // again.
            f.FadeInFinishedCallback = null;
        }
        ShowStartButtons();
        startScreenReady = true;
        // The gamepad popups are enabled only when the start is ready, no page from OpenLink is
        // open, and their manager is off with no coroutine working.
        if (isGameStart && GamepadPopupManager.InstanceOrNull is { enabled: false, isWorkingCoroutine: false } pads && !isWebviewVisible)
        {
            pads.enabled = true;
        }
    }

    private void EnterShortcut()
    {
        HideStartAndMenu();
        ShowStartButtons();
    }

    private void UpdateShortcut()
    {
        // Tried again each frame until preloading is over; until then the start parent and its
        // buttons stay on show.
        if (!SceneTitle.PreloadIsFinished())
        {
            return;
        }
        TitleDressing.FinishSubScreens(ref subScreensToMake);
        SafeSetFunction.SafeActiveSet(view?.StartParent, false);
        SafeSetFunction.SafeActiveSet(view?.MenuParent, true);
        SafeSetFunction.SafeActiveSet(titleScreentParent, true);
        SafeSetFunction.SafeActiveSet(backgroundParent, false);
        SafeSetFunction.SafeActiveSet(subScreenParent, false);
        // Back from an extra the start screen is passed over: its buttons show with the menu as they did before.
        ShowTitleButtons();
        // Gives -1 when there are no arguments or no focus key, which matches none of the three
        // extras and leads to the ordinary start.
        var focus = SceneManager.Instance.GetArguments()?.GetInt(KeyTitle.FocusCommandKey, -1) ?? -1;
        if (focus is (int)TitleCommandId.PictureBook or (int)TitleCommandId.SoundPlayer or (int)TitleCommandId.Gallery)
        {
            // Goes first because entering Extra resets the cursor to the first row it may rest on;
            // the two calls below then place it.
            SelectedCommand(TitleCommandId.Extra);
            // The main menu's memory is set to index 2 and the sub-menu's to the distance from
            // PictureBook: PictureBook itself gives 0, a command one above it gives 1.
            commandController?.SetCursorPositionMemory(2, focus - (int)TitleCommandId.PictureBook);
            commandController?.SetDefaultCursor(focus - (int)TitleCommandId.PictureBook);
        }
        else
        {
            // The menu shown above is hidden again when the information state passes on to None.
            SetForcedState(State.Infomation);
        }
        FadeManager.InstanceOrNull?.FadeIn(kShortcutFadeTime, new Color(1, 1, 1, 1));
    }

    private void EnterSelect()
    {
        // Shown before the rows are collected, because SetActiveCommandList takes only rows that
        // are active and enabled at that moment.
        ShowMenuScreen();
        if (commandController is not { } menu)
        {
            return;
        }
        // Also replaces onTouch with an empty action, so the real handler has to be assigned after
        // it.
        menu.SelectInit();
        menu.SetActiveCommandList();
        if (!isCommandCursorPositionKeep)
        {
            // Starts from the remembered main-menu index and moves on, wrapping round, to a row
            // the cursor may rest on.
            menu.SetDefaultCursor(false, true, false);
        }
        if (IsSaveEmpty())
        {
            // With no save data the search starts at index 1 instead, overriding both the
            // remembered place and a kept cursor.
            menu.SetDefaultCursor(false, false, true);
        }
        isCommandCursorPositionKeep = false;
        menu.SetEnableCommand(TitleCommandId.LoadGame, SaveSlotManager.Instance.IsSaveExist());
        // The place is kept before the command runs: a command that opens a group moves the cursor.
        menu.onTouch = onMenuTouch ??= OnMenuTouch;
        SafeSetFunction.SafeActiveSet(view?.AnnounceButton, TitleDressing.HasInfomation());
    }

    private void OnMenuTouch(TitleCommandId id)
    {
        // OnClick has set the cursor's index to the tapped row before calling here, so the main
        // menu's memory receives that row.
        commandController?.SetCursorPositionMemory(true);
        SelectedCommand(id);
    }

    private void StartReady() => isGameStart = true;

    /// <summary>
    /// The load-game window answers when it exists; before it is made, or when it could not be, the
    /// save slots are asked directly.
    /// </summary>
    private bool IsSaveEmpty() => loadGameController?.IsSaveEmpty() ?? !SaveSlotManager.Instance.IsSaveExist();

    private void UpdateSelect()
    {
        QuitRequest();
        // A finished cloud save can change whether any save exists, so the load-game row and the
        // cursor are worked out again. Clearing the flag makes this run once for each finish.
        if (TitleAccessor?.IsFinishCloudSave() == true)
        {
            commandController?.SetEnableCommand(TitleCommandId.LoadGame, SaveSlotManager.Instance.IsSaveExist());
            TitleAccessor.SetCloudSaveFinish(false);
            loadGameController?.IsLoaded(false);
            if (IsSaveEmpty())
            {
                commandController?.SetDefaultCursor(false, false, true);
            }
        }
    }

    /// <summary>
    /// Like OnMenuTouch but stores the place in the sub-menu's memory, leaving the main menu's
    /// untouched for the way back. Call it after SelectInit, which empties onTouch.
    /// </summary>
    private void SetSubMenuTouch()
    {
        if (commandController is { } menu)
        {
            menu.onTouch = id =>
            {
                menu.SetCursorPositionMemory(false);
                SelectedCommand(id);
            };
        }
    }

    private void EnterSubMenu()
    {
        // Collects the rows active right now, so the command that leads here must have shown its
        // group through SetCommand before forcing the state.
        commandController?.SetActiveCommandList();
        ShowMenuScreen();
        commandController?.SelectInit();
        // A reset: the search starts at index 0 and neither cursor memory is used.
        commandController?.SetDefaultCursor(true, false, false);
    }

    private void EnterOption()
    {
        EnterSubMenu();
        SetSubMenuTouch();
    }

    private void EnterExtra()
    {
        EnterSubMenu();
        if (commandController is not { } menu)
        {
            return;
        }
        // The picture book needs its own save data and at least one save slot; otherwise its row
        // is greyed and beeps.
        menu.SetEnableCommand(TitleCommandId.PictureBook, PictureBookSaveManager.Instance.IsExists() && SaveSlotManager.Instance.IsSaveExist());
        isSelectExtraMenu = false;
        // One choice in the extras: a second tap before the scene changes is ignored.
        menu.onTouch = id =>
        {
            if (isSelectExtraMenu)
            {
                return;
            }
            isSelectExtraMenu = true;
            menu.SetCursorPositionMemory(false);
            SelectedCommand(id);
        };
        BindAnnounceButton();
        SafeSetFunction.SafeActiveSet(view?.AnnounceButton, TitleDressing.HasInfomation());
    }

    private void BackKey(TitleCommandId id)
    {
        // Does the same as tapping the group's back row, so the sub-state, the shown group and the
        // state change together.
        if (BackKeyDown())
        {
            SelectedCommand(id);
        }
    }

    private void CloudSaveCheck()
    {
        // Takes note of a finished cloud save away from the main menu. The load-game row is not
        // refreshed here, since EnterSelect does that on the way back.
        if (TitleAccessor?.IsFinishCloudSave() == true)
        {
            TitleAccessor.SetCloudSaveFinish(false);
            loadGameController?.IsLoaded(false);
        }
    }

    /// <summary>
    /// Unlike EnterSubMenu this leaves the cursor where it is, as it does not call
    /// SetDefaultCursor.
    /// </summary>
    private void EnterConfig()
    {
        commandController?.SetActiveCommandList();
        ShowMenuScreen();
        commandController?.SelectInit();
        SetSubMenuTouch();
    }

    private void UpdateConfig()
    {
        // Checked every frame, so the row follows an input device being connected or removed while
        // the settings are open.
        commandController?.SetEnableInputSettingCommand(InputUtil.IsConnectionInputDevice());
        optionController?.UpdateController();
        BackKey(TitleCommandId.SettingConfigBack);
    }

    private void EnterLicense()
    {
        if (licenseController is not { } license)
        {
            return;
        }
        license.SetActive(true);
        license.OnCancelForTitle = () =>
        {
            // The option group is shown first so that the next call finds its rows active; then
            // their taps are wired again.
            commandController?.SetCommand(TitleCommandId.Option);
            commandController?.SetActiveCommandList();
            SetSubMenuTouch();
        };
    }

    private void EnterEndGamePopup()
    {
        // A question already open is kept as it is, rather than being filled in and opened a
        // second time.
        if (commonPopup != null)
        {
            return;
        }
        commonPopup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (commonPopup == null)
        {
            // Without its popup the question cannot be asked: the title goes back to where it was.
            HostLog.Warning("TitleWindowController: the quit question could not be made; the title stays.");
            // Update has already made its comparison for this frame, so the return to the earlier
            // state happens on the next one.
            nextState = prevState;
            return;
        }
        commonPopup.Title = string.Empty;
        commonPopup.Message = Text(UiMessageConstants.ANDROID_BACK_KEY_OPERATION_TITLE) + "\n" + Text(UiMessageConstants.MENU_CONFIG_ITEMS_DETAIL_ANNOTATION_7);
        commonPopup.SetPostiveButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            commonPopup?.Close();
            commonPopup = null;
            PlaySe(SystemSeDefine.ChoiceId);
            Application.Quit();
        });
        commonPopup.SetNegativeButton(Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            // On returning to the menu, the cursor then stays on the row it had before the
            // question.
            isCommandCursorPositionKeep = true;
            PlaySe(SystemSeDefine.CancelId);
            nextState = prevState;
            commonPopup?.Close();
            commonPopup = null;
        });
        commonPopup.Open();
    }

    /// <summary>
    /// Carries out a chosen command. A command whose window or scene this build lacks beeps and changes nothing,
    /// so the menu never waits on a screen that will not come.
    /// </summary>
    public void SelectedCommand(TitleCommandId id)
    {
        // Refused before anything is pushed or shown, so a beep leaves the sub-state stack, the
        // row groups and the state untouched.
        if (!IsCommandAvailable(id))
        {
            PlaySe(SystemSeDefine.BeepId);
            return;
        }
        var tracker = GameStateTracker.InstanceOrNull;
        void Push(GameSubStates sub) => tracker?.PushSubState(GameStates.Title, sub);
        switch (id)
        {
            case TitleCommandId.Non:
                Push(GameSubStates.None);
                break;
            case TitleCommandId.LoadGame:
                Push(GameSubStates.Title_LoadGame);
                if (!IsSaveEmpty())
                {
                    SetForcedState(State.LoadGame);
                }
                break;
            case TitleCommandId.NewGame:
                Push(GameSubStates.Title_NewGame);
                SetForcedState(State.NewGame);
                break;
            case TitleCommandId.Extra:
                Push(GameSubStates.Title_Extra);
                // The group must be shown before the state is forced: SetForcedState enters Extra
                // at once, and that collects the active rows. Option below follows the same order.
                commandController?.SetCommand(TitleCommandId.Extra);
                SetForcedState(State.Extra);
                break;
            case TitleCommandId.Option:
                Push(GameSubStates.Title_Options);
                commandController?.SetCommand(TitleCommandId.Option);
                SetForcedState(State.Option);
                break;
            case TitleCommandId.PictureBook:
                SetForcedState(State.PictureBook);
                break;
            case TitleCommandId.SoundPlayer:
                SetForcedState(State.SoundPlayer);
                break;
            case TitleCommandId.Gallery:
                SetForcedState(State.Gallery);
                break;
            case TitleCommandId.ExtraBack or TitleCommandId.Back:
                tracker?.PopSubState();
                // Both back commands show the main group in SetCommand, so one branch serves the
                // two.
                commandController?.SetCommand(id);
                SetForcedState(State.Select);
                break;
            case TitleCommandId.SettingConfigBack:
                tracker?.PopSubState();
                commandController?.SetCommand(TitleCommandId.SettingConfigBack);
                SetForcedState(State.Option);
                break;
            case TitleCommandId.StrongNewGame:
                Push(GameSubStates.Title_NewGamePlus);
                break;
            case TitleCommandId.PrivacyPolicy:
                // The page opens over the menu and the state stays as it is, so closing it needs
                // no way back.
                OpenLink(TitleLinks.PrivacyPolicy(SystemConfig.Instance.Language), null);
                break;
            case TitleCommandId.License:
                SetForcedState(State.License);
                break;
            case TitleCommandId.Config:
                Push(GameSubStates.Title_Config);
                // The page is chosen before the state is forced, since SettingConfig does nothing
                // on entry. Config and SystemSettings open the same page; Config also pushes a
                // sub-state.
                optionController?.ShowSystemSetting();
                SetForcedState(State.SettingConfig);
                break;
            case TitleCommandId.Language:
                Push(GameSubStates.Title_Language);
                optionController?.ShowLanguageSetting();
                SetForcedState(State.SettingConfig);
                break;
            case TitleCommandId.ScreenSettings:
                optionController?.ShowScreenSetting();
                SetForcedState(State.SettingConfig);
                break;
            case TitleCommandId.SystemSettings:
                optionController?.ShowSystemSetting();
                SetForcedState(State.SettingConfig);
                break;
            case TitleCommandId.SoundSettings:
                optionController?.ShowSoundSetting();
                SetForcedState(State.SettingConfig);
                break;
            case TitleCommandId.GamePadSetting:
                Push(GameSubStates.Title_GamepadSettings);
                break;
            case TitleCommandId.InputSettings:
                // The popup shows over the current screen; neither the state nor the row group
                // changes.
                GamepadPopupManager.InstanceOrNull?.ShowGamepadPopup(GamepadPopupManager.GamepadPopupType.TITLE_SWITCH_TO_GAMEPAD, false);
                break;
        }
    }

    /// <summary>
    /// Whether a command's window or scene is here: load game, new game and the licences need their windows,
    /// the settings commands the option window, the extras their scenes.
    /// </summary>
    public bool IsCommandAvailable(TitleCommandId id) => id switch
    {
        TitleCommandId.LoadGame => loadGameController != null,
        TitleCommandId.NewGame => newGameController != null,
        TitleCommandId.License => licenseController != null,
        TitleCommandId.Config or TitleCommandId.Language or TitleCommandId.ScreenSettings or TitleCommandId.SystemSettings or TitleCommandId.SoundSettings => optionController != null,
        _ => KeyTitle.IsCommandAvailable(id),
    };

    /// <summary>
    /// Gives an empty string when there is no message manager or no text for the key, so the
    /// callers need no null check.
    /// </summary>
    private static string Text(string key) => MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
