using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>Runs the step monitors after each of the player's steps.</summary>
public sealed class FootMonitoring
{
    public IMapAccessor? MapAccessor { get; private set; }

    public IEntityAccessor? EntityAccessor { get; private set; }

    public IEventAccessor? EventAccessor { get; private set; }

    public Action<PropertyGotoMap>? CacheTelepoPointDelegate { get; set; }

    public Action<int>? StepTransportationEventTriggerCallback { get; set; }

    public System.Action? LeaveStepEventTriggerCallback { get; set; }

    public TransportationController? Transportation { get; private set; }

    public DamageFloor? DamageFloorMonitor { get; private set; }

    /// <summary>The step-event monitor of the current map.</summary>
    public FootEvent? EventMonitor { get; set; }

    /// <summary>The encounter monitor: the field's lottery.</summary>
    public EncounterLot? EncountMonitor { get; set; }

    /// <summary>True once the monitors were set up for the current map.</summary>
    public bool IsSetup { get; private set; }

    /// <summary>How many times the damage floor's flash was reset (a loaded game starts without one).</summary>
    public int DamageAnimationResets { get; private set; }

    public void SetMapAccessor(IMapAccessor? accessor) => MapAccessor = accessor;

    public void SetEntityAccessor(IEntityAccessor? accessor) => EntityAccessor = accessor;

    public void SetEventAccessor(IEventAccessor? accessor) => EventAccessor = accessor;

    public void SetTransportationController(TransportationController? controller) => Transportation = controller;

    public void SetDamageFloorMonitor(DamageFloor? floor) => DamageFloorMonitor = floor;

    public void SetupMonitor() => IsSetup = true;

    public void ResetDamageAnimation() => DamageAnimationResets++;

    public void Destroy()
    {
        MapAccessor = null;
        EntityAccessor = null;
        EventAccessor = null;
        Transportation = null;
        DamageFloorMonitor = null;
        EventMonitor = null;
        EncountMonitor = null;
        CacheTelepoPointDelegate = null;
        StepTransportationEventTriggerCallback = null;
        LeaveStepEventTriggerCallback = null;
    }
}
