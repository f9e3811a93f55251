using System;
using System.Collections;
using System.Collections.Generic;
using Host;

namespace Vesk.Management.Cloud;

/// <summary>
/// Carries out the cloud save's three operations for the screens: open (read the cloud save), upload (replace it by
/// every local save) and download (write what the latest open read over the local saves). The catalogue is written
/// so that an upload cut off at any point leaves a readable cloud save: the new parts first, then the catalogue that
/// makes them current, then the delete of the replaced parts.
/// </summary>
public sealed partial class CloudSaveClient
{
    public const string HashFileNameFormat = "{0}_{1}";
    public const string HashSplitFileNameFormat = "{0}_SaveData{1}.sav";

    private readonly Dictionary<string, SaveSlotDataItem> cloudItemList = new();
    private LibraryDataItem? libraryData;
    private AchievementDataItem? achievementDataItem;
    private CloudCatalog? catalogData;

    public IReadOnlyDictionary<string, SaveSlotDataItem> CloudItemList => cloudItemList;

    public LibraryDataItem? LibraryData => libraryData;

    public AchievementDataItem? AchievementData => achievementDataItem;

    public CloudCatalog? CatalogData => catalogData;

    /// <summary>
    /// True when the latest open read a cloud save that does not read (its catalogue, or its packed parts): the open
    /// failed and nothing local changed; the screen says the cloud copy is damaged.
    /// </summary>
    public bool IsCloudDamaged { get; private set; }

    private static CloudManager? Manager => CloudManager.InstanceOrNull;

    /// <summary>The error flag of one operation routine, set by its building blocks when they report an error.</summary>
    private sealed class ErrorFlag
    {
        public bool IsSet;

        public void Heard(CloudSaveStatus status) => IsSet |= status == CloudSaveStatus.Error;
    }

    // ---- operations for the screens ----

    /// <summary>Reads the cloud save; the callback hears the status and, on success, the 22 slot records by item name.</summary>
    public void Open(Action<CloudSaveStatus, Dictionary<string, SaveSlotData>?> callback)
    {
        ItemListClear();
        IsCloudDamaged = false;
        if (!CloudManager.IsAuthed || Manager is not { } manager)
        {
            callback(CloudSaveStatus.Error, null);
            return;
        }
        manager.AndroidCloud?.Close();
        manager.StartRoutine(OpenRequest(callback));
    }

    /// <summary>Replaces the cloud save by every local save; refused unless the latest batch of opens succeeded.</summary>
    public void Upload(Action<CloudSaveStatus> callback)
    {
        if (!IsTransferAllowed(out var manager))
        {
            callback(CloudSaveStatus.Error);
            return;
        }
        manager!.StartRoutine(UploadRequest(callback));
    }

    /// <summary>Writes what the latest open read over the local saves; refused unless that open succeeded.</summary>
    public void Download(Action<CloudSaveStatus> callback)
    {
        if (!IsTransferAllowed(out var manager))
        {
            callback(CloudSaveStatus.Error);
            return;
        }
        manager!.StartRoutine(DownloadRequest(callback));
    }

    private static bool IsTransferAllowed(out CloudManager? manager)
    {
        manager = Manager;
        return CloudManager.IsAuthed && manager != null && (manager.AndroidCloud == null || manager.AndroidCloud.OpenStatus == CloudSaveStatus.Success);
    }

    public void ItemListClear()
    {
        foreach (var item in cloudItemList.Values)
        {
            item.Destroy();
        }
        cloudItemList.Clear();
        libraryData?.Destroy();
        libraryData = null;
        achievementDataItem?.Destroy();
        achievementDataItem = null;
    }

    public void Destroy() => ItemListClear();

    // ---- building blocks ----

