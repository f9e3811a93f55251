using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using System.Numerics;
using System.Touch;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// The touch main menu: a column of commands at one side (by a setting), the information panel, the cancel button
/// and, beside the column, the first window of the focused command's chain. Rows slide in when the menu opens and
/// the remembered command (or Equipment) flashes and takes the focus; a tap on a usable row, or a swipe of at least
/// 50 up or down anywhere, moves the focus (disabled rows beep and are stepped over). The cancel button asks the
/// chain's window first, then goes back to the top or closes the menu.
/// </summary>
public class MainMenuController : Component
{
    public const string CommandMenuKey = "command_menu";
    public const string PlayerInfoKey = "player_info";
    public const string StatusKey = "status_info";
    public const float ThresholdValue = 50.0f;

    /// <summary>Every menu asset the menu makes its parts and screens from; a screen that plugs in adds its keys.</summary>
    public static readonly string[] AssetKeys =
    {
        CommandMenuKey, CommandMenuController.ContentKey, PlayerInfoKey, StatusKey, StatusWindowControllerBaseKey,
        DummySubScene.AssetKey, Vesk.Message.WordsWindowTemplates.WindowKey, Vesk.Message.WordsWindowTemplates.TouchRowKey,
        ItemWindowController.AssetKey, ItemWindowController.UseInfoKey, ItemCommandController.CommandContentKey, "item_list_content", Vesk.UI.Touch.ItemUseController.ContentKey,
        Vesk.UI.Touch.ItemEquipmentController.PageKey, Vesk.UI.Touch.ItemEquipableController.ContentKey,
        EquipmentWindowController.AssetKey, EquipmentDetailsWindowController.StatusKey, Serial.Tevik.UI.Touch.JobChangeWindowController.AssetKey,
        Serial.Tevik.UI.Touch.StatusDetailsController.AssetKey,
        Serial.Tevik.UI.Touch.AbilityWindowController.AssetKey, Serial.Tevik.UI.Touch.AbilityCommandController.ContentKey, Serial.Tevik.UI.Touch.AbilityContentListController.LevelRowKey,
        SaveWindowController.AssetKey, InterruptionWindowController.AssetKey, InterruptionWindowController.PopupKey, SaveListController.RowKey,
        ConfigController.AssetKey,
    };

    /// <summary>Where inactive, the menu stands off the screen.</summary>
    public static readonly Vector3 ParkedPosition = new(10000, 0, 0);

    private const string StatusWindowControllerBaseKey = Serial.Template.UI.StatusWindowControllerBase.ContentKey;

    public MainMenuView? view;
    public TouchObjectBase? touchBase;
    public Animator? baseAnimator;
    public CommandMenuController? commandMenuController;
    public PlayerInfoController? playerInfoController;
    public StatusWindowController? statusController;
    public CommandMenuData? commandMenuData;
    private readonly Dictionary<MenuCommandId, SubMenuController> subMenuList = new(EnumKeys<MenuCommandId>.Instance);
    private readonly List<DummySubScene> dummySubScenes = new();
    private readonly List<EquipmentWindowController> equipmentWindows = new();
    private WordsWindowController? wordsWindow;
    private ItemWindowController? itemWindow;
    private SaveWindowController? saveWindow;
    private InterruptionWindowController? interruptionWindow;
    private ConfigController? configWindow;
    private MenuCommandId focusId;
    private bool isDragStart;
    private Action? endCallback;
    private SceneObject? commandMenuParent;
    private SceneObject? cancelButtonParent;
    private SceneObject? playerInfoParent;
    private SceneObject? subMenuParent;
    private bool isSavePoint;
    private MenuCommandId prevMenuCommandId = MenuCommandId.Equipment;

    public event Action OnClose = delegate { };

    /// <summary>The player asked to leave; without a listener the menu closes itself.</summary>
    public event Action? OnCloseAction;

    public bool IsShop { get; private set; }

    public bool IsOpne { get; private set; }

    public bool IsSpecifiedCommandId { get; private set; }

    public MenuCommandId FocusId => focusId;

    public MenuCommandId PrevMenuCommandId => prevMenuCommandId;

    public bool IsSavePoint => isSavePoint;

    public IReadOnlyDictionary<MenuCommandId, SubMenuController> SubMenuList => subMenuList;

