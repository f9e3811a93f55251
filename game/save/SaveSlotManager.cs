using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading.Tasks;
using Systems.Encryption;
using Systems.Files;
using Vesk.Map;

namespace Vesk.Management;

/// <summary>
/// One saved game: the saved state as the JSON texts their owners make (the player's data, the per-save settings,
/// the script flags and variables, the map state), a time stamp and two flags. Only these keys are written.
/// </summary>
public sealed class SaveSlotData : Vesk.Data.ISaveData
{
    public int id { get; set; }

    public string pictureData { get; set; } = string.Empty;

    public string userData { get; set; } = string.Empty;

    public string configData { get; set; } = string.Empty;

    public string dataStorage { get; set; } = string.Empty;

    public string mapData { get; set; } = string.Empty;

    public string timeStamp { get; set; } = string.Empty;

    public double playTime { get; set; }

    public int clearFlag { get; set; }

    public int isCompleteFlag { get; set; }

    /// <summary>True once the record's player data has been read (never written): a slot whose file is missing, empty or unreadable is false.</summary>
    [JsonIgnore]
    public bool IsSuccess { get; private set; }

    /// <summary>Reads the player data of the record for the slot lists: its play time; the record counts as readable when the data is a record.</summary>
    public void CreateSlotListData()
    {
        IsSuccess = false;
        if (string.IsNullOrEmpty(userData))
        {
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(userData);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return;
            }
            if (document.RootElement.TryGetProperty("playTime", out var time) && time.TryGetDouble(out var seconds) && double.IsFinite(seconds))
            {
                playTime = seconds;
            }
            IsSuccess = true;
        }
        catch (JsonException)
        {
        }
    }

    public void ConvertData()
    {
    }

    public string ToJSON() => JsonSerializer.Serialize(this);

    /// <summary>The record of a slot file's text; none for a text that is no record.</summary>
    public static SaveSlotData? FromJSON(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<SaveSlotData>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

/// <summary>
/// The owner of the save slots. This part writes a save of the running game into a slot and keeps the slot
/// existence map; the slot list, loading and the cloud arrive with the save screens.
/// </summary>
public sealed class SaveSlotManager : System.Common.Singleton<SaveSlotManager>
{
    public const int MaxSlotCount = 20;
    public const int SaveMaxSlotCount = 20;
    public const int AutoSlotId = 21;
    public const int SuspendedSlotId = 22;
    public const int LoadMaxSlotCount = 22;
    public const int IterationCount = 10;

    public const string FileName = "slot";
    public const string Extension = ".sav";
    public const string SystemFileName = "system_slot";

    /// <summary>The time stamp's fixed form: it parses back to the same moment and formats back to the same text.</summary>
    public const string TimeStampFormat = "yyyy/MM/dd HH:mm:ss";

    public List<SaveSlotData> SaveSlotDataList { get; } = new();

    public SaveSlotData AutoSlot { get; private set; } = new() { id = AutoSlotId };

    public SaveSlotData SuspendedSlot { get; private set; } = new() { id = SuspendedSlotId };

    public Dictionary<int, bool> ExistenceSaveSlots { get; } = new();

    public int CurrentSlotId { get; private set; }

    public static string GetSavePath() => SystemConfigManager.SavePath;

    /// <summary>
    /// Writes a save of the running game to the slot, then the existence map; a failed write changes nothing else
    /// and tells the callback false.
    /// </summary>
    public FileOperationUtility.ResultCode Save(int slotId, Action<bool>? callback, bool isClear)
    {
        var user = UserDataManager.Instance;
        var record = new SaveSlotData
        {
            id = slotId,
            mapData = SaveMapManager.Instance.ToJson(isClear),
            userData = user.ToJSON(isClear),
            configData = user.ConfigToJSON(),
            dataStorage = Vesk.Interpreter.DataStorage.Instance.Serialize(),
            timeStamp = DateTime.Now.ToString(TimeStampFormat, CultureInfo.InvariantCulture),
            clearFlag = isClear ? 1 : 0,
            isCompleteFlag = user.GetCompleteFlag() ? 1 : 0,
        };
        var result = Write(FileName + slotId, record.ToJSON());
        if (result != FileOperationUtility.ResultCode.Success)
        {
            callback?.Invoke(false);
            return result;
        }
        ExistenceSaveSlots[slotId] = true;
        result = SaveSlot();
        if (result != FileOperationUtility.ResultCode.Success)
        {
            callback?.Invoke(false);
            return result;
        }
        SystemConfigManager.Instance.Save();
        CurrentSlotId = slotId;
        Install(record);
        callback?.Invoke(true);
        return FileOperationUtility.ResultCode.Success;
    }

    /// <summary>True once the slot records have been read from their files.</summary>
    public bool IsSlotListBuilt { get; private set; }

    /// <summary>
    /// Reads every slot file into the records: the 20 manual slots in order, the automatic and the suspend slot. A
    /// missing or unreadable slot stands as a record with only its id.
    /// </summary>
    public void CreateSlotList()
    {
        SaveSlotDataList.Clear();
        AutoSlot = ReadSlot(AutoSlotId);
        SuspendedSlot = ReadSlot(SuspendedSlotId);
        for (var id = 1; id <= MaxSlotCount; id++)
        {
            SaveSlotDataList.Add(ReadSlot(id));
        }
        IsSlotListBuilt = true;
    }

    /// <summary>
    /// The newest readable save among the manual slots, then the automatic and the suspend slot unless excluded;
    /// of saves made in one second the first in that order wins. When the newest is not readable the readable
    /// automatic slot stands in (an empty record when it is excluded); otherwise none. The slot files are read first
    /// when no list has been built yet.
    /// </summary>
    public SaveSlotData? GetLatestSaveSlotData(bool isExcludeAutoSave, bool isExcludeSuspend)
    {
        if (!IsSlotListBuilt)
        {
            CreateSlotList();
        }
        var candidates = new List<SaveSlotData>(SaveSlotDataList);
        if (!isExcludeAutoSave)
        {
            candidates.Add(AutoSlot);
        }
        if (!isExcludeSuspend)
        {
            candidates.Add(SuspendedSlot);
        }
        var latest = DateTime.MinValue;
        foreach (var candidate in candidates)
        {
            if (DateTime.TryParseExact(candidate.timeStamp, TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment) && moment > latest)
            {
                latest = moment;
            }
        }
        var text = latest.ToString(TimeStampFormat, CultureInfo.InvariantCulture);
        var match = candidates.Find(candidate => !string.IsNullOrEmpty(candidate.timeStamp) && candidate.timeStamp == text);
        if (match is { IsSuccess: true })
        {
            return match;
        }
        if (AutoSlot.IsSuccess)
        {
            return isExcludeAutoSave ? new SaveSlotData() : AutoSlot;
        }
        return null;
    }

    /// <summary>
    /// Restores a save during play and sends the game to its map: the reserved script is dropped, the player's
    /// data, the save's options, the script storage and the map state come from the record, the encounter switch
    /// of the game booster and the sound and screen options take effect, and the main game changes to the map.
    /// A refused restore fails the task with its error. None logs the invalid save and does nothing.
    /// </summary>
    public async Task GotoLoadSaveData(SaveSlotData? saveData)
    {
        if (saveData == null)
        {
            LogManager.LogError(LogManager.Tag.General, "セーブデータが不正です");
            return;
        }
        if (Vesk.Interpreter.Integrator.InstanceOrNull is { } runner)
        {
            runner.CancelReservedScript();
            runner.SetPartyRestore(null);
        }
        var user = UserDataManager.Instance;
        await user.FromJsonAsync(saveData.userData, saveData.clearFlag == 1, false);
        user.ConfigFromJson(saveData.configData);
        Vesk.Interpreter.DataStorage.Instance.Deserialize(saveData.dataStorage);
        var load = SavedMapRequest(saveData.mapData);
        CheatSettingsClient.Instance.SetIsEnableEncount(user.CheatSettingsData.isEnableEncount);
        if (SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager()?.GetParentScene() is MainGame main)
        {
            main.GetEventProcedureHandle()?.EventGotoMap(load, false, false);
        }
        if (AudioManager.InstanceOrNull is { } audio)
        {
            audio.Stop(EnvSeChannel.Primary, 0);
            audio.Stop(EnvSeChannel.Secondary, 0);
        }
        SavedSettings.ApplySaveOptions();
    }

    // The map and entry the save names.
    private static LoadData SavedMapRequest(string mapData)
    {
        var load = new LoadData();
        var (mapId, point, vehicle) = (0, -1, LoadData.OnFootTransportationId);
        try
        {
            using var document = JsonDocument.Parse(string.IsNullOrEmpty(mapData) ? "{}" : mapData);
            var root = document.RootElement;
            mapId = Int(root, "mapId", mapId);
            point = Int(root, "pointIn", point);
            vehicle = Int(root, "transportationId", vehicle);
        }
        catch (JsonException)
        {
            LogManager.LogError(LogManager.Tag.General, "SaveSlotManager : the save's map state could not be read");
        }
        load.NextMapData(mapId, point, Serial.Template.Map.ViewType.Normal);
        load.TransportationId = vehicle;
        return load;
    }

    private static int Int(JsonElement root, string name, int fallback) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var value) && value.TryGetInt32(out var number) ? number : fallback;

    /// <summary>Writes the existence map in the list wrapper's form: the slot numbers and their flags.</summary>
    public FileOperationUtility.ResultCode SaveSlot()
    {
        var keys = new List<int>(ExistenceSaveSlots.Keys);
        var values = new List<bool>(ExistenceSaveSlots.Values);
        return Write(SystemFileName, JsonSerializer.Serialize(new { keys, values }));
    }

    /// <summary>The text of a slot file; the empty text when it is missing or unreadable.</summary>
    public static string ReadSlotText(int slotId) =>
        FileOperationUtility.FileRead(FileName + slotId, GetSavePath(), Extension, FileCipherSettings.Password, FileCipherSettings.Salt, IterationCount)
            .GetAwaiter().GetResult();

    private static FileOperationUtility.ResultCode Write(string name, string json) =>
        FileOperationUtility.FileWrite(name, GetSavePath(), Extension, Encoding.UTF8.GetBytes(json), FileCipherSettings.Password, FileCipherSettings.Salt, IterationCount);

    private static SaveSlotData ReadSlot(int slotId)
    {
        var record = SaveSlotData.FromJSON(ReadSlotText(slotId));
        if (record == null)
        {
            return new SaveSlotData { id = slotId };
        }
        record.CreateSlotListData();
        return record;
    }

    private void Install(SaveSlotData record)
    {
        record.CreateSlotListData();
        switch (record.id)
        {
            case SuspendedSlotId:
                SuspendedSlot = record;
                return;
            case AutoSlotId:
                AutoSlot = record;
                return;
        }
        var index = SaveSlotDataList.FindIndex(slot => slot.id == record.id);
        if (index >= 0)
        {
            SaveSlotDataList[index] = record;
        }
    }
}
