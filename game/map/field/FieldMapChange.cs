using System;
using System.Collections;
using System.Collections.Generic;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// The field's steps of a change of map, which the field sub-scene runs in order: pause the map's triggers, load
/// and create the next map, initialise it (area history, local variables and the contents that cannot be used),
/// set it up and choose its vehicle and view, run its start script, then the branch the field hands over
/// (clean-up, entity set-up, music, fade-in, title); and the return to play after a battle or a menu. It keeps
/// the contents that cannot be used and whether the arrival's vehicle change skips its animation. The field
/// controller makes it and forwards to it.
/// </summary>
public sealed class FieldMapChange
{
    public const string LoadMapNullError = "LoadMap Exception. LoadMap is NULL!";

    private readonly FieldController field;
    private readonly FieldAreaHistory areas;
    private readonly Func<IEventAccessor?> events;
    private readonly Func<TransportationController?> vehicles;
    private readonly Func<BackdropColorController?> backdrop;
    private readonly Func<FootEvent?> footEvent;
    private readonly Func<FootMonitoring?> footMonitoring;
    private readonly Func<RemoveCondition?> removeCondition;

    /// <summary>The contents that cannot be used on this map, from the field's start to its end.</summary>
    private ContentInvalidController? contentInvalid;

    /// <summary>The arrival's vehicle change runs in the background (without its animation).</summary>
    private bool skipTransportationTransportAnim = true;

    /// <param name="field">The field: its map, player, next map, set-up, layers, vehicle and view changes, scripts and encounters.</param>
    /// <param name="areas">The areas visited.</param>
    /// <param name="events">The event procedure a change of map and the scripts run in.</param>
    /// <param name="vehicles">The vehicles' controller.</param>
    /// <param name="backdrop">The backdrop colour behind the map.</param>
    /// <param name="footEvent">The step triggers of the map.</param>
    /// <param name="footMonitoring">The step monitors.</param>
    /// <param name="removeCondition">The conditions a battle on the world map ends.</param>
    public FieldMapChange(FieldController field, FieldAreaHistory areas, Func<IEventAccessor?> events, Func<TransportationController?> vehicles,
        Func<BackdropColorController?> backdrop, Func<FootEvent?> footEvent, Func<FootMonitoring?> footMonitoring, Func<RemoveCondition?> removeCondition)
    {
        this.field = field;
        this.areas = areas;
        this.events = events;
        this.vehicles = vehicles;
        this.backdrop = backdrop;
        this.footEvent = footEvent;
        this.footMonitoring = footMonitoring;
        this.removeCondition = removeCondition;
    }

    public bool SkipTransportationTransportAnim => skipTransportationTransportAnim;

    /// <summary>Makes the contents' list for the field's start.</summary>
    public void Start() => contentInvalid = new ContentInvalidController();

    /// <summary>Ends the contents' list with the field.</summary>
    public void Release()
    {
        contentInvalid?.Destroy();
        contentInvalid = null;
    }

    /// <summary>A map's set-up ends: the next arrival's vehicle change skips its animation again.</summary>
    public void MapSetupFinished() => skipTransportationTransportAnim = true;

    /// <summary>A moving content joins the contents that cannot be used.</summary>
    public void AddMovingContentsInInvalidList(MapConstants.InvalidContentMovingType type) => contentInvalid?.AddMovingContentsInInvalidList(type);

    /// <summary>The contents that cannot be used while walking, on a save point and on a vehicle, as the map's initialisation left them.</summary>
    public List<int> InvalidContentsIdList => contentInvalid?.GetContentIdList() ?? new List<int>();

    public List<int> InvalidContentsIdListForAvailableSleepingItem => contentInvalid?.GetContentIdListForAvailableSleepingItem() ?? new List<int>();

    public List<int> InvalidContentsIdListForTransportation => contentInvalid?.GetContentIdListForTransportation() ?? new List<int>();

    /// <summary>
    /// Asks for the change of map an exit leads to: the exit's map and entry point, on foot, in the flat view,
    /// with the usual fades and music. The main game changes to the map change, which the field then plays.
    /// </summary>
    public void RequestChangeMap(PropertyGotoMap property)
    {
        var data = new LoadData();
        data.NextMapData(property, ViewType.Normal);
        RequestChangeMap(data);
    }

