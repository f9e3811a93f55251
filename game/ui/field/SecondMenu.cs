/*
 * Opens, steps and closes three screens of the main game: the world map, the expanded minimap and
 * the field help. StateInit picks the screen's start routine and InitSecondMenu queues it on the
 * main scene, with cross-fades around it unless the other map screen handed over; StateUpdate then
 * steps the screen's manager once Initialize has finished. Each screen gets a close callback that
 * ends in ClosedMenu, which queues the way back to the Player state. The two map screens replace
 * each other through a state change whose arguments carry the area and a hand-over mark.
 */
using System.Collections;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI;
using DisableFieldMapMode = Vesk.UI.MenuManager.DisableFieldMapMode;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

/// <summary>
/// The sub-scene of the world map screen, the expanded minimap and the field help: it opens the state's screen
/// over the menu cross-fades (the field's surroundings pause), steps it each frame and brings play back when it
/// closes; the two map screens switch into each other without the cross-fades.
/// </summary>
public class SecondMenu : SubSceneShell
{
    public const string ArgumentParamUseMagic = "GpsMenuUseMagic";
    public const string ArgumentParamUseCommand = "GpsMenuUseCommand";
    public const string ArgumentParamAreaId = "GpsMenuCurrentAreaId";
    /// <summary>
    /// Set to 1 by the hand-overs in both directions, not only from the minimap; an absent key
    /// reads as 0, a fresh opening.
    /// </summary>
    public const string ArgumentParamFromMinimap = "GpsMenuUseFromMinimap";

    /// <summary>The seconds over which the surroundings pause and come back.</summary>
    public const float EnvironmentFadeSeconds = 0.5f;

    /// <summary>
    /// Holds StateUpdate back until the managers' initialization has run through; StateInit does
    /// not wait for it.
    /// </summary>
    private bool isInitialized;
    /// <summary>
    /// Kept from the opening arguments so that a hand-over can pass the same area on.
    /// </summary>
    private int currentAreaId;
    /// <summary>
    /// True after either hand-over, map to minimap included; InitSecondMenu sets it anew at each
    /// opening.
    /// </summary>
    private bool isExpandMinimapToGpsMap;

    public int CurrentAreaId => currentAreaId;

    public bool IsExpandMinimapToGpsMap => isExpandMinimapToGpsMap;

    /// <summary>
    /// The flags are stored as 1 or 0 and read back with "&gt; 0" in InitGpsMenu. The hand-over
    /// mark is left out, so a bag used as it comes opens with the cross-fades.
    /// </summary>
    public static Arguments CreateGpsMenuArugments(bool useMagic, bool useCommand, int areaId)
    {
        var bag = new Arguments();
        bag.SetInt(ArgumentParamUseMagic, useMagic ? 1 : 0);
        bag.SetInt(ArgumentParamUseCommand, useCommand ? 1 : 0);
        bag.SetInt(ArgumentParamAreaId, areaId);
        return bag;
    }

    public static Arguments CreateMinimapArguments(int areaId)
    {
        var bag = new Arguments();
        bag.SetInt(ArgumentParamAreaId, areaId);
        return bag;
    }

    public override void CreateInstance()
    {
        base.CreateInstance();
        MenuShells.RaiseOverFinalPicture(UiCanvas);
        StartRoutine(Initialize());
    }

    public override void DestroyInstance() => ExpandMinimapUIManager.InstanceOrNull?.Destroy();

    public override void StateInit(MainGameState state)
    {
        switch (state)
        {
            case MainGameState.GpsMenu:
                // InitGpsMenu is an iterator: the call only creates it, and its body runs when the
                // queued task steps it. By then InitSecondMenu has set isExpandMinimapToGpsMap,
                // which the body passes to the map screen.
                InitSecondMenu(InitGpsMenu());
                break;
            case MainGameState.ExpandMinimap:
                InitSecondMenu(InitExpandMinimap());
                break;
            case MainGameState.FieldHelp:
                AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
                // Runs at once, ahead of the queued cross-fade and of Open.
                FieldHelpManager.InstanceOrNull?.Prepare();
                InitSecondMenu(InitFieldHelp());
                break;
        }
    }

