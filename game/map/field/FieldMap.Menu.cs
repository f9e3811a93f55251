using System.Collections;
using System.Fade;
using System.Input;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.Systems;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using DisableFieldMapMode = Vesk.UI.MenuManager.DisableFieldMapMode;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using MasterTransportation = Vesk.Data.Master.Transportation;
using ViewType = Serial.Template.Map.ViewType;

/// <summary>
/// Leaving play for a screen and coming back: the camp menu with its own small state machine, the world map, the
/// expanded minimap with its picture of the whole map, the help, a vehicle's inside and the view switch. A request
/// made while the leader walks waits for the step's end (a newer one replaces it); the menu hides and shows the
/// field and hands an item's script back through <see cref="IMenuAccessor"/>.
/// </summary>
public partial class FieldMap : IMenuAccessor
{
    /// <summary>The seconds of the fade back into the menu from the bestiary.</summary>
    public const float MenuReturnMonsterLibraryFadeSeconds = 0.7f;

    private readonly RemoteUiCommand uiRemoteControl = new();
    private MenuState? menuState;

    /// <summary>The camp menu's own states while the main game is in Menu.</summary>
    public enum MenuState
    {
        ShowWait = 0,
        ViewMenu = 1,
        CloseWait = 2,
    }

    public MenuState? CurrentMenuState => menuState;

    /// <summary>The screen request waiting for the step's end, or none.</summary>
    public IUiCommand? PendingUiCommand => uiRemoteControl.Pending;

    /// <summary>The item's script the menu asked for, run when the field resumes.</summary>
    public string? RequestItemScriptName => requestItemScriptName;

    /// <summary>The menu has music of its own when "BGM_MENU_OPEN" names a sound.</summary>
    public static bool HaveMenuBgm => GameConstantIntUtility.GetValue1ByKey(CampMenu.MenuBgm) > 0;

    // The field's hooks of the menus, wired once the controller exists.
    private void SetupMenuHooks(FieldController controller)
    {
        controller.DelegateFootEventFinished = ExecuteUiOperationAfterMovingFinished;
        controller.ShowMenuAction = ShowMenu;
        controller.ShowHelpAction = () =>
        {
            if (FieldHelpManager.InstanceOrNull is { } help)
            {
                help.IsOpenHelp = true;
            }
            InvokeShowHelpMenu();
        };
        controller.DelegateShowGpsMenu = ShowGpsMenu;
        controller.DelegateStartEventChangeTransportationViewType = StartEventChangeTransportationViewType;
        MenuManager.s_on_close_action = OnCloseMenu;
        MenuManager.s_menu_accessor = this;
        openMenuOnceStanding ??= OpenMenuOnceStanding;
        MakeMenuTasksAhead();
    }

    // The field UI's minimap button and world-map check answer through the field once the UI is there.
    private void ConnectMenuButtons()
    {
        if (MapUIManager.InstanceOrNull is not { } ui)
        {
            return;
        }
        ui.CurrentWorldMapCallback = () => fieldController?.CheckCurrentWorldMap() ?? false;
        // The overlay's party arrow turns with the bird's-eye camera's roll.
        ui.DelegateGetMapRotateFunction = () => fieldController?.GetMapRotate() ?? 0f;
        ui.ClickMapButtonMenuGps = RequestShowGpsMenu;
        ui.ClickMapButtonMenuExpandMinimap = RequestShowExpandMinimap;
    }

    private void ClearMenuHooks()
    {
        uiRemoteControl.Destroy();
        if (MenuManager.s_menu_accessor == this)
        {
            MenuManager.s_menu_accessor = null;
            MenuManager.s_on_close_action = null;
        }
        menuState = null;
    }

    // ---- requests ----

    public void RequestShowMenu() => Request(RemoteUiCommand.Type.Menu, showMenuRequest ??= ShowMenu);

    public void RequestTransitionInboard() => Request(RemoteUiCommand.Type.Menu, transitionInboardRequest ??= InvokeTransitionInboard);

    public void RequestShowHelpMenu() => Request(RemoteUiCommand.Type.Menu, showHelpMenuRequest ??= InvokeShowHelpMenu);

    public void RequestShowGpsMenu(bool useMagic) => Request(UiGpsCommand.CreateCommand(ShowGpsMenu, useMagic));

    public void RequestShowExpandMinimap() => Request(RemoteUiCommand.Type.Minimap, showExpandMinimapRequest ??= ShowExpandMinimap);

