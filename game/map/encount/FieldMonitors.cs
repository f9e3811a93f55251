using System;
using System.Collections.Generic;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;

namespace Vesk.Map;

// The step monitors, the encounter lottery and the small field services the field controller owns. What is
// here is what the controller's creation, set-up and save hand-over use; the monitors' own work (walked
// steps, damage floors, step events, the draw of an encounter) arrives with their areas.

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

/// <summary>The step-event monitor of one map, renewed on every map set-up.</summary>
public sealed class FootEvent
{
    public bool IsInitialized { get; private set; }

    public IMapAccessor? MapAccessor { get; private set; }

    public void Init() => IsInitialized = true;

    public void SetMapAccessor(IMapAccessor? accessor) => MapAccessor = accessor;

    public void Destroy() => MapAccessor = null;
}

/// <summary>The random-encounter lottery: its step counter and the map's steps range.</summary>
public sealed class EncounterLot
{
    private readonly List<PropertyEntity> nonEncountPropertyList = new();

    public IMapEncounter? MapHandler { get; private set; }

    public bool Enable { get; private set; }

    public RequiredStepsRange StepsRange { get; private set; }

    /// <summary>Steps walked since the last encounter.</summary>
    public int MoveCount { get; set; }

    /// <summary>Steps the footing took off so far.</summary>
    public int SubtractSteps { get; set; }

    public IReadOnlyList<PropertyEntity> NonEncountPropertyList => nonEncountPropertyList;

    public void SetMapHandler(IMapEncounter? handler) => MapHandler = handler;

    public void SetEnable(bool enable) => Enable = enable;

    public void SetStepsRange(RequiredStepsRange range) => StepsRange = range;

    public void SetNonEncountPropertyList(IEnumerable<PropertyEntity>? properties)
    {
        nonEncountPropertyList.Clear();
        if (properties != null)
        {
            nonEncountPropertyList.AddRange(properties);
        }
    }

    public void AddNonEncountPropertyList(IEnumerable<PropertyEntity>? properties)
    {
        if (properties != null)
        {
            nonEncountPropertyList.AddRange(properties);
        }
    }

    /// <summary>A loaded game goes on counting where it was saved.</summary>
    public void SetRestoreData(int moveCount, int subtractSteps)
    {
        MoveCount = moveCount;
        SubtractSteps = subtractSteps;
    }

    public void Shuffle() => MoveCount = 0;

    public void Destroy()
    {
        MapHandler = null;
        nonEncountPropertyList.Clear();
    }
}

/// <summary>
/// The looks of characters under conditions: the misc description's list gives, per condition type, the
/// field-character row whose resident puppet wears that look.
/// </summary>
public sealed class ConditionAssetControl
{
    private IReadOnlyDictionary<int, FieldNonPlayer>? residentCharacters;

    public void SetConditionData(IReadOnlyDictionary<int, FieldNonPlayer>? residentCharaEntityList) => residentCharacters = residentCharaEntityList;

    /// <summary>The look the member's first changing condition gives, or none.</summary>
    public FieldEntityAssetStructure? SearchConditionCharacterAsset(OwnedCharacterData member, FieldEntityAssetStructure? normal)
    {
        var types = new List<int>();
        foreach (var condition in member.Parameter?.CurrentConditionList ?? new List<Condition>())
        {
            if (condition != null)
            {
                types.Add(condition.ConditionType);
            }
        }
        return SearchConditionCharacterAsset(types, normal);
    }

    /// <summary>The look the first listed condition type of <paramref name="conditionTypes"/> gives, or none.</summary>
    public FieldEntityAssetStructure? SearchConditionCharacterAsset(List<int>? conditionTypes, FieldEntityAssetStructure? normal)
    {
        _ = normal;
        var list = MiscAssetDescAccessor.Desc?.change_character_condition_list;
        if (conditionTypes == null || list == null || residentCharacters == null)
        {
            return null;
        }
        foreach (var entry in list)
        {
            if (entry == null || !conditionTypes.Contains(entry.condition_type))
            {
                continue;
            }
            var row = MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(entry.field_character_asset_cid);
            if (row != null && residentCharacters.TryGetValue(row.CharacterId, out var puppet) && puppet.AssetStructure != null)
            {
                return puppet.AssetStructure;
            }
        }
        return null;
    }

    public void Destroy() => residentCharacters = null;
}

/// <summary>Which item and magic contents cannot be used on the current map.</summary>
public sealed class ContentInvalidController
{
    private readonly List<MapConstants.InvalidContentMovingType> movingTypes = new();

    public IReadOnlyList<MapConstants.InvalidContentMovingType> MovingTypes => movingTypes;

    public void AddMovingContentsInInvalidList(MapConstants.InvalidContentMovingType type)
    {
        if (!movingTypes.Contains(type))
        {
            movingTypes.Add(type);
        }
    }

    public void Destroy() => movingTypes.Clear();
}

/// <summary>Clears the field conditions that end on a change of map or vehicle, or after a battle on the world map.</summary>
public sealed class RemoveCondition
{
    public enum Type
    {
        ChangeMap = 0,
        ChangeTransportation = 1,
        AfterBattleOnTheWorldMap = 2,
    }

    /// <summary>The situations asked for so far, latest last.</summary>
    public List<Type> Requests { get; } = new();

    public void RemoveConditionFromCharacters(Type type) => Requests.Add(type);

    public void Destroy() => Requests.Clear();
}

/// <summary>The hidden passages of the map and the group under the party's start.</summary>
public sealed class HiddenPassageController
{
    private Dictionary<int, HiddenPassageGroup>? groups;

    public (int X, int Y, int Layer)? ObservedStart { get; private set; }

    public void Setup(MapModel? model) => groups = model?.GetHiddenPassageGroupList();

    public int GroupCount => groups?.Count ?? 0;

    public void ObserveMoveStartFootPoint(int cellX, int cellY, int layer) => ObservedStart = (cellX, cellY, layer);

    public void Destroy() => groups = null;
}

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
