using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The step-event monitor of one map, renewed on every map set-up: after a step it starts the armed triggers the
/// party stands on exactly (map exits, save points, events) and keeps the vehicle-event triggers under it.
/// </summary>
public sealed class FootEvent : IFootMonitor
{
    /// <summary>Logged for a vehicle-event trigger that names no icon; it still counts as the step's event.</summary>
    public const string MissingIconTypeMessage = "乗り物イベントのアイコンタイプが未設定です。";

    private OrderedDictionary<int, EventTriggerEntity>? stepOnTriggerList;

    // The doors a restore found open and the tile animations they name, kept for the next restore.
    private OrderedDictionary<int, int>? doorLinks;
    private List<EventTriggerEntity>? spareTriggers;

    public delegate void OnActionTriggerEvent(EventTriggerEntity trigger);

    /// <summary>Told about every trigger that starts on a step.</summary>
    public OnActionTriggerEvent? ActionTriggerEventDelegate { get; set; }

    public IMapAccessor? MapAccessor { get; private set; }

    /// <summary>Why a restore or a script end starts a save point again.</summary>
    public enum SetupType
    {
        MapSetup = 0,
        Restore = 1,
        MpaChange = 2,
        AfterScript = 3,
    }

    public void Initialize()
    {
        stepOnTriggerList = new();
        // Made with the map, so the first step onto it grows no list mid-play.
        spareTriggers ??= new List<EventTriggerEntity>(32);
        // The foot events' list finds a trigger it drops through the runtime's comparer of triggers, made at its
        // first use: asked for here, it is made with the map and not on the first step off a trigger.
        _ = EqualityComparer<EventTriggerEntity>.Default;
    }

    public MonitorType GetMonitorType() => MonitorType.Event;

    /// <summary>The step events run through the five-argument form; as a plain monitor this does nothing.</summary>
    public bool Excute(IFootMonitorFunction footAccessor, FieldEntity entity, int mapX, int mapY) => false;

    public bool ExcuteEffect(IFootMonitorFunction footAccessor, FieldEntity entity) => false;

    public void Clear()
    {
        ActionTriggerEventDelegate = null;
        stepOnTriggerList?.Clear();
        stepOnTriggerList = null;
    }

    public void SetMapAccessor(IMapAccessor? accessor) => MapAccessor = accessor;

    /// <summary>Whether an overlapped trigger that may fire stands exactly where the entity stands.</summary>
    public bool PreExcute(FieldEntity entity, IReadOnlyList<bool> enableTable)
    {
        var at = entity.transform.position;
        var triggers = Triggers(enableTable);
        var standing = false;
        foreach (var trigger in triggers)
        {
            if (trigger.TriggerOverlap && Coincide(trigger.transform.position, at))
            {
                standing = true;
                break;
            }
        }
        GiveBack(triggers);
        return standing;
    }

    /// <summary>
    /// Starts every overlapped trigger on the entity's cell and keeps the vehicle-event triggers under it; true
    /// when no event started. The cell arguments are not used.
    /// </summary>
    public bool Excute(IFootMonitorFunction? footAccessor, FieldEntity entity, int mapX, int mapY, IReadOnlyList<bool> enableTable)
    {
        var facts = FieldMapProvisionInformation.Instance;
        var position = entity.transform.position;
        facts.FieldMapPos = new Vector2(position.X, position.Y);
        var cell = SnappedPosition(entity);
        var normal = true;
        var triggers = Triggers(enableTable);
        foreach (var trigger in triggers)
        {
            var here = trigger.TriggerOverlap && Coincide(trigger.transform.position, cell);
            if (trigger.Property?.ObjectType != (int)MapConstants.ObjectType.TransportationEventAction)
            {
                if (here)
                {
                    RequestTriggerAction(facts, trigger, entity, footAccessor);
                    normal = false;
                }
                else
                {
                    facts.RemoveFootEventEntity(trigger);
                }
                continue;
            }
            if (!here)
            {
                RemoveStepOnTrigger(trigger);
                continue;
            }
            if (trigger.Property is not PropertyTransportationEventAction)
            {
                continue;
            }
            KeepVehicleTrigger(trigger);
            ActionTriggerEventDelegate?.Invoke(trigger);
            normal = false;
        }
        GiveBack(triggers);
        return normal;
    }

