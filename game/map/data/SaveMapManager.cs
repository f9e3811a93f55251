using System;
using System.Collections.Generic;
using System.Common;
using System.Numerics;
using System.Text.Json;
using Host;
using Vesk.Data;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI.Gps;
using ViewType = Serial.Template.Map.ViewType;

namespace Vesk.Map;

/// <summary>
/// Where the party stands and the field-side state a save carries: map and entry point, vehicle, the player's
/// and the companion's places, the world-map record, the encounter step counters, the warp trail's text, the
/// walking member, the global timer, the view, the encounter switch and the tap mode. One JSON text a save.
/// </summary>
public sealed class SaveMapManager : Singleton<SaveMapManager>
{
    public const string AfterEndingStartMapKey = "AFTER_ENDING_START_MAP_ID";
    public const string AfterEndingPointInKey = "AFTER_ENDING_MAP_POINTIN";

    public SaveMapData SaveData { get; private set; } = new();

    public SaveEntityData PlayerEntity { get; private set; } = new();

    /// <summary>The companion walking with the party; none without one.</summary>
    public SaveCompanionEntityData? CompanionEntity { get; private set; }

    public SaveGpsData gpsData { get; private set; } = new();

    /// <summary>The global timer as the last write found it; none without a timer.</summary>
    public SaveTimerData? timerData { get; private set; }

    /// <summary>Installed by the field: pushes its live state into the records before each write (the switch: a clear save).</summary>
    public Action<bool>? DelegateSetupParameters { get; set; }

    /// <summary>A fresh map save: fresh player, GPS and timer records and no companion.</summary>
    public void InitializeSaveData()
    {
        SaveData = new SaveMapData();
        PlayerEntity = new SaveEntityData();
        CompanionEntity = null;
        gpsData = new SaveGpsData();
        timerData = new SaveTimerData();
    }

    public void SetEncountEnable(bool value) => SaveData.encountEnable = value;

    public void SetMapId(int value) => SaveData.mapId = value;

    public void SetScriptId(int value) => SaveData.scriptId = value;

    public void SetMapPointIn(int value) => SaveData.pointIn = value;

    public void SetTransportationId(int value) => SaveData.transportationId = value;

    public void SetCarryingHoverShip(bool value) => SaveData.carryingHoverShip = value;

    public void SetMoveCount(int value) => SaveData.moveCount = value;

    public void SetSubtractSteps(int value) => SaveData.subtractSteps = value;

    public void SetTelepoCacheData(string value) => SaveData.telepoCacheData = value ?? string.Empty;

    public void SetViewType(ViewType value) => SaveData.viewType = (int)value;

    public void SetTapMode(bool value) => SaveData.tapMode = value;

    public void SetCharacterCorpsId(int position) => SaveData.playableCharacterCorpsId = position;

    /// <summary>The player's saved place as a cell and layer depth; direction is a bit set: 1 up, 2 right, 4 down, 8 left.</summary>
    public void SetPlayerEntity(float x, float y, float z, int direction)
    {
        PlayerEntity.position = new SavePosition(x, y, z);
        PlayerEntity.direction = direction;
    }

    public void SetPlayerEntity(Vector3 position, int direction) => SetPlayerEntity(position.X, position.Y, position.Z, direction);

    /// <summary>The player's place from the live entity; nothing without a map to convert its position.</summary>
    public void SetPlayerEntity(FieldEntity? entity, IMapAccessor? mapAccessor)
    {
        if (mapAccessor == null)
        {
            return;
        }
        var position = ConvertEntityPosition(mapAccessor, entity);
        PlayerEntity.position = new SavePosition(position.X, position.Y, position.Z);
        PlayerEntity.direction = entity == null ? 0 : MapUtility.TransformDirectionToInt(entity.GetNormalizedDirectionVector());
    }

    /// <summary>The companion's place from the live entity; no entity drops the companion record.</summary>
    public void SetCompanionEntity(FieldEntity? entity, IMapAccessor? mapAccessor)
    {
        if (entity == null)
        {
            CompanionEntity = null;
            return;
        }
        if (mapAccessor == null)
        {
            return;
        }
        CompanionEntity ??= new SaveCompanionEntityData();
        var position = ConvertEntityPosition(mapAccessor, entity);
        CompanionEntity.position = new SavePosition(position.X, position.Y, position.Z);
        CompanionEntity.direction = MapUtility.TransformDirectionToInt(entity.GetNormalizedDirectionVector());
    }

    /// <summary>No companion follows the party any more.</summary>
    public void ClearCompanionEntity() => CompanionEntity = null;

