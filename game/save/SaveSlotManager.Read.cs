using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Host;
using Systems.Files;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Management;

// Reading slots and building the slot list. Files are read, deciphered, parsed and expanded on worker threads;
// whatever reaches the manager's lists, and every callback, is handled on the main thread.
public sealed partial class SaveSlotManager
{
    /// <summary>True once the slot records have been read from their files.</summary>
    public bool IsSlotListBuilt { get; private set; }

    /// <summary>Reads and expands one slot file on a worker; none for a missing, unreadable or foreign file.</summary>
    public Task<SaveSlotData?> LoadSlotAsync(int slotId)
    {
        var read = StartRead(slotId);
        return read.ContinueWith(done => done.Result.Record, System.Threading.CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>As <see cref="LoadSlotAsync"/>, ending on the main thread.</summary>
    public async Task<SaveSlotData?> LoadSlotAsyncAwaitask(int slotId)
    {
        var back = HostAwait.ToMainThread();
        var record = await HostAwait.AfterOnWorker(LoadSlotAsync(slotId));
        await back;
        return record;
    }

    /// <summary>Waits for the slot's read, then passes its record (or none) to the callback.</summary>
    public IEnumerator LoadSlot(int slotId, Action<SaveSlotData?>? callback)
    {
        var read = LoadSlotAsync(slotId);
        yield return read;
        callback?.Invoke(read.GetAwaiter().GetResult());
    }

    /// <summary>Awaits the slot's read and passes its record (or none) to the callback, on the main thread.</summary>
    public async Task LoadSlotAwaitask(int slotId, Action<SaveSlotData?>? callback)
    {
        var back = HostAwait.ToMainThread();
        // The read ends on the main thread: the hop off it is counted, so the frame it is heard in is fixed.
        var record = await HostAwait.AfterOnWorker(LoadSlotAsyncAwaitask(slotId));
        await back;
        callback?.Invoke(record);
    }

    /// <summary>Reads the slot list file on a worker: the existence map, or none when the file gives no map.</summary>
    public Task<Dictionary<int, bool>?> LoadSystemSlotAsync()
    {
        var folder = GetSavePath();
        return HostWork.Run(() => ReadSystemSlot(folder));
    }

    /// <summary>Waits for the slot list file's read, then passes its map (or none) to the callback.</summary>
    public IEnumerator LoadSystemSlotAsync(Action<Dictionary<int, bool>?>? callback)
    {
        var read = LoadSystemSlotAsync();
        yield return read;
        callback?.Invoke(read.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Builds the slot list one slot after another: the automatic and the suspend slot, then slots 1 to 20, then
    /// the existence map. A damaged slot stands as a record with only its id and counts as existing.
    /// </summary>
    public IEnumerator CreateSlotList()
    {
        SaveSlotDataList.Clear();
        var reads = new List<SlotFile>();
        foreach (var slotId in BuildOrder())
        {
            var read = StartRead(slotId);
            yield return read;
            var file = read.GetAwaiter().GetResult();
            reads.Add(file);
            Take(file);
        }
        var map = LoadSystemSlotAsync();
        yield return map;
        FinishBuild(reads, map.GetAwaiter().GetResult());
    }

    /// <summary>Builds the slot list with all 22 reads at once; the manual slots end in slot order.</summary>
    public async Task CreateSlotListAwaitask()
    {
        var back = HostAwait.ToMainThread();
        SaveSlotDataList.Clear();
        var reads = new List<SlotFile>();
        var pending = new List<Task>();
        foreach (var slotId in BuildOrder())
        {
            pending.Add(ReadAndTake(slotId, reads));
        }
        // Each read ends on the main thread: the hop off it is counted, so the frame it is heard in is fixed.
        await HostAwait.AfterOnWorker(Task.WhenAll(pending));
        await back;
        SaveSlotDataList.Sort((a, b) => a.id.CompareTo(b.id));
        var map = await HostAwait.AfterOnWorker(LoadSystemSlotAsync());
        await back;
        FinishBuild(reads, map);
    }

    /// <summary>
    /// The newest loadable save among the manual slots, then the automatic and the suspend slot unless excluded;
    /// of saves made in one second the first in that order wins. Without a loadable candidate: the loadable
    /// automatic slot, or an empty record when it is excluded; otherwise none. The slot files are read first when
    /// no list has been built yet.
    /// </summary>
    public SaveSlotData? GetLatestSaveSlotData(bool isExcludeAutoSave, bool isExcludeSuspend)
    {
        if (Latest(isExcludeAutoSave, isExcludeSuspend) is { } latest)
        {
            return latest;
        }
        if (AutoSlot.IsSuccess)
        {
            return isExcludeAutoSave ? new SaveSlotData() : AutoSlot;
        }
        return null;
    }

    /// <summary>
    /// The slot id of the record <see cref="GetLatestSaveSlotData"/> answers (0 for its empty record), none when it
    /// answers none; no record is made for it.
    /// </summary>
    public int? GetLatestSaveSlotId(bool isExcludeAutoSave, bool isExcludeSuspend)
    {
        if (Latest(isExcludeAutoSave, isExcludeSuspend) is { } latest)
        {
            return latest.id;
        }
        if (AutoSlot.IsSuccess)
        {
            return isExcludeAutoSave ? 0 : AutoSlot.id;
        }
        return null;
    }

    // The newest loadable candidate, the list built first when none was.
    private SaveSlotData? Latest(bool isExcludeAutoSave, bool isExcludeSuspend)
    {
        if (!IsSlotListBuilt)
        {
            BuildNow();
        }
        // The manual slots in order, then the automatic and the suspend slot: each looked at where it lies.
        SaveSlotData? latest = null;
        var moment = DateTime.MinValue;
        foreach (var candidate in SaveSlotDataList)
        {
            Newer(candidate, ref latest, ref moment);
        }
        if (!isExcludeAutoSave)
        {
            Newer(AutoSlot, ref latest, ref moment);
        }
        if (!isExcludeSuspend)
        {
            Newer(SuspendedSlot, ref latest, ref moment);
        }
        return latest;
    }

    // Readable saves only: a damaged newer save never hides an older one that loads; of two of one moment the first stays.
    private static void Newer(SaveSlotData candidate, ref SaveSlotData? latest, ref DateTime moment)
    {
        if (candidate.IsSuccess && TryParseStamp(candidate.timeStamp, out var stamp) && (latest == null || stamp > moment))
        {
            latest = candidate;
            moment = stamp;
        }
    }

    internal static bool TryParseStamp(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, TimeStampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    // Slot 21, slot 22, then the manual slots in order.
    private static IEnumerable<int> BuildOrder()
    {
        yield return AutoSlotId;
        yield return SuspendedSlotId;
        for (var slotId = 1; slotId <= MaxSlotCount; slotId++)
        {
            yield return slotId;
        }
    }

    private async Task ReadAndTake(int slotId, List<SlotFile> reads)
    {
        var back = HostAwait.ToMainThread();
        var file = await HostAwait.AfterOnWorker(StartRead(slotId));
        await back;
        reads.Add(file);
        Take(file);
    }

    // A blocking build for callers that need the list before the title has built it; the reads still run on workers.
    private void BuildNow()
    {
        SaveSlotDataList.Clear();
        var tasks = new List<Task<SlotFile>>();
        foreach (var slotId in BuildOrder())
        {
            tasks.Add(StartRead(slotId));
        }
        var map = LoadSystemSlotAsync();
        var reads = new List<SlotFile>();
        foreach (var task in tasks)
        {
            var file = task.GetAwaiter().GetResult();
            reads.Add(file);
            Take(file);
        }
        FinishBuild(reads, map.GetAwaiter().GetResult());
    }

    // One read result into its place in memory.
    private void Take(SlotFile file)
    {
        var record = file.Record ?? new SaveSlotData { id = file.SlotId };
        KeepMended(record);
        switch (file.SlotId)
        {
            case AutoSlotId:
                AutoSlot = record;
                break;
            case SuspendedSlotId:
                SuspendedSlot = record;
                break;
            default:
                SaveSlotDataList.Add(record);
                break;
        }
    }

    // The existence map: every slot false, then what the slot list file says, then every slot whose file is there.
    private void FinishBuild(List<SlotFile> reads, Dictionary<int, bool>? map)
    {
        for (var slotId = 1; slotId <= LoadMaxSlotCount; slotId++)
        {
            ExistenceSaveSlots[slotId] = false;
        }
        if (map != null)
        {
            foreach (var (slotId, exists) in map)
            {
                ExistenceSaveSlots[slotId] = exists;
            }
        }
        foreach (var file in reads)
        {
            // A lost or stale slot list must not make a save that is there look empty and be overwritten unasked.
            if (file.CountsAsExisting && !ExistenceSaveSlots[file.SlotId])
            {
                HostLog.Warning("SaveSlotManager : slot " + file.SlotId + " has a save the slot list does not name; it counts as existing");
                ExistenceSaveSlots[file.SlotId] = true;
            }
        }
        IsSlotListBuilt = true;
    }

    // Starts one slot's read on a worker. The lookups the expansion shares with the main thread are made first,
    // here on the main thread, so the workers only read them.
    private static Task<SlotFile> StartRead(int slotId)
    {
        var folder = GetSavePath();
        var master = PrepareExpansion();
        return HostWork.Run(() => ReadSlotFile(slotId, folder, master));
    }

    private static MasterManager? PrepareExpansion()
    {
        var master = MasterManager.InstanceOrNull;
        if (master == null)
        {
            return null;
        }
        _ = GameConstantIntUtility.GetGameConstantInt(string.Empty);
        var config = SystemConfig.Instance;
        _ = config.GetItemMaxCount();
        _ = config.GetCrunelMaxCount();
        return master;
    }

    /// <summary>The plain text of a slot file; the empty text when it is missing or unreadable.</summary>
    public static string ReadSlotText(int slotId) =>
        FileOperationUtility.FileRead(FileName + slotId, GetSavePath(), Extension, Password, Salt, IterationCount).GetAwaiter().GetResult();

    /// <summary>Reads one slot file: its record when it reads as this slot's save, and whether a file is there at all.</summary>
    internal static SlotFile ReadSlotFile(int slotId, string folder, MasterManager? master)
    {
        var name = FileName + slotId;
        if (!FileOperationUtility.FileExists(name, folder, Extension))
        {
            return new SlotFile(slotId, null, false);
        }
        try
        {
            var text = FileOperationUtility.FileRead(name, folder, Extension, Password, Salt, IterationCount).GetAwaiter().GetResult();
            var record = SaveSlotData.FromJSON(text);
            if (record == null)
            {
                HostLog.Error("SaveSlotManager : the file of slot " + slotId + " holds no save; it is listed as damaged and kept as it is");
                return new SlotFile(slotId, null, true);
            }
            if (record.id != slotId)
            {
                HostLog.Error("SaveSlotManager : the file of slot " + slotId + " holds the save of slot " + record.id + "; it is listed as damaged and kept as it is");
                return new SlotFile(slotId, null, true);
            }
            record.CreateSlotListData(master);
            return new SlotFile(slotId, record, true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Outside data: whatever a damaged file makes the readers throw, the list goes on without it.
            HostLog.Error("SaveSlotManager : slot " + slotId + " could not be read (" + e.GetType().Name + ": " + e.Message + "); it is listed as damaged");
            return new SlotFile(slotId, null, true);
        }
    }

    private static Dictionary<int, bool>? ReadSystemSlot(string folder)
    {
        var text = FileOperationUtility.FileRead(SystemFileName, folder, Extension, Password, Salt, IterationCount).GetAwaiter().GetResult();
        var map = Serialization<int, bool>.FromJson(text)?.ToDictionary();
        if (map == null && text.Length > 0)
        {
            HostLog.Error("SaveSlotManager : the slot list file holds no slot list");
        }
        return map;
    }

    /// <summary>What one slot file gave: its record (none for no file or a damaged one), and whether a file is there.</summary>
    internal readonly record struct SlotFile(int SlotId, SaveSlotData? Record, bool Present)
    {
        /// <summary>A file counts as a save unless it is the record holding only the id that a failed removal leaves.</summary>
        public bool CountsAsExisting => Present && Record is not { IsIdOnly: true };
    }
}
