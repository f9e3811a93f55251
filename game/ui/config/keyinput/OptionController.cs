/*
 * Drives a settings screen through one state machine: callers open a page with ShowConfig or a
 * SetEnable...Root method, and UpdateController runs the live state's update. Entering a state
 * chooses the current page, hands it callbacks and sets the key help; the page reports choices
 * through those callbacks, which change the state again. Initialize has to run first, since it
 * builds the state machine, and until then state changes and updates do nothing. Closing goes
 * through SetActive(false), which gives the title window back and returns to None, followed by
 * OnKeyCancel to tell the owner.
 */
using System;
using System.Collections.Generic;
using System.Input;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The title's settings screen of the pad and keyboard variant: the config list, the language and screen pages,
/// the key pages and the sound states; which page is live, the key help, the confirmations, saving the settings
/// file, and telling the title when it closes.
/// </summary>
public partial class OptionController : Component
{
    /// <summary>
    /// These four numbers are positions in configControllerList, so the list has to hold its pages
    /// in this order: language, config, keys, screen.
    /// </summary>
    public const int LanguagePage = 0;
    public const int ConfigPage = 1;
    public const int KeysPage = 2;
    public const int ScreenPage = 3;

    public enum State
    {
        /// <summary>
        /// Stands for a closed screen. InitConfig also compares the previous state with it to tell
        /// a fresh opening from a return out of another page or question.
        /// </summary>
        None = 0,
        SelectLanguage = 1,
        SelectingLanguage = 2,
        SelectLangugeItems = 3,
        ConfirmLanguage = 4,
        SelectScreenSetting = 5,
        SelectingScreenSetting = 6,
        SelectScreenSettingItems = 7,
        ConfirmScreenSetting = 8,
        GamePadSettings = 9,
        KeyboardSettings = 10,
        SelectSoundSetting = 11,
        ConfirmSoundSetting = 12,
        SettingConfirm = 13,
        Back = 14,
        ConfirmConfigBack = 15,
        Config = 16,
        ConfirmConfig = 17,
    }

    /// <summary>
    /// Filled from outside this code and read by position through Page, so reordering it would send
    /// the states to the wrong pages.
    /// </summary>
    public List<ConfigActualDetailsControllerBase> configControllerList = new();
    public KeyHelpController? keyHelpController;
    public SceneObject? keyHelpParent;
    public OptionView? view;

    private StateMachine<State>? stateMachine;
    /// <summary>
    /// The state to return to when leaving is cancelled. SetStateCash fills it; InitializeBack and
    /// UpdateBack read it.
    /// </summary>
    private State stateCash;
    private TitleWindowController? parentController;
    private ConfigActualDetailsControllerBase? configActualDetailsController;
    /// <summary>
    /// Turns true once the config page reports that its "decide all" can be chosen, so the key help
    /// with the Menu entry is drawn once and not on each update. Hiding the screen or going to the
    /// language or screen page clears it.
    /// </summary>
    private bool isSetting;
    /// <summary>
    /// Set by popup callbacks so that the key press that closed a popup is not read again by
    /// UpdateConfig as a command for the list.
    /// </summary>
    private bool isClosePopupSameFrame;
    private Sprite? currentSelectLanguageSprite;

    public Action<int>? OnKeyAction { get; set; }

    /// <summary>
    /// Raised when the screen closes, after a confirmed save as well as after a plain cancel, so a
    /// handler can't take it to mean that changes were dropped.
    /// </summary>
    public Action? OnKeyCancel { get; set; }

    public Action? OnBackAction { get; set; }

    /// <summary>
    /// Reads None before Initialize has built the machine, the same value as for a closed screen.
    /// </summary>
    public State CurrentState => stateMachine?.Current ?? State.None;

    public State StateCash => stateCash;

    public bool IsSetting => isSetting;

    /// <summary>The page that takes the input now.</summary>
    public ConfigActualDetailsControllerBase? CurrentPage => configActualDetailsController;

    /// <summary>
    /// A position past the end gives null: with two pages, Page(3) is null and callers skip the
    /// work through their null checks. A negative position is not caught and makes the list throw.
    /// </summary>
    public ConfigActualDetailsControllerBase? Page(int position) => position < configControllerList.Count ? configControllerList[position] : null;

    public KeyHelpController? KeyHelp => keyHelpController;

