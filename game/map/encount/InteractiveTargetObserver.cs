using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// Decides, once a frame, which interactive entity (a person, a chest, a keeper, a vehicle) the player would act
/// on: it marks that target, lets every entity that could be acted on show its icon ("Front" for the target and
/// lock targets, "Near" for the others) and, in the touch variant, puts the target on the action button.
/// </summary>
public sealed partial class InteractiveTargetObserver
{
    private readonly List<IInteractiveEntity> interactiveEntityList = new();
    private readonly List<IInteractiveEntity> currentTargetInteractiveEntityList = new();
    private readonly List<FieldRelayInteraction> relayInteractionEntityList = new();
    private readonly List<IInteractiveEntity> hitInteractiveEntityList = new();
    private readonly int[] searchRange = { 1, 1, 1, 1 };
    private Action? rideTransportationAction;

    public IEventAccessor? EventAccessor { get; private set; }

    public FieldEntity? Player { get; private set; }

    public RectF MapArea { get; private set; }

    /// <summary>The search runs only while observing; switched off, the previous target stays.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsObserving { get => Enabled; set => Enabled = value; }

    /// <summary>Every interactive entity of the map, in map order.</summary>
    public IReadOnlyList<IInteractiveEntity> InteractiveList => interactiveEntityList;

    public IReadOnlyList<IInteractiveEntity> InteractiveEntityList => interactiveEntityList;

    /// <summary>The candidates for the vehicle in use.</summary>
    public IReadOnlyList<IInteractiveEntity> CurrentTargetList => currentTargetInteractiveEntityList;

    public IReadOnlyList<FieldRelayInteraction> RelayList => relayInteractionEntityList;

    /// <summary>The candidates that passed this frame's tests, in candidate order.</summary>
    public IReadOnlyList<IInteractiveEntity> HitList => hitInteractiveEntityList;

    /// <summary>This frame's reach in cells per direction (up, right, down, left).</summary>
    public IReadOnlyList<int> SearchRange => searchRange;

    /// <summary>The vehicle the player may board from where it stands, or none.</summary>
    public IInteractiveEntity? RideTransportationInteractiveEntity { get; private set; }

    /// <summary>What the touch action button runs for the vehicle to board.</summary>
    public Action? RideTransportationAction => rideTransportationAction;

    /// <summary>The vehicle whose candidates are in use (the walking one's on foot).</summary>
    public int TransportationTargetListId { get; private set; } = LoadData.OnFootTransportationId;

    private static bool IsKeyVariant => SystemConfig.Instance.IsTouchGamepadEnabled;

    public void Init(IEventAccessor? accessor) => EventAccessor = accessor;

    public void SetEventAccessor(IEventAccessor? accessor) => Init(accessor);

    /// <summary>The map's entities and relays replace the old ones; the target is cleared.</summary>
    public void Setup(FieldEntity? player, IEnumerable<IInteractiveEntity> interactive, IEnumerable<FieldEntity> relays, bool enable, RectF mapArea)
    {
        Player = player;
        interactiveEntityList.Clear();
        interactiveEntityList.AddRange(interactive);
        relayInteractionEntityList.Clear();
        AddRelays(relays);
        ClearTarget();
        Enabled = enable;
        MapArea = mapArea;
        if (!IsKeyVariant)
        {
            ClearActionButton();
        }
        RebuildCandidates();
    }

    /// <summary>An event group's entities and relays join the map's; the candidates follow the vehicle in use.</summary>
    public void AddEventGroup(IEnumerable<IInteractiveEntity> interactive, IEnumerable<FieldEntity> relays, int currentTransportationId)
    {
        foreach (var entity in interactive)
        {
            if (!interactiveEntityList.Contains(entity))
            {
                interactiveEntityList.Add(entity);
            }
        }
        AddRelays(relays);
        SwitchTransportationTargetList(currentTransportationId);
    }

