using System.Collections.Generic;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>
/// The movement controllers of the map's non-player characters. This part keeps which characters the field
/// handed over and which follow a route instruction; their wandering and routes arrive with the controllers.
/// </summary>
public sealed class FieldNonPlayerControllerManager
{
    private readonly List<FieldEntity> controlled = new();
    private readonly Dictionary<FieldEntity, (RouteMoveInstructionStructure Route, bool Loop)> routes = new();

    public IMapAccessor? MapAccessor { get; private set; }

    public IEntityAccessor? EntityAccessor { get; private set; }

    public FieldEntity.OnMoveToEventHandler? MoveCheck { get; private set; }

    public IReadOnlyList<FieldEntity> Controlled => controlled;

    public IReadOnlyDictionary<FieldEntity, (RouteMoveInstructionStructure Route, bool Loop)> Routes => routes;

    public void Init(IMapAccessor? map, IEntityAccessor? entity)
    {
        MapAccessor = map;
        EntityAccessor = entity;
    }

    public void Clear()
    {
        controlled.Clear();
        routes.Clear();
    }

    /// <summary>Takes the non-player characters of the list (a character already held keeps its controller).</summary>
    public void SetupNonPlayerControllerList(IEnumerable<FieldEntity?>? entities, FieldEntity.OnMoveToEventHandler? moveCheck)
    {
        MoveCheck = moveCheck;
        foreach (var entity in entities ?? System.Array.Empty<FieldEntity?>())
        {
            if (entity is FieldNonPlayer && !controlled.Contains(entity))
            {
                controlled.Add(entity);
                entity.MoveToCallback = moveCheck;
            }
        }
    }

    public bool HasController(FieldEntity entity) => controlled.Contains(entity);

    public void RemoveController(FieldEntity entity)
    {
        controlled.Remove(entity);
        routes.Remove(entity);
    }

    public void CreateRouteMoveInstructionController(FieldNonPlayer entity, RouteMoveInstructionStructure route, bool loop, FieldEntity.OnMoveToEventHandler? moveCheck)
    {
        RemoveController(entity);
        controlled.Add(entity);
        routes[entity] = (route, loop);
        entity.MoveToCallback = moveCheck;
    }

    public void Destroy()
    {
        Clear();
        MapAccessor = null;
        EntityAccessor = null;
        MoveCheck = null;
    }
}
