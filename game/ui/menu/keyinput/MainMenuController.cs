using System;
using System.Collections;
using System.Collections.Generic;
using System.Input;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using IconData = Vesk.Management.KeyHelpIconManager.KeyHelpIconData;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad, keyboard and mouse main menu. A state machine over <see cref="MenuCommandId"/>: <see cref="MenuCommandId.Non"/>
/// is the top level, where the command list has the keys; every other state hands them to that command's chain of
/// screens (<see cref="SubMenuController"/>). A choice takes effect at the end of its frame. Screens of the chains
/// lend themselves the menu's key-help bar, location line and command clicks through the operations below.
/// </summary>
public class MainMenuController : Component
{
    public const string CommandMenuKey = "comand_menu";
    public const string PlayerInfoKey = "player_info";
    public const string KeyHelpKey = "key_help";
    public const string StatusKey = "status_info";

    /// <summary>The key-help bar's place from the screen's bottom right corner, in the menu and in front of a popup alike.</summary>
    public static readonly System.Numerics.Vector2 KeyHelpInset = new(-40, 22);

    /// <summary>
    /// Every menu asset the menu makes its parts and screens from; the menu manager loads them before the menu is
    /// built. A screen that plugs into a chain adds its keys here.
    /// </summary>
    public static readonly string[] AssetKeys =
    {
        CommandMenuKey, CommandMenuController.ContentKey, PlayerInfoKey, KeyHelpKey, StatusKey, StatusWindowController.ContentKey,
        DummySubScene.AssetKey, Vesk.Message.WordsWindowTemplates.WindowKey, "common_command_content",
        ItemWindowController.AssetKey, ItemCommandController.CommandContentKey, "item_list_content", ItemUseController.ListKey, ItemUseController.ContentKey,
        ItemEquipmentController.PageKey, ItemEquipableController.ContentKey,
        SaveWindowController.AssetKey, LoadWindowController.AssetKey, Vesk.UI.KeyInput.InterruptionWindowController.PopupKey, SaveListController.RowKey, ConfigController.AssetKey,
        EquipmentWindowController.AssetKey, EquipmentWindowController.StatusKey, EquipmentWindowController.DescriptionKey,
        EquipmentCommandController.ContentKey, EquipmentSelectWindowController.OtherItemKey,
        Serial.Tevik.UI.KeyInput.JobChangeWindowController.AssetKey, Serial.Tevik.UI.KeyInput.StatusDetailsController.AssetKey,
        Serial.Tevik.UI.KeyInput.AbilityWindowController.AssetKey, Serial.Tevik.UI.KeyInput.AbilityCommandController.ContentKey,
        Serial.Tevik.UI.KeyInput.AbilityContentListController.LevelRowKey, Serial.Tevik.UI.KeyInput.AbilityContentListController.ItemRowKey,
    };

    public MainMenuView? mainManuView;
    public CommandMenuController? commandMenuController;
    public PlayerInfoController? playerInfoController;
    public KeyHelpController? keyHelpController;
    public CommandMenuData? commandMenuData;
    private readonly Dictionary<int, SubMenuController> subMenuList = new();
    private StateMachine<MenuCommandId>? stateMachine;
    private MenuCommandId nextState;
    private bool isSpecifiedCommandId;
    private Action? specifiedEndCallback;
    private bool isSavePoint;
    private MenuCommandId focusId;
    private StatusWindowController? statusController;
    private IEnumerator? pendingSetUp;
    private MenuCommandId restingOn;
    private int restFrames;
    private MenuCommandId chainResting;
    private int chainRestFrames;

    /// <summary>Raised whenever the menu closes.</summary>
    public event Action OnClose = delegate { };

    /// <summary>The player asked to leave the menu; the menu manager adds the field's close action.</summary>
    public event Action OnCloseAction = delegate { };

    public bool IsOpne { get; private set; }

    /// <summary>The menu is closing because a save is being loaded from inside it.</summary>
    public bool IsLoadingSave { get; private set; }

    /// <summary>The suspend flow of the Interruption state, or none.</summary>
    public IInterruptionWindow? InterruptionWindowController { get; set; }

    public MenuCommandId CurrentState => stateMachine?.Current ?? MenuCommandId.Non;

    public MenuCommandId FocusId => focusId;

    public bool IsSpecifiedCommandId => isSpecifiedCommandId;