    /// <summary>The candidates become every entity but the talks that cannot be reached from that vehicle.</summary>
    public void SwitchTransportationTargetList(int transportationId)
    {
        TransportationTargetListId = transportationId;
        RebuildCandidates();
    }

    /// <summary>A vehicle enabled on the map takes the place of the first vehicle in the list (nothing without one).</summary>
    public void TrasnsportationEntityInsert(IInteractiveEntity target, int currentTransportationId)
    {
        var index = interactiveEntityList.FindIndex(e => e.IntaractiveFieldEntity.Property is PropertyTransportation);
        if (index >= 0)
        {
            var at = interactiveEntityList.IndexOf(target);
            if (at >= 0)
            {
                interactiveEntityList.RemoveAt(at);
                if (at < index)
                {
                    index--;
                }
            }
            interactiveEntityList.Insert(index, target);
        }
        SwitchTransportationTargetList(currentTransportationId);
    }

    /// <summary>
    /// A vehicle to board from here (with its icon type and its button's action) becomes the target; without an
    /// entity the one set before gets the icon type and is forgotten.
    /// </summary>
    public void TransportationInteractiveIcon(IInteractiveEntity? entity, int iconType, Action? actionCommand)
    {
        if (entity != null)
        {
            entity.InteractiveIcon?.Show();
            if (entity.InteractiveIcon?.IconType != FieldInteractiveIcon.InteractiveIconType.TreasureBox)
            {
                entity.ChangeIconType(iconType);
            }
            entity.InteractiveIcon?.PlayFront();
            RideTransportationInteractiveEntity = entity;
            rideTransportationAction = actionCommand;
            ClearTarget();
            SearchInteractiveArea();
            return;
        }
        if (RideTransportationInteractiveEntity != null)
        {
            RideTransportationInteractiveEntity.ChangeIconType(iconType);
            ClearRideTransportationInteractiveEntity();
        }
        ClearTarget();
    }

    public void ClearRideTransportationInteractiveEntity()
    {
        if (RideTransportationInteractiveEntity == null)
        {
            return;
        }
        RideTransportationInteractiveEntity = null;
        rideTransportationAction = null;
        if (!IsKeyVariant)
        {
            ClearActionButton();
        }
    }

    public void Destroy()
    {
        interactiveEntityList.Clear();
        currentTargetInteractiveEntityList.Clear();
        relayInteractionEntityList.Clear();
        hitInteractiveEntityList.Clear();
        InteractiveTargetEntity = null;
        RideTransportationInteractiveEntity = null;
        rideTransportationAction = null;
        Player = null;
        EventAccessor = null;
    }

    private void AddRelays(IEnumerable<FieldEntity> relays)
    {
        foreach (var relay in relays)
        {
            if (relay is FieldRelayInteraction r && !relayInteractionEntityList.Contains(r))
            {
                relayInteractionEntityList.Add(r);
            }
        }
    }

    private void RebuildCandidates()
    {
        currentTargetInteractiveEntityList.Clear();
        foreach (var entity in interactiveEntityList)
        {
            if (entity.IntaractiveFieldEntity.Property is PropertyTalk talk && talk is not PropertyTransportation
                && !talk.IsTalkTargetTransportation(TransportationTargetListId))
            {
                continue;
            }
            currentTargetInteractiveEntityList.Add(entity);
        }
        // The search fills the hits from the candidates once a frame: room for all of them now (a map's set-up or a
        // vehicle change), so the first hits of a walk grow nothing.
        hitInteractiveEntityList.EnsureCapacity(currentTargetInteractiveEntityList.Count);
    }

    private void ClearTarget() => InteractiveTargetEntity = null;

    private static void ClearActionButton()
    {
        if (MapUIManager.InstanceOrNull is { } ui)
        {
            ui.SetInteractiveIconSpriteRenderer(null);
            ui.SetOnClickInteractiveIconButtonCallback(null);
        }
    }
}
