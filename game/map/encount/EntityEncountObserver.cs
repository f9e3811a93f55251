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

    public void Destroy()
    {
        entities.Clear();
        Player = null;
        EventAccessor = null;
    }
}
