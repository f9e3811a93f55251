using System;
using System.Collections.Generic;
using System.Fade;
using System.Linq;
using System.Numerics;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map.Event;

/// <summary>
/// The vehicle sequences: boarding and leaving, landing, diving and surfacing, the riding bird running off, the
/// fade between a vehicle's normal and bird's-eye form. Each switches the main game to Transport, runs its steps
/// one after another as one task of the main game and returns it to Player at the end. Every sequence started is
/// kept until it completes, so a sequence started while another still runs does not hide the older one.
/// </summary>
public sealed partial class Transportation
{
    private const float SamePlaceSquared = 1e-10f;
    private const float FadeSeconds = 0.4f;
    private const float CompanionFadeSeconds = 0.1f;

    // Room for a sequence started while others still run, made with the events.
    private readonly List<ITask> runningTasks = new(4);
    private ITask? currentTask;
    private Func<bool>? transportationTaskCheck;
    private Sequence? kept;

    public Transportation(ISceneParentAccessor? sceneHandle, IMapAccessor? mapHandle, IEntityAccessor? entityAccessor)
    {
        SceneHandle = sceneHandle;
        MapHandle = mapHandle;
        EntityAccessor = entityAccessor;
        // Made with the events (a map's set-up), not at the first step that waits on it.
        transportationTaskCheck = IsTransportationTask;
        kept = new Sequence(this);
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
        DropCompleted();
        return runningTasks.Count > 0;
    }

    // In place and in order, as a removal by predicate would, without the predicate's first making.
    private void DropCompleted()
    {
        var left = 0;
        for (var i = 0; i < runningTasks.Count; i++)
        {
            var task = runningTasks[i];
            if (!task.CheckCompleted())
            {
                runningTasks[left++] = task;
            }
        }
        runningTasks.RemoveRange(left, runningTasks.Count - left);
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
        Request(Take().Board(transportId, entity, destPosition, true, true));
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
        Request(Take().Board(transportId, player, dest, MapConstants.SymbolTable.Contains(type), !MapConstants.PlaneTable.Contains(type)));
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
        Request(Take().Landing(transportId, entity, destPosition));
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
        Request(Take().Escape(bird, moveList ?? new List<Vector3>()));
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
        Request(Take().Switch(transitionViewType == ViewType.Bird ? ViewType.Bird : ViewType.Normal));
    }

    // ---- the steps ----

    /// <summary>
    /// Walks the entity to the destination once the companion stands still, leaving the current vehicle first when
    /// asked; a map exit under a vehicle's cell does not fire while the party steps onto it.
    /// </summary>
    public ITask EventTransportationMove(int transportId, FieldEntity moveEntity, Vector3 destPosition, bool detachable) =>
        new Sequence(this).Single(Sequence.At.MoveBegin, transportId, moveEntity, destPosition, detachable);

    /// <summary>Boards the vehicle: its take-off script instead when it has one; the companion joins or fades first.</summary>
    public ITask EventTransportationChange(int transportId) => new Sequence(this).Single(Sequence.At.ChangeBegin, transportId);

    /// <summary>Gets off: the end-of-landing script where it applies, else back on the vehicle (on foot) with the companion beside.</summary>
    public ITask EventTransportationChangeLanding(int transportId) => new Sequence(this).Single(Sequence.At.LandingBegin, transportId);

    public ITask EventStartDiving(FieldSpriteEntity? entity, SubmarineController? submarineController) =>
        new Sequence(this).Single(Sequence.At.StartDivingBegin, submarine: entity, controller: submarineController);

    public ITask EventStartSurface(FieldSpriteEntity? entity, SubmarineController? submarineController) =>
        new Sequence(this).Single(Sequence.At.StartSurfaceBegin, submarine: entity, controller: submarineController);

    public ITask EventResumeDiving(SubmarineController? submarineController) => new Sequence(this).Single(Sequence.At.ResumeDivingBegin, controller: submarineController);

    public ITask EventResumeSurface(SubmarineController? submarineController) => new Sequence(this).Single(Sequence.At.ResumeSurfaceBegin, controller: submarineController);

    public ITask EventSwitchViewNormalToBird() => new Sequence(this).Single(Sequence.At.SwitchViewBegin, view: ViewType.Bird);

    public ITask EventSwitchViewBirdToNormal() => new Sequence(this).Single(Sequence.At.SwitchViewBegin, view: ViewType.Normal);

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
        Request(Take().Submarine(diving, destMapId, cellPosition, submarineId, entity, controller, gotoMapAction));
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

    /// <summary>The kept sequence when no machine holds it any more, else one of its own for a sequence started meanwhile.</summary>
    private Sequence Take()
    {
        // A sequence that has ended leaves the list before its object is filled anew.
        DropCompleted();
        if (kept is { Free: true })
        {
            return kept;
        }
        return kept = new Sequence(this);
    }

    /// <summary>The sequence as one task of the main game, kept with every other one still running.</summary>
    private void Request(Sequence task)
    {
        runningTasks.Add(task);
        currentTask = task;
        SceneHandle?.RequestTask(task);
    }

    // A fade is begun by a step and waited for by the same sequence, on the frames a nested step would take.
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
