/*
 * Drives the menu's settings screen as a small state machine over two lists: the settings list
 * with its key pages, and the game-booster list. Initialize comes first, SetActive(true) queues
 * the Select state, and each UpdateController call feeds input to the current state. Handlers and
 * callbacks request a new state through nextState, and Change applies it at the end of that call,
 * switching widgets, key help and callbacks. An open notice popup takes the input before either
 * list. The flags isClose and isClosedPopup are shared by the lists' callbacks and by IsClose,
 * which answers whether the menu may close.
 */
using System;
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The main menu's Config screen: the settings list and the game-booster list, which of them takes the input,
/// the key help of each, and whether the menu may close now.
/// </summary>
public class ConfigController : Component, ISubMenuController, IDrawnAhead
{
    public const string AssetKey = "config";

    /// <summary>
    /// None is a pass-through: entering it resets the lists and queues Select, so the next update
    /// moves on. Select runs the settings list, Setting the key-configuration pages, and
    /// GameBoosterSetting the booster list.
    /// </summary>
    public enum State
    {
        None = 0,
        Select = 1,
        Setting = 2,
        GameBoosterSetting = 3,
    }

    public ConfigActualDetailsControllerBase? detailsController;
    public ConfigActualDetailsControllerBase? cheatSettingsController;

    /// <summary>Builds the game-booster list's rows when the list first opens; none once built, or for a list built whole.</summary>
    public Action? boosterRows;
    public ConfigView? view;
    /// <summary>
    /// Null until Initialize, and may stay null, so calls through it are null-conditional.
    /// </summary>
    private MainMenuController? parentController;
    /// <summary>
    /// Null means no state has been entered since Initialize. Null differs from each real state, so
    /// the first UpdateController always performs a Change, even when the request is None.
    /// </summary>
    private State? state;
    /// <summary>
    /// The requested state. It is compared with state only after the current state's update, so
    /// when several writes happen in one call the last one wins.
    /// </summary>
    private State nextState;
    /// <summary>
    /// Whether a Cancel in the list may leave the screen. UpdateSelect also picks the key help by
    /// it: the browsing help when true, the popup help when false.
    /// </summary>
    private bool isClose = true;
    /// <summary>
    /// Kept apart from isClose because the Setting state recomputes isClose on every update and
    /// needs to know on its own whether a question is still open.
    /// </summary>
    private bool isClosedPopup = true;
    /// <summary>
    /// The notice made by ShowPopupWindow. It is non-null from then until its Close command runs,
    /// and that blocks a second notice.
    /// </summary>
    private CommonPopup? commonPopup;

    public event Action? OnCancel = delegate { };

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    /// <summary>
    /// Null between Initialize and the first Change.
    /// </summary>
    public State? CurrentState => state;

    // Explicit, so the key helps below are made with the first window, which the menu builds ahead while a load
    // shows its black, not on the frame that first shows them.
    static ConfigController()
    {
    }