    public bool IsSavePoint => isSavePoint;

    public IReadOnlyDictionary<int, SubMenuController> SubMenuList => subMenuList;

    public StatusWindowController? StatusController => statusController;

    /// <summary>The key-help bar's object, which a screen may move in front of its popup.</summary>
    public SceneObject? KeyHelp => keyHelpController?.gameObject;

    public SubMenuController? GetSubMenu(MenuCommandId id) => subMenuList.GetValueOrDefault((int)id);

    /// <summary>Builds the menu, one step a frame: the location line, the command list and every chain, the panel, the key-help bar.</summary>
    public IEnumerator Initialize()
    {
        mainManuView ??= GetComponent<MainMenuView>();
        CreateState();
        if (InterruptionWindowController == null)
        {
            var suspend = new Vesk.UI.KeyInput.InterruptionWindowController();
            suspend.Initialize(() => nextState = MenuCommandId.Non, this);
            InterruptionWindowController = suspend;
        }
        mainManuView?.ResetLocation();
        mainManuView?.UseLocation();
        yield return null;
        if (mainManuView?.commandMenuParent is not { } commandParent)
        {
            LogManager.LogError(LogManager.Tag.General, "mainManuView not found");
        }
        else
        {
            // A list set before the build is kept (a menu holding the commands this title does not offer).
            commandMenuData ??= SystemConfig.Instance.GetCommandMenuData();
            commandMenuController = UiAssetAccess.Create<CommandMenuController>(UIResourceLoader.GroupName.Menu, CommandMenuKey, commandParent.transform);
            if (commandMenuController != null)
            {
                commandMenuController.Initalize(commandMenuData.Contents);
                commandMenuController.OnKeyAction += OnCommandChosen;
            }
            var chains = CreateSubMenus();
            while (chains.MoveNext())
            {
                yield return chains.Current;
            }
        }
        yield return null;
        playerInfoController = UiAssetAccess.Create<PlayerInfoController>(UIResourceLoader.GroupName.Menu, PlayerInfoKey, mainManuView?.playerInfoParent?.transform);
        playerInfoController?.Initalize();
        yield return null;
        keyHelpController = UiAssetAccess.Create<KeyHelpController>(UIResourceLoader.GroupName.Menu, KeyHelpKey, mainManuView?.keyHelpParent?.transform);
        if (keyHelpController?.transform is RectTransform bar)
        {
            bar.sizeDelta = new System.Numerics.Vector2(1840, bar.sizeDelta.Y);
            bar.anchoredPosition = KeyHelpInset;
        }
        keyHelpController?.Initialize();
        yield return null;
        stateMachine!.Change(MenuCommandId.Non);
        nextState = MenuCommandId.Non;
    }

    /// <summary>Opens at the top level; Save is usable only where <paramref name="isSavePoint"/> allows saving.</summary>
    public void Show(bool isSavePoint)
    {
        SafeSetFunction.SafeActiveSet(mainManuView?.clickFilterObject, false);
        this.isSavePoint = isSavePoint;
        gameObject.SetActive(true);
        commandMenuController?.SetEnableClick(true);
        commandMenuController?.SetUsableCommand(isSavePoint);
        commandMenuController?.ResetCursor();
        UpdateLocation();
        ChangeState(MenuCommandId.Non);
        GetSubMenu(MenuCommandId.Non)?.SetActive(true);
        IsOpne = true;
        isSpecifiedCommandId = false;
        playerInfoController?.UpdateView();
        IsLoadingSave = false;
        MainMenuSubStates.PushOpening();
        focusId = MenuCommandId.Non;
    }

    /// <summary>Opens straight on one command's chain; <paramref name="endCallBack"/> runs once when the menu closes.</summary>
    public void ShowBySpecifiedCommandId(MenuCommandId commandId, Action? endCallBack)
    {
        SafeSetFunction.SafeActiveSet(mainManuView?.clickFilterObject, false);
        IsOpne = true;
        isSpecifiedCommandId = true;
        specifiedEndCallback = endCallBack;
        gameObject.SetActive(true);
        commandMenuController?.SetEnableClick(false);
        commandMenuController?.SetUsableCommand(false);
        commandMenuController?.ResetCursor();
        UpdateLocation();
        ChangeState(commandId);
        GetSubMenu(commandId)?.SetActive(true);
        playerInfoController?.UpdateView();
        IsLoadingSave = false;
    }

