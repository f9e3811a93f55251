using System;
using System.Collections;
using System.Collections.Generic;
using System.Fade;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using SpeedId = Vesk.Map.FieldEntityConstants.FieldSpriteSpeedID;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map.Event;

/// <summary>
/// The vehicle sequences: boarding and leaving, landing, diving and surfacing, the riding bird running off, the
/// fade between a vehicle's normal and bird's-eye form. Each switches the main game to Transport, runs its steps
/// one after another as one task of the main game and returns it to Player at the end. Every sequence started is
/// kept until it completes, so a sequence started while another still runs does not hide the older one.
/// </summary>
public sealed class Transportation
{
    private const float SamePlaceSquared = 1e-10f;
    private const float FadeSeconds = 0.4f;
    private const float CompanionFadeSeconds = 0.1f;

    private readonly List<ITask> runningTasks = new();
    private ITask? currentTask;
    private Func<bool>? transportationTaskCheck;

    public Transportation(ISceneParentAccessor? sceneHandle, IMapAccessor? mapHandle, IEntityAccessor? entityAccessor)
    {
        SceneHandle = sceneHandle;
        MapHandle = mapHandle;
        EntityAccessor = entityAccessor;
        // Made with the events (a map's set-up), not at the first step that waits on it.
        transportationTaskCheck = IsTransportationTask;
    }

    public IMapAccessor? MapHandle { get; private set; }

    public IEntityAccessor? EntityAccessor { get; private set; }

    public ISceneParentAccessor? SceneHandle { get; private set; }

    /// <summary>The sequence started most recently.</summary>
    public ITask? CurrentTask => currentTask;

    /// <summary>Runs a vehicle's take-off or landing script (the event procedure runs it as the vehicle object's script).</summary>
    public Action<PropertyTransportation, int>? RequestRunScriptAction { get; set; }

    /// <summary>Switches the current vehicle between its normal and bird's-eye view.</summary>
    public Action<ViewType>? DelegateChangeTransportationViewType { get; set; }

    /// <summary>Set from a landing off the yellow riding bird until its escape has ended.</summary>
    public bool IsEscapingTrodda { get; set; }

    /// <summary><see cref="IsTransportationTask"/> as a delegate made once, for the step routine's wait.</summary>
    public Func<bool> TransportationTaskCheck => transportationTaskCheck ??= IsTransportationTask;

    /// <summary>True while any started sequence has not completed.</summary>
    public bool IsTransportationTask()
    {
        // In place and in order, as a removal by predicate would, without the predicate's first making.
        var kept = 0;
        for (var i = 0; i < runningTasks.Count; i++)
        {
            var task = runningTasks[i];
            if (!task.CheckCompleted())
            {
                runningTasks[kept++] = task;
            }
        }
        runningTasks.RemoveRange(kept, runningTasks.Count - kept);
        return runningTasks.Count > 0;
    }

    /// <summary>Ends every sequence still running and lets the field's handles go.</summary>
    public void Destroy()
    {
        foreach (var task in runningTasks.ToArray())
        {
            if (!task.CheckCompleted())
            {
                TaskManager.TerminateTask(task);
            }
        }
        runningTasks.Clear();
        currentTask = null;
        SceneHandle = null;
        MapHandle = null;
        EntityAccessor = null;
    }

    // ---- the events ----

    /// <summary>Boards (or leaves for) the vehicle by walking onto the destination; ignored while a sequence has the main game.</summary>
    public void EventTransportation(int transportId, FieldEntity? entity, Vector3 destPosition)
    {
        if (IsInTransport() || entity == null)
        {
            return;
        }
        SetTouchButton(false);
        ChangeState(MainGameState.Transport);
        Request(EventTransportationMove(transportId, entity, destPosition, true), EventTransportationChange(transportId), FinalStep(true));
    }

    /// <summary>Boards a standing vehicle by the action button: the player walks to where the vehicle is drawn.</summary>
    public void EventTransportationTalk(PropertyTransportation property, FieldEntity? entity)
    {
        if (entity == null)
        {
            LogManager.LogError(LogManager.Tag.General, "Transportation Talk Action. Target Entity is NULL.");
            return;
        }
        if (EntityAccessor?.GetPlayerEntity() is not { } player || player.IsMoving)
        {
            return;
        }
        ChangeState(MainGameState.Transport);
        var transportId = property.ObjectId;
        var type = property.ObjectType;
        SetTouchButton(false);
        var p = player.transform.localPosition;
        var drawn = VisualPosition(entity) - VisualPosition(player);
        var dest = new Vector3(p.X + drawn.X, p.Y + drawn.Y, p.Z);
        Request(
            EventTransportationMove(transportId, player, dest, MapConstants.SymbolTable.Contains(type)),
            EventTransportationChange(transportId),
            FinalStep(!MapConstants.PlaneTable.Contains(type)));
    }

