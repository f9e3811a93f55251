/*
 * Runs the key-configuration and help pages as a state machine in which each device has a Select,
 * Setting, Help and Reset state. Initialize registers the states, a Show method opens a page, and
 * UpdateController runs the current state and then applies nextState. Choosing a row leads to a
 * wait for a key, ChangeKeySetting stores and saves the binding, and the return to Select refills
 * the rows from the provider. States share the cursors, selectedCommand and the onSelected and
 * onCancel actions, which their entry methods set. Pages may be built late, so EnsureKeyPages or
 * EnsureHelpPages must run before their rows are used.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Input.KeyConfig;
using Host;
using Host.Input;
using Host.UI;
using Serial.Template.Management;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;
using WithinRangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The key-configuration pages: the gamepad page and the keyboard page (with its mouse rows), each with a reset
/// row and a help row, and a help page per device. On a key row the next assignable key becomes the binding,
/// swapped with the key that held it, live at once and written to the settings file at once.
/// </summary>
public class ConfigKeysSettingController : Component
{
    /// <summary>
    /// One scroll step of a help page, as a part of the whole scroll range: about twenty steps lead
    /// from the top, 1, to the bottom, 0.
    /// </summary>
    public const float rate = 0.05f;

    public enum State
    {
        None = 0,
        GamePadSelect = 1,
        GamePadSetting = 2,
        GamePadHelp = 3,
        GamePadReset = 4,
        KeyboardSelect = 5,
        KeyboardSetting = 6,
        KeyboardHelp = 7,
        KeyboardReset = 8,
    }

    /// <summary>
    /// Row i is filled from record i of the provider, so the order of the rows must follow the
    /// order of the records once key-only rows are removed.
    /// </summary>
    public List<ConfigControllCommandController> gamepadCommandList = new();
    /// <summary>
    /// The rows of the whole keyboard page. Those with IsMouseKey are filled a second time from the
    /// mouse records.
    /// </summary>
    public List<ConfigControllCommandController> keyboardCommandList = new();
    public List<ConfigControllCommandController> mouseCommandList = new();
    public List<ConfigControllCommandController> helpContentList = new();
    public List<ConfigControllCommandController> keyboardHelpContentList = new();
    public ConfigKeysSettingView? view;
    public CustomScrollView? keyboardSettingsScroll;
    public ScrollArea? gamePadHelpScrollRect;
    public ScrollArea? keyboardHelpScrollRect;
    public CursorRangeWatcher? selectCursorWatcher;
    public CursorRangeWatcher? settingCursorWatcher;

    /// <summary>Builds the two key pages and their rows when a key page is first shown; none once built, or when built with the rest.</summary>
    public Action? keyPages;

    /// <summary>Builds the two help pages and their rows when a help page is first shown; none once built, or when built with the rest.</summary>
    public Action? helpPages;

    /// <summary>
    /// The key-repeat timer, shared by the Select pages and the help pages, of which one runs at a
    /// time.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    private readonly KeyConfigSystemProvider provider = new();
    private StateMachine<State>? stateMachine;
    /// <summary>
    /// Applied by UpdateController after the state's update. Code that changes the machine directly
    /// must set this as well, or the next update would switch it back.
    /// </summary>
    private State nextState;
    /// <summary>
    /// The row under selectCursor, kept in step by SelectContent. The Choose methods and the key
    /// waits read it.
    /// </summary>
    private ConfigControllCommandController? selectedCommand;
    private Cursor? selectCursor;
    /// <summary>
    /// The second cursor, shown on the key of the chosen row only while a new key is awaited.
    /// </summary>
    private Cursor? settingCursor;
    /// <summary>
    /// What Action, or a click on the chosen row, does in the current state. Null on the help
    /// pages, where nothing can be chosen.
    /// </summary>
    private Action? onSelected;
    private Action? onCancel;
    /// <summary>
    /// The reset question. ClosePopup sets it to null, so non-null means the question is in use.
    /// </summary>
    private CommonPopup? commonPopup;
    private MainMenuController? menuControler;
    private KeyHelpController? keyHelpController;
    /// <summary>
    /// Where the screen's own help bar returns after it was lent to the popup layer. If null, the
    /// bar is not moved back.
    /// </summary>
    private SceneObject? helpParent;

    public Action? OnCancelAction { get; set; }

    public Action? OnPopupOpen { get; set; }

    public Action? OnPopupClose { get; set; }

    /// <summary>
    /// Set by Close when the pages are left, and cleared when a page is shown or None is entered.
    /// </summary>
    public bool IsExitSetting { get; set; }

    /// <summary>
    /// Set when a key row is chosen and cleared on entering a Select state. ConfigController reads
    /// it to keep the menu open while a key is awaited.
    /// </summary>
    public bool IsNowSetting { get; set; }

    public State CurrentState => stateMachine?.Current ?? State.None;

    public IReadOnlyList<ConfigControllCommandController> HelpContentList => helpContentList;

    public IReadOnlyList<ConfigControllCommandController> KeyboardHelpContentList => keyboardHelpContentList;

    public ConfigControllCommandController? SelectedCommand => selectedCommand;

    public Cursor? SelectCursor => selectCursor;

    public Cursor? SettingCursor => settingCursor;

    public CommonPopup? ResetPopup => commonPopup;

    /// <summary>
    /// Registers an entry action and, where there is one, an update action for each state. Until
    /// this has run, UpdateController does nothing and CurrentState is None.
    /// </summary>
    public void Initialize()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitNone);
        stateMachine.Add(State.GamePadSelect, InitGamePadSelect, UpdateGamePadSelect);
        stateMachine.Add(State.GamePadSetting, InitGamePadSetting, UpdateGamePadSetting);
        // The lambda reads the scroll field at each update, so a help page built after Initialize
        // is still found.
        stateMachine.Add(State.GamePadHelp, InitGamePadHelp, () => HelpScrollFunc(gamePadHelpScrollRect));
        // Both reset states share InitReset and UpdateReset and differ in the message, the reset
        // action and the state they return to.
        stateMachine.Add(State.GamePadReset, () => InitReset(UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_14, ResetGamePad, State.GamePadSelect), UpdateReset);
        stateMachine.Add(State.KeyboardSelect, InitKeyboardSelect, () => SelectContentFunc(keyboardSettingsScroll, keyboardCommandList));
        stateMachine.Add(State.KeyboardSetting, InitKeyboardSetting, UpdateKeyboardSetting);
        stateMachine.Add(State.KeyboardHelp, InitKeyboardHelp, () => HelpScrollFunc(keyboardHelpScrollRect));
        stateMachine.Add(State.KeyboardReset, () => InitReset(UiMessageConstants.MENU_CONFIG_ITEMS_DESCRIPTION_15, ResetKeyboard, State.KeyboardSelect), UpdateReset);
        view?.Initialize();
        // Pages still to be built are set up when they are (EnsureKeyPages).
        if (keyPages == null)
        {
            InitializeCommandList();
            SettingClicks();
        }
        nextState = State.None;
    }

    public void SetMenuController(MainMenuController? menu) => menuControler = menu;

    public void SetKeyHelpController(KeyHelpController? bar) => keyHelpController = bar;

    public void SetKeyHelpParent(SceneObject? parent) => helpParent = parent;

    public void SetNextState(State state) => nextState = state;

    /// <summary>Kept for titles that hand the rows a table; the rows here come from the provider.</summary>
    public void SetIconValues(IReadOnlyList<string> messageIds, IReadOnlyList<Key> keys, ConfigCommandType type, ConfigCommandType subType)
    {
    }

    public void ShowGamePad(string name) => ShowPage(name, State.GamePadSelect);

    public void ShowKeyboard(string name) => ShowPage(name, State.KeyboardSelect);

    public void ShowGamePadHelp(string name) => ShowHelp(name, State.GamePadHelp);

    public void ShowKeyboardHelp(string name) => ShowHelp(name, State.KeyboardHelp);

    /// <summary>
    /// Opens a Select page at once, on its first row. The pages are built first, because that step
    /// also makes the cursor and the rows which the state's entry uses.
    /// </summary>
    private void ShowPage(string name, State state)
    {
        EnsureKeyPages();
        if (selectCursor != null)
        {
            selectCursor.Index = 0;
        }
        IsExitSetting = false;
        view?.SetConfigName(name);
        // Set together with the direct change, so the next UpdateController finds both equal and
        // does not leave the page.
        nextState = state;
        stateMachine?.Change(state);
    }

    /// <summary>
    /// Unlike ShowPage, this only queues the state, and the help page appears at the end of the
    /// next UpdateController. The key pages are built too, because Cancel on a help page leads to
    /// them.
    /// </summary>
    private void ShowHelp(string name, State state)
    {
        EnsureKeyPages();
        IsExitSetting = false;
        view?.SetConfigName(name);
        nextState = state;
    }

    /// <summary>
    /// The entry action of a new state runs here, after the old state's update. Its own update
    /// waits for the next call, so the press that chose a row is not also read as the new binding
    /// in that call.
    /// </summary>
    public void UpdateController()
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

    /// <summary>
    /// Leaves the key pages, also in the middle of a state's update. nextState is set first, so
    /// UpdateController sees no difference afterwards and does not reopen a page.
    /// </summary>
    public void Close()
    {
        nextState = State.None;
        stateMachine?.Change(State.None);
        // Set after the change: entering None clears the flag, and the pages were left.
        IsExitSetting = true;
        // Comes last, when the machine is already at None. ConfigController uses it to queue its
        // own Select state.
        OnCancelAction?.Invoke();
    }

    // The connection manager may ask every screen to take its key help back from the popup layer.
    public override void Update()
    {
        if (GamepadPopupManager.InstanceOrNull is { shouldDisableKeyHelp: true } pads)
        {
            // Clears the shared request, so the help bar is moved back once, not on each frame.
            pads.shouldDisableKeyHelp = false;
            SwithKeyHelpParent(false);
        }
    }

    /// <summary>
    /// Prepares every row, makes the cursors and then drops the key-only rows. It runs from
    /// Initialize or, when the pages are built late, from EnsureKeyPages.
    /// </summary>
    private void InitializeCommandList()
    {
        for (var i = 0; i < gamepadCommandList.Count; i++)
        {
            PrepareRow(gamepadCommandList[i], ConfigCommandType.GamepadSettings, i);
        }
        for (var i = 0; i < keyboardCommandList.Count; i++)
        {
            PrepareRow(keyboardCommandList[i], ConfigCommandType.KeyboardSettings, i);
        }
        for (var i = 0; i < mouseCommandList.Count; i++)
        {
            PrepareRow(mouseCommandList[i], ConfigCommandType.KeyboardSettings, i);
        }
        PrepareHelpRows();
        // Without gamepad rows there is no anchor for the cursors, and they stay null. Code that
        // uses them allows for that.
        if (gamepadCommandList.Count > 0)
        {
            var first = gamepadCommandList[0];
            // The null-coalescing assignment keeps a cursor that already exists, so a repeated
            // set-up does not make a second one.
            selectCursor ??= Cursor.GenelateOrBare(view?.cursorRoot);
            settingCursor ??= Cursor.GenelateOrBare(view?.cursorRoot);
            selectCursor?.SetParent(first.DefaultCursorParent, true);
            settingCursor?.SetParent(first.SettingCursorParent, true);
            SafeSetFunction.SafeActiveSet(settingCursor, false);
            selectedCommand = first;
            selectCursorWatcher?.SetTarget(selectCursor);
            settingCursorWatcher?.SetTarget(settingCursor);
        }
        foreach (var list in new[] { gamepadCommandList, keyboardCommandList, mouseCommandList, helpContentList, keyboardHelpContentList })
        {
            // Removed after the preparation, so the remaining positions are the ones that the
            // cursor index and the provider's records count by.
            list.RemoveAll(r => r == null || r.IsKeyOnly);
        }
    }

    /// <summary>
    /// Called for both ways of building. When the help lists are still empty the loops do nothing,
    /// and EnsureHelpPages calls it again after filling them.
    /// </summary>
    private void PrepareHelpRows()
    {
        foreach (var row in keyboardHelpContentList)
        {
            row.SetDeactivateKeyOnlyContent();
            row.Initliaze();
        }
        foreach (var row in helpContentList)
        {
            row.SetDeactivateKeyOnlyContent();
        }
    }

    // The key pages built on their first show, their rows, cursors, clicks and headings made up as at the start.
    private void EnsureKeyPages()
    {
        if (keyPages is not { } build)
        {
            return;
        }
        // Cleared before building, so the builder runs once even if the build leads back here.
        keyPages = null;
        build();
        // The headings could not be set with the rest of the view, as their widgets have only now
        // been made. The two calls after it are the ones Initialize skipped.
        view?.InitializeKeyHeadings();
        InitializeCommandList();
        SettingClicks();
    }

    // The help pages built on their first show, their rows and headings made up as the others were at the start.
    private void EnsureHelpPages()
    {
        // Key pages come before help pages, since the help pages lead back to them and their
        // set-up prepares the shared cursors.
        EnsureKeyPages();
        if (helpPages is not { } build)
        {
            return;
        }
        helpPages = null;
        build();
        PrepareHelpRows();
        // The same removal InitializeCommandList makes, repeated because these lists were filled
        // after it ran.
        helpContentList.RemoveAll(r => r == null || r.IsKeyOnly);
        keyboardHelpContentList.RemoveAll(r => r == null || r.IsKeyOnly);
        view?.InitializeHelpHeadings();
    }

    private static void PrepareRow(ConfigControllCommandController row, ConfigCommandType page, int index)
    {
        row.SetDeactivateKeyOnlyContent();
        row.Initliaze();
        row.SetEnableKeyIconCommand(page);
        // The index given is the position before key-only rows are removed, so OnClickRow looks
        // the row up again instead of relying on it.
        row.ClickController?.SetContentIndex(index);
    }

    /// <summary>
    /// Gives each clickable row its action. The gamepad page passes no scroll view, and rows
    /// without a click controller are skipped.
    /// </summary>
    private void SettingClicks()
    {
        void Install(List<ConfigControllCommandController> rows, CustomScrollView? scroll)
        {
            foreach (var row in rows)
            {
                if (row.ClickController is not { } click)
                {
                    continue;
                }
                var target = row;
                click.OnActionClick = () => OnClickRow(target, rows, scroll);
            }
        }
        Install(gamepadCommandList, null);
        Install(keyboardCommandList, keyboardSettingsScroll);
    }

    /// <summary>
    /// The first click on a row moves the cursor there, and a click on the row already chosen acts
    /// like Action. With the cursor on row 2, clicking row 4 selects it, and clicking row 4 again
    /// runs onSelected.
    /// </summary>
    private void OnClickRow(ConfigControllCommandController row, List<ConfigControllCommandController> rows, CustomScrollView? scroll)
    {
        var index = rows.IndexOf(row);
        if (selectCursor == null || index < 0)
        {
            return;
        }
        if (selectCursor.Index != index)
        {
            SelectContent(index, scroll, selectCursor, rows, WithinRangeType.Non);
            PlaySe(SystemSeDefine.ChoiceId);
            return;
        }
        onSelected?.Invoke();
    }

    /// <summary>
    /// Off while a key is awaited, so that a mouse press can become a binding without also choosing
    /// a row.
    /// </summary>
    private static void EnableClicks(List<ConfigControllCommandController> rows, bool isEnable)
    {
        foreach (var row in rows)
        {
            row.ClickController?.SetEnableClick(isEnable);
        }
    }

    /// <summary>One frame of a Select state: the cursor with key repeat, Action and Cancel, the wheel.</summary>
    public void SelectContentFunc(CustomScrollView? scroll, List<ConfigControllCommandController> rows)
    {
        if (InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        ListKeyRepeat.Update(input, inputAction, _ =>
        {
            // Step moves the cursor's index within the active rows and reports whether it did.
            // SelectContent then brings the row focus, the selected command and the scroll in line
            // with that index.
            if (selectCursor != null && ListKeyRepeat.Step(input, selectCursor, ActiveCount(rows), false))
            {
                SelectContent(selectCursor.Index, scroll, selectCursor, rows, WithinRangeType.Non);
                PlaySe(SystemSeDefine.ChoiceId);
            }
        });
        // Checked after the movement, so Action applies to the row the cursor has just reached.
        // Action wins if Cancel is pressed in the same frame.
        if (KeyDown(Key.Action))
        {
            onSelected?.Invoke();
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
        if (scroll != null)
        {
            MouseScrollProvider.OnScroll(scroll.ScrollRect, 0f);
        }
    }

    private static int ActiveCount(List<ConfigControllCommandController> rows) => ActiveRows.Count(rows);

    /// <summary>
    /// Makes one row the chosen one: cursor, selectedCommand, row focus, scroll and arrows
    /// together. An index outside the list changes none of these except the arrows, which are
    /// refreshed anyway.
    /// </summary>
    public void SelectContent(int index, CustomScrollView? scroll, Cursor? cursor, List<ConfigControllCommandController> rows, WithinRangeType type)
    {
        if (cursor == null)
        {
            return;
        }
        if (index >= 0 && index < rows.Count)
        {
            var row = rows[index];
            cursor.Index = index;
            selectedCommand = row;
            // The anchor depends on the cursor's focus, so SetFocus must be called first, as
            // EnterSelect and EnterSetting do. A row without a focus anchor uses its default one.
            cursor.SetParent(cursor.IsFocus ? row.FocusCursorParent ?? row.DefaultCursorParent : row.DefaultCursorParent, true);
            for (var i = 0; i < rows.Count; i++)
            {
                rows[i].SetFocus(i == index);
            }
            if (scroll != null && row.transform is RectTransform rect)
            {
                // Non asks the scroll view on which side the row lies outside the viewport. If
                // that answer is Non as well, the row is already in view and the list does not
                // move.
                var where = type == WithinRangeType.Non ? scroll.GetViewPortWithinRangeType(rect) : type;
                if (where != WithinRangeType.Non)
                {
                    scroll.SetVerticalPostion(rect, where == WithinRangeType.Down);
                }
            }
        }
        if (index == 0 && scroll != null)
        {
            // The first row always shows the list from its very start, whatever the range test
            // above decided.
            scroll.ResetPostion();
        }
        UpdateArrow(scroll?.ScrollRect);
    }

    /// <summary>Both arrows stop when nothing scrolls; otherwise each plays while there is more its way.</summary>
    public void UpdateArrow(ScrollArea? scroll)
    {
        // A missing scroll area, viewport or content gives false. The content must be higher than
        // the viewport: 900 in a viewport of 600 scrolls, 600 in 600 does not.
        var canScroll = scroll?.viewport is { } viewport && scroll.content is { } content && content.rect.height > viewport.rect.height;
        UIArrowAnimationProvider.UpdateVertical(view?.upperArrowAnimator, view?.underArrowAnimator, canScroll, scroll?.verticalNormalizedPosition ?? 1f, 0.0001f, 1f);
    }

    /// <summary>One frame of a help page: Up and Down scroll it a step at a time with key repeat; Cancel leaves.</summary>
    public void HelpScrollFunc(ScrollArea? scroll)
    {
        if (scroll == null || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        ListKeyRepeat.Update(input, inputAction, _ =>
        {
            // The clamps keep the position in 0 to 1. From 0.97, Up gives 1 and not 1.02; from
            // 0.03, Down gives 0. At either end the key is ignored.
            var p = scroll.verticalNormalizedPosition;
            if (input.GetKey(Key.Up, DeviceType.None, false) && p < 1f)
            {
                scroll.verticalNormalizedPosition = Math.Min(1f, p + rate);
            }
            else if (input.GetKey(Key.Down, DeviceType.None, false) && p > 0f)
            {
                scroll.verticalNormalizedPosition = Math.Max(0f, p - rate);
            }
        });
        if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
        MouseScrollProvider.OnScroll(scroll, 0f);
        // Refreshed on each update, so the arrows follow the wheel as well as the keys.
        UpdateArrow(scroll);
    }

    /// <summary>
    /// The pages can be left while the reset question is open, so it is closed here too.
    /// </summary>
    private void InitNone()
    {
        IsExitSetting = false;
        ClosePopup();
    }

    /// <summary>
    /// The common entry of both Select pages. It undoes what the other states leave behind: the key
    /// wait, the lent help bar, the blocked clicks, the question and the second cursor.
    /// </summary>
    private void EnterSelect(List<ConfigControllCommandController> rows)
    {
        IsNowSetting = false;
        SwithKeyHelpParent(false);
        keyHelpController?.SetValues(CommonKeyHelp, false, false);
        menuControler?.SetKeyHelp(MenuKeySelectKeyHelp, false);
        EnableClicks(rows, true);
        ClosePopup();
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        // Must precede the callers' SelectContent, which chooses the cursor's anchor by this flag.
        selectCursor?.SetFocus(false);
        SafeSetFunction.SafeActiveSet(settingCursor, false);
    }

    private void InitGamePadSelect()
    {
        EnterSelect(gamepadCommandList);
        ShowPages(gamePad: true, gamePadKeys: true, gamePadHelp: false, keyboardKeys: false, keyboardHelp: false);
        onSelected = ChooseGamePadRow;
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            Close();
        };
        // Refilled on each entry, and that is how a row shows its new key after a change or a
        // reset.
        UpdateCommandList(ConfigCommandType.GamepadSettings, gamepadCommandList, provider.GetGamePadContentList());
        // The index is kept through the key wait: a key changed on row 3 returns to row 3. A
        // confirmed reset has put it to 0.
        SelectContent(selectCursor?.Index ?? 0, null, selectCursor, gamepadCommandList, WithinRangeType.Non);
    }

    private void UpdateGamePadSelect()
    {
        // Without a pad there is nothing to configure, so the page closes itself. The return keeps
        // the closed page from reading input.
        if (!InputUtil.IsConnectionInputDevice())
        {
            Close();
            return;
        }
        SelectContentFunc(null, gamepadCommandList);
    }

    private void ChooseGamePadRow()
    {
        switch (selectedCommand?.CommandType)
        {
            case ConfigCommandType.KeyHelp:
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.GamePadHelp;
                break;
            case ConfigCommandType.Reset:
                PlaySe(SystemSeDefine.ChoiceId);
                nextState = State.GamePadReset;
                break;
            // No row is selected, so nothing happens and no sound is played.
            case null:
                break;
            default:
                // The pad may be lost between the page's check and a click on a row. The cancel
                // sound then tells the player that the choice was refused.
                if (InputUtil.IsConnectionInputDevice())
                {
                    PlaySe(SystemSeDefine.ChoiceId);
                    nextState = State.GamePadSetting;
                    // Set with the request rather than on entry, so the menu is held open from
                    // this moment.
                    IsNowSetting = true;
                }
                else
                {
                    PlaySe(SystemSeDefine.CancelId);
                }
                break;
        }
    }

    // A key is awaited: the bars empty, the row cursor on the row's focus anchor and the second cursor on its key.
    private void EnterSetting(List<ConfigControllCommandController> rows, CustomScrollView? scroll)
    {
        keyHelpController?.SetValues(Array.Empty<IconData>(), false, false);
        menuControler?.SetKeyHelp(Array.Empty<IconData>(), false);
        EnableClicks(rows, false);
        SafeSetFunction.SafeActiveSet(selectCursor, true);
        SafeSetFunction.SafeActiveSet(settingCursor, true);
        selectCursor?.SetFocus(true);
        settingCursor?.SetFocus(false);
        // Called again with the cursor focused, which moves it to the row's focus anchor. It also
        // settles selectedCommand, which the next line needs.
        SelectContent(selectCursor?.Index ?? 0, scroll, selectCursor, rows, WithinRangeType.Non);
        settingCursor?.SetParent(selectedCommand?.SettingCursorParent, true);
    }

    private void InitGamePadSetting() => EnterSetting(gamepadCommandList, null);

    /// <summary>
    /// Waits until an assignable pad action is pressed or the pad is lost. Other input leaves the
    /// state as it is.
    /// </summary>
    private void UpdateGamePadSetting()
    {
        if (!InputUtil.IsConnectionInputDevice())
        {
            Close();
            return;
        }
        var action = InputUtil.GetInputActionType();
        // None means nothing was pressed. An action that may not be assigned is passed over
        // silently, and the wait goes on.
        if (action != InputSystemManager.InputActionType.None && InputDeviceUtility.IsKeyConfigTarget(action) && selectedCommand?.KeyData is { } key)
        {
            PlaySe(SystemSeDefine.ChoiceId);
            ChangeKeySetting(key, action);
            nextState = State.GamePadSelect;
        }
    }

    /// <summary>A pad action given to a game key on the connected pad type's map, swapped, live and saved.</summary>
    public static void ChangeKeySetting(Key key, InputSystemManager.InputActionType action)
    {
        var padType = InputUtil.GetCurrentGamePadType();
        var maps = SystemConfig.Instance.GamePadKeySettings;
        // A pad type without a stored map starts from its defaults. Writing the map back below is
        // what stores it for the first time.
        var map = maps.TryGetValue(padType, out var stored) ? stored : KeyConfigSetting.GetGamePadDefaultKeyConfig(padType);
        KeyConfigSetting.SwitchGamePadKeyAssign(key, action, map);
        maps[padType] = map;
        // The whole map is handed over, not just the chosen key, because the swap may also have
        // changed the key that held this action.
        foreach (var (gameKey, bound) in map)
        {
            InputSystemManager.InstanceOrNull?.SetKeyConfigSetting(gameKey.ToString(), bound);
        }
        KeyChanged();
    }

    /// <summary>A keyboard or mouse key given to a game key, swapped with the key that held it; the listener shares the lists, so it is live.</summary>
    public static void ChangeKeySetting(DeviceType type, Key key, KeyCode code)
    {
        var config = SystemConfig.Instance;
        switch (type)
        {
            case DeviceType.Mouse:
                // A map never changed is not stored: it starts from the defaults the listener holds.
                if (config.MouseKeySettings.Count == 0)
                {
                    config.MouseKeySettings = KeyConfigSetting.GetMouseDefaultKeyConfig();
                }
                // The map is reassigned from the result, so the settings hold the swapped version
                // before it is passed to SetSystemConfigData.
                config.MouseKeySettings = KeyConfigSetting.SwitchKeyAssign(DeviceType.Mouse, key, code, config.MouseKeySettings);
                KeyConfigSetting.SetSystemConfigData(DeviceType.Mouse, config.MouseKeySettings);
                break;
            case DeviceType.KeyBoard:
                if (config.KeyboardKeySettings.Count == 0)
                {
                    config.KeyboardKeySettings = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
                }
                config.KeyboardKeySettings = KeyConfigSetting.SwitchKeyAssign(DeviceType.KeyBoard, key, code, config.KeyboardKeySettings);
                KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, config.KeyboardKeySettings);
                break;
            default:
                // Other device types have no map here, so neither the icons nor the settings file
                // are touched.
                return;
        }
        KeyChanged();
    }

    private static void KeyChanged()
    {
        // Refreshes the key help icons, which picture the bindings, and then writes the settings.
        // A missing manager skips its own step only.
        KeyHelpIconManager.InstanceOrNull?.UpdateController();
        SystemConfigManager.InstanceOrNull?.Save();
    }

    /// <summary>
    /// Asks before resetting. Yes runs reset, saves and returns to the first row; No returns to the
    /// row that opened the question. Both end in the state back.
    /// </summary>
    private void InitReset(string messageKey, Action reset, State back)
    {
        // The help bar must be in front of the popup layer to be seen. EnterSelect takes it back
        // on the return.
        SwithKeyHelpParent(true);
        keyHelpController?.SetValues(PopupKeyHelp, false, false);
        menuControler?.SetKeyHelp(PopupKeyHelp, false);
        commonPopup ??= PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (commonPopup == null)
        {
            // With no popup there can be no answer, so the state returns without resetting
            // anything.
            nextState = back;
            return;
        }
        commonPopup.Title = string.Empty;
        commonPopup.Message = ConfigControllCommandController.Text(messageKey);
        commonPopup.SetPositiveCommand(ConfigControllCommandController.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_YES), () =>
        {
            // The reset methods do not save, so the icon refresh and the save must follow here.
            reset();
            KeyHelpIconManager.InstanceOrNull?.UpdateController();
            SystemConfigManager.InstanceOrNull?.Save();
            if (selectCursor != null)
            {
                selectCursor.Index = 0;
            }
            nextState = back;
            // Only closes the popup. The state itself changes when UpdateController next compares
            // nextState.
            ClosePopup();
            OnPopupClose?.Invoke();
        }, false);
        commonPopup.SetNegativeCommand(ConfigControllCommandController.Text(UiMessageConstants.MENU_NEW_GAME_OPTION_NO), () =>
        {
            nextState = back;
            ClosePopup();
            OnPopupClose?.Invoke();
        });
        // As every question of the settings screens, it opens on No.
        commonPopup.SetDefaultCursor(1);
        commonPopup.Open();
        // Paired with OnPopupClose, which both answers raise, so a listener can count on the two
        // coming in turn when a question is answered.
        OnPopupOpen?.Invoke();
    }

    private void UpdateReset() => commonPopup?.UpdateCommand(true, true, false);

    /// <summary>The connected pad type's map back to its defaults, live; other pad types keep theirs.</summary>
    public static void ResetGamePad()
    {
        var padType = InputUtil.GetCurrentGamePadType();
        var defaults = KeyConfigSetting.GetGamePadDefaultKeyConfig(padType);
        SystemConfig.Instance.GamePadKeySettings[padType] = defaults;
        // Hands the new map to the running input. The settings file is not written here; the Yes
        // answer in InitReset does that.
        KeyConfigSetting.SetGamePadSystemConfigData(defaults);
    }

    /// <summary>The keyboard and the mouse back to their defaults, live.</summary>
    public static void ResetKeyboard()
    {
        // Both maps are replaced because the mouse rows are on the keyboard page. Saving is left
        // to the caller.
        var config = SystemConfig.Instance;
        config.KeyboardKeySettings = KeyConfigSetting.GetKeyboardDefaultKeyConfig();
        config.MouseKeySettings = KeyConfigSetting.GetMouseDefaultKeyConfig();
        KeyConfigSetting.SetSystemConfigData(DeviceType.KeyBoard, config.KeyboardKeySettings);
        KeyConfigSetting.SetSystemConfigData(DeviceType.Mouse, config.MouseKeySettings);
    }

    /// <summary>
    /// Does nothing when no question is held, so state entries and answers can both call it. The
    /// next reset asks the popup manager for a popup again.
    /// </summary>
    private void ClosePopup()
    {
        if (commonPopup == null)
        {
            return;
        }
        commonPopup.Close();
        commonPopup = null;
    }

    /// <summary>
    /// The common entry of both help pages. The caller sets onCancel, and onSelected is cleared so
    /// that no earlier page's choice stays active.
    /// </summary>
    private void EnterHelp(ScrollArea? scroll)
    {
        SwithKeyHelpParent(false);
        menuControler?.SetKeyHelp(MenuKeyHelp, false);
        keyHelpController?.SetValues(KeyboardHelpKeyHelp, false, false);
        SafeSetFunction.SafeActiveSet(selectCursor, false);
        SafeSetFunction.SafeActiveSet(settingCursor, false);
        onSelected = null;
        foreach (var rect in new[] { gamePadHelpScrollRect, keyboardHelpScrollRect })
        {
            if (rect != null)
            {
                // Position 1 is the top. Both pages are put there, so a help page opens at its
                // start even if it was left scrolled down.
                rect.verticalNormalizedPosition = 1f;
            }
        }
        if (scroll != null)
        {
            // The page is entered many times, and without this each entry would add another
            // listener. It also drops listeners that other code put on this scroll area.
            scroll.onValueChanged.RemoveAllListeners();
            scroll.onValueChanged.AddListener(_ => UpdateArrow(scroll));
        }
        // The listener runs on later movement only, so the arrows need one update for the starting
        // position.
        UpdateArrow(scroll);
    }

    private void InitGamePadHelp()
    {
        // Must come first: the rows and the scroll area used below may not exist until the help
        // pages are built.
        EnsureHelpPages();
        ShowPages(gamePad: true, gamePadKeys: false, gamePadHelp: true, keyboardKeys: false, keyboardHelp: false);
        UpdateCommandList(ConfigCommandType.GamepadSettings, helpContentList, provider.GetGamePadHelpContentList());
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            nextState = State.GamePadSelect;
        };
        EnterHelp(gamePadHelpScrollRect);
    }

    private void InitKeyboardSelect()
    {
        EnterSelect(keyboardCommandList);
        ShowPages(gamePad: false, gamePadKeys: false, gamePadHelp: false, keyboardKeys: true, keyboardHelp: false);
        onSelected = ChooseKeyboardRow;
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            Close();
        };
        UpdateCommandList(ConfigCommandType.KeyboardSettings, keyboardCommandList, provider.GetKeyboardContentList());
        // A second pass over the mouse rows alone: FindAll makes a new list of the same row
        // objects, so mouse record 0 goes to the first mouse row wherever it stands on the page.
        UpdateCommandList(ConfigCommandType.KeyboardSettings, keyboardCommandList.FindAll(r => r.IsMouseKey), provider.GetMouseContentList());
        SelectContent(selectCursor?.Index ?? 0, keyboardSettingsScroll, selectCursor, keyboardCommandList, WithinRangeType.Non);
        if (keyboardSettingsScroll?.ScrollRect is { } rect)
        {
            // Entered again after each key change, so the old listener is removed before a new one
            // is added.
            rect.onValueChanged.RemoveAllListeners();
            rect.onValueChanged.AddListener(_ => UpdateArrow(rect));
        }
    }

    /// <summary>
    /// Unlike the pad page there is no check for a connected device, and the choice sound is played
    /// before the row is looked at.
    /// </summary>
    private void ChooseKeyboardRow()
    {
        PlaySe(SystemSeDefine.ChoiceId);
        switch (selectedCommand?.CommandType)
        {
            case ConfigCommandType.KeyHelp:
                nextState = State.KeyboardHelp;
                break;
            case ConfigCommandType.Reset:
                nextState = State.KeyboardReset;
                break;
            case null:
                break;
            default:
                nextState = State.KeyboardSetting;
                IsNowSetting = true;
                break;
        }
    }

    private void InitKeyboardSetting()
    {
        EnterSetting(keyboardCommandList, keyboardSettingsScroll);
        // Drops the page's Cancel action, because Cancel's own key may be the one being bound.
        // Escape is read directly in the update instead.
        onCancel = null;
    }

    private void UpdateKeyboardSetting()
    {
        // A row without a key has nothing to bind, so the update stops here.
        if (selectedCommand?.KeyData is not { } key)
        {
            return;
        }
        // Escape may not be bound, so it leaves the wait with the binding unchanged.
        if (RawInput.GetKeyDown(KeyCode.Escape))
        {
            PlaySe(SystemSeDefine.CancelId);
            nextState = State.KeyboardSelect;
            return;
        }
        if (!selectedCommand.IsMouseKey)
        {
            var code = InputUtil.GetInputKeyCode();
            // Keys that may not be bound are ignored, and the wait goes on.
            if (code != KeyCode.None && InputDeviceUtility.IsKeyConfigTarget(code))
            {
                PlaySe(SystemSeDefine.ChoiceId);
                ChangeKeySetting(DeviceType.KeyBoard, key, code);
                nextState = State.KeyboardSelect;
            }
        }
        else if (InputListener.InstanceOrNull is { } input
            && (input.GetKeyDown(Key.Action, DeviceType.Mouse, true, false) || input.GetKeyDown(Key.Cancel, DeviceType.Mouse, true, false))
            && MouseButtonDown() is { } button)
        {
            // Reached only when the listener reports Action or Cancel from the mouse and a mouse
            // button went down in this frame; that button becomes the binding.
            PlaySe(SystemSeDefine.ChoiceId);
            ChangeKeySetting(DeviceType.Mouse, key, button);
            nextState = State.KeyboardSelect;
        }
        if (keyboardSettingsScroll != null)
        {
            // The wheel still scrolls the page during the wait, and no row changes by it.
            MouseScrollProvider.OnScroll(keyboardSettingsScroll.ScrollRect, 0f);
        }
    }

    // The mouse button that went down, not the lowest code of any device: a key in the same frame is not a mouse binding.
    private static KeyCode? MouseButtonDown()
    {
        // Goes from the lowest button upwards, so if two go down in one frame the lower one is
        // taken. The loop needs the codes Mouse0 to Mouse6 to be consecutive.
        for (var code = KeyCode.Mouse0; code <= KeyCode.Mouse6; code++)
        {
            if (RawInput.GetKeyDown(code))
            {
                return code;
            }
        }
        return null;
    }

    private void InitKeyboardHelp()
    {
        EnsureHelpPages();
        ShowPages(gamePad: false, gamePadKeys: false, gamePadHelp: false, keyboardKeys: false, keyboardHelp: true);
        // Filled in two passes like the keyboard page: all rows first, then the mouse rows again
        // from the mouse records.
        UpdateCommandList(ConfigCommandType.KeyboardSettings, keyboardHelpContentList, provider.GetKeyboardHelpContentList());
        UpdateCommandList(ConfigCommandType.KeyboardSettings, keyboardHelpContentList.FindAll(r => r.IsMouseKey), provider.GetMouseHelpContentList());
        onCancel = () =>
        {
            PlaySe(SystemSeDefine.CancelId);
            nextState = State.KeyboardSelect;
        };
        EnterHelp(keyboardHelpScrollRect);
    }

    /// <summary>
    /// Sets every root on each call, so nothing of the previous page stays visible. The keyboard
    /// root is the opposite of gamePad, which leaves exactly one device's root switched on.
    /// </summary>
    private void ShowPages(bool gamePad, bool gamePadKeys, bool gamePadHelp, bool keyboardKeys, bool keyboardHelp)
    {
        SafeSetFunction.SafeActiveSet(view?.gamePadSettingRoot, gamePad);
        SafeSetFunction.SafeActiveSet(view?.padSettingRoot, gamePadKeys);
        SafeSetFunction.SafeActiveSet(view?.helpRoot, gamePadHelp);
        SafeSetFunction.SafeActiveSet(view?.keyboardSettingRoot, !gamePad);
        SafeSetFunction.SafeActiveSet(view?.keySettingRoot, keyboardKeys);
        SafeSetFunction.SafeActiveSet(view?.keyboardHelpRoot, keyboardHelp);
    }

    /// <summary>Row i shows record i: its key, its label lines and its help lines; rows beyond the records keep theirs.</summary>
    public static void UpdateCommandList(ConfigCommandType type, IReadOnlyList<ConfigControllCommandController> rows, IEnumerable<KeyConfigContentData> records)
    {
        var i = 0;
        foreach (var record in records)
        {
            if (i >= rows.Count)
            {
                // Records beyond the rows are dropped: with 3 rows and 5 records, the last 2 are
                // not shown.
                break;
            }
            rows[i].SetValue(type, record.TargetKey, record.MessageIds);
            rows[i].SetHelpMessages(record.MessageIds);
            i++;
        }
    }

    /// <summary>The key help in front of the popup layer while the reset question shows, and back after.</summary>
    public void SwithKeyHelpParent(bool isFront)
    {
        // The screen's own help bar has priority. The menu's bar is moved only when this screen
        // has none.
        if (keyHelpController != null)
        {
            if (isFront)
            {
                PopupManager.InstanceOrNull?.SetKeyHelpParent(keyHelpController.gameObject);
            }
            else if (helpParent != null)
            {
                keyHelpController.transform.SetParent(helpParent.transform, false);
            }
            return;
        }
        if (menuControler != null)
        {
            if (isFront)
            {
                PopupManager.InstanceOrNull?.SetKeyHelpParent(menuControler.KeyHelp);
            }
            else
            {
                menuControler.SetKeyHelpParent();
            }
        }
    }

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);

    /// <summary>
    /// For this screen's own bar. The menu's bar gets MenuKeySelectKeyHelp, which also names the
    /// key that closes the menu.
    /// </summary>
    public static IReadOnlyList<IconData> CommonKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static IReadOnlyList<IconData> MenuKeySelectKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static IReadOnlyList<IconData> PopupKeyHelp => ConfigController.PopupKeyHelp;

    /// <summary>
    /// For the help pages, so it has no entry for Action: a help page only scrolls and goes back.
    /// </summary>
    public static IReadOnlyList<IconData> MenuKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_CLOSE_MENU, false, Key.Menu),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };

    public static IReadOnlyList<IconData> KeyboardHelpKeyHelp { get; } = new[]
    {
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_SELECTION, false, Key.Up, Key.Down),
        KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
    };
}