    /// <summary>Asks for a change of map to an entry point of a map (on foot, flat view).</summary>
    public void RequestChangeMap(int mapId, int point)
    {
        var data = new LoadData();
        data.NextMapData(mapId, point, ViewType.Normal);
        RequestChangeMap(data);
    }

    private void RequestChangeMap(LoadData data)
    {
        var handle = events();
        if (handle == null)
        {
            FieldController.ErrorLog("FieldController: a change of map to map " + data.MapId + " without an event procedure");
            return;
        }
        handle.EventGotoMap(data, false, false);
    }

    /// <summary>Every registered trigger stops reacting until the next map sets its triggers up.</summary>
    public bool PauseMap()
    {
        foreach (var entity in EntityManager.Instance.GetRegisterEntityList())
        {
            if (entity is EventTriggerEntity trigger)
            {
                trigger.Suspend();
            }
        }
        return true;
    }

    /// <summary>
    /// Loads the next map: the field is cleared, a model of the same asset under another map id is dropped, the
    /// map load (or the one the title began) is stepped to its end, then the model is made (an earlier model of the
    /// map is reused) and its default entities switched on. A load that fails ends the step with the reason logged.
    /// </summary>
    public IEnumerator LoadMap()
    {
        field.ResetMap();
        var data = field.nextMap;
        if (data == null || field.MapManager == null)
        {
            // Nothing to load: the step fails and the frame's guard reports it; the field keeps the map it has.
            throw new System.InvalidOperationException(LoadMapNullError);
        }
        var load = FieldMapSteps.LoadMapModel(field.MapManager, data, false, false, reason => FieldController.ErrorLog("FieldController: the change of map stops: " + reason));
        while (load.MoveNext())
        {
            yield return load.Current;
        }
    }

    /// <summary>The new map's initialisation, its set-up and its view; true at once.</summary>
    public bool LoadMapInit()
    {
        MapInitialize();
        field.MapSetup();
        MapViewSetup();
        return true;
    }

    /// <summary>
    /// <see cref="LoadMapInit"/> as a change of map runs it, over the frames of its black (<see
    /// cref="MapSetupStepwise"/>), the young generation collected first so its frames' building fits its budget;
    /// the map's scripts are read and the messages it can show laid out on its first frame, so a script's first
    /// start on the map reads nothing and a talk's first message lays nothing out.
    /// </summary>
    public IEnumerator LoadMapInitStepwise()
    {
        LoadCollection.Young();
        MapInitialize();
        field.MapManager?.CurrentMapModel?.AssetData?.PrepareScripts();
        FieldMessagesAhead.Prepare(field.MapManager?.CurrentMapModel);
        Interpreter.Integrator.PrepareTables();
        var setup = field.MapSetupStepwise();
        while (setup.MoveNext())
        {
            yield return null;
        }
        MapViewSetup();
        field.PrepareEncounterScreenShot();
    }

    /// <summary>
    /// The area history and the script's local variables: within one area only the map-local ones are cleared; a
    /// new area goes to the front of the history and clears both, except when coming from area 0 (the start).
    /// </summary>
    public void MapInitialize()
    {
        var m = field.MapManager?.CurrentMapModel;
        if (m != null)
        {
            areas.Enter(m);
        }
        MapUIManager.InstanceOrNull?.GpsSetup();
        if (contentInvalid != null)
        {
            contentInvalid.UpdateInvalidTarget(m?.GetId() ?? 0);
            // Room for the longest of the map's lists, which a camp menu's opening may set.
            UserDataManager.Instance.CurrentlyInvalidContentIds.EnsureCapacity(Math.Max(InvalidContentsIdList.Count,
                Math.Max(InvalidContentsIdListForAvailableSleepingItem.Count, InvalidContentsIdListForTransportation.Count)));
            SetupCurrentInvalidContent(InvalidContentsIdList);
        }
        AudioManager.InstanceOrNull?.SetReverbEffect(m?.GetReverbFlag() ?? 0);
    }

    /// <summary>
    /// The contents that cannot be used now: the list given, or else the one for walking (on a save point the one
    /// that lets sleeping items be used) or for riding.
    /// </summary>
    public void SetupCurrentInvalidContent(List<int>? list)
    {
        if (list == null)
        {
            var vehicles = this.vehicles();
            var walking = vehicles == null || vehicles.IsPlayer;
            list = !walking ? InvalidContentsIdListForTransportation
                : FieldMapProvisionInformation.Instance.IsSavePoint() ? InvalidContentsIdListForAvailableSleepingItem
                : InvalidContentsIdList;
        }
        // Filled in place: the list is set again at every opening of the camp menu.
        var current = UserDataManager.Instance.CurrentlyInvalidContentIds;
        if (!ReferenceEquals(current, list))
        {
            current.Clear();
            current.AddRange(list);
        }
    }