    /// <summary>Gets off after a landing: the vehicle changes first, then the party steps to the destination.</summary>
    public void EventTransportationLanding(int transportId, FieldEntity? entity, Vector3 destPosition)
    {
        if (entity == null)
        {
            LogManager.LogError(LogManager.Tag.General, "Transportation Landing Action. Target Entity is NULL.");
            return;
        }
        ChangeState(MainGameState.Transport);
        if (EntityAccessor?.GetCurrentTransportation() is { type: TransportationType.YellowTrodda })
        {
            IsEscapingTrodda = true;
        }
        SetTouchButton(false);
        Request(EventTransportationChangeLanding(transportId), EventTransportationMove(transportId, entity, destPosition, true), FinalStep(true));
    }

    /// <summary>The submarine dives: its dive, a fade to black, the map change to the seabed, then the descent there.</summary>
    public void EventTransportationDiving(int destMapId, Vector3 cellPosition, int submarineTransportationId, FieldSpriteEntity? entity, SubmarineController? submarineController, Action<LoadData>? gotoMapAction) =>
        StartSubmarine(true, destMapId, cellPosition, submarineTransportationId, entity, submarineController, gotoMapAction);

    /// <summary>The submarine surfaces: its rise, a fade to black, the map change to the surface, then the surfacing there.</summary>
    public void EventTransportationSurface(int destMapId, Vector3 cellPosition, int submarineTransportationId, FieldSpriteEntity? entity, SubmarineController? submarineController, Action<LoadData>? gotoMapAction) =>
        StartSubmarine(false, destMapId, cellPosition, submarineTransportationId, entity, submarineController, gotoMapAction);

    /// <summary>The riding bird runs off along the route once the party has got down, and leaves the map.</summary>
    public void EventEscapeTrodda(FieldEntity? bird, List<Vector3>? moveList)
    {
        if (bird == null)
        {
            return;
        }
        SetTouchButton(false);
        EntityAccessor?.SetInteractiveTargetObservationEnabled(false);
        (bird as IInteractiveEntity)?.InteractiveIcon?.Hide(0);
        var final = TaskManager.CreateTask(() =>
        {
            SetTouchButton(true);
            IsEscapingTrodda = false;
            ChangeState(MainGameState.Player);
            return true;
        });
        Request(Step(EscapeTrodda(bird, moveList ?? new List<Vector3>())), final);
    }

    /// <summary>Fades the current vehicle into its other form; only a vehicle the title gives a bird form has one.</summary>
    public void EventChangeTransportationViewType(ViewType transitionViewType)
    {
        var id = EntityAccessor?.GetCurrentTransportation()?.id ?? 0;
        if (Serial.ProviderManager.Instance.TransportationEvent is not { } hook || !hook.ContainsBird(id))
        {
            return;
        }
        ChangeState(MainGameState.Transport);
        SetTouchButton(false);
        var step = transitionViewType == ViewType.Bird ? EventSwitchViewNormalToBird() : EventSwitchViewBirdToNormal();
        Request(step, FinalStep(true));
    }

    // ---- the steps ----

    /// <summary>
    /// Walks the entity to the destination once the companion stands still, leaving the current vehicle first when
    /// asked; a map exit under a vehicle's cell does not fire while the party steps onto it.
    /// </summary>
    public ITask EventTransportationMove(int transportId, FieldEntity moveEntity, Vector3 destPosition, bool detachable) =>
        Step(Move(transportId, moveEntity, destPosition, detachable));

    /// <summary>Boards the vehicle: its take-off script instead when it has one; the companion joins or fades first.</summary>
    public ITask EventTransportationChange(int transportId) => Step(Change(transportId));

    /// <summary>Gets off: the end-of-landing script where it applies, else back on the vehicle (on foot) with the companion beside.</summary>
    public ITask EventTransportationChangeLanding(int transportId) => Step(ChangeLanding(transportId));

