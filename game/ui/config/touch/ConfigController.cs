/*
 * Runs the configuration window as a three-state machine: None leads on to Select, where a tab is
 * chosen, and Setting hands over to the rows of the open page. Taps and the back operation only
 * write nextState, and UpdateController applies it on its next call. Initialize must run before
 * the window is shown, as it sets up the tabs, the detail area and the states.
 * ConfigDetailsController shows the pages, told by selectedType for a chosen tab and by
 * targetIndex for paging.
 */
using System;
using System.Collections.Generic;
using Host;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu's configuration window: a column of tabs (a page each, and one back to the title), a
/// decision button and the page area. Tapping a page tab opens its page; the menu's back returns to the tabs.
/// </summary>
public class ConfigController : Component, ISubMenuController
{
    public const string AssetKey = "config";

    public enum State
    {
        None = 0,
        Select = 1,
        Setting = 2,
    }

    public List<ConfigMenuCommandController> menuCommandList = new();
    public ConfigDetailsController? configDetailsController;
    public ConfigView? view;
    public MainMenuController? parentController;
    private StateMachine<State> stateMachine = new();
    /// <summary>
    /// A request, not the present state: it takes effect when UpdateController next runs.
    /// </summary>
    private State nextState;
    /// <summary>
    /// The chosen tab. Paging with previous and next leaves it alone, so with cursor memory on,
    /// going back returns to this tab.
    /// </summary>
    private ConfigType selectedType;
    /// <summary>
    /// Serves both as a ConfigType number and as a position in menuCommandList counted from 1, so
    /// paging relies on the tabs standing in the order of their types' numbers.
    /// </summary>
    private int targetIndex;
    private Cursor? selectCursor;
    /// <summary>
    /// Assigned on entering Select; until then the decision button does nothing.
    /// </summary>
    private Action? onClick;

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

    /// <summary>
    /// Null until Setting is first entered, so paging before that moves targetIndex without
    /// switching the page.
    /// </summary>
    public Action<int>? OnChange { get; private set; }

    public State CurrentState => stateMachine.Current;

    public State NextState => nextState;

    public ConfigType SelectedType => selectedType;

    public int TargetIndex => targetIndex;

    public Cursor? SelectCursor => selectCursor;

    /// <summary>The name key of a tab's type; none outside the table.</summary>
    public static string? TabNameKey(ConfigType type) => type switch
    {
        ConfigType.None => UiMessageConstants.MENU_CONFIG_ITEMS_16,
        ConfigType.System => UiMessageConstants.MENU_CONFIG_ITEMS_18,
        ConfigType.Sound => UiMessageConstants.MENU_CONFIG_ITEMS_19,
        ConfigType.FieldUI => UiMessageConstants.MENU_CONFIG_ITEMS_20,
        ConfigType.MenuUI => UiMessageConstants.MENU_CONFIG_ITEMS_21,
        ConfigType.BattleUI => UiMessageConstants.MENU_CONFIG_ITEMS_22,
        ConfigType.Help => UiMessageConstants.MENU_CONFIG_ITEMS_23,
        ConfigType.GameBooster => UiMessageConstants.CS_MENU_CONFIG_ITEMS_00_01,
        _ => null,
    };

    /// <summary>The game sub-state a tap on a page tab records; none for the return to the title.</summary>
    public static GameSubStates? TabSubState(ConfigType type) => type switch
    {
        ConfigType.System => GameSubStates.InGame_MainMenu_Config_System,
        ConfigType.Sound => GameSubStates.InGame_MainMenu_Config_Sound,
        ConfigType.FieldUI => GameSubStates.InGame_MainMenu_Config_Field,
        ConfigType.MenuUI => GameSubStates.InGame_MainMenu_Config_Menu,
        ConfigType.BattleUI => GameSubStates.InGame_MainMenu_Config_BattleUI,
        ConfigType.Help or ConfigType.GameBooster => GameSubStates.InGame_MainMenu_Config_Controls,
        _ => null,
    };

