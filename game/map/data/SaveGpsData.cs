/*
 * Keeps the world-map state as integers and turns it to and from JSON. SaveMapManager holds the
 * live record, writes it inside the map save and reads it back through FromJSON, starting from a
 * new record when that gives null.
 */
using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.Map;

/// <summary>The world-map record of the map save.</summary>
public sealed class SaveGpsData : ISaveData
{
    /// <summary>
    /// These are fields because FromJSON passes them by ref, which a property does not allow; the
    /// properties below read and write the same storage.
    /// </summary>
    public int transportationId;
    public int mapId;
    public int areaId;
    public int gpsId;
    public int width;
    public int height;

    public int TransportationId { get => transportationId; set => transportationId = value; }

    public int MapId { get => mapId; set => mapId = value; }

    public int AreaId { get => areaId; set => areaId = value; }

    public int GpsId { get => gpsId; set => gpsId = value; }

    public int Width { get => width; set => width = value; }

    public int Height { get => height; set => height = value; }

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveJson.ToJson(this);

    public static SaveGpsData? FromJSON(string? json, List<string>? damage = null)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            // Null tells the caller that the text was no JSON object, as distinct from a record of
            // zeros.
            return null;
        }
        var root = document.RootElement;
        var record = new SaveGpsData();
        var read = new JsonMembers.Reading(root, damage, "map state's GPS record");
        read.Take("transportationId", ref record.transportationId);
        read.Take("mapId", ref record.mapId);
        read.Take("areaId", ref record.areaId);
        read.Take("gpsId", ref record.gpsId);
        read.Take("width", ref record.width);
        read.Take("height", ref record.height);
        return record;
    }
}