    /// <summary>
    /// After the set-up: every map layer on, the backdrop colour, then the vehicle the party arrives with and the
    /// view it arrives in (a vehicle that cannot be left, or a symbol that stays on the map, is kept).
    /// </summary>
    public void MapViewSetup()
    {
        field.SetMapLayerAllEnabled(true);
        var m = field.MapManager?.CurrentMapModel;
        if (m != null)
        {
            backdrop()?.SetColor(m.GetBackdropColor(true));
        }
        var world = m?.IsAreaTypeWorld() ?? false;
        var vehicles = this.vehicles();
        var keep = -1;
        if (vehicles?.Current is { } current)
        {
            keep = current.id;
            if (!vehicles.IsPlayer && !vehicles.IsTargetSymbol(current.id) && !IsNotPossibleVoluntaryGetOff((int)current.type))
            {
                keep = vehicles.GetPlayerId();
            }
        }
        var view = field.nextMap != null && world ? field.nextMap.Type : ViewType.Normal;
        if (keep == -1 && field.nextMap != null && vehicles != null)
        {
            keep = vehicles.GetPlayerId();
            if (vehicles.GetInfo(field.nextMap.TransportationId) is { } arriving && ((vehicles.IsTargetSymbol(arriving.id) && arriving.StayMapId == (m?.GetId() ?? 0)) || IsNotPossibleVoluntaryGetOff((int)arriving.type)))
            {
                keep = arriving.id;
            }
        }
        if (vehicles != null && keep > 0)
        {
            keep = vehicles.AutomationSelectId(keep, field.PlayerCellAttribute());
            field.ChangeTransportation(keep, true, skipTransportationTransportAnim, view);
            skipTransportationTransportAnim = true;
            vehicles.CollisionEnable(keep);
            // A plane, a diving submarine with a view of its own and a bird-view vehicle in the bird view have had
            // their view chosen by the vehicle change.
            var type = vehicles.GetTransportationType(keep);
            var hook = Serial.ProviderManager.Instance.TransportationEvent;
            var diving = type == (int)MapConstants.TransportationType.Submarine && hook != null
                && FieldVehicleChange.IsDivingMap(hook, m?.GetId() ?? 0) && hook.SubmarineViewType() != ViewType.Normal;
            var bird = view == ViewType.Bird && hook != null && hook.ContainsBird(keep);
            if (!diving && !MapConstants.InTable(MapConstants.PlaneTable, type) && !bird)
            {
                field.ChangeView(view, false, true, 1.0f);
            }
        }
        MapUIManager.InstanceOrNull?.CacheGpsData(field, m);
    }

    private static bool IsNotPossibleVoluntaryGetOff(int type) => MapConstants.InTable(MapConstants.NotPossibleVoluntaryGetOffTable, type);

    /// <summary>
    /// The map's start: a script reserved before the change (run as an event, the main game's state following it)
    /// or else the map's own script; then the branch (clean-up, entity set-up, music, fade-in, title). A reserved
    /// script takes the whole arrival over (its own fade-in, music and play), so the branch is dropped unrun; the
    /// encounter data is still set up once it ends.
    /// </summary>
    public IEnumerator LastSettings(TaskMachine? branchTask)
    {
        var reserved = CreateScriptAction();
        if (reserved != null && reserved.RunScript(null, true, true))
        {
            HostLog.Info("FieldController: the reserved script runs in place of the arrival");
            while (!reserved.ScriptFinished)
            {
                yield return null;
            }
            reserved.Destroy();
            branchTask?.Destroy();
            field.SetupEncountData();
            yield return null;
            yield break;
        }
        reserved?.Destroy();
        var scriptName = field.MapManager?.CurrentMapModel?.GetMapScriptName();
        if (!string.IsNullOrEmpty(scriptName) && field.GetScriptData(scriptName) != null && CreateScriptAction() is { } mapScript)
        {
            if (mapScript.RunScript(scriptName, false, false))
            {
                if (HostLog.Enabled)
                {
                    HostLog.Info("FieldController: the map script " + scriptName + " runs");
                }
                while (!mapScript.ScriptFinished)
                {
                    yield return null;
                }
            }
            mapScript.Destroy();
        }
        field.SetupEncountData();
        var branch = RunBranch(branchTask);
        while (branch.MoveNext())
        {
            yield return null;
        }
    }

