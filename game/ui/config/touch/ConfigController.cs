using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>The configuration window's roots, its decision button and the page's name line.</summary>
public class ConfigView : Component
{
    public SceneObject? topRoot;
    public SceneObject? settingRoot;
    public SimpleButton? decisionButton;
    public Label? configNameText;
    private Action? onClick;

    public void Initialize(Action? click)
    {
        onClick = click;
        CommonInitialize();
        SetUseDecisionButton();
        InitializeButton();
    }

    public void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(topRoot, false);
        SafeSetFunction.SafeActiveSet(settingRoot, false);
        SafeSetFunction.SafeTextSet(decisionButton?.Text, string.Empty);
        SafeSetFunction.SafeActiveSet(decisionButton, false);
    }

    public void SetUseDecisionButton()
    {
        UICommonProvider.SetTextByMessageConclusion(decisionButton?.Text, UiMessageConstants.MENU_KEY_HELP_DETERMINING);
        SafeSetFunction.SafeActiveSet(decisionButton, true);
    }

    // Set up again, the button still runs its action once a tap.
    private void InitializeButton()
    {
        if (decisionButton?.Button is not { } button)
        {
            return;
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onClick?.Invoke());
    }

    public void SetConfigName(string name) => SafeSetFunction.SafeTextSet(configNameText, name);

    public void SetEnableTop(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(topRoot, isEnable);
        SafeSetFunction.SafeActiveSet(settingRoot, !isEnable);
    }
}

/// <summary>One tab's widgets: its cursor anchor, name and button.</summary>
public class ConfigMenuCommandView : Component
{
    public SceneObject? cursorParent;
    public Label? nameText;
    public SimpleButton? button;
    private Action<ConfigMenuData?>? onClickContent;

    public ConfigMenuData? Data { get; private set; }

    public void Initialize(ConfigMenuData? data, Action<ConfigMenuData?>? click)
    {
        Data = data;
        onClickContent = click;
        if (button?.Button is { } target)
        {
            target.onClick.RemoveAllListeners();
            target.onClick.AddListener(() => onClickContent?.Invoke(Data));
        }
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeActiveSet(nameText, false);
        UseNameText();
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void SetFlashing(bool isFlashing) => SetBool(ConfigMenuCommandController.FocusKey, isFlashing);

    public void SetLightUp(bool isLightUp) => SetBool(ConfigMenuCommandController.HighlightKey, isLightUp);

    private void SetBool(string name, bool value)
    {
        if (button?.ButtonAnimator is { } animator && animator.IsAlive)
        {
            animator.SetBool(name, value);
        }
    }
}

/// <summary>One tab of the configuration window: a page, or the return to the title.</summary>
public class ConfigMenuCommandController : Component
{
    public const string FocusKey = "Focus";
    public const string HighlightKey = "Highlight";

    public Action<ConfigMenuData?>? OnClickCommand;
    public ConfigMenuCommandView? view;
    public ConfigMenuData? menuData;
    private string configName = string.Empty;

    public SceneObject? CursorParent => view?.cursorParent;

    public ConfigMenuData? ConfigMenuData => menuData;

    public string ConfigName => configName;

    public ConfigType Type => menuData?.ConfigType ?? ConfigType.None;

    public bool IsFocused => view?.button?.ButtonAnimator?.GetBool(FocusKey) == true;

    public void Initialize() => view?.Initialize(menuData, OnClick);

    /// <summary>The tab's name by its type; a type outside the table keeps the name it had.</summary>
    public void SetCommandName(ConfigType type)
    {
        if (ConfigController.TabNameKey(type) is { } key)
        {
            configName = MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(key) ?? string.Empty;
        }
        view?.SetNameText(configName);
    }

    public void OnClick(ConfigMenuData? data)
    {
        OnClickCommand?.Invoke(data);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    public void SetFlashing(bool isFlashing) => view?.SetFlashing(isFlashing);

    public void SetLightUp(bool isLightUp) => view?.SetLightUp(isLightUp);
}

/// <summary>The detail area's page roots.</summary>
public class ConfigDetailsView : Component
{
    public SceneObject? systemRoot;
    public SceneObject? soundRoot;
    public SceneObject? fieldUiRoot;
    public SceneObject? menuUiRoot;
    public SceneObject? battleUiRoot;
    public SceneObject? helpRoot;
    public SceneObject? boosterRoot;

    public void SetEnableSystemRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(systemRoot, isEnable);

    public void SetEnableSoundRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(soundRoot, isEnable);

    public void SetEnableFieldUiRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(fieldUiRoot, isEnable);

    public void SetEnableMenuUiRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(menuUiRoot, isEnable);

    public void SetEnableBattleUiRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(battleUiRoot, isEnable);

    public void SetEnableHelpRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(helpRoot, isEnable);

