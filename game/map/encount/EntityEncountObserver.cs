using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// Watches the map's encounter entities (objects whose action is an encounter): one that stands still on a cell
/// beside the standing player starts its action, once, and again only after the player or it has moved.
/// </summary>
public sealed class EntityEncountObserver
{
    /// <summary>Up, right, down and left by one cell, tried in that order.</summary>
    public static readonly Vector3[] SearchDirections =
    {
        new(0, MapConstants.DotPerCell, 0),
        new(MapConstants.DotPerCell, 0, 0),
        new(0, -MapConstants.DotPerCell, 0),
        new(-MapConstants.DotPerCell, 0, 0),
    };

    private readonly List<FieldEntity> entities = new();
    private readonly List<EncountEntityModel> encountModelList = new();

    public IEventAccessor? EventAccessor { get; private set; }

    public FieldEntity? Player { get; private set; }

    public IReadOnlyList<FieldEntity> Entities => entities;

    public IReadOnlyList<EncountEntityModel> EncountModelList => encountModelList;

    public void Init(IEventAccessor? accessor) => EventAccessor = accessor;

    public void SetEventAccessor(IEventAccessor? accessor) => Init(accessor);

    public void Setup(FieldEntity? player, IEnumerable<FieldEntity>? list)
    {
        Player = player;
        entities.Clear();
        encountModelList.Clear();
        AddEntities(list);
    }

    /// <summary>Only entities linked to an encounter are watched; each starts unwatched until it is apart from the player.</summary>
    public void AddEntities(IEnumerable<FieldEntity>? list)
    {
        foreach (var entity in list ?? Array.Empty<FieldEntity>())
        {
            if (entity?.EncountEntityModel is not { } model || entities.Contains(entity))
            {
                continue;
            }
            model.SwitchObserveEnable(false);
            entities.Add(entity);
            encountModelList.Add(model);
        }
    }

    public void AddEventGroup(IEnumerable<FieldEntity>? list) => AddEntities(list);

    /// <summary>Once a frame while no step is being processed; at most one entity fires per call.</summary>
    public void ObserveEncount(bool observeEnable)
    {
        if (!observeEnable || Player == null)
        {
            return;
        }
        if (Player.IsMovingDestPosition)
        {
            foreach (var model in encountModelList)
            {
                model.SwitchObserveEnable(true);
            }
            return;
        }
        var p = Player.transform.localPosition;
        var fired = false;
        foreach (var model in encountModelList)
        {
            var e = model.EncountEntity;
            if (e == null)
            {
                continue;
            }
            if (!model.ObserveEnable)
            {
                if (e.IsMovingDestPosition)
                {
                    model.SwitchObserveEnable(true);
                }
                continue;
            }
            if (fired || e.IsMovingDestPosition)
            {
                continue;
            }
            var q = e.transform.localPosition;
            foreach (var d in SearchDirections)
            {
                // Exact world units: entities stand on cell centres.
                if (q.Z == p.Z && q.X == p.X + d.X && q.Y == p.Y + d.Y)
                {
                    EventAccessor?.RequestEntityAction(e);
                    model.SwitchObserveEnable(false);
                    fired = true;
                    break;
                }
            }
        }
    }

    public void Destroy()
    {
        entities.Clear();
        encountModelList.Clear();
        Player = null;
        EventAccessor = null;
    }
}