    public SubMenuController? GetSubMenu(MenuCommandId id) => subMenuList.GetValueOrDefault(id);

    /// <summary>The command windows, each built now if its chain has not built it yet.</summary>
    public WordsWindowController? wordsWindowController => Ensure(MenuCommandId.Words, ref wordsWindow);

    public ItemWindowController? itemWindowController => Ensure(MenuCommandId.Item, ref itemWindow);

    public SaveWindowController? saveWindowController => Ensure(MenuCommandId.Save, ref saveWindow);

    public InterruptionWindowController? interruptionWindowController => Ensure(MenuCommandId.Interruption, ref interruptionWindow);

    public ConfigController? configController => Ensure(MenuCommandId.Config, ref configWindow);

    /// <summary>
    /// The commands whose windows are built ahead, hidden, while the menu stands closed under the main game's load
    /// (<see cref="PrepareAhead"/>): the save window, whose hiding changes nothing outside it. The item and settings
    /// windows are built when first focused (hiding the one shows the player panel, the other writes the settings
    /// file), the equipment window when a member is first handed to it (once built, every opening resets it, which
    /// reads the party's equipment).
    /// </summary>
    public static readonly MenuCommandId[] AheadCommands = { MenuCommandId.Save };

    // The command the latest opening focuses when its slide in ends, and that ending, made once.
    private MenuCommandId openingCommand;
    private Action? focusOpening;

    // The first drawings made ahead so far (DrawAhead).
    private int drawnAhead;

