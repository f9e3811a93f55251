using System.Common;
using System.Numerics;
using Vesk.Data;
using Vesk.Management;
using Vesk.UI.Gps;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>The field-side state a save carries: the encounter switch a loaded game hands over and the party
/// member who walks the field.</summary>
public sealed class SaveMapManager : Singleton<SaveMapManager>
{
    public SaveMapData SaveData { get; private set; } = new();

    /// <summary>A fresh map save: a fresh player, GPS and timer record and no companion.</summary>
    public void InitializeSaveData() => SaveData = new SaveMapData();

    public void SetEncountEnable(bool value) => SaveData.encountEnable = value;

    public void SetMapId(int value) => SaveData.mapId = value;

    public void SetScriptId(int value) => SaveData.scriptId = value;

    public void SetMapPointIn(int value) => SaveData.pointIn = value;

    public void SetTransportationId(int value) => SaveData.transportationId = value;

    public void SetMoveCount(int value) => SaveData.moveCount = value;

    public void SetSubtractSteps(int value) => SaveData.subtractSteps = value;

    public void SetTelepoCacheData(string value) => SaveData.telepoCacheData = value;

    public void SetViewType(ViewType value) => SaveData.viewType = (int)value;

    public void SetTapMode(bool value) => SaveData.tapMode = value;

    /// <summary>The player's saved place; direction is a bit set: 1 up, 2 right, 4 down, 8 left.</summary>
    public void SetPlayerEntity(Vector3 position, int direction)
    {
        SaveData.playerEntity ??= new SaveEntityData();
        SaveData.playerEntity.position = new SavePosition(position.X, position.Y, position.Z);
        SaveData.playerEntity.direction = direction;
    }

    /// <summary>Copies the map menu's state into the map save; nothing for no state.</summary>
    public void SetGpsData(GpsCommonData? data)
    {
        if (data == null)
        {
            return;
        }
        SaveData.gpsData ??= new SaveGpsData();
        var gps = SaveData.gpsData;
        gps.mapId = data.MapId;
        gps.areaId = data.CurrentAreaId;
        gps.gpsId = data.GpsId;
        gps.width = data.MapSize.Width;
        gps.height = data.MapSize.Height;
        gps.transportationId = data.TransportationId;
    }

    public void SetCharacterCorpsId(int position) => SaveData.playableCharacterCorpsId = position;

    /// <summary>The walking member becomes the one at the next occupied formation position, wrapping to the first;
    /// an unset position counts as position 0.</summary>
    public void ShiftUpCharacterCorpId() =>
        SaveData.playableCharacterCorpsId = UserDataManager.Instance.GetCorpsNextIndex(CurrentPosition);

    /// <summary>The same towards the previous occupied position, wrapping to the last.</summary>
    public void ShiftDownCharacterCorpId() =>
        SaveData.playableCharacterCorpsId = UserDataManager.Instance.GetCorpsPrevIndex(CurrentPosition);

    private int CurrentPosition => SaveData.playableCharacterCorpsId < 0 ? 0 : SaveData.playableCharacterCorpsId;

    /// <summary>
    /// The map-state text of a save: the record's keys in their order, each nested record as its own JSON text.
    /// The field's live state is pushed in before this by the field, which also fills a cleared game's start.
    /// </summary>
    public string ToJson(bool isClear)
    {
        var data = SaveData;
        using var buffer = new System.IO.MemoryStream();
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer, SaveJson.WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("mapId", data.mapId);
            writer.WriteNumber("pointIn", data.pointIn);
            writer.WriteNumber("transportationId", data.transportationId);
            writer.WriteBoolean("carryingHoverShip", false);
            writer.WriteString("playerEntity", (data.playerEntity ?? new SaveEntityData()).ToJSON());
            if (data.companionEntity != null)
            {
                writer.WriteString("companionEntity", data.companionEntity.ToJSON());
            }
            writer.WriteString("gpsData", SaveJson.ToJson(data.gpsData ?? new SaveGpsData(), typeof(SaveGpsData)));
            writer.WriteNumber("moveCount", data.moveCount);
            writer.WriteNumber("subtractSteps", data.subtractSteps);
            writer.WriteString("telepoCacheData", data.telepoCacheData);
            writer.WriteNumber("playableCharacterCorpsId", data.playableCharacterCorpsId);
            if (data.timerData != null)
            {
                writer.WriteString("timerData", SaveJson.ToJson(data.timerData, typeof(SaveTimerData)));
            }
            writer.WriteNumber("viewType", data.viewType);
            writer.WriteBoolean("encountEnable", data.encountEnable);
            writer.WriteBoolean("tapMode", data.tapMode);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/// <summary>The record of the saved map state.</summary>
public sealed class SaveMapData
{
    public int mapId;
    public int scriptId;
    public int pointIn;
    public int transportationId;
    public int moveCount;
    public int subtractSteps;
    public string telepoCacheData = string.Empty;
    public int viewType;
    public bool tapMode;
    public SaveEntityData? playerEntity = new();
    public SaveGpsData? gpsData = new();
    public SaveTimerData? timerData = new();

    /// <summary>The companion walking with the party; none in a fresh save.</summary>
    public SaveEntityData? companionEntity;

    public bool encountEnable = true;

    /// <summary>The formation position of the member who walks the field; -1 when unset.</summary>
    public int playableCharacterCorpsId = -1;
}

/// <summary>The map menu's state in the map save.</summary>
public sealed class SaveGpsData
{
    public int mapId;
    public int areaId;
    public int gpsId;
    public int width;
    public int height;
    public int transportationId;
}

/// <summary>The game timers in the map save.</summary>
public sealed class SaveTimerData
{
}