    /// <summary>
    /// Shown while isClose is true. The static constructor above makes the runtime run these
    /// initializers at the first instance or static use of the class, not at some earlier time of
    /// its own choosing.
    /// </summary>
    public static IReadOnlyList<IconData> BrowsingKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, true, Key.Up, Key.Down, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Shown while isClose is false. ConfigKeysSettingController.PopupKeyHelp returns this same
    /// list, so a change here also alters the help of its reset question.
    /// </summary>
    public static IReadOnlyList<IconData> PopupKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static IReadOnlyList<IconData> GameBoosterKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Left, Key.Right),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    /// <summary>
    /// Sets up both lists and leaves the machine with no state entered. Nothing is shown here; that
    /// waits for SetActive and the UpdateController after it.
    /// </summary>
    public void Initialize(MainMenuController? menu)
    {
        parentController = menu;
        view?.CommonInitialize(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_01) ?? string.Empty);
        view?.UseDescriptionText();
        detailsController?.Initialize();
        // When the booster rows are built late, this runs before they exist, so EnsureBoosterRows
        // calls Initialize again once they do.
        cheatSettingsController?.Initialize();
        if (detailsController is { } details)
        {
            details.InitializeGamepadConfigValues();
            details.InitializeKeyboardConfigValues();
            details.InitializeHelpValues();
            details.InitializeKeyboardHelpValues();
            details.SetMenuController(menu);
            // Made here so the first entry into Select finds the callbacks ready. Change makes
            // them again only if detailsController has been replaced since.
            selectCalls = new SelectCalls(this, details);
        }
        state = null;
        nextState = State.None;
    }

    /// <summary>
    /// Showing the screen turns off the menu's location display and command clicks, and hiding it
    /// turns them back on. Showing only queues Select, while hiding is applied at once.
    /// </summary>
    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        parentController?.SetActiveLocation(!isActive);
        parentController?.SetEnableCommandClick(!isActive);
        if (isActive)
        {
            nextState = State.Select;
        }
        else
        {
            // Applied directly, so the lists are reset and the cursor is handled without waiting
            // for another UpdateController call.
            Change(State.None);
            // Change(None) has just queued Select. This overwrites it so that state and nextState
            // agree on None and a hidden screen stays there until SetActive(true).
            nextState = State.None;
        }
    }

    /// <summary>
    /// One step: the blocking checks, the current state's input, then at most one state change. A
    /// state entered here gets its first input on the next call, so the key press that caused the
    /// change is not handled twice.
    /// </summary>
    public void UpdateController()
    {
        // While the list asks for a stop nothing runs, and a queued state change waits too.
        if (detailsController?.IsStopUpdateController == true)
        {
            return;
        }
        // The notice takes all input while it is open, so the list behind it does not react to the
        // same keys.
        if (commonPopup is { IsOpen: true } notice)
        {
            notice.UpdateCommand(true, true, false);
            return;
        }
        switch (state)
        {
            case State.Select:
                UpdateSelect();
                break;
            case State.Setting:
                // Recomputed on each update: the menu may not close while a key page is waiting
                // for a new key, nor while a popup is open. With no key controller, only
                // isClosedPopup counts.
                isClose = detailsController?.ConfigKeysSettingController?.IsNowSetting != true && isClosedPopup;
                detailsController?.UpdateSettingController();
                break;
            case State.GameBoosterSetting:
                UpdateGameBooster();
                break;
        }
        if (state != nextState)
        {
            // Change(None) itself sets nextState to Select. A request for None therefore takes two
            // calls: None on this one, Select on the next.
            Change(nextState);
        }
    }

    /// <summary>The settings' first drawing made ahead, and the first question's popup, made hidden with its own.</summary>
    public void MakeFirstDrawAhead()
    {
        FontSelector.SetFontsAhead(transform);
        Host.UI.UiFrame.MakeFirstDrawAhead(transform);
        detailsController?.MakePopupAhead();
    }

    /// <summary>
    /// Needs the flag set, no open notice, and a list that is neither on the monster library nor
    /// stopping updates. Without a details controller only the first two conditions count.
    /// </summary>
    public bool IsClose() => isClose && commonPopup?.IsOpen != true && (detailsController == null || (!detailsController.isSelectedMonsterLibrary && !detailsController.IsStopUpdateController));

    /// <summary>
    /// Takes effect at the end of the next UpdateController. From Select the list then passes
    /// through None, which may reset the cursor, and returns to Select.
    /// </summary>
    public void ResetController() => nextState = State.None;

    /// <summary>
    /// Both flags go together: with isClosedPopup left false, the next update in the Setting state
    /// would put isClose back to false.
    /// </summary>
    public void ResetIsClose()
    {
        isClose = true;
        isClosedPopup = true;
    }

    /// <summary>
    /// Queues the same pass through None as ResetController and always answers true.
    /// </summary>
    public bool OnCnacel()
    {
        nextState = State.None;
        return true;
    }

    /// <summary>
    /// Only a request: the widgets change when UpdateController reaches its comparison.
    /// </summary>
    public void SetNextState(State next) => nextState = next;

    public void SetKeyHelp() => parentController?.SetKeyHelp(BrowsingKeyHelp, false);

    public void UpdateView()
    {
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    /// <summary>
    /// Enters a state and sets all that it shows. Each case sets the widgets of the other states as
    /// well, because there is no matching exit step to undo them.
    /// </summary>
    private void Change(State next)
    {
        state = next;
        switch (next)
        {
            case State.None:
                // With cursor memory off in the system settings, each pass through None puts the
                // cursor back to its start. With it on, the position survives.
                if (!SystemConfig.Instance.IsCursorPositionMemory())
                {
                    detailsController?.ResetCursor();
                }
                detailsController?.SetEnableTop(true);
                detailsController?.SetEnbaleSetting(false);
                // None is never rested in on this path: the next update enters Select.
                // SetActive(false) overwrites this line when the screen should stay idle.
                nextState = State.Select;
                break;
            case State.Select:
                if (detailsController is { } details)
                {
                    details.SetEnableCursor(true);
                    details.SetEnableTop(true);
                    details.SetEnbaleSetting(false);
                    details.SetDefaultSelect();
                    details.UpdateFocus();
                    // The list's calls back, made once for the list they were made for: each entry into the
                    // choice binds them again.
                    if (selectCalls?.Details != details)
                    {
                        selectCalls = new SelectCalls(this, details);
                    }
                    var calls = selectCalls;
                    // Plain assignment replaces the previous delegate, so entering Select many
                    // times still leaves one handler for each event.
                    details.OnPopupAction = calls.PopupAction;
                    details.OnAfterDecisionAction = calls.AfterDecision;
                    details.OnCancelAction = calls.Cancel;
                    details.OnPopupOpen = calls.PopupOpen;
                    details.OnPopupClose = calls.PopupClose;
                    details.OnGameBoosterDecision = calls.GameBooster;
                }
                // Coming back from the booster list, its panel must go away, as both lists share
                // the screen.
                view?.CheatSettingsParent?.SetActive(false);
                break;
            case State.Setting:
                parentController?.SetKeyHelp(ConfigKeysSettingController.MenuKeySelectKeyHelp, false);
                detailsController?.SetEnableTop(false);
                detailsController?.SetEnbaleSetting(true);
                view?.CheatSettingsParent?.SetActive(false);
                if (detailsController?.ConfigKeysSettingController is { } keys)
                {
                    // ConfigKeysSettingController.Close invokes this after its own machine has
                    // gone to None, so Cancel on a key page, or a lost pad, leads back to the
                    // settings list.
                    keys.OnCancelAction = () => nextState = State.Select;
                }
                break;
            case State.GameBoosterSetting:
                // Must come before the cursor calls below, which pick and focus a row of the list
                // this may build.
                EnsureBoosterRows();
                parentController?.SetKeyHelp(GameBoosterKeyHelp, false);
                detailsController?.SetEnableTop(false);
                // The settings list and the key pages are both switched off here, leaving the
                // booster panel as the one that is shown.
                detailsController?.SetEnbaleSetting(false);
                view?.CheatSettingsParent?.SetActive(true);
                if (cheatSettingsController is { } cheat)
                {
                    cheat.SetEnableCursor(true);
                    cheat.SetDefaultSelect();
                    cheat.UpdateFocus();
                }
                break;
        }
    }

    // The list's calls back for the choice, made once for the list they were made for.
    private sealed class SelectCalls
    {
        /// <summary>
        /// The delegates capture owner and details, so they write the owner's private flags
        /// directly and stay tied to the list they were made for. Change compares Details to notice
        /// a different list.
        /// </summary>
        public SelectCalls(ConfigController owner, ConfigActualDetailsControllerBase details)
        {
            Details = details;
            PopupAction = () =>
            {
                // The question covers the screen, so the key help moves in front of it, and both
                // flags block closing until a decision or a cancel.
                owner.SwithKeyHelpParent(true);
                (owner.isClose, owner.isClosedPopup) = (false, false);
            };
            AfterDecision = () =>
            {
                owner.SwithKeyHelpParent(false);
                (owner.isClose, owner.isClosedPopup) = (true, true);
            };
            Cancel = () =>
            {
                // Works on the captured details, the list that raised the cancel, not on whatever
                // detailsController holds by then.
                details.SetSwitchFontDefaultSelect();
                owner.SwithKeyHelpParent(false);
                (owner.isClose, owner.isClosedPopup) = (true, true);
            };
            PopupOpen = () => (owner.isClose, owner.isClosedPopup) = (false, false);
            PopupClose = () => (owner.isClose, owner.isClosedPopup) = (true, true);
            GameBooster = () =>
            {
                // Queued only. Change(GameBoosterSetting) builds and shows the list at the end of
                // the running or next update.
                owner.nextState = State.GameBoosterSetting;
                owner.isClose = true;
            };
        }

        public ConfigActualDetailsControllerBase Details { get; }

        public Action PopupAction { get; }

        public Action AfterDecision { get; }

        public Action Cancel { get; }

        public Action PopupOpen { get; }

        public Action PopupClose { get; }

        public Action GameBooster { get; }
    }

    private SelectCalls? selectCalls;

    // The booster rows built on the list's first opening, then set up as the window's set-up sets the list up.
    private void EnsureBoosterRows()
    {
        // No builder means the rows are already there, and Change can go on at once.
        if (boosterRows is not { } build)
        {
            return;
        }
        // Cleared before the call, so the builder cannot run twice, even if building leads back
        // here.
        boosterRows = null;
        build();
        cheatSettingsController?.Initialize();
    }

    /// <summary>
    /// Runs the settings list for one update. A pad popup takes priority over Cancel, the list
    /// itself is updated after that, and the key help is chosen last.
    /// </summary>
    private void UpdateSelect()
    {
        var isCancel = false;
        // The list reports that a key page was chosen. A Cancel below that finds isClose false
        // writes Select over this request.
        if (detailsController?.IsSetting == true)
        {
            nextState = State.Setting;
        }
        // While the key popup is open it handles the input, and the Cancel branch below is
        // skipped, so one press cannot close both it and the screen.
        if (GamepadPopupManager.InstanceOrNull is { } pads && pads.IsKeyPopupOpen())
        {
            pads.UpdateKeyPopup();
        }
        else if (KeyDown(Key.Cancel))
        {
            if (GamepadPopupManager.InstanceOrNull is { isPopupWindowOpened: true } opened)
            {
                opened.closeOpenedPopupWindow();
                // The press was spent on closing the pad popup window, so neither the list nor the
                // cancel event sees it.
                return;
            }
            PlaySe(SystemSeDefine.CancelId);
            // With nothing open, Cancel leaves the screen through OnCancel and the list is told so
            // by isCancel. With a question open, the screen stays in Select.
            if (isClose)
            {
                OnCancel?.Invoke();
                isCancel = true;
            }
            else
            {
                nextState = State.Select;
            }
        }
        detailsController?.UpdateController(isCancel, false);
        // Read after the list's update, so a callback that flips isClose during that update
        // changes the key help in the same call.
        parentController?.SetKeyHelp(isClose ? BrowsingKeyHelp : PopupKeyHelp, false);
    }

    private void UpdateGameBooster()
    {
        if (KeyDown(Key.Cancel))
        {
            PlaySe(SystemSeDefine.CancelId);
            nextState = State.Select;
            // Returns before the booster list is updated, so it does not react to the Cancel that
            // leaves it.
            return;
        }
        cheatSettingsController?.UpdateController(false, true);
    }

    /// <summary>The key help in front of the popups while one shows, and back under the main menu after.</summary>
    public void SwithKeyHelpParent(bool isFront)
    {
        // The key help bar belongs to the menu. It is lent to the popup layer and must be given
        // back with false, or it stays there after the popup.
        if (isFront)
        {
            PopupManager.InstanceOrNull?.SetKeyHelpParent(parentController?.KeyHelp);
        }
        else
        {
            parentController?.SetKeyHelpParent();
        }
    }

    /// <summary>A notice with one Close command; closing it records that the game-booster notice was seen.</summary>
    public void ShowPopupWindow(string title, string message)
    {
        // A notice already held, or no popup manager to make one, makes the call do nothing. The
        // texts passed in are then dropped, not queued.
        if (commonPopup != null || PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>() is not { } made)
        {
            return;
        }
        commonPopup = made;
        made.Title = title;
        made.SetIcontextColor(TextColors.Yellow);
        made.Message = message;
        made.SetPositiveCommand(MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_KEY_HELP_CLOSE) ?? string.Empty, () =>
        {
            // The help bar is taken back before the popup closes, and the booster list's help is
            // put on it, since that is the list behind this notice.
            SwithKeyHelpParent(false);
            parentController?.SetKeyHelp(GameBoosterKeyHelp, false);
            UserDataManager.Instance.IsOpenedGameBoosterWindow = true;
            made.Close();
            // Clears the field so that a later call may show a new notice. The callback uses the
            // local made, which does not depend on the field.
            commonPopup = null;
        }, true);
        made.SetDefaultCursor(0);
        made.Open();
    }

    public CommonPopup? NoticePopup => commonPopup;

    // The connection manager may ask every screen to take its key help back from the popup layer.
    public override void Update()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } pads)
        {
            // The request is a shared flag. Clearing it here makes one request serve once instead
            // of on every frame.
            pads.shouldDisableKeyHelp = false;
            SwithKeyHelpParent(false);
        }
    }

    /// <summary>
    /// A missing input listener counts as no key pressed.
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