    /// <summary>The trigger's event starts: it is the field's foot event, it is disarmed and its action is requested.</summary>
    public void RequestTriggerAction(FieldMapProvisionInformation fieldMapInfo, EventTriggerEntity trigger, FieldEntity entity, IFootMonitorFunction? footAccessor)
    {
        fieldMapInfo.AddFootEventEntity(trigger);
        ActionTriggerEventDelegate?.Invoke(trigger);
        trigger.EntityOverlap();
        if (footAccessor?.GetEventAccessor() is { } events)
        {
            events.ReuqestAction(trigger, trigger.EventProperty?.ActionName, entity.gameObject);
        }
    }

    /// <summary>After a loaded game's restore or a script's end, the triggers the target stands on are started again.</summary>
    public void SetupTriggerObstacles(SetupType type, FieldEntity? target, IFootMonitorFunction? footAccessor)
    {
        if (target == null)
        {
            return;
        }
        var entities = EntityManager.Instance.GetRegisterEntityList();
        switch (type)
        {
            case SetupType.Restore:
                SetupOpenTriggerObstacles(entities, target);
                SetupActivateTriggerObstacles(entities, target, footAccessor);
                break;
            case SetupType.AfterScript:
                SetupActivateTriggerObstacles(entities, target, footAccessor);
                break;
        }
    }

    /// <summary>Vehicle-event triggers under the target are kept (others dropped); a save point under it starts again.</summary>
    public void SetupActivateTriggerObstacles(IReadOnlyList<Entities> entities, FieldEntity target, IFootMonitorFunction? footAccessor)
    {
        var cell = SnappedPosition(target);
        var triggers = ActiveOf<EventTriggerEntity>(entities);
        foreach (var entity in triggers)
        {
            var here = Coincide(entity.transform.position, cell);
            switch ((MapConstants.ObjectType?)entity.Property?.ObjectType)
            {
                case MapConstants.ObjectType.TransportationEventAction:
                    if (here)
                    {
                        KeepVehicleTrigger(entity);
                    }
                    else
                    {
                        RemoveStepOnTrigger(entity);
                    }
                    break;
                case MapConstants.ObjectType.SavePoint when here:
                    RequestTriggerAction(FieldMapProvisionInformation.Instance, entity, target, footAccessor);
                    entity.TriggerActivate();
                    break;
            }
        }
        GiveBackGathered(triggers);
    }

    /// <summary>A door a loaded game stands in shows open, and the tile animation it names shows its last frame.</summary>
    public void SetupOpenTriggerObstacles(IReadOnlyList<Entities> entities, FieldEntity target)
    {
        var links = doorLinks ??= new OrderedDictionary<int, int>();
        links.Clear();
        var at = target.transform.position;
        var doors = ActiveOf<FieldOpenTriggerEntity>(entities);
        foreach (var door in doors)
        {
            if (Coincide(door.transform.position, at) && door.Property is PropertyEvent property)
            {
                door.OnFinishedAnimation();
                links[property.EntityId] = property.LinkObjectId;
            }
        }
        GiveBackGathered(doors);
        var regions = ActiveOf<FieldTileAnimRegionEntity>(entities);
        foreach (var link in links.Values)
        {
            foreach (var region in regions)
            {
                if (region.Property?.ObjectId == link)
                {
                    region.ForceUpdateAnimationLastFrame();
                }
            }
        }
        GiveBackGathered(regions);
    }

