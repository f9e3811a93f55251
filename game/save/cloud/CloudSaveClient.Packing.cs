using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Systems.Save;

namespace Vesk.Management.Cloud;

public sealed partial class CloudSaveClient
{
    // ---- names ----

    public static string GetSlotFileName(int id) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", SaveSlotManager.FileName, id, SaveSlotManager.Extension);

    public static string GetLibraryFileName() => PictureBookSaveManager.Instance.FileName + PictureBookSaveManager.Instance.Extension;

    public static string GetAchievementFileName() => "googleAhievment" + ".sav";

    /// <summary>The 22 slot item names to their slot numbers.</summary>
    public static Dictionary<string, int> GetSlotFileNameToNumber()
    {
        var map = new Dictionary<string, int>();
        for (var id = 1; id <= SaveCompileData.SlotCount; id++)
        {
            map[GetSlotFileName(id)] = id;
        }
        return map;
    }

    public static bool IsSlotFileName(string? name) => name != null && name.Contains(SaveSlotManager.FileName, StringComparison.Ordinal);

    public static string GetHashSlotFileName(string stamp, string fileName) => string.Format(CultureInfo.InvariantCulture, HashFileNameFormat, stamp, fileName);

    /// <summary>The part names of a stamp for a count: the first part's name, then "_SaveDataN.sav" from 2; at least one.</summary>
    public static string[] GetHashSplitFileName(string stamp, string fileName, int count)
    {
        var names = new string[Math.Max(count, 1)];
        names[0] = GetHashSlotFileName(stamp, fileName);
        for (var i = 1; i < names.Length; i++)
        {
            names[i] = string.Format(CultureInfo.InvariantCulture, HashSplitFileNameFormat, stamp, i + 1);
        }
        return names;
    }

    public static string[] GetHashSplitFileName(string stamp, int count) => GetHashSplitFileName(stamp, CloudManager.CompileFileName, count);

    public static string[] GetSlotFileName() => new[] { CloudManager.CompileFileName };

    public static string[] GetHashSlotFileName(string stamp) => Array.ConvertAll(GetSlotFileName(), name => GetHashSlotFileName(stamp, name));

    public static string GetCompileFileName() => CloudManager.CompileFileName;

    public static int GetMaxFileDataSize() => CloudManager.MaxFileDataSize;

    /// <summary>A slot's play time for the service: whole hours, minutes and seconds of its seconds.</summary>
    public static TimeSpan GetPlayTime(SaveSlotData record)
    {
        var t = Math.Max(0, record.playTime);
        return new TimeSpan((int)Math.Floor(t / 3600), (int)Math.Floor(t % 3600 / 60), (int)Math.Floor(t % 60));
    }

    // ---- packing ----

    /// <summary>
    /// Packs the local saves into the parts of a stamp: the slots that hold a saved game (manual, then automatic,
    /// then suspend), the bestiary and the achievements, each as its file text, split into parts of at most
    /// <see cref="CloudManager.MaxFileDataSize"/> bytes.
    /// </summary>
    public static void SetCloudProcess(string stamp, IEnumerable<SaveSlotData?> manualSlots, SaveSlotData? autoSlot, SaveSlotData? suspendSlot,
        PictureBookSaveData? pictureBook, GoogleGameServiceManager.AchievemntSaveData? achievements, Dictionary<string, byte[]> uploads, out int partCount)
    {
        var packed = new SaveCompileData();
        foreach (var record in manualSlots)
        {
            Pack(packed, record);
        }
        Pack(packed, autoSlot);
        Pack(packed, suspendSlot);
        if (pictureBook != null)
        {
            packed.SetPictureBookBytes(PictureBookSaveManager.CloudConvertEncryptData(pictureBook));
        }
        if (achievements != null)
        {
            packed.SetAchievementBytes(GoogleGameServiceManager.CloudConvertEncryptData(achievements));
        }
        partCount = Split(stamp, packed.CreateCloudData(), uploads);
    }

    /// <summary>Puts the bytes into the upload map as the parts of the stamp, in part order; answers the part count.</summary>
    public static int Split(string stamp, byte[] bytes, Dictionary<string, byte[]> uploads)
    {
        var size = CloudManager.MaxFileDataSize;
        if (bytes.Length <= size)
        {
            uploads[GetHashSlotFileName(stamp, CloudManager.CompileFileName)] = bytes;
            return 1;
        }
        var count = (int)((bytes.LongLength + size - 1) / size);
        var names = GetHashSplitFileName(stamp, count);
        for (var i = 0; i < count; i++)
        {
            var offset = i * size;
            uploads[names[i]] = bytes.AsSpan(offset, Math.Min(size, bytes.Length - offset)).ToArray();
        }
        return count;
    }