    public void Initialize(MainMenuController? controller)
    {
        parentController = controller;
        view?.Initialize(OnClick);
        foreach (var tab in menuCommandList)
        {
            // Initialize empties the tab's name, so the name has to be set after it.
            tab.Initialize();
            tab.SetCommandName(tab.Type);
        }
        configDetailsController?.Initialize(controller);
        if (menuCommandList.Count > 0)
        {
            selectedType = menuCommandList[0].Type;
            // One cursor is made and kept if the window is initialized again; it stays hidden
            // until SetFocus finds a tab to put it on.
            selectCursor ??= Cursor.GenelateOrBare(menuCommandList[0].CursorParent);
            SafeSetFunction.SafeActiveSet(selectCursor, false);
        }
        CreateState();
        nextState = State.None;
    }

    private void CreateState()
    {
        stateMachine = new StateMachine<State>();
        stateMachine.Add(State.None, InitializeNone);
        stateMachine.Add(State.Select, InitializeSelect);
        stateMachine.Add(State.Setting, InitializeSetting);
    }

    public void SetActive(bool isActive)
    {
        gameObject.SetActive(isActive);
        if (isActive)
        {
            parentController?.SetActivePlayerInfo(false);
            // Asks for the state the machine is already in, so that its handler can set up the
            // reopened window.
            stateMachine.Change(stateMachine.Current);
        }
        else
        {
            parentController?.SetActivePlayerInfo(true);
            // A global setting changed here would otherwise reach the settings file only with a game save.
            SystemConfigManager.InstanceOrNull?.SaveIfChanged();
        }
    }