    public ITask EventStartDiving(FieldSpriteEntity? entity, SubmarineController? submarineController) => Step(StartDiving(entity, submarineController));

    public ITask EventStartSurface(FieldSpriteEntity? entity, SubmarineController? submarineController) => Step(StartSurface(entity, submarineController));

    public ITask EventResumeDiving(SubmarineController? submarineController) => Step(ResumeDiving(submarineController));

    public ITask EventResumeSurface(SubmarineController? submarineController) => Step(ResumeSurface(submarineController));

    public ITask EventSwitchViewNormalToBird() => Step(SwitchView(ViewType.Bird));

    public ITask EventSwitchViewBirdToNormal() => Step(SwitchView(ViewType.Normal));

    private IEnumerator Move(int transportId, FieldEntity moveEntity, Vector3 destPosition, bool detachable)
    {
        var companion = EntityAccessor?.GetCompanionEntity();
        while (companion is { IsMoving: true })
        {
            yield return null;
        }
        if (SamePlace(moveEntity.transform.localPosition, destPosition))
        {
            yield break;
        }
        moveEntity.SetCollisionEnabled(false);
        var current = EntityAccessor?.GetCurrentTransportation();
        var previousType = current?.type ?? TransportationType.None;
        if (detachable)
        {
            var left = current?.MapObject;
            MapHandle?.ChangeTransportation(-1, false, false, ViewType.Normal);
            if (left is IInteractiveEntity interactive)
            {
                interactive.InteractiveIcon?.Hide(0);
            }
        }
        GotoMapEventEntity? exit = null;
        if (EntityAccessor?.GetTransportation(transportId) is { } target && MapConstants.SymbolTable.Contains((int)target.type))
        {
            exit = EntityManager.Instance.GetRegisterEntityList<GotoMapEventEntity>().FirstOrDefault(e => SamePlace(e.transform.localPosition, destPosition));
            exit?.EntityOverlap();
        }
        var start = moveEntity.transform.localPosition;
        moveEntity.MoveTo(destPosition);
        if (companion != null && !companion.isActiveAndEnabled)
        {
            companion.transform.localPosition = start;
            companion.LookAt(moveEntity.GetNormalizedDirectionVector(), true);
        }
        moveEntity.SetCollisionEnabled(true);
        while (moveEntity.IsMovingDestPosition)
        {
            yield return null;
        }
        if (companion != null && previousType == TransportationType.Content)
        {
            companion.transform.localPosition = moveEntity.transform.localPosition;
            companion.LookAt(moveEntity.GetNormalizedDirectionVector(), true);
        }
        exit?.Reset();
    }

    private IEnumerator Change(int transportId)
    {
        var vehicle = EntityAccessor?.GetTransportation(transportId);
        if (vehicle?.MapObject?.Property is PropertyTransportation { StartTakeoffScriptId: > 0 } property)
        {
            RequestRunScriptAction?.Invoke(property, property.StartTakeoffScriptId);
            yield break;
        }
        var player = EntityAccessor?.GetPlayerEntity();
        var companion = EntityAccessor?.GetCompanionEntity();
        if (companion != null && vehicle != null)
        {
            companion.Show(0);
            if (MapConstants.SymbolTable.Contains((int)vehicle.type) && player != null)
            {
                player.Hide(0);
                if (!SamePlace(player.transform.localPosition, companion.transform.localPosition))
                {
                    // The companion takes the player's last step after it, four times as fast, before it goes aboard.
                    companion.SetCollisionEnabled(false);
                    companion.EntityMoveMagnification = player.EntityMoveMagnification;
                    companion.MoveTo(new List<Vector3> { player.StartPosition, player.DestPosition }, SpeedId.Quadruple);
                    while (companion.IsMoving)
                    {
                        yield return null;
                    }
                    companion.SetCollisionEnabled(true);
                }
                companion.Hide(0);
                player.Show(0);
            }
            else if (vehicle.type == TransportationType.Content)
            {
                companion.Hide(CompanionFadeSeconds);
                for (float elapsed = 0f, seconds = CompanionFadeSeconds; elapsed < seconds; elapsed += Time.deltaTime)
                {
                    yield return null;
                }
            }
        }
        MapHandle?.ChangeTransportation(transportId, true, false, ViewType.Normal);
        for (float elapsed = 0f, seconds = vehicle?.transformWaitTime ?? 0f; elapsed < seconds; elapsed += Time.deltaTime)
        {
            yield return null;
        }
        while (MapHandle?.IsDuringTakeoffAndLanding() ?? false)
        {
            yield return null;
        }
    }