    public void SetCompanionEntity(int fieldCharacterAssetId, int scriptId)
    {
        CompanionEntity ??= new SaveCompanionEntityData();
        CompanionEntity.fieldCharacterAssetId = fieldCharacterAssetId;
        CompanionEntity.scriptId = scriptId;
    }

    /// <summary>Lists a condition of the companion once; nothing without a companion.</summary>
    public void AddCompanionEntityConditionType(int type)
    {
        if (CompanionEntity != null && !CompanionEntity.conditionTypeList.Contains(type))
        {
            CompanionEntity.conditionTypeList.Add(type);
        }
    }

    public void RemoveCompanionEntityConditionType(int type) => CompanionEntity?.conditionTypeList.Remove(type);

    /// <summary>Copies the world-map menu's state into the GPS record; nothing for no state.</summary>
    public void SetGpsData(GpsCommonData? data)
    {
        if (data == null)
        {
            return;
        }
        SaveGpsData? record = gpsData ??= new SaveGpsData();
        data.SetSaveData(ref record);
    }

    /// <summary>The walking member becomes the one at the next occupied formation position, wrapping to the first;
    /// an unset position counts as position 0.</summary>
    public void ShiftUpCharacterCorpId() =>
        SaveData.playableCharacterCorpsId = UserDataManager.Instance.GetCorpsNextIndex(CurrentPosition);

    /// <summary>The same towards the previous occupied position, wrapping to the last.</summary>
    public void ShiftDownCharacterCorpId() =>
        SaveData.playableCharacterCorpsId = UserDataManager.Instance.GetCorpsPrevIndex(CurrentPosition);

    private int CurrentPosition => SaveData.playableCharacterCorpsId < 0 ? 0 : SaveData.playableCharacterCorpsId;

    /// <summary>The entity's cell (x, y) and its world depth (z); cell 0, 0 without a map, all zero without an entity.</summary>
    public static Vector3 ConvertEntityPosition(IMapAccessor? mapAccessor, FieldEntity? entity)
    {
        if (entity == null)
        {
            return Vector3.Zero;
        }
        var world = entity.transform.position;
        if (mapAccessor == null)
        {
            return new Vector3(0, 0, world.Z);
        }
        var cell = mapAccessor.ConvertWorldPositionToCellPosition(world);
        return new Vector3(cell.X, cell.Y, world.Z);
    }

    /// <summary>The world position of a stored cell at depth 0; zero without a map.</summary>
    public static Vector3 ParseEntityPosition(IMapAccessor? mapAccessor, SavePosition position)
    {
        if (mapAccessor == null)
        {
            return Vector3.Zero;
        }
        var world = mapAccessor.ConvertCellPositionToWorldPosition(new Vector3(position.x, position.y, 0));
        return new Vector3(world.X, world.Y, 0);
    }

    /// <summary>The drawing layer of a stored depth.</summary>
    public static LayerSetting.Layers ParseEntityLayer(SavePosition position) => MapUtility.GetLayerByZOrder((int)position.z);

    /// <summary>
    /// The map state of a save. The field pushes its live state first; after the ending the game resumes at the
    /// after-ending map's entry point instead of where it was saved.
    /// </summary>
    public string ToJson(bool isClear)
    {
        Take(isClear);
        return SaveText.ToText(this, static (writer, map) => map.SaveData.Write(writer, map));
    }

    /// <summary>
    /// Takes the map state a save holds, as <see cref="ToJson"/> takes it, for <see cref="WriteJsonValue"/>: the
    /// field's live state, the global timer, a cleared game's after-ending start.
    /// </summary>
    public void Take(bool isClear)
    {
        DelegateSetupParameters?.Invoke(isClear);
        TakeOverGlobalTimer();
        if (isClear)
        {
            SaveData.mapId = GameConstantIntUtility.GetValue1ByKey(AfterEndingStartMapKey);
            SaveData.pointIn = GameConstantIntUtility.GetValue1ByKey(AfterEndingPointInKey);
        }
    }

    /// <summary>
    /// The map state as it was taken last (<see cref="Take"/>), <see cref="ToJson"/>'s text, into
    /// <paramref name="writer"/> as a string value, its nested records written straight from them: never made texts.
    /// </summary>
    public void WriteJsonValue(Utf8JsonWriter writer) => SaveText.Write(writer, this, static (w, map) => map.SaveData.Write(w, map));