    // The requests' actions, made once: a request that runs at once (the leader stands) then makes nothing.
    private System.Action? showMenuRequest;
    private System.Action? transitionInboardRequest;
    private System.Action? showHelpMenuRequest;
    private System.Action? showExpandMinimapRequest;

    // As the command's request below: only a request kept for the step's end is made a command.
    private void Request(RemoteUiCommand.Type type, System.Action action)
    {
        if (!IsGameUiOperable())
        {
            return;
        }
        if (fieldController?.player is { IsMoving: true })
        {
            uiRemoteControl.Request(type == RemoteUiCommand.Type.Minimap ? UiCommand.CreateMinimapCommand(action) : UiCommand.CreateMenuCommand(action));
            return;
        }
        action();
    }

    // Dropped unless the field takes commands; run at once while the leader stands, else kept for the step's end.
    private void Request(IUiCommand command)
    {
        if (!IsGameUiOperable())
        {
            command.Dispose();
            return;
        }
        if (fieldController?.player is { IsMoving: true })
        {
            uiRemoteControl.Request(command);
            return;
        }
        command.Execute();
        command.Dispose();
    }

    /// <summary>
    /// The end of the leader's step: the waiting request runs (false: a screen opened, play stops there; true:
    /// nothing ran). A cancelled step drops it and answers false.
    /// </summary>
    public bool ExecuteUiOperationAfterMovingFinished(bool isCancel)
    {
        if (isCancel)
        {
            uiRemoteControl.Clear();
            return false;
        }
        return !uiRemoteControl.Excute();
    }

