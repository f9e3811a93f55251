namespace Vesk.UI.Gps;

/// <summary>The GPS state that belongs to a save: the world map, its size, the current area and the vehicle
/// that stands for the party on a submap.</summary>
public class GpsCommonData
{
    public int TransportationId { get; private set; }

    public int MapId { get; private set; }

    public int CurrentAreaId { get; private set; }

    public int GpsId { get; private set; }

    public Size MapSize { get; private set; }

    public void SetTransportationId(int id) => TransportationId = id;

    public void SetMapId(int id) => MapId = id;

    public void SetCurrentAreaId(int id) => CurrentAreaId = id;

    public void SetGpsId(int id) => GpsId = id;

    public void SetMapSize(int width, int height) => MapSize = new Size(width, height);

    /// <summary>Copies all six values into the save record, when there is one.</summary>
    public virtual void SetSaveData(ref Vesk.Map.SaveGpsData? record)
    {
        if (record == null)
        {
            return;
        }
        record.transportationId = TransportationId;
        record.mapId = MapId;
        record.areaId = CurrentAreaId;
        record.gpsId = GpsId;
        record.width = MapSize.Width;
        record.height = MapSize.Height;
    }

    /// <summary>Takes back only the vehicle standing for the party; the field UI restores the rest.</summary>
    public void SetRestoreData(Vesk.Map.SaveGpsData? record)
    {
        if (record != null)
        {
            TransportationId = record.transportationId;
        }
    }

    /// <summary>The world map's size in cells.</summary>
    public readonly record struct Size(int Width, int Height);
}