    public void Close()
    {
        focusId = MenuCommandId.Non;
        SetKeyHelpParent();
        OnClose();
        gameObject.SetActive(false);
        IsOpne = false;
        InterruptionWindowController?.Close();
        if (isSpecifiedCommandId && specifiedEndCallback is { } end)
        {
            specifiedEndCallback = null;
            end();
        }
        foreach (var chain in subMenuList.Values)
        {
            chain.Reset();
        }
        ChangeState(MenuCommandId.Non);
        MainMenuSubStates.PushClosing();
    }

    /// <summary>One frame of the open menu: the panel, the current state, the Menu key, then the state asked for.</summary>
    public void UpdateController()
    {
        playerInfoController?.UpdateController();
        stateMachine?.Update();
        if (KeyDown(Key.Menu) && IsClose() && (InterruptionWindowController?.IsClose ?? true))
        {
            if (GamepadPopupManager.InstanceOrNull?.IsShowing() == true)
            {
                return;
            }
            SafeSetFunction.SafeActiveSet(mainManuView?.clickFilterObject, true);
            OnCloseAction();
            PlaySe(SystemSeDefine.CancelId);
        }
        if (stateMachine != null && stateMachine.Current != nextState)
        {
            stateMachine.Change(nextState);
        }
        PrepareHovered();
    }

    /// <summary>
    /// The frames the cursor rests on a command at the top level before that command's screens are built ahead: half a
    /// second, as a player reading the command does; a cursor passing over the commands on its way builds nothing, so
    /// a session does not pay for the screens of commands it never opens.
    /// </summary>
    public const int PrepareAfterRestFrames = 30;

    /// <summary>The frames a chain's party list shows before the screen it leads to makes its parts ahead.</summary>
    public const int PrepareAfterFrames = 5;

    /// <summary>
    /// While the top level shows and its cursor has rested on a command, builds that command's next screen not built
    /// yet, one a frame, so the frame that opens it does not build it. Only at the top level: a screen built hidden
    /// gives the location line and the command clicks back, as the top level has them.
    /// </summary>
    private void PrepareHovered()
    {
        var hovered = commandMenuController is { } commands && commands.CursorIndex < commands.Contents.Count
            ? commands.Contents[commands.CursorIndex].Data?.Id ?? MenuCommandId.Non
            : MenuCommandId.Non;
        if (!IsOpne || IsLoadingSave || stateMachine?.Current != MenuCommandId.Non || nextState != MenuCommandId.Non || hovered != restingOn)
        {
            restingOn = hovered;
            restFrames = 0;
            PrepareFollowingParts();
            return;
        }
        if (++restFrames >= PrepareAfterRestFrames)
        {
            GetSubMenu(hovered)?.PrepareNext();
        }
    }

    /// <summary>
    /// While a chain's first screen (the party list) shows and stays, builds the screen it leads to ahead (its tree
    /// in one frame, its set-up in the next) and lets it make its parts ahead, one a frame (<see cref="IPartsAhead"/>),
    /// so the frame that shows that screen neither builds it nor makes them all: a command chosen is a screen wanted.
    /// </summary>
    private void PrepareFollowingParts()
    {
        var current = stateMachine?.Current ?? MenuCommandId.Non;
        var chain = current == MenuCommandId.Non ? null : GetSubMenu(current);
        if (!IsOpne || IsLoadingSave || chain == null || chain.SubMenuIndex != 0 || nextState != current || current != chainResting)
        {
            chainResting = current;
            chainRestFrames = 0;
            return;
        }
        if (++chainRestFrames >= PrepareAfterFrames)
        {
            // A screen built here is hidden as a screen that is left is, which gives the location line and the
            // command clicks back: the party list keeps them as it had them.
            var location = mainManuView?.locationWindow?.activeSelf ?? false;
            var clicks = commandMenuController?.IsClickEnabled ?? false;
            if (chain.PrepareFollowingPart())
            {
                SetActiveLocation(location);
                SetEnableCommandClick(clicks);
            }
        }
    }

