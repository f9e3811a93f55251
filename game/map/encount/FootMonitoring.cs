using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Defaine;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Animation;
using Vesk.Systems;

namespace Vesk.Map;

/// <summary>
/// Runs the step monitors after each of the party's one-cell moves, in a fixed order: the walked steps, the
/// damage monitors of the list (the map's damage floor, then the condition damage), the step events, and last
/// the start of the encounter the lottery drew before the move. It holds the party while a damage flash plays
/// when an event or an encounter follows, and tells its caller whether the step ended with nothing taking over.
/// </summary>
public sealed class FootMonitoring : IFootMonitorFunction
{
    private readonly ConditionDamage conditionDamage = new();
    private readonly ShaderAnimation damageAnimationController = new();
    private List<IFootMonitor>? monitorList = new();
    private IFootMonitor? footEventMonitor;
    private IFootMonitor? encountMonitor;
    private ITransportation? transportation;
    private StepRoutine? idleStep;

    public delegate void OnCacheTelepoPoint(PropertyGotoMap property);

    public IMapAccessor? MapAccessor { get; private set; }

    public IEntityAccessor? EntityAccessor { get; private set; }

    public IEventAccessor? EventAccessor { get; private set; }

    /// <summary>Told about every map exit that starts on a step (the field keeps it as a warp point).</summary>
    public OnCacheTelepoPoint? CacheTelepoPointDelegate { get; set; }

    /// <summary>Told the icon type of the vehicle-event trigger the party stands on.</summary>
    public Action<int>? StepTransportationEventTriggerCallback { get; set; }

    /// <summary>Told when the party stands on no vehicle-event trigger.</summary>
    public System.Action? LeaveStepEventTriggerCallback { get; set; }

    /// <summary>The colour-flash player both damage monitors share.</summary>
    public ShaderAnimation DamageAnimationController => damageAnimationController;

    /// <summary>The damage monitors in the order they run.</summary>
    public IReadOnlyList<IFootMonitor> MonitorList => (IReadOnlyList<IFootMonitor>?)monitorList ?? Array.Empty<IFootMonitor>();

    public IFootMonitor? EventMonitor => footEventMonitor;

    public IFootMonitor? EncountMonitor => encountMonitor;

    public ITransportation? Transportation => transportation;

    public void SetMapAccessor(IMapAccessor? accessor) => MapAccessor = accessor;

    public void SetEntityAccessor(IEntityAccessor? accessor) => EntityAccessor = accessor;

    public void SetEventAccessor(IEventAccessor? accessor) => EventAccessor = accessor;

    public void SetTransportation(ITransportation? controller) => transportation = controller;

    /// <summary>The encounter monitor: the field's lottery. The step routine needs one while steps are watched.</summary>
    public void SetEncountMonitor(IFootMonitor? monitor) => encountMonitor = monitor;

    /// <summary>The map's damage floor (none on a map without one) shares the flash and runs first.</summary>
    public void SetDamageFloorMonitor(DamageFloor? floor)
    {
        if (floor == null)
        {
            return;
        }
        floor.SetDamageAnimation(damageAnimationController);
        AddMonitor(floor);
    }

    public void AddMonitor(IFootMonitor monitor) => (monitorList ??= new()).Add(monitor);

    /// <summary>The step-event monitor of the map; the triggers it starts are passed on to the warp-point cache.</summary>
    public void SetEventMonitor(FootEvent? monitor)
    {
        footEventMonitor = monitor;
        if (monitor != null)
        {
            monitor.ActionTriggerEventDelegate = OnActionTriggerEvent;
        }
    }

    /// <summary>The condition damage joins the list after the damage floor, then every monitor prepares for the map.</summary>
    public void SetupMonitor()
    {
        conditionDamage.SetDamageAnimation(damageAnimationController);
        AddMonitor(conditionDamage);
        foreach (var monitor in MonitorList)
        {
            monitor.Initialize();
        }
    }

