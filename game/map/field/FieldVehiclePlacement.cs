using System;
using System.Numerics;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.UI;
using TransportationType = Vesk.Map.MapConstants.TransportationType;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// Where vehicles put the party: the arrival at a vehicle standing on another map, the lead character set on a
/// vehicle's spot, the hired plane's trip to a station and its flight home (its controller kept for the field's
/// life), and single characters riding on or off a vehicle. The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldVehiclePlacement
{
    private readonly FieldController field;
    private readonly Func<TransportationController?> vehicles;
    private readonly Func<IEventAccessor?> events;

    /// <summary>The hired plane's way home, from the field's start to its end.</summary>
    private PlaneTaxiReturnController? planeTaxiReturnController;

    /// <param name="field">The field: its player, entities, cells and looks, and the route search's map.</param>
    /// <param name="vehicles">The vehicles' controller.</param>
    /// <param name="events">The event procedure a change of map runs in.</param>
    public FieldVehiclePlacement(FieldController field, Func<TransportationController?> vehicles, Func<IEventAccessor?> events)
    {
        this.field = field;
        this.vehicles = vehicles;
        this.events = events;
    }

    /// <summary>The hired plane's way home while the field lives.</summary>
    public PlaneTaxiReturnController? Taxi => planeTaxiReturnController;

    /// <summary>Makes the hired plane's way home for the field's start.</summary>
    public void Start() => planeTaxiReturnController = new PlaneTaxiReturnController();

    /// <summary>Ends the hired plane's way home with the field.</summary>
    public void Release()
    {
        planeTaxiReturnController?.Destroy();
        planeTaxiReturnController = null;
    }

    public const string TransportationNotFound = "not found transportation_id : ";
    public const string TransportationNotSymbol = "is not symbol type transportation_id : ";
    public const string PuppetEntityIsNull = "puppet entity is null";
    public const string RideStationIsNull = "ride station data is null!";
    public const string RideNotCharacter = "Type is not a character!\nplease check object_type.";
    public const string RideRefused = "Can not ride on transportation!please check transportationId.";

    /// <summary>The party changes to that map and arrives where the vehicle stands, on the vehicle it rides now.</summary>
    public void GotoMapToTransportation(int destMapId, int destTransportationId)
    {
        var destination = SymbolTransportation(destTransportationId);
        var current = field.CurrentTransportation;
        var (id, type) = current == null ? (LoadData.OnFootTransportationId, (int)TransportationType.Player) : (current.id, (int)current.type);
        var world = destination.MapObject?.transform.position ?? Vector3.Zero;
        var cell = field.ConvertWorldPositionToCellPosition(world);
        cell.Z = world.Z;
        var request = new LoadData();
        request.NextMapData(destMapId, cell, id, 4, System.Linq.Enumerable.Contains(MapConstants.PlaneTable, type) ? ViewType.Bird : ViewType.Normal);
        events()?.EventGotoMap(request, false, false);
    }

    /// <summary>
    /// The lead party entity (from a script: the interpreter's first member) and the scroll dummy stand where the
    /// vehicle stands on this map.
    /// </summary>
    public void SetPositionToTransportation(int transportationId, bool callScript)
    {
        var vehicle = SymbolTransportation(transportationId);
        FieldEntity? target;
        if (callScript)
        {
            target = Integrator.InstanceOrNull is { } runner ? field.GetFieldEntity(runner.GetEntityIdOfFirstMember()) : null;
        }
        else
        {
            var slot = field.GetPickupCharacterCorpsId();
            var party = field.ResidentPartyEntityList;
            target = slot >= 0 && slot < party.Count ? party[slot] : null;
        }
        if (target == null)
        {
            throw new NullReferenceException(PuppetEntityIsNull);
        }
        var at = vehicle.MapObject?.transform.position ?? target.transform.position;
        target.transform.position = at;
        if (field.ScrollDummy is { } dummy)
        {
            dummy.transform.position = at;
        }
    }

    /// <summary>
    /// The entity flies the route to the station's cell on the player's layer; the plane's way home from there is
    /// prepared and waits, and its end writes the vehicles back into the save.
    /// </summary>
    public void PlaneTaxi(FieldEntity moveTaretEntity, RideStationContentData? rideStationContentData)
    {
        if (rideStationContentData == null)
        {
            throw new ArgumentNullException(nameof(rideStationContentData), RideStationIsNull);
        }
        var layer = (field.player?.gameObject.layer ?? (int)LayerSetting.Layers.BottomLayer) - (int)LayerSetting.Layers.BottomLayer;
        var start = field.ConvertWorldPositionToCellPosition(moveTaretEntity.transform.position);
        var home = new Vector3(start.X, start.Y, layer);
        var route = MapRouteSearcher.SearchSimple(field, home, new Vector3(rideStationContentData.CellX, rideStationContentData.CellY, layer));
        planeTaxiReturnController?.SetTaxiData(field.CurrentTransportation?.MapObject, home, rideStationContentData, field, field.OnPlaneTaxiReturnFinish);
        moveTaretEntity.MoveTo(route, null, null, false);
    }

    public void PlaneBackHomeStartSetup() => planeTaxiReturnController?.SetupBackHome();

    public void PlaneBackHome() => planeTaxiReturnController?.StartBackHome();

    public void SkipGoBackPlane() => planeTaxiReturnController?.Skip();

    /// <summary>
    /// The character rides the vehicle the title lets it ride, on the front look and with the overlay the title
    /// names; without a front look it rides in its own look. A character already in the front look stays as it is.
    /// </summary>
    public void RideOnTransportation(int entityId, int transportationId)
    {
        if (field.GetFieldEntity(entityId) is not FieldCharaEntity chara)
        {
            throw new ArgumentException(RideNotCharacter);
        }
        var hook = Serial.ProviderManager.Instance.TransportationEvent;
        if (hook == null || !hook.IsRideOnTransportation(transportationId, out var frontId, out var overlayId))
        {
            throw new ArgumentException(RideRefused);
        }
        var master = MasterManager.InstanceOrNull;
        var front = frontId >= 1 ? field.GetAssetStructure(master?.GetData<FieldCharacterAsset>(frontId)) : null;
        var overlay = overlayId >= 1 ? field.GetAssetStructure(master?.GetData<FieldCharacterAsset>(overlayId)) : null;
        if (front != null && chara.AssetStructure?.AssetId == front.AssetId)
        {
            return;
        }
        hook.RideOnCharaAnimationStructure.TryGetValue(transportationId, out var riding);
        chara.RideOn(riding, overlay?.SpriteAnimStructure);
        if (front != null)
        {
            chara.SetAssetStructure(front);
        }
    }

    /// <summary>The character takes its own look back and gets off.</summary>
    public void RideOutTransportation(int entityId)
    {
        if (field.GetFieldEntity(entityId) is not FieldCharaEntity chara)
        {
            throw new ArgumentException(RideNotCharacter);
        }
        chara.ReturnRidingCharaAsset();
        chara.RideOut();
    }

    /// <summary>The vehicle of that id, which must stand on maps as a symbol.</summary>
    private TransportationInfo SymbolTransportation(int transportationId)
    {
        var info = vehicles()?.GetInfo(transportationId) ?? throw new ArgumentException(TransportationNotFound + transportationId);
        if (!System.Linq.Enumerable.Contains(MapConstants.SymbolTable, (int)info.type))
        {
            throw new ArgumentException(TransportationNotSymbol + transportationId);
        }
        return info;
    }
}