    /// <summary>
    /// Takes a save's map state. A text that is no map state changes nothing. A save without a companion has
    /// none, so the companion of the game played before never walks into this one.
    /// </summary>
    public void FromJson(string? json)
    {
        var data = SaveMapData.FromJSON(json);
        if (data == null)
        {
            HostLog.Warning("SaveMapManager#FromJson : the map state could not be read; the current one stays.");
            return;
        }
        SaveData = data;
        PlayerEntity = SaveMapRecords.ReadEntity(data.playerEntity, new SaveEntityData()) ?? new SaveEntityData();
        CompanionEntity = SaveMapRecords.ReadEntity(data.companionEntity, new SaveCompanionEntityData());
        gpsData = SaveGpsData.FromJSON(data.gpsData) ?? new SaveGpsData();
        if (!string.IsNullOrEmpty(data.gpsData) && SaveGpsData.FromJSON(data.gpsData) == null)
        {
            HostLog.Warning("SaveMapManager#FromJson : the GPS record could not be read; it starts from zero.");
        }
        timerData = SaveTimerData.FromJSON(data.timerData);
    }

    private void TakeOverGlobalTimer()
    {
        var timer = TimerInstanceManager.HasInstance ? TimerInstanceManager.Instance.GrobalTimer : null;
        if (timer?.Timer == null)
        {
            timerData = null;
            return;
        }
        timerData ??= new SaveTimerData();
        timerData.requiredSeconds = timer.Timer.RequiredSeconcds;
        timerData.elapsedSeconds = timer.Timer.ElapsedSeconds;
        timerData.updateStateList = new List<int>(timer.ConvertToIntStateList());
        timerData.scriptNameList = timer.ScriptList == null ? new List<string>() : new List<string>(timer.ScriptList);
        timerData.isDisplayUI = timer.IsDisplayUI;
    }
}

/// <summary>Member-wise readers of the nested map-save records: a damaged member loses only itself.</summary>
internal static class SaveMapRecords
{
    /// <summary>Fills the record from the text; none for an empty text or one that is no JSON object.</summary>
    public static T? ReadEntity<T>(string? json, T record, List<string>? damage = null)
        where T : SaveEntityData
    {
        using var document = SaveJson.ParseObject(json);
        if (document == null)
        {
            return null;
        }
        var root = document.RootElement;
        var read = new JsonMembers.Reading(root, damage, "map state's " + (record is SaveCompanionEntityData ? "companion" : "player"));
        if (JsonMembers.TryMember(root, "position", out var position) && position.ValueKind == JsonValueKind.Object)
        {
            float x = 0, y = 0, z = 0;
            var at = read.Of(position, read.Record + "'s position");
            at.Take("x", ref x);
            at.Take("y", ref y);
            at.Take("z", ref z);
            record.position = new SavePosition(x, y, z);
        }
        else if (damage != null && JsonMembers.TryMember(root, "position", out _))
        {
            JsonMembers.Note(damage, false, "position", read.Record);
        }
        read.Take("direction", ref record.direction);
        if (record is SaveCompanionEntityData companion)
        {
            read.Take("fieldCharacterAssetId", ref companion.fieldCharacterAssetId);
            read.Take("scriptId", ref companion.scriptId);
            companion.conditionTypeList = new List<int>();
            foreach (var type in ReadInts(root, "conditionTypeList", damage))
            {
                if (!companion.conditionTypeList.Contains(type))
                {
                    companion.conditionTypeList.Add(type);
                }
            }
        }
        return record;
    }

    public static List<int> ReadInts(JsonElement root, string name, List<string>? damage = null)
    {
        var list = new List<int>();
        if (!JsonMembers.TryMember(root, name, out var array))
        {
            return list;
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            Lost(damage, name);
            return list;
        }
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var n))
            {
                list.Add(n);
            }
            else
            {
                Lost(damage, name);
            }
        }
        return list;
    }

    // A list, or an item of it, that does not read: noted for the reader that counts what it lost.
    private static void Lost(List<string>? damage, string name)
    {
        if (damage != null)
        {
            JsonMembers.Damaged(damage, "the list '" + name + "' does not read whole", "map state");
        }
    }

    public static List<string> ReadTexts(JsonElement root, string name, List<string>? damage = null)
    {
        var list = new List<string>();
        if (JsonMembers.TryMember(root, name, out var array) && array.ValueKind != JsonValueKind.Array)
        {
            Lost(damage, name);
        }
        if (JsonMembers.TryMember(root, name, out array) && array.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String)
                {
                    Lost(damage, name);
                    continue;
                }
                try
                {
                    list.Add(item.GetString() ?? string.Empty);
                }
                catch (InvalidOperationException)
                {
                    HostLog.Warning($"A text of '{name}' is not valid Unicode; it is left out.");
                    Lost(damage, name);
                }
            }
        }
        return list;
    }
}