    /// <summary>
    /// Just before the player starts a move (its position set to the destination for the call): the lottery
    /// draws the destination's encounter, unless an action runs or the title or the vehicle rules them out.
    /// </summary>
    public bool ImmediatelyBeforeMoveingAction(FieldEntity entity)
    {
        var lot = encountMonitor as EncounterLot;
        var enable = true;
        if (EventAccessor is { } events && (events.IsRunningAction || events.IsTransportationRunningAction))
        {
            lot?.SetEnable(false);
            enable = false;
        }
        if (Serial.ProviderManager.Instance.SpcialFlagProvider?.IsEncount() != true)
        {
            return false;
        }
        var vehicle = EntityAccessor?.GetCurrentTransportation();
        lot?.SetEnable(enable);
        if (vehicle != null && lot != null && !lot.IsReady() && vehicle.encountFlag)
        {
            lot.CheckEncount(entity);
        }
        return false;
    }

    /// <summary>Makes the routine of the next step now (a field's set-up), so the first step makes none.</summary>
    public void MakeStepAhead() => idleStep ??= new StepRoutine(this);

    /// <summary>
    /// The task the event procedure runs after each finished player move. The routine of the last step is used again
    /// once its task machine has let it go, so a step makes nothing; a step whose routine is still held gets one of its
    /// own.
    /// </summary>
    public TaskBase UpdateMoveAction(FieldEntity entity, Func<bool>? transportationTaskCheck, Action<bool>? monitoringFinished)
    {
        var step = idleStep ?? new StepRoutine(this);
        idleStep = null;
        step.Begin(entity, transportationTaskCheck, monitoringFinished);
        return step;
    }

    /// <summary>
    /// The step routine, stepped once a frame: wait for a running vehicle task, count the step, run the damage
    /// monitors, hold the party for their flash when something follows, then the events and the encounter.
    /// Without a vehicle-task check there is no vehicle task to wait for.
    /// </summary>
    public IEnumerator UpdateMonitor(FieldEntity entity, Func<bool>? transportationTaskCheck, Action<bool>? monitoringFinished)
    {
        var step = new StepRoutine(this);
        step.Begin(entity, transportationTaskCheck, monitoringFinished);
        return step;
    }

    /// <summary>
    /// The step routine as a task: one <see cref="MoveNext"/> an update, as a stepwise routine would run it (the
    /// vehicle wait, the step and the damage monitors, the flash's hold, the events and the encounter, one frame
    /// more). Its task machine's <see cref="Terminate"/> lets the monitoring have it back for the next step.
    /// </summary>
    private sealed class StepRoutine : TaskBase, IEnumerator
    {
        private const int Waiting = 0;
        private const int Holding = 1;
        private const int Closing = 2;
        private const int Done = 3;

        private readonly FootMonitoring owner;
        private FieldEntity? entity;
        private Func<bool>? transportationTaskCheck;
        private Action<bool>? monitoringFinished;
        private bool useFloorDamageEncount;
        private int stage = Done;

        public StepRoutine(FootMonitoring owner) => this.owner = owner;

        public object? Current => null;

        public void Begin(FieldEntity entity, Func<bool>? transportationTaskCheck, Action<bool>? monitoringFinished)
        {
            this.entity = entity;
            this.transportationTaskCheck = transportationTaskCheck;
            this.monitoringFinished = monitoringFinished;
            useFloorDamageEncount = true;
            stage = Waiting;
            Status = State.Request;
        }

        public override void Update()
        {
            if (Status != State.Running || stage == Done)
            {
                return;
            }
            if (!MoveNext())
            {
                Status = State.End;
            }
        }

        public bool MoveNext()
        {
            if (stage == Waiting)
            {
                if (transportationTaskCheck != null && transportationTaskCheck())
                {
                    return true;
                }
                if (owner.StepMonitors(entity!, ref useFloorDamageEncount))
                {
                    entity!.ClearAutoMove(false);
                    stage = Holding;
                }
                else
                {
                    stage = Closing;
                    owner.FinishStep(entity!, useFloorDamageEncount, monitoringFinished);
                    return true;
                }
            }
            if (stage == Holding)
            {
                if (!owner.damageAnimationController.IsAnimationCompleted())
                {
                    return true;
                }
                stage = Closing;
                owner.FinishStep(entity!, useFloorDamageEncount, monitoringFinished);
                return true;
            }
            Release();
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        /// <summary>Ended or dropped: nothing of the step is kept, and the monitoring may hand the routine out again.</summary>
        public override void Terminate()
        {
            Release();
            owner.idleStep ??= this;
        }

        private void Release()
        {
            stage = Done;
            entity = null;
            transportationTaskCheck = null;
            monitoringFinished = null;
        }
    }