    private IEnumerator ChangeLanding(int transportId)
    {
        for (float elapsed = 0f, seconds = EntityAccessor?.GetTransportation(transportId)?.transformWaitTime ?? 0f; elapsed < seconds; elapsed += Time.deltaTime)
        {
            yield return null;
        }
        while (MapHandle?.IsDuringTakeoffAndLanding() ?? false)
        {
            yield return null;
        }
        if (EndLandingScript() is { } script)
        {
            RequestRunScriptAction?.Invoke(script.Property, script.Id);
            yield break;
        }
        MapHandle?.ChangeTransportation(transportId, true, false, ViewType.Normal);
        MapHandle?.PlaneBackHomeStartSetup();
        if (EntityAccessor?.GetCompanionEntity() is { } companion && EntityAccessor.GetPlayerEntity() is { } player)
        {
            companion.Show(0);
            companion.transform.localPosition = player.transform.localPosition;
            companion.LookAt(player.GetNormalizedDirectionVector(), true);
        }
    }

    /// <summary>
    /// The current vehicle's end-of-landing script, when it has one and its confirmation list is empty or holds the
    /// foot type of the cell; a cell without foot information counts as not listed.
    /// </summary>
    private (PropertyTransportation Property, int Id)? EndLandingScript()
    {
        if (EntityAccessor?.GetCurrentTransportation()?.MapObject?.Property is not PropertyTransportation { EndLandingScriptId: > 0 } property)
        {
            return null;
        }
        if (property.ConfirmLandingFootIds.Count == 0)
        {
            return (property, property.EndLandingScriptId);
        }
        var foot = MapHandle?.GetCurrentFootInformation();
        return foot != null && property.ConfirmLandingFootIds.Contains(foot.TypeId) ? (property, property.EndLandingScriptId) : null;
    }

    private void StartSubmarine(bool diving, int destMapId, Vector3 cellPosition, int submarineId, FieldSpriteEntity? entity, SubmarineController? controller, Action<LoadData>? gotoMapAction)
    {
        if (IsInTransport())
        {
            return;
        }
        ChangeState(MainGameState.Transport);
        SetTouchButton(false);
        var place = TaskManager.CreateTask(() =>
        {
            var layer = entity != null ? entity.gameObject.layer : (int)LayerSetting.Layers.GroundLayer;
            MapHandle?.TransportationEnabled(submarineId, true, destMapId, new Vector2(cellPosition.X, cellPosition.Y), layer, 8, false);
            var data = new LoadData();
            data.NextMapData(destMapId, cellPosition, submarineId, 8, diving ? ViewType.Bird : ViewType.Normal);
            gotoMapAction?.Invoke(data);
            return true;
        });
        if (diving)
        {
            Request(EventStartDiving(entity, controller), place, EventResumeDiving(controller));
        }
        else
        {
            Request(EventStartSurface(entity, controller), place, EventResumeSurface(controller));
        }
    }

    private IEnumerator StartDiving(FieldSpriteEntity? entity, SubmarineController? controller)
    {
        controller?.StartDiving(entity);
        while (controller is { IsWaitDiving: false })
        {
            yield return null;
        }
        for (var fade = BeginFadeOut(FadeSeconds); fade != null && !fade.IsStateFadeOut();)
        {
            yield return null;
        }
    }

    private IEnumerator StartSurface(FieldSpriteEntity? entity, SubmarineController? controller)
    {
        controller?.StartSurface(entity);
        while (controller is { ElapsedRatio: < 0.4f })
        {
            yield return null;
        }
        for (var fade = BeginFadeOut(1f); fade != null && !fade.IsStateFadeOut();)
        {
            yield return null;
        }
        while (controller is { IsWaitSurface: false })
        {
            yield return null;
        }
    }

    private IEnumerator ResumeDiving(SubmarineController? controller)
    {
        while (CurrentState() != MainGameState.Player)
        {
            yield return null;
        }
        ChangeState(MainGameState.Transport);
        SetTouchButton(false);
        controller?.ResumeDiving();
        while (controller is { ElapsedRatio: < 0.2f, IsFinished: false })
        {
            yield return null;
        }
        for (var fade = BeginFadeIn(FadeSeconds); fade != null && !fade.IsStateFadeIn();)
        {
            yield return null;
        }
        while (controller is { IsFinished: false })
        {
            yield return null;
        }
        SetTouchButton(true);
        ChangeState(MainGameState.Player);
    }

