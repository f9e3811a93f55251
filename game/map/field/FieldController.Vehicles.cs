/*
 * Forwards the field's vehicle, view-change and visual-placement calls to five helper objects, so
 * callers need just the controller. Initialize readies the helpers in a set order:
 * vehiclePlacement.Start first, then vehicleEvents.Start once the bird's-eye controller has been
 * looked up, then MakeVehicleScripts once the TransportationController exists. Destroy later
 * releases visuals, vehiclePlacement and vehicleEvents. The forwards add no checks, so a call made
 * outside that span reaches a helper that is not set up. Two methods do more than forward:
 * GetMapRotate picks the roll from MapViewType, and OnPlaneTaxiReturnFinish writes the vehicles'
 * live states into the owned records.
 */
using System.Collections.Generic;
using System.Numerics;
using Vesk.Entity.Field;
using Vesk.UI;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

// The vehicles on the field and the placement of the entities' visuals, owned by FieldVehicleChange,
// FieldVehicleEvents, FieldVehiclePlacement, FieldVehicleRecords and FieldVisualPlacer (made in the constructor,
// FieldController.Create.cs); these are the names the rest of the game and the scripts call them by.
public partial class FieldController
{
    /// <summary>The pad's airship key controller takes over when the bird's-eye view starts (a developer switch).</summary>
    public static bool DebugAirshipKeyControl { get; set; }

    /// <summary>
    /// A static outlives any one field, so without this reset a switch turned on in one runtime
    /// would still be on in the next. The static constructor runs once, before the type is first
    /// used, so the callback is registered a single time however many controllers are made. The
    /// lambda captures no instance and therefore keeps no old field alive.
    /// </summary>
    static FieldController() => Host.RuntimeStatics.OnNewRuntime(() => DebugAirshipKeyControl = false);

    /// <summary>
    /// These are compile-time aliases, so the text lives in one place and a caller comparing
    /// against either name gets the same value. The sources must remain const: turning one into a
    /// static readonly field would stop this class from compiling.
    /// </summary>
    public const string TransportationNotFound = FieldVehiclePlacement.TransportationNotFound;
    public const string TransportationNotSymbol = FieldVehiclePlacement.TransportationNotSymbol;
    public const string PuppetEntityIsNull = FieldVehiclePlacement.PuppetEntityIsNull;
    public const string RideStationIsNull = FieldVehiclePlacement.RideStationIsNull;
    public const string RideNotCharacter = FieldVehiclePlacement.RideNotCharacter;
    public const string RideRefused = FieldVehiclePlacement.RideRefused;

    /// <summary>The message a landing group gives when a foot attribute has no column of its own.</summary>
    public const string LandingGroupColumnOutOfRange = FieldVehicleRecords.LandingGroupColumnOutOfRange;

    /// <summary>
    /// Readonly and used without null checks, like the four helpers below, so the constructor has
    /// to set all five. PlayerCellAttribute is answered here too, and ChangeViewBird takes a
    /// vehicle's speed scale from this class's static UniqueSpeedScale.
    /// </summary>
    private readonly FieldVehicleChange vehicleChange;
    /// <summary>
    /// Also holds the submarine's controller: IsDuringSubmarineDivingAndSurface is true just while
    /// Submarine exists and is not finished, so no submarine counts as not diving.
    /// </summary>
    private readonly FieldVehicleEvents vehicleEvents;
    /// <summary>
    /// Owns the hired plane's return as Taxi. SaveSetupParameters skips a return still under way
    /// before it uploads the vehicles, so the upload comes after the skip and not in mid-flight.
    /// </summary>
    private readonly FieldVehiclePlacement vehiclePlacement;
    /// <summary>
    /// Unlike the placement and event helpers, it gets no Start call in Initialize and no Release
    /// in Destroy. Two of its methods are static and are forwarded through the class, not this
    /// instance.
    /// </summary>
    private readonly FieldVehicleRecords vehicleRecords;
    /// <summary>
    /// Collect has to follow a change of view: ChangeViewNormal and ChangeViewBird both call it as
    /// their last step, after MapViewType and the player controller have been switched, so that
    /// Place then works from entities gathered for the view now shown.
    /// </summary>
    private readonly FieldVisualPlacer visuals;

    /// <inheritdoc cref="FieldVehicleChange.ChangeTransportation"/>
    public void ChangeTransportation(int transportationId, bool changeCollision, bool inBackground, ViewType viewType) =>
        vehicleChange.ChangeTransportation(transportationId, changeCollision, inBackground, viewType);

    /// <inheritdoc cref="FieldVehicleChange.ChangeView"/>
    public void ChangeView(ViewType view, bool withTakeoffOrLanding, bool showShip, float timeScale) =>
        vehicleChange.ChangeView(view, withTakeoffOrLanding, showShip, timeScale);

    /// <inheritdoc cref="FieldVisualPlacer.Collect"/>
    public void SetupUpdateLocationEntityList() => visuals.Collect();

    /// <inheritdoc cref="FieldVisualPlacer.Place"/>
    public void UpdateVisualInstancePosition() => visuals.Place();

    /// <summary>The map's roll in degrees: the bird's-eye camera's, 0 in the normal view.</summary>
    public float GetMapRotate() => MapViewType == ViewType.Bird ? GetZAxisRotateBirdCamera() : 0f;

    /// <inheritdoc cref="FieldVehicleEvents.WorldActionCommand"/>
    public bool WorldActionCommand() => vehicleEvents.WorldActionCommand();

