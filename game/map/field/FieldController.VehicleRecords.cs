using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;

namespace Vesk.Map;

// The party's vehicle records, owned by FieldVehicleRecords (made in the constructor, FieldController.Create.cs);
// these are the names the rest of the game and the scripts call it by.
public partial class FieldController
{
    /// <summary>The message a landing group gives when a foot attribute has no column of its own.</summary>
    public const string LandingGroupColumnOutOfRange = FieldVehicleRecords.LandingGroupColumnOutOfRange;

    private readonly FieldVehicleRecords vehicleRecords;

    /// <inheritdoc cref="FieldVehicleRecords.ReserveTakeoffFinishCallback"/>
    public void ReserveTakeoffFinishCallback(System.Action? callback) => vehicleRecords.ReserveTakeoffFinishCallback(callback);

    /// <inheritdoc cref="FieldVehicleRecords.TransportationEnabled"/>
    public void TransportationEnabled(int transportationId, bool enable, int stayMapId, Vector2? cell, int? layer, int? direction, bool fromScript) =>
        vehicleRecords.TransportationEnabled(transportationId, enable, stayMapId, cell, layer, direction, fromScript);

    /// <inheritdoc cref="FieldVehicleRecords.ChangeTransportationCollisionEntity"/>
    public void ChangeTransportationCollisionEntity(int transportationId) => vehicleRecords.ChangeTransportationCollisionEntity(transportationId);

    /// <inheritdoc cref="FieldVehicleRecords.ChangeTransportationSwitchEntity"/>
    public static void ChangeTransportationSwitchEntity(int transportationId, FieldEntity? entity) => FieldVehicleRecords.ChangeTransportationSwitchEntity(transportationId, entity);

    /// <inheritdoc cref="FieldVehicleRecords.SwitchSubmarineAsset"/>
    public void SwitchSubmarineAsset(int stayMapId, int transportationId) => vehicleRecords.SwitchSubmarineAsset(stayMapId, transportationId);

    /// <inheritdoc cref="FieldVehicleRecords.SetupCurrentTransportMappingData"/>
    public void SetupCurrentTransportMappingData() => vehicleRecords.SetupCurrentTransportMappingData();

    /// <inheritdoc cref="FieldVehicleRecords.GetCurrentMappingData"/>
    public List<int[,]>? GetCurrentMappingData() => vehicleRecords.GetCurrentMappingData();

    /// <inheritdoc cref="FieldVehicleRecords.GetCombineLandingGroupMappingData"/>
    public List<int[,]>? GetCombineLandingGroupMappingData(Vector3 cellPosition) => vehicleRecords.GetCombineLandingGroupMappingData(cellPosition);

    /// <inheritdoc cref="FieldVehicleRecords.MergeLandingCells"/>
    public static void MergeLandingCells(int[,] grid, int[,] content) => FieldVehicleRecords.MergeLandingCells(grid, content);

    /// <inheritdoc cref="FieldVehicleRecords.CombinedGotoMapEntityCurrentMappingData"/>
    public List<int[,]> CombinedGotoMapEntityCurrentMappingData(Vector3 startCell, Vector3 destinationCell) =>
        vehicleRecords.CombinedGotoMapEntityCurrentMappingData(startCell, destinationCell);

    /// <summary>The hired plane is home again: the vehicles' places go into the save's records.</summary>
    public void OnPlaneTaxiReturnFinish() => TransportationUploadData();
}