    private IEnumerator ResumeSurface(SubmarineController? controller)
    {
        while (CurrentState() != MainGameState.Player)
        {
            yield return null;
        }
        ChangeState(MainGameState.Transport);
        SetTouchButton(false);
        controller?.ResumeSurface();
        for (var fade = BeginFadeIn(FadeSeconds); fade != null && !fade.IsStateFadeIn();)
        {
            yield return null;
        }
        while (controller is { IsFinished: false })
        {
            yield return null;
        }
        SetTouchButton(true);
        if (EndLandingScript() is { } script)
        {
            RequestRunScriptAction?.Invoke(script.Property, script.Id);
            yield break;
        }
        ChangeState(MainGameState.Player);
    }

    private IEnumerator EscapeTrodda(FieldEntity bird, List<Vector3> moveList)
    {
        ChangeState(MainGameState.Transport);
        bird.SetCollisionEnabled(false);
        bird.MoveTo(moveList, SpeedId.Quadruple);
        while (bird.IsMoving)
        {
            yield return null;
        }
        bird.SetCollisionEnabled(true);
        EntityAccessor?.SetInteractiveTargetObservationEnabled(true);
        var id = bird.Property is PropertyTransportation property ? property.ObjectId : 0;
        MapHandle?.TransportationEnabled(id, false, -1, null, null, null, false);
    }

    private IEnumerator SwitchView(ViewType view)
    {
        if (view == ViewType.Normal)
        {
            MapHandle?.BankBirdCamera(0f);
        }
        for (var fade = BeginFadeOut(FadeSeconds); fade != null && !fade.IsStateFadeOut();)
        {
            yield return null;
        }
        DelegateChangeTransportationViewType?.Invoke(view);
        for (var fade = BeginFadeIn(FadeSeconds); fade != null && !fade.IsStateFadeIn();)
        {
            yield return null;
        }
    }

    // ---- the frame of every sequence ----

    private bool IsInTransport() => CurrentState() == MainGameState.Transport;

    private MainGameState CurrentState() => SceneHandle?.CurrentState<MainGameState>() ?? MainGameState.Init;

    private void ChangeState(MainGameState state) => SceneHandle?.ChangeState(state, null);

    /// <summary>The touch variant's interactive button: hidden while a sequence runs (the pad has none).</summary>
    private static void SetTouchButton(bool show)
    {
        if (!SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            MapUIManager.InstanceOrNull?.SwitchInteractiveIconButtonEnable(show);
        }
    }

    /// <summary>The last step of a sequence: the touch button back (unless an airship keeps its own), then Player.</summary>
    private ITask FinalStep(bool showTouchButton)
    {
        return TaskManager.CreateTask(() =>
        {
            if (showTouchButton)
            {
                SetTouchButton(true);
            }
            ChangeState(MainGameState.Player);
            return true;
        });
    }

    /// <summary>The steps as one sequential task of the main game, kept with every other one still running.</summary>
    private void Request(params ITask[] steps)
    {
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTasks(steps);
        var task = TaskManager.CreateTask(machine);
        runningTasks.RemoveAll(static t => t.CheckCompleted());
        runningTasks.Add(task);
        currentTask = task;
        SceneHandle?.RequestTask(task);
    }

    private static ITask Step(IEnumerator routine) => TaskManager.CreateTask(routine);

    // A fade is begun here and waited for in the routine itself, on the frames a nested routine would take, and so
    // is a wait of seconds: a nested routine would be made each time.
    private static FadeManager? BeginFadeOut(float seconds)
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeOut(seconds, new Color(0, 0, 0, 1));
        return fade;
    }

    private static FadeManager? BeginFadeIn(float seconds)
    {
        var fade = FadeManager.InstanceOrNull;
        fade?.FadeIn(seconds, (Color?)null);
        return fade;
    }

    private static bool SamePlace(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;

    /// <summary>Where the entity is drawn: its visual part's world position when it has one.</summary>
    private static Vector3 VisualPosition(FieldEntity entity) => entity.VisualParent?.position ?? entity.transform.position;
}