    /// <summary>
    /// Reads the catalogue into <see cref="CatalogData"/>; one never written, or whose read failed, is a new catalogue.
    /// One that does not read, or that was written and reads empty, is damaged: the open fails and says so. Calls back
    /// only with an error.
    /// </summary>
    public IEnumerator OpenCatalog(Action<CloudSaveStatus> callback)
    {
        var manager = Manager;
        var started = manager?.OpenCatalog() ?? false;
        while (manager?.AndroidCloud?.OpenCatalogStatus() == CloudSaveStatus.Request)
        {
            yield return null;
        }
        if (!started)
        {
            catalogData = new CloudCatalog();
            yield break;
        }
        if (manager!.AndroidCloud!.OpenCatalogStatus() == CloudSaveStatus.Error)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        var written = manager.AndroidCloud.catalogRequest?.MetaData?.WasCommitted == true;
        var read = manager.LoadCatalog();
        if (read == null)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        while (read.GetStatus() == CloudSaveStatus.Request)
        {
            yield return null;
        }
        var bytes = read.GetData();
        catalogData = new CloudCatalog(bytes);
        // A catalogue written once and read back empty lost what it named: it is no fresh cloud.
        var emptied = written && read.GetStatus() == CloudSaveStatus.Success && bytes is not { Length: > 0 };
        if (catalogData.IsDamaged || emptied)
        {
            // Taken as new, it would show an empty cloud, and the next upload would leave the parts it named behind.
            HostLog.Error("CloudSaveClient : the cloud's catalogue " + (emptied ? "was emptied" : "does not read") + "; the cloud is not read and nothing local changes");
            IsCloudDamaged = true;
            callback(CloudSaveStatus.Error);
        }
    }

    /// <summary>Writes a catalogue; calls back once with the result.</summary>
    public IEnumerator SaveCatalog(CloudCatalog catalog, Action<CloudSaveStatus> callback)
    {
        var save = Manager?.SaveCatalog(catalog.CreateCloudData(), PlayedTimeNow());
        yield return null;
        while (save?.GetStatus() == CloudSaveStatus.Request)
        {
            yield return null;
        }
        callback(save?.GetStatus() == CloudSaveStatus.Success ? CloudSaveStatus.Success : CloudSaveStatus.Error);
    }