    public void HideAll()
    {
        foreach (var root in new[] { systemRoot, soundRoot, fieldUiRoot, menuUiRoot, battleUiRoot, helpRoot, boosterRoot })
        {
            SafeSetFunction.SafeActiveSet(root, false);
        }
    }
}

/// <summary>The detail area: the pages in the asset's order, one shown, and every row wired to its page.</summary>
public class ConfigDetailsController : Component
{
    public ConfigDetailsView? view;
    public List<ConfigActualDetailsControllerBase> configList = new();
    public MainMenuController? parentController;
    private List<ConfigCommandController> commandList = new();
    private ConfigActualDetailsControllerBase? selectedConfig;

    public ConfigActualDetailsControllerBase? ConfigActualDetailsControllerBase => selectedConfig;

    public IReadOnlyList<ConfigCommandController> CommandList => commandList;

    public void Initialize(MainMenuController? controller)
    {
        parentController = controller;
        view?.HideAll();
        foreach (var page in configList)
        {
            page.Initialize(controller);
            foreach (var row in page.CommandList)
            {
                page.SetCommandUseType(row);
            }
        }
    }

    public void ResetCursor()
    {
        foreach (var page in configList)
        {
            page.SetEnableCursor(false);
        }
    }

    /// <summary>The page of a type shown with its rows on their current values; the others hidden.</summary>
    public void SwitchConfigType(ConfigType type)
    {
        foreach (var page in configList)
        {
            if (page.ConfigType != type)
            {
                page.gameObject.SetActive(false);
                continue;
            }
            selectedConfig = page;
            commandList = page.GetCommandList();
            FocusRows(page);
            page.gameObject.SetActive(true);
        }
    }

    /// <summary>Every row shows its value; the first one also takes the cursor.</summary>
    public static void FocusRows(ConfigActualDetailsControllerBase page)
    {
        var rows = page.CommandList;
        if (rows.Count > 0)
        {
            page.SetButtonFocus(rows[0]);
            page.SetDefaultCursor(rows[0]);
        }
        foreach (var row in rows)
        {
            page.SetButtonFocus(row);
        }
    }

    public void SetExecutionProcess()
    {
        foreach (var page in configList)
        {
            foreach (var row in page.CommandList)
            {
                WireRow(page, row);
                // Dragging a slider cannot tap the main menu's commands.
                row.SetSliderTouchDownReleaseAction(() => parentController?.SetCommandEnableTouch(false), () => parentController?.SetCommandEnableTouch(true));
            }
        }
    }

    /// <summary>A row's three callbacks to its page, as every host of a page wires them.</summary>
    public static void WireRow(ConfigActualDetailsControllerBase page, ConfigCommandController row)
    {
        row.OnClickButtonSelectType = (_, side) =>
        {
            page.SetEnableCursor(true);
            page.SwitchButtonSelectTypeProcess(row, side);
            page.SetButtonFocus(row);
        };
        row.OnClickArrowButtonType = index =>
        {
            page.SetEnableCursor(false);
            page.SwitchArrowTypeProcess(row, index);
        };
        row.OnSlideType = value =>
        {
            page.SetEnableCursor(true);
            page.SwitchSliderTypeProcess(row, value);
        };
    }
}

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
    private State nextState;
    private ConfigType selectedType;
    private int targetIndex;
    private Cursor? selectCursor;
    private Action? onClick;

    public event Action<ISubMenuArgument?>? OnNextMenu = delegate { };

    public event Action<ISubMenuArgument?>? OnPrevMenu = delegate { };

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
            tab.Initialize();
            tab.SetCommandName(tab.Type);
        }
        configDetailsController?.Initialize(controller);
        if (menuCommandList.Count > 0)
        {
            selectedType = menuCommandList[0].Type;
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
        if (nextState != stateMachine.Current)
        {
            stateMachine.Change(nextState);
        }
    }

    public void ResetController()
    {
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
        nextState = State.None;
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
        if (targetIndex <= 0)
        {
            targetIndex = menuCommandList.Count;
        }
        OnChange?.Invoke(targetIndex);
    }

    public void SetNextConfigType()
    {
        targetIndex++;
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
        var tab = memory ? menuCommandList.Find(t => t.Type == selectedType) : null;
        tab ??= menuCommandList.Count > 0 ? menuCommandList[0] : null;
        if (tab != null)
        {
            SetSelectCommand(tab);
        }
        view?.SetEnableTop(true);
        configDetailsController?.ResetCursor();
        SetFocus(selectedType);
        foreach (var each in menuCommandList)
        {
            each.OnClickCommand = data => OnTapTab(each, data);
        }
        onClick = () =>
        {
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
        var page = configDetailsController?.ConfigActualDetailsControllerBase;
        if (type == ConfigType.None)
        {
            SetFocus(ConfigType.None);
            page?.TitleBack();
            return;
        }
        page?.SetEnableDescriptionRoot(false);
        SetSelectCommand(tab);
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
        configDetailsController?.SetExecutionProcess();
    }

    // The previous and next page operations: the page of that number, leaving the chosen tab as it was.
    private void OnChangePage(int page)
    {
        if (page - 1 >= 0 && page - 1 < menuCommandList.Count)
        {
            SetConfigName(menuCommandList[page - 1].ConfigName);
        }
        configDetailsController?.SwitchConfigType((ConfigType)targetIndex);
    }
}