    public void Initialize(TitleWindowController? title)
    {
        keyHelpController?.Initialize();
        parentController = title;
        view?.ComonInitialize();
        view?.UseNameText();
        // The cursor is made only when there are pages to use it, and it starts hidden.
        if (configControllerList.Count > 0)
        {
            foreach (var page in configControllerList)
            {
                page.Initialize();
            }
            selectCursor = Cursor.GenelateOrBare(view?.cursorParent);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        // The machine is built before the object is hidden. The hiding goes straight to the object
        // and not through SetActive, so the title window isn't told to show itself during setup.
        CreateState();
        gameObject.SetActive(false);
        stateCash = State.None;
    }

    private void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None);
        stateMachine.Add(State.SelectLanguage, InitSelectLanguage);
        stateMachine.Add(State.SelectingLanguage, InitSelectingLanguage, UpdateSelectingLanguage);
        stateMachine.Add(State.SelectLangugeItems, InitSelectLangugeItems, () => UpdateSelectItems(State.SelectingLanguage));
        // The question states keep updating the page that owns the popup, since its answer comes
        // back through that page's callbacks.
        stateMachine.Add(State.ConfirmLanguage, InitConfirmLanguage, () => Page(LanguagePage)?.UpdateController(false, false));
        stateMachine.Add(State.SelectScreenSetting, InitSelectScreenSetting);
        stateMachine.Add(State.SelectingScreenSetting, InitSelectingScreenSetting, UpdateSelectingScreenSetting);
        stateMachine.Add(State.SelectScreenSettingItems, InitSelecScreenSettingItems, () => UpdateSelectItems(State.SelectingScreenSetting));
        stateMachine.Add(State.ConfirmScreenSetting, InitConfirmScreenSetting, () => Page(ScreenPage)?.UpdateController(false, false));
        stateMachine.Add(State.GamePadSettings, InitializeGamePadSettings, UpdateKeySettings, () => { });
        stateMachine.Add(State.KeyboardSettings, InitilaizeKeyboardSettings, UpdateKeySettings, () => { });
        stateMachine.Add(State.SelectSoundSetting, InitSelectSoundSettings, UpdateSelectSoundSettings);
        // The current page is looked up at each update, not when the state is registered, so this
        // follows whichever page is current by then.
        stateMachine.Add(State.ConfirmSoundSetting, InitConfirmSoundSetting, () => configActualDetailsController?.UpdateController(false, false));
        stateMachine.Add(State.Back, InitializeBack, UpdateBack);
        stateMachine.Add(State.ConfirmConfigBack, InitConfirmConfigBack, UpdateConfirmConfigBack);
        stateMachine.Add(State.Config, InitConfig, UpdateConfig);
        stateMachine.Add(State.ConfirmConfig, InitConfirmConfig, () => configActualDetailsController?.UpdateController(false, false));
    }

    private void Change(State state) => stateMachine?.Change(state);

    public void UpdateController() => stateMachine?.Update();

    /// <summary>Shows or hides the screen; the title's own window hides behind it. Hiding ends every state.</summary>
    public void SetActive(bool isActive)
    {
        // The title window gets the opposite value to this screen, so one call swaps the two and
        // callers need not touch the window themselves.
        gameObject.SetActive(isActive);
        parentController?.SetEnableTitleWindow(!isActive);
        if (isActive)
        {
            foreach (var page in configControllerList)
            {
                page.ResetCursor();
            }
            return;
        }
        // Without this reset, the next opening would start with the Menu entry in the key help
        // before anything could be confirmed.
        isSetting = false;
        Change(State.None);
    }

    public void SetMenuNameText(TitleCommandId id) => view?.SetNameText(Text(id switch
    {
        TitleCommandId.Config => UiMessageConstants.MENU_COMMAND_CONFIG,
        TitleCommandId.GamePadSetting => UiMessageConstants.MENU_CONFIG_ITEMS_14,
        TitleCommandId.KeyboardSetting => UiMessageConstants.MENU_CONFIG_ITEMS_15,
        TitleCommandId.Language => UiMessageConstants.MENU_CONFIG_ITEMS_1,
        TitleCommandId.ScreenSettings => UiMessageConstants.MENU_CONFIG_ITEMS_2,
        TitleCommandId.SoundSettings => UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_13,
        _ => string.Empty,
    }));

    public string MenuNameText => view?.nameText?.text ?? string.Empty;

    public void ShowConfig()
    {
        // Entering Config already hides the language and screen roots, but not the key root, which
        // is hidden below.
        Change(State.Config);
        view?.SetEnableLanguageRoot(false);
        view?.SetEnableScreenSettingsRoot(false);
        view?.SetEnableKeysSettingsRoot(false);
    }

    public void SetEnableLanguageRoot(bool isEnable)
    {
        view?.SetEnableLanguageRoot(isEnable);
        // Hiding affects the root alone; the state stays as it is, so a caller that hides the page
        // must also choose the next state.
        if (isEnable)
        {
            Change(State.SelectLanguage);
            view?.SetEnableScreenSettingsRoot(false);
            view?.SetEnableSoundSettingsRoot(false);
        }
    }

    public void SetEnableScreenSettingsRoot(bool isEnable)
    {
        view?.SetEnableScreenSettingsRoot(isEnable);
        if (isEnable)
        {
            Change(State.SelectScreenSetting);
            view?.SetEnableLanguageRoot(false);
            view?.SetEnableSoundSettingsRoot(false);
        }
    }

    /// <summary>The key pages shown or hidden; with a pad or keyboard id the page of that device opens.</summary>
    public void SetEnableKeySettingsRoot(bool isEnable, TitleCommandId id)
    {
        view?.SetEnableKeysSettingsRoot(isEnable);
        // A hide, or a call without a device, stops before any state change. The cancel action of
        // the key page depends on this and switches to Config itself.
        if (id == TitleCommandId.Non || !isEnable)
        {
            return;
        }
        var type = id switch
        {
            TitleCommandId.GamePadSetting => ConfigCommandType.GamepadSettings,
            TitleCommandId.KeyboardSetting => ConfigCommandType.KeyboardSettings,
            _ => ConfigCommandType.None,
        };
        // The page is found by having a key settings controller, not by position. An id other than
        // the two devices gives type None here and state None below.
        configControllerList.Find(p => p.ConfigKeysSettingController != null)?.SetSwitchControllSettingRoot(type);
        Change(id switch
        {
            TitleCommandId.GamePadSetting => State.GamePadSettings,
            TitleCommandId.KeyboardSetting => State.KeyboardSettings,
            _ => State.None,
        });
    }

    /// <summary>The only way into the sound states.</summary>
    public void SetEnableSoundSettingsRoot(bool isEnable)
    {
        view?.SetEnableSoundSettingsRoot(isEnable);
        if (isEnable)
        {
            Change(State.SelectSoundSetting);
            view?.SetEnableLanguageRoot(false);
            view?.SetEnableScreenSettingsRoot(false);
            view?.SetEnableKeysSettingsRoot(false);
        }
    }

    public void SetStateCash() => stateCash = CurrentState;

    // The page that becomes current: the old one loses its cursor's focus, the new one shows its cursor.
    private void SwitchPage(ConfigActualDetailsControllerBase? page)
    {
        // The order matters: the field still holds the old page here, and after the assignment
        // there would be no way to take focus from it.
        configActualDetailsController?.SetCursorFocus(false);
        configActualDetailsController = page;
        page?.SetEnableCursor(true);
    }

    private void InitConfig()
    {
        // Uses the flag as it stands, so coming back from the confirm question keeps the Menu
        // entry, while a fresh opening shows the list without it.
        SetOptionSettingKeyHelp(isSetting);
        SetStateCash();
        // The drop-downs are rebuilt before the language picture is set below, so the rebuild
        // cannot undo that label.
        ResetDropDownList(Page(LanguagePage));
        ResetDropDownList(Page(ScreenPage));
        Page(ScreenPage)?.ResetCursor();
        var list = Page(ConfigPage);
        SetDropDownLavelImage(list, CurrentLanguageSprite(), inUse: true);
        view?.SetEnableConfigRoot(true);
        view?.SetEnableLanguageRoot(false);
        view?.SetEnableScreenSettingsRoot(false);
        SetupBrightnessSprite();
        // Has to come before SetEnableClick at the end of this method, which works on the current
        // page and not on the local list.
        SwitchPage(list);
        list?.SetEnableBrightnessImage(true);
        if (list == null)
        {
            return;
        }
        // The row under the cursor describes itself from the list's first frame, as it does after every move.
        list.SelectCommand();
        // On a fresh opening there is nothing to confirm yet. Coming back from a sub-page or a
        // question leaves the entry as it was, so pending changes can still be confirmed.
        if (stateMachine?.Previous == State.None)
        {
            list.SetAllDecisionSelectable(false);
        }
        // A keyboard row opens the keyboard page; a row of another type that raises this action
        // opens the pad page.
        list.OnAction = row => SetEnableKeySettingsRoot(true, row.Type == ConfigCommandType.KeyboardSettings ? TitleCommandId.KeyboardSetting : TitleCommandId.GamePadSetting);
        list.OnToLanguageSettingDecision = () =>
        {
            isSetting = false;
            SetEnableLanguageRoot(true);
        };
        list.OnToScreenSettingDecision = () =>
        {
            isSetting = false;
            SetEnableScreenSettingsRoot(true);
        };
        list.OnAllDecision = () => Change(State.ConfirmConfig);
        // The callbacks are assigned again on each entry because the confirm and back states put
        // their own cancel action on this same page.
        list.OnCancelAction = () =>
        {
            list.SetSwitchFontDefaultSelect();
            isClosePopupSameFrame = true;
        };
        // The picture depends on the font, so both the language page and this list need the new
        // one, or one of them would keep showing the old font.
        list.OnFontChangeCallBack = () =>
        {
            var sprite = CurrentLanguageSprite();
            SetDropDownLavelImage(Page(LanguagePage), sprite, inUse: true);
            SetDropDownLavelImage(list, sprite, inUse: true);
        };
        isClosePopupSameFrame = false;
        SetEnableClick(true);
    }

    private void UpdateConfig()
    {
        if (configActualDetailsController is not { } page || page.IsStopUpdateController)
        {
            return;
        }
        // The page runs before the keys are read here. If it closes a popup on Cancel, its
        // callback sets the flag, both key checks below fail, and the flag is cleared at the end,
        // so the next Cancel counts as leaving.
        page.UpdateController(false, false);
        if (!isSetting && page.GetAllDecisionSelectable())
        {
            isSetting = true;
            SetOptionSettingKeyHelp(true);
        }
        if (KeyDown(Key.Menu) && page.GetAllDecisionSelectable() && !isClosePopupSameFrame)
        {
            Change(State.ConfirmConfig);
            PlaySe(SystemSeDefine.ChoiceId);
        }
        else if (KeyDown(Key.Cancel) && CurrentState == State.Config && !isClosePopupSameFrame && !page.IsInputLeftOrRightArrowFontSetting())
        {
            // Tested again although the method began with it: the page update in between may have
            // stopped the page or opened a popup.
            if (page.IsStopUpdateController || GamepadPopupManager.InstanceOrNull?.isPopupWindowOpened == true)
            {
                return;
            }
            PlaySe(SystemSeDefine.CancelId);
            // Changed settings are saved with a notice. Unchanged ones go through Back, which puts
            // the saved values in place and closes.
            if (SystemConfigManager.Instance.IsChangedConfigSetting())
            {
                SaveSystemConfig();
            }
            else
            {
                Change(State.Back);
            }
        }
        isClosePopupSameFrame = false;
    }

    private void InitConfirmConfig()
    {
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        AskToSaveAndClose(page, ConfigCommandType.AllDecision);
        // Takes the place of the list's own cancel action while the question is open; going back
        // to Config puts that one in again.
        page.OnCancelAction = () =>
        {
            page.SetSwitchFontDefaultSelect();
            isClosePopupSameFrame = true;
            Change(State.Config);
        };
        SetPopupKeyHelp();
    }

    // The whole-list question: Yes saves once, closes the screen and tells the title once.
    private void AskToSaveAndClose(ConfigActualDetailsControllerBase page, ConfigCommandType type)
    {
        page.ShowPopupWindow(type, string.Empty, Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_17));
        SwithKeyHelp(true);
        page.OnAfterDecisionAction = () =>
        {
            SwithKeyHelp(false);
            isClosePopupSameFrame = true;
            // Hiding already ends the state and clears isSetting. The save follows, so the
            // settings are written by the time OnKeyCancel runs, and the last change leaves the
            // state at None whatever the handler did.
            SetActive(false);
            SystemConfigManager.Instance.Save();
            OnKeyCancel?.Invoke();
            Change(State.None);
        };
    }

    /// <summary>Leaving with changes: they are written, a notice says so, and the screen closes with it.</summary>
    public void SaveSystemConfig()
    {
        SystemConfigManager.Instance.Save();
        if (configActualDetailsController is { } page)
        {
            // The notice runs as a routine beside the state machine, so the state change below
            // doesn't wait for it. ConfirmConfigBack then handles its closing.
            StartRoutine(page.ShowInfomationPopup(string.Empty, Text(UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_24)));
        }
        Change(State.ConfirmConfigBack);
    }

    private void InitConfirmConfigBack()
    {
        SwithKeyHelp(false);
        if (configActualDetailsController is { } page)
        {
            // Closing hangs on the notice and not on the key press: a key asks the page to close
            // the notice, and the page's callback then hides the screen and tells the owner.
            page.OnCloseInfoPopup = () =>
            {
                SetActive(false);
                OnKeyCancel?.Invoke();
            };
        }
    }

    private void UpdateConfirmConfigBack()
    {
        if (InputListener.InstanceOrNull?.AnyKeyDown() == true)
        {
            configActualDetailsController?.CloseInfomationPopup();
        }
    }

    /// <summary>Leaving without changes: the saved settings put back and applied (volumes, brightness, music, keys), then closed.</summary>
    private void InitializeBack()
    {
        SwithKeyHelp(false);
        ResetDropDownList(Page(LanguagePage));
        var page = configActualDetailsController;
        // Settings are put back only when leaving from the config list. From another page the
        // screen stays open, and only the cancel action below is set.
        if (page != null && page == Page(ConfigPage))
        {
            SetActive(false);
            var config = SystemConfig.Instance;
            // Read before the reset so that the music is changed only if the saved type differs.
            // The later comparison needs the reset to update this same config object, not to
            // replace it.
            var bgmType = config.BgmType;
            var manager = SystemConfigManager.Instance;
            manager.ResetSettingsData();
            page.Initialize();
            PostProcessLite.SetBrightness((int)config.Brightness);
            manager.ResetSettingsData();
            page.Initialize();
            // Applied after the reset, so that the saved values reach the sound and not the ones
            // being dropped.
            SavedSettings.ApplyVolumes();
            if (config.BgmType != bgmType)
            {
                page.SetBgmTypeIndex(config.BgmType);
            }
            SavedSettings.ApplyKeyConfig();
            OnKeyCancel?.Invoke();
        }
        if (page != null)
        {
            // Copied to a local so that the callback returns to the state remembered now, even if
            // stateCash changes before the cancel. With SelectSoundSetting remembered, cancelling
            // goes back to the sound page.
            var back = stateCash;
            page.OnCancelAction = () => Change(back);
        }
    }

    // Entered from the sound page, the leave question stays open here and the page behind it takes the keys.
    private void UpdateBack()
    {
        // The sound state shares the screen page, so both are served by Page(ScreenPage). A
        // remembered state outside these groups gives null and nothing is updated.
        var page = stateCash switch
        {
            State.SelectLanguage or State.SelectingLanguage => Page(LanguagePage),
            State.SelectScreenSetting or State.SelectingScreenSetting or State.SelectSoundSetting => Page(ScreenPage),
            State.Config => Page(ConfigPage),
            _ => null,
        };
        page?.UpdateController(false, false);
    }

    private void InitializeGamePadSettings() => EnterKeySettings(true);

    private void InitilaizeKeyboardSettings() => EnterKeySettings(false);

    /// <summary>
    /// Shared entry for both devices. The keyboard values are loaded in either case; the pad also
    /// loads its own values first and both sets of help values afterwards.
    /// </summary>
    private void EnterKeySettings(bool isGamePad)
    {
        view?.SetEnableConfigRoot(false);
        SetCommonKeyHelp();
        // Set directly and not through SwitchPage, so the previous page is not told to drop its
        // cursor focus and this page is not asked to show a cursor.
        configActualDetailsController = Page(KeysPage);
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        if (isGamePad)
        {
            page.InitializeGamepadConfigValues();
        }
        page.InitializeKeyboardConfigValues();
        if (isGamePad)
        {
            page.InitializeHelpValues();
            page.InitializeKeyboardHelpValues();
        }
        SwithKeyHelp(false);
        page.SetKeyHelpController(keyHelpController);
        page.SetKeyHelpParent(keyHelpParent);
        if (page.ConfigKeysSettingController is { } keys)
        {
            // Hiding the key root leaves the state alone, so Config is entered explicitly; its
            // entry also shows the config root that was hidden above.
            keys.OnCancelAction = () =>
            {
                SetEnableKeySettingsRoot(false, TitleCommandId.Non);
                Change(State.Config);
            };
        }
    }

    private void UpdateKeySettings() => configActualDetailsController?.UpdateSettingController();

    /// <summary>The brightness row's sample picture; this variant drops the row, so nothing takes it.</summary>
    public void SetupBrightnessSprite()
    {
        // Entering Config calls this each time, possibly before the loaders exist. It then gives
        // up quietly and gets another chance at the next entry.
        if (!UIResourceLoader.HasInstance || !ResourceManager.IsAvailable)
        {
            return;
        }
        var group = UIResourceLoader.GroupName.Menu;
        var name = UIResourceLoader.Instance.GetResouceName<Sprite>(group, "brightness_settings_image");
        // The picture is fetched only when it has a name and has finished loading; otherwise the
        // row keeps what it had.
        if (name.Length > 0 && ResourceManager.Instance.CheckLoadAssetCompleted(group, name) && ResourceManager.Instance.GetAssetData<Sprite>(group, name) is { } sprite)
        {
            Page(ConfigPage)?.SetBrightnessImage(sprite);
        }
    }

    /// <summary>The rows of the current page take clicks or not; while disabled, the edited row keeps its own.</summary>
    public void SetEnableClick(bool isEnable)
    {
        if (configActualDetailsController is not { } page)
        {
            return;
        }
        foreach (var row in page.CommandList)
        {
            row.CommandClickController?.SetEnableClick(isEnable);
            row.DropDownClickController?.SetEnableClick(isEnable);
        }
        // The loop above has just disabled the edited row too, so it is enabled again here. With
        // no row being edited, all clicks on the page stay off.
        if (!isEnable && selectedCommand != null)
        {
            selectedCommand.CommandClickController?.SetEnableClick(true);
            selectedCommand.DropDownClickController?.SetEnableClick(true);
        }
    }

    /// <summary>
    /// The first language row of a page shows the picture (the language in use: its name as text); it is kept for
    /// the language question.
    /// </summary>
    public void SetDropDownLavelImage(ConfigActualDetailsControllerBase? page, Sprite? sprite, bool inUse = false)
    {
        // Matches either the language page's own row or the config list's link to that page, so
        // one method serves both.
        var row = page?.CommandList.FirstOrDefault(r => r.Type is ConfigCommandType.Language or ConfigCommandType.ToLanguageSetting);
        if (inUse)
        {
            row?.SetDropDownLanguageInUse(sprite);
        }
        else
        {
            row?.SetDropDownLevelImage(sprite);
        }
        // Kept even when the page or row is missing, and it may be null; the latest call wins.
        currentSelectLanguageSprite = sprite;
    }

    /// <summary>Every row's drop-down rebuilt from the settings in use.</summary>
    public static void ResetDropDownList(ConfigActualDetailsControllerBase? page)
    {
        if (page == null)
        {
            return;
        }
        foreach (var row in page.CommandList)
        {
            page.SetDropDownItemList(row);
        }
    }

    // The picture of the current language's name in the current font, from the language page's first language row.
    private Sprite? CurrentLanguageSprite()
    {
        var config = SystemConfig.Instance;
        // Gives null when the language page is missing or none of its rows carries language data,
        // and callers pass that null on as the picture.
        return LanguageRow()?.LanguageContentData?.GetLanguageSprite(config.Language, config.FontType);
    }

    private ConfigCommandController? LanguageRow() => Page(LanguagePage)?.CommandList.FirstOrDefault(r => r.LanguageContentData != null);

    private void SwithKeyHelp(bool isFront) => ConfigActualDetailsControllerBase.SwithKeyHelpParent(keyHelpController?.gameObject, keyHelpParent, isFront);

    /// <summary>
    /// The Menu entry goes in front of the four fixed ones, so true gives five icons and false
    /// gives four.
    /// </summary>
    public void SetOptionSettingKeyHelp(bool setting)
    {
        var list = new List<IconData>();
        if (setting)
        {
            list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING_ALL, false, Key.Menu));
        }
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel));
        list.Add(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown));
        keyHelpController?.SetValues(list, false, false);
    }

    public void SetSelectDropDownItemKeyHelp() => keyHelpController?.SetValues(new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_PAGING, false, Key.PageUp, Key.PageDown),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    }, false, false);

    public void SetCommonKeyHelp() => keyHelpController?.SetValues(ConfigKeysSettingController.CommonKeyHelp, false, false);

    public void SetPopupKeyHelp() => keyHelpController?.SetValues(ConfigKeysSettingController.PopupKeyHelp, false, false);

    /// <summary>
    /// Without an input listener the result is null, which the comparison turns into "not pressed".
    /// </summary>
    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static string Text(string key) => ConfigControllCommandController.Text(key);

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