    /// <inheritdoc cref="FieldVehicleEvents.AirshipSpecialAction"/>
    public bool AirshipSpecialAction() => vehicleEvents.AirshipSpecialAction();

    /// <inheritdoc cref="FieldVehicleEvents.BoardingTransportationAction"/>
    public bool BoardingTransportationAction() => vehicleEvents.BoardingTransportationAction();

    /// <inheritdoc cref="FieldVehicleEvents.InterruptStartLandingRunScript"/>
    public bool InterruptStartLandingRunScript() => vehicleEvents.InterruptStartLandingRunScript();

    /// <inheritdoc cref="FieldVehicleEvents.TransportationPlaneLanding"/>
    public void TransportationPlaneLanding() => vehicleEvents.TransportationPlaneLanding();

    /// <inheritdoc cref="FieldVehicleEvents.TransportationLanding"/>
    public void TransportationLanding() => vehicleEvents.TransportationLanding();

    /// <inheritdoc cref="FieldVehicleEvents.CanLand"/>
    public bool CanLand(ref int layer) => vehicleEvents.CanLand(ref layer);

    /// <inheritdoc cref="FieldVehicleEvents.CanLandToWorldMap"/>
    public bool CanLandToWorldMap(int? transportationId = null) => vehicleEvents.CanLandToWorldMap(transportationId);

    /// <inheritdoc cref="FieldVehicleEvents.IsDuplicateCollisionEntityForLanding"/>
    public bool IsDuplicateCollisionEntityForLanding(int transportationId, float cellX, float cellY) =>
        vehicleEvents.IsDuplicateCollisionEntityForLanding(transportationId, cellX, cellY);

    /// <inheritdoc cref="FieldVehicleEvents.CanLandToSubMap"/>
    public bool CanLandToSubMap(ref int layer) => vehicleEvents.CanLandToSubMap(ref layer);

    /// <inheritdoc cref="FieldVehicleEvents.IsDuplicateTransportationAll"/>
    public bool IsDuplicateTransportationAll(int ignoreId) => vehicleEvents.IsDuplicateTransportationAll(ignoreId);

    /// <inheritdoc cref="FieldVehicleChange.PlayerCellAttribute"/>
    internal int PlayerCellAttribute() => vehicleChange.PlayerCellAttribute();

    /// <summary>
    /// Initialize hands this method to the event procedure as a delegate, before
    /// vehicleEvents.Start has run. The signature must keep matching that delegate, and the helper
    /// is looked up when the call comes, not when the delegate is made.
    /// </summary>
    private void ChangeTransportationViewType(ViewType view) => vehicleEvents.ChangeTransportationViewType(view);

    /// <summary>
    /// Registered in Initialize as the bird's-eye controller's takeoff-finish action. Without a
    /// common camera there is no such controller, and the registration is skipped.
    /// </summary>
    private void TransportationTakeoffFinished() => vehicleEvents.TransportationTakeoffFinished();

    /// <summary>
    /// The landing counterpart, registered as the landing-finish action. The bird's-eye controller
    /// passes its own mode type, which the lambda in Initialize casts to int, so the numeric values
    /// must agree with what vehicleEvents expects.
    /// </summary>
    private void ChangeViewNormalForTransportation(int mode) => vehicleEvents.ChangeViewNormalForTransportation(mode);

    /// <inheritdoc cref="FieldVehiclePlacement.GotoMapToTransportation"/>
    public void GotoMapToTransportation(int destMapId, int destTransportationId) => vehiclePlacement.GotoMapToTransportation(destMapId, destTransportationId);

    /// <inheritdoc cref="FieldVehiclePlacement.SetPositionToTransportation"/>
    public void SetPositionToTransportation(int transportationId, bool callScript) => vehiclePlacement.SetPositionToTransportation(transportationId, callScript);

    /// <inheritdoc cref="FieldVehiclePlacement.PlaneTaxi"/>
    public void PlaneTaxi(FieldEntity moveTaretEntity, RideStationContentData? rideStationContentData) => vehiclePlacement.PlaneTaxi(moveTaretEntity, rideStationContentData);

    /// <summary>
    /// Acts on the same vehiclePlacement that holds Taxi, so it needs Initialize to have run
    /// vehiclePlacement.Start.
    /// </summary>
    public void PlaneBackHomeStartSetup() => vehiclePlacement.PlaneBackHomeStartSetup();

    /// <summary>
    /// Moving the plane does not by itself update the save's records; they follow when
    /// TransportationUploadData runs, from OnPlaneTaxiReturnFinish or from a save.
    /// </summary>
    public void PlaneBackHome() => vehiclePlacement.PlaneBackHome();

    /// <summary>
    /// Saving does not come through here: SaveSetupParameters calls Skip on the taxi itself, and
    /// only while IsReturning is true, then uploads the vehicles.
    /// </summary>
    public void SkipGoBackPlane() => vehiclePlacement.SkipGoBackPlane();

    /// <inheritdoc cref="FieldVehiclePlacement.RideOnTransportation"/>
    public void RideOnTransportation(int entityId, int transportationId) => vehiclePlacement.RideOnTransportation(entityId, transportationId);

    /// <inheritdoc cref="FieldVehiclePlacement.RideOutTransportation"/>
    public void RideOutTransportation(int entityId) => vehiclePlacement.RideOutTransportation(entityId);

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