    public override void StateUpdate(MainGameState state)
    {
        if (!isInitialized)
        {
            return;
        }
        switch (state)
        {
            case MainGameState.GpsMenu:
                GpsMenuUIManager.InstanceOrNull?.UpdateController();
                break;
            case MainGameState.ExpandMinimap:
                ExpandMinimapUIManager.InstanceOrNull?.UpdateController();
                break;
            case MainGameState.FieldHelp:
                FieldHelpManager.InstanceOrNull?.UpdateController();
                break;
        }
    }

    // The opening: straight into the screen when it comes from the other map screen, else over the cross-fades
    // with the field frozen behind; the surroundings pause either way.
    private void InitSecondMenu(IEnumerator start)
    {
        var main = MainGameScene;
        if (main == null)
        {
            return;
        }
        // Without arguments this is false, so the opening counts as a fresh one.
        isExpandMinimapToGpsMap = main.GetArguments() is { } args && args.GetInt(ArgumentParamFromMinimap, 0) > 0;
        var machine = new TaskMachine(TaskRunType.Sequential);
        var menu = MenuManager.InstanceOrNull;
        if (!isExpandMinimapToGpsMap && menu != null)
        {
            // The sequence matters: the screen starts between transitions 0 and 1, and the menu
            // background is set up last.
            machine.AddTask(TaskManager.CreateTask(menu.TransitMenuAndGame(0)));
            machine.AddTask(TaskManager.CreateTask(start));
            machine.AddTask(TaskManager.CreateTask(menu.TransitMenuAndGame(1)));
            machine.AddTask(TaskManager.CreateTask(menu.SetupMenuBackground(nameof(SecondMenu), DisableFieldMapMode.kBoth)));
        }
        else
        {
            machine.AddTask(TaskManager.CreateTask(start));
        }
        // Only a fresh opening suspends the two channels. The hand-over methods do not resume
        // them, so there is nothing to suspend again. The call is made now, not as a step of the
        // queued tasks.
        if (!isExpandMinimapToGpsMap)
        {
            AudioManager.InstanceOrNull?.Suspend(EnvSeChannel.Primary, EnvironmentFadeSeconds);
            AudioManager.InstanceOrNull?.Suspend(EnvSeChannel.Secondary, EnvironmentFadeSeconds);
        }
        main.RequestTask(TaskManager.CreateTask(machine));
    }

    private IEnumerator InitGpsMenu()
    {
        var useMagic = false;
        // Applies only when there are no arguments at all; with arguments but no such key,
        // useCommand becomes false.
        var useCommand = true;
        if (MainGameScene?.GetArguments() is { } args)
        {
            useMagic = args.GetInt(ArgumentParamUseMagic, 0) > 0;
            useCommand = args.GetInt(ArgumentParamUseCommand, 0) > 0;
            currentAreaId = args.GetInt(ArgumentParamAreaId, 0);
        }
        // The callback may come with null data, and then the menu closes again. Otherwise the
        // captured flags and the area are written into the data before Show receives it.
        var build = MapUIManager.InstanceOrNull?.SetupGpsAsset(data =>
        {
            if (data == null)
            {
                ClosedMenu();
                return;
            }
            data.UseMagic = useMagic;
            data.UseCommand = useCommand;
            data.CurrentAreaId = currentAreaId;
            if (GpsMenuUIManager.InstanceOrNull is { } gps)
            {
                gps.Show(data, ClosedMenu, isExpandMinimapToGpsMap, GpsToRequestMinimap);
            }
            else
            {
                ClosedMenu();
            }
        });
        // No build routine means the callback cannot be relied on to close the menu, so it is
        // closed here.
        if (build == null)
        {
            ClosedMenu();
        }
        else
        {
            // The build is handed to the main scene rather than yielded, so this routine ends
            // after its single yield without waiting for the asset.
            MainGameScene?.RequestTask(TaskManager.CreateTask(build));
        }
        yield return null;
    }

