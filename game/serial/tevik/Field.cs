using System.Numerics;
using Vesk.Management;
using Vesk.Map;
using Vesk.UI.Gps;
using SerialType = Serial.Tevik.Management.SerialType;

namespace Serial.Tevik.Map;

/// <summary>On submaps the map overlay can follow a vehicle the script names instead of the party.</summary>
public class Field : Template.Map.Field
{
    public override int GetSerialType() => SerialType.Tevik;

    public override void SetSubmapGpsPlayer(int transportationId) => MapUIManager.InstanceOrNull?.GetGpsCommonData()?.SetTransportationId(transportationId);

    /// <summary>Places the overlay's party mark on the named vehicle's saved cell, when the map and the party both have it.</summary>
    public override void SubmapGpsPlayerPosition(ITransportation? transportation, GpsCommonData? gpsCommon, ref Vector2 uiPosition)
    {
        if (transportation == null || gpsCommon == null || transportation.GetTransportation(gpsCommon.TransportationId) == null)
        {
            return;
        }
        var owned = UserDataManager.Instance.GetOwnedTransportationsClone().Find(vehicle => vehicle.Id == gpsCommon.TransportationId);
        if (owned != null)
        {
            GpsEntityMonitor.SetupUiPosition(ref uiPosition, owned.Position.X, owned.Position.Y, gpsCommon.MapSize.Width, gpsCommon.MapSize.Height);
        }
    }
}
