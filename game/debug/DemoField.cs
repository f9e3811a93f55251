/*
 * Stands in for the field when a demonstration runs event scripts, answering the map, entity and
 * filter interfaces from one object. Scripts and entities come from two dictionaries that start
 * empty, so a derived class or its owner fills them before a script asks for anything by name or
 * id. The colour filter is the one object built here. Other queries give fixed neutral answers and
 * other commands do nothing; the virtual ones can be overridden where a demonstration has
 * something to show.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Map;
using Vesk.Map.Filter;
using MainGameState = Vesk.Management.SubSceneManagerMainGame.State;

namespace VeskDebug;

/// <summary>
/// The field as a demonstration's event script sees it: its scripts, the entities it names, the colour filter and
/// neutral answers for the rest; a demonstration overrides what it shows.
/// </summary>
internal abstract class DemoField : IMapAccessor, IEntityAccessor, IFilterAccessor
{
    public const int PlayerId = 800;

    protected DemoField(SceneObject root)
    {
        // The filter hangs under the demonstration's root and is initialized before it is hidden,
        // so a script finds it ready but not yet showing.
        var filterObject = new SceneObject("ColorFilterEntity");
        filterObject.transform.SetParent(root.transform, false);
        Filter = filterObject.AddComponent<ColorFilterEntity>();
        Filter.Initialize();
        Filter.Hide(0);
    }

    public Dictionary<string, string> Scripts { get; } = new();

    protected Dictionary<int, FieldEntity> Entities { get; } = new();

    protected ColorFilterEntity Filter { get; }

    /// <summary>
    /// An unregistered name gives null rather than an exception; the lookup is case-sensitive.
    /// </summary>
    public virtual string? GetScriptData(string name) => Scripts.TryGetValue(name, out var json) ? json : null;

    public bool CheckCurrentWorldMap() => false;

    public RectF GetMapArea() => default;

    /// <summary>
    /// A cell is 16 world units on each axis. The result is not rounded: x = 40 gives cell 2.5, and
    /// the inverse below turns 2.5 back into 40.
    /// </summary>
    public virtual Vector3 ConvertWorldPositionToCellPosition(Vector3 worldPosition) => worldPosition / 16;

    public virtual Vector3 ConvertCellPositionToWorldPosition(Vector3 cellPosition) => cellPosition * 16;

    public virtual List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell) => new();

    public int GetCellAttribute(Vector3 cellPosition) => 0;

    public virtual void SetMapColliderEnabled(bool enabled)
    {
    }

    public virtual void SetEventEntityGroup(string groupName)
    {
    }

    public virtual void ChangeAssetPartyCharacter(bool setDummy)
    {
    }

    public FootInformation? GetCurrentFootInformation() => null;

    /// <summary>
    /// Leaves both coordinates as passed, so a cell beyond the map's edge is neither wrapped nor
    /// clamped unless an override does it.
    /// </summary>
    public virtual void ConversionMapRangeCell(ref int cellX, ref int cellY)
    {
    }

    public virtual IBackdropColor? GetBackdropColor() => null;

    public virtual void SetTimer(float requiredSeconds, List<MainGameState> updateStates, string[] scripts, bool isDisplayUI)
    {
    }

    public virtual void ResetTimer()
    {
    }

    public virtual void RemoveTimer()
    {
    }

    public virtual void ShowGpsMenu()
    {
    }

    public virtual void SetGpsId(int gpsId)
    {
    }

    public virtual FieldEntity? GetFieldEntity(int id) => Entities.TryGetValue(id, out var entity) ? entity : null;

    /// <summary>
    /// Unlike GetFieldEntity, this throws when nothing is stored under PlayerId, so the player must
    /// be registered before a script refers to it.
    /// </summary>
    public virtual FieldEntity? GetPlayerEntity() => Entities[PlayerId];

    /// <summary>
    /// Only the leader-with-condition id is swapped, for the leader puppet's id; other ids come
    /// back unchanged.
    /// </summary>
    public int GetPartyLeaderAssetIdWithCondition(int entityId) => entityId == Integrator.kLeaderWithConditionId ? Integrator.kLeaderPuppetId : entityId;

    public int GetResidentPartyEntityId(int assetId) => -1;

    public void ApplyMainViewCustomPropertiesToEntity(FieldEntity entity)
    {
    }

    public void AttachTransparentTexture(FieldEntity entity)
    {
    }

    public FieldEntity? GetCompanionEntity() => null;

    /// <summary>
    /// The party always counts as on foot, which agrees with the empty ride methods below.
    /// </summary>
    public TransportationInfo? GetCurrentTransportation() => new(LoadData.OnFootTransportationId, MapConstants.TransportationType.Player);

    public TransportationInfo? GetTransportation(int id) => null;

    public void ReflectCompanionPuppetEntityAsset(bool affectedByCondition)
    {
    }

    public void SwitchTransparentBody(FieldEntity entity)
    {
    }

    public void RideOnTransportation(int entityId, int transportationId)
    {
    }

    public void RideOutTransportation(int entityId)
    {
    }

    public virtual void SetEntityCollisionEnabled(bool enabled)
    {
    }

    public void SetInteractiveTargetObservationEnabled(bool enabled)
    {
    }

    public virtual void SetRouteMoveEntityInstruction(int entityId, int routeInstructionId, bool loop)
    {
    }

    /// <summary>
    /// Only the pair ColorFilter and id 0 is served; another category or id throws, so a script
    /// using other filters stops here instead of receiving null.
    /// </summary>
    public FilterEntityBase GetFilterEntity(Category category, int id) =>
        category == Category.ColorFilter && id == 0 ? Filter : throw new InvalidOperationException($"FilterEntity Not Found. [{category} , {id}]");
}
