using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>Finds what the player can talk to or board: the map's interactive targets and relays.</summary>
public sealed partial class InteractiveTargetObserver
{
    private readonly List<IInteractiveEntity> interactiveList = new();
    private readonly List<FieldEntity> relayList = new();

    public IEventAccessor? EventAccessor { get; private set; }

    public FieldEntity? Player { get; private set; }

    public RectF MapArea { get; private set; }

    public bool Enabled { get; set; } = true;

    public IReadOnlyList<IInteractiveEntity> InteractiveList => interactiveList;

    public IReadOnlyList<FieldEntity> RelayList => relayList;

    /// <summary>The vehicle the player may ride next, or none.</summary>
    public FieldEntity? RideTransportationInteractiveEntity { get; set; }

    public void SetEventAccessor(IEventAccessor? accessor) => EventAccessor = accessor;

    public void Setup(FieldEntity? player, IEnumerable<IInteractiveEntity> interactive, IEnumerable<FieldEntity> relays, bool enable, RectF mapArea)
    {
        Player = player;
        interactiveList.Clear();
        interactiveList.AddRange(interactive);
        relayList.Clear();
        relayList.AddRange(relays);
        Enabled = enable;
        MapArea = mapArea;
    }

    public void ClearRideTransportationInteractiveEntity() => RideTransportationInteractiveEntity = null;

    public void Destroy()
    {
        interactiveList.Clear();
        relayList.Clear();
        Player = null;
        EventAccessor = null;
    }
}