    public void UpdateController()
    {
        stateMachine.Update();
        // At most one change is made per call; a state requested by a handler during that change
        // waits for the next call.
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetController()
    {
        // Without cursor memory the window goes through None to Select, which picks the first tab;
        // with it, the pending state is kept.
        if (!SystemConfig.Instance.IsCursorPositionMemory())
        {
            nextState = State.None;
        }
    }

    /// <summary>The menu's back: on the tabs it is the menu's own; on a page it returns to the tabs.</summary>
    public bool OnCnacel()
    {
        if (stateMachine.Current == State.Select)
        {
            return false;
        }
        // The tabs return in two steps: the next UpdateController enters None, whose handler
        // requests Select, and the one after that enters Select.
        nextState = State.None;
        // The sub-state is pushed only while the tracker stands in one of the configuration's own,
        // matched by the start of its name.
        if (GameStateTracker.InstanceOrNull is { CurrentState: GameStates.InGame } tracker
            && tracker.CurrentSubState.ToString().StartsWith("InGame_MainMenu_Config", StringComparison.Ordinal))
        {
            tracker.PushSubState(GameStates.InGame, GameSubStates.InGame_MainMenu_Config);
        }
        return true;
    }

    public bool IsOpenPopup() => configDetailsController?.ConfigActualDetailsControllerBase is { } page && page.IsOpenPopup();

    public void SetPrevConfigType()
    {
        targetIndex--;
        // Wraps from the first page to the last: with 7 tabs, 1 drops to 0 and becomes 7.
        if (targetIndex <= 0)
        {
            targetIndex = menuCommandList.Count;
        }
        OnChange?.Invoke(targetIndex);
    }

    public void SetNextConfigType()
    {
        targetIndex++;
        // Wraps at the other end: with 7 tabs, 7 rises to 8 and becomes the type number of the
        // first tab. With no tabs it is 0.
        if (targetIndex > menuCommandList.Count)
        {
            targetIndex = menuCommandList.Count > 0 ? (int)menuCommandList[0].Type : 0;
        }
        OnChange?.Invoke(targetIndex);
    }

    public void SetConfigName(string name) => view?.SetConfigName(name);

    public void SetNextState(State state) => nextState = state;

    public void OnClick() => onClick?.Invoke();

    public void UpdateView()
    {
    }

    public void SetMenuCommandId(MenuCommandId id)
    {
    }

    public void SetArgument(ISubMenuArgument? argument)
    {
    }

    private void InitializeNone()
    {
        view?.SetEnableTop(true);
        nextState = State.Select;
    }

    private void InitializeSelect()
    {
        var memory = SystemConfig.Instance.IsCursorPositionMemory();
        // The earlier tab is looked up only with cursor memory on; if that is off or no tab has
        // the type, the first tab is taken. An empty list leaves the selection as it was.
        var tab = memory ? menuCommandList.Find(t => t.Type == selectedType) : null;
        tab ??= menuCommandList.Count > 0 ? menuCommandList[0] : null;
        if (tab != null)
        {
            SetSelectCommand(tab);
        }
        view?.SetEnableTop(true);
        // SetSelectCommand has just given the shown page's first row the cursor, so the page
        // cursors are turned off after it, not before.
        configDetailsController?.ResetCursor();
        SetFocus(selectedType);
        foreach (var each in menuCommandList)
        {
            each.OnClickCommand = data => OnTapTab(each, data);
        }
        onClick = () =>
        {
            // The return to the title has no page to open, so the decision button ignores it.
            if (selectedType != ConfigType.None)
            {
                nextState = State.Setting;
            }
        };
        if (configDetailsController?.ConfigActualDetailsControllerBase is { } page)
        {
            page.OnCancelAction = page.SetSwitchFontDefaultSelect;
        }
    }

    private void SetSelectCommand(ConfigMenuCommandController tab)
    {
        selectedType = tab.Type;
        SetFocus(selectedType);
        SetConfigName(tab.ConfigName);
        targetIndex = (int)selectedType;
        configDetailsController?.SwitchConfigType(selectedType);
    }

    private void SetFocus(ConfigType type)
    {
        // All tabs are visited so that the earlier one stops flashing; if none has the type, the
        // cursor stays where it was.
        foreach (var tab in menuCommandList)
        {
            var focused = tab.Type == type;
            if (focused)
            {
                SafeSetFunction.SafeActiveSet(selectCursor, true);
                selectCursor?.SetParent(tab.CursorParent, true);
            }
            tab.SetFlashing(focused);
        }
    }

    private void OnTapTab(ConfigMenuCommandController tab, ConfigMenuData? data)
    {
        var type = data?.ConfigType ?? tab.Type;
        // Read before SetSelectCommand switches pages, so this is the page shown before the tap,
        // and its description is the one hidden.
        var page = configDetailsController?.ConfigActualDetailsControllerBase;
        if (type == ConfigType.None)
        {
            // Only the focus moves; selectedType still names the page chosen before.
            SetFocus(ConfigType.None);
            page?.TitleBack();
            return;
        }
        page?.SetEnableDescriptionRoot(false);
        SetSelectCommand(tab);
        // If a page is already open this changes no state, and the switch made by SetSelectCommand
        // is enough.
        nextState = State.Setting;
        if (TabSubState(type) is { } sub)
        {
            GameStateTracker.InstanceOrNull?.PushSubState(GameStates.InGame, sub);
        }
    }

    private void InitializeSetting()
    {
        view?.SetEnableTop(false);
        OnChange = OnChangePage;
        // Connects the rows of the pages to their handlers, replacing the callbacks from an
        // earlier entry.
        configDetailsController?.SetExecutionProcess();
    }

    // The previous and next page operations: the page of that number, leaving the chosen tab as it was.
    private void OnChangePage(int page)
    {
        // Pages count from 1, so page 3 takes its name from index 2; a number outside the list
        // keeps the name shown.
        if (page - 1 >= 0 && page - 1 < menuCommandList.Count)
        {
            SetConfigName(menuCommandList[page - 1].ConfigName);
        }
        configDetailsController?.SwitchConfigType((ConfigType)targetIndex);
    }
}
