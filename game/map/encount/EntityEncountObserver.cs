using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>Watches the map's encounter entities (those that start a battle when the party meets them).</summary>
public sealed class EntityEncountObserver
{
    private readonly List<FieldEntity> entities = new();

    public IEventAccessor? EventAccessor { get; private set; }

    public FieldEntity? Player { get; private set; }

    public IReadOnlyList<FieldEntity> Entities => entities;

    public void SetEventAccessor(IEventAccessor? accessor) => EventAccessor = accessor;

    public void Setup(FieldEntity? player, IEnumerable<FieldEntity>? list)
    {
        Player = player;
        entities.Clear();
        AddEntities(list);
    }

    /// <summary>Only entities linked to an encounter are watched.</summary>
    public void AddEntities(IEnumerable<FieldEntity>? list)
    {
        foreach (var entity in list ?? Array.Empty<FieldEntity>())
        {
            if (entity?.EncountEntityModel != null && !entities.Contains(entity))
            {
                entities.Add(entity);
            }
        }
    }

    /// <summary>
    /// Once a frame (not while a step is processed): an encounter entity standing still beside the standing player,
    /// on her z, starts its action, at most one a frame; it fires again only after it or the player has moved.
    /// </summary>
    public void ObserveEncount(bool observeEnable)
    {
        if (!observeEnable || Player == null)
        {
            return;
        }
        if (Player.IsMovingDestPosition)
        {
            foreach (var entity in entities)
            {
                entity.EncountEntityModel?.SwitchObserveEnable(true);
            }
            return;
        }
        var p = Player.transform.position;
        var fired = false;
        foreach (var entity in entities.ToArray())
        {
            if (entity.EncountEntityModel is not { } model)
            {
                continue;
            }
            if (!model.ObserveEnable)
            {
                if (entity.IsMoving)
                {
                    model.SwitchObserveEnable(true);
                }
                continue;
            }
            if (entity.IsMoving || fired)
            {
                continue;
            }
            var e = entity.transform.position;
            foreach (var d in FieldPlayerController.SearchDirections)
            {
                if (e.Z == p.Z && e.X == p.X + (d.X * MapConstants.DotPerCell) && e.Y == p.Y + (d.Y * MapConstants.DotPerCell))
                {
                    EventAccessor?.RequestEntityAction(entity);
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
        Player = null;
        EventAccessor = null;
    }
}
