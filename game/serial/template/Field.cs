using System.Numerics;

namespace Serial.Template.Map;

/// <summary>Field rules of a title: environment sounds and the map-overlay target of the player.</summary>
public abstract class Field : IProvider
{
    public abstract int GetSerialType();

    public virtual int EnvorimentSoundEffect(int seId) => seId;

    public virtual void SetSubmapGpsPlayer(int transportationId)
    {
    }

    public virtual void SubmapGpsPlayerPosition(Vesk.Map.ITransportation? transportation, Vesk.UI.Gps.GpsCommonData? gpsCommon, ref Vector2 uiPosition)
    {
    }
}

/// <summary>Always present in front of the title's field rules; answers the series defaults without them.</summary>
public class FieldProvider : HookFacade<Field>
{
    public FieldProvider()
        : base(new SeriesDefaults())
    {
    }

    public int SerialEnvorimentSoundEffect(int seId) => Data.EnvorimentSoundEffect(seId);

    public void SerialSetSubmapGpsPlayer(int transportationId) => Data.SetSubmapGpsPlayer(transportationId);

    public void SerialSubmapGpsPlayerPosition(Vesk.Map.ITransportation? transportation, Vesk.UI.Gps.GpsCommonData? gpsCommon, ref Vector2 uiPosition) =>
        Data.SubmapGpsPlayerPosition(transportation, gpsCommon, ref uiPosition);

    private sealed class SeriesDefaults : Field
    {
        public override int GetSerialType() => NoTitle;
    }
}
