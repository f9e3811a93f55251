using System.Numerics;
using Host;
using Vesk.Data.Master;
using Vesk.Interpreter;

namespace Vesk.Data;

/// <summary>One vehicle the player owns and where it was left; whether it is available is a script flag.</summary>
public class OwnedTransportationData
{
    private const int FlagsPerBank = 256;

    // Vehicle flags live in the four treasure banks: flag numbers 0 to 1023. Numbers beyond would land in
    // the script variables, so they are refused.
    private const int FlagCount = 1024;

    private SaveTransportationData saveData;
    private int flagNumber;

    public OwnedTransportationData()
    {
        saveData = new SaveTransportationData();
    }

    public OwnedTransportationData(int id)
        : this()
    {
        saveData.id = id;
        SetFlagNumber(id);
    }

    public int Id { get => saveData.id; set => saveData.id = value; }

    public int MapId { get => saveData.mapId; set => saveData.mapId = value; }

    public Vector3 Position
    {
        get => new(saveData.position.x, saveData.position.y, saveData.position.z);
        set => saveData.position = new SavePosition(value.X, value.Y, value.Z);
    }

    public int Direction { get => saveData.direction; set => saveData.direction = value; }

    public long TimeStampTicks { get => saveData.timeStampTicks; set => saveData.timeStampTicks = value; }

    public bool Enable => GetFlag(flagNumber);

    public int FlagNumber => flagNumber;

    internal SaveTransportationData SaveData => saveData;

    public void SetFlagNumber(int id)
    {
        var row = MasterManager.InstanceOrNull?.GetData<Transportation>(id);
        if (row != null)
        {
            flagNumber = row.ReleaseFlag;
        }
    }

    public void FromJson(string json)
    {
        var record = SaveJson.FromJson<SaveTransportationData>(json);
        if (record == null)
        {
            HostLog.Error("SaveTransportationData Not Found");
            return;
        }
        saveData = record;
        SetFlagNumber(saveData.id);
    }

    /// <summary>As <see cref="FromJson"/> with the record already read: the vehicle takes it as its own.</summary>
    public void FromRecord(SaveTransportationData record)
    {
        saveData = record;
        SetFlagNumber(saveData.id);
    }

    public string ToJSON() => saveData.ToJSON();

    /// <summary>The record of <see cref="ToJSON"/> (as its own kind), into the writer.</summary>
    public void WriteJson(System.Text.Json.Utf8JsonWriter writer) => System.Text.Json.JsonSerializer.Serialize(writer, saveData, saveData.GetType(), SaveJson.Options);

    public OwnedTransportationData Clone()
    {
        var copy = (OwnedTransportationData)MemberwiseClone();
        copy.saveData = saveData.Clone();
        return copy;
    }

    public bool SetData(OwnedTransportationData? data) => data != null && saveData.SetData(data.saveData);

    public void SetDataStorageFlag(bool enable) => SetFlag(flagNumber, enable);

    public static void SetFlag(int index, bool enable)
    {
        if (!SetDataStorageFlag(index, out var category, out var flagIndex))
        {
            HostLog.Error("Index Out Of Range. DataStorage [Treasure] : " + index);
            return;
        }
        DataStorage.Instance.Set(category, flagIndex, enable ? 1 : 0);
    }

    public static bool GetFlag(int index)
    {
        if (!SetDataStorageFlag(index, out var category, out var flagIndex))
        {
            HostLog.Error("Index Out Of Range. DataStorage [Treasure] : " + index);
            return false;
        }
        return DataStorage.Instance.Get(category, flagIndex) != 0;
    }

    /// <summary>The treasure bank and index of a flag number; false for a number outside 0 to 1023.</summary>
    public static bool SetDataStorageFlag(int index, out DataStorage.Category category, out int flagIndex)
    {
        category = DataStorage.Category.kTreasureFlag1;
        flagIndex = 0;
        if (index < 0 || index >= FlagCount)
        {
            return false;
        }
        flagIndex = index % FlagsPerBank;
        category = DataStorage.Category.kTreasureFlag1 + (index / FlagsPerBank);
        return true;
    }
}