    /// <summary>The vehicle-event trigger stood on most recently, or none.</summary>
    public EventTriggerEntity? GetCurrentEventTrigger()
    {
        if (stepOnTriggerList == null || stepOnTriggerList.Count == 0)
        {
            return null;
        }
        return stepOnTriggerList.GetAt(stepOnTriggerList.Count - 1).Value;
    }

    public void AddStepOnTrigger(EventTriggerEntity trigger)
    {
        var id = trigger.Property?.EntityId ?? 0;
        stepOnTriggerList ??= new();
        stepOnTriggerList.TryAdd(id, trigger);
    }

    public void RemoveStepOnTrigger(EventTriggerEntity trigger) => stepOnTriggerList?.Remove(trigger.Property?.EntityId ?? 0);

    private void KeepVehicleTrigger(EventTriggerEntity trigger)
    {
        if (trigger.Property is PropertyTalk { InteractiveIconType: not 0 })
        {
            AddStepOnTrigger(trigger);
        }
        else
        {
            LogManager.LogError(LogManager.Tag.General, MissingIconTypeMessage);
        }
    }

    /// <summary>The active triggers of the registry, in its order, of a type the table lets fire; layer switches never start on a step.</summary>
    // The triggers that may fire now, into a list kept for the next step (a step's check inside another's takes a
    // list of its own): the snapshot lets an event started in the walk change the entities.
    private List<EventTriggerEntity> Triggers(IReadOnlyList<bool> enableTable)
    {
        var found = spareTriggers ?? new List<EventTriggerEntity>();
        spareTriggers = null;
        found.Clear();
        var entities = EntityManager.Instance.GetRegisterEntityList();
        for (var i = 0; i < entities.Count; i++)
        {
            if (entities[i] is EventTriggerEntity { IsAlive: true } trigger && trigger.gameObject.activeInHierarchy)
            {
                var type = trigger.Property?.ObjectType ?? -1;
                if (type >= 0 && type < enableTable.Count && enableTable[type] && type != (int)MapConstants.ObjectType.ToLayer)
                {
                    found.Add(trigger);
                }
            }
        }
        return found;
    }

    private void GiveBack(List<EventTriggerEntity> triggers)
    {
        triggers.Clear();
        spareTriggers = triggers;
    }

    // The active entities of a kind, gathered into the list the last gathering of that kind gave back (a new one
    // when it is still in use): a step onto a trigger gathers them on a shown frame.
    private static List<T> ActiveOf<T>(IReadOnlyList<Entities> entities)
        where T : FieldEntity
    {
        var found = Gathered<T>.Spare ?? new List<T>();
        Gathered<T>.Spare = null;
        // By index: the list's enumerator through the read-only view would be made at each gathering.
        for (var i = 0; i < entities.Count; i++)
        {
            if (entities[i] is T { IsAlive: true } typed && typed.gameObject.activeInHierarchy)
            {
                found.Add(typed);
            }
        }
        return found;
    }

    private static void GiveBackGathered<T>(List<T> list)
        where T : FieldEntity
    {
        list.Clear();
        Gathered<T>.Spare = list;
    }

    private static class Gathered<T>
        where T : FieldEntity
    {
        // Each runtime's main thread gathers its own.
        [System.ThreadStatic]
        public static List<T>? Spare;
    }

    /// <summary>The entity's position moved to the centre of its cell (its own z kept).</summary>
    private Vector3 SnappedPosition(FieldEntity entity)
    {
        var p = entity.transform.position;
        if (MapAccessor == null)
        {
            return p;
        }
        var world = MapAccessor.ConvertCellPositionToWorldPosition(MapAccessor.ConvertWorldPositionToCellPosition(p));
        return new Vector3(world.X, world.Y, p.Z);
    }

    /// <summary>Two places coincide in x and y.</summary>
    private static bool Coincide(Vector3 a, Vector3 b) => Vector2.DistanceSquared(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < 1e-10f;
}