    private IEnumerator InitExpandMinimap()
    {
        if (MainGameScene?.GetArguments() is { } args)
        {
            currentAreaId = args.GetInt(ArgumentParamAreaId, 0);
        }
        if (ExpandMinimapUIManager.InstanceOrNull is { } minimap)
        {
            minimap.Show(ClosedMenu, MinimapToRequestGps);
        }
        else
        {
            ClosedMenu();
        }
        yield return null;
    }

    private IEnumerator InitFieldHelp()
    {
        if (FieldHelpManager.InstanceOrNull is { } help)
        {
            // The help closes through OnClosedFieldHelp for its sound and its own Close; with no
            // manager, ClosedMenu alone leads back to play.
            help.Open(OnClosedFieldHelp);
        }
        else
        {
            ClosedMenu();
        }
        yield return null;
    }

    /// <summary>The screen closed: the field comes back over the cross-fades, the surroundings resume, then play.</summary>
    public void ClosedMenu()
    {
        // Called whichever screen was open, and before the scene check, so the minimap hears of
        // the close even without a main scene.
        ExpandMinimapUIManager.InstanceOrNull?.OnCloseMinimapMenu();
        var main = MainGameScene;
        if (main == null)
        {
            return;
        }
        var machine = new TaskMachine(TaskRunType.Sequential);
        if (MenuManager.InstanceOrNull is { } menu)
        {
            machine.AddTask(TaskManager.CreateTask(menu.DestroyMenuBackground()));
            machine.AddTask(TaskManager.CreateTask(menu.TransitMenuAndGame(2)));
            machine.AddTask(TaskManager.CreateTask(menu.TransitMenuAndGame(3)));
        }
        // Queued last so that the state changes to Player only after the transitions; without a
        // MenuManager it is the only step.
        machine.AddTask(TaskManager.CreateTask(() =>
        {
            main.ChangeState(MainGameState.Player, null);
            return true;
        }));
        main.RequestTask(TaskManager.CreateTask(machine));
        // Resuming starts as soon as the tasks are requested, not after them.
        AudioManager.InstanceOrNull?.Resume(EnvSeChannel.Primary, EnvironmentFadeSeconds);
        AudioManager.InstanceOrNull?.Resume(EnvSeChannel.Secondary, EnvironmentFadeSeconds);
    }

    /// <summary>The expanded minimap hands over to the world map, keeping the area and without the cross-fades.</summary>
    public void MinimapToRequestGps()
    {
        // For area 12 the bag holds magic 0, command 0, area 12 and the hand-over mark 1.
        var bag = CreateGpsMenuArugments(false, false, currentAreaId);
        bag.SetInt(ArgumentParamFromMinimap, 1);
        MainGameScene?.ChangeState(MainGameState.GpsMenu, bag);
    }

    /// <summary>The world map hands over to the expanded minimap the same way.</summary>
    public void GpsToRequestMinimap()
    {
        var bag = CreateMinimapArguments(currentAreaId);
        bag.SetInt(ArgumentParamFromMinimap, 1);
        MainGameScene?.ChangeState(MainGameState.ExpandMinimap, bag);
    }

    /// <summary>The help's close: on the pad silent unless Start went down this frame; on touch with the cancel sound.</summary>
    public void OnClosedFieldHelp()
    {
        // A missing input listener counts as Start not pressed.
        var startDown = System.Input.InputListener.InstanceOrNull?.GetKeyDown(System.Input.Key.Start, System.Input.KeyConfig.KeyValue.InputDeviceType.None, false, false) == true;
        if (!SystemConfig.Instance.IsTouchGamepadEnabled || startDown)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.CancelId);
        }
        // The return to play is queued before the help manager is told to close.
        ClosedMenu();
        FieldHelpManager.InstanceOrNull?.Close();
    }

    private IEnumerator Initialize()
    {
        yield return WindowManagerScenes.InitializeSecondMenuManagers();
        isInitialized = true;
    }
}