    /// <summary>A script action of the event procedure, bound to the main game and this field; none without an event procedure.</summary>
    private EventActionScript? CreateScriptAction() =>
        events() is not { } handle ? null : EventActionScript.Create((handle as EventProcedure)?.SceneParent, handle, field);

    /// <summary>Steps a branch handed over by the field once a frame until no task is left, then destroys it.</summary>
    private static IEnumerator RunBranch(TaskMachine? branch)
    {
        if (branch == null)
        {
            yield break;
        }
        branch.StartProcess();
        while (branch.GetRunningTaskCount() > 0)
        {
            branch.UpdateProcess();
            if (branch.GetRunningTaskCount() > 0)
            {
                yield return null;
            }
        }
        branch.Destroy();
    }

    /// <summary>The obstacles the entities of the map raise for the party, the vehicles' icons.</summary>
    public bool SetupEntities()
    {
        field.NonPlayerControllerManager?.MoveEntityObstacles(field, field.player);
        foreach (var entity in vehicles()?.NeedInteractiveList() ?? new List<IInteractiveEntity>())
        {
            if (entity is FieldNonPlayer nonPlayer)
            {
                nonPlayer.InitInteractiveIconPosition();
            }
        }
        // A loaded game restores the triggers under the saved place, so the one she stands on does not fire at once.
        footEvent()?.SetupTriggerObstacles(field.nextMap is { IsRestoreData: true } ? FootEvent.SetupType.Restore : FootEvent.SetupType.MpaChange, field.player, footMonitoring());
        return true;
    }

    /// <summary>The navigation overlay of the map: the GPS on world maps, the minimap elsewhere.</summary>
    public bool SetupNavi()
    {
        MapUIManager.InstanceOrNull?.SetActiveNavi(field.CheckCurrentWorldMap());
        return true;
    }

    /// <summary>Before the map changes: a returning taxi plane lands at once.</summary>
    public bool PreMapChange()
    {
        if (field.PlaneTaxiReturnController is { IsReturning: true } taxi)
        {
            taxi.Skip();
        }
        return true;
    }

    /// <summary>Play starts: the field.player's walk animation runs again and the other characters move again.</summary>
    public void InitPlayerStatePlay()
    {
        field.player?.ResumeLoopAnim();
        field.NonPlayerControllerManager?.ShiftDominionController();
    }

    /// <summary>Play ends (a menu, a message, an event, a battle): the other characters stop where they are.</summary>
    public void ExitPlayer() => field.NonPlayerControllerManager?.OnLostDominionController();

    /// <summary>Back from a battle: on the world map the conditions that end after a battle there go.</summary>
    public void ResumeBattle()
    {
        if (field.CheckCurrentWorldMap())
        {
            removeCondition()?.RemoveConditionFromCharacters(RemoveCondition.Type.AfterBattleOnTheWorldMap);
        }
    }

    /// <summary>
    /// A return to play: the named script (without a name, the one reserved) runs as an event and the branch is
    /// dropped unrun, the script taking the return over; without a script the branch runs to its end. Either way
    /// the on-screen timer goes on and the field.player's statistics are brought up to date.
    /// </summary>
    public IEnumerator ResumeEvent(TaskMachine? branch, string? scriptName)
    {
        var script = CreateScriptAction();
        if (script != null && script.RunScript(scriptName, true, true))
        {
            HostLog.Info("FieldController: a pending script runs in place of the return");
            while (!script.ScriptFinished)
            {
                yield return null;
            }
            script.Destroy();
            branch?.Destroy();
            yield return null;
            EndResume();
            yield break;
        }
        script?.Destroy();
        if (branch != null)
        {
            var run = RunBranch(branch);
            while (run.MoveNext())
            {
                yield return null;
            }
        }
        EndResume();
    }

    // The timer on screen, paused while play was away, goes on; the achievements see what changed meanwhile.
    private static void EndResume()
    {
        var timers = TimerInstanceManager.Instance;
        if (timers.GrobalTimer is { IsDisplayUI: true })
        {
            timers.ResumeGrobalTimer();
        }
        if (AchievementManager.InstanceOrNull is { } achievements)
        {
            achievements.UpdateUserStatus();
            achievements.UploadUserStats();
        }
    }
}
