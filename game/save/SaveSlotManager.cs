using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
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

    private void Install(SaveSlotData record)
    {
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
