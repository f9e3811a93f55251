using System.Numerics;

namespace Serial.Template.Map;

/// <summary>Field rules of a title: environment sounds and the sub-map position of the player.</summary>
public abstract class Field : IProvider
{
    public abstract int GetSerialType();

    public virtual int SerialEnvorimentSoundEffect(int seId) => seId;

    public virtual void SerialSetSubmapGpsPlayer(int transportationId)
    {
    }

    public virtual void SerialSubmapGpsPlayerPosition(object? transportationHandle, object? gpsData, ref Vector2 uiPosition)
    {
    }
}

/// <summary>Always present in front of the title's field rules; answers the series defaults without them.</summary>
public class FieldProvider
{
    private Field? serialData;

    public Field? SerialData => serialData;

    public void SetSerialData(Field? data) => serialData = data;

    public int SerialEnvorimentSoundEffect(int seId) => serialData?.SerialEnvorimentSoundEffect(seId) ?? seId;

    public void SerialSetSubmapGpsPlayer(int transportationId) => serialData?.SerialSetSubmapGpsPlayer(transportationId);

    public void SerialSubmapGpsPlayerPosition(object? transportationHandle, object? gpsData, ref Vector2 uiPosition) =>
        serialData?.SerialSubmapGpsPlayerPosition(transportationHandle, gpsData, ref uiPosition);
}
