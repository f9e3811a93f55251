using System.Collections.Generic;
using System.Text.Json;
using Vesk.Data;

namespace Vesk.Map;

/// <summary>
/// The record of the saved map state; the nested records are kept as their own JSON texts, as a load read them (a save
/// writes them from the live records, <see cref="SaveMapManager"/>'s).
/// </summary>
public sealed class SaveMapData : ISaveData
{
    public int mapId;
    public int pointIn = -1;
    public int transportationId;
    public bool carryingHoverShip;
    public string playerEntity = string.Empty;
    public string companionEntity = string.Empty;
    public string gpsData = string.Empty;
    public int moveCount;
    public int subtractSteps;
    public string telepoCacheData = string.Empty;
    public int playableCharacterCorpsId = -1;
    public string timerData = string.Empty;
    public int viewType;
    public bool encountEnable = true;
    public bool tapMode;

    /// <summary>The first script of a new game, read by the map load request; never written.</summary>
    public int scriptId { get; set; }

    public void ConvertData()
    {
    }

    public string ToJSON() => SaveText.ToText(this, static (writer, record) => record.Write(writer, null));

    /// <summary>
    /// The record into <paramref name="writer"/>, its nested members written from <paramref name="live"/>'s
    /// records as their texts (a save's), or, for none, from the texts it holds (as <see cref="ToJSON"/> gives it).
    /// </summary>
    internal void Write(Utf8JsonWriter writer, SaveMapManager? live)
    {
        writer.WriteStartObject();
        writer.WriteNumber("mapId", mapId);
        writer.WriteNumber("pointIn", pointIn);
        writer.WriteNumber("transportationId", transportationId);
        writer.WriteBoolean("carryingHoverShip", carryingHoverShip);
        writer.WritePropertyName("playerEntity");
        if (live == null)
        {
            writer.WriteStringValue(playerEntity);
        }
        else
        {
            SaveText.Write(writer, live.PlayerEntity, static (w, entity) => entity.WriteJson(w));
        }
        // A save without a companion or a timer has no key for it.
        if (live == null ? companionEntity.Length > 0 : live.CompanionEntity != null)
        {
            writer.WritePropertyName("companionEntity");
            if (live == null)
            {
                writer.WriteStringValue(companionEntity);
            }
            else
            {
                SaveText.Write(writer, live.CompanionEntity!, static (w, entity) => entity.WriteJson(w));
            }
        }
        writer.WritePropertyName("gpsData");
        if (live == null)
        {
            writer.WriteStringValue(gpsData);
        }
        else
        {
            SaveText.Write(writer, live.gpsData, static (w, gps) => SaveText.Record(w, gps));
        }
        writer.WriteNumber("moveCount", moveCount);
        writer.WriteNumber("subtractSteps", subtractSteps);
        writer.WriteString("telepoCacheData", telepoCacheData);
        writer.WriteNumber("playableCharacterCorpsId", playableCharacterCorpsId);
        if (live == null ? timerData.Length > 0 : live.timerData != null)
        {
            writer.WritePropertyName("timerData");
            if (live == null)
            {
                writer.WriteStringValue(timerData);
            }
            else
            {
                SaveText.Write(writer, live.timerData!, static (w, timer) => SaveText.Record(w, timer));
            }
        }
        writer.WriteNumber("viewType", viewType);
        writer.WriteBoolean("encountEnable", encountEnable);
        writer.WriteBoolean("tapMode", tapMode);
        writer.WriteEndObject();
    }

    /// <summary>A record with the defaults taking every member the text holds; none for a text that is no JSON object.</summary>
    public static SaveMapData? FromJSON(string? json, List<string>? damage = null)
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        var root = document.RootElement;
        var record = new SaveMapData();
        var read = new JsonMembers.Reading(root, damage, "map state");
        read.Take("mapId", ref record.mapId);
        read.Take("pointIn", ref record.pointIn);
        read.Take("transportationId", ref record.transportationId);
        read.Take("carryingHoverShip", ref record.carryingHoverShip);
        read.Take("playerEntity", ref record.playerEntity);
        read.Take("companionEntity", ref record.companionEntity);
        read.Take("gpsData", ref record.gpsData);
        read.Take("moveCount", ref record.moveCount);
        read.Take("subtractSteps", ref record.subtractSteps);
        read.Take("telepoCacheData", ref record.telepoCacheData);
        read.Take("playableCharacterCorpsId", ref record.playableCharacterCorpsId);
        read.Take("timerData", ref record.timerData);
        read.Take("viewType", ref record.viewType);
        read.Take("encountEnable", ref record.encountEnable);
        read.Take("tapMode", ref record.tapMode);
        return record;
    }
}