    /// <summary>
    /// The field's command keys in play, pad and keyboard: the menu, a vehicle's inside, on the world map the GPS
    /// size and the world map, elsewhere the minimap image and the expanded minimap, the help (PageDown), and the
    /// GPS magic (Cancel and PageUp held, when the title allows it). Touch: the field buttons pressed since the
    /// last frame. Nothing while the field takes no commands.
    /// </summary>
    private void UpdatePlayerCommands()
    {
        if (!IsGameUiOperable() || fieldController == null)
        {
            return;
        }
        var ui = MapUIManager.InstanceOrNull;
        var flags = Serial.ProviderManager.Instance.SpcialFlagProvider;
        var canOpenMenu = flags?.CanOpenFieldMenu() ?? true;
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            UpdateTouchCommands(ui, canOpenMenu);
            return;
        }
        var input = inputDevice;
        if (input == null)
        {
            return;
        }
        if (canOpenMenu && Pressed(input, MapInputCommandConfig.OpenMenu))
        {
            RequestShowMenu();
        }
        if (Pressed(input, MapInputCommandConfig.TransitionInboard))
        {
            RequestTransitionInboard();
        }
        if (fieldController.CheckCurrentWorldMap())
        {
            if (Pressed(input, MapInputCommandConfig.SwitchSizeGps))
            {
                ui?.SwitchWorldGpsSize();
            }
            else if (Pressed(input, MapInputCommandConfig.OpenGpsMenu))
            {
                RequestShowGpsMenu(false);
            }
        }
        else if (Pressed(input, MapInputCommandConfig.SwitchActiveMinimap))
        {
            ui?.SwitchActiveMiniMapImage();
        }
        else if (Pressed(input, MapInputCommandConfig.OpenMinimapMenu))
        {
            RequestShowExpandMinimap();
        }
        if (input.GetKeyDown(Key.PageDown))
        {
            RequestShowHelpMenu();
        }
        var listener = InputListener.InstanceOrNull;
        if (listener != null && listener.GetKey(Key.Cancel, DeviceType.None, false) && listener.GetKey(Key.PageUp, DeviceType.None, false)
            && Serial.ProviderManager.Instance.SystemConfigData?.UseGpsMagicAction() == true)
        {
            RequestShowGpsMenu(true);
        }
    }

    private bool Pressed(InputDevice input, MapInputCommandConfig command) => CommandKey(command) is { } key && input.GetKeyDown(key);

    private void UpdateTouchCommands(MapUIManager? ui, bool canOpenMenu)
    {
        if (ui == null)
        {
            return;
        }
        // The action buttons first, in priority order, and not while a take-off or landing runs or the leader walks
        // to a touched place.
        var c = fieldController;
        if (c != null && IsGameUiOperable() && c.BirdView?.IsDuringTakeoffAndLanding != true && c.player?.IsAutoMoving != true)
        {
            if (ui.IsClickInteractiveIconButton)
            {
                ui.CallClickInteractiveIconButtonCallback();
            }
            else if (ui.IsClickSubInteracitiveIconButton)
            {
                ui.CallClickSubInteractiveIconButtonCallback();
            }
            else if (ui.IsClickTransportationMiniButton)
            {
                ui.CallClickTransportationMiniButtonCallback();
            }
        }
        ui.UpdateInteraciveIconImage();
        if (ui.IsClickOpenMenuButton && canOpenMenu)
        {
            RequestShowMenu();
        }
        if (ui.IsClickTransitionInboardButton)
        {
            RequestTransitionInboard();
        }
        if (ui.IsLongPressMinimapButton)
        {
            ui.CallLongPressMinimapButtonCallback();
        }
        else if (ui.IsClickMinimapButton)
        {
            ui.CallClickMinimapButtonCallback();
        }
        if (ui.IsClickOpenHelpButton)
        {
            RequestShowHelpMenu();
        }
        ui.ResetInput();
    }

    // ---- the camp menu ----

    /// <summary>Only in Player: once the companion stands, the unusable contents are set for where the party is and the menu opens.</summary>
    public void ShowMenu()
    {
        if (!CheckCurrentState(MainGameState.Player))
        {
            return;
        }
        StartWaitMoveCompanion(openMenuOnceStanding ??= OpenMenuOnceStanding);
    }

    // Made once: the companion's wait calls it back at every opening.
    private System.Action? openMenuOnceStanding;

    private void OpenMenuOnceStanding()
    {
        fieldController?.SetupCurrentInvalidContent(null);
        MainGameScene?.ChangeState(MainGameState.Menu, null);
    }

    // Entering Menu: the field's sound pauses, the menu opens over the cross-fades (or fades back in from the bestiary).
    private void InitMenu()
    {
        menuState = MenuState.ShowWait;
        InputOff();
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            MapUIManager.InstanceOrNull?.SetActiveFilter(true);
        }
        var haveMenuBgm = HaveMenuBgm;
        fieldController?.SuspendAudio(haveMenuBgm);
        var menu = MenuManager.InstanceOrNull;
        if (menu != null)
        {
            menu.RequestCloseMenu = false;
        }
        if (MainGameScene?.GetArguments() is { } args && args.GetInt(ArgumentsMenuReturnMonsterLibrary, 0) == 1)
        {
            if (FadeManager.InstanceOrNull is { } fade)
            {
                fade.FadeInFinishedCallback = () => menuState = MenuState.ViewMenu;
                fade.FadeIn(MenuReturnMonsterLibraryFadeSeconds, (Host.Rendering.Color?)null);
            }
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        var main = MainGameScene;
        if (main == null)
        {
            return;
        }
        main.RequestTask(TakeMenuTask(MenuTask.Kind.Open, haveMenuBgm));
    }

    private static IEnumerator Transit(int index) => MenuManager.InstanceOrNull is { } menu ? menu.TransitMenuAndGame(index) : Nothing();

    private static IEnumerator Nothing()
    {
        yield break;
    }

    private Arguments? menuReturnArguments;

    // The camp menu's opening, close and return as kept tasks: one of each kind, taken again once it ended.
    private readonly MenuTask?[] idleMenuTasks = new MenuTask?[3];

    private MenuTask TakeMenuTask(MenuTask.Kind kind, bool withMenuBgm)
    {
        var task = idleMenuTasks[(int)kind] ?? new MenuTask(this, kind);
        idleMenuTasks[(int)kind] = null;
        task.Fill(withMenuBgm);
        return task;
    }

    // The three tasks are made with the field, under its load, so the first opening makes none of them.
    private void MakeMenuTasksAhead()
    {
        menuReturnArguments ??= CreateRetruenMenuArguemtns();
        for (var kind = 0; kind < idleMenuTasks.Length; kind++)
        {
            idleMenuTasks[kind] ??= new MenuTask(this, (MenuTask.Kind)kind);
        }
    }

    /// <summary>
    /// The camp menu's opening (the field's display fades out, the menu shows, fades in, the field freezes behind
    /// it), its close (the field comes back under the menu's look, the menu fades out and closes) or the return to
    /// play (the display fades back in, the field's music resumes, play), stepped once an update on the frames the
    /// machines of their steps took: a step that ends hands over to the next in the same update. Kept by the field
    /// and filled anew; its task machine's <see cref="Terminate"/> hands it back.
    /// </summary>
    private sealed class MenuTask : TaskBase
    {
        private readonly FieldMap owner;
        private readonly Kind kind;
        private bool withMenuBgm;
        private int step;
        private bool transitStarted;
        private int givebackPhase;
        private bool frozeField;

        public MenuTask(FieldMap owner, Kind kind)
        {
            this.owner = owner;
            this.kind = kind;
        }

        public enum Kind
        {
            Open = 0,
            Close = 1,
            Return = 2,
        }

        public void Fill(bool menuBgm)
        {
            Status = State.Request;
            withMenuBgm = menuBgm;
            Reset();
        }

        public override void Update()
        {
            if (Status != State.Running)
            {
                return;
            }
            while (Status == State.Running && StepDone())
            {
                step++;
            }
        }

        public override void Terminate()
        {
            Reset();
            owner.idleMenuTasks[(int)kind] ??= this;
        }

        private void Reset()
        {
            step = 0;
            transitStarted = false;
            givebackPhase = 0;
            frozeField = false;
        }

        // The current step, once: true when it ended (the next one then runs in the same update).
        private bool StepDone() => kind switch
        {
            Kind.Open => OpenStep(),
            Kind.Close => CloseStep(),
            _ => ReturnStep(),
        };

        private bool OpenStep()
        {
            switch (step)
            {
                case 0:
                    return Transit(0);
                case 1:
                    MenuManager.InstanceOrNull?.Show(FieldMapProvisionInformation.Instance.CanSave());
                    owner.menuState = MenuState.ViewMenu;
                    if (withMenuBgm)
                    {
                        AudioManager.InstanceOrNull?.PlayBgm(GameConstantIntUtility.GetValue1ByKey(CampMenu.MenuBgm), BgmChannel.Secondary);
                    }
                    return true;
                case 2:
                    return Transit(1);
                case 3:
                    // The field freezes at once; the step ends an update later.
                    if (MenuManager.InstanceOrNull is not { } menu)
                    {
                        return true;
                    }
                    if (!frozeField)
                    {
                        menu.FreezeField(CampMenuBackgroundName, DisableFieldMapMode.kCamera);
                        frozeField = true;
                        return false;
                    }
                    frozeField = false;
                    return true;
                default:
                    return End();
            }
        }

        private bool CloseStep()
        {
            switch (step)
            {
                case 0:
                    return MenuManager.InstanceOrNull is not { } menu || menu.StepGiveBackField(ref givebackPhase);
                case 1:
                    return Transit(2);
                case 2:
                    CloseMenuAction();
                    return true;
                default:
                    return End();
            }
        }

        private bool ReturnStep()
        {
            switch (step)
            {
                case 0:
                    return Transit(3);
                case 1:
                    owner.fieldController?.ResumeBgm();
                    return true;
                case 2:
                    owner.MapResumeCompleted();
                    return true;
                case 3:
                    owner.requestItemScriptName = null;
                    return true;
                default:
                    return End();
            }
        }

        private bool Transit(int index) => MenuManager.InstanceOrNull is not { } menu || menu.StepTransit(index, ref transitStarted);

        private bool End()
        {
            Status = State.End;
            return false;
        }
    }

    /// <summary>The camp menu's frozen field, as its background is named.</summary>
    public const string CampMenuBackgroundName = "CampMenu " + MenuManager.kBackgroundSuffix;

    // Each frame of Menu: the open menu takes its keys; after the close, play comes back once the menu has closed.
    private void UpdateMenu()
    {
        switch (menuState)
        {
            case MenuState.ViewMenu:
                MenuManager.InstanceOrNull?.UpdateController();
                break;
            case MenuState.CloseWait:
                if (MenuManager.InstanceOrNull is not { IsOpen: true })
                {
                    menuState = null;
                    // The return's bag is read only: one made with the field serves every return.
                    MainGameScene?.ChangeState(MainGameState.Player, menuReturnArguments ??= CreateRetruenMenuArguemtns());
                }
                break;
        }
    }

    /// <summary>The menu closes: its music stops over 0.5 s, the field comes back under the menu's look and the menu fades out.</summary>
    public void OnCloseMenu()
    {
        if (MenuManager.InstanceOrNull is { } menu)
        {
            menu.RequestCloseMenu = true;
        }
        menuState = MenuState.CloseWait;
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Secondary, 0.5f);
        var main = MainGameScene;
        if (main == null)
        {
            return;
        }
        main.RequestTask(TakeMenuTask(MenuTask.Kind.Close, false));
    }

    private static bool CloseMenuAction()
    {
        MenuManager.InstanceOrNull?.CloseMenu();
        return true;
    }

    // Leaving Menu: the party's looks follow what the menu changed (a save loaded from the menu only gives the screen area back).
    private void ExitMenu()
    {
        if (MenuManager.InstanceOrNull is { IsLoadingSave: true })
        {
            FrontRenderTarget.PopMainGameArea();
            return;
        }
        fieldController?.ChangeAssetPartyCharacter(true);
    }

    // ---- the map screens, the help, a vehicle's inside and the view ----

    /// <summary>The area the map screens open on: 0 on a world map (or without a map), else the map's area.</summary>
    public int CurrentAreaIdForMenu()
    {
        var model = fieldController?.MapManager?.CurrentMapModel;
        return model == null || model.GetAreaType() == 0 ? 0 : model.GetAreaId();
    }

    /// <summary>The world map screen; without the GPS magic only in Player. A command of the player plays the choice sound.</summary>
    public void ShowGpsMenu(bool useMagic, bool useCommand)
    {
        if (!useMagic && !CheckCurrentState(MainGameState.Player))
        {
            return;
        }
        if (useCommand)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        }
        MainGameScene?.ChangeState(MainGameState.GpsMenu, SecondMenu.CreateGpsMenuArugments(useMagic, useCommand, CurrentAreaIdForMenu()));
    }

    /// <summary>Only in Player: the whole map is shot and the expanded minimap opens on it with the party's place and the map's icons.</summary>
    public void ShowExpandMinimap()
    {
        if (!CheckCurrentState(MainGameState.Player) || fieldController == null)
        {
            return;
        }
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        var picture = fieldController.ScreenShotWholeMap();
        ExpandMinimapUIManager.InstanceOrNull?.SetMapResource(picture, fieldController.player, fieldController.GetMinimapIconPropertyList());
        MainGameScene?.ChangeState(MainGameState.ExpandMinimap, SecondMenu.CreateMinimapArguments(CurrentAreaIdForMenu()));
    }

    /// <summary>Only in Player: the field help.</summary>
    public void InvokeShowHelpMenu()
    {
        if (CheckCurrentState(MainGameState.Player))
        {
            MainGameScene?.ChangeState(MainGameState.FieldHelp, null);
        }
    }

    /// <summary>Only in Player: the vehicle's own inside script, when its row names one.</summary>
    public void InvokeTransitionInboard()
    {
        if (!CheckCurrentState(MainGameState.Player) || fieldController == null)
        {
            return;
        }
        var current = fieldController.GetCurrentTransportation();
        var row = current == null ? null : MasterManager.InstanceOrNull?.GetData<MasterTransportation>(current.id);
        if (row == null || row.TransitionInboard <= 0)
        {
            return;
        }
        // The vehicle's map object names the script's entity; a vehicle without one runs it for no entity.
        var property = current!.MapObject?.Property as PropertyTransportation ?? new PropertyTransportation();
        MainGameScene?.EventProcedure?.EventTransportationRunOtherScript(property, row.TransitionInboard);
    }

    /// <summary>The normal and the bird's-eye view swap; false while the field takes no commands or the leader walks to a cell.</summary>
    public bool StartEventChangeTransportationViewType()
    {
        if (!IsGameUiOperable() || fieldController?.player is { IsMovingDestPosition: true })
        {
            return false;
        }
        MainGameScene?.EventProcedure?.EventChangeTransportationViewType(fieldController?.MapViewType == ViewType.Normal);
        return true;
    }

    // ---- the menu's hold on the field ----

    /// <summary>The script of the master row, run when play comes back from the menu; none without a row.</summary>
    public void RequestItemScript(int scriptId) =>
        requestItemScriptName = MasterManager.InstanceOrNull?.GetData<Script>(scriptId)?.ScriptName;

    public bool FieldMapIsActive() => gameObject.activeInHierarchy;

    /// <summary>The object bit switches the field off; the camera bit shows the menu background instead of the field.</summary>
    public void DisableFieldMap(DisableFieldMapMode mode)
    {
        if ((mode & DisableFieldMapMode.kObject) != 0)
        {
            gameObject.SetActive(false);
        }
        if ((mode & DisableFieldMapMode.kCamera) != 0)
        {
            FrontRenderTarget.SetMenuBackgroundTarget();
        }
    }

    public void EnableFieldMap()
    {
        gameObject.SetActive(true);
        FrontRenderTarget.SetFieldTarget(fieldController?.MapViewType == ViewType.Bird, true);
    }
}