    /// <summary>
    /// The step's first part: the walked step (not while an action runs, which also silences the lottery), the damage
    /// monitors and the look ahead; true when the party must wait for the flash.
    /// </summary>
    private bool StepMonitors(FieldEntity entity, ref bool useFloorDamageEncount)
    {
        var lot = encountMonitor as EncounterLot;
        var saved = lot?.Enable ?? false;
        if (EventAccessor is { } events && (events.IsRunningAction || events.IsTransportationRunningAction))
        {
            lot?.SetEnable(false);
            saved = false;
        }
        else
        {
            CountStep();
        }
        var hold = MoveEndAction(entity, ref useFloorDamageEncount);
        lot?.SetEnable(saved);
        return hold;
    }

    /// <summary>The step's last part: the events and the encounter, the flash reset when something took the step, the field told.</summary>
    private void FinishStep(FieldEntity entity, bool useFloorDamageEncount, Action<bool>? monitoringFinished)
    {
        var normal = AfterExcuteEvent(entity, useFloorDamageEncount);
        if (!normal)
        {
            damageAnimationController.ResetAnimation();
        }
        monitoringFinished?.Invoke(normal);
    }

    /// <summary>A step the title's vehicle rule counts adds one to the walked steps, up to the game's limit.</summary>
    private void CountStep()
    {
        if (EntityAccessor?.GetCurrentTransportation() is not { } vehicle)
        {
            return;
        }
        var rules = Serial.ProviderManager.Instance.Transportation;
        var counts = rules?.IsStepsCountEnable(vehicle.id, (int)vehicle.type) ?? vehicle.type == MapConstants.TransportationType.Player;
        if (!counts)
        {
            return;
        }
        var user = UserDataManager.Instance;
        if (user.Steps < GameConstantIntUtility.GetValue1ByKey(GameConstants.MAX_STEPS))
        {
            user.Steps++;
        }
    }

    /// <summary>
    /// Runs the damage monitors on foot and looks ahead for an event or an encounter: true when a monitor acted
    /// and something follows, so the party waits for the flash.
    /// </summary>
    public bool MoveEndAction(FieldEntity entity, ref bool useFloorDamageEncount)
    {
        if (monitorList == null || MapAccessor == null)
        {
            return false;
        }
        var (x, y) = EntityCell(entity);
        var (vehicle, none, type) = CurrentVehicle();
        var acted = false;
        if (vehicle != null && type == (int)MapConstants.TransportationType.Player)
        {
            foreach (var monitor in monitorList)
            {
                if (monitor.Excute(this, entity, x, y))
                {
                    acted = true;
                    if (monitor.GetMonitorType() == MonitorType.Floor)
                    {
                        useFloorDamageEncount = Serial.ProviderManager.Instance.FootDamageEffect?.CheckEncountOnTileDamage() ?? false;
                    }
                }
            }
            foreach (var monitor in monitorList)
            {
                if (!monitor.ExcuteEffect(this, entity))
                {
                    break;
                }
            }
        }
        var table = MapConstants.GetTransportationTriggerEnableTable(type);
        var follows = footEventMonitor is FootEvent events && events.PreExcute(entity, table);
        if (useFloorDamageEncount && !follows && (none || vehicle!.encountFlag))
        {
            if (encountMonitor is not EncounterLot lot)
            {
                return false;
            }
            follows = lot.IsReady();
        }
        return acted && follows;
    }

    /// <summary>
    /// The step's events, then the drawn encounter when no event and no damaging floor took the step. True when
    /// the step ended with nothing taking over.
    /// </summary>
    public bool AfterExcuteEvent(FieldEntity entity, bool useFloorDamageEncount)
    {
        if (MapAccessor == null)
        {
            return true;
        }
        var (x, y) = EntityCell(entity);
        var (vehicle, none, type) = CurrentVehicle();
        var table = MapConstants.GetTransportationTriggerEnableTable(type);
        var normal = footEventMonitor is not FootEvent events || events.Excute(this, entity, 0, 0, table);
        ObserveStepTransporationEventTrigger();
        if (normal && useFloorDamageEncount && (none || vehicle!.encountFlag) && encountMonitor != null)
        {
            normal = !encountMonitor.Excute(this, entity, x, y);
        }
        (encountMonitor as EncounterLot)?.ClearEncountData();
        return normal;
    }