    /// <summary>
    /// One step of building ahead the windows of <see cref="AheadCommands"/> not built yet, a window a step, so the
    /// frame that first shows one over the shown field does not build it; false, doing nothing, once they are built
    /// or while the menu is open.
    /// </summary>
    public bool PrepareAhead()
    {
        if (IsOpne)
        {
            return false;
        }
        foreach (var id in AheadCommands)
        {
            if (GetSubMenu(id)?.PrepareNext() == true)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// One step of making ahead the first drawing of the closed menu (parked, with the windows under it that hide by
    /// their place), then of the save window's content, which its hiding turns off (<see cref="UiFrame.MakeFirstDrawAhead"/>),
    /// so the frames that first show them only draw them; false, doing nothing, once both are made or while the menu
    /// is open.
    /// </summary>
    public bool DrawAhead()
    {
        if (IsOpne)
        {
            return false;
        }
        switch (drawnAhead)
        {
            case 0:
                drawnAhead++;
                UiFrame.MakeFirstDrawAhead(transform);
                commandMenuController?.MakeRowsDrawAhead();
                return true;
            case 1:
                drawnAhead++;
                if (saveWindow?.view is { } content)
                {
                    UiFrame.MakeFirstDrawAhead(content.transform);
                }
                return true;
            default:
                return false;
        }
    }

    /// <summary>Builds the menu, one step a frame: the side's parents, the command list with every chain, the panel, the cancel button and the swipe area.</summary>
    public IEnumerator Initalize()
    {
        view ??= GetComponent<MainMenuView>();
        SetContentParents();
        SwitchUiParentActive();
        yield return null;
        CreateCommandMenu();
        var chains = CreateSubMenus();
        while (chains.MoveNext())
        {
            yield return chains.Current;
        }
        yield return null;
        CreatePlayerInfo();
        yield return null;
        SettingCancelButton();
        SettingTouchBase();
        yield return null;
        SetCommandFocus(MenuCommandId.Non);
        ExpandTouchBaseRect();
    }

    public void Show(bool isSavePoint)
    {
        IsSpecifiedCommandId = false;
        IsShop = false;
        IsOpne = true;
        this.isSavePoint = isSavePoint;
        UpdateView();
        ResetSubmenu();
        SetEnable(true);
        commandMenuController?.ResetController();
        commandMenuController?.SetEnableContent(true);
        commandMenuController?.SetUsableCommand(isSavePoint);
        if (commandMenuController?.IsEnableContentByMenuCommandId(prevMenuCommandId) != true)
        {
            prevMenuCommandId = MenuCommandId.Equipment;
        }
        var first = SystemConfig.Instance.IsCursorPositionMemory() ? prevMenuCommandId : MenuCommandId.Equipment;
        openingCommand = first;
        commandMenuController?.StartInAnimation(first, focusOpening ??= FocusOpeningCommand);
        SafeSetFunction.SafeActiveSet(view?.cancelButton, true);
        SafeSetFunction.SafeActiveSet(touchBase, true);
        MainMenuSubStates.PushOpening();
    }

    // The end of an opening's slide in: the command it opened on takes the focus.
    private void FocusOpeningCommand()
    {
        SetCommandFocus(openingCommand);
        commandMenuController?.FocusCommand(openingCommand);
    }

    /// <summary>Opens on one command, at the second window of its chain; <paramref name="endCallBack"/> runs once on closing.</summary>
    public void ShowBySpecifiedCommandId(MenuCommandId commandId, Action? endCallBack)
    {
        IsOpne = true;
        IsSpecifiedCommandId = true;
        IsShop = commandId == MenuCommandId.Equipment;
        UpdateView();
        ResetSubmenu();
        SetEnable(true);
        commandMenuController?.ResetController();
        commandMenuController?.SetEnableContent(commandId);
        commandMenuController?.StartInAnimation(commandId, null);
        SetCommandFocus(commandId, false, 1);
        endCallback = endCallBack;
        SafeSetFunction.SafeActiveSet(view?.cancelButton, true);
    }

    public void Close()
    {
        OnClose();
        commandMenuController?.ResetController();
        if (endCallback is { } end)
        {
            endCallback = null;
            end();
        }
        SetEnable(false);
        IsOpne = false;
        SafeSetFunction.SafeActiveSet(view?.cancelButton, false);
        foreach (var chain in subMenuList.Values)
        {
            chain.SetActive(false);
        }
        SafeSetFunction.SafeActiveSet(touchBase, false);
        MainMenuSubStates.PushClosing();
    }

    public void UpdateController()
    {
        playerInfoController?.UpdateController();
        GetSubMenu(focusId)?.UpdateController();
    }

    public void UpdateView()
    {
        GetSubMenu(focusId)?.UpdateView();
        playerInfoController?.UpdateView();
        statusController?.ContentUpdate(false, false);
    }

    /// <summary>Party formation's look at one member: the Status chain on that member's details.</summary>
    public void ToStatusWindow(OwnedCharacterData data, int index)
    {
        SetEnable(true);
        if (GetSubMenu(MenuCommandId.Status) is { } chain)
        {
            chain.SubMenuIndex = 1;
            chain.SetArgument(new EquipmentArgument(data.Clone(), index, true));
        }
        SetCommandFocus(MenuCommandId.Status);
        UpdateView();
    }

    /// <summary>Moves the focus to a command and lights its row (the status list's jump to Equipment).</summary>
    public void OnChangeFocus(MenuCommandId id)
    {
        SetCommandFocus(id);
        commandMenuController?.FocusCommand(id);
    }

    /// <summary>Shows the chain of <paramref name="id"/>; a page other than 0 opens it on its second window.</summary>
    public void SetCommandFocus(MenuCommandId id, bool isForced = false, int pageIndex = 0)
    {
        _ = isForced;
        if (id != focusId)
        {
            MainMenuSubStates.PushFocus(id);
            if (id != MenuCommandId.Non)
            {
                prevMenuCommandId = id;
            }
        }
        else if (id != MenuCommandId.Non)
        {
            prevMenuCommandId = id;
        }
        GetSubMenu(focusId)?.SetActive(false);
        // The configuration window starts afresh each time its command is focused.
        if (id == MenuCommandId.Config)
        {
            configWindow?.Initialize(this);
        }
        if (GetSubMenu(id) is { } chain)
        {
            chain.SetActive(true);
            chain.SetMenuCommandId(id);
            if (pageIndex != 0)
            {
                chain.SetIndexView(1);
                chain.SetMenuCommandId(MenuCommandId.Non);
            }
        }
        if (baseAnimator != null && baseAnimator.gameObject.activeInHierarchy)
        {
            baseAnimator.SetTrigger("In");
        }
        focusId = id;
    }

    public void SetActivePlayerInfo(bool isActive) => SafeSetFunction.SafeActiveSet(playerInfoController, isActive);

    public void SetCommandEnableTouch(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(touchBase, isEnable);
        commandMenuController?.SetEnableTouch(isEnable);
    }

    public void RestoreNormalCommandEnable() => commandMenuController?.SetUsableCommand(isSavePoint);

    /// <summary>The equipment window of the Job and Ability chains gives the chain back to its first window.</summary>
    public void MoveToMenuTopWindow(MenuCommandId callerCommandId)
    {
        var chain = GetSubMenu(callerCommandId);
        chain?.SetActive(false);
        SafeSetFunction.SafeActiveSet(view?.cancelButton, true);
        if (callerCommandId is MenuCommandId.Ability or MenuCommandId.Job)
        {
            IsSpecifiedCommandId = false;
            chain?.Reset();
        }
        chain?.SetActive(true);
        chain?.SetMenuCommandId(callerCommandId);
    }

    public void OnlyJobCommandEnable() => OnlyCommandEnable(MenuCommandId.Job);

    public void OnlyAbilityCommandEnable() => OnlyCommandEnable(MenuCommandId.Ability);

    /// <summary>Moves every part to the parents of the side the setting now names.</summary>
    public void SetCangeParent()
    {
        SetContentParents();
        SafeSetFunction.SafeActiveSet(commandMenuParent, true);
        if (commandMenuController != null && commandMenuParent != null)
        {
            commandMenuController.transform.SetParent(commandMenuParent.transform, false);
            commandMenuController.ResetBarPostion();
        }
        if (playerInfoController != null && playerInfoParent != null)
        {
            playerInfoController.transform.SetParent(playerInfoParent.transform, false);
        }
        foreach (var window in SubMenuWindows())
        {
            if (subMenuParent != null)
            {
                window.transform.SetParent(subMenuParent.transform, false);
            }
        }
        SwitchUiParentActive();
    }

    /// <summary>Shown at (0, 0, 0), hidden parked off the screen.</summary>
    public void SetEnable(bool isEnable) => transform.localPosition = isEnable ? Vector3.Zero : ParkedPosition;

    public void ResetSubmenu()
    {
        foreach (var chain in subMenuList.Values)
        {
            chain.SetActive(false);
            chain.Reset();
        }
    }

    /// <summary>Whether the focus may rest on a command: not Save away from a save point, nor Words without a keyword.</summary>
    public bool CanFocusContent(MenuCommandId id)
    {
        if ((id == MenuCommandId.Save && !isSavePoint) || (id == MenuCommandId.Words && UserDataManager.Instance.OwnedKeyWaordList.Count == 0))
        {
            return false;
        }
        return Serial.ProviderManager.Instance.SpcialFlagProvider.IsUsableCommand(id);
    }

    /// <summary>
    /// True while the focused command's window holds a popup open; the windows with popups (items, magic, suspend,
    /// save, configuration) answer here once they exist: the item window's sort and learning questions, the save
    /// screen's and the suspend window's questions and results.
    /// </summary>
    public bool IsOpenPopup() => focusId switch
    {
        MenuCommandId.Item => itemWindow != null && itemWindow.IsOpenPopup(),
        MenuCommandId.Save => saveWindow != null && saveWindow.IsOpenPopup,
        MenuCommandId.Interruption => interruptionWindow != null && interruptionWindow.IsOpenPopup,
        MenuCommandId.Config => configWindow != null && configWindow.IsOpenPopup(),
        _ => false,
    };

    /// <summary>Makes the item window under the parent from the menu group's "item_info", set up with the party panel's switch, hidden.</summary>
    public ItemWindowController? CreateItemWindow(SceneObject? parent) => ItemWindowController.Create(parent, SetActivePlayerInfo);

    public void PrevCommand() => StepCommand(-1);

    public void NextCommand() => StepCommand(1);

    /// <summary>The cancel button: the top level asks to leave; otherwise the chain's window first, then the default.</summary>
    public void OnClickCancel()
    {
        if (focusId == MenuCommandId.Non)
        {
            RaiseCloseAction();
            PlaySe(SystemSeDefine.CancelId);
            return;
        }
        if (IsShop)
        {
            if (focusId == MenuCommandId.Equipment)
            {
                GetSubMenu(focusId)?.SetActive(false);
                Close();
            }
            else
            {
                GetSubMenu(focusId)?.OnCancel(Close);
            }
            PlaySe(SystemSeDefine.CancelId);
            return;
        }
        if (GamepadPopupManager.InstanceOrNull is { } gamepad && gamepad.IsShowing())
        {
            gamepad.closeOpenedPopupWindow();
            return;
        }
        if (IsOpenPopup())
        {
            return;
        }
        // Save and suspend ask to leave before their window's cancel; the close is asked for only once.
        var asked = focusId is MenuCommandId.Interruption or MenuCommandId.Save;
        if (asked)
        {
            RaiseCloseAction();
        }
        GetSubMenu(focusId)?.OnCancel(asked ? null : RaiseCloseAction);
        PlaySe(SystemSeDefine.CancelId);
    }

    public override void OnDestroy()
    {
        OnClose = delegate { };
        OnCloseAction = null;
    }

    private void RaiseCloseAction()
    {
        SafeSetFunction.SafeActiveSet(view?.cancelButton, false);
        if (OnCloseAction is { } close)
        {
            close();
        }
        else
        {
            Close();
        }
    }

    private void OnlyCommandEnable(MenuCommandId id)
    {
        IsSpecifiedCommandId = true;
        commandMenuController?.SetImmediateEnableOnlyContent(id);
        commandMenuController?.FocusCommand(id);
    }

    private void StepCommand(int step)
    {
        var entries = commandMenuData?.Contents;
        if (entries == null || entries.Count == 0)
        {
            return;
        }
        var start = Math.Max(0, entries.FindIndex(entry => entry.Id == focusId));
        for (var i = 1; i <= entries.Count; i++)
        {
            var id = entries[(((start + (step * i)) % entries.Count) + entries.Count) % entries.Count].Id;
            if (id == focusId)
            {
                return;
            }
            if (CanFocusContent(id))
            {
                PlaySe(SystemSeDefine.ChoiceId);
                SetCommandFocus(id);
                commandMenuController?.FocusCommand(id);
                return;
            }
        }
    }

    private void SetContentParents()
    {
        var config = SystemConfig.Instance;
        config.SetIsLeftMenuCommand(UserDataManager.Instance.Config.IsLeftMenuCommand);
        var left = config.IsLeftMenuCommand;
        commandMenuParent = left ? view?.commandMenuLeftParent : view?.commandMenuRightParent;
        subMenuParent = left ? view?.subMenuLeftParent : view?.subMenuRightParent;
        playerInfoParent = left ? view?.playerInfoLeftParent : view?.playerInfoRightParent;
        cancelButtonParent = left ? view?.cancelButtonLeftParent : view?.cancelButtonRightParent;
        baseAnimator?.SetBool("IsLeft", left);
        commandMenuController?.UpdateLeftFlag();
        if (view?.cancelButton != null && cancelButtonParent != null)
        {
            view.cancelButton.transform.SetParent(cancelButtonParent.transform, false);
        }
    }

    private void SwitchUiParentActive()
    {
        var left = SystemConfig.Instance.IsLeftMenuCommand;
        foreach (var (leftParent, rightParent) in new[]
        {
            (view?.commandMenuLeftParent, view?.commandMenuRightParent),
            (view?.subMenuLeftParent, view?.subMenuRightParent),
            (view?.playerInfoLeftParent, view?.playerInfoRightParent),
            (view?.cancelButtonLeftParent, view?.cancelButtonRightParent),
        })
        {
            SafeSetFunction.SafeActiveSet(leftParent, left);
            SafeSetFunction.SafeActiveSet(rightParent, !left);
        }
    }

    private void CreateCommandMenu()
    {
        if (view == null || commandMenuParent == null)
        {
            LogManager.LogError(LogManager.Tag.General, "view not found");
            return;
        }
        // A list set before the build is kept (a menu holding the commands this title does not offer).
        commandMenuData ??= SystemConfig.Instance.GetCommandMenuData();
        if (commandMenuData.Contents.FindIndex(entry => entry.Id == MenuCommandId.Back) is var back and >= 0)
        {
            commandMenuData.Contents.RemoveAt(back);
        }
        commandMenuController = UiAssetAccess.Create<CommandMenuController>(UIResourceLoader.GroupName.Menu, CommandMenuKey, commandMenuParent.transform);
        if (commandMenuController == null)
        {
            return;
        }
        commandMenuController.Initalize(commandMenuData.Contents);
        commandMenuController.OnChangeFocus = id =>
        {
            PlaySe(SystemSeDefine.ChoiceId);
            SetCommandFocus(id);
        };
    }

    // Every command's chain, one a frame; the status list alone is the top level's.
    private IEnumerator CreateSubMenus()
    {
        statusController = UiAssetAccess.Create<StatusWindowController>(UIResourceLoader.GroupName.Menu, StatusKey, subMenuParent?.transform);
        statusController?.Initialize(this);
        statusController?.SetActive(false);
        var top = new SubMenuController();
        Add(top, statusController);
        subMenuList[MenuCommandId.Non] = top;
        yield return null;
        foreach (var entry in commandMenuData?.Contents ?? new List<CommandMenuContentData>())
        {
            if (entry.Id == MenuCommandId.Non)
            {
                continue;
            }
            var chain = new SubMenuController();
            BuildChain(chain, entry);
            foreach (var window in chain.BuiltScreens)
            {
                window.SetActive(false);
            }
            subMenuList[entry.Id] = chain;
            chain.SetActive(false);
            yield return null;
        }
    }

    private void BuildChain(SubMenuController chain, CommandMenuContentData entry)
    {
        // A window still to come stands as a placeholder showing the command's name; a window that arrives
        // takes its placeholder's line: Later(chain, Screen<T>(its asset key, window => window.Initialize(this))).
        void Placeholder() => Add(chain, CreateDummy(entry.Name));
        void Party() => Add(chain, statusController);
        // A command's own window is built when its chain first needs it (see SubMenuControllerBase).
        static void Later(SubMenuController chain, Func<ISubMenuController?> make) => chain.AddSubMenu(make);
        // The equipment window ends the chains of Equipment, Job and Ability, told which one holds it.
        EquipmentWindowController? Equipment(MenuCommandId caller) => Screen<EquipmentWindowController>(EquipmentWindowController.AssetKey, window =>
        {
            window.Initalize(this);
            window.SetMenuCommandId(caller);
            window.SetActive(false);
            equipmentWindows.Add(window);
        });
        switch (entry.Id)
        {
            case MenuCommandId.Item:
                Later(chain, () => itemWindow = CreateItemWindow(subMenuParent));
                break;
            case MenuCommandId.Magic:
                Party();
                Later(chain, () => Screen<Serial.Tevik.UI.Touch.AbilityWindowController>(Serial.Tevik.UI.Touch.AbilityWindowController.AssetKey, window =>
                {
                    window.Initialize(this);
                    window.SetActive(false);
                }));
                break;
            case MenuCommandId.Equipment:
                Party();
                Later(chain, () => Equipment(MenuCommandId.Equipment));
                break;
            case MenuCommandId.Status:
                Party();
                Later(chain, () => Screen<Serial.Tevik.UI.Touch.StatusDetailsController>(Serial.Tevik.UI.Touch.StatusDetailsController.AssetKey, window =>
                {
                    window.Initialize(this);
                    window.SetActive(false);
                }));
                break;
            case MenuCommandId.Sort:
                statusController?.SetMenuCommandId(MenuCommandId.Sort);
                Party();
                break;
            case MenuCommandId.Words:
                Later(chain, () => wordsWindow = Screen<WordsWindowController>(Vesk.Message.WordsWindowTemplates.WindowKey, window => window.Initialize(this)));
                break;
            case MenuCommandId.Config:
                // Set up afresh at each focus once it exists; its first build sets it up.
                Later(chain, () => configWindow = Screen<ConfigController>(ConfigController.AssetKey, window =>
                {
                    window.Initialize(this);
                    window.SetActive(false);
                }));
                break;
            case MenuCommandId.Interruption:
                Later(chain, () => interruptionWindow = Screen<InterruptionWindowController>(InterruptionWindowController.AssetKey, window => window.Initialize(this)));
                break;
            case MenuCommandId.Save:
                Later(chain, () => saveWindow = Screen<SaveWindowController>(SaveWindowController.AssetKey, window => window.Initiallize(this)));
                break;
            case MenuCommandId.Job:
                Party();
                Later(chain, () => Screen<Serial.Tevik.UI.Touch.JobChangeWindowController>(Serial.Tevik.UI.Touch.JobChangeWindowController.AssetKey, window =>
                {
                    window.Initialized(this);
                    window.SetMenuCommandId(MenuCommandId.Job);
                    window.SetActive(false);
                }));
                if (SystemConfig.Instance.IsDisplayAbilityWindowAfterJobChanged())
                {
                    Placeholder(); // the ability change window "ability_change_info"
                }
                Later(chain, () => Equipment(MenuCommandId.Job));
                break;
            case MenuCommandId.Ability:
                Party();
                Placeholder(); // the ability change window "ability_change_info"
                Later(chain, () => Equipment(MenuCommandId.Ability));
                break;
            default:
                Placeholder();
                break;
        }
    }

    // A command's window field, its chain's windows built first when it is not built yet.
    private T? Ensure<T>(MenuCommandId id, ref T? window)
        where T : class
    {
        if (window == null)
        {
            _ = GetSubMenu(id)?.SubMenuList;
        }
        return window;
    }

    private static void Add(SubMenuController chain, ISubMenuController? window)
    {
        if (window != null)
        {
            chain.AddSubMenu(window);
        }
    }

    private DummySubScene? CreateDummy(string text)
    {
        var dummy = DummySubScene.Create(subMenuParent, text);
        if (dummy != null)
        {
            dummySubScenes.Add(dummy);
        }
        return dummy;
    }

    /// <summary>A chain window from its menu asset under the window area, set up by <paramref name="setUp"/>; none, with an error, without it.</summary>
    private T? Screen<T>(string key, Action<T> setUp)
        where T : Component, ISubMenuController
    {
        var window = UiAssetAccess.Create<T>(UIResourceLoader.GroupName.Menu, key, subMenuParent?.transform);
        if (window == null)
        {
            LogManager.LogError(LogManager.Tag.General, "MainMenuController : the window '" + key + "' is not loaded");
            return null;
        }
        setUp(window);
        return window;
    }

    private IEnumerable<Component> SubMenuWindows()
    {
        if (statusController != null)
        {
            yield return statusController;
        }
        if (wordsWindow != null)
        {
            yield return wordsWindow;
        }
        if (saveWindow != null)
        {
            yield return saveWindow;
        }
        if (interruptionWindow != null)
        {
            yield return interruptionWindow;
        }
        if (configWindow != null)
        {
            yield return configWindow;
        }
        if (itemWindow != null)
        {
            yield return itemWindow;
        }
        foreach (var window in equipmentWindows)
        {
            yield return window;
        }
        foreach (var dummy in dummySubScenes)
        {
            yield return dummy;
        }
    }

    private void CreatePlayerInfo()
    {
        if (view == null)
        {
            LogManager.LogError(LogManager.Tag.General, "view not found");
            return;
        }
        playerInfoController = UiAssetAccess.Create<PlayerInfoController>(UIResourceLoader.GroupName.Menu, PlayerInfoKey, playerInfoParent?.transform);
        playerInfoController?.Initalize();
    }

    private void SettingCancelButton()
    {
        if (view?.cancelButton is not { } cancel)
        {
            return;
        }
        UICommonProvider.SetTextByMessageConclusion(cancel.Text, UiMessageConstants.MENU_COMMAND_BACK);
        cancel.Button?.onClick.AddListener(OnClickCancel);
    }

    // A drag anywhere: one that ends at least 50 higher or lower than it began steps the focus once.
    private void SettingTouchBase()
    {
        if (touchBase == null)
        {
            return;
        }
        touchBase.DragDetector.OnDragEvent.AddListener(() => isDragStart = true);
        touchBase.DragDetector.OnDragReleaseEvent.AddListener(OnDragRelease);
    }

    /// <summary>The swipe's end: press and release heights at least 50 apart step once, down (the press higher) to the next command.</summary>
    public void OnDragRelease()
    {
        if (!isDragStart || IsSpecifiedCommandId)
        {
            return;
        }
        if (TouchManager.InstanceOrNull is not { } touches || !touches.TryGetTouchInfo(out var info, 0) || info == null)
        {
            return;
        }
        var press = info.OnTouchPosition.Y;
        var release = info.OnReleasePosition.Y;
        if (MathF.Abs(press - release) < ThresholdValue)
        {
            return;
        }
        if (press > release)
        {
            NextCommand();
        }
        else
        {
            PrevCommand();
        }
        isDragStart = false;
    }

    // The swipe area takes the whole canvas, so a swipe anywhere counts.
    private void ExpandTouchBaseRect()
    {
        if (touchBase?.transform is not RectTransform area)
        {
            return;
        }
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.StretchWithInsets(0, 0, 0, 0);
        area.localPosition = Vector3.Zero;
    }

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