    /// <summary>Opens a batch of cloud files at once; calls back only with an error.</summary>
    public IEnumerator OpenCloud(string[] names, Action<CloudSaveStatus> callback)
    {
        var holder = Manager?.AndroidCloud;
        if (holder == null)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        holder.Close();
        Manager!.OpenSaveGame(names);
        yield return null;
        while (true)
        {
            if (holder.OpenStatus == CloudSaveStatus.Success)
            {
                yield break;
            }
            if (holder.OpenStatus != CloudSaveStatus.Request)
            {
                callback(CloudSaveStatus.Error);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Deletes the parts of a stamp; nothing for no stamp, or for the stamp of the current upload. Calls back only with an error.</summary>
    public IEnumerator CleanSaveData(string? stamp, int count, Action<CloudSaveStatus> callback)
    {
        if (string.IsNullOrEmpty(stamp))
        {
            yield break;
        }
        // Two uploads within one second share a stamp: the parts of the upload the catalogue names current stay.
        if (stamp == catalogData?.Current)
        {
            yield break;
        }
        var names = GetHashSplitFileName(stamp, count);
        var failed = false;
        var open = OpenCloud(names, status => failed |= status == CloudSaveStatus.Error);
        while (open.MoveNext())
        {
            yield return open.Current;
        }
        if (failed)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        var deletes = new List<AndroidDeleteRequest?>();
        foreach (var name in names)
        {
            deletes.Add(Manager?.DeleteGameData(name));
        }
        yield return null;
        while (true)
        {
            if (deletes.Exists(d => d == null || d.GetStatus() == CloudSaveStatus.Error))
            {
                callback(CloudSaveStatus.Error);
                yield break;
            }
            if (deletes.TrueForAll(d => d!.GetStatus() == CloudSaveStatus.Success))
            {
                yield return null;
                yield break;
            }
            yield return null;
        }
    }

    // ---- the operation routines ----

    private IEnumerator OpenRequest(Action<CloudSaveStatus, Dictionary<string, SaveSlotData>?> callback)
    {
        var error = new ErrorFlag();
        var wait = Manager!.DownlaodCheck(error.Heard);
        while (wait.MoveNext())
        {
            yield return wait.Current;
        }
        foreach (var step in Run(OpenCatalog(error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error, null);
            yield break;
        }
        var catalog = catalogData!;
        var count = catalog.SplitFileCount;
        foreach (var step in Run(CleanSaveData(catalog.Old, count, error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error, null);
            yield break;
        }
        catalog.Old = string.Empty;
        foreach (var step in Run(CleanSaveData(catalog.Saving, count, error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error, null);
            yield break;
        }
        catalog.CreateSavingHash();
        var stamp = catalog.Current.Length > 0 ? catalog.Current : catalog.Saving;
        var names = GetHashSplitFileName(stamp, count);
        foreach (var step in Run(OpenCloud(names, error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error, null);
            yield break;
        }
        var reads = new List<AndroidReadRequest?>();
        foreach (var name in names)
        {
            reads.Add(Manager?.LoadGameData(name));
        }
        while (true)
        {
            if (reads.Exists(r => r == null || r.GetStatus() == CloudSaveStatus.Error))
            {
                callback(CloudSaveStatus.Error, null);
                yield break;
            }
            if (reads.TrueForAll(r => r!.GetStatus() == CloudSaveStatus.Success))
            {
                break;
            }
            yield return null;
        }
        var parts = reads.ConvertAll(r => r!.GetData());
        var result = ReadCloudData(parts);
        parts.Clear();
        if (result == null)
        {
            IsCloudDamaged = true;
            callback(CloudSaveStatus.Error, null);
            yield break;
        }
        callback(CloudSaveStatus.Success, result);
        yield return null;
    }

    /// <summary>Runs a building block to its end, frame by frame, unless the flag is already set.</summary>
    private static IEnumerable<object?> Run(IEnumerator block, ErrorFlag error)
    {
        if (error.IsSet)
        {
            yield break;
        }
        while (block.MoveNext())
        {
            yield return block.Current;
        }
    }

    private IEnumerator UploadRequest(Action<CloudSaveStatus> callback)
    {
        var error = new ErrorFlag();
        foreach (var step in Run(OpenCatalog(error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        catalogData!.CreateSavingHash();
        foreach (var step in Run(SaveCatalog(catalogData, error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        var stamp = catalogData.Saving;
        var slots = SaveSlotManager.Instance;
        var uploads = new Dictionary<string, byte[]>();
        SetCloudProcess(stamp, slots.SaveSlotDataList, slots.AutoSlot, slots.SuspendedSlot, PictureBookSaveManager.Instance.SaveData,
            GoogleGameServiceManager.InstanceOrNull?.CreateSaveData(), uploads, out var partCount);
        var names = GetHashSplitFileName(stamp, partCount);
        foreach (var step in Run(OpenCloud(names, error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        var playedTime = PlayedTimeNow();
        var writes = new List<AndroidSaveRequeset?>();
        foreach (var (name, bytes) in uploads)
        {
            writes.Add(Manager?.SaveGameData(name, name, bytes, playedTime));
        }
        yield return null;
        while (writes.Count > 0)
        {
            if (writes.Exists(w => w == null || w.GetStatus() == CloudSaveStatus.Error))
            {
                callback(CloudSaveStatus.Error);
                yield break;
            }
            if (writes.TrueForAll(w => w!.GetStatus() == CloudSaveStatus.Success))
            {
                break;
            }
            yield return null;
        }
        foreach (var step in Run(OpenCatalog(error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        var oldCount = catalogData.SplitFileCount;
        catalogData.SetFileSplitCount(partCount);
        catalogData.SaveEndState();
        foreach (var step in Run(SaveCatalog(catalogData, error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        var oldStamp = catalogData.Old;
        foreach (var step in Run(OpenCloud(names, error.Heard), error))
        {
            yield return step;
        }
        foreach (var step in Run(CleanSaveData(oldStamp, oldCount, error.Heard), error))
        {
            yield return step;
        }
        foreach (var step in Run(OpenCatalog(error.Heard), error))
        {
            yield return step;
        }
        if (error.IsSet)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        catalogData.UploadFinishedState();
        foreach (var step in Run(SaveCatalog(catalogData, error.Heard), error))
        {
            yield return step;
        }
        callback(error.IsSet ? CloudSaveStatus.Error : CloudSaveStatus.Success);
    }

    private IEnumerator DownloadRequest(Action<CloudSaveStatus> callback)
    {
        if (cloudItemList.Count == 0)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        // A cloud slot that holds bytes but no loadable save is refused before anything is written, so it never
        // takes the place of a local save.
        foreach (var item in cloudItemList.Values)
        {
            if (item.IsFileExists && item.SlotData is not { IsSuccess: true })
            {
                HostLog.Error("CloudSaveClient : the cloud's " + item.fileName + " holds no save that loads; nothing is downloaded");
                callback(CloudSaveStatus.Error);
                yield break;
            }
        }
        if ((libraryData is { IsFileExists: true, LibraryData: null }) || (achievementDataItem is { IsFileExists: true, AchievementData: null }))
        {
            HostLog.Error("CloudSaveClient : the cloud's bestiary or achievements do not read; nothing is downloaded");
            callback(CloudSaveStatus.Error);
            yield break;
        }
        yield return null;
        var status = CloudSaveStatus.Success;
        var slots = SaveSlotManager.Instance;
        var numbers = GetSlotFileNameToNumber();
        foreach (var item in new List<SaveSlotDataItem>(cloudItemList.Values))
        {
            var number = numbers.TryGetValue(item.fileName, out var n) ? n : 0;
            if (number == 0)
            {
                status = CloudSaveStatus.Error;
                break;
            }
            if (item.SlotData is { IsSuccess: true } record)
            {
                if (slots.Save(number, record) != global::Systems.Files.FileOperationUtility.ResultCode.Success)
                {
                    status = CloudSaveStatus.Error;
                    break;
                }
            }
            else
            {
                var local = number == SaveSlotManager.SuspendedSlotId ? slots.SuspendedSlot
                    : number == SaveSlotManager.AutoSlotId ? slots.AutoSlot
                    : slots.SaveSlotDataList.Find(slot => slot.id == number);
                if (local is { IsSuccess: true })
                {
                    slots.Remove(number);
                }
            }
            yield return null;
        }
        // The slot list follows what was written, also after a failed slot write, so the lists never go stale.
        var listWritten = slots.SaveSlot() == global::Systems.Files.FileOperationUtility.ResultCode.Success;
        if (status == CloudSaveStatus.Success && listWritten)
        {
            if (libraryData?.LibraryData is { } library && !PictureBookSaveManager.Instance.Save(library))
            {
                status = CloudSaveStatus.Error;
            }
            else if (achievementDataItem?.AchievementData is { } achievements && GoogleGameServiceManager.InstanceOrNull is { } front && !front.Save(achievements))
            {
                status = CloudSaveStatus.Error;
            }
        }
        else
        {
            status = CloudSaveStatus.Error;
        }
        var rebuild = slots.CreateSlotList();
        while (rebuild.MoveNext())
        {
            yield return rebuild.Current;
        }
        if (status != CloudSaveStatus.Success)
        {
            callback(CloudSaveStatus.Error);
            yield break;
        }
        PictureBookSaveManager.Instance.Initialize();
        AchievementManager.InstanceOrNull?.GetStatus();
        callback(CloudSaveStatus.Success);
    }

    /// <summary>The time elapsed since 1970-01-01 00:00:00 local time, as the played time of every cloud write.</summary>
    public static TimeSpan PlayedTimeNow() => DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
}
