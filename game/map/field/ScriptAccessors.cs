using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Entity.Field;

namespace Vesk.Map;

/// <summary>The map as event scripts reach it; the field controller implements it.</summary>
public interface IMapAccessor
{
    /// <summary>The JSON of the named script, from the current map and then from the scripts all maps share; null when neither has it.</summary>
    string? GetScriptData(string name);

    /// <summary>True while a map is loaded whose area type is the world map.</summary>
    bool CheckCurrentWorldMap();

    /// <summary>The map's area in world units (x, top y, width, height); a non-looping axis has position and size 0.</summary>
    RectF GetMapArea();

    Vector3 ConvertWorldPositionToCellPosition(Vector3 worldPosition);

    /// <summary>The world position of a cell (x column, y row downwards, z the grid index 0 to 2).</summary>
    Vector3 ConvertCellPositionToWorldPosition(Vector3 cellPosition);

    /// <summary>The current mapping data for the destination's landing group with the field entities applied, tiled on looping axes.</summary>
    List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell);

    /// <summary>The foot attribute of a cell.</summary>
    int GetCellAttribute(Vector3 cellPosition);
}

/// <summary>The field entities as event scripts reach them; the field controller implements it.</summary>
public interface IEntityAccessor
{
    /// <summary>The entity with that id, or null when the map has none.</summary>
    FieldEntity? GetFieldEntity(int id);

    FieldEntity? GetPlayerEntity();

    /// <summary>For -1010 the negated character id of the condition look the leader wears, or the leader's puppet id; any other id unchanged.</summary>
    int GetPartyLeaderAssetIdWithCondition(int entityId);

    /// <summary>The party position (0 to 4) of the resident character with that asset id; -1 when it is not in the party.</summary>
    int GetResidentPartyEntityId(int assetId);

    void ApplyMainViewCustomPropertiesToEntity(FieldEntity entity);

    void AttachTransparentTexture(FieldEntity entity);

    /// <summary>The companion following the party, or null when there is none.</summary>
    FieldEntity? GetCompanionEntity();

    /// <summary>The transportation the party uses (id 0 when none is set), or null.</summary>
    TransportationInfo? GetCurrentTransportation();

    /// <summary>The record of the vehicle of that id, or null when the map has none.</summary>
    TransportationInfo? GetTransportation(int id);

    /// <summary>Gives the companion's puppet (entity -1020) the companion's look, its condition look included when asked.</summary>
    void ReflectCompanionPuppetEntityAsset(bool affectedByCondition);

    void SwitchTransparentBody(FieldEntity entity);

    void RideOnTransportation(int entityId, int transportationId);

    void RideOutTransportation(int entityId);
}

/// <summary>The main game's event procedure as the field's hooks reach it.</summary>
public interface IEventAccessor
{
    /// <summary>Runs a map script for a vehicle.</summary>
    void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId);

    /// <summary>Lets a released riding bird run along the points.</summary>
    void EventEscapeTrodda(FieldEntity bird, List<Vector3> points);

    /// <summary>Runs the script as a timer event, now or as soon as the player can act in a state of the timer's list.</summary>
    void EventRunScriptFromTimer(string scriptName, Vesk.Timer.TimerStructure timer);

    /// <summary>Forgets a timer event that waits to run.</summary>
    void ClearTimerEvent();
}
