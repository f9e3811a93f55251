using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using MasterTransportation = Vesk.Data.Master.Transportation;
using TransportationType = Vesk.Map.MapConstants.TransportationType;

namespace Vesk.Map;

/// <summary>
/// The party's vehicle records on the field: giving and taking vehicles (their records, places, interaction and
/// map monitors), the entities that show only for some vehicles, the submarine's two looks, the vehicle's
/// movement grids joined into the map's mapping data, and the one callback kept for the end of the next take-off.
/// The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldVehicleRecords
{
    /// <summary>The message a landing group gives when a foot attribute has no column of its own.</summary>
    public const string LandingGroupColumnOutOfRange = "landing group master type column out of range!\nType : ";

    private readonly FieldController field;
    private readonly Func<MapModel?> currentMap;
    private readonly Func<TransportationController?> vehicles;
    private readonly Func<InteractiveTargetObserver?> interactives;
    private readonly Func<List<FieldColliderEntity>?> colliders;
    private readonly Func<List<FieldEntity>?> entities;

    /// <summary>Runs once when the next take-off finishes, then is forgotten.</summary>
    private System.Action? reserveTakeoffFinishCallback;

    /// <param name="field">The field: its player, its current vehicle and cells, and the accessor the vehicles and monitors are given.</param>
    /// <param name="currentMap">The map shown now.</param>
    /// <param name="vehicles">The vehicles' controller.</param>
    /// <param name="interactives">The targets the player can interact with.</param>
    /// <param name="colliders">The map's colliders.</param>
    /// <param name="entities">The map's entities.</param>
    public FieldVehicleRecords(FieldController field, Func<MapModel?> currentMap, Func<TransportationController?> vehicles,
        Func<InteractiveTargetObserver?> interactives, Func<List<FieldColliderEntity>?> colliders, Func<List<FieldEntity>?> entities)
    {
        this.field = field;
        this.currentMap = currentMap;
        this.vehicles = vehicles;
        this.interactives = interactives;
        this.colliders = colliders;
        this.entities = entities;
    }

    // The one record a vehicle given or taken hands the vehicles' controller, kept for the next.
    private readonly List<OwnedTransportationData> oneRecord = new(1);

    private static OwnedTransportationData? FirstOwned(List<OwnedTransportationData> owned, int id)
    {
        foreach (var record in owned)
        {
            if (record.Id == id)
            {
                return record;
            }
        }
        return null;
    }

    /// <summary>Keeps a callback for the end of the next take-off (one at a time: a later one replaces it).</summary>
    public void ReserveTakeoffFinishCallback(System.Action? callback) => reserveTakeoffFinishCallback = callback;

    /// <summary>The callback kept for the end of the take-off, forgotten as it is handed out.</summary>
    public System.Action? TakeTakeoffFinishCallback()
    {
        var reserved = reserveTakeoffFinishCallback;
        reserveTakeoffFinishCallback = null;
        return reserved;
    }

    /// <summary>
    /// Gives or takes a vehicle: its owned record's flag, parked map, cell (and the layer's depth), facing and,
    /// when given, the time it was acquired; the vehicle is placed on the field again, joins the interaction
    /// targets and its map monitor follows. A vehicle without a record still moves the stay map and the monitor.
    /// </summary>
    public void TransportationEnabled(int transportationId, bool enable, int stayMapId, Vector2? cell, int? layer, int? direction, bool fromScript)
    {
        var user = UserDataManager.Instance;
        var transportation = vehicles();
        // A copy of the first owned record of that vehicle, as a copy of the whole list would have given.
        var record = FirstOwned(user.OwnedTransportationList, transportationId)?.Clone();
        var currentMapId = currentMap()?.GetId() ?? 0;
        if (record != null)
        {
            record.SetDataStorageFlag(enable);
            record.MapId = stayMapId;
            var p = record.Position;
            if (cell is { } at)
            {
                p = new Vector3(at.X, at.Y, p.Z);
            }
            if (layer is > 8)
            {
                p.Z = MapUtility.GetOnLayerZOrderByLayer((LayerSetting.Layers)layer.Value);
            }
            record.Position = p;
            if (direction is { } facing)
            {
                record.Direction = facing;
            }
            if (enable)
            {
                record.TimeStampTicks = DateTime.Now.Ticks;
                if (transportation?.GetInfo(transportationId)?.MapObject is IInteractiveEntity target && interactives() is { } observer)
                {
                    observer.TrasnsportationEntityInsert(target, field.CurrentTransportation?.id ?? LoadData.OnFootTransportationId);
                    transportation.SetTransportOffset(observer.InteractiveList);
                }
                if (MasterManager.InstanceOrNull?.GetData<MasterTransportation>(transportationId) is { TypeId: (int)TransportationType.Submarine })
                {
                    SwitchSubmarineAsset(stayMapId, transportationId);
                }
            }
            user.SetTransportationData(record);
            if (transportation != null)
            {
                oneRecord.Clear();
                oneRecord.Add(record);
                transportation.SetData(field, oneRecord, false, false);
                oneRecord.Clear();
            }
        }
        transportation?.SetStayMapId(currentMapId);
        var ui = MapUIManager.InstanceOrNull;
        if (!enable)
        {
            ui?.RemvoeTransportationMonitor(transportationId);
            return;
        }
        transportation?.SetGpsMonitor((id, stayMap, entity) =>
        {
            if (id != transportationId)
            {
                return;
            }
            // A script on another map may park a vehicle on the map the GPS shows: it stays marked there.
            var shown = ui?.GetGpsCommonData()?.MapId ?? 0;
            if (stayMap == currentMapId || (fromScript && stayMap == shown))
            {
                ui?.SetTransportationMonitor(field, id, entity);
            }
            else
            {
                ui?.RemvoeTransportationMonitor(id);
            }
        });
    }

    /// <summary>The colliders and map entities that exist only for some vehicles show while one of them is in use.</summary>
    public void ChangeTransportationCollisionEntity(int transportationId)
    {
        foreach (var collider in colliders() ?? new List<FieldColliderEntity>())
        {
            ChangeTransportationSwitchEntity(transportationId, collider);
        }
        foreach (var entity in entities() ?? new List<FieldEntity>())
        {
            ChangeTransportationSwitchEntity(transportationId, entity);
        }
    }

    /// <summary>
    /// An entity whose property names target vehicles shows (at once) while the vehicle is one of them and hides
    /// otherwise; its own active state is kept in slot 4 around the switch.
    /// </summary>
    public static void ChangeTransportationSwitchEntity(int transportationId, FieldEntity? entity)
    {
        if (entity?.Property is not { } property || !property.CheckIfNeedTargetTransportation())
        {
            return;
        }
        entity.RestoreCacheActive(4, true);
        entity.CacheActive(4);
        if (property.CheckTargetTransportationIds(transportationId))
        {
            entity.Show(0);
        }
        else
        {
            entity.Hide(0);
        }
    }

    /// <summary>The submarine takes its look for that map: surfaced, or diving on its seabed.</summary>
    public void SwitchSubmarineAsset(int stayMapId, int transportationId)
    {
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        var transportation = vehicles();
        if (hook == null || transportation == null)
        {
            return;
        }
        int assetId;
        try
        {
            assetId = hook.GetSubmarineCharaAssetId(transportationId, FieldVehicleChange.IsDivingMap(hook, stayMapId));
        }
        catch (ArgumentException e)
        {
            // A title without looks for this submarine leaves the look it has.
            FieldController.ErrorLog(e.Message);
            return;
        }
        var row = MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(assetId);
        if (row != null)
        {
            transportation.SetAsset(transportationId, field.GetAssetStructure(row), null, null);
        }
    }

    /// <summary>The grid of the player's layer becomes the current vehicle's first movement grid (on foot: the content vehicles' joined grid).</summary>
    public void SetupCurrentTransportMappingData()
    {
        var transportation = vehicles();
        transportation?.SetupContentMappingData();
        var vehicle = field.CurrentTransportation;
        var grids = vehicle?.type == TransportationType.Player ? transportation?.ContentMappingData : vehicle?.MappingData;
        var current = currentMap()?.CurrentMappingData;
        var player = field.player;
        if (player == null || grids == null || grids.Count == 0 || current == null)
        {
            return;
        }
        var index = player.gameObject.layer - (int)LayerSetting.Layers.BottomLayer;
        if (index >= 0 && index < current.Count)
        {
            current[index] = grids[0];
        }
    }

    /// <summary>The map's current mapping data, one grid per layer (bottom, ground, upper).</summary>
    public List<int[,]>? GetCurrentMappingData() => currentMap()?.CurrentMappingData;

    /// <summary>
    /// The mapping data a route to the destination cell walks: the map's own, or, where the current vehicle may
    /// land on the destination's attribute, a copy whose player layer also holds the content vehicles' cells
    /// (marked 256). A foot attribute the landing group has no column for is reported and changes nothing.
    /// </summary>
    public List<int[,]>? GetCombineLandingGroupMappingData(Vector3 cellPosition)
    {
        var current = GetCurrentMappingData();
        int w = field.GetCollisionLayerWidth(), h = field.GetCollisionLayerHeight();
        if (current == null || w <= 0 || h <= 0)
        {
            return current;
        }
        var (x, y) = FieldController.WrapCell(cellPosition.X, cellPosition.Y, w, h);
        var attribute = currentMap()?.Attribute == null ? 0 : field.GetCellAttribute(new Vector3(x, y, 0));
        if (attribute < 1 || field.CurrentTransportation is not { } vehicle)
        {
            return current;
        }
        var master = MasterManager.InstanceOrNull;
        var row = master?.GetData<MasterTransportation>(vehicle.id);
        if (row == null || row.LandingGroupId == 0 || master!.GetData<LandingGroup>(row.LandingGroupId) is not { } group)
        {
            return current;
        }
        if (attribute >= LandingGroup.MaxIntKeyCount)
        {
            // The table has columns for attributes 1 to 32 only; a map with more keeps its own data.
            FieldController.ErrorLog(LandingGroupColumnOutOfRange + attribute);
            return current;
        }
        if (group.GetIntCell("type" + attribute) == 0
            || !(Serial.ProviderManager.Instance.TransportationEvent?.CanIncludeLandingToMappingData(vehicle.id, attribute) ?? true))
        {
            return current;
        }
        var copy = current.ConvertAll(grid => (int[,])grid.Clone());
        var player = field.player;
        if (vehicles()?.ContentMappingData is { Count: > 0 } content && player != null)
        {
            var index = player.gameObject.layer - (int)LayerSetting.Layers.BottomLayer;
            if (index >= 0 && index < copy.Count)
            {
                MergeLandingCells(copy[index], content[0]);
            }
        }
        return copy;
    }

    /// <summary>Each positive content cell joins the grid by OR, with 256 marking it as a landing cell.</summary>
    public static void MergeLandingCells(int[,] grid, int[,] content)
    {
        int w = Math.Min(grid.GetLength(0), content.GetLength(0)), h = Math.Min(grid.GetLength(1), content.GetLength(1));
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                var v = content[x, y];
                grid[x, y] = grid[x, y] | v | (v > 0 ? 256 : 0);
            }
        }
    }

    /// <summary>The landing-group mapping data for the destination with the field entities applied, tiled on looping axes.</summary>
    public List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell)
    {
        var model = currentMap();
        if (model == null || GetCombineLandingGroupMappingData(destinationCell) is not { } mapping)
        {
            return new List<int[,]>();
        }
        model.GetIsLoop(out bool horizontal, out bool vertical);
        return MapUtility.CombineEntityMappingData(mapping, field, field.EntityList, new[] { startCell, destinationCell }, field.GetCollisionLayerWidth(), field.GetCollisionLayerHeight(), horizontal ? 3 : 1, vertical ? 3 : 1);
    }
}