    /// <summary>
    /// The commands whose screens are built ahead, hidden, while the menu stands closed under the main game's load
    /// (<see cref="PrepareAhead"/>): the save and the settings, which cost most to build, the items, the screens a
    /// first visit to the menu opens most, the equipment window, which the cursor resting on its command would build
    /// over the shown menu, and the job change with the equipment window it moves on to (that move would build the
    /// window then); the others are built when first needed, or while the cursor rests on them.
    /// </summary>
    public static readonly MenuCommandId[] AheadCommands = { MenuCommandId.Save, MenuCommandId.Config, MenuCommandId.Item, MenuCommandId.Equipment, MenuCommandId.Job };

    /// <summary>
    /// One step of building ahead the first screens of <see cref="AheadCommands"/> not built yet (a tree, or its
    /// set-up, as a cursor resting on the command builds it), then of the candidates of their equipment windows
    /// (<see cref="EquipmentWindowController.PrepareCandidatesAhead"/>) and the key help's slots, so the frame that
    /// first opens one over the shown field only shows it; false, doing nothing, once they are built or while the menu is open. The location line and
    /// the command clicks stay as they were.
    /// </summary>
    public bool PrepareAhead()
    {
        if (IsOpne)
        {
            return false;
        }
        foreach (var id in AheadCommands)
        {
            if (GetSubMenu(id) is not { } chain)
            {
                continue;
            }
            var location = mainManuView?.locationWindow?.activeSelf ?? false;
            var clicks = commandMenuController?.IsClickEnabled ?? false;
            if (chain.PrepareNext())
            {
                SetActiveLocation(location);
                SetEnableCommandClick(clicks);
                return true;
            }
        }
        // Then the candidates of each equipment window built ahead.
        foreach (var id in AheadCommands)
        {
            if (GetSubMenu(id) is not { } chain)
            {
                continue;
            }
            foreach (var screen in chain.BuiltScreens)
            {
                if (screen is EquipmentWindowController equipment && equipment.PrepareCandidatesAhead())
                {
                    return true;
                }
            }
        }
        // Then the key help's slots past its first page, which the candidates' keys show.
        return keyHelpController?.MakeSlotsAhead() == true;
    }

    // The chains whose built screens have their first drawing made ahead (DrawAhead), after the menu itself: the top
    // level's, which every opening shows, and those built ahead.
    private static readonly MenuCommandId[] DrawnAheadChains = { MenuCommandId.Non, MenuCommandId.Save, MenuCommandId.Config, MenuCommandId.Item, MenuCommandId.Equipment, MenuCommandId.Job };

    // The first drawings made ahead so far.
    private int drawnAhead;

    /// <summary>
    /// One step of making ahead, hidden, the first drawing of the menu itself, then of each built screen of the top
    /// level and of <see cref="AheadCommands"/> (<see cref="UiFrame.MakeFirstDrawAhead"/>), so the frame that first
    /// shows one only draws it; false, doing nothing, once all are made or while the menu is open.
    /// </summary>
    public bool DrawAhead()
    {
        if (IsOpne || DrawnAhead(drawnAhead) is not { } root)
        {
            return false;
        }
        drawnAhead++;
        if (root is IDrawnAhead own)
        {
            own.MakeFirstDrawAhead();
        }
        else
        {
            UiFrame.MakeFirstDrawAhead(root.transform);
        }
        return true;
    }

    // The menu, then each built screen of the chains drawn ahead, in that order, a screen two chains share (the party
    // list) once; null past the last.
    private Component? DrawnAhead(int index)
    {
        if (index == 0)
        {
            return this;
        }
        index--;
        for (var c = 0; c < DrawnAheadChains.Length; c++)
        {
            if (GetSubMenu(DrawnAheadChains[c]) is not { } chain)
            {
                continue;
            }
            foreach (var screen in chain.BuiltScreens)
            {
                if (InEarlierChain(screen, c))
                {
                    continue;
                }
                if (index == 0)
                {
                    return screen as Component;
                }
                index--;
            }
        }
        return null;
    }