    private static void Pack(SaveCompileData packed, SaveSlotData? record)
    {
        if (record is { IsSuccess: true })
        {
            packed.SetSlotBytes(record.id, SaveSlotManager.CloudConvertEncryptData(record));
        }
    }

    /// <summary>
    /// The per-slot form: a slot that holds a saved game goes into the upload map under its item name, with its play
    /// time; one without goes to the delete list.
    /// </summary>
    public static void SetCloudProcess(SaveSlotData record, Dictionary<string, byte[]> uploads, List<string> deletes, Dictionary<string, TimeSpan> playTimes)
    {
        var name = GetSlotFileName(record.id);
        if (record.IsSuccess)
        {
            uploads[name] = SaveSlotManager.CloudConvertEncryptData(record);
            playTimes[name] = GetPlayTime(record);
        }
        else
        {
            deletes.Add(name);
        }
    }

    // ---- reading back ----

    /// <summary>
    /// Reads the joined parts back: fills the item records and answers the 22 slot records by item name; none when
    /// the bytes are there but are no packed save. A slot text that gives no record stands as an empty slot whose
    /// item keeps its bytes, so a download refuses it.
    /// </summary>
    public Dictionary<string, SaveSlotData>? ReadCloudData(IEnumerable<byte[]?> parts)
    {
        // Read through buffers of fixed size: beyond the texts the record keeps, what the open takes does not grow
        // with the parts.
        var list = parts as IReadOnlyList<byte[]?> ?? new List<byte[]?>(parts);
        var length = 0L;
        foreach (var part in list)
        {
            length += part?.Length ?? 0;
        }
        if (length > Array.MaxLength)
        {
            HostLog.Error("CloudSaveClient : the cloud save's parts hold " + length + " bytes, more than one save can be");
            return null;
        }
        var packed = length > 0 ? SaveCompileData.Read(list) : new SaveCompileData();
        if (packed == null)
        {
            return null;
        }
        // An upload always packs the bestiary and the achievements: either text empty in a packed save is damage,
        // and a download of it would write an empty bestiary over the player's.
        if (length > 0 && (packed.GetPictureBookBytes().Length == 0 || packed.GetAchievementBytes().Length == 0))
        {
            HostLog.Error("CloudSaveClient : the cloud save's " + (packed.GetPictureBookBytes().Length == 0 ? "bestiary" : "achievements") + " text is empty; the cloud save does not read");
            return null;
        }
        var result = new Dictionary<string, SaveSlotData>();
        for (var id = 1; id <= SaveCompileData.SlotCount; id++)
        {
            var text = packed.GetSlotBytes(id);
            var name = GetSlotFileName(id);
            byte[]? slotBytes = null;
            SaveSlotData? record = null;
            if (text.Length > 0)
            {
                slotBytes = text;
                record = SaveSlotManager.CloudConvertSlotData(slotBytes);
                if (record != null && record.id != id)
                {
                    record = null;
                }
            }
            record ??= new SaveSlotData { id = id };
            result[name] = record;
            var item = new SaveSlotDataItem(name);
            item.SetData(slotBytes, record);
            cloudItemList[name] = item;
        }
        libraryData = new LibraryDataItem(GetLibraryFileName());
        if (packed.GetPictureBookBytes().Length == 0)
        {
            var empty = new PictureBookSaveData();
            empty.ConvertData();
            empty.ConvertJson();
            libraryData.SetLibraryDataItem(null, empty);
        }
        else
        {
            var libraryBytes = packed.GetPictureBookBytes();
            libraryData.SetLibraryDataItem(libraryBytes, PictureBookSaveManager.CloudConvertData(libraryBytes));
        }
        achievementDataItem = new AchievementDataItem(GetAchievementFileName());
        if (packed.GetAchievementBytes().Length == 0)
        {
            var empty = new GoogleGameServiceManager.AchievemntSaveData();
            empty.ConvertData();
            achievementDataItem.SetAchievementDataItem(null, AchievementManager.InstanceOrNull?.CloudEmptyStatus(empty) ?? empty);
        }
        else
        {
            var achievementBytes = packed.GetAchievementBytes();
            achievementDataItem.SetAchievementDataItem(achievementBytes, GoogleGameServiceManager.CloudConvertData(achievementBytes));
        }
        return result;
    }
}