    /// <summary>Reports the icon of the vehicle-event trigger the party stands on, or that it stands on none.</summary>
    public void ObserveStepTransporationEventTrigger()
    {
        var trigger = (footEventMonitor as FootEvent)?.GetCurrentEventTrigger();
        if (trigger == null)
        {
            LeaveStepEventTriggerCallback?.Invoke();
            return;
        }
        if (trigger.Property?.ObjectType == (int)MapConstants.ObjectType.TransportationEventAction && trigger.Property is PropertyTalk talk)
        {
            StepTransportationEventTriggerCallback?.Invoke(talk.InteractiveIconType);
        }
    }

    public EventTriggerEntity? CurrentStepOnEventTrigger() => (footEventMonitor as FootEvent)?.GetCurrentEventTrigger();

    /// <summary>A map exit started on a step is kept by the field as a warp point.</summary>
    public void OnActionTriggerEvent(EventTriggerEntity? trigger)
    {
        if (trigger?.Property is PropertyGotoMap exit && exit.ObjectType == (int)MapConstants.ObjectType.GotoMap)
        {
            CacheTelepoPointDelegate?.Invoke(exit);
        }
    }

    /// <summary>Once a frame: the flash advances.</summary>
    public void Update() => damageAnimationController.UpdateAnim();

    /// <summary>The map is reset: every monitor drops its state and the slots empty.</summary>
    public void ClearMonitor()
    {
        if (monitorList != null)
        {
            foreach (var monitor in monitorList)
            {
                monitor.Clear();
            }
            monitorList.Clear();
        }
        footEventMonitor?.Clear();
        footEventMonitor = null;
        encountMonitor?.Clear();
        encountMonitor = null;
        transportation = null;
    }

    public void Destroy()
    {
        MapAccessor = null;
        EntityAccessor = null;
        EventAccessor = null;
        monitorList?.Clear();
        monitorList = null;
        footEventMonitor?.Clear();
        footEventMonitor = null;
        encountMonitor = null;
        transportation = null;
        CacheTelepoPointDelegate = null;
        StepTransportationEventTriggerCallback = null;
        LeaveStepEventTriggerCallback = null;
        damageAnimationController.Destroy();
        conditionDamage.Destroy();
    }

    public void AddConditionToPartyCharacter(int characterId, int conditionId) => EntityAccessor?.AddConditionToPartyCharacter(characterId, conditionId);

    public void SubtractionHpToPartyCharacter(int characterId, int subtractValue) => EntityAccessor?.SubtractionHpToPartyCharacter(characterId, subtractValue, false);

    public void PlayAudioSe(int seId)
    {
        if (AudioManager.InstanceOrNull?.PlaySe(seId, 0, 0, 0) is null or 0)
        {
            LogManager.LogWarning(LogManager.Tag.General, "FootMonitoring : Not loaded audio asset. " + seId);
        }
    }

    public IEventAccessor? GetEventAccessor() => EventAccessor;

    /// <summary>The whole cell under the entity (positive infinity becomes the smallest int).</summary>
    private (int X, int Y) EntityCell(FieldEntity entity)
    {
        var p = entity.GetEntityPosition();
        var cell = MapAccessor!.ConvertWorldPositionToCellPosition(new Vector3(p.X, p.Y, 0));
        return (Truncate(cell.X), Truncate(cell.Y));
    }

    internal static int Truncate(float value) => float.IsPositiveInfinity(value) || float.IsNaN(value) ? int.MinValue : (int)value;

    private (TransportationInfo? Vehicle, bool None, int Type) CurrentVehicle()
    {
        var vehicle = transportation?.GetTransportation(transportation.GetCurrentTransportationId());
        return (vehicle, vehicle == null, vehicle == null ? 0 : (int)vehicle.type);
    }
}