    // Whether a screen stands in one of the chains drawn ahead before the one at place.
    private bool InEarlierChain(ISubMenuController screen, int place)
    {
        for (var c = 0; c < place; c++)
        {
            if (GetSubMenu(DrawnAheadChains[c]) is { } chain && chain.BuiltScreens.Contains(screen))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when the current screen of every chain lets the menu close now.</summary>
    public bool IsClose()
    {
        foreach (var chain in subMenuList.Values)
        {
            if (!chain.IsClose())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Party formation's look at one member: the status details of that member, the only usable command Status.</summary>
    public void ToStatusWindow(OwnedCharacterData data, int index)
    {
        if (GetSubMenu(MenuCommandId.Status) is { } chain)
        {
            chain.SubMenuIndex = 1;
            chain.SetArgument(new EquipmentArgument(data.Clone(), index, true));
        }
        ChangeState(MenuCommandId.Status);
        commandMenuController?.SetUsableCommand(MenuCommandId.Status);
    }

    public void SetKeyHelp(IEnumerable<IconData> list, bool isEnableRemoveShortcut) => keyHelpController?.SetValues(list, isEnableRemoveShortcut, false);

    /// <summary>Puts the key-help bar back in its place in the menu after a screen lent it to a popup.</summary>
    public void SetKeyHelpParent()
    {
        if (keyHelpController != null && mainManuView?.keyHelpParent is { } parent)
        {
            keyHelpController.transform.SetParent(parent.transform, false);
        }
    }

    public void SetEnableCommandClick(bool isEnable) => commandMenuController?.SetEnableClick(isEnable);

    public void SetActiveLocation(bool isActive) => mainManuView?.SetActiveLocation(isActive);

    /// <summary>Leaving the equipment screen that follows a job change: clicks on and the commands usable as before.</summary>
    public void RestoreCommandEnableBeforeJobChange()
    {
        SetEnableCommandClick(true);
        commandMenuController?.SetUsableCommand(isSavePoint);
    }

    public void OnlyJobCommandEnable()
    {
        SetEnableCommandClick(false);
        commandMenuController?.SetUsableCommand(MenuCommandId.Job);
        commandMenuController?.SetFocus(MenuCommandId.Job);
    }

    /// <summary>A save is about to be loaded from inside the menu: the menu closes and says so until it opens again.</summary>
    public void InvokeCloseOnMenuLoad()
    {
        IsLoadingSave = true;
        // The font switch loads from inside the Config window while its question still holds the window open; the
        // window opened again after the load must let the menu close.
        foreach (var config in GetSubMenu(MenuCommandId.Config)?.BuiltScreens.OfType<ConfigController>() ?? Enumerable.Empty<ConfigController>())
        {
            config.ResetController();
            config.ResetIsClose();
        }
        Close();
    }

    public void SetNextState(MenuCommandId state) => nextState = state;

    public override void OnDestroy()
    {
        if (commandMenuController != null)
        {
            commandMenuController.OnKeyAction -= OnCommandChosen;
            if (commandMenuController.IsAlive)
            {
                SceneObject.Destroy(commandMenuController.gameObject);
            }
        }
        OnClose = delegate { };
        OnCloseAction = delegate { };
    }

    private void OnCommandChosen(MenuCommandId id) => nextState = id;

    private void ChangeState(MenuCommandId id)
    {
        nextState = id;
        stateMachine?.Change(id);
    }

    private void UpdateLocation() => SafeSetFunction.SafeTextSet(mainManuView?.locationText, UserDataManager.Instance.GetLocationText());

    private void CreateState()
    {
        stateMachine = new StateMachine<MenuCommandId>();
        stateMachine.Add(MenuCommandId.Non, () =>
        {
            SetCommandFocus(MenuCommandId.Non);
            SetEnableCommandClick(true);
        }, UpdateTop);
        foreach (var id in new[] { MenuCommandId.Item, MenuCommandId.Magic, MenuCommandId.Equipment, MenuCommandId.Status, MenuCommandId.Sort, MenuCommandId.Words, MenuCommandId.Save, MenuCommandId.Job, MenuCommandId.Ability, MenuCommandId.Load, MenuCommandId.Config })
        {
            var command = id;
            stateMachine.Add(command, () => SetCommandFocus(command), () => GetSubMenu(command)?.UpdateController());
        }
        stateMachine.Add(MenuCommandId.Interruption, () =>
        {
            InterruptionWindowController?.Show();
            SetCommandFocus(MenuCommandId.Interruption);
        }, () =>
        {
            InterruptionWindowController?.UpdateController();
            if (KeyDown(Key.Cancel))
            {
                nextState = MenuCommandId.Non;
            }
        }, () => InterruptionWindowController?.Close());
        stateMachine.Add(MenuCommandId.Back, () => OnCloseAction());
    }

    // The top level: the command list's keys; Right opens the formation, Cancel leaves the menu.
    private void UpdateTop()
    {
        if (IsLoadingSave)
        {
            return;
        }
        commandMenuController?.UpdateController();
        if (KeyDown(Key.Right))
        {
            PlaySe(SystemSeDefine.ChoiceId);
            nextState = MenuCommandId.Sort;
        }
        else if (KeyDown(Key.Cancel))
        {
            OnCloseAction();
        }
    }

    /// <summary>Shows the chain of <paramref name="id"/> with the command marked in the list; a new command pushes its game sub-state.</summary>
    private void SetCommandFocus(MenuCommandId id)
    {
        if (id != focusId)
        {
            MainMenuSubStates.PushFocus(id);
        }
        foreach (var chain in subMenuList.Values)
        {
            chain.SetActive(false);
        }
        commandMenuController?.SetFocus(id);
        if (GetSubMenu(id) is { } shown)
        {
            shown.SetActive(true);
            shown.SetMenuCommandId(id);
            shown.UpdateView();
        }
        focusId = id;
    }

    // Every command's chain, one a frame: the party list alone is the top level's.
    private IEnumerator CreateSubMenus()
    {
        var parent = mainManuView?.subMenuParent;
        statusController = UiAssetAccess.Create<StatusWindowController>(UIResourceLoader.GroupName.Menu, StatusKey, parent?.transform);
        statusController?.Initialize(this);
        var top = new SubMenuController();
        if (statusController != null)
        {
            top.AddSubMenu(statusController, null);
            statusController.SetActive(false);
        }
        subMenuList[(int)MenuCommandId.Non] = top;
        yield return null;
        foreach (var entry in commandMenuData?.Contents ?? new List<CommandMenuContentData>())
        {
            if (entry.Id == MenuCommandId.Non)
            {
                continue;
            }
            var chain = new SubMenuController();
            BuildChain(chain, entry);
            chain.SetActive(false);
            subMenuList[(int)entry.Id] = chain;
            if (pendingSetUp is { } setUp)
            {
                // A screen whose set-up runs over frames (the load screen) is ready before the menu is.
                pendingSetUp = null;
                yield return setUp;
            }
            yield return null;
        }
    }

    private void BuildChain(SubMenuController chain, CommandMenuContentData entry)
    {
        var id = entry.Id;
        void BackToTop() => nextState = MenuCommandId.Non;
        void BackToTopAndReset()
        {
            nextState = MenuCommandId.Non;
            chain.Reset();
        }
        void Party() => Add(statusController, BackToTop);
        void Add(ISubMenuController? screen, Action? onCancel)
        {
            if (screen != null)
            {
                chain.AddSubMenu(screen, onCancel);
            }
        }
        // A screen of its own is built when the chain first needs it (see SubMenuControllerBase); built ahead, its
        // tree is made in one frame, hidden, and set up in the next, awake again as a screen built with the menu is.
        // A heavy screen may make a part of itself ahead (asleep) in a frame before its tree's own.
        void Later<T>(string key, Action<T> setUp, Action? onCancel, Action? partAhead = null)
            where T : Component, ISubMenuController
        {
            T? made = null;
            var created = false;
            chain.AddSubMenu(() =>
            {
                if (created)
                {
                    made?.gameObject.SetActive(true);
                }
                else
                {
                    created = true;
                    made = Create<T>(key);
                }
                if (made != null)
                {
                    setUp(made);
                }
                return made;
            }, onCancel, () =>
            {
                if (created)
                {
                    return false;
                }
                if (partAhead != null)
                {
                    partAhead();
                    partAhead = null;
                    return true;
                }
                created = true;
                made = Create<T>(key);
                made?.gameObject.SetActive(false);
                return true;
            });
        }
        // A screen still to come stands as a placeholder showing the command's name; a screen that arrives takes its
        // placeholder's line: Later<T>(its asset key, screen => screen.Initialize(this), the same cancel).
        ISubMenuController? Placeholder(bool isFirst) => DummySubScene.Create(mainManuView?.subMenuParent, entry.Name, isFirst, this);
        // The equipment window ends the chains of Equipment, Job and Ability, told which one holds it.
        void Equipment(MenuCommandId caller, Action onCancel) => Later<EquipmentWindowController>(EquipmentWindowController.AssetKey, window =>
        {
            window.Initalize(false, this);
            window.SetMenuCommandId(caller);
        }, onCancel);
        switch (id)
        {
            case MenuCommandId.Item:
                Later<ItemWindowController>(ItemWindowController.AssetKey, window => window.Initalize(this), BackToTop);
                break;
            case MenuCommandId.Magic:
                Party();
                Later<Serial.Tevik.UI.KeyInput.AbilityWindowController>(Serial.Tevik.UI.KeyInput.AbilityWindowController.AssetKey, window => window.Initalize(this), BackToTop);
                break;
            case MenuCommandId.Equipment:
                Party();
                Equipment(MenuCommandId.Equipment, BackToTop);
                break;
            case MenuCommandId.Status:
                Party();
                Later<Serial.Tevik.UI.KeyInput.StatusDetailsController>(Serial.Tevik.UI.KeyInput.StatusDetailsController.AssetKey, screen => screen.Initialize(this), BackToTop);
                break;
            case MenuCommandId.Sort:
                statusController?.SetMenuCommandId(MenuCommandId.Sort);
                Party();
                break;
            case MenuCommandId.Words:
                Later<WordsWindowController>(Vesk.Message.WordsWindowTemplates.WindowKey, window => window.Initialize(this), BackToTop);
                break;
            case MenuCommandId.Config:
                Later<ConfigController>(ConfigController.AssetKey, screen => screen.Initialize(this), BackToTop, ConfigTemplates.PrepareKeysPage);
                break;
            case MenuCommandId.Interruption:
                // The suspend flow is a plain object (InterruptionWindowController), set up with a completion
                // that sets nextState to Non; the party list stands beside it.
                statusController?.SetMenuCommandId(MenuCommandId.Interruption);
                Party();
                break;
            case MenuCommandId.Save:
                Later<SaveWindowController>(SaveWindowController.AssetKey, screen => screen.Initialize(this), BackToTop);
                break;
            case MenuCommandId.Job:
                Party();
                Later<Serial.Tevik.UI.KeyInput.JobChangeWindowController>(Serial.Tevik.UI.KeyInput.JobChangeWindowController.AssetKey, screen =>
                {
                    screen.Initialized(this);
                    screen.SetMenuCommandId(MenuCommandId.Job);
                }, BackToTop);
                if (SystemConfig.Instance.IsDisplayAbilityWindowAfterJobChanged())
                {
                    Add(Placeholder(false), BackToTopAndReset); // the ability change "ability_change_info", told Job
                }
                Equipment(MenuCommandId.Job, BackToTopAndReset);
                break;
            case MenuCommandId.Ability:
                Party();
                Add(Placeholder(false), BackToTopAndReset); // the ability change "ability_change_info"
                Equipment(MenuCommandId.Ability, BackToTopAndReset);
                break;
            case MenuCommandId.Load:
                // Its set-up runs over frames while the menu is built, so it is built with the menu.
                Add(Screen<LoadWindowController>(LoadWindowController.AssetKey, screen => pendingSetUp = screen.Initialize(this)), BackToTop);
                break;
            default:
                var holder = RectTransform.NewObject("placeholder_" + id, mainManuView?.subMenuParent?.transform);
                holder.transform.localPosition = System.Numerics.Vector3.Zero;
                Add(holder.AddComponent<StatusWindowController>(), null);
                break;
        }
        foreach (var screen in chain.BuiltScreens)
        {
            screen.SetActive(false);
        }
    }

    /// <summary>
    /// A screen of a chain: made from the menu asset of <paramref name="key"/> under the screen area and set up with
    /// this menu by <paramref name="setUp"/>; none, with an error, when the asset lacks the screen.
    /// </summary>
    private T? Screen<T>(string key, Action<T> setUp)
        where T : Component, ISubMenuController
    {
        var screen = Create<T>(key);
        if (screen != null)
        {
            setUp(screen);
        }
        return screen;
    }

    // A screen's tree from the menu asset of the key under the screen area, not set up yet; none, with an error, without it.
    private T? Create<T>(string key)
        where T : Component, ISubMenuController
    {
        var screen = UiAssetAccess.Create<T>(UIResourceLoader.GroupName.Menu, key, mainManuView?.subMenuParent?.transform);
        if (screen == null)
        {
            LogManager.LogError(LogManager.Tag.General, "MainMenuController : the screen '" + key + "' is not loaded");
        }
        return screen;
    }

    private static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static void PlaySe(int id) => AudioManager.InstanceOrNull?.PlaySe(id);
}
